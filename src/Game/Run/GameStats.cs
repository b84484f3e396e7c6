using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The record of the current run: coins, score, distances, what the runner did and the timers of the running
/// power-ups. Most counters report to the missions from their setters; callers always write the old value
/// plus one, so every write is one reported action.
/// </summary>
public sealed class GameStats
{
    public delegate void CoinsChangedIngame();

    /// <summary>Points per scoring pickup before the multiplier.</summary>
    public const int SCORE_FOR_PICKUPS = 30;

    private static GameStats? instance;

    public bool bragNotifyDone;
    public bool bragFacebookDone;
    /// <summary>Seconds from the start of the run to the death.</summary>
    public float duration;

    /// <summary>Raised by every write of <see cref="coins"/>.</summary>
    public Action? OnCoinsChanged;
    /// <summary>For the menus' in-run display; nothing raises it.</summary>
    public CoinsChangedIngame? OnChoinsChangedIngame;

    private int _coins, _coinsInAir, _coinCollectedOnLeftTrack, _coinsCollectedOnCenterTrack, _coinsCollectedOnRightTrack;
    private int _coinsNotTouchingGround, _coinsCoinMagnet;
    private bool _scoreBoosterActivated;
    private int _score;
    private float _metersLastUsedForScore, _meterScore;
    private readonly List<ActivePowerup> _listOfActivePowerups = new(8);
    // One timer per kind, refreshed in place each time that kind starts again. Each kind is started only by its
    // own power-up, which takes the returned timer into its new routine, so no one still counts on the old values.
    private readonly ActivePowerup?[] _timerOfKind = new ActivePowerup?[(int)PowerupType.saveMeToken + 1];

    public float meters;
    public float metersRunLeftTrack, metersRunCenterTrack, metersRunRightTrack;
    public float metersFly, metersRunGround, metersRunTrain, metersRunStation;

    // The running state adds train landings here directly (no report).
    internal int _grindedTrains;
    private int _jumps, _allCoinsInJetpack, _jumpsOverTrains, _rolls, _rollsLeftTrack, _rollsCenterTrack, _rollsRightTrack;
    public int trackChanges;
    private int _dodgeBarrier, _jumpBarrier, _jumpHighBarrier, _trainHit, _movingTrainHit, _barrierHit, _guardHitScreen;
    private int _jetpackPickups, _superSneakerPickups, _letterPickups, _coinMagnetsPickups, _mysteryBoxPickups, _doubleMultiplierPickups;
    private int _pickedUpPowerups, _saveMeTokenPickup;

    /// <summary>Coin totals by some grouping for the menus; a new empty list each run, nothing fills it.</summary>
    public List<(int, int)> coinsSummerized = new();

    // A power-up's timer per kind, made with the stats: the first pick-up of each kind makes none.
    private GameStats()
    {
        for (int kind = 0; kind < _timerOfKind.Length; kind++) _timerOfKind[kind] = new ActivePowerup { type = (PowerupType)kind };
    }

    /// <summary>True while this run's score booster is on (false before any run's statistics exist).</summary>
    public static bool ScoreBoosterActive => instance != null && instance._scoreBoosterActivated;

    /// <summary>The single record, created on first use and kept for the application's lifetime.</summary>
    public static GameStats Instance => instance ??= new GameStats();

    // ---------------------------------------------------------------- reported counters

    public int coins
    {
        get => _coins;
        set
        {
            _coins = value;
            OnCoinsChanged?.Invoke();
            if (value == 0) return;
            MissionsManager.PlayerDidThis(MissionTarget.EarnCoin, PlayerInfo.Instance.hasDoubleCoins ? 2 : 1);
            MissionsManager.RemoveProgressForThis(MissionTarget.NoCoinsWithoutScore);
        }
    }

    public int coinsWithJetpack { get => _allCoinsInJetpack; set => Report(ref _allCoinsInJetpack, value, MissionTarget.CoinsWithJetpack); }
    public int allCoinsInJetpack { get => _allCoinsInJetpack; set => _allCoinsInJetpack = value; }
    public int coinsInAir { get => _coinsInAir; set => Report(ref _coinsInAir, value, MissionTarget.EarnCoinWithoutTouchingGround); }
    public int coinsCollectedOnLeftTrack { get => _coinCollectedOnLeftTrack; set => Report(ref _coinCollectedOnLeftTrack, value, MissionTarget.CollectCoinsLeftLane); }
    public int coinsCollectedOnCenterTrack { get => _coinsCollectedOnCenterTrack; set => Report(ref _coinsCollectedOnCenterTrack, value, MissionTarget.CollectCoinsCenterLane); }
    public int coinsCollectedOnRightTrack { get => _coinsCollectedOnRightTrack; set => Report(ref _coinsCollectedOnRightTrack, value, MissionTarget.CollectCoinsRightLane); }
    public int coinsNotTouchingGround { get => _coinsNotTouchingGround; set => _coinsNotTouchingGround = value; }
    public int coinsCoinMagnet { get => _coinsCoinMagnet; set => Report(ref _coinsCoinMagnet, value, MissionTarget.CoinsWithMagnet); }

