/*
 * Turns a character's look into a finished mesh set: Body and the look's own extras add shapes to
 * a PartSet, which is built into one mesh per bone, and the eyes, lids, palettes and outfit extras
 * are then made separately. Get is the cached way in, by model name, and PrepareInBackground calls
 * it for each known look on workers. Build itself caches nothing, so a direct caller has to keep
 * the result. Shapes are laid out for RigProportions.Runner, and the rig that wears them needs the
 * same proportions.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using static Yardrunner.Game.Presentation.Models.Slot;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>Builds the characters' meshes from their looks.</summary>
public static class CharacterMeshes
{
    // Made once, on whichever thread first asks (the start-up makes them on workers ahead of the load).
    private static readonly Common.MadeOnce<string, CharacterMeshSet?> cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by compare-and-exchange: if two threads both make a texture, the first one stored wins
    /// and the other thread gets that one back, so callers share a single texture.
    /// </summary>
    private static Texture2D? eyeTexture;
    private static Task? preparing;

    public static CharacterMeshSet? Get(string modelName) =>
        cache.Get(modelName, static name => CharacterLooks.Find(name) is { } look ? Build(look) : null);

    /// <summary>Starts making every character's meshes on worker threads (once).</summary>
    public static Task PrepareInBackground() => preparing ??= Common.BackgroundWork.Start(static () =>
        CharacterLooks.All.Select(static look => (Action)(() => Get(look.ModelName))));

    /// <summary>A dark pupil with a highlight on a clear ground; its offset moves the pupil.</summary>
    public static Texture2D EyeTexture => eyeTexture ?? Interlocked.CompareExchange(ref eyeTexture, MakeEyeTexture(), null) ?? eyeTexture!;

    private static Texture2D MakeEyeTexture()
    {
        const int n = 32;
        // Sampling wraps when the offset pushes past a border; the border pixels lie at least 15.5
        // from the centre, well outside the 7.5 disc, so clear ground meets clear ground at the
        // seam.
        var t = new Texture2D(n, n, "eyes") { Repeat = true };
        var iris = new Color(0.16f, 0.11f, 0.08f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                var c = d < 7.5f ? iris : Color.Clear;
                // The highlight is about 2.1 pixels in radius around (2.5, 2.5), wholly inside the
                // iris, and is tested last so that it overwrites the iris colour.
                float hx = dx - 2.5f, hy = dy - 2.5f;
                if (hx * hx + hy * hy < 4.5f) c = Color.White;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Builds the meshes of any look (the chasing guard uses this too; characters go through <see cref="Get"/>).</summary>
    public static CharacterMeshSet Build(CharacterLook look)
    {
        var parts = new PartSet(RigProportions.Runner);
        Body(parts, look);
        // Extras go in after the body but before the build, so they end up in the same bone meshes
        // and move with those bones.
        look.Extras?.Invoke(parts);
        var meshes = parts.Build(look.ModelName);

        var (head, r) = CharacterLooks.HeadOf(look);
        // A box head has a flat face, so the eyes sit at a fixed depth just ahead of the dark
        // panel that Body centres at 1.42; on other heads the depth grows with the radius.
        float eyeZ = look.Head == HeadShape.Box ? 1.52f : r * 0.84f;
        var eyeCenter = head + new Vector3(0, 0.15f, eyeZ);
        var whites = new MeshBuilder();
        var pupils = new MeshBuilder();
        var lids = new MeshBuilder { CustomColor = U(Skin) };
        for (int s = -1; s <= 1; s += 2)
        {
            var at = eyeCenter + new Vector3(s * 0.62f, 0, 0);
            whites.Sphere(at, 0.5f, new Color(0.97f, 0.97f, 0.95f), new Vector3(0.82f, 1.0f, 0.5f));
            pupils.Plane(at + new Vector3(0, 0, 0.27f), new Vector2(0.78f, 0.78f), Color.White, PartSet.Euler(90, 0, 0));
            // Larger than the whites on each axis and 0.03 further forward, so a closed lid
            // reaches 0.03 + 0.5 * 0.6 = 0.33 and covers the pupil plane at 0.27.
            lids.Sphere(at + new Vector3(0, 0.02f, 0.03f), 0.5f, Color.White, new Vector3(0.95f, 1.12f, 0.6f));
        }
        // Eyebrows, drawn with the lids' hair colour would hide under hats; a thin dark line reads better.
        lids.CustomColor = null;

        // Index 0 is the look's own palette, so outfit i lands at i + 1: two extra outfits give
        // three entries here and in extras.
        var outfits = new Texture2D[look.Outfits.Length + 1];
        var extras = new Mesh?[look.Outfits.Length + 1];
        outfits[0] = Texture(look.Palette, look.ModelName + "_outfit0");
        for (int i = 0; i < look.Outfits.Length; i++)
        {
            outfits[i + 1] = Texture(look.Outfits[i].Palette, look.ModelName + "_outfit" + (i + 1));
            if (look.Outfits[i].Extra is { } extra)
            {
                var b = new MeshBuilder();
                extra(b);
                extras[i + 1] = b.Build(look.ModelName + "_extra" + (i + 1));
            }
        }
        return new CharacterMeshSet(look, meshes, whites.Build(look.ModelName + "_eyes"), pupils.Build(look.ModelName + "_pupils"),
            lids.Build(look.ModelName + "_lids"), outfits, extras);
    }

    /// <summary>The body every character shares, cut by its clothes and build.</summary>
    private static void Body(PartSet p, CharacterLook look)
    {
        var rp = p.P;
        // The widths of hips and torso scale with b while their depths scale with its square root,
        // so a heavy build grows wider faster than deeper: b = 1.21 gives the hips 1.72 across and
        // 1.12 in depth.
        float b = look.Build;
        // Narrows the hips and lower torso; the torso's end taper of 1.3 / waist cancels it, so
        // the width at the shoulders is 1.3 * 1.3 = 1.69 times b either way.
        float waist = look.Girl ? 0.9f : 1f;
        var dark = new Color(0.12f, 0.1f, 0.1f);

        // Pelvis and belt.
        p.Ellipsoid(Bone.Hips, Bottom, new Vector3(0, 0.05f, 0), new Vector3(1.42f * b * waist, 0.95f, 1.02f * MathF.Sqrt(b)));
        // Torso, shoulders and neck.
        p.Tube(Bone.Spine, Top, new Vector3(0, -0.2f, 0), 1.3f * b * waist, 0.95f * MathF.Sqrt(b), rp.Torso + 0.1f, 1.3f / waist, null, 18);
        if (b > 1.1f) p.Ellipsoid(Bone.Spine, Top, new Vector3(0, 1.2f, 0.25f), new Vector3(1.45f * b, 1.5f, 1.15f * b));
        for (int s = -1; s <= 1; s += 2)
            p.Ellipsoid(Bone.Spine, look.Sleeves == Sleeves.None ? Skin : Top, new Vector3(s * (rp.Shoulder - 0.05f), rp.Torso - 0.5f, 0), new Vector3(0.72f, 0.7f, 0.72f) * MathF.Sqrt(b));
        p.Tube(Bone.Spine, Skin, new Vector3(0, rp.Torso - 0.2f, 0), 0.55f, 0.52f, 0.75f, 0.95f, null, 10);
        p.Tube(Bone.Spine, TopAccent, new Vector3(0, rp.Torso - 0.05f, 0), 1.05f, 0.82f, 0.2f, 1f, null, 16);

        // Skirts and robes hang from the hips.
        if (look.Legwear == Legwear.Skirt) p.Tube(Bone.Hips, Bottom, new Vector3(0, 0.4f, 0), 1.45f * b, 1.08f, -2.6f, 1.45f, null, 18);
        // One tube on the hips, so it does not bend with the legs, which are still built
        // underneath.
        if (look.Legwear == Legwear.Robe) p.Tube(Bone.Hips, Bottom, new Vector3(0, 0.4f, 0), 1.45f * b, 1.1f, -4.6f, 1.55f, null, 20);

        // Arms.
        float armR = 0.5f * MathF.Sqrt(b);
        foreach (var (arm, fore, hand) in new[] { (Bone.ArmL, Bone.ForeL, Bone.HandL), (Bone.ArmR, Bone.ForeR, Bone.HandR) })
        {
            // Limb tubes have negative lengths and run down from the joint. This one goes from 0.1
            // to -(UpperArm + 0.1), passing the elbow by 0.1 so that no gap opens when it bends.
            p.Tube(arm, look.Sleeves == Sleeves.None ? Skin : Top, new Vector3(0, 0.1f, 0), armR, armR, -(rp.UpperArm + 0.2f), 0.85f, null, 10);
            p.Tube(fore, look.Sleeves == Sleeves.Long ? Top : Skin, new Vector3(0, 0.1f, 0), armR * 0.86f, armR * 0.86f, -(rp.ForeArm + 0.05f), 0.85f, null, 10);
            if (look.Sleeves == Sleeves.Long) p.Tube(fore, TopAccent, new Vector3(0, -rp.ForeArm + 0.35f, 0), armR * 0.8f, armR * 0.8f, -0.3f, 1f, null, 10);
            p.Ellipsoid(hand, Skin, new Vector3(0, -0.35f, 0.05f), new Vector3(0.45f, 0.55f, 0.4f));
            p.Ellipsoid(hand, Skin, new Vector3(0, -0.2f, 0.38f), new Vector3(0.17f, 0.32f, 0.17f), PartSet.Euler(-30, 0, 0));
        }

        // Legs and shoes.
        float legR = 0.66f * MathF.Sqrt(b);
        foreach (var (leg, shin, foot) in new[] { (Bone.LegL, Bone.ShinL, Bone.FootL), (Bone.LegR, Bone.ShinR, Bone.FootR) })
        {
            bool bareThigh = look.Legwear is Legwear.Shorts or Legwear.Skirt;
            if (bareThigh)
            {
                // Covers 0.2 to -1.4; the skin tube below starts at -1.2, so the two overlap by
                // 0.2 at the hem. With a skirt both are skin.
                p.Tube(leg, look.Legwear == Legwear.Shorts ? Bottom : Skin, new Vector3(0, 0.2f, 0), legR * 1.05f, legR * 1.05f, -1.6f, 0.95f, null, 12);
                p.Tube(leg, Skin, new Vector3(0, -1.2f, 0), legR * 0.88f, legR * 0.88f, -(rp.Thigh - 1.1f), 0.9f, null, 12);
            }
            else p.Tube(leg, Bottom, new Vector3(0, 0.2f, 0), legR, legR, -(rp.Thigh + 0.25f), 0.85f, null, 12);
            p.Tube(shin, bareThigh ? Skin : Bottom, new Vector3(0, 0.1f, 0), legR * 0.82f, legR * 0.82f, -(rp.Shin + 0.05f), 0.8f, null, 12);
            p.Ellipsoid(foot, Shoes, new Vector3(0, -0.25f, 0.45f), new Vector3(0.62f, 0.48f, 1.08f));
            p.FixedBox(foot, new Color(0.95f, 0.95f, 0.93f), new Vector3(0, -0.62f, 0.45f), new Vector3(1.18f, 0.26f, 2.1f));
            p.Ellipsoid(foot, Accent2, new Vector3(0, -0.02f, 0.85f), new Vector3(0.35f, 0.18f, 0.45f));
        }

        // Head.
        var (h, r) = CharacterLooks.HeadOf(look);
        switch (look.Head)
        {
            case HeadShape.Box:
                p.Box(Bone.Head, Skin, h, new Vector3(3.2f, 2.9f, 2.9f));
                p.Box(Bone.Head, TopAccent, h + new Vector3(0, -0.9f, 1.46f), new Vector3(1.6f, 0.35f, 0.1f));
                p.FixedBox(Bone.Head, new Color(0.15f, 0.2f, 0.25f), h + new Vector3(0, 0.15f, 1.42f), new Vector3(2.6f, 1.25f, 0.12f));
                break;
            case HeadShape.Long:
                p.Ellipsoid(Bone.Head, Skin, h, new Vector3(r * 0.95f, r * 1.18f, r * 0.95f));
                break;
            default:
                p.Ellipsoid(Bone.Head, Skin, h, new Vector3(r, r * 1.02f, r * 0.96f));
                break;
        }
        // The face pieces use fractions of r for depth, to stay at the surface of a rounded head;
        // a box head has its panel instead.
        if (look.Head != HeadShape.Box)
        {
            for (int s = -1; s <= 1; s += 2) p.Ellipsoid(Bone.Head, Skin, h + new Vector3(s * r * 0.98f, 0, -0.1f), new Vector3(0.3f, 0.48f, 0.36f));
            p.Ellipsoid(Bone.Head, Skin, h + new Vector3(0, -0.3f, r * 0.95f), new Vector3(0.3f, 0.36f, 0.3f));
            p.FixedBox(Bone.Head, new Color(0.55f, 0.2f, 0.22f), h + new Vector3(0, -0.9f, r * 0.87f), new Vector3(0.75f, 0.14f, 0.2f), PartSet.Euler(-15, 0, 0));
            // The 0.62 matches the eye spacing in Build, and the s * 8 roll mirrors the brows.
            for (int s = -1; s <= 1; s += 2)
                p.FixedBox(Bone.Head, dark, h + new Vector3(s * 0.62f, 0.82f, r * 0.86f), new Vector3(0.7f, 0.14f, 0.2f), PartSet.Euler(-20, 0, s * 8));
        }
    }
}
