/*
 * Drives the balances to int.MaxValue and below zero by three routes: the end of a run, bought
 * packs and a loaded save. The tests work on the shared PlayerInfo.Instance inside a temporary
 * data folder or run fixture, then check the stored amounts and the log line that explains the
 * difference.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Tests.Sequences;

namespace Yardrunner.Game.Tests.Profile;

/// <summary>The coin and key balances stop at the top instead of wrapping, and a damaged negative balance is read as 0.</summary>
public class BalanceLimitTests
{
    [Fact]
    public void A_run_that_ends_near_the_top_leaves_the_balance_full_not_negative()
    {
        using var run = new SequenceFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        profile.highestScore = 1_000_000; // no new best: the count-up follows at once
        // This leaves room for 2,147,483,647 - 2,147,483,600 = 47 coins. Of the 50 earned, 3 do
        // not fit, which is the number the warning must give.
        profile.amountOfCoins = 2_147_483_600;
        var gameOver = MenuFaultTests.ReachGameOver(run, coins: 50);
        Assert.Equal(int.MaxValue, profile.amountOfCoins);
        // Loading afresh shows that the capped balance reached the save as well as memory.
        Assert.Equal(int.MaxValue, PlayerInfo.Load().amountOfCoins);
        Assert.True(run.Data.Log.Contains(LogLevel.Warning, "The coins balance is full: 3 of a credit of 50 coins did not fit."));

        run.Host.StepSeconds(3f);
        Assert.False(gameOver.countingUpCoins);
        Assert.Equal(int.MaxValue.ToString(), gameOver.coinboxLabel!.Text);
    }

    [Fact]
    public void Store_packs_and_their_online_bonus_are_credited_within_bounds()
    {
        using var data = new TempDataFolder();
        var profile = PlayerInfo.Instance;
        var ids = InAppData.inAppTiersAndInAppTiersDiscountWithKeys;
        // CreditPack takes a position in this array, so the packs are looked up by id and the test
        // survives a change of order.
        int coinTwin = Array.IndexOf(ids, InAppData.inAppTier1Discount), keyTwin = Array.IndexOf(ids, InAppData.inAppTier8Discount);

        // A bonus above the pack's own amount gives the pack twice, and is logged.
        OnlineSettings.instance.SetTable(new() { ["in_app_tier_1"] = "2147483647", ["in_app_tier_8"] = "2147483647" });
        // The amounts held beforehand are kept, so the checks measure only what the packs add:
        // 25,000 coins and 500 keys.
        int coins = profile.amountOfCoins, keys = profile.amountOfKeys;
        InAppManager.CreditPack(profile, coinTwin);
        InAppManager.CreditPack(profile, keyTwin);
        Assert.Equal(coins + 2 * 12500, profile.amountOfCoins);
        Assert.Equal(keys + 2 * 250, profile.amountOfKeys);
        Assert.True(data.Log.Contains(LogLevel.Warning, "The online setting in_app_tier_1 = 2147483647 is more than the pack itself holds"));

        // At the top, a pack fills the balance and no more.
        profile.amountOfCoins = int.MaxValue - 10;
        // Only 10 more fit in either balance, far less than one pack holds.
        profile.amountOfKeys = int.MaxValue - 10;
        InAppManager.CreditPack(profile, coinTwin);
        InAppManager.CreditPack(profile, keyTwin);
        Assert.Equal(int.MaxValue, profile.amountOfCoins);
        Assert.Equal(int.MaxValue, profile.amountOfKeys);

        // A credit below 0 takes nothing away.
        Assert.Equal(0, profile.CreditCoins(-100));
        Assert.Equal(int.MaxValue, profile.amountOfCoins);
    }

    /// <summary>
    /// Each case damages one balance and leaves the other valid, to show that only the negative one
    /// is replaced.
    /// </summary>
    [Theory]
    [InlineData(-2_147_483_308, 12, 0, 12)]
    [InlineData(47, -1, 47, 0)]
    public void A_negative_balance_in_a_save_is_logged_and_read_as_0_keeping_the_rest(int coins, int keys, int coinsRead, int keysRead)
    {
        using var data = new TempDataFolder();
        var profile = PlayerInfo.Instance;
        // The underscored fields are written directly so that the negative number itself goes into
        // the save.
        profile._amountOfCoins = coins;
        profile._amountOfKeys = keys;
        profile.highestScore = 5150;
        profile.tutorialCompleted = true;
        profile.Save();

        // Without the reset, Instance would return the object already in memory and the save would
        // not be read.
        PlayerInfo.ResetInstance();
        var loaded = PlayerInfo.Instance;
        Assert.Equal((coinsRead, keysRead, 5150, true), (loaded.amountOfCoins, loaded.amountOfKeys, loaded.highestScore, loaded.tutorialCompleted));
        Assert.True(data.Log.Contains(LogLevel.Error, "is below 0, which play never makes"));
        Assert.Null(loaded.savesHeldBack);
    }
}
