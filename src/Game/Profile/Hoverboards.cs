/*
 * Catalogue of the hoverboards: boardData gives the fixed facts of each BoardType, and boardOrder
 * lists the same types in a separate sequence. The rows are built by two helpers, Plain for boards
 * without a time limit and Limited for those with one, which fill the fields a row does not
 * mention, so that the flag, the dates and the two descriptions agree. Everything is created once
 * at class initialisation and is exposed as read-only. A new board needs an enum member, a row in
 * boardData and a place in boardOrder; nothing here checks that the three match.
 */
namespace Yardrunner.Game.Profile;

/// <summary>The special hoverboards. Text fields are text ids (<see cref="StringID.EMPTY_STRING"/> for a text without words).</summary>
public static class Hoverboards
{
    /// <summary>Member names are stored in the profile: never rename one.</summary>
    public enum BoardType
    {
        /// <summary>
        /// As the zero value, this is also what an unset BoardType field holds, so a default board
        /// is the one that is always unlocked.
        /// </summary>
        normal = 0,
        springer = 1,
        lowline = 2,
        snowboard = 3,
        surfboard = 4,
        firstboard = 5,
        starlight = 6,
        coral = 7,
        brute = 8,
        emberskull = 9,
        beacon = 10,
        speedboard = 11,
        parrot = 12,
        timber = 13,
        hatchling = 14,
        piazza = 15,
        striker = 16,
        redDesert = 17,
        hammerheadWakeboard = 18,
        blossom = 19,
        lucky = 20,
        roadster = 21,
        heron = 22,
        tulip = 23,
    }

    /// <summary>
    /// Tells how to read a board's price: the rows marked alwaysUnlocked or free have 0, the coins
    /// rows run from 4000 to 320000, and the two hunt rows have just 100 and 60.
    /// </summary>
    public enum UnlockType { alwaysUnlocked = 0, free = 1, coins = 2, eggHunt = 3, itemHunt = 4 }

    public readonly struct Board
    {
        public readonly StringID name;
        /// <summary>
        /// Not derivable from the enum member: firstboard uses "Caped", speedboard "Stuntman" and
        /// lucky "Charm". Take the model name from here.
        /// </summary>
        public readonly string boardModelName;
        public readonly int price;
        public readonly UnlockType unlockType;
        /// <summary>
        /// Set for the eggHunt and itemHunt rows and null for the rest, so check for null before
        /// using it.
        /// </summary>
        public readonly string? tokenSprite2dName;
        /// <summary>
        /// At most one of the two descriptions has words: Plain leaves limitedDescription empty and
        /// Limited leaves this one empty. Several plain boards have neither.
        /// </summary>
        public readonly StringID description;
        public readonly StringID limitedDescription;
        public readonly bool isNewInThisUpdate;
        /// <summary>
        /// Test this before reading the two dates. When it is false both are DateTime.MinValue,
        /// which a bare comparison with the present would take as long expired.
        /// </summary>
        public readonly bool hasOnlineTimeLimit;
        public readonly DateTime defaultExpirationTime;
        public readonly DateTime defaultStartDate;

        /// <summary>
        /// Expiration comes before start here, while Limited takes start before expiry. Both are
        /// DateTime, so the compiler does not notice a swap; building rows through the helpers
        /// keeps the order in one place.
        /// </summary>
        public Board(StringID name, string boardModelName, int price, UnlockType unlockType, string? tokenSprite2dName,
            StringID description, StringID limitedDescription, bool isNewInThisUpdate, bool hasOnlineTimeLimit,
            DateTime defaultExpirationTime, DateTime defaultStartDate)
        {
            this.name = name;
            this.boardModelName = boardModelName;
            this.price = price;
            this.unlockType = unlockType;
            this.tokenSprite2dName = tokenSprite2dName;
            this.description = description;
            this.limitedDescription = limitedDescription;
            this.isNewInThisUpdate = isNewInThisUpdate;
            this.hasOnlineTimeLimit = hasOnlineTimeLimit;
            this.defaultExpirationTime = defaultExpirationTime;
            this.defaultStartDate = defaultStartDate;
        }
    }

