/*
 * Builds the widget trees of the social screens, popups and list rows in code instead of loading
 * them from assets. Register ties each resource path to a builder, and each builder adds the
 * screen or helper component to the given root, creates the widgets and stores them in that
 * component's fields. Many labels start empty because the component writes their text later, so an
 * unassigned field means a label that stays blank. BuildGameOverFriends works differently: it is
 * called directly with a parent and a GameOverScreen, and wires its widgets into both the handler
 * and that screen.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The templates of the friends, leaderboard, brag and payout screens.</summary>
public static class SocialTemplates
{
    /// <summary>
    /// Register uses these paths as keys and the screens and helpers hold them as template names,
    /// so both sides should keep using the constants.
    /// </summary>
    public const string FriendRow = "Prefabs/Shop/FriendRow";
    public const string HighScoreRow = "Prefabs/Shop/HighScoreRow";
    public const string CrewRow = "Prefabs/Shop/CrewRow";
    public const string CrewCollectButton = "Prefabs/Shop/CrewCollectButton";
    public const string CrewProgress = "Prefabs/Shop/CrewProgress";

    /// <summary>
    /// Has to run before one of these paths is requested. Each screen path joins a folder prefix
    /// and a ShopNav name, so a renamed screen keeps its template as long as both use the constant.
    /// </summary>
    public static void Register()
    {
        // The lambda passes the name on because the two offline screens share one builder, which
        // picks the tab and the list button's caption by it.
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.FRIENDS_SCREEN_OFFLINE, root => BuildOffline(root, ShopNav.FRIENDS_SCREEN_OFFLINE));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.LEADERBOARD_SCREEN_OFFLINE, root => BuildOffline(root, ShopNav.LEADERBOARD_SCREEN_OFFLINE));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.FRIENDS_SCREEN_ONLINE, root => BuildOnline<FriendsOnlineScreen>(root, ShopNav.FRIENDS_SCREEN_ONLINE, StringID.FRIENDS_FOOTER_FRIENDS));
        ShopTemplates.Add(ShopNav.SCREEN_RESOURCE_PATH + ShopNav.LEADERBOARD_SCREEN_ONLINE, root => BuildOnline<LeaderboardOnlineScreen>(root, ShopNav.LEADERBOARD_SCREEN_ONLINE, StringID.FRIENDS_FOOTER_LEADERBOARD));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.FACEBOOK_PAYOUT_POPUP, root => BuildPayout<FacebookPayoutPopup>(root, ShopNav.FACEBOOK_PAYOUT_POPUP));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.GAMECENTER_PAYOUT_POPUP, root => BuildPayout<GameCenterPayoutPopup>(root, ShopNav.GAMECENTER_PAYOUT_POPUP));
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.BRAG_POPUP, BuildBrag);
        ShopTemplates.Add(ShopNav.POPUP_RESOURCE_PATH + ShopNav.PRE_BRAG_POPUP, BuildPreBrag);
        ShopTemplates.Add(FriendRow, BuildFriendRow);
        ShopTemplates.Add(HighScoreRow, BuildHighScoreRow);
        ShopTemplates.Add(CrewRow, BuildCrewRow);
        ShopTemplates.Add(CrewCollectButton, BuildCrewCollectButton);
        ShopTemplates.Add(CrewProgress, BuildCrewProgress);
    }

    private static void BuildOffline(GameObject root, string name)
    {
        root.Name = name;
        var s = root.AddComponent<OfflineScreen>();
        // Passes 1 for friends and 2 for the leaderboard, the same numbers BuildOnline uses for
        // the online twins, so they have to change together.
        var title = ShopTemplates.Card(root, "", true, s, name == ShopNav.FRIENDS_SCREEN_OFFLINE ? 1 : 2, FooterTemplates.Friends);
        s.topTitleLabel = title;
        for (int i = 0; i < 3; i++)
        {
            // Bullets step down by 36 units, at Y 120, 84 and 48, and each label goes to its own
            // field so that OfflineScreen.Awake can write its text.
            var bullet = ShopKit.Child(root, "Bullet" + (i + 1), new Vector3(-230, 120 - i * 36, 0));
            ShopKit.Sprite(bullet, "star", new Vector2(20, 20), Vector3.Zero, ShopKit.TitleGold, 4, name: "Star");
            var label = ShopKit.Label(bullet, "", 16f, new Vector3(20, 0, 0), ShopKit.InkDark, 4, Pivot.Left, 440f, "Text");
            if (i == 0) s.bulletLine1Label = label; else if (i == 1) s.bulletLine2Label = label; else s.bulletLine3Label = label;
        }
        // Placed left of centre to make room for the second button; OfflineScreen.Show removes
        // that one and moves this one to X 0.
        var (fb, _, _) = ShopKit.PillButton(root, "FacebookButton", "", new Vector2(300, 78), new Vector3(-160, -40, 0), GlobalColors.FACEBOOK_COLOR, 6);
        ShopKit.Sprite(fb, "icon_facebook", new Vector2(40, 40), new Vector3(-112, 0, 0), Color.White, 9, name: "Icon");
        s.facebookButtonLabel1 = ShopKit.Label(fb, "", 13f, new Vector3(-84, 22, 0), Color.White, 9, Pivot.Left, name: "Line1");
        s.facebookButtonLabel2 = ShopKit.Label(fb, "", 18f, new Vector3(-84, 2, 0), Color.White, 9, Pivot.Left, name: "Line2");
        s.facebookButtonLabel3 = ShopKit.Label(fb, "", 12f, new Vector3(-84, -20, 0), Color.White, 9, Pivot.Left, name: "Line3");
        fb.AddComponent<FacebookLoginButton>();
        WidgetTools.AddWidgetCollider(fb);
        s.facebookButton = fb;
        s.FacebookBonus = ShopKit.Child(fb, "Bonus", new Vector3(140, 36, -1));
        ShopKit.Sprite(s.FacebookBonus, "sticker_burst", new Vector2(56, 56), Vector3.Zero, GlobalColors.DISCOUNT_STICKER_COLOR, 10, name: "Sticker");
        // Fixed text that repeats FacebookPayoutPopup.PAYOUT; changing the payout means changing
        // this sticker as well.
        ShopKit.Label(s.FacebookBonus, "5000", 12f, Vector3.Zero, GlobalColors.DISCOUNT_STICKER_LABEL_COLOR, 11, name: "Amount");
        // An empty child: it gives InitOfflineScreen something to switch on once the bonus is
        // paid, with nothing drawn.
        s.FacebookNoBonus = ShopKit.Child(fb, "NoBonus", Vector3.Zero);
        var (gc, _, _) = ShopKit.PillButton(root, "GameCenterButton", "", new Vector2(300, 78), new Vector3(160, -40, 0), GlobalColors.SOCIAL_GREY, 6);
        s.gamecenterButtonLabel1 = ShopKit.Label(gc, "", 13f, new Vector3(-120, 22, 0), Color.White, 9, Pivot.Left, name: "Line1");
        s.gamecenterButtonLabel2 = ShopKit.Label(gc, "", 18f, new Vector3(-120, 2, 0), Color.White, 9, Pivot.Left, name: "Line2");
        s.gamecenterButtonLabel3 = ShopKit.Label(gc, "", 12f, new Vector3(-120, -20, 0), Color.White, 9, Pivot.Left, name: "Line3");
        // Gets neither a click component nor a collider, because OfflineScreen.Show destroys it;
        // the field is what lets Show find it.
        s.gameCenterButton = gc;
        s.disclaimerLabel = ShopKit.Label(root, "", 12f, new Vector3(0, -140, 0), ShopKit.InkSoft, 4, lineWidth: 560f, name: "Disclaimer");
        // The list of this section as it stands without a login.
        var listText = ShopKit.Text(name == ShopNav.FRIENDS_SCREEN_OFFLINE ? StringID.FRIENDS_UI_ONLINE_TOP_TITLE : StringID.FRIENDS_FOOTER_LEADERBOARD);
        var (list, _, _) = ShopKit.PillButton(root, "ListButton", listText, new Vector2(170, 40), new Vector3(0, -104, 0), GlobalColors.TERTIARY_ACTION_COLOR, 6, 16f);
        var message = list.AddComponent<UIButtonMessage>();
        // The message goes to the root because OfflineScreen sits there, not on the button. Taking
        // the method name through nameof turns a rename into a compile error instead of a dead
        // button.
        message.Target = root;
        message.FunctionName = nameof(OfflineScreen.PushOnlineVersionOfThisScreen);
        WidgetTools.AddWidgetCollider(list);
    }

    private static void BuildOnline<T>(GameObject root, string name, StringID title) where T : OnlineListScreen, new()
    {
        root.Name = name;
        var s = root.AddComponent<T>();
        // The friends list has the window's coin box and names itself in its crew header.
        if (s is FriendsOnlineScreen) ShopTemplates.Card(root, "", true, s, 1, FooterTemplates.Friends, ShopTemplates.CardDrop);
        else ShopTemplates.Card(root, ShopKit.Text(title), true, s, 2, FooterTemplates.Friends);
        var grid = ShopKit.Child(root, "Grid", new Vector3(0, 130, 0)).AddComponent<UIGrid>();
        grid.Layout = UIGrid.Arrangement.Vertical;
        grid.CellHeight = FriendHandlerBrag.ROW_HEIGHT;
        // Rows are named "001", "002" and so on, which gives the grid a usable sort key.
        grid.Sorted = true;
        s._grid = grid;
        // One label serves both lists: it becomes NoFriends on the friends screen and NoScores on
        // the leaderboard, and each ReloadFriends switches it.
        var empty = ShopKit.Label(root, ShopKit.Text(StringID.GAMEOVER_UI_CONNECT), 18f, new Vector3(0, 20, 0), ShopKit.InkSoft, 4, lineWidth: 460f, name: "NoFriends");
        if (s is FriendsOnlineScreen friends)
        {
            friends.NoFriends = empty;
            friends.CrewHeader = ShopKit.Label(root, "", 18f, new Vector3(0, 150 - ShopTemplates.CardDrop, 0), ShopKit.HeaderInk, 4, name: "CrewHeader");
            // Replaces the grid position set above, starting lower to leave room for the crew
            // header and the card's drop.
            grid.Transform.LocalPosition = new Vector3(0, 112 - ShopTemplates.CardDrop, 0);
            // Crew rows have a stripe 52 high, so a cell of 58 leaves a gap of 6 between them; the
            // shared ROW_HEIGHT is kept for the leaderboard.
            grid.CellHeight = 58f;
            // The crew's bottom bar (log in, collect all): kept for a friend source.
            ShopKit.Child(root, "CrewBottom", new Vector3(0, -150, 0)).AddComponent<CrewBottomButtonHelper>();
        }
        else if (s is LeaderboardOnlineScreen board) board.NoScores = empty;
    }

    private static void BuildPayout<T>(GameObject root, string name) where T : FacebookPayoutPopup, new()
    {
        root.Name = name;
        ShopKit.TapCatcher(root);
        // The card is made with an empty title; FacebookPayoutPopup.Init writes it, which is why
        // the returned label is stored in titleLabel.
        var title = ShopKit.Card(root, "", 420f, 260f, 0f);
        var p = root.AddComponent<T>();
        p.titleLabel = title;
        p.descLabel = ShopKit.Label(root, "", 17f, new Vector3(0, 20, 0), ShopKit.InkDark, 4, lineWidth: 360f, name: "Description");
        var (ok, _, caption) = ShopKit.PillButton(root, "OkButton", "OK", new Vector2(140, 44), new Vector3(0, -80, 0), GlobalColors.PRIMARY_ACTION_COLOR, 6, 18f);
        var message = ok.AddComponent<UIButtonMessage>();
        message.Target = root;
        // Both popup types inherit OkClicked, so this one name works for whichever T was added to
        // the root.
        message.FunctionName = nameof(FacebookPayoutPopup.OkClicked);
        WidgetTools.AddWidgetCollider(ok);
        _ = caption;
    }

    private static void BuildBrag(GameObject root)
    {
        root.Name = ShopNav.BRAG_POPUP;
        ShopKit.TapCatcher(root);
        ShopKit.Card(root, "", 440f, 280f, 0f);
        var p = root.AddComponent<BragPopup>();
        // The only send button built here, so FacebookBragButton stays null. No collider is added
        // either: BragPopup.SetupNotifyButton adds or removes it each time the popup is shown.
        var (send, _, _) = ShopKit.PillButton(root, "SendButton", "", new Vector2(320, 80), new Vector3(0, 0, 0), GlobalColors.TERTIARY_ACTION_COLOR, 6);
        var helper = send.AddComponent<BragSendHelper>();
        helper.line1 = ShopKit.Label(send, "", 16f, new Vector3(0, 20, 0), Color.White, 9, name: "Line1");
        helper.line2 = ShopKit.Label(send, "", 14f, new Vector3(0, 0, 0), Color.White, 9, name: "Line2");
        helper.line3 = ShopKit.Label(send, "", 12f, new Vector3(0, -20, 0), Color.White, 9, name: "Line3");
        p.SendMessageButton = helper;
        ShopKit.BackButton(root, new Vector3(-190, 110, 0), closesPopup: true);
    }

    private static void BuildPreBrag(GameObject root)
    {
        root.Name = ShopNav.PRE_BRAG_POPUP;
        ShopKit.TapCatcher(root);
        ShopKit.Card(root, "", 420f, 240f, 0f);
        var p = root.AddComponent<UIPreBragPopupHelper>();
        // Left empty because UIPreBragPopupHelper.Show fills it from the handler's
        // preBragPopupString on each showing.
        p.description = ShopKit.Label(root, "", 16f, new Vector3(0, 20, 0), ShopKit.InkDark, 4, lineWidth: 360f, name: "Description");
        var (brag, _, _) = ShopKit.PillButton(root, "BragButton", ShopKit.Text(StringID.BRAG_POPUP_MESSAGE_BUTTON), new Vector2(160, 44), new Vector3(0, -70, 0), GlobalColors.PRIMARY_ACTION_COLOR, 6);
        var message = brag.AddComponent<UIButtonMessage>();
        message.Target = root;
        // BragClicked queues the brag popup and closes this one, while the back button below only
        // closes it.
        message.FunctionName = nameof(UIPreBragPopupHelper.BragClicked);
        WidgetTools.AddWidgetCollider(brag);
        ShopKit.BackButton(root, new Vector3(-180, 90, 0), closesPopup: true);
    }

    private static void BuildFriendRow(GameObject root)
    {
        var r = root.AddComponent<FriendHelperBrag>();
        // The stripe is 560 wide, so it runs from -280 to 280; rank and score sit at -260 and 260,
        // leaving a margin of 20 on both sides.
        r.friendBackground = ShopKit.Sprite(root, "white", new Vector2(560, 32), Vector3.Zero, Color.FromBytes(17, 101, 157), 1, name: "Stripe");
        // Starts fully transparent, unlike the stripe of the high-score row, so nothing is drawn
        // behind the row until its alpha is raised.
        r.friendBackground.Alpha = 0f;
        r.friendRank = ShopKit.Label(root, "", 15f, new Vector3(-260, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Rank");
        r.friendPicture = WidgetTools.AddWidget<UITexture>(root, "Picture");
        r.friendPicture.Size = new Vector2(28, 28);
        r.friendPicture.Transform.LocalPosition = new Vector3(-210, 0, 0);
        r.friendName = ShopKit.Label(root, "", 15f, new Vector3(-185, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Name");
        r.friendScore = ShopKit.Label(root, "", 15f, new Vector3(260, 0, 0), ShopKit.InkDark, 3, Pivot.Right, name: "Score");
    }

    private static void BuildHighScoreRow(GameObject root)
    {
        var r = root.AddComponent<FriendHelperHighScore>();
        r.friendBackground = ShopKit.Sprite(root, "white", new Vector2(560, 32), Vector3.Zero, Color.FromBytes(17, 101, 157), 1, name: "Stripe");
        r.friendRank = ShopKit.Label(root, "", 17f, new Vector3(-260, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Rank");
        ShopKit.Sprite(root, "star", new Vector2(24, 24), new Vector3(-210, 0, 0), ShopKit.TitleGold, 3, name: "Icon");
        r.friendPicture = WidgetTools.AddWidget<UITexture>(root, "Picture");
        r.friendPicture.Size = new Vector2(28, 28);
        r.friendPicture.Transform.LocalPosition = new Vector3(-210, 0, 0);
        // The picture shares its place with the star icon; while it is transparent the star shows
        // through.
        r.friendPicture.Alpha = 0f; // no picture until a friend brings one
        r.friendName = ShopKit.Label(root, "", 17f, new Vector3(-185, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Name");
        // A long name stops short of the score, ending in "...".
        r.friendName.MultiLine = false;
        // The name starts at -185, so a width of 330 ends it at 145 and keeps 115 units for the
        // right-aligned score that ends at 260.
        r.friendName.LineWidth = 330f;
        r.friendName.GameObject.AddComponent<UILabelLimiter>();
        r.friendScore = ShopKit.Label(root, "", 17f, new Vector3(260, 0, 0), ShopKit.InkDark, 3, Pivot.Right, name: "Score");
    }

    private static void BuildCrewRow(GameObject root)
    {
        var r = root.AddComponent<FriendHelperCrew>();
        // These are template paths, not built objects; both are registered in Register, so the
        // button and the progress bar can be created by name when needed.
        r.collectButtonPrefab = CrewCollectButton;
        r.progressPrefab = CrewProgress;
        r.COLLECT_POSITION = new Vector3(170, 0, 0);
        r.friendBackground = ShopKit.Sprite(root, "white", new Vector2(560, 52), Vector3.Zero, Color.FromBytes(17, 101, 157), 1, name: "Stripe");
        // Circle, coin and picture share one centre on depths 2 and up. With the picture
        // transparent the coin on its gold disc stands in for a portrait.
        ShopKit.Sprite(root, "circle", new Vector2(40, 40), new Vector3(-240, 0, 0), ShopKit.TitleGold, 2, name: "PictureBack");
        ShopKit.Sprite(root, "coin", new Vector2(28, 28), new Vector3(-240, 0, 0), Color.White, 3, name: "Pouch");
        r.friendPicture = WidgetTools.AddWidget<UITexture>(root, "Picture");
        r.friendPicture.Size = new Vector2(36, 36);
        r.friendPicture.Transform.LocalPosition = new Vector3(-240, 0, 0);
        r.friendPicture.Alpha = 0f; // no picture until a friend brings one
        r.friendName = ShopKit.Label(root, "", 18f, new Vector3(-210, 0, 0), ShopKit.InkDark, 3, Pivot.Left, name: "Name");
        var poke = ShopKit.Child(root, "Poke", new Vector3(250, 0, 0));
        r.pokeHelper = poke.AddComponent<FriendCrewPokeHelper>();
        r.pokeHelper.pokeIcon = ShopKit.Sprite(poke, "star", new Vector2(28, 28), Vector3.Zero, GlobalColors.SECONDARY_ACTION_COLOR, 4, name: "PokeIcon");
    }

    private static void BuildCrewCollectButton(GameObject root)
    {
        var (_, _, caption) = ShopKit.PillButton(root, "Collect", "", new Vector2(150, 38), Vector3.Zero, GlobalColors.PRIMARY_ACTION_COLOR, 6);
        _ = caption;
        // The coin spans -23 to 3 and the plus 7 to 25, so together they sit about centred on the
        // pill. Depth 9 keeps them above the pill's depth of 6.
        ShopKit.Sprite(root, "coin", new Vector2(26, 26), new Vector3(-10, 0, 0), Color.White, 9, name: "Coin");
        ShopKit.Sprite(root, "plus", new Vector2(18, 18), new Vector3(16, 0, 0), Color.White, 9, name: "Plus");
    }

    private static void BuildCrewProgress(GameObject root)
    {
        var p = root.AddComponent<FriendProgressHelper>();
        // The offset is set on the template's own root, so code that positions the finished bar
        // replaces it rather than adding to it.
        root.Transform.LocalPosition = new Vector3(140, 0, 0);
        ShopKit.Sprite(root, "pill", new Vector2(150, 16), new Vector3(0, -8, 0), Color.Black.WithAlpha(0.15f), 3, sliced: true, name: "Track");
        // The track spans -75 to 75 and the fill -73 to 73, an inset of 2 on each side; the
        // heights of 16 and 12 give the same inset. The left pivot keeps the fill's left edge
        // still while its width changes.
        var fill = ShopKit.Sprite(root, "pill", new Vector2(146, 12), new Vector3(-73, -8, 0), GlobalColors.PRIMARY_ACTION_COLOR, 4, Pivot.Left, true, "Fill");
        var slider = root.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        // Must match the size of the fill sprite above, since it is the length the slider treats
        // as full. The value of 0 then starts the bar empty.
        slider.FullSize = new Vector2(146, 12);
        slider.Value = 0f;
        p.slider = slider;
        p.label = ShopKit.Label(root, "", 13f, new Vector3(0, 10, 0), ShopKit.InkSoft, 4, name: "Runs");
        p.coinPouch = ShopKit.Sprite(root, "coin", new Vector2(24, 24), new Vector3(90, -4, 0), Color.White, 5, name: "CoinPouch");
    }

    /// <summary>
    /// The friends panel of the game-over screen, on its right: the offline panel (connect to compare scores,
    /// the social login with its bonus, the disclaimer), the three friend grids of a friend source, the
    /// "loading" label and the parents of the login buttons.
    /// </summary>
    public static FriendHandlerBrag BuildGameOverFriends(GameObject parent, GameOverScreen screen)
    {
        var panel = ShopKit.Child(parent, "FriendsPanel", new Vector3(-91, 0, 0));
        var h = panel.AddComponent<FriendHandlerBrag>();
        // The path registered for BuildFriendRow, so the handler's rows come from the template
        // defined in this class.
        h.friendNoBragPrefab = FriendRow;
        ShopKit.Sprite(panel, "sliced_card", new Vector2(170, 300), Vector3.Zero, ShopKit.CardBlue, 1, sliced: true, name: "Back");
        // The paper is 12 units smaller than the blue card in both directions, which leaves a
        // 6-unit blue frame around it.
        ShopKit.Sprite(panel, "sliced_card", new Vector2(158, 288), Vector3.Zero, ShopKit.Paper, 2, sliced: true, name: "Paper");

        var offline = ShopKit.Child(panel, "Offline", Vector3.Zero);
        h.OfflineParent = offline;
        var helper = offline.AddComponent<GameOverOfflineHelper>();
        screen.connectLabel = ShopKit.Label(offline, "", 15f, new Vector3(0, 100, 0), ShopKit.InkDark, 4, lineWidth: 146f, name: "Connect");
        screen.connectLabel.Text = ShopKit.Text(StringID.GAMEOVER_UI_CONNECT);
        // Built off centre beside the second button. GameOverOfflineHelper.Start later destroys
        // that one and moves this one to X 0.
        var (fb, _, _) = ShopKit.PillButton(offline, "FacebookLoginButton", "", new Vector2(146, 54), new Vector3(-40, 22, 0), GlobalColors.FACEBOOK_COLOR, 6);
        helper.FacebookIcon = ShopKit.Sprite(fb, "icon_facebook", new Vector2(34, 34), new Vector3(-44, 0, 0), Color.White, 9, name: "Icon");
        screen.facebookGetLabel = ShopKit.Label(fb, ShopKit.Text(StringID.GAMEOVER_UI_FACEBOOK_GET), 13f, new Vector3(14, 10, 0), Color.White, 9, name: "Get");
        screen.facebook5000Label = ShopKit.Label(fb, ShopKit.Text(StringID.GAMEOVER_UI_FACEBOOK_5000), 18f, new Vector3(14, -9, 0), ShopKit.TitleGold, 9, name: "Amount");
        fb.AddComponent<FacebookLoginButton>();
        WidgetTools.AddWidgetCollider(fb);
        helper.FacebookLoginButton = fb;
        h.facebookBonus = ShopKit.Child(fb, "Bonus", new Vector3(62, 24, -1));
        ShopKit.Sprite(h.facebookBonus, "sticker_burst", new Vector2(34, 34), Vector3.Zero, GlobalColors.DISCOUNT_STICKER_COLOR, 10, name: "Sticker");
        var (gc, _, _) = ShopKit.PillButton(offline, "GameCenterLoginButton", "", new Vector2(146, 54), new Vector3(40, -40, 0), GlobalColors.SOCIAL_GREY, 6);
        helper.GameCenterIcon = ShopKit.Sprite(gc, "star", new Vector2(30, 30), new Vector3(-44, 0, 0), Color.White, 9, name: "Icon");
        screen.gamecenterGetLabel = ShopKit.Label(gc, ShopKit.Text(StringID.GAMEOVER_UI_GAMECENTER_GET), 13f, new Vector3(14, 10, 0), Color.White, 9, name: "Get");
        screen.gamecenter250Label = ShopKit.Label(gc, ShopKit.Text(StringID.GAMEOVER_UI_GAMECENTER_250), 18f, new Vector3(14, -9, 0), ShopKit.TitleGold, 9, name: "Amount");
        // Start does its work only if both button fields are set, so this assignment is needed
        // even though the button is then destroyed.
        helper.GameCenterLoginButton = gc;
        h.gameCenterBonus = ShopKit.Child(gc, "Bonus", new Vector3(62, 24, -1));
        screen.disclaimerLabel = ShopKit.Label(offline, ShopKit.Text(StringID.GAMEOVER_UI_DISCLAIMER), 11f, new Vector3(0, -104, 0), ShopKit.InkSoft, 4, lineWidth: 146f, name: "Disclaimer");
        // Offline from the start: the screen reloads the panel after its count-up, to the same state.

        // The grids a friend source fills (none does), and the brag button over them.
        (h.OnlineBothNoBragParent, h.OnlineBothNoBragGrid) = FriendGrid(panel, "OnlineBoth");
        (h.OnlineFacebookParent, h.OnlineFacebookGrid) = FriendGrid(panel, "OnlineFacebook");
        (h.OnlineGameCenterParent, h.OnlineGameCenterGrid) = FriendGrid(panel, "OnlineGameCenter");
        // The button hangs under a parent that FriendGrid has just made inactive, so it stays
        // hidden until that grid is shown.
        var (brag, _, _) = ShopKit.PillButton(h.OnlineBothNoBragParent, "BragButton", ShopKit.Text(StringID.GAMEOVER_UI_BRAG), new Vector2(120, 36), new Vector3(0, -120, 0), GlobalColors.PRIMARY_ACTION_COLOR, 6);
        brag.AddComponent<BragButtonHelper>();
        // Starts the chain: this queues the pre-brag popup, whose own button then queues the brag
        // popup.
        brag.ChangesScreen(UIButtonChangeScreen.ScreenChangeType.QueuePopup, ShopNav.PRE_BRAG_POPUP);
        h.FacebookLoginButtonParent = ShopKit.Child(panel, "FacebookLoginButtons", new Vector3(0, -80, 0));
        h.GameCenterLoginButtonParent = ShopKit.Child(panel, "GameCenterLoginButtons", new Vector3(0, -120, 0));
        // The handler and the screen share this single label, so hiding it or changing its text
        // through one is seen by the other.
        h.gettingLabel = screen.gettingLeaderboardLabel = ShopKit.Label(panel, "", 15f, Vector3.Zero, ShopKit.InkSoft, 4, lineWidth: 146f, name: "Getting");
        screen.gettingLeaderboardLabel.Text = ShopKit.Text(StringID.GAMEOVER_UI_GETTING_LEADERBOARD);
        // Hidden from the start, as the panel opens in its offline state with nothing loading.
        h.gettingLabel.GameObject.SetActive(false);
        return h;
    }

    private static (GameObject Parent, UIGrid Grid) FriendGrid(GameObject panel, string name)
    {
        var parent = ShopKit.Child(panel, name, Vector3.Zero);
        // Starts at Y 120, 24 units below the upper edge of the 288-high paper.
        var grid = ShopKit.Child(parent, "Grid", new Vector3(0, 120, 0)).AddComponent<UIGrid>();
        grid.Layout = UIGrid.Arrangement.Vertical;
        grid.CellHeight = FriendHandlerBrag.ROW_HEIGHT;
        grid.Sorted = true;
        // Switched off so that the three grids, which lie on the same spot, do not cover the
        // offline panel; showing one means activating the returned parent.
        parent.SetActive(false);
        return (parent, grid);
    }
}
