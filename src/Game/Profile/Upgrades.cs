/*
 * Holds a table of rows keyed by power-up, with their texts, tiers, durations, spawn weights and
 * prices, built once when the class is initialised. Upgrade.getPrice calls back into
 * CurrentMissionSet and Upgrade.GetName into TextLookup, so a row's price and name depend on those
 * two delegates at the time of the call. The seven-tier rows take their prices from one shared
 * array, whereas the skip-mission rows have a single price that grows with the mission set: 1500 +
 * 100 * 4 = 1900 at set 4, and at most 1500 + 100 * 29 = 4400.
 */
namespace Yardrunner.Game.Profile;

/// <summary>Prices, tiers, durations and pickup weights of the power-ups.</summary>
public static class Upgrades
{
    /// <summary>
    /// The letters row in the table carries its own literal 15, so a change here does not reach it.
    /// </summary>
    public const int SPAWNRATE_FOR_LETTERS = 15;
    public const int UPGRADE_FIRST_SPAWN_METERS = 250;
    public const int UPGRADE_SPAWN_SPACING_METERS = 0;
    public const int SCORE_BOOSTER_MULTIPLIER = 5;
    /// <summary>Prices stop rising after the last storyline mission set.</summary>
    public const int MISSION_SET_STORY_COUNT = 29;

    /// <summary>The mission set that prices follow (tests may replace it).</summary>
    public static Func<int> CurrentMissionSet { get; set; } = () => MissionsManager.Instance.currentMissionSet;

    /// <summary>The localised text of a text id (null or empty when it has none); wired to the localisation table.</summary>
    public static Func<StringID, string?> TextLookup { get; set; } = Strings.Get;

    /// <summary>
    /// The seven entries match numberOfTiers in the rows that use them. Those rows hold this same
    /// array, not copies, so writing to an element would change supersneakers, coinmagnet and
    /// doubleMultiplier together. Static fields initialise in textual order, so this and
    /// tieredPrices must stay above upgradeTable, or the rows would store null.
    /// </summary>
    private static readonly float[] tieredDurations = { 10f, 11.5f, 13.4f, 15.8f, 19f, 24f, 30f };
    /// <summary>
    /// Upgrade.getPrice indexes this directly by tier, so valid tiers are 0 to 6; tier 2 costs 1500
    /// at any mission set, because the rows using it add 0 per set.
    /// </summary>
    private static readonly int[] tieredPrices = { 0, 500, 1500, 3000, 10000, 30000, 60000 };

