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

/// <summary>The focus of the canvases, run by the canvas system: its controls are the interactable selectables.</summary>
internal sealed class CanvasFocusState : FocusTracker<Selectable>
{
    private readonly CanvasSystem system;

    public CanvasFocusState(CanvasSystem system) { this.system = system; }

    protected override bool IsUsable(Selectable? s) => s != null && s.IsAlive && s.IsActiveAndEnabled && s.Interactable && s.GameObject.ActiveInHierarchy;

    protected override bool IsAlive(Selectable s) => s.IsAlive;

    protected override bool IsReachable(Selectable s) => system.TryGetScreenRect(s, out _, out bool reachable) && reachable;

    protected override void CollectCandidates(List<Selectable> into, List<RectF> rectsInto) => system.CollectFocusable(into, rectsInto);

    protected override bool TryGetFrameRect(Selectable s, out RectF rect) => system.TryGetScreenRect(s, out rect, out bool reachable) && reachable;

    protected override bool IsDefault(Selectable s) => s.DefaultFocus;

    // A control's window is the canvas root's child it stands in.
    protected override object? ScopeOf(Selectable s)
    {
        var t = s.Transform;
        while (t.Parent is { } parent && parent.Parent != null) t = parent;
        return t.Parent != null ? t : null;
    }

    protected override string NameOf(Selectable s) => s.GameObject.Name;

    protected override void Press(Selectable s)
    {
        ICanvasPointerHandler h = s;
        h.OnPointerDown();
        h.OnPointerUp();
        h.OnPointerClick();
    }

    protected override void BringIntoView(Selectable target)
    {
        if (system.TryGetCanvasRect(target, out var rect)) FindScroll(target)?.ScrollIntoView(rect);
    }

    // Leaving a list's window while the list goes on that way (Tab going round to the top counts): the list
    // scrolls a notch instead, and the next press reaches the rows it shows.
    protected override bool ScrollInstead(Selectable current, Selectable? next, FocusMove move, bool wentRound) =>
        FindScroll(current) is { } list && (next == null || next == current || wentRound || FindScroll(next) != list) && ScrollTowards(list, move);

    // Tab and Shift+Tab walk a list as the arrows along it do, so every row can be reached by either.
    private static bool ScrollTowards(ScrollRect scroll, FocusMove move)
    {
        bool back = move == FocusMove.Previous || (scroll.Vertical ? move == FocusMove.Up : move == FocusMove.Left);
        bool on = move == FocusMove.Next || (scroll.Vertical ? move == FocusMove.Down : move == FocusMove.Right);
        float turn = back ? 1f : on ? -1f : 0f;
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
}
