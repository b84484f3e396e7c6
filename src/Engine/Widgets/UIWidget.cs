using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>Which point of a widget its object's position marks.</summary>
public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Base of everything drawn by the toolkit. A widget is a component on an object of the interface tree;
/// its object's local x/y scale is its size on screen in interface units, its <see cref="Pivot"/> says
/// where the object's position sits in that rectangle, and <see cref="Depth"/> orders it within its
/// panel (higher draws later). The nearest <see cref="UIPanel"/> above it clips and batches it.
/// </summary>
public abstract class UIWidget : Component
{
    private Color color = Color.White;
    private Pivot pivot = Pivot.Center;
    private int depth;

    internal int systemIndex = -1;
    internal int sequence;
    internal bool changed = true;

    // Per-frame placement, taken by the widget system before drawing.
    internal UIPanel? framePanel;
    internal UIMapping frameMapping;
    internal Matrix4x4 frameMatrix;
    private Matrix4x4 captured;
    private UIPanel? capturedPanel;
    private bool hasCapture;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; MarkAsChanged(); } }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    public Pivot Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkAsChanged(); } }
    }

    public int Depth
    {
        get => depth;
        set { if (depth != value) { depth = value; MarkAsChanged(); } }
    }

    /// <summary>The widget's size: its object's local x and y scale.</summary>
    public Vector2 Size
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(value.X, value.Y, s.Z); MarkAsChanged(); }
    }

    /// <summary>The panel that draws this widget (the nearest one above it), or null.</summary>
    public UIPanel? Panel => UIPanel.Find(Transform);

    /// <summary>The content's size in units of the object's scale (1 × 1 for sprites; the printed text's size for labels).</summary>
    public virtual Vector2 RelativeSize => Vector2.One;

    /// <summary>The pivot as a fraction of the rectangle: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 PivotOffset => PivotFraction(pivot);

    public static Vector2 PivotFraction(Pivot p) => p switch
    {
        Pivot.TopLeft => new(0f, 1f),
        Pivot.Top => new(0.5f, 1f),
        Pivot.TopRight => new(1f, 1f),
        Pivot.Left => new(0f, 0.5f),
        Pivot.Center => new(0.5f, 0.5f),
        Pivot.Right => new(1f, 0.5f),
        Pivot.BottomLeft => new(0f, 0f),
        Pivot.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>Asks for the widget to be drawn afresh (also on a panel whose widgets are static).</summary>
    public void MarkAsChanged() => changed = true;

    /// <summary>Sizes the widget to its content's natural pixel size and puts it on whole units.</summary>
    public virtual void MakePixelPerfect() => WidgetTools.MakePixelPerfect(Transform);

    /// <summary>Receiver of the "CreatePanel" message: attaches the widget to the panel above it now.</summary>
    public void CreatePanel() => MarkAsChanged();

    /// <summary>The widget's rectangle in its object's local space (scale already applied by the transform).</summary>
    public void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        var size = RelativeSize;
        var po = PivotFraction(pivot);
        min = new Vector2(-po.X * size.X, -po.Y * size.Y);
        max = min + size;
    }

    /// <summary>The widget's four corners in world space (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalRect(out var min, out var max);
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(min.X, min.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, max.Y, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(max.X, max.Y, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(max.X, min.Y, 0f), m);
    }

    /// <summary>The screen rectangle (pixels, y down) that the widget covers now.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var mapping = UIRoot.MappingFor(Transform);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var p = mapping.WorldToScreen(c[i]);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    protected internal override void OnEnable()
    {
        var sys = WidgetSystem.Current;
        if (sequence == 0) sequence = sys.NextSequence();
        sys.widgets.Add(this, ref systemIndex);
        changed = true;
        // Its texture goes to the card ahead of the first frame that shows it.
        Rendering.RenderSystem.Note(TextureDrawn);
    }

    /// <summary>The texture the widget draws with, if it has one.</summary>
    internal virtual Rendering.Texture2D? TextureDrawn => null;

    protected internal override void OnDisable()
    {
        WidgetSystem.Current.widgets.Remove(this, ref systemIndex);
        hasCapture = false;
    }

    /// <summary>Takes this frame's panel, mapping and placement. A static panel keeps its widgets where they were last placed.</summary>
    internal void PrepareFrame(int frame)
    {
        var panel = UIPanel.Find(Transform);
        framePanel = panel;
        var world = Transform.LocalToWorldMatrix;
        if (panel == null)
        {
            frameMapping = UIRoot.MappingFor(Transform);
            frameMatrix = world;
            hasCapture = false;
            return;
        }
        panel.PrepareFrame(frame);
        frameMapping = panel.frameMapping;
        if (!panel.WidgetsAreStatic || changed || panel.rebuildPending || !hasCapture || capturedPanel != panel)
        {
            captured = world * panel.frameWorldToLocal;
            capturedPanel = panel;
            hasCapture = true;
            frameMatrix = world;
        }
        else frameMatrix = captured * panel.frameLocalToWorld;
    }

    /// <summary>Adds the widget's overlay items.</summary>
    internal abstract void Fill(WidgetPainter painter);
}

