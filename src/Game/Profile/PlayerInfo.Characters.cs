/*
 * Answers which characters, boards and outfits are owned, seen or on offer, and records new
 * tokens, unlocks, views and choices. Owned and seen state lives in the profile instance, where a
 * change sets _dirty until the profile is saved. The offer checks are static and combine the
 * catalogue rows with text from OnlineSettings, looked up by a prefix plus the enum member. Start
 * and expiry dates are resolved first, then IsOnOffer compares them with GameClock.Now, while
 * TimeLeft turns the expiry into a countdown. Characters and boards follow parallel paths through
 * the same date helpers.
 */
using System.Globalization;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>The characters, outfits and boards the player owns, has chosen and has looked at, and what is on offer now.</summary>
public sealed partial class PlayerInfo
{
    /// <summary>Whether a hunt board's collection period is running now; the weekly hunt installs itself here.</summary>
    public static Func<Hoverboards.BoardType, bool> IsHuntBoardActive { get; set; } = _ => false;


    // Selection ---------------------------------------------------------------------------------------------------
    public int currentThemeIndex
    {
        // The outfit choice is kept per character, so changing currentCharacter also changes which
        // entry this property reads and writes.
        get => GetIndexForLastSelectedTheme((Characters.CharacterType)currentCharacter);
        set => SetLastSelectedTheme((Characters.CharacterType)currentCharacter, value);
    }

    // Characters ----------------------------------------------------------------------------------------------------
    public void CollectToken(Characters.CharacterType characterType, int amount)
    {
        _collectedCharacterTokens[(int)characterType] += amount;
        _dirty = true;
        // Raised after the count has gone up, so a listener that asks for the total gets the new
        // one.
        OnTokenCollected?.Invoke(characterType);
    }

    public int GetCollectedTokens(Characters.CharacterType ModelType) => _collectedCharacterTokens[(int)ModelType];

    /// <summary>
    /// Ownership is worked out from the token count and not stored: with a price of 50, 49 tokens
    /// give false and 50 give true. Free characters need no tokens.
    /// </summary>
    public bool IsCollectionComplete(Characters.CharacterType characterType)
    {
        var row = Characters.characterData[characterType];
        return row.unlockType == Characters.UnlockType.free || GetCollectedTokens(characterType) >= row.Price;
    }

    public static bool IsTokenUseful(Characters.CharacterType characterType) =>
        Instance.GetCollectedTokens(characterType) < Characters.characterData[characterType].Price;

    /// <summary>
    /// Needs both the catalogue flag and the character's own _isNew_ field. A character without an
    /// arm in the switch is never reported as new, so a new one needs a field and an arm here.
    /// </summary>
    public bool IsCharacterNew(Characters.CharacterType characterType)
    {
        if (!Characters.characterData[characterType].isNewInThisUpdate) return false;
        return characterType switch
        {
            Characters.CharacterType.imara => _isNew_imara,
            Characters.CharacterType.pema => _isNew_pema,
            Characters.CharacterType.callum => _isNew_callum,
            Characters.CharacterType.regent => _isNew_regent,
            _ => false,
        };
    }

    /// <summary>
    /// A character the catalogue does not flag as new counts as seen without an entry; a flagged
    /// one is unseen until MarkCharacterAsSeen stores it.
    /// </summary>
    public bool HasCharacterBeenSeen(Characters.CharacterType characterType) =>
        !Characters.characterData[characterType].isNewInThisUpdate || (_hasCharacterBeenSeen.TryGetValue(characterType, out bool seen) && seen);

    public void MarkCharacterAsSeen(Characters.CharacterType characterType)
    {
        _hasCharacterBeenSeen[characterType] = true;
        _dirty = true;
    }

    // Boards ------------------------------------------------------------------------------------------------------------
    public void UnlockHoverboard(Hoverboards.BoardType boardType)
    {
        _hoverboardUnlockStatus[boardType] = true;
        _dirty = true;
    }

    /// <summary>
    /// Boards that are always unlocked need no entry in the saved dictionary; for others a missing
    /// entry means not owned.
    /// </summary>
    public bool isHoverboardUnlocked(Hoverboards.BoardType boardType) =>
        Hoverboards.boardData[boardType].unlockType == Hoverboards.UnlockType.alwaysUnlocked
        || (_hoverboardUnlockStatus.TryGetValue(boardType, out bool owned) && owned);

    public bool HasHoverboardBeenSeen(Hoverboards.BoardType boardType) =>
        !Hoverboards.boardData[boardType].isNewInThisUpdate || (_hasHoverboardBeenSeen.TryGetValue(boardType, out bool seen) && seen);

    public void MarkHoverboardAsSeen(Hoverboards.BoardType boardType)
    {
        _hasHoverboardBeenSeen[boardType] = true;
        _dirty = true;
    }

