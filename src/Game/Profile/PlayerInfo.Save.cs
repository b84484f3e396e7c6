using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using static Yardrunner.Game.Profile.SaveEntryForms;

namespace Yardrunner.Game.Profile;

/// <summary>
/// The profile's save file: the payload is the version, a list of named text entries, then the power-up
/// stock and tiers, inside the digest-protected container, written to the two slots after the newest of
/// "playerdata.0" to "playerdata.4". Entries are named so that entries can be added and old files load.
/// </summary>
public sealed partial class PlayerInfo
{
    public const int VERSION = 1;
    public const string SAVE_FILE_NAME = "playerdata";

    /// <summary>The digest secret of the save files (a setting; never log it).</summary>
    public static string SECRET => GameSecrets.Profile;

    /// <summary>Names of the stored entries. The name is stored, never the number: never rename one.</summary>
    public enum Key
    {
        AmountOfCoins = 0, HighestScore = 1, DailyWord = 2, DailyWordUnlockMask = 3, DailyWordExpireTime = 4,
        DailyWordPayedOut = 5, CurrentCharacter = 6, CurrentMissionSet = 7, CurrentMissionSetProgress = 8,
        CollectedCharacterTokens = 9, AmountOfMysteryBoxesOpened = 10, TutorialCompleted = 11, InAppPurchaseCount = 12,
        EarnCurrencyData = 13, PayBonusFacebook = 14, PayBonusGameCenter = 15, Count = 16, UnlockedTrophies = 17,
        AchievementProgress = 18, DoubleCoins = 19, DailyWordInRow = 20, MissionCompletedSum = 21,
        NumberOfRunsSinceLastGuideline = 22, HasShownHoverboardPopup = 23, ShouldShowHoverboardPopup = 24,
        HasShownFacebookPopup = 25, ShouldShowFacebookPopup = 26, HasShownMission1Popup = 27, ShouldShowMission1Popup = 28,
        HasShownCollectPopup = 29, ShouldShowCollectPopup = 30, HasShownMission2Popup = 31, ShouldShowMission2Popup = 32,
        DummyFriendCollected = 33, DummyFriendShouldShow = 34, DailyWordLastPayoutDayOfYear = 35,
        AmountOfSuperMysteryBoxesOpened = 36, HasHoverboardsBeenSeen = 37, UnlockedHoverboardTypes = 38,
        CurrentHoverboard = 39, BreadCrumbsShownOnFrontPage = 40, UnreportedGames = 41, UnreportedGamesTimestamp = 42,
        HistoryOfInapp = 43, HasCharacterBeenSeen = 44, NeverAskForRating = 45, LastVersionRated = 46,
        NumberOfTotalRuns = 47, AmountOfSeasonalEggs = 48, HasCollectedFromFriends = 49, AmountOfKeys = 50,
        HasFirstMBKey = 51, HasFirstSMBKey = 52, LastPlayDate = 53, HasShownKeysPopup = 54,
        MissionsVersionLastUpdate = 55, SpecialChallengeData = 56, CurrentThemeIndex = 57,
        CharacterThemesUnlocked = 58, CharacterLastSelectedThemes = 59, CharacterThemesSeen = 60,
        RewardsToUnlock = 61,
    }

    // Kept for the data folder it was made for: saves ask for it a few times every run.
    private static string? _savePathFolder, _savePath;

    public static string GetSavePath()
    {
        var folder = AppFolder.Path;
        if (!ReferenceEquals(folder, _savePathFolder) || _savePath == null)
        {
            _savePath = System.IO.Path.Combine(folder, SAVE_FILE_NAME);
            _savePathFolder = folder;
        }
        return _savePath;
    }

    public static void GetLoadPaths(out string path, out string? externalPath)
    {
        path = GetSavePath();
        externalPath = null;
    }

    // ------------------------------------------------------------------ saving

    // Set when the save files are there but could not be read: this session never writes over them.
    private string? _savesHeldBack;
    private bool _heldSaveLogged;

    /// <summary>Why this session does not save (the save files could not be read and are kept); null when it saves.</summary>
    public string? savesHeldBack => _savesHeldBack;

