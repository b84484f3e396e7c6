/*
 * Follows the super sneakers and the springer hoverboard through one run to show that both hold
 * the same pickup suction. The suction counts its holders, so it stays on until the last one lets
 * go: the sneakers end first, then the board. The steps depend on each other and must keep this
 * order.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class SuperSneakersTests
{
    [Fact]
    public void The_suction_collects_pickups_at_once_and_stays_with_the_springer_board_after_the_sneakers_end()
    {
        using var t = new PowerUpRun();
        HoverboardManager.Instance.hoverboard = Hoverboards.BoardType.springer;
        t.StartRunning();
        t.Collect(t.MakePickup("jumpBooster"));
        t.Collect(t.MakePickup("jumpBooster", 6000f)); // a restart: one holder, a fresh timer
        var sneakers = t.Modifiers.SuperSneakes!;
        // A second pickup renews the power-up without adding a holder; a second holder would keep
        // the suction on after both power-ups had ended.
        Assert.Equal(1, sneakers.SuperSneakersSuction.HolderCount);
        Assert.Equal(2, t.Stats.superSneakerPickups);

        // A power-up inside the long trigger is collected at once.
        var box = t.MakePickup("mysteryBox", 7000f);
        sneakers.CoinHit(box.GameObject.GetComponent<Engine.Physics.Collider>()!);
        Assert.Equal(1, t.Stats.mysteryBoxPickups);

        t.DoubleTap();
        Assert.True(Hoverboard.IsSpringerRiding, "the springer board did not start");
        float left = sneakers.Powerup!.timeLeft;
        t.Host.StepSeconds(1f);
        Assert.Equal(left, sneakers.Powerup.timeLeft, 3); // the springer stops the sneakers' clock

        // Setting timeLeft to zero ends the power-up without waiting, which matters here because
        // its clock stands still during the ride.
        sneakers.Powerup.timeLeft = 0f;
        t.Host.Step(2);
        Assert.False(t.Modifiers.IsSuperSneakersActive, "the sneakers did not end");
        Assert.False(t.Run.Character.isJumpingHigher, "the runner still jumped higher after the sneakers");
        Assert.True(sneakers.SuperSneakersSuction.Value, "the suction ended with the sneakers while the springer board rides");
        Assert.True(t.SneakersShown, "the sneakers were no longer shown while the springer board rides");

        t.Board.Powerup!.timeLeft = 0f;
        t.Host.Step(2);
        Assert.False(sneakers.SuperSneakersSuction.Value, "the suction outlasted the springer board");
        Assert.False(t.SneakersShown, "the sneakers showed after the springer board");
    }
}
