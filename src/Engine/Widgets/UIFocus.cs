using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// The keyboard focus of the widget toolkit. Every control the pointer could click now (an enabled collider
/// whose object takes clicks and that no popup covers) can take the focus: Tab and the arrow keys move it
/// (see <see cref="KeyFocus"/>), Enter or Space press the focused control as a click would, and a frame is
/// drawn around it. The focus shows from the first key that moves it until the pointer clicks; while it
/// shows, a screen or popup that comes up gets its default control (<see cref="UIDefaultFocus"/>, else the
/// first in reading order) focused, and the control under a popup gets the focus back when the popup goes.
/// Arrow keys a screen uses itself (a carousel's Left and Right) are used up before the focus reads them.
/// </summary>
public static class UIFocus
{
    private static WidgetFocus F => WidgetSystem.Current.focus;

    /// <summary>The focused control's object, or null.</summary>
    public static GameObject? Focused => F.Current;

    /// <summary>True while the focus frame is shown (the keyboard is in use).</summary>
    public static bool Visible => F.Visible;

    /// <summary>Focuses a control and shows the focus.</summary>
    public static void Set(GameObject? target) => F.Set(target);

    /// <summary>Hides the focus (as a click of the pointer does).</summary>
    public static void Hide() => F.Hide();

    /// <summary>The screen rectangle (pixels, y down) of a control's touch box.</summary>
    public static RectF ScreenRectOf(GameObject target)
    {
        var col = target.GetComponent<UICollider>();
        return col != null ? WidgetFocus.RectOf(col) : default;
    }
}

/// <summary>Marks the control a screen or popup focuses first when it comes up while the keyboard is in use.</summary>
public sealed class UIDefaultFocus : Component { }

/// <summary>Keeps the keyboard focus off the controls below (a run's display, whose arrow keys steer the runner).</summary>
public sealed class UINoKeyFocus : Component { }

/// <summary>The focus state and rules behind <see cref="UIFocus"/>, run by the widget system.</summary>
internal sealed class WidgetFocus
{
    private readonly WidgetSystem system;
    private readonly List<UICollider> candidates = new(64);
    private RectF[] rects = new RectF[64];
    private readonly List<GameObject> covered = new(8);
    private int nextLookFrame;
    private float arrivedAt = float.MinValue;

    public WidgetFocus(WidgetSystem system) { this.system = system; }

    public GameObject? Current { get; private set; }
    public bool Visible { get; private set; }

