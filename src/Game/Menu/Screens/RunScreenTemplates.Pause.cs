/*
 * Builds the pause screen's widget tree under a root object and wires it to a PauseScreen
 * component. BuildPause lays out a dimmer and a card, then the missions, the daily word with its
 * streak reward, and three buttons, storing the widgets in the component's fields as it goes. Most
 * labels are created blank, so their words must come through those fields later. The mission rows,
 * progress bar and button captions come from helpers that other screens of this class share, while
 * DailyTimer makes the two countdown labels.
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

/// <summary>The layout of the pause screen.</summary>
public static partial class RunScreenTemplates
{
    private static void BuildPause(GameObject root)
    {
        K.Dimmer(root, 0.5f);
        var screen = root.AddComponent<PauseScreen>();
        var centre = K.Anchor(root, "Centre", UIAnchor.Side.Center);
        K.Card(centre, new Vector2(0, 10), new Vector2(540, 380), "", out screen.topTitleLabel);
        screen.missionsLabel = K.PlainLabel(centre, "", 20f, new Vector2(-240, 120), K.PanelHeader, Pivot.Left, "MissionsTitle");
        // Rows come out at y 86, 52 and 18, one index per mission in the three arrays. The screen
        // has numbered fields instead of arrays, so index 0 goes to the fields ending in 1, and so
        // on.
        BuildMissionRows(centre, new Vector2(-240, 86), out var boxes, out var labels, out var numbers);
        (screen.MissionCheckBox1, screen.MissionCheckBox2, screen.MissionCheckBox3) = (boxes[0], boxes[1], boxes[2]);
        (screen.MissionLabel1, screen.MissionLabel2, screen.MissionLabel3) = (labels[0], labels[1], labels[2]);
        (screen.MissionNumber1, screen.MissionNumber2, screen.MissionNumber3) = (numbers[0], numbers[1], numbers[2]);
        screen.missionProgressSlider = ProgressBar(centre, new Vector2(-240, -28), 330f);
        screen.progressLabel = K.PlainLabel(centre, "", 16f, new Vector2(100, -28), K.Ink, Pivot.Left, "Progress");
        screen.missionGoalLabel = K.Label(centre, "", 26f, new Vector2(215, -28), K.Gold, Pivot.Center, "Goal");
        // Shares the point (215, -28) with the goal label above, so the two overlap whenever both
        // are shown.
        screen.MissionGoalSprite = K.Sprite(centre, "icon_upgrades_mysteryBox", new Vector2(215, -28), new Vector2(34, 34), Color.White, Pivot.Center, "GoalBox");
        // The daily word's row: while today's word is open, what to do and when it ends; once done, when the next comes.
        screen.collectLettersLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Ink, Pivot.Left, "CollectLetters");
        screen.comeBackLabel = K.PlainLabel(centre, "", 16f, new Vector2(-240, -62), K.Play, Pivot.Left, "ComeBack");
        var endsIn = DailyTimer(centre, "EndsIn", new Vector2(-240, -86), "Ends in");
        screen.nextChallengeLable = K.PlainLabel(centre, "", 14f, new Vector2(-240, -86), K.Ink, Pivot.Left, "NextChallenge");
        var nextIn = DailyTimer(centre, "NextIn", new Vector2(-100, -86), "");
        // The two groups use the same two lines, y -62 and -86, and would print over each other if
        // shown together. A widget added to this row belongs in one of the arrays.
        screen.challengeActiveWidgets = new UIWidget[] { screen.collectLettersLabel, endsIn };
        screen.challengeCompletedWidgets = new UIWidget[] { screen.comeBackLabel, screen.nextChallengeLable, nextIn };
        // Today's streak reward: one tag per day of the streak, only today's lit. The coin and amount beside it
        // tell a coin day's prize; the last day's tag carries the box it wins in their place.
        var icons = new GameObject[5];
        for (int day = 0; day < icons.Length; day++)
        {
            icons[day] = WidgetTools.AddChild(centre, "RewardIcon" + day);
            // The five tags are stacked on one spot and the loop leaves them active; rewardIcons
            // is the handle for picking one.
            icons[day].Transform.LocalPosition = new Vector3(136, -66, 0);
            string tag = RunScreenKit.Text(StringID.DAILY_CHALLENGE_DAY) + " " + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            K.PlainLabel(icons[day], tag, 16f, Vector2.Zero, K.PanelHeader, Pivot.Right, "Day");
            // The day index counts from zero here, while the tag above shows it plus one. The
            // picture lands at x 136 + 20 = 156, almost on the coin at 154, so a box day needs the
            // coin hidden.
            if (DailyWord.GetRewardForDay(day).type != DailyWord.DailyWordRewardType.Coins)
                K.Sprite(icons[day], "icon_upgrades_mysteryBox", new Vector2(20, 0), new Vector2(34, 34), Color.White, Pivot.Center, "Picture");
        }
        screen.rewardIcons = icons;
        screen.coinRewardSprite = K.Sprite(centre, "coin", new Vector2(154, -66), new Vector2(20, 20), Color.White, Pivot.Center, "RewardCoin");
        screen.coinRewardLabel = K.PlainLabel(centre, "", 18f, new Vector2(170, -66), K.Ink, Pivot.Left, "RewardCoins");

        var home = K.Button(centre, "HomeButton", new Vector2(-170, -128), new Vector2(150, 56), K.Secondary, "", 22f, "home");
        home.AddComponent<ScreenButton>().goHome = true;
        screen.homeButtonLabel = CaptionOf(home, 22f);
        var settings = K.Button(centre, "SettingsButton", new Vector2(0, -128), new Vector2(150, 56), K.Secondary, "", 22f, "gear");
        settings.AddComponent<ScreenButton>().popupName = "SettingsPopup";
        screen.settingsButtonLabel = CaptionOf(settings, 22f);
        var resume = K.Button(centre, "ResumeButton", new Vector2(170, -128), new Vector2(170, 56), K.Play, "", 24f, "play");
        resume.AddComponent<ScreenButton>().screenName = UIScreens.INGAME_SCREEN;
        screen.resumeBtnHelper = resume.AddComponent<ResumeButtonHelper>();
        screen.resumeBtnHelper.label = CaptionOf(resume, 24f);
        var resumeFace = resume.Transform.Find("Face")!.GameObject.GetComponent<UISprite>()!;
        // Remembered so that the button gets back the state it had, instead of being forced
        // active.
        bool wasActive = resume.ActiveSelf;
        resume.SetActive(false); // the look wakes with its fill in place
        resume.AddComponent<UIButtonOverlayOff>().fillSprite = resumeFace;
        resume.SetActive(wasActive);
        screen.resumeButtonFill = resumeFace;
        // Read back from the helper, so this has to stay after the line that gives the helper its
        // caption.
        screen.resumeButtonLabel = screen.resumeBtnHelper.label;
    }

    /// <summary>The daily word's countdown label; a non-empty prefix asks for the localised "ends in" before the time.</summary>
    private static UILabel DailyTimer(GameObject parent, string name, Vector2 at, string prefix)
    {
        var label = K.PlainLabel(parent, "", 14f, at, K.Ink, Pivot.Left, name);
        // The timer sits on the label's own object and writes into that label, so hiding the
        // object stops both together.
        var timer = label.GameObject.AddComponent<UIDailyTimer>();
        timer._timerLabel = label;
        timer.prefix = prefix;
        return label;
    }

}
