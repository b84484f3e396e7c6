using System.Globalization;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The player's profile: everything owned and done between runs. Created on first use and loaded from the
/// save files at once; changes set the dirty flag, and whoever ends a meaningful step calls
/// <see cref="SaveIfDirty"/>. Events are plain delegate fields, raised after the new value is stored.
/// The save file itself is in PlayerInfo.Save.cs.
/// </summary>
public sealed partial class PlayerInfo
{
    private static PlayerInfo? _instance;

    /// <summary>The culture of the online availability dates (day-month-year, 24-hour time).</summary>
    public static readonly CultureInfo DATETIME_CULTUREINFO = CultureInfo.GetCultureInfo("da-DK");
    public const string scoreboardId = "scoreboardId";

    public enum StickerType { noSticker = 0, Discount = 1, Gift = 2 }

    /// <summary>Number of achievements whose progress the profile keeps.</summary>
    public const int ACHIEVEMENT_COUNT = 41;
    /// <summary>Position of the hoverboard achievement ("Batter_Up") in the achievement progress.</summary>
    internal const int HOVERBOARD_ACHIEVEMENT_INDEX = 10;

    /// <summary>Whether current mission i (0 to 2) is already complete (tests may replace it).</summary>
    public static Func<int, bool> IsCurrentMissionComplete { get; set; } = i => MissionsManager.Instance.IsCurrentMissionComplete(i);

    // ------------------------------------------------------------------ state
    internal bool _dirty;

    internal int _amountOfCoins;
    internal int _amountOfKeys;
    internal int _highestScore;
    internal int _oldHighestScore;
    internal int _highestMeters;

    internal int _amountOfMysteryBoxesOpened;
    internal int _amountOfSuperMysteryBoxesOpened;
    internal int _amountOfSeasonalEggs;
    /// <summary>Rewards waiting for the reward popup; kept with the profile so a quit does not lose them.</summary>
    internal readonly List<MysteryBoxReward> _rewardsToUnlock = new();
    /// <summary>Rewards the popup took out of the queue and has not paid yet: saved with the queue, ahead of it.</summary>
    internal readonly List<MysteryBoxReward> _rewardsBeingShown = new();

    /// <summary>Rewards not yet paid: those waiting in the queue and those on show in the popup.</summary>
    public int rewardsNotYetPaid => _rewardsToUnlock.Count + _rewardsBeingShown.Count;
    internal int _inAppPurchaseCount;
    internal int _numberOfBreadCrumbsShownOnFrontPage;
    internal int _numberOfRunsSinceLastGuideline;
    internal int _unreportedGames;
    internal DateTime _unreportedGamesTimestamp;
    internal int _ratingAskCounter;
    internal int _missionsVersionLastUpdate;

    internal bool _tutorialCompleted, _hasDoubleCoins, _hasShownKeysPopup, _neverAskForRating, _hasPayedOutFacebook,
        _hasPayedOutGameCenter, _hasReceivedFirstMBKey, _hasReceivedFirstSMBKey, _hasCollectedFromFriends,
        _dummyFriendCollected, _dummyFriendShouldShow;
    internal bool _hasShownHoverboardPopup, _shouldShowHoverboardPopup, _hasShownFacebookPopup, _shouldShowFacebookPopup,
        _hasShownMission1Popup, _shouldShowMission1Popup, _hasShownCollectPopup, _shouldShowCollectPopup,
        _hasShownMission2Popup, _shouldShowMission2Popup;
    internal bool _willShowSMBAfterDailyChallenge;
    internal bool _doubleScore;

    internal string _lastVersionRated = "";
    internal string _lastPlayDate = "";
    internal string _weeklyChallangeData = "";
    internal string _earnCurrenyData = "";

    internal Dictionary<PowerupType, int> _upgradeAmounts = NewUpgradeAmounts(0);
    internal Dictionary<PowerupType, int> _upgradeTiers = NewUpgradeTiers();
    internal Dictionary<string, string> _inappHistory = new(StringComparer.Ordinal);

    // characters, outfits and boards
    internal int _currentCharacter;
    internal int[] _collectedCharacterTokens = new int[Characters.characterData.Count];
    internal Dictionary<Characters.CharacterType, bool> _hasCharacterBeenSeen = new();
    internal bool _isNew_imara = true, _isNew_pema = true, _isNew_callum = true, _isNew_regent = true;
    internal Dictionary<Characters.CharacterType, int> _lastSelectedThemes = new();
    internal Dictionary<Characters.CharacterType, int[]> _characterThemesSeen = new();
    internal Dictionary<Characters.CharacterType, int[]> _characterThemesUnlocked = new();
    internal Hoverboards.BoardType _currentHoverboard;
    internal Dictionary<Hoverboards.BoardType, bool> _hoverboardUnlockStatus = new();
    internal Dictionary<Hoverboards.BoardType, bool> _hasHoverboardBeenSeen = new();

