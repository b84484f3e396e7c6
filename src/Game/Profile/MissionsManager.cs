using System.Globalization;
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>
/// Turns the game's actions into mission and achievement progress. There are 44 entries: 0-2 are the
/// current set's missions, 3-43 the achievements. Everything lasting is kept in the profile; this object
/// holds the tables of the loaded set and the progress of the current run (single-run missions).
/// </summary>
public sealed class MissionsManager
{
    public delegate void MissionSetCompleteHandler();
    public delegate void MissionCompleteHandler(string text);

    public const int NUMBER_OF_ENTRIES = MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET + Achievements.NUMBER_OF_ACHIEVEMENTS;
    private const int FIRST_ACHIEVEMENT = MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET;
    private const string PAUSE_SCREEN = "PauseUI";

    private static MissionsManager? _instance;

    /// <summary>Every report, before it is counted (screens and tests may listen).</summary>
    public static Action<MissionTarget, int>? Reported;

    /// <summary>Every progress reset by target.</summary>
    public static Action<MissionTarget>? Removed;

    private readonly PlayerInfo playerinfo;
    private readonly Mission[][] _missions;
    private readonly Mission[] _combinedArray = new Mission[NUMBER_OF_ENTRIES];
    private int _currentMissionSetLoaded = -1;
    private readonly MissionTemplate[] _templates = new MissionTemplate[NUMBER_OF_ENTRIES];
    private int _currentMissionTemplateSetLoaded = -1;
    private int[]? _currentRunProgress;
    // The run counts' array, kept from run to run (a run starting makes no garbage).
    // Made with the manager: the first run's start makes none.
    private readonly int[] _keptRunProgress = new int[NUMBER_OF_ENTRIES];
    private readonly bool[] _completeAtRunStart = new bool[NUMBER_OF_ENTRIES];

    /// <summary>Raised after a set was completed and the next one started.</summary>
    public MissionSetCompleteHandler? onMissionSetComplete;

    /// <summary>Raised with the short text of a current mission when it completes.</summary>
    public MissionCompleteHandler? onMissionComplete;

    /// <summary>The manager of the current profile, created on first use.</summary>
    public static MissionsManager Instance
    {
        get
        {
            var profile = PlayerInfo.Instance;
            if (_instance == null || !ReferenceEquals(_instance.playerinfo, profile)) _instance = new MissionsManager(profile);
            return _instance;
        }
    }

    /// <summary>Forgets the manager (tests).</summary>
    internal static void ResetInstance() => _instance = null;

    internal MissionsManager(PlayerInfo profile)
    {
        playerinfo = profile;
        _missions = new Mission[MissionsData.storylineMissions.Length + MissionsData.repeatableMissions.Length][];
        MissionsData.storylineMissions.CopyTo(_missions, 0);
        MissionsData.repeatableMissions.CopyTo(_missions, MissionsData.storylineMissions.Length);

        int set = playerinfo.currentMissionSet;
        if (set < 0)
        {
            playerinfo.InitCurrentMissionSet(0, MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET, true);
        }
        else if (set > LastSet)
        {
            Engine.Log.Warning("The stored mission set " + set + " is past the last set; starting set " + LastSet + ".");
            playerinfo.InitCurrentMissionSet(LastSet, MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET, true);
        }
        playerinfo.EnsureMissionProgressLength(MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET);
        ApplyChangesToProgressIfNecessary();
    }

    // ------------------------------------------------------------------ reports

    /// <summary>
    /// Reports <paramref name="magnitude"/> units of an action: 1 for an event, the amount for counts.
    /// A negative magnitude lowers progress.
    /// </summary>
    public static void PlayerDidThis(MissionTarget myTask, int magnitude)
    {
        Reported?.Invoke(myTask, magnitude);
        Instance.Count(myTask, magnitude);
    }

