using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Common;

/// <summary>The device class: high or low resolution and a performance level.</summary>
public class DeviceInfo
{
    public enum PerformanceLevel { Low = 0, Medium = 1, High = 2 }
    public enum FormFactor { iPhone = 0, iPad = 1, small = 2, medium = 3, large = 4, iPhone5 = 5 }

    public PerformanceLevel performanceLevel = PerformanceLevel.High;
    public string deviceModel = Environment.MachineName;
    public float dpi;
    public FormFactor formFactor = FormFactor.iPhone;
    public readonly bool isHighres;

    private static DeviceInfo? _instance;

    public DeviceInfo() : this(Screen.Height) { }

    /// <summary>A device whose screen is <paramref name="screenHeight"/> pixels high.</summary>
    public DeviceInfo(int screenHeight) { isHighres = screenHeight > 480; }

    public static DeviceInfo Instance => _instance ??= new DeviceInfo();

    /// <summary>Takes the device class from the screen as it is now (the game does so as it starts).</summary>
    public static void Measure() => _instance = new DeviceInfo();

    public bool isKindleDevice => false;

    /// <summary>True when the screen diagonal is at least 6 inches (in pixels when the screen reports no dots per inch).</summary>
    public bool isTablet
    {
        get
        {
            float diagonal = MathF.Sqrt((float)Screen.Width * Screen.Width + (float)Screen.Height * Screen.Height);
            float inches = Screen.Dpi > 0f ? diagonal / Screen.Dpi : diagonal;
            return inches >= 6f;
        }
    }

    public bool isDeviceLowPerformance => IsLowPerformance(Environment.ProcessorCount, "", 0, 0);

    /// <summary>
    /// Four or more processors are never low; fewer are low unless the processor type names a revision
    /// above 5 ("rev N ..."), graphics memory exceeds 249 MB, system memory exceeds 511 MB and there are at least two.
    /// </summary>
    public static bool IsLowPerformance(int processorCount, string processorType, int systemMemoryMb, int graphicsMemoryMb)
    {
        if (processorCount >= 4) return false;
        int rev = processorType.IndexOf("rev", StringComparison.Ordinal);
        if (rev < 0) return true;
        string after = processorType[(rev + 3)..].Trim();
        int blank = after.IndexOf(' ');
        if (blank < 0) return true;
        if (!int.TryParse(after[..blank].Trim(), out int r)) return true;
        bool fine = graphicsMemoryMb > 249 && systemMemoryMb > 511 && processorCount >= 2 && r > 5;
        return !fine;
    }
}
