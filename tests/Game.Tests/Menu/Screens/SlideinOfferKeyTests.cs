/*
 * Starts runs in the real game and takes the two slide-in offers with the number keys, checking
 * what each key uses up and what it leaves open. StartWithOffers stocks the profile, starts a run
 * and returns once both offers can be taken; a test then presses a key, steps the host and reads
 * GameStats, PlayerInfo and the buttons. Whether an offer is open is read from its button's
 * collider.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Menu.Screens;

/// <summary>The score booster and head start offered at a run's start, taken by keys in the game the executable boots.</summary>
public class SlideinOfferKeyTests
{
    /// <summary>
    /// The tests count down from the amounts stocked here: 2 boosters less one leaves 1, and 1 head
    /// start less one leaves 0. The profile has to be filled before the run starts, since the
    /// offers are made at its start.
    /// </summary>
    private static SlideinPowerupHelper StartWithOffers(RealGame game)
    {
        var p = PlayerInfo.Instance;
        p.tutorialCompleted = true;
        p.IncreaseUpgradeAmount(PowerupType.scorebooster, 2);
        p.IncreaseUpgradeAmount(PowerupType.headstart2000, 1);
        p.IncreaseUpgradeAmount(PowerupType.hoverboard, 3);
        game.ToFrontScreen();
        game.Host.StepSeconds(3f);
        // The condition acts as well as tests: each round tries to close a popup, and the wait
        // ends only in a round that closed none and finds none active.
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600), "the front screen's popups never closed");
        Assert.True(RunScreenActions.StartRun(), "no start button");
        Assert.True(game.Host.StepUntil(() => game.Running, 600), "no run started");
        var screen = (IngameScreen)UIScreenController.Instance!.GetScreenFromCache(UIScreens.INGAME_SCREEN)!;
        var helper = screen.slideinPowerupHelper!;
        Assert.True(game.Host.StepUntil(() => Usable(helper.powerup1Button!) && Usable(helper.powerup2Button!), 900), "the offers never slid in");
        Character.Instance.stopColliding = true;
        // Half a second is well inside the 5 s an offer stays, so both are still open when the
        // helper is returned.
        game.Host.StepSeconds(0.5f);
        return helper;
    }

    private static bool Usable(Component button) => button.GetComponent<UICollider>()!.Enabled;

    [Fact]
    public void Key_1_takes_the_score_booster_and_a_board_still_starts_on_the_next_space()
    {
        using var game = new RealGame(seed: 4);
        var helper = StartWithOffers(game);
        Assert.Equal("press 1", helper.powerup1Button!.GameObject.Transform.Find("KeyHint")!.GameObject.GetComponent<UILabel>()!.Text);

        Input.PressKey(Key.Alpha1);
        game.Host.Step(2);
        Assert.True(GameStats.Instance.scoreBoosterActivated, "key 1 did not take the score booster");
        Assert.Equal(1, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.scorebooster));
        Assert.False(Usable(helper.powerup1Button), "the score booster's offer stayed open");
        // Each offer closes by itself, so the head start can still be taken after the booster.
        Assert.True(Usable(helper.powerup2Button!), "taking one offer withdrew the other");

        // A click on an offer swallows the tap that follows it; a key must not swallow the board's Space.
        Input.PressKey(Key.Space);
        game.Host.Step(2);
        Assert.True(game.Game.Modifiers.IsHoverboardActive, "Space after key 1 started no board");
    }

    [Fact]
    public void Key_2_starts_the_head_start_and_keys_do_nothing_once_the_offer_is_withdrawn()
    {
        using var game = new RealGame(seed: 4);
        var helper = StartWithOffers(game);
        Input.PressKey(Key.Alpha2);
        game.Host.Step(2);
        Assert.Equal(0, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.headstart2000));
        Assert.False(Usable(helper.powerup2Button!), "the head start's offer stayed open");

        // The offer goes 5 s after it came; key 1 then takes nothing.
        game.Host.StepSeconds(6f);
        Input.PressKey(Key.Alpha1);
        game.Host.Step(2);
        Assert.False(GameStats.Instance.scoreBoosterActivated, "key 1 took the booster after its offer went");
        // Both boosters stocked at the start are still there, so the late key used none up.
        Assert.Equal(2, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.scorebooster));
    }
}
