using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>Turns the trigger contacts of its object into two events for a component elsewhere.</summary>
public class OnTriggerObject : Component, ITriggerReceiver
{
    public delegate void OnEnterDelegate(Collider collider);
    public delegate void OnExitDelegate(Collider collider);

    public event OnEnterDelegate? OnEnter;
    public event OnExitDelegate? OnExit;

    public void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    public void OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}

/// <summary>Reports when any camera starts or stops drawing its object's renderer.</summary>
public class VisibleObject : Component
{
    public delegate void OnVisibleChangeDelegate(bool isVisible);

    public event OnVisibleChangeDelegate? OnVisibleChange;

    private Renderer? watched;

    protected override void OnEnable()
    {
        watched = GetComponent<Renderer>();
        if (watched != null) watched.VisibilityChanged += Relay;
    }

    protected override void OnDisable()
    {
        if (watched != null) watched.VisibilityChanged -= Relay;
        watched = null;
    }

    private void Relay(bool visible) => OnVisibleChange?.Invoke(visible);
}

/// <summary>Keeps its object level with another object sideways and in height, keeping its own z.</summary>
public class GuardSwitchLane : Component, IUpdate
{
    public GameObject? character;
    public float guardXSmoothTime = 1f;
    public SmoothDampFloat smoothGuardX = new(0f, 1f);
    public System.Numerics.Vector3 initPos;

    public void Update()
    {
        if (character == null) return;
        var target = character.Transform.Position;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(target.X, target.Y, p.Z);
    }
}

/// <summary>The collision-layer numbers the game tests against, looked up by name once.</summary>
public class Layers
{
    public readonly int Default, HitBounceOnly, KeepOnHoverboard, _3DGUI;

    private static Layers? _instance;

    public Layers()
    {
        Default = FindLayer("Default");
        HitBounceOnly = FindLayer("HitBounceOnly");
        KeepOnHoverboard = FindLayer("KeepOnHoverboard");
        _3DGUI = FindLayer("3DGUI");
    }

    public static Layers Instance => _instance ??= new Layers();

    public static void Init() => _instance = new Layers();

    /// <summary>The layer's number, or -1 (matching no object) with an error line when no layer has that name.</summary>
    public static int FindLayer(string name)
    {
        if (PhysicsLayers.TryGetLayer(name, out int layer)) return layer;
        Log.Error("Could not find layer '" + name + "'.");
        return -1;
    }
}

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

/// <summary>Spreads switching colliders on and off over frames, a few per frame.</summary>
public class ColliderQueues : Component
{
    public int dequeueBatchSize = 5;
    public int activated, activatedQueued, deactivated, deactivatedQueued;
    private readonly Queue<Collider> toActivate = new(), toDeactivate = new();

    public void Activate(Collider c)
    {
        toActivate.Enqueue(c);
        activatedQueued++;
        if (toActivate.Count == 1) StartCoroutine(Drain(toActivate, true));
    }

    public void Deactivate(Collider c)
    {
        toDeactivate.Enqueue(c);
        deactivatedQueued++;
        if (toDeactivate.Count == 1) StartCoroutine(Drain(toDeactivate, false));
    }

    public void Flush()
    {
        while (toActivate.Count > 0) { toActivate.Dequeue().Enabled = true; activated++; }
        while (toDeactivate.Count > 0) { toDeactivate.Dequeue().Enabled = false; deactivated++; }
    }

    private IEnumerator Drain(Queue<Collider> queue, bool enable)
    {
        while (queue.Count > 0)
        {
            for (int i = 0; i < dequeueBatchSize && queue.Count > 0; i++)
            {
                queue.Dequeue().Enabled = enable;
                if (enable) activated++; else deactivated++;
            }
            yield return null;
        }
    }
}
