using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Shop.CollectionWidgets;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The templates of the character and board screens, built in code from procedural sprites, in interface
/// units of a 480-unit-high root (the middle of the screen is 0, 0): the menu preview stands on the left,
/// the texts, outfits and action button on a card on the right, the carousel runs along the bottom.
/// </summary>
public static class CollectionTemplates
{
    public const string CHARACTER_SCREEN = UIScreens.CHARACTER_SCREEN;
    public const string BOARD_SCREEN = UIScreens.BOARD_SCREEN;
    public const string SCREEN_PREFIX = UIScreenController.SCREEN_RESOURCE_PATH;
    public const string CHARACTER_OVERLAY = "Prefabs/Collection/CharacterOverlay";
    public const string BOARD_OVERLAY = "Prefabs/Collection/BoardOverlay";
    public const string GRID_ENTRY = "Prefabs/Collection/GridEntry";

    public const float CellWidth = 96f;
    public const float CarouselY = -122f;
    public const float CarouselHeight = 124f;
    /// <summary>Where the menu preview character stands (the preview stage's character anchor goes there).</summary>
    public static readonly Vector3 MenuModelPosition = new(-130f, -52f, 0f);
    /// <summary>The scale of the preview stage's character anchor that makes the menu model fit above the carousel.</summary>
    public const float MenuModelScale = 1.1f;

    private static readonly Common.MadeAhead<UIAtlas> atlas = new(BuildAtlas);

    /// <summary>The built-in shapes plus the collection's own: outfit icons, key, token, badge.</summary>
    public static UIAtlas Atlas => atlas.Value;

    private static UIAtlas BuildAtlas()
    {
        var white = Color.White;
        var b = BuiltinAtlas.AddTo(new AtlasBuilder("collection"));
        b.Add("theme_icon_off", 48, 48, c => c.Circle(24, 24, 17, white));
        b.Add("theme_icon_on", 64, 64, c => c.Ring(32, 32, 31, 5f, white));
        b.Add("key", 48, 48, c => c.Ring(14, 24, 11, 5f, white).Line(new(24, 24), new(44, 24), 6f, white)
            .Line(new(36, 24), new(36, 34), 5f, white).Line(new(43, 24), new(43, 32), 5f, white));
        // A token is a violet hexagon with a white star, never to be taken for a coin.
        var hexagon = Enumerable.Range(0, 6).Select(i => new Vector2(24f + 22f * MathF.Cos(MathF.PI / 3f * i + MathF.PI / 6f), 24f + 22f * MathF.Sin(MathF.PI / 3f * i + MathF.PI / 6f))).ToArray();
        var innerHexagon = hexagon.Select(p => new Vector2(24f, 24f) + (p - new Vector2(24f, 24f)) * 0.82f).ToArray();
        b.Add("token", 48, 48, c => c.Polygon(white, hexagon).Polygon(new Color(0.52f, 0.24f, 0.82f), innerHexagon).Polygon(white, ShapeCanvas.StarPoints(24, 25, 11, 5)));
        b.Add("lock", 48, 48, c => c.Ring(24, 18, 11, 5f, white).RoundedRect(8, 20, 32, 24, 5f, white));
        b.Add("coin", 48, 48, c => c.Circle(24, 24, 23, new Color(0.93f, 0.66f, 0.08f)).Circle(24, 24, 18, new Color(1f, 0.84f, 0.2f))
            .Circle(18, 18, 5, new Color(1f, 0.95f, 0.7f)));
        var star = ShapeCanvas.StarPoints(24, 25, 14, 6);
        Badge(b, "badge_new", new Color(0.93f, 0.2f, 0.3f), c => c.Polygon(white, star));
        Badge(b, "badge_gift", new Color(0.97f, 0.59f, 0f), c => c.Line(new(24, 12), new(24, 36), 6f, white).Line(new(12, 24), new(36, 24), 6f, white));
        Badge(b, "badge_limited", new Color(0.98f, 0.8f, 0.23f), c => c.Ring(24, 24, 12, 3.5f, white).Line(new(24, 24), new(24, 15), 3.5f, white).Line(new(24, 24), new(30, 27), 3.5f, white));
        Badge(b, "badge_owned", new Color(0.27f, 0.62f, 0.17f), c => c.Line(new(14, 25), new(21, 32), 5f, white).Line(new(21, 32), new(34, 16), 5f, white));
        Badge(b, "badge_selected", new Color(0.21f, 0.54f, 0.75f), c => c.Line(new(14, 25), new(21, 32), 5f, white).Line(new(21, 32), new(34, 16), 5f, white));
        Badge(b, "badge_egg", new Color(0.45f, 0.72f, 0.33f), c => c.Shape(white, (x, y) => MathF.Sqrt((x - 24) * (x - 24) / 81f + (y - 25) * (y - 25) / 144f) * 9f - 9f));
        return b.Build();
    }

