using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// The screens around a run, on the real booted game, make no garbage while they stay on screen.
/// </summary>
public class MenuAllocationTests : IDisposable
{
    public MenuAllocationTests() => RewardManager.Clear();

    public void Dispose() => RewardManager.Clear();

    private static UIScreenController Screens => UIScreenController.Instance!;

    /// <summary>
    /// No bytes made over <paramref name="frames"/> frames while <paramref name="holds"/> holds. A window with
    /// garbage is tried again (up to three windows), so a one-off of the sitting does not fail the test.
    /// </summary>
    private static void AssertNoGarbage(RealGame game, string what, int frames, Func<bool> holds)
    {
        var allocating = new List<string>();
        long total = 0;
        for (int window = 0; window < 3; window++)
        {
            allocating.Clear();
            total = 0;
            for (int i = 0; i < frames; i++)
            {
                Assert.True(holds(), $"{what} left the screen after {i} frames: {RunScreenActions.Showing}");
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes == 0) continue;
                total += bytes;
                if (allocating.Count < 20) allocating.Add($"frame {i}: {bytes} B");
            }
            if (total == 0) return;
        }
        Assert.Fail($"{what}: {total} bytes over {frames} frames; {string.Join("; ", allocating)}");
    }

    private static void StepUntil(RealGame game, Func<bool> condition, float seconds, string what) =>
        Assert.True(game.Host.StepUntil(condition, (int)(seconds * 60f)), what);

    private static void Crash() => Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);

    /// <summary>The fresh profile's first run would be the tutorial, where a crash goes back to a checkpoint.</summary>
    private static void NoTutorial(RealGame game)
    {
        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
    }

    private static void StartRunning(RealGame game)
    {
        Assert.True(RunScreenActions.StartRun(), "no start button");
        StepUntil(game, () => game.Running, 10f, "no run started");
        game.Host.StepSeconds(2f);
    }

    [Fact]
    public void The_front_pause_and_game_over_screens_and_the_save_me_offer_make_no_garbage_on_screen()
    {
        using var game = new RealGame(seed: 5);
        game.ToFrontScreen();
        NoTutorial(game);
        game.Host.StepSeconds(3f);
        StepUntil(game, () => !RunScreenActions.CloseOtherPopup() && Screens.ActivePopup == null, 10f, "the front screen's popups never closed");
        game.Host.StepSeconds(2f);
        AssertNoGarbage(game, "the front screen", 300, () => Screens.GetTopScreenName() == UIScreens.FrontUI && Screens.ActivePopup == null);

        StartRunning(game);
        Screens.PushScreen(UIScreens.PAUSE_SCREEN);
        game.Host.StepSeconds(1f);
        AssertNoGarbage(game, "the pause screen", 300, () => Screens.GetTopScreenName() == UIScreens.PAUSE_SCREEN);
        Screens.PushScreen(UIScreens.INGAME_SCREEN);
        StepUntil(game, () => game.Running && !game.Game.isPaused, 5f, "the run never went on after the pause");

        Crash();
        StepUntil(game, () => Screens.ActivePopup == UIScreens.SaveMePopup, 5f, "no save-me offer: " + RunScreenActions.Showing + " " + game.Game.characterState?.GetType().Name + " dead " + game.Game.isDead + " tut " + PlayerInfo.Instance.tutorialCompleted + " keys " + PlayerInfo.Instance.amountOfKeys);
        game.Host.Step(5);
        AssertNoGarbage(game, "the save-me offer", 20, () => Screens.ActivePopup == UIScreens.SaveMePopup);
        RunScreenActions.DeclineRevive();

        // The game over's popups (a reward box, a new best) are closed; the screen then counts up its coins.
        StepUntil(game, () => Screens.GetTopScreenName() == UIScreens.GameoverUI, 5f, "no game over");
        var gameOver = (GameOverScreen)Screens.GetScreenFromCache(UIScreens.GameoverUI)!;
        StepUntil(game, () => !RunScreenActions.CloseOtherPopup() && Screens.ActivePopup == null && !gameOver.countingUpCoins, 30f, "the game over never settled");
        game.Host.StepSeconds(3f);
        AssertNoGarbage(game, "the game-over screen", 300, () => Screens.GetTopScreenName() == UIScreens.GameoverUI && Screens.ActivePopup == null);
    }
}
