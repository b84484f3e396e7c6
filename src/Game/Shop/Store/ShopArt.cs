/*
 * Draws the sprites into one atlas, which screens reach through Atlas and search by sprite name,
 * so renaming a sprite here breaks its users. Build starts from the built-in shapes and adds the
 * rest in two ways: b.Add draws straight on a canvas whose rows count from the top, while Icon
 * draws with y pointing up and flips the result. Shapes within a sprite are painted in call order,
 * later ones over earlier ones. The small Draw methods and Star hold the forms that several
 * sprites share.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The shop's sprites, drawn in code: the toolkit's white shapes plus the product icons, stickers, level
/// bars and trophies the shop, social and challenge screens name. Shapes drawn white take the sprite's
/// colour; icons are drawn in their own colours and shown untinted.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so the colours below are not
    /// set yet when this constructor runs. Build must therefore not be called from within it.
    /// </summary>
    private static readonly Common.MadeAhead<UIAtlas> atlas = new(Build);

    public static UIAtlas Atlas => atlas.Value;

    private static readonly Color White = Color.White;
    /// <summary>
    /// The three golds work as a set: dark for rims, the middle one for faces and the light one for
    /// highlights.
    /// </summary>
    private static readonly Color Gold = Color.FromBytes(250, 196, 45);
    private static readonly Color GoldDark = Color.FromBytes(196, 128, 18);
    private static readonly Color GoldLight = Color.FromBytes(255, 236, 140);
    private static readonly Color Ink = Color.FromBytes(28, 52, 92);
    private static readonly Color Red = Color.FromBytes(226, 62, 52);
    private static readonly Color Blue = Color.FromBytes(52, 132, 214);
    private static readonly Color Green = Color.FromBytes(80, 172, 60);
    private static readonly Color Purple = Color.FromBytes(140, 80, 200);
    private static readonly Color Grey = Color.FromBytes(150, 150, 150);
    private static readonly Color Brown = Color.FromBytes(150, 92, 44);
    private static readonly Color Silver = Color.FromBytes(205, 212, 222);

    private static UIAtlas Build()
    {
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("shop"));
        // Button bodies and backgrounds (white, tinted by the widget).
        b.AddRoundedRect("button_fill_shopItem_main", 32, 32, 10f, 12);
        // Has the same white shape as the main body; the two differ on screen only by the colour
        // the widget gives them.
        b.AddRoundedRect("button_fill_shopItem_highlight", 32, 32, 10f, 12);
        // Unlike the plain bodies, the two sale bodies carry their own warm colours, so a widget
        // that shows them must not rely on a white base.
        b.Add("button_fill_shopItem_main_sale", 32, 32, c => c.RoundedRect(0, 0, 32, 32, 10f, Color.FromBytes(255, 238, 190)), 12);
        b.Add("button_fill_shopItem_highlight_sale", 32, 32, c => c.RoundedRect(0, 0, 32, 32, 10f, Color.FromBytes(255, 214, 120)), 12);
        b.Add("button_outline_shopItem", 32, 32, c => c.RoundedRectOutline(0, 0, 32, 32, 10f, 3f, White), 12);
        b.AddRoundedRect("green round", 32, 32, 12f, 13);
        b.Add("icon_background_theme", 64, 64, c => c.RoundedRect(0, 0, 64, 64, 14f, Color.FromBytes(255, 206, 70))
            .Polygon(Color.FromBytes(255, 230, 140), Star(32, 32, 30, 14, 12)), 0);
        b.Add("sale_strikeover_hi", 8, 4, c => c.Fill(Red), 2, 0, 2, 0);
        b.Add("sale_strikeover_lo", 8, 4, c => c.Fill(Red), 2, 0, 2, 0);
        // Drawn with b.Add, so y grows downwards: the tick's corner at (17, 28) lies below both
        // its ends. The same points passed through Icon would give an upside-down tick.
        b.Add("button_check_grey", 40, 40, c => c.Circle(20, 20, 19, Color.FromBytes(190, 190, 190))
            .Line(new(10, 21), new(17, 28), 5f, White).Line(new(17, 28), new(30, 12), 5f, White), 4);
        b.Add("loading_bar_in", 24, 20, c => c.RoundedRect(0, 0, 24, 20, 6f, Color.FromBytes(34, 70, 120)), 7);
        b.Add("loading_bar_score", 16, 16, c => c.RoundedRect(0, 0, 16, 16, 4f, Color.FromBytes(86, 126, 178)));
        b.Add("loading_bar_score_full", 16, 16, c => c.RoundedRect(0, 0, 16, 16, 4f, Color.FromBytes(120, 214, 70))
            .RoundedRect(3, 3, 10, 5, 2f, Color.FromBytes(190, 244, 150)));
        // The corner radius of 10 is half the height of 20, which makes both ends full half
        // circles.
        b.Add("background_buy_full", 52, 20, c => c.RoundedRect(0, 0, 52, 20, 10f, White), 10, 0, 10, 0);
        // Radii of 31 and 25 lie close together, so the 14 points read as the toothed edge of a
        // sticker and not as a star.
        b.Add("sticker_burst", 64, 64, c => c.Polygon(White, Star(32, 32, 31, 25, 14)));
        b.Add("sliced_card", 48, 48, c => c.RoundedRect(0, 0, 48, 48, 12f, White), 16);
        // Inset by 2 pixels at the left and right and ending 2 pixels above the lower edge, within
        // the same 48 by 48 size as the card.
        b.Add("card_shadow", 48, 48, c => c.RoundedRect(2, 0, 44, 46, 12f, Color.Black.WithAlpha(0.35f)), 16);
        b.Add("tile_gradient", 32, 32, c => c.VerticalGradient(White.WithAlpha(0.55f), White.WithAlpha(0f)), 0);

        // The coin and key.
        Icon(b, "coin", 32, 32, c => DrawCoin(c, 16, 16, 15));
        Icon(b, "key", 32, 32, c => DrawKey(c, 0f));
        Icon(b, "icon_key", 64, 64, c => DrawKeyLarge(c, 32, 32, 1f));

        // Upgrade icons.
        Icon(b, "icon_upgrades_hoverboard", 64, 64, c => c
            .Polygon(Color.FromBytes(40, 170, 230), new(6, 28), new(12, 20), new(52, 20), new(58, 28), new(52, 36), new(12, 36))
            .Line(new(14, 28), new(50, 28), 4f, Color.FromBytes(255, 220, 60))
            .Circle(18, 14, 4, Ink).Circle(46, 14, 4, Ink));
        Icon(b, "icon_upgrades_headstart500", 64, 64, c => DrawRocket(c, Color.FromBytes(230, 90, 50)));
        // Shares the rocket with the 500 version; the purple parts and the gold star in the upper
        // right corner tell them apart.
        Icon(b, "icon_upgrades_headstart2000", 64, 64, c => DrawRocket(c, Purple).Polygon(Gold, Star(48, 48, 12, 5, 5)));
        Icon(b, "icon_upgrades_scorebooster", 64, 64, c => c.Circle(32, 32, 28, Color.FromBytes(60, 110, 220))
            .Polygon(Gold, Star(32, 33, 22, 9, 5)));
        Icon(b, "icon_upgrades_mysteryBox", 64, 64, c => c.RoundedRect(8, 8, 48, 44, 6f, Color.FromBytes(120, 70, 190))
            .RoundedRect(4, 40, 56, 14, 4f, Color.FromBytes(160, 100, 230))
            .RoundedRect(28, 8, 8, 46, 2f, Gold)
            .Ring(32, 30, 9, 4, White).RoundedRect(30, 16, 4, 5, 1f, White));
        Icon(b, "icon_upgrades_jetpack", 64, 64, c => c.RoundedRect(14, 16, 14, 36, 6f, Silver).RoundedRect(36, 16, 14, 36, 6f, Silver)
            .RoundedRect(24, 24, 16, 22, 4f, Color.FromBytes(90, 100, 120))
            .Polygon(Color.FromBytes(255, 150, 40), new(15, 16), new(27, 16), new(21, 2))
            .Polygon(Color.FromBytes(255, 150, 40), new(37, 16), new(49, 16), new(43, 2)));
        Icon(b, "icon_upgrades_superSneakers", 64, 64, c => c
            .Polygon(Color.FromBytes(230, 60, 70), new(8, 18), new(8, 40), new(26, 44), new(34, 30), new(56, 26), new(58, 18))
            .RoundedRect(6, 12, 54, 7, 3f, White)
            .Line(new(16, 40), new(24, 32), 3f, White));
        // The legs run from y 30 to 54, and the silver tips from 48 to 56 are painted last, so
        // they cover the red ends. The magnet opens upwards.
        Icon(b, "icon_upgrades_coinMagnet", 64, 64, c => c
            .Ring(32, 30, 20, 10, Red).RoundedRect(6, 30, 52, 30, 0f, Color.Clear)
            .RoundedRect(12, 30, 10, 24, 2f, Red).RoundedRect(42, 30, 10, 24, 2f, Red)
            .RoundedRect(12, 48, 10, 8, 2f, Silver).RoundedRect(42, 48, 10, 8, 2f, Silver));
        Icon(b, "icon_upgrades_doubleScore", 64, 64, c => c.Circle(32, 32, 28, Color.FromBytes(40, 170, 90))
            .Polygon(GoldLight, Star(22, 34, 13, 5.5f, 5)).Polygon(GoldLight, Star(42, 30, 13, 5.5f, 5)));
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one variable for all its passes, so a lambda that ran later would see
            // its final value of 4. The copy gives each sprite its own number whenever it is
            // drawn.
            int n = i;
            Icon(b, "icon_upgrades_skipMission" + n, 64, 64, c =>
            {
                c.RoundedRect(8, 6, 48, 52, 8f, Color.FromBytes(255, 250, 230)).RoundedRectOutline(8, 6, 48, 52, 8f, 3f, Ink);
                // Row 0 is the lowest line, as y points up. For n = 2 the green line starts at y
                // 28, and the flag below spans 24 to 36, centred on the line's middle at y 30.
                for (int k = 0; k < 3; k++) c.RoundedRect(16, 16 + k * 12, 20, 4, 2f, k == n - 1 ? Green : Grey);
                c.Polygon(Red, new(38, 16 + (n - 1) * 12 - 4), new(52, 18 + (n - 1) * 12), new(38, 16 + (n - 1) * 12 + 8));
            });
        }
        Icon(b, "icon_doubleCoins", 64, 64, c => { DrawCoin(c, 24, 30, 17); DrawCoin(c, 40, 34, 17); });

        // Store packs.
        for (int i = 1; i <= 5; i++)
        {
            // Copied for the lambda, as in the mission icons: each pack must keep its own number.
            int n = i;
            Icon(b, "icon_coinPack_" + n, 64, 64, c =>
            {
                // Packs 4 and 5 show a chest with loose coins, brown for 4 and grey for 5; packs 1
                // to 3 show only a heap.
                if (n >= 4)
                {
                    c.RoundedRect(6, 30, 52, 28, 6f, n == 5 ? Color.FromBytes(90, 100, 120) : Brown);
                    // The coins stand centred on the chest's lid, in rows of up to three.
                    int coins = n + 1, rows = (coins + 2) / 3;
                    // Pack 4 has 5 coins in (5 + 2) / 3 = 2 rows: three at x 14, 32 and 50 with y
                    // 15, then two at x 23 and 41 with y 29. Pack 5 has 6 coins, so both its rows
                    // hold three.
                    for (int k = 0; k < coins; k++)
                    {
                        // The last row may be short; its own coin count sets the starting x, which
                        // keeps it centred on 32.
                        int row = k / 3, inRow = Math.Min(3, coins - row * 3);
                        DrawCoin(c, 32 - (inRow - 1) * 9 + (k % 3) * 18, 22 - (rows - 1) * 7 + row * 14, 11);
                    }
                    return;
                }
                // A heap of overlapping coins, broad at the bottom (two coins side by side would read as double coins).
                int[] heap = n switch { 1 => new[] { 2, 1 }, 2 => new[] { 3, 1 }, _ => new[] { 3, 2 } };
                // Row 0 is the bottom row. Pack 1 puts two coins at x 24.5 and 39.5 with y 25, and
                // one at x 32 with y 38. The step of 15 is less than the coin width of 20, so
                // neighbours overlap.
                for (int row = 0; row < heap.Length; row++)
                    for (int k = 0; k < heap[row]; k++)
                        DrawCoin(c, 32 - (heap[row] - 1) * 7.5f + k * 15, 25 + row * 13, 10);
            });
        }
        for (int i = 1; i <= 3; i++)
        {
            int n = i;
            Icon(b, "icon_keyPack_0" + n, 64, 64, c =>
            {
                // Each key lies 10 to the right of and 6 above the one before. The third, at x 42,
                // ends at 42 + 28 * 0.75 = 63, just inside the 64 pixels; a fourth would be cut
                // off.
                for (int k = 0; k < n; k++) DrawKeyLarge(c, 22 + k * 10, 26 + k * 6, 0.75f);
            });
        }

        // Trophies and the locked picture.
        // A trophy not won yet: a grey cup on its stand with a white question mark on it (y counts upwards here).
        Icon(b, "icon_question", 64, 64, c =>
        {
            var cup = Color.FromBytes(150, 158, 172);
            c.Ring(13, 42, 7, 3.5f, cup).Ring(51, 42, 7, 3.5f, cup)
                .Polygon(cup, new(12, 54), new(52, 54), new(45, 24), new(19, 24))
                .RoundedRect(28, 16, 8, 9, 1f, cup).RoundedRect(18, 8, 28, 9, 3f, cup);
            var mark = Color.FromBytes(255, 255, 255);
            // The points trace the hook of the question mark from its left end over the top and
            // down to the stem; the loop joins each to the one before, so 9 points give 8 strokes.
            Vector2[] hook = { new(25, 45), new(26, 49), new(29, 51), new(35, 51), new(38, 49), new(39, 45), new(37, 42), new(32, 39), new(32, 34) };
            for (int k = 1; k < hook.Length; k++) c.Line(hook[k - 1], hook[k], 4f, mark);
            // The dot stands below the stem's end at y 34, with y pointing up.
            c.Circle(32, 28.5f, 2.6f, mark);
        });
        Icon(b, "trophy_diamond", 64, 64, c => c.Polygon(Color.FromBytes(120, 220, 250), new(12, 40), new(22, 52), new(42, 52), new(52, 40), new(32, 8))
            .Polygon(Color.FromBytes(200, 245, 255), new(22, 40), new(32, 52), new(42, 40), new(32, 14)));
        // The light shape is inset by 4 at the top and bottom of the dark one, which leaves a dark
        // rim; swapping the two calls would hide it.
        Icon(b, "trophy_gold", 64, 64, c => c.Polygon(GoldDark, new(6, 16), new(58, 16), new(48, 40), new(16, 40))
            .Polygon(Gold, new(12, 20), new(52, 20), new(45, 36), new(19, 36)));
        // The white face of radius 14 on the gold disc of radius 18 leaves a rim of 4; the hands
        // start at the shared centre (32, 28).
        Icon(b, "trophy_goldChainClock", 64, 64, c => c.Ring(32, 50, 12, 3, Gold).Circle(32, 28, 18, Gold).Circle(32, 28, 14, White)
            .Line(new(32, 28), new(32, 38), 2.5f, Ink).Line(new(32, 28), new(40, 24), 2.5f, Ink));
        Icon(b, "trophy_goldChainDollar", 64, 64, c => c.Ring(32, 44, 20, 3, Gold).Circle(32, 22, 14, Gold)
            .Line(new(27, 16), new(37, 28), 3f, GoldDark).Line(new(32, 10), new(32, 34), 2f, GoldDark));
        Icon(b, "trophy_goldSkull", 64, 64, c => c.Circle(32, 36, 20, Gold).RoundedRect(22, 10, 20, 14, 4f, Gold)
            .Circle(24, 36, 5, Ink).Circle(40, 36, 5, Ink).RoundedRect(30, 24, 4, 6, 1f, Ink));
        Icon(b, "trophy_headphones", 64, 64, c => c.Ring(32, 30, 22, 5, Color.FromBytes(60, 60, 70))
            .RoundedRect(14, 12, 14, 22, 6f, Red).RoundedRect(36, 12, 14, 22, 6f, Red)
            .RoundedRect(4, 30, 56, 30, 0f, Color.Clear));
        Icon(b, "trophy_lpBlack", 64, 64, c => c.Circle(32, 32, 28, Color.FromBytes(30, 30, 34)).Ring(32, 32, 20, 1.5f, Color.FromBytes(80, 80, 90))
            .Circle(32, 32, 9, Color.FromBytes(230, 230, 240)).Circle(32, 32, 2, Color.Black));
        Icon(b, "trophy_tapeBlack", 64, 64, c => c.RoundedRect(6, 14, 52, 36, 5f, Color.FromBytes(40, 40, 46))
            .RoundedRect(12, 30, 40, 14, 3f, Color.FromBytes(240, 200, 80)).Circle(22, 26, 5, White).Circle(42, 26, 5, White));

        // Daily challenge, item hunt and social pieces.
        b.Add("checkmark_green", 40, 40, c => c.Circle(20, 20, 19, Green)
            .Line(new(10, 21), new(17, 28), 5f, White).Line(new(17, 28), new(30, 12), 5f, White));
        b.Add("circle_failed", 40, 40, c => c.Circle(20, 20, 19, White)
            .Line(new(12, 12), new(28, 28), 5f, Red).Line(new(28, 12), new(12, 28), 5f, Red));
        b.Add("circle_unknown", 40, 40, c => c.Circle(20, 20, 19, White)
            .Ring(20, 24, 7, 3.5f, Grey).RoundedRect(18, 12, 4, 8, 1f, Grey).Circle(20, 7, 2.5f, Grey));
        Icon(b, "hunt_item", 64, 64, c => c.Circle(32, 30, 22, Color.FromBytes(250, 120, 180))
            .Circle(25, 37, 6, Color.FromBytes(255, 190, 220)).RoundedRect(30, 52, 4, 10, 1f, Green));
        b.Add("splash", 64, 64, c => c.Polygon(White, Star(32, 32, 31, 22, 9)), 0);
        // Repeats the box, lid and ribbon measures of icon_upgrades_mysteryBox in other colours,
        // with a star in place of the mark. A change of shape has to be made in both to keep them
        // alike.
        Icon(b, "mysterybox_super", 64, 64, c => c.RoundedRect(8, 8, 48, 44, 6f, Color.FromBytes(230, 70, 60))
            .RoundedRect(4, 40, 56, 14, 4f, Color.FromBytes(250, 110, 90))
            .RoundedRect(28, 8, 8, 46, 2f, Gold).Polygon(GoldLight, Star(32, 30, 12, 5, 5)));
        // The head sits at y 40 and the shoulders reach from y 26 down to 10, which depends on the
        // flip done by Icon.
        Icon(b, "friend_face", 64, 64, c => c.Circle(32, 32, 30, Color.FromBytes(150, 180, 220))
            .Circle(32, 40, 12, White).Polygon(White, new(12, 10), new(52, 10), new(46, 26), new(18, 26)));
        Icon(b, "icon_facebook", 32, 32, c => c.RoundedRect(0, 0, 32, 32, 7f, White)
            .RoundedRect(15, 3, 6, 22, 2f, Color.FromBytes(59, 91, 153)).RoundedRect(11, 15, 14, 5, 2f, Color.FromBytes(59, 91, 153))
            .Ring(24, 24, 5, 4, Color.FromBytes(59, 91, 153)));
        Icon(b, "icon_gamecenter", 32, 32, c => c.Circle(12, 20, 8, Color.FromBytes(240, 80, 130)).Circle(21, 12, 8, Color.FromBytes(90, 180, 250))
            .Circle(21, 24, 6, Color.FromBytes(250, 200, 60)));
        return b.Build();
    }

    /// <summary>Adds a sprite drawn with y pointing up (the canvas counts rows from the top).</summary>
    private static void Icon(AtlasBuilder b, string name, int w, int h, Action<ShapeCanvas> draw) =>
        b.Add(name, w, h, c =>
        {
            // A separate canvas is needed because the drawing must be complete before its rows are
            // reversed.
            var up = new ShapeCanvas(w, h);
            draw(up);
            // Row y goes to row h - 1 - y: at a height of 64, row 0 lands in row 63 and row 63 in
            // row 0. Columns keep their place, so left and right are not swapped.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    c.Blend(x, h - 1 - y, up.GetPixel(x, y), 1f);
        });

    /// <summary>
    /// Paints a dark disc, a gold face at 86% of its radius and a light ring at 62%. The ring is
    /// 12% of the radius thick but at least 1.5, so it stays visible on small coins: radius 15
    /// gives 1.8, while radius 10 would give 1.2 and gets 1.5.
    /// </summary>
    private static ShapeCanvas DrawCoin(ShapeCanvas c, float x, float y, float r) =>
        c.Circle(x, y, r, GoldDark).Circle(x, y, r * 0.86f, Gold).Ring(x, y, r * 0.62f, Math.Max(1.5f, r * 0.12f), GoldLight);

    /// <summary>
    /// The measures are fixed for a 32 by 32 canvas, and the float argument has no effect;
    /// DrawKeyLarge is the one that can be moved and scaled.
    /// </summary>
    private static ShapeCanvas DrawKey(ShapeCanvas c, float _) =>
        c.Ring(10, 16, 7, 4, Color.FromBytes(90, 170, 240)).RoundedRect(15, 14, 15, 4, 1f, Color.FromBytes(90, 170, 240))
         .RoundedRect(24, 17, 3, 6, 1f, Color.FromBytes(90, 170, 240)).RoundedRect(28, 17, 2, 5, 1f, Color.FromBytes(90, 170, 240));

    /// <summary>
    /// The point (x, y) lies on the shaft's axis near the ring, not at the key's middle: the ring
    /// is centred 10 * s to the left and the shaft ends 28 * s to the right. At x 32 and scale 1
    /// that gives a ring centre of 22 and an end at 60.
    /// </summary>
    private static void DrawKeyLarge(ShapeCanvas c, float x, float y, float s)
    {
        var k = Color.FromBytes(70, 150, 235);
        c.Ring(x - 10 * s, y, 10 * s, 5 * s, k)
         .RoundedRect(x - 2 * s, y - 3 * s, 30 * s, 6 * s, 2f * s, k)
         .RoundedRect(x + 18 * s, y + 2 * s, 4 * s, 9 * s, 1f, k)
         .RoundedRect(x + 24 * s, y + 2 * s, 4 * s, 7 * s, 1f, k);
    }

    /// <summary>
    /// The colour passed in paints the nose and the two fins; the hull stays silver. With y up, the
    /// nose points to y 60 and the flame reaches down to y 2, so this belongs inside Icon.
    /// </summary>
    private static ShapeCanvas DrawRocket(ShapeCanvas c, Color body) =>
        c.RoundedRect(24, 14, 16, 32, 7f, Silver)
         .Polygon(body, new(24, 44), new(40, 44), new(32, 60))
         .Polygon(body, new(24, 14), new(14, 8), new(24, 28))
         .Polygon(body, new(40, 14), new(50, 8), new(40, 28))
         .Circle(32, 34, 5, Blue)
         .Polygon(Color.FromBytes(255, 160, 40), new(26, 14), new(38, 14), new(32, 2));

    /// <summary>
    /// Returns points * 2 corners that alternate between the outer and inner radius at equal
    /// angles: 5 points give 10 corners, 36 degrees apart.
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The first corner is an outer one at (cx, cy - outer). That is the top where rows
            // count downwards and the bottom in a drawing made through Icon.
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }
}
