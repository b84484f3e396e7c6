/*
 * Exercises two profile features that read and write static game state: the four-period item hunt
 * in WeeklyHuntManager and the coin earners in EarnCurrencyInfo. Each test builds a
 * ProgressFixture first, and the hunt tests then move GameClock, because the manager's answers
 * depend on the current date. Results are checked both through the managers and through the
 * profile strings weeklyChallangeData and earnCurrenyData, so the saved text formats are pinned
 * here as well.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.ProfileB;

public class HuntAndEarnerTests
{
    /// <summary>
    /// With the default hour a bare date means midnight, which lets a test land exactly on a period
    /// boundary.
    /// </summary>
    private static void At(int year, int month, int day, int hour = 0) =>
        GameClock.Set(new DateTime(year, month, day, hour, 0, 0)); // the progress fixture puts the clock back

    [Fact]
    public void Periods_include_the_first_instant_of_their_end_day_only()
    {
        using var f = new ProgressFixture();
        // The end bound is an instant, not a whole day: 10 November at 00:00 is still in
        // PeriodOne, but noon that day is in no period. The hunt as a whole stays active there, so
        // None does not mean the hunt is over.
        At(2013, 11, 10);
        Assert.Equal(WeeklyHuntManager.PrizePeriodId.PeriodOne, WeeklyHuntManager.GetActivePeriode());
        At(2013, 11, 10, 12);
        Assert.Equal(WeeklyHuntManager.PrizePeriodId.None, WeeklyHuntManager.GetActivePeriode());
        Assert.True(WeeklyHuntManager.IsHuntStillActive());
        Assert.False(WeeklyHuntManager.IsAnyPeriodActive());

        At(2013, 12, 2);
        Assert.False(WeeklyHuntManager.IsAnyPeriodActive());
        Assert.False(WeeklyHuntManager.IsBoardActive(Hoverboards.BoardType.normal));
        Assert.False(WeeklyHuntManager.IsHuntStillActive());
        foreach (var period in new[] { WeeklyHuntManager.PrizePeriodId.PeriodOne, WeeklyHuntManager.PrizePeriodId.PeriodFour })
            Assert.Equal(WeeklyHuntManager.PrizeStatus.Expired, WeeklyHuntManager.GetPrizeStatusForPeriod(period));
        // None is a valid argument even though it is no real period: it yields Unstarted rather
        // than Expired, and it has prize data of its own.
        Assert.Equal(WeeklyHuntManager.PrizeStatus.Unstarted, WeeklyHuntManager.GetPrizeStatusForPeriod(WeeklyHuntManager.PrizePeriodId.None));
        Assert.Equal(4, WeeklyHuntManager.GetPrizeDataForPeriod(WeeklyHuntManager.PrizePeriodId.None).amount);
    }

    [Fact]
    public void The_item_that_reaches_the_goal_queues_the_prize_once()
    {
        using var f = new ProgressFixture();
        At(2013, 11, 5);
        var banners = new List<SlideInType>();
        ProgressHooks.QueueSlideIn = (type, _) => banners.Add(type);
        int updates = 0;
        // The handler is kept in a variable so that the same delegate can be removed in the
        // finally block; the event is static and would otherwise keep it after the test.
        Action counted = () => updates++;
        WeeklyHuntManager.ItemCountUpdated += counted;
        try
        {
            // The goal is 30, so the loop goes one past it. The 30th item queues the prize and
            // banner; the 31st logs a warning and leaves the count at 30, yet still raises
            // ItemCountUpdated, hence 31 updates.
            for (int i = 0; i < 31; i++) WeeklyHuntManager.ItemPickedUp();
        }
        finally
        {
            WeeklyHuntManager.ItemCountUpdated -= counted;
        }
        var prize = Assert.Single(RewardManager.GetAndClearWeeklyHuntRewardsToUnlock());
        Assert.Equal((MysteryBoxRewardType.powerup, 20, PowerupType.hoverboard), (prize.rewardType, prize.amount, prize.powerupType));
        Assert.Equal(new[] { SlideInType.ItemHunt }, banners);
        Assert.Equal(31, updates);
        Assert.True(f.Log.Contains(LogLevel.Warning, "WeeklyHuntManager ItemPickedUp but collected items has been completed already"));
        Assert.Equal(30, WeeklyHuntManager.ItemsCollectedForBoardType(Hoverboards.BoardType.normal));
        Assert.EndsWith(",30,0,0,0", f.Profile.weeklyChallangeData);
    }

    /// <summary>
    /// A stored start date that does not match discards the old counts. With a matching one,
    /// unreadable or missing numbers become 0, 999 is capped at 40, -3 is raised to 0, and the
    /// fifth number is ignored.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0, 0, 0, 0 })]
    [InlineData("01/01/2012 00:00:00,9,9,9,9", new[] { 0, 0, 0, 0 })]
    [InlineData("START,5,x", new[] { 5, 0, 0, 0 })]
    [InlineData("START,5,7,999,-3,8", new[] { 5, 7, 40, 0 })]
    public void Stored_progress_is_read_or_started_afresh(string stored, int[] counts)
    {
        using var f = new ProgressFixture();
        string start = new DateTime(2013, 11, 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
        f.Profile.weeklyChallangeData = stored.Replace("START", start);
        At(2013, 11, 5);
        // The profile text and the clock must both be in place before this call, since it loads
        // the progress from them.
        WeeklyHuntManager.InitIfNeeded();
        var periods = new[] { WeeklyHuntManager.PrizePeriodId.PeriodOne, WeeklyHuntManager.PrizePeriodId.PeriodTwo,
            WeeklyHuntManager.PrizePeriodId.PeriodThree, WeeklyHuntManager.PrizePeriodId.PeriodFour };
        Assert.Equal(counts, periods.Select(p => WeeklyHuntManager.prizeData[p].itemsCollected));
        // Starting afresh also rewrites the profile text with the current start date and four
        // zeros.
        if (!stored.StartsWith("START", StringComparison.Ordinal)) Assert.Equal(start + ",0,0,0,0", f.Profile.weeklyChallangeData);
    }

    /// <summary>
    /// A missing, zero, negative or unparsable setting falls back to 100 coins, and a huge one is
    /// cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(null, 100)]
    [InlineData("250", 250)]
    [InlineData("0", 100)]
    [InlineData("-5", 100)]
    [InlineData("abc", 100)]
    [InlineData("2147483647", EarnCurrencyInfo.MAX_ONLINE_AMOUNT_OF_COINS)]
    public void The_video_earner_amount_may_come_from_the_online_settings(string? online, int coins)
    {
        using var f = new ProgressFixture();
        var table = new Dictionary<string, string>();
        // The null row leaves the key out of the table instead of storing an empty value.
        if (online != null) table["videoads_defaultreward"] = online;
        OnlineSettings.instance.SetTable(table);
        Assert.Equal(coins, EarnCurrencyInfo.profiles[0].GetAmountOfCoins());
        Assert.Equal(online == "abc", f.Log.Contains(LogLevel.Error, "EarnCurrencyProfile ERROR: Unable to parse int from onlinesetting videoads_defaultreward: abc"));
    }

    [Fact]
    public void The_video_earner_is_always_offered_and_pays_only_for_a_watched_video()
    {
        using var f = new ProgressFixture();
        f.Profile.earnCurrenyData = "FacebookTavrel=1;VideoAd=1;";
        Assert.Equal("1", EarnCurrencyInfo.GetProfileData(0));
        for (int i = 0; i < 3; i++) EarnCurrencyInfo.Trigger(0);
        Assert.True(EarnCurrencyInfo.ShouldShowInGUI(0));
        Assert.Equal("FacebookTavrel=1;VideoAd=1;", f.Profile.earnCurrenyData);   // a Forever earner writes no state

        int coins = f.Profile.amountOfCoins;
        // The flag tells whether the video was watched. With no online amount set, a watched one
        // pays the default 100.
        EarnCurrencyInfo.PayVideoReward(EarnCurrencyInfo.profiles[0], false);
        Assert.Equal(coins, f.Profile.amountOfCoins);
        EarnCurrencyInfo.PayVideoReward(EarnCurrencyInfo.profiles[0], true);
        Assert.Equal(coins + 100, f.Profile.amountOfCoins);

        // Saving rebuilds the string from the known earners, so the FacebookTavrel entry
        // disappears while VideoAd stays.
        EarnCurrencyInfo.SetAndSaveProfileData(0, "1");
        Assert.Equal("VideoAd=1;", f.Profile.earnCurrenyData);
    }
}
