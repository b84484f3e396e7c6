using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The look of the screens around a run: one atlas of sprites drawn in code (boxes, buttons, coin, key,
/// pause, the power-up icons), the palette and small builders for labels, boxes and
/// buttons, so every screen is put together the same way.
/// </summary>
public static class RunScreenKit
{
    private static readonly Common.MadeAhead<UIAtlas> atlas = new(BuildAtlas);

    // Palette.
    public static readonly Color Ink = new(0.04f, 0.10f, 0.22f);
    public static readonly Color BoxFill = new(0.04f, 0.12f, 0.28f, 0.78f);
    public static readonly Color BoxEdge = new(1f, 1f, 1f, 0.85f);
    public static readonly Color PanelFill = new(0.97f, 0.95f, 0.88f);
    public static readonly Color PanelHeader = new(0.13f, 0.38f, 0.70f);
    public static readonly Color Gold = new(1f, 0.84f, 0.10f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Play = Color.FromBytes(70, 157, 42);
    public static readonly Color Secondary = Color.FromBytes(54, 137, 190);
    public static readonly Color Danger = Color.FromBytes(214, 64, 38);

    /// <summary>The run screens' atlas: the toolkit's shapes plus the game's own sprites.</summary>
    public static UIAtlas Atlas => atlas.Value;

    private static UIAtlas BuildAtlas()
    {
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("runscreens"));
        var white = Color.White;
        b.Add("hud_box", 48, 48, c => c.RoundedRect(0, 0, 48, 48, 12f, white).RoundedRectOutline(0, 0, 48, 48, 12f, 3f, Color.Black with { A = 0.35f }), 15);
        b.Add("button", 64, 64, c => c
            .RoundedRect(0, 4, 64, 60, 16f, new Color(0.55f, 0.55f, 0.55f))
            .RoundedRect(0, 0, 64, 58, 16f, white)
            .RoundedRect(5, 4, 54, 20, 10f, white with { A = 0.35f }), 20);
        b.Add("panel", 64, 64, c => c.RoundedRect(0, 0, 64, 64, 18f, white), 22);
        Icon(b, "coin", 64, c => c
            .Circle(32, 32, 31, Color.FromBytes(196, 128, 10))
            .Circle(32, 30, 28, Color.FromBytes(255, 206, 40))
            .Ring(32, 30, 21, 3.5f, Color.FromBytes(222, 150, 18))
            .RoundedRect(27, 16, 10, 28, 4f, Color.FromBytes(255, 236, 140)));
        b.Add("key", 64, 64, c => c
            .Ring(20, 32, 17, 8f, Color.FromBytes(80, 190, 255))
            .RoundedRect(32, 28, 28, 9, 3f, Color.FromBytes(80, 190, 255))
            .RoundedRect(46, 34, 6, 12, 2f, Color.FromBytes(80, 190, 255))
            .RoundedRect(54, 34, 6, 9, 2f, Color.FromBytes(80, 190, 255)));
        b.Add("pause", 48, 48, c => c.RoundedRect(11, 8, 10, 32, 3f, white).RoundedRect(27, 8, 10, 32, 3f, white));
        b.Add("play", 48, 48, c => c.Polygon(white, new(14, 8), new(40, 24), new(14, 40)));
        b.Add("home", 48, 48, c => c.Polygon(white, new(24, 6), new(44, 24), new(38, 24), new(38, 42), new(10, 42), new(10, 24), new(4, 24)));
        b.Add("gear", 48, 48, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.Line(new Vector2(24, 24) + d * 12f, new Vector2(24, 24) + d * 20f, 7f, white);
            }
            c.Circle(24, 24, 14, white);
        });
        b.Add("clock_face", 96, 96, c => c.Circle(48, 48, 47, white));
        Icon(b, "trophy", 48, c => c
            .RoundedRect(10, 6, 28, 20, 8f, white).Ring(10, 14, 7, 3f, white).Ring(38, 14, 7, 3f, white)
            .RoundedRect(21, 24, 6, 10, 1f, white).RoundedRect(14, 34, 20, 8, 2f, white));
        // Power-up icons, by the names of the upgrade table.
        b.Add("icon_upgrades_jetpack", 48, 48, c => c
            .RoundedRect(12, 6, 10, 28, 4f, Color.FromBytes(170, 180, 195)).RoundedRect(26, 6, 10, 28, 4f, Color.FromBytes(170, 180, 195))
            .Polygon(Color.FromBytes(255, 140, 20), new(12, 34), new(22, 34), new(17, 46)).Polygon(Color.FromBytes(255, 140, 20), new(26, 34), new(36, 34), new(31, 46)));
        b.Add("icon_upgrades_superSneakers", 48, 48, c => c
            .Polygon(Color.FromBytes(240, 60, 60), new(6, 34), new(14, 14), new(24, 14), new(26, 26), new(42, 30), new(44, 38), new(6, 38))
            .RoundedRect(6, 38, 38, 5, 2f, white));
        b.Add("icon_upgrades_coinMagnet", 48, 48, c => c
            .Ring(24, 22, 16, 9f, Color.FromBytes(220, 40, 40))
            .RoundedRect(8, 22, 9, 18, 1f, Color.FromBytes(220, 40, 40)).RoundedRect(31, 22, 9, 18, 1f, Color.FromBytes(220, 40, 40))
            .RoundedRect(8, 34, 9, 7, 1f, white).RoundedRect(31, 34, 9, 7, 1f, white));
        b.Add("icon_upgrades_doubleScore", 48, 48, c => c
            .Circle(24, 24, 21, Color.FromBytes(120, 200, 40))
            .Line(new(15, 16), new(33, 34), 5f, white).Line(new(33, 16), new(15, 34), 5f, white));
        Icon(b, "icon_upgrades_hoverboard", 48, c => c
            .RoundedRect(4, 20, 40, 10, 5f, Color.FromBytes(60, 170, 255)).Circle(12, 34, 4, Color.FromBytes(40, 40, 40)).Circle(36, 34, 4, Color.FromBytes(40, 40, 40)));
        b.Add("icon_upgrades_scorebooster", 48, 48, c => c
            .Polygon(Color.FromBytes(80, 190, 255), new(24, 4), new(30, 18), new(44, 18), new(33, 28), new(37, 43), new(24, 34), new(11, 43), new(15, 28), new(4, 18), new(18, 18)));
        b.Add("icon_upgrades_headstart2000", 48, 48, c => c
            .Polygon(Color.FromBytes(255, 120, 30), new(24, 2), new(34, 20), new(30, 40), new(18, 40), new(14, 20))
            .Circle(24, 20, 5, white).Polygon(Color.FromBytes(255, 210, 60), new(18, 40), new(30, 40), new(24, 47)));
        b.Add("icon_upgrades_headstart500", 48, 48, c => c
            .Polygon(Color.FromBytes(255, 170, 40), new(24, 6), new(32, 22), new(29, 38), new(19, 38), new(16, 22)).Circle(24, 21, 4, white));
        b.Add("icon_upgrades_mysteryBox", 48, 48, c => c
            .RoundedRect(6, 12, 36, 30, 4f, Color.FromBytes(150, 80, 200)).RoundedRect(21, 12, 6, 30, 1f, Color.FromBytes(255, 210, 60)));
        b.Add("icon_key", 48, 48, c => c.Ring(15, 24, 12, 6f, Color.FromBytes(80, 190, 255)).RoundedRect(24, 21, 22, 7, 2f, Color.FromBytes(80, 190, 255)));
        b.Add("icon_letters", 48, 48, c => c.RoundedRect(6, 6, 36, 36, 8f, Color.FromBytes(255, 200, 40)));
        // A clipboard with ticked lines: the missions.
        Icon(b, "icon_missions", 48, c => c
            .RoundedRect(8, 5, 32, 40, 5f, Color.FromBytes(190, 120, 50))
            .RoundedRect(12, 10, 24, 31, 2f, white)
            .RoundedRect(18, 2, 12, 7, 2f, Color.FromBytes(150, 155, 165))
            .Line(new(15, 18), new(18, 21), 2.5f, Color.FromBytes(60, 170, 60)).Line(new(18, 21), new(22, 15), 2.5f, Color.FromBytes(60, 170, 60))
            .Line(new(15, 28), new(18, 31), 2.5f, Color.FromBytes(60, 170, 60)).Line(new(18, 31), new(22, 25), 2.5f, Color.FromBytes(60, 170, 60))
            .RoundedRect(24, 17, 9, 3, 1f, Color.FromBytes(120, 125, 135)).RoundedRect(24, 27, 9, 3, 1f, Color.FromBytes(120, 125, 135))
            .RoundedRect(15, 35, 18, 3, 1f, Color.FromBytes(120, 125, 135)));
        // The game-over screen's double-coins mark: two coins, drawn in white so the screen can tint them.
        foreach (var (name, a) in new[] { ("scoreboard_doublecoins_overlay", 1f), ("scoreboard_doublecoins_overlay_i", 0.55f) })
            b.Add(name, 48, 48, c => c
                .Circle(18, 20, 14, white with { A = a }).Ring(18, 20, 10, 2.5f, Color.Black with { A = 0.25f })
                .Circle(30, 28, 14, white with { A = a }).Ring(30, 28, 10, 2.5f, Color.Black with { A = 0.25f }));
        // Front-screen menu icons.
        Icon(b, "icon_friends", 48, c => c
            .Circle(17, 15, 8, white).RoundedRect(5, 25, 24, 18, 9f, white)
            .Circle(33, 17, 7, white with { A = 0.8f }).RoundedRect(24, 27, 20, 15, 7f, white with { A = 0.8f }));
        Icon(b, "icon_calendar", 48, c => c
            .RoundedRect(6, 10, 36, 32, 6f, white).RoundedRect(6, 10, 36, 10, 4f, Color.FromBytes(214, 64, 38))
            .RoundedRect(13, 4, 5, 10, 2f, white).RoundedRect(30, 4, 5, 10, 2f, white)
            .RoundedRect(13, 25, 8, 6, 1f, Color.FromBytes(54, 137, 190)).RoundedRect(27, 25, 8, 6, 1f, Color.FromBytes(54, 137, 190)));
        Icon(b, "icon_hunt", 48, c => c
            .Circle(24, 27, 17, Color.FromBytes(250, 120, 200)).Circle(24, 18, 12, Color.FromBytes(250, 120, 200))
            .Line(new(10, 26), new(38, 26), 4f, white).Circle(18, 34, 3, white).Circle(30, 34, 3, white));
        Icon(b, "icon_leaderboard", 48, c => c
            .RoundedRect(4, 26, 12, 18, 2f, white).RoundedRect(18, 12, 12, 32, 2f, Color.FromBytes(255, 206, 40)).RoundedRect(32, 20, 12, 24, 2f, white));
        foreach (var (name, onScreen) in TwoResolutionIcons)
        {
            var (design, draw) = icons[name];
            b.AddScaled(name + LowResSuffix, design, design, onScreen / (float)design, draw);
            b.AddScaled(name + HighResSuffix, design, design, 2f * onScreen / design, draw);
        }
        return b.Build();
    }

    // Icons in two resolutions ----------------------------------------------------------------------------

    /// <summary>The on-screen size (units) of the front screen's menu icons and of its round buttons' icons.</summary>
    public const int MenuIconSize = 35, RoundIconSize = 40;
    public const string LowResSuffix = "_sd", HighResSuffix = "_hd";

    /// <summary>
    /// The big icons a player looks at on the front screen, each also drawn at its size on screen (a pixel a
    /// unit, "_sd") and at twice that ("_hd") for <see cref="GenericResolutionSwitchHelper"/>.
    /// </summary>
    private static readonly (string Name, int OnScreen)[] TwoResolutionIcons =
    {
        ("icon_missions", MenuIconSize), ("trophy", MenuIconSize), ("coin", MenuIconSize),
        ("icon_calendar", MenuIconSize), ("icon_friends", MenuIconSize), ("icon_hunt", MenuIconSize),
        ("icon_upgrades_hoverboard", RoundIconSize), ("icon_leaderboard", RoundIconSize),
    };

    private static readonly Dictionary<string, (int Design, Action<ShapeCanvas> Draw)> icons = new(StringComparer.Ordinal);

    /// <summary>Adds an icon drawn in a <paramref name="design"/>-unit square, keeping the drawing for its other resolutions.</summary>
    private static void Icon(AtlasBuilder b, string name, int design, Action<ShapeCanvas> draw)
    {
        b.Add(name, design, design, draw);
        icons[name] = (design, draw);
    }

    /// <summary>
    /// Gives a button's icon its two resolutions: the low-resolution sprite at <paramref name="onScreen"/> units,
    /// in a holder of its own that <see cref="GenericResolutionSwitchHelper"/> halves on a high-resolution screen
    /// while it doubles the icon and takes the high-resolution sprite.
    /// </summary>
    public static void TwoResolutionIcon(GameObject button, int onScreen)
    {
        if (button.Transform.Find("Icon")?.GameObject.GetComponent<UISprite>() is not { } icon || icon.SpriteName is not { } name) return;
        var holder = WidgetTools.AddChild(button, "IconHolder");
        icon.Transform.SetParent(holder.Transform, false);
        icon.SpriteName = name + LowResSuffix;
        icon.Size = new Vector2(onScreen, onScreen);
        icon.GameObject.AddComponent<GenericResolutionSwitchHelper>().highResName = name + HighResSuffix;
    }

    // Builders -------------------------------------------------------------------------------------------

    /// <summary>A bold label with a dark outline, legible over the moving 3D scene.</summary>
    public static UILabel Label(GameObject parent, string text, float size, Vector2 position, Color color, Pivot pivot = Pivot.Center, string name = "Label")
    {
        var l = WidgetTools.AddLabel(parent, text, size, name);
        l.Font = MenuFonts.Bold;
        l.Color = color;
        l.Pivot = pivot;
        l.Effect = UILabelEffect.Outline;
        l.EffectColor = Ink with { A = 0.9f };
        l.EffectDistance = new Vector2(1.2f, 1.2f);
        l.Transform.LocalPosition = new Vector3(position, -1f);
        return l;
    }

    /// <summary>A label without an outline, for text on a light panel.</summary>
    public static UILabel PlainLabel(GameObject parent, string text, float size, Vector2 position, Color color, Pivot pivot = Pivot.Center, string name = "Label")
    {
        var l = Label(parent, text, size, position, color, pivot, name);
        l.Effect = UILabelEffect.None;
        return l;
    }

    public static UISprite Sprite(GameObject parent, string sprite, Vector2 position, Vector2 size, Color color, Pivot pivot = Pivot.Center, string? name = null)
    {
        var s = WidgetTools.AddSprite(parent, Atlas, sprite, name ?? sprite);
        s.Pivot = pivot;
        s.Color = color;
        s.Size = size;
        s.Transform.LocalPosition = new Vector3(position, 0f);
        return s;
    }

    /// <summary>A nine-sliced box (its local x scale is its width).</summary>
    public static UISprite Box(GameObject parent, string sprite, Vector2 position, Vector2 size, Color color, Pivot pivot = Pivot.Center, string? name = null)
    {
        var s = Sprite(parent, sprite, position, size, color, pivot, name);
        s.Type = UISpriteType.Sliced;
        return s;
    }

    /// <summary>
    /// A tappable button: an object at <paramref name="position"/> holding a sliced face, an optional icon and a
    /// caption, with a collider around them. Add the behaviour component to the returned object.
    /// </summary>
    public static GameObject Button(GameObject parent, string name, Vector2 position, Vector2 size, Color face, string caption, float captionSize, string? icon = null)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        Box(go, "button", Vector2.Zero, size, face, Pivot.Center, "Face");
        float textX = 0f;
        if (icon != null)
        {
            float iconSize = MathF.Min(size.Y * 0.62f, 44f);
            float x = caption.Length == 0 ? 0f : -size.X * 0.5f + size.Y * 0.5f;
            Sprite(go, icon, new Vector2(x, 1f), new Vector2(iconSize, iconSize), Color.White, Pivot.Center, "Icon");
            if (caption.Length > 0) textX = size.Y * 0.3f;
        }
        if (caption.Length > 0)
        {
            var l = Label(go, caption, captionSize, new Vector2(textX, 2f), Color.White, Pivot.Center, "Caption");
            l.LineWidth = size.X - (icon != null ? size.Y : 16f);
            l.MaxLineCount = 2;
        }
        var collider = go.AddComponent<UICollider>();
        collider.Size = new Vector3(size, 1f);
        go.AddComponent<UIButton>().TweenTarget = go.Transform.Find("Face")!.GameObject;
        return go;
    }

    /// <summary>An object placed at a side of the screen (kept there when the window changes size).</summary>
    public static GameObject Anchor(GameObject parent, string name, UIAnchor.Side side, float scale = 1f)
    {
        var go = WidgetTools.AddChild(parent, name);
        var a = go.AddComponent<UIAnchor>();
        a.AnchorSide = side;
        a.RunOnlyOnce = false;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go;
    }

    /// <summary>A full-screen dimmer behind a popup or a pause screen; it also swallows taps on what lies behind.</summary>
    public static UISprite Dimmer(GameObject parent, float alpha = 0.55f)
    {
        var s = Sprite(parent, "white", Vector2.Zero, new Vector2(2000, 2000), Color.Black with { A = alpha }, Pivot.Center, "Dimmer");
        s.Transform.LocalPosition = new Vector3(0, 0, 5f);
        var stretch = s.GameObject.AddComponent<UIStretch>();
        stretch.Style = UIStretch.StretchStyle.Both;
        stretch.RelativeSize = new Vector2(1.05f, 1.05f);
        var c = s.GameObject.AddComponent<UICollider>();
        c.Center = new Vector3(0, 0, 5f);
        return s;
    }

    /// <summary>A light card with a coloured title bar, the body of every popup and of the pause and game-over screens.</summary>
    public static UISprite Card(GameObject parent, Vector2 position, Vector2 size, string title, out UILabel titleLabel, Color? header = null)
    {
        var card = Box(parent, "panel", position, size, PanelFill, Pivot.Center, "Card");
        var bar = Box(parent, "panel", position + new Vector2(0, size.Y * 0.5f - 28f), new Vector2(size.X - 16f, 46f), header ?? PanelHeader, Pivot.Center, "TitleBar");
        titleLabel = Label(parent, title, 30f, position + new Vector2(0, size.Y * 0.5f - 26f), Color.White, Pivot.Center, "Title");
        titleLabel.LineWidth = size.X - 40f;
        titleLabel.MaxLineCount = 1;
        bar.Depth = card.Depth + 1;
        return card;
    }

    /// <summary>The text of an id, or the id's name when the table has no entry (logged once by the table).</summary>
    public static string Text(Profile.StringID id) => Profile.Strings.Get(id) ?? id.ToString();
}
