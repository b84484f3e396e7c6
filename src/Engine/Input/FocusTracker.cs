using System.Runtime.InteropServices;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Input;

/// <summary>
/// The keyboard focus of one interface toolkit: which control holds it, whether it shows, and how it moves
/// and presses. The rules are the same for both toolkits; each says which of its controls can take the focus,
/// where they are on screen and how one is pressed. The focus shows from the first key that moves it until
/// the pointer clicks; a control that can no longer take it (a window over it, gone) hands it back to the
/// one it was taken from when that can take it again. A control that goes away from its own window (a
/// row's button hidden by its press, a row taken out of a list) hands it to the nearest control of that
/// window, so the player keeps their place; otherwise the new window's default control takes it.
/// </summary>
public abstract class FocusTracker<T> where T : class
{
    private readonly List<T> candidates = new(64);
    private readonly List<RectF> rects = new(64);
    private readonly List<T> covered = new(8);
    private int lookCountdown;
    private float arrivedAt = float.MinValue;
    // The focused control's window and where it was last drawn: a control that goes away hands the focus to
    // the nearest control of the same window.
    private object? scope;
    private RectF lastRect;
    private bool hasLastRect;

    public T? Current { get; private set; }
    public bool Visible { get; private set; }

    /// <summary>Whether a control is alive, shown and able to take the focus at all.</summary>
    protected abstract bool IsUsable(T? control);

    /// <summary>Whether a click on the control would reach it now (nothing laid over it).</summary>
    protected abstract bool IsReachable(T control);

    /// <summary>
    /// Adds every control that can take the focus now to <paramref name="into"/>, and its rectangle on screen
    /// (pixels, y down) to <paramref name="rectsInto"/> at the same index, as the walking order reads it.
    /// </summary>
    protected abstract void CollectCandidates(List<T> into, List<RectF> rectsInto);

    /// <summary>
    /// The rectangle to draw the focus frame around, or false when the control cannot be reached or nothing of
    /// it shows.
    /// </summary>
    protected abstract bool TryGetFrameRect(T control, out RectF rect);

    /// <summary>Whether a window marks the control as the one to focus first.</summary>
    protected abstract bool IsDefault(T control);

    /// <summary>Presses the control as a click would.</summary>
    protected abstract void Press(T control);

    /// <summary>Scrolls the control's list so that it shows.</summary>
    protected abstract void BringIntoView(T control);

    /// <summary>The control's name, for the log line of each focus change.</summary>
    protected abstract string NameOf(T control);

    /// <summary>
    /// A move that leaves a list's window while the list goes on that way may scroll the list instead; true
    /// when it did (the focus stays). <paramref name="wentRound"/> says that a Tab step went round the end of
    /// the reading order to reach <paramref name="next"/>.
    /// </summary>
    protected virtual bool ScrollInstead(T current, T? next, FocusMove move, bool wentRound) => false;

    /// <summary>
    /// The window the control belongs to (compared by reference), or null when the toolkit has no such notion:
    /// when the focused control goes away, the focus goes to the nearest control of the same window.
    /// </summary>
    protected virtual object? ScopeOf(T control) => null;

    /// <summary>
    /// Whether a control that cannot take the focus just now is still shown where it was and will take it again
    /// in a moment (a row whose touch box is remade as it unfolds): the focus then waits for it rather than leave.
    /// </summary>
    protected virtual bool IsMomentarilyUnusable(T control) => false;

    /// <summary>How long the focus waits for a control that is momentarily unusable.</summary>
    public const float ReturnWaitSeconds = 1f;

    private float waitingSince = float.NaN;

    public void Set(T? target)
    {
        if (target != null && (target != Current || !Visible)) Log.Info("Focus: " + NameOf(target));
        Current = target;
        Visible = target != null;
        Follow(target);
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
        if (Input.PointerPressedThisFrame) { Hide(); return; }
        var key = KeyFocus.ReadActivate();
        if (key == Key.None || !Visible || !IsUsable(Current) || !IsReachable(Current!)) return;
        // A control the focus went to by itself (a screen came up) waits a moment: a key still pressed
        // from the run does not press it.
        if (Time.UnscaledTime - arrivedAt < KeyFocus.ArrivalGuardSeconds) return;
        Input.UseKey(key);
        Press(Current!);
    }