    /// <summary>Writes the profile; a failure is logged and leaves the dirty flag set so a later save retries.</summary>
    public void Save()
    {
        if (_savesHeldBack != null)
        {
            if (!_heldSaveLogged) LogWarning("Not saving the profile to " + GetSavePath() + ".*: " + _savesHeldBack);
            _heldSaveLogged = true;
            return;
        }
        if (ProfileWriter.Enabled)
        {
            // Serialised here, written by the worker: the screen change that saves does not wait for the disk.
            try
            {
                var buffer = KeptPayloadBuffer();
                WritePayload(buffer);
                _dirty = false;
                ProfileWriter.Queue(GetSavePath(), buffer.GetBuffer().AsSpan(0, (int)buffer.Length), _saveFailed ??= SaveFailed);
            }
            catch (Exception e)
            {
                LogError("Error saving player info to " + GetSavePath() + ".*: " + e.Message);
            }
            return;
        }
        try
        {
            var buffer = KeptPayloadBuffer();
            WritePayload(buffer);
            FileUtil.Save(GetSavePath(), SECRET, buffer.GetBuffer(), 0, (int)buffer.Length,
                Globals.PLAYERINFO_REDUNDANT_FILES, Globals.PLAYERINFO_BACKUP_SLOTS);
            _dirty = false;
        }
        catch (Exception e)
        {
            LogError("Error saving player info to " + GetSavePath() + ".*: " + e.Message);
        }
    }

    // The profile is saved a few times at the end of every run (on the main thread): the payload's buffer,
    // its writer and the list of entries are kept from one save to the next.
    private MemoryStream? _payloadBuffer;
    private BinaryWriter? _payloadWriter;
    private MemoryStream? _entriesBuffer;
    private BinaryWriter? _entriesWriter;
    private readonly EntryText _entryText = new();
    private Action<Exception>? _saveFailed;
    private static readonly UTF8Encoding PayloadEncoding = new(false);

    private void SaveFailed(Exception e)
    {
        _dirty = true;
        LogError("Error saving player info to " + GetSavePath() + ".*: " + e.Message);
    }

    /// <summary>
    /// Serialises the profile once into the kept buffers, writing nothing, so they have their size before the
    /// first save (a fresh profile's first save comes in the first run): that save then makes no garbage.
    /// </summary>
    private const int SaveRoom = 32 * 1024, EntryRoom = 4096;

    /// <summary>A blank reward and one of every kind's last member.</summary>
    private static MysteryBoxReward[] StandInRewards() =>
    [
        new(),
        new()
        {
            rewardOrigin = LastOf<RewardOrigin>(), rewardType = LastOf<MysteryBoxRewardType>(), characterType = LastOf<Characters.CharacterType>(),
            boardType = LastOf<Hoverboards.BoardType>(), trophyType = LastOf<Trophies.Trophy>(), powerupType = LastOf<PowerupType>(),
        },
    ];

    private static T LastOf<T>() where T : struct, Enum => Enum.GetValues<T>()[^1];

    internal void PrepareSave()
    {
        _saveFailed ??= SaveFailed;
        _ = GetSavePath();
        try
        {
            var payload = KeptPayloadBuffer();
            WritePayload(payload);
            // Room to grow: the profile's entries lengthen as it is played (missions, rewards, runs to report).
            int room = Math.Max(SaveRoom, 2 * (int)payload.Length);
            if (payload.Capacity < room) payload.Capacity = room;
            if (_entriesBuffer!.Capacity < room) _entriesBuffer.Capacity = room;
            _entryText.Reserve(EntryRoom);
            ProfileWriter.Reserve(room);
            // A reward's record names its kinds from tables made at their first lookup: stand-in rewards are
            // written once into the kept text (and cleared), so the first save with a reward waiting (the first
            // game over) makes none.
            SaveEntryForms.AppendRewards(_entryText.Clear(), StandInRewards());
            _entryText.Clear();
        }
        catch (Exception e)
        {
            // The save itself reports a fault of the profile's serialising; nothing is lost here.
            LogWarning("The profile could not be serialised ahead of its first save: " + e.Message);
        }
    }

    private MemoryStream KeptPayloadBuffer()
    {
        _payloadBuffer ??= new MemoryStream(8192);
        _payloadBuffer.SetLength(0);
        return _payloadBuffer;
    }

