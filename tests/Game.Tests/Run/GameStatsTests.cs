/*
 * Checks how a run's statistics turn metres, pickups and coins into score, counters and mission
 * reports, and how power-up timers start, pause and expire. The tests work on the GameStats
 * singleton, which is rebuilt for each of them, and collect mission reports in a list through a
 * static hook. PlayerInfo supplies the multiplier and the upgrade tiers that the statistics read.
 * Because this state is static, setup and Dispose have to enclose each test.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Run;

public sealed class GameStatsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists before the
    /// statistics or the profile are first touched.
    /// </summary>
    private readonly TempDataFolder data = new();
    private readonly List<(MissionTarget target, int amount)> reports = new();
    private readonly GameStats stats;

    public GameStatsTests()
    {
        GameStats.ResetInstance();
        Game.Scenes.GameHooks.Wire(); // the profile reads the booster through the run's statistics, as in the game
        MissionsManager.Reported = (t, n) => reports.Add((t, n));
        stats = GameStats.Instance;
        stats.Reset();
        // The hook is already in place during the reset, so anything reported by it is dropped
        // here and the sums start from zero.
        reports.Clear();
    }

    public void Dispose()
    {
        // The hook holds a closure over this test's list and would go on filling it from other
        // tests.
        MissionsManager.Reported = null;
        GameStats.ResetInstance();
        data.Dispose();
    }

    /// <summary>
    /// Adds up amounts, not calls. Reports with amount 0 leave no trace here and have to be counted
    /// in the list itself.
    /// </summary>
    private int Sum(MissionTarget t) => reports.Where(r => r.target == t).Sum(r => r.amount);

    [Fact]
    public void Metres_score_by_the_multiplier_read_at_each_update()
    {
        PlayerInfo.Instance._currentMissionSet = 2; // multiplier 3
        stats.meters = 100;
        stats.CalculateScore();
        Assert.Equal(300, stats.score);
        stats.CalculateScore();
        Assert.Equal(300, stats.score); // no movement, nothing added

        stats.meters = 104;
        // Only the 4 new metres are paid, 4 x 3 = 12, on top of the 300.
        stats.CalculateScore();
        Assert.Equal(312, stats.score);

        // Double score counts only for metres gained after it started.
        PlayerInfo.Instance.doubleScore = true;
        stats.meters = 110;
        // The 6 new metres pay 3 x 2 = 6 each, so 36 join the 312 and make 348. Paying all 110
        // metres at the new multiplier would give 660.
        stats.CalculateScore();
        Assert.Equal(312 + 6 * 6, stats.score);
        Assert.Equal(stats.score, Sum(MissionTarget.Score));
        Assert.Equal(stats.score, Sum(MissionTarget.NoPowerUpsWithoutScore));

        // With the booster the multiplier is (3 + 5) x 2.
        stats.scoreBoosterActivated = true;
        Assert.Equal(16, PlayerInfo.Instance.scoreMultiplier);
        stats.meters = 111;
        stats.CalculateScore();
        // One metre at 16. The 348 points scored before the booster are not part of this sum.
        Assert.Equal(16, Sum(MissionTarget.ScoreWithScorebooster));
        stats.Reset(); // the booster ends with the run; double score is the power-up's to end
        Assert.Equal(6, PlayerInfo.Instance.scoreMultiplier);
    }

    [Fact]
    public void Pickups_score_30_times_the_multiplier_and_every_pickup_reports_one_of_each()
    {
        PlayerInfo.Instance._currentMissionSet = 0; // multiplier 1
        stats.AddScoreForPickup(PowerupType.mysterybox);
        Assert.Equal(30, stats.score);
        Assert.Equal(30, Sum(MissionTarget.NoPowerUpsWithoutScore));
        // Neither of these two scores, yet both report OneOfEachPowerup with amount 0, as the
        // mystery box did, which makes the three reports.
        stats.AddScoreForPickup(PowerupType.saveMeToken);
        stats.AddScoreForPickup(PowerupType.hoverboard);
        Assert.Equal(30, stats.score);
        Assert.Equal(3, reports.Count(r => r.target == MissionTarget.OneOfEachPowerup && r.amount == 0));

        // With all four counters above zero, the next pickup reports OneOfEachPowerup with 1
        // instead of 0.
        stats.jetpackPickups++;
        stats.superSneakerPickups++;
        stats.coinMagnetsPickups++;
        stats.doubleMultiplierPickups++;
        stats.AddScoreForPickup(PowerupType.coinmagnet);
        Assert.Equal(60, stats.score);
        Assert.Equal(30, Sum(MissionTarget.NoPowerUpsWithoutScore)); // a timed power-up is not counted there
        Assert.Contains((MissionTarget.OneOfEachPowerup, 1), reports);
    }

    [Fact]
    public void Coins_count_into_the_lane_air_and_flight_counters_and_report()
    {
        int changes = 0;
        stats.OnCoinsChanged += () => changes++;
        stats.Reset();
        // The reset raises the change event once but reports no earned coins; the three
        // collections below bring the count of changes to 4.
        Assert.Equal(1, changes);
        Assert.DoesNotContain(reports, r => r.target == MissionTarget.EarnCoin);

        PlayerInfo.Instance.hasDoubleCoins = true;
        GameStats.CoinCounter.CoinCollected(2, inAir: true, withJetpack: false, trackIndex: 0);
        GameStats.CoinCounter.CoinCollected(2, inAir: false, withJetpack: true, trackIndex: 2);
        GameStats.CoinCounter.CoinCollected(2, inAir: false, withJetpack: false, trackIndex: 1);
        // The amounts are added as passed, 3 x 2 = 6, and are not doubled again although
        // hasDoubleCoins is set.
        Assert.Equal(6, stats.coins);
        Assert.Equal(6, Sum(MissionTarget.EarnCoin));
        // The calls use three different tracks, one of them in the air and one in flight, so each
        // of the five counters ends at 1 even though each call passed 2.
        Assert.Equal((1, 1, 1, 1, 1), (stats.coinsInAir, stats.coinsWithJetpack, stats.coinsCollectedOnLeftTrack,
            stats.coinsCollectedOnCenterTrack, stats.coinsCollectedOnRightTrack));
        Assert.Equal(1, Sum(MissionTarget.CoinsWithJetpack));
        Assert.Equal(4, changes);

        // A single increment feeds two missions at once.
        stats.movingTrainHit++;
        Assert.Equal(1, Sum(MissionTarget.DieToTrain));
        Assert.Equal(1, Sum(MissionTarget.CrashTrains));
    }

    [Theory]
    [InlineData(PowerupType.coinmagnet, 0, 10f)]
    [InlineData(PowerupType.coinmagnet, 3, 15.8f)]
    [InlineData(PowerupType.supersneakers, 6, 30f)]
    [InlineData(PowerupType.doubleMultiplier, 1, 11.5f)]
    [InlineData(PowerupType.jetpack, 0, 8f)]
    [InlineData(PowerupType.jetpack, 6, 25f)]
    [InlineData(PowerupType.jetpack, 40, 25f)] // a damaged tier uses the last duration
    [InlineData(PowerupType.hoverboard, 0, 30f)]
    [InlineData(PowerupType.headstart2000, 0, 0f)] // head starts are timed by distance
    [InlineData(PowerupType.saveMeToken, 0, 0f)]
    public void Power_up_timers_start_at_the_duration_of_the_upgrade_tier(PowerupType type, int tier, float seconds)
    {
        // A type without an upgrade tier is left alone, so the tier in its row has no effect.
        if (PlayerInfo.Instance._upgradeTiers.ContainsKey(type)) PlayerInfo.Instance._upgradeTiers[type] = tier;
        Assert.Equal(seconds, stats.TriggerPowerup(type).timeLeft, 3);
    }

    [Fact]
    public void A_restart_replaces_the_timer_and_timers_run_out_by_kind()
    {
        var first = stats.TriggerPowerup(PowerupType.coinmagnet);
        // Takes the magnet from 10 to 6 seconds, so that the 10 checked after the restart can only
        // come from a refresh.
        stats.UpdatePowerupTimes(4f, false, false);
        var board = stats.TriggerPowerup(PowerupType.hoverboard);
        var second = stats.TriggerPowerup(PowerupType.coinmagnet);
        // The magnet's timer is refreshed in place and moves behind the board (the newest shows first).
        Assert.Same(first, second);
        Assert.Equal(new[] { board, second }, stats.GetActivePowerups());
        Assert.Equal(10f, second.timeLeft);

        var sneakers = stats.TriggerPowerup(PowerupType.supersneakers);
        var jetpack = stats.TriggerPowerup(PowerupType.jetpack);

        // In a flight the board and the sneakers stand still; the jetpack waits below 0 for the flight to end.
        stats.UpdatePowerupTimes(9f, jetpackMode: true, springerRiding: false);
        // The jetpack goes to 8 - 9 = -1. The magnet does not pause in a flight and drops from 10
        // to 1.
        Assert.Equal((30f, 10f, -1f), (board.timeLeft, sneakers.timeLeft, jetpack.timeLeft));
        Assert.Contains(jetpack, stats.GetActivePowerups());
        Assert.Equal(1f, second.timeLeft, 3);

        // The springer board stops the sneakers' timer too.
        stats.UpdatePowerupTimes(2f, jetpackMode: false, springerRiding: true);
        Assert.Equal(10f, sneakers.timeLeft);
        // With the flight over, the jetpack below 0 is removed, and the 2 seconds also use up the
        // magnet's last one.
        Assert.DoesNotContain(jetpack, stats.GetActivePowerups());
        Assert.DoesNotContain(second, stats.GetActivePowerups());

        // A board that ran out (or crashed) stays listed for its cool-down.
        stats.RemoveHoverBoardPowerup();
        Assert.Equal(0f, board.timeLeft);
        // Stops 0.1 seconds short of the cool-down; the next 0.2 seconds go past its end.
        stats.UpdatePowerupTimes(Hoverboard.CoolDownSeconds - 0.1f, false, false);
        Assert.Contains(board, stats.GetActivePowerups());
        stats.UpdatePowerupTimes(0.2f, false, false);
        Assert.DoesNotContain(board, stats.GetActivePowerups());
    }
}
