/*
 * Drives a PowerUpRun by collecting pickups and stepping the host, then checks how power-ups that
 * overlap affect one another and how they end. A jetpack flight pauses some of them, going back to
 * the menu or starting a new run ends what is left, and a timer at zero takes its power-up off the
 * active list. Each test builds its own run and calls StartRunning before it collects anything,
 * and checks that depend on timers come after stepped frames.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class ModifierTests
{
    [Fact]
    public void A_flight_pauses_the_board_and_the_sneakers_and_resumes_them_where_they_were()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        // The double tap puts the runner on the board, so no pickup is collected for it.
        t.DoubleTap();
        t.Collect(t.MakePickup("jumpBooster"));
        t.Collect(t.MakePickup("magnetBooster"));
        var sneakers = t.Modifiers.SuperSneakes!;
        var magnet = t.Modifiers.CoinMagnet!;
        t.Host.StepSeconds(1f);
        // Read after a second of running, these are the reference values that the checks during
        // and after the flight compare with.
        float boardLeft = t.Board.Powerup!.timeLeft, sneakersLeft = sneakers.Powerup!.timeLeft, magnetLeft = magnet.Powerup!.timeLeft;

        t.Collect(t.MakePickup("jetpackPickup"));
        Assert.True(t.Game.IsInJetpackMode, "the jetpack flight did not start");
        Assert.True(t.Board.Paused, "the flight did not pause the board");
        Assert.True(sneakers.Paused, "the flight did not pause the sneakers");
        Assert.False(magnet.Paused, "the flight paused the magnet"); // the magnet works on in the air
        Assert.False(t.Board.hoverboardRoot!.GameObject.ActiveSelf, "the board showed during the flight");

        t.Host.StepSeconds(2f);
        // The last argument is a number of decimals: both values are rounded to one place, so the
        // two seconds just stepped would show if the board's timer had run.
        Assert.Equal(boardLeft, t.Board.Powerup.timeLeft, 1);
        Assert.Equal(sneakersLeft, sneakers.Powerup.timeLeft, 1);
        // The 0.1 s of slack allows for frame steps: a magnet with 9 s left before the flight must
        // now be under 7.1 s.
        Assert.True(magnet.Powerup.timeLeft < magnetLeft - 1.9f, "the magnet's time did not run during the flight");

        Assert.True(t.Host.StepUntil(() => !t.Game.IsInJetpackMode, 60 * 20), "the flight never ended");
        Assert.False(t.Board.Paused, "the board stayed paused after the flight");
        Assert.False(sneakers.Paused, "the sneakers stayed paused after the flight");
        Assert.True(t.Board.hoverboardRoot.GameObject.ActiveSelf, "the board did not show again after the flight");
        Assert.True(t.Modifiers.IsHoverboardActive, "the board did not resume after the flight");
        Assert.True(t.Modifiers.IsSuperSneakersActive, "the sneakers did not resume after the flight");
        t.Host.StepSeconds(1f);
        // Compared with the value from before the flight, since the flight itself must have used
        // up none of the board's time.
        Assert.True(t.Board.Powerup.timeLeft < boardLeft - 0.9f, "the board's time did not run again after the flight");
    }

    [Fact]
    public void Going_back_to_the_menu_during_a_flight_ends_the_paused_power_ups_for_good()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        t.Collect(t.MakePickup("jumpBooster"));
        t.Collect(t.MakePickup("jetpackPickup"));
        Assert.True(t.Board.Paused, "the flight did not pause the board");
        t.Host.StepSeconds(1f);

        // Called in mid-flight, so the board and sneakers have to end from their paused state
        // without being resumed first.
        t.Game.StartTopMenu();
        t.Host.Step(2);
        Assert.Empty(t.Modifiers.Active);
        Assert.False(t.Board.isActive, "the paused board outlived the return to the menu");
        Assert.False(t.Run.Character.IsJumpingHigher, "the runner still jumped higher after the return to the menu");
        Assert.False(t.Modifiers.SuperSneakes!.SuperSneakersSuction.Value, "the sneakers still pulled after the return to the menu");
        Assert.Null(t.Board.BoardCopy);

        // The next run is an ordinary one: a crash ends it.
        t.StartRunning();
        Assert.False(t.Modifiers.IsHoverboardActive, "the board came back in the next run");
        Assert.False(Jetpack.Instance!.isActive, "the jetpack came back in the next run"); // coins are no flight coins
        Assert.True(t.Run.Character.characterController.DetectCollisions, "the runner passed through obstacles in the next run");
        t.Game.Die();
        Assert.True(t.Game.isDead, "a crash in the next ordinary run was not fatal");
    }

    [Fact]
    public void A_new_run_ends_the_power_ups_left_over_without_their_power_down()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup("doubleScoreMultiplier"));
        t.Collect(t.MakePickup("magnetBooster"));
        Assert.True(PlayerInfo.Instance.doubleScore, "the double score did not start");
        t.Game.running.HandleCriticalHit();
        Assert.True(t.Game.isDead, "the crash did not kill the runner");
        // Goes straight from the crash to a new run, with neither power-up's timer run out.
        t.Game.StartNewRun();
        t.Host.Step();
        Assert.Empty(t.Modifiers.Active);
        Assert.False(PlayerInfo.Instance.doubleScore, "the double score outlived its run");
        Assert.False(t.MagnetShown, "the magnet outlived its run");
    }

    [Fact]
    public void Two_power_ups_that_end_in_one_frame_both_leave_and_the_rest_keep_their_order()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup("magnetBooster"));
        t.Collect(t.MakePickup("doubleScoreMultiplier"));
        t.Collect(t.MakePickup("jumpBooster"));
        var m = t.Modifiers;
        // The expected order is the order of collection, and the comparison goes element by
        // element.
        Assert.Equal(new CharacterModifier[] { m.CoinMagnet!, m.DoubleScoreMultiplier!, m.SuperSneakes! }, m.Active);
        // Emptying the first and the last timer before a single step makes both end in the same
        // frame, so removing one must not cause the other to be skipped or the middle one to be
        // lost.
        m.CoinMagnet!.Powerup!.timeLeft = 0f;
        m.SuperSneakes!.Powerup!.timeLeft = 0f;
        t.Host.Step();
        Assert.Equal(new CharacterModifier[] { m.DoubleScoreMultiplier! }, m.Active);
    }
}
