using System.Numerics;
using System.Text;
using Raylib_cs;
using Eng = Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// The bundled TTF faces rasterised at a few pixel sizes on demand; text is drawn and measured with
/// the nearest size at or above the one asked for, so layout and drawing agree. Falls back to Raylib's
/// built-in font when a file is missing.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    private readonly Dictionary<string, string?> files = new();
    private readonly Dictionary<(string, int), Font> loaded = new();
    private readonly int[] codepoints;
    private byte[] utf8 = new byte[256];

    /// <summary>Told of each font texture drawn while a frame is dumped.</summary>
    internal FrameRecorder? Recorder { get; set; }

    public FontLibrary(string folder)
    {
        files["default"] = Existing(Path.Combine(folder, "DejaVuSans.ttf"));
        files["bold"] = Existing(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        files["italic"] = Existing(Path.Combine(folder, "DejaVuSans-Oblique.ttf"));
        files["bolditalic"] = Existing(Path.Combine(folder, "DejaVuSans-BoldOblique.ttf"));
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c); // Latin-1
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x00D7 });
        codepoints = list.ToArray();
    }

    private static string? Existing(string path)
    {
        if (File.Exists(path)) return path;
        Log.Warning($"The font file {path} is missing; using the built-in font.");
        return null;
    }

    private Font Get(Eng.FontFace face, float size)
    {
        string name = files.ContainsKey(face.Name) ? face.Name : "default";
        int bucket = Sizes[^1];
        for (int i = 0; i < Sizes.Length; i++) if (Sizes[i] >= size) { bucket = Sizes[i]; break; }
        if (loaded.TryGetValue((name, bucket), out var font)) return font;
        var path = files[name];
        if (path != null)
        {
            long start = WorkTrace.Begin();
            font = Raylib.LoadFontEx(path, bucket, codepoints, codepoints.Length);
            if (WorkTrace.Over(start)) WorkTrace.End(start, $"rasterising the font {name} at {bucket} px");
            if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            else { Log.Warning($"Could not load the font {path}; using the built-in font."); font = Raylib.GetFontDefault(); }
        }
        else font = Raylib.GetFontDefault();
        loaded[(name, bucket)] = font;
        return font;
    }

    private int Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        utf8[n] = 0;
        return n;
    }

    public Vector2 Measure(Eng.FontFace face, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0, size);
        var font = Get(face, size);
        Encode(text);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing);
    }

    public void Draw(Eng.FontFace face, string text, Eng.RectF rect, float size, Color color, float rotation)
    {
        if (size <= 0f) return;
        var font = Get(face, size);
        Encode(text);
        Recorder?.Texture(font.Texture, smooth: font.Texture.Id != Raylib.GetFontDefault().Texture.Id, repeat: true);
        fixed (byte* p = utf8)
        {
            if (rotation == 0f) Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(rect.X, rect.Y), size, Spacing, color);
            else Raylib.DrawTextPro(font, (sbyte*)p, new Vector2(rect.X, rect.Y), Vector2.Zero, rotation, size, Spacing, color);
        }
    }

    private const float Spacing = 0f;

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in loaded.Values) if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
