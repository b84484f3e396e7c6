/*
 * Builds the revive visuals in code and hands them to a Revive. Build hangs two inactive objects
 * under the runner: a spark emitter, and a ReviveFX object whose ring and column are moved by one
 * shared clip. Two private helpers paint the ring and column textures pixel by pixel. Build starts
 * nothing; it ends by storing the particle system, effect object, animation and clip on the
 * Revive. Each call creates a new set of objects.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// What a revive shows on the runner: a burst of golden sparks as the key is paid, then a ring of light
/// that sweeps out along the ground and rises while a column of light turns around the runner and
/// closes again. The clip "revive" moves both and its length is how long the effect shows.
/// </summary>
public static class ReviveEffect
{
    public const string ClipName = "revive";
    public const float ClipLength = 1.2f;

    public static readonly Color Gold = new(1f, 0.82f, 0.35f);

    public static void Build(Revive revive, Transform runner)
    {
        var sparks = new GameObject("reviveParticle", runner);
        sparks.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ps = sparks.AddComponent<ParticleSystem>();
        // Local space makes the sparks travel with the runner.
        ps.SimulationSpace = ParticleSpace.Local;
        ps.PlayOnStart = false;
        ps.Looping = false;
        ps.Duration = 0.2f;
        // At 300 per second for 0.2 seconds a burst has about 60 sparks, which fits under the cap
        // of 80.
        ps.EmissionRate = 300f;
        ps.MaxParticles = 80;
        ps.StartLifetime = 0.9f;
        ps.StartSpeed = 28f;
        ps.StartSize = 1.6f;
        ps.StartSizeVariation = 0.5f;
        ps.SpreadAngle = 55f;
        ps.ShapeRadius = 4f;
        ps.Gravity = new Vector3(0f, -18f, 0f);
        ps.StartColor = Gold;
        ps.ColorOverLifetimeEnd = new Color(1f, 0.5f, 0.2f, 0f);
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.Material = new Material("reviveSparks", Color.White) { Blend = BlendMode.Additive, Lit = false, Fogged = false, MainTexture = WorldDressing.FlashTexture() };
        sparks.SetActive(false);

        var fx = new GameObject("ReviveFX", runner);
        var ring = new GameObject("ring", fx.Transform);
        ring.AddMeshRenderer(new MeshBuilder().Plane(Vector3.Zero, new Vector2(14f, 14f), Color.White).Build("revive ring"),
            new Material("reviveRing", Gold) { Blend = BlendMode.Additive, Lit = false, Fogged = false, DoubleSided = true, MainTexture = RingTexture() });
        var column = new GameObject("column", fx.Transform);
        column.AddMeshRenderer(new MeshBuilder().Cylinder(new Vector3(0f, 9f, 0f), 5f, 18f, Color.White, topRadius: 3.5f, segments: 20).Build("revive column"),
            new Material("reviveColumn", new Color(1f, 0.85f, 0.45f, 0.6f)) { Blend = BlendMode.Additive, Lit = false, Fogged = false, DoubleSided = true, MainTexture = ColumnTexture() });

        var animation = fx.AddComponent<Engine.Animation.Animation>();
        // The clip's tracks find their objects by name, so "ring" and "column" must match the
        // names of the children above.
        var clip = new AnimationClip(ClipName, 30f, WrapMode.Once);
        // The ring opens quickly to 1.6 in 0.45 seconds, then more slowly to 2.6, taking the
        // 14-unit plane to about 36 units across.
        clip.SetScaleKeys("ring", (0f, new Vector3(0.2f, 1f, 0.2f)), (0.45f, new Vector3(1.6f, 1f, 1.6f)), (ClipLength, new Vector3(2.6f, 1f, 2.6f)));
        clip.SetPositionKeys("ring", (0f, new Vector3(0f, 0.3f, 0f)), (0.45f, new Vector3(0f, 1f, 0f)), (ClipLength, new Vector3(0f, 7f, 0f)));
        // The column shoots up within 0.25 seconds, holds its width until 0.85, then narrows to
        // nothing while still growing taller.
        clip.SetScaleKeys("column", (0f, new Vector3(0.4f, 0f, 0.4f)), (0.25f, new Vector3(1f, 1f, 1f)), (0.85f, new Vector3(1f, 1.1f, 1f)), (ClipLength, new Vector3(0f, 1.4f, 0f)));
        clip.SetRotationKeys("column", (0f, Vector3.Zero), (ClipLength, new Vector3(0f, 240f, 0f)));
        animation.AddClip(clip);
        fx.SetActive(false);

        revive.reviveParticle = ps;
        revive.ReviveFX = fx;
        revive.ReviveAnimation = animation;
        revive.ReviveAnimationClip = clip;
    }

    // A soft bright band near the rim of a disc.
    private static Texture2D RingTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "revive ring") { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from pixel centres on a scale of -1 to 1, so d is 0 mid-texture and
                // about 1 where the disc meets the edges.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // A bell curve peaking at 0.82 of the radius; 0.09 away from there it has dropped
                // to about 0.37.
                float band = MathF.Exp(-MathF.Pow((d - 0.82f) / 0.09f, 2f));
                float glow = d < 0.82f ? 0.18f * d : 0f;
                // Band and glow together can pass 1 just inside the peak, hence the clamp.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(band + glow, 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }

    // Bright at the foot, fading to nothing at the top, with faint vertical streaks.
    private static Texture2D ColumnTexture()
    {
        const int w = 32, h = 32;
        var texture = new Texture2D(w, h, "revive column");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float v = y / (float)(h - 1);
                // Four whole waves fit across the width, so the streaks meet without a seam where
                // the texture wraps, and the factor stays between 0.2 and 1.
                float streak = 0.6f + 0.4f * MathF.Sin(x / (float)w * MathF.Tau * 4f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp((1f - v) * streak, 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }
}
