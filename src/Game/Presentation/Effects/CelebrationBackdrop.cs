using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The template "Effects/CelebrationBackground": the disco backdrop behind a model being revealed, built from
/// generated meshes and textures. A sunburst of two-tone rays with a warm glow at its heart turns slowly
/// (the helper turns its root); light beams radiate from the middle (the helper's stripes) and sparkles rise
/// in front of the rays. Sized in the units of the menu stage, where the stage camera sees 480 units of height
/// at the models' depth; the backdrop stands far behind the models.
/// </summary>
public static class CelebrationBackdrop
{
    public const string Template = "Effects/CelebrationBackground";
    public const string StripeTemplate = "Effects/CelebrationStripe";

    /// <summary>How far behind the models the backdrop stands, and how far its rays reach.</summary>
    public const float Depth = 2000f, RayRadius = 2600f;
    public const int RayCount = 20, StripeCount = 10;

    public static readonly Color RayDark = Color.FromBytes(72, 18, 150);
    public static readonly Color RayLight = Color.FromBytes(150, 52, 214);
    public static readonly Color Heart = Color.FromBytes(255, 200, 90);

    /// <summary>Registers both templates once (the stage asks for them when it is built).</summary>
    public static void EnsureRegistered()
    {
        if (Templates.Exists(Template) && Templates.Exists(StripeTemplate)) return;
        Register();
    }

    public static void Register()
    {
        var glowTexture = RadialTexture("celebration glow", 64);
        var beamTexture = BeamTexture("celebration beam");
        var rays = Sunburst(RayCount, RayRadius);
        var quad = Quad();

        var rayMaterial = new Material("celebration rays", Color.White) { Lit = false, Fogged = false, DoubleSided = true };
        var glowMaterial = new Material("celebration glow", Heart with { A = 0.6f }) { Blend = BlendMode.Additive, Lit = false, Fogged = false, DoubleSided = true, MainTexture = glowTexture };
        var beamMaterial = new Material("celebration beam", new Color(1f, 0.86f, 0.55f, 0.5f)) { Blend = BlendMode.Additive, Lit = false, Fogged = false, DoubleSided = true, MainTexture = beamTexture };
        var sparkleMaterial = new Material("celebration sparkle", Color.White) { Blend = BlendMode.Additive, Lit = false, Fogged = false, MainTexture = glowTexture };

        // A beam: a long soft quad along its local up axis; the cloner points that axis at the middle.
        Templates.Register(StripeTemplate, root =>
        {
            var beam = new GameObject("beam", root.Transform);
            beam.AddMeshRenderer(quad, beamMaterial);
            beam.Transform.LocalScale = new Vector3(70f, 1300f, 1f);
        });

        Templates.Register(Template, root =>
        {
            root.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
            // The helper turns the root half round about y (the reveal poses face the camera that way), so the
            // burst's front is its +z side: the glow and the beams stand on that side of the rays.
            var backgroundRoot = new GameObject("backgroundRoot", root.Transform);
            var sunburst = new GameObject("rays", backgroundRoot.Transform);
            sunburst.AddMeshRenderer(rays, rayMaterial);
            var glow = new GameObject("glow", backgroundRoot.Transform);
            glow.AddMeshRenderer(quad, glowMaterial);
            glow.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
            glow.Transform.LocalScale = new Vector3(1500f, 1500f, 1f);

            var stripes = new GameObject("stripes", backgroundRoot.Transform);
            stripes.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
            var cloner = stripes.AddComponent<CelebrationCircularCloner>();
            cloner._targetObject = StripeTemplate;
            cloner._copyCount = StripeCount;
            cloner._radius = 650f;

            var sparkles = new GameObject("sparkles", root.Transform).AddComponent<ParticleSystem>();
            // Particle sizes are world units (the stage is scaled down twenty times), positions stage units.
            sparkles.Transform.LocalPosition = new Vector3(0f, -420f, -700f);
            sparkles.Material = sparkleMaterial;
            sparkles.EmissionRate = 30f;
            sparkles.StartLifetime = 4f;
            sparkles.StartSpeed = 160f;
            sparkles.StartSize = 1.4f;
            sparkles.StartSizeVariation = 0.8f;
            sparkles.ShapeRadius = 500f;
            sparkles.SpreadAngle = 35f;
            sparkles.StartColor = new Color(1f, 0.92f, 0.6f);
            sparkles.ColorOverLifetimeEnd = new Color(1f, 0.6f, 0.9f, 0f);
            sparkles.SizeOverLifetimeEnd = 0.3f;

            var helper = root.AddComponent<CelebrationBackgroundHelper>();
            helper.backgroundRoot = backgroundRoot.Transform;
            helper.celebrationCloner = stripes.Transform;
            // The new-best run-in: quick at first, settling gently where the character stops.
            helper._bragCelebrationAnimationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.7f, 0.93f, 0.5f, 0.5f), new Keyframe(1f, 1f, 0f, 0f));
        });
    }

    /// <summary>
    /// A flat disc of <paramref name="count"/> alternating rays in the z = 0 plane, facing both ways: each ray is
    /// lighter towards the middle and darker towards its rim, so the burst glows from its heart.
    /// </summary>
    public static Mesh Sunburst(int count, float radius)
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int i = 0; i < count; i++)
        {
            float a0 = i * 2f * MathF.PI / count, a1 = (i + 1) * 2f * MathF.PI / count;
            var tone = i % 2 == 0 ? RayLight : RayDark;
            int at = vertices.Count;
            vertices.Add(Vector3.Zero);
            vertices.Add(new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f));
            vertices.Add(new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f));
            colors.Add(Color.Lerp(tone, Heart, 0.5f));
            colors.Add((tone * 0.45f) with { A = 1f });
            colors.Add((tone * 0.45f) with { A = 1f });
            triangles.AddRange(new[] { at, at + 2, at + 1 });
        }
        var mesh = new Mesh("celebration rays");
        var normals = Enumerable.Repeat(-Vector3.UnitZ, vertices.Count).ToArray();
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals, colors.ToArray());
        mesh.RecalculateBounds();
        return mesh;
    }

    // A 1×1 square facing −z (towards the stage camera).
    private static Mesh Quad()
    {
        var mesh = new Mesh("celebration quad");
        mesh.SetData(
            new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            uv: new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) });
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A soft round spot: white, fading to transparent at its edge.</summary>
    public static Texture2D RadialTexture(string name, int size)
    {
        var texture = new Texture2D(size, size, name) { Repeat = false };
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                float a = Math.Clamp(1f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        return texture;
    }

    /// <summary>A beam: bright along its middle line, soft at its sides, fading out towards both ends.</summary>
    public static Texture2D BeamTexture(string name)
    {
        const int w = 16, h = 64;
        var texture = new Texture2D(w, h, name) { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float across = 1f - MathF.Abs(x - (w - 1) * 0.5f) / ((w - 1) * 0.5f);
                float along = MathF.Sin(MathF.PI * y / (h - 1));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, across * across * along));
            }
        return texture;
    }
}
