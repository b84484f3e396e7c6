using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The roof of a passage bursting as a jetpack lifts the runner through it: chunks of brick flung up and
/// out that tumble back down, in a cloud of dust. It rides above the runner's head and is left behind in
/// the world as the flight goes on.
/// </summary>
public static class CeilingBurst
{
    public static readonly Color Brick = new(0.62f, 0.3f, 0.22f);
    public static readonly Color Dust = new(0.75f, 0.68f, 0.6f, 0.7f);

    public static ParticleSystem Build(Transform runner)
    {
        var go = new GameObject("ceilingBrickExpolsion", runner);
        go.Transform.LocalPosition = new Vector3(0f, 18f, 6f);
        var bricks = Burst(go, 0.12f, 360f, 1.8f, 50f, 2.8f, 70f, new Vector3(0f, -90f, 0f), Brick, new Color(0.4f, 0.2f, 0.15f, 1f),
            new Material("ceilingBricks", Color.White) { Lit = false });
        bricks.ShapeRadius = 10f;

        var dustObject = new GameObject("dust", go.Transform);
        var dust = Burst(dustObject, 0.15f, 200f, 1.5f, 16f, 9f, 120f, new Vector3(0f, -4f, 0f), Dust, new Color(1f, 1f, 1f, 0f),
            new Material("ceilingDust", Color.White) { Blend = BlendMode.Alpha, Lit = false, MainTexture = WorldDressing.FlashTexture() });
        dust.ShapeRadius = 12f;
        dust.SizeOverLifetimeEnd = 2.2f;
        go.SetActive(false);
        return bricks;
    }

    private static ParticleSystem Burst(GameObject go, float duration, float rate, float lifetime, float speed, float size, float spread,
        Vector3 gravity, Color start, Color end, Material material)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.PlayOnStart = false;
        ps.Looping = false;
        ps.Duration = duration;
        ps.EmissionRate = rate;
        ps.MaxParticles = 64;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartSizeVariation = 0.4f;
        ps.SpreadAngle = spread;
        ps.Gravity = gravity;
        ps.StartColor = start;
        ps.ColorOverLifetimeEnd = end;
        ps.Material = material;
        return ps;
    }
}
