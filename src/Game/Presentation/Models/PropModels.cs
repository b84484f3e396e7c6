/*
 * Builds small meshes from boxes, spheres and cylinders, along with two materials, and hangs them
 * on a figure's bones. Each mesh and material is created when its property is first read and then
 * kept in a static field, so its users share one instance and a change to it shows on all of them.
 * `Attach` joins a mesh and a material into a renderer for a bone, and `SneakerBone` picks the
 * foot for a side.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The power-up props a character carries, and its blob shadow.</summary>
public static class PropModels
{
    private static Mesh? sneaker, jetpack, magnet, sprayCan, shadowDisc;
    private static Material? propMaterial, shadowMaterial;

    public static Material PropMaterial => propMaterial ??= new Material("props");

    /// <summary>
    /// Alpha blending is essential here: the texture is black all over and only its alpha varies,
    /// so drawn opaque the plane would be a solid dark square.
    /// </summary>
    public static Material ShadowMaterial => shadowMaterial ??= new Material("blob shadow")
    {
        MainTexture = ShadowTexture(), Blend = BlendMode.Alpha, Lit = false, RenderQueue = -1,
    };

    /// <summary>A chunky glowing sneaker with a little wing, around a foot bone.</summary>
    public static Mesh Sneaker => sneaker ??= new MeshBuilder()
        .Sphere(new Vector3(0, -0.2f, 0.45f), 0.5f, new Color(0.2f, 0.9f, 0.45f), new Vector3(1.45f, 1.15f, 2.5f))
        .Box(new Vector3(0, -0.66f, 0.45f), new Vector3(1.4f, 0.35f, 2.4f), new Color(1f, 0.95f, 0.3f))
        .Box(new Vector3(0, 0.05f, 0.95f), new Vector3(0.9f, 0.15f, 0.6f), Color.White)
        .Box(new Vector3(0.75f, 0.3f, -0.25f), new Vector3(0.12f, 0.9f, 1.1f), Color.White, Rotations.Euler(-25, 0, 10))
        .Box(new Vector3(-0.75f, 0.3f, -0.25f), new Vector3(0.12f, 0.9f, 1.1f), Color.White, Rotations.Euler(-25, 0, -10))
        .Build("super sneaker");

    /// <summary>Twin tanks on the back with nozzles pointing down.</summary>
    public static Mesh Jetpack => jetpack ??= BuildJetpack();

    private static Mesh BuildJetpack()
    {
        var b = new MeshBuilder();
        var red = new Color(0.85f, 0.18f, 0.15f);
        var metal = new Color(0.75f, 0.78f, 0.82f);
        b.Box(new Vector3(0, 2.3f, -1.2f), new Vector3(1.2f, 2.4f, 0.6f), new Color(0.3f, 0.3f, 0.34f));
        for (int s = -1; s <= 1; s += 2)
        {
            // The tank is centred at 2.4 with height 3, so it ends at 3.9, where the sphere's
            // centre sits and rounds off the top. Its bottom at 0.9 overlaps the nozzle, which
            // reaches up to 0.95, so no gap shows.
            b.Cylinder(new Vector3(s * 0.85f, 2.4f, -1.65f), 0.65f, 3.0f, red);
            b.Sphere(new Vector3(s * 0.85f, 3.9f, -1.65f), 0.65f, red);
            b.Cylinder(new Vector3(s * 0.85f, 0.65f, -1.65f), 0.5f, 0.6f, metal, topRadius: 0.35f);
            b.Box(new Vector3(s * 0.85f, 3.0f, -1.0f), new Vector3(0.25f, 0.25f, 0.2f), Color.Yellow);
        }
        b.Box(new Vector3(0, 3.35f, 0.0f), new Vector3(3.0f, 0.3f, 2.2f), new Color(0.25f, 0.25f, 0.28f));
        return b.Build("jetpack");
    }

    /// <summary>A red horseshoe magnet with silver tips, held in the right hand.</summary>
    public static Mesh CoinMagnet => magnet ??= BuildMagnet();

    private static Mesh BuildMagnet()
    {
        var b = new MeshBuilder();
        var red = new Color(0.9f, 0.12f, 0.12f);
        var tip = new Color(0.85f, 0.88f, 0.92f);
        for (int i = 0; i <= 8; i++)
        {
            // Nine spheres 22.5 degrees apart form the bend, from x = 1 through z = 1.6 to x = -1.
            float a = MathF.PI * i / 8f;
            b.Sphere(new Vector3(MathF.Cos(a) * 1.0f, -0.6f, 0.6f + MathF.Sin(a) * 1.0f), 0.42f, red);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            // Turned 90 degrees to lie along z, each leg spans -0.4 to 0.6 and so meets an end of
            // the bend at z = 0.6.
            b.Cylinder(new Vector3(s * 1.0f, -0.6f, 0.1f), 0.42f, 1.0f, red, Rotations.Euler(90, 0, 0));
            // The tip overlaps the leg from -0.4 to -0.3; its slightly larger radius (0.44 against
            // 0.42) keeps the silver outside the red there.
            b.Cylinder(new Vector3(s * 1.0f, -0.6f, -0.55f), 0.44f, 0.5f, tip, Rotations.Euler(90, 0, 0));
        }
        return b.Build("coin magnet");
    }

    /// <summary>A spray can with a coloured cap.</summary>
    public static Mesh SprayCan => sprayCan ??= new MeshBuilder()
        .Cylinder(new Vector3(0, -0.6f, 0.3f), 0.42f, 1.6f, new Color(0.95f, 0.75f, 0.1f))
        .Cylinder(new Vector3(0, 0.3f, 0.3f), 0.3f, 0.35f, new Color(0.85f, 0.2f, 0.5f))
        .Box(new Vector3(0, 0.5f, 0.45f), new Vector3(0.18f, 0.18f, 0.25f), Color.White)
        .Cylinder(new Vector3(0, -0.7f, 0.3f), 0.43f, 0.5f, new Color(0.2f, 0.2f, 0.25f))
        .Build("spray can");

    /// <summary>
    /// The mesh is a flat 9 by 9 square; the round outline comes from the texture's alpha alone.
    /// </summary>
    public static Mesh ShadowDisc => shadowDisc ??= new MeshBuilder().Plane(new Vector3(0, 0.15f, 0), new Vector2(9f, 9f), Color.White).Build("blob shadow");

    private static Texture2D ShadowTexture()
    {
        const int n = 32;
        var t = new Texture2D(n, n, "blob shadow");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha falls from about 0.45 in the middle to 0 at distance 1. Corner pixels lie
                // beyond that, where 1 - d * d is negative, and the clamp keeps them fully
                // transparent.
                t.SetPixel(x, y, new Color(0, 0, 0, 0.45f * Mathf.Clamp01(1f - d * d)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Builds a prop renderer on a bone.</summary>
    public static MeshRenderer Attach(string name, Transform bone, Mesh mesh, Material material, bool enabled = false)
    {
        var r = RenderingExtensions.CreateMeshObject(name, mesh, material, bone);
        // Off unless asked for, so a prop can be attached early and shown later through `Enabled`.
        r.Enabled = enabled;
        return r;
    }

    /// <summary>
    /// Side 0 is the left foot; any other value gives the right.
    /// </summary>
    public static Bone SneakerBone(int side) => side == 0 ? Bone.FootL : Bone.FootR;
}
