using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Screens;

/// <summary>
/// A finished run is in the saves whole (its coins and its new best) as soon as game over shows, however
/// the game ends during the new-best celebration that follows.
/// </summary>
public class GameOverCreditTests
{
    [Theory]
    [InlineData(false)] // killed: the saves are read as they are on disk
    [InlineData(true)]  // the window is closed
    public void A_game_ended_during_the_new_best_celebration_keeps_the_run_s_coins_and_its_best(bool closeWindow)
    {
        bool writer = ProfileWriter.Enabled;
        ProfileWriter.Enabled = true; // as in the game
        try
        {
            using var game = new RealGame(seed: 3);
            game.ToFrontScreen();
            var profile = PlayerInfo.Instance;
            profile.tutorialCompleted = true;
            game.Game.track.tutorial = false;
            int coinsBefore = profile.amountOfCoins, bestBefore = profile.highestScore;

            Assert.True(RunScreenActions.StartRun());
            Assert.True(game.Host.StepUntil(() => game.Running, 900), "no run");
            game.Host.Step(180);
            game.Game.stats.coins = 47;
            int total = game.Game.stats.score + GameStats.CoinToScoreConversion(47);
            Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
            Assert.True(game.Host.StepUntil(() =>
            {
                RunScreenActions.DeclineRevive(); // when the save-me offer shows
                return RunScreenActions.Showing == UIScreens.MYSTERYBOX_POPUP;
            }, 600), "no celebration: " + RunScreenActions.Showing);
            Assert.True(total > bestBefore);
            game.Host.StepSeconds(1f); // the celebration is on screen

            if (closeWindow) game.Host.Dispose();
            ProfileWriter.Flush();
            var saved = PlayerInfo.Load();
            Assert.Equal(coinsBefore + 47, saved.amountOfCoins);
            Assert.Equal(total, saved.highestScore);
            // Killed, the celebration still waits (it has nothing to pay); closed, it was put back in the queue.
            Assert.Equal(RewardOrigin.NewHighScore, Assert.Single(saved._rewardsToUnlock).rewardOrigin);
        }
        finally
        {
            ProfileWriter.Flush();
            ProfileWriter.Enabled = writer;
        }
    }
}
