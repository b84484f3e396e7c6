/*
 * These tests check how a player profile is written to disk, read back and recovered when files
 * are damaged. Filled and PayloadWith build payloads, WriteSlots stores them through FileUtil with
 * a valid digest, and PlayerInfo.Load reads them, so a test can reach the entry parsing behind the
 * digest check. Tests that touch files open a TempDataFolder first, which gives them the save path
 * and the log they inspect. OrderTimes must run between writes where a test depends on which slot
 * is newest. The last tests switch on the static ProfileWriter, which moves writing to a worker,
 * and switch it off again in a finally block.
 */
using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Key = Yardrunner.Game.Profile.PlayerInfo.Key;

namespace Yardrunner.Game.Tests.Profile;

public class PlayerInfoSaveTests
{
    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// The constructor alone does not give a new player's values, so InitNew has to follow it.
    /// </summary>
    private static PlayerInfo NewProfile()
    {
        var p = new PlayerInfo();
        p.InitNew();
        return p;
    }

    /// <summary>A profile where every stored entry differs from a new player's.</summary>
    private static PlayerInfo Filled()
    {
        var p = NewProfile();
        p._amountOfCoins = 1234;
        p._highestScore = 98765;
        p._dailyWord = "SURF";
        p._dailyWordUnlockedMask = 0b0101;
        // The extra 1234567 ticks are a fraction of a second (0.1234567 s), so a stored form that
        // kept whole seconds would fail the round trip.
        p._dailyWordExpireTime = new DateTime(2031, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567);
        p._dailyWordPayedOut = true;
        p._currentCharacter = (int)Characters.CharacterType.odile;
        p._currentMissionSet = 7;
        p._currentMissionProgress = new[] { 1, 2, 3 };
        p._amountOfMysteryBoxesOpened = 4;
        p._amountOfSuperMysteryBoxesOpened = 5;
        p._hasReceivedFirstMBKey = p._hasReceivedFirstSMBKey = p._tutorialCompleted = true;
        p._inAppPurchaseCount = 2;
        p._earnCurrenyData = "video;3;1700000000";
        p._hasPayedOutFacebook = p._hasPayedOutGameCenter = p._hasDoubleCoins = true;
        p._numberOfRunsSinceLastGuideline = 3;
        p._hasShownHoverboardPopup = p._shouldShowHoverboardPopup = p._hasShownFacebookPopup = p._shouldShowFacebookPopup = true;
        p._hasShownMission1Popup = p._shouldShowMission1Popup = p._hasShownCollectPopup = p._shouldShowCollectPopup = true;
        p._hasShownMission2Popup = p._shouldShowMission2Popup = p._hasShownKeysPopup = true;
        p._dummyFriendCollected = p._dummyFriendShouldShow = true;
        p._ratingAskCounter = 9;
        p._collectedCharacterTokens[1] = 3;
        // Index 23 is the last of the 24 token slots, so a list cut short on writing or reading
        // shows up.
        p._collectedCharacterTokens[23] = 95000;
        p._unlockedTrophies[5] = true;
        p._achievementProgress[10] = 2;
        // Index 40 is the last of the 41 counters, and the negative value makes the sign part of
        // the round trip.
        p._achievementProgress[40] = -7;
        p._dailyWordInRow = 4;
        p._dailyWordLastPayoutDayOfYear = 366;
        p._missionCompletedSum = 8;
        p._hasHoverboardBeenSeen[Hoverboards.BoardType.tulip] = true;
        // An explicit false is stored beside a true, so the map must keep the value and not just
        // the names.
        p._hasHoverboardBeenSeen[Hoverboards.BoardType.heron] = false;
        p._hoverboardUnlockStatus[Hoverboards.BoardType.lucky] = true;
        p._currentHoverboard = Hoverboards.BoardType.lucky;
        p._numberOfBreadCrumbsShownOnFrontPage = 11;
        p._unreportedGames = 2;
        // Seven ticks are 700 nanoseconds, which survive only if the time is kept to the tick.
        p._unreportedGamesTimestamp = new DateTime(2030, 1, 2, 3, 4, 5).AddTicks(7);
        p._inappHistory["order-1"] = "coins_pack_1";
        p._inappHistory["order-2"] = "keys_pack_2";
        p._hasCharacterBeenSeen[Characters.CharacterType.odile] = true;
        p._neverAskForRating = true;
        p._lastVersionRated = "1";
        p._amountOfSeasonalEggs = 6;
        p._weeklyChallangeData = "doll,3,12";
        p._hasCollectedFromFriends = true;
        p._amountOfKeys = 42;
        p._lastPlayDate = "2031-03-03";
        p._missionsVersionLastUpdate = 3;
        // The order 2, 1 is deliberate data: a list that came back sorted would give a different
        // payload.
        p._characterThemesUnlocked[Characters.CharacterType.korvin] = new[] { 2, 1 };
        p._lastSelectedThemes[Characters.CharacterType.korvin] = 2;
        p._characterThemesSeen[Characters.CharacterType.servo] = new[] { 2, 2 };
        p._rewardsToUnlock.Add(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.token, amount = 2, characterType = Characters.CharacterType.servo });
        // This reward leaves amount and character at their defaults, next to one that sets both.
        p._rewardsToUnlock.Add(new MysteryBoxReward { rewardOrigin = RewardOrigin.NewHighScore, rewardType = MysteryBoxRewardType.highscore });
        p._upgradeAmounts[PowerupType.hoverboard] = 7;
        p._upgradeAmounts[PowerupType.scorebooster] = 1;
        p._upgradeTiers[PowerupType.jetpack] = 6;
        p._upgradeTiers[PowerupType.letters] = 2;
        return p;
    }

    /// <summary>
    /// Skips the four version bytes and reads the entry map that follows; the stock and tier maps
    /// behind it stay unread.
    /// </summary>
    private static Dictionary<Key, string> Entries(byte[] payload)
    {
        var r = new BinaryReader(new MemoryStream(payload));
        r.ReadInt32();
        return FileUtil.ReadEnumStringDictionary<Key>(r);
    }

    /// <summary>A new player's payload with some entries changed (null removes one) and an optional stock map.</summary>
    private static byte[] PayloadWith(Dictionary<Key, string?> changes, Dictionary<PowerupType, int>? stock = null)
    {
        var p = NewProfile();
        var entries = Entries(p.BuildPayload());
        foreach (var (key, value) in changes)
        {
            if (value == null) entries.Remove(key);
            else entries[key] = value;
        }
        // The writer is told to leave the stream open, and its using block ends before ToArray, so
        // all buffered bytes are in the stream when it is copied.
        var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Utf8, true))
        {
            // The order is version, entries, stock, tiers, the same as in BuildPayload; a swapped
            // pair would fail the load for a reason the test did not intend.
            w.Write(PlayerInfo.VERSION);
            FileUtil.WriteEnumStringDictionary(w, entries);
            FileUtil.WriteEnumIntDictionary(w, stock ?? p._upgradeAmounts);
            FileUtil.WriteEnumIntDictionary(w, p._upgradeTiers);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Saving through FileUtil with the game's own secret gives even a bad payload a matching
    /// digest, so the load gets past that check and meets the changed entry itself.
    /// </summary>
    private static void WriteSlots(TempDataFolder folder, byte[] payload) =>
        FileUtil.Save(folder.SavePath, PlayerInfo.SECRET, payload, 0, payload.Length, 1, 5);

    private static void OrderTimes(TempDataFolder folder)
    {
        var files = FileUtil.GetFilesForPath(folder.SavePath, false);
        // keep the present order but spread the times a second apart
        var start = DateTime.UtcNow.AddHours(-1);
        // The last file in the list gets the earliest time and the first the latest: with four
        // files, files[3] gets start and files[0] gets start plus 3 seconds. Starting an hour back
        // leaves files written afterwards newer than all of these.
        for (int i = 0; i < files.Count; i++) File.SetLastWriteTimeUtc(files[files.Count - 1 - i].FullName, start.AddSeconds(i));
    }

    [Fact]
    public void A_new_profile_payload_matches_the_documented_bytes()
    {
        var payload = NewProfile().BuildPayload();

        // The head is the version 1 in four bytes, the entry count 0x3B (59) in four, the name
        // length 0x0D (13), the name, then the value "0" with its length 1. That makes 4 + 4 + 1 +
        // 13 + 2 = 24 bytes.
        var head = new byte[] { 0x01, 0, 0, 0, 0x3B, 0, 0, 0, 0x0D }.Concat(Encoding.ASCII.GetBytes("AmountOfCoins")).Concat(new byte[] { 0x01, 0x30 });
        Assert.Equal(head, payload[..(9 + 13 + 2)]);

        // The payload ends with the stock map and then the tier map, so the expected bytes are
        // built here and compared from the end, whatever the length of the entries before them.
        var tail = new MemoryStream();
        foreach (var (count, pairs) in new[]
                 {
                     (5, new[] { ("hoverboard", 3), ("headstart500", 0), ("headstart2000", 0), ("mysterybox", 0), ("scorebooster", 0) }),
                     (5, new[] { ("jetpack", 0), ("supersneakers", 0), ("coinmagnet", 0), ("letters", 0), ("doubleMultiplier", 0) }),
                 })
        {
            tail.Write(BitConverter.GetBytes(count));
            foreach (var (name, value) in pairs)
            {
                // One byte is enough for the length because these names are shorter than 128
                // characters; BinaryWriter uses more bytes from there on.
                tail.WriteByte((byte)name.Length);
                tail.Write(Encoding.ASCII.GetBytes(name));
                tail.Write(BitConverter.GetBytes(value));
            }
        }
        Assert.Equal(tail.ToArray(), payload[^(int)tail.Length..]);
        // Nineteen bytes cover the count (4), the name length (1), "hoverboard" (10) and its stock
        // of 3 (4).
        Assert.Equal(new byte[] { 0x05, 0, 0, 0, 0x0A }.Concat(Encoding.ASCII.GetBytes("hoverboard")).Concat(new byte[] { 3, 0, 0, 0 }),
            tail.ToArray()[..19]);

        // A new player's mission set is -1 and the map holds 59 entries; with mission set 0 one
        // more entry is written.
        Assert.Equal(59, Entries(payload).Count);
        var started = NewProfile();
        started._currentMissionSet = 0;
        Assert.Equal(60, Entries(started.BuildPayload()).Count);
    }

    [Fact]
    public void Every_stored_entry_round_trips_with_non_default_values()
    {
        using var folder = new TempDataFolder();
        var filled = Filled();
        var payload = filled.BuildPayload();

        // This loop guards Filled itself. An entry left at its default would round trip even if
        // loading ignored it, so a newly stored entry must also be given a value in Filled. The
        // sixtieth entry is absent from a new profile and has no default to compare.
        var fresh = Entries(NewProfile().BuildPayload());
        var stored = Entries(payload);
        Assert.Equal(60, stored.Count);
        foreach (var (key, value) in stored)
            if (fresh.TryGetValue(key, out var def)) Assert.True(def != value, key + " still holds its default");

        filled.Save();
        Assert.False(filled.dirty);
        var loaded = PlayerInfo.Load();
        // Comparing the rebuilt payload covers all stored entries at once, including the order
        // inside lists and maps.
        Assert.Equal(payload, loaded.BuildPayload());
        Assert.False(loaded.dirty);
        // After a load the previous best equals the stored best.
        Assert.Equal(98765, loaded.oldHighestScore);
        // DateTime equality ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, loaded._dailyWordExpireTime.Kind);
        Assert.Equal(filled._dailyWordExpireTime, loaded._dailyWordExpireTime);
    }

    [Fact]
    public void A_fresh_install_starts_a_new_player_and_writes_nothing_until_a_change()
    {
        using var folder = new TempDataFolder();
        // The folder holds no save, so the first use of Instance logs a load warning and falls
        // back to a new player.
        var p = PlayerInfo.Instance;
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Error loading player info from " + folder.SavePath + ".*: "));
        Assert.Equal((0, 5, 3, -1), (p.amountOfCoins, p.amountOfKeys, p.GetUpgradeAmount(PowerupType.hoverboard), p.currentMissionSet));
        Assert.False(p.dirty);
        // The profile is clean, so this call must leave the folder empty.
        p.SaveIfDirty();
        Assert.Empty(Directory.GetFiles(folder.Path));

        // The setter marks the profile dirty, and one save then writes two slot files.
        p.amountOfCoins = 10;
        p.SaveIfDirty();
        Assert.True(File.Exists(folder.File("playerdata.0")) && File.Exists(folder.File("playerdata.1")));
    }

    [Fact]
    public void A_newest_slot_that_checks_but_does_not_read_gives_way_to_the_older_slot()
    {
        using var folder = new TempDataFolder();
        var good = Filled();
        good.Save();                                                               // playerdata.0, .1
        // Files written quickly can carry nearly equal times, and the load goes by newest first,
        // so the times are spread before and after the second write.
        OrderTimes(folder);
        WriteSlots(folder, PayloadWith(new() { [Key.AmountOfCoins] = "lots" }));  // playerdata.2, .3: digest fine, entry not
        OrderTimes(folder);

        // Load tries both newer slots, logs a warning for each and goes on to the older pair,
        // which holds 1234 coins and 42 keys.
        var loaded = PlayerInfo.Load();
        Assert.Equal(1234, loaded.amountOfCoins);
        Assert.Equal(42, loaded.amountOfKeys);
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Error loading player info from " + folder.File("playerdata.3")));
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Error loading player info from " + folder.File("playerdata.2")));

        // The next save carries the loaded progress, not a new player's defaults.
        loaded.amountOfCoins = 1300;
        loaded.Save();
        // All files must still decode after the save. A value of "0" here would mean that a new
        // player's defaults had been written over real progress.
        foreach (var file in Directory.GetFiles(folder.Path))
        {
            var payload = FileUtil.TryLoadFile(file, Encoding.UTF8.GetBytes(PlayerInfo.SECRET))!;
            var coins = Entries(payload)[Key.AmountOfCoins];
            Assert.Contains(coins, new[] { "1234", "1300", "lots" });
        }
        Assert.Equal(1300, PlayerInfo.Load().amountOfCoins);
    }

    [Fact]
    public void When_no_slot_reads_a_new_profile_starts_and_the_unreadable_files_are_kept_aside()
    {
        using var folder = new TempDataFolder();
        // Two slots have a good digest but an unreadable score, and a third is just three bytes
        // long, so no file can be loaded.
        WriteSlots(folder, PayloadWith(new() { [Key.HighestScore] = "12x" }));
        File.WriteAllBytes(folder.File("playerdata.2"), new byte[] { 1, 2, 3 });
        // The bytes are kept by file name so the files set aside can be compared with what was
        // there before.
        var before = Directory.GetFiles(folder.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        var p = PlayerInfo.Load();
        Assert.Equal((0, 5), (p.amountOfCoins, p.amountOfKeys));
        Assert.False(p.dirty);
        Assert.False(p.hasShownKeysPopup);

        var aside = Directory.GetFiles(folder.Path);
        Assert.Equal(3, aside.Length);
        foreach (var file in aside)
        {
            var name = Path.GetFileName(file);
            Assert.Contains(FileUtil.UNREADABLE_MARK, name);
            // The text before the mark is the slot's old name, which finds the bytes it must still
            // hold.
            Assert.Equal(before[name[..name.IndexOf(FileUtil.UNREADABLE_MARK, StringComparison.Ordinal)]], File.ReadAllBytes(file));
        }
        Assert.True(folder.Log.Contains(LogLevel.Warning, "kept the unreadable files aside"));

        p.amountOfCoins = 1;
        p.Save();
        // Three files set aside plus the two slots of the new save make five.
        Assert.Equal(5, Directory.GetFiles(folder.Path).Length);
        foreach (var file in aside) Assert.Equal(before[Path.GetFileName(file)[..Path.GetFileName(file).IndexOf(FileUtil.UNREADABLE_MARK, StringComparison.Ordinal)]], File.ReadAllBytes(file));
    }

    [Fact]
    public void A_failed_target_still_saves_and_a_failure_of_all_keeps_the_profile_dirty()
    {
        using var folder = new TempDataFolder();
        var p = Filled();
        // The hook runs before a temporary file replaces its target; throwing for slot 1 alone
        // makes one of the two writes fail.
        AtomicFile.BeforeReplace = temp => { if (temp.Contains("playerdata.1.", StringComparison.Ordinal)) throw new IOException("disk full"); };
        // Filled assigns fields directly, so the flag is set by hand; SaveIfDirty writes nothing
        // for a clean profile.
        p._dirty = true;
        p.SaveIfDirty();
        // One written slot is enough for the save to count, so the flag is cleared.
        Assert.False(p.dirty);
        Assert.True(File.Exists(folder.File("playerdata.0")));
        Assert.False(File.Exists(folder.File("playerdata.1")));

        // Now both targets fail. The flag has to stay set or the 5000 coins would never be tried
        // again, and the earlier file must still load with 1234.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        p.amountOfCoins = 5000;
        p.SaveIfDirty();
        Assert.True(p.dirty);
        Assert.True(folder.Log.Contains(LogLevel.Error, "Error saving player info to " + folder.SavePath + ".*: All attempts to write failed"));
        Assert.Equal(1234, PlayerInfo.Load().amountOfCoins);

        AtomicFile.BeforeReplace = null;
        // No value changes here; the flag kept from the failed save is what makes this call write.
        p.SaveIfDirty();
        Assert.False(p.dirty);
        Assert.Equal(5000, PlayerInfo.Load().amountOfCoins);
    }

    [Fact]
    public void Saving_on_pause_or_quit_writes_a_changed_profile_and_never_creates_one()
    {
        using var folder = new TempDataFolder();
        // With no profile in use there is nothing to save, and the call must not create one just
        // to write it.
        PlayerInfo.SaveOnPauseOrQuit();
        Assert.False(PlayerInfo.isInstanced);
        Assert.Empty(Directory.GetFiles(folder.Path));

        // The token raises a new player's 5 keys to 6 and marks the profile changed, so the pause
        // save has something to write.
        PlayerInfo.Instance.AddSaveMeTokenToUnlock();
        PlayerInfo.SaveOnPauseOrQuit();
        Assert.Equal(6, PlayerInfo.Load().amountOfKeys);
    }

    [Fact]
    public void A_profile_saved_under_one_culture_loads_under_another()
    {
        using var folder = new TempDataFolder();
        var original = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            // A guard on the test's own setup: if the platform's culture data used a plain hyphen
            // here, the rest would not exercise a foreign minus sign.
            Assert.Equal("\u2212", CultureInfo.CurrentCulture.NumberFormat.NegativeSign);

            // An older file written in this culture's own form still reads while the culture holds.
            WriteSlots(folder, PayloadWith(new() { [Key.CurrentMissionSet] = "\u22123" }));
            Assert.Equal(-3, PlayerInfo.Load().currentMissionSet);
            // Removes the older-style files so that the next load can only find what the following
            // save writes.
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);

            var p = Filled();
            // The two negative numbers are the values a culture's minus sign could spoil.
            p._currentMissionSet = -1;
            p._achievementProgress[40] = -7;
            p.Save();
            // Built under Swedish and compared below with a payload built under US English, so
            // writing must not depend on the culture either.
            var expected = p.BuildPayload();

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var loaded = PlayerInfo.Load();
            Assert.Equal(-1, loaded.currentMissionSet);
            Assert.Equal(-7, loaded._achievementProgress[40]);
            Assert.Equal(p._dailyWordExpireTime, loaded._dailyWordExpireTime);
            Assert.Equal(expected, loaded.BuildPayload());
        }
        finally { CultureInfo.CurrentCulture = original; }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("da-DK")]
    public void An_older_expiry_written_in_the_device_culture_still_reads(string culture)
    {
        var original = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Whole seconds are used because the default date text drops fractions, and day 24
            // cannot be taken for a month.
            var expiry = new DateTime(2031, 12, 24, 18, 30, 15);
            // The text differs by culture, for example day first with dots in German and month
            // first with slashes in US English; ReadDate has to understand it under the same
            // current culture.
            var read = SaveEntryForms.ReadDate(expiry.ToString(CultureInfo.CurrentCulture));
            Assert.Equal(expiry, read);
            // The clock reading stays 18:30:15 and is marked as UTC, with no shift by the local
            // time zone.
            Assert.Equal(DateTimeKind.Utc, read.Kind);
        }
        finally { CultureInfo.CurrentCulture = original; }
    }

    /// <summary>
    /// Each case names an entry, the text to store (null removes the entry) and a check on the
    /// loaded profile. Examples: "3,0,5" fills the first three of 24 token slots and leaves 21
    /// zeros; "charm" reads as lucky, but "Lucky" with a capital falls back to normal; a name
    /// without its value at the end of a list is dropped; "servo-2,x" becomes 2 and 0, while the
    /// unknown name after it is ignored.
    /// </summary>
    public static TheoryData<string, string?, Action<PlayerInfo, TempDataFolder>> EntryCases => new()
    {
        { "CollectedCharacterTokens", "3,0,5", (p, _) => Assert.Equal(new[] { 3, 0, 5 }.Concat(new int[21]), p._collectedCharacterTokens) },
        { "UnlockedHoverboardTypes", "charm,True,normal,True", (p, _) => Assert.Equal(new[] { Hoverboards.BoardType.lucky, Hoverboards.BoardType.normal }, p._hoverboardUnlockStatus.Keys) },
        { "CurrentHoverboard", "Lucky", (p, _) => Assert.Equal(Hoverboards.BoardType.normal, p.currentHoverboard) },
        { "CurrentHoverboard", "lucky", (p, _) => Assert.Equal(Hoverboards.BoardType.lucky, p.currentHoverboard) },
        { "HasCharacterBeenSeen", "imara,True,pema", (p, _) => Assert.Equal(new[] { Characters.CharacterType.imara }, p._hasCharacterBeenSeen.Keys) },
        { "HasCharacterBeenSeen", "imara,yes", (p, f) => { Assert.Empty(p._hasCharacterBeenSeen); Assert.True(f.Log.Contains(LogLevel.Error, "Source string could not parse bool")); } },
        { "CharacterLastSelectedThemes", "korvin,x,servo,2", (p, f) => { Assert.Equal(2, p._lastSelectedThemes[Characters.CharacterType.servo]); Assert.True(f.Log.Contains(LogLevel.Error, "Source string could not parse int")); } },
        { "CharacterThemesSeen", "servo-2,x;;nobody-1", (p, _) => Assert.Equal(new[] { 2, 0 }, p._characterThemesSeen[Characters.CharacterType.servo]) },
        { "CurrentMissionSetProgress", "", (p, _) => Assert.Null(p._currentMissionProgress) },
        { "CurrentMissionSetProgress", "4, 5", (p, _) => Assert.Equal(new[] { 4, 5 }, p._currentMissionProgress) },
        { "AmountOfKeys", null, (p, _) => Assert.Equal(5, p.amountOfKeys) },
        { "CurrentMissionSet", null, (p, _) => Assert.Equal(-1, p.currentMissionSet) },
        { "UnlockedTrophies", "true,FALSE, True ", (p, _) => Assert.Equal(new[] { true, false, true, false, false, false, false, false }, p._unlockedTrophies) },
        { "CurrentCharacter", "99", (p, f) => { Assert.Equal(0, p.currentCharacter); Assert.True(f.Log.Contains(LogLevel.Warning, "character 99")); } },
        { "DailyWordExpireTime", "not a date", (p, _) => Assert.InRange(p._dailyWordExpireTime, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1)) },
        { "HighestScore", "700", (p, _) => Assert.Equal((700, 700), (p.highestScore, p.oldHighestScore)) },
        { "RewardsToUnlock", null, (p, _) => Assert.Empty(p._rewardsToUnlock) },
        { "RewardsToUnlock", "MysteryBox,coins,x,radov,0,normal,diamond,_notset;Notset,coins,5,radov,0,normal,diamond,_notset;SuperMysteryBox,keys,3,radov,0,normal,diamond,_notset",
            (p, f) =>
            {
                // Of the three rewards the first has "x" as its amount and the second has the
                // origin Notset. Both are dropped with a warning, and the third is kept instead of
                // the whole file failing.
                var kept = Assert.Single(p._rewardsToUnlock);
                Assert.Equal((RewardOrigin.SuperMysteryBox, MysteryBoxRewardType.keys, 3), (kept.rewardOrigin, kept.rewardType, kept.amount));
                Assert.True(f.Log.Contains(LogLevel.Warning, "could not be read"));
            } },
    };

    [Theory]
    [MemberData(nameof(EntryCases))]
    public void Stored_entries_read_as_documented(string key, string? text, Action<PlayerInfo, TempDataFolder> check)
    {
        using var folder = new TempDataFolder();
        WriteSlots(folder, PayloadWith(new() { [Enum.Parse<Key>(key)] = text }));
        var p = PlayerInfo.Load();
        // Several cases expect a value that a new player has too, such as 5 keys. Without this
        // check a rejected file would pass them.
        Assert.False(folder.Log.Contains(LogLevel.Warning, "Error loading player info"));
        Assert.False(p.dirty);
        check(p, folder);
    }

    /// <summary>
    /// Unlike the tolerated cases above, these texts reject the whole file: a fraction, a word that
    /// is no boolean, an empty number inside a list, a negative time and a character without
    /// outfits.
    /// </summary>
    [Theory]
    [InlineData("AmountOfCoins", "12.5")]
    [InlineData("TutorialCompleted", "yes")]
    [InlineData("CollectedCharacterTokens", "1,,2")]
    [InlineData("UnreportedGamesTimestamp", "-5")]
    [InlineData("CharacterThemesUnlocked", "korvin")]
    public void Entries_that_do_not_read_fail_the_file(string key, string text)
    {
        using var folder = new TempDataFolder();
        WriteSlots(folder, PayloadWith(new() { [Enum.Parse<Key>(key)] = text }));
        var p = PlayerInfo.Load();
        // The warning is the telling sign, since the payload is built from a new profile and holds
        // 0 coins itself.
        Assert.True(folder.Log.Contains(LogLevel.Warning, "Error loading player info"));
        Assert.Equal(0, p.amountOfCoins);
    }

    [Fact]
    public void A_stock_without_scorebooster_keeps_it_at_zero_and_named_types_are_added()
    {
        using var folder = new TempDataFolder();
        // Score booster is left out of this stock, yet asking for it must give 0 and not throw for
        // a missing key.
        var stock = new Dictionary<PowerupType, int> { [PowerupType.hoverboard] = 9, [PowerupType.mysterybox] = 2 };
        WriteSlots(folder, PayloadWith(new(), stock));
        var p = PlayerInfo.Load();
        Assert.Equal((9, 2, 0), (p.GetUpgradeAmount(PowerupType.hoverboard), p.GetUpgradeAmount(PowerupType.mysterybox), p.GetUpgradeAmount(PowerupType.scorebooster)));

        // A stored stock naming a consumable the game does not hold is added, as the map is keyed by what the file names.
        WriteSlots(folder, PayloadWith(new(), new() { [PowerupType.easteregg] = 1 }));
        // Spreads the file times so that the second write is clearly the newest and is tried
        // first.
        OrderTimes(folder);
        Assert.Equal(1, PlayerInfo.Load().GetUpgradeAmount(PowerupType.easteregg));
    }

    /// <summary>
    /// The digest is computed after the damage, so the broken bytes reach the payload reader. The
    /// loader may recover a profile or start a new one, but it must not throw, return null or leave
    /// the result dirty.
    /// </summary>
    [Fact]
    [Trait("Speed", "Slow")]
    public void Fuzzed_payloads_that_pass_the_digest_never_break_the_loader()
    {
        using var folder = new TempDataFolder();
        // The fixed seed repeats the same damage in each run, so a failure can be reproduced.
        var random = new Random(77);
        var good = Filled().BuildPayload();
        for (int i = 0; i < 1500; i++)
        {
            // Clears slots and files set aside, so no earlier round's save can stand in for the
            // damaged one.
            foreach (var f in Directory.GetFiles(folder.Path)) File.Delete(f);
            var payload = (byte[])good.Clone();
            switch (i % 3)
            {
                // Next(1, 4) gives 1 to 3, the number of single bytes overwritten.
                case 0: for (int k = random.Next(1, 4); k > 0; k--) payload[random.Next(payload.Length)] = (byte)random.Next(256); break;
                // Cuts the payload to anything from zero bytes to one byte short of full length.
                case 1: payload = payload[..random.Next(payload.Length)]; break;
                // Overwrites four bytes in a row, which can turn a count or length into a huge
                // number; the upper bound keeps the copy inside the array.
                default: BitConverter.GetBytes(random.Next()).CopyTo(payload, random.Next(payload.Length - 4)); break;
            }
            WriteSlots(folder, payload);
            var p = PlayerInfo.Load();
            Assert.NotNull(p);
            Assert.False(p.dirty);
        }
    }

    [Fact]
    public void A_save_handed_to_the_worker_makes_no_garbage_on_the_games_thread()
    {
        using var data = new TempDataFolder();
        // The switch is static, so the finally block turns it off even when an assertion fails,
        // and other tests write directly again.
        ProfileWriter.Enabled = true;
        try
        {
            var p = Filled();
            p.Save();   // the first save makes the kept buffers and the worker
            // Waits until the first save is done, so that its one-time setup is outside the
            // measured stretch.
            ProfileWriter.Flush();
            // The counter covers the calling thread alone, so memory the worker uses does not
            // count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++)
            {
                // Assigning the field changes the payload without the property and its event; the
                // coins go from 1234 to 1264 over three saves.
                p._amountOfCoins += 10;
                p.Save();
            }
            // Read before the assertions, which allocate memory themselves.
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, made);
            // Load waits for the worker, so it must see the last of the three saves.
            Assert.Equal(p._amountOfCoins, PlayerInfo.Load()._amountOfCoins);
        }
        finally
        {
            ProfileWriter.Enabled = false;
        }
    }

    [Fact]
    public void A_save_written_by_the_worker_is_whole_on_disk_for_the_next_load_and_the_newest_wins()
    {
        using var data = new TempDataFolder();
        ProfileWriter.Enabled = true;
        try
        {
            var p = Filled();
            p.Save();
            // The second save follows at once, possibly while the first is still being written,
            // and its 4321 coins must be what ends up on disk.
            p._amountOfCoins = 4321;
            p._dirty = true;
            p.Save();
            // The flag is already clear when Save returns, before anything here has waited for the
            // worker.
            Assert.False(p.dirty);
            var loaded = PlayerInfo.Load();   // waits for the worker first
            Assert.Equal(4321, loaded._amountOfCoins);
            Assert.Equal(98765, loaded._highestScore);
            Assert.NotEmpty(Directory.GetFiles(data.Path, PlayerInfo.SAVE_FILE_NAME + ".*"));
            // A leftover temporary file would mean a write that never replaced its target.
            Assert.Empty(Directory.GetFiles(data.Path, "*" + AtomicFile.TempSuffix));
        }
        finally
        {
            ProfileWriter.Enabled = false;
        }
    }
}
