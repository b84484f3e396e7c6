/*
 * Drives pickups, a hoverboard and a jetpack through a headless game scene and asks the sound pool
 * which clips are audible at each stage. Each test builds its own PowerUpRun, starts it with the
 * runner's collisions stopped, sets off a power-up, then steps frames to the state it needs and
 * checks the sounds that must be heard as well as those that must not. The Playing probe is shared
 * with the run-effects tests, which listen to the board through it.
 */
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The power-ups of the game scene sound their start, their crash and their end through the sound pool.</summary>
public class PowerUpSoundTests
{
    /// <summary>
    /// Looks through the pool by clip name, so it tells that some source plays the clip at this
    /// moment, not what started it. A clip that has finished counts as not playing, so a check has
    /// to follow its cause within a few frames.
    /// </summary>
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
        Assert.False(Playing(endSound), endSound + " played while the power-up was running");

        // Cutting the time left to 0.01 s lets the power-up run out by its own clock within the
        // three steps, so the ending tested is the natural one.
        powerup.timeLeft = 0.01f;
        t.Host.Step(3);
        Assert.Empty(t.Stats.GetActivePowerups());
        Assert.True(Playing(endSound), endSound + " did not play as the power-up ran out");

        // Cut short by the end of the run, it leaves quietly.
        t.Host.StepSeconds(1.5f);
        // The wait before this pickup lets the first end sound finish; Playing could not tell it
        // from one made by the second power-up.
        t.Collect(t.MakePickup(kind, 6000f));
        t.Game.StartTopMenu();
        t.Host.Step(3);
        Assert.False(Playing(endSound), endSound + " played when the run ended the power-up");
    }

    [Fact]
    public void The_board_sounds_as_it_starts_as_it_breaks_and_as_the_ride_runs_out()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        Assert.True(t.Board.isActive, "the board did not start");
        Assert.True(Playing("board_start"), "the board's start sound did not play");
        Assert.False(Playing("board_crash"), "the board's crash sound played at its start");

        // With a board active the crash costs the board and not the run, so isDead is still false
        // a frame later.
        t.Game.Die();
        t.Host.Step();
        Assert.False(t.Game.isDead, "the crash on the board ended the run");
        Assert.True(Playing("board_crash"), "the board's crash sound did not play");
        Assert.False(Playing("board_powerdown"), "the board's power-down sound played as it broke"); // a crash is no running out

        // The broken ride has to be over and the cool-down passed before the second double tap;
        // the fixture's stock of three leaves a board for it.
        Assert.True(t.Host.StepUntil(() => !t.Modifiers.IsHoverboardActive, 120), "the hoverboard ride never ran out");
        t.Host.StepSeconds(Hoverboard.CoolDownSeconds);
        t.DoubleTap();
        Assert.True(t.Board.isActive, "the next board did not start");
        t.Board.Powerup!.timeLeft = 0.01f;
        t.Host.Step(3);
        Assert.True(Playing("board_powerdown"), "the board's power-down sound did not play as the ride ran out");
    }

    [Fact]
    public void A_jetpack_flight_sounds_its_start_loops_while_it_flies_and_sounds_its_landing()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        var music = t.Game.audioStateLoop!;
        t.Collect(t.MakePickup("jetpackPickup"));
        var jetpack = Jetpack.Instance!;
        Assert.True(jetpack.isActive, "the jetpack did not start");
        Assert.True(Playing("powerup"), "the flight's start sound did not play");
        t.Host.StepSeconds(1f);
        Assert.True(music.jetpackSource.IsPlaying, "the jetpack loop is not heard in flight");
        Assert.False(Playing("powerdown"), "the landing sound played in flight");

        Assert.True(t.Host.StepUntil(() => !jetpack.isActive, 60 * 60), "the flight never landed");
        t.Host.Step();
        Assert.False(music.jetpackSource.IsPlaying, "the jetpack loop went on after the landing");
        Assert.True(Playing("powerdown"), "the landing sound did not play");
    }
}
