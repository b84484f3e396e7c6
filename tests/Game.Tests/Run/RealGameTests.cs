/*
 * Boots the whole game through RealGame and checks that a run draws on the player's profile, first
 * by comparing power-up durations from both lookups, then by riding one board and counting the
 * stock left.
 */
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The test fixture's game is the executable's: the run reaches the profile through the same hooks.</summary>
public class RealGameTests
{
    [Fact]
    public void A_double_tap_rides_a_board_out_of_the_profile_stock_and_power_ups_last_as_upgraded()
    {
        using var game = new RealGame(seed: 2);
        game.ToFrontScreen();
        var profile = PlayerInfo.Instance;
        profile.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        // Adding the difference brings the stock to exactly 2 whatever the profile held: from 0 it
        // adds 2, from 5 it adds -3. The ride below then has to leave 1.
        profile.IncreaseUpgradeAmount(PowerupType.hoverboard, 2 - profile.GetUpgradeAmount(PowerupType.hoverboard));
        foreach (var type in new[] { PowerupType.coinmagnet, PowerupType.headstart2000 })
            Assert.Equal(profile.GetPowerupDuration(type), RunServices.GetPowerupDuration(type));

        game.Host.StepSeconds(3f);
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600), "the front screen's popups never closed");
        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "no run started");
        game.Host.StepSeconds(0.5f);
        // One press of Space does the work of a double tap, and the five steps give the game time
        // to read it and start the board.
        Input.PressKey(Key.Space);
        game.Host.Step(5);
        Assert.True(Hoverboard.Instance!.isActive, "the double tap started no board");
        Assert.Equal(1, profile.GetUpgradeAmount(PowerupType.hoverboard));
    }
}
