using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

public enum UISpriteType { Simple, Sliced, Filled }

public enum UIFillDirection { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite of an atlas, by name: simple (stretched), sliced (edges kept, centre stretched, centre
/// optional) or filled (a part shown by <see cref="FillAmount"/>, left to right, bottom to top, or
/// clockwise from twelve o'clock like a clock). Without an atlas the built-in atlas is used.
/// </summary>
public sealed class UISprite : UIWidget
{
    private UIAtlas? atlas;
    private string? spriteName;
    private float fillAmount = 1f;
    private string? warnedName;

    // The radial fill is drawn from a masked copy of the sprite, made again when the fill changes.
    private Texture2D? radialTexture;
    private int radialKey = -1;
    private UIAtlasSprite? radialSprite;
    private int radialTextureVersion = -1;
    private bool radialInvert;

    /// <summary>The atlas reference (null means the built-in atlas).</summary>
    public UIAtlas? Atlas { get => atlas; set { atlas = value; MarkAsChanged(); } }

    public string? SpriteName { get => spriteName; set { if (spriteName != value) { spriteName = value; MarkAsChanged(); } } }

    public UISpriteType Type { get; set; } = UISpriteType.Simple;
    public bool FillCenter { get; set; } = true;
    public UIFillDirection FillDirection { get; set; } = UIFillDirection.Radial360;
    /// <summary>Part of a filled sprite shown, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(float.IsNaN(value) ? 0f : value); }
    /// <summary>Fills from the other end (right to left, top to bottom, anticlockwise).</summary>
    public bool InvertFill { get; set; }

    /// <summary>The atlas this sprite draws from now (replacements followed).</summary>
    public UIAtlas ResolvedAtlas => (atlas ?? BuiltinAtlas.Atlas).Resolve();

    /// <summary>The named sprite's data, or null when the atlas has no such sprite.</summary>
    public UIAtlasSprite? Sprite => ResolvedAtlas.GetSprite(spriteName);

    /// <summary>Sets the size to the sprite's pixel size (sliced sprites keep their size, rounded to whole units).</summary>
    public override void MakePixelPerfect()
    {
        var s = Sprite;
        if (s != null && Type != UISpriteType.Sliced)
        {
            float ps = ResolvedAtlas.PixelSize;
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(MathF.Round(s.Width * ps), MathF.Round(s.Height * ps), scale.Z);
        }
        base.MakePixelPerfect();
        MarkAsChanged();
    }

    internal override Texture2D? TextureDrawn => ResolvedAtlas.Texture;

    internal override void Fill(WidgetPainter p)
    {
        var a = ResolvedAtlas;
        var s = a.GetSprite(spriteName);
        GetLocalRect(out var min, out var max);
        if (s == null)
        {
            if (!string.IsNullOrEmpty(spriteName) && warnedName != spriteName)
            {
                warnedName = spriteName;
                Log.Warning($"The atlas \"{a.Name}\" has no sprite \"{spriteName}\" (on \"{Name}\").");
            }
            return;
        }
        switch (Type)
        {
            case UISpriteType.Sliced when s.HasBorder: FillSliced(p, a, s, min, max); break;
            case UISpriteType.Filled: FillPart(p, a, s, min, max); break;
            default: p.Quad(min.X, min.Y, max.X, max.Y, a.UvOf(s), Color, a.Texture); break;
        }
    }

    private void FillSliced(WidgetPainter p, UIAtlas a, UIAtlasSprite s, Vector2 min, Vector2 max)
    {
        float ps = a.PixelSize;
        float l = p.UnitsToLocalX(s.BorderLeft * ps), r = p.UnitsToLocalX(s.BorderRight * ps);
        float b = p.UnitsToLocalY(s.BorderBottom * ps), t = p.UnitsToLocalY(s.BorderTop * ps);
        float w = max.X - min.X, h = max.Y - min.Y;
        if (l + r > w && l + r > 0f) { float k = w / (l + r); l *= k; r *= k; }
        if (b + t > h && b + t > 0f) { float k = h / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + b, max.Y - t, max.Y };
        Span<float> px = stackalloc float[] { 0, s.BorderLeft, s.Width - s.BorderRight, s.Width };
        Span<float> pyTop = stackalloc float[] { s.Height, s.Height - s.BorderBottom, s.BorderTop, 0 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                p.Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], a.UvOf(s, px[i], pyTop[j + 1], px[i + 1], pyTop[j]), Color, a.Texture);
            }
    }

