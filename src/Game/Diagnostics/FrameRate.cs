using System.Collections;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Shows the measured frames per second in a small draggable window, coloured by the rate.</summary>
public sealed class HUDFPS : ImGuiComponent, IUpdate
{
    public static readonly Color Good = new(0f, 1f, 0f, 1f);
    public static readonly Color Poor = new(1f, 0f, 0f, 1f);
    public static readonly Color Bad = new(1f, 0.9215686f, 0.0156863f, 1f);

    public RectF startRect = new(10, 70, 100, 75);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;

    public float accum;
    public int frames;
    public Color color = Color.White;
    public string sFPS = "";

    private Action<int>? contents;

    protected override void Start() => StartCoroutine(FPS());

    public void Update()
    {
        if (Time.DeltaTime > 0f) accum += Time.TimeScale / Time.DeltaTime;
        frames++;
    }

    private IEnumerator FPS()
    {
        while (true)
        {
            if (frames > 0) Refresh(accum / frames);
            accum = 0f;
            frames = 0;
            yield return new WaitForSeconds(frequency);
        }
    }

    /// <summary>Shows a new rate: its text with the chosen decimals and its colour.</summary>
    public void Refresh(float fps)
    {
        int digits = Math.Clamp(nbDecimal, 0, 10);
        sFPS = fps.ToString("f" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        color = ColorFor(fps);
    }

    public static Color ColorFor(float fps) => fps >= 30f ? Good : fps > 10f ? Poor : Bad;

    protected override void OnGui()
    {
        contents ??= DoMyWindow;
        var saved = ImGui.Tint;
        ImGui.Tint = updateColor ? color : Color.White;
        try { startRect = ImGui.Window(0, startRect, contents, ""); }
        finally { ImGui.Tint = saved; }
    }

    public void DoMyWindow(int windowID)
    {
        ImGui.Label(new RectF(0, 0, startRect.Width, startRect.Height), sFPS + " FPS", TextAlign.Center, Color.White);
        if (allowDrag) ImGui.DragWindow(new RectF(-startRect.X, -startRect.Y, Screen.Width, Screen.Height));
    }
}

/// <summary>
/// Saves a screenshot as a PNG file in the "screenshots" folder of the data folder when "k" is pressed or
/// <see cref="TakeHiResShot"/> is asked. The desktop writes the window's frame, so the file carries the
/// window's size.
/// </summary>
public sealed class HiResScreenShots : Component, ILateUpdate
{
    /// <summary>Writes the next drawn frame to the path; false when this machine cannot (set by the desktop host).</summary>
    public static Func<string, bool>? Capture;

    public int resWidth = 2550;
    public int resHeight = 3300;
    public bool takeHiResShot;

    /// <summary>The clock of the file names (tests set it).</summary>
    public static Func<DateTime> Now = static () => DateTime.Now;

    public void TakeHiResShot() => takeHiResShot = true;

    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screenshots/screen_{1}x{2}_{3}.png",
            AppFolder.Path, width, height, Now().ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    public void LateUpdate()
    {
        takeHiResShot |= Input.GetKeyDown(Key.K);
        if (!takeHiResShot) return;
        // One try per request: a failed shot is reported, not retried every frame.
        takeHiResShot = false;
        var path = ScreenShotName(Screen.Width, Screen.Height);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not make the screenshots folder: " + e.Message);
            return;
        }
        if (Capture == null || !Capture(path))
        {
            Log.Warning("Screenshots cannot be taken here.");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", path));
    }
}
