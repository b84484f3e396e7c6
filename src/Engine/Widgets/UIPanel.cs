using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

public enum UIClipping { None, HardClip, AlphaClip, SoftClip }

/// <summary>
/// Groups the widgets below it: they are drawn together (panels by <see cref="Depth"/>, then farther
/// panels first), ordered by widget depth, and clipped to <see cref="ClipRange"/> when clipping is on.
/// When <see cref="WidgetsAreStatic"/> is set the panel stops following its widgets' transforms (their
/// colours, texts and sprites still update) until <see cref="Rebuild"/> or <see cref="Refresh"/> runs.
/// </summary>
public sealed class UIPanel : Component
{
    internal int systemIndex = -1;
    internal int sequence;
    internal bool rebuildPending = true;

    // Per-frame values taken by the widget system.
    private int frameStamp = -1;
    internal UIMapping frameMapping;
    internal Matrix4x4 frameLocalToWorld, frameWorldToLocal;
    internal float frameZ;
    internal bool frameClipped;
    internal RectF frameClip;

    public UIClipping Clipping { get; set; }

    /// <summary>The clip window in the panel's local space: centre x, centre y, width, height.</summary>
    public Vector4 ClipRange { get; set; }

    /// <summary>Width of the soft edge on each side (kept for layout; the overlay clips hard).</summary>
    public Vector2 ClipSoftness { get; set; } = new(40f, 40f);

    public bool WidgetsAreStatic { get; set; }

    /// <summary>Kept for templates that ask for a depth pass; overlay items are always drawn in order.</summary>
    public bool DepthPass { get; set; }

    /// <summary>Panels with a higher depth draw over lower ones.</summary>
    public int Depth { get; set; }

    public bool IsClipped => Clipping != UIClipping.None;

    /// <summary>Receiver of the "Refresh" message: redraws every widget of the panel.</summary>
    public void Refresh() => Rebuild();

    /// <summary>Re-reads every widget's placement in this frame's drawing, even when the widgets are static.</summary>
    public void Rebuild() => rebuildPending = true;

    /// <summary>The nearest panel at or above a transform, or null.</summary>
    public static UIPanel? Find(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UIPanel>();
            if (p != null && p.IsActiveAndEnabled) return p;
        }
        return null;
    }

    /// <summary>The panel above a transform; when there is none, one is added to the topmost object below the root (or to the object's top).</summary>
    public static UIPanel FindOrCreate(Transform t)
    {
        var found = Find(t);
        if (found != null) return found;
        var top = t;
        while (top.Parent != null && top.Parent.GameObject.GetComponent<UIRoot>() == null) top = top.Parent;
        return top.GameObject.AddComponent<UIPanel>();
    }

    protected internal override void OnEnable()
    {
        var sys = WidgetSystem.Current;
        if (sequence == 0) sequence = sys.NextSequence();
        sys.panels.Add(this, ref systemIndex);
        rebuildPending = true;
    }

    protected internal override void OnDisable() => WidgetSystem.Current.panels.Remove(this, ref systemIndex);

    /// <summary>The clip window's corners in the panel's local space.</summary>
    public void GetClipBounds(out Vector2 min, out Vector2 max)
    {
        var r = ClipRange;
        min = new Vector2(r.X - r.Z * 0.5f, r.Y - r.W * 0.5f);
        max = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
    }

    /// <summary>The screen rectangle this panel (and any clipping panel above it) lets widgets show in; false when nothing clips.</summary>
    public bool ComputeScreenClip(out RectF rect)
    {
        rect = default;
        bool any = false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UIPanel>();
            if (p == null || !p.IsActiveAndEnabled || !p.IsClipped) continue;
            var own = p.OwnScreenClip();
            rect = any ? RectF.Intersect(rect, own) : own;
            any = true;
        }
        return any;
    }

    private RectF OwnScreenClip()
    {
        var mapping = UIRoot.MappingFor(Transform);
        GetClipBounds(out var min, out var max);
        var m = Transform.LocalToWorldMatrix;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = mapping.WorldToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0f), m));
        pts[1] = mapping.WorldToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0f), m));
        pts[2] = mapping.WorldToScreen(Vector3.Transform(new Vector3(max.X, max.Y, 0f), m));
        pts[3] = mapping.WorldToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0f), m));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            x0 = MathF.Min(x0, pts[i].X); y0 = MathF.Min(y0, pts[i].Y);
            x1 = MathF.Max(x1, pts[i].X); y1 = MathF.Max(y1, pts[i].Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    internal void PrepareFrame(int frame)
    {
        if (frameStamp == frame) return;
        frameStamp = frame;
        frameMapping = UIRoot.MappingFor(Transform);
        frameLocalToWorld = Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(frameLocalToWorld, out frameWorldToLocal);
        frameZ = Vector3.Transform(new Vector3(frameLocalToWorld.M41, frameLocalToWorld.M42, frameLocalToWorld.M43), frameMapping.WorldToRoot).Z;
        frameClipped = ComputeScreenClip(out frameClip);
    }
}
