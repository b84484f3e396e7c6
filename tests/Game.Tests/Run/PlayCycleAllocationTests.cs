using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// Rounds of play on the real booted game: a run begun from the start button, a crash, a revive paid with
/// keys, a second crash declined, the game over with a reward box closed unopened. Once one round has been
/// played, the next one's offers, popup and settled game-over screen make no garbage on the game's thread
/// (profile saves included, as the executable writes them on the worker).
/// </summary>
public class PlayCycleAllocationTests : IDisposable
{
    public PlayCycleAllocationTests()
    {
        RewardManager.Clear();
        // As the executable: saves are serialised on the game's thread and written by the worker.
        ProfileWriter.Enabled = true;
    }

    public void Dispose()
    {
        ProfileWriter.Flush();
        ProfileWriter.Enabled = false;
        RewardManager.Clear();
    }

    private static UIScreenController Screens => UIScreenController.Instance!;

    /// <summary>
    /// One round, stepped frame by frame with every frame's bytes kept in place (the measuring makes none of
    /// its own; the conditions are made once). The stretches where the game holds one state (running, an
    /// offer or a popup on screen, the settled game-over screen) are marked steady.
    /// </summary>
    private sealed class Round
    {
        private readonly RealGame game;
        private readonly Func<bool> running, saveMeOffer, gameOver, rewardPopup, settled, settledOrPopup;
        private readonly long[] bytes = new long[60 * 120];
        private readonly bool[] steady = new bool[60 * 120];
        private readonly string?[] where = new string?[60 * 120];
        private int frames;

        public Round(RealGame game)
        {
            this.game = game;
            running = () => game.Running && !game.Game.isPaused;
            saveMeOffer = () => Screens.ActivePopup == UIScreens.SaveMePopup;
            gameOver = () => Screens.GetTopScreenName() == UIScreens.GameoverUI;
            rewardPopup = () => Screens.ActivePopup == UIScreens.MysteryBoxPopup;
            settled = () =>
            {
                var screen = (GameOverScreen?)Screens.GetScreenFromCache(UIScreens.GameoverUI);
                return Screens.ActivePopup == null && screen != null && !screen.countingUpCoins;
            };
            settledOrPopup = () => Screens.ActivePopup != null || settled();
        }

        private void Step(int count, bool isSteady = false)
        {
            for (int i = 0; i < count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                long made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (frames < bytes.Length)
                {
                    bytes[frames] = made;
                    steady[frames] = isSteady;
                    where[frames] = RunScreenActions.Showing;
                }
                frames++;
            }
        }

        private void Until(Func<bool> condition, float seconds, string what, bool isSteady = false)
        {
            int limit = (int)(seconds * 60f);
            for (int i = 0; i < limit; i++)
            {
                if (condition()) return;
                Step(1, isSteady);
            }
            Assert.Fail("the round never reached " + what + " (showing " + RunScreenActions.Showing + ")");
        }

        private static void Crash() => Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);

        /// <summary>From the start button to the settled game-over screen, through a revive, a game over and a reward box.</summary>
        public void Play()
        {
            frames = 0;
            // Each round lays the same track, so no round needs more coins or pieces than the one before.
            Engine.Rand.Seed(5);
            Assert.True(RunScreenActions.StartRun(), "no start button");
            Until(running, 15f, "the run");
            // Running (its stumbles and pickups) is the steady-running test's; here it only leads to the crash.
            Step(180);
            Crash();
            // The fall and the wait for the offer are the run's own sequences, kept from the round before.
            Until(saveMeOffer, 5f, "the save-me offer", isSteady: true);
            Step(5);
            Step(25, isSteady: true);
            Assert.True(RunScreenActions.PayForRevive(), "the revive could not be paid");
            // As is the revive, back to running.
            Until(running, 10f, "the run after the revive", isSteady: true);
            Step(180);

            RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
            Crash();
            Until(saveMeOffer, 5f, "the second save-me offer");
            Step(30);
            RunScreenActions.DeclineRevive();
            Until(gameOver, 5f, "the game over");
            Until(rewardPopup, 10f, "the reward popup");
            Step(5);
            Step(55, isSteady: true);
            RunScreenActions.CloseOtherPopup();
            // Other popups (a rating prompt) may follow the count-up: each is closed.
            for (int i = 0; i < 20; i++)
            {
                Until(settledOrPopup, 20f, "a settled game-over screen");
                if (Screens.ActivePopup == null) break;
                RunScreenActions.CloseOtherPopup();
            }
            Step(30);
            Step(120, isSteady: true);
        }

        /// <summary>The steady frames that made garbage, with what was showing.</summary>
        public string SteadyGarbage()
        {
            var parts = new List<string>();
            for (int i = 0; i < Math.Min(frames, bytes.Length); i++)
                if (steady[i] && bytes[i] != 0) parts.Add($"frame {i} ({where[i]}): {bytes[i]} B");
            return string.Join("; ", parts);
        }
    }

    [Fact]
    public void The_steady_stretches_of_a_round_of_crash_revive_game_over_and_reward_box_make_no_garbage_after_the_first_round()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        PlayerInfo.Instance.amountOfKeys = 50;
        // No round beats the best score: every round ends the same way, with the one reward box it earned.
        PlayerInfo.Instance.highestScore = 50_000_000;
        game.Host.StepSeconds(3f);
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && Screens.ActivePopup == null, 600), "the front screen's popups never closed");

        var round = new Round(game);
        round.Play();
        // The abandoned box went back to the queue: the next round earns and shows exactly one again.
        RewardManager.Clear();
        round.Play();
        var garbage = round.SteadyGarbage();
        Assert.True(garbage.Length == 0, garbage);
    }
}
