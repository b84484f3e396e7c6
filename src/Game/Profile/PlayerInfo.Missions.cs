namespace Yardrunner.Game.Profile;

// The profile's missions, score multiplier, trophies and daily word. The rules of missions live in
// MissionsManager, the word's download and reward table in DailyWord; this part stores and applies.
public sealed partial class PlayerInfo
{
    private const int MISSIONS_IN_SET = MissionsData.NUMBER_OF_MISSIONS_IN_MISSION_SET;
    /// <summary>The most letters a daily word may have: one bit of the collected-letter mask each.</summary>
    public const int DAILY_WORD_MAX_LENGTH = 31;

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

    // ------------------------------------------------------------------ trophies

    /// <summary>Unlocks a trophy the first time; an unlocked trophy stays silent.</summary>
    public void UnlockTrophy(Trophies.Trophy trophy)
    {
        int i = (int)trophy;
        if (i < 0 || i >= _unlockedTrophies.Length || _unlockedTrophies[i]) return;
        _unlockedTrophies[i] = true;
        _dirty = true;
        OnTrophyUnlocked?.Invoke(trophy);
    }

    public bool isTrophyUnlocked(Trophies.Trophy trophy)
    {
        int i = (int)trophy;
        return i >= 0 && i < _unlockedTrophies.Length && _unlockedTrophies[i];
    }

    /// <summary>The flags themselves, indexed by trophy.</summary>
    public bool[] GetUnlockedTrophies() => _unlockedTrophies;

    public int NumberOfUnlockedTrophyForFirstAchievement()
    {
        int count = 0;
        int n = Math.Min(Trophies.NUMBER_OF_TROPHIES_FOR_FIRST_ACHIEVEMENT, _unlockedTrophies.Length);
        for (int i = 0; i < n; i++) if (_unlockedTrophies[i]) count++;
        return count;
    }

    // ------------------------------------------------------------------ daily word

    public string dailyWord => _dailyWord;
    public int dailyWordInRow => _dailyWordInRow;
    public int dailyWordLastPayoutDayOfYear => _dailyWordLastPayoutDayOfYear;
    /// <summary>Bit i set: letter i of the word has been picked up.</summary>
    public int dailyWordUnlockedMask => _dailyWordUnlockedMask;
    public bool dailyWordPayedOut => _dailyWordPayedOut;
    public DateTime dailyWordExpireTime => _dailyWordExpireTime;

    /// <summary>Time left until the daily word expires.</summary>
    public TimeSpan dailyWordTimeLeft => _dailyWordExpireTime - DateTime.UtcNow;

    /// <summary>
    /// A downloaded word and its remaining lifetime. A new word clears the collected letters and the paid
    /// flag; the same word only moves the expiry.
    /// </summary>
    public void InitDailyWord(string word, int secondsLeft)
    {
        word ??= "";
        if (word != _dailyWord)
        {
            _dailyWord = word;
            _dailyWordPayedOut = false;
            _dailyWordUnlockedMask = 0;
            _dirty = true;
        }
        var expiry = DateTime.UtcNow.AddSeconds(secondsLeft);
        if (expiry != _dailyWordExpireTime)
        {
            _dailyWordExpireTime = expiry;
            _dirty = true;
        }
        ProgressHooks.DailyLetterChanged?.Invoke();
    }

    /// <summary>The first letter of the daily word still to be collected; '\0' when none is left.</summary>
    public char GetNewDailyLetter()
    {
        int n = Math.Min(_dailyWord.Length, DAILY_WORD_MAX_LENGTH);
        for (int i = 0; i < n; i++)
            if ((_dailyWordUnlockedMask & (1 << i)) == 0) return _dailyWord[i];
        return '\0';
    }

    public bool isDailyWordComplete()
    {
        int length = _dailyWord.Length;
        if (length == 0 || length > DAILY_WORD_MAX_LENGTH) return false;
        return _dailyWordUnlockedMask == (1 << length) - 1;
    }

    /// <summary>A letter picked up in a run: marks one wanted position; a complete word pays its day's reward once.</summary>
    public void PickedupLetter(char letter)
    {
        int n = Math.Min(_dailyWord.Length, DAILY_WORD_MAX_LENGTH);
        for (int i = 0; i < n; i++)
        {
            if (_dailyWord[i] != letter || (_dailyWordUnlockedMask & (1 << i)) != 0) continue;
            _dailyWordUnlockedMask |= 1 << i;
            OnPickedUpLetter?.Invoke();
            _dirty = true;
            break;
        }

        if (!isDailyWordComplete() || _dailyWordPayedOut) return;

        int streak = GetDailyWordDaysInARow(out _) + 1;
        _dailyWordInRow = streak;
        _dailyWordLastPayoutDayOfYear = _dailyWordExpireTime.DayOfYear;
        MissionsManager.PlayerDidThis(MissionTarget.DailyQuests, 1);
        MissionsManager.PlayerDidThis(MissionTarget.DailyQuestInRow, 1);

        var reward = DailyWord.GetRewardForDay(streak - 1);
        switch (reward.type)
        {
            case DailyWord.DailyWordRewardType.MysteryBox:
                RewardManager.AddRewardToUnlock(reward.mysteryBoxType == MysteryBox.Type.Super ? RewardOrigin.SuperMysteryBox : RewardOrigin.MysteryBox);
                _willShowSMBAfterDailyChallenge = true;
                ProgressHooks.QueueSlideIn?.Invoke(SlideInType.LettersCompleteMysteryBox, "");
                break;
            case DailyWord.DailyWordRewardType.Coins:
                if (reward.coins >= 1)
                {
                    // Added without the coin event: the banner counts the amount up.
                    _amountOfCoins += reward.coins;
                    ProgressHooks.ShowCoinReward?.Invoke(reward.coins);
                    ProgressHooks.QueueSlideIn?.Invoke(SlideInType.LettersCompleteCoins, "");
                }
                break;
            default:
                LogError("PlayerInfo Unhandled DailyWordRewardType: " + reward.type);
                break;
        }
        _dailyWordPayedOut = true;
        _dirty = true;
    }

    /// <summary>
    /// The streak of completed words as it stands for the current word: the stored streak when the word
    /// expires on the payout day or the day after (across the new year too), else 0.
    /// </summary>
    public int GetDailyWordDaysInARow(out bool mostRecentIsToday)
    {
        int d = _dailyWordExpireTime.DayOfYear;
        int p = _dailyWordLastPayoutDayOfYear;
        mostRecentIsToday = d == p;
        if (d == p) return _dailyWordInRow;
        if (d == p + 1 || (d == 1 && p > 364)) return _dailyWordInRow;
        return 0;
    }

    /// <summary>Clears the progress of the streak mission when the streak is broken.</summary>
    public void CheckIfWeShouldRemoveProgressForDailyQuestInRow()
    {
        int days = GetDailyWordDaysInARow(out bool today);
        if (days == 0 && !today) MissionsManager.RemoveProgressForThis(MissionTarget.DailyQuestInRow);
    }
}