    public void Set(GameObject? target)
    {
        if (target != null && (target != Current || !Visible)) Log.Info("Focus: " + target.Name);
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
        if (!Visible || !IsUsable(Current) || !IsReachable(Current!)) return;
        var key = KeyFocus.ReadActivate();
        if (key == Key.None) return;
        // A control the focus went to by itself (a screen came up) waits a moment: a key still pressed
        // from the run does not press it.
        if (Time.UnscaledTime - arrivedAt < KeyFocus.ArrivalGuardSeconds) return;
        Input.Input.UseKey(key);
        var target = Current!;
        Notify(target, "OnPress", BoxedTrue);
        Notify(target, "OnPress", BoxedFalse);
        Notify(target, "OnClick", null);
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
            int current = Visible ? IndexOf(Current) : -1;
            int next = current < 0 ? DefaultIndex() : KeyFocus.Step(rects.AsSpan(0, candidates.Count), current, move);
            if (next >= 0) Set(candidates[next].GameObject);
            return;
        }
        if (!Visible) return;
        if (IsUsable(Current) && IsReachable(Current!)) return;
        // The control went away or a popup came over it: back to one a popup left, else the new screen's default.
        // Screens slide in for a few frames, so the look is made a few times a second rather than every frame.
        if (system.Frame < nextLookFrame) return;
        nextLookFrame = system.Frame + 6;
        Remember(Current);
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            var back = covered[i];
            if (!back.IsAlive) { covered.RemoveAt(i); continue; }
            if (!IsUsable(back) || !IsReachable(back)) continue;
            covered.RemoveRange(i, covered.Count - i);
            Current = back;
            arrivedAt = Time.UnscaledTime;
            return;
        }
        Gather();
        if (candidates.Count == 0) return;
        Current = candidates[DefaultIndex()].GameObject;
        arrivedAt = Time.UnscaledTime;
        BringIntoView(Current);
    }

    // The controls that had the focus when it had to leave them (a popup over them, their screen gone), the
    // latest last: the focus goes back to the latest that can take it again.
    private void Remember(GameObject? control)
    {
        if (control == null || !control.IsAlive || covered.Contains(control)) return;
        if (covered.Count == 8) covered.RemoveAt(0);
        covered.Add(control);
    }

    /// <summary>Draws the focus frame into the overlay, over the widgets.</summary>
    public void Draw(OverlayList overlay)
    {
        if (!Visible || !IsUsable(Current) || !IsReachable(Current!)) return;
        var col = Current!.GetComponent<UICollider>()!;
        var rect = RectOf(col);
        var panel = UIPanel.Find(col.Transform);
        if (panel != null && panel.ComputeScreenClip(out var clip)) rect = RectF.Intersect(rect, clip);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        KeyFocus.DrawFrame(overlay, rect, Screen.Height / 720f);
    }

    // Candidates ---------------------------------------------------------------------------------------

    private void Gather()
    {
        candidates.Clear();
        var all = system.colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var col = all[i];
            if (!IsFocusable(col) || !IsReachable(col.GameObject)) continue;
            var rect = RectOf(col);
            // A catch-all that fills the window (a tap anywhere to go on) is no control to walk to.
            if (rect.Width * rect.Height > 0.6f * Screen.Width * Screen.Height) continue;
            if (candidates.Count == rects.Length) Array.Resize(ref rects, rects.Length * 2);
            rects[candidates.Count] = rect;
            candidates.Add(col);
        }
    }

    private int IndexOf(GameObject? target)
    {
        if (target == null) return -1;
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].GameObject == target) return i;
        return -1;
    }

    private int DefaultIndex()
    {
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].GetComponent<UIDefaultFocus>() is { Enabled: true }) return i;
        return KeyFocus.Step(rects.AsSpan(0, candidates.Count), -1, FocusMove.Next);
    }

    private bool IsFocusable(UICollider col)
    {
        if (!col.IsActiveAndEnabled || !IsOnEventLayer(col.GameObject.Layer)) return false;
        var go = col.GameObject;
        if (!Messages.Has(go, "OnClick")) return false;
        for (var t = col.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UINoKeyFocus>() is { Enabled: true }) return false;
        return true;
    }

    private bool IsOnEventLayer(int layer)
    {
        int bit = 1 << (layer & 31);
        var cameras = system.cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled && cameras[i].CustomHitTest == null && (cameras[i].EventReceiverMask & bit) != 0) return true;
        return false;
    }

    private bool IsUsable(GameObject? target)
    {
        if (target == null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        var col = target.GetComponent<UICollider>();
        return col != null && IsFocusable(col);
    }

    /// <summary>
    /// True when a click at the control's centre would reach it (or a part of it): nothing of a popup lies over
    /// it. A row scrolled out of its list's window counts when the list itself is uncovered.
    /// </summary>
    private bool IsReachable(GameObject target)
    {
        var col = target.GetComponent<UICollider>();
        if (col == null) return false;
        var rect = RectOf(col);
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var panel = UIPanel.Find(col.Transform);
        if (panel != null && panel.ComputeScreenClip(out var clip) && !clip.Contains(centre))
        {
            if (FindScrollPanel(col.Transform) == null) return false;
            centre = new Vector2(Math.Clamp(centre.X, clip.X + 1f, clip.XMax - 1f), Math.Clamp(centre.Y, clip.Y + 1f, clip.YMax - 1f));
            var over = system.Raycast(centre);
            return over == null || UIPanel.Find(over.Transform) == panel;
        }
        var hit = system.Raycast(centre);
        return hit != null && (hit == target || IsAncestor(target.Transform, hit.Transform) || IsAncestor(hit.Transform, target.Transform));
    }

    private static bool IsAncestor(Transform ancestor, Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private static UIDraggablePanel? FindScrollPanel(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var d = p.GameObject.GetComponent<UIDraggablePanel>();
            if (d != null && d.IsActiveAndEnabled) return d;
        }
        return null;
    }

    private static void BringIntoView(GameObject target)
    {
        var col = target.GetComponent<UICollider>();
        if (col == null) return;
        FindScrollPanel(col.Transform)?.ScrollIntoView(RectOf(col));
    }

    internal static RectF RectOf(UICollider col)
    {
        var mapping = UIRoot.MappingFor(col.Transform);
        var m = col.Transform.LocalToWorldMatrix;
        var c = col.Center;
        var h = col.Size * 0.5f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3(c.X + ((i & 1) == 0 ? -h.X : h.X), c.Y + ((i & 2) == 0 ? -h.Y : h.Y), c.Z);
            var p = mapping.WorldToScreen(Vector3.Transform(local, m));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static readonly object BoxedTrue = true, BoxedFalse = false;

    private static void Notify(GameObject target, string message, object? argument)
    {
        if (target.IsAlive && target.ActiveInHierarchy) target.SendMessage(message, argument);
    }
}
