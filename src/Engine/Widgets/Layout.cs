using System.Numerics;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// Lays its children out in cells: along x (or down along y) <see cref="CellWidth"/> / <see cref="CellHeight"/>
/// apart, wrapping after <see cref="MaxPerLine"/>. With <see cref="Sorted"/> the children are ordered by
/// name (ordinal), which is why menu rows get names like "000", "001". Repositions at its start, on
/// <see cref="Reposition"/>, or at the next update after <see cref="RepositionNow"/> is set.
/// </summary>
public sealed class UIGrid : Component, IUpdate
{
    public enum Arrangement { Horizontal, Vertical }

    private readonly List<Transform> scratch = new();

    public Arrangement Layout { get; set; } = Arrangement.Horizontal;
    public float CellWidth { get; set; } = 200f;
    public float CellHeight { get; set; } = 200f;
    /// <summary>Cells per row (horizontal) or column (vertical); 0 for one line.</summary>
    public int MaxPerLine { get; set; }
    public bool Sorted { get; set; }
    public bool HideInactive { get; set; } = true;
    public bool RepositionNow { get; set; }

    protected internal override void Start() => Reposition();

    public void Update()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    /// <summary>Places every (active) child in its cell now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        CollectChildren(Transform, HideInactive, Sorted, scratch);
        int x = 0, y = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var t = scratch[i];
            float z = t.LocalPosition.Z;
            t.LocalPosition = Layout == Arrangement.Horizontal
                ? new Vector3(CellWidth * x, -CellHeight * y, z)
                : new Vector3(CellWidth * y, -CellHeight * x, z);
            if (++x >= MaxPerLine && MaxPerLine > 0) { x = 0; y++; }
        }
        scratch.Clear();
        WidgetTools.FindInParents<UIDraggablePanel>(GameObject)?.UpdateScrollbars(true);
    }

    private static readonly Comparison<Transform> ByName = static (a, b) => string.CompareOrdinal(a.Name, b.Name);

    internal static void CollectChildren(Transform parent, bool activeOnly, bool sorted, List<Transform> into)
    {
        into.Clear();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (!activeOnly || c.GameObject.ActiveSelf) into.Add(c);
        }
        if (sorted) SortStable(into);
    }

    private static void SortStable(List<Transform> list)
    {
        // Insertion sort keeps equal names in their sibling order.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && ByName(list[j], item) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}

/// <summary>
/// Stacks its children by the size of their widgets: in <see cref="Columns"/> columns (0 for one
/// column), downwards (or upwards), with <see cref="Padding"/> around each. Rows that change size are
/// laid out again by <see cref="Reposition"/> or at the next update after <see cref="RepositionNow"/>.
/// </summary>
public sealed class UITable : Component, IUpdate
{
    public enum TableDirection { Down, Up }

    private readonly List<Transform> scratch = new();

    public int Columns { get; set; }
    public TableDirection Direction { get; set; } = TableDirection.Down;
    public Vector2 Padding { get; set; }
    public bool Sorted { get; set; }
    public bool HideInactive { get; set; } = true;
    /// <summary>Keeps a draggable panel above the table inside its bounds after each layout.</summary>
    public bool KeepWithinPanel { get; set; }
    public bool RepositionNow { get; set; }
    public Action? OnReposition { get; set; }

    protected internal override void Start() => Reposition();

    public void Update()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        RepositionNow = false;
        UIGrid.CollectChildren(Transform, HideInactive, Sorted, scratch);
        int n = scratch.Count;
        if (n > 0)
        {
            int cols = Columns > 0 ? Columns : 1;
            int rows = (n + cols - 1) / cols;
            Span<WidgetBounds> bounds = n <= 256 ? stackalloc WidgetBounds[n] : new WidgetBounds[n];
            Span<float> colWidth = cols <= 64 ? stackalloc float[cols] : new float[cols];
            Span<float> rowHeight = rows <= 256 ? stackalloc float[rows] : new float[rows];
            colWidth.Clear();
            rowHeight.Clear();
            for (int i = 0; i < n; i++)
            {
                var b = WidgetTools.CalculateRelativeWidgetBounds(scratch[i], scratch[i]);
                var s = scratch[i].LocalScale;
                if (!b.IsEmpty) { b.Min *= s; b.Max *= s; }
                bounds[i] = b;
                var size = b.IsEmpty ? Vector3.Zero : b.Size;
                colWidth[i % cols] = MathF.Max(colWidth[i % cols], size.X);
                rowHeight[i / cols] = MathF.Max(rowHeight[i / cols], size.Y);
            }
            float y = 0f;
            for (int r = 0; r < rows; r++)
            {
                float x = 0f;
                for (int c = 0; c < cols; c++)
                {
                    int i = r * cols + c;
                    if (i >= n) break;
                    var b = bounds[i];
                    var t = scratch[i];
                    float z = t.LocalPosition.Z;
                    float px = x + Padding.X - (b.IsEmpty ? 0f : b.Min.X);
                    float py = Direction == TableDirection.Down
                        ? -(y + Padding.Y) - (b.IsEmpty ? 0f : b.Max.Y)
                        : y + Padding.Y - (b.IsEmpty ? 0f : b.Min.Y);
                    t.LocalPosition = new Vector3(px, py, z);
                    x += colWidth[c] + Padding.X * 2f;
                }
                y += rowHeight[r] + Padding.Y * 2f;
            }
        }
        scratch.Clear();
        var drag = WidgetTools.FindInParents<UIDraggablePanel>(GameObject);
        if (drag != null)
        {
            if (KeepWithinPanel && drag.RestrictWithinPanel) drag.RestrictWithinBounds(true);
            drag.UpdateScrollbars(true);
        }
        OnReposition?.Invoke();
    }
}