    // Outfits -------------------------------------------------------------------------------------------------------------
    public int GetIndexForLastSelectedTheme(Characters.CharacterType character)
    {
        if (!_lastSelectedThemes.TryGetValue(character, out int index)) return 0;
        var themes = CharacterThemes.TryGetCustomThemesForChar(character);
        // Index 0 means no custom outfit and custom ones count from 1, so index == Count is valid:
        // with 2 themes, 1 and 2 pass and 3 falls back to 0. This covers a saved index that the
        // catalogue no longer reaches.
        if (themes == null || index > themes.Count) return 0;
        return index;
    }

    public void SetLastSelectedTheme(Characters.CharacterType character, int themeIndex)
    {
        int count = CharacterThemes.TryGetCustomThemesForChar(character)?.Count ?? 0;
        if (themeIndex < 0 || themeIndex > count) LogError("The theme index is too great " + themeIndex + " for character: " + character);
        // Choosing 0 is stored as no entry, which GetIndexForLastSelectedTheme reads back as 0.
        _lastSelectedThemes.Remove(character);
        if (themeIndex > 0) _lastSelectedThemes[character] = themeIndex;
        _dirty = true;
    }

    public void UnlockTheme(Characters.CharacterType character, int index)
    {
        var bought = _characterThemesUnlocked.TryGetValue(character, out var list) ? list : Array.Empty<int>();
        // An outfit already bought leaves the list and the dirty flag untouched, so the list gains
        // no duplicates here.
        if (Array.IndexOf(bought, index) >= 0) return;
        _characterThemesUnlocked[character] = Appended(bought, index);
        _dirty = true;
    }

    /// <summary>
    /// Index 0 is owned by everyone and is not looked up in the list.
    /// </summary>
    public bool IsThemeUnlockedForCharacter(Characters.CharacterType character, int index) =>
        index == 0 || (_characterThemesUnlocked.TryGetValue(character, out var list) && Array.IndexOf(list, index) >= 0);

    public void ThemeSeen(Characters.CharacterType character, int index)
    {
        var seen = _characterThemesSeen.TryGetValue(character, out var list) ? list : Array.Empty<int>();
        _characterThemesSeen[character] = Appended(seen, index);
        _dirty = true;
    }

    public bool IsThemeSeenForCharacter(Characters.CharacterType character, int index) =>
        index != 0 && _characterThemesSeen.TryGetValue(character, out var list) && Array.IndexOf(list, index) >= 0;

    /// <summary>
    /// Builds a new array one longer and leaves the input as it was, so the shared empty array can
    /// be passed in: [1, 3] and 4 give [1, 3, 4].
    /// </summary>
    private static int[] Appended(int[] list, int value)
    {
        var copy = new int[list.Length + 1];
        list.CopyTo(copy, 0);
        copy[^1] = value;
        return copy;
    }

    // Offer windows ----------------------------------------------------------------------------------------------------------
    private static string? Online(string key) => OnlineSettings.instance.TryGetValue(key, out var text) ? text : null;

    /// <summary>
    /// Null means the text is not a date; ExpiryOr and StartOr each choose their own fallback for
    /// that.
    /// </summary>
    private static DateTime? ParseOnlineDate(string text)
    {
        if (DateTime.TryParse(text, DATETIME_CULTUREINFO, DateTimeStyles.None, out var date)) return date;
        LogWarning("Unable to convert '" + text + "'.");
        LogWarning("Reading from online failed ");
        return null;
    }

    /// <summary>
    /// A missing setting and an unreadable one both give the default expiry.
    /// </summary>
    private static DateTime ExpiryOr(string key, DateTime defaultExpiry) =>
        Online(key) is { } text ? ParseOnlineDate(text) ?? defaultExpiry : defaultExpiry;

    /// <summary>
    /// Unlike the expiry, the two failures differ: a missing setting gives the catalogue start, an
    /// unreadable one gives DateTime.MinValue, which counts as already started.
    /// </summary>
    private static DateTime StartOr(string key, DateTime catalogueStart) =>
        Online(key) is { } text ? ParseOnlineDate(text) ?? DateTime.MinValue : catalogueStart;

    /// <summary>
    /// Both ends are exclusive: an offer is off at the exact moment of its start and again at the
    /// exact moment of its expiry.
    /// </summary>
    private static bool IsOnOffer(string expireKey, DateTime start, DateTime expiry)
    {
        if (Online(expireKey) == OnlineSettings.DISABLED_SETTING) return false;
        var now = GameClock.Now;
        return expiry > now && start < now;
    }

    /// <summary>
    /// No setting counts down to the default expiry, a disabled one gives zero, and otherwise
    /// expiryDate is used. The result is negative once the expiry has passed, and thousands of
    /// years when the default is DateTime.MaxValue.
    /// </summary>
    private static TimeSpan TimeLeft(string expireKey, DateTime defaultExpiry, DateTime expiryDate)
    {
        var now = GameClock.Now;
        var text = Online(expireKey);
        var expiry = text == null ? defaultExpiry : text == OnlineSettings.DISABLED_SETTING ? now : expiryDate;
        // DateTime.MinValue stands for no date; without this step the subtraction would give a
        // huge negative span instead of zero.
        if (expiry == DateTime.MinValue) expiry = now;
        return expiry - now;
    }

