/*
 * Checks the coin pitch ladder, the theme's effect on sky, fog and materials, the recycling
 * background strip and the bend written to materials. Each test makes its own headless host before
 * building objects. The theme and background tests share Themed, which registers small templates,
 * wires up one theme and ticks once, so that its results can be read on return. After that, the
 * tests step the host and read component fields or global shader and render settings.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Common.Audio;

namespace Yardrunner.Game.Tests.Presentation.Themes;

public class ThemeAndSceneryTests
{
    [Fact]
    public void The_coin_ladder_climbs_a_semitone_per_airborne_coin_holds_at_the_top_and_drops_on_the_ground()
    {
        using var host = new HeadlessHost();
        var pickups = new GameObject("runner").AddComponent<CharacterPickupParticles>();
        pickups.CoinPickup.Clip = SoundPoolTests.Clip("coin", 0.05f);
        // Picks up one coin at the given height and returns its pitch, after checking that the
        // minimum and maximum agree, so no random spread is left. Each call moves the ladder on,
        // so the order of the calls below matters.
        float Pitch(float y) { pickups.PickedUpCoinAt(y); Assert.Equal(pickups.CoinPickup.minPitch, pickups.CoinPickup.maxPitch); return pickups.CoinPickup.minPitch; }

        Assert.Equal(1f, Pitch(0f), 4);
        // Coin 1 gives 2^(13/12) / 2 = 1.0595, one semitone above 1. Coin 12 gives 2, an octave
        // up, and coin 16 gives 2.5198, the top.
        for (int n = 1; n <= 16; n++) Assert.Equal(MathF.Pow(2f, (12 + n) / 12f) * 0.5f, Pitch(5f), 4);
        Assert.Equal(2.5198f, Pitch(5f), 3); // the 17th and later keep the top
        // 5 counted as airborne but 9.99 drops the ladder back to 1, so ground is a matter of
        // height bands, not of one threshold.
        Assert.Equal(1f, Pitch(9.99f), 4);
        Assert.NotEqual(1f, Pitch(0.1f)); // bounds are exclusive: airborne
        Assert.NotEqual(1f, Pitch(35.05f));

        // At height 100 a second ladder is at work, with much finer steps: the first coin gives 1
        // and the next 2^(1/48), a quarter of a semitone. The two coins leave flyWay at 2 and
        // coinStairway at 0.
        pickups.compressCurve = Engine.Animation.AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Assert.Equal(1f, Pitch(100f), 4);
        Assert.Equal(MathF.Pow(2f, 1f / 48f), Pitch(100f), 4);
        Assert.Equal(0, pickups.coinStairway);
        Assert.Equal(2, pickups.flyWay);
    }

    /// <summary>
    /// Builds a scene with one usable theme, one background strip, one tile and a main camera. The
    /// callers create their host first, since the tick at the end goes through Runtime.Current.
    /// </summary>
    private static ThemeAssets Themed(out EnvironmentBackground background, out Material trackClone, int backgroundCount = 4)
    {
        // Templates 0 to 3 can serve as backgrounds, as many as backgroundCount asks for; 4 and 5
        // are the monuments.
        for (int i = 0; i < 6; i++)
            Templates.Register("test/bg" + i, root => root.AddComponent<MoveGameObject>().vector = new Vector3(1f, 0f, 0f));
        background = new GameObject("background").AddComponent<EnvironmentBackground>();
        background.leftLimit = -100f;
        background.rightLimit = 100f;
        var track = new Material("track");
        var texture = new Texture2D(2, 2, "gravel");
        var assets = new GameObject("themes").AddComponent<ThemeAssets>();
        assets.background = background;
        assets.assets = new[]
        {
            new ThemeAssets.Assets
            {
                theme = "normal", fogColor = Color.Red, fogGradientTop = Color.Blue, fogGradientBottom = Color.Green,
                fogSilhouetteColor = Color.Gray, fogGradientOffset = 0.3f,
                textureAndMaterials = new[] { new ThemeAssets.TextureMaterialPair(track, texture) },
                backgroundPrefabs = Enumerable.Range(0, backgroundCount).Select(i => "test/bg" + i).ToArray(),
                monumentPrefabs = new[] { "test/bg4", "test/bg5" },
            },
            new ThemeAssets.Assets { theme = "winter" }, // no such theme: ignored
        };
        var renderer = RenderingExtensions.CreateMeshObject("tile", Primitives.Box, track);
        renderer.GameObject.AddComponent<ThemeShiftTextures>();
        trackClone = null!;
        // The tag is what lets Camera.Main find this camera when the clear colour is checked.
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        Runtime.Current.Tick(1f / 60f);
        // Read only after the tick, because the tile starts out with the plain track material and
        // gets its themed clone when the components run.
        trackClone = renderer.SharedMaterial!;
        return assets;
    }

    [Fact]
    public void Applying_the_theme_sets_sky_fog_clear_colour_and_the_shared_material_clones()
    {
        using var log = new MemoryLogSink();
        using var host = new HeadlessHost();
        Themed(out _, out var clone);
        Assert.Same(Theme.NORMAL, ThemeManager.Instance.Theme);
        Assert.Equal(Color.Blue, ShaderGlobals.GetColor(ShaderGlobals.SkyTop));
        Assert.Equal(Color.Green, ShaderGlobals.GetColor(ShaderGlobals.SkyBottom));
        Assert.Equal(0.3f, ShaderGlobals.GetFloat(ShaderGlobals.SkyOffset));
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.Equal(Color.Green, Camera.Main!.BackgroundColor);
        Assert.Equal("gravel", clone.MainTexture?.Name);

        ThemeManager.Instance.ForceRefresh();
        ThemeManager.Instance.Theme = null;
        Assert.True(log.Contains(LogLevel.Warning, "cannot change theme to null"), "a null theme was not warned about");
        // Still the theme's red: a null theme is warned about and leaves the current look in
        // place.
        Assert.Equal(Color.Red, RenderSettings.FogColor);
        Assert.Null(Theme.FindByName("winter"));
    }

    [Fact]
    public void The_background_recycles_elements_that_pass_the_right_limit_within_two_seconds_and_stays_bounded()
    {
        using var host = new HeadlessHost(0.05f);
        Themed(out var background, out _, backgroundCount: 4);
        Assert.Equal(4, background.currentBackgroundElements.Count);
        Assert.Equal(3, background.currentBackgroundElements.Count(e => e.GameObject.ActiveSelf));
        Assert.Single(background.currentMonumentElements, e => e.GameObject.ActiveSelf);

        // Without a moving camera nothing moves; push the elements by hand past the limit.
        var shown = background.currentBackgroundElements.First(e => e.GameObject.ActiveSelf);
        // 150 lies past the right limit of 100, so the element must be put back at the left limit
        // of -100 and hidden.
        shown.LocalPosition = new Vector3(150f, 0f, 0f);
        host.StepSeconds(2.1f);
        Assert.Equal(-100f, shown.LocalPosition.X);
        Assert.False(shown.GameObject.ActiveSelf, "the background element past the right limit still showed");
        for (int round = 0; round < 20; round++)
        {
            // Each round pushes the shown elements on by 60, then gives the strip two seconds to
            // recycle. The upper bound of 220 checked below is the right limit plus two such
            // pushes.
            foreach (var e in background.currentBackgroundElements) if (e.GameObject.ActiveSelf) e.LocalPosition += new Vector3(60f, 0f, 0f);
            host.StepSeconds(2f);
            Assert.Equal(4, background.currentBackgroundElements.Count);
            // Monuments are children of the same object, so they are subtracted. A constant 4
            // shows that recycling reuses elements instead of creating more.
            Assert.Equal(4, background.Transform.ChildCount - background.currentMonumentElements.Count);
            Assert.All(background.currentBackgroundElements, e => Assert.InRange(e.LocalPosition.X, -100f, 220f));
        }
    }

    [Fact]
    public void Fewer_than_three_background_templates_leave_the_strip_empty_with_a_warning()
    {
        using var log = new MemoryLogSink();
        using var host = new HeadlessHost();
        // Two templates cannot fill the three places shown at once, so nothing is built at all,
        // not even a partial strip.
        Themed(out var background, out _, backgroundCount: 2);
        Assert.Empty(background.currentBackgroundElements);
        Assert.True(log.Contains(LogLevel.Warning, "You need to have more then two background element to make it work!"), "too few background templates were not warned about");
    }

    [Fact]
    public void The_bend_is_written_to_every_material_in_hundredths()
    {
        using var host = new HeadlessHost();
        var m = new Material("track");
        var distort = new GameObject("Distort").AddComponent<Distort>();
        distort.materials.Add(m);
        // 1 becomes 0.01 and -2 becomes -0.02; the fourth component stays 0. The material joins
        // the list before the step, which does the writing.
        distort.distortion = new Vector3(1f, -2f, 0f);
        host.Step();
        Assert.Equal(new Vector4(0.01f, -0.02f, 0f, 0f), m.GetVector("_Distort"));
    }
}
