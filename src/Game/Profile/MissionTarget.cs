/*
 * Names the actions the game reports, so that MissionsManager can raise the entries whose template
 * has the same target. MissionsData finds a mission type's target by member name, so renaming a
 * member here without its MissionType leaves that type with the target none and an error in the
 * log.
 */
namespace Yardrunner.Game.Profile;

/// <summary>The actions that missions count, reported through <see cref="MissionsManager.PlayerDidThis"/>. Keep the order.</summary>
public enum MissionTarget
{
    none, EarnCoin, SpendCoin, Score, JumpTrain, Jump, Roll, RollLeft, RollCenter, RollRight, RollUnderBarriers,
    JumpBarriers, DieToTrain, Jetpack, SuperSneakers, Letters, Magnets, MysteryBoxes, BeatFriends, DailyQuests,
    Tokens, DodgeBarriers, CrashBarriers, CrashTrains, Powerups, Headstart, CoinsWithMagnet, BuyMysterybox,
    CollectCoinPouch, TimeDeath, BumpTrain, BumpBush, BumpLightSignal, BumpBarrier, HoverBoard, HoverBoardExpire,
    NoCoinsWithoutScore, HaveTrophiesFirstAchievements, DoubleMultiplier, ReachMissionSet, GuardJump, HaveUpgrades,
    HaveHeadStartLarge, HaveOsric, HaveNell, HaveVesper, HaveBexley, HaveTalia, PokeFriend, HaveServo, HaveImara,
    HavePema, HaveCallum, HaveRegent, HaveQuilla, FacebookLoggedIn, MysteryBoxGrandPrize, MissionSetSingleRun,
    /// <summary>
    /// CompleteSet reports MissionSet before the set number moves on. The mission type
    /// MissionSetSingleRun also maps here, because its suffix is cut off before the lookup.
    /// </summary>
    MissionSet, ActivePowerups, LandOnTrainInRow, StayInOneLane, DailyQuestInRow, NoJumpsWithoutScore,
    NoRollsWithoutScore, NoPowerUpsWithoutScore, OneOfEachPowerup, ScoreBooster, BeatOwnHighscore, SkipMission,
    PickupKeys, SpendKeys, CoinsWithJetpack, ScoreWithScorebooster, EarnCoinWithoutTouchingGround,
    CollectCoinsLeftLane, CollectCoinsCenterLane, CollectCoinsRightLane, GetExactlyAmountOfCoins,
}
