/*
 * Runs the whole game up to the front screen, plays the paint idle and counts the frames with and
 * without mist. It then pushes the character screen and the front screen in turn and reads the
 * paint sound flag each time. The order matters, since the flag is checked only once the wanted
 * screen has become the top one.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Tests.Presentation.Audio;

/// <summary>The runner's spray-paint idle on the front screen: mist in bursts with the sweeps, sounds on the front screen only.</summary>
public sealed class SprayIdleTests
{
    [Fact]
    public void The_spray_mist_comes_in_bursts_and_its_sounds_are_heard_on_the_front_screen_only()
    {
        using var game = new Tests.Run.RealGame();
        game.ToFrontScreen();
        var runner = Character.Instance.GetComponentInChildren<KeyframeBehaviour>(true);
        Assert.NotNull(runner);
        // Single also asserts that the runner has exactly one mist target.
        var mist = runner!.TargetObjects.Single();
        var animation = runner.GetComponent<AnimationComponent>()!;
        animation.Play("idlePaint");
        int on = 0, off = 0;
        // 12 * 60 is 720 steps, counted as 12 s at 60 steps a second.
        for (int i = 0; i < 12 * 60; i++)
        {
            game.Host.Step();
            if (mist.EmissionEnabled) on++; else off++;
        }
        // Asking for more than 60 frames of each kind rules out a mist that is constantly on or
        // constantly off, without fixing the length of a burst.
        Assert.True(on > 60 && off > 60, $"the mist sprayed {on} frames and rested {off} of a 12 s idle");

        var sounds = EngineObject.FindObjectOfType<RunnerAnimPlayer>()!;
        var controller = UIScreenController.Instance!;
        controller.PushScreen(UIScreens.CHARACTER_SCREEN);
        // A pushed screen need not be on top at once, so the test waits up to 300 steps before it
        // reads the flag.
        Assert.True(game.Host.StepUntil(() => controller.GetTopScreenName() == UIScreens.CHARACTER_SCREEN, 300), "the character screen never showed");
        Assert.False(sounds.playPaintSound, "the spray sounded on the character screen");
        controller.PushScreen(UIScreens.FRONT_SCREEN);
        Assert.True(game.Host.StepUntil(() => controller.GetTopScreenName() == UIScreens.FRONT_SCREEN, 300), "the front screen never came back");
        Assert.True(sounds.playPaintSound, "the spray was silent back on the front screen");
    }
}
