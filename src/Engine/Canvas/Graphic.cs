using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Engine.Canvas;

/// <summary>Something a canvas draws in its object's rectangle: an image or a label.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (and so the buttons and scroll views above it).</summary>
    public bool RaycastTarget = true;

    private float fadeAlpha = 1f, fadeFrom = 1f, fadeTo = 1f, fadeDuration, fadeElapsed;
    private bool fadeUnscaled;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The extra alpha of <see cref="CrossFadeAlpha"/> (1 unless faded).</summary>
    public float FadeAlpha => fadeAlpha;

    /// <summary>Fades the graphic's alpha to <paramref name="alpha"/> over a duration (0: at once), in game or real time.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        fadeFrom = fadeAlpha;
        fadeTo = Math.Clamp(alpha, 0f, 1f);
        fadeDuration = MathF.Max(0f, duration);
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        if (fadeDuration <= 0f) fadeAlpha = fadeTo;
    }

    /// <summary>The colour to draw with this frame (advances a running fade).</summary>
    protected Color DrawColor()
    {
        if (fadeAlpha != fadeTo && fadeDuration > 0f)
        {
            fadeElapsed += fadeUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            fadeAlpha = fadeElapsed >= fadeDuration ? fadeTo : Mathf.Lerp(fadeFrom, fadeTo, fadeElapsed / fadeDuration);
        }
        return Color with { A = Color.A * fadeAlpha };
    }

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Draws into the canvas rectangle <paramref name="rect"/>.</summary>
    public abstract void Draw(CanvasSystem.Painter painter, CanvasRect rect);
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture from an atlas (the widget toolkit's procedural atlases), tinted by <see cref="Graphic.Color"/>,
/// or a flat rectangle without a sprite. Sliced images keep the sprite's borders unstretched; filled images
/// show <see cref="FillAmount"/> of themselves, cut from one side or swept round the centre like a clock.
/// </summary>
public sealed class Image : Graphic
{
    public UIAtlas? Atlas;
    public string? SpriteName;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Whether a sliced image draws its centre (off: only the frame).</summary>
    public bool FillCenter = true;
    public bool PreserveAspect;
    /// <summary>Sliced borders are drawn at this many canvas units per atlas pixel.</summary>
    public float BorderScale = 1f;

    private float fillAmount = 1f;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Sets the picture from an atlas by name.</summary>
    public Image SetSprite(UIAtlas? atlas, string? name)
    {
        Atlas = atlas;
        SpriteName = name;
        return this;
    }

    public override void Draw(CanvasSystem.Painter painter, CanvasRect rect)
    {
        var color = DrawColor();
        if (color.A <= 0f) return;
        var sprite = Atlas?.GetSprite(SpriteName);
        var texture = sprite != null ? Atlas!.Resolve().Texture : null;
        if (sprite != null && PreserveAspect && sprite.Height > 0 && rect.Height > 0f)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height);

        switch (Type)
        {
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                DrawRadial(painter, rect, color);
                return;
            case ImageType.Filled:
                DrawLinear(painter, rect, color, sprite, texture);
                return;
            case ImageType.Sliced when sprite != null && sprite.HasBorder:
                DrawSliced(painter, rect, color, sprite, texture!);
                return;
            default:
                painter.Quad(rect, color, texture, sprite != null ? Atlas!.UvOf(sprite) : null);
                return;
        }
    }

    private static CanvasRect FitAspect(CanvasRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new CanvasRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new CanvasRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void DrawLinear(CanvasSystem.Painter painter, CanvasRect rect, Color color, UIAtlasSprite? sprite, Texture2D? texture)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        var r = rect;
        float u0 = 0f, v0 = 0f, u1 = sprite?.Width ?? 0, v1 = sprite?.Height ?? 0; // atlas pixels, v down
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            if (FillOrigin == 1) { r = rect with { X = rect.XMax - w, Width = w }; u0 = u1 * (1f - f); }
            else { r = rect with { Width = w }; u1 *= f; }
        }
        else
        {
            float h = rect.Height * f;
            if (FillOrigin == 1) { r = rect with { Y = rect.YMax - h, Height = h }; v1 *= f; }
            else { r = rect with { Height = h }; v0 = v1 * (1f - f); }
        }
        painter.Quad(r, color, texture, sprite != null ? Atlas!.UvOf(sprite, u0, v0, u1, v1) : null);
    }

    /// <summary>A pie swept from the top (clockwise by default), drawn as narrow spokes of the tint colour.</summary>
    private void DrawRadial(CanvasSystem.Painter painter, CanvasRect rect, Color color)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var centre = rect.Center;
        const int FullSpokes = 120;
        int spokes = Math.Max(2, (int)MathF.Ceiling(FullSpokes * f));
        float sweep = 360f * f;
        float start = FillOrigin switch { 1 => 90f, 2 => 180f, 3 => 270f, _ => 0f };
        // Wide enough to close the gaps at the rim.
        float thickness = MathF.Max(1.5f / painter.Scale, 2f * MathF.PI * radius / FullSpokes * 1.35f);
        for (int i = 0; i < spokes; i++)
        {
            float t = (i + 0.5f) / spokes;
            float clock = start + (FillClockwise ? 1f : -1f) * sweep * t; // degrees clockwise from the top
            float a = clock * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a)); // canvas y is up
            var mid = centre + dir * (radius * 0.5f);
            var r = new CanvasRect(mid.X - radius * 0.5f, mid.Y - thickness * 0.5f, radius, thickness);
            painter.RotatedQuad(r, color, clock - 90f);
        }
    }

    private void DrawSliced(CanvasSystem.Painter painter, CanvasRect rect, Color color, UIAtlasSprite s, Texture2D texture)
    {
        float k = BorderScale;
        float l = s.BorderLeft * k, r = s.BorderRight * k, b = s.BorderBottom * k, t = s.BorderTop * k;
        // Borders shrink evenly when the rectangle is smaller than they are.
        if (l + r > rect.Width && l + r > 0f) { float q = rect.Width / (l + r); l *= q; r *= q; }
        if (b + t > rect.Height && b + t > 0f) { float q = rect.Height / (b + t); b *= q; t *= q; }
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.YMax, rect.YMax - t, rect.Y + b, rect.Y }; // top to bottom
        Span<float> us = stackalloc float[] { 0f, s.BorderLeft, s.Width - s.BorderRight, s.Width };
        Span<float> vs = stackalloc float[] { 0f, s.BorderTop, s.Height - s.BorderBottom, s.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                float w = xs[col + 1] - xs[col], h = ys[row] - ys[row + 1];
                if (w <= 0f || h <= 0f) continue;
                var cell = new CanvasRect(xs[col], ys[row + 1], w, h);
                painter.Quad(cell, color, texture, Atlas!.UvOf(s, us[col], vs[row], us[col + 1], vs[row + 1]));
            }
    }
}
