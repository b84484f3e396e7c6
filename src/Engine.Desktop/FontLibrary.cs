using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Eng = Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// The bundled TTF faces rasterised at a few pixel sizes; text is drawn and measured with the nearest size at
/// or above the one asked for, so layout and drawing agree. The commonest faces and sizes are rasterised on a
/// start-up worker, so the game thread only uploads their atlases; any other is rasterised when first asked
/// for. Falls back to Raylib's built-in font when a file is missing.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] Sizes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    private readonly Dictionary<string, string?> files = new();
    // Room for every face at every size: a size first drawn in play (a tutorial toast) adds without growing it.
    private readonly Dictionary<(string, int), Font> loaded = new(64);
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
        worker = Task.Run(RasteriseAhead);
    }

    /// <summary>A face at one size rasterised away from the game thread: its glyphs and atlas, not yet on the card.</summary>
    private sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    /// <summary>As Raylib pads a font's glyphs in its atlas.</summary>
    private const int GlyphPadding = 4;
    private readonly ConcurrentDictionary<(string, int), Rasterised> madeAhead = new();
    private readonly Task worker;
    private volatile bool disposed;

    private void RasteriseAhead()
    {
        try
        {
            foreach (var (face, size) in Ahead)
            {
                if (disposed) return;
                if (files.GetValueOrDefault(face) is not { } path) continue;
                var made = Rasterise(path, size);
                if (made != null) madeAhead[(face, size)] = made;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The fonts could not be read ahead (" + e.Message + "); they are read when first drawn.");
        }
    }

    /// <summary>The glyphs and the atlas image of a face at one size, made without touching the graphics card (safe off the game thread).</summary>
    private Rasterised? Rasterise(string path, int size)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
    }

    /// <summary>Puts a font rasterised ahead on the card.</summary>
    private Font Upload(Rasterised made, int size)
    {
        var texture = Raylib.LoadTextureFromImage(made.Atlas);
        Raylib.UnloadImage(made.Atlas);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = made.Recs, Glyphs = made.Glyphs };
    }

    private void Free(Rasterised made)
    {
        Raylib.UnloadFontData(made.Glyphs, codepoints.Length);
        Raylib.MemFree(made.Recs);
        Raylib.UnloadImage(made.Atlas);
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
            if (madeAhead.TryRemove((name, bucket), out var made))
            {
                font = Upload(made, bucket);
                if (WorkTrace.Over(start)) WorkTrace.End(start, $"uploading the font {name} at {bucket} px");
            }
            else
            {
                font = Raylib.LoadFontEx(path, bucket, codepoints, codepoints.Length);
                if (WorkTrace.Over(start)) WorkTrace.End(start, $"rasterising the font {name} at {bucket} px");
            }
            if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            else { Log.Warning($"Could not load the font {path}; using the built-in font."); font = Raylib.GetFontDefault(); }
        }
        else font = Raylib.GetFontDefault();
        loaded[(name, bucket)] = font;
        return font;
    }

    /// <summary>The faces and sizes the interface draws most, rasterised ahead on a worker: the splash's first, then the commonest.</summary>
    private static readonly (string Face, int Size)[] Ahead =
    {
        ("bold", 64), ("default", 24), ("bold", 24), ("bold", 32), ("default", 32), ("bold", 20), ("default", 20), ("bold", 16),
        ("default", 16), ("bold", 40), ("bold", 48), ("default", 40), ("default", 48), ("bold", 12), ("default", 12),
        // The game-over card's big figures, first drawn when the first run ends.
        ("default", 64), ("default", 96), ("bold", 96),
    };
    private int ahead;

    /// <summary>Puts the next font the worker has rasterised on the card (while a scene loads, ahead of its first use); false when none waits.</summary>
    public bool MakeNextAhead()
    {
        while (ahead < Ahead.Length)
        {
            var (face, size) = Ahead[ahead];
            if (loaded.ContainsKey((face, size)) || !files.ContainsKey(face)) { ahead++; continue; }
            if (!madeAhead.ContainsKey((face, size))) return false; // not rasterised yet: a later frame takes it
            ahead++;
            Get(new Eng.FontFace(face), size);
            return true;
        }
        return false;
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
        disposed = true;
        worker.Wait();
        foreach (var made in madeAhead.Values) Free(made);
        madeAhead.Clear();
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in loaded.Values) if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
        loaded.Clear();
    }
}