/// <summary>
/// Puts its object at a side of a container widget (or of the screen), plus <see cref="RelativeOffset"/>
/// times the container's size; the object's own depth (local z) is kept. Runs at start and, unless
/// <see cref="RunOnlyOnce"/>, every frame; <see cref="Run"/> runs it on request.
/// </summary>
public sealed class UIAnchor : Component, IUpdate
{
    public enum Side { BottomLeft, Left, TopLeft, Top, TopRight, Right, BottomRight, Bottom, Center }

    private bool ran;
    private Vector2 ranForScreen;

    public Side AnchorSide { get; set; } = Side.Center;
    public UIWidget? WidgetContainer { get; set; }
    public Vector2 RelativeOffset { get; set; }
    /// <summary>Places the object once (and again whenever the window's size in interface units changes).</summary>
    public bool RunOnlyOnce { get; set; } = true;

    protected internal override void Start() => Run();

    public void Update()
    {
        if (ran && RunOnlyOnce && UIRoot.MappingFor(Transform).ScreenSizeInUnits == ranForScreen) return;
        Run();
    }

    /// <summary>Places the object now.</summary>
    public void Run()
    {
        ran = true;
        var mapping = UIRoot.MappingFor(Transform);
        ranForScreen = mapping.ScreenSizeInUnits;
        Vector2 min, max;
        if (WidgetContainer.Alive() && WidgetContainer.gameObject != null)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            WidgetContainer.GetWorldCorners(corners);
            min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var r = Vector3.Transform(corners[i], mapping.WorldToRoot);
                min = Vector2.Min(min, new Vector2(r.X, r.Y));
                max = Vector2.Max(max, new Vector2(r.X, r.Y));
            }
        }
        else
        {
            var half = mapping.ScreenSizeInUnits * 0.5f;
            min = -half;
            max = half;
        }
        var size = max - min;
        var f = SideFraction(AnchorSide);
        var point = min + size * f + size * RelativeOffset;
        var world = Vector3.Transform(new Vector3(point, 0f), mapping.RootToWorld);
        var parent = Transform.Parent;
        var local = parent != null ? parent.InverseTransformPoint(world) : world;
        Transform.LocalPosition = new Vector3(local.X, local.Y, Transform.LocalPosition.Z);
    }

    public static Vector2 SideFraction(Side s) => s switch
    {
        Side.BottomLeft => new(0f, 0f),
        Side.Left => new(0f, 0.5f),
        Side.TopLeft => new(0f, 1f),
        Side.Top => new(0.5f, 1f),
        Side.TopRight => new(1f, 1f),
        Side.Right => new(1f, 0.5f),
        Side.BottomRight => new(1f, 0f),
        Side.Bottom => new(0.5f, 0f),
        _ => new(0.5f, 0.5f),
    };
}

/// <summary>
/// Sizes its object (local x/y scale) to <see cref="RelativeSize"/> times a container widget's size or
/// the screen's, on one or both axes. Runs every frame; <see cref="Run"/> runs it on request.
/// </summary>
public sealed class UIStretch : Component, IUpdate
{
    public enum StretchStyle { None, Horizontal, Vertical, Both, BasedOnHeight }

    public StretchStyle Style { get; set; } = StretchStyle.None;
    public Vector2 RelativeSize { get; set; } = Vector2.One;
    public UIWidget? WidgetContainer { get; set; }

    protected internal override void Start() => Run();

    public void Update() => Run();

    public void Run()
    {
        if (Style == StretchStyle.None) return;
        var mapping = UIRoot.MappingFor(Transform);
        Vector2 size;
        if (WidgetContainer.Alive() && WidgetContainer.gameObject != null)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            WidgetContainer.GetWorldCorners(c);
            var a = Vector3.Transform(c[0], mapping.WorldToRoot);
            var b = Vector3.Transform(c[2], mapping.WorldToRoot);
            size = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
        else size = mapping.ScreenSizeInUnits;
        var parentScale = Vector3.One;
        if (Transform.Parent != null)
        {
            var root = UIRoot.Find(Transform);
            var ps = Transform.Parent.LossyScale;
            var rs = root?.Transform.LossyScale ?? Vector3.One;
            parentScale = new Vector3(Div(ps.X, rs.X), Div(ps.Y, rs.Y), 1f);
        }
        var s = Transform.LocalScale;
        float w = size.X * RelativeSize.X / Nz(parentScale.X), h = size.Y * RelativeSize.Y / Nz(parentScale.Y);
        switch (Style)
        {
            case StretchStyle.Horizontal: s.X = w; break;
            case StretchStyle.Vertical: s.Y = h; break;
            case StretchStyle.Both: s.X = w; s.Y = h; break;
            case StretchStyle.BasedOnHeight: s.X = size.Y * RelativeSize.X / Nz(parentScale.X); s.Y = h; break;
        }
        if (s != Transform.LocalScale) Transform.LocalScale = s;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;
    private static float Nz(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
