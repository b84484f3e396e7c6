/*
 * Describes each playable character in one static table: its name text, model, price, way of
 * unlocking and, for limited ones, default dates of the offer. Rows come from two helpers, Row for
 * permanent characters and Limited for time-limited ones, and both end in the Model constructor.
 * characterData exposes the table for lookups, and characterOrder gives a separate sequence to
 * walk. A new character needs an enum member, a table row and a place in characterOrder, since
 * none of these is derived from another.
 */
namespace Yardrunner.Game.Profile;

/// <summary>
/// The playable characters. Text fields are text ids (<see cref="StringID.NULL"/> for none); <see cref="Model.missionTargetKey"/>
/// is the achievement target that counts a character's tokens (<see cref="MissionTarget.none"/> for none).
/// </summary>
public static class Characters
{
    /// <summary>Member names are stored in the profile and used as online-settings keys: never rename one.</summary>
    public enum CharacterType
    {
        /// <summary>
        /// The numbers are explicit, so moving a member within the enum does not change its value;
        /// the sequence for walking the characters is characterOrder.
        /// </summary>
        radov = 0,
        mirel = 1,
        dashel = 2,
        korvin = 3,
        quilla = 4,
        bexley = 5,
        talia = 6,
        osric = 7,
        nell = 8,
        vesper = 9,
        servo = 10,
        imara = 11,
        pema = 12,
        callum = 13,
        regent = 14,
        /// <summary>
        /// From here to odile the characters are the limited ones, built by Limited in the table.
        /// </summary>
        ghoulradov = 15,
        elfmirel = 16,
        ansel = 17,
        lidia = 18,
        matteo = 19,
        hana = 20,
        emiko = 21,
        dorian = 22,
        odile = 23,
    }

    /// <summary>
    /// Names the unit of Model.Price; free goes with a price of 0.
    /// </summary>
    public enum UnlockType { free = 0, tokens = 1, coins = 2, keys = 3 }

    public readonly struct Model
    {
        public readonly StringID name;
        /// <summary>
        /// Not always the member name: odile's model is "margot", so neither can be worked out from
        /// the other.
        /// </summary>
        public readonly string modelName;
        /// <summary>
        /// An amount in the unit given by unlockType: 3 tokens for mirel, 7000 coins for nell.
        /// Quilla's 500 is also read by Achievements as the goal of HaveQuilla.
        /// </summary>
        public readonly int Price;
        public readonly UnlockType unlockType;
        /// <summary>
        /// Set, together with tokenSprite2dName, only in the four rows unlocked by tokens; null in
        /// the others.
        /// </summary>
        public readonly string? tokenName;
        public readonly string? tokenSprite2dName;
        /// <summary>
        /// Not tied to tokens alone: the permanent coin characters carry a target as well, while of
        /// the token characters only quilla does.
        /// </summary>
        public readonly MissionTarget missionTargetKey;
        public readonly StringID characterLimitedDescription;
        public readonly bool isNewInThisUpdate;
        /// <summary>
        /// True in the rows made by Limited and false in those made by Row, so it also tells
        /// whether the two dates below hold a real period.
        /// </summary>
        public readonly bool hasOnlineSettings;
        public readonly DateTime defaultExpirationDate;
        public readonly DateTime defaultStartDate;

        public Model(StringID name, string modelName, int price, UnlockType unlockType, string? tokenName, string? tokenSprite2dName,
            MissionTarget missionTargetKey, StringID characterLimitedDescription, bool isNewInThisUpdate, bool hasOnlineSettings,
            DateTime defaultExpirationDate, DateTime defaultStartDate)
        {
            this.name = name;
            this.modelName = modelName;
            Price = price;
            this.unlockType = unlockType;
            this.tokenName = tokenName;
            this.tokenSprite2dName = tokenSprite2dName;
            this.missionTargetKey = missionTargetKey;
            this.characterLimitedDescription = characterLimitedDescription;
            this.isNewInThisUpdate = isNewInThisUpdate;
            this.hasOnlineSettings = hasOnlineSettings;
            this.defaultExpirationDate = defaultExpirationDate;
            this.defaultStartDate = defaultStartDate;
        }
    }

    public const string ONLINE_SETTINGS_CHARACTER_PREFIX_EXPIRE = "character_expiretime_";
    public const string ONLINE_SETTINGS_CHARACTER_PREFIX_START = "character_starttime_";