    // missions, trophies and the daily word
    internal int _currentMissionSet = -1;
    internal int[]? _currentMissionProgress;
    internal int _lastMissionCompleted = -1;
    internal int _missionCompletedSum;
    internal int[] _achievementProgress = new int[ACHIEVEMENT_COUNT];
    internal bool[] _unlockedTrophies = new bool[Enum.GetValues<Trophies.Trophy>().Length];
    internal string _dailyWord = "";
    /// <summary>Bit i set: letter i of the daily word has been picked up.</summary>
    internal int _dailyWordUnlockedMask;
    internal DateTime _dailyWordExpireTime;
    internal bool _dailyWordPayedOut;
    internal int _dailyWordInRow;
    internal int _dailyWordLastPayoutDayOfYear;

    // ------------------------------------------------------------------ events
    public Action? onCoinsChanged;
    public Action? onKeysChanged;
    public Action? onHighScoreChanged;
    public Action? onScoreMultiplierChanged;
    public Action<Characters.CharacterType>? OnTokenCollected;
    public Action<Trophies.Trophy>? OnTrophyUnlocked;
    public Action? OnPickedUpLetter;
    public Action? onPowerupAmountChanged;

    // ------------------------------------------------------------------ lifecycle

    /// <summary>The profile, created on first use from the newest save file that reads, or new.</summary>
    public static PlayerInfo Instance => _instance ?? LoadInstance();

    private static PlayerInfo LoadInstance()
    {
        var profile = Load();
        _instance = profile;
        profile.PrepareSave();
        return profile;
    }

    /// <summary>Whether the profile has been created.</summary>
    public static bool isInstanced => _instance != null;

    /// <summary>A profile with the construction values; <see cref="Load"/> fills it from a save file or as a new player.</summary>
    internal PlayerInfo()
    {
        _amountOfCoins = 999; // always replaced by the load or a new profile
    }

    /// <summary>Forgets the profile so the next <see cref="Instance"/> loads again (tests).</summary>
    internal static void ResetInstance() => _instance = null;

    public bool dirty => _dirty;

    public void SaveIfDirty()
    {
        if (_dirty) Save();
    }

    /// <summary>
    /// Saves the profile when it exists and has changes. The application calls this when it is paused and
    /// when it quits (the desktop can close without a pause); it never creates the profile.
    /// </summary>
    public static void SaveOnPauseOrQuit() => _instance?.SaveIfDirty();

    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void Log(string message, object? context = null) => Engine.Log.Info(message);

    // ------------------------------------------------------------------ property helpers