    // The table itself, for loops that walk it without boxing an enumerator.
    internal static readonly Dictionary<PowerupType, Upgrade> upgradeTable = new Dictionary<PowerupType, Upgrade>
    {
        [PowerupType.hoverboard] = new(StringID.UPGRADES_HOVERBOARD, StringID.NULL, StringID.UPGRADES_HOVERBOARD_DESCRIPTION, StringID.UPGRADES_HOVERBOARD_DESCRIPTION_MYSTERY,
            0, new[] { 30f }, 0, 0, 0, new[] { 300 }, 0, "icon_upgrades_hoverboard"),
        [PowerupType.headstart500] = new(StringID.UPGRADES_HEADSTART, StringID.NULL, StringID.UPGRADES_HEADSTART_DESCRIPTION, StringID.UPGRADES_HEADSTART_DESCRIPTION_MYSTERY,
            0, new[] { 250f }, 0, 0, 0, new[] { 400 }, 0, "icon_upgrades_headstart500"),
        [PowerupType.scorebooster] = new(StringID.UPGRADES_SCOREBOOSTER, StringID.NULL, StringID.UPGRADES_SCOREBOOSTER_DESCRIPTION, StringID.UPGRADES_SCOREBOOSTER_DESCRIPTION_MYSTERY,
            0, null, 0, 0, 0, new[] { 3000 }, 0, "icon_upgrades_scorebooster"),
        [PowerupType.headstart2000] = new(StringID.UPGRADES_MEGAHEADSTART, StringID.UPGRADES_MEGAHEADSTART_TWO_LINES, StringID.UPGRADES_MEGAHEADSTART_DESCRIPTION, StringID.UPGRADES_MEGAHEADSTART_DESCRIPTION_MYSTERY,
            0, new[] { 1000f }, 0, 0, 0, new[] { 2000 }, 0, "icon_upgrades_headstart2000"),
        [PowerupType.mysterybox] = new(StringID.UPGRADES_MYSTERY_BOX, StringID.NULL, StringID.EMPTY_STRING, StringID.NULL,
            0, null, 12, 99999, 0, new[] { 500 }, 0, "icon_upgrades_mysteryBox"),
        [PowerupType.jetpack] = new(StringID.UPGRADES_JETPACK, StringID.NULL, StringID.UPGRADES_JETPACK_DESCRIPTION, StringID.NULL,
            7, new[] { 8f, 9f, 10.5f, 12.5f, 15f, 19f, 25f }, 14, 1000, 0, tieredPrices, 0, "icon_upgrades_jetpack"),
        [PowerupType.supersneakers] = new(StringID.UPGRADES_SUPERSNEAKERS, StringID.NULL, StringID.UPGRADES_SUPERSNEAKERS_DESCRIPTION, StringID.NULL,
            7, tieredDurations, 26, 0, 0, tieredPrices, 0, "icon_upgrades_superSneakers"),
        [PowerupType.coinmagnet] = new(StringID.UPGRADES_COIN_MAGNET, StringID.NULL, StringID.UPGRADES_COIN_MAGNET_DESCRIPTION, StringID.NULL,
            7, tieredDurations, 29, 0, 2, tieredPrices, 0, "icon_upgrades_coinMagnet"),
        [PowerupType.doubleMultiplier] = new(StringID.UPGRADES_DOUBLE_MULTIPLIER, StringID.NULL, StringID.UPGRADES_DOUBLE_MULTIPLIER_DESCRIPTION, StringID.NULL,
            7, tieredDurations, 29, 0, 0, tieredPrices, 0, "icon_upgrades_doubleScore"),
        [PowerupType.saveMeToken] = new(StringID.UPGRADES_KEY, StringID.NULL, StringID.EMPTY_STRING, StringID.NULL,
            0, null, 2, 1000, 0, new[] { 0 }, 0, "icon_key"),
        [PowerupType.skipmission1] = new(StringID.UPGRADES_SKIP_MISSION_1, StringID.NULL, StringID.UPGRADES_SKIP_MISSION_1_DESCRIPTION, StringID.NULL,
            0, null, 0, 0, 0, new[] { 1500 }, 100, "icon_upgrades_skipMission1"),
        [PowerupType.skipmission2] = new(StringID.UPGRADES_SKIP_MISSION_2, StringID.NULL, StringID.UPGRADES_SKIP_MISSION_2_DESCRIPTION, StringID.NULL,
            0, null, 0, 0, 0, new[] { 1500 }, 100, "icon_upgrades_skipMission2"),
        [PowerupType.skipmission3] = new(StringID.UPGRADES_SKIP_MISSION_3, StringID.NULL, StringID.UPGRADES_SKIP_MISSION_3_DESCRIPTION, StringID.NULL,
            0, null, 0, 0, 0, new[] { 1500 }, 100, "icon_upgrades_skipMission3"),
        [PowerupType.letters] = new(StringID.NULL, StringID.NULL, StringID.NULL, StringID.NULL,
            0, null, 15, 0, 0, null, 0, null),
    };

    /// <summary>
    /// The same dictionary object seen through a read-only interface, so it must be assigned after
    /// upgradeTable. Reading a row copies the struct but not its arrays, which stay shared with the
    /// table.
    /// </summary>
    public static readonly IReadOnlyDictionary<PowerupType, Upgrade> upgrades = upgradeTable;
}
