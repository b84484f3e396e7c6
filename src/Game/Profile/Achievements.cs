/*
 * Defines the fixed list of achievements and answers one question about stored progress. The
 * private constructor, run on the first use of Instance, splits one table of rows into two
 * parallel lists, so index i means the same achievement in achievementIds, achievementArray and
 * PlayerInfo's achievementProgress. The progress itself lives in PlayerInfo; this class holds only
 * ids, kinds and goals, and GetNumberOfHoverboardsUsed joins the two by index.
 */
namespace Yardrunner.Game.Profile;

/// <summary>
/// The long-term goals beside the mission sets, counted by the mission machinery as entries 3 to 43.
/// An achievement is complete when its stored progress reaches its goal.
/// </summary>
public sealed class Achievements
{
    /// <summary>
    /// Equals the row count in the constructor, so a row added there needs this raised too.
    /// </summary>
    public const int NUMBER_OF_ACHIEVEMENTS = 41;

    private static Achievements? _instance;

    public static Achievements Instance => _instance ??= new Achievements();

    /// <summary>The ids towards a game service.</summary>
    public readonly IReadOnlyList<string> achievementIds;
    public readonly IReadOnlyList<Mission> achievementArray;

    private Achievements()
    {
        // Row order is part of the data: progress is read by position, so inserting, removing or
        // moving a row would pair stored progress with a different achievement. The last goal is
        // not a literal but Quilla's price in the character table, 500, so changing that price
        // moves the goal with it; the lookup throws if the table has no such character.
        var rows = new (string id, MissionType type, int goal)[]
        {
            ("Banker", MissionType.EarnCoin, 50000),
            ("MagneticCenter", MissionType.CoinsWithMagnet, 2000),
            ("Score_400000_points.", MissionType.ScoreSingleRun, 400000),
            ("OverwhelmingPower", MissionType.Powerups, 100),
            ("Simon_says_jump", MissionType.GuardJump, 100),
            ("ABC", MissionType.Letters, 26),
            ("Happy_Birthday", MissionType.MysteryBoxes, 25),
            ("Boxing_day", MissionType.BuyMysterybox, 10),
            ("Welcome_back", MissionType.DailyQuests, 10),
            ("One_legged", MissionType.BumpBarrier, 50),
            ("Batter_Up", MissionType.HoverBoard, 40),
            ("Vorlund", MissionType.HoverBoardExpire, 20),
            ("ItsABird", MissionType.JetpackSingleRun, 5),
            ("Attractive", MissionType.MagnetsSingleRun, 6),
            ("pussinboots", MissionType.SuperSneakersSingleRun, 6),
            ("DoubleorNothing", MissionType.DoubleMultiplierSingleRun, 6),
            ("AllMissionsCompleted", MissionType.ReachMissionSet, 29),
            ("Elite", MissionType.HaveUpgrades, 20),
            ("FullThrottle", MissionType.HaveHeadStartLarge, 5),
            ("MirelTreasure", MissionType.NoCoinsWithoutScore, 30000),
            ("MeepMeep", MissionType.Headstart, 15),
            ("UnlockOsric", MissionType.HaveOsric, 1),
            ("NightOwl", MissionType.HaveNell, 1),
            ("UnlockVesper", MissionType.HaveVesper, 1),
            ("UnlockBexley", MissionType.HaveBexley, 1),
            ("DesertQueen", MissionType.HaveTalia, 1),
            ("BestFriends", MissionType.PokeFriend, 10),
            ("AllTrophiesCollected", MissionType.HaveTrophiesFirstAchievements, 8),
            ("HaveChar11", MissionType.HaveServo, 1),
            ("HaveChar12", MissionType.HaveImara, 1),
            ("HaveChar13", MissionType.HavePema, 1),
            ("HaveChar14", MissionType.HaveCallum, 1),
            ("HaveChar15", MissionType.HaveRegent, 1),
            ("FacebookLoggedIn", MissionType.FacebookLoggedIn, 1),
            ("LandOnTrain", MissionType.LandOnTrainInRow, 15),
            ("ActivePowerUps", MissionType.ActivePowerups, 3),
            ("MissionSetSingleRun", MissionType.MissionSetSingleRun, 2),
            ("ScoreWithoutPowerups", MissionType.NoPowerUpsWithoutScore, 200000),
            ("HoverBoardMaster", MissionType.HoverBoardExpireSingleRun, 6),
            ("MysteryBoxGrandPrize", MissionType.MysteryBoxGrandPrize, 1),
            ("HaveQuilla", MissionType.HaveQuilla, Characters.characterData[Characters.CharacterType.quilla].Price),
        };
        var ids = new string[rows.Length];
        var missions = new Mission[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            ids[i] = rows[i].id;
            missions[i] = new Mission(rows[i].type, rows[i].goal);
        }
        achievementIds = ids;
        achievementArray = missions;
    }

    /// <summary>The hoverboards the player has used: the stored progress of the first hoverboard achievement.</summary>
    public int GetNumberOfHoverboardsUsed()
    {
        // Searches by type so that no row number is repeated here. HoverBoardExpire and
        // HoverBoardExpireSingleRun are separate types and do not match; with the present rows the
        // match is index 10, so achievementProgress[10] is returned.
        for (int i = 0; i < achievementArray.Count; i++)
            if (achievementArray[i].type == MissionType.HoverBoard)
                return PlayerInfo.Instance.achievementProgress[i];
        return 0;
    }
}
