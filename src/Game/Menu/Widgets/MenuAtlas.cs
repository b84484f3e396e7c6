using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The menus' sprites, drawn in code: the toolkit's shapes plus the coin, key, button, strip, paper and banner
/// pictures, in two resolutions: at twice their size on screen (pixel size 0.5) for a high-resolution screen, at
/// their size on screen (pixel size 1) otherwise. Screens reference <see cref="Atlas"/>, which forwards to the
/// high-resolution one until the interface root's <see cref="ResolutionSetup"/> picks the screen's, from the atlas
/// templates "Atlases/" + <see cref="HighResName"/> or <see cref="LowResName"/>. Other parts add their own pictures
/// with <see cref="AddSprites"/>, which swaps in a new texture for every widget at once.
/// </summary>
public static class MenuAtlas
{
    public const string HighResName = "menu_hd", LowResName = "menu_sd";

    private static readonly List<Action<AtlasBuilder>> extra = new();
    private static UIAtlas? reference, highRes, lowRes;

    /// <summary>The atlas widgets reference (it forwards to the packed texture of one resolution).</summary>
    public static UIAtlas Atlas
    {
        get
        {
            if (reference == null)
            {
                reference = new UIAtlas("menu", new Texture2D(1, 1, "menu reference"));
                reference.Replacement = Packed(high: true);
            }
            return reference;
        }
    }

    /// <summary>Registers the two atlas templates <see cref="ResolutionSetup"/> loads.</summary>
    public static void EnsureRegistered()
    {
        foreach (var high in new[] { true, false })
        {
            string path = ResolutionSetup._atlasPath + (high ? HighResName : LowResName);
            if (!Engine.Templates.Exists(path)) Engine.Templates.Register(path, root => root.AddComponent<UIAtlasHolder>().atlas = Packed(high));
        }
    }

    /// <summary>Adds sprites (drawn in the high resolution's pixels, twice their size on screen) and rebuilds the atlas.</summary>
    public static void AddSprites(Action<AtlasBuilder> draw)
    {
        extra.Add(draw);
        highRes = lowRes = null;
        if (reference != null) reference.Replacement = Packed(high: reference.Resolve().PixelSize < 1f);
    }

    /// <summary>The packed atlas of one resolution, built on first use and kept.</summary>
    private static UIAtlas Packed(bool high)
    {
        ref var atlas = ref high ? ref highRes : ref lowRes;
        if (atlas != null) return atlas;
        atlas = extra.Count == 0 ? (high ? plainHigh : plainLow).Value : Pack(high, extra);
        return atlas;
    }

    // The menus' own sprites in each resolution, without added ones: made ahead on start-up workers.
    private static readonly Common.MadeAhead<UIAtlas> plainHigh = new(static () => Pack(high: true, [])), plainLow = new(static () => Pack(high: false, []));

    /// <summary>Packs the menus' own sprites of one resolution, for a start-up worker (safe from any thread).</summary>
    public static void Prepare(bool high) => _ = (high ? plainHigh : plainLow).Value;

    private static UIAtlas Pack(bool high, List<Action<AtlasBuilder>> more)
    {
        float scale = high ? 1f : 0.5f;
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("menu") { Scale = scale });
        AddMenuSprites(b);
        foreach (var draw in more) draw(b);
        var atlas = b.Build();
        atlas.PixelSize = 0.5f / scale;
        return atlas;
    }

    private static readonly Color Gold = Color.FromBytes(255, 206, 48), GoldDark = Color.FromBytes(201, 132, 16), GoldLight = Color.FromBytes(255, 238, 140);
    private static readonly Color Ink = Color.FromBytes(40, 70, 130), Margin = Color.FromBytes(222, 90, 80);

    private static void AddMenuSprites(AtlasBuilder b)
    {
        var white = Color.White;
        b.Add("coin", 48, 48, c => c
            .Circle(24, 24, 23, GoldDark)
            .Circle(24, 23, 19.5f, Gold)
            .Ring(24, 23, 14, 3, GoldDark with { A = 0.55f })
            .Circle(18, 16, 4, GoldLight with { A = 0.8f }));
        // The coin box's coin: drawn in the right two thirds, as the box lets the key amount reach under the rest.
        b.Add("coin_box", 48, 48, c => c
            .Circle(31, 24, 15.5f, GoldDark)
            .Circle(31, 23.5f, 12.8f, Gold)
            .Ring(31, 23.5f, 9.5f, 2, GoldDark with { A = 0.55f })
            .Circle(27, 19, 2.8f, GoldLight with { A = 0.8f }));
        b.Add("key", 48, 48, c => c
            .Ring(15, 24, 11, 5, Color.FromBytes(60, 170, 235))
            .Line(new(25, 24), new(44, 24), 6, Color.FromBytes(60, 170, 235))
            .Line(new(38, 24), new(38, 33), 5, Color.FromBytes(60, 170, 235))
            .Line(new(44, 24), new(44, 31), 5, Color.FromBytes(60, 170, 235)));
        // Eight dots fading round a circle: a spinner turns it while something is under way.
        b.Add("spinner", 64, 64, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i / 8f * MathF.Tau;
                c.Circle(32f + 22f * MathF.Sin(a), 32f + 22f * MathF.Cos(a), 6.5f - i * 0.4f, white with { A = 1f - i * 0.11f });
            }
        });
        b.Add("button", 64, 64, c => c.RoundedRect(0, 0, 64, 64, 18, white), 22);
        b.Add("button_overlay", 64, 64, c => c.RoundedRect(4, 3, 56, 28, 14, white), 22);
        b.Add("strip", 48, 40, c => c.RoundedRect(0, 0, 48, 40, 12, white), 14);
        b.Add("frame", 96, 96, c => c
            .RoundedRect(0, 0, 96, 96, 26, Color.FromBytes(40, 60, 90))
            .RoundedRect(5, 5, 86, 86, 22, white), 32);
        b.Add("paper", 64, 512, c =>
        {
            c.Fill(Color.FromBytes(250, 248, 238));
            for (int y = 40; y < 512; y += 22) c.Line(new(-4, y), new(68, y), 1f, Ink with { A = 0.22f });
        });
        b.Add("paper_margin", 8, 8, c => c.Fill(Margin), 0);
        b.Add("glow", 64, 64, c => c.Shape(white, (x, y) =>
        {
            float r = Vector2.Distance(new(x, y), new(32, 32)) / 32f;
            return r < 1f ? 0.5f - (1f - r) * (1f - r) : 1f;
        }));
        b.Add("box", 48, 48, c => c
            .RoundedRect(4, 12, 40, 32, 5, Color.FromBytes(150, 80, 200))
            .RoundedRect(2, 8, 44, 10, 4, Color.FromBytes(190, 120, 235))
            .Line(new(24, 8), new(24, 44), 6, Gold)
            .Circle(24, 8, 5, Gold));
        b.Add("egg", 48, 48, c => c.Shape(Color.FromBytes(250, 240, 220), (x, y) =>
            new Vector2((x - 24) / 16f, (y - 26) / (y < 26 ? 21f : 17f)).Length() * 16f - 16f));
        b.Add("banner", 96, 48, c => c
            .RoundedRect(0, 0, 96, 48, 16, Color.FromBytes(20, 40, 70, 230))
            .RoundedRectOutline(0, 0, 96, 48, 16, 3, Gold), 20);
    }
}