    private bool SetIfDifferent<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        _dirty = true;
        return true;
    }

    private void SetAlwaysDirty<T>(ref T field, T value)
    {
        field = value;
        _dirty = true;
    }

    // ------------------------------------------------------------------ currencies and scores

    public int amountOfCoins
    {
        get => _amountOfCoins;
        set { if (SetIfDifferent(ref _amountOfCoins, value)) onCoinsChanged?.Invoke(); }
    }

    public int amountOfKeys
    {
        get => _amountOfKeys;
        set { if (SetIfDifferent(ref _amountOfKeys, value)) onKeysChanged?.Invoke(); }
    }

    /// <summary>
    /// Adds earned coins to the balance: every credit goes through here. The balance stops at
    /// <see cref="int.MaxValue"/> rather than wrapping; an amount below 0 is no credit and is refused with a
    /// log line. Answers how many coins were added.
    /// </summary>
    public int CreditCoins(int amount)
    {
        int added = Credited(_amountOfCoins, amount, "coins");
        if (added > 0) amountOfCoins = _amountOfCoins + added;
        return added;
    }

    /// <summary>Adds earned keys to the balance, stopping at <see cref="int.MaxValue"/> as <see cref="CreditCoins"/> does.</summary>
    public int CreditKeys(int amount)
    {
        int added = Credited(_amountOfKeys, amount, "keys");
        if (added > 0) amountOfKeys = _amountOfKeys + added;
        return added;
    }

    /// <summary>How much of <paramref name="amount"/> fits onto <paramref name="balance"/> below <see cref="int.MaxValue"/>.</summary>
    private static int Credited(int balance, int amount, string what)
    {
        if (amount < 0)
        {
            LogWarning("A credit of " + amount + " " + what + " was refused: a credit is never below 0.");
            return 0;
        }
        int room = int.MaxValue - Math.Max(0, balance);
        if (amount <= room) return amount;
        LogWarning("The " + what + " balance is full: " + (amount - room) + " of a credit of " + amount + " " + what + " did not fit.");
        return room;
    }

    /// <summary>Only a rise counts: the old best moves to <see cref="oldHighestScore"/>.</summary>
    public int highestScore
    {
        get => _highestScore;
        set
        {
            if (value <= _highestScore) return;
            _oldHighestScore = _highestScore;
            _highestScore = value;
            _dirty = true;
            onHighScoreChanged?.Invoke();
        }
    }

    public int oldHighestScore => _oldHighestScore;

    /// <summary>The run whose coins went to the profile last (runs are told apart by their run number).</summary>
    private int _lastCreditedRun = int.MinValue;

    /// <summary>Whether that run's coins are in the profile already.</summary>
    public bool IsRunCredited(int run) => run == _lastCreditedRun;

    /// <summary>
    /// Closes a finished run: its coins go to the profile and its total score becomes the best when it is
    /// higher, once per run however often a game-over screen or window is shown, and the profile is saved at
    /// once. Answers whether this call credited the run (false: it was credited before).
    /// </summary>
    public bool CreditRun(int run, int coins, int totalScore)
    {
        if (run == _lastCreditedRun) return false;
        _lastCreditedRun = run;
        highestScore = totalScore;
        CreditCoins(coins);
        _dirty = true;
        Save();
        return true;
    }

    public void ResetHighestScoreTo(int score)
    {
        _oldHighestScore = score;
        if (score == _highestScore) return;
        _highestScore = score;
        _dirty = true;
        onHighScoreChanged?.Invoke();
    }

    /// <summary>The new best has been shown to friends.</summary>
    public void BragCompleted() => _oldHighestScore = _highestScore;

    public int highestMeters { get => _highestMeters; set => SetIfDifferent(ref _highestMeters, value); }

    /// <summary>
    /// A key picked up in a run: added directly, without an event. It marks the profile dirty so that a
    /// pause or quit before the run ends still saves it.
    /// </summary>
    public void AddSaveMeTokenToUnlock()
    {
        if (_amountOfKeys < int.MaxValue) _amountOfKeys++;
        _dirty = true;
    }

    // ------------------------------------------------------------------ counters, flags and texts

    public int amountOfMysteryBoxesOpened { get => _amountOfMysteryBoxesOpened; set => SetIfDifferent(ref _amountOfMysteryBoxesOpened, value); }
    public int amountOfSuperMysteryBoxesOpened { get => _amountOfSuperMysteryBoxesOpened; set => SetIfDifferent(ref _amountOfSuperMysteryBoxesOpened, value); }
    public int amountOfSeasonalEggs { get => _amountOfSeasonalEggs; set => SetIfDifferent(ref _amountOfSeasonalEggs, value); }
    public bool hasReceivedFirstMBKey { get => _hasReceivedFirstMBKey; set => SetIfDifferent(ref _hasReceivedFirstMBKey, value); }
    public bool hasReceivedFirstSMBKey { get => _hasReceivedFirstSMBKey; set => SetIfDifferent(ref _hasReceivedFirstSMBKey, value); }
    public bool hasPayedOutFacebook { get => _hasPayedOutFacebook; set => SetIfDifferent(ref _hasPayedOutFacebook, value); }
    public bool hasPayedOutGameCenter { get => _hasPayedOutGameCenter; set => SetIfDifferent(ref _hasPayedOutGameCenter, value); }
    public bool tutorialCompleted { get => _tutorialCompleted; set => SetIfDifferent(ref _tutorialCompleted, value); }
    public bool hasShownHoverboardPopup { get => _hasShownHoverboardPopup; set => SetIfDifferent(ref _hasShownHoverboardPopup, value); }
    public bool shouldShowHoverboardPopup { get => _shouldShowHoverboardPopup; set => SetIfDifferent(ref _shouldShowHoverboardPopup, value); }
    public bool hasShownFacebookPopup { get => _hasShownFacebookPopup; set => SetIfDifferent(ref _hasShownFacebookPopup, value); }
    public bool shouldShowFacebookPopup { get => _shouldShowFacebookPopup; set => SetIfDifferent(ref _shouldShowFacebookPopup, value); }
    public bool hasShownMission1Popup { get => _hasShownMission1Popup; set => SetIfDifferent(ref _hasShownMission1Popup, value); }
    public bool shouldShowMission1Popup { get => _shouldShowMission1Popup; set => SetIfDifferent(ref _shouldShowMission1Popup, value); }
    public bool hasShownMission2Popup { get => _hasShownMission2Popup; set => SetIfDifferent(ref _hasShownMission2Popup, value); }
    public bool shouldShowMission2Popup { get => _shouldShowMission2Popup; set => SetIfDifferent(ref _shouldShowMission2Popup, value); }
    public bool hasCollectedFromFriends { get => _hasCollectedFromFriends; set => SetIfDifferent(ref _hasCollectedFromFriends, value); }
    public bool hasDoubleCoins { get => _hasDoubleCoins; set => SetIfDifferent(ref _hasDoubleCoins, value); }
    public bool hasShownKeysPopup { get => _hasShownKeysPopup; set => SetIfDifferent(ref _hasShownKeysPopup, value); }
    public bool neverAskForRating { get => _neverAskForRating; set => SetIfDifferent(ref _neverAskForRating, value); }
    public int ratingAskCounter { get => _ratingAskCounter; set => SetIfDifferent(ref _ratingAskCounter, value); }
    public int missionsVersionLastUpdate { get => _missionsVersionLastUpdate; set => SetIfDifferent(ref _missionsVersionLastUpdate, value); }

    public bool hasShownCollectPopup
    {
        get => _hasShownCollectPopup;
        set
        {
            Engine.Log.Info("Has Shown Collect popup: " + (value ? "True" : "False"));
            SetIfDifferent(ref _hasShownCollectPopup, value);
        }
    }

    public bool shouldShowCollectPopup
    {
        get => _shouldShowCollectPopup;
        set
        {
            Engine.Log.Info("Should Show Collect popup: " + (value ? "True" : "False"));
            SetIfDifferent(ref _shouldShowCollectPopup, value);
        }
    }

    public string weeklyChallangeData { get => _weeklyChallangeData; set => SetIfDifferent(ref _weeklyChallangeData, value ?? ""); }
    public string lastPlayDate { get => _lastPlayDate; set => SetIfDifferent(ref _lastPlayDate, value ?? ""); }
    public string lastVersionRated { get => _lastVersionRated; set => SetIfDifferent(ref _lastVersionRated, value ?? ""); }

    public bool dummyFriendCollected { get => _dummyFriendCollected; set => SetAlwaysDirty(ref _dummyFriendCollected, value); }
    public bool dummyFriendShouldShow { get => _dummyFriendShouldShow; set => SetAlwaysDirty(ref _dummyFriendShouldShow, value); }
    public int inAppPurchaseCount { get => _inAppPurchaseCount; set => SetAlwaysDirty(ref _inAppPurchaseCount, value); }
    public string earnCurrenyData { get => _earnCurrenyData; set => SetAlwaysDirty(ref _earnCurrenyData, value ?? ""); }

    public bool willShowSMBAfterDailyChallenge { get => _willShowSMBAfterDailyChallenge; set => _willShowSMBAfterDailyChallenge = value; }

    public int numberOfBreadCrumbsShownOnFrontPage => _numberOfBreadCrumbsShownOnFrontPage;

    // selection and mission set (their rules are with the character, board and mission code)
    public int currentCharacter { get => _currentCharacter; set => SetIfDifferent(ref _currentCharacter, value); }
    public Hoverboards.BoardType currentHoverboard { get => _currentHoverboard; set => SetIfDifferent(ref _currentHoverboard, value); }
    public int currentMissionSet => _currentMissionSet;
    public int lastMissionCompleted => _lastMissionCompleted;

    // ------------------------------------------------------------------ runs not yet reported

    public int IncrementUnreportedGames()
    {
        if (_unreportedGames == 0) _unreportedGamesTimestamp = GameClock.Now;
        _unreportedGames++;
        _dirty = true;
        return _unreportedGames;
    }

    public DateTime GetFirstUnreportedGameTimestamp()
    {
        if (_unreportedGames < 1)
            LogWarning("PlayerInfo.GetFirstUnreportedGameTimestamp should not be called when number of unreported games is < 1");
        return _unreportedGamesTimestamp;
    }

    public void ClearUnreportedGames()
    {
        _unreportedGames = 0;
        _dirty = true;
    }
}