    public int jumps { get => _jumps; set => Report(ref _jumps, value, MissionTarget.Jump, MissionTarget.none, MissionTarget.NoJumpsWithoutScore); }
    public int jumpsOverTrains { get => _jumpsOverTrains; set => Report(ref _jumpsOverTrains, value, MissionTarget.JumpTrain); }
    public int rolls { get => _rolls; set => Report(ref _rolls, value, MissionTarget.Roll, MissionTarget.none, MissionTarget.NoRollsWithoutScore); }
    public int rollsLeftTrack { get => _rollsLeftTrack; set => Report(ref _rollsLeftTrack, value, MissionTarget.RollLeft); }
    public int rollsCenterTrack { get => _rollsCenterTrack; set => Report(ref _rollsCenterTrack, value, MissionTarget.RollCenter); }
    public int rollsRightTrack { get => _rollsRightTrack; set => Report(ref _rollsRightTrack, value, MissionTarget.RollRight); }
    public int dodgeBarrier { get => _dodgeBarrier; set => Report(ref _dodgeBarrier, value, MissionTarget.RollUnderBarriers, MissionTarget.DodgeBarriers); }
    public int jumpBarrier { get => _jumpBarrier; set => Report(ref _jumpBarrier, value, MissionTarget.JumpBarriers, MissionTarget.DodgeBarriers); }
    public int jumpHighBarrier { get => _jumpHighBarrier; set => _jumpHighBarrier = value; }
    public int trainHit { get => _trainHit; set => Report(ref _trainHit, value, MissionTarget.CrashTrains); }
    public int movingTrainHit { get => _movingTrainHit; set => Report(ref _movingTrainHit, value, MissionTarget.DieToTrain, MissionTarget.CrashTrains); }
    public int barrierHit { get => _barrierHit; set => Report(ref _barrierHit, value, MissionTarget.CrashBarriers); }
    public int guardHitScreen { get => _guardHitScreen; set => _guardHitScreen = value; }
    public int grindedTrains { get => _grindedTrains; set => _grindedTrains = value; }

    public int jetpackPickups { get => _jetpackPickups; set => Report(ref _jetpackPickups, value, MissionTarget.Jetpack); }
    public int superSneakerPickups { get => _superSneakerPickups; set => Report(ref _superSneakerPickups, value, MissionTarget.SuperSneakers); }
    public int letterPickups { get => _letterPickups; set => Report(ref _letterPickups, value, MissionTarget.Letters); }
    public int coinMagnetsPickups { get => _coinMagnetsPickups; set => Report(ref _coinMagnetsPickups, value, MissionTarget.Magnets); }
    public int mysteryBoxPickups { get => _mysteryBoxPickups; set => Report(ref _mysteryBoxPickups, value, MissionTarget.MysteryBoxes); }
    public int doubleMultiplierPickups { get => _doubleMultiplierPickups; set => Report(ref _doubleMultiplierPickups, value, MissionTarget.DoubleMultiplier); }
    public int pickedUpPowerups { get => _pickedUpPowerups; set => Report(ref _pickedUpPowerups, value, MissionTarget.Powerups, MissionTarget.none, MissionTarget.NoPowerUpsWithoutScore); }
    public int saveMeTokenPickup { get => _saveMeTokenPickup; set => Report(ref _saveMeTokenPickup, value, MissionTarget.PickupKeys); }

    public bool scoreBoosterActivated
    {
        get => _scoreBoosterActivated;
        set
        {
            _scoreBoosterActivated = value;
            PlayerInfo.Instance.TriggerOnScoreMultiplierChanged();
        }
    }

    public int score => _score;

    /// <summary>Tells runs apart: a new number with every reset, so a finished run is credited to the profile once.</summary>
    public int runNumber { get; private set; }

    /// <summary>Stores a counter and, when it is not 0, reports one action (and a second target, and a reset).</summary>
    private static void Report(ref int field, int value, MissionTarget target, MissionTarget also = MissionTarget.none,
        MissionTarget removeProgress = MissionTarget.none)
    {
        field = value;
        if (value == 0) return;
        MissionsManager.PlayerDidThis(target, 1);
        if (also != MissionTarget.none) MissionsManager.PlayerDidThis(also, 1);
        if (removeProgress != MissionTarget.none) MissionsManager.RemoveProgressForThis(removeProgress);
    }

