namespace Yardrunner.Engine.Rendering;

/// <summary>
/// A texture made in code: RGBA8 pixels, row 0 at the top. Backends upload it on first use and
/// again whenever <see cref="Version"/> changes (call <see cref="Apply"/> after editing pixels).
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, row-major, top row first.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>What the drawing backend keeps of this texture on the graphics card (none until it is uploaded).</summary>
    internal object? backendData;
    /// <summary>The render system that has this texture on its list to prepare (see <see cref="RenderSystem.Note(Texture2D)"/>).</summary>
    internal RenderSystem? notedBy;
    /// <summary>Bilinear filtering when true, nearest when false.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat (true) or clamp (false) outside 0..1.</summary>
    public bool Repeat { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1); y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++) for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed so backends upload them again.</summary>
    public void Apply() => Version++;

    /// <summary>A w×1 horizontal gradient through the given colours (evenly spaced).</summary>
    public static Texture2D Gradient(int width, params Color[] stops)
    {
        var t = new Texture2D(width, 1, "gradient") { Repeat = false };
        for (int x = 0; x < width; x++)
        {
            float u = width == 1 ? 0f : x / (float)(width - 1);
            float pos = u * (stops.Length - 1);
            int i = Math.Min((int)pos, stops.Length - 2);
            t.SetPixel(x, 0, stops.Length == 1 ? stops[0] : Color.Lerp(stops[i], stops[i + 1], pos - i));
        }
        t.Apply();
        return t;
    }
}
