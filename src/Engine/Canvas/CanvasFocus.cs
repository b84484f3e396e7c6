using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Canvas;

/// <summary>
/// The keyboard focus of the canvases. Every interactable control the pointer could click now (drawn last
/// frame, under no window laid over it) can take the focus: Tab and the arrow keys move it (see
/// <see cref="KeyFocus"/>), Enter or Space press it as a click would, and a frame is drawn around it. The
/// focus shows from the first key that moves it until the pointer clicks; while it shows, a window that
/// comes up gets its <see cref="Selectable.DefaultFocus"/> control (else the first in reading order)
/// focused, and the control under a window gets the focus back when the window goes.
/// </summary>
public static class CanvasFocus
{
    private static CanvasFocusState F => CanvasSystem.Current.focus;

    /// <summary>The focused control, or null.</summary>
    public static Selectable? Focused => F.Current;

    /// <summary>True while the focus frame is shown (the keyboard is in use).</summary>
    public static bool Visible => F.Visible;

    /// <summary>Focuses a control and shows the focus.</summary>
    public static void Set(Selectable? target) => F.Set(target);

    /// <summary>Hides the focus (as a click of the pointer does).</summary>
    public static void Hide() => F.Hide();
}

/// <summary>Keeps the keyboard focus off the controls below (a run's display, whose arrow keys steer the runner).</summary>
public sealed class NoKeyFocus : Component { }

/// <summary>The focus state and rules behind <see cref="CanvasFocus"/>, run by the canvas system.</summary>
internal sealed class CanvasFocusState
{
    private readonly CanvasSystem system;
    private readonly List<Selectable> candidates = new(64);
    private RectF[] rects = new RectF[64];
    private readonly List<Selectable> covered = new(8);
    private int lookFrame;
    private float arrivedAt = float.MinValue;

    public CanvasFocusState(CanvasSystem system) { this.system = system; }

    public Selectable? Current { get; private set; }
    public bool Visible { get; private set; }

    public void Set(Selectable? target)
    {
        if (target != null && (target != Current || !Visible)) Log.Info("Focus: " + target.GameObject.Name);
        Current = target;
        Visible = target != null;
        if (target != null) BringIntoView(target);
    }

    public void Hide()
    {
        Visible = false;
        covered.Clear();
    }

    /// <summary>Before the frame's steps: a click hides the focus; Enter or Space press the focused control.</summary>
    public void BeforeUpdate()
    {
        if (Input.Input.PointerPressedThisFrame) { Hide(); return; }
        if (!Visible || !IsUsable(Current) || !system.TryGetScreenRect(Current!, out _, out bool reachable) || !reachable) return;
        var key = KeyFocus.ReadActivate();
        if (key == Key.None) return;
        // A control the focus went to by itself (a screen came up) waits a moment: a key still pressed
        // from the run does not press it.
        if (Time.UnscaledTime - arrivedAt < KeyFocus.ArrivalGuardSeconds) return;
        Input.Input.UseKey(key);
        ICanvasPointerHandler h = Current!;
        h.OnPointerDown();
        h.OnPointerUp();
        h.OnPointerClick();
    }

    /// <summary>After the frame's steps: moves the focus by this frame's keys, or finds it a control when it lost its own.</summary>
    public void AfterLateUpdate()
    {
        var move = KeyFocus.ReadMove();
        if (move != FocusMove.None)
        {
            Gather();
            if (candidates.Count == 0) return;
            Input.Input.UseKey(KeyFocus.KeyOf(move));
            int current = Visible ? candidates.IndexOf(Current!) : -1;
            int next = current < 0 ? DefaultIndex() : KeyFocus.Step(rects.AsSpan(0, candidates.Count), current, move);
            // Leaving a list's window while the list goes on that way: the list scrolls a notch instead, and the
            // next press reaches the rows it shows.
            if (current >= 0 && FindScroll(candidates[current]) is { } list && (next == current || FindScroll(candidates[next]) != list)
                && ScrollTowards(list, move)) return;
            if (next >= 0) Set(candidates[next]);
            return;
        }
        if (!Visible) return;
        if (IsUsable(Current) && system.TryGetScreenRect(Current!, out _, out bool reachable) && reachable) return;
        // Windows open over a few frames: the look is made a few times a second rather than every frame.
        if (++lookFrame < 6) return;
        lookFrame = 0;
        Remember(Current);
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var back = covered[i];
            if (!back.IsAlive) { covered.RemoveAt(i); continue; }
            if (!IsUsable(back) || !system.TryGetScreenRect(back, out _, out bool open) || !open) continue;
            covered.RemoveRange(i, covered.Count - i);
            Current = back;
            arrivedAt = Time.UnscaledTime;
            return;
        }
        Gather();
        if (candidates.Count == 0) return;
        Current = candidates[DefaultIndex()];
        arrivedAt = Time.UnscaledTime;
        BringIntoView(Current);
    }

    // The controls that had the focus when it had to leave them (a window over them, hidden meanwhile), the
    // latest last: the focus goes back to the latest that can take it again.
    private void Remember(Selectable? control)
    {
        if (control == null || !control.IsAlive || covered.Contains(control)) return;
        if (covered.Count == 8) covered.RemoveAt(0);
        covered.Add(control);
    }

    /// <summary>Draws the focus frame over what the canvases drew this frame.</summary>
    public void Draw(OverlayList overlay)
    {
        if (!Visible || !IsUsable(Current)) return;
        if (!system.TryGetScreenRect(Current!, out var rect, out bool reachable) || !reachable) return;
        KeyFocus.DrawFrame(overlay, rect, Screen.Height / 720f);
    }

    private void Gather()
    {
        candidates.Clear();
        system.CollectFocusable(candidates);
        if (rects.Length < candidates.Count) rects = new RectF[candidates.Count * 2];
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            system.TryGetScreenRect(candidates[i], out var r, out _);
            rects[i] = r;
        }
    }

    private int DefaultIndex()
    {
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].DefaultFocus) return i;
        return KeyFocus.Step(rects.AsSpan(0, candidates.Count), -1, FocusMove.Next);
    }

    private static bool ScrollTowards(ScrollRect scroll, FocusMove move)
    {
        float turn = scroll.Vertical
            ? move == FocusMove.Up ? 1f : move == FocusMove.Down ? -1f : 0f
            : move == FocusMove.Left ? 1f : move == FocusMove.Right ? -1f : 0f;
        if (!scroll.CanScroll(turn)) return false;
        scroll.OnScroll(turn);
        return true;
    }

    private static ScrollRect? FindScroll(Selectable s)
    {
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
        {
            var scroll = t.GameObject.GetComponent<ScrollRect>();
            if (scroll != null && scroll.IsActiveAndEnabled) return scroll;
        }
        return null;
    }

    private static bool IsUsable(Selectable? s) => s != null && s.IsAlive && s.IsActiveAndEnabled && s.Interactable && s.GameObject.ActiveInHierarchy;

    private void BringIntoView(Selectable target)
    {
        if (system.TryGetCanvasRect(target, out var rect)) FindScroll(target)?.ScrollIntoView(rect);
    }
}
