/*
 * Maps every trophy to its text ids, sprite and source through a table filled once, when the class
 * is initialised, with Row building each entry.
 */
namespace Yardrunner.Game.Profile;

/// <summary>The eight trophies found in mystery boxes.</summary>
public static class Trophies
{
    /// <summary>Member names are stored by number in the profile's trophy list.</summary>
    public enum Trophy
    {
        /// <summary>
        /// The reward queue saves these names, so renaming a member makes waiting records that hold
        /// the old name unreadable.
        /// </summary>
        diamond = 0,
        goldbar = 1,
        goldChainClock = 2,
        goldChainDollar = 3,
        goldSkull = 4,
        headphones = 5,
        lpBlack = 6,
        tapeBlack = 7,
    }

    public enum TrophyObtainSource { Mysterybox = 0, Mission = 1 }

    public const int NUMBER_OF_TROPHIES_FOR_FIRST_ACHIEVEMENT = 8;

    public static readonly IReadOnlyDictionary<Trophy, TrophyData> trophyData = new Dictionary<Trophy, TrophyData>
    {
        [Trophy.diamond] = Row("TROPHY_GEMSTONE", "trophy_diamond"),
        [Trophy.goldbar] = Row("TROPHY_GOLD_BAR", "trophy_gold"),
        [Trophy.goldChainClock] = Row("TROPHY_CLASSY_CLOCK", "trophy_goldChainClock"),
        [Trophy.goldChainDollar] = Row("TROPHY_DOLLAR_CHAIN", "trophy_goldChainDollar"),
        [Trophy.goldSkull] = Row("TROPHY_PAPERWEIGHT", "trophy_goldSkull"),
        [Trophy.headphones] = Row("TROPHY_HEADPHONES", "trophy_headphones"),
        [Trophy.lpBlack] = Row("TROPHY_PLATINUM_RECORD", "trophy_lpBlack"),
        [Trophy.tapeBlack] = Row("TROPHY_CASSETTE", "trophy_tapeBlack"),
    };

    /// <summary>
    /// Derives the description id from the name, so TROPHY_CASSETTE also needs a text id
    /// TROPHY_CASSETTE_DESCRIPTION; spriteLocked keeps its icon_question default.
    /// </summary>
    private static TrophyData Row(string name, string spriteUnlocked) => new()
    {
        name = name,
        description = name + "_DESCRIPTION",
        spriteUnlocked = spriteUnlocked,
        obtainSource = TrophyObtainSource.Mysterybox,
    };
}
