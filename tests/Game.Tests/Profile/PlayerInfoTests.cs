/*
 * These tests check the rules a player profile follows in memory: coins and scores, guideline
 * popups, power-up tiers and stock, purchase history and unreported runs. Most build a profile of
 * their own with NewProfile, set some underscore fields directly to reach a starting state, and
 * then go through the public properties and methods. Counters hooked to the profile's events show
 * when a change is announced, and a MemoryLogSink or TempDataFolder is opened where log lines or
 * surroundings matter. The affordability test also replaces static hooks that tell which missions
 * are current and complete.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class PlayerInfoTests
{
    /// <summary>
    /// InitNew replaces the constructor's placeholder amounts, such as 999 coins, with a new
    /// player's values.
    /// </summary>
    private static PlayerInfo NewProfile()
    {
        var p = new PlayerInfo();
        p.InitNew();
        return p;
    }

    [Fact]
    public void Coins_raise_their_event_and_set_dirty_only_when_they_change()
    {
        var p = NewProfile();
        p.amountOfCoins = 50;
        // Setting 50 coins has just marked the profile changed, so the flag is cleared to watch
        // the next assignments alone.
        p._dirty = false;
        int raised = 0, seen = 0;
        // The handler reads the property back, which shows that the new amount is in place before
        // the event is raised.
        p.onCoinsChanged += () => { raised++; seen = p.amountOfCoins; };
        p.amountOfCoins = 50;
        Assert.Equal(0, raised);
        Assert.False(p.dirty, "setting the same coins marked the profile changed");
        p.amountOfCoins = 60;
        Assert.Equal((1, 60), (raised, seen));
        Assert.True(p.dirty, "new coins did not mark the profile changed");
    }

    [Fact]
    public void The_best_score_only_rises_and_can_be_reset()
    {
        var p = NewProfile();
        p.highestScore = 1000;
        int raised = 0;
        p.onHighScoreChanged += () => raised++;
        // A lower score is ignored without an event; a higher one moves the former best, here
        // 1000, into oldHighestScore.
        p.highestScore = 900;
        Assert.Equal((1000, 0), (p.highestScore, raised));
        p.highestScore = 1200;
        Assert.Equal((1200, 1000, 1), (p.highestScore, p.oldHighestScore, raised));

        // A reset may go below the best. It sets both scores and raises the event, but repeating
        // it with the same value stays silent.
        p.ResetHighestScoreTo(0);
        Assert.Equal((0, 0, 2), (p.highestScore, p.oldHighestScore, raised));
        p.ResetHighestScoreTo(0);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void The_fifth_run_decides_the_guideline_popup()
    {
        var p = NewProfile();
        p._dirty = false;
        // The popup choice falls on the fifth run, so the first four must change nothing but the
        // run count.
        for (int i = 0; i < 4; i++) p.RunCompleted();
        Assert.True(p.dirty, "the runs did not mark the profile changed");
        Assert.False(p.shouldShowHoverboardPopup || p.shouldShowMission1Popup || p.hasShownHoverboardPopup, "a guideline popup was decided before the fifth run");

        // Set beforehand to show that the fifth run clears an earlier popup choice when it makes a
        // new one.
        p._shouldShowFacebookPopup = true;
        p.RunCompleted();
        Assert.True(p.shouldShowHoverboardPopup, "the fifth run did not decide the hoverboard popup");
        Assert.False(p.shouldShowFacebookPopup || p.shouldShowMission1Popup || p.hasShownHoverboardPopup, "the fifth run decided another popup too");
    }

    [Fact]
    public void A_player_who_used_hoverboards_moves_on_to_the_mission_popup()
    {
        var p = NewProfile();
        p._achievementProgress[PlayerInfo.HOVERBOARD_ACHIEVEMENT_INDEX] = 2; // used two, holds three: not 3 - 2
        // With mission set 2 the player is offered the mission popup; the veteran below, at
        // mission set 4, has it counted as shown instead.
        p._currentMissionSet = 2;
        for (int i = 0; i < 5; i++) p.RunCompleted();
        Assert.True(p.hasShownHoverboardPopup, "the hoverboard popup of a player who rode boards was not counted as shown");
        Assert.False(p.shouldShowHoverboardPopup, "a player who rode boards was offered the hoverboard popup");
        Assert.True(p.shouldShowMission1Popup, "a player who rode boards was not offered the mission popup");

        var veteran = NewProfile();
        veteran._achievementProgress[PlayerInfo.HOVERBOARD_ACHIEVEMENT_INDEX] = 5;
        veteran._currentMissionSet = 4;
        for (int i = 0; i < 5; i++) veteran.RunCompleted();
        Assert.True(veteran.hasShownMission1Popup, "the mission popup of a veteran was not counted as shown");
        Assert.False(veteran.shouldShowMission1Popup, "the veteran was offered the mission popup");
    }

    [Fact]
    public void Tiers_and_stock_follow_their_kind_of_power_up()
    {
        using var log = new MemoryLogSink();
        var p = NewProfile();
        // A board has no tiers: it reads as tier 0, and raising it logs an error without throwing.
        Assert.Equal(0, p.GetCurrentTier(PowerupType.hoverboard));
        p.IncreasePowerupTier(PowerupType.hoverboard);
        Assert.True(log.Contains(LogLevel.Error, "Trying to increase tier for a non-tiered upgrade"), "raising the tier of a board was not logged");
        p.IncreaseUpgradeAmount(PowerupType.jetpack, 1);
        Assert.True(log.Contains(LogLevel.Error, "Trying to increase upgrade amount for a non-consumable"), "adding stock of a jetpack was not logged");
        // The rejected increase has added no entry, so reading the stock of a tiered power-up
        // throws.
        Assert.Throws<KeyNotFoundException>(() => p.GetUpgradeAmount(PowerupType.jetpack));

        int changed = 0;
        p.onPowerupAmountChanged += () => changed++;
        // Using a consumable does not check the stock: 0 becomes -1 and the event fires. The
        // jetpack call does nothing, so the event count stays at 1.
        p.UseUpgrade(PowerupType.headstart500);
        p.UseUpgrade(PowerupType.jetpack);
        Assert.Equal((-1, 1), (p.GetUpgradeAmount(PowerupType.headstart500), changed));

        p._upgradeAmounts[PowerupType.headstart500] = 2;
        p._upgradeAmounts[PowerupType.headstart2000] = 1;
        // Conversion is one for one and adds to what is there: 2 head starts and 1 mega head start
        // become 0 and 3.
        p.ConvertHeadstartsToMegaHeadstarts();
        Assert.Equal((0, 3), (p.GetUpgradeAmount(PowerupType.headstart500), p.GetUpgradeAmount(PowerupType.headstart2000)));

        p.IncreasePowerupTier(PowerupType.jetpack);
        // Letters is raised as well, yet the sum below is 1, so its tier is not counted.
        p.IncreasePowerupTier(PowerupType.letters);
        Assert.Equal(1, p.GetUpgradeTierSum());
        Assert.Equal(9f, p.GetPowerupDuration(PowerupType.jetpack));
        Assert.Equal(30f, p.GetPowerupDuration(PowerupType.hoverboard));
        Assert.Equal(0f, p.GetPowerupDuration(PowerupType.scorebooster)); // a row without durations
        Assert.Equal(0f, p.GetPowerupDuration(PowerupType.easteregg));   // no row at all
        // Ten more raises take the jetpack past its last tier, and the duration stays at the top
        // value of 25.
        for (int i = 0; i < 10; i++) p.IncreasePowerupTier(PowerupType.jetpack);
        Assert.Equal(25f, p.GetPowerupDuration(PowerupType.jetpack));
    }

    [Fact]
    public void Affordable_upgrades_count_next_tiers_consumables_and_open_skips()
    {
        using var folder = new TempDataFolder();
        // Fixes the current mission set, so the skip prices do not depend on the shared profile.
        Upgrades.CurrentMissionSet = () => 0;
        var p = NewProfile();
        // 1500 equals the price of a skip, so an upgrade that costs all the coins still counts.
        // The expected total is 4 tiers + 3 consumables + 1 key + 3 skips = 11.
        p._amountOfCoins = 1500;
        // jetpack, sneakers, magnet, multiplier tier 1 at 500; hoverboard 300, head start 400, mystery box 500,
        // key 0, three skips at 1500; score booster 3000 and mega head start 2000 are too dear; letters is not sold.
        Assert.Equal(11, p.GetNumberOfAffordableUpgrades());
        // Completing one mission takes its skip off the list, from 11 to 10.
        PlayerInfo.IsCurrentMissionComplete = i => i == 1;
        Assert.Equal(10, p.GetNumberOfAffordableUpgrades());
        p._upgradeTiers[PowerupType.jetpack] = 6; // fully upgraded
        Assert.Equal(9, p.GetNumberOfAffordableUpgrades());
    }

    [Fact]
    public void Purchase_history_keeps_the_first_item_of_an_order()
    {
        var p = NewProfile();
        Assert.True(p.AddTransactionToHistory("A1", "coins"), "the first item of an order was not kept");
        // Orders are keyed by their id, so the second item under "A1" is refused and the first one
        // stays.
        Assert.False(p.AddTransactionToHistory("A1", "keys"), "a second item of an order was kept");
        Assert.True(p.HasTransactionHistoryItemId("coins"), "the kept item is not in the history");
        Assert.False(p.HasTransactionHistoryItemId("keys"), "the second item is in the history");
        Assert.True(p.RemoveTransactionFromHistory("A1"), "the order could not be removed");
        // The result tells whether the order was still there, so a second removal gives false.
        Assert.False(p.RemoveTransactionFromHistory("A1"), "the order was removed twice");
    }

    [Fact]
    public void Unreported_runs_keep_the_time_of_the_first()
    {
        using var log = new MemoryLogSink();
        var p = NewProfile();
        // Asking with no unreported run logs a warning but does not throw.
        p.GetFirstUnreportedGameTimestamp();
        Assert.True(log.Contains(LogLevel.Warning, "should not be called when number of unreported games is < 1"), "asking with no unreported run was not warned about");
        Assert.Equal(1, p.IncrementUnreportedGames());
        var first = p.GetFirstUnreportedGameTimestamp();
        Assert.Equal(2, p.IncrementUnreportedGames());
        Assert.Equal(first, p.GetFirstUnreportedGameTimestamp());
        // Clearing resets the count but leaves the old time in place.
        p.ClearUnreportedGames();
        Assert.Equal(first, p._unreportedGamesTimestamp);
    }

    [Fact]
    public void New_players_start_with_the_documented_values()
    {
        var p = new PlayerInfo();
        Assert.Equal(999, p.amountOfCoins);
        Assert.Equal(24, p._collectedCharacterTokens.Length);
        Assert.Equal(8, p._unlockedTrophies.Length);
        Assert.Equal(41, p._achievementProgress.Length);
        // These three are set before InitNew to show what is left afterwards: both flags are true
        // and the play date is untouched, while the coins go from 999 to 0.
        p._hasShownKeysPopup = true;
        p._lastPlayDate = "yesterday";
        p._dirty = true;
        p.InitNew();
        Assert.Equal((0, 5, 3, -1), (p.amountOfCoins, p.amountOfKeys, p.GetUpgradeAmount(PowerupType.hoverboard), p.currentMissionSet));
        Assert.True(p.hasShownKeysPopup && p.dirty, "a new player was not set up with the keys popup shown and the profile to save");
        Assert.Equal("yesterday", p.lastPlayDate);
    }
}
