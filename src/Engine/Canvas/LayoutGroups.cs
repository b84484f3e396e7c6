using System.Numerics;

namespace Yardrunner.Engine.Canvas;

/// <summary>Insets of a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active child rectangles of its object one after another (in child order), each at its own
/// size; the canvas runs it each frame before it lays the children out. With a fit flag on, the group's own
/// rectangle grows or shrinks to its content along that axis (what a scroll view's content needs).
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    /// <summary>Children take the group's inner size across the layout direction.</summary>
    public bool ChildControlCrossSize;
    public bool FitWidth, FitHeight;

    protected readonly List<RectTransform> children = new();

    protected void CollectChildren(RectTransform rt)
    {
        children.Clear();
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            var c = go.GetComponent<RectTransform>();
            if (c != null) children.Add(c);
        }
    }

    /// <summary>The content's size (padding included) for a group of the given inner size.</summary>
    protected abstract Vector2 ContentSize(Vector2 groupSize);

    /// <summary>Sets the children's rectangles inside the group's laid-out size.</summary>
    protected abstract void Place(Vector2 groupSize);

    internal void FitToContent(RectTransform rt, Vector2 parentSize)
    {
        if (!FitWidth && !FitHeight) return;
        CollectChildren(rt);
        var size = rt.SizeIn(parentSize);
        var content = ContentSize(size);
        if (FitWidth) rt.SizeDelta.X = content.X - parentSize.X * (rt.AnchorMax.X - rt.AnchorMin.X);
        if (FitHeight) rt.SizeDelta.Y = content.Y - parentSize.Y * (rt.AnchorMax.Y - rt.AnchorMin.Y);
    }

    internal void Arrange(RectTransform rt)
    {
        CollectChildren(rt);
        Place(rt.Size);
    }

    /// <summary>Puts a child with its top-left corner at (x, y) from the group's top-left (y down), at a size.</summary>
    protected static void SetChild(RectTransform c, float x, float y, Vector2 size)
    {
        c.AnchorMin = c.AnchorMax = new Vector2(0f, 1f);
        c.SizeDelta = size;
        c.AnchoredPosition = new Vector2(x + c.Pivot.X * size.X, -(y + (1f - c.Pivot.Y) * size.Y));
    }

    /// <summary>The child's size as the group sees it (its own size, fixed anchors).</summary>
    protected static Vector2 ChildSize(RectTransform c) => c.SizeDelta;

    protected float AlignOffset(float free, bool horizontal)
    {
        int col = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        int k = horizontal ? col : row;
        return k switch { 0 => 0f, 1 => free * 0.5f, _ => free };
    }
}

/// <summary>Stacks the children from the top down, <see cref="Spacing"/> apart.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    protected override Vector2 ContentSize(Vector2 groupSize)
    {
        float h = Padding.Top + Padding.Bottom, w = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            h += s.Y + (i > 0 ? Spacing : 0f);
            w = MathF.Max(w, s.X);
        }
        return new Vector2(ChildControlCrossSize ? groupSize.X : w + Padding.Left + Padding.Right, h);
    }

    protected override void Place(Vector2 groupSize)
    {
        float inner = groupSize.X - Padding.Left - Padding.Right;
        float total = ContentSize(groupSize).Y;
        float y = Padding.Top + AlignOffset(groupSize.Y - total, false);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = ChildSize(c);
            if (ChildControlCrossSize) s.X = inner;
            SetChild(c, Padding.Left + AlignOffset(inner - s.X, true), y, s);
            y += s.Y + Spacing;
        }
    }
}

/// <summary>Lines the children up from the left, <see cref="Spacing"/> apart.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float Spacing;

    protected override Vector2 ContentSize(Vector2 groupSize)
    {
        float w = Padding.Left + Padding.Right, h = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            w += s.X + (i > 0 ? Spacing : 0f);
            h = MathF.Max(h, s.Y);
        }
        return new Vector2(w, ChildControlCrossSize ? groupSize.Y : h + Padding.Top + Padding.Bottom);
    }

    protected override void Place(Vector2 groupSize)
    {
        float inner = groupSize.Y - Padding.Top - Padding.Bottom;
        float total = ContentSize(groupSize).X;
        float x = Padding.Left + AlignOffset(groupSize.X - total, true);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var s = ChildSize(c);
            if (ChildControlCrossSize) s.Y = inner;
            SetChild(c, x, Padding.Top + AlignOffset(inner - s.Y, false), s);
            x += s.X + Spacing;
        }
    }
}

/// <summary>
/// Puts the children in rows of equal cells, left to right and top down; <see cref="Columns"/> fixes the
/// count per row (0: as many as fit the group's width).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    public int Columns;

    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
    }

    protected override Vector2 ContentSize(Vector2 groupSize)
    {
        int cols = ColumnsFor(groupSize.X);
        int rows = (children.Count + cols - 1) / cols;
        int usedCols = Math.Min(cols, children.Count);
        return new Vector2(
            Padding.Left + Padding.Right + usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    protected override void Place(Vector2 groupSize)
    {
        int cols = ColumnsFor(groupSize.X);
        var content = ContentSize(groupSize);
        float x0 = Padding.Left + AlignOffset(groupSize.X - content.X, true);
        float y0 = Padding.Top + AlignOffset(groupSize.Y - content.Y, false);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            SetChild(children[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
