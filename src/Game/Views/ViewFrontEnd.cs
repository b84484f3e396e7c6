/*
 * Creates the front-end's object tree in code: one canvas, the menu bar, the HUD of a run and the
 * windows over them. ViewFrontEnd.Build runs the Build methods in drawing order, collects the coin
 * and key counters they make, and only then hands windows and labels to UIView and ViewMenuBar,
 * since many parts refer to one another. The window methods add a screen component, give it the
 * labels and buttons it will drive, and return the window object. Build hides the windows at the
 * end, so the menu bar is what remains. CanvasFit then keeps the canvas scaled to the screen.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>
/// Builds the view-based front-end into the game scene: a canvas with the root view, its windows and a bar
/// of buttons for the menu. The default scene holds the widget menus; the desktop option "--views" sets
/// <see cref="Enabled"/> so that the game scene holds this front-end instead.
/// </summary>
public static class ViewFrontEnd
{
    /// <summary>Set by the desktop option "--views": the game scene holds this front-end instead of the widget menus.</summary>
    public static bool Enabled;

    public static UIView Build()
    {
        ViewTemplates.Register();
        var canvasObject = new GameObject("ViewCanvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasFit>();
        var view = canvasObject.AddComponent<UIView>();
        var root = canvasObject.Transform;
        // Several windows have a coin or key counter of their own. The Build methods add theirs to
        // these lists, so that the view can update them together.
        var coins = new List<Label>();
        var keys = new List<Label>();

        // Later siblings are drawn over earlier ones, so the order of these calls is also the
        // stacking order: the gameplay HUD lies at the bottom and the slide-ins on top.
        var gameplay = BuildGameplay(root, view);
        var bar = BuildMenuBar(root, view, coins, keys);
        var pause = BuildPause(root, view);
        var settings = BuildSettings(root, view);
        var social = BuildSocial(root, view);
        var missions = BuildMissions(root, view);
        var upgrades = BuildUpgrades(root, view, coins);
        var daily = DailyChallengeWindowBuilder.Build(root, view);
        CollectionWindowBuilder.BuildStage(root, canvasObject.GetComponent<Canvas>()!);
        var buyHoverboards = CollectionWindowBuilder.BuildBuyHoverboard(root, coins);
        var characters = CollectionWindowBuilder.BuildCharacters(root, coins, keys);
        var boards = CollectionWindowBuilder.BuildBoards(root, coins, buyHoverboards);
        buyHoverboards.Transform.SetAsLastSibling(); // drawn over the board window it opens from
        var saveMe = BuildSaveMe(root, view, keys);
        // Needs the bar, whose StartRun its Play button calls, so the bar must be built first.
        var gameOver = BuildGameOver(root, view, bar);
        var dataFolder = BuildDataFolderNotice(root, bar);
        var rewards = ViewRewardWindow.Build(root, gameOver);
        var slideIns = ViewSlideIns.Build(root); // over every window

        view.gameplayWindow = gameplay;
        view.saveMeWindow = saveMe;
        view.gameOverWindow = gameOver;
        // The arrays are copies. A counter added to the lists after this point would keep its
        // starting text.
        view.numberOfCoins = coins.ToArray();
        view.numberOfKeys = keys.ToArray();
        view.slideIns = slideIns;
        view.rewardWindow = rewards;
        view.pauseWindow = pause;
        bar.pauseWindow = pause;
        // The loop below hides what is listed here, so a new window has to be added or it stays
        // visible at the start.
        bar.windows = new[] { settings, social, missions, upgrades, daily, characters, boards, buyHoverboards, pause, saveMe, gameOver, dataFolder, rewards.window! };
        bar.Wire(view, missions, upgrades, daily, settings, social, characters, boards);
        // Done here and not in BuildPause, because the settings and missions windows are built
        // after the pause window.
        pause.GetComponent<ViewPauseButtons>()!.Wire(view, settings, missions);
        var keysOfViews = canvasObject.AddComponent<ViewKeys>();
        keysOfViews.view = view;
        keysOfViews.bar = bar;

        // The gameplay window is not in the bar's list and is hidden on its own.
        gameplay.SetActive(false);
        foreach (var w in bar.windows) w.SetActive(false);
        return view;
    }

    /// <summary>The window that tells, once, of data files that could not be read: the folder, the error and an OK button.</summary>
    private static GameObject BuildDataFolderNotice(Transform root, ViewMenuBar bar)
    {
        var (window, panel) = AddWindow(root, "DataFolderWindow", 760f, 400f);
        Title(panel, Text(StringID.DATA_FOLDER_POPUP_TITLE));
        // Left empty: the bar receives the label and the window below, and with them the job of
        // filling in the text and showing the notice.
        var message = AddLabel(panel.Transform, "Message", "", 28f);
        message.RectTransform.Place(0.5f, 0.5f, 0f, 20f, 680f, 180f);
        var ok = AddButton(panel.Transform, "Ok", Text(StringID.OK), ViewColors.Green, () => window.SetActive(false), 32f);
        ok.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 40f, 240f, 80f);
        bar.dataFolderWindow = window;
        bar.dataFolderMessage = message;
        return window;
    }

    private static Button CloseButton(RectTransform panel, Action onClick)
    {
        var close = AddButton(panel.Transform, "Close", "", ViewColors.Grey, onClick);
        // Sits 14 units inside the panel's top right corner. The cross, inset by 10 on each side,
        // is 36 units wide.
        close.GetComponent<RectTransform>()!.Place(1f, 1f, -14f, -14f, 56f, 56f);
        AddIcon(close.Transform, "Cross", "cross").RectTransform.Stretch(10f, 10f, 10f, 10f);
        return close;
    }

    /// <summary>A small line naming the keys of the buttons near it.</summary>
    private static Label KeyHint(Transform parent, string text, float ax, float ay, float x, float y, float width)
    {
        var hint = AddLabel(parent, "KeyHint", text, 22f, TextAnchor.MiddleCenter, color: ViewColors.TextDim);
        hint.RectTransform.Place(ax, ay, x, y, width, 30f);
        return hint;
    }

    /// <summary>
    /// Also returned for windows whose title changes later, as the missions window's does.
    /// </summary>
    private static Label Title(RectTransform panel, string text)
    {
        var title = AddLabel(panel.Transform, "Title", text, 42f, TextAnchor.MiddleCenter, bold: true, ViewColors.Accent);
        title.RectTransform.AnchorMin = new Vector2(0f, 1f);
        title.RectTransform.AnchorMax = new Vector2(1f, 1f);
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // With the anchors at both sides a negative width means narrower than the panel: 80 units
        // are left free at each end. The close button needs 14 + 56 = 70 of them, so a title can't
        // run under it.
        title.RectTransform.SizeDelta = new Vector2(-160f, 64f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -16f);
        return title;
    }

    /// <summary>A counter box: icon and number (the coin and key counters of the windows).</summary>
    private static Label Counter(Transform parent, string name, string icon, Color color, float ax, float ay, float x, float y, float w = 210f)
    {
        var box = AddImage(parent, name, new Color(0f, 0f, 0f, 0.5f), "pill");
        box.RaycastTarget = false;
        box.RectTransform.Place(ax, ay, x, y, w, 58f);
        AddIcon(box.Transform, "Icon", icon).RectTransform.Place(0f, 0.5f, 10f, 0f, 44f, 44f);
        var label = AddLabel(box.Transform, "Value", "0", 34f, TextAnchor.MiddleRight, bold: true, color);
        // Stretch takes its insets as left, bottom, right, top. The left 60 clears the icon, which
        // ends at 10 + 44 = 54; a box 210 wide leaves 128 for the number.
        label.RectTransform.Stretch(60f, 4f, 22f, 4f);
        return label;
    }

    private static GameObject BuildGameplay(Transform root, UIView view)
    {
        var window = Node("GameplayWindow", root);
        window.Stretch();
        window.GameObject.AddComponent<GamePlayWindow>();
        window.GameObject.AddComponent<NoKeyFocus>(); // the arrow keys steer the runner here

        var scoreBox = AddImage(window.Transform, "ScoreBox", new Color(0f, 0f, 0f, 0.5f), "rounded");
        scoreBox.RaycastTarget = false;
        scoreBox.RectTransform.Place(0f, 1f, 20f, -20f, 300f, 118f);
        view.scoreText = AddLabel(scoreBox.Transform, "Score", "000000", 56f, TextAnchor.MiddleLeft, bold: true);
        // The bottom inset of 44 leaves room for the best score, whose label reaches from 6 to 6 +
        // 38 = 44.
        view.scoreText.RectTransform.Stretch(20f, 44f, 16f, 4f);
        AddIcon(scoreBox.Transform, "BestIcon", "star", ViewColors.Gold).RectTransform.Place(0f, 0f, 20f, 10f, 30f, 30f);
        view.highScoreText = AddLabel(scoreBox.Transform, "Best", "0000", 28f, TextAnchor.MiddleLeft, color: ViewColors.TextDim);
        view.highScoreText.RectTransform.Place(0f, 0f, 58f, 6f, 220f, 38f);

        var multiplier = AddImage(window.Transform, "MultiplierBox", ViewColors.Accent, "pill");
        multiplier.RaycastTarget = false;
        // The score box ends at 20 + 300 = 320, so the multiplier stands 14 units to its right.
        multiplier.RectTransform.Place(0f, 1f, 334f, -20f, 110f, 64f);
        // Starts with the profile's multiplier at the time of building; the view holds the label
        // for later changes.
        view.multiplierText = AddLabel(multiplier.Transform, "Multiplier", "x" + PlayerInfo.Instance.scoreMultiplier, 38f, TextAnchor.MiddleCenter, bold: true);
        view.multiplierText.RectTransform.Stretch(6f, 2f, 6f, 2f);

        // The pause button takes 20 + 68 = 88 units from the right edge, so an offset of 104
        // leaves a gap of 16.
        view.gameplayCoins = Counter(window.Transform, "RunCoins", "icon_coin", ViewColors.Gold, 1f, 1f, -104f, -24f, 230f);

        var pause = AddButton(window.Transform, "Pause", "", new Color(0f, 0f, 0f, 0.5f), null);
        pause.GetComponent<RectTransform>()!.Place(1f, 1f, -20f, -20f, 68f, 68f);
        AddIcon(pause.Transform, "Icon", "icon_pause").RectTransform.Stretch(10f, 10f, 10f, 10f);
        pause.OnClick += () => ViewMenuBar.OpenPause(view);

        var boards = AddImage(window.Transform, "Boards", new Color(0f, 0f, 0f, 0.5f), "pill");
        boards.RaycastTarget = false;
        boards.RectTransform.Place(0f, 0f, 20f, 20f, 150f, 58f);
        AddIcon(boards.Transform, "Icon", "icon_board").RectTransform.Place(0f, 0.5f, 10f, 0f, 64f, 36f);
        view.hoverboardCount = AddLabel(boards.Transform, "Count", "0", 34f, TextAnchor.MiddleRight, bold: true);
        // The icon ends at 10 + 64 = 74, just before the text begins.
        view.hoverboardCount.RectTransform.Stretch(76f, 4f, 20f, 4f);

        return window.GameObject;
    }

    private static ViewMenuBar BuildMenuBar(Transform root, UIView view, List<Label> coins, List<Label> keys)
    {
        var bar = Node("MenuBar", root);
        bar.Stretch();
        var component = bar.GameObject.AddComponent<ViewMenuBar>();
        // The key counter reaches 20 + 210 = 230 units in from the right, and the coins start 20
        // further on.
        coins.Add(Counter(bar.Transform, "Coins", "icon_coin", ViewColors.Gold, 1f, 1f, -250f, -20f));
        keys.Add(Counter(bar.Transform, "Keys", "counter_key", ViewColors.Key, 1f, 1f, -20f, -20f));

        var play = AddButton(bar.Transform, "Play", Text(StringID.FRONT_UI_TAP_TO_PLAY), ViewColors.Green, component.StartRun, 40f);
        // From the bottom up the button row takes 30 to 114, the key hint 116 to 146 and this
        // button 150 to 246, so none of them overlap.
        play.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 150f, 420f, 96f);
        play.DefaultFocus = true;
        // Over the yard and the runner, not on a card: full white on a firm shadow, to be read over anything.
        var enterHint = KeyHint(bar.Transform, "or press Enter", 0.5f, 0f, 0f, 116f, 420f);
        enterHint.Color = ViewColors.Text;
        enterHint.Shadow = new Color(0f, 0f, 0f, 0.9f);

        // Made empty: the bar gets the row through buttonRow, and the layout group centres
        // whatever buttons are put in it.
        var row = Node("Buttons", bar.Transform);
        row.Place(0.5f, 0f, 0f, 30f, 1240f, 84f);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 14f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        component.buttonRow = row;
        return component;
    }

    private static GameObject BuildPause(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "PauseWindow", 520f, 470f);
        var controller = window.AddComponent<PauseWindowController>();
        // Holds the controller now but gets its buttons' targets later, through Wire in Build.
        window.AddComponent<ViewPauseButtons>().controller = controller;
        Title(panel, Text(StringID.PAUSE_UI_TITLE));
        return window;
    }

    private static GameObject BuildSettings(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "SettingsWindow", 640f, 420f);
        var settings = window.AddComponent<SettingsWindow>();
        Title(panel, Text(StringID.SETTINGS_POPUP_TITLE));
        CloseButton(panel, () => window.SetActive(false));
        // The rows are 100 high and start 120 and 240 below the panel's top, which leaves 20
        // between them. The returned check mark goes to the window, which shows or hides it.
        settings.soundCheck = OptionRow(panel, "Sound", Text(StringID.SETTINGS_POPUP_SOUND_DESCRIPTION), -120f, settings.ToggleSound);
        settings.reminderCheck = OptionRow(panel, "Reminder", Text(StringID.SETTINGS_POPUP_REMINDER_DESCRIPTION), -240f, settings.ToggleReminder);
        return window;
    }

    /// <summary>An option: its text and a box whose check mark the window keeps up to date; the box toggles the option.</summary>
    private static GameObject OptionRow(RectTransform panel, string name, string text, float y, Action toggle)
    {
        var row = AddImage(panel.Transform, name, ViewColors.Row, "rounded");
        row.RectTransform.AnchorMin = new Vector2(0f, 1f);
        row.RectTransform.AnchorMax = new Vector2(1f, 1f);
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Follows the panel's width less 60: 580 units in the settings window, 30 free on each
        // side.
        row.RectTransform.SizeDelta = new Vector2(-60f, 100f);
        row.RectTransform.AnchoredPosition = new Vector2(0f, y);
        // The button belongs to the whole row, not only to the box, which gives a larger target;
        // the box itself takes no pointer input.
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.OnClick += toggle;
        var label = AddLabel(row.Transform, "Text", text, 30f, TextAnchor.MiddleLeft);
        // The right inset of 120 keeps long texts off the box, which takes up 24 + 64 = 88 units.
        label.RectTransform.Stretch(24f, 6f, 120f, 6f);
        var box = AddImage(row.Transform, "Box", Color.White, "rounded");
        box.RaycastTarget = false;
        box.RectTransform.Place(1f, 0.5f, -24f, 0f, 64f, 64f);
        var check = AddIcon(box.Transform, "Check", "check", ViewColors.Green);
        check.RectTransform.Stretch(6f, 6f, 6f, 6f);
        return check.GameObject;
    }

    private static GameObject BuildSocial(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "SocialWindow", 680f, 460f);
        Title(panel, Text(StringID.FRIENDS_UI_OFFLINE_TOP_TITLE));
        CloseButton(panel, () => window.SetActive(false));
        // Added before the buttons, because their click handlers are methods of this component.
        var social = window.AddComponent<SocialOfflineScreen>();

        // The bonus: what connecting is for, and what it pays ("Get" the coin and 5,000).
        var bonus = Node("FacebookBonus", panel.Transform);
        // Shares its centre with the plain caption below. The screen receives both objects, so
        // that it can show the one that applies.
        bonus.Place(0.5f, 0.5f, 0f, 40f, 600f, 180f);
        var why = AddLabel(bonus.Transform, "Connect", Text(StringID.GAMEOVER_UI_CONNECT), 30f);
        why.RectTransform.Place(0.5f, 1f, 0f, 0f, 600f, 60f);
        why.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var offer = AddImage(bonus.Transform, "Offer", new Color(0f, 0f, 0f, 0.4f), "pill");
        offer.RaycastTarget = false;
        // The parts inside are placed by hand: the word from 20 to 110, the coin from 124 to 176
        // and the amount from 188 to 348, within a width of 360. A longer translation has to fit
        // these widths.
        offer.RectTransform.Place(0.5f, 0f, 0f, 20f, 360f, 76f);
        offer.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var get = AddLabel(offer.Transform, "Get", Text(StringID.GAMEOVER_UI_FACEBOOK_GET), 30f, TextAnchor.MiddleRight, bold: true);
        get.RectTransform.Place(0f, 0.5f, 20f, 0f, 90f, 60f);
        get.RectTransform.Pivot = new Vector2(0f, 0.5f);
        AddIcon(offer.Transform, "Coin", "icon_coin").RectTransform.Place(0f, 0.5f, 124f, 0f, 52f, 52f);
        var amount = AddLabel(offer.Transform, "Amount", Text(StringID.GAMEOVER_UI_FACEBOOK_5000), 40f, TextAnchor.MiddleLeft, bold: true, ViewColors.Gold);
        amount.RectTransform.Place(0f, 0.5f, 188f, 0f, 160f, 64f);
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var noBonus = AddLabel(panel.Transform, "FacebookNoBonus", Text(StringID.FACEBOOK_RECOMMEND_CAPTION), 30f);
        noBonus.RectTransform.Place(0.5f, 0.5f, 0f, 40f, 600f, 110f);
        social.resultLabel = AddLabel(panel.Transform, "Result", "", 24f, TextAnchor.MiddleCenter, bold: true, ViewColors.Green);
        social.resultLabel.RectTransform.Place(0.5f, 0f, 0f, 150f, 620f, 60f);
        var connect = AddButton(panel.Transform, "Facebook", Text(StringID.FACEBOOK), ViewColors.Blue, social.OnFacebookClick, 34f);
        connect.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 56f, 340f, 84f);
        var disclaimer = AddLabel(panel.Transform, "Disclaimer", Text(StringID.GAMEOVER_UI_DISCLAIMER), 20f, color: ViewColors.TextDim);
        disclaimer.RectTransform.Place(0.5f, 0f, 0f, 14f, 620f, 34f);
        var gameCenter = AddButton(panel.Transform, "GameCenter", Text(StringID.GAMEOVER_UI_GAMECENTER_GET), ViewColors.Grey, social.OnGanecenterClick);
        gameCenter.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 150f, 340f, 70f);
        social.FacebookBonus = bonus.GameObject;
        social.FacebookNoBonus = noBonus.GameObject;
        social.facebookButton = connect.GameObject;
        social.gameCenterButton = gameCenter.GameObject;
        return window;
    }

    private static GameObject BuildMissions(Transform root, UIView view)
    {
        var (window, panel) = AddWindow(root, "MissionsWindow", 900f, 660f);
        CloseButton(panel, () => window.SetActive(false));
        var screen = window.AddComponent<UIMissionsScreen>();
        // Created empty, like the other texts of this window; UIMissionsScreen holds the labels
        // and writes them.
        screen.popupMainTitleLabel = Title(panel, "");
        screen.missionsDescriptionLabel = AddLabel(panel.Transform, "Description", "", 24f, TextAnchor.MiddleCenter, color: ViewColors.TextDim);
        screen.missionsDescriptionLabel.RectTransform.Place(0.5f, 1f, 0f, -84f, 800f, 56f);

        (Toggle, Label, Label) Line(int i)
        {
            var row = AddImage(panel.Transform, "Mission" + (i + 1), ViewColors.Row, "rounded");
            row.RaycastTarget = false;
            // Measured from the panel's top, the rows start at 140, 240 and 340. The third ends at
            // 432, and the progress bar starts at 660 - 190 = 470.
            row.RectTransform.Place(0.5f, 1f, 0f, -140f - i * 100f, 820f, 92f); // the third ends well above the progress bar
            var box = AddImage(row.Transform, "CheckBox", Color.White, "rounded");
            box.RectTransform.Place(0f, 0.5f, 18f, 0f, 60f, 60f);
            var toggle = box.GameObject.AddComponent<Toggle>();
            // The box only reports whether the mission is done, so the player can't switch it. The
            // white tint for the disabled state keeps it from looking greyed out.
            toggle.Interactable = false;
            toggle.DisabledTint = Color.White;
            var check = AddIcon(box.Transform, "Check", "check", ViewColors.Green);
            check.RectTransform.Stretch(5f, 5f, 5f, 5f);
            // The toggle shows this mark when it is on. The slot's number lies in the same box, so
            // the screen is given that label as well.
            toggle.Graphic = check;
            var number = AddLabel(box.Transform, "Number", "", 34f, TextAnchor.MiddleCenter, bold: true, ViewColors.Panel);
            number.Shadow = Color.Clear;
            number.RectTransform.Stretch();
            var label = AddLabel(row.Transform, "Text", "", 28f, TextAnchor.MiddleLeft);
            label.RectTransform.Stretch(96f, 6f, 20f, 6f);
            // Two of the three are Labels, so a swapped order would compile and put the mission's
            // text in the number box. The assignments below list label and number in this order.
            return (toggle, label, number);
        }
        (screen.MissionCheckBox1, screen.MissionLabel1, screen.MissionNumber1) = Line(0);
        (screen.MissionCheckBox2, screen.MissionLabel2, screen.MissionNumber2) = Line(1);
        (screen.MissionCheckBox3, screen.MissionLabel3, screen.MissionNumber3) = Line(2);

        var barBack = AddImage(panel.Transform, "ProgressBack", new Color(0f, 0f, 0f, 0.45f), "pill");
        barBack.RectTransform.Place(0f, 0f, 40f, 150f, 480f, 40f);
        screen.missionProgressSlider = AddImage(barBack.Transform, "Progress", ViewColors.Green, "white", sliced: false);
        // Filled draws only a part of the image, which is how the screen shows the progress; that
        // is also why the image is not sliced.
        screen.missionProgressSlider.Type = ImageType.Filled;
        screen.missionProgressSlider.RectTransform.Stretch(4f, 4f, 4f, 4f);
        screen.progressLabel = AddLabel(barBack.Transform, "ProgressText", "", 24f, TextAnchor.MiddleCenter, bold: true);
        screen.progressLabel.RectTransform.Stretch();
        screen.MissionSetLabel = AddLabel(panel.Transform, "Set", "", 28f, TextAnchor.MiddleLeft, bold: true);
        // The lines below the bar stack upwards from the panel's bottom: 20 to 56, 56 to 92, then
        // this one from 96 to 140, under the bar at 150.
        screen.MissionSetLabel.RectTransform.Place(0f, 0f, 40f, 96f, 480f, 44f);
        screen.RewardExplanationLine1 = AddLabel(panel.Transform, "Explanation1", "", 24f, TextAnchor.MiddleLeft, color: ViewColors.TextDim);
        screen.RewardExplanationLine1.RectTransform.Place(0f, 0f, 40f, 56f, 480f, 36f);
        screen.RewardExplanationLine2 = AddLabel(panel.Transform, "Explanation2", "", 24f, TextAnchor.MiddleLeft, color: ViewColors.TextDim);
        screen.RewardExplanationLine2.RectTransform.Place(0f, 0f, 40f, 20f, 480f, 36f);

        var goal = AddImage(panel.Transform, "Goal", ViewColors.Accent, "circle", sliced: false);
        // The circle's left edge lies at 900 - 110 - 160 = 630, well clear of the texts, which end
        // at 520.
        goal.RectTransform.Place(1f, 0f, -110f, 40f, 160f, 160f);
        screen.missionGoalLabel = AddLabel(goal.Transform, "GoalValue", "", 54f, TextAnchor.MiddleCenter, bold: true);
        // The bottom inset of 50 and the caption's top inset of 104 divide the circle: the number
        // above, its caption in the strip from 24 to 56.
        screen.missionGoalLabel.RectTransform.Stretch(10f, 50f, 10f, 20f);
        screen.missionGoalLabelLine2 = AddLabel(goal.Transform, "GoalCaption", "", 22f, TextAnchor.MiddleCenter, bold: true);
        screen.missionGoalLabelLine2.RectTransform.Stretch(14f, 24f, 14f, 104f);
        return window;
    }

    /// <summary>Canvas units kept free above and below the upgrade window.</summary>
    public const float UpgradeWindowMargin = 30f;

    private static GameObject BuildUpgrades(Transform root, UIView view, List<Label> coins)
    {
        var (window, panel) = AddWindow(root, "UpgradeWindow", 960f, 660f);
        // The list takes the screen's whole height, less a margin: more rows show on a tall screen.
        panel.AnchorMin = new Vector2(0.5f, 0f);
        panel.AnchorMax = new Vector2(0.5f, 1f);
        // The anchors span the full height, so the negative value is the margin taken off both
        // ends: a canvas 720 high gives a panel of 660, one 960 high gives 900. The height passed
        // to AddWindow no longer counts.
        panel.SizeDelta = new Vector2(960f, -2f * UpgradeWindowMargin);
        Title(panel, Text(StringID.UPGRADES_TITLE));
        CloseButton(panel, () => window.SetActive(false));
        coins.Add(Counter(panel.Transform, "Coins", "icon_coin", ViewColors.Gold, 0f, 1f, 24f, -20f));

        var viewportImage = AddImage(panel.Transform, "Viewport", new Color(0f, 0f, 0f, 0.25f), "rounded");
        // The top inset of 100 clears the title, which ends at 16 + 64 = 80, and the coin counter,
        // which ends at 20 + 58 = 78.
        var viewport = viewportImage.RectTransform.Stretch(24f, 24f, 24f, 100f);
        // Cuts off rows that are scrolled past the edges; without it they would be drawn over the
        // title.
        viewport.GameObject.AddComponent<RectMask>();
        var content = Node("Content", viewport.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // Pinned to the top, so that the list grows downwards and opens at its first row. Its
        // height starts at 0 and comes from FitHeight below.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(12f);
        group.Spacing = 10f;
        // Gives the rows the width of the list, while their height stays their own:
        // UpgradeUiItemView changes it when a row opens or closes.
        group.ChildControlCrossSize = true;
        group.FitHeight = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        var screen = window.AddComponent<NewUpgradeScreen>();
        // FillTable creates its rows under this group, and without it only logs an error.
        screen.verticalLayoutGroup = group;
        screen._scrollBar = scroll;
        return window;
    }

    private static GameObject BuildSaveMe(Transform root, UIView view, List<Label> keys)
    {
        // Created without the shade that the other windows here leave at its default.
        var (window, panel) = AddWindow(root, "SaveMeWindow", 520f, 560f, shade: false);
        var screen = window.AddComponent<SaveMeScreen>();
        var clockBack = AddImage(panel.Transform, "ClockBack", new Color(0f, 0f, 0f, 0.45f), "circle", sliced: false);
        clockBack.RectTransform.Place(0.5f, 1f, 0f, -30f, 170f, 170f);
        screen.saveMeImageTimer = AddImage(clockBack.Transform, "Clock", ViewColors.Key, "circle", sliced: false);
        screen.saveMeImageTimer.Type = ImageType.Filled;
        // The clock runs down as a circle sector. The image is inset by 10, so a dark ring stays
        // visible round it at any fill.
        screen.saveMeImageTimer.FillMethod = FillMethod.Radial360;
        screen.saveMeImageTimer.RectTransform.Stretch(10f, 10f, 10f, 10f);
        AddIcon(clockBack.Transform, "Key", "counter_key").RectTransform.Stretch(45f, 45f, 45f, 45f);
        keys.Add(Counter(panel.Transform, "Keys", "counter_key", ViewColors.Key, 0.5f, 0.5f, 0f, -30f, 180f));

        // This button and the free one below occupy the same place and both ask for the default
        // focus. The screen holds both objects and has to show only one at a time.
        var buy = AddButton(panel.Transform, "Buy", "", ViewColors.Green, screen.OnSaveClick, 32f);
        buy.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 116f, 400f, 100f);
        buy.DefaultFocus = true;
        var caption = buy.Caption();
        caption.Alignment = TextAnchor.MiddleLeft;
        // The right inset of 140 keeps the caption off the price, 24 to 84 units from the edge,
        // and the key beside it, 84 to 132.
        caption.RectTransform.Stretch(28f, 4f, 140f, 4f);
        screen.saveMeText = caption;
        AddIcon(buy.Transform, "Key", "icon_key_white").RectTransform.Place(1f, 0.5f, -84f, 0f, 48f, 48f);
        screen.saveMeButtonLabel = AddLabel(buy.Transform, "Price", "1", 40f, TextAnchor.MiddleRight, bold: true);
        screen.saveMeButtonLabel.RectTransform.Place(1f, 0.5f, -24f, 0f, 60f, 60f);
        screen.buyButton = buy.GameObject;

        var free = AddButton(panel.Transform, "Free", Text(StringID.FRONT_UI_FREE), ViewColors.Blue, screen.OnFreeClick, 34f);
        free.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 116f, 400f, 100f);
        free.DefaultFocus = true;
        screen.freeButton = free.GameObject;

        var cancel = AddButton(panel.Transform, "Cancel", Text(StringID.POPUP_CANCEL), ViewColors.Grey, screen.DeclineNow, 26f);
        // The stack from the bottom up: key hint 10 to 40, this button 46 to 104, the buy button
        // 116 to 216.
        cancel.GetComponent<RectTransform>()!.Place(0.5f, 0f, 0f, 46f, 220f, 58f);
        KeyHint(panel.Transform, "Enter or Space: save me    Esc or N: no thanks", 0.5f, 0f, 0f, 10f, 480f);
        return window;
    }

    private static GameObject BuildGameOver(Transform root, UIView view, ViewMenuBar bar)
    {
        var (window, panel) = AddWindow(root, "GameOverWindow", 600f, 480f);
        var screen = window.AddComponent<NewGameOverScreen>();
        Title(panel, Text(StringID.GAMEOVER_UI_SCORE));
        screen.scoreLabel = AddLabel(panel.Transform, "Score", "0", 84f, TextAnchor.MiddleCenter, bold: true);
        screen.scoreLabel.RectTransform.Place(0.5f, 1f, 0f, -90f, 540f, 110f);
        var coinBox = AddImage(panel.Transform, "Coins", new Color(0f, 0f, 0f, 0.4f), "pill");
        coinBox.RectTransform.Place(0.5f, 1f, 0f, -214f, 260f, 70f);
        AddIcon(coinBox.Transform, "Icon", "icon_coin").RectTransform.Place(0f, 0.5f, 14f, 0f, 50f, 50f);
        screen.collectedCoinLabel = AddLabel(coinBox.Transform, "Value", "0", 42f, TextAnchor.MiddleRight, bold: true, ViewColors.Gold);
        screen.collectedCoinLabel.RectTransform.Stretch(70f, 4f, 24f, 4f);

        // The same method as the menu's Play button, so both start a run in the same way.
        var play = AddButton(panel.Transform, "Play", Text(StringID.GAMEOVER_UI_PLAY), ViewColors.Green, bar.StartRun, 36f);
        // Home (200 wide) and Play (260) side by side, 16 apart, centred on the card.
        play.GetComponent<RectTransform>()!.Place(0.5f, 0f, 108f, 56f, 260f, 96f);
        play.DefaultFocus = true;
        KeyHint(panel.Transform, "Enter or Space: run again    Esc: home", 0.5f, 0f, 0f, 14f, 540f);
        // Takes the game-over window away before the view returns to the menu.
        var home = AddButton(panel.Transform, "Home", Text(StringID.GAMEOVER_UI_HOME), ViewColors.Blue, () =>
        {
            view.SetGameOverScreen(false);
            view.ReturnToMainMenu();
        }, 36f);
        // The pair is 200 + 16 + 260 = 476 wide and so runs from -238 to 238. Home ends at -38
        // with its centre at -138; Play starts at -22 with its centre at 108. A new width moves
        // both centres.
        home.GetComponent<RectTransform>()!.Place(0.5f, 0f, -138f, 56f, 200f, 96f);
        return window;
    }
}

/// <summary>
/// Keeps the whole 1280 × 720 layout of the windows inside the window: a narrower window (4:3, portrait) scales
/// the canvas by its width, a wider one by its height, so no window or menu button is cut at the sides.
/// </summary>
public sealed class CanvasFit : Component, IUpdate
{
    /// <summary>
    /// Applies the fit at once, so that the canvas doesn't wait for the first update with the wrong
    /// scale.
    /// </summary>
    protected override void Awake() => Update();

    /// <summary>
    /// Reads the screen size anew on each call, so a resized or rotated window is followed without
    /// an event.
    /// </summary>
    public void Update()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null) return;
        var reference = canvas.ReferenceResolution;
        // A height of 0 counts as 1, which avoids a division by zero.
        float aspect = Engine.Input.Screen.Width / (float)Math.Max(1, Engine.Input.Screen.Height);
        // 0 scales by width, 1 by height. A 1024 × 768 window has an aspect of 1.33, below 1.78,
        // so the width decides: the scale is 0.8 and the canvas becomes 1280 × 960. At 1920 × 800,
        // an aspect of 2.4, the height decides. At exactly 16:9 both give the same scale.
        canvas.MatchWidthOrHeight = aspect < reference.X / reference.Y ? 0f : 1f;
    }
}
