/*
 * Drives the mission, welcome, update and hoverboard popups, two daily-word labels and the weekly
 * hunt counter. The popups fill their labels in Awake or Show and close through the shared
 * UIScreenController; WelcomePopupStarter and UpdateApp also decide when theirs is queued. Both
 * rely on UpdateApp.APP_VERSION: the starter remembers it in the preferences, and ShowIfNeeded
 * compares it with the online settings. The labels work apart from the popups, reading the profile
 * or the hunt manager and rewriting their text on a tick, an event or being enabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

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
    /// The rows as last drawn. RefreshContents compares progress and completion against them to
    /// decide whether a redraw is needed.
    /// </summary>
    private readonly MissionInfo[] _cachedMissionInfo = new MissionInfo[3];
    private int _cachedMissionSet;
    private bool hasCached;
    /// <summary>
    /// Held in a field because the checkbox coroutine reads it after RefreshContents has returned.
    /// </summary>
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
    /// Handed to MissionRows.Write for each row: during a run the count that MissionRows works out,
    /// otherwise a fixed 4.
    /// </summary>
    public int oneOfEach => Run.Game.HasInstance && Run.Game.Instance.IsInGame.Value ? MissionRows.PowerupKindsLeftThisRun() : 4;

    public override void Show()
    {
        base.Show();
        // Comes before the refresh, so whatever it changes in the profile is already in the rows
        // that get drawn.
        PlayerInfo.Instance.CheckIfWeShouldRemoveProgressForDailyQuestInRow();
        RefreshContents();
    }

    public void RefreshContents()
    {
        var mm = MissionsManager.Instance;
        _currentMissions = mm.GetMissionInfo();
        // The first call always redraws, since nothing is cached yet. Later ones redraw when the
        // set number or one row's progress or completion differs, and the loop stops at the first
        // difference.
        bool same = hasCached && _cachedMissionSet == mm.currentMissionSet;
        for (int i = 0; i < 3 && same; i++)
            if (_currentMissions[i].progress != _cachedMissionInfo[i].progress || _currentMissions[i].complete != _cachedMissionInfo[i].complete) same = false;
        if (same) return;
        RedrawCount++;
        // The checkboxes follow one frame after the labels, and only where this object carries a
        // UIPanel.
        if (GetComponent<UIPanel>() != null) StartCoroutine(_changeMissionCheckboxes(1));
        hasCached = true;
        var labels = new[] { MissionLabel1, MissionLabel2, MissionLabel3 };
        var numbers = new[] { MissionNumber1, MissionNumber2, MissionNumber3 };
        int done = 0;
        for (int i = 0; i < 3; i++)
        {
            MissionRows.Write(_currentMissions[i], i, labels[i], numbers[i], oneOfEach);
            if (labels[i] != null) labels[i]!.Alpha = _currentMissions[i].complete ? 0.5f : 1f;
            if (_currentMissions[i].complete) done++;
            _cachedMissionInfo[i] = _currentMissions[i];
        }
        _cachedMissionSet = mm.currentMissionSet;
        // Counts finished missions, not partial progress: two of three done gives about 0.67 for
        // both the slider and the progress text.
        float fraction = done / 3f;
        if (missionProgressSlider != null) missionProgressSlider.Value = fraction;
        if (progressLabel != null) progressLabel.Text = MissionRows.Progress(StringID.MISSION_POPUP_PROGRESS_DONE, fraction);
        var profile = PlayerInfo.Instance;
        if (MissionSetLabel != null) MissionSetLabel.Text = RunScreenKit.Text(StringID.MISSION_POPUP_MISSION_SET_NUMBER) + " " + profile.missionCompletedSum.ToString(CultureInfo.InvariantCulture);
        int r = profile.rawMultiplier;
        // At the highest multiplier there is no next step to promise, so the texts name the
        // mystery box, the goal label is emptied and the sprite comes on. Below it the label shows
        // the next value: a raw multiplier of 4 gives "x5".
        bool top = r == Globals.MAX_MULTIPLIER;
        if (RewardExplanationLine1 != null) RewardExplanationLine1.Text = RunScreenKit.Text(top ? StringID.MISSION_POPUP_SUPER : StringID.MISSION_POPUP_SCORE);
        if (RewardExplanationLine2 != null) RewardExplanationLine2.Text = RunScreenKit.Text(top ? StringID.MISSION_POPUP_MYSTERY_BOX : StringID.MISSION_POPUP_MULTIPLIER);
        string line2 = top ? "" : RunScreenKit.Text(StringID.MISSION_POPUP_SCORE);
        if (missionGoalLabel != null) missionGoalLabel.Text = top ? "" : "x" + (r + 1).ToString(CultureInfo.InvariantCulture);
        if (missionGoalLabelLine2 != null) missionGoalLabelLine2.Text = line2;
        if (missionGoalLabelLine2Shadow != null) missionGoalLabelLine2Shadow.Text = line2;
        if (MissionGoalSprite != null) MissionGoalSprite.Enabled = top;
    }

    private IEnumerator _changeMissionCheckboxes(int delayFrames)
    {
        // Each yield waits one frame. The missions are read after the wait, so a refresh made in
        // between is reflected in the boxes.
        for (int i = 0; i < delayFrames; i++) yield return null;
        PauseScreen.SetCheck(MissionCheckBox1, _currentMissions[0].complete);
        PauseScreen.SetCheck(MissionCheckBox2, _currentMissions[1].complete);
        PauseScreen.SetCheck(MissionCheckBox3, _currentMissions[2].complete);
    }

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}

/// <summary>Queues the welcome popup once per installed version, when the front screen's buttons have come in.</summary>
public class WelcomePopupStarter : Component
{
    public const string LAST_SEEN_BUNDLE_VERSION_KEY = "lastSeenBundleVersionKey";
    public const string IS_FIRST_LAUNCH = "isthisfirstlaunch";

    /// <summary>
    /// The event is static and outlives this component, so OnDisable has to take the handler off;
    /// otherwise each enabling would add one more call.
    /// </summary>
    protected override void OnEnable() => FrontScreen.tweensHaveFinishedAnimating += ShowPopUpsIfNeeded;

    protected override void OnDisable() => FrontScreen.tweensHaveFinishedAnimating -= ShowPopUpsIfNeeded;

    public static void ShowPopUpsIfNeeded()
    {
        if (ShouldDisplayChangeLog()) UIScreenController.Instance?.QueuePopup(UIScreens.WELCOME_POPUP);
    }

    /// <summary>
    /// Asking also records the answer: when the stored version differs, the current one is saved
    /// before true is returned, so the next call gives false. Call it only where the popup is to be
    /// queued on true.
    /// </summary>
    public static bool ShouldDisplayChangeLog()
    {
        if (Preferences.GetString(LAST_SEEN_BUNDLE_VERSION_KEY, "") == UpdateApp.APP_VERSION) return false;
        Preferences.SetString(LAST_SEEN_BUNDLE_VERSION_KEY, UpdateApp.APP_VERSION);
        Preferences.Save();
        return true;
    }
}

/// <summary>The welcome popup: three lines about the game beside a character.</summary>
public class WelcomePopup : CharacterPopup
{
    public UILabel? title, line1Big, line1Small, line1Dot, line2Big, line2Small, line2Dot, line3Big, line3Small, line3Dot, buttonText;

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.odile, new Vector2(43, 0));
        Set(title, StringID.POPUP_WELCOME_TITLE);
        Set(buttonText, StringID.OK);
        Set(line1Big, StringID.POPUP_WELCOME_LINE1BIG);
        Set(line1Small, StringID.POPUP_WELCOME_LINE1SMALL);
        Set(line2Big, StringID.POPUP_WELCOME_LINE2BIG);
        Set(line2Small, StringID.POPUP_WELCOME_LINE2SMALL);
        Set(line3Big, StringID.POPUP_WELCOME_LINE3BIG);
        Set(line3Small, StringID.POPUP_WELCOME_LINE3SMALL);
    }

    /// <summary>
    /// Labels a layout leaves out are skipped.
    /// </summary>
    private static void Set(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    public void OkClicked() => UIScreenController.Instance?.ClosePopup(null);

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}

/// <summary>The popup that tells of a newer version named by the online settings; offered at most once per session.</summary>
public class UpdateApp : CharacterPopup
{
    public const string ONLINESETTINGS_LATESTVERSION_KEY = "latestversion";
    public const string ONLINESETTINGS_LATESTVERSION_CHANGELIST_KEY = "latestversion_changelist";
    public const string APPSTORE_URL = "";

    /// <summary>The application's own version, compared with the newest one the online settings name.</summary>
    public const string APP_VERSION = "1";

    /// <summary>
    /// Set when the popup is queued and cleared by CloseClicked, so ShowIfNeeded does not queue a
    /// second one while the first is waiting or open.
    /// </summary>
    public static bool isUpdateNowOnScreen;
    /// <summary>
    /// Unlike isUpdateNowOnScreen this stays set after closing, which limits the offer to one per
    /// session until AllowAgainThisSession clears it.
    /// </summary>
    public static bool _hasShownThisSession;

    public UILabel? updateLabel, theLabel, appLabel, changeListLabel;

    protected override void Awake()
    {
        // The three labels form one heading and are written together or not at all.
        if (updateLabel == null || theLabel == null || appLabel == null) return;
        updateLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_UPDATE);
        theLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_THE);
        appLabel.Text = RunScreenKit.Text(StringID.UPDATE_APP_POPUP_APP);
    }

    public static bool hasShownThisSession { get => _hasShownThisSession; set => _hasShownThisSession = value; }

    public static void AllowAgainThisSession() => _hasShownThisSession = false;

    public static void ShowIfNeeded()
    {
        if (isUpdateNowOnScreen || !OnlineSettings.instance.TryGetValue(ONLINESETTINGS_LATESTVERSION_KEY, out var latest)) return;
        int compare;
        // The newest version is text from the online settings and may not parse. Format and
        // overflow errors are logged and end the check without a popup; other exceptions pass
        // through.
        try { compare = Utility.CompareVersions(UpdateApp.APP_VERSION, latest); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("Failed to parse versions for comparison: " + UpdateApp.APP_VERSION + " and " + latest + "  : " + e.Message);
            return;
        }
        // Zero or more is taken as the own version being up to date, so only a negative result
        // goes on to the popup.
        if (compare >= 0 || _hasShownThisSession) return;
        UIScreenController.Instance?.QueuePopup(UIScreens.UPDATE_APP_POPUP);
        isUpdateNowOnScreen = true;
        _hasShownThisSession = true;
    }

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.talia);
        if (changeListLabel == null) return;
        // The change list is a separate setting and may be missing even when a newer version is
        // named; a general line then takes its place.
        if (OnlineSettings.instance.TryGetValue(ONLINESETTINGS_LATESTVERSION_CHANGELIST_KEY, out var changes)) changeListLabel.Text = changes + "\n";
        else
        {
            Log.Error("Showing NewVersion popup, but no changeList found in OnlineSettings");
            changeListLabel.Text = "New Content\n";
        }
    }

    public void CloseClicked()
    {
        // Removes the popup directly through _RemovePopup, where the other popups here call
        // ClosePopup, and then lets ShowIfNeeded past its first check again.
        UIScreenController.Instance?._RemovePopup();
        isUpdateNowOnScreen = false;
    }

    public void OkClicked() { }
}

/// <summary>The hoverboard popup: what boards do, with the coin box and the buy button.</summary>
public class HoverboardPopup : UIScreen
{
    public UIWidget? outline;
    public UILabel? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;

    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP);
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_PRICE);
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    public override void Init()
    {
        base.Init();
        InitializeCoinbox(outline, true, true, true, 0f, 0f, 0f);
    }

    /// <summary>
    /// Tied to enabling, so it is asked for each time the popup becomes enabled, not once when it
    /// is built.
    /// </summary>
    protected override void OnEnable() => MenuServices.ShowRandomInterstitial();

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}

/// <summary>The time left of today's daily word, "prefix hh:mm:ss", redrawn once a second.</summary>
public class UIDailyTimer : Component, IUpdate
{
    public UILabel? _timerLabel;
    public string prefix = "";
    public bool doARefresh;
    /// <summary>
    /// Differs from every count of zero or more, so the first Update with time left draws the
    /// label.
    /// </summary>
    private int _totalSeconds = -1;

    public void Update()
    {
        var left = PlayerInfo.Instance.dailyWordTimeLeft;
        int s = (int)left.TotalSeconds;
        // Update runs each frame, but the text changes only with the whole second, so the
        // formatting is skipped in between. The cast drops the fraction: 59.9 seconds count as 59.
        if (s == _totalSeconds) return;
        _totalSeconds = s;
        // A non-empty prefix works as a switch: it is replaced by the localized text, while an
        // empty one stays empty.
        if (prefix.Length > 0) prefix = RunScreenKit.Text(StringID.PAUSE_UI_TIME_PREFIX);
        if (_timerLabel == null) return;
        // The hours come from the total, so they do not wrap at a day: one day, two hours and five
        // minutes show as 26:05:00.
        if (left > TimeSpan.Zero)
            _timerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, (int)left.TotalHours, left.Minutes, left.Seconds);
        else
        {
            _timerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, 0, 0, 0);
            // Cleared after the message is sent, so one return from a pause asks the parents for
            // at most one refresh.
            if (doARefresh)
            {
                Log.Info("refresh timer bug fix");
                GameObject.SendMessageUpwards("RefreshDailyChallenge", null);
                doARefresh = false;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The word may run out while the application is paused. Resuming arms the refresh, and
        // Update sends it once no time is left.
        if (!paused) doARefresh = true;
    }
}

/// <summary>The daily word's collect label.</summary>
public class UIDailyTimerLabel : Component
{
    public UILabel? label;
    public string baseText = "";
    private bool first = true;

    protected override void OnEnable()
    {
        // The label lookup and the localized text are done on the first enabling; later ones only
        // write the stored text again.
        if (first)
        {
            first = false;
            label ??= GetComponent<UILabel>();
            baseText = RunScreenKit.Text(StringID.POPUP_DAILY_CHALLENGE_COLLECT_LABEL);
        }
        if (label != null) label.Text = baseText;
    }
}

/// <summary>"collected/needed" of the weekly hunt's active period, in the menus and as the in-run counter.</summary>
public class UIWeeklyHuntLabelChanger : Component
{
    public UILabel? amountLabel;
    public UISprite? labelBg;
    public bool isInGameCounter;
    public WeeklyHuntManager.WeeklyPrize? currentWeeklyPrize;
    public int collectedItems, maxItems;

    protected override void Start() => UpdateLabel();

    protected override void OnEnable()
    {
        WeeklyHuntManager.ItemCountUpdated += UpdateLabel;
        // Counts may have changed while this was disabled and unsubscribed, so the label catches
        // up at once.
        UpdateLabel();
    }

    protected override void OnDisable() => WeeklyHuntManager.ItemCountUpdated -= UpdateLabel;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateLabel();
    }

    public void SincronizeData()
    {
        currentWeeklyPrize = WeeklyHuntManager.GetPrizeDataForPeriod(WeeklyHuntManager.GetActivePeriode());
        maxItems = currentWeeklyPrize?.itemsToColect ?? 0;
        // Without a prize for the active period both numbers are 0. The count is held between 0
        // and the maximum, so 12 of 10 shows as "10/10". Math.Max keeps the upper bound from going
        // below 0, where Math.Clamp would throw.
        collectedItems = Math.Clamp(currentWeeklyPrize?.itemsCollected ?? 0, 0, Math.Max(0, maxItems));
    }

    public void UpdateLabel()
    {
        SincronizeData();
        int c = collectedItems, m = maxItems;
        if (amountLabel != null)
        {
            amountLabel.Text = c.ToString(CultureInfo.InvariantCulture) + "/" + m.ToString(CultureInfo.InvariantCulture);
            if (!isInGameCounter)
            {
                // Shifts the label sideways by the number of digits: 5 of 20 gives 1.5, 12 of 50
                // gives 0 and 12 of 150 gives -0.5. Only x is replaced; y and z keep their values.
                float x = c <= 9 ? (m < 10 ? 1f : m <= 99 ? 1.5f : m <= 999 ? 0f : -0.5f) : c <= 99 ? (m <= 99 ? 0f : -0.5f) : -0.5f;
                var p = amountLabel.Transform.LocalPosition;
                amountLabel.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
            }
        }
        if (isInGameCounter && labelBg != null)
        {
            // The background grows with the digits: 5 of 20 gives 75, 12 of 150 gives 95, and a
            // count of 100 or more gives 105. The width goes into the x scale only.
            float w = BackgroundWidth(c, m);
            var s = labelBg.Transform.LocalScale;
            labelBg.Transform.LocalScale = new Vector3(w, s.Y, s.Z);
        }
    }

    /// <summary>The in-run counter's background width for collected <paramref name="c"/> of <paramref name="m"/>.</summary>
    public static float BackgroundWidth(int c, int m) =>
        c <= 9 ? (m < 10 ? 65f : m <= 99 ? 75f : m <= 999 ? 85f : 105f)
        : c <= 99 ? (m <= 99 ? 85f : m <= 999 ? 95f : 105f)
        : 105f;
}
