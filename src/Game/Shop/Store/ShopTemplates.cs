/*
 * Builds the shop's screens, popups and list rows in code and registers a builder for each under
 * its template path. A builder gets a root object, adds the screen's or row's behaviour component
 * and widgets, and stores in the component's fields the widgets it will work with; many labels
 * start empty. The list screens call Card first and ListOnPaper second, because the list code
 * finds the card's sprites by name. One flag separates a section screen, with a shorter card above
 * a footer, from a popup, with the full card and its own back button. List sizes are derived from
 * the card's size through ShopKit.PaperOf, so both calls must describe the same card.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The templates of the store screens (upgrade shop, coin shop, earn-coins screen, trophies) and of their
/// rows, built in code. Rows are laid out from their top-left corner, <see cref="RowWidth"/> wide.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Also the width of the list's clip in ListOnPaper. The table starts at the clip's left edge,
    /// so a row of this width exactly fills the view.
    /// </summary>
    public const float RowWidth = ShopParts.RowWidth;
    /// <summary>
    /// Height of a closed upgrade row; its icon, coin and price are centred on -32, the middle of
    /// it. The product, restore and earner rows use heights of their own.
    /// </summary>
    public const float RowHeight = 64f;
    /// <summary>
    /// Has to hold what appears below the closed row: the buttons are centred at -86 and 36 high,
    /// so they end at -104, 8 units above the open row's lower edge.
    /// </summary>
    public const float OpenRowHeight = 112f;
    /// <summary>The list's clip keeps this far inside the card's paper at its top and bottom.</summary>
    public const float ListMargin = 8f;

    /// <summary>Screens with a footer stand on a shorter card that leaves the footer bar free.</summary>
    public const float FooterCardHeight = 400f;
    /// <summary>
    /// Centre of the footer card. With a height of 400 the card spans -176 to 224, which leaves 64
    /// units for the footer above the lower edge (-240) of the 480-unit layout.
    /// </summary>
    public const float FooterCardY = 24f;
    /// <summary>How much lower the top of a card under the window's coin box stands than the other shop cards'.</summary>
    public const float CardDrop = 70f;

    /// <summary>
    /// These strings are lookup keys: Register ties each one to a builder method, and a row is
    /// found only under exactly the same string.
    /// </summary>
    public const string ConsumableRow = "Prefabs/Shop/ConsumableRow";
    public const string PermanentRow = "Prefabs/Shop/PermanentRow";
    public const string DoubleCoinsRow = ShopParts.DoubleCoinsRow;
    public const string CoinRow = "Prefabs/Shop/CoinRow";
    public const string RestoreRow = "Prefabs/Shop/RestoreRow";
    public const string EarnerRow = "Prefabs/Shop/EarnerRow";
    public const string TrophyRow = "Prefabs/Shop/TrophyRow";

    private static readonly Color IconBack = Color.FromBytes(214, 232, 250);
    /// <summary>
    /// Shared by the upgrade row's buy button and the price plate of the product rows, so the two
    /// keep the same look.
    /// </summary>
    private static readonly Color BuyGreen = GlobalColors.PRIMARY_ACTION_COLOR;
    private static readonly Color ViewBlue = GlobalColors.TERTIARY_ACTION_COLOR;

    /// <summary>Registers every store template (once; later calls change nothing).</summary>
    public static void Register()
    {
        // A screen and its popup share one builder and differ only in the flag the lambda passes.
        // Their paths differ in both prefix and name, so both can be registered side by side.
        Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.UPGRADE_SCREEN, root => BuildUpgradeScreen(root, false));
        Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.UPGRADE_POPUP, root => BuildUpgradeScreen(root, true));
        Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.COINS_SCREEN, root => BuildCoinScreen(root, false));
        Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.COINS_POPUP, root => BuildCoinScreen(root, true));
        Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.EARN_COINS_SCREEN, BuildEarnCoinsScreen);
        Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.TROPHY_SCREEN, BuildTrophiesScreen);
        Add(ConsumableRow, root => BuildUpgradeRow(root, false));
        Add(PermanentRow, root => BuildUpgradeRow(root, true));
        // The key comes from ShopParts. If that path already has a template when Register runs,
        // Add keeps the earlier one and this builder is not used.
        Add(DoubleCoinsRow, BuildDoubleCoinsRow);

        Add(CoinRow, BuildCoinRow);
        Add(RestoreRow, BuildRestoreRow);
        Add(EarnerRow, BuildEarnerRow);
        Add(TrophyRow, BuildTrophyRow);
    }

    /// <summary>
    /// The first registration of a path wins. This makes repeated calls harmless, but it also means
    /// that a different builder passed later for the same path is silently ignored.
    /// </summary>
    internal static void Add(string path, Action<GameObject> build)
    {
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    // Screens ---------------------------------------------------------------------------------------

    private static void BuildUpgradeScreen(GameObject root, bool popup)
    {
        root.Name = popup ? ShopNav.UPGRADE_POPUP : ShopNav.UPGRADE_SCREEN;
        var screen = root.AddComponent<UpgradeScreen>();
        // Must run before the lookup of "Card" below and before ListOnPaper: both find the card's
        // sprites by the names ShopKit.Card gives them. A popup passes footer as false, so the
        // footer button 1 has no effect there.
        Card(root, ShopKit.Text(StringID.UPGRADES_TITLE), !popup, screen, 1);
        screen._outline = root.Transform.Find("Card")?.GameObject.GetComponent<UISprite>();
        var (panel, table, bar) = ListOnPaper(root, !popup);
        screen._parentDragPanel = panel;
        screen._table = table;
        screen._scrollBar = bar;
        // Only a popup needs its own way out and something to stop taps beside it. The catcher
        // stands at z 20, behind the list's blockers at z 5 and the popup's other content, so it
        // takes only the taps those leave over.
        if (popup)
        {
            ShopKit.BackButton(root, BackPosition(false), true);
            ShopKit.TapCatcher(root);
        }
    }

    private static void BuildCoinScreen(GameObject root, bool popup)
    {
        root.Name = popup ? ShopNav.COINS_POPUP : ShopNav.COINS_SCREEN;
        var screen = root.AddComponent<CoinScreen>();
        // The shop lists the coin earners (the rewarded video) under its packs.
        screen.shouldShowEarners = true;
        // The list's own header names the shop ("Store"): the card's band leaves it to that, rather than say it twice.
        Card(root, "", !popup, screen, 3);
        // The lookup goes by object name and yields null if no child is called "Card", so renaming
        // the sprite in ShopKit.Card would leave the outline unset without an error.
        screen._outline = root.Transform.Find("Card")?.GameObject.GetComponent<UISprite>();
        var (panel, table, _) = ListOnPaper(root, !popup);
        screen._parentDragPanel = panel;
        screen._table = table;
        if (popup)
        {
            ShopKit.BackButton(root, BackPosition(false), true);
            ShopKit.TapCatcher(root);
        }
    }

    private static void BuildEarnCoinsScreen(GameObject root)
    {
        root.Name = ShopNav.EARN_COINS_SCREEN;
        var screen = root.AddComponent<EarnCoinsScreen>();
        // The list's own header names the screen ("Free Coins"), as the store's does.
        Card(root, "", true, screen, 2, FooterTemplates.Shop, CardDrop);
        // The drop has to match the one given to Card above, or the list no longer fits the paper.
        // With 70, the card is 330 high and centred at -11, its paper 268 high at -34, and the
        // list 252 high.
        var (panel, table, _) = ListOnPaper(root, true, CardDrop);
        screen._dragPanel = panel;
        screen._table = table;
    }

    private static void BuildTrophiesScreen(GameObject root)
    {
        root.Name = ShopNav.TROPHY_SCREEN;
        var screen = root.AddComponent<TrophiesScreen>();
        root.AddComponent<UITrophies>().trophyMedalSmartPrefab = Presentation.WorldDressing.TrophyMedalSmartTemplate;
        // The title is built empty, but its label is kept, so the screen can fill it in later; the
        // list screens here ignore the label Card returns.
        var title = Card(root, "", true, screen, 3, FooterTemplates.Me);
        screen.titleLabel = title;
        screen.subtitleLabel = ShopKit.Label(root, "", 15f, new Vector3(0, 150, 0), ShopKit.InkSoft, 4, name: "Subtitle");
        // The trophy rows are centred on their origin, so the grid starts half a cell left of the
        // middle: columns at -151 and 151. With 78 units per line the rows stand at 106, 28, -50
        // and -128; the last one ends at -164, just above the paper's lower edge at -168.
        var grid = ShopKit.Child(root, "Grid", new Vector3(-151, 106, 0));
        var g = grid.AddComponent<UIGrid>();
        g.Layout = UIGrid.Arrangement.Horizontal;
        g.MaxPerLine = 2;
        g.CellWidth = 302;
        g.CellHeight = 78; // the four rows end on the card's paper
        g.Sorted = true;
        screen.gridGo = grid;
    }

    /// <summary>Depth of the blockers above and below a list: behind the buttons of the card's band, the footer and the coin box (at depth 0 and nearer).</summary>
    public const float BlockerDepth = 5f;

    /// <summary>
    /// The list of a shop screen, clipped to the card's paper. Above a footer it runs from the card's band down
    /// to the footer whatever the window's height, and the card grows with it (on a 16:9 window it is as built
    /// here); in a popup's full card it keeps its size, and bands above and below it keep the taps beside the
    /// popup from reaching the screen under it.
    /// </summary>
    private static (UIDraggablePanel Panel, UITable Table, UIScrollBar Bar) ListOnPaper(GameObject root, bool footer, float drop = 0f)
    {
        // Repeats the geometry Card uses, so the paper computed here is the one drawn. Without a
        // drop, a footer card of 400 at 24 gives a paper of 338 at 1 and a list of 322, spanning
        // -160 to 162. A popup's card of 430 at -8 gives a paper of 368 at -31 and a list of 352.
        var (height, y) = footer ? (FooterCardHeight - drop, FooterCardY - drop / 2f) : (ShopKit.CardHeight, ShopKit.CardY);
        var (paperHeight, paperY) = ShopKit.PaperOf(height, y);
        float listHeight = paperHeight - 2f * ListMargin;
        var list = ShopKit.List(root, RowWidth, listHeight, new Vector3(0, paperY, 0));
        var listObject = list.Panel.GameObject;
        if (footer)
        {
            // Laid out for the 480-unit design height: what is not list stays fixed (band, margins, footer), the list takes the rest.
            var resizer = listObject.AddComponent<ScrollViewHeightResizer>();
            resizer._scrollPanel = list.Panel.Panel;
            resizer._grid = list.Table.GameObject;
            resizer._scrollCollider = list.Collider;
            resizer._scrollBar = list.Bar.GameObject;
            // ShopCardFitter subtracts this from the design height to get back the built list
            // height, and measures the card's growth against it. For the undropped card it is 480
            // - 322 = 158; a wrong value would resize the card even in a 480-unit-high window.
            resizer._staticObjectsHeight = UIRoot.DefaultManualHeight - listHeight;
            // The list is built around the paper's centre, not the window's, so the resizer is
            // given that offset: 1 for the plain footer card, -34 for the dropped one.
            resizer._centerOffset = paperY;
            // Measured from the window's top edge to the table's top, less 2 units. For the
            // undropped card the table stands at 157 inside a panel centred at 1, so the result is
            // 240 - 158 - 2 = 80.
            resizer._topStaticObjectsHeight = UIRoot.DefaultManualHeight / 2 - (paperY + list.Table.Transform.LocalPosition.Y) - 2f;
            resizer._addTopCollider = resizer._addBottomcollider = true;
            resizer._zDepth = BlockerDepth;
            // The fitter sits on the screen root and gets its parts by name, so Card must already
            // have built them. Without the card it does nothing; a missing shadow, paper or title
            // is just skipped.
            var fitter = root.AddComponent<ShopCardFitter>();
            fitter.resizer = resizer;
            fitter.card = root.Transform.Find("Card")?.GameObject.GetComponent<UISprite>();
            fitter.shadow = root.Transform.Find("CardShadow")?.GameObject.GetComponent<UISprite>();
            fitter.paper = root.Transform.Find("Paper")?.GameObject.GetComponent<UISprite>();
            fitter.title = root.Transform.Find("Title")?.GameObject.GetComponent<UILabel>();
        }
        else
        {
            // A popup's list gets neither a resizer nor a fitter, so nothing set up here changes
            // its height or its card's. This component only adds the blocking bands above and
            // below the scroll collider.
            var blockers = listObject.AddComponent<ScrollViewCollider>();
            blockers._scrollCollider = list.Collider;
            blockers._addTopCollider = blockers._addBottomCollider = true;
            blockers._zDepth = BlockerDepth;
        }
        return (list.Panel, list.Table, list.Bar);
    }

    /// <summary>
    /// Puts the button 30 units in from the card's left edge and 36 below its top. For a popup that
    /// is (-300, 171), as the full card's top is at 207; the final -8 is the card's own centre.
    /// </summary>
    private static Vector3 BackPosition(bool footer) => footer
        ? new Vector3(-ShopKit.CardWidth / 2f + 30f, FooterCardHeight / 2f - 36f + FooterCardY, 0)
        : new Vector3(-ShopKit.CardWidth / 2f + 30f, ShopKit.CardHeight / 2f - 36f - 8f, 0);

    /// <summary>
    /// The card of a screen: the shorter one above the section's footer (its button <paramref name="footerButton"/>
    /// marked), or the full one of a popup, which closes by its own back button. A section screen whose coin box
    /// stands at the top of the window (it has no frame to sit by) drops its card's top by <paramref name="drop"/>,
    /// so the card begins below the box rather than run under it.
    /// </summary>
    internal static UILabel Card(GameObject root, string title, bool footer, UIScreen screen, int footerButton, string footerTemplate = FooterTemplates.Shop, float drop = 0f)
    {
        // A popup uses ShopKit's default card size and leaves the screen's footer fields
        // untouched; the footer button, footer template and drop are ignored on this path.
        if (!footer) return ShopKit.Card(root, title);
        screen.FooterPrefab = footerTemplate;
        screen.selectedFooterButton = footerButton;
        // Taking the drop from the height and half of it from the centre lowers the top by the
        // whole drop and keeps the bottom in place. With 70 the top moves from 224 to 154, while
        // the bottom stays at -176, above the footer.
        var label = ShopKit.Card(root, title, ShopKit.CardWidth, FooterCardHeight - drop, FooterCardY - drop / 2f);
        return label;
    }

    // Rows ------------------------------------------------------------------------------------------

    private static void BuildUpgradeRow(GameObject root, bool permanent)
    {
        // One builder makes both kinds of upgrade row. A permanent row gets a tierHelper but no
        // amount label or prize button; a consumable row gets those two and no tierHelper, so code
        // working on a row must expect the other kind's fields to be unset.
        var helper = root.AddComponent<UpgradeHelper>();
        var content = root.AddComponent<ContentChange>();
        helper.contentChanger = content;
        var body = ShopKit.Sprite(root, "button_fill_shopItem_main", new Vector2(RowWidth, RowHeight), Vector3.Zero, ShopKit.RowFill, 1, Pivot.TopLeft, true, "Body");
        // Folds the row's body between its closed and open heights at constant width. It ignores
        // the time scale, so it also runs while the game's time is stopped, and starts disabled so
        // that building a row does not set it off.
        var fold = body.GameObject.AddComponent<TweenScale>();
        fold.From = new Vector3(RowWidth, RowHeight, 1);
        fold.To = new Vector3(RowWidth, OpenRowHeight, 1);
        fold.Duration = 0.2f;
        fold.Method = TweenMethod.EaseInOut;
        fold.IgnoreTimeScale = true;
        fold.Enabled = false;
        helper.foldTween = fold;
        // Is given the fold tween because an opening row grows downwards and may pass the list's
        // lower edge.
        var keep = root.AddComponent<TableElementAlwaysVisible>();
        keep._largestTweenScale = fold;

        helper.iconBG = ShopKit.Sprite(root, "green round", new Vector2(52, 52), new Vector3(8, -6, 0), IconBack, 2, Pivot.TopLeft, true, "IconBG");
        helper.powerupIcon = ShopKit.Sprite(root, "icon_question", new Vector2(48, 48), new Vector3(34, -32, 0), Color.White, 3, name: "Icon");
        helper.titleLabel = ShopKit.Label(root, "", 17f, new Vector3(72, -11, 0), ShopKit.InkDark, 4, Pivot.TopLeft, name: "Title");
        helper.titleLabel.MultiLine = false;
        if (permanent)
        {
            var tiers = ShopKit.Child(root, "Tiers", new Vector3(72, -52, 0));
            helper.tierHelper = tiers.AddComponent<UITierHelper>();
            helper.tierHelper.usedAtlas = ShopArt.Atlas;
        }
        else
        {
            helper.amountLabel = ShopKit.Label(root, "", 14f, new Vector3(72, -36, 0), ShopKit.InkSoft, 4, Pivot.TopLeft, name: "Amount");
            helper.amountLabel.MultiLine = false;
        }
        helper.coin = ShopKit.Sprite(root, "coin", new Vector2(24, 24), new Vector3(RowWidth - 152, -32, 0), Color.White, 4, name: "Coin");
        helper.priceLabel = ShopKit.Label(root, "", 20f, new Vector3(RowWidth - 134, -32, 0), ShopKit.InkDark, 4, Pivot.Left, name: "Price");
        helper.FullX = RowWidth - 110f;
        helper.FullWidth = 90f;
        var chevron = ShopKit.Sprite(root, "arrow_down", new Vector2(20, 20), new Vector3(RowWidth - 26, -32, 0), ShopKit.InkSoft, 4, name: "Open");

        // Starts at -66, just below the closed row's lower edge at -64, and wraps at 300 units to
        // three lines at most. It belongs to the open part of the row, so it is disabled further
        // down until the row needs it.
        helper.descLabel = ShopKit.Label(root, "", 13f, new Vector3(72, -66, 0), ShopKit.InkSoft, 4, Pivot.TopLeft, permanent ? 300f : 300f, "Description");
        helper.descLabel.MaxLineCount = 3;
        content.descriptionText = helper.descLabel;

        var (buy, buyFill, buyCaption) = ShopKit.PillButton(root, "BuyButton", "", new Vector2(120, 36), new Vector3(RowWidth - 80, -86, -1), BuyGreen, 6, 16f);
        helper.buyButton = buy.AddComponent<BuyButtonIngame>();
        helper.buyButton.updater = helper;
        helper.buyButtonTitle = buyCaption;
        helper.buyButtonBackground = buyFill;
        WidgetTools.AddWidgetCollider(buy);
        // ContentChange holds the button as well as the description, and the button starts
        // inactive: at -86 it would otherwise hang below the closed row, over the next one.
        content.button = buy;
        WidgetTools.SetActive(buy, false);
        helper.descLabel.Enabled = false;

        if (!permanent)
        {
            // Centred 140 units left of the buy button. With widths of 130 and 120 that leaves a
            // gap of 15 units between the two.
            var (view, _, viewCaption) = ShopKit.PillButton(root, "ViewPrizes", "", new Vector2(130, 36), new Vector3(RowWidth - 220, -86, -1), ViewBlue, 6, 14f);
            view.AddComponent<DescriptionButtonHelper>();
            helper.PrizeViewLabel = viewCaption;
            helper.descriptionButtonCollider = WidgetTools.AddWidgetCollider(view);
            content.descriptionButton = view;
            WidgetTools.SetActive(view, false);
        }
        _ = chevron;
    }

    /// <summary>The body, icon and labels a product button (double coins, a coin pack) is made of.</summary>
    private static T BuildProductRow<T>(GameObject root, float height) where T : DiscountButton, new()
    {
        var b = root.AddComponent<T>();
        b.fillGraySprite = ShopKit.Sprite(root, "button_fill_shopItem_main", new Vector2(RowWidth, height), Vector3.Zero, ShopKit.RowFill, 1, Pivot.TopLeft, true, "Fill");
        b.outlineSprite = ShopKit.Sprite(root, "button_outline_shopItem", new Vector2(RowWidth, height), Vector3.Zero, ShopKit.RowEdge, 2, Pivot.TopLeft, true, "Outline");
        var content = ShopKit.Child(root, "Content", Vector3.Zero);
        // The labels, icon and price live under this child, while the fill, outline and sticker
        // sit on the root. Moving or scaling the content therefore leaves the row's frame and the
        // sticker where they are.
        b.content = content.Transform;
        // Vertical positions follow the row's height: at 64 the 52-unit plate runs from -6 to -58,
        // at 62 from -5 to -57. The icon is 4 units smaller and inset by 2 on each side, so both
        // share a centre.
        b.iconBG = ShopKit.Sprite(content, "green round", new Vector2(52, 52), new Vector3(8, -height / 2f + 26f, 0), IconBack, 3, Pivot.TopLeft, true, "IconBG");
        b.icon = ShopKit.Sprite(content, "icon_question", new Vector2(48, 48), new Vector3(10, -height / 2f + 24f, 0), Color.White, 4, Pivot.TopLeft, name: "Icon");
        // A clear shadow differs from none: ShopKit.Label turns the shadow effect on for any
        // colour given, so changing the effect colour later is enough to make it visible.
        b.title = ShopKit.Label(content, "", 17f, new Vector3(72, -9, 0), ShopKit.InkDark, 5, Pivot.TopLeft, name: "Title", shadow: Color.Clear);
        b.title.MultiLine = false;
        b.description1 = ShopKit.Label(content, "", 14f, new Vector3(72, -32, 0), ShopKit.InkSoft, 5, Pivot.TopLeft, name: "Description1", shadow: Color.Clear);
        b.description1.MultiLine = false;
        b.description2 = ShopKit.Label(content, "", 14f, new Vector3(72, -50, 0), ShopKit.InkSoft, 5, Pivot.TopLeft, name: "Description2", shadow: ShopKit.ShadowInk);
        b.description2.MultiLine = false;
        b.description2.Enabled = false;
        // Lies at the height of the first description line (top at -32, text size 14) and starts 3
        // units left of it. The width of 10 is only a starting value, and the sprite is hidden
        // until enabled.
        b.lineThrough = ShopKit.Sprite(content, "sale_strikeover_hi", new Vector2(10, 3), new Vector3(69, -40, 0), Color.White, 6, Pivot.Left, true, "LineThrough");
        b.lineThrough.Enabled = false;
        b.fillColorSprite = ShopKit.Sprite(content, "button_fill_shopItem_highlight", new Vector2(130, 40), new Vector3(RowWidth - 82, -height / 2f, 0), BuyGreen, 3, sliced: true, name: "PriceFill");
        b.price = ShopKit.Label(content, "", 17f, new Vector3(RowWidth - 82, -height / 2f, 0), Color.White, 5, name: "Price", shadow: Color.Black.WithAlpha(0.3f));
        b.discountSticker = ShopKit.Sprite(root, "sticker_burst", new Vector2(58, 58), new Vector3(RowWidth - 20, -4, -2), Color.White, 8, name: "Sticker");
        b.discountLabel = ShopKit.Label(root, "", 12f, new Vector3(RowWidth - 20, -4, -3), Color.White, 9, lineWidth: 46f, name: "StickerLabel");
        b.discountLabel.MaxLineCount = 2;
        b.discountLabelSingleLine = ShopKit.Label(root, "", 12f, new Vector3(RowWidth - 20, -4, -3), Color.White, 9, name: "StickerLabelSingle");
        b.limitedTitle = ShopKit.Label(content, ShopKit.Text(StringID.DISCOUNT_BUTTON_COOL_DEAL), 11f, new Vector3(RowWidth - 250, -14, 0), Color.White, 5, Pivot.Left, name: "LimitedTitle", shadow: Color.Black);
        b.limitedTime = ShopKit.Label(content, "", 13f, new Vector3(RowWidth - 250, -32, 0), Color.White, 5, Pivot.Left, name: "LimitedTime", shadow: Color.Black);
        b.limitedTime.GameObject.AddComponent<UIDiscountTimer>();
        // The sale parts are switched off twice, as widgets and as objects. To show one, both its
        // Enabled flag and its object's active state must be set again.
        foreach (var w in new UIWidget[] { b.discountSticker, b.discountLabel, b.discountLabelSingleLine, b.limitedTitle, b.limitedTime })
        {
            w.Enabled = false;
            w.GameObject.SetActive(false);
        }
        return b;
    }

    private static void BuildDoubleCoinsRow(GameObject root)
    {
        var b = BuildProductRow<DoubleCoinUpgradeHelper>(root, 64f);
        // Equals the centre of the price plate in a row of height 64 (-64 / 2 = -32), so a change
        // to that height or to the plate's place has to be repeated here.
        b.CheckPosition = new Vector3(RowWidth - 82, -32, 0);
        // These three repeat the sticker and label positions set in BuildProductRow; if one is
        // moved there, its copy here must follow.
        b._shownDiscStickerPos = new Vector3(RowWidth - 20, -4, -2);
        b._shownDiscLabelPos = new Vector3(RowWidth - 20, -4, -3);
        b._shownDiscLabelSingleLinePos = new Vector3(RowWidth - 20, -4, -3);
    }

    private static void BuildCoinRow(GameObject root) => BuildProductRow<CoinButtonHelper>(root, 62f);

    private static void BuildRestoreRow(GameObject root)
    {
        // This row is 54 high, less than the others, and its icon is centred at -27 to match.
        ShopKit.Sprite(root, "button_fill_shopItem_main", new Vector2(RowWidth, 54), Vector3.Zero, Color.FromBytes(232, 240, 250), 1, Pivot.TopLeft, true, "Fill");
        var r = root.AddComponent<RestorePurchaseHelper>();
        ShopKit.Sprite(root, "icon_doubleCoins", new Vector2(40, 40), new Vector3(36, -27, 0), Color.White, 3, name: "Icon");
        r.TitleLabel = ShopKit.Label(root, "", 16f, new Vector3(72, -9, 0), ShopKit.InkDark, 4, Pivot.TopLeft, name: "Title");
        r.DescLabel = ShopKit.Label(root, "", 13f, new Vector3(72, -31, 0), ShopKit.InkSoft, 4, Pivot.TopLeft, name: "Description");
    }

    private static void BuildEarnerRow(GameObject root)
    {
        ShopKit.Sprite(root, "button_fill_shopItem_main", new Vector2(RowWidth, 62), Vector3.Zero, ShopKit.RowFill, 1, Pivot.TopLeft, true, "Fill");
        var e = root.AddComponent<CoinEarnerButtonHelper>();
        ShopKit.Sprite(root, "green round", new Vector2(52, 52), new Vector3(8, -5, 0), IconBack, 2, Pivot.TopLeft, true, "IconBG");
        e.icon = ShopKit.Sprite(root, "icon_coinPack_1", new Vector2(48, 48), new Vector3(34, -31, 0), Color.White, 3, name: "Icon");
        e.title = ShopKit.Label(root, "", 17f, new Vector3(72, -9, 0), ShopKit.InkDark, 4, Pivot.TopLeft, name: "Title");
        e.description = ShopKit.Label(root, "", 13f, new Vector3(72, -32, 0), ShopKit.InkSoft, 4, Pivot.TopLeft, 360f, "Description");
        ShopKit.Sprite(root, "coin", new Vector2(24, 24), new Vector3(RowWidth - 110, -31, 0), Color.White, 4, name: "Coin");
        e.priceLabel = ShopKit.Label(root, "", 19f, new Vector3(RowWidth - 92, -31, 0), ShopKit.InkDark, 4, Pivot.Left, name: "Price");
    }

    private static void BuildTrophyRow(GameObject root)
    {
        // Unlike the other rows, this one is laid out around its centre: the body spans ±146 by
        // ±36. In the grid's 302 by 78 cells that leaves gaps of 10 units across and 6 down.
        ShopKit.Sprite(root, "sliced_card", new Vector2(292, 72), Vector3.Zero, ShopKit.RowFill, 1, sliced: true, name: "Body");
        var t = root.AddComponent<TrophyHelper>();
        ShopKit.Sprite(root, "circle", new Vector2(58, 58), new Vector3(-112, 0, 0), IconBack, 2, name: "ImageBack");
        t.image = ShopKit.Sprite(root, "icon_question", new Vector2(50, 50), new Vector3(-112, 0, 0), Color.White, 3, name: "Image");
        // The text starts at -74, right of the image's disc, which ends at -83, and wraps at 210
        // units, so it stops at 136, 10 units inside the body's right edge.
        t.title = ShopKit.Label(root, "", 15f, new Vector3(-74, 20, 0), ShopKit.InkDark, 4, Pivot.TopLeft, 210f, "Title");
        t.title.MultiLine = false;
        t.description = ShopKit.Label(root, "", 12f, new Vector3(-74, 0, 0), ShopKit.InkSoft, 4, Pivot.TopLeft, 210f, "Description");
        t.description.MaxLineCount = 2;
    }
}