    /// <summary>
    /// The enum member's name becomes part of the setting's key, so renaming a member changes which
    /// online setting is read.
    /// </summary>
    private static string CharacterKey(string prefix, Characters.CharacterType t) => prefix + t;
    private static string BoardKey(string prefix, Hoverboards.BoardType t) => prefix + t;

    /// <summary>
    /// A catalogue date of DateTime.MinValue means no expiry, so it becomes the latest possible
    /// date and passes the expiry check.
    /// </summary>
    public static DateTime DefaultExpirationDateForCharacter(Characters.CharacterType characterType)
    {
        var d = Characters.characterData[characterType].defaultExpirationDate;
        return d == DateTime.MinValue ? DateTime.MaxValue : d;
    }

    public static DateTime CharacterExpirationDate(Characters.CharacterType characterType) =>
        ExpiryOr(CharacterKey(Characters.ONLINE_SETTINGS_CHARACTER_PREFIX_EXPIRE, characterType), DefaultExpirationDateForCharacter(characterType));

    public static DateTime CharacterStartAvailabilityDate(Characters.CharacterType characterType) =>
        StartOr(CharacterKey(Characters.ONLINE_SETTINGS_CHARACTER_PREFIX_START, characterType), Characters.characterData[characterType].defaultStartDate);

    public static bool isCharacterActive(Characters.CharacterType characterType)
    {
        // Without online settings a character is on offer whatever its catalogue dates say.
        if (!Characters.characterData[characterType].hasOnlineSettings) return true;
        var key = CharacterKey(Characters.ONLINE_SETTINGS_CHARACTER_PREFIX_EXPIRE, characterType);
        // Checked before the call below because its arguments are evaluated first, which would
        // hand the disabled marker to the date parser.
        if (Online(key) == OnlineSettings.DISABLED_SETTING) return false;
        return IsOnOffer(key, CharacterStartAvailabilityDate(characterType), CharacterExpirationDate(characterType));
    }

    public static TimeSpan CharacterExpirationTimespan(Characters.CharacterType characterType)
    {
        var key = CharacterKey(Characters.ONLINE_SETTINGS_CHARACTER_PREFIX_EXPIRE, characterType);
        var text = Online(key);
        // In the missing and disabled cases TimeLeft does not use this value, so the placeholder
        // only spares a needless date lookup.
        var expiryDate = text == null || text == OnlineSettings.DISABLED_SETTING ? DateTime.MinValue : CharacterExpirationDate(characterType);
        return TimeLeft(key, DefaultExpirationDateForCharacter(characterType), expiryDate);
    }

    public static DateTime DefaultExpirationDateForHoverboard(Hoverboards.BoardType boardType)
    {
        var d = Hoverboards.boardData[boardType].defaultExpirationTime;
        return d == DateTime.MinValue ? DateTime.MaxValue : d;
    }

    public static DateTime BoardExpirationDate(Hoverboards.BoardType boardType) =>
        ExpiryOr(BoardKey(Hoverboards.ONLINE_SETTINGS_BOARD_PREFIX_EXPIRE, boardType), DefaultExpirationDateForHoverboard(boardType));

    public static DateTime BoardStartAvailabilityDate(Hoverboards.BoardType boardType) =>
        StartOr(BoardKey(Hoverboards.ONLINE_SETTINGS_BOARD_PREFIX_START, boardType), Hoverboards.boardData[boardType].defaultStartDate);

    public static bool isBoardActive(Hoverboards.BoardType boardType)
    {
        var row = Hoverboards.boardData[boardType];
        // Hunt boards must pass this before any date counts, even those without a time limit.
        // Until a check is installed in IsHuntBoardActive, its default keeps them off offer.
        if (row.unlockType == Hoverboards.UnlockType.itemHunt && !IsHuntBoardActive(boardType)) return false;
        if (!row.hasOnlineTimeLimit) return true;
        var key = BoardKey(Hoverboards.ONLINE_SETTINGS_BOARD_PREFIX_EXPIRE, boardType);
        if (Online(key) == OnlineSettings.DISABLED_SETTING) return false;
        return IsOnOffer(key, BoardStartAvailabilityDate(boardType), BoardExpirationDate(boardType));
    }

    public static TimeSpan BoardExpirationTimespan(Hoverboards.BoardType boardType)
    {
        var key = BoardKey(Hoverboards.ONLINE_SETTINGS_BOARD_PREFIX_EXPIRE, boardType);
        var text = Online(key);
        // DateTime.MinValue is again only a placeholder for the cases where TimeLeft ignores the
        // argument.
        var expiryDate = text == null || text == OnlineSettings.DISABLED_SETTING ? DateTime.MinValue : BoardExpirationDate(boardType);
        return TimeLeft(key, DefaultExpirationDateForHoverboard(boardType), expiryDate);
    }
}
