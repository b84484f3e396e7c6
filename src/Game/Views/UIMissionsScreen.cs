/*
 * Shows the current missions and rewrites the window when something differs from what was last
 * drawn. OnEnable runs RefreshContents, which fetches the missions into _currentMissions, compares
 * them with the cached entries through Unchanged, and then fills check boxes, labels, progress and
 * goal. The helpers read _currentMissions by index, so it must hold three entries before they run.
 * hasCached tells whether the cached entries may stand for what is on screen; LabelAndNumberUpdate
 * clears it when a label shows a running time, which forces a redraw at the next refresh.
 */
using System.Collections;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>
/// The missions window: the three current missions with their numbers and check boxes, the share of the set
/// done, the set number and the multiplier the set leads to. Rewrites itself only when the missions changed.
/// </summary>
public class UIMissionsScreen : Component
{
    public Toggle? MissionCheckBox1, MissionCheckBox2, MissionCheckBox3;
    public Label? MissionLabel1, MissionLabel2, MissionLabel3;
    public Label? MissionNumber1, MissionNumber2, MissionNumber3;
    public Image? missionProgressSlider;
    public Label? progressLabel;
    public Label? missionGoalLabel;
    public Label? missionGoalLabelLine2;
    public Label? MissionSetLabel;
    public Label? RewardExplanationLine1, RewardExplanationLine2;
    public Label? popupMainTitleLabel, missionsDescriptionLabel;
    public MissionInfo[] _cachedMissionInfo = new MissionInfo[3];
    public int _cachedMissionSet;
    /// <summary>
    /// False until the first draw, and again after a draw that showed the run's elapsed time.
    /// </summary>
    public bool hasCached;
    public MissionInfo[] _currentMissions = Array.Empty<MissionInfo>();

    protected override void Awake()
    {
        if (popupMainTitleLabel != null) popupMainTitleLabel.Text = ViewKit.Text(StringID.MISSION_POPUP_MAIN_TITLE);
        if (missionsDescriptionLabel != null) missionsDescriptionLabel.Text = ViewKit.Text(StringID.MISSION_POPUP_DESCRIPTION);
    }

    protected override void OnEnable()
    {
        PlayerInfo.Instance.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        RefreshContents();
        AddManagerScript.instance?.ShowRandomInterstitial();
    }

    /// <summary>Power-ups of the one-of-each mission not yet picked up in this run (4 outside a run).</summary>
    public int oneOfEach
    {
        get
        {
            // Outside a run nothing has been picked up, so all four kinds are still missing.
            if (!Run.Game.HasInstance || !Run.Game.Instance.IsInGame.Value) return 4;
            var s = GameStats.Instance;
            // Each kind counts once while its counter is zero, however often the others were
            // taken: two magnets and one jetpack leave 2.
            return (s.doubleMultiplierPickups == 0 ? 1 : 0) + (s.coinMagnetsPickups == 0 ? 1 : 0) +
                   (s.superSneakerPickups == 0 ? 1 : 0) + (s.jetpackPickups == 0 ? 1 : 0);
        }
    }

    public void RefreshContents()
    {
        var missions = MissionsManager.Instance;
        _currentMissions = missions.GetMissionInfo();
        // Everything below indexes entries 0 to 2. On a short answer the labels keep their old
        // content, but _currentMissions already holds the short array, which is why SetCheckBoxes
        // checks the length again.
        if (_currentMissions.Length < 3)
        {
            Log.Warning($"The mission service gave {_currentMissions.Length} missions; the missions window needs three.");
            return;
        }
        // hasCached is tested first because the cache array holds nothing but default entries
        // before the first draw.
        if (hasCached && Unchanged(missions.currentMissionSet)) return;

        // The check boxes wait a frame when the window is also a widget panel (the panel redraws then).
        var panel = GameObject.GetComponent<UIPanel>();
        if (panel != null) StartCoroutine(_changeMissionCheckboxes(1));
        else SetCheckBoxes();

        // Must come before the three label updates: one of them may set it back to false for a
        // time mission, and setting it afterwards would undo that and leave an old time on screen.
        hasCached = true;
        LabelAndNumberUpdate(0, MissionLabel1, MissionNumber1);
        LabelAndNumberUpdate(1, MissionLabel2, MissionNumber2);
        LabelAndNumberUpdate(2, MissionLabel3, MissionNumber3);
        Fade(MissionLabel1, 0);
        Fade(MissionLabel2, 1);
        Fade(MissionLabel3, 2);
        for (int i = 0; i < 3; i++) _cachedMissionInfo[i] = _currentMissions[i];
        _cachedMissionSet = missions.currentMissionSet;

        int done = 0;
        for (int i = 0; i < 3; i++) if (_currentMissions[i].complete) done++;
        // Dividing by 3f keeps the fraction: two missions done give about 0.67, where integer
        // division would give 0. The text receives the fraction itself, so its own format decides
        // how it reads.
        float share = done / 3f;
        if (missionProgressSlider != null) missionProgressSlider.FillAmount = share;
        if (progressLabel != null) progressLabel.Text = Format(ViewKit.Text(StringID.MISSION_POPUP_PROGRESS_DONE), share);
        if (MissionSetLabel != null)
            MissionSetLabel.Text = ViewKit.Text(StringID.MISSION_POPUP_MISSION_SET_NUMBER) + " " + PlayerInfo.Instance.missionCompletedSum.ToString(CultureInfo.InvariantCulture);

        int raw = PlayerInfo.Instance.rawMultiplier;
        // Below the maximum the goal is one step up, so a raw multiplier of 4 shows "x5". At the
        // maximum there is no next step: both goal labels are blanked and the explanation names
        // the mystery box instead.
        bool top = raw == Globals.MAX_MULTIPLIER;
        if (RewardExplanationLine1 != null) RewardExplanationLine1.Text = ViewKit.Text(top ? StringID.MISSION_POPUP_SUPER : StringID.MISSION_POPUP_SCORE);
        if (RewardExplanationLine2 != null) RewardExplanationLine2.Text = ViewKit.Text(top ? StringID.MISSION_POPUP_MYSTERY_BOX : StringID.MISSION_POPUP_MULTIPLIER);
        if (missionGoalLabel != null) missionGoalLabel.Text = top ? "" : "x" + (raw + 1).ToString(CultureInfo.InvariantCulture);
        if (missionGoalLabelLine2 != null) missionGoalLabelLine2.Text = top ? "" : ViewKit.Text(StringID.MISSION_POPUP_SCORE);
    }

