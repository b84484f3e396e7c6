/*
 * Plays through the life of a hoverboard: a double tap starts it and takes it from the stock, and
 * a crash, an empty timer or a return to the menu ends it. PowerUpRun supplies the run, the taps
 * and the counted mission reports. The board's own isActive, the modifiers' IsHoverboardActive and
 * the entry in the statistics end at different moments, so the tests step the host between an
 * action and its checks and look at each of them separately.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class HoverboardTests
{
    [Fact]
    public void A_double_tap_starts_one_board_and_pays_for_it()
    {
        using var t = new PowerUpRun(hoverboards: 3);
        t.StartRunning();
        t.DoubleTap();
        Assert.True(t.Modifiers.IsHoverboardActive, "the double tap did not start a board");
        Assert.True(t.Board.isActive, "the board did not start");
        Assert.Equal(2, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        Assert.Equal(1, t.Count(MissionTarget.HoverBoard));
        Assert.NotNull(t.Board.BoardCopy);
        Assert.Same(t.Board.hoverboardRoot, t.Board.BoardCopy!.Transform.Parent);
        Assert.True(t.Board.hoverboardRoot!.GameObject.ActiveInHierarchy, "the board did not show under the runner");

        t.DoubleTap(); // riding already: refused
        Assert.Equal(2, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        // A single child shows that the refused tap did not hang a second copy under the runner.
        Assert.Equal(1, t.Board.hoverboardRoot.ChildCount);
    }

    [Fact]
    public void With_no_board_in_stock_a_double_tap_does_nothing()
    {
        using var t = new PowerUpRun(hoverboards: 0);
        t.StartRunning();
        t.DoubleTap();
        Assert.False(t.Modifiers.IsHoverboardActive, "a board started with none in stock");
        Assert.Equal(0, t.Count(MissionTarget.HoverBoard));
    }

    [Fact]
    public void A_board_refused_on_the_tutorial_track_is_allowed_again_in_the_next_ordinary_run()
    {
        using var t = new PowerUpRun(hoverboards: 3);
        t.StartRunning();
        Game.Run.Track.Instance!.setHoverboardAllowed!(false); // as when the tutorial chunk is laid
        t.DoubleTap();
        Assert.False(t.Board.isActive, "a board started on the tutorial track");
        Assert.Equal(3, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));

        // The test never calls the hook with true, so the way through the menu into a new run has
        // to lift the refusal by itself.
        t.Game.StartTopMenu();
        t.Host.Step(2);
        t.StartRunning();
        t.DoubleTap();
        Assert.True(t.Board.isActive, "the board was still refused in the next ordinary run");
    }

    [Fact]
    public void A_crash_costs_the_board_not_the_run_clears_the_track_and_starts_the_cool_down()
    {
        using var t = new PowerUpRun(hoverboards: 3);
        t.StartRunning();
        t.DoubleTap();
        var board = t.Board;
        t.Host.StepSeconds(1f);

        // The crash is absorbed within the call, so isDead can be checked at once; the changes to
        // the board are checked after a step.
        t.Game.Die();
        Assert.False(t.Game.isDead, "the crash on the board ended the run");
        t.Host.Step();
        Assert.False(board.isActive, "the board outlived the crash");
        Assert.Null(board.BoardCopy);
        Assert.True(board.crashParticles!.ActiveSelf, "the board's crash showed no particles");
        // Expiry is reported for a board that runs out, not for one lost in a crash.
        Assert.Equal(0, t.Count(MissionTarget.HoverBoardExpire));

        // The small margin carries the run past the end of the delay, so that the jump has already
        // begun when it is checked.
        t.Host.StepSeconds(board.WaitForParticlesDelay + 0.05f);
        Assert.True(t.Run.Character.isJumping, "the runner did not jump off the broken board");
        Assert.True(t.Run.Character.verticalSpeed > 0f, "the runner did not rise off the broken board");

        // The aftermath lasts 90 units at the lowest speed, then the board leaves the collection.
        Assert.True(t.Host.StepUntil(() => !t.Modifiers.IsHoverboardActive, 120), "the crash did not cost the board");
        Assert.False(board.crashParticles.ActiveSelf, "the board's crash particles stayed on");

        // The cool-down refuses a new board: nothing is paid, nothing shows.
        t.DoubleTap();
        Assert.False(board.isActive, "a board started during the cool-down");
        // Two boards are still in stock, so the refusal comes from the cool-down and not from a
        // lack of boards.
        Assert.Equal(2, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        Assert.Equal(1, t.Count(MissionTarget.HoverBoard));

        // Part of the cool-down has already passed, so waiting its full length surely ends it.
        t.Host.StepSeconds(Hoverboard.CoolDownSeconds);
        t.DoubleTap();
        Assert.True(board.isActive, "no board started after the cool-down");
        Assert.Equal(1, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));

        // A second crash on the new board is absorbed too; without a board the crash ends the run.
        t.Game.Die();
        Assert.False(t.Game.isDead, "the crash on the second board ended the run");
        Assert.True(t.Host.StepUntil(() => !t.Modifiers.IsHoverboardActive, 120), "the crash did not cost the board");
        // One board is still in stock, but only a board being ridden absorbs a crash.
        t.Game.Die();
        Assert.True(t.Game.isDead, "a crash without a board did not end the run");
    }

    [Fact]
    public void A_board_that_runs_out_lands_the_runner_and_takes_the_board_away()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        int runs = 0;
        // Subscribed after the board has started, so only calls from the ride and its end are
        // counted.
        t.Board.OnRun += () => runs++;
        // Cuts the ride short so that it runs out within the three steps below.
        t.Board.Powerup!.timeLeft = 0.01f;
        t.Host.Step(3);
        Assert.False(t.Modifiers.IsHoverboardActive, "the board did not run out");
        Assert.Null(t.Board.BoardCopy);
        Assert.Equal(1, runs);
        Assert.Equal(1, t.Count(MissionTarget.HoverBoardExpire));
        Assert.Contains(t.Stats.GetActivePowerups(), p => p.type == PowerupType.hoverboard); // cooling down
    }

    [Fact]
    public void Going_back_to_the_menu_while_riding_takes_the_board_copy_off()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        Assert.Equal(1, t.Board.hoverboardRoot!.ChildCount);
        t.Game.StartTopMenu();
        t.Host.Step(2);
        Assert.False(t.Modifiers.IsHoverboardActive, "the board outlived the return to the menu");
        Assert.Null(t.Board.BoardCopy);
        Assert.Equal(0, t.Board.hoverboardRoot.ChildCount);
        // Unlike a board that ran out, one ended by the menu leaves no entry behind, not even for
        // a cool-down.
        Assert.Empty(t.Stats.GetActivePowerups());
    }

    [Theory]
    [InlineData(Hoverboards.BoardType.springer)]
    [InlineData(Hoverboards.BoardType.lowline)]
    [InlineData(Hoverboards.BoardType.speedboard)]
    [InlineData(Hoverboards.BoardType.roadster)]
    [InlineData(Hoverboards.BoardType.parrot)]
    public void The_selected_board_applies_its_effect_while_ridden(Hoverboards.BoardType type)
    {
        using var t = new PowerUpRun();
        // The choice is made before the double tap, so that the ride starts with this board's
        // model and effects.
        HoverboardManager.Instance.hoverboard = type;
        var game = t.Game;
        // The two minimum speeds, 160 and 140, differ from each other, so the check on
        // currentSpeedInfo can tell which record is in use.
        game.highSpeedInfo = new Game.Run.Game.SpeedInfo(160f, 300f, 200f);
        game.hotrodSpeedInfo = new Game.Run.Game.SpeedInfo(140f, 260f, 200f);
        t.StartRunning();
        t.DoubleTap();
        // The speed changes over a transition, so its minimum is compared only once that time has
        // passed.
        t.Host.StepSeconds(game.trasitionTime + 0.1f);
        var sneakers = t.Modifiers.SuperSneakes!;
        var character = t.Run.Character;

        // Each effect is compared with the board type instead of being expected outright, so every
        // row also proves that the effects of the other boards stay off. The parrot expects none
        // of them and the normal minimum speed.
        Assert.Equal(type == Hoverboards.BoardType.springer, sneakers.SuperSneakersSuction.Value);
        Assert.Equal(type == Hoverboards.BoardType.springer, t.SneakersShown);
        Assert.Equal(type == Hoverboards.BoardType.springer, Hoverboard.IsSpringerRiding);
        Assert.Equal(type == Hoverboards.BoardType.lowline, character.SqueezeCollider.Value);
        float expectedMin = type switch
        {
            Hoverboards.BoardType.speedboard => 160f,
            Hoverboards.BoardType.roadster => 140f,
            _ => game.speed.min,
        };
        Assert.Equal(expectedMin, game.currentSpeedInfo.min, 2);
        Assert.Equal(Hoverboards.boardData[type].boardModelName, t.Board.BoardCopy!.Name);

        t.Board.Powerup!.timeLeft = 0f;
        // The way back to the normal speed takes a transition too, so the same wait is needed
        // before the minimum is compared again.
        t.Host.StepSeconds(game.trasitionTime + 0.1f);
        Assert.False(sneakers.SuperSneakersSuction.Value, "the board's sneakers pull outlasted the ride");
        Assert.False(character.SqueezeCollider.Value, "the board's squeeze outlasted the ride");
        Assert.Equal(game.speed.min, game.currentSpeedInfo.min, 2);
    }
}
