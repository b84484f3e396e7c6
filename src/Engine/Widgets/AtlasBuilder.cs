using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// A small drawing surface for making sprites in code: anti-aliased rounded rectangles, circles, rings,
/// polygons, thick lines and gradients, composited over what is already drawn. Coordinates are pixels
/// from the top-left corner.
/// </summary>
public sealed class ShapeCanvas
{
    private readonly float[] rgba;

    public ShapeCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        rgba = new float[Width * Height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Pixels per drawing unit: shapes are given in units and drawn this many times larger, with the same
    /// one-pixel soft edge, so one drawing makes a sprite at any resolution.
    /// </summary>
    public float Scale { get; set; } = 1f;

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Composites a colour over one pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.A * Math.Clamp(coverage, 0f, 1f);
        if (sa <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = rgba[i + 3];
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa);
        rgba[i] = (c.R * sa + rgba[i] * k) / oa;
        rgba[i + 1] = (c.G * sa + rgba[i + 1] * k) / oa;
        rgba[i + 2] = (c.B * sa + rgba[i + 2] * k) / oa;
        rgba[i + 3] = oa;
    }

    public ShapeCanvas Fill(Color c) => Shape(c, static (_, _) => -1f);

    /// <summary>Fills the canvas with a top-to-bottom blend of two colours.</summary>
    public ShapeCanvas VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height == 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
        return this;
    }

    public ShapeCanvas HorizontalGradient(Color left, Color right)
    {
        for (int x = 0; x < Width; x++)
        {
            var c = Color.Lerp(left, right, Width == 1 ? 0f : x / (float)(Width - 1));
            for (int y = 0; y < Height; y++) Blend(x, y, c, 1f);
        }
        return this;
    }

    public ShapeCanvas RoundedRect(float x, float y, float w, float h, float radius, Color c) =>
        Shape(c, (px, py) => RoundedRectDistance(px, py, x, y, w, h, radius));

    public ShapeCanvas RoundedRectOutline(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        float t = thickness * 0.5f;
        return Shape(c, (px, py) => MathF.Abs(RoundedRectDistance(px, py, x + t, y + t, w - 2 * t, h - 2 * t, MathF.Max(0f, radius - t))) - t);
    }

    public ShapeCanvas Circle(float cx, float cy, float radius, Color c) =>
        Shape(c, (px, py) => Vector2.Distance(new(px, py), new(cx, cy)) - radius);

    public ShapeCanvas Ring(float cx, float cy, float radius, float thickness, Color c) =>
        Shape(c, (px, py) => MathF.Abs(Vector2.Distance(new(px, py), new(cx, cy)) - (radius - thickness * 0.5f)) - thickness * 0.5f);

    /// <summary>A line with round ends.</summary>
    public ShapeCanvas Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(c, (px, py) => SegmentDistance(new(px, py), a, b) - width * 0.5f);

    /// <summary>The ten corners of a five-pointed star standing on two points, centred at (cx, cy).</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A filled polygon (any simple outline, even-odd rule).</summary>
    public ShapeCanvas Polygon(Color c, params Vector2[] points)
    {
        if (points.Length < 3) return this;
        return Shape(c, (px, py) =>
        {
            var p = new Vector2(px, py);
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var b = points[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>A shape given by its signed distance in pixels (negative inside), drawn with a one-pixel soft edge.</summary>
    public ShapeCanvas Shape(Color c, Func<float, float, float> signedDistance)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = signedDistance((x + 0.5f) / Scale, (y + 0.5f) / Scale) * Scale;
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
        return this;
    }

    public static float RoundedRectDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        float hx = w * 0.5f, hy = h * 0.5f;
        float qx = MathF.Abs(px - (x + hx)) - (hx - radius);
        float qy = MathF.Abs(py - (y + hy)) - (hy - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    internal void CopyTo(Texture2D texture, int ox, int oy, int extrude)
    {
        for (int y = -extrude; y < Height + extrude; y++)
            for (int x = -extrude; x < Width + extrude; x++)
                texture.SetPixel(ox + x, oy + y, GetPixel(x, y));
    }
}

/// <summary>Packs sprites drawn in code into one atlas texture.</summary>
public sealed class AtlasBuilder
{
    private sealed record Entry(string Name, ShapeCanvas Canvas, int L, int B, int R, int T);

    private readonly List<Entry> entries = new();
    private readonly string name;

    public AtlasBuilder(string name) { this.name = name; }

    /// <summary>
    /// Pixels per unit of every sprite's drawing (0.5 makes a half-resolution twin of an atlas): sizes and
    /// sliced borders are given in drawing units and scaled with it.
    /// </summary>
    public float Scale { get; init; } = 1f;

    private int Scaled(int units) => units <= 0 ? units : Math.Max(1, (int)MathF.Round(units * Scale));

    /// <summary>Adds a sprite; <paramref name="border"/> is the unstretched edge a sliced sprite keeps on every side.</summary>
    public AtlasBuilder Add(string spriteName, int width, int height, Action<ShapeCanvas> draw, int border = 0) =>
        Add(spriteName, width, height, draw, border, border, border, border);

    public AtlasBuilder Add(string spriteName, int width, int height, Action<ShapeCanvas> draw, int left, int bottom, int right, int top)
    {
        var canvas = new ShapeCanvas(Scaled(width), Scaled(height)) { Scale = Scale };
        draw(canvas);
        entries.RemoveAll(e => e.Name == spriteName);
        entries.Add(new Entry(spriteName, canvas, Scaled(left), Scaled(bottom), Scaled(right), Scaled(top)));
        return this;
    }

    /// <summary>
    /// Adds a sprite drawn at <paramref name="scale"/> pixels per unit of the drawing, which is given in a
    /// <paramref name="width"/> × <paramref name="height"/> unit frame.
    /// </summary>
    public AtlasBuilder AddScaled(string spriteName, int width, int height, float scale, Action<ShapeCanvas> draw) =>
        Add(spriteName, Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)), c =>
        {
            c.Scale *= scale;
            draw(c);
        });

    public AtlasBuilder AddRoundedRect(string spriteName, int width, int height, float radius, int border) =>
        Add(spriteName, width, height, c => c.RoundedRect(0, 0, width, height, radius, Color.White), border);

    public AtlasBuilder AddCircle(string spriteName, int diameter) =>
        Add(spriteName, diameter, diameter, c => c.Circle(diameter * 0.5f, diameter * 0.5f, diameter * 0.5f, Color.White));

    /// <summary>Packs every sprite (two pixels apart, edges extruded against bleeding) into a power-of-two texture.</summary>
    public UIAtlas Build()
    {
        const int pad = 2;
        var order = entries.OrderByDescending(e => e.Canvas.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        int maxW = order.Count == 0 ? 1 : order.Max(e => e.Canvas.Width) + pad * 2;
        long area = order.Sum(e => (long)(e.Canvas.Width + pad * 2) * (e.Canvas.Height + pad * 2));
        int size = 64;
        while (size < maxW || (long)size * size < area * 5 / 4) size *= 2;
        while (true)
        {
            var places = TryPack(order, size, pad, out int usedHeight);
            if (places != null)
            {
                int height = 64;
                while (height < usedHeight) height *= 2;
                var texture = new Texture2D(size, height, name) { Repeat = false, Smooth = true };
                var atlas = new UIAtlas(name, texture);
                for (int i = 0; i < order.Count; i++)
                {
                    var e = order[i];
                    var (x, y) = places[i];
                    e.Canvas.CopyTo(texture, x, y, 1);
                    atlas.Add(new UIAtlasSprite(e.Name, x, y, e.Canvas.Width, e.Canvas.Height, e.L, e.B, e.R, e.T));
                }
                texture.Apply();
                return atlas;
            }
            size *= 2;
        }
    }

    private static (int, int)[]? TryPack(List<Entry> order, int size, int pad, out int usedHeight)
    {
        var places = new (int, int)[order.Count];
        int x = pad, y = pad, shelf = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var c = order[i].Canvas;
            if (x + c.Width + pad > size) { x = pad; y += shelf + pad * 2; shelf = 0; }
            places[i] = (x, y);
            x += c.Width + pad * 2;
            shelf = Math.Max(shelf, c.Height);
        }
        usedHeight = y + shelf + pad;
        return usedHeight <= size ? places : null;
    }
}

/// <summary>
/// The toolkit's built-in atlas: white shapes (tinted by each sprite's colour) for panels, buttons,
/// badges and simple icons. Names: "white", "rounded", "outline", "pill", "shadow", "circle", "ring",
/// "dot", "gradient", "gradient_h", "check", "cross", "plus", "minus", "arrow_left", "arrow_right",
/// "arrow_up", "arrow_down", "triangle", "star".
/// </summary>
public static class BuiltinAtlas
{
    private static UIAtlas? atlas;

    public static UIAtlas Atlas => atlas ??= Create();

    /// <summary>Adds the built-in shapes to a builder (games add their own sprites next to them).</summary>
    public static AtlasBuilder AddTo(AtlasBuilder b)
    {
        var white = Color.White;
        b.Add("white", 8, 8, c => c.Fill(white), 2);
        b.AddRoundedRect("rounded", 32, 32, 9f, 11);
        b.Add("outline", 32, 32, c => c.RoundedRectOutline(0, 0, 32, 32, 9f, 3f, white), 11);
        b.Add("pill", 64, 32, c => c.RoundedRect(0, 0, 64, 32, 16f, white), 16, 0, 16, 0);
        b.Add("shadow", 48, 48, c => c.Shape(white with { A = 0.6f }, (x, y) =>
        {
            float d = ShapeCanvas.RoundedRectDistance(x, y, 12, 12, 24, 24, 6f);
            float cover = d <= 0f ? 1f : 1f - Mathf.SmoothStep(0f, 1f, d / 12f);
            return 0.5f - cover;
        }), 20);
        b.AddCircle("circle", 64);
        b.Add("ring", 64, 64, c => c.Ring(32, 32, 32, 6f, white));
        b.AddCircle("dot", 16);
        b.Add("gradient", 4, 64, c => c.VerticalGradient(white, white with { A = 0f }), 0);
        b.Add("gradient_h", 64, 4, c => c.HorizontalGradient(white, white with { A = 0f }), 0);
        b.Add("check", 32, 32, c => c.Line(new(6, 17), new(13, 24), 5f, white).Line(new(13, 24), new(26, 8), 5f, white));
        b.Add("cross", 32, 32, c => c.Line(new(8, 8), new(24, 24), 5f, white).Line(new(24, 8), new(8, 24), 5f, white));
        b.Add("plus", 32, 32, c => c.Line(new(16, 6), new(16, 26), 5f, white).Line(new(6, 16), new(26, 16), 5f, white));
        b.Add("minus", 32, 32, c => c.Line(new(6, 16), new(26, 16), 5f, white));
        b.Add("arrow_left", 32, 32, c => c.Line(new(20, 6), new(10, 16), 5f, white).Line(new(10, 16), new(20, 26), 5f, white));
        b.Add("arrow_right", 32, 32, c => c.Line(new(12, 6), new(22, 16), 5f, white).Line(new(22, 16), new(12, 26), 5f, white));
        b.Add("arrow_up", 32, 32, c => c.Line(new(6, 20), new(16, 10), 5f, white).Line(new(16, 10), new(26, 20), 5f, white));
        b.Add("arrow_down", 32, 32, c => c.Line(new(6, 12), new(16, 22), 5f, white).Line(new(16, 22), new(26, 12), 5f, white));
        b.Add("triangle", 32, 32, c => c.Polygon(white, new(8, 4), new(28, 16), new(8, 28)));
        b.Add("star", 32, 32, c => c.Polygon(white, ShapeCanvas.StarPoints(16, 16.5f, 15f, 6.5f)));
        return b;
    }

    private static UIAtlas Create() => AddTo(new AtlasBuilder("builtin")).Build();
}
