using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>The actions that missions count. The member names and numbers are stored; never reorder them.</summary>
public enum MissionTarget
{
    none = 0,
    EarnCoin = 1,
    SpendCoin = 2,
    Score = 3,
    JumpTrain = 4,
    Jump = 5,
    Roll = 6,
    RollLeft = 7,
    RollCenter = 8,
    RollRight = 9,
    RollUnderBarriers = 10,
    JumpBarriers = 11,
    DieToTrain = 12,
    Jetpack = 13,
    SuperSneakers = 14,
    Letters = 15,
    Magnets = 16,
    MysteryBoxes = 17,
    BeatFriends = 18,
    DailyQuests = 19,
    Tokens = 20,
    DodgeBarriers = 21,
    CrashBarriers = 22,
    CrashTrains = 23,
    Powerups = 24,
    Headstart = 25,
    CoinsWithMagnet = 26,
    BuyMysterybox = 27,
    CollectCoinPouch = 28,
    TimeDeath = 29,
    BumpTrain = 30,
    BumpBush = 31,
    BumpLightSignal = 32,
    BumpBarrier = 33,
    HoverBoard = 34,
    HoverBoardExpire = 35,
    NoCoinsWithoutScore = 36,
    HaveTrophiesFirstAchievements = 37,
    DoubleMultiplier = 38,
    ReachMissionSet = 39,
    GuardJump = 40,
    HaveUpgrades = 41,
    HaveHeadStartLarge = 42,
    HaveOsric = 43,
    HaveNell = 44,
    HaveVesper = 45,
    HaveBexley = 46,
    HaveTalia = 47,
    PokeFriend = 48,
    HaveServo = 49,
    HaveImara = 50,
    HavePema = 51,
    HaveCallum = 52,
    HaveRegent = 53,
    HaveQuilla = 54,
    FacebookLoggedIn = 55,
    MysteryBoxGrandPrize = 56,
    MissionSetSingleRun = 57,
    MissionSet = 58,
    ActivePowerups = 59,
    LandOnTrainInRow = 60,
    StayInOneLane = 61,
    DailyQuestInRow = 62,
    NoJumpsWithoutScore = 63,
    NoRollsWithoutScore = 64,
    NoPowerUpsWithoutScore = 65,
    OneOfEachPowerup = 66,
    ScoreBooster = 67,
    BeatOwnHighscore = 68,
    SkipMission = 69,
    PickupKeys = 70,
    SpendKeys = 71,
    CoinsWithJetpack = 72,
    ScoreWithScorebooster = 73,
    EarnCoinWithoutTouchingGround = 74,
    CollectCoinsLeftLane = 75,
    CollectCoinsCenterLane = 76,
    CollectCoinsRightLane = 77,
    GetExactlyAmountOfCoins = 78,
}

/// <summary>
/// Mission and achievement progress, fed by every counted action. For now it only takes the reports;
/// progress, completion and rewards are filled in here with the missions.
/// </summary>
public class MissionsManager
{
    private static MissionsManager? instance;

    public static MissionsManager Instance => instance ??= new MissionsManager();

    /// <summary>Receives every reported action until progress is counted here (tests listen).</summary>
    public static Action<MissionTarget, int>? Reported;

    /// <summary>Receives every progress reset until progress is counted here.</summary>
    public static Action<MissionTarget>? Removed;

    /// <summary>Reports <paramref name="magnitude"/> units of an action (negative lowers progress).</summary>
    public static void PlayerDidThis(MissionTarget myTask, int magnitude) => Reported?.Invoke(myTask, magnitude);

    /// <summary>Zeroes the progress of the unfinished missions of an action (a streak broke).</summary>
    public static void RemoveProgressForThis(MissionTarget myTask) => Removed?.Invoke(myTask);

    /// <summary>The runner's landing listener: touching the ground breaks the no-ground coin streak.</summary>
    public void OnChangeIsCharacterOnGround(Transform characterTransform)
    {
        if (characterTransform.LocalPosition.Y < 1f) RemoveProgressForThis(MissionTarget.EarnCoinWithoutTouchingGround);
    }
}
