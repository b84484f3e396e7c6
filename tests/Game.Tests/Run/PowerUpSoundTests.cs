using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.PowerUps;

/// <summary>The power-ups of the game scene sound their start, their crash and their end through the sound pool.</summary>
public class PowerUpSoundTests
{
    public static bool Playing(string clip) =>
        So.Instance!.Sounds.Any(s => s.audioSource.Clip?.Name == clip && s.audioSource.IsPlaying);

    // pickup kind → the sound of its end
    [Theory]
    [InlineData("magnetBooster", "magnet_powerdown")]
    [InlineData("doubleScoreMultiplier", "doublescore_powerdown")]
    [InlineData("jumpBooster", "sneakers_powerdown")]
    public void A_timed_power_up_sounds_its_end_only_when_its_time_runs_out(string kind, string endSound)
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup(kind));
        var powerup = Assert.Single(t.Stats.GetActivePowerups());
        Assert.False(Playing(endSound));

        powerup.timeLeft = 0.01f;
        t.Host.Step(3);
        Assert.Empty(t.Stats.GetActivePowerups());
        Assert.True(Playing(endSound), endSound + " did not play as the power-up ran out");

        // Cut short by the end of the run, it leaves quietly.
        t.Host.StepSeconds(1.5f);
        t.Collect(t.MakePickup(kind, 6000f));
        t.Game.StartTopMenu();
        t.Host.Step(3);
        Assert.False(Playing(endSound));
    }

    [Fact]
    public void The_board_sounds_as_it_starts_as_it_breaks_and_as_the_ride_runs_out()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        Assert.True(t.Board.isActive);
        Assert.True(Playing("board_start"));
        Assert.False(Playing("board_crash"));

        t.Game.Die();
        t.Host.Step();
        Assert.False(t.Game.isDead);
        Assert.True(Playing("board_crash"));
        Assert.False(Playing("board_powerdown")); // a crash is no running out

        Assert.True(t.Host.StepUntil(() => !t.Modifiers.IsHoverboardActive, 120));
        t.Host.StepSeconds(Hoverboard.CoolDownSeconds);
        t.DoubleTap();
        Assert.True(t.Board.isActive);
        t.Board.Powerup!.timeLeft = 0.01f;
        t.Host.Step(3);
        Assert.True(Playing("board_powerdown"));
    }
}