    public const string ONLINE_SETTINGS_BOARD_PREFIX_EXPIRE = "hoverboard_expiretime_";
    public const string ONLINE_SETTINGS_BOARD_PREFIX_START = "hoverboard_starttime_";

    private const StringID E = StringID.EMPTY_STRING;

    /// <summary>
    /// The index form of the initialiser overwrites silently: a type listed twice keeps its later
    /// row instead of throwing. A type with no row makes a lookup by index throw
    /// KeyNotFoundException, so each enum member has one.
    /// </summary>
    public static readonly IReadOnlyDictionary<BoardType, Board> boardData = new Dictionary<BoardType, Board>
    {
        [BoardType.normal] = Plain(StringID.HOVERBOARDS_HOVERBOARD, "Hoverboard", 0, UnlockType.alwaysUnlocked),
        [BoardType.springer] = Plain(StringID.HOVERBOARDS_SPRINGER, "Springer", 280000, UnlockType.coins, StringID.HOVERBOARDS_SPRINGER_DESCRIPTION),
        [BoardType.lowline] = Plain(StringID.HOVERBOARDS_LOWLINE, "Lowline", 320000, UnlockType.coins, StringID.HOVERBOARDS_LOWLINE_DESCRIPTION),
        [BoardType.snowboard] = Plain(StringID.HOVERBOARDS_POWDER, "Snowboard", 45000, UnlockType.coins),
        [BoardType.surfboard] = Plain(StringID.HOVERBOARDS_TIDE_RIDER, "Surfboard", 65000, UnlockType.coins),
        [BoardType.firstboard] = Plain(StringID.HOVERBOARDS_CAPED, "Caped", 8000, UnlockType.coins),
        [BoardType.starlight] = Plain(StringID.HOVERBOARDS_STARLIGHT, "Starlight", 0, UnlockType.free),
        [BoardType.coral] = Plain(StringID.HOVERBOARDS_CORAL, "Coral", 12000, UnlockType.coins),
        [BoardType.brute] = Plain(StringID.HOVERBOARDS_BRUTE, "Brute", 30000, UnlockType.coins),
        [BoardType.emberskull] = Plain(StringID.HOVERBOARDS_EMBER_SKULL, "EmberSkull", 75000, UnlockType.coins),
        [BoardType.beacon] = Limited(StringID.HOVERBOARDS_BEACON, StringID.HOVERBOARDS_BEACON_LIMITED_DESCRIPTION, "Beacon", 50000, UnlockType.coins, null, false, Date(2012, 12, 20), Date(2012, 11, 30)),
        [BoardType.speedboard] = Plain(StringID.HOVERBOARDS_STUNTMAN, "Stuntman", 85000, UnlockType.coins, StringID.HOVERBOARDS_STUNTMAN_DESCRIPTION),
        [BoardType.parrot] = Limited(StringID.HOVERBOARDS_PARROT, StringID.HOVERBOARDS_PARROT_LIMITED_DESCRIPTION, "ParrotBoard", 50000, UnlockType.coins, null, false, Date(2012, 1, 28), Date(2012, 11, 30)),
        [BoardType.timber] = Plain(StringID.HOVERBOARDS_TIMBER, "Timber", 4000, UnlockType.coins),
        [BoardType.hatchling] = Limited(StringID.HOVERBOARDS_HATCHLING, StringID.HOVERBOARDS_HATCHLING_LIMITED_DESCRIPTION, "Hatchling", 100, UnlockType.eggHunt, "icon_egg", false, Date(2012, 2, 7), Date(2012, 11, 30)),
        [BoardType.piazza] = Plain(StringID.HOVERBOARDS_PIAZZA, "Piazza", 35000, UnlockType.coins),
        [BoardType.striker] = Limited(StringID.HOVERBOARDS_STRIKER, StringID.HOVERBOARDS_STRIKER_LIMITED_DESCRIPTION, "Striker", 50000, UnlockType.coins, null, false, Date(2012, 2, 7), Date(2012, 11, 30)),
        [BoardType.redDesert] = Limited(StringID.HOVERBOARDS_RED_DESERT, StringID.HOVERBOARDS_RED_DESERT_LIMITED_DESCRIPTION, "RedDesert", 50000, UnlockType.coins, null, false, Date(2012, 3, 20), Date(2012, 11, 30)),
        [BoardType.hammerheadWakeboard] = Plain(StringID.HOVERBOARDS_HAMMERHEAD, "HammerheadWakeboard", 20000, UnlockType.coins),
        [BoardType.blossom] = Limited(StringID.HOVERBOARDS_BLOSSOM, StringID.HOVERBOARDS_BLOSSOM_LIMITED_DESCRIPTION, "Blossom", 60, UnlockType.itemHunt, "icon_doll_medium", true, Date(2012, 5, 23), Date(2012, 11, 30)),
        [BoardType.lucky] = Limited(StringID.HOVERBOARDS_LUCKY, StringID.HOVERBOARDS_LUCKY_LIMITED_DESCRIPTION, "Charm", 50000, UnlockType.coins, null, true, Date(2012, 4, 15), Date(2012, 11, 30)),
        [BoardType.roadster] = Plain(StringID.HOVERBOARDS_ROADSTER, "Roadster", 280000, UnlockType.coins, StringID.HOVERBOARDS_ROADSTER_DESCRIPTION, isNew: true),
        [BoardType.heron] = Limited(StringID.HOVERBOARDS_HERON, StringID.HOVERBOARDS_HERON_LIMITED_DESCRIPTION, "Heron", 50000, UnlockType.coins, null, true, Date(2012, 5, 13), Date(2012, 11, 30)),
        [BoardType.tulip] = Limited(StringID.HOVERBOARDS_TULIP, StringID.HOVERBOARDS_TULIP_LIMITED_DESCRIPTION, "Tulip", 50000, UnlockType.coins, null, true, Date(2013, 6, 2), Date(2013, 11, 30)),
    };