    internal void WritePayload(Stream stream)
    {
        BinaryWriter writer;
        if (ReferenceEquals(stream, _payloadBuffer)) writer = _payloadWriter ??= new BinaryWriter(stream, PayloadEncoding, leaveOpen: true);
        else writer = new BinaryWriter(stream, PayloadEncoding, leaveOpen: true);
        writer.Write(VERSION);
        // The entries go to a kept buffer first: their count comes before them.
        _entriesBuffer ??= new MemoryStream(8192);
        _entriesBuffer.SetLength(0);
        _entriesWriter ??= new BinaryWriter(_entriesBuffer, PayloadEncoding, leaveOpen: true);
        int count = WriteEntries(_entriesWriter);
        _entriesWriter.Flush();
        writer.Write(count);
        writer.Write(_entriesBuffer.GetBuffer(), 0, (int)_entriesBuffer.Length);
        FileUtil.WriteEnumIntDictionary(writer, _upgradeAmounts);
        FileUtil.WriteEnumIntDictionary(writer, _upgradeTiers);
        writer.Flush();
    }

    internal byte[] BuildPayload()
    {
        var buffer = KeptPayloadBuffer();
        WritePayload(buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the named entries (name, then text) and returns how many there are.</summary>
    private int WriteEntries(BinaryWriter w)
    {
        int count = 0;
        var text = _entryText;
        EntryText T() => text.Clear();
        void Put(Key key, EntryText value)
        {
            w.Write(EnumNames<Key>.Of(key)!);
            value.WriteTo(w);
            count++;
        }

        Put(Key.AmountOfCoins, T().Append(_amountOfCoins));
        Put(Key.HighestScore, T().Append(_highestScore));
        Put(Key.DailyWord, T().Append(_dailyWord));
        Put(Key.DailyWordUnlockMask, T().Append(_dailyWordUnlockedMask));
        Put(Key.DailyWordExpireTime, T().AppendDate(_dailyWordExpireTime));
        Put(Key.DailyWordPayedOut, T().Append(_dailyWordPayedOut));
        Put(Key.CurrentCharacter, T().Append(_currentCharacter));
        Put(Key.CurrentMissionSet, T().Append(_currentMissionSet));
        Put(Key.AmountOfMysteryBoxesOpened, T().Append(_amountOfMysteryBoxesOpened));
        Put(Key.AmountOfSuperMysteryBoxesOpened, T().Append(_amountOfSuperMysteryBoxesOpened));
        Put(Key.HasFirstMBKey, T().Append(_hasReceivedFirstMBKey));
        Put(Key.HasFirstSMBKey, T().Append(_hasReceivedFirstSMBKey));
        Put(Key.TutorialCompleted, T().Append(_tutorialCompleted));
        Put(Key.InAppPurchaseCount, T().Append(_inAppPurchaseCount));
        Put(Key.EarnCurrencyData, T().Append(_earnCurrenyData));
        Put(Key.PayBonusFacebook, T().Append(_hasPayedOutFacebook));
        Put(Key.PayBonusGameCenter, T().Append(_hasPayedOutGameCenter));
        Put(Key.DoubleCoins, T().Append(_hasDoubleCoins));
        Put(Key.NumberOfRunsSinceLastGuideline, T().Append(_numberOfRunsSinceLastGuideline));
        Put(Key.HasShownHoverboardPopup, T().Append(_hasShownHoverboardPopup));
        Put(Key.ShouldShowHoverboardPopup, T().Append(_shouldShowHoverboardPopup));
        Put(Key.HasShownFacebookPopup, T().Append(_hasShownFacebookPopup));
        Put(Key.ShouldShowFacebookPopup, T().Append(_shouldShowFacebookPopup));
        Put(Key.HasShownMission1Popup, T().Append(_hasShownMission1Popup));
        Put(Key.ShouldShowMission1Popup, T().Append(_shouldShowMission1Popup));
        Put(Key.HasShownCollectPopup, T().Append(_hasShownCollectPopup));
        Put(Key.ShouldShowCollectPopup, T().Append(_shouldShowCollectPopup));
        Put(Key.HasShownMission2Popup, T().Append(_hasShownMission2Popup));
        Put(Key.ShouldShowMission2Popup, T().Append(_shouldShowMission2Popup));
        Put(Key.HasShownKeysPopup, T().Append(_hasShownKeysPopup));
        Put(Key.DummyFriendCollected, T().Append(_dummyFriendCollected));
        Put(Key.DummyFriendShouldShow, T().Append(_dummyFriendShouldShow));
        Put(Key.NumberOfTotalRuns, T().Append(_ratingAskCounter));
        if (_currentMissionSet >= 0) Put(Key.CurrentMissionSetProgress, T().AppendList(_currentMissionProgress ?? Array.Empty<int>()));
        Put(Key.CollectedCharacterTokens, T().AppendList(_collectedCharacterTokens));
        Put(Key.UnlockedTrophies, T().AppendList(_unlockedTrophies));
        Put(Key.AchievementProgress, T().AppendList(_achievementProgress));
        Put(Key.DailyWordInRow, T().Append(_dailyWordInRow));
        Put(Key.DailyWordLastPayoutDayOfYear, T().Append(_dailyWordLastPayoutDayOfYear));
        Put(Key.MissionCompletedSum, T().Append(_missionCompletedSum));
        Put(Key.HasHoverboardsBeenSeen, AppendPairs(T(), _hasHoverboardBeenSeen));
        Put(Key.UnlockedHoverboardTypes, AppendPairs(T(), _hoverboardUnlockStatus));
        Put(Key.CurrentHoverboard, T().Append(EnumNames<Hoverboards.BoardType>.Of(_currentHoverboard) ?? nameof(Hoverboards.BoardType.normal)));
        Put(Key.BreadCrumbsShownOnFrontPage, T().Append(_numberOfBreadCrumbsShownOnFrontPage));
        Put(Key.UnreportedGames, T().Append(_unreportedGames));
        Put(Key.UnreportedGamesTimestamp, T().Append(_unreportedGamesTimestamp.Ticks));
        Put(Key.HistoryOfInapp, AppendPairs(T(), _inappHistory));
        Put(Key.HasCharacterBeenSeen, AppendPairs(T(), _hasCharacterBeenSeen));
        Put(Key.NeverAskForRating, T().Append(_neverAskForRating));
        Put(Key.LastVersionRated, T().Append(_lastVersionRated));
        Put(Key.AmountOfSeasonalEggs, T().Append(_amountOfSeasonalEggs));
        Put(Key.SpecialChallengeData, T().Append(_weeklyChallangeData));
        Put(Key.HasCollectedFromFriends, T().Append(_hasCollectedFromFriends));
        Put(Key.AmountOfKeys, T().Append(_amountOfKeys));
        Put(Key.LastPlayDate, T().Append(_lastPlayDate));
        Put(Key.MissionsVersionLastUpdate, T().Append(_missionsVersionLastUpdate));
        Put(Key.CharacterThemesUnlocked, AppendLists(T(), _characterThemesUnlocked));
        Put(Key.CharacterLastSelectedThemes, AppendPairs(T(), _lastSelectedThemes));
        Put(Key.CharacterThemesSeen, AppendLists(T(), _characterThemesSeen));
        // The rewards on show in the popup stay saved until they are paid; a start after a kill queues them again.
        Put(Key.RewardsToUnlock, AppendRewards(AppendRewards(T(), _rewardsBeingShown), _rewardsToUnlock));
        return count;
    }

    // ------------------------------------------------------------------ loading

    /// <summary>
    /// Builds the profile from the newest save file that checks and reads. A file whose digest checks but
    /// whose entries do not read gives way to the next older one. When none reads, a new profile is begun
    /// and the unreadable files are moved aside so the new profile's saves cannot rotate over them.
    /// </summary>
    public static PlayerInfo Load()
    {
        ProfileWriter.Flush();
        var path = GetSavePath();
        PlayerInfo? loaded = null;
        try
        {
            FileUtil.Load(path, SECRET, accept: (payload, file) =>
            {
                if (FromPayload(payload, file) is not { } candidate) return false;
                loaded = candidate;
                return true;
            });
        }
        catch (SaveFileUnreadableException e)
        {
            // Not a damaged file: the files stay where they are and this session writes none of them. An
            // older copy that did read is played meanwhile; otherwise a new profile.
            var profile = loaded ?? NewProfile();
            profile._dirty = false;
            profile._savesHeldBack = "the save file " + e.FilePath + " could not be read (" + e.Reason + "); it is kept as it is and nothing is saved this session.";
            LogError("Could not read the save file " + e.FilePath + ": " + e.Reason + ". "
                + (loaded != null ? "Playing an older copy" : "Playing a new profile") + " without saving.");
            DataFile.ReportUnreadable(e.FilePath, e.Reason);
            return profile;
        }
        catch (FileNotFoundException)
        {
            // A first start: there is nothing to load yet, which is no fault.
            Log("No save file of " + path + " yet; starting a new profile.");
            return NewProfile();
        }
        catch (Exception e)
        {
            LogWarning("Error loading player info from " + path + ".*: " + e.GetType().Name + ": " + e.Message);
            if (FileUtil.MoveAside(path) > 0)
                LogWarning("No save file of " + path + " could be read; started a new profile and kept the unreadable files aside.");
            return NewProfile();
        }
        loaded!._dirty = false;
        return loaded;
    }

    /// <summary>The profile a checked payload reads as, with nothing left to save; null (logged) when its entries do not read.</summary>
    internal static PlayerInfo? FromPayload(byte[] payload, string file)
    {
        var candidate = new PlayerInfo();
        try
        {
            candidate.ReadPayload(payload, file);
            candidate._dirty = false;
            return candidate;
        }
        catch (Exception e)
        {
            LogWarning("Error loading player info from " + file + ": " + e.GetType().Name + ": " + e.Message
                + " Trying an older copy.");
            return null;
        }
    }

    private static PlayerInfo NewProfile()
    {
        var fresh = new PlayerInfo();
        fresh.InitNew();
        return fresh;
    }

    /// <summary>Reads a payload into this profile; throws when it does not read.</summary>
    internal void ReadPayload(byte[] payload, string? source = null)
    {
        string From() => source == null ? "" : " in " + source;
        using var reader = new BinaryReader(new MemoryStream(payload, writable: false), new UTF8Encoding(false));
        _ = reader.ReadInt32(); // version: only 1 exists
        var entries = FileUtil.ReadEnumStringDictionary<Key>(reader);
        string? Get(Key key) => entries.TryGetValue(key, out var value) ? value : null;
        int IntOr(Key key, int fallback) => Get(key) is { } text ? ParseInt(text) : fallback;
        bool BoolOr(Key key) => Get(key) is { } text && ParseBool(text);
        string TextOr(Key key) => Get(key) ?? "";

        _amountOfCoins = NotNegative(IntOr(Key.AmountOfCoins, 0), "coin", source);

        int best = IntOr(Key.HighestScore, 0);
        _oldHighestScore = best;
        if (best != _highestScore)
        {
            _highestScore = best;
            _dirty = true;
            onHighScoreChanged?.Invoke();
        }

        _dailyWord = TextOr(Key.DailyWord);
        _dailyWordUnlockedMask = IntOr(Key.DailyWordUnlockMask, 0);
        _dailyWordExpireTime = Get(Key.DailyWordExpireTime) is { } expiry ? ReadDate(expiry, source) : GameClock.UtcNow;
        _dailyWordPayedOut = BoolOr(Key.DailyWordPayedOut);

        int character = IntOr(Key.CurrentCharacter, 0);
        if (!Enum.IsDefined((Characters.CharacterType)character))
        {
            LogWarning("The stored character " + character + From() + " is unknown; selecting the first character.");
            character = 0;
        }
        _currentCharacter = character;

        _currentMissionSet = IntOr(Key.CurrentMissionSet, -1);
        _amountOfMysteryBoxesOpened = IntOr(Key.AmountOfMysteryBoxesOpened, 0);
        _amountOfSuperMysteryBoxesOpened = IntOr(Key.AmountOfSuperMysteryBoxesOpened, 0);
        _hasReceivedFirstMBKey = BoolOr(Key.HasFirstMBKey);
        _hasReceivedFirstSMBKey = BoolOr(Key.HasFirstSMBKey);
        _tutorialCompleted = BoolOr(Key.TutorialCompleted);
        _inAppPurchaseCount = IntOr(Key.InAppPurchaseCount, 0);
        _earnCurrenyData = TextOr(Key.EarnCurrencyData);
        _hasPayedOutFacebook = BoolOr(Key.PayBonusFacebook);
        _hasPayedOutGameCenter = BoolOr(Key.PayBonusGameCenter);
        _hasDoubleCoins = BoolOr(Key.DoubleCoins);
        _numberOfRunsSinceLastGuideline = IntOr(Key.NumberOfRunsSinceLastGuideline, 0);
        _hasShownHoverboardPopup = BoolOr(Key.HasShownHoverboardPopup);
        _shouldShowHoverboardPopup = BoolOr(Key.ShouldShowHoverboardPopup);
        _hasShownFacebookPopup = BoolOr(Key.HasShownFacebookPopup);
        _shouldShowFacebookPopup = BoolOr(Key.ShouldShowFacebookPopup);
        _hasShownMission1Popup = BoolOr(Key.HasShownMission1Popup);
        _shouldShowMission1Popup = BoolOr(Key.ShouldShowMission1Popup);
        _hasShownCollectPopup = BoolOr(Key.HasShownCollectPopup);
        _shouldShowCollectPopup = BoolOr(Key.ShouldShowCollectPopup);
        _hasShownMission2Popup = BoolOr(Key.HasShownMission2Popup);
        _shouldShowMission2Popup = BoolOr(Key.ShouldShowMission2Popup);
        _hasShownKeysPopup = BoolOr(Key.HasShownKeysPopup);
        _dummyFriendCollected = BoolOr(Key.DummyFriendCollected);
        _dummyFriendShouldShow = BoolOr(Key.DummyFriendShouldShow);
        _ratingAskCounter = IntOr(Key.NumberOfTotalRuns, 0);

        _currentMissionProgress = Get(Key.CurrentMissionSetProgress) is { Length: > 0 } progress ? ParseIntList(progress) : null;
        ReadIntListInto(Get(Key.CollectedCharacterTokens), _collectedCharacterTokens);
        ReadBoolListInto(Get(Key.UnlockedTrophies), _unlockedTrophies);
        ReadIntListInto(Get(Key.AchievementProgress), _achievementProgress);

        _dailyWordInRow = IntOr(Key.DailyWordInRow, 0);
        _dailyWordLastPayoutDayOfYear = IntOr(Key.DailyWordLastPayoutDayOfYear, 0);
        _missionCompletedSum = IntOr(Key.MissionCompletedSum, 0);

        _hasHoverboardBeenSeen = Globals.convertStringToEnumBoolDictionary<Hoverboards.BoardType>(TextOr(Key.HasHoverboardsBeenSeen));
        if (Get(Key.UnlockedHoverboardTypes) is { } owned)
        {
            // "charm" is the older name of the lucky board.
            if (owned.Length > 0) owned = owned.Replace("charm", nameof(Hoverboards.BoardType.lucky), StringComparison.Ordinal);
            _hoverboardUnlockStatus = Globals.convertStringToEnumBoolDictionary<Hoverboards.BoardType>(owned);
        }
        _currentHoverboard = Get(Key.CurrentHoverboard) is { } board && EnumNames<Hoverboards.BoardType>.TryExact(board, out var boardType)
            ? boardType : Hoverboards.BoardType.normal;

        _numberOfBreadCrumbsShownOnFrontPage = IntOr(Key.BreadCrumbsShownOnFrontPage, 0);
        _unreportedGames = IntOr(Key.UnreportedGames, 0);
        _unreportedGamesTimestamp = Get(Key.UnreportedGamesTimestamp) is { } ticks ? new DateTime(ParseLong(ticks)) : new DateTime(0);
        _inappHistory = Globals.convertStringToStringStringDictionary(TextOr(Key.HistoryOfInapp));
        _hasCharacterBeenSeen = Globals.convertStringToEnumBoolDictionary<Characters.CharacterType>(TextOr(Key.HasCharacterBeenSeen));
        _neverAskForRating = BoolOr(Key.NeverAskForRating);
        _lastVersionRated = TextOr(Key.LastVersionRated);
        _amountOfSeasonalEggs = IntOr(Key.AmountOfSeasonalEggs, 0);
        _weeklyChallangeData = TextOr(Key.SpecialChallengeData);
        _hasCollectedFromFriends = BoolOr(Key.HasCollectedFromFriends);
        _amountOfKeys = NotNegative(IntOr(Key.AmountOfKeys, Globals.INITIAL_AMOUNT_OF_KEYS), "key", source);
        _lastPlayDate = TextOr(Key.LastPlayDate);
        _missionsVersionLastUpdate = IntOr(Key.MissionsVersionLastUpdate, 0);
        _characterThemesUnlocked = Globals.convertStringToEnumIntArrayDictionary<Characters.CharacterType>(TextOr(Key.CharacterThemesUnlocked));
        _lastSelectedThemes = Globals.convertStringToEnumIntDictionary<Characters.CharacterType>(TextOr(Key.CharacterLastSelectedThemes));
        _characterThemesSeen = Globals.convertStringToEnumIntArrayDictionary<Characters.CharacterType>(TextOr(Key.CharacterThemesSeen));
        ReadRewardsInto(TextOr(Key.RewardsToUnlock), _rewardsToUnlock);

        foreach (var (type, amount) in FileUtil.ReadEnumIntDictionary<PowerupType>(reader)) _upgradeAmounts[type] = amount;
        foreach (var (type, tier) in FileUtil.ReadEnumIntDictionary<PowerupType>(reader)) _upgradeTiers[type] = tier;

        _dirty = false;
    }

    /// <summary>
    /// A balance below 0 cannot come from play (credits stop at the top, spending checks the price): it is
    /// damage, logged and read as 0, and the rest of the profile is kept.
    /// </summary>
    private static int NotNegative(int balance, string what, string? source)
    {
        if (balance >= 0) return balance;
        LogError("The " + what + " balance " + balance + (source == null ? "" : " in " + source)
            + " is below 0, which play never makes: it is damaged and counts as 0; the rest of the profile is kept.");
        return 0;
    }

    // ------------------------------------------------------------------ a new player

    /// <summary>The values of a new player. Raises no event and leaves the dirty flag alone.</summary>
    public void InitNew()
    {
        _amountOfCoins = Globals.INITIAL_AMOUNT_OF_COINS;
        _highestScore = 0;
        _oldHighestScore = 0;
        _dailyWord = "";
        _dailyWordUnlockedMask = 0;
        _dailyWordExpireTime = GameClock.UtcNow;
        _dailyWordPayedOut = false;
        _amountOfKeys = Globals.INITIAL_AMOUNT_OF_KEYS;
        _currentMissionSet = -1;
        _currentMissionProgress = null;
        _currentCharacter = 0;
        _currentHoverboard = Hoverboards.BoardType.normal;

        _amountOfMysteryBoxesOpened = 0;
        _amountOfSuperMysteryBoxesOpened = 0;
        _amountOfSeasonalEggs = 0;
        _inAppPurchaseCount = 0;
        _numberOfBreadCrumbsShownOnFrontPage = 0;
        _numberOfRunsSinceLastGuideline = 0;
        _unreportedGames = 0;
        _ratingAskCounter = 0;
        _missionsVersionLastUpdate = 0;
        _missionCompletedSum = 0;
        _dailyWordInRow = 0;
        _dailyWordLastPayoutDayOfYear = 0;

        _tutorialCompleted = _hasDoubleCoins = _neverAskForRating = _hasPayedOutFacebook = _hasPayedOutGameCenter = false;
        _hasReceivedFirstMBKey = _hasReceivedFirstSMBKey = _hasCollectedFromFriends = false;
        _dummyFriendCollected = _dummyFriendShouldShow = false;
        _hasShownHoverboardPopup = _shouldShowHoverboardPopup = _hasShownFacebookPopup = _shouldShowFacebookPopup = false;
        _hasShownMission1Popup = _shouldShowMission1Popup = _hasShownCollectPopup = _shouldShowCollectPopup = false;
        _hasShownMission2Popup = _shouldShowMission2Popup = false;

        _lastVersionRated = "";
        _weeklyChallangeData = "";
        _earnCurrenyData = "";

        Array.Clear(_collectedCharacterTokens);
        Array.Clear(_unlockedTrophies);
        Array.Clear(_achievementProgress);

        _upgradeAmounts = NewUpgradeAmounts(hoverboards: 3);
        _upgradeTiers = NewUpgradeTiers();
        _hasHoverboardBeenSeen = new();
        _hoverboardUnlockStatus = new();
        _hasCharacterBeenSeen = new();
        _inappHistory = new(StringComparer.Ordinal);
        _characterThemesUnlocked = new();
        _lastSelectedThemes = new();
        _characterThemesSeen = new();
        _unreportedGamesTimestamp = new DateTime(0);
        _rewardsToUnlock.Clear();
        _rewardsBeingShown.Clear();
        _isNew_imara = _isNew_pema = _isNew_callum = _isNew_regent = true;
    }
}