    private void FillPart(WidgetPainter p, UIAtlas a, UIAtlasSprite s, Vector2 min, Vector2 max)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        switch (FillDirection)
        {
            case UIFillDirection.Horizontal:
            {
                float w = (max.X - min.X) * f, pw = s.Width * f;
                if (InvertFill) p.Quad(max.X - w, min.Y, max.X, max.Y, a.UvOf(s, s.Width - pw, 0, s.Width, s.Height), Color, a.Texture);
                else p.Quad(min.X, min.Y, min.X + w, max.Y, a.UvOf(s, 0, 0, pw, s.Height), Color, a.Texture);
                break;
            }
            case UIFillDirection.Vertical:
            {
                float h = (max.Y - min.Y) * f, ph = s.Height * f;
                if (InvertFill) p.Quad(min.X, max.Y - h, max.X, max.Y, a.UvOf(s, 0, 0, s.Width, ph), Color, a.Texture);
                else p.Quad(min.X, min.Y, max.X, min.Y + h, a.UvOf(s, 0, s.Height - ph, s.Width, s.Height), Color, a.Texture);
                break;
            }
            default:
                if (f >= 1f) { p.Quad(min.X, min.Y, max.X, max.Y, a.UvOf(s), Color, a.Texture); break; }
                var tex = RadialTexture(a, s);
                p.Quad(min.X, min.Y, max.X, max.Y, new RectF(0, 0, 1, 1), Color, tex);
                break;
        }
    }

    /// <summary>
    /// Makes the masked copy a radial fill draws from now (a clock that empties), so its first partial fill
    /// makes no texture in the frame it first shows. Nothing for a sprite of another kind.
    /// </summary>
    public void PrepareRadialFill()
    {
        if (Type != UISpriteType.Filled || FillDirection != UIFillDirection.Radial360) return;
        var a = ResolvedAtlas;
        if (a.GetSprite(spriteName) is { } s) _ = RadialTexture(a, s);
    }

    private const int RadialSteps = 720;
    private const int RadialMaxSize = 128;

    private Texture2D RadialTexture(UIAtlas a, UIAtlasSprite s)
    {
        int key = (int)MathF.Round(fillAmount * RadialSteps);
        var source = a.Texture;
        int w = Math.Min(s.Width, RadialMaxSize), h = Math.Min(s.Height, RadialMaxSize);
        if (radialTexture == null || radialTexture.Width != w || radialTexture.Height != h)
        {
            radialTexture = new Texture2D(Math.Max(1, w), Math.Max(1, h), "radial fill") { Repeat = false };
            radialKey = -1;
        }
        if (key == radialKey && radialSprite == s && radialTextureVersion == source.Version && radialInvert == InvertFill) return radialTexture;
        radialKey = key;
        radialSprite = s;
        radialTextureVersion = source.Version;
        radialInvert = InvertFill;
        float fill = key / (float)RadialSteps;
        var src = source.Pixels;
        var dst = radialTexture.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = s.X + x * s.Width / w, sy = s.Y + y * s.Height / h;
                int si = (Math.Clamp(sy, 0, source.Height - 1) * source.Width + Math.Clamp(sx, 0, source.Width - 1)) * 4;
                int di = (y * w + x) * 4;
                float dx = x + 0.5f - w * 0.5f, dy = h * 0.5f - (y + 0.5f);
                float turn = MathF.Atan2(dx, dy) / (2f * MathF.PI);
                if (turn < 0f) turn += 1f;
                bool shown = InvertFill ? turn >= 1f - fill : turn <= fill;
                dst[di] = src[si];
                dst[di + 1] = src[si + 1];
                dst[di + 2] = src[si + 2];
                dst[di + 3] = shown ? src[si + 3] : (byte)0;
            }
        radialTexture.Apply();
        return radialTexture;
    }
}

/// <summary>A widget showing a whole texture (or part of it through <see cref="UvRect"/>); a flat colour without one.</summary>
public sealed class UITexture : UIWidget
{
    private Texture2D? texture;

    /// <summary>The texture shown; set it to swap the picture.</summary>
    public Texture2D? MainTexture { get => texture; set { texture = value; MarkAsChanged(); } }

    /// <summary>The part of the texture shown, 0..1 with v down.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    public override void MakePixelPerfect()
    {
        if (texture != null)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(MathF.Round(texture.Width * UvRect.Width), MathF.Round(texture.Height * UvRect.Height), s.Z);
        }
        base.MakePixelPerfect();
        MarkAsChanged();
    }

    internal override Texture2D? TextureDrawn => texture;

    internal override void Fill(WidgetPainter p)
    {
        GetLocalRect(out var min, out var max);
        p.Quad(min.X, min.Y, max.X, max.Y, UvRect, Color, texture);
    }
}