/// <summary>Turns a widget's local rectangles and text lines into overlay items in screen pixels.</summary>
internal sealed class WidgetPainter
{
    private OverlayList list = null!;
    private RectF? clip;
    private Vector2 origin, ax, ay;
    private float angle, lengthX, lengthY;

    public float PixelsPerUnit { get; private set; }
    /// <summary>Screen pixels of one local unit along x and y (the widget's scale included).</summary>
    public float PixelsX => lengthX;
    public float PixelsY => lengthY;
    public bool Rotated => angle != 0f;

    public void Begin(OverlayList overlay, UIWidget widget, RectF? clipRect)
    {
        list = overlay;
        clip = clipRect;
        var m = widget.frameMatrix;
        var mapping = widget.frameMapping;
        PixelsPerUnit = mapping.PixelsPerUnit;
        var o = new Vector3(m.M41, m.M42, m.M43);
        origin = mapping.WorldToScreen(o);
        ax = mapping.WorldToScreen(o + new Vector3(m.M11, m.M12, m.M13)) - origin;
        ay = mapping.WorldToScreen(o + new Vector3(m.M21, m.M22, m.M23)) - origin;
        lengthX = ax.Length();
        lengthY = ay.Length();
        float a = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
        angle = MathF.Abs(a) < 0.01f ? 0f : a;
    }

    /// <summary>Converts interface units (e.g. a sliced border) to the widget's local units along x.</summary>
    public float UnitsToLocalX(float units) => lengthX > 1e-6f ? units * PixelsPerUnit / lengthX : 0f;
    public float UnitsToLocalY(float units) => lengthY > 1e-6f ? units * PixelsPerUnit / lengthY : 0f;

    public Vector2 ToScreen(float x, float y) => origin + ax * x + ay * y;

    /// <summary>A quad over the local rectangle (x0, y0)–(x1, y1), y up.</summary>
    public void Quad(float x0, float y0, float x1, float y1, RectF uv, Color color, Texture2D? texture)
    {
        if (color.A <= 0f) return;
        float w = lengthX * (x1 - x0), h = lengthY * (y1 - y0);
        if (w <= 0f || h <= 0f) return;
        var c = ToScreen((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var rect = new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        if (angle == 0f && clip is { } k && !Overlaps(rect, k)) return;
        list.Add(new OverlayItem { Kind = OverlayKind.Quad, Rect = rect, Uv = uv, Color = color, Texture = texture, Rotation = angle });
    }

    /// <summary>One run of text whose top-left corner is at local (x, yTop); <paramref name="widthLocal"/> is its advisory width.</summary>
    public void Text(float x, float yTop, float widthLocal, string text, Color color, FontFace face, Vector2 pixelOffset, bool snap)
    {
        if (color.A <= 0f || text.Length == 0) return;
        float size = lengthY;
        if (size <= 0.5f) return;
        float w = widthLocal * lengthX;
        var p = ToScreen(x, yTop) + pixelOffset;
        // Rotated text turns about its top-left corner, as the backends draw it.
        var rect = snap && angle == 0f ? new RectF(MathF.Round(p.X), MathF.Round(p.Y), w, size) : new RectF(p.X, p.Y, w, size);
        if (angle == 0f && clip is { } k && !Overlaps(rect, k)) return;
        list.Add(new OverlayItem { Kind = OverlayKind.Text, Rect = rect, Text = text, FontSize = size, Color = color, Font = face, Rotation = angle });
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
