/*
 * Builds the object trees of two shop popups and of the two models that the item hunt shows.
 * Register must run before any of these templates is asked for, since it ties each builder to its
 * path. A builder receives an empty root, hangs widgets under it and stores references to them in
 * the fields of a screen, popup, tile or cell component. Most labels start empty, because those
 * components supply the text and decide what is visible. Positions are relative to the parent, and
 * the screen code relies on the order of the tiles and prize pictures.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The templates of the daily challenge and item-hunt popups.</summary>
public static class ChallengeTemplates
{
    /// <summary>
    /// The same string is the key in Register and the iconPrefab of each hunt cell, so both uses go
    /// through this constant.
    /// </summary>
    public const string HuntPrize = "Prefabs/Shop/HuntPrize";
    public const string HuntItem = "Prefabs/Shop/HuntItem";

    private static readonly Color TileBlue = Color.FromBytes(206, 226, 246);
    private static readonly Color TileGreen = Color.FromBytes(92, 176, 60);

    /// <summary>
    /// The popup keys are the resource path followed by the popup's name, and each popup builder
    /// gives its root that same name. Changing either constant therefore moves the key and the name
    /// together.
    /// </summary>
    public static void Register()
    {
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.DAILY_CHALLENGE_POPUP, BuildDailyChallenge);
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.ITEM_HUNT_POPUP, BuildItemHunt);
        ShopTemplates.Add(HuntPrize, BuildPrizeModel);
        ShopTemplates.Add(HuntItem, BuildHuntItemModel);
    }

    // The 3D models of the item hunt, for the menus' preview stage (sized for the popup's model scales).

    /// <summary>A super mystery box: a purple crate with gold bands, about 6 units across.</summary>
    private static void BuildPrizeModel(GameObject root)
    {
        var purple = new Material("huntPrizeBox", Color.FromBytes(138, 60, 200));
        var gold = new Material("huntPrizeBand", Color.FromBytes(255, 206, 40));
        Part(root, "Box", Primitives.Box, purple, Vector3.Zero, new Vector3(6f, 5f, 6f));
        // Narrow in X but 0.2 larger than the box in Y and Z, so it stands 0.1 proud of the top,
        // bottom, front and back. With equal sizes the faces would coincide and flicker.
        Part(root, "Band", Primitives.Box, gold, Vector3.Zero, new Vector3(1.4f, 5.2f, 6.2f));
        // Centred at 2.7 and 0.8 high, the lid runs from 2.3 to 3.1. It overlaps the box, whose
        // top is at 2.5, so no gap shows, and it covers the band's upper end at 2.6.
        Part(root, "Lid", Primitives.Box, gold, new Vector3(0, 2.7f, 0), new Vector3(6.4f, 0.8f, 6.4f));
    }

    /// <summary>The hunt item: a pink egg with a white band, about 2.6 units tall.</summary>
    private static void BuildHuntItemModel(GameObject root)
    {
        Part(root, "Egg", Primitives.Sphere, new Material("huntItem", Color.FromBytes(250, 120, 200)), Vector3.Zero, new Vector3(2f, 2.6f, 2f));
        // A little wider than the egg's 2 units, so the band shows around the middle instead of
        // being buried in the sphere.
        Part(root, "Band", Primitives.Cylinder, new Material("huntItemBand", Color.White), Vector3.Zero, new Vector3(2.05f, 0.35f, 2.05f));
    }

    /// <summary>
    /// The parent is given at creation and the position and scale are set afterwards as local
    /// values, so a model keeps its proportions wherever its root is placed or scaled.
    /// </summary>
    private static void Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = RenderingExtensions.CreateMeshObject(name, mesh, material, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
    }

    private static void BuildDailyChallenge(GameObject root)
    {
        root.Name = ShopNav.DAILY_CHALLENGE_POPUP;
        ShopKit.TapCatcher(root);
        var title = ShopKit.Card(root, "");
        var screen = root.AddComponent<DailyChallengeScreen>();
        // The card's title is created empty; DailyChallengeScreen.Awake writes the text through
        // this field.
        screen.topTitleLabel = title;
        screen.collectLettersLabel = ShopKit.Label(root, "", 16f, new Vector3(0, 140, 0), ShopKit.InkSoft, 4, name: "Collect");
        var word = ShopKit.Label(root, "", 40f, new Vector3(0, 100, 0), Color.White, 6, name: "Word", shadow: null);
        // The colour changer writes codes such as [RRGGBB] before each letter. Without encoding
        // switched on, the codes would appear as text.
        word.SupportEncoding = true;
        word.Effect = UILabelEffect.Outline;
        word.EffectColor = ShopKit.ShadowInk;
        word.EffectDistance = new Vector2(2, 2);
        // Added to the label's own object because the component finds its UILabel with
        // GetComponent.
        word.GameObject.AddComponent<DailyChallengeColorChanger>();

        // Five day tiles: four regular days and the last day with the big prize.
        var days = new List<DayHelper>();
        // Filled in step with days, so the same index names a day's tile and its large prize
        // picture.
        var icons = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            // The number of days is fixed in several places: this test, the loop limit, days[4]
            // below and the r < 4 test in DailyChallengeScreen. They have to change together.
            bool last = i == 4;
            // The X positions are -240, -120, 0, 120 and 240. Tiles 110 wide at a step of 120
            // leave a gap of 10 and keep the row centred.
            var tile = ShopKit.Child(root, "Day" + i, new Vector3(-240 + i * 120, 4, 0));
            var d = tile.AddComponent<DayHelper>();
            d.dayType = last ? DayHelper.DayType.lastDay : DayHelper.DayType.regular;
            d.backgroundInactive = ShopKit.Sprite(tile, "sliced_card", new Vector2(110, 120), Vector3.Zero, last ? Color.White : TileBlue, 3, sliced: true, name: "BackgroundInactive");
            // The two kinds of tile fill different fields. A regular day gets no gradient, glow or
            // come-back strip, and the last day gets no active background or divider, so code that
            // uses these fields must go by dayType or check for null.
            if (!last)
            {
                d.backgroundActive = ShopKit.Sprite(tile, "sliced_card", new Vector2(110, 120), Vector3.Zero, TileGreen, 4, sliced: true, name: "BackgroundActive");
                d.divider = ShopKit.Sprite(tile, "white", new Vector2(90, 2), new Vector3(0, 30, 0), Color.White.WithAlpha(0.6f), 5, name: "Divider");
            }
            else
            {
                d.gradientEffectSprites = new[] { ShopKit.Sprite(tile, "tile_gradient", new Vector2(110, 60), new Vector3(0, 30, 0), Color.White, 4, sliced: true, name: "Gradient") };
                d.glowEffect = ShopKit.Sprite(tile, "splash", new Vector2(90, 90), new Vector3(0, -8, 0), Color.White, 4, name: "Glow");
                d.checkbackBackground = ShopKit.Sprite(tile, "pill", new Vector2(100, 24), new Vector3(0, -44, 0), Color.FromBytes(26, 116, 30), 8, sliced: true, name: "CheckBackBackground");
                d.checkBackLabel = ShopKit.Label(tile, ShopKit.Text(StringID.DAILY_CHALLENGE_COME_BACK_FOR_MORE), 9f, new Vector3(0, -44, 0), Color.White, 9, lineWidth: 96f, name: "CheckBack");
            }
            d.dayLabel = ShopKit.Label(tile, "", 15f, new Vector3(0, 44, 0), ShopKit.InkDark, 6, name: "Day", shadow: Color.Clear);
            // Days count from 0 here, as they do in DayHelper.Init and in the screen's refresh.
            var r = DailyWord.GetRewardForDay(i);
            var icon = ShopKit.Child(tile, "RewardIcon", new Vector3(0, -2, 0));
            // Anything other than coins is drawn as a mystery box, with its own picture for the
            // super box and the common one for the other box types.
            if (r.type == DailyWord.DailyWordRewardType.Coins) ShopKit.Sprite(icon, "coin", new Vector2(40, 40), Vector3.Zero, Color.White, 6, name: "Coin");
            else ShopKit.Sprite(icon, r.mysteryBoxType == MysteryBox.Type.Super ? "mysterybox_super" : "icon_upgrades_mysteryBox", new Vector2(52, 52), Vector3.Zero, Color.White, 6, name: "Box");
            d.rewardLabel = ShopKit.Label(tile, "", 15f, new Vector3(0, -40, 0), Color.White, 7, name: "Reward", shadow: Color.FromBytes(0, 36, 80));
            d.checkMark = ShopKit.Sprite(tile, "checkmark_green", new Vector2(30, 30), new Vector3(38, 50, -1), Color.White, 10, name: "Check");
            days.Add(d);
            // The large picture hangs under the root, not under the tile, because it belongs to
            // the prize line at the bottom of the card.
            icons.Add(CloneIcon(root, i, r));
        }
        screen.dayHelpers = days.ToArray();
        screen.rewardIcons = icons.ToArray();

        // The last day's prize named on its own tile, under its box: under the caption it would promise the box
        // on every day.
        screen.mysteryBoxRewardLabel = ShopKit.Label(days[4].GameObject, "", 11f, new Vector3(0, -40, 0), ShopKit.InkDark, 7, lineWidth: 104f, name: "SuperBox");
        // What the letters win, over the day's prize.
        var collect = ShopKit.Label(root, "", 13f, new Vector3(0, -66, 0), ShopKit.HeaderInk, 6, name: "CollectToWin");
        // The component sits on the label it writes to, and it needs the reference set explicitly
        // through its label field.
        collect.GameObject.AddComponent<UIDailyTimerLabel>().label = collect;
        // The coin and its amount stand to the right of the large prize picture at X -10. The
        // screen hides both when the prize is the last day's.
        screen.coinRewardSprite = ShopKit.Sprite(root, "coin", new Vector2(30, 30), new Vector3(40, -122, 0), Color.White, 6, name: "RewardCoin");
        screen.coinRewardLabel = ShopKit.Label(root, "", 22f, new Vector3(60, -122, 0), ShopKit.InkDark, 6, Pivot.Left, name: "RewardCoins");
        var next = ShopKit.Label(root, "", 15f, new Vector3(0, -165, 0), ShopKit.InkSoft, 6, name: "NextChallenge");
        var countdown = ShopKit.Label(root, "", 15f, new Vector3(0, -185, 0), ShopKit.InkDark, 6, name: "Countdown");
        screen.nextChallengeLabel = next;
        screen.comeBackLabel = ShopKit.Label(root, "", 15f, new Vector3(0, -165, 0), Color.FromBytes(26, 116, 30), 6, name: "ComeBack");
        // The screen enables this group while the day's challenge is open and the next group once
        // it is completed. A widget that should follow that state has to be listed in one of them.
        screen.challengeActiveWidgets = new UIWidget[] { screen.collectLettersLabel };
        screen.challengeCompletedWidgets = new UIWidget[] { screen.comeBackLabel };
        countdown.GameObject.AddComponent<DailyCountdownLabel>();
        // The card is centred on the root, so half its size gives the top left corner; the button
        // sits 30 in from the left and 36 down from the top.
        ShopKit.BackButton(root, new Vector3(-ShopKit.CardWidth / 2f + 30f, ShopKit.CardHeight / 2f - 36f, 0), closesPopup: true);
    }

    /// <summary>The big picture of a day's prize, beside the reward line (one per day; the screen shows one).</summary>
    private static GameObject CloneIcon(GameObject root, int day, DailyWord.DailyWordReward r)
    {
        // The pictures share one position, so they would cover each other if the screen did not
        // enable just the one for the prize day.
        var go = ShopKit.Child(root, "Prize" + day, new Vector3(-10, -122, 0));
        // The coin pictures are numbered from 1 and the days from 0: day 0 uses icon_coinPack_1
        // and day 3 uses icon_coinPack_4. The clamp keeps the number within 1 to 5 for any other
        // day.
        string sprite = r.type == DailyWord.DailyWordRewardType.Coins ? "icon_coinPack_" + Math.Clamp(day + 1, 1, 5)
            : r.mysteryBoxType == MysteryBox.Type.Super ? "mysterybox_super" : "icon_upgrades_mysteryBox";
        ShopKit.Sprite(go, sprite, new Vector2(54, 54), Vector3.Zero, Color.White, 6, name: "Picture");
        return go;
    }

    private static void BuildItemHunt(GameObject root)
    {
        root.Name = ShopNav.ITEM_HUNT_POPUP;
        // A narrow card: the hunt item and the prizes are models of the preview stage, which draws beneath the
        // interface, so they stand beside the card (the item at its left, each prize right of its cell).
        const float width = 500f, height = 444f; // with its shadow, the card fits a 480-unit-high window
        ShopKit.TapCatcher(root);
        // The size is passed in because this card is narrower than the default; the back button
        // below uses the same width and height to find the corner.
        ShopKit.Card(root, "", width, height);
        var p = root.AddComponent<ItemHuntPopup>();
        p.mainTitle = ShopKit.Label(root, "", 22f, new Vector3(0, 152, 0), ShopKit.InkDark, 4, name: "MainTitle");
        p.mainSubtitle = ShopKit.Label(root, "", 13f, new Vector3(0, 133, 0), ShopKit.InkSoft, 4, name: "Subtitle");
        p.bubbleSprite = ShopKit.Sprite(root, "splash", new Vector2(40, 40), new Vector3(-160, 144, 0), Color.White, 3, name: "Splash");
        // Names the model by its template path, so it depends on Register having added HuntItem.
        p.bubbleDoll = HuntItem;
        // In the splash beside the title, clear of the back button above it.
        p.HUNT_ITEM_POSITION = new Vector3(-width / 2f - 8f, 96, -4.6f);
        // The with expressions replace only the named coordinates and keep the popup's own values
        // for the rest. Half the width is 250, so X becomes 300, which is 50 beyond the card's
        // right edge.
        p.PRIZE_POSITION1 = p.PRIZE_POSITION1 with { X = width / 2f + 50f, Y = 86 };
        p.PRIZE_POSITION2 = p.PRIZE_POSITION2 with { X = width / 2f + 50f };
        p.PRIZE_POSITION3 = p.PRIZE_POSITION3 with { X = width / 2f + 50f };
        p.PRIZE_POSITION4 = p.PRIZE_POSITION4 with { X = width / 2f + 50f };
        // The icon step of 70 equals a default cell of 64 plus the gap of 6. BuildCell places its
        // cells with the same 118, 70 and 64, so a change here has to be made there too.
        p.GAP_ICONS = 70f;
        p.GAP_ACTIVE_OFFSET = 18f;
        p.FIRST_CELL_STARTING_Y = 118f;
        p.DEFAULT_CELL_HEIGHT = 64f;
        p.ACTIVE_CELL_HEIGHT = 100f;
        p.GAP_CELLS = 6f;
        var layer = ShopKit.Child(root, "Prizes", new Vector3(200, 32, -1));
        // Shrinks the layer in X and Y only; Z keeps its scale, so depth offsets inside the layer
        // are unchanged.
        layer.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        p.modelLayer = layer;

        var cells = new ItemHuntPopupCell[4];
        // Index 0 is the top cell and becomes periodOne; the order of the assignment below decides
        // which period each cell shows.
        for (int i = 0; i < 4; i++) cells[i] = BuildCell(root, i);
        (p.periodOne, p.periodTwo, p.periodThree, p.periodFour) = (cells[0], cells[1], cells[2], cells[3]);
        p.bottomTitle = ShopKit.Label(root, "", 16f, new Vector3(0, -180, 0), ShopKit.InkDark, 6, name: "BottomTitle");
        p.bottomSubtitle = ShopKit.Label(root, "", 13f, new Vector3(0, -200, 0), ShopKit.InkSoft, 6, name: "BottomSubtitle");
        // Worked out from this card's own size: -250 + 30 gives X -220, and 222 - 36 gives Y 186.
        ShopKit.BackButton(root, new Vector3(-width / 2f + 30f, height / 2f - 36f, 0), closesPopup: true);
    }

    private static ItemHuntPopupCell BuildCell(GameObject root, int i)
    {
        // The origin is the cell's top edge, at Y 118, 48, -22 and -92 for the four periods. Names
        // count from 1 while i counts from 0.
        var go = ShopKit.Child(root, "Period" + (i + 1), new Vector3(0, 118 - i * 70, 0));
        var c = go.AddComponent<ItemHuntPopupCell>();
        c.iconPrefab = HuntPrize;
        // The top pivot keeps the upper edge at the cell's origin, so a taller background grows
        // downwards. The parts of the cell therefore use negative Y values measured from that
        // edge.
        c.cellBackground = ShopKit.Sprite(go, "sliced_card", new Vector2(440, 64), Vector3.Zero, Color.White, 3, Pivot.Top, true, "Background");
        var icons = ShopKit.Child(go, "Icons", new Vector3(-180, -32, 0));
        c.iconsGroup = icons;
        c.spriteCircleBg = ShopKit.Sprite(icons, "circle", new Vector2(46, 46), Vector3.Zero, Color.White, 4, name: "CircleBg");
        // The completed, failed and unknown marks share one spot and none is hidden here, so the
        // code that fills the cell has to choose between them.
        c.spriteCirclePrizeCompleted = ShopKit.Sprite(icons, "checkmark_green", new Vector2(40, 40), Vector3.Zero, Color.White, 5, name: "Completed");
        c.spriteCirclePrizeFailed = ShopKit.Sprite(icons, "circle_failed", new Vector2(40, 40), Vector3.Zero, Color.White, 5, name: "Failed");
        c.spriteCirclePrizeUnknown = ShopKit.Sprite(icons, "circle_unknown", new Vector2(40, 40), Vector3.Zero, Color.White, 5, name: "Unknown");

        // Active and inactive titles hang under separate parents, so each set can be switched as a
        // whole with one SetActive call.
        var active = ShopKit.Child(go, "ActiveLabels", Vector3.Zero);
        c.activeLabels = active;
        c.activePeriodTitle = ShopKit.Label(active, "", 13f, new Vector3(-140, -12, 0), Color.White, 6, Pivot.TopLeft, name: "PeriodTitle", shadow: Color.Black);
        c.activeMainTitle = ShopKit.Label(active, "", 17f, new Vector3(-140, -32, 0), Color.White, 6, Pivot.TopLeft, 230f, "MainTitle", Color.Black);
        var inactive = ShopKit.Child(go, "InactiveLabels", Vector3.Zero);
        c.inactiveLabels = inactive;
        c.inactivePeriodTitle = ShopKit.Label(inactive, "", 13f, new Vector3(-140, -14, 0), Color.White, 6, Pivot.TopLeft, name: "PeriodTitle", shadow: Color.Black);
        // The wrap width is 200 here against 230 for the active title, which leaves room for the
        // progress count at the right of a closed cell.
        c.inactiveMainTitle = ShopKit.Label(inactive, "", 17f, new Vector3(-140, -32, 0), Color.White, 6, Pivot.TopLeft, 200f, "MainTitle", Color.Black);
        // The titles keep their colour and their shadow's colour through a shadow keeper the popup sets.
        foreach (var title in new[] { c.activePeriodTitle, c.activeMainTitle, c.inactivePeriodTitle, c.inactiveMainTitle })
        {
            var keeper = title.GameObject.AddComponent<UITextShadowHelper>();
            // Both colours are copied from the finished label, so a label's colours have to be
            // settled before this loop runs.
            keeper.frontColor = title.Color;
            keeper.shadowColor = title.EffectColor;
        }

        // At 84 below the cell's top, the bar lies outside the 64-high background and fits only
        // inside a cell of the active height of 100. That is why it starts hidden.
        var bar = ShopKit.Child(go, "Progress", new Vector3(-140, -84, 0));
        c.activeProgressSlider = bar;
        c.activeProgressBg = ShopKit.Sprite(bar, "pill", new Vector2(200, 18), new Vector3(100, 0, 0), Color.White, 6, sliced: true, name: "Bg");
        // The background covers X 0 to 200, and this strip starts at 2 and is 196 wide, which
        // leaves a margin of 2 at each end. The left pivot fixes the start, so a change of width
        // moves only the right end.
        c.activeProgressFg = ShopKit.Sprite(bar, "white", new Vector2(196, 14), new Vector3(2, 0, 0), Color.White, 7, Pivot.Left, name: "Fg");
        c.activeProgressText = ShopKit.Label(bar, "", 13f, new Vector3(100, 0, 0), Color.White, 8, name: "Text");
        c.activeProgressIcon = ShopKit.Sprite(bar, "hunt_item", new Vector2(22, 22), new Vector3(-14, 0, 0), Color.White, 8, name: "Icon");
        // The short progress count of a closed cell sits level with the titles, since such a cell
        // has no room for the bar.
        var inactiveProgress = ShopKit.Child(go, "InactiveProgress", new Vector3(150, -36, 0));
        c.inactiveProgressGroup = inactiveProgress;
        c.inactiveProgressText = ShopKit.Label(inactiveProgress, "", 14f, new Vector3(0, 0, 0), Color.White, 6, lineWidth: 120f, name: "Text");
        c.inactiveProgressIcon = ShopKit.Sprite(inactiveProgress, "hunt_item", new Vector2(18, 18), new Vector3(-62, 0, 0), Color.White, 6, name: "Icon");

        var sticker = ShopKit.Child(go, "Sticker", new Vector3(180, -36, -1));
        c.stickerGroup = sticker;
        c.stickerSprite = ShopKit.Sprite(sticker, "sticker_burst", new Vector2(70, 70), Vector3.Zero, Color.White, 8, name: "Sprite");
        c.stickerTextTop = ShopKit.Label(sticker, "", 12f, new Vector3(0, 7, 0), Color.White, 9, name: "Top");
        c.stickerTextBot = ShopKit.Label(sticker, "", 11f, new Vector3(0, -9, 0), Color.White, 9, name: "Bottom");
        // The cell starts in its closed look: inactive titles and progress are on, while the
        // active titles, bar and sticker are off. The groups are switched off last, after their
        // widgets have been made and stored in the fields.
        active.SetActive(false);
        bar.SetActive(false);
        sticker.SetActive(false);
        return c;
    }
}
