/*
 * Names the kinds of mission that the set tables pair with a goal. MissionsData builds one
 * template per member and reads meaning from the name itself: the ending SingleRun makes the
 * mission count within one run, and the rest of the name must be a MissionTarget member. A plain
 * type and its SingleRun twin therefore hear the same reports but keep their progress differently.
 */
namespace Yardrunner.Game.Profile;

/// <summary>The mission kinds. Member names are the game's vocabulary; keep the order.</summary>
public enum MissionType
{
    none, EarnCoin, EarnCoinSingleRun, SpendCoin, Score, JumpTrain, JumpTrainSingleRun, Jump, JumpSingleRun, Roll,
    RollSingleRun, RollLeft, RollCenter, RollRight, RollUnderBarriers, JumpBarriers, DieToTrain, Jetpack,
    JetpackSingleRun, SuperSneakers, SuperSneakersSingleRun, Letters, Magnets, MagnetsSingleRun, MysteryBoxes,
    BeatFriends, BeatFriendsSingleRun, DailyQuests, Tokens, DodgeBarriers, CrashBarriers, CrashBarriersSingleRun,
    /// <summary>
    /// BumpTrainSingleRun counts BumpTrain reports, as its name says, although its texts are looked
    /// up under the stem CRASH_TRAINS_SINGLERUN.
    /// </summary>
    CrashTrains, BumpTrainSingleRun, Powerups, Headstart, CoinsWithMagnet, BuyMysterybox, CollectCoinPouch, TimeDeath,
    BumpTrain, BumpBush, BumpLightSignal, BumpBarrier, ScoreSingleRun, HoverBoard, HoverBoardExpire,
    NoCoinsWithoutScore, DoubleMultiplierSingleRun, ReachMissionSet, GuardJump, HaveUpgrades, HaveHeadStartLarge,
    HaveTrophiesFirstAchievements, HaveOsric, HaveNell, HaveVesper, HaveBexley, HaveTalia, PokeFriend, HaveServo,
    HaveImara, HavePema, HaveCallum, HaveRegent, HaveQuilla, DodgeBarriersSingleRun, HoverBoardExpireSingleRun,
    BumpBarrierSingleRun, BumpLightSignalSingleRun, FacebookLoggedIn, MysteryBoxGrandPrize, MissionSetSingleRun,
    ActivePowerups, LandOnTrainInRow, StayInOneLane, DailyQuestInRow, NoJumpsWithoutScore, NoRollsWithoutScore,
    NoPowerUpsWithoutScore, OneOfEachPowerup, ScoreBooster, BeatOwnHighscore, GetExactlyAmountOfCoins,
    CoinsWithJetpack, ScoreWithScorebooster, EarnCoinWithoutTouchingGround, SkipMission, PickupKeysSingleRun,
    PickupKeys, SpendKeys, CollectCoinsLeftLane, CollectCoinsCenterLane, CollectCoinsRightLane,
}
