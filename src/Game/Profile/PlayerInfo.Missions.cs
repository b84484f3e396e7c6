namespace Yardrunner.Game.Profile;

// The profile's missions and score multiplier. The rules of missions live in MissionsManager; this part
// stores and applies.
public sealed partial class PlayerInfo
{
    private const int MISSIONS_IN_SET = MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET;

    // ------------------------------------------------------------------ missions

    public bool IsCurrentMissionSetInited() => false;

    /// <summary>Starts a mission set; nothing when it is already the current one.</summary>
    public void InitCurrentMissionSet(int missionSet, int missionCount, bool resetProgress)
    {
        if (missionSet == _currentMissionSet) return;
        _currentMissionSet = missionSet;
        if (resetProgress) _currentMissionProgress = new int[missionCount];
        _dirty = true;
        onScoreMultiplierChanged?.Invoke();
    }

    /// <summary>Makes sure the current set has a progress value per mission (a damaged save may hold fewer).</summary>
    internal void EnsureMissionProgressLength(int missionCount)
    {
        if (_currentMissionProgress != null && _currentMissionProgress.Length >= missionCount) return;
        if (_currentMissionProgress != null)
            LogWarning("The stored mission progress has " + _currentMissionProgress.Length + " values; missing ones start at 0.");
        var progress = new int[missionCount];
        if (_currentMissionProgress != null) Array.Copy(_currentMissionProgress, progress, _currentMissionProgress.Length);
        _currentMissionProgress = progress;
        _dirty = true;
    }

    /// <summary>Progress of entry 0-2 (current set) or 3 and above (achievement entry − 3).</summary>
    public int GetCurrentMissionProgress(int mission)
    {
        if (mission < MISSIONS_IN_SET)
            return mission >= 0 && _currentMissionProgress != null && mission < _currentMissionProgress.Length
                ? _currentMissionProgress[mission] : 0;
        int achievement = mission - MISSIONS_IN_SET;
        return achievement < _achievementProgress.Length ? _achievementProgress[achievement] : 0;
    }

    /// <summary>
    /// Stores entry progress. A current mission sets dirty when it changes; an achievement does not (it is
    /// written with the next save that something else makes due).
    /// </summary>
    public void SetCurrentMissionProgress(int mission, int progress)
    {
        if (mission < MISSIONS_IN_SET)
        {
            if (mission < 0 || _currentMissionProgress == null || mission >= _currentMissionProgress.Length)
            {
                LogError("PlayerInfo.SetCurrentMissionProgress: no progress for mission " + mission);
                return;
            }
            if (_currentMissionProgress[mission] == progress) return;
            _currentMissionProgress[mission] = progress;
            _dirty = true;
            return;
        }
        int achievement = mission - MISSIONS_IN_SET;
        if (achievement >= _achievementProgress.Length)
        {
            LogError("PlayerInfo.SetCurrentMissionProgress: no achievement " + achievement);
            return;
        }
        _achievementProgress[achievement] = progress;
    }

    /// <summary>Adds one to a current mission below <paramref name="target"/>; true when it reaches it now.</summary>
    public bool IncrementCurrentMissionProgress(int mission, int target)
    {
        if (mission < 0 || mission >= MISSIONS_IN_SET || _currentMissionProgress == null || mission >= _currentMissionProgress.Length)
        {
            LogError("PlayerInfo.IncrementCurrentMissionProgress: no progress for mission " + mission);
            return false;
        }
        if (_currentMissionProgress[mission] >= target) return false;
        _currentMissionProgress[mission]++;
        _dirty = true;
        return _currentMissionProgress[mission] == target;
    }

    /// <summary>Completed sets; a stored 0 means not yet known and becomes the current set + 1.</summary>
    public int missionCompletedSum
    {
        get
        {
            if (_missionCompletedSum == 0) _missionCompletedSum = _currentMissionSet + 1;
            return _missionCompletedSum;
        }
        set => _missionCompletedSum = value;
    }

    public bool IsNewUser() => _currentMissionSet < 1;

    public int GetCurrentRank()
    {
        int basic = MissionsManager.GetNumberOfBasicMission();
        return basic == 0 ? 0 : _currentMissionSet / basic;
    }

    /// <summary>The achievement progress itself, not a copy.</summary>
    public int[] achievementProgress => _achievementProgress;

    // ------------------------------------------------------------------ score multiplier

    /// <summary>Whether the run's score booster is on; the run statistics point this at their own flag.</summary>
    public static Func<bool> IsScoreBoosterActive { get; set; } = static () => false;

    /// <summary>The mission-set multiplier: the current set + 1, within 0 and <see cref="Globals.MAX_MULTIPLIER"/>.</summary>
    public int rawMultiplier => Math.Clamp(_currentMissionSet + 1, 0, Globals.MAX_MULTIPLIER);

    /// <summary>The multiplier that scores use: the raw one, plus the booster, doubled under double score.</summary>
    public int scoreMultiplier
    {
        get
        {
            int m = rawMultiplier + (IsScoreBoosterActive() ? Upgrades.SCORE_BOOSTER_MULTIPLIER : 0);
            return _doubleScore ? m * 2 : m;
        }
    }

    /// <summary>Score doubling (a timed power-up); not saved. A change raises the multiplier event.</summary>
    public bool doubleScore
    {
        get => _doubleScore;
        set
        {
            if (_doubleScore == value) return;
            _doubleScore = value;
            onScoreMultiplierChanged?.Invoke();
        }
    }

    public void TriggerOnScoreMultiplierChanged() => onScoreMultiplierChanged?.Invoke();
}
