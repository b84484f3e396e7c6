namespace Yardrunner.Game.Profile;

/// <summary>The action kinds that the game reports to the missions. Values are stored: never reorder.</summary>
public enum MissionTarget
{
    none, EarnCoin, SpendCoin, Score, JumpTrain, Jump, Roll, RollLeft, RollCenter, RollRight, RollUnderBarriers,
    JumpBarriers, DieToTrain, Jetpack, SuperSneakers, Letters, Magnets, MysteryBoxes, BeatFriends, DailyQuests,
    Tokens, DodgeBarriers, CrashBarriers, CrashTrains, Powerups, Headstart, CoinsWithMagnet, BuyMysterybox,
    CollectCoinPouch, TimeDeath, BumpTrain, BumpBush, BumpLightSignal, BumpBarrier, HoverBoard, HoverBoardExpire,
    NoCoinsWithoutScore, HaveTrophiesFirstAchievements, DoubleMultiplier, ReachMissionSet, GuardJump, HaveUpgrades,
    HaveHeadStartLarge, HaveOsric, HaveNell, HaveVesper, HaveBexley, HaveTalia, PokeFriend, HaveServo, HaveImara,
    HavePema, HaveCallum, HaveRegent, HaveQuilla, FacebookLoggedIn, MysteryBoxGrandPrize, MissionSetSingleRun,
    MissionSet, ActivePowerups, LandOnTrainInRow, StayInOneLane, DailyQuestInRow, NoJumpsWithoutScore,
    NoRollsWithoutScore, NoPowerUpsWithoutScore, OneOfEachPowerup, ScoreBooster, BeatOwnHighscore, SkipMission,
    PickupKeys, SpendKeys, CoinsWithJetpack, ScoreWithScorebooster, EarnCoinWithoutTouchingGround,
    CollectCoinsLeftLane, CollectCoinsCenterLane, CollectCoinsRightLane, GetExactlyAmountOfCoins,
}

/// <summary>
/// Where every counted action of the game arrives. Until mission progress is counted here, the calls are
/// forwarded to <see cref="Reported"/> and <see cref="Removed"/> so that run code (and its tests) can see them.
/// </summary>
public sealed class MissionsManager
{
    private static MissionsManager? _instance;

    public static MissionsManager Instance => _instance ??= new MissionsManager();

    /// <summary>Receives every reported action (tests and the mission screens listen here).</summary>
    public static Action<MissionTarget, int>? Reported;

    /// <summary>Receives every progress reset.</summary>
    public static Action<MissionTarget>? Removed;

    public static void PlayerDidThis(MissionTarget myTask, int magnitude) => Reported?.Invoke(myTask, magnitude);

    public static void RemoveProgressForThis(MissionTarget myTask) => Removed?.Invoke(myTask);
}
