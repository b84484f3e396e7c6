using Yardrunner.Game.Common;
namespace Yardrunner.Game.Profile;

// The daily word: the word of the day, the letters picked up and the days in a row. Its download and reward table live in DailyWord.
public sealed partial class PlayerInfo
{
    /// <summary>The most letters a daily word may have: one bit of the collected-letter mask each.</summary>
    public const int DAILY_WORD_MAX_LENGTH = 31;

    // ------------------------------------------------------------------ daily word

    public string dailyWord => _dailyWord;
    public int dailyWordInRow => _dailyWordInRow;
    public int dailyWordLastPayoutDayOfYear => _dailyWordLastPayoutDayOfYear;
    /// <summary>Bit i set: letter i of the word has been picked up.</summary>
    public int dailyWordUnlockedMask => _dailyWordUnlockedMask;
    public bool dailyWordPayedOut => _dailyWordPayedOut;
    public DateTime dailyWordExpireTime => _dailyWordExpireTime;

    /// <summary>Time left until the daily word expires.</summary>
    public TimeSpan dailyWordTimeLeft => _dailyWordExpireTime - GameClock.UtcNow;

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
        var expiry = GameClock.UtcNow.AddSeconds(secondsLeft);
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
        IntMask collected = _dailyWordUnlockedMask;
        for (int i = 0; i < n; i++)
            if (!collected[i]) return _dailyWord[i];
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
                    _amountOfCoins += Credited(_amountOfCoins, reward.coins, "coins");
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
