/*
 * Checks small effects where the game itself puts them. The first test steps the full game to the
 * front screen and shows and hides the backdrop to follow the turntable sound. The second flies a
 * jetpack in a run to follow the shadow, and the last builds an outfit texture from known colours
 * and reads its pixels back.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.PresentationB;

/// <summary>The small effects as the game places them: the celebration's turntable, the flight shadow, the outfit colours.</summary>
public class PlacedEffectsTests
{
    [Fact]
    public void The_celebration_backdrop_spins_its_sound_up_as_it_shows_and_down_after_it_hides()
    {
        using var game = new RealGame(seed: 3);
        game.ToFrontScreen();
        var backdrop = UIModelController.Instance!.celebrationBackgroundHelper!;
        var table = EngineObject.FindObjectOfType<TurnTableLoopPlayer>()!;
        Assert.False(table.audioSource.IsPlaying);

        backdrop.Show(System.Numerics.Quaternion.Identity, false, true);
        backdrop.Show(System.Numerics.Quaternion.Identity, false, true); // shown again: one spin-up
        game.Host.Step();
        Assert.True(table.audioSource.IsPlaying && table.audioSource.Loop);
        Assert.Equal(SoundBank.CelebrationSpin, table.audioSource.Clip);
        Assert.True(table.rewardSource.IsPlaying);
        // 3.1 s is meant to outlast the spin-up, after which the pitch must have settled between
        // 0.8 and 1.1. The same wait after Hide outlasts the wind-down.
        game.Host.StepSeconds(3.1f);
        Assert.InRange(table.audioSource.Pitch, 0.8f, 1.1f);

        backdrop.Hide();
        game.Host.Step();
        // One step after hiding, the sound must still play, which tells a fade out from a sudden
        // stop.
        Assert.True(table.audioSource.IsPlaying); // winding down, not cut off
        game.Host.StepSeconds(3.1f);
        Assert.False(table.audioSource.IsPlaying);
    }

    [Fact]
    public void In_flight_a_shadow_on_the_track_marks_the_runner_and_goes_on_landing()
    {
        using var run = new RunFixture();
        run.StartRunning();
        // The shadow is inactive on the ground, so the search has to include inactive objects.
        var shadow = EngineObject.FindObjectOfType<PointConstraint>(true)!;
        Assert.False(shadow.GameObject.ActiveSelf);
        Yardrunner.Game.Run.Game.PickupJetpack();
        run.Host.StepSeconds(2f);
        var runner = run.Character.Transform.Position;
        Assert.True(shadow.GameObject.ActiveSelf);
        // The runner must be well above the track, or the next check could not tell a shadow that
        // stays at height 0 from one that follows the runner upwards.
        Assert.True(runner.Y > 50f);
        Assert.Equal(new System.Numerics.Vector3(runner.X, 0f, runner.Z), shadow.Transform.Position);
        // The landing may take up to 1200 steps; the shadow is checked in the frame in which the
        // running state returns.
        Assert.True(run.Host.StepUntil(() => run.Game.characterState == run.Game.running, 1200));
        Assert.False(shadow.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_outfit_colour_texture_holds_each_slot_colour_from_its_two_gradients()
    {
        using var host = new HeadlessHost();
        // Each slot gets its own red and green, so swapped pixels show up. Slot 3, for example,
        // gets 0.3, 0.7 and 0.5.
        var colors = Enumerable.Range(0, Slot.Count).Select(i => new Color(i / 10f, 1f - i / 10f, 0.5f)).ToArray();
        var texture = new OutfitPalette(colors).CreateTexture();
        Assert.Equal(Slot.Count, texture.Width);
        Assert.Equal(1, texture.Height);
        // The comparison uses the 8-bit channels on both sides, so rounding when the texture is
        // stored does not matter.
        for (int i = 0; i < Slot.Count; i++) Assert.Equal((colors[i].R8, colors[i].G8, colors[i].B8), (texture.GetPixel(i, 0).R8, texture.GetPixel(i, 0).G8, texture.GetPixel(i, 0).B8));
        host.Step();
        // After a step, no object of this name may be left in the scene from building the texture.
        Assert.Null(GameObject.Find("outfit colours"));
    }
}
