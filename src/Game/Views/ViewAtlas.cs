/*
 * Draws the front-end's icons with shape calls and packs them, together with the toolkit's
 * built-in shapes, into one atlas. Build registers a name, a size and a drawing callback for each
 * sprite, and Atlas hands out the result held by the static field. Within a callback later shapes
 * cover earlier ones, so the order of calls is part of the picture. Other code finds a sprite by
 * its name, which makes the strings here and in Icon a contract with the windows and the upgrade
 * catalogue.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Views;

/// <summary>
/// The front-end's atlas: the widget toolkit's built-in shapes plus the coin, key, board and power-up
/// icons, all drawn in code.
/// </summary>
public static class ViewAtlas
{
    private static readonly Common.MadeAhead<UIAtlas> atlas = new(Build);

    public static UIAtlas Atlas => atlas.Value;

    private static UIAtlas Build()
    {
        // The built-in shapes go into the same builder, so a window can ask one atlas for both
        // "pill" and "icon_coin".
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("views"));
        var white = Color.White;
        var gold = ViewColors.Gold;
        var dark = new Color(0.75f, 0.5f, 0.05f);
        // The gold disc of radius 18 over the dark one of radius 22 leaves a rim 4 wide. The bar
        // is centred on the coin: 21 + 6 / 2 = 24 and 13 + 22 / 2 = 24.
        b.Add("icon_coin", 48, 48, c => c.Circle(24, 24, 22, dark).Circle(24, 24, 18, gold).RoundedRect(21, 13, 6, 22, 3, dark));
        b.Add("counter_key", 48, 48, c => c.Ring(15, 24, 12, 6, ViewColors.Key).Line(new(26, 24), new(44, 24), 6, ViewColors.Key)
            .Line(new(38, 24), new(38, 33), 5, ViewColors.Key).Line(new(44, 24), new(44, 32), 5, ViewColors.Key));
        // The same strokes as counter_key in white, for use on coloured buttons; a change of shape
        // belongs in both.
        b.Add("icon_key_white", 48, 48, c => c.Ring(15, 24, 12, 6, white).Line(new(26, 24), new(44, 24), 6, white)
            .Line(new(38, 24), new(38, 33), 5, white).Line(new(44, 24), new(44, 32), 5, white));
        b.Add("icon_board", 64, 32, c => c.RoundedRect(2, 8, 60, 14, 7, new Color(0.95f, 0.35f, 0.55f)).Circle(14, 26, 4, white).Circle(50, 26, 4, white));
        // The bars cover x 12 to 21 and 27 to 36, mirrored about the centre at 24.
        b.Add("icon_pause", 48, 48, c => c.RoundedRect(12, 10, 9, 28, 3, white).RoundedRect(27, 10, 9, 28, 3, white));
        b.Add("icon_gear", 48, 48, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight teeth, 45 degrees apart. For i = 2 the direction is (0, 1), so the tooth
                // runs from (24, 36) to (24, 44).
                float a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(24, 24) + d * 12, new Vector2(24, 24) + d * 20, 7, white);
            }
            // The teeth start at radius 12, inside this disc of radius 14, so no gap shows between
            // them. The centre circle has to come after the disc.
            c.Circle(24, 24, 14, white).Circle(24, 24, 6, Color.Clear with { A = 0f });
        });
        // A board seen from the side, tipped up, with its two wheels: not a bar across a disc, which reads as "no entry".
        b.Add(Icon.Hoverboard, 64, 64, c => c.Circle(32, 32, 30, new Color(0.95f, 0.35f, 0.55f))
            .Line(new(12, 40), new(52, 26), 10, white).Circle(20, 46, 5, new Color(0.3f, 0.3f, 0.35f)).Circle(44, 40, 5, new Color(0.3f, 0.3f, 0.35f))
            .Line(new(14, 20), new(24, 20), 3, white).Line(new(10, 27), new(20, 27), 3, white));
        // The flames have their tips at x 24 and 40, the middles of the two tanks (18 + 6 and 34 +
        // 6).
        b.Add(Icon.Jetpack, 64, 64, c => c.Circle(32, 32, 30, new Color(0.85f, 0.25f, 0.2f)).RoundedRect(18, 12, 12, 30, 5, white).RoundedRect(34, 12, 12, 30, 5, white)
            .Polygon(gold, new(20, 44), new(28, 44), new(24, 56)).Polygon(gold, new(36, 44), new(44, 44), new(40, 56)));
        b.Add(Icon.Sneakers, 64, 64, c => c.Circle(32, 32, 30, new Color(0.3f, 0.75f, 0.3f)).RoundedRect(12, 30, 40, 14, 6, white).RoundedRect(12, 20, 18, 20, 6, white));
        // The rectangle in the disc's own blue hides the upper part of the ring and leaves a U;
        // the red tips are then drawn on its ends. Change both blues together, or the rectangle
        // shows.
        b.Add(Icon.Magnet, 64, 64, c => c.Circle(32, 32, 30, new Color(0.25f, 0.45f, 0.9f)).Ring(32, 34, 18, 9, white).RoundedRect(10, 14, 46, 18, 0, new Color(0.25f, 0.45f, 0.9f))
            .RoundedRect(14, 28, 9, 8, 2, new Color(0.9f, 0.2f, 0.2f)).RoundedRect(41, 28, 9, 8, 2, new Color(0.9f, 0.2f, 0.2f)));
        // Two crossing strokes make the "x"; the other three are the top, diagonal and base of the
        // "2".
        b.Add(Icon.DoubleScore, 64, 64, c => c.Circle(32, 32, 30, new Color(0.95f, 0.6f, 0.1f)).Line(new(16, 20), new(32, 44), 6, white).Line(new(32, 20), new(16, 44), 6, white)
            .Line(new(38, 24), new(48, 24), 5, white).Line(new(48, 24), new(38, 42), 5, white).Line(new(38, 42), new(50, 42), 5, white));
        b.Add(Icon.MysteryBox, 64, 64, c => c.Circle(32, 32, 30, new Color(0.55f, 0.3f, 0.85f)).RoundedRect(14, 18, 36, 30, 4, gold).RoundedRect(29, 18, 6, 30, 0, new Color(0.85f, 0.3f, 0.3f)));
        b.Add(Icon.SuperMysteryBox, 64, 64, c => c.Circle(32, 32, 30, new Color(0.85f, 0.2f, 0.45f)).RoundedRect(12, 16, 40, 34, 4, gold)
            .RoundedRect(29, 16, 6, 34, 0, new Color(0.55f, 0.3f, 0.85f)).RoundedRect(12, 28, 40, 6, 0, new Color(0.55f, 0.3f, 0.85f)));
        b.Add("icon_token", 48, 48, c => c.Circle(24, 24, 22, new Color(0.35f, 0.2f, 0.6f)).Circle(24, 24, 17, new Color(0.62f, 0.45f, 0.95f))
            .Polygon(white, new(24, 12), new(28, 21), new(37, 22), new(30, 28), new(32, 37), new(24, 32), new(16, 37), new(18, 28), new(11, 22), new(20, 21)));
        b.Add(Icon.ScoreBooster, 64, 64, c => c.Circle(32, 32, 30, new Color(0.2f, 0.7f, 0.75f)).Polygon(white, new(32, 8), new(50, 32), new(38, 32), new(38, 54), new(26, 54), new(26, 32), new(14, 32)));
        b.Add(Icon.Key, 64, 64, c => c.Circle(32, 32, 30, new Color(0.15f, 0.45f, 0.7f)).Ring(22, 32, 10, 5, white).Line(new(31, 32), new(50, 32), 5, white).Line(new(45, 32), new(45, 40), 4, white));
        // Both sprites share one drawing and differ in the disc's colour. C# gives each pass of a
        // foreach its own name variable, so each callback tests its own name.
        foreach (var name in new[] { Icon.Headstart500, Icon.Headstart2000 })
            b.Add(name, 64, 64, c => c.Circle(32, 32, 30, name == Icon.Headstart500 ? new Color(0.9f, 0.55f, 0.15f) : new Color(0.85f, 0.3f, 0.15f))
                .Polygon(white, new(32, 8), new(44, 30), new(38, 30), new(38, 50), new(26, 50), new(26, 30), new(20, 30))
                .Polygon(gold, new(26, 50), new(38, 50), new(32, 60)));
        // Three names for one picture, because the names are looked up separately, one for each
        // mission slot.
        foreach (var name in new[] { Icon.SkipMission1, Icon.SkipMission2, Icon.SkipMission3 })
            b.Add(name, 64, 64, c => c.Circle(32, 32, 30, new Color(0.3f, 0.6f, 0.3f)).Polygon(white, new(18, 16), new(34, 32), new(18, 48)).Polygon(white, new(32, 16), new(48, 32), new(32, 48)));
        // The right coin is drawn second and overlaps the left one.
        b.Add("icon_double_coins", 64, 64, c => c.Circle(24, 36, 20, dark).Circle(24, 36, 16, gold).Circle(40, 28, 20, dark).Circle(40, 28, 16, gold));
        return b.Build();
    }

    /// <summary>The power-up icon names of the upgrade catalogue (and two of the front-end's own).</summary>
    public static class Icon
    {
        /// <summary>
        /// UpgradeUiItemView looks sprites up by the catalogue's iconName, so a changed string must
        /// change there too. Being constants, the names can be used without starting the drawing of
        /// the atlas.
        /// </summary>
        public const string Hoverboard = "icon_upgrades_hoverboard";
        public const string Jetpack = "icon_upgrades_jetpack";
        public const string Sneakers = "icon_upgrades_superSneakers";
        public const string Magnet = "icon_upgrades_coinMagnet";
        public const string DoubleScore = "icon_upgrades_doubleScore";
        public const string MysteryBox = "icon_upgrades_mysteryBox";
        public const string SuperMysteryBox = "icon_super_mystery_box";
        public const string ScoreBooster = "icon_upgrades_scorebooster";
        public const string Key = "icon_key";
        public const string Headstart500 = "icon_upgrades_headstart500";
        public const string Headstart2000 = "icon_upgrades_headstart2000";
        public const string SkipMission1 = "icon_upgrades_skipMission1";
        public const string SkipMission2 = "icon_upgrades_skipMission2";
        public const string SkipMission3 = "icon_upgrades_skipMission3";
    }
}
