/*
 * Shows the three missions of the current set in a popup and redraws them only when something has
 * changed. Show lets the profile drop outdated daily progress and then calls RefreshContents,
 * which compares the missions with those of the last draw and returns early when they match. A
 * redraw writes the rows, the progress and the reward texts at once, while the checkboxes follow a
 * frame later in a coroutine. The row texts come from MissionRows and the checkbox look from
 * PauseScreen.SetCheck, so a change there shows here too.
 */
using System.Collections;
using System.Globalization;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The mission popup "Mission_popup": the current set's three missions, its progress and what the next set brings.</summary>
public class MissionPopup : UIScreen
{
    public UILabel? missionsLabel, MissionLabel1, MissionLabel2, MissionLabel3, MissionNumber1, MissionNumber2, MissionNumber3,
        progressLabel, missionGoalLabel, missionGoalLabelLine2, missionGoalLabelLine2Shadow, MissionSetLabel,
        RewardExplanationLine1, RewardExplanationLine2, popupMainTitleLabel, missionsDescriptionLabel, rewardLabel;
    public UISprite? MissionCheckBox1, MissionCheckBox2, MissionCheckBox3;
    public UISlider? missionProgressSlider;
    public UISprite? MissionGoalSprite;

    /// <summary>
    /// Holds the missions as last drawn. The entries mean nothing until hasCached is true, and
    /// RefreshContents does not read them before that.
    /// </summary>
    private readonly MissionInfo[] _cachedMissionInfo = new MissionInfo[3];
    private int _cachedMissionSet;
    private bool hasCached;
    private MissionInfo[] _currentMissions = Array.Empty<MissionInfo>();

    /// <summary>How many times the rows were drawn (tests).</summary>
    public int RedrawCount { get; private set; }

    protected override void Awake()
    {
        if (popupMainTitleLabel != null) popupMainTitleLabel.Text = RunScreenKit.Text(StringID.MISSION_POPUP_MAIN_TITLE);
        if (missionsDescriptionLabel != null) missionsDescriptionLabel.Text = RunScreenKit.Text(StringID.MISSION_POPUP_DESCRIPTION);
        if (rewardLabel != null) rewardLabel.Text = RunScreenKit.Text(StringID.MISSION_POPUP_REWARD);
    }

    /// <summary>
    /// During a run this counts the kinds still to be picked up; outside one nothing has been
    /// picked up, so all 4 are left.
    /// </summary>
    public int oneOfEach => Run.Game.HasInstance && Run.Game.Instance.IsInGame.Value ? MissionRows.PowerupKindsLeftThisRun() : 4;

    public override void Show()
    {
        base.Show();
        // Comes before the refresh, so whatever it changes in the profile is already in place when
        // the rows are compared and drawn.
        PlayerInfo.Instance.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        RefreshContents();
    }

    public void RefreshContents()
    {
        var mm = MissionsManager.Instance;
        // At least three missions are expected: the loops and the checkbox coroutine index 0 to 2
        // without checking the length.
        _currentMissions = mm.GetMissionInfo();
        // A new set forces a redraw even if its missions happen to have the same progress as the
        // old ones.
        bool same = hasCached && _cachedMissionSet == mm.currentMissionSet;
        for (int i = 0; i < 3 && same; i++)
            if (_currentMissions[i].progress != _cachedMissionInfo[i].progress || _currentMissions[i].complete != _cachedMissionInfo[i].complete) same = false;
        if (same) return;
        RedrawCount++;
        if (GetComponent<UIPanel>() is { } panel)
        {
            // Switched off before the widgets change. The checkboxes change after one frame, less
            // than the 3 given to the delayer; keep it that way if either number changes.
            panel.WidgetsAreStatic = false;
            StartCoroutine(_changeMissionCheckboxes(1));
            if (GetComponent<UIPanelStaticDelayer>() is { } delayer) StartCoroutine(delayer.SetStaticDelayed(3, panel));
        }
        hasCached = true;
        var labels = new[] { MissionLabel1, MissionLabel2, MissionLabel3 };
        var numbers = new[] { MissionNumber1, MissionNumber2, MissionNumber3 };
        int done = 0;
        for (int i = 0; i < 3; i++)
        {
            MissionRows.Write(_currentMissions[i], i, labels[i], numbers[i], oneOfEach);
            if (labels[i] != null) labels[i]!.Alpha = _currentMissions[i].complete ? 0.5f : 1f;
            // Finished rows are dimmed to half and counted here; the count feeds the slider and
            // the progress text below.
            if (_currentMissions[i].complete) done++;
            _cachedMissionInfo[i] = _currentMissions[i];
        }
        _cachedMissionSet = mm.currentMissionSet;
        // Two of three finished gives 0.667, which a "0%" format prints as 67%.
        float fraction = done / 3f;
        if (missionProgressSlider != null) missionProgressSlider.Value = fraction;
        if (progressLabel != null) progressLabel.Text = MissionRows.Progress(StringID.MISSION_POPUP_PROGRESS_DONE, fraction);
        var profile = PlayerInfo.Instance;
        if (MissionSetLabel != null) MissionSetLabel.Text = RunScreenKit.Text(StringID.MISSION_POPUP_MISSION_SET_NUMBER) + " " + profile.missionCompletedSum.ToString(CultureInfo.InvariantCulture);
        int r = profile.rawMultiplier;
        // At the highest multiplier there is no next one to promise, so the texts and the sprite
        // announce a mystery box instead. Below it the goal is one more than now: 4 shows "x5".
        bool top = r == Globals.MAX_MULTIPLIER;
        if (RewardExplanationLine1 != null) RewardExplanationLine1.Text = RunScreenKit.Text(top ? StringID.MISSION_POPUP_SUPER : StringID.MISSION_POPUP_SCORE);
        if (RewardExplanationLine2 != null) RewardExplanationLine2.Text = RunScreenKit.Text(top ? StringID.MISSION_POPUP_MYSTERY_BOX : StringID.MISSION_POPUP_MULTIPLIER);
        string line2 = top ? "" : RunScreenKit.Text(StringID.MISSION_POPUP_SCORE);
        if (missionGoalLabel != null) missionGoalLabel.Text = top ? "" : "x" + (r + 1).ToString(CultureInfo.InvariantCulture);
        // Label and shadow get the same string, or the shadow would show different words behind
        // the text.
        if (missionGoalLabelLine2 != null) missionGoalLabelLine2.Text = line2;
        if (missionGoalLabelLine2Shadow != null) missionGoalLabelLine2Shadow.Text = line2;
        if (MissionGoalSprite != null) MissionGoalSprite.Enabled = top;
    }

    private IEnumerator _changeMissionCheckboxes(int delayFrames)
    {
        for (int i = 0; i < delayFrames; i++) yield return null;
        // The field is read after the wait, so if the missions were refreshed in the meantime the
        // boxes show the newer state.
        PauseScreen.SetCheck(MissionCheckBox1, _currentMissions[0].complete);
        PauseScreen.SetCheck(MissionCheckBox2, _currentMissions[1].complete);
        PauseScreen.SetCheck(MissionCheckBox3, _currentMissions[2].complete);
    }

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}