    private bool Unchanged(int missionSet)
    {
        // The set number is compared as well, since a new set can show the same progress and
        // completion values as the old one.
        if (_cachedMissionSet != missionSet) return false;
        for (int i = 0; i < 3; i++)
            if (_currentMissions[i].progress != _cachedMissionInfo[i].progress || _currentMissions[i].complete != _cachedMissionInfo[i].complete) return false;
        return true;
    }

    private void Fade(Label? label, int index)
    {
        // A duration of zero applies the alpha at once. Full alpha is written for open missions
        // too, because the same label may have been dimmed for a completed one.
        label?.CrossFadeAlpha(_currentMissions[index].complete ? 0.5f : 1f, 0f, true);
    }

    public void LabelAndNumberUpdate(int missionArrayNr, Label? sendMissionLabel, Label? sendMissionNumber)
    {
        var m = _currentMissions[missionArrayNr];
        int g = m.mission.goal;
        var t = m.template;
        // A completed mission gets the short text with the goal alone and no number, so the
        // remaining amount is not worked out for it.
        if (m.complete)
        {
            if (sendMissionLabel != null) sendMissionLabel.Text = Format(ViewKit.Text(g == 1 ? t.ultraShortDescriptionSingle : t.ultraShortDescription), g);
            if (sendMissionNumber != null) sendMissionNumber.Text = "";
            return;
        }
        int second;
        switch (m.mission.type)
        {
            case MissionType.TimeDeath:
                // The time counts just while the pause window lies over a run, cut to whole
                // seconds (12.9 gives 12). It is not among the values Unchanged compares, so the
                // cache is dropped to have the next refresh write it anew.
                if (Run.RunFrontEnd.Current?.TopScreenName == UIScreens.PauseUI && Run.Game.HasInstance)
                {
                    second = (int)Run.Game.Instance.GetDuration();
                    hasCached = false;
                }
                else second = 0;
                break;
            case MissionType.OneOfEachPowerup:
                second = oneOfEach;
                break;
            default:
                // What is left to do: a goal of 500 with progress 120 gives 380.
                second = g - m.progress;
                break;
        }
        // The goal fills {0} and the second value {1}; a text that uses just one of them is still
        // valid, as surplus arguments are ignored.
        if (sendMissionLabel != null) sendMissionLabel.Text = Format(ViewKit.Text(g == 1 ? t.descriptionSingle : t.description), g, second);
        if (sendMissionNumber != null) sendMissionNumber.Text = (missionArrayNr + 1).ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator _changeMissionCheckboxes(int delayFrames)
    {
        // Each null yield waits one frame. The check boxes are then set from _currentMissions as
        // it is at that moment, not as it was when the coroutine started.
        for (int i = 0; i < delayFrames; i++) yield return null;
        SetCheckBoxes();
    }

    private void SetCheckBoxes()
    {
        if (_currentMissions.Length < 3) return;
        // Set without notification so that showing the state does not fire the toggles' change
        // listeners as a tap would.
        MissionCheckBox1?.SetIsOnWithoutNotify(_currentMissions[0].complete);
        MissionCheckBox2?.SetIsOnWithoutNotify(_currentMissions[1].complete);
        MissionCheckBox3?.SetIsOnWithoutNotify(_currentMissions[2].complete);
    }

    /// <summary>Formats a text of the text table; a bad format shows the text as it stands.</summary>
    internal static string Format(string format, params object[] args)
    {
        // Also covers a text that asks for a placeholder beyond the arguments given, since
        // string.Format reports that as a FormatException.
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Log.Warning($"The text \"{format}\" is not a valid format; it is shown as it stands.");
            return format;
        }
    }
}
