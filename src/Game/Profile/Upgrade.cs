using Yardrunner.Engine;

namespace Yardrunner.Game.Profile;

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