    // The table itself, for loops that walk it without boxing an enumerator.
    internal static readonly Dictionary<CharacterType, Model> characterTable = new Dictionary<CharacterType, Model>
    {
        [CharacterType.radov] = Row(StringID.CHARACTERS_DOVI, "radov", 0, UnlockType.free, null, null, MissionTarget.none),
        [CharacterType.mirel] = Row(StringID.CHARACTERS_MIREL, "mirel", 3, UnlockType.tokens, "Mirel's Scarf", "trophy_mirel_token", MissionTarget.none),
        [CharacterType.dashel] = Row(StringID.CHARACTERS_DASHEL, "dashel", 50, UnlockType.tokens, "Dashel's Headphones", "trophy_dashel_token", MissionTarget.none),
        [CharacterType.korvin] = Row(StringID.CHARACTERS_KORVIN, "korvin", 200, UnlockType.tokens, "Korvin's Drumsticks", "trophy_korvin_token", MissionTarget.none),
        [CharacterType.quilla] = Row(StringID.CHARACTERS_QUILLA, "quilla", 500, UnlockType.tokens, "Quilla's Comet", "trophy_quilla_token", MissionTarget.HaveQuilla),
        [CharacterType.bexley] = Row(StringID.CHARACTERS_BEXLEY, "bexley", 40000, UnlockType.coins, null, null, MissionTarget.HaveBexley),
        [CharacterType.talia] = Row(StringID.CHARACTERS_TALIA, "talia", 150000, UnlockType.coins, null, null, MissionTarget.HaveTalia),
        [CharacterType.osric] = Row(StringID.CHARACTERS_OSRIC, "osric", 80000, UnlockType.coins, null, null, MissionTarget.HaveOsric),
        [CharacterType.nell] = Row(StringID.CHARACTERS_NELL, "nell", 7000, UnlockType.coins, null, null, MissionTarget.HaveNell),
        [CharacterType.vesper] = Row(StringID.CHARACTERS_VESPER, "vesper", 20000, UnlockType.coins, null, null, MissionTarget.HaveVesper),
        [CharacterType.servo] = Row(StringID.CHARACTERS_SERVO, "servo", 12000, UnlockType.coins, null, null, MissionTarget.HaveServo),
        [CharacterType.imara] = Row(StringID.CHARACTERS_IMARA, "imara", 30000, UnlockType.coins, null, null, MissionTarget.HaveImara),
        [CharacterType.pema] = Row(StringID.CHARACTERS_PEMA, "pema", 120000, UnlockType.coins, null, null, MissionTarget.HavePema),
        [CharacterType.callum] = Row(StringID.CHARACTERS_CALLUM, "callum", 350000, UnlockType.coins, null, null, MissionTarget.HaveCallum),
        [CharacterType.regent] = Row(StringID.CHARACTERS_REGENT, "regent", 980000, UnlockType.coins, null, null, MissionTarget.HaveRegent),
        [CharacterType.ghoulradov] = Limited(StringID.CHARACTERS_GHOUL_DOVI, "ghoulradov", StringID.CHARACTERS_GHOULRADOV_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.elfmirel] = Limited(StringID.CHARACTERS_ELF_MIREL, "elfmirel", StringID.CHARACTERS_ELFMIREL_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.ansel] = Limited(StringID.CHARACTERS_ANSEL, "ansel", StringID.CHARACTERS_ANSEL_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.lidia] = Limited(StringID.CHARACTERS_LIDIA, "lidia", StringID.CHARACTERS_LIDIA_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.matteo] = Limited(StringID.CHARACTERS_MATTEO, "matteo", StringID.CHARACTERS_MATTEO_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.hana] = Limited(StringID.CHARACTERS_HANA, "hana", StringID.CHARACTERS_HANA_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.emiko] = Limited(StringID.CHARACTERS_EMIKO, "emiko", StringID.CHARACTERS_EMIKO_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.dorian] = Limited(StringID.CHARACTERS_DORIAN, "dorian", StringID.CHARACTERS_DORIAN_LIMITED_DESCRIPTION, 2012, false),
        [CharacterType.odile] = Limited(StringID.CHARACTERS_ODILE, "margot", StringID.CHARACTERS_ODILE_LIMITED_DESCRIPTION, 2013, true),
    };

    /// <summary>
    /// Must stay below characterTable: static fields are initialised in textual order, so placed
    /// above it this would be null. It is the same object, not a copy.
    /// </summary>
    public static readonly IReadOnlyDictionary<CharacterType, Model> characterData = characterTable;

    /// <summary>
    /// Lists each of the 24 characters exactly once, in an order unrelated to the enum numbers. It
    /// is kept by hand: a character left out here is still found in characterData but is missed by
    /// code that walks this list.
    /// </summary>
    public static readonly IReadOnlyList<CharacterType> characterOrder = new[]
    {
        CharacterType.quilla, CharacterType.korvin, CharacterType.dashel, CharacterType.mirel, CharacterType.radov,
        CharacterType.bexley, CharacterType.odile, CharacterType.dorian, CharacterType.emiko, CharacterType.hana,
        CharacterType.matteo, CharacterType.lidia, CharacterType.ansel, CharacterType.ghoulradov, CharacterType.elfmirel,
        CharacterType.talia, CharacterType.osric, CharacterType.nell, CharacterType.vesper, CharacterType.servo,
        CharacterType.imara, CharacterType.pema, CharacterType.callum, CharacterType.regent,
    };

    /// <summary>
    /// For characters without a time limit. DateTime.MinValue in both dates marks no period and
    /// goes with hasOnlineSettings being false; read as a real expiry date it would lie far in the
    /// past.
    /// </summary>
    private static Model Row(StringID name, string model, int price, UnlockType unlock, string? tokenName, string? tokenSprite, MissionTarget missionTarget) =>
        new(name, model, price, unlock, tokenName, tokenSprite, missionTarget, StringID.NULL, false, false, DateTime.MinValue, DateTime.MinValue);

    /// <summary>A limited-time character bought for 95000 coins, offered by default through November of the given year.</summary>
    private static Model Limited(StringID name, string model, StringID limitedDescription, int year, bool isNew) =>
        new(name, model, 95000, UnlockType.coins, null, null, MissionTarget.none, limitedDescription, isNew, true,
            new DateTime(year, 11, 30, 0, 0, 0), new DateTime(year, 11, 1, 0, 0, 0));
}
