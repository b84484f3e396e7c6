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
        t.DoubleTap();
        t.Collect(t.MakePickup("jumpBooster"));
        t.Collect(t.MakePickup("magnetBooster"));
        var sneakers = t.Modifiers.SuperSneakes!;
        var magnet = t.Modifiers.CoinMagnet!;
        t.Host.StepSeconds(1f);
        float boardLeft = t.Board.Powerup!.timeLeft, sneakersLeft = sneakers.Powerup!.timeLeft, magnetLeft = magnet.Powerup!.timeLeft;

        t.Collect(t.MakePickup("jetpackPickup"));
        Assert.True(t.Game.IsInJetpackMode);
        Assert.True(t.Board.Paused);
        Assert.True(sneakers.Paused);
        Assert.False(magnet.Paused); // the magnet works on in the air
        Assert.False(t.Board.hoverboardRoot!.GameObject.ActiveSelf);

        t.Host.StepSeconds(2f);
        Assert.Equal(boardLeft, t.Board.Powerup.timeLeft, 1);
        Assert.Equal(sneakersLeft, sneakers.Powerup.timeLeft, 1);
        Assert.True(magnet.Powerup.timeLeft < magnetLeft - 1.9f);

        Assert.True(t.Host.StepUntil(() => !t.Game.IsInJetpackMode, 60 * 20), "the flight never ended");
        Assert.False(t.Board.Paused);
        Assert.False(sneakers.Paused);
        Assert.True(t.Board.hoverboardRoot.GameObject.ActiveSelf);
        Assert.True(t.Modifiers.IsHoverboardActive);
        Assert.True(t.Modifiers.IsSuperSneakersActive);
        t.Host.StepSeconds(1f);
        Assert.True(t.Board.Powerup.timeLeft < boardLeft - 0.9f);
    }

    [Fact]
    public void Going_back_to_the_menu_during_a_flight_ends_the_paused_power_ups_for_good()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.DoubleTap();
        t.Collect(t.MakePickup("jumpBooster"));
        t.Collect(t.MakePickup("jetpackPickup"));
        Assert.True(t.Board.Paused);
        t.Host.StepSeconds(1f);

        t.Game.StartTopMenu();
        t.Host.Step(2);
        Assert.Empty(t.Modifiers.Active);
        Assert.False(t.Board.isActive);
        Assert.False(t.Run.Character.IsJumpingHigher);
        Assert.False(t.Modifiers.SuperSneakes!.SuperSneakersSuction.Value);
        Assert.Null(t.Board.BoardCopy);

        // The next run is an ordinary one: a crash ends it.
        t.StartRunning();
        Assert.False(t.Modifiers.IsHoverboardActive);
        Assert.False(Jetpack.Instance!.isActive); // coins are no flight coins
        Assert.True(t.Run.Character.characterController.DetectCollisions);
        t.Game.Die();
        Assert.True(t.Game.isDead);
    }

    [Fact]
    public void A_new_run_ends_the_power_ups_left_over_without_their_power_down()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup("doubleScoreMultiplier"));
        t.Collect(t.MakePickup("magnetBooster"));
        Assert.True(PlayerInfo.Instance.doubleScore);
        t.Game.running.HandleCriticalHit();
        Assert.True(t.Game.isDead);
        t.Game.StartNewRun();
        t.Host.Step();
        Assert.Empty(t.Modifiers.Active);
        Assert.False(PlayerInfo.Instance.doubleScore);
        Assert.False(t.MagnetShown);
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
        Assert.Equal(new CharacterModifier[] { m.CoinMagnet!, m.DoubleScoreMultiplier!, m.SuperSneakes! }, m.Active);
        m.CoinMagnet!.Powerup!.timeLeft = 0f;
        m.SuperSneakes!.Powerup!.timeLeft = 0f;
        t.Host.Step();
        Assert.Equal(new CharacterModifier[] { m.DoubleScoreMultiplier! }, m.Active);
    }
}