    // ---------------------------------------------------------------- run lifecycle

    /// <summary>Clears the record for a new run. The power-up timers are left alone (see <see cref="ClearPowerups"/>).</summary>
    public void Reset()
    {
        runNumber++;
        bragNotifyDone = bragFacebookDone = false;
        duration = 0f;
        _score = 0;
        _metersLastUsedForScore = _meterScore = 0f;
        coins = 0;
        _coinsCoinMagnet = _allCoinsInJetpack = 0;
        _coinsInAir = _coinCollectedOnLeftTrack = _coinsCollectedOnCenterTrack = _coinsCollectedOnRightTrack = _coinsNotTouchingGround = 0;
        scoreBoosterActivated = false;
        meters = metersRunLeftTrack = metersRunCenterTrack = metersRunRightTrack = 0f;
        metersFly = metersRunGround = metersRunTrain = metersRunStation = 0f;
        trackChanges = 0;
        _grindedTrains = _jumps = _jumpsOverTrains = _rolls = _rollsLeftTrack = _rollsCenterTrack = _rollsRightTrack = 0;
        _dodgeBarrier = _jumpBarrier = _jumpHighBarrier = _trainHit = _movingTrainHit = _barrierHit = _guardHitScreen = 0;
        _jetpackPickups = _superSneakerPickups = _letterPickups = _coinMagnetsPickups = _mysteryBoxPickups = _doubleMultiplierPickups = 0;
        _pickedUpPowerups = _saveMeTokenPickup = 0;
        coinsSummerized.Clear();
    }

    public void ResetScore()
    {
        _score = 0;
        _metersLastUsedForScore = _meterScore = 0f;
    }

    // ---------------------------------------------------------------- score

    /// <summary>Adds the points for the metres gained since the last call (called by the in-run score display).</summary>
    public void CalculateScore()
    {
        if (meters <= _metersLastUsedForScore) return;
        float gain = meters - _metersLastUsedForScore;
        _metersLastUsedForScore = meters;
        _meterScore = gain;
        int points = (int)(gain * PlayerInfo.Instance.scoreMultiplier);
        _score += points;
        ReportScore(points);
        if (_listOfActivePowerups.Count == 0
            || (_listOfActivePowerups.Count == 1 && _listOfActivePowerups[0].type == PowerupType.hoverboard))
            MissionsManager.PlayerDidThis(MissionTarget.NoPowerUpsWithoutScore, points);
        if (_scoreBoosterActivated) MissionsManager.PlayerDidThis(MissionTarget.ScoreWithScorebooster, points);
    }

    /// <summary>The points of a scoring pickup, and the one-of-each report that every pickup sends.</summary>
    public void AddScoreForPickup(PowerupType type)
    {
        switch (type)
        {
            case PowerupType.mysterybox:
            case PowerupType.letters:
                AddPickupScore(timedPowerup: false);
                break;
            case PowerupType.jetpack:
            case PowerupType.supersneakers:
            case PowerupType.coinmagnet:
            case PowerupType.doubleMultiplier:
                AddPickupScore(timedPowerup: true);
                break;
        }
        MissionsManager.PlayerDidThis(MissionTarget.OneOfEachPowerup,
            _jetpackPickups * _superSneakerPickups * _coinMagnetsPickups * _doubleMultiplierPickups);
    }

    private void AddPickupScore(bool timedPowerup)
    {
        int points = PlayerInfo.Instance.scoreMultiplier * SCORE_FOR_PICKUPS;
        _score += points;
        ReportScore(points);
        if (!timedPowerup) MissionsManager.PlayerDidThis(MissionTarget.NoPowerUpsWithoutScore, points);
    }

    private static void ReportScore(int points)
    {
        MissionsManager.PlayerDidThis(MissionTarget.Score, points);
        MissionsManager.PlayerDidThis(MissionTarget.NoCoinsWithoutScore, points);
        MissionsManager.PlayerDidThis(MissionTarget.NoRollsWithoutScore, points);
        MissionsManager.PlayerDidThis(MissionTarget.NoJumpsWithoutScore, points);
    }

    /// <summary>The points the game-over screens add for the run's coins.</summary>
    public static int CoinToScoreConversion(int coins) => coins * PlayerInfo.Instance.rawMultiplier * 2;

    // ---------------------------------------------------------------- power-up timers

