using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

/// <summary>The power-ups and consumables. Member names are stored in the profile: never rename one.</summary>
public enum PowerupType
{
    _notset = 0,
    hoverboard = 1,
    headstart500 = 2,
    headstart2000 = 3,
    mysterybox = 4,
    supermysterybox = 5,
    jetpack = 6,
    supersneakers = 7,
    coinmagnet = 8,
    letters = 9,
    doubleMultiplier = 10,
    skipmission1 = 11,
    skipmission2 = 12,
    skipmission3 = 13,
    doubleCoins = 14,
    scorebooster = 15,
    easteregg = 16,
    saveMeToken = 17,
}

/// <summary>
/// One row of the upgrade table. Text fields are text ids (<see cref="StringID.NULL"/> for none),
/// looked up through <see cref="Upgrades.TextLookup"/>.
/// </summary>
public readonly struct Upgrade
{
    public readonly StringID name;
    public readonly StringID nameTwoLines;
    public readonly StringID description;
    public readonly StringID mysteryBoxDescription;
    public readonly int numberOfTiers;
    public readonly float[]? durations;
    public readonly int spawnProbability;
    public readonly int minimumMeters;
    public readonly int coinmagnetRange;
    public readonly int[]? pricesRaw;
    public readonly int levelPriceMultiplyer;
    public readonly string? iconName;

    public Upgrade(StringID name, StringID nameTwoLines, StringID description, StringID mysteryBoxDescription, int numberOfTiers,
        float[]? durations, int spawnProbability, int minimumMeters, int coinmagnetRange, int[]? pricesRaw,
        int levelPriceMultiplyer, string? iconName)
    {
        this.name = name;
        this.nameTwoLines = nameTwoLines;
        this.description = description;
        this.mysteryBoxDescription = mysteryBoxDescription;
        this.numberOfTiers = numberOfTiers;
        this.durations = durations;
        this.spawnProbability = spawnProbability;
        this.minimumMeters = minimumMeters;
        this.coinmagnetRange = coinmagnetRange;
        this.pricesRaw = pricesRaw;
        this.levelPriceMultiplyer = levelPriceMultiplyer;
        this.iconName = iconName;
    }

    /// <summary>
    /// The price of a tier: the base price plus the per-set addition times the current mission set
    /// (clamped to the storyline sets). -1, with a warning, for a row that is not sold.
    /// </summary>
    public int getPrice(int tier)
    {
        if (pricesRaw == null || pricesRaw.Length == 0)
        {
            Log.Warning("Prices is not initialized");
            return -1;
        }
        int set = Math.Clamp(Upgrades.CurrentMissionSet(), 0, Upgrades.MISSION_SET_STORY_COUNT);
        return pricesRaw[tier] + levelPriceMultiplyer * set;
    }

    /// <summary>The two-line name when its text is not empty, else the name.</summary>
    public StringID GetName() => string.IsNullOrEmpty(Upgrades.TextLookup(nameTwoLines)) ? name : nameTwoLines;
}

/// <summary>Prices, tiers, durations and pickup weights of the power-ups.</summary>
public static class Upgrades
{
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

    private static readonly float[] tieredDurations = { 10f, 11.5f, 13.4f, 15.8f, 19f, 24f, 30f };
    private static readonly int[] tieredPrices = { 0, 500, 1500, 3000, 10000, 30000, 60000 };

    public static readonly IReadOnlyDictionary<PowerupType, Upgrade> upgrades = new Dictionary<PowerupType, Upgrade>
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
}
