namespace Yardrunner.Game.Profile;

// The score multiplier and the daily letter, as the run reads them.
public sealed partial class PlayerInfo
{
    /// <summary>The mission-set multiplier: the current set + 1, within 0 and <see cref="Globals.MAX_MULTIPLIER"/>.</summary>
    public int rawMultiplier => Math.Clamp(_currentMissionSet + 1, 0, Globals.MAX_MULTIPLIER);

    /// <summary>Whether the run's score booster is on; the run statistics point this at their own flag.</summary>
    public static Func<bool> IsScoreBoosterActive { get; set; } = static () => false;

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

    /// <summary>Time left until the daily word expires.</summary>
    public TimeSpan dailyWordTimeLeft => _dailyWordExpireTime - DateTime.UtcNow;

    /// <summary>The first letter of the daily word still to be collected; '\0' when none is left.</summary>
    public char GetNewDailyLetter()
    {
        for (int i = 0; i < _dailyWord.Length; i++)
            if ((_dailyWordUnlockedMask & (1 << i)) == 0) return _dailyWord[i];
        return '\0';
    }
}