    /// <summary>After the frame's steps: moves the focus by this frame's keys, or finds it a control when it lost its own.</summary>
    public void AfterLateUpdate()
    {
        var move = KeyFocus.ReadMove();
        if (move != FocusMove.None)
        {
            Gather();
            if (candidates.Count == 0) return;
            Input.UseKey(KeyFocus.KeyOf(move));
            int current = Visible && Current != null ? candidates.IndexOf(Current) : -1;
            int next = current < 0 ? DefaultIndex() : KeyFocus.Step(CollectionsMarshal.AsSpan(rects), current, move);
            bool wentRound = KeyFocus.WentRound(CollectionsMarshal.AsSpan(rects), current, next, move);
            if (current >= 0 && ScrollInstead(candidates[current], next >= 0 ? candidates[next] : null, move, wentRound)) return;
            if (next >= 0) Set(candidates[next]);
            return;
        }
        if (!Visible) return;
        if (IsUsable(Current) && IsReachable(Current!))
        {
            waitingSince = float.NaN;
            if (TryGetFrameRect(Current!, out var shown)) (lastRect, hasLastRect) = (shown, true);
            return;
        }
        if (Current != null && IsMomentarilyUnusable(Current))
        {
            if (float.IsNaN(waitingSince)) waitingSince = Time.UnscaledTime;
            if (Time.UnscaledTime - waitingSince < ReturnWaitSeconds) return;
        }
        waitingSince = float.NaN;
        // Screens and windows come up over a few frames: the look is made a few times a second rather than every frame.
        if (lookCountdown-- > 0) return;
        lookCountdown = 5;
        var lost = Current;
        Remember(lost);
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var back = covered[i];
            if (!IsUsable(back)) { if (!IsAlive(back)) covered.RemoveAt(i); continue; }
            if (!IsReachable(back)) continue;
            covered.RemoveRange(i, covered.Count - i);
            Arrive(back);
            return;
        }
        Gather();
        if (candidates.Count == 0) return;
        // Covered by a window that came up: that window's default. Gone from its own window: its neighbour.
        int successor = IsUsable(lost) ? -1 : NearestInScope();
        Arrive(candidates[successor >= 0 ? successor : DefaultIndex()]);
        BringIntoView(Current!);
    }

    /// <summary>The candidate of the lost control's window nearest to where it was drawn, or -1.</summary>
    private int NearestInScope()
    {
        if (scope == null || !hasLastRect) return -1;
        float cx = lastRect.X + lastRect.Width / 2f, cy = lastRect.Y + lastRect.Height / 2f;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!ReferenceEquals(ScopeOf(candidates[i]), scope)) continue;
            var r = rects[i];
            float dx = r.X + r.Width / 2f - cx, dy = r.Y + r.Height / 2f - cy;
            float d = dx * dx + dy * dy;
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>Draws the focus frame into the overlay, over the controls.</summary>
    public void Draw(OverlayList overlay)
    {
        if (!Visible || !IsUsable(Current)) return;
        if (!TryGetFrameRect(Current!, out var rect) || rect.Width <= 0f || rect.Height <= 0f) return;
        KeyFocus.DrawFrame(overlay, rect, Screen.Height / 720f);
    }

    /// <summary>Whether a remembered control still exists (one that does not is forgotten).</summary>
    protected virtual bool IsAlive(T control) => true;

    private void Arrive(T control)
    {
        Current = control;
        arrivedAt = Time.UnscaledTime;
        Follow(control);
    }

    private void Follow(T? control)
    {
        scope = control != null ? ScopeOf(control) : null;
        hasLastRect = false;
    }

    // The controls that had the focus when it had to leave them (a window over them, their screen gone), the
    // latest last: the focus goes back to the latest that can take it again.
    private void Remember(T? control)
    {
        if (control == null || !IsAlive(control) || covered.Contains(control)) return;
        if (covered.Count == 8) covered.RemoveAt(0);
        covered.Add(control);
    }

    private void Gather()
    {
        candidates.Clear();
        rects.Clear();
        CollectCandidates(candidates, rects);
    }

    private int DefaultIndex()
    {
        for (int i = 0; i < candidates.Count; i++) if (IsDefault(candidates[i])) return i;
        return KeyFocus.Step(CollectionsMarshal.AsSpan(rects), -1, FocusMove.Next);
    }
}
