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

/// <summary>The focus of the widget toolkit, run by the widget system: its controls are the clickable colliders' objects.</summary>
internal sealed class WidgetFocus : FocusTracker<GameObject>
{
    private readonly WidgetSystem system;

    public WidgetFocus(WidgetSystem system) { this.system = system; }

    protected override bool IsAlive(GameObject control) => control.IsAlive;

    protected override string NameOf(GameObject control) => control.Name;

    protected override void Press(GameObject target)
    {
        Notify(target, "OnPress", BoxedTrue);
        Notify(target, "OnPress", BoxedFalse);
        Notify(target, "OnClick", null);
    }

    protected override bool TryGetFrameRect(GameObject target, out RectF rect)
    {
        rect = default;
        if (!IsReachable(target)) return false;
        var col = target.GetComponent<UICollider>()!;
        rect = RectOf(col);
        var panel = UIPanel.Find(col.Transform);
        if (panel != null && panel.ComputeScreenClip(out var clip)) rect = RectF.Intersect(rect, clip);
        return true;
    }

    protected override void CollectCandidates(List<GameObject> into, List<RectF> rectsInto)
    {
        var all = system.colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var col = all[i];
            if (!IsFocusable(col) || !IsReachable(col.GameObject)) continue;
            var rect = RectOf(col);
            // A catch-all that fills the window (a tap anywhere to go on) is no control to walk to.
            if (rect.Width * rect.Height > 0.6f * Screen.Width * Screen.Height) continue;
            into.Add(col.GameObject);
            rectsInto.Add(rect);
        }
    }

    protected override bool IsDefault(GameObject control) => control.GetComponent<UIDefaultFocus>() is { Enabled: true };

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

    protected override bool IsMomentarilyUnusable(GameObject control)
    {
        if (!control.IsAlive || !control.ActiveInHierarchy || !Messages.Has(control, "OnClick")) return false;
        var col = control.GetComponent<UICollider>();
        return col == null || !col.Enabled;
    }

    protected override bool IsUsable(GameObject? target)
    {
        if (target == null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        var col = target.GetComponent<UICollider>();
        return col != null && IsFocusable(col);
    }

    /// <summary>
    /// True when a click at the control's centre would reach it (or a part of it): nothing of a popup lies over
    /// it. A row scrolled out of its list's window counts when the list itself is uncovered.
    /// </summary>
    protected override bool IsReachable(GameObject target)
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
        return hit != null && (hit.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(hit.Transform));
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

    protected override void BringIntoView(GameObject target)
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
