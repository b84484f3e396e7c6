/*
 * Builds the widget trees of the menus, the in-run display and the popups around a run. Register
 * ties a path string to a builder, and a builder receives a root object, adds the screen's
 * component to it, hangs anchored widgets below and stores them in the component's fields. The
 * class keeps no changing state of its own; what happens afterwards goes through those fields and
 * the small button components. Some pieces come from optional ShopParts hooks, which have to be
 * set before the builder that calls them runs. Helpers for captions, mission rows, bars and
 * sliding buttons are shared between the builders.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using K = Yardrunner.Game.Menu.RunScreenKit;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The templates of the screens around a run, built in code: "Prefabs/Screens/FrontUI", "IngameUI",
/// "PauseUI", "GameoverUI" and "Prefabs/Popups/SaveMePopup", "Mission_popup", "WelcomePopup",
/// "UpdateAppPopup", "HoverboardPopup", plus the power-up meter. Laid out on the interface root's
/// 480-unit-high virtual screen; the corners are anchored so any window size keeps them in place.
/// </summary>
public static class RunScreenTemplates
{
    /// <summary>
    /// The two folder prefixes are joined with a UIScreens name to make a full path, while the
    /// meter and the "+1" are complete paths already.
    /// </summary>
    public const string SCREENS = "Prefabs/Screens/";
    public const string POPUPS = "Prefabs/Popups/";
    public const string POWERUP_METER = "Prefabs/Ingame/PowerupMeter";
    public const string PLUS_ONE = "Prefabs/Ingame/PlusOne";

    /// <summary>How much larger than the layout units the in-run display draws its corners.</summary>
    public const float HudScale = 2f;

    /// <summary>
    /// Has to run before one of these paths is looked up. The builders are private and are reached
    /// through this table, so a new screen needs its own entry here under the same name that is
    /// used to open it.
    /// </summary>
    public static void Register()
    {
        Templates.Register(SCREENS + UIScreens.INGAME_SCREEN, BuildIngame);
        Templates.Register(SCREENS + UIScreens.PAUSE_SCREEN, BuildPause);
        Templates.Register(SCREENS + UIScreens.GAMEOVER_SCREEN, BuildGameOver);
        Templates.Register(SCREENS + UIScreens.FRONT_SCREEN, BuildFront);
        Templates.Register(POPUPS + UIScreens.SAVE_ME_POPUP, BuildSaveMe);
        Templates.Register(POPUPS + UIScreens.MISSION_POPUP, BuildMissionPopup);
        Templates.Register(POPUPS + UIScreens.WELCOME_POPUP, BuildWelcome);
        Templates.Register(POPUPS + UIScreens.UPDATE_APP_POPUP, BuildUpdate);
        Templates.Register(POPUPS + UIScreens.HOVERBOARD_POPUP, BuildHoverboardPopup);
        Templates.Register(POWERUP_METER, BuildPowerupMeter);
        // Small enough to be built in place. The depth is raised by 20 so that the "+1" draws over
        // the widgets it floats across, and the hoverboard popup asks for it through the same
        // constant.
        Templates.Register(PLUS_ONE, root =>
        {
            var label = K.Label(root, "+1", 18f, Vector2.Zero, K.Gold);
            label.Depth += 20;
            root.AddComponent<ScrollingTextLabel>().label = label;
        });
    }

    // In-run display ---------------------------------------------------------------------------------------

    private static void BuildIngame(GameObject root)
    {
        var screen = root.AddComponent<IngameScreen>();
        root.AddComponent<UINoKeyFocus>(); // the arrow keys steer the runner here

        // Offsets here are in unscaled units and count left and down from the corner, so the
        // 6-unit margin becomes 12 on the virtual screen.
        var topRight = K.Anchor(root, "TopRight", UIAnchor.Side.TopRight, HudScale);
        screen.scoreBG = K.Box(topRight, "hud_box", new Vector2(-6, -6), new Vector2(86, 24), K.BoxFill, Pivot.TopRight, "ScoreBox");
        // The box spans x -92 to -6 and y -30 to -6. The label starts 6 inside its left edge at
        // mid-height, -18, and with a left pivot the digits grow to the right.
        screen.scoreLabel = K.Label(topRight, "000000", 16f, new Vector2(-86, -18), Color.White, Pivot.Left, "Score");
        // A parent of its own lets the screen move or scale the box and its number as one through
        // _multiplier. It ends at x -96, 4 units left of the score box.
        var multiplier = WidgetTools.AddChild(topRight, "Multiplier");
        multiplier.Transform.LocalPosition = new Vector3(-96, -6, 0);
        screen._multiplier = multiplier.Transform;
        K.Box(multiplier, "hud_box", Vector2.Zero, new Vector2(34, 24), K.BoxFill, Pivot.TopRight, "MultiplierBox");
        screen.multiplierLabel = K.Label(multiplier, "x1", 14f, new Vector2(-17, -12), IngameScreen.MULTIPLIER_LABEL_ORIGINAL_COLOR, Pivot.Center, "Multiplier");
        // Begins 4 units below the score box and spans y -55 to -34, which puts its middle at
        // -44.5, the height used for the icon and the amount. The amount has a right pivot, so
        // longer numbers grow away from the coin.
        screen.coinBG = K.Box(topRight, "hud_box", new Vector2(-6, -34), new Vector2(64, 21), K.BoxFill, Pivot.TopRight, "CoinBox");
        K.Sprite(topRight, "coin", new Vector2(-17, -44.5f), new Vector2(16, 16), Color.White, Pivot.Center, "CoinIcon");
        screen.coinLabel = K.Label(topRight, "0", 15f, new Vector2(-28, -44.5f), K.Gold, Pivot.Right, "Coins");

        var hunt = WidgetTools.AddChild(topRight, "HuntCounter");
        hunt.Transform.LocalPosition = new Vector3(-6, -70, 0);
        var huntBg = K.Box(hunt, "hud_box", Vector2.Zero, new Vector2(65, 18), K.BoxFill, Pivot.TopRight, "HuntBox");
        var huntLabel = K.Label(hunt, "0/0", 12f, new Vector2(-8, -9), Color.White, Pivot.Right, "HuntLabel");
        // The counter component needs both its label and its background, and the flag tells it
        // that it is the in-run counter. The screen gets the parent object, so the whole counter
        // can be switched at once.
        var huntChanger = hunt.AddComponent<UIWeeklyHuntLabelChanger>();
        huntChanger.amountLabel = huntLabel;
        huntChanger.labelBg = huntBg;
        huntChanger.isInGameCounter = true;
        screen.itemHuntCounter = hunt;
        // The score to beat, sliding in from the right edge.
        var ghost = WidgetTools.AddChild(topRight, "ScoreToBeat");
        ghost.Transform.LocalPosition = new Vector3(-36, -6, 0); // waiting 80 to the right, it lies wholly past the edge
        // Without the hook the holder simply stays empty.
        ShopParts.BuildScoreToBeat?.Invoke(ghost);

        var topLeft = K.Anchor(root, "TopLeft", UIAnchor.Side.TopLeft, HudScale);
        var pause = K.Button(topLeft, "PauseButton", new Vector2(22, -21), new Vector2(30, 30), K.BoxFill, "", 0f, "pause");
        // Opening the pause screen is left to the button's ScreenButton; the screen keeps the
        // button object itself so that it can reach it during the run.
        var pauseNav = pause.AddComponent<ScreenButton>();
        pauseNav.screenName = UIScreens.PAUSE_SCREEN;
        screen.pauseButton = pause;

        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        screen.countdownStartingLabel = K.Label(centre, "", 34f, new Vector2(0, 70), Color.White, Pivot.Center, "GetReady");
        screen.countdownLabel = K.Label(centre, "", 96f, new Vector2(0, -10), K.Gold, Pivot.Center, "Countdown");

        var left = K.Anchor(root, "Left", UIAnchor.Side.Left, 1.25f);
        var slideins = WidgetTools.AddChild(left, "Slideins");
        slideins.Transform.LocalPosition = new Vector3(0, -110, 0);
        // The helper has to exist before the buttons, because they and their amount labels are
        // written straight into its fields, and the starting places below are read from it.
        var helper = slideins.AddComponent<SlideinPowerupHelper>();
        helper.powerup1Button = SlideinButton(slideins, "ScoreBooster", "icon_upgrades_scorebooster", out helper.powerup1AmountLabel);
        helper.powerup2Button = SlideinButton(slideins, "HeadStart", "icon_upgrades_headstart2000", out helper.powerup2AmountLabel);
        // SlideinButton creates both at zero, which is not where they should wait. Moving them to
        // the helper's off positions here means they start out of the way, with the places defined
        // once, in the helper.
        helper.powerup1Button.Transform.LocalPosition = helper.powerup1PositionOff;
        helper.powerup2Button.Transform.LocalPosition = helper.powerup2PositionOff;
        screen.slideinPowerupHelper = helper;

        var bottom = K.Anchor(root, "Bottom", UIAnchor.Side.Bottom, 1.4f);
        var meters = WidgetTools.AddChild(bottom, "PowerupMeters");
        meters.Transform.LocalPosition = new Vector3(30, 6, 0);
        // Starts as an empty holder with a handler; the meters have a template of their own,
        // registered under POWERUP_METER.
        meters.AddComponent<UIPowerupHandler>();
    }

    /// <summary>
    /// An icon button with a red amount badge on its upper right corner. The badge is centred 26
    /// from the middle with a radius of 13, so it reaches 39 and sticks out 4 past the 70-unit
    /// face. The caller places the button and keeps the amount label through the out parameter.
    /// </summary>
    private static SlideinPowerupButton SlideinButton(GameObject parent, string name, string icon, out UILabel? amount)
    {
        var go = K.Button(parent, name, Vector2.Zero, new Vector2(70, 70), K.Secondary, "", 0f, icon);
        var badge = K.Sprite(go, "circle", new Vector2(26, 26), new Vector2(26, 26), K.Danger, Pivot.Center, "Badge");
        badge.Depth += 2;
        amount = K.Label(go, "0", 15f, new Vector2(26, 27), Color.White, Pivot.Center, "Amount");
        return go.AddComponent<SlideinPowerupButton>();
    }

    /// <summary>
    /// One meter: a round icon on the left, a bar beside it and a hidden amount label after the
    /// bar. The pieces are placed by hand from left to right, so changing one width means moving
    /// what follows: the icon ends at 15, the track runs from 18 to 114 and the label starts at
    /// 118.
    /// </summary>
    private static void BuildPowerupMeter(GameObject root)
    {
        var helper = root.AddComponent<UIPowerupHelper>();
        helper.iconBG = K.Sprite(root, "circle", Vector2.Zero, new Vector2(30, 30), Color.White, Pivot.Center, "IconBG");
        helper.iconBG.Color = Color.White;
        var back = K.Sprite(root, "circle", Vector2.Zero, new Vector2(27, 27), K.Ink, Pivot.Center, "IconBack");
        // The dark disc must be drawn over the white one. At 27 against 30 across it leaves a
        // white rim 1.5 units wide, and at an equal or lower depth that rim could turn into a full
        // white disc.
        back.Depth = helper.iconBG.Depth + 1;
        helper.icon = K.Sprite(root, "icon_upgrades_jetpack", Vector2.Zero, new Vector2(24, 24), Color.White, Pivot.Center, "Icon");
        var bar = WidgetTools.AddChild(root, "Bar");
        bar.Transform.LocalPosition = new Vector3(18, 0, 0);
        K.Box(bar, "pill", Vector2.Zero, new Vector2(96, 12), K.BoxFill, Pivot.Left, "Track");
        var fill = K.Box(bar, "pill", new Vector2(2, 0), new Vector2(92, 8), Color.FromBytes(120, 220, 60), Pivot.Left, "Fill");
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        // Has to match the size the fill was made with. The fill is 4 shorter and 4 lower than the
        // 96 by 12 track and starts 2 in, which leaves an even border when the bar is full.
        slider.FullSize = new Vector2(92, 8);
        helper.slider = slider;
        helper.foreground = fill;
        helper.amountLabel = K.Label(root, "", 13f, new Vector2(118, 0), Color.White, Pivot.Left, "Boards");
        // Switched off on its object, so it has to be made active before an amount set on it can
        // be seen.
        helper.amountLabel.GameObject.SetActive(false);
    }

    // Pause ------------------------------------------------------------------------------------------------

    private static void BuildPause(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var screen = root.AddComponent<PauseScreen>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        // The title is made by the card, blank, and handed straight to the screen's field; the
        // same pattern is used for the other cards whose title is filled in later.
        K.Card(centre, new Vector2(0, 10), new Vector2(540, 380), "", out screen.topTitleLabel);
        screen.missionsLabel = K.PlainLabel(centre, "", 20f, new Vector2(-240, 120), K.PanelHeader, Pivot.Left, "MissionsTitle");
        BuildMissionRows(centre, new Vector2(-240, 86), out var boxes, out var labels, out var numbers);
        (screen.MissionCheckBox1, screen.MissionCheckBox2, screen.MissionCheckBox3) = (boxes[0], boxes[1], boxes[2]);
        (screen.MissionLabel1, screen.MissionLabel2, screen.MissionLabel3) = (labels[0], labels[1], labels[2]);
        (screen.MissionNumber1, screen.MissionNumber2, screen.MissionNumber3) = (numbers[0], numbers[1], numbers[2]);
        // Runs from x -240 to 90, and the progress text starts at 100. A wider bar would run into
        // that text.
        screen.missionProgressSlider = ProgressBar(centre, new Vector2(-240, -28), 330f);
        screen.progressLabel = K.PlainLabel(centre, "", 16f, new Vector2(100, -28), K.Ink, Pivot.Left, "Progress");
        screen.missionGoalLabel = K.Label(centre, "", 26f, new Vector2(215, -28), K.Gold, Pivot.Center, "Goal");
        screen.MissionGoalSprite = K.Sprite(centre, "icon_upgrades_mysteryBox", new Vector2(215, -28), new Vector2(34, 34), Color.White, Pivot.Center, "GoalBox");
        // The daily word's row: while today's word is open, what to do and when it ends; once done, when the next comes.
        screen.collectLettersLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Ink, Pivot.Left, "CollectLetters");
        screen.comeBackLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Play, Pivot.Left, "ComeBack");
        var endsIn = DailyTimer(centre, "EndsIn", new Vector2(-240, -86), "Ends in");
        screen.nextChallengeLable = K.PlainLabel(centre, "", 14f, new Vector2(-240, -86), K.Ink, Pivot.Left, "NextChallenge");
        // No prefix here, since the "next challenge" label on the same line already introduces the
        // time. It starts 140 to the right of that label, which is the room a translation of it
        // has.
        var nextIn = DailyTimer(centre, "NextIn", new Vector2(-100, -86), "");
        screen.challengeActiveWidgets = new UIWidget[] { screen.collectLettersLabel, endsIn };
        screen.challengeCompletedWidgets = new UIWidget[] { screen.comeBackLabel, screen.nextChallengeLable, nextIn };
        // Today's streak reward: one tag per day of the streak, only today's lit. The coin and amount beside it
        // tell a coin day's prize; the last day's tag carries the box it wins in their place.
        var icons = new GameObject[5];
        for (int day = 0; day < icons.Length; day++)
        {
            icons[day] = WidgetTools.AddChild(centre, "RewardIcon" + day);
            icons[day].Transform.LocalPosition = new Vector3(136, -66, 0);
            // The invariant culture keeps the number's format independent of the player's system,
            // while the word before it is localised. Index 0 gives the word followed by 1, index 4
            // the word followed by 5.
            string tag = RunScreenKit.Text(StringID.DAILY_CHALLENGE_DAY) + " " + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            K.PlainLabel(icons[day], tag, 16f, Vector2.Zero, K.PanelHeader, Pivot.Right, "Day");
            // The reward table decides which days show a box, so a change to the table carries
            // over without touching the layout.
            if (DailyWord.GetRewardForDay(day).type != DailyWord.DailyWordRewardType.Coins)
                K.Sprite(icons[day], "icon_upgrades_mysteryBox", new Vector2(20, 0), new Vector2(34, 34), Color.White, Pivot.Center, "Picture");
        }
        screen.rewardIcons = icons;
        screen.coinRewardSprite = K.Sprite(centre, "coin", new Vector2(154, -66), new Vector2(20, 20), Color.White, Pivot.Center, "RewardCoin");
        screen.coinRewardLabel = K.PlainLabel(centre, "", 18f, new Vector2(170, -66), K.Ink, Pivot.Left, "RewardCoins");

        var home = K.Button(centre, "HomeButton", new Vector2(-170, -128), new Vector2(150, 56), K.Secondary, "", 22f, "home");
        home.AddComponent<ScreenButton>().goHome = true;
        // The button was created with an empty caption on purpose: CaptionOf makes the text itself
        // and shifts the icon to make room for it.
        screen.homeButtonLabel = CaptionOf(home, 22f);
        var settings = K.Button(centre, "SettingsButton", new Vector2(0, -128), new Vector2(150, 56), K.Secondary, "", 22f, "gear");
        settings.AddComponent<ScreenButton>().popupName = "SettingsPopup";
        screen.settingsButtonLabel = CaptionOf(settings, 22f);
        var resume = K.Button(centre, "ResumeButton", new Vector2(170, -128), new Vector2(170, 56), K.Play, "", 24f, "play");
        resume.AddComponent<ScreenButton>().screenName = UIScreens.INGAME_SCREEN;
        screen.resumeBtnHelper = resume.AddComponent<ResumeButtonHelper>();
        screen.resumeBtnHelper.label = CaptionOf(resume, 24f);
        // Relies on the kit naming the button's background child "Face"; if that name changed,
        // this would throw while the screen is being built.
        var resumeFace = resume.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        bool wasActive = resume.ActiveSelf;
        resume.SetActive(false); // the look wakes with its fill in place
        // Added while the button is inactive, so the component does not wake until the button is
        // active again, and by then fillSprite is set. Added to an active button it would wake
        // inside AddComponent, before the assignment.
        resume.AddComponent<UIButtonOverlayOff>().fillSprite = resumeFace;
        resume.SetActive(wasActive);
        // The screen and the overlay component hold the same sprite, so a colour change made
        // through one is seen by the other.
        screen.resumeButtonFill = resumeFace;
        screen.resumeButtonLabel = screen.resumeBtnHelper.label;
    }

    /// <summary>The daily word's countdown label; a non-empty prefix asks for the localised "ends in" before the time.</summary>
    private static UILabel DailyTimer(GameObject parent, string name, Vector2 at, string prefix)
    {
        var label = K.PlainLabel(parent, "", 14f, at, K.Ink, Pivot.Left, name);
        var timer = label.GameObject.AddComponent<UIDailyTimer>();
        // The component is given the label it sits on, so one object carries both the text and its
        // clock. The label is what callers need, as it goes into the screen's widget groups.
        timer._timerLabel = label;
        timer.prefix = prefix;
        return label;
    }

    /// <summary>A small line naming the keys of the buttons near it.</summary>
    private static UILabel KeyHint(GameObject parent, string text, Vector2 at, bool onCard = false)
    {
        // Dark ink reads on a card and white reads over the scene, so the caller has to say which
        // one lies behind the line.
        var l = onCard ? K.PlainLabel(parent, text, 15f, at, K.Ink, Pivot.Center, "KeyHint") : K.Label(parent, text, 15f, at, Color.White, Pivot.Center, "KeyHint");
        l.MaxLineCount = 1;
        return l;
    }

    /// <summary>A caption beside a button's icon (the button was made without one).</summary>
    private static UILabel CaptionOf(GameObject button, float size)
    {
        // Needs a "Face" child with a sprite and throws without one. The layout is worked out from
        // the face's size, so the same helper fits buttons of different sizes.
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        var icon = button.Transform.Find("Icon");
        float w = face.Size.X, h = face.Size.Y;
        // Puts the icon near the left end, in proportion to the button's height. For a 150 by 56
        // face that is x -75 + 25.2 = -49.8. A button without an icon skips this, but its text is
        // still shifted right by the next line. The depth along Z is kept.
        if (icon != null) icon.LocalPosition = new Vector3(-w * 0.5f + h * 0.45f, 1f, icon.LocalPosition.Z);
        var l = K.Label(button, "", size, new Vector2(h * 0.3f, 2f), Color.White, Pivot.Center, "Caption");
        // The icon's share, 0.9 of the height, is taken off the width. A 150 by 56 face leaves 150
        // - 50.4 = 99.6 units, centred at 16.8, so the line runs from -33 to 66.6 and stays right
        // of the icon's centre. One line is allowed, so a long translation cannot grow downwards.
        l.LineWidth = w - h * 0.9f;
        l.MaxLineCount = 1;
        return l;
    }

    /// <summary>
    /// Three mission rows for the pause screen and the mission popup. The point given is the left
    /// end of the first row at mid-height, and the arrays are filled from the top down, so an index
    /// means the same mission in the three of them. Both callers unpack exactly three entries into
    /// numbered fields, so the count cannot change here alone.
    /// </summary>
    private static void BuildMissionRows(GameObject parent, Vector2 first, out UISprite[] boxes, out UILabel[] labels, out UILabel[] numbers)
    {
        boxes = new UISprite[3];
        labels = new UILabel[3];
        numbers = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows go down by 34: from y 86 they lie at 86, 52 and 18.
            var y = first.Y - i * 34f;
            K.Box(parent, "rounded", new Vector2(first.X + 12, y), new Vector2(26, 26), Color.White, Pivot.Center, "CheckBack" + (i + 1));
            // The faint square lies on a white backing 2 units larger, which shows as a thin
            // frame. It is this inner sprite, not the backing, that is handed out, so a change of
            // picture or colour by the screen keeps the frame.
            boxes[i] = K.Sprite(parent, "white", new Vector2(first.X + 12, y), new Vector2(24, 24), new Color(0, 0, 0, 0.12f), Pivot.Center, "Check" + (i + 1));
            numbers[i] = K.PlainLabel(parent, "", 15f, new Vector2(first.X + 12, y), K.Ink, Pivot.Center, "Number" + (i + 1));
            // The number shares the square's centre, so it needs a higher depth or the square
            // could cover it.
            numbers[i].Depth = boxes[i].Depth + 1;
            labels[i] = K.PlainLabel(parent, "", 17f, new Vector2(first.X + 36, y), K.Ink, Pivot.Left, "Mission" + (i + 1));
            // With first.X at -240 the text starts at -204 and may run to 236. A longer text has
            // no second line to go to, which keeps it out of the row below.
            labels[i].LineWidth = 440f;
            labels[i].MaxLineCount = 1;
        }
    }

    /// <summary>
    /// A bar placed by the middle of its left edge, because track and fill have a left pivot and
    /// grow to the right. A width of 330 gives a fill of 326 by 12 that starts 2 units in.
    /// </summary>
    private static UISlider ProgressBar(GameObject parent, Vector2 leftCentre, float width)
    {
        var bar = WidgetTools.AddChild(parent, "ProgressBar");
        bar.Transform.LocalPosition = new Vector3(leftCentre, 0);
        K.Box(bar, "pill", Vector2.Zero, new Vector2(width, 16), new Color(0, 0, 0, 0.18f), Pivot.Left, "Track");
        var fill = K.Box(bar, "pill", new Vector2(2, 0), new Vector2(width - 4, 12), K.Play, Pivot.Left, "Fill");
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        // The slider takes this as the size of a full bar, so it has to agree with the fill's size
        // above; a larger value would push the fill out of the track.
        slider.FullSize = new Vector2(width - 4, 12);
        // Set last, once the slider has its foreground and full size, so the bar starts out empty
        // whatever size the fill was created with.
        slider.Value = 0f;
        return slider;
    }

    // Save me ----------------------------------------------------------------------------------------------

    private static void BuildSaveMe(GameObject root)
    {
        K.Dimmer(root, 0.45f);
        var popup = root.AddComponent<SaveMePopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        // This title is known at build time, so it is passed in and the label is discarded. The
        // card itself goes to the popup as its outline.
        var card = K.Card(centre, new Vector2(0, -12), new Vector2(420, 354), RunScreenKit.Text(StringID.SAVE_ME_POPUP_BUTTON_LABEL), out _, K.Danger);
        popup._outline = card;

        K.Sprite(centre, "clock_face", new Vector2(0, 48), new Vector2(118, 118), K.Ink with { A = 0.2f }, Pivot.Center, "ClockBack");
        var clock = K.Sprite(centre, "clock_face", new Vector2(0, 48), new Vector2(110, 110), K.Danger, Pivot.Center, "Clock");
        clock.Type = UISpriteType.Filled;
        clock.FillDirection = UIFillDirection.Radial360;
        K.Sprite(centre, "key", new Vector2(0, 48), new Vector2(62, 62), Color.White, Pivot.Center, "ClockKey");
        // The animation sits on the clock sprite's own object and gets that sprite explicitly. The
        // faint copy behind it and the key in the middle are not passed on, so they are left alone
        // by it.
        popup.saveMeAnimateClock = clock.GameObject.AddComponent<SaveMeAnimateClock>();
        popup.saveMeAnimateClock.clockSprite = clock;

        var pay = K.Button(centre, "PayButton", new Vector2(0, -62), new Vector2(300, 64), K.Play, "", 0f);
        var payButton = pay.AddComponent<SaveMeButton>();
        payButton.saveMePopup = popup;
        // Everything of the paid offer hangs below this object and everything of the free one
        // below "Free". The two overlap on the button face, so one of them has to be switched off
        // when the popup is shown.
        var buy = WidgetTools.AddChild(pay, "Buy");
        popup.saveMeButtonLabel = K.Label(buy, "", 24f, new Vector2(-58, 2), Color.White, Pivot.Center, "SaveMe");
        var priceHolder = WidgetTools.AddChild(buy, "Price");
        priceHolder.Transform.LocalPosition = new Vector3(70, 0, 0);
        var price = WidgetTools.AddChild(priceHolder, "PriceText");
        payButton.saveMePrice = K.Label(price, "1", 30f, Vector2.Zero, Color.White, Pivot.Center, "PriceLabel");
        var key = K.Sprite(priceHolder, "key", new Vector2(24, 0), new Vector2(36, 36), Color.White, Pivot.Center, "PriceKey");
        var location = pay.AddComponent<SaveMeButtonContentLocation>();
        location.saveMePrice = price;
        location.priceKey = key.GameObject;
        // The null-conditional leaves the outline null when there is no "Face", whereas CaptionOf
        // would throw in that case.
        location.buttonOutline = pay.Transform.Find("Face")?.GameObject;
        payButton.buyConrainer = buy;
        var free = WidgetTools.AddChild(pay, "Free");
        K.Sprite(free, "play", new Vector2(-112, 0), new Vector2(34, 34), Color.White, Pivot.Center, "VideoIcon");
        var freeText = K.Label(free, RunScreenKit.Text(StringID.EARN_COINS_SPONSORED_VIDEO), 24f, new Vector2(18, 2), Color.White, Pivot.Center, "FreeText");
        freeText.LineWidth = 220f;
        freeText.MaxLineCount = 1;
        payButton.freeContainer = free;

        // No action is passed with these keys, unlike the cancel button's shortcut below, which
        // names the method to call.
        KeyShortcut.Add(pay, null, Key.Enter, Key.Space);
        pay.AddComponent<UIDefaultFocus>();
        var cancel = K.Button(centre, "CancelButton", new Vector2(0, -128), new Vector2(170, 40), new Color(0.45f, 0.47f, 0.52f), RunScreenKit.Text(StringID.POPUP_CANCEL), 20f);
        // Needs the popup it belongs to, just as the pay button does. The N shortcut takes another
        // way: it is given the static close method directly.
        cancel.AddComponent<SaveMeCancelButton>().saveMePopup = popup;
        // Escape declines through the popup's back key; N does the same at once.
        KeyShortcut.Add(cancel, SaveMeCancelButton.CloseSaveMe, Key.N);
        KeyHint(centre, "Enter or Space: save me    Esc or N: no thanks", new Vector2(0, -166), onCard: true);

        var shop = K.Button(centre, "KeyShopButton", new Vector2(170, 128 - SaveMePopup.KeysBelowTitle), new Vector2(44, 40), K.Secondary, "", 0f, "plus");
        shop.AddComponent<SaveMeCoinScreenButton>();
    }

    // Game over --------------------------------------------------------------------------------------------

    private static void BuildGameOver(GameObject root)
    {
        // Clear: the menu stage veils the yard behind the character model (a veil here would cover the model too).
        K.Dimmer(root, 0f);
        // Added before the widgets, because the card's title label is written straight into one of
        // its fields.
        var screen = root.AddComponent<GameOverScreen>();
        // A little below the centre, leaving the top of the screen to the coin box, and a little left, leaving
        // the right to the friends panel; the character model stands left of the card.
        var centre = WidgetTools.AddChild(K.Anchor(root, "Centre", UIAnchor.Side.Center), "Content");
        centre.Transform.LocalPosition = new Vector3(-20, -26, 0);
        K.Card(centre, new Vector2(0, 8), new Vector2(450, 350), "", out screen.topScoreLabel);
        screen.scoreLabel = K.Label(centre, "0", 64f, new Vector2(0, 88), K.Gold, Pivot.Center, "Score");
        // The pill and its text share one parent, so a single SetActive shows or hides the mark.
        // It starts hidden, and a run that sets no record needs nothing done.
        var badge = WidgetTools.AddChild(centre, "NewBest");
        K.Box(badge, "pill", new Vector2(0, 40), new Vector2(220, 30), K.Danger, Pivot.Center, "NewBestBack");
        K.Label(badge, RunScreenKit.Text(StringID.BRAG_CELEBRATION_NEW_HIGHSCORE), 18f, new Vector2(0, 41), Color.White, Pivot.Center, "NewBestText");
        badge.SetActive(false);
        screen.newBestBadge = badge;
        K.Sprite(centre, "trophy", new Vector2(-150, 0), new Vector2(32, 32), K.PanelHeader, Pivot.Center, "BestIcon");
        screen.bestScoreLabel = K.PlainLabel(centre, "0", 28f, new Vector2(-126, 0), K.Ink, Pivot.Left, "Best");
        K.Sprite(centre, "coin", new Vector2(40, 0), new Vector2(32, 32), Color.White, Pivot.Center, "CoinIcon");
        screen.collectedCoinLabel = K.Label(centre, "0", 30f, new Vector2(64, 0), Color.White, Pivot.Left, "Coins");
        screen.doubleCoinSprite = K.Sprite(centre, "icon_upgrades_doubleScore", new Vector2(180, 0), new Vector2(28, 28), Color.White, Pivot.Center, "DoubleCoins");
        // Tapping the double-coins mark explains the offer (the screen takes the tap away once it is owned).
        var doubleTap = screen.doubleCoinSprite.GameObject.AddComponent<UICollider>();
        // The sprite's size acts as its scale, so 1.4 times 28 gives 39.2 units, about 5.6 more
        // than the picture on each side. Resizing the sprite resizes the tap area with it.
        doubleTap.Size = new Vector3(1.4f, 1.4f, 1f); // in the sprite's own units: 40 across
        screen.doubleCoinSprite.GameObject.AddComponent<ScreenButton>().popupName = UIScreens.TUTORIAL_DOUBLE_COINS;

        // Home, Boosts (the upgrade shop) and Play along the bottom of the card.
        var home = K.Button(centre, "HomeButton", new Vector2(-153, -90), new Vector2(124, 60), K.Secondary, "", 22f, "home");
        home.AddComponent<ScreenButton>().screenName = UIScreens.FRONT_SCREEN;
        screen.homeButtonLabel = CaptionOf(home, 22f);
        var boosts = K.Button(centre, "BoostsButton", new Vector2(-13, -90), new Vector2(136, 60), K.Secondary, "", 22f, "icon_upgrades_scorebooster");
        boosts.AddComponent<ScreenButton>().screenName = UIScreens.UPGRADE_SCREEN;
        screen.boostsButtonLabel = CaptionOf(boosts, 22f);
        var play = K.Button(centre, "PlayButton", new Vector2(140, -90), new Vector2(150, 60), K.Play, "", 26f, "play");
        // Starting a run goes through UIButtonGame, while the two buttons before it just name the
        // screen to open.
        play.AddComponent<UIButtonGame>();
        KeyShortcut.Add(play, null, Key.Enter, Key.Space);
        play.AddComponent<UIDefaultFocus>();
        screen.playButtonLabel = CaptionOf(play, 26f);
        // On the card, under the buttons: the yard behind the card is no ground for a line of text.
        KeyHint(centre, "Enter or Space: run again    Esc: home", new Vector2(0, -143), onCard: true);
        // The screen keeps the face for its own use. A missing "Face" child throws here, but a
        // face without a sprite would leave the field null.
        screen.playButtonFill = play.Transform.Find("Face")!.GameObject.GetComponent<UISprite>();

        // The boosts button's corner: the number of affordable upgrades, or the sticker of a double-coins sale.
        var upgrades = WidgetTools.AddChild(boosts, "NewUpgrades");
        upgrades.Transform.LocalPosition = new Vector3(60, 26, -1);
        var upgradesBack = K.Sprite(upgrades, "circle", Vector2.Zero, new Vector2(28, 28), K.Danger, Pivot.Center, "NewUpgradesBack");
        // Raised above the button's own widgets; the number then takes the disc's new depth plus
        // one, so this line has to come before that one.
        upgradesBack.Depth += 4;
        screen.newUpgradesIcon = upgrades;
        screen.newUpgradesText = K.Label(upgrades, "", 16f, Vector2.Zero, Color.White, Pivot.Center, "NewUpgradesText");
        screen.newUpgradesText.Depth = upgradesBack.Depth + 1;
        var sticker = WidgetTools.AddChild(boosts, "DiscountSticker");
        sticker.Transform.LocalPosition = new Vector3(30, 32, -1);
        // A tilt of 8 degrees around Z. It is set on the parent, so the pill and its text turn
        // together.
        sticker.Transform.LocalRotation = Rotations.Euler(0f, 0f, 8f);
        screen.discountStickerSprite = K.Box(sticker, "pill", Vector2.Zero, new Vector2(86, 24), Color.White, Pivot.Center, "Sticker");
        screen.discountStickerSprite.Depth += 4;
        screen.discountLabelSingleLine = K.PlainLabel(sticker, "", 14f, Vector2.Zero, Color.White, Pivot.Center, "CoolDeal");
        screen.discountLabelSingleLine.Depth = screen.discountStickerSprite.Depth + 1;
        // Leaves 3 units at each end of the 86-unit pill for its round ends, and the single line
        // keeps the text from outgrowing it.
        screen.discountLabelSingleLine.LineWidth = 80f;
        screen.discountLabelSingleLine.MaxLineCount = 1;
        screen.discountSticker = sticker;
        // Hidden until there is a sale to show. The upgrade count lies on the same corner and is
        // not hidden here, so the screen has to decide on both.
        sticker.SetActive(false);

        // The count-up's ticks play from the screen's own object.
        GameSounds.DressScoreCounter(root.AddComponent<ScoreCounterSoundPlayer>());
        // The hook gets the screen as well as the anchor, so it can fill the screen's fields. If
        // it is not set, the right side stays empty.
        ShopParts.BuildGameOverFriends?.Invoke(K.Anchor(root, "Right", UIAnchor.Side.Right), screen);
    }

    // Front --------------------------------------------------------------------------------------------------

    private static void BuildFront(GameObject root)
    {
        // Many of the lambdas below capture this variable to fill the screen's fields, so it has
        // to be assigned before the buttons are made.
        var screen = root.AddComponent<FrontScreen>();
        root.AddComponent<MergeLevelStartHelp>();
        root.AddComponent<ExitButton>(); // the back key on the front screen leaves nothing: the button is only a marker
        // The start button stands in the bottom right corner, clear of the runner in the middle of the yard.
        var bottom = K.Anchor(root, "Bottom", UIAnchor.Side.Bottom);
        var bottomRight = K.Anchor(root, "BottomRight", UIAnchor.Side.BottomRight);
        // Measured from the bottom right corner, the face runs from 326 to 26 units left of it and
        // from 27 to 105 above it. The key hint hangs 51 below its centre, in the strip that this
        // leaves free.
        var start = K.Button(bottomRight, "StartButton", new Vector2(-176, 66), new Vector2(300, 78), K.Play, "", 34f, "play");
        start.AddComponent<UIButtonGame>();
        KeyShortcut.Add(start, null, Key.Enter, Key.Space);
        start.AddComponent<UIDefaultFocus>();
        screen.tapToPlayLabel = CaptionOf(start, 34f);
        KeyHint(start, "or press Enter", new Vector2(0, -51));
        screen.startButtonCollider = start.GetComponent<UICollider>();
        // The button cannot be tapped as built. The screen holds the collider so that it can be
        // enabled once the button should answer.
        screen.startButtonCollider!.Enabled = false;
        // The best score so far, under the runner.
        var best = WidgetTools.AddChild(bottom, "Highscore");
        best.Transform.LocalPosition = new Vector3(0, 18, 0);
        // Gets both the trophy and the number, so the component can place or hide them as a pair.
        // The number has a left pivot at x 0 and grows away from the trophy at -14.
        var highscore = best.AddComponent<FrontHighscoreLabel>();
        highscore.icon = K.Sprite(best, "trophy", new Vector2(-14, 0), new Vector2(20, 20), K.Gold, Pivot.Center, "HighscoreIcon");
        highscore.label = K.Label(best, "", 18f, new Vector2(0, 0), K.Gold, Pivot.Left, "HighscoreLabel");
        // Where the runner stands on the front screen.
        var model = WidgetTools.AddChild(root, "ModelTrigger");
        model.AddComponent<ModelTrigger>().modelPosition = ModelTrigger.ModelPosition.CharacterScreen;

        var left = K.Anchor(root, "Left", UIAnchor.Side.Left);
        // Collects the sliding buttons in the order they are made: the left column, the right
        // column, then the round ones. That order is kept in the array given to the screen.
        var tweened = new List<GameObject>();
        tweened.Add(MenuButton(left, "MissionsButton", new Vector2(90, 60), K.Secondary, "icon_missions", out screen.missionsButtonLabel,
            b => Guideline(b, GuidelineButton.GuidelineButtonType.mission1)));
        // The lambda runs inside MenuButton, so the sticker and the labels exist by the time the
        // call returns. The caption, an out variable, can be used just after the call, which is
        // why its text is set below and not inside.
        tweened.Add(MenuButton(left, "MeButton", new Vector2(90, -10), K.Secondary, "trophy", out var me, b =>
        {
            b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.MeMenu;
            // The FREE/GIFT sticker while a free outfit waits.
            var sticker = K.Sprite(b, "circle", new Vector2(62, 18), new Vector2(40, 40), Color.White, Pivot.Center, "GiftSticker");
            sticker.Depth += 4;
            var top = screen.meTopLabel = K.PlainLabel(b, "", 11f, new Vector2(62, 25), Color.White, Pivot.Center, "GiftTop");
            // This "bottom" is the sticker's lower line and hides the outer "bottom" within the
            // lambda. After it, the name means the screen's bottom anchor again, where the round
            // buttons go.
            var bottom = screen.meBottomLabel = K.PlainLabel(b, "", 11f, new Vector2(62, 12), Color.White, Pivot.Center, "GiftBottom");
            // Both lines are raised together over the sticker, whose depth was lifted by 4 just
            // before; at the old depth they would be behind it.
            top.Depth = bottom.Depth = sticker.Depth + 1;
            ShopParts.AddFreeOutfitSticker?.Invoke(b, sticker, top, bottom);
        }));
        // This caption has no field on the screen, so its text is set here once. The missions and
        // daily captions are stored in the screen's fields and stay blank for now.
        me!.Text = K.Text(StringID.ME_FOOTER_CHARACTERS);
        tweened.Add(MenuButton(left, "ShopButton", new Vector2(90, -80), K.Secondary, "coin", out var shop, b =>
        {
            b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.ShopMenu;
            // The sale sticker while a timed discount runs.
            var sticker = WidgetTools.AddChild(b, "DiscountSticker");
            sticker.Transform.LocalPosition = new Vector3(60, 22, 0);
            screen.sticker = K.Box(sticker, "pill", Vector2.Zero, new Vector2(60, 22), Color.White, Pivot.Center, "Sticker");
            screen.sticker.Depth += 4;
            screen.shopDiscountLabelSingleLine = K.PlainLabel(sticker, "", 12f, new Vector2(0, 1), Color.White, Pivot.Center, "Sale");
            screen.shopDiscountLabelSingleLine.Depth = screen.sticker.Depth + 1;
            // The screen gets the parent for switching the whole mark on and off, and also the
            // pill and the label one by one for their look and text.
            screen.discountSticker = sticker;
            sticker.SetActive(false);
        }));
        shop!.Text = K.Text(StringID.SHOP_FOOTER_BOOSTS);

        // Mirrors the left column: the same three heights, x -90 instead of 90, and fromRight so
        // that the buttons wait beyond the right edge.
        var right = K.Anchor(root, "Right", UIAnchor.Side.Right);
        tweened.Add(MenuButton(right, "DailyButton", new Vector2(-90, 60), K.Secondary, "icon_calendar", out screen.dailyChallengeLabel,
            b => b.AddComponent<ScreenButton>().popupName = UIScreens.DAILY_CHALLENGE_POPUP, fromRight: true));
        tweened.Add(MenuButton(right, "FriendsButton", new Vector2(-90, -10), K.Secondary, "icon_friends", out var friends,
            b => b.AddComponent<FrontscreenMenuButton>().relevantmenu = FrontscreenMenuButton.MenuType.FriendMenu, fromRight: true));
        friends!.Text = K.Text(StringID.FRIENDS_FOOTER_FRIENDS);
        tweened.Add(MenuButton(right, "ItemHuntButton", new Vector2(-90, -80), K.Secondary, "icon_hunt", out var hunt,
            b => Guideline(b, GuidelineButton.GuidelineButtonType.itemHunt), fromRight: true));
        hunt!.Text = K.Text(StringID.WEEKLY_HUNT_TITLE);

        // Two round buttons left of the runner (the start button holds the right): hoverboards, and the top
        // scores (the friends' hints ride on it).
        tweened.Add(RoundButton(bottom, "HoverboardButton", new Vector2(-300, 70), "icon_upgrades_hoverboard",
            b => Guideline(b, GuidelineButton.GuidelineButtonType.hoverboard)));
        tweened.Add(RoundButton(bottom, "TopScoresButton", new Vector2(-190, 70), "icon_leaderboard",
            b => Guideline(b, GuidelineButton.GuidelineButtonType.facebookOrCollect)));
        // ToArray takes a copy, so a button added to the list after this line would be missing
        // from the screen's array.
        screen.gameobjectsToTween = tweened.ToArray();
        // Before the welcome popup: a player whose progress cannot be read should hear why first.
        root.AddComponent<DataFolderNotice>();
        root.AddComponent<WelcomePopupStarter>();
    }

    /// <summary>The pulsing info icon of a guideline button, at the button's top-right corner.</summary>
    private static void Guideline(GameObject button, GuidelineButton.GuidelineButtonType type)
    {
        var face = button.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        // Half the face's size less a small inset: a 150 by 56 menu button gives (67, 22), a 64 by
        // 64 round one (24, 26). The icon keeps to the corner whatever the button's size.
        var at = new Vector2(face.Size.X * 0.5f - 8f, face.Size.Y * 0.5f - 6f);
        var g = button.AddComponent<GuidelineButton>();
        g.guidelineButtonType = type;
        g.infoSprite = K.Sprite(button, "circle", at, new Vector2(20, 20), K.Danger, Pivot.Center, "Info");
        g.infoSpriteOverlay = K.Sprite(button, "ring", at, new Vector2(26, 26), Color.White, Pivot.Center, "InfoGlow");
        g.infoSprite.Depth += 4;
        // The ring is 3 units wider than the disc on each side and lies one depth above it, so it
        // depends on the disc having been raised first.
        g.infoSpriteOverlay.Depth = g.infoSprite.Depth + 1;
    }

    /// <summary>
    /// A menu button that slides in from the side. The holder marks the resting place and the
    /// button waits 320 away from it, so moving the button to zero brings it home. The button
    /// itself is returned, because that is the object to move; the holder stays put.
    /// </summary>
    private static GameObject MenuButton(GameObject parent, string name, Vector2 at, Color face, string icon, out UILabel? caption, Action<GameObject> behave, bool fromRight = false)
    {
        var holder = WidgetTools.AddChild(parent, name + "Slot");
        holder.Transform.LocalPosition = new Vector3(at, 0);
        // With a slot at x 90 the button waits at -230, and its right edge, 75 further on, is at
        // -155, wholly past the left edge. The right column is the same in mirror image.
        var b = K.Button(holder, name, new Vector2(fromRight ? 320 : -320, 0), new Vector2(150, 56), face, "", 20f, icon);
        caption = CaptionOf(b, 20f);
        // Called last, when face, icon and caption are in place, because the behaviours measure
        // the face and hang stickers on the button.
        behave(b);
        return b;
    }

    /// <summary>A round icon button that rises into place from below the screen.</summary>
    private static GameObject RoundButton(GameObject parent, string name, Vector2 at, string icon, Action<GameObject> behave)
    {
        var holder = WidgetTools.AddChild(parent, name + "Slot");
        holder.Transform.LocalPosition = new Vector3(at, 0);
        // A slot at y 70 puts the waiting button at -130 with its top at -98, well below the
        // screen's edge. There is no caption, so CaptionOf is not called and the icon stays where
        // the kit put it.
        var b = K.Button(holder, name, new Vector2(0, -200), new Vector2(64, 64), K.Secondary, "", 0f, icon);
        behave(b);
        return b;
    }

    // Popups -------------------------------------------------------------------------------------------------

    private static void BuildMissionPopup(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<MissionPopup>();
        // Gives the popup a panel of its own, which the delayer added next works on.
        root.AddComponent<UIPanel>();
        // The popup's widgets stand still once it is up: its panel stops rebuilding them a few frames after each change.
        root.AddComponent<UIPanelStaticDelayer>().refreshOnEnable = true;
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        K.Card(centre, new Vector2(0, 10), new Vector2(540, 370), "", out popup.popupMainTitleLabel);
        popup.missionsDescriptionLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, 124), K.Ink, Pivot.Left, "Description");
        popup.missionsDescriptionLabel.LineWidth = 480f;
        // Same starting point and helper as the pause screen, so the missions stand at the same
        // place on both.
        BuildMissionRows(centre, new Vector2(-240, 86), out var boxes, out var labels, out var numbers);
        (popup.MissionCheckBox1, popup.MissionCheckBox2, popup.MissionCheckBox3) = (boxes[0], boxes[1], boxes[2]);
        (popup.MissionLabel1, popup.MissionLabel2, popup.MissionLabel3) = (labels[0], labels[1], labels[2]);
        (popup.MissionNumber1, popup.MissionNumber2, popup.MissionNumber3) = (numbers[0], numbers[1], numbers[2]);
        popup.missionProgressSlider = ProgressBar(centre, new Vector2(-240, -28), 330f);
        popup.progressLabel = K.PlainLabel(centre, "", 16f, new Vector2(100, -28), K.Ink, Pivot.Left, "Progress");
        popup.MissionSetLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Ink, Pivot.Left, "MissionSet");
        popup.rewardLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -92), K.PanelHeader, Pivot.Left, "Reward");
        popup.RewardExplanationLine1 = K.PlainLabel(centre, "", 15f, new Vector2(-240, -116), K.Ink, Pivot.Left, "RewardLine1");
        popup.RewardExplanationLine2 = K.PlainLabel(centre, "", 15f, new Vector2(-240, -136), K.Ink, Pivot.Left, "RewardLine2");
        popup.missionGoalLabel = K.Label(centre, "", 30f, new Vector2(190, -100), K.Gold, Pivot.Center, "Goal");
        popup.missionGoalLabelLine2 = K.PlainLabel(centre, "", 14f, new Vector2(190, -128), K.Ink, Pivot.Center, "GoalLine2");
        // Nearly covers the goal label at the same x, 4 units higher, so the two are alternatives,
        // as on the pause screen. The second line, at -128, lies below both.
        popup.MissionGoalSprite = K.Sprite(centre, "icon_upgrades_mysteryBox", new Vector2(190, -104), new Vector2(40, 40), Color.White, Pivot.Center, "GoalBox");
        CloseButton(centre, new Vector2(250, 175), popup, nameof(MissionPopup.CloseClicked));
    }

    /// <summary>
    /// A red cross that calls a method on the target by name. The name travels as a string, so
    /// callers pass it with nameof, which keeps it right when the method is renamed.
    /// </summary>
    private static void CloseButton(GameObject parent, Vector2 at, Component target, string method)
    {
        var close = K.Button(parent, "CloseButton", at, new Vector2(40, 40), K.Danger, "", 0f, "cross");
        // Inactive widgets are included, or one that is switched on later would lie under the
        // title bar. Adding the same amount to each keeps their order among themselves.
        foreach (var w in close.GetComponentsInChildren<UIWidget>(true)) w.Depth += 10; // over the card's title bar
        var m = close.AddComponent<UIButtonMessage>();
        // The message is addressed to the object that holds the component, which for these popups
        // is the root.
        m.Target = target.GameObject;
        m.FunctionName = method;
    }

    private static void BuildWelcome(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<WelcomePopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        K.Card(centre, new Vector2(-60, 0), new Vector2(440, 320), "", out popup.title);
        var big = new UILabel[3];
        var small = new UILabel[3];
        for (int i = 0; i < 3; i++)
        {
            // Headline and detail of a pair are 24 apart and the pairs 62, so 38 units separate a
            // detail from the next headline. The names count from 1, like the popup's fields.
            big[i] = K.PlainLabel(centre, "", 20f, new Vector2(-260, 90 - i * 62), K.PanelHeader, Pivot.Left, "Line" + (i + 1) + "Big");
            small[i] = K.PlainLabel(centre, "", 15f, new Vector2(-260, 66 - i * 62), K.Ink, Pivot.Left, "Line" + (i + 1) + "Small");
            big[i].LineWidth = small[i].LineWidth = 400f;
        }
        (popup.line1Big, popup.line2Big, popup.line3Big) = (big[0], big[1], big[2]);
        (popup.line1Small, popup.line2Small, popup.line3Small) = (small[0], small[1], small[2]);
        var ok = K.Button(centre, "OkButton", new Vector2(-60, -122), new Vector2(160, 50), K.Play, "", 24f);
        // A centred caption made directly, since CaptionOf would shift the text to the right for
        // an icon this button does not have.
        popup.buttonText = K.Label(ok, "", 24f, new Vector2(0, 2), Color.White, Pivot.Center, "Caption");
        var m = ok.AddComponent<UIButtonMessage>();
        m.Target = root;
        m.FunctionName = nameof(WelcomePopup.OkClicked);
        // Enter or Space answer it at once: it is often up before the player has looked at the screen.
        KeyShortcut.Add(ok, null, Key.Enter, Key.Space).readyAfterSeconds = 0f;
        ok.AddComponent<UIDefaultFocus>();
    }

    private static void BuildUpdate(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<UpdateApp>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        // The card reaches right past the character, who stands between the title and the close button.
        K.Card(centre, new Vector2(-10, 0), new Vector2(520, 260), "", out popup.updateLabel);
        // "Update", "the" and "game!" read as one title line in the bar, left of the character (laid out by the popup).
        popup.updateLabel.LineWidth = 0f;
        // The card has already placed the title, so its height and size are read back instead of
        // being repeated as numbers. A label's scale is its text size here, which is why
        // LocalScale.X can serve as the size of the other two words.
        var titleY = popup.updateLabel.Transform.LocalPosition.Y;
        float titleSize = popup.updateLabel.Transform.LocalScale.X;
        popup.theLabel = K.Label(centre, "", titleSize, new Vector2(0, titleY), Color.White, Pivot.Left, "The");
        popup.appLabel = K.Label(centre, "", titleSize, new Vector2(0, titleY), Color.White, Pivot.Left, "App");
        // The three words need the same left pivot, because they are set one after another along
        // the line. Changing it after the reads above is harmless, as they take the height and the
        // scale, not the x.
        popup.updateLabel.Pivot = Pivot.Left;
        // The two added words start at x 0 and would overlap; this is the centre the popup lines
        // the title up around.
        popup.titleCentreX = -100f;
        popup.theLabel.Depth = popup.appLabel.Depth = popup.updateLabel.Depth;
        popup.changeListLabel = K.PlainLabel(centre, "", 16f, new Vector2(-250, 30), K.Ink, Pivot.TopLeft, "Changes");
        // From x -250 the list may reach 190 and wraps there; it hangs from its top left corner,
        // so more lines grow downwards, up to five.
        popup.changeListLabel.LineWidth = 440f;
        popup.changeListLabel.MaxLineCount = 5;
        CloseButton(centre, new Vector2(230, 110), popup, nameof(UpdateApp.CloseClicked));
    }

    private static void BuildHoverboardPopup(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var popup = root.AddComponent<HoverboardPopup>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        popup.outline = K.Card(centre, Vector2.Zero, new Vector2(440, 300), "", out popup.popupTitle);
        // The coin box sits on the right of the title bar: the title keeps to the left.
        popup.popupTitle.Pivot = Pivot.Left;
        // Only x is replaced, so the height and depth chosen by the card stay. With the left pivot
        // set just before, the title runs from -200 to 30 at most.
        popup.popupTitle.Transform.LocalPosition = popup.popupTitle.Transform.LocalPosition with { X = -200 };
        popup.popupTitle.LineWidth = 230f;
        K.Sprite(centre, "icon_upgrades_hoverboard", new Vector2(-150, 40), new Vector2(80, 80), Color.White, Pivot.Center, "Board");
        popup.hoverboardDescription1 = K.PlainLabel(centre, "", 17f, new Vector2(-90, 70), K.Ink, Pivot.TopLeft, "Description1");
        popup.hoverboardDescription2 = K.PlainLabel(centre, "", 17f, new Vector2(-90, 10), K.Ink, Pivot.TopLeft, "Description2");
        // Both texts run from x -90 to 200, right of the board picture, which ends at -110. The
        // second starts 60 below the first, which is the height the first one has before they
        // meet.
        popup.hoverboardDescription1.LineWidth = popup.hoverboardDescription2.LineWidth = 290f;
        var price = K.Button(centre, "BuyButton", new Vector2(0, -100), new Vector2(200, 50), K.Play, "", 20f, "coin");
        popup.hoverboardButtonPriceLabel = CaptionOf(price, 20f);
        // Buying is added from outside, and the hook gets the price label too so that it can fill
        // it. Until it is set, the button has a look but no action from here.
        ShopParts.AddHoverboardBuyButton?.Invoke(price, popup.hoverboardButtonPriceLabel);
        // How many boards the player holds, on the board picture: a bought board counts up with a blink and a "+1".
        var holder = WidgetTools.AddChild(centre, "AmountBadge");
        // Close to the board picture's lower right corner, which is at (-110, 0), so the disc
        // overlaps the picture.
        holder.Transform.LocalPosition = new Vector3(-116, 8, 0);
        var badge = K.Sprite(holder, "circle", Vector2.Zero, new Vector2(30, 30), K.Danger, Pivot.Center, "Badge");
        var counter = holder.AddComponent<UIHoverboardUpdateLabel>();
        counter.amountLabel = K.Label(holder, "0", 15f, new Vector2(0, 1), Color.White, Pivot.Center, "Amount");
        counter.amountLabel.Depth = badge.Depth + 1;
        counter.blinkSprite = K.Sprite(holder, "circle", Vector2.Zero, new Vector2(38, 38), Color.White, Pivot.Center, "Blink");
        // The blink lies over both the disc and the number, at badge depth plus 2, and at 38
        // across it covers the whole 30-unit badge while it shows.
        counter.blinkSprite.Depth = badge.Depth + 2;
        // A template path, not an object: it has to be the one registered for the "+1" label, and
        // using the constant in both places guarantees that.
        counter.scrollingLabelPrefab = PLUS_ONE;
        CloseButton(centre, new Vector2(205, 135), popup, nameof(HoverboardPopup.CloseClicked));
    }
}
