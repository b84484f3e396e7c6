/*
 * Follows the two exhaust clouds through one jetpack flight in a stepped run. They are found while
 * still inactive, the pickup starts the flight, and after 40 frames position, target and texture
 * offset are checked for each. The same objects are then checked again once the flight has ended.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Presentation.Effects;

/// <summary>The jetpack's two exhaust clouds trail its nozzles and their streaks scroll, only while it flies.</summary>
public sealed class ExhaustCloudTests
{
    [Fact]
    public void The_clouds_trail_the_nozzles_with_scrolling_streaks_during_a_flight_and_are_gone_after_it()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        // Inactive objects must be included, since the clouds are hidden until the flight and
        // would not be found otherwise.
        var clouds = EngineObject.FindObjectsOfType<ParticleFollow>(includeInactive: true);
        Assert.Equal(2, clouds.Count);
        Assert.All(clouds, c => Assert.False(c.GameObject.ActiveInHierarchy, "an exhaust cloud showed before the flight"));

        t.Collect(t.MakePickup("jetpackPickup"));
        var scrolls = clouds.Select(c => c.GetComponentInChildren<JetPackCloud>(true)!).ToArray();
        // Kept from before the 40 steps, so the streaks' later offset can be compared with where
        // they began.
        var start = scrolls.Select(s => s.startOffset).ToArray();
        t.Host.Step(40);
        for (int i = 0; i < clouds.Count; i++)
        {
            var cloud = clouds[i];
            Assert.True(cloud.GameObject.ActiveInHierarchy, cloud.Name + " is not out during the flight");
            Assert.NotNull(cloud.Target);
            var gap = cloud.Transform.Position - cloud.Target!.Position;
            // Height and depth must match the nozzle to within 0.001, while X may lag by up to 3
            // units.
            Assert.True(MathF.Abs(gap.Y) < 1e-3f && MathF.Abs(gap.Z) < 1e-3f && MathF.Abs(gap.X) < 3f, cloud.Name + " is off its nozzle by " + gap);
            float x = scrolls[i].material!.GetTextureOffset(Material.MainTexName).X;
            Assert.True(MathF.Abs(x - start[i]) > 0.05f, cloud.Name + "'s streaks do not scroll");
        }
        // Different targets show that each cloud has its own nozzle; two clouds on one nozzle
        // would pass the checks in the loop.
        Assert.NotEqual(clouds[0].Target, clouds[1].Target);

        Assert.True(t.Host.StepUntil(() => !t.Game.IsInJetpackMode, 60 * 20), "the flight never ended");
        t.Host.Step();
        Assert.All(clouds, c => Assert.False(c.GameObject.ActiveInHierarchy, c.Name + " is still out after the flight"));
    }
}