    /// <summary>Starts a power-up's timer at its upgraded duration, replacing any timer of the same type.</summary>
    public ActivePowerup TriggerPowerup(PowerupType type)
    {
        int kind = (int)type;
        var powerup = kind >= 0 && kind < _timerOfKind.Length
            ? _timerOfKind[kind] ??= new ActivePowerup { type = type }
            : new ActivePowerup { type = type };
        powerup.timeActivated = Time.GameTime;
        powerup.timeLeft = type is PowerupType.headstart500 or PowerupType.headstart2000
            ? 0f
            : PlayerInfo.Instance.GetPowerupDuration(type);
        for (int i = _listOfActivePowerups.Count - 1; i >= 0; i--)
        {
            if (_listOfActivePowerups[i].type != type) continue;
            LogRemoved(type);
            _listOfActivePowerups.RemoveAt(i);
        }
        AddScoreForPickup(type);
        _listOfActivePowerups.Add(powerup);
        MissionsManager.RemoveProgressForThis(MissionTarget.ActivePowerups);
        MissionsManager.PlayerDidThis(MissionTarget.ActivePowerups, _listOfActivePowerups.Count);
        return powerup;
    }

    // Put together on the stack: picking up a power-up that is still running makes no garbage for its line.
    private static void LogRemoved(PowerupType type)
    {
        Span<char> line = stackalloc char[96];
        if (line.TryWrite($"Removing existing powerup: {type}", out int length)) Log.WriteChars(LogLevel.Info, line[..length]);
        else Log.Info("Removing existing powerup: " + type);
    }

    /// <summary>Counts the timers down by one frame; called by the run loop after the power-ups have stepped.</summary>
    public void UpdatePowerupTimes(float dt)
    {
        if (_listOfActivePowerups.Count == 0) return;
        bool jetpackMode = Game.HasInstance && Game.Instance.IsInJetpackMode;
        UpdatePowerupTimes(dt, jetpackMode, Hoverboard.IsSpringerRiding);
    }

    /// <summary>
    /// The countdown itself. In jetpack mode the board and sneakers timers stand still and a jetpack timer below 0
    /// waits for the flight to end; the sneakers also stand still while the springer board rides. A board timer
    /// stays below 0 for its cool-down.
    /// </summary>
    public void UpdatePowerupTimes(float dt, bool jetpackMode, bool springerRiding)
    {
        for (int i = _listOfActivePowerups.Count - 1; i >= 0; i--)
        {
            var p = _listOfActivePowerups[i];
            if (jetpackMode && p.type is PowerupType.hoverboard or PowerupType.supersneakers) continue;
            if (springerRiding && p.type == PowerupType.supersneakers) continue;
            p.timeLeft -= dt;
            if (p.timeLeft >= 0f) continue;
            if (jetpackMode && p.type == PowerupType.jetpack) continue;
            if (p.type == PowerupType.hoverboard
                && p.timeLeft > -(Hoverboard.CoolDownSeconds)) continue;
            _listOfActivePowerups.RemoveAt(i);
        }
    }

    /// <summary>The running timers themselves (the menus' power-up display reads them).</summary>
    public List<ActivePowerup> GetActivePowerups() => _listOfActivePowerups;

    public void ClearPowerups() => _listOfActivePowerups.Clear();

    /// <summary>Runs every board timer out at once (a crash on a board); the entry then cools down as usual.</summary>
    public void RemoveHoverBoardPowerup()
    {
        for (int i = 0; i < _listOfActivePowerups.Count; i++)
            if (_listOfActivePowerups[i].type == PowerupType.hoverboard) _listOfActivePowerups[i].timeLeft = 0f;
    }

    // ---------------------------------------------------------------- coins

    /// <summary>Counts collected coins into the current record.</summary>
    public static readonly ICoinCounter CoinCounter = new CoinCounterAdapter();

    private sealed class CoinCounterAdapter : ICoinCounter
    {
        public void CoinCollected(int amount, bool inAir, bool withJetpack, int trackIndex) =>
            Instance.CoinCollected(amount, inAir, withJetpack, trackIndex);
    }

    /// <summary>One collected coin: the amount (2 with double coins), then the air, flight and lane counters.</summary>
    public void CoinCollected(int amount, bool inAir, bool withJetpack, int trackIndex)
    {
        coins += amount;
        if (inAir) coinsInAir++;
        if (withJetpack) coinsWithJetpack++;
        switch (trackIndex)
        {
            case 0: coinsCollectedOnLeftTrack++; break;
            case 1: coinsCollectedOnCenterTrack++; break;
            case 2: coinsCollectedOnRightTrack++; break;
        }
    }

    /// <summary>Forgets the record (tests).</summary>
    internal static void ResetInstance() => instance = null;
}