    /// <summary>Zeroes the stored and run progress of every unfinished entry of that action (a streak broke).</summary>
    public static void RemoveProgressForThis(MissionTarget myTask)
    {
        Removed?.Invoke(myTask);
        Instance.RemoveProgress(myTask);
    }

    private void Count(MissionTarget myTask, int magnitude)
    {
        EnsureLoaded();
        int set = playerinfo.currentMissionSet;
        for (int k = 0; k < NUMBER_OF_ENTRIES; k++)
        {
            // A report that completes a set belongs to that set, not to the fresh one.
            if (k < FIRST_ACHIEVEMENT && playerinfo.currentMissionSet != set) continue;
            EnsureLoaded();
            var template = _templates[k];
            bool running = _currentRunProgress != null;
            if (template.missionTarget != myTask || (template.singleRun && !running)) continue;

            int goal = _combinedArray[k].goal;
            int before = playerinfo.GetCurrentMissionProgress(k);
            if (template.singleRun && running && before < goal) before = _currentRunProgress![k];
            int progress = before + magnitude;

            if (template.completeIfLess)
            {
                if (progress > goal)
                {
                    if (running && template.singleRun)
                    {
                        _currentRunProgress![k] = progress;
                        continue;
                    }
                }
                else
                {
                    // The completion comes when the run ends (a death time at or under the goal).
                    if (running) _currentRunProgress![k] = progress;
                    playerinfo.SetCurrentMissionProgress(k, goal);
                    continue;
                }
            }
            else if (template.completeIfEqual)
            {
                if (myTask == MissionTarget.GetExactlyAmountOfCoins) Engine.Log.Info("4PlayerDidThis: " + myTask);
                if (progress == goal)
                {
                    playerinfo.SetCurrentMissionProgress(k, goal);
                    Complete(k, 1f, false);
                }
                continue;
            }
            else if (progress >= goal)
            {
                playerinfo.SetCurrentMissionProgress(k, goal);
                if (before < goal) Complete(k, 1f, false);
                continue;
            }
            else if (template.singleRun)
            {
                _currentRunProgress![k] = progress;
                continue;
            }
            else if (running)
            {
                _currentRunProgress![k] = progress;
            }

            playerinfo.SetCurrentMissionProgress(k, progress);
            Complete(k, goal == 0 ? 1f : (float)progress / goal, false);
        }
    }

    /// <summary>The completion of one entry; for a current mission it may finish the set.</summary>
    public void Complete(int mission, float completedFactor, bool sendEvenIfInRun)
    {
        if (mission >= 0 && mission < FIRST_ACHIEVEMENT)
        {
            if (completedFactor != 1f) return;
            EnsureLoaded();
            if (onMissionComplete != null) onMissionComplete(CompletionText(mission));
            for (int i = 0; i < FIRST_ACHIEVEMENT; i++)
                if (playerinfo.GetCurrentMissionProgress(i) < _combinedArray[i].goal) return;
            CompleteSet();
            return;
        }
        if (mission < FIRST_ACHIEVEMENT || mission >= NUMBER_OF_ENTRIES)
        {
            Engine.Log.Error("Missions.Complete: achievement index is out of bounds");
            return;
        }
        // An achievement's state is its stored progress; completing one has no further effect here.
    }

    private void CompleteSet()
    {
        PlayerDidThis(MissionTarget.MissionSet, 1);
        if (_currentRunProgress != null)
            for (int i = 0; i < FIRST_ACHIEVEMENT; i++) _currentRunProgress[i] = 0;

        int set = playerinfo.currentMissionSet;
        if (set + 1 == missionSetStoryCount) playerinfo.shouldShowMission2Popup = true;
        if (set + 1 > missionSetStoryCount)
        {
            RewardManager.AddRewardToUnlock(RewardOrigin.SuperMysteryBox);
            if (!inRun) ProgressHooks.QueueMysteryBox?.Invoke();
        }

        int n = set >= LastSet ? set - MissionsData.repeatableMissions.Length : set;
        playerinfo.missionCompletedSum = playerinfo.missionCompletedSum + 1;
        playerinfo.InitCurrentMissionSet(n + 1, MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET, true);
        onMissionSetComplete?.Invoke();
        PlayerDidThis(MissionTarget.ReachMissionSet, 1);
    }

