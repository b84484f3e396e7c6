using System.Numerics;

namespace Yardrunner.Engine.Canvas;

/// <summary>A rectangle in canvas units: x right, y up from the canvas's bottom-left corner.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static CanvasRect Intersect(CanvasRect a, CanvasRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new CanvasRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// Places an object of a canvas inside its parent's rectangle: the anchors pick a point or an area of the
/// parent (0..1, from the bottom-left), the pivot is the point of this rectangle that sits there, shifted by
/// <see cref="AnchoredPosition"/>; <see cref="SizeDelta"/> is the size beyond the anchored area. The
/// transform's local scale (x, y) scales the rectangle and everything below it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    // Filled by the canvas each frame it lays out.
    internal Vector2 canvasPivot;
    internal Vector2 canvasScale = Vector2.One;
    internal Vector2 localSize;
    internal int layoutFrame = -1;

    /// <summary>This rectangle's size in its own units, as last laid out.</summary>
    public Vector2 Size => localSize;

    /// <summary>The rectangle in canvas units as last laid out.</summary>
    public CanvasRect CanvasRect => new(
        canvasPivot.X - localSize.X * Pivot.X * canvasScale.X,
        canvasPivot.Y - localSize.Y * Pivot.Y * canvasScale.Y,
        localSize.X * canvasScale.X,
        localSize.Y * canvasScale.Y);

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == RectAxis.Horizontal) SizeDelta.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else SizeDelta.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
        localSize = axis == RectAxis.Horizontal ? localSize with { X = size } : localSize with { Y = size };
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Anchors at one point of the parent (and uses it as pivot), at an offset, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The size the anchors and size delta give inside a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The parent rectangle (or null at a canvas root).</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent != null) return parent.localSize;
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas?.Size ?? Vector2.Zero;
    }

    /// <summary>Lays this rectangle out inside its parent's (called by the canvas, parents first).</summary>
    internal void Layout(RectTransform parent, int frame)
    {
        var p = parent.localSize;
        localSize = SizeIn(p);
        var anchorPoint = new Vector2(
            Mathf.Lerp(AnchorMin.X, AnchorMax.X, Pivot.X) * p.X,
            Mathf.Lerp(AnchorMin.Y, AnchorMax.Y, Pivot.Y) * p.Y) + AnchoredPosition;
        // The parent's rectangle in its own units starts at -size * pivot from its pivot.
        var local = anchorPoint - p * parent.Pivot;
        canvasPivot = parent.canvasPivot + local * parent.canvasScale;
        var s = Transform.LocalScale;
        canvasScale = parent.canvasScale * new Vector2(s.X, s.Y);
        layoutFrame = frame;
    }

    /// <summary>Lays out a canvas root over the canvas's whole area.</summary>
    internal void LayoutAsRoot(Vector2 canvasSize, int frame)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        localSize = canvasSize;
        canvasPivot = Vector2.Zero;
        canvasScale = Vector2.One;
        layoutFrame = frame;
    }
}
