using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>One named picture of an atlas, in the atlas texture's pixels (row 0 at the top).</summary>
public sealed class UIAtlasSprite
{
    public UIAtlasSprite(string name, int x, int y, int width, int height, int borderLeft = 0, int borderBottom = 0, int borderRight = 0, int borderTop = 0)
    {
        Name = name;
        X = x; Y = y; Width = width; Height = height;
        BorderLeft = borderLeft; BorderBottom = borderBottom; BorderRight = borderRight; BorderTop = borderTop;
    }

    public string Name { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The edges a sliced sprite keeps unstretched.</summary>
    public int BorderLeft { get; }
    public int BorderBottom { get; }
    public int BorderRight { get; }
    public int BorderTop { get; }

    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;

    /// <summary>Size of the outer rectangle in pixels.</summary>
    public Vector2 OuterSize => new(Width, Height);

    /// <summary>Size of the inner rectangle (the part a sliced sprite stretches) in pixels.</summary>
    public Vector2 InnerSize => new(Math.Max(0, Width - BorderLeft - BorderRight), Math.Max(0, Height - BorderTop - BorderBottom));
}

/// <summary>
/// A texture holding many sprites, addressed by name. An atlas can forward to a <see cref="Replacement"/>;
/// switching it switches every sprite that references this atlas.
/// </summary>
public sealed class UIAtlas : Replaceable<UIAtlas>
{
    private readonly Dictionary<string, UIAtlasSprite> sprites = new(StringComparer.Ordinal);

    public UIAtlas(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture2D Texture { get; set; }
    /// <summary>Interface units per atlas pixel for pixel-perfect sizes (0.5 for a double-resolution atlas).</summary>
    public float PixelSize { get; set; } = 1f;
    public IEnumerable<string> SpriteNames => sprites.Keys;

    public void Add(UIAtlasSprite sprite)
    {
        sprites[sprite.Name] = sprite;
        BumpVersion();
    }

    /// <summary>The sprite of that name in the atlas this one stands for, or null.</summary>
    public UIAtlasSprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Resolve().sprites.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>The sprite's rectangle as texture coordinates (0..1, v down).</summary>
    public RectF UvOf(UIAtlasSprite s, float x0 = 0f, float y0 = 0f, float x1 = -1f, float y1 = -1f)
    {
        var tex = Resolve().Texture;
        if (x1 < 0f) x1 = s.Width;
        if (y1 < 0f) y1 = s.Height;
        return new RectF((s.X + x0) / tex.Width, (s.Y + y0) / tex.Height, (x1 - x0) / tex.Width, (y1 - y0) / tex.Height);
    }

    public override string ToString() => Name;
}