    // The banner's text of each current mission, made when its set loads and kept while the language and the
    // goal stay: a mission done in a run shows its banner without making it there.
    private readonly string?[] _completionTexts = new string?[FIRST_ACHIEVEMENT];
    private readonly string?[] _completionTextsFrom = new string?[FIRST_ACHIEVEMENT];
    private readonly int[] _completionTextsGoal = new int[FIRST_ACHIEVEMENT];

    private string CompletionText(int mission)
    {
        var m = _combinedArray[mission];
        var t = _templates[mission];
        string text = Strings.Get(m.goal == 1 ? t.ultraShortDescriptionSingle : t.ultraShortDescription) ?? "";
        bool kept = mission < FIRST_ACHIEVEMENT;
        if (kept && _completionTexts[mission] is { } made && ReferenceEquals(_completionTextsFrom[mission], text) && _completionTextsGoal[mission] == m.goal)
            return made;
        string result = FormatCompletion(text, m.goal);
        if (kept)
        {
            _completionTexts[mission] = result;
            _completionTextsFrom[mission] = text;
            _completionTextsGoal[mission] = m.goal;
        }
        return result;
    }

    private static string FormatCompletion(string text, int goal)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, goal);
        }
        catch (FormatException)
        {
            Engine.Log.Warning("The mission text '" + text + "' has a broken placeholder.");
            return text;
        }
    }

    /// <summary>The player bought a skip of current mission 0, 1 or 2: it is completed at once.</summary>
    public void SkipMission(int missionNumber)
    {
        if (missionNumber < 0 || missionNumber >= FIRST_ACHIEVEMENT)
        {
            Engine.Log.Error("MissionsManager.SkipMission: no current mission " + missionNumber);
            return;
        }
        PlayerDidThis(MissionTarget.SkipMission, 1);
        EnsureLoaded();
        if (playerinfo.GetCurrentMissionProgress(missionNumber) >= _combinedArray[missionNumber].goal) return;
        playerinfo.SetCurrentMissionProgress(missionNumber, _combinedArray[missionNumber].goal);
        Complete(missionNumber, 1f, false);
    }

    private void RemoveProgress(MissionTarget myTask)
    {
        EnsureLoaded();
        for (int k = 0; k < NUMBER_OF_ENTRIES; k++)
            if (_templates[k].missionTarget == myTask) ResetProgressForMissionIndex(k);
    }

    /// <summary>Zeroes one entry unless it is complete.</summary>
    public void ResetProgressForMissionIndex(int questIndex)
    {
        if (questIndex < 0 || questIndex >= NUMBER_OF_ENTRIES) return;
        EnsureLoaded();
        if (playerinfo.GetCurrentMissionProgress(questIndex) >= _combinedArray[questIndex].goal) return;
        playerinfo.SetCurrentMissionProgress(questIndex, 0);
        if (_currentRunProgress != null) _currentRunProgress[questIndex] = 0;
    }

    /// <summary>Sets the stored progress of every achievement of that action, with no completion check.</summary>
    public void OverWriteAchievementsProgress(MissionTarget myTask, int overWrite)
    {
        EnsureLoaded();
        for (int k = FIRST_ACHIEVEMENT; k < NUMBER_OF_ENTRIES; k++)
            if (_templates[k].missionTarget == myTask) playerinfo.SetCurrentMissionProgress(k, overWrite);
    }

    /// <summary>Overwrites the achievements that mirror the profile's state.</summary>
    public void SyncAchievements()
    {
        OverWriteAchievementsProgress(MissionTarget.ReachMissionSet, playerinfo.currentMissionSet);
        OverWriteAchievementsProgress(MissionTarget.HaveUpgrades, playerinfo.GetUpgradeTierSum());
        OverWriteAchievementsProgress(MissionTarget.HaveHeadStartLarge, playerinfo.GetUpgradeAmount(PowerupType.headstart2000));
        OverWriteAchievementsProgress(MissionTarget.HaveTrophiesFirstAchievements, playerinfo.NumberOfUnlockedTrophyForFirstAchievement());
        foreach (var (character, model) in Characters.characterTable)
            if (model.missionTargetKey != MissionTarget.none)
                OverWriteAchievementsProgress(model.missionTargetKey, playerinfo.GetCollectedTokens(character));
    }

    // ------------------------------------------------------------------ the run

    /// <summary>True while a run is on. Setting true starts a run; false ends it and settles its missions.</summary>
    public bool inRun
    {
        get => _currentRunProgress != null;
        set
        {
            if (value)
            {
                EnsureLoaded();
                _currentRunProgress = _keptRunProgress;
                Array.Clear(_currentRunProgress);
                for (int k = 0; k < NUMBER_OF_ENTRIES; k++)
                    _completeAtRunStart[k] = playerinfo.GetCurrentMissionProgress(k) >= _combinedArray[k].goal;
            }
            else if (_currentRunProgress != null)
            {
                EndRun();
            }
        }
    }

    /// <summary>
    /// Starts the run's single-run counts again (the run's own counters start again as the run takes over
    /// from its intro), so that what the intro counted is not counted twice over the run's figures.
    /// </summary>
    public void RestartRunProgress()
    {
        if (_currentRunProgress != null) Array.Clear(_currentRunProgress);
    }

    private void EndRun()
    {
        EnsureLoaded();
        if (ProgressHooks.TopScreenName?.Invoke() != PAUSE_SCREEN)
        {
            for (int k = 0; k < FIRST_ACHIEVEMENT; k++) CompleteIfUnderGoal(k);
        }

        PlayerDidThis(MissionTarget.StayInOneLane, ProgressHooks.SecondsInCurrentLane?.Invoke() ?? 0);
        RemoveProgressForThis(MissionTarget.StayInOneLane);

        EnsureLoaded();
        var run = _currentRunProgress!;
        for (int k = FIRST_ACHIEVEMENT; k < NUMBER_OF_ENTRIES; k++)
        {
            CompleteIfUnderGoal(k);
            int goal = Math.Max(1, _combinedArray[k].goal);
            float fraction = Math.Max(run[k], playerinfo.GetCurrentMissionProgress(k)) / (float)goal;
            Complete(k, fraction, true);
        }

        SyncAchievements();
        _currentRunProgress = null;
    }

    /// <summary>A "die within" mission whose run stayed at or under its goal completes when the run ends.</summary>
    private void CompleteIfUnderGoal(int k)
    {
        var template = _templates[k];
        if (!template.singleRun || !template.completeIfLess || _completeAtRunStart[k]) return;
        int goal = _combinedArray[k].goal;
        if (_currentRunProgress![k] > goal) return;
        playerinfo.SetCurrentMissionProgress(k, goal);
        Complete(k, 1f, false);
    }

    /// <summary>The runner's landing listener: touching the ground breaks the no-ground coin streak.</summary>
    public void OnChangeIsCharacterOnGround(Transform characterTransform)
    {
        if (characterTransform.LocalPosition.Y < 1f) RemoveProgressForThis(MissionTarget.EarnCoinWithoutTouchingGround);
    }

    // ------------------------------------------------------------------ what the screens read

    public MissionInfo GetMissionInfo(int missionNumber)
    {
        EnsureLoaded();
        var mission = _combinedArray[missionNumber];
        var template = _templates[missionNumber];
        int progress = playerinfo.GetCurrentMissionProgress(missionNumber);
        bool complete = progress >= mission.goal;
        if (!complete && template.singleRun && _currentRunProgress != null) progress = _currentRunProgress[missionNumber];
        return new MissionInfo(mission, template, progress, complete);
    }

    public MissionInfo[] GetMissionInfo()
    {
        var all = new MissionInfo[NUMBER_OF_ENTRIES];
        for (int k = 0; k < NUMBER_OF_ENTRIES; k++) all[k] = GetMissionInfo(k);
        return all;
    }

    /// <summary>Whether current mission 0, 1 or 2 is complete.</summary>
    public bool IsCurrentMissionComplete(int mission) =>
        mission >= 0 && mission < FIRST_ACHIEVEMENT && GetMissionInfo(mission).complete;

    /// <summary>The set the player works on. Setting another value starts it (0 to the last set) with fresh progress.</summary>
    public int currentMissionSet
    {
        get => playerinfo.currentMissionSet;
        set
        {
            if (value == playerinfo.currentMissionSet) return;
            playerinfo.InitCurrentMissionSet(Math.Clamp(value, 0, LastSet), MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET, true);
        }
    }

    public int missionSetCount => _missions.Length;
    public int missionSetStoryCount => _missions.Length - MissionsData.repeatableMissions.Length;
    public static int GetNumberOfBasicMission() => MissionsData.storylineMissions.Length;
    public int GetCurrentRank() => playerinfo.GetCurrentRank();
    private int LastSet => MissionsData.storylineMissions.Length + MissionsData.repeatableMissions.Length - 1;

    public static void Log(string message) { }

    private void EnsureLoaded()
    {
        int set = Math.Clamp(playerinfo.currentMissionSet, 0, LastSet);
        if (set != _currentMissionSetLoaded)
        {
            var missions = _missions[set];
            for (int i = 0; i < FIRST_ACHIEVEMENT; i++) _combinedArray[i] = missions[i];
            if (_currentMissionSetLoaded == -1)
            {
                var achievements = Achievements.Instance.achievementArray;
                for (int i = 0; i < achievements.Count; i++) _combinedArray[FIRST_ACHIEVEMENT + i] = achievements[i];
            }
            _currentMissionSetLoaded = set;
        }
        if (set != _currentMissionTemplateSetLoaded)
        {
            for (int k = 0; k < NUMBER_OF_ENTRIES; k++) _templates[k] = MissionsData.missionTemplates[_combinedArray[k].type];
            _currentMissionTemplateSetLoaded = set;
            for (int k = 0; k < FIRST_ACHIEVEMENT; k++) _ = CompletionText(k);
        }
    }

    // ------------------------------------------------------------------ fixes between table versions

    public void ApplyChangesToProgressIfNecessary()
    {
        int v = playerinfo.missionsVersionLastUpdate;
        if (v <= 0)
            for (int version = v + 1; version <= MissionsData.MISSIONS_VERSION; version++) ApplyChangesForVersion(version);
        playerinfo.missionsVersionLastUpdate = MissionsData.MISSIONS_VERSION;
    }

    public void ApplyChangesForVersion(int versionNumber)
    {
        int set = playerinfo.currentMissionSet;
        if (set < missionSetStoryCount)
        {
            foreach (var change in MissionsData.missionsModificationsForStoryline)
            {
                if (change.versionNo != versionNumber || change.missionSet != set + 1) continue;
                playerinfo.SetCurrentMissionProgress(change.missionNumberInSet, 0);
                if (_currentRunProgress != null) _currentRunProgress[change.missionNumberInSet] = 0;
            }
            return;
        }
        if (!MissionsData.missionsInsertedForRepeatable.TryGetValue(versionNumber, out var inserted)) return;
        int oldIndex = set - missionSetStoryCount;
        int newIndex = oldIndex;
        foreach (int position in inserted)
            if (newIndex >= position - 1) newIndex++;
        int newSet = Math.Clamp(set + (newIndex - oldIndex), 0, missionSetCount);
        if (newSet < missionSetCount) playerinfo.InitCurrentMissionSet(newSet, MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET, false);
    }
}
