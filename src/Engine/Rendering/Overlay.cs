using System.Numerics;

namespace Yardrunner.Engine.Rendering;

/// <summary>A rectangle in screen pixels (x right, y down from the top-left corner).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    public static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

public enum OverlayKind : byte { Quad, Text, PushClip, PopClip }

/// <summary>
/// One 2D item drawn over the 3D scene, in screen pixels. A quad shows <see cref="Texture"/> (or a flat
/// colour when none) through <see cref="Uv"/> (0..1, v down); text is drawn with <see cref="Font"/>'s
/// face at <see cref="FontSize"/> pixels. Clip items bracket items drawn inside a rectangle.
/// </summary>
public struct OverlayItem
{
    public OverlayKind Kind;
    public RectF Rect;
    public RectF Uv;
    public Color Color;
    public Texture2D? Texture;
    public string? Text;
    public float FontSize;
    public FontFace? Font;
    /// <summary>Rotation in degrees about the rectangle's centre.</summary>
    public float Rotation;
}

/// <summary>The overlay pass of one frame, filled by the 2D toolkits in draw order and consumed by the backend.</summary>
public sealed class OverlayList
{
    private OverlayItem[] items = new OverlayItem[256];
    public int Count { get; private set; }
    public ref OverlayItem this[int index] => ref items[index];

    public void Clear() => Count = 0;

    /// <summary>Drops the items after the first <paramref name="count"/>.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    public void Add(in OverlayItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    public void Quad(RectF rect, Color color, Texture2D? texture = null, RectF? uv = null, float rotation = 0f) =>
        Add(new OverlayItem { Kind = OverlayKind.Quad, Rect = rect, Color = color, Texture = texture, Uv = uv ?? new RectF(0, 0, 1, 1), Rotation = rotation });

    /// <summary>Text whose top-left corner is at the rectangle's corner (the rectangle's size is advisory).</summary>
    public void Text(RectF rect, string text, float fontSize, Color color, FontFace? font = null) =>
        Add(new OverlayItem { Kind = OverlayKind.Text, Rect = rect, Text = text, FontSize = fontSize, Color = color, Font = font });

    public void PushClip(RectF rect) => Add(new OverlayItem { Kind = OverlayKind.PushClip, Rect = rect });
    public void PopClip() => Add(new OverlayItem { Kind = OverlayKind.PopClip });
}

/// <summary>
/// A font face by name ("default", "bold"). The backend supplies real glyphs and measurement; without
/// one (headless) text is measured with fixed proportions so layout stays deterministic.
/// </summary>
public sealed class FontFace
{
    public FontFace(string name) { Name = name; }
    public string Name { get; }
    public static readonly FontFace Default = new("default");

    /// <summary>Installed by the drawing backend; measures a single line at a pixel size.</summary>
    public static Func<FontFace, string, float, Vector2>? Measurer { get; set; }

    /// <summary>Width and height in pixels of one line of text at <paramref name="fontSize"/>.</summary>
    public Vector2 Measure(string text, float fontSize) =>
        Measurer?.Invoke(this, text, fontSize) ?? new Vector2(text.Length * fontSize * 0.5f, fontSize);
}