    /// <summary>A round badge: a white rim, a coloured disc and a white symbol.</summary>
    private static void Badge(AtlasBuilder b, string name, Color disc, Action<ShapeCanvas> symbol) =>
        b.Add(name, 48, 48, c =>
        {
            c.Circle(24, 24, 23.5f, Color.White).Circle(24, 24, 20f, disc);
            symbol(c);
        });

    /// <summary>The sprite shown for a collection token (all tokens share one drawn coin).</summary>
    public static string TokenSpriteOf(string? tokenSprite2dName) => string.IsNullOrEmpty(tokenSprite2dName) ? "token" : "token";

    public static void Register()
    {
        Templates.Register(SCREEN_PREFIX + CHARACTER_SCREEN, BuildCharacterScreen);
        Templates.Register(SCREEN_PREFIX + BOARD_SCREEN, BuildBoardScreen);
        Templates.Register(CHARACTER_OVERLAY, BuildCharacterOverlay);
        Templates.Register(BOARD_OVERLAY, BuildBoardOverlay);
        Templates.Register(GRID_ENTRY, BuildGridEntry);
    }

    // Shared parts -------------------------------------------------------------------------------------------------

    private static void Title(GameObject screen, StringID title)
    {
        var bar = Node(screen, "title", -300f, 205f);
        Sprite(bar, "bar", "pill", 0f, 0f, 230f, 44f, GlobalColors.FOOTER_ME_COLOR, true);
        var label = Label(bar, "text", 24f, 0f, 0f, Color.White, Pivot.Center, outline: true);
        label.Text = CollectionServices.Text(title);
    }

    private static (GameObject anchor, GameObject overlays, UIGrid grid, UIDraggablePanel panel) CarouselStrip(GameObject screen)
    {
        var strip = Node(screen, "carousel", 0f, CarouselY);
        // The 2D layer draws over the previews, so the strip is only outlined: a shelf line and a frame round the centre.
        Sprite(strip, "shelf", "pill", 0f, -58f, 820f, 8f, new Color(0.07f, 0.13f, 0.25f, 0.45f), true);
        Sprite(strip, "focus", "outline", 0f, -8f, CellWidth + 6f, CarouselHeight - 6f, new Color(1f, 1f, 1f, 0.85f), true);
        Sprite(strip, "left", "arrow_left", -400f, -8f, 26f, 26f, new Color(1f, 1f, 1f, 0.7f));
        Sprite(strip, "right", "arrow_right", 400f, -8f, 26f, 26f, new Color(1f, 1f, 1f, 0.7f));

        var panelGo = Node(strip, "scroll panel", 0f, 0f);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.SoftClip;
        panel.ClipRange = new Vector4(0f, -8f, 800f, CarouselHeight);
        panel.ClipSoftness = new Vector2(30f, 0f);
        var drag = panelGo.AddComponent<UIDraggablePanel>();
        drag.Scale = new Vector3(1f, 0f, 0f);
        drag.DragEffect = UIDragEffect.Momentum;
        drag.RestrictWithinPanel = false;

        var gridGo = Node(panelGo, "grid", 0f, 0f);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.CellWidth = CellWidth;
        grid.CellHeight = CarouselHeight;
        grid.Sorted = true;
        gridGo.AddComponent<CenterOnChild>();

        // The 3D previews stand in the strip, following the panel's scroll offset.
        var anchor = Node(strip, "scroll anchor", 0f, -30f);
        anchor.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f); // stands the bowing preview pose up for the level camera
        // The transforms too: the carousel puts the anchor in place on the frame it is built, before the follower starts.
        var follower = anchor.AddComponent<SyncPositionHelper>();
        follower.fromObject = panelGo;
        follower.toObject = anchor;
        follower.fromTransform = panelGo.Transform;
        follower.toTransform = anchor.Transform;
        var overlays = Node(strip, "overlays", 0f, 0f);

