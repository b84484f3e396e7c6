/*
 * Holds the fixed tables behind the missions: which three missions make up each set, and how each
 * mission type counts and reads. The templates are built once, when the class is initialised, by
 * combining the names of the mission types with the rule sets and text stems below.
 * MissionsManager joins the storyline and repeatable sets into one numbered list, copies the
 * current set's missions and looks up a template by each mission's type. The version tables let it
 * adjust a stored profile whose set number or progress was saved against older sets.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>The mission sets, the templates of the mission types and the fixes between table versions.</summary>
public static class MissionsData
{
    /// <summary>
    /// MissionsManager also uses this as the index of the first achievement: entries 0 to 2 are the
    /// current missions and achievements start at 3. Set always makes three missions, so raising
    /// this number alone would make the manager read past the end of a row.
    /// </summary>
    public const int NUMBER_OF_MISSIONS_IN_MISSION_SET = 3;
    /// <summary>The version of these tables; stored profiles of older versions get the fixes below.</summary>
    public const int MISSIONS_VERSION = 1;

    /// <summary>
    /// A row's index is the set number kept in the profile, so moving a row gives players in
    /// mid-set other missions. Progress is kept by slot, not by type: if slot 0 of the first row
    /// went from 500 coins to a goal of 2, a stored 400 would already count as complete. That is
    /// why changed slots are listed in missionsModificationsForStoryline, which counts sets from 1:
    /// its entry (1, 6, 2) means row index 5, third mission, BeatOwnHighscore.
    /// </summary>
    public static readonly Mission[][] storylineMissions =
    {
        Set(MissionType.EarnCoin, 500, MissionType.ScoreSingleRun, 1000, MissionType.Powerups, 2),
        Set(MissionType.EarnCoinSingleRun, 200, MissionType.Jump, 20, MissionType.SuperSneakers, 2),
        Set(MissionType.Tokens, 2, MissionType.Roll, 30, MissionType.SpendCoin, 2000),
        Set(MissionType.DailyQuests, 1, MissionType.DodgeBarriers, 20, MissionType.ScoreSingleRun, 6000),
        Set(MissionType.EarnCoin, 2500, MissionType.JumpSingleRun, 30, MissionType.BuyMysterybox, 1),
        Set(MissionType.HoverBoard, 1, MissionType.Magnets, 5, MissionType.BeatOwnHighscore, 1),
        Set(MissionType.Jetpack, 2, MissionType.BeatFriends, 1, MissionType.Headstart, 1),
        Set(MissionType.BumpTrainSingleRun, 3, MissionType.CoinsWithMagnet, 40, MissionType.TimeDeath, 10),
        Set(MissionType.HoverBoardExpire, 1, MissionType.MysteryBoxes, 2, MissionType.RollSingleRun, 30),
        Set(MissionType.ScoreSingleRun, 20000, MissionType.Powerups, 12, MissionType.JumpTrain, 2),
        Set(MissionType.NoCoinsWithoutScore, 4000, MissionType.RollCenter, 50, MissionType.EarnCoin, 5000),
        Set(MissionType.DailyQuests, 2, MissionType.DodgeBarriers, 40, MissionType.SuperSneakers, 5),
        Set(MissionType.ScoreBooster, 4, MissionType.CoinsWithMagnet, 160, MissionType.MagnetsSingleRun, 2),
        Set(MissionType.MysteryBoxes, 4, MissionType.RollSingleRun, 40, MissionType.EarnCoinSingleRun, 400),
        Set(MissionType.Score, 100000, MissionType.Jetpack, 5, MissionType.BumpLightSignal, 12),
        Set(MissionType.DailyQuests, 3, MissionType.SuperSneakersSingleRun, 3, MissionType.JumpTrain, 4),
        Set(MissionType.ScoreSingleRun, 50000, MissionType.SpendCoin, 4000, MissionType.Magnets, 15),
        Set(MissionType.JetpackSingleRun, 2, MissionType.BumpTrainSingleRun, 6, MissionType.HoverBoardExpire, 3),
        Set(MissionType.PickupKeys, 3, MissionType.MagnetsSingleRun, 3, MissionType.Tokens, 5),
        Set(MissionType.Score, 250000, MissionType.JumpSingleRun, 40, MissionType.Powerups, 25),
        Set(MissionType.BumpBarrier, 15, MissionType.BuyMysterybox, 3, MissionType.CoinsWithMagnet, 240),
        Set(MissionType.DodgeBarriers, 80, MissionType.SpendCoin, 8000, MissionType.SuperSneakersSingleRun, 4),
        Set(MissionType.PokeFriend, 1, MissionType.JumpTrain, 10, MissionType.Jetpack, 15),
        Set(MissionType.MysteryBoxes, 8, MissionType.RollCenter, 200, MissionType.DailyQuests, 4),
        Set(MissionType.EarnCoin, 15000, MissionType.ScoreSingleRun, 120000, MissionType.JumpTrainSingleRun, 3),
        Set(MissionType.RollSingleRun, 50, MissionType.Score, 500000, MissionType.NoCoinsWithoutScore, 12000),
        Set(MissionType.Tokens, 10, MissionType.BuyMysterybox, 6, MissionType.BumpLightSignal, 20),
        Set(MissionType.JumpSingleRun, 50, MissionType.HoverBoard, 12, MissionType.HoverBoardExpire, 4),
        Set(MissionType.EarnCoinSingleRun, 750, MissionType.BumpBarrier, 25, MissionType.ScoreSingleRun, 250000),
    };

    /// <summary>
    /// These rows are numbered on from the 29 storyline rows, so they are sets 29 to 68. Finishing
    /// set 68 starts 29 again: CompleteSet takes 68 - 40 = 28 and adds 1. A new row shifts those
    /// after it, so its position must go into missionsInsertedForRepeatable. For example, a version
    /// 0 profile at set 30 has old index 1; the insertion at position 2 moves it to index 2, the
    /// next one at position 4 does not reach it, and it continues at set 31.
    /// </summary>
    public static readonly Mission[][] repeatableMissions =
    {
        Set(MissionType.JumpTrainSingleRun, 4, MissionType.JetpackSingleRun, 3, MissionType.CoinsWithMagnet, 1200),
        Set(MissionType.ActivePowerups, 3, MissionType.ScoreBooster, 5, MissionType.CollectCoinsLeftLane, 1500),
        Set(MissionType.DodgeBarriersSingleRun, 30, MissionType.MagnetsSingleRun, 5, MissionType.Headstart, 10),
        Set(MissionType.TimeDeath, 5, MissionType.SpendKeys, 4, MissionType.RollLeft, 400),
        Set(MissionType.OneOfEachPowerup, 1, MissionType.EarnCoinWithoutTouchingGround, 100, MissionType.CollectCoinsRightLane, 1500),
        Set(MissionType.HoverBoardExpireSingleRun, 4, MissionType.DoubleMultiplierSingleRun, 4, MissionType.DailyQuestInRow, 3),
        Set(MissionType.GetExactlyAmountOfCoins, 300, MissionType.SkipMission, 1, MissionType.ScoreWithScorebooster, 2000000),
        Set(MissionType.BumpBush, 5, MissionType.MysteryBoxes, 10, MissionType.Roll, 300),
        Set(MissionType.StayInOneLane, 30, MissionType.Jetpack, 20, MissionType.CoinsWithJetpack, 2000),
        Set(MissionType.JumpSingleRun, 70, MissionType.SuperSneakersSingleRun, 5, MissionType.NoPowerUpsWithoutScore, 120000),
        Set(MissionType.MagnetsSingleRun, 5, MissionType.RollSingleRun, 100, MissionType.PickupKeys, 5),
        Set(MissionType.StayInOneLane, 20, MissionType.BumpTrainSingleRun, 12, MissionType.SpendCoin, 9000),
        Set(MissionType.ScoreSingleRun, 300000, MissionType.NoJumpsWithoutScore, 25000, MissionType.Score, 5000000),
        Set(MissionType.BumpBarrier, 40, MissionType.BumpBarrierSingleRun, 4, MissionType.Jump, 300),
        Set(MissionType.GetExactlyAmountOfCoins, 200, MissionType.CollectCoinsCenterLane, 1500, MissionType.NoPowerUpsWithoutScore, 120000),
        Set(MissionType.EarnCoinSingleRun, 800, MissionType.OneOfEachPowerup, 1, MissionType.Letters, 12),
        Set(MissionType.RollSingleRun, 70, MissionType.BuyMysterybox, 10, MissionType.EarnCoin, 20000),
        Set(MissionType.LandOnTrainInRow, 10, MissionType.NoRollsWithoutScore, 25000, MissionType.DodgeBarriers, 150),
        Set(MissionType.SpendKeys, 5, MissionType.Magnets, 20, MissionType.PickupKeys, 10),
        Set(MissionType.HoverBoard, 20, MissionType.HoverBoardExpire, 8, MissionType.Powerups, 50),
        Set(MissionType.BumpLightSignalSingleRun, 5, MissionType.RollCenter, 200, MissionType.BumpLightSignal, 40),
        Set(MissionType.OneOfEachPowerup, 1, MissionType.DoubleMultiplierSingleRun, 5, MissionType.NoPowerUpsWithoutScore, 140000),
        Set(MissionType.Headstart, 5, MissionType.BumpBarrierSingleRun, 8, MissionType.EarnCoinWithoutTouchingGround, 200),
        Set(MissionType.Jetpack, 12, MissionType.JetpackSingleRun, 4, MissionType.Headstart, 12),
        Set(MissionType.EarnCoinSingleRun, 1000, MissionType.CoinsWithMagnet, 1500, MissionType.EarnCoin, 20000),
        Set(MissionType.Jump, 400, MissionType.SuperSneakers, 20, MissionType.NoJumpsWithoutScore, 70000),
        Set(MissionType.HoverBoardExpireSingleRun, 5, MissionType.BuyMysterybox, 10, MissionType.SpendCoin, 12000),
        Set(MissionType.ScoreBooster, 5, MissionType.RollCenter, 100, MissionType.Score, 3000000),
        Set(MissionType.StayInOneLane, 30, MissionType.MagnetsSingleRun, 5, MissionType.Magnets, 20),
        Set(MissionType.DoubleMultiplierSingleRun, 6, MissionType.LandOnTrainInRow, 12, MissionType.BeatOwnHighscore, 1),
        Set(MissionType.NoJumpsWithoutScore, 30000, MissionType.NoRollsWithoutScore, 30000, MissionType.NoPowerUpsWithoutScore, 160000),
        Set(MissionType.MysteryBoxes, 10, MissionType.PickupKeysSingleRun, 2, MissionType.DailyQuests, 3),
        Set(MissionType.LandOnTrainInRow, 12, MissionType.HoverBoardExpireSingleRun, 10, MissionType.Powerups, 40),
        Set(MissionType.GetExactlyAmountOfCoins, 200, MissionType.EarnCoinWithoutTouchingGround, 300, MissionType.PokeFriend, 1),
        Set(MissionType.BumpBarrierSingleRun, 6, MissionType.BuyMysterybox, 15, MissionType.Letters, 15),
        Set(MissionType.NoCoinsWithoutScore, 16000, MissionType.NoRollsWithoutScore, 32000, MissionType.CoinsWithMagnet, 4000),
        Set(MissionType.JumpSingleRun, 90, MissionType.DodgeBarriersSingleRun, 40, MissionType.DodgeBarriers, 200),
        Set(MissionType.BumpLightSignalSingleRun, 8, MissionType.MysteryBoxes, 12, MissionType.Roll, 400),
        Set(MissionType.HoverBoard, 30, MissionType.HoverBoardExpireSingleRun, 8, MissionType.CoinsWithJetpack, 3000),
        Set(MissionType.SuperSneakers, 24, MissionType.SuperSneakersSingleRun, 6, MissionType.DailyQuests, 4),
    };

    /// <summary>Storyline slots whose mission changed in version 1: their stored progress is zeroed.</summary>
    public static readonly IReadOnlyList<MissionReplacement> missionsModificationsForStoryline = new[]
    {
        new MissionReplacement(1, 6, 2),
        new MissionReplacement(1, 13, 0),
        new MissionReplacement(1, 19, 0),
        new MissionReplacement(1, 23, 0),
    };

    /// <summary>Per version, the positions (from 1, ascending) of the repeatable sets that version added.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> missionsInsertedForRepeatable = new Dictionary<int, int[]>
    {
        [1] = new[] { 2, 4, 5, 7, 9, 11, 15, 19, 23, 26, 28, 30, 32, 34, 35, 36, 37, 38, 39, 40 },
    };

    /// <summary>
    /// The argument order fixes the slots: the first pair becomes entry 0, the second entry 1 and
    /// the third entry 2, and stored progress and skips refer to those numbers. Goals are taken as
    /// given, with no range check.
    /// </summary>
    private static Mission[] Set(MissionType a, int goalA, MissionType b, int goalB, MissionType c, int goalC) =>
        new[] { new Mission(a, goalA), new Mission(b, goalB), new Mission(c, goalC) };

    /// <summary>
    /// These types count within one run although their names lack the SingleRun ending. The manager
    /// ignores their reports while no run is on, and keeps unfinished counts in the run's array,
    /// which is cleared at the next start. Without its entry here, a type such as StayInOneLane
    /// would save part of its progress in the profile and add to it in a later run.
    /// </summary>
    private static readonly HashSet<MissionType> singleRunTypes = new()
    {
        MissionType.TimeDeath, MissionType.NoCoinsWithoutScore, MissionType.StayInOneLane, MissionType.NoJumpsWithoutScore,
        MissionType.NoRollsWithoutScore, MissionType.NoPowerUpsWithoutScore, MissionType.OneOfEachPowerup,
        MissionType.EarnCoinWithoutTouchingGround,
    };

    /// <summary>
    /// Each of these is also in singleRunTypes; TimeDeath and OneOfEachPowerup are left out, as
    /// they have no streak to break. The zeroing goes by target through
    /// MissionsManager.RemoveProgressForThis, for example when the runner lands during
    /// EarnCoinWithoutTouchingGround.
    /// </summary>
    private static readonly HashSet<MissionType> resetDuringRunTypes = new()
    {
        MissionType.NoCoinsWithoutScore, MissionType.StayInOneLane, MissionType.NoJumpsWithoutScore,
        MissionType.NoRollsWithoutScore, MissionType.NoPowerUpsWithoutScore, MissionType.EarnCoinWithoutTouchingGround,
    };

    /// <summary>Text stems of the types shown as missions; the others have no texts.</summary>
    private static readonly Dictionary<MissionType, string> textStems = new()
    {
        [MissionType.EarnCoin] = "EARNCOIN", [MissionType.EarnCoinSingleRun] = "EARNCOIN_SINGLERUN",
        [MissionType.SpendCoin] = "SPENDCOIN", [MissionType.Score] = "SCORE", [MissionType.JumpTrain] = "JUMPTRAIN",
        [MissionType.JumpTrainSingleRun] = "JUMPTRAIN_SINGLERUN", [MissionType.Jump] = "JUMP",
        [MissionType.JumpSingleRun] = "JUMP_SINGLERUN", [MissionType.Roll] = "ROLL", [MissionType.RollSingleRun] = "ROLL_SINGLERUN",
        [MissionType.RollLeft] = "ROLL_LEFT", [MissionType.RollCenter] = "ROLL_CENTER", [MissionType.RollRight] = "ROLL_RIGHT",
        [MissionType.RollUnderBarriers] = "ROLL_UNDERBARRIERS", [MissionType.JumpBarriers] = "JUMP_BARRIERS",
        [MissionType.DieToTrain] = "DIETOTRAIN", [MissionType.Jetpack] = "JETPACK", [MissionType.JetpackSingleRun] = "JETPACK_SINGLERUN",
        [MissionType.SuperSneakers] = "SUPERSNEAKERS", [MissionType.SuperSneakersSingleRun] = "SUPERSNEAKERS_SINGLERUN",
        [MissionType.Letters] = "LETTERS", [MissionType.Magnets] = "MAGNETS", [MissionType.MagnetsSingleRun] = "MAGNETS_SINGLERUN",
        [MissionType.MysteryBoxes] = "MYSTERYBOXES", [MissionType.BeatFriends] = "BEATFRIENDS",
        [MissionType.BeatFriendsSingleRun] = "BEATFRIENDS_SINGLERUN", [MissionType.DailyQuests] = "DAILYQUESTS",
        [MissionType.Tokens] = "TOKENS", [MissionType.DodgeBarriers] = "DODGE_BARRIERS", [MissionType.CrashBarriers] = "CRASH_BARRIERS",
        [MissionType.CrashBarriersSingleRun] = "CRASH_BARRIERS_SINGLERUN", [MissionType.CrashTrains] = "CRASH_TRAINS",
        [MissionType.BumpTrainSingleRun] = "CRASH_TRAINS_SINGLERUN", [MissionType.Powerups] = "POWERUPS",
        [MissionType.Headstart] = "HEADSTART", [MissionType.CoinsWithMagnet] = "COINS_WITH_MAGNET",
        [MissionType.BuyMysterybox] = "BUY_MISTERYBOX", [MissionType.CollectCoinPouch] = "COLLECTCOIN_POUCH",
        [MissionType.TimeDeath] = "TIMEDEATH", [MissionType.BumpTrain] = "BUMP_TRAIN", [MissionType.BumpBush] = "BUMP_BUSH",
        [MissionType.BumpLightSignal] = "BUMP_LIGHTSIGNAL", [MissionType.BumpBarrier] = "BUMP_BARRIER",
        [MissionType.ScoreSingleRun] = "SCORE_SINGLERUN", [MissionType.HoverBoard] = "HOVERBOARD",
        [MissionType.HoverBoardExpire] = "HOVERBOARD_EXPIRE", [MissionType.NoCoinsWithoutScore] = "NOCOINS_WITHOUTSCORE",
        [MissionType.DoubleMultiplierSingleRun] = "DOUBLE_MULTIPLIER_SINGLERUN", [MissionType.PokeFriend] = "POKE_ONE_FRIEND",
        [MissionType.DodgeBarriersSingleRun] = "DODGEBARRIERS_SINGLERUN", [MissionType.HoverBoardExpireSingleRun] = "HOVERBOARD_EXPIRE_SINGLERUN",
        [MissionType.BumpBarrierSingleRun] = "BUMPBARRIER_SINGLERUN", [MissionType.BumpLightSignalSingleRun] = "BUMP_LIGHTSIGNAL_SINGLERUN",
        [MissionType.ActivePowerups] = "ACTIVE_POWERUPS", [MissionType.LandOnTrainInRow] = "JUMPONTRAIN_INROW",
        [MissionType.StayInOneLane] = "STAYIN_ONELINE", [MissionType.DailyQuestInRow] = "DAILYQUEST_INROW",
        [MissionType.NoJumpsWithoutScore] = "NOJUMPS_WITHOUT_SCORE", [MissionType.NoRollsWithoutScore] = "NOROLLS_WITHOUT_SCORE",
        [MissionType.NoPowerUpsWithoutScore] = "NOPOWERUPS_WITHOUT_SCORE", [MissionType.OneOfEachPowerup] = "ONE_OF_EACH_POWERUP",
        [MissionType.ScoreBooster] = "SCOORE_BOOSTER", [MissionType.BeatOwnHighscore] = "BEATOWN_HIGHSCORE",
        [MissionType.GetExactlyAmountOfCoins] = "GET_AMOUNT_OF_COINS", [MissionType.CoinsWithJetpack] = "COINSWITH_JETPACK",
        [MissionType.ScoreWithScorebooster] = "SCOOREWITH_SCORE_BOOSTER",
        [MissionType.EarnCoinWithoutTouchingGround] = "EARNCOIN_WITHOUT_TOUCHING_GROUND", [MissionType.SkipMission] = "SKIP_MISSION",
        [MissionType.PickupKeysSingleRun] = "PICKUP_KEYS_SINGLERUN", [MissionType.PickupKeys] = "PICKUP_KEYS",
        [MissionType.SpendKeys] = "SPEND_KEYS", [MissionType.CollectCoinsLeftLane] = "COLLECT_COINS_LEFTLANE",
        [MissionType.CollectCoinsCenterLane] = "COLLECT_COINS_CENTERLANE", [MissionType.CollectCoinsRightLane] = "COLLECT_COINS_RIGHTLANE",
    };

    /// <summary>
    /// Matched by exact case at the end of a MissionType name, so new single-run types must be
    /// spelled with this ending.
    /// </summary>
    private const string SINGLE_RUN_SUFFIX = "SingleRun";

    // Built after the rule tables above (static fields initialise in order).
    public static readonly IReadOnlyDictionary<MissionType, MissionTemplate> missionTemplates = BuildTemplates();

    /// <summary>
    /// Makes one shared template per type. MissionsManager keeps references to these objects, not
    /// copies, so changing a field of one would change every entry of that type, in later sets too.
    /// </summary>
    private static Dictionary<MissionType, MissionTemplate> BuildTemplates()
    {
        var templates = new Dictionary<MissionType, MissionTemplate>();
        foreach (var type in Enum.GetValues<MissionType>())
        {
            string name = type.ToString();
            bool endsSingleRun = name.EndsWith(SINGLE_RUN_SUFFIX, StringComparison.Ordinal);
            // "JumpTrainSingleRun" becomes "JumpTrain" and is marked as single-run, while
            // "StayInOneLane" stays whole and gets its run rule from singleRunTypes.
            string targetName = endsSingleRun ? name.Substring(0, name.Length - SINGLE_RUN_SUFFIX.Length) : name;
            if (!Enum.TryParse(targetName, out MissionTarget target))
            {
                // Logged instead of thrown, because an exception here would fail the class's
                // initialisation and make all the mission tables unusable. The type keeps a
                // template, but reports of real actions will not match it.
                Log.Error("MissionsData: no mission target for the mission type " + name);
                target = MissionTarget.none;
            }
            // completeIfLess turns the goal into an upper limit: with TimeDeath 10, a report of 8
            // in a run stores 10, which marks the mission as done, while 12 stays in the run's
            // count. completeIfEqual makes the manager compare without saving a miss: with
            // GetExactlyAmountOfCoins 300 and nothing stored, a report of 300 completes it, but
            // 299 or 301 leaves the stored value as it was, so the amount has to arrive in one
            // report.
            var template = new MissionTemplate
            {
                missionTarget = target,
                singleRun = endsSingleRun || singleRunTypes.Contains(type),
                completeIfLess = type == MissionType.TimeDeath,
                completeIfEqual = type == MissionType.GetExactlyAmountOfCoins,
                resetDuringRun = resetDuringRunTypes.Contains(type),
            };
            // Types without a stem, such as ReachMissionSet, skip the lookups and so log no
            // errors. A type needs a stem before it goes into a set, since the completion banner
            // reads its short texts.
            if (textStems.TryGetValue(type, out var stem))
            {
                // EarnCoin gives MISSION_EARNCOIN_DESCRIPTION. The stem must match the StringID
                // member letter for letter, so spellings such as BUY_MISTERYBOX cannot be changed
                // in the table alone.
                template.description = Text("MISSION_" + stem + "_DESCRIPTION");
                // The two magnet types need their own names because these keys are spelled
                // MGANETS, while their other three texts follow the MAGNETS stem.
                template.descriptionSingle = Text(type switch
                {
                    MissionType.Magnets => "MISSION_MGANETS_DESCRIPTION_SINGLE",
                    MissionType.MagnetsSingleRun => "MISSION_MGANETS_SINGLERUN_DESCRIPTION_SINGLE",
                    _ => "MISSION_" + stem + "_DESCRIPTION_SINGLE",
                });
                // MissionsManager.CompletionText takes the single form when the goal is exactly 1
                // and this one otherwise: BuyMysterybox with goal 1 uses the single text, with
                // goal 3 the plain one with 3 filled in.
                template.ultraShortDescription = Text("MISSION_" + stem + "_ULTRASHORT_DESCRIPTION");
                template.ultraShortDescriptionSingle = Text("MISSION_" + stem + "_ULTRASHORT_DESCRIPTION_SINGLE");
            }
            // Stored even if the target or a text was not found, because the manager indexes this
            // table by type without checking, and a missing key would throw.
            templates[type] = template;
        }
        return templates;
    }

    /// <summary>
    /// Resolves a text by its exact, case-sensitive member name. This happens while the templates
    /// are built, so a misspelled stem shows up in the log at the first use of MissionsData, not
    /// when the mission is first displayed.
    /// </summary>
    private static StringID Text(string name)
    {
        if (Enum.TryParse(name, out StringID id)) return id;
        Log.Error("MissionsData: unknown text id " + name);
        // Lets the remaining templates be built. If the lookup of this id gives null,
        // CompletionText uses an empty text.
        return StringID.NULL;
    }
}
