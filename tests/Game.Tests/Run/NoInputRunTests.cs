using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>Runs on the shipped track, started from the front screen as a player does, in which nobody touches anything.</summary>
public class NoInputRunTests
{
    /// <summary>Steps until <paramref name="done"/>, failing if the runner stands still for more than half a second while running.</summary>
    private static bool StepWatchingForStandstill(RealGame game, Func<bool> done, float seconds)
    {
        var c = Character.Instance;
        float lastZ = c.z, stillSince = Time.GameTime;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            if (done()) return true;
            game.Host.Step();
            if (c.z > lastZ + 0.01f || !game.Running || game.Game.isDead) { lastZ = c.z; stillSince = Time.GameTime; }
            Assert.True(Time.GameTime - stillSince <= 0.5f, $"the runner stood still at z {c.z:0} in lane {c.trackIndex}");
        }
        return done();
    }

    private static void StartFromTheFrontScreen(RealGame game)
    {
        game.ToFrontScreen();
        game.Host.StepSeconds(3f);
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600), "the front screen's popups never closed");
        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "no run started");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_run_nobody_plays_ends_in_a_crash(int seed)
    {
        using var game = new RealGame(seed);
        PlayerInfo.Instance.tutorialCompleted = true;
        StartFromTheFrontScreen(game);
        Assert.False(game.Game.track.IsRunningOnTutorialTrack, "the run began on the tutorial track");
        Assert.True(StepWatchingForStandstill(game, () => game.Game.isDead, 60f), $"the run still went on at z {Character.Instance.z:0}");
    }

    [Fact]
    public void On_the_tutorial_a_runner_who_does_not_roll_crashes_into_the_roll_barrier_and_is_carried_back()
    {
        using var game = new RealGame(seed: 1);
        StartFromTheFrontScreen(game);
        var c = Character.Instance;
        Assert.True(game.Game.track.IsRunningOnTutorialTrack, "the run did not begin on the tutorial track");
        int crashes = 0;
        c.OnCriticalHit += _ => crashes++;
        // Over the tutorial's jump barrier (at 350), then nothing at its roll barrier (at 620).
        Assert.True(game.Host.StepUntil(() => c.z > 330f, 600), "the runner never reached the jump barrier");
        Input.PressKey(Key.Up);
        Assert.True(StepWatchingForStandstill(game, () => crashes > 0, 10f), $"no crash by z {c.z:0}");
        Assert.InRange(c.z, 600f, 625f);
        // The tutorial carries the runner back to the checkpoint before the barrier, and the run goes on.
        Assert.True(StepWatchingForStandstill(game, () => c.z < 400f, 10f), $"the runner was not carried back from z {c.z:0}");
        Assert.True(StepWatchingForStandstill(game, () => game.Running && c.z > 450f, 10f), "the run did not go on after the carry");
        Assert.False(game.Game.isDead, "the runner died on the tutorial track");
    }
}
