/*
 * Starts a run, steps two frames and checks that the game scene came up with its sounds, normal
 * theme, sky, fog, clouds and music. Most of it is read through scene-wide lookups and shared
 * state, so the fixture must exist first.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Presentation.Scenery;

public class SceneDressingTests
{
    [Fact]
    public void The_game_scene_carries_its_sounds_theme_and_scenery()
    {
        using var run = new RunFixture();
        run.Host.Step(2);
        Assert.NotNull(So.Instance);
        Assert.NotNull(run.Game.audioStateLoop);
        Assert.NotNull(run.Game.DieSound?.Clip);
        Assert.NotNull(run.Character.CharacterPickupParticleSystem);
        Assert.NotNull(EngineObject.FindObjectOfType<RunnerAnimPlayer>());
        Assert.NotNull(EngineObject.FindObjectOfType<CharacterAudio>());
        Assert.Same(Theme.NORMAL, ThemeManager.Instance.Theme);
        Assert.Equal(WorldDressing.SkyTop, ShaderGlobals.GetColor(ShaderGlobals.SkyTop));
        Assert.Equal(WorldDressing.Fog, RenderSettings.FogColor);
        Assert.Equal(10, EngineObject.FindObjectsOfType<Cloud>(true).Count);
        var background = EngineObject.FindObjectOfType<EnvironmentBackground>()!;
        // Counts the active elements only, because the background also keeps hidden ones in this
        // list to swap in later.
        Assert.Equal(3, background.currentBackgroundElements.Count(e => e.GameObject.ActiveSelf));
        Assert.True(run.Game.audioStateLoop!.musicPlayer!.IsPlaying, "the game scene's music was not playing");
    }
}