        // One invisible touch area over the strip: drags move the panel, taps pick an entry.
        var touch = Node(strip, "touch", 0f, -8f);
        var area = touch.AddComponent<UICollider>();
        area.Size = new Vector3(800f, CarouselHeight, 1f);
        touch.AddComponent<UIDragPanelContents>().DraggablePanel = drag; // the strip is no child of the panel: it names it
        touch.AddComponent<UIScrollClick>().target = screen;
        return (anchor, overlays, grid, drag);
    }

    private static void BuildGridEntry(GameObject root)
    {
        var cell = root.AddComponent<UISprite>();
        cell.Atlas = Atlas;
        cell.SpriteName = "white";
        cell.Size = new Vector2(CellWidth - 8f, CarouselHeight - 20f);
        cell.Color = new Color(1f, 1f, 1f, 0f);
    }

    private static UISprite Badge(GameObject parent, string name, float x, float y, float size = 26f) =>
        Sprite(parent, name, "badge_" + name, x, y, size, size, Color.White);

    private static void BuildCharacterOverlay(GameObject root)
    {
        var helper = root.AddComponent<CharacterOverlayHelper>();
        var head = Node(root, "headTrack", 0f, 0f).Transform;
        var feet = Node(root, "feetTrack", 0f, 0f).Transform;
        helper.headTrack = head;
        helper.feetTrack = feet;
        // At the corners of the head, not above it: over the head they would reach into the card's button.
        helper.newSprite = Badge(head.GameObject, "new", -30f, 14f);
        helper.giftSprite = Badge(head.GameObject, "gift", 30f, 14f);
        helper.limitedSprite = Badge(feet.GameObject, "limited", -40f, -20f);
        helper.ownedSprite = Badge(feet.GameObject, "owned", -20f, -22f);
        helper.selectedSprite = Badge(feet.GameObject, "selected", -20f, -22f);
    }

    private static void BuildBoardOverlay(GameObject root)
    {
        var helper = root.AddComponent<HoverboardOverlayHelper>();
        var top = Node(root, "top", 0f, 0f).Transform;
        var bottom = Node(root, "bottom", 0f, 0f).Transform;
        helper.topOverlay = top;
        helper.bottomOverlay = bottom;
        helper._topOverlayMinX = 14f;
        helper._topOverlayMaxX = 34f;
        helper.newSprite = Badge(top.GameObject, "new", -18f, 0f);
        helper.giftSprite = Badge(top.GameObject, "gift", 18f, 0f);
        helper.limitedSprite = Badge(top.GameObject, "limited", 18f, 0f);
        helper.eggHuntSprite = Badge(top.GameObject, "egg", -18f, 0f);
        helper.ownedSprite = Badge(bottom.GameObject, "owned", 30f, -12f);
        helper.selectedSprite = Badge(bottom.GameObject, "selected", 30f, -12f);
    }

    /// <summary>The card on the right that holds the texts; returns the card.</summary>
    private static GameObject Card(GameObject screen)
    {
        // Right of the centre, so the featured runner in the middle of the carousel stands clear of it.
        var card = Node(screen, "card", 232f, 52f);
        Sprite(card, "shadow", "rounded", 4f, -6f, 372f, 224f, new Color(0f, 0f, 0f, 0.25f), true);
        Sprite(card, "back", "rounded", 0f, 0f, 372f, 224f, Paper, true);
        return card;
    }

    private static void Sticker(GameObject card, out UISprite back, out UILabel top, out UILabel bottom)
    {
        var node = Node(card, "sticker", 150f, 96f);
        back = Sprite(node, "back", "circle", 0f, 0f, 84f, 84f, GlobalColors.DISCOUNT_STICKER_COLOR);
        top = Label(node, "top", 17f, 0f, 9f, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR);
        bottom = Label(node, "bottom", 13f, 0f, -12f, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR);
        back.Enabled = top.Enabled = bottom.Enabled = false;
    }

    /// <summary>The buy-or-select button: a select face with one text, a buy face with price and countdown, the locked hints.</summary>
    private static ActivateItemButton ActionButton(GameObject card, float y)
    {
        var go = Node(card, "activate button", 0f, y);
        var fill = ButtonFace(go, 250f, 58f, GlobalColors.PRIMARY_ACTION_COLOR);
        var look = go.AddComponent<UIButtonOverlayOff>();
        look.fillWithPrimeColor = fill.GameObject;
        var button = go.AddComponent<ActivateItemButton>();
        button.uiButtonOverlayOff = look;

        var select = Node(go, "select", 0f, 0f);
        button.select = select;
        button.labelSelected = Label(select, "label", 26f, 0f, 0f, Color.White, Pivot.Center, outline: true);

        var buy = Node(go, "buy", 0f, 0f);
        button.buy = buy;
        button._coinSprite = CurrencyIcon(buy, "coin", false, -60f, 0f, 30f);
        button._keySprite = CurrencyIcon(buy, "key", true, -60f, 0f, 32f);
        button.priceLabel = Label(buy, "price", 28f, -38f, 0f, Color.White, Pivot.Left, outline: true);
        button.expirePriceLabel = Label(buy, "expire price", 24f, -38f, 9f, Color.White, Pivot.Left, outline: true);
        button.expireTimeLabel = Label(buy, "expire time", 14f, -38f, -15f, new Color(1f, 0.95f, 0.7f), Pivot.Left, outline: true);
        button.expirePriceLabel.Enabled = button.expireTimeLabel.Enabled = false;

        // Locked character (tokens): progress and token icon under the grey button.
        var lockedCharacter = Node(go, "locked character", 0f, 0f);
        button.lockedCharacterGraphics = lockedCharacter;
        Sprite(lockedCharacter, "lock", "lock", -80f, 0f, 26f, 26f, Color.White).Depth += IconDepth;
        button.tokenSprite = Sprite(lockedCharacter, "token", "token", -45f, 0f, 26f, 26f, Color.White);
        button.tokenSprite.Depth += IconDepth;
        button.progressLabel = Label(lockedCharacter, "progress", 24f, -25f, 0f, Color.White, Pivot.Left, outline: true);
        lockedCharacter.SetActive(false);

        // Locked board (hunts): the same look.
        var lockedBoard = Node(go, "locked board", 0f, 0f);
        button.lockedBoardGraphics = lockedBoard;
        Sprite(lockedBoard, "lock", "lock", -80f, 0f, 26f, 26f, Color.White).Depth += IconDepth;
        lockedBoard.SetActive(false);

        // Locked outfit of a character not owned: the outfit's price and how to unlock it.
        var lockedTheme = Node(go, "locked outfit", 0f, 0f);
        button.lockedThemeGraphics = lockedTheme;
        Sprite(lockedTheme, "lock", "lock", -80f, 0f, 26f, 26f, Color.White).Depth += IconDepth;
        button._notAvailableThemeCoin = CurrencyIcon(lockedTheme, "coin", false, -45f, 0f, 26f);
        button._notAvailableThemeKey = CurrencyIcon(lockedTheme, "key", true, -45f, 0f, 28f);
        button._notAvailableThemeAmount = Label(lockedTheme, "amount", 24f, -25f, 0f, Color.White, Pivot.Left, outline: true);
        button._notAvailableThemeFeedback = Label(lockedTheme, "hint", 13f, 0f, -44f, Ink);
        button._notAvailableThemeFeedback.LineWidth = 360f;
        lockedTheme.SetActive(false);

        button.refusedLabel = Label(go, "refused", 18f, 0f, 40f, new Color(0.85f, 0.1f, 0.1f), Pivot.Center);
        button.refusedLabel.Enabled = false;
        return button;
    }

    // Character screen -------------------------------------------------------------------------------------------

    private static void BuildCharacterScreen(GameObject root)
    {
        var screen = root.AddComponent<CharacterScreen>();
        screen.FooterPrefab = FooterTemplates.Me;
        screen.selectedFooterButton = 1;
        screen.selectSound = Presentation.SoundBank.Select;
        Title(root, StringID.ME_FOOTER_CHARACTERS);
        var (anchor, overlays, grid, panel) = CarouselStrip(root);
        screen.characterScrollAnchor = anchor;
        screen.overlayParent = overlays;
        screen.characterGrid = grid;
        screen.scrollPanel = panel;

        var card = Card(root);
        screen.nameLabel = Label(card, "name", 32f, 0f, 84f, Ink);
        screen.themeLimitedLabel = Label(card, "limited", 15f, 0f, 54f, new Color(0.3f, 0.35f, 0.45f));
        screen.themeLimitedLabel.LineWidth = 340f;
        screen.themeLimitedLabel.MaxLineCount = 2;
        Sticker(card, out var sticker, out var day, out var left);
        screen.backgroundSticker = sticker;
        screen.stickerDayLabel = day;
        screen.stickerLeftLabel = left;
        screen._characterThemeShifter = OutfitRow(card, 14f);
        screen._activateItemButton = ActionButton(card, -78f);
    }

    private static UICharacterThemeShifter OutfitRow(GameObject card, float y)
    {
        var row = Node(card, "outfits", 0f, y);
        var marker = Sprite(row, "marker", "theme_icon_on", -80f, 0f, 70f, 70f, GlobalColors.GIFT_COLOR);
        var shifter = row.AddComponent<UICharacterThemeShifter>();
        shifter._selectedMarker = marker.Transform;
        shifter._defaultCharacterThemeButton = OutfitButton(row, "0CharThemeBtn", -80f, 0);
        shifter._customCharacterThemeButton = OutfitButton(row, "1CharThemeBtn", 0f, 1);
        shifter._customCharacterThemeButton2 = OutfitButton(row, "2CharThemeBtn", 80f, 2);
        shifter.buttonFactory = parent => OutfitButton(parent, "CharThemeBtn", 0f, 0);
        return shifter;
    }

    private static GameObject OutfitButton(GameObject row, string name, float x, int index)
    {
        var go = Node(row, name, x, 0f);
        var button = go.AddComponent<CharacterThemeButton>();
        button._index = index;
        button._background = Sprite(go, "background", "circle", 0f, 0f, 54f, 54f, index == 0 ? new Color(0.45f, 0.5f, 0.6f) : GlobalColors.TERTIARY_ACTION_COLOR);
        var icon = Sprite(go, "iconSprite", "theme_icon_off", 0f, 0f, 38f, 38f, Color.White);
        button._icon = icon;
        Label(go, "number", 18f, 0f, 0f, Ink).Text = (index + 1).ToString();
        var collider = go.AddComponent<UICollider>();
        collider.Size = new Vector3(60f, 60f, 1f);
        var gift = Node(go, "gift bubble", 22f, 22f);
        Sprite(gift, "back", "circle", 0f, 0f, 22f, 22f, GlobalColors.GIFT_COLOR);
        Sprite(gift, "icon", "plus", 0f, 0f, 14f, 14f, Color.White);
        gift.SetActive(false);
        button.giftBuble = gift;
        var fresh = Node(go, "new bubble", 22f, 22f);
        Sprite(fresh, "back", "circle", 0f, 0f, 22f, 22f, new Color(0.95f, 0.2f, 0.3f));
        Sprite(fresh, "icon", "star", 0f, 0f, 14f, 14f, Color.White);
        fresh.SetActive(false);
        button.newBuble = fresh;
        return go;
    }

    // Board screen -------------------------------------------------------------------------------------------------

    private static void BuildBoardScreen(GameObject root)
    {
        var screen = root.AddComponent<BoardScreen>();
        screen.FooterPrefab = FooterTemplates.Me;
        screen.selectedFooterButton = 2;
        screen.selectSound = Presentation.SoundBank.Select;
        Title(root, StringID.ME_FOOTER_BOARDS);
        var (anchor, overlays, grid, panel) = CarouselStrip(root);
        screen.scrollAnchor = anchor;
        anchor.Transform.LocalEulerAngles = Vector3.Zero; // boards lie flat: the preview pose shows their deck as it is
        anchor.Transform.LocalPosition += new Vector3(0f, 22f, 0f);
        screen.overlayParent = overlays;
        screen.scrollGrid = grid;
        screen.scrollPanel = panel;

        var card = Card(root);
        // The name stands a little higher than on the runners' card: a board's power line sits between it and its description.
        screen.nameLabel = Label(card, "name", 32f, 0f, 92f, Ink);
        screen.descriptionLabel = Label(card, "description", 15f, 0f, 40f, new Color(0.3f, 0.35f, 0.45f));
        screen.descriptionLabel.LineWidth = 340f;
        screen.descriptionLabel.MaxLineCount = 3;
        screen.powerIcon = Sprite(card, "power", "star", -120f, 64f, 22f, 22f, GlobalColors.DISCOUNT_STICKER_COLOR);
        screen.staticPowerupLabel = Label(card, "power label", 16f, -104f, 64f, GlobalColors.TERTIARY_ACTION_COLOR, Pivot.Left);
        screen.themeLimitedLabel = Label(card, "limited", 15f, 0f, 40f, new Color(0.3f, 0.35f, 0.45f));
        screen.themeLimitedLabel.LineWidth = 340f;
        screen.themeLimitedLabel.MaxLineCount = 3;
        Sticker(card, out var sticker, out var top, out var bottom);
        screen.backgroundSticker = sticker;
        screen.stickerTopLabel = top;
        screen.stickerBottomLabel = bottom;
        screen._activateItemButton = ActionButton(card, -78f);
    }
}
