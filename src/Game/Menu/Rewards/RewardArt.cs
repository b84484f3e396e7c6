/*
 * Paints the popup art pixel by pixel and offers helpers that place it as widgets. Four holders
 * keep the results: one atlas, two glowing backgrounds and a stripe; Prepare reads them all so the
 * drawing cost falls at load time. Build ties each sprite name to a painter, and Sprite looks
 * those names up in the finished atlas. Painters work in pixels of their own canvas with y growing
 * downwards, and later shapes cover earlier ones, so the order of calls inside a painter matters.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The sprites and textures of the reward popup and the small popups, drawn in code: the built-in
/// shapes plus boxes, coins, keys, trophies, power-up icons, the light burst and the backgrounds.
/// Coloured sprites are drawn in their own colours and shown with a white tint.
/// </summary>
public static class RewardArt
{
    /// <summary>
    /// Static fields initialise in text order, so the colours further down are still unset while
    /// these holders are constructed. Build reads Gold, Purple and others, so it has to run after
    /// that.
    /// </summary>
    private static readonly Common.MadeAhead<UIAtlas> atlas = new(Build);
    private static readonly Common.MadeAhead<Texture2D> normalBackground = new(static () => Radial("mb_background", C(92, 52, 170), C(22, 10, 52)));
    private static readonly Common.MadeAhead<Texture2D> huntBackground = new(static () => Radial("mb_hunt_background", C(30, 120, 150), C(6, 18, 40)));
    private static readonly Common.MadeAhead<Texture2D> stripe = new(MakeStripe);

    public static UIAtlas Atlas => atlas.Value;

    /// <summary>Draws the atlas and the backgrounds now (while the game loads), not when the first box opens in a run.</summary>
    public static void Prepare()
    {
        // The discarded reads matter only for their effect: asking each property for its value
        // gets the art made.
        _ = Atlas;
        _ = NormalBackground;
        _ = HuntBackground;
        _ = Stripe;
    }

    /// <summary>
    /// Each bright colour is paired with a darker one that painters lay underneath, slightly
    /// shifted, to suggest thickness.
    /// </summary>
    public static readonly Color Gold = new(1f, 0.80f, 0.18f);
    public static readonly Color GoldDark = new(0.78f, 0.52f, 0.06f);
    public static readonly Color Purple = new(0.45f, 0.22f, 0.75f);
    public static readonly Color PurpleDark = new(0.27f, 0.11f, 0.50f);
    public static readonly Color Red = new(0.86f, 0.16f, 0.22f);
    public static readonly Color RedDark = new(0.56f, 0.06f, 0.12f);
    public static readonly Color Ink = new(0.10f, 0.07f, 0.18f);

    /// <summary>
    /// Takes red, green and blue as 0 to 255, but alpha as a share from 0 to 1, so half-transparent
    /// black is C(0, 0, 0, 0.5f).
    /// </summary>
    private static Color C(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    private static UIAtlas Build()
    {
        // The built-in shapes go into the same atlas, so Sprite can draw them and the reward art
        // by name from one place.
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("rewards"));
        b.Add("mb_box", 128, 128, c => Box(c, Purple, PurpleDark, Gold));
        b.Add("mb_box_super", 128, 128, c => Box(c, Red, RedDark, Gold));
        b.Add("mb_coin", 64, 64, Coin);
        b.Add("mb_coin_pile", 128, 96, CoinPile);
        b.Add("mb_key", 64, 64, Key);
        b.Add("mb_cup", 96, 96, Cup);
        b.Add("mb_board", 128, 64, Board);
        b.Add("mb_rocket", 64, 96, Rocket);
        b.Add("mb_booster", 96, 96, Booster);
        b.Add("mb_burst", 256, 256, Burst);
        b.Add("mb_info", 48, 48, Info);
        b.Add("mb_speaker", 48, 48, Speaker);
        b.Add("mb_bell", 48, 48, Bell);
        b.Add("mb_lock", 48, 48, Lock);
        b.Add("mb_panel", 64, 64, c => c.RoundedRect(0, 0, 64, 64, 18f, C(255, 255, 255)), 22);
        // The dark layer reaches y = 48 and the white face stops at y = 44, which leaves a
        // four-pixel shadow along the bottom. The face is white so that the colour given to the
        // sprite decides the button's look.
        b.Add("mb_button", 64, 48, c => c.RoundedRect(0, 2, 64, 46, 16f, C(0, 0, 0, 0.35f)).RoundedRect(0, 0, 64, 44, 16f, C(255, 255, 255)).RoundedRect(4, 4, 56, 16, 8f, C(255, 255, 255, 0.35f)), 20);
        return b.Build();
    }

    private static void Box(ShapeCanvas c, Color body, Color dark, Color ribbon)
    {
        // The shade is 8 pixels wider and 4 taller than the body from the same corner, so it shows
        // only along the right and bottom.
        c.RoundedRect(14, 46, 100, 76, 10f, dark);              // body shade
        c.RoundedRect(14, 46, 92, 72, 10f, body);               // body
        c.RoundedRect(8, 30, 112, 26, 8f, dark);                // lid shade
        c.RoundedRect(8, 28, 112, 22, 8f, body);                // lid
        // The function returns a negative number inside the shape and a positive one outside. This
        // fills a band 18 pixels wide, x from 55 to 73, running from the top of the lid to the
        // foot of the box.
        c.Shape(ribbon, (x, y) => MathF.Abs(x - 64f) - 9f > 0 || y < 28 || y > 122 ? 1f : -1f);
        c.Shape(ribbon with { A = 0.55f }, (x, y) => y > 28 && y < 50 && MathF.Abs(x - 64f) < 56 ? -1f : 1f);
        // Bow: two loops and a knot.
        c.Polygon(ribbon, new(64, 28), new(34, 6), new(30, 24));
        // Mirrors the left loop about x = 64: 34 becomes 94 and 30 becomes 98. Move both loops
        // together to keep the bow even.
        c.Polygon(ribbon, new(64, 28), new(94, 6), new(98, 24));
        c.Circle(64, 27, 8, ribbon);
        c.Circle(64, 27, 4, new Color(1f, 1f, 1f, 0.5f));
        // Shine.
        c.RoundedRect(22, 60, 10, 40, 5f, new Color(1f, 1f, 1f, 0.25f));
    }

    private static void Coin(ShapeCanvas c)
    {
        // The dark disc reaches y = 63 and the gold one y = 60, so a three-pixel rim shows below
        // the coin.
        c.Circle(32, 33, 30, GoldDark);
        c.Circle(32, 31, 29, Gold);
        c.Ring(32, 31, 22, 3f, GoldDark);
        c.RoundedRect(27, 18, 10, 26, 4f, GoldDark);
        c.Circle(24, 22, 6, new Color(1f, 1f, 1f, 0.45f));
    }

    private static void CoinPile(ShapeCanvas c)
    {
        (float x, float y)[] coins = { (26, 70), (64, 74), (102, 70), (44, 52), (84, 52), (64, 32) };
        // Goes from the bottom row to the top, so higher coins lie over lower ones. Neighbours in
        // a row are 38 to 40 pixels apart, less than a coin's 42-pixel width, so they overlap
        // without gaps.
        foreach (var (x, y) in coins)
        {
            c.Circle(x, y + 2, 22, GoldDark);
            c.Circle(x, y, 21, Gold);
            c.Ring(x, y, 15, 2.5f, GoldDark);
            c.Circle(x - 7, y - 7, 4, new Color(1f, 1f, 1f, 0.45f));
        }
    }

    private static void Key(ShapeCanvas c)
    {
        var blue = C(80, 190, 255);
        var dark = C(30, 110, 190);
        c.Ring(20, 32, 14, 7f, dark);
        c.Ring(20, 31, 13, 6f, blue);
        c.RoundedRect(30, 27, 30, 9, 3f, blue);
        // The teeth start at y = 34, two pixels inside the shaft, which ends at 36, so no seam
        // shows between them.
        c.RoundedRect(46, 34, 6, 12, 2f, blue);
        c.RoundedRect(54, 34, 6, 9, 2f, blue);
    }

    private static void Cup(ShapeCanvas c)
    {
        c.Polygon(GoldDark, new(18, 12), new(78, 12), new(70, 52), new(26, 52));
        c.Polygon(Gold, new(20, 10), new(76, 10), new(68, 48), new(28, 48));
        c.Ring(16, 26, 11, 5f, Gold);
        c.Ring(80, 26, 11, 5f, Gold);
        c.RoundedRect(42, 48, 12, 18, 3f, GoldDark);
        c.RoundedRect(28, 64, 40, 10, 4f, Gold);
        c.RoundedRect(22, 74, 52, 14, 4f, GoldDark);
        // The star comes last because the bowl would cover it.
        c.Polygon(new Color(1f, 1f, 1f, 0.9f), ShapeCanvas.StarPoints(48, 28, 12, 5));
    }

    private static void Board(ShapeCanvas c)
    {
        c.RoundedRect(6, 22, 116, 26, 13f, C(140, 30, 10));
        c.RoundedRect(6, 18, 116, 26, 13f, C(255, 110, 40));
        c.RoundedRect(30, 24, 68, 8, 4f, C(255, 220, 80));
        // The wheels span y = 43 to 57 and are drawn after the deck, so their tops overlap its
        // lower edge instead of floating beneath it.
        c.Circle(28, 50, 7, Ink);
        c.Circle(100, 50, 7, Ink);
    }

    private static void Rocket(ShapeCanvas c)
    {
        // The flames come first because the hull, ending at y = 74, must hide their flat tops at y
        // = 70.
        c.Polygon(C(255, 150, 40), new(22, 70), new(32, 94), new(42, 70));
        c.Polygon(C(255, 230, 90), new(26, 70), new(32, 86), new(38, 70));
        c.RoundedRect(18, 16, 28, 58, 12f, C(235, 238, 245));
        c.Polygon(Red, new(18, 24), new(32, 2), new(46, 24));
        // The fins meet the hull's sides at x = 18 and x = 46; a change to the hull's width has to
        // move them too.
        c.Polygon(Red, new(18, 52), new(6, 74), new(18, 70));
        c.Polygon(Red, new(46, 52), new(58, 74), new(46, 70));
        c.Circle(32, 38, 7, C(60, 170, 255));
    }

    private static void Booster(ShapeCanvas c)
    {
        c.Circle(48, 48, 44, C(40, 160, 90));
        c.Circle(48, 46, 42, C(80, 220, 120));
        c.Polygon(new Color(1f, 1f, 1f), ShapeCanvas.StarPoints(48, 46, 30, 13));
    }

    /// <summary>Soft rays of light fading outwards from a bright core.</summary>
    private static void Burst(ShapeCanvas c)
    {
        const int rays = 12;
        float half = c.Width * 0.5f;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Adding half a pixel measures from pixel centres, which keeps the burst symmetric
                // about the middle of the canvas.
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy) / half;
                // Skips everything outside the circle. This is needed, as the squared fade below
                // grows again past r = 1: at r = 1.4 it would be 0.16 and light up the corners.
                if (r >= 1f) continue;
                float a = MathF.Atan2(dy, dx);
                // The cosine peaks 12 times per turn, one ray every 30 degrees. Values up to 0.35
                // become 0, which leaves dark gaps between rays; 0.675 becomes 0.5. The next line
                // smooths the edges.
                float ray = Math.Clamp((MathF.Cos(a * rays) - 0.35f) / 0.65f, 0f, 1f);
                ray = ray * ray * (3f - 2f * ray);
                float fade = (1f - r) * (1f - r);
                float core = MathF.Max(0f, 1f - r / 0.35f);
                // The core is gone from r = 0.35 outwards, so beyond that only rays remain:
                // halfway out, a ray's middle has alpha 0.25 * 0.9 = 0.225. Near the centre the
                // sum can pass 1, hence the clamp.
                float alpha = Math.Clamp(ray * fade * 0.9f + core * core * 0.8f, 0f, 1f);
                c.Blend(x, y, Color.White, alpha);
            }
    }

    private static void Info(ShapeCanvas c)
    {
        c.Circle(24, 24, 22, Color.White);
        c.Circle(24, 13, 4, Ink);
        c.RoundedRect(20, 20, 8, 18, 3f, Ink);
    }

    private static void Speaker(ShapeCanvas c)
    {
        c.RoundedRect(6, 17, 10, 14, 2f, Color.White);
        c.Polygon(Color.White, new(14, 17), new(28, 6), new(28, 42), new(14, 31));
        // Draws two sound waves as bands 3.2 pixels thick around (26, 24). Cutting off x below 31
        // keeps only the arcs to the right of the cone: (37, 24) lies on the inner wave, while
        // (15, 24), equally far away, stays empty.
        foreach (float radius in new[] { 11f, 18f })
            c.Shape(Color.White, (x, y) => x < 31f ? 1f : MathF.Abs(MathF.Sqrt((x - 26f) * (x - 26f) + (y - 24f) * (y - 24f)) - radius) - 1.6f);
    }

    private static void Bell(ShapeCanvas c)
    {
        c.Polygon(Color.White, new(12, 34), new(16, 14), new(24, 8), new(32, 14), new(36, 34));
        c.RoundedRect(8, 32, 32, 6, 3f, Color.White);
        // The clapper spans y = 37 to 45 and the rim ends at 38, so most of it hangs out below.
        c.Circle(24, 41, 4, Color.White);
    }

    private static void Lock(ShapeCanvas c)
    {
        // Drawn as a full ring; the body, starting at y = 20, then covers its lower part and
        // leaves the shackle.
        c.Ring(24, 18, 11, 4f, Color.White);
        c.RoundedRect(10, 20, 28, 22, 5f, Color.White);
        c.Circle(24, 30, 3, Ink);
    }

    // Backgrounds --------------------------------------------------------------------------------------

    /// <summary>The popup's normal background: a deep violet glow.</summary>
    public static Texture2D NormalBackground => normalBackground.Value;

    /// <summary>The item-hunt background: night teal.</summary>
    public static Texture2D HuntBackground => huntBackground.Value;

    /// <summary>One soft vertical stripe of the item-hunt background.</summary>
    public static Texture2D Stripe => stripe.Value;

    private static Texture2D Radial(string name, Color centre, Color edge)
    {
        const int w = 128, h = 96;
        var t = new Texture2D(w, h, name) { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The glow's centre sits at 42 percent of the height, so the two ends differ: in
                // the middle column the last row is fully the edge colour, while row 0 keeps about
                // 7 percent of the centre colour.
                float dx = (x - w * 0.5f) / (w * 0.5f), dy = (y - h * 0.42f) / (h * 0.5f);
                float d = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Eases the blend so that it starts and ends gently; a distance of 0.5 still gives
                // an even mix.
                t.SetPixel(x, y, Color.Lerp(centre, edge, d * d * (3 - 2 * d)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D MakeStripe()
    {
        const int w = 8, h = 64;
        var t = new Texture2D(w, h, "mb_stripe") { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rises in a straight line from each side to the middle, from 0.125 in the outer
                // columns to 0.875 in the two central ones. The sine below does the same along the
                // height, so the stripe fades out on all four sides.
                float across = 1f - MathF.Abs((x + 0.5f) / w * 2f - 1f);
                float along = MathF.Sin(MathF.PI * (y + 0.5f) / h);
                // Only alpha varies; the colour stays white so the stripe can take a tint.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, across * along));
            }
        t.Apply();
        return t;
    }

    // Building helpers -------------------------------------------------------------------------------

    public static UISprite Sprite(GameObject parent, string sprite, Vector2 size, Vector3 position, int depth, Color? color = null, string? name = null)
    {
        // The widget takes the sprite's name unless another is given. Without a colour, the one
        // set by AddSprite stays, whereas Label falls back to white.
        var s = WidgetTools.AddSprite(parent, Atlas, sprite, name ?? sprite);
        s.Size = size;
        s.Transform.LocalPosition = position;
        s.Depth = depth;
        if (color is { } c) s.Color = c;
        return s;
    }

    public static UILabel Label(GameObject parent, string text, float size, Vector3 position, int depth, Color? color = null, string? name = null,
        UILabelEffect effect = UILabelEffect.Outline, float lineWidth = 0f)
    {
        var l = WidgetTools.AddLabel(parent, text, size, name);
        l.Transform.LocalPosition = position;
        l.Depth = depth;
        l.Color = color ?? Color.White;
        l.Effect = effect;
        // The effect's colour and distance are fixed here, so callers choose only the kind of
        // effect.
        l.EffectColor = new Color(0.08f, 0.04f, 0.16f, 1f);
        l.EffectDistance = new Vector2(1.2f, 1.2f);
        // Zero, the default, or a negative width leaves the label's own line width as it is.
        if (lineWidth > 0f) l.LineWidth = lineWidth;
        return l;
    }
}
