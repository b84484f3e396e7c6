/*
 * Pauses the run when shown and fills in the daily-word and mission panels. The order in Show
 * matters: the game is paused first, the time spent in one lane is reported to the missions, and
 * only then are the rows read, so they include that report. The mission rows are redrawn only when
 * they differ from the last draw, except for rows whose figures come from the run itself.
 * MissionRows writes the row texts, and SetCheck is shared with the mission popup.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The pause screen "PauseUI": stops game time while shown, lists the three current missions and the
/// daily-word reward row, and offers resume, home and settings.
/// </summary>
public class PauseScreen : UIScreen, IPauseScreen
{
    public GameObject[] rewardIcons = Array.Empty<GameObject>();
    public UILabel? coinRewardLabel;
    public UISprite? coinRewardSprite;
    public UIWidget[] challengeActiveWidgets = Array.Empty<UIWidget>();
    public UIWidget[] challengeCompletedWidgets = Array.Empty<UIWidget>();
    public ResumeButtonHelper? resumeBtnHelper;
    public UIAnchor? missionHelperAnchor;
    public UISprite? resumeButtonFill;
    public UILabel? topTitleLabel, collectLettersLabel, missionsLabel, homeButtonLabel, settingsButtonLabel, resumeButtonLabel, nextChallengeLable, comeBackLabel;
    public UISprite? MissionCheckBox1, MissionCheckBox2, MissionCheckBox3;
    public UILabel? MissionLabel1, MissionLabel2, MissionLabel3, MissionNumber1, MissionNumber2, MissionNumber3;
    public UISlider? missionProgressSlider;
    public UILabel? progressLabel, missionGoalLabel;
    public UISprite? MissionGoalSprite;

    private readonly MissionInfo[] _cachedMissionInfo = new MissionInfo[3];
    private int _cachedMissionSet;
    /// <summary>
    /// False before the first draw, and again after a draw with a row that counts time, so that the
    /// next call draws anew.
    /// </summary>
    private bool hasCached;
    private MissionInfo[] _currentMissions = Array.Empty<MissionInfo>();

    /// <summary>How many times the mission rows were drawn (tests).</summary>
    public int RedrawCount { get; private set; }

    protected override void Awake()
    {
        SetText(topTitleLabel, StringID.PAUSE_UI_TITLE);
        SetText(collectLettersLabel, StringID.PAUSE_UI_COLLECT_LETTERS);
        SetText(missionsLabel, StringID.PAUSE_UI_MISSIONS);
        SetText(homeButtonLabel, StringID.PAUSE_UI_HOME);
        SetText(settingsButtonLabel, StringID.PAUSE_UI_SETTINGS);
        SetText(nextChallengeLable, StringID.PAUSE_UI_NEXT_CHALLENGE);
        SetText(comeBackLabel, StringID.PAUSE_UI_COME_BACK);
    }

    /// <summary>
    /// A label that the layout does not have is skipped.
    /// </summary>
    private static void SetText(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    /// <summary>
    /// Reads this run's pickups directly, with no test for a running game as in the mission popup.
    /// </summary>
    public int oneOfEach => MissionRows.PowerupKindsLeftThisRun();

    public override void AdjustToResolution()
    {
        var root = UIScreenController.Instance?.root;
        if (root == null)
        {
            Log.Warning("Root is not set in UIScreenController");
            return;
        }
        int h = root.ManualHeight;
        if (h > 480 && missionHelperAnchor != null)
        {
            var o = missionHelperAnchor.RelativeOffset;
            // Every 70 units of height above 480 lower the offset by 0.01: a height of 620 gives
            // -0.02. The shift is added to the offset the anchor already has.
            missionHelperAnchor.RelativeOffset = new System.Numerics.Vector2(o.X, o.Y + (h - 480) / -70f * 0.01f);
        }
    }

    public override void Show()
    {
        base.Show();
        if (Run.Game.HasInstance)
        {
            var game = Run.Game.Instance;
            game.TriggerPause(true);
            float sinceLaneChange = Time.GameTime - Character.Instance.sameLaneTimeStamp;
            // The cast drops the fraction, so 7.9 seconds in a lane report as 7. This has to come
            // before _UpdateMissions, or the rows would show the progress from before the pause.
            MissionsManager.PlayerDidThis(MissionTarget.StayInOneLane, (int)sinceLaneChange);
        }
        var profile = PlayerInfo.Instance;
        // Runs before the daily row is read, so the streak shown is the one left after this check.
        profile.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        RefreshDailyChallenge();
        profile.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        _UpdateMissions();
        resumeBtnHelper?.EnableButton();
        MenuServices.ShowRandomInterstitial();
        RunScreenServices.HideAdsBanner();
    }

    /// <summary>
    /// True while the resume button is disabled. With no helper there is nothing to wait for, so
    /// the answer is false.
    /// </summary>
    public bool IsWaiting()
    {
        if (resumeBtnHelper == null)
        {
            Log.Info("Resume button Helper not set in Pause Screen.");
            return false;
        }
        return !resumeBtnHelper.isButtonEnabled;
    }

    /// <summary>Lights the reward of today's streak day and shows whether today's word is done.</summary>
    public void RefreshDailyChallenge()
    {
        // The streak is limited to 0 to 4 so that it can pick an icon: a streak of 7 days still
        // lights icon 4.
        int d = Math.Clamp(PlayerInfo.Instance.GetDailyWordDaysInARow(out bool today), 0, 4);
        for (int i = 0; i < rewardIcons.Length; i++)
        {
            if (rewardIcons[i] == null) continue;
            // Only the icon of the current day has its widgets enabled; the others are switched
            // off on each refresh, so yesterday's does not stay lit.
            foreach (var w in rewardIcons[i].GetComponentsInChildren<UIWidget>(true)) w.Enabled = i == d;
        }
        // Day index 4 shows no coin figure, only its icon, and its reward is not looked up here.
        bool showCoins = d != 4;
        if (coinRewardLabel != null) coinRewardLabel.Enabled = showCoins;
        if (coinRewardSprite != null) coinRewardSprite.Enabled = showCoins;
        if (showCoins && coinRewardLabel != null) coinRewardLabel.Text = DailyWord.GetRewardForDay(d).coins.ToString(CultureInfo.InvariantCulture);
        // The two groups are opposites: one shows while today's word is open, the other once it is
        // done.
        foreach (var w in challengeActiveWidgets) if (w != null) w.Enabled = !today;
        foreach (var w in challengeCompletedWidgets) if (w != null) w.Enabled = today;
    }

    public void _UpdateMissions()
    {
        var mm = MissionsManager.Instance;
        _currentMissions = mm.GetMissionInfo();
        // The set number is compared as well, since a new set could start with the same progress
        // values as the old one.
        bool same = hasCached && _cachedMissionSet == mm.currentMissionSet;
        for (int i = 0; i < 3 && same; i++)
        {
            var m = _currentMissions[i];
            // A one-of-each mission is redrawn on each call, because the number left in its text
            // comes from this run's pickups and can change while its progress does not.
            if (m.progress != _cachedMissionInfo[i].progress || m.complete != _cachedMissionInfo[i].complete || m.mission.type == MissionType.OneOfEachPowerup) same = false;
        }
        if (same) return;
        RedrawCount++;
        SetCheck(MissionCheckBox1, _currentMissions[0].complete);
        SetCheck(MissionCheckBox2, _currentMissions[1].complete);
        SetCheck(MissionCheckBox3, _currentMissions[2].complete);
        // Set before the loop on purpose: a row that counts time clears it again below, and
        // setting it afterwards would undo that and freeze the time shown.
        hasCached = true;
        var labels = new[] { MissionLabel1, MissionLabel2, MissionLabel3 };
        var numbers = new[] { MissionNumber1, MissionNumber2, MissionNumber3 };
        int done = 0;
        for (int i = 0; i < 3; i++)
        {
            if (MissionRows.Write(_currentMissions[i], i, labels[i], numbers[i], oneOfEach)) hasCached = false;
            if (labels[i] != null) labels[i]!.Alpha = _currentMissions[i].complete ? 0.5f : 1f;
            if (_currentMissions[i].complete) done++;
            // Remembered for the comparison on the next call, together with the set number below.
            _cachedMissionInfo[i] = _currentMissions[i];
        }
        _cachedMissionSet = mm.currentMissionSet;
        // One of three finished gives 0.333, used both as the slider's value and as the percentage
        // in the text.
        float fraction = done / 3f;
        if (missionProgressSlider != null) missionProgressSlider.Value = fraction;
        if (progressLabel != null) progressLabel.Text = MissionRows.Progress(StringID.PAUSE_SCREEN_PROGRESS_DONE, fraction);
        int raw = PlayerInfo.Instance.rawMultiplier;
        // At the highest multiplier the sprite takes the place of the text; otherwise the goal is
        // the next step, so 7 shows "x8".
        bool top = raw == Globals.MAX_MULTIPLIER;
        if (missionGoalLabel != null) missionGoalLabel.Text = top ? "" : "x" + (raw + 1).ToString(CultureInfo.InvariantCulture);
        if (MissionGoalSprite != null) MissionGoalSprite.Enabled = top;
    }

    /// <summary>
    /// Sets both sprite and colour in either case, so a box that was checked for the last set
    /// returns fully to its open look, a faint black at 12% opacity.
    /// </summary>
    internal static void SetCheck(UISprite? box, bool complete)
    {
        if (box == null) return;
        box.SpriteName = complete ? "check" : "white";
        box.Color = complete ? RunScreenKit.Play : new Engine.Rendering.Color(0f, 0f, 0f, 0.12f);
    }
}
