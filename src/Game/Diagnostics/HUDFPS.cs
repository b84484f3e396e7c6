/*
 * Averages the frame rate over short intervals and draws it in a window. Update adds one rate
 * sample per frame to accum and frames; the coroutine started in Start turns them into text and
 * colour through Refresh, then zeroes both for the next interval. OnGui only draws the last
 * result, so the text stays still between refreshes.
 */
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
        // Dividing the time scale by the delta gives the rate in unscaled time if the delta is
        // scaled: 0.5 / 0.01 is 50. A zero delta adds nothing, which avoids a division by zero,
        // but the frame is still counted.
        if (Time.DeltaTime > 0f) accum += Time.TimeScale / Time.DeltaTime;
        frames++;
    }

    private IEnumerator FPS()
    {
        while (true)
        {
            // No frame may have been counted yet on the first pass, so the guard keeps 0 / 0 out
            // of the text.
            if (frames > 0) Refresh(accum / frames);
            accum = 0f;
            frames = 0;
            yield return new WaitForSeconds(frequency);
        }
    }

    /// <summary>Shows a new rate: its text with the chosen decimals and its colour.</summary>
    public void Refresh(float fps)
    {
        // The clamp keeps the format valid for a negative setting; with 1 decimal, 59.94 is shown
        // as 59.9.
        int digits = Math.Clamp(nbDecimal, 0, 10);
        sFPS = fps.ToString("f" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        color = ColorFor(fps);
    }

    /// <summary>
    /// 30 itself is Good, 10 itself is Bad, and Poor covers what lies between.
    /// </summary>
    public static Color ColorFor(float fps) => fps >= 30f ? Good : fps > 10f ? Poor : Bad;

    protected override void OnGui()
    {
        contents ??= DoMyWindow;
        var saved = ImGui.Tint;
        ImGui.Tint = updateColor ? color : Color.White;
        // The tint is shared by later widgets, so it is put back even if the window throws.
        try { startRect = ImGui.Window(0, startRect, contents, ""); }
        finally { ImGui.Tint = saved; }
    }

    public void DoMyWindow(int windowID)
    {
        ImGui.Label(new RectF(0, 0, startRect.Width, startRect.Height), sFPS + " FPS", TextAlign.Center, Color.White);
        // The negative offset cancels the window's position, so the drag area covers the whole
        // screen in window coordinates.
        if (allowDrag) ImGui.DragWindow(new RectF(-startRect.X, -startRect.Y, Screen.Width, Screen.Height));
    }
}
