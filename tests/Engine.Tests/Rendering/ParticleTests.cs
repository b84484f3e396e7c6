/*
 * Particle systems run here on a fixed frame of 0.1 seconds, so lifetimes and rates turn into
 * exact numbers of steps. Make builds a system whose particles live one second, ten frames at
 * normal speed, and which stays quiet unless asked to play on start. The tests then emit or play,
 * step the host and check particle counts, playing state, values over the lifetime or bounds.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Rendering;

public sealed class ParticleTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.1f);
    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(string name, Transform? parent = null, bool playOnStart = false)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnStart = playOnStart;
        ps.StartLifetime = 1f;
        return ps;
    }

    [Fact]
    public void Emitted_particles_live_their_lifetime_at_the_simulation_speed()
    {
        var ps = Make("burst");
        host.Step();
        ps.Emit(25);
        Assert.Equal(25, ps.ParticleCount);
        // Nine steps make 0.9 s, just short of the lifetime, and the two after them reach 1.1 s.
        // The exact 1.0 s is not checked, where rounding could decide.
        host.Step(9);
        Assert.Equal(25, ps.ParticleCount);
        host.Step(2);
        Assert.Equal(0, ps.ParticleCount);

        // Six steps now count as 1.2 s of particle time; at normal speed they would be 0.6 s and
        // the particles would still live.
        ps.SimulationSpeed = 2f;
        ps.Emit(10);
        host.Step(6);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Playing_emits_at_the_rate_while_emission_is_on()
    {
        var ps = Make("stream", playOnStart: true);
        ps.EmissionRate = 20f;
        // Longer than the two seconds this test runs, so no particle dies and the count shows
        // emission alone.
        ps.StartLifetime = 10f;
        host.Step(10); // Start plays it, then ten frame steps of 0.1 s emit two each
        Assert.True(ps.IsPlaying, "the system did not play once started");
        Assert.Equal(20, ps.ParticleCount);

        // Turning emission off only stops new particles; those already alive stay until the
        // clearing stop below.
        ps.EmissionEnabled = false;
        host.Step(10);
        Assert.Equal(20, ps.ParticleCount);

        ps.Stop(clear: true);
        Assert.False(ps.IsRunning, "the stopped and cleared system still runs");
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_every_system_below_inactive_ones_included()
    {
        var root = Make("root");
        var child = Make("child", root.Transform);
        var hidden = Make("hidden", child.Transform);
        // Play and stop have to pass through the hierarchy without skipping inactive objects, as
        // this one lies two levels down and is off.
        hidden.GameObject.SetActive(false);

        root.Play();
        Assert.True(child.IsPlaying, "play did not reach the child system");
        Assert.True(hidden.IsPlaying, "play did not reach the system below an inactive object");
        Assert.Equal(3, root.GetComponentsInChildren<ParticleSystem>(true).Length);

        root.Stop();
        Assert.False(child.IsPlaying || hidden.IsPlaying || root.IsPlaying, "stop did not reach every system");
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life()
    {
        var ps = Make("fade");
        ps.ColorOverLifetimeEnd = new Color(1, 1, 1, 0);
        ps.SizeOverLifetimeEnd = 3f;
        ps.StartSize = 1f;
        // Half of its lifetime has passed, so each value lies midway: alpha between 1 and 0 gives
        // 0.5, size between 1 and 3 gives 2.
        var p = new Particle { Age = 0.5f, Lifetime = 1f, Size = 1f };
        Assert.Equal(0.5f, ps.ColorOf(p).A, 3);
        Assert.Equal(2f, ps.SizeOf(p), 3);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_object_moves()
    {
        var world = Make("world");
        world.SimulationSpace = ParticleSpace.World;
        // Without speed the particles stay where they were emitted, so the centre of the bounds
        // gives their exact place.
        world.StartSpeed = 0f;
        var local = Make("local");
        local.StartSpeed = 0f;
        host.Step();
        world.Emit(1);
        local.Emit(1);
        // Moved after emitting and with no step before the bounds are read: world particles keep
        // the old place at z 0, while local ones follow the transform to 50 at once.
        world.Transform.Position = new Vector3(0, 0, 50);
        local.Transform.Position = new Vector3(0, 0, 50);
        Assert.Equal(0f, world.WorldBounds.Center.Z, 3);
        Assert.Equal(50f, local.WorldBounds.Center.Z, 3);
    }
}
