/*
 * Builds the game's 2D menu layer and the named templates that its screens are put together from.
 * Build registers the templates, makes the root, the camera and one panel per layer, then hands
 * them to a UIScreenController that stays inactive until its fields are filled. RegisterTemplates
 * can also run without Build, for a collection or shop screen opened on its own. The template
 * builders fill a root object they are given: the notebook, the coin box, or a footer whose
 * buttons depend on its type. They pass the widgets to components through fields, so those
 * components carry the later behaviour. The class keeps no changing state of its own.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The 2D menu layer of the game scene: the interface root (480 units high), its event camera, the
/// message centre with the screen controller, the anchors of the background, the screens, the popups and
/// the floating texts, the slide-in banners, the toast label and the purchase overlay; and the shared
/// templates of the framework (the notebook background, the coin box, the footers).
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// A layer index, not a mask: the camera masks in Build shift it into a bit, so 5 becomes 1
    /// &lt;&lt; 5 = 32.
    /// </summary>
    public const int UILayer = 5;
    /// <summary>
    /// The root's height in virtual units, whatever the window's pixels. The notebook's paper and
    /// margin heights are worked out from it too, so changing it resizes them.
    /// </summary>
    public const int UIHeight = 480;

    // Panel depths of the layers: later layers draw over earlier ones, whatever the screens add.
    public const int BackgroundDepth = -10, ScreensDepth = 0, PopupsDepth = 100, ToastDepth = 150, BannersDepth = 200, FloatingDepth = 300, OverlayDepth = 400;

    /// <summary>
    /// The names under which RegisterTemplates stores the footers. They are taken from
    /// FooterTemplates, so code that uses either class asks for the same template.
    /// </summary>
    public const string MeFooter = FooterTemplates.Me;
    public const string FriendsFooter = FooterTemplates.Friends;
    public const string ShopFooterTemplate = FooterTemplates.Shop;

    private static readonly Color Navy = Color.FromBytes(20, 40, 70);

    /// <summary>Builds the menu layer in the scene being built; returns the screen controller.</summary>
    public static UIScreenController Build()
    {
        RegisterTemplates();
        PhysicsLayers.SetName(UILayer, "UI");

        var rootObject = new GameObject("UI Root") { Layer = UILayer };
        var root = rootObject.AddComponent<UIRoot>();
        root.ManualHeight = UIHeight;
        rootObject.AddComponent<RootScaler>().myUIRoot = root;
        // The fonts' and the menu atlas's resolution for the screen the game starts on.
        var resolution = WidgetTools.AddChild(rootObject, "ResolutionSetup");
        // Held inactive while the component is added and its six font and atlas lists are filled,
        // so the setup finds all of them in place when it is switched on below.
        resolution.SetActive(false);
        var setup = resolution.AddComponent<ResolutionSetup>();
        (setup.usedFonts, setup.highResFonts, setup.lowResFonts) = (MenuFonts.Used, MenuFonts.HighRes, MenuFonts.LowRes);
        (setup.usedAtlasses, setup.highResAtlasses, setup.lowResAtlasses) = (new[] { MenuAtlas.Atlas }, new[] { MenuAtlas.HighResName }, new[] { MenuAtlas.LowResName });
        resolution.SetActive(true);
        var camera = WidgetTools.AddChild(rootObject, "Camera").AddComponent<UICamera>();
        // Events are taken from the UI layer alone, while the culling mask below adds the carousel
        // overlay: the badges there are drawn by this camera but are not in its event mask.
        camera.EventReceiverMask = 1 << UILayer;
        camera.CullingMask = (1 << UILayer) | (1 << Yardrunner.Game.Shop.Carousel.OVERLAY_LAYER); // the carousels' badges too

        // The depth passed in decides what covers what, not the order of these calls: the floating
        // texts (300) are created before the toast (150) and still draw over it.
        var background = Layer(rootObject, "Background Anchor", BackgroundDepth);
        var screens = Layer(rootObject, "Screen Anchor", ScreensDepth);
        var popups = Layer(rootObject, "Popup Anchor", PopupsDepth);
        var floating = Layer(rootObject, "Super Popup Anchor", FloatingDepth);
        var toast = BuildToast(Layer(rootObject, "Toast", ToastDepth));
        var banners = Layer(rootObject, "Slide-ins", BannersDepth);
        var overlay = BuildPurchaseOverlay(Layer(rootObject, "Purchase Overlay Layer", OverlayDepth));
        // Created without a parent, so the 3D elements stand outside the UI root's hierarchy.
        var models = new GameObject("MenuElements3D");

        // The controller sits in the message centre's subtree, so the buttons' messages reach it.
        var centre = WidgetTools.AddChild(rootObject, "MessageCenter");
        centre.AddComponent<MessageCenter>();
        // Off while the controller is added and given its anchors, toast, overlay and banners, so
        // it does not go live half assigned. MessageCenter was added while the object was still
        // active and so comes before it.
        centre.SetActive(false);
        var controller = centre.AddComponent<UIScreenController>();
        controller.root = root;
        controller.CameraOverlay2d = camera;
        controller.backgroundAnchor = background;
        controller.screenAnchor = screens;
        controller.popupAnchor = popups;
        controller.superPopupAnchor = floating;
        controller.MenuElements3D = models;
        controller.FloatingTextFont = MenuFonts.Bold;
        controller.messageHelper = toast;
        controller.inAppPurchaseOverlay = overlay;
        MenuSceneBanners.Build(banners, controller);
        centre.SetActive(true);
        // The popups, the collection stage and the showcase are installed after activation, so
        // each receives a controller that is live and has its anchors set.
        MenuPopups.Install(controller);
        Yardrunner.Game.Shop.CollectionStage.Install(controller, rootObject);
        MenuSceneShowcase.AddIfAsked(controller);
        return controller;
    }

    /// <summary>
    /// Makes one full layer: a child of the root with a panel at the given depth. The returned
    /// object serves as the anchor the controller puts things under, or as the parent of the toast,
    /// banners or overlay.
    /// </summary>
    private static GameObject Layer(GameObject root, string name, int depth)
    {
        var go = WidgetTools.AddChild(root, name);
        // Each layer's panel stays on whole units, whatever moves it, so its widgets keep sharp edges.
        go.AddComponent<PanelPixelFix>().panel = MenuWidgets.Panel(go, depth);
        return go;
    }

    public const float ToastLineWidth = 600f;

    /// <summary>
    /// Makes an empty label 90 units above the centre and returns the helper that sits on it. Build
    /// gives that helper to the controller, which is the way messages reach the label.
    /// </summary>
    private static UIMessageHelper BuildToast(GameObject layer)
    {
        // Wide enough for every tutorial hint on one line; the virtual screen is always wider still.
        var label = MenuWidgets.Label(MenuWidgets.Anchored(layer, "Toast", UIAnchor.Side.Center, new Vector2(0f, 90f)),
            "", Vector2.Zero, 22f, lineWidth: ToastLineWidth, name: "Toast label").Shadowed(new Color(0f, 0f, 0f, 0.8f));
        return label.GameObject.AddComponent<UIMessageHelper>();
    }

    /// <summary>
    /// Builds the blocking cover in three parts, a dimming texture, a collider and a spinner, and
    /// returns it switched off for the controller to hold.
    /// </summary>
    private static GameObject BuildPurchaseOverlay(GameObject layer)
    {
        var overlay = WidgetTools.AddChild(layer, "InAppPurchaseOverlay");
        var dim = WidgetTools.AddWidget<UITexture>(overlay, "Dim");
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        // The texture stretches both ways to cover a window of any shape. The collider does not
        // follow it and needs a size of its own.
        var stretch = dim.GameObject.AddComponent<UIStretch>();
        stretch.Style = UIStretch.StretchStyle.Both;
        var collider = dim.GameObject.AddComponent<UICollider>(); // swallows touches while the store is busy
        // A fixed size chosen by margin: with a root 480 units high, 4000 units of width cover a
        // screen up to about 8.3 times as wide as it is high.
        collider.Size = new Vector3(4000f, 4000f, 1f);
        // A spinner turns while the store is busy.
        var spinner = MenuWidgets.Sprite(overlay, "spinner", Vector2.Zero, new Vector2(56f, 56f), name: "Spinner");
        spinner.GameObject.AddComponent<UISpinner>()._speed = 270f;
        // Starts off, since the dimming and its collider would otherwise cover every screen from
        // the start.
        overlay.SetActive(false);
        return overlay;
    }

    // Shared templates ----------------------------------------------------------------------------------
    /// <summary>Registers the framework's templates (safe to call again).</summary>
    public static void RegisterTemplates()
    {
        // Launch options that open a collection or preview call this method without Build, and
        // Build calls it again whenever the menu layer is made, so the same names can be
        // registered more than once.
        MenuAtlas.EnsureRegistered();
        // The notebook's key is the screen resource path plus its name, while the coin box and
        // footers use their bare names. A lookup has to use the same form.
        Templates.Register(UIScreenController.SCREEN_RESOURCE_PATH + UIScreens.NOTEBOOK_BACKGROUND, BuildNotebook);
        Templates.Register(UIScreen.COINBOX_TEMPLATE, BuildCoinbox);
        Templates.Register(MeFooter, root => BuildFooter(root, UIFooterHandler.FooterType.Me));
        Templates.Register(FriendsFooter, root => BuildFooter(root, UIFooterHandler.FooterType.Friends));
        Templates.Register(ShopFooterTemplate, root => BuildFooter(root, UIFooterHandler.FooterType.Shop));
        RunScreenTemplates.Register();
        Yardrunner.Game.Shop.ShopScreens.Register();
        Yardrunner.Game.Shop.CollectionTemplates.Register();
    }

    /// <summary>
    /// Fills the shared page behind the screens and hands its parts to NotebookScreen: the
    /// backdrop, the paper, the margin line and two anchors.
    /// </summary>
    private static void BuildNotebook(GameObject root)
    {
        var screen = root.AddComponent<NotebookScreen>();
        var blur = WidgetTools.AddWidget<UITexture>(root, "Blurred background");
        blur.Color = Color.FromBytes(38, 62, 96);
        blur.GameObject.AddComponent<UIStretch>().Style = UIStretch.StretchStyle.Both;
        screen.blurredBackground = blur;

        // The height is UIHeight less the allowance NotebookScreen declares, plus 50. The margin
        // line below follows the same pattern with its own allowance, so a change to UIHeight
        // moves both.
        var paper = MenuWidgets.Sprite(root, "paper", new Vector2(0f, -6f), new Vector2(300f, UIHeight - NotebookScreen._pixelsOutsideTheBackground + 50f), name: "Paper");
        var width = paper.GameObject.AddComponent<UIStretch>();
        width.Style = UIStretch.StretchStyle.Horizontal;
        // The 300 given above is only a starting width, as the stretch sets it to 94% of the
        // screen's. In a 1280x720 window at 480 units high, the screen is about 853 units wide and
        // the paper about 802.
        width.RelativeSize = new Vector2(0.94f, 1f);
        paper.GameObject.AddComponent<UIScale>(); // a tablet's wider page; phones and the desktop keep this one
        screen.background = paper;

        var decalHolder = WidgetTools.AddChild(root, "Top decal anchor");
        screen._topDecalAnchor = MenuWidgets.Anchor(decalHolder, UIAnchor.Side.Left);
        var decal = MenuWidgets.Sprite(decalHolder, "paper_margin", new Vector2(48f, -6f), new Vector2(2f, UIHeight - NotebookScreen._pixelsOutsideTheDecal + 90f), name: "Margin");
        // One above the paper, whatever depth that was given, so the margin line is not hidden
        // behind it.
        decal.Depth = paper.Depth + 1;
        screen.decal = decal;
        screen._centerBackrenderAnchor = MenuWidgets.Anchor(WidgetTools.AddChild(root, "Centre anchor"), UIAnchor.Side.Center);
    }

    /// <summary>
    /// Builds the coin and key counter at the top of a screen. The pieces are made near the box's
    /// origin and handed to CoinBoxSizer by field, not laid out here.
    /// </summary>
    private static void BuildCoinbox(GameObject root)
    {
        root.AddComponent<UIAnchor>().AnchorSide = UIAnchor.Side.Top;
        var box = WidgetTools.AddChild(root, "Coinbox");
        var sizer = box.AddComponent<CoinBoxSizer>();
        var collider = box.AddComponent<UICollider>();
        // Centre -60 and width 150 make the tap area run from x = -135 to 15. That takes in the
        // whole 120-unit shadow, which ends at 0, and part of the add-funds button to its right.
        collider.Center = new Vector3(-60f, 0f, 0f);
        collider.Size = new Vector3(150f, 30f, 1f);
        box.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.QueuePopup, UIScreens.COINS_POPUP);

        var strip = new Color(0f, 0f, 0f, 0.5f);
        sizer._shadow = MenuWidgets.Sprite(box, "strip", Vector2.Zero, new Vector2(120f, 28f), new Color(0f, 0f, 0f, 0.25f), sliced: true, name: "Shadow");
        // With the pivot on the right, a change of width moves the left edge and leaves the right
        // one in place. The coin and key strips are set up the same way.
        sizer._shadow.Pivot = Pivot.Right;

        var funds = WidgetTools.AddChild(box, "Funds");
        sizer._fundsParent = funds;
        sizer._addFundsSprite = MenuWidgets.Sprite(funds, "circle", new Vector2(12f, 0f), new Vector2(26f, 26f), GlobalColors.PRIMARY_ACTION_COLOR, name: "AddFunds");
        MenuWidgets.Sprite(funds, "plus", new Vector2(12f, 0f), new Vector2(18f, 18f), name: "Plus").Depth = sizer._addFundsSprite.Depth + 1;

        var coins = WidgetTools.AddChild(box, "Coins");
        sizer._coinsParent = coins;
        sizer._grayFGCoins = MenuWidgets.Sprite(coins, "strip", Vector2.Zero, new Vector2(60f, 24f), strip, sliced: true, name: "CoinStrip");
        sizer._grayFGCoins.Pivot = Pivot.Right;
        sizer.coinAmountLabel = MenuWidgets.Label(coins, "0", new Vector2(-6f, 0f), 16f, pivot: Pivot.Right, name: "CoinAmount").Shadowed();
        sizer._coinIcon = MenuWidgets.Sprite(coins, "coin_box", Vector2.Zero, new Vector2(24f, 24f), name: "CoinIcon");

        var keys = WidgetTools.AddChild(box, "Keys");
        sizer._keysParent = keys;
        sizer._grayFGKeys = MenuWidgets.Sprite(keys, "strip", Vector2.Zero, new Vector2(40f, 24f), strip, sliced: true, name: "KeyStrip");
        sizer._grayFGKeys.Pivot = Pivot.Right;
        sizer.keyAmountLabel = MenuWidgets.Label(keys, "0", Vector2.Zero, 16f, pivot: Pivot.Right, name: "KeyAmount").Shadowed();
        sizer._keyIcon = MenuWidgets.Sprite(keys, "key", Vector2.Zero, new Vector2(24f, 24f), name: "KeyIcon");
        // Has to stay last, because a widget added after it would not be lifted. All move by the
        // same amount, so their order among themselves holds, such as the plus over its circle.
        // Inactive widgets are included.
        foreach (var w in box.GetComponentsInChildren<UIWidget>(true)) w.Depth += 10; // over the screen's own frames
    }

    /// <summary>
    /// Builds the back button and a row of buttons for the given type, then adds the component that
    /// belongs to that footer. The Me and Friends branches return early, and the rest of the method
    /// is the shop's.
    /// </summary>
    private static void BuildFooter(GameObject root, UIFooterHandler.FooterType type)
    {
        root.AddComponent<UIAnchor>().AnchorSide = UIAnchor.Side.Bottom;
        var bar = WidgetTools.AddChild(root, "Bar");
        // Buttons 42 high centred at 28 reach from 7 to 49 units above the bottom edge.
        bar.Transform.LocalPosition = new Vector3(0f, 28f, -2f);
        var handler = root.AddComponent<UIFooterHandler>();
        handler.footerType = type;
        var size = new Vector2(76f, 42f);
        var back = MenuWidgets.Button(bar, "button0", Strings.Get(StringID.SHOP_FOOTER_MENU) ?? "", UIButtonOverlayOff.ButtonType.Footer_back, new Vector2(-122f, 0f), new Vector2(60f, 42f), 13f);
        back.GameObject.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.PushScreen, UIScreens.FRONT_SCREEN);
        handler.button0 = back;
        // Two parallel arrays: button i shows ids[i] and opens screens[i], so both need the same
        // length and order. The code below also picks buttons by fixed index, so reordering an
        // entry here means changing those lines too. The last arm takes Shop and any other value.
        var (ids, screens) = type switch
        {
            UIFooterHandler.FooterType.Me => (new[] { StringID.ME_FOOTER_CHARACTERS, StringID.ME_FOOTER_BOARDS, StringID.ME_FOOTER_TROPHIES },
                new[] { UIScreens.CHARACTER_SCREEN, UIScreens.BOARD_SCREEN, UIScreens.TROPHY_SCREEN }),
            UIFooterHandler.FooterType.Friends => (new[] { StringID.FRIENDS_FOOTER_FRIENDS, StringID.FRIENDS_FOOTER_LEADERBOARD },
                new[] { UIScreens.FRIENDS_SCREEN, UIScreens.LEADERBOARD_SCREEN }),
            _ => (new[] { StringID.SHOP_FOOTER_BOOSTS, StringID.SHOP_FOOTER_EARN_COINS, StringID.SHOP_FOOTER_STORE },
                new[] { UIScreens.UPGRADE_SCREEN, UIScreens.EARN_COINS_SCREEN, UIScreens.COINS_SCREEN }),
        };
        var buttons = new UIButtonOverlayOff[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            // Centres fall at x = -46, 36 and 118. At 76 wide and 82 apart, the buttons leave a
            // gap of 6. The first one's left edge is at -84, 8 units clear of the back button,
            // which ends at -92.
            buttons[i] = MenuWidgets.Button(bar, "button" + (i + 1), Strings.Get(ids[i]) ?? "", UIButtonOverlayOff.ButtonType.Custom,
                new Vector2(-46f + i * 82f, 0f), size, 13f);
            buttons[i].GameObject.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.PushScreen, screens[i]);
        }
        handler.button1 = buttons.Length > 0 ? buttons[0] : null;
        handler.button2 = buttons.Length > 1 ? buttons[1] : null;
        // The Friends footer has only two buttons, so its button3 is null.
        handler.button3 = buttons.Length > 2 ? buttons[2] : null;
        if (type == UIFooterHandler.FooterType.Me) { MeFooterParts(root, back, buttons); return; }
        if (type == UIFooterHandler.FooterType.Friends)
        {
            var friends = root.AddComponent<Yardrunner.Game.Shop.FriendsFooter>();
            friends.menuLabel = back.GetComponentInChildren<UILabel>();
            friends.friendsLabel = buttons[0].GetComponentInChildren<UILabel>();
            friends.leaderboardLabel = buttons[1].GetComponentInChildren<UILabel>();
            return;
        }

        var shop = root.AddComponent<ShopFooter>();
        shop.menuButtonLabel = back.GetComponentInChildren<UILabel>();
        shop.boostsButtonLabel = buttons[0].GetComponentInChildren<UILabel>();
        shop.earnCoinsButtonLabel = buttons[1].GetComponentInChildren<UILabel>();
        shop.storeButtonLabel = buttons[2].GetComponentInChildren<UILabel>();
        // The labels above were looked up before this call adds one to the button, so those
        // lookups could only find the button's own text.
        handler.boostDiscount = Sticker(buttons[0].GameObject, handler);
        handler.coinshopDiscount = Sticker(buttons[2].GameObject, handler);
        // The lookup must include inactive objects (true), because Sticker returns its object
        // switched off.
        shop.boostsCoolDealSingleLineLabel = handler.boostDiscount.GetComponentInChildren<UILabel>(true);
        shop.storeCoolDealSingleLineLabel = handler.coinshopDiscount.GetComponentInChildren<UILabel>(true);
    }

    /// <summary>The Me footer's texts, the count badges of new runners and boards, and their FREE/GIFT stickers.</summary>
    private static void MeFooterParts(GameObject root, UIButtonOverlayOff back, UIButtonOverlayOff[] buttons)
    {
        var me = root.AddComponent<Yardrunner.Game.Shop.MeFooter>();
        // These labels are read before the badges and stickers below add labels of their own to
        // the same buttons.
        me.menuLabel = back.GetComponentInChildren<UILabel>();
        me.charactersLabel = buttons[0].GetComponentInChildren<UILabel>();
        me.boarsLabel = buttons[1].GetComponentInChildren<UILabel>();
        me.trophiesLabel = buttons[2].GetComponentInChildren<UILabel>();
        // The badge component sits on the button itself, while its icon and count hang under the
        // returned holder. That holder is passed to the gift as its notification, which lets the
        // gift reach the badge it replaces.
        var runners = Badge(buttons[0].GameObject, buttons[0].GameObject.AddComponent<Yardrunner.Game.Shop.CharactersNotificationHelper>());
        var boards = Badge(buttons[1].GameObject, buttons[1].GameObject.AddComponent<Yardrunner.Game.Shop.BoardsNotificationHelper>());
        // The runner sticker's labels are filled here. The boards' labels further down go straight
        // into MeFooter's fields instead and are left empty by this method.
        var runnerGift = Gift(buttons[0].GameObject, buttons[0].GameObject.AddComponent<Yardrunner.Game.Shop.GiftBreadCharacters>(), out var runnerTop, out var runnerBottom);
        runnerTop.Text = Strings.Get(StringID.ME_FOOTER_BOARDS_GIFT_TOP) ?? "";
        runnerBottom.Text = Strings.Get(StringID.ME_FOOTER_BOARDS_GIFT_BOTTOM) ?? "";
        runnerGift.notification = runners;
        Gift(buttons[1].GameObject, buttons[1].GameObject.AddComponent<Yardrunner.Game.Shop.GiftBreadHoverboards>(), out me.boardsGiftTopLabel, out me.boardsGiftBottomLabel)
            .notification = boards;
    }

    /// <summary>A red count badge at a footer button's top-right corner; returns the badge's object.</summary>
    private static GameObject Badge(GameObject button, Yardrunner.Game.Shop.NotificationCountBadge badge)
    {
        var holder = WidgetTools.AddChild(button, "NewCount");
        // Left of the button's origin, where the gift sticker sits at +30: the 20-wide icon covers
        // x from -40 to -20 and the 34-wide sticker 13 to 47, so they do not overlap.
        holder.Transform.LocalPosition = new Vector3(-30f, 20f, -1f);
        badge.notificationIcon = MenuWidgets.Sprite(holder, "circle", Vector2.Zero, new Vector2(20f, 20f), Color.FromBytes(214, 64, 38), name: "CountIcon");
        // Fixed depths, with the shape at 20 and its text at 21, keep the text on top. The gift
        // and discount stickers use the same pair.
        badge.notificationIcon.Depth = 20;
        badge.notificationLabel = MenuWidgets.Label(holder, "", Vector2.Zero, 11f, name: "CountLabel");
        badge.notificationLabel.Depth = 21;
        return holder;
    }

    /// <summary>The FREE/GIFT sticker at a footer button's top-right corner (the count badge gives way to it).</summary>
    private static Yardrunner.Game.Shop.GiftBread Gift(GameObject button, Yardrunner.Game.Shop.GiftBread gift, out UILabel top, out UILabel bottom)
    {
        var holder = WidgetTools.AddChild(button, "Gift");
        holder.Transform.LocalPosition = new Vector3(30f, 20f, -1f);
        gift.sticker = MenuWidgets.Sprite(holder, "circle", Vector2.Zero, new Vector2(34f, 34f), name: "GiftSticker");
        gift.sticker.Depth = 20;
        // The out parameter and the component's field receive the same label object, so text set
        // by the caller shows on the sticker.
        gift.topLabel = top = MenuWidgets.Label(holder, "", new Vector2(0f, 6f), 9f, name: "GiftTop");
        gift.bottomLabel = bottom = MenuWidgets.Label(holder, "", new Vector2(0f, -5f), 9f, name: "GiftBottom");
        top.Depth = bottom.Depth = 21;
        return gift;
    }

    /// <summary>
    /// Adds a hidden discount pill to a button and enters it in the footer handler's lists. The
    /// label's line width of 52 leaves 2 units on each side of the 56-wide pill.
    /// </summary>
    private static GameObject Sticker(GameObject button, UIFooterHandler handler)
    {
        var sticker = WidgetTools.AddChild(button, "Discount");
        sticker.Transform.LocalPosition = new Vector3(26f, 22f, -1f);
        var shape = MenuWidgets.Sprite(sticker, "pill", Vector2.Zero, new Vector2(56f, 16f), sliced: true, name: "Sticker");
        shape.Depth = 20;
        var label = MenuWidgets.Label(sticker, "", Vector2.Zero, 10f, lineWidth: 52f, name: "StickerLabel");
        label.Depth = 21;
        // Append yields a new sequence, so the array is rebuilt and assigned back. The handler's
        // arrays must not be null beforehand. Shape and label are added together, which keeps the
        // two arrays matched by index: for the shop, boosts first and then the store.
        handler.discountStickers = handler.discountStickers.Append(shape).ToArray();
        handler.discountStickerLabels = handler.discountStickerLabels.Append(label).ToArray();
        sticker.SetActive(false);
        return sticker;
    }
}