    /// <summary>
    /// Holds each of the 24 types once, in an order independent of the enum numbers: snowboard (3)
    /// comes first and brute (8) last. A type left out here would still have its data but be missed
    /// by code that walks this list.
    /// </summary>
    public static readonly IReadOnlyList<BoardType> boardOrder = new[]
    {
        BoardType.snowboard, BoardType.springer, BoardType.hatchling, BoardType.roadster, BoardType.emberskull, BoardType.normal,
        BoardType.tulip, BoardType.heron, BoardType.beacon, BoardType.parrot, BoardType.striker, BoardType.blossom,
        BoardType.lucky, BoardType.redDesert, BoardType.lowline, BoardType.starlight, BoardType.speedboard,
        BoardType.hammerheadWakeboard, BoardType.piazza, BoardType.timber, BoardType.firstboard, BoardType.surfboard,
        BoardType.coral, BoardType.brute,
    };

    /// <summary>
    /// Midnight at the start of the day, with no time zone attached (Kind is Unspecified), so
    /// comparing it with a local or a UTC time converts nothing. An impossible day would throw
    /// while the class initialises and make all of it unusable.
    /// </summary>
    private static DateTime Date(int year, int month, int day) => new(year, month, day, 0, 0, 0);

    /// <summary>
    /// For boards without a time limit: no token sprite, no limited text, and both dates at their
    /// minimum. The description defaults to the empty text id, so a row without one still holds a
    /// valid id.
    /// </summary>
    private static Board Plain(StringID name, string model, int price, UnlockType unlock, StringID description = E, bool isNew = false) =>
        new(name, model, price, unlock, null, description, E, isNew, false, DateTime.MinValue, DateTime.MinValue);

    /// <summary>A board offered for a limited time, with the text that tells so.</summary>
    private static Board Limited(StringID name, StringID limitedDescription, string model, int price, UnlockType unlock, string? sprite, bool isNew, DateTime start, DateTime expiry) =>
        new(name, model, price, unlock, sprite, E, limitedDescription, isNew, true, expiry, start);
}
