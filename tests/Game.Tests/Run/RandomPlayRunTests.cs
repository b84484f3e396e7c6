using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// Runs on the shipped track, started from the front screen, played by random keys (boards included) and
/// revived with keys after each crash: the runner never stands still for long while it is alive.
/// </summary>
public class RandomPlayRunTests
{
    // Seed 204 once rolled on a board, far along its third run, flush into a moving train's front: the runner
    // was held there, alive, until it changed lanes.
    [Theory]
    [Trait("Speed", "Slow")]
    [InlineData(204)]
    [InlineData(212)]
    public void A_run_played_by_random_keys_and_revived_never_holds_the_runner_still(int seed)
    {
        using var game = new RealGame(seed);
        var profile = PlayerInfo.Instance;
        profile.tutorialCompleted = true;
        profile.IncreaseUpgradeAmount(PowerupType.hoverboard, 20);
        profile.amountOfKeys = 500;
        game.ToFrontScreen();
        game.Host.StepSeconds(3f);
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600), "the front screen's popups never closed");
        var keysPressed = new Random(seed);
        Key[] keys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.Space };
        for (int run = 0; run < 3; run++)
        {
            Assert.True(RunScreenActions.StartRun(), "no start button");
            Assert.True(game.Host.StepUntil(() => game.Running, 600), "no run started");
            var c = Character.Instance;
            float lastZ = c.z, stillSince = Time.GameTime;
            int revives = 0;
            for (int frame = 0; frame < 60 * 90; frame++)
            {
                if (game.Game.isDead)
                {
                    if (revives >= 6) break;
                    if (UIScreenController.Instance!.ActivePopup == UIScreens.SAVE_ME_POPUP && RunScreenActions.PayForRevive()) revives++;
                }
                if (keysPressed.Next(25) == 0) Input.PressKey(keys[keysPressed.Next(keys.Length)]);
                game.Host.Step();
                if (c.z > lastZ + 0.01f || !game.Running || game.Game.isDead) { lastZ = c.z; stillSince = Time.GameTime; }
                Assert.True(Time.GameTime - stillSince <= 1f, $"run {run}: the runner stood still at z {c.z:0.0} in lane {c.trackIndex}, height {c.Transform.Position.Y:0.0}");
            }
            // To the game-over screen, for the next run.
            for (int i = 0; i < 80; i++)
            {
                game.Host.StepSeconds(0.5f);
                RunScreenActions.DeclineRevive();
                RunScreenActions.CloseOtherPopup();
                var controller = UIScreenController.Instance!;
                if (i > 6 && controller.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN && controller.ActivePopup == null) break;
            }
        }
    }
}
