/*
 * These tests check how a player profile handles outfits, character tokens, seen flags,
 * hoverboards and time-limited offers. The profile tests open a TempDataFolder first and then work
 * on the shared PlayerInfo.Instance. The offer tests call static PlayerInfo queries, whose answers
 * depend on the game clock, the online settings table and the IsHuntBoardActive hook. The nested
 * Clock fixes the time for a using scope and puts clock and hook back afterwards, so one test's
 * time does not reach the next.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using B = Yardrunner.Game.Profile.Hoverboards.BoardType;
using C = Yardrunner.Game.Profile.Characters.CharacterType;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Profile;

public class PlayerInfoCharactersTests
{
    private sealed class Clock : IDisposable
    {
        private readonly IDisposable clock;
        /// <summary>
        /// The field initializer runs before the constructor body, so it captures the hook as it
        /// was; Dispose then undoes any replacement a test made inside the scope.
        /// </summary>
        private readonly Func<B, bool> hunt = PlayerInfo.IsHuntBoardActive;
        public Clock(DateTime now) => clock = GameClock.Set(now);
        public void Dispose() { clock.Dispose(); PlayerInfo.IsHuntBoardActive = hunt; }
    }

    /// <summary>
    /// A key passed twice makes ToDictionary throw.
    /// </summary>
    private static void Online(params (string Key, string Value)[] values) =>
        OnlineSettings.instance.SetTable(values.ToDictionary(v => v.Key, v => v.Value));

    [Fact]
    public void Outfit_lists_are_replaced_and_read_back_by_the_rules()
    {
        using var folder = new TempDataFolder();
        var p = PlayerInfo.Instance;
        // Unlocking outfit 2 twice stores it once, giving [2], while marking it seen twice appends
        // again, giving [2, 2].
        p.UnlockTheme(C.korvin, 2);
        p.UnlockTheme(C.korvin, 2);
        p.ThemeSeen(C.korvin, 2);
        p.ThemeSeen(C.korvin, 2);
        Assert.Equal(new[] { 2 }, p._characterThemesUnlocked[C.korvin]);
        Assert.Equal(new[] { 2, 2 }, p._characterThemesSeen[C.korvin]);
        // With nothing stored for a character, outfit 0 counts as unlocked but not as seen.
        Assert.True(p.IsThemeUnlockedForCharacter(C.dashel, 0));
        Assert.False(p.IsThemeSeenForCharacter(C.dashel, 0));

        p.SetLastSelectedTheme(C.korvin, 2);
        Assert.Equal(2, p.GetIndexForLastSelectedTheme(C.korvin));
        // Choosing outfit 0 removes the stored entry, and a missing entry reads back as 0.
        p.SetLastSelectedTheme(C.korvin, 0);
        Assert.Equal(0, p.GetIndexForLastSelectedTheme(C.korvin));
        Assert.False(p._lastSelectedThemes.ContainsKey(C.korvin));
        // Outfit 3 was not unlocked for this character, so the stored choice reads back as 0.
        p._lastSelectedThemes[C.korvin] = 3;
        Assert.Equal(0, p.GetIndexForLastSelectedTheme(C.korvin));
        Assert.True(p.dirty);
    }

    [Fact]
    public void Tokens_ownership_and_seen_flags()
    {
        using var folder = new TempDataFolder();
        var p = PlayerInfo.Instance;
        C? raised = null;
        p.OnTokenCollected += c => raised = c;
        // Adding zero tokens still raises the event, but leaves the collection incomplete.
        p.CollectToken(C.mirel, 0);
        Assert.Equal(C.mirel, raised);
        Assert.True(p.IsCollectionComplete(C.radov));
        Assert.False(p.IsCollectionComplete(C.mirel));
        p.CollectToken(C.mirel, 3);
        Assert.True(p.IsCollectionComplete(C.mirel));
        Assert.False(PlayerInfo.IsTokenUseful(C.mirel));
        Assert.True(p.HasCharacterBeenSeen(C.radov));
        Assert.False(p.HasCharacterBeenSeen(C.odile));
        p.MarkCharacterAsSeen(C.odile);
        Assert.True(p.HasCharacterBeenSeen(C.odile));
        Assert.True(p.isHoverboardUnlocked(B.normal));
        Assert.False(p.isHoverboardUnlocked(B.starlight));
        p.UnlockHoverboard(B.starlight);
        Assert.True(p.isHoverboardUnlocked(B.starlight));
    }

    [Fact]
    public void Limited_items_are_on_offer_inside_their_window_only()
    {
        using var folder = new TempDataFolder();
        var start = Game.Profile.Characters.characterData[C.ansel].defaultStartDate;
        var expiry = Game.Profile.Characters.characterData[C.ansel].defaultExpirationDate;
        using (new Clock(start.AddDays(1))) Assert.True(PlayerInfo.isCharacterActive(C.ansel));
        // The start instant itself is outside the window; a day later is inside it.
        using (new Clock(start)) Assert.False(PlayerInfo.isCharacterActive(C.ansel));
        using (new Clock(expiry.AddSeconds(1))) Assert.False(PlayerInfo.isCharacterActive(C.ansel));
        using (new Clock(new DateTime(2030, 1, 1))) Assert.True(PlayerInfo.isCharacterActive(C.radov));

        using (new Clock(start.AddDays(1)))
        {
            // The word "disabled" as expiry takes the item off offer even inside its window, with
            // zero time left.
            Online(("character_expiretime_ansel", "disabled"));
            Assert.False(PlayerInfo.isCharacterActive(C.ansel));
            Assert.Equal(TimeSpan.Zero, PlayerInfo.CharacterExpirationTimespan(C.ansel));

            // Unreadable texts fall back differently: the expiry to the character's default date,
            // the start to DateTime.MinValue rather than the default start.
            Online(("character_expiretime_ansel", "soon"), ("character_starttime_ansel", "later"));
            Assert.Equal(expiry, PlayerInfo.CharacterExpirationDate(C.ansel));
            Assert.Equal(DateTime.MinValue, PlayerInfo.CharacterStartAvailabilityDate(C.ansel));
            Assert.True(folder.Log.Contains(LogLevel.Warning, "Unable to convert 'soon'."));
            Assert.True(folder.Log.Contains(LogLevel.Warning, "Reading from online failed "));

            // The day comes first, so 23-12-2012 is 23 December.
            Online(("character_expiretime_ansel", "23-12-2012 22:00:00"));
            Assert.Equal(new DateTime(2012, 12, 23, 22, 0, 0), PlayerInfo.CharacterExpirationDate(C.ansel));
        }
    }

    [Fact]
    public void A_hunt_board_is_on_offer_only_during_its_hunt()
    {
        using var folder = new TempDataFolder();
        // Disposing this also restores IsHuntBoardActive, which the test replaces twice.
        using var clock = new Clock(new DateTime(2012, 6, 1));
        PlayerInfo.IsHuntBoardActive = _ => false;
        Assert.False(PlayerInfo.isBoardActive(B.blossom));
        PlayerInfo.IsHuntBoardActive = b => b == B.blossom;
        Assert.True(PlayerInfo.isBoardActive(B.blossom));
        Assert.True(PlayerInfo.isBoardActive(B.normal));
        Assert.False(PlayerInfo.isBoardActive(B.beacon));
    }
}
