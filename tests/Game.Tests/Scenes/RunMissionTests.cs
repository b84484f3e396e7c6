/*
 * Plays a first start as far as a run's intro and checks that a coin taken there is dropped from
 * both the run's counter and the single-run coin mission. The driver prepares the profile and taps
 * into the run; coins are then reported straight to the counter, so no pickup on the track is
 * involved.
 */
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Scenes;

public class RunMissionTests
{
    [Fact]
    public void A_coin_picked_up_during_the_intro_counts_neither_on_the_run_s_counter_nor_on_the_single_run_coin_mission()
    {
        using var d = new ClickDriver(p =>
        {
            p._missionsVersionLastUpdate = MissionsData.MISSIONS_VERSION;
            p._currentMissionSet = 1; // its first mission: 200 coins in one run
            p._currentMissionProgress = new int[3];
            MissionsManager.ResetInstance();
        });
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Tap("OkButton");
        d.Tap("StartButton", settle: 0.3f);
        var game = global::Yardrunner.Game.Run.Game.Instance;
        Assert.NotSame(game.running, game.characterState); // still in the intro's pan
        Assert.True(MissionsManager.Instance.inRun, "the missions did not count the run as begun during the intro");
        GameStats.CoinCounter.CoinCollected(1, false, false, 1);
        Assert.Equal(1, MissionsManager.Instance.GetMissionInfo(0).progress);

        Assert.True(d.Host.StepUntil(() => game.characterState == game.running, 600), "the run never took over from the intro");
        for (int i = 0; i < 5; i++) GameStats.CoinCounter.CoinCollected(1, false, false, 1);
        // The mission read 1 after the intro coin. Five more must leave it at 5, not 6, which
        // shows that its count started again when running began.
        Assert.Equal(GameStats.Instance.coins, MissionsManager.Instance.GetMissionInfo(0).progress);
        Assert.Equal(5, GameStats.Instance.coins);
    }
}
