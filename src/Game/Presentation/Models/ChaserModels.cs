/*
 * Makes the guard and the dog as templates: RegisterTemplates hands BuildGuard and BuildDog to
 * Templates, which has to happen before either name is instantiated. Both builders follow one
 * course: bones below the given root, meshes on the bones, an Animation component holding the
 * clips, the run clip started, and a shadow on the root. Meshes and clips are static, made at
 * first use and shared by later figures. Clips address bones by path, so object names and the
 * paths in the clips have to stay in step.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Animation = Yardrunner.Engine.Animation.Animation;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// The guard and his dog who chase the runner: figures with their own animation components and clips
/// ("Guard_Run", "Dog_Run", the catches and the hit-by-train scenes), as templates the guard's logic
/// instantiates ("Chasers/Guard", "Chasers/Dog").
/// </summary>
public static class ChaserModels
{
    public const string GuardTemplate = "Chasers/Guard";
    public const string DogTemplate = "Chasers/Dog";

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A heavy-set yard guard in a blue uniform with a peaked cap and a torch.</summary>
    public static readonly CharacterLook GuardLook = new("guard", 1.18f, 1.35f,
        new[] { CharacterLooks.C("e0a982"), CharacterLooks.C("5d4037"), CharacterLooks.C("27476e"), CharacterLooks.C("f2c230"),
                CharacterLooks.C("1c2f4a"), CharacterLooks.C("141414"), CharacterLooks.C("1c2f4a"), CharacterLooks.C("d9d9d9") })
    {
        Sleeves = Sleeves.Long,
        Extras = p =>
        {
            // The plain integers stand where Body passes named slots, so these pieces take their
            // colours from the palette above; the Fixed calls carry their own colour.
            p.Ellipsoid(Bone.Head, 1, V(0, 1.0f, 0.8f), V(0.9f, 0.25f, 0.3f));
            p.Ellipsoid(Bone.Head, 6, V(0, 2.9f, 0), V(1.95f, 0.6f, 1.95f));
            p.Tube(Bone.Head, 6, V(0, 2.4f, 0), 1.85f, 1.8f, 0.5f, 1f, null, 18);
            p.Box(Bone.Head, 5, V(0, 2.45f, 1.8f), V(2.4f, 0.15f, 1.0f), PartSet.Euler(12, 0, 0));
            p.Ellipsoid(Bone.Head, 3, V(0, 2.75f, 1.85f), V(0.35f, 0.35f, 0.1f));
            p.Ellipsoid(Bone.Spine, 3, V(-0.9f, 2.8f, 1.3f), V(0.35f, 0.4f, 0.12f));
            p.Box(Bone.Hips, 5, V(0, 0.55f, 0), V(3.9f, 0.45f, 2.9f));
            // The torch: turned 90 degrees to point forward, the tube runs from z = 0.3 to 2.1,
            // and the pale disc at 2.2 caps it as the lens.
            p.FixedTube(Bone.HandR, new Color(0.2f, 0.2f, 0.2f), V(0, -0.4f, 0.3f), 0.3f, 0.3f, 1.8f, 1.2f, PartSet.Euler(90, 0, 0), 10);
            p.FixedEllipsoid(Bone.HandR, new Color(1f, 0.95f, 0.6f), V(0, -0.4f, 2.2f), V(0.35f, 0.35f, 0.12f));
        },
    };

    /// <summary>
    /// Kept here because CharacterMeshes.Build does not cache; a second guard reuses it.
    /// </summary>
    private static CharacterMeshSet? guardMeshes;
    private static readonly Dictionary<string, AnimationClip> guardClips = new(), dogClips = new();
    private static Mesh?[]? dogMeshes;

    public static void RegisterTemplates()
    {
        Templates.Register(GuardTemplate, BuildGuard);
        Templates.Register(DogTemplate, BuildDog);
    }

    private static void BuildGuard(GameObject root)
    {
        // Has to use the proportions that CharacterMeshes.Build assumes, or the limbs would not
        // meet at the joints.
        var rig = FigureRig.Build(root.Transform, RigProportions.Runner);
        guardMeshes ??= CharacterMeshes.Build(GuardLook);
        var skin = CharacterSkin.Create(root.Transform, rig, guardMeshes);
        skin.Visible = true;
        var animation = root.AddComponent<Animation>();
        foreach (var clip in GuardClips.Values) animation.AddClip(clip, clip.Name);
        animation.Play("Guard_Run");
        // Hung on the root rather than the body, so the body's animated movement does not carry
        // the shadow along.
        RenderingExtensions.CreateMeshObject("blobShadow", PropModels.ShadowDisc, PropModels.ShadowMaterial, root.Transform).Transform.LocalScale = new Vector3(1.3f);
    }

    /// <summary>The guard's clips by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> GuardClips
    {
        get
        {
            if (guardClips.Count > 0) return guardClips;
            var r = RunnerClips.All;
            // Takes a runner clip at 1.15 times its duration: a key at 0.4 s moves to 0.46 s.
            void Copy(string name, AnimationClip from) => guardClips[name] = Renamed(from, name, 1.15f);
            Copy("Guard_Run", r["run"]);
            Copy("Guard_Intro", r["introRun"]);
            Copy("Guard_Jump", r["jump"]);
            Copy("Guard_DodgeLeft", r["dodgeLeft"]);
            Copy("Guard_DodgeRight", r["dodgeRight"]);
            Copy("Guard_Roll", r["stumble_low"]);
            Copy("Guard_Catchup", r["run_lean"]);
            var reach = new Pose { Spine = V(20, 0, 0), ArmL = V(-100, 0, -10), ArmR = V(-95, 0, 10), ForeL = V(-20, 0, 0), ForeR = V(-20, 0, 0), LegL = V(-30, 0, 0), ShinL = V(30, 0, 0), LegR = V(20, 0, 0), ShinR = V(40, 0, 0) };
            var grab = reach with { Spine = V(-5, 0, 0), ArmR = V(-150, 0, 20), ForeR = V(-40, 0, 0), ArmL = V(-30, 0, -60), Head = V(-10, -20, 0) };
            // Lunge at 0, grip by 0.4 s, then the head turns from -20 to 20 degrees until 1.5 s;
            // ClampForever holds that last pose.
            guardClips["Guard_Catch_L"] = PoseClip.Make("Guard_Catch_L", WrapMode.ClampForever, (0f, reach), (0.4f, grab), (1.5f, grab with { Head = V(-10, 20, 0) }));
            // The head is changed before mirroring, so its turn flips with the rest; changed
            // afterwards it would go the same way as in the left catch.
            guardClips["Guard_Catch_R"] = PoseClip.Make("Guard_Catch_R", WrapMode.ClampForever, (0f, reach.Mirrored()), (0.4f, grab.Mirrored()), (1.5f, (grab with { Head = V(-10, 20, 0) }).Mirrored()));
            // Starts from Pose.Stand, not reach, so the legs leave the lunge as he is thrown back
            // 2 units.
            var shock = Pose.Stand with { Spine = V(-20, 0, 0), Head = V(-20, 0, 0), ArmL = V(-40, 0, -70), ArmR = V(-40, 0, 70), BodyPosition = V(0, 0, -2f) };
            guardClips["Guard_death_movingTrain"] = PoseClip.Make("Guard_death_movingTrain", WrapMode.ClampForever, (0f, reach), (0.2f, shock), (1f, shock with { ArmL = V(-160, 0, -30), ArmR = V(-160, 0, 30) }));
            return guardClips;
        }
    }

    /// <summary>A copy of a figure clip under another name, its keys stretched by <paramref name="slower"/>.</summary>
    public static AnimationClip Renamed(AnimationClip source, string name, float slower)
    {
        // Clips are data: a copy under its own name (the guard's run is a touch slower: he is heavy).
        var copy = new AnimationClip(name, source.FrameRate, source.WrapMode);
        // Only these paths are copied; a curve on another path would be left out. Each of nine
        // channels is tried, and those without a curve are skipped.
        foreach (var path in Bones.Parts.Prepend(Bones.Body))
            for (int c = 0; c < 9; c++)
                if (source.GetCurve(path, (TransformChannel)c) is { } curve)
                {
                    var keys = curve.Keys;
                    var scaled = new AnimationCurve();
                    foreach (var k in keys) scaled.AddKey(k.Time * slower, k.Value);
                    copy.SetCurve(path, (TransformChannel)c, scaled);
                }
        // The length has to grow by the same factor as the key times, or a looping clip would wrap
        // before its last keys.
        copy.Length = source.Length * slower;
        return copy;
    }

    // The dog -------------------------------------------------------------------------------------------------------
    private static readonly string[] DogBones = { "dog", "dog/head", "dog/tail", "dog/legFL", "dog/legFR", "dog/legBL", "dog/legBR" };

    private static void BuildDog(GameObject root)
    {
        dogMeshes ??= BuildDogMeshes();
        var body = new GameObject("dog", root.Transform).Transform;
        // The same rest height as in the gallop's position keys, so starting the run causes no
        // jump.
        body.LocalPosition = V(0, 3.4f, 0);
        var t = new Transform[DogBones.Length];
        t[0] = body;
        // In DogBones order and relative to the body. The first entry only fills the slot, because
        // the body is placed above and the loop starts at 1.
        Vector3[] at = { default, V(0, 1.0f, 2.6f), V(0, 0.6f, -2.4f), V(-0.8f, -0.5f, 1.7f), V(0.8f, -0.5f, 1.7f), V(-0.8f, -0.5f, -1.7f), V(0.8f, -0.5f, -1.7f) };
        var mat = new Material("dog");
        for (int i = 1; i < DogBones.Length; i++)
        {
            // Takes the part after the slash: "dog/legFL" has the slash at 3, so the name is
            // "legFL". Below the "dog" object that gives back the path the clips use.
            t[i] = new GameObject(DogBones[i][(DogBones[i].IndexOf('/') + 1)..], body).Transform;
            t[i].LocalPosition = at[i];
        }
        for (int i = 0; i < DogBones.Length; i++)
            if (dogMeshes[i] is { } m) RenderingExtensions.CreateMeshObject("dogPart", m, mat, t[i]);
        var animation = root.AddComponent<Animation>();
        foreach (var clip in DogClips.Values) animation.AddClip(clip, clip.Name);
        animation.Play("Dog_Run");
        RenderingExtensions.CreateMeshObject("blobShadow", PropModels.ShadowDisc, PropModels.ShadowMaterial, root.Transform).Transform.LocalScale = V(0.9f, 1, 1.3f);
    }

    private static Mesh?[] BuildDogMeshes()
    {
        var fur = new Color(0.55f, 0.36f, 0.2f);
        var dark = new Color(0.25f, 0.16f, 0.1f);
        var meshes = new Mesh?[DogBones.Length];
        meshes[0] = new MeshBuilder()
            .Sphere(V(0, 0, 0), 0.5f, fur, V(2.3f, 2.1f, 5.0f))
            .Cylinder(V(0, 0.55f, 2.1f), 0.75f, 0.35f, new Color(0.8f, 0.1f, 0.1f), Rotations.Euler(60, 0, 0))
            .Build("dog body");
        meshes[1] = new MeshBuilder()
            .Sphere(V(0, 0.4f, 0.3f), 0.5f, fur, V(1.7f, 1.6f, 1.9f))
            .Sphere(V(0, 0.1f, 1.3f), 0.5f, fur, V(1.0f, 0.8f, 1.3f))
            .Sphere(V(0, 0.25f, 1.95f), 0.22f, Color.Black)
            .Sphere(V(-0.45f, 0.75f, 1.05f), 0.16f, Color.Black)
            .Sphere(V(0.45f, 0.75f, 1.05f), 0.16f, Color.Black)
            .Box(V(-0.7f, 1.2f, 0), V(0.35f, 0.9f, 0.6f), dark, Rotations.Euler(0, 0, 25))
            .Box(V(0.7f, 1.2f, 0), V(0.35f, 0.9f, 0.6f), dark, Rotations.Euler(0, 0, -25))
            .Box(V(0, -0.3f, 1.2f), V(0.5f, 0.1f, 0.6f), new Color(0.9f, 0.4f, 0.45f))
            .Build("dog head");
        meshes[2] = new MeshBuilder().Cylinder(V(0, 0.6f, -0.5f), 0.2f, 1.6f, fur, Rotations.Euler(-40, 0, 0), 0.05f, 8).Build("dog tail");
        // The shaft is centred at -1.2 and 2.4 long, so its top is at the bone's origin and the
        // leg swings from the hip. The four legs share this one mesh and differ only in where
        // their bones sit.
        var leg = new MeshBuilder()
            .Cylinder(V(0, -1.2f, 0), 0.35f, 2.4f, fur, null, 0.28f, 10)
            .Sphere(V(0, -2.4f, 0.2f), 0.5f, dark, V(0.7f, 0.4f, 0.9f))
            .Build("dog leg");
        for (int i = 3; i < 7; i++) meshes[i] = leg;
        return meshes;
    }

    /// <summary>The dog's clips by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> DogClips
    {
        get
        {
            if (dogClips.Count > 0) return dogClips;
            // One stride with equal first and last keys, so it loops without a jump. Lean shifts
            // the body's pitch: 15 makes it rock between 11 and 19 degrees. Sway is a yaw that
            // changes sign at half length, so -20 goes to 20 and back.
            AnimationClip Gallop(string name, float length, float lean = 0f, float sway = 0f, WrapMode wrap = WrapMode.Loop)
            {
                var c = new AnimationClip(name, 30f, wrap);
                float h = length / 2f;
                // Front and back legs swing against each other, and left and right stay 5 to 10
                // degrees apart at the keys so that a pair does not move as one.
                c.SetRotationKeys("dog/legFL", (0, V(-40, 0, 0)), (h, V(35, 0, 0)), (length, V(-40, 0, 0)));
                c.SetRotationKeys("dog/legFR", (0, V(-30, 0, 0)), (h, V(40, 0, 0)), (length, V(-30, 0, 0)));
                c.SetRotationKeys("dog/legBL", (0, V(40, 0, 0)), (h, V(-35, 0, 0)), (length, V(40, 0, 0)));
                c.SetRotationKeys("dog/legBR", (0, V(30, 0, 0)), (h, V(-40, 0, 0)), (length, V(30, 0, 0)));
                c.SetRotationKeys("dog", (0, V(lean - 4, sway, 0)), (h, V(lean + 4, -sway, 0)), (length, V(lean - 4, sway, 0)));
                // Two hops per stride: for Dog_Run (0.42 s) the peaks of 4.1 fall at 0.105 s and
                // 0.315 s.
                c.SetPositionKeys("dog", (0, V(0, 3.4f, 0)), (h * 0.5f, V(0, 4.1f, 0)), (h, V(0, 3.4f, 0)), (h * 1.5f, V(0, 4.1f, 0)), (length, V(0, 3.4f, 0)));
                c.SetRotationKeys("dog/tail", (0, V(0, -25, 0)), (h, V(0, 25, 0)), (length, V(0, -25, 0)));
                c.SetRotationKeys("dog/head", (0, V(-5, 0, 0)), (h, V(5, 0, 0)), (length, V(-5, 0, 0)));
                c.Length = length;
                return c;
            }
            void Add(AnimationClip c) => dogClips[c.Name] = c;
            Add(Gallop("Dog_Run", 0.42f));
            Add(Gallop("Dog_Intro", 1.3f, 0, 0, WrapMode.Once));
            Add(Gallop("Dog_DodgeLeft", 0.3f, 0, -20, WrapMode.Once));
            Add(Gallop("Dog_DodgeRight", 0.3f, 0, 20, WrapMode.Once));
            Add(Gallop("Dog_Roll", 0.5f, 15, 0, WrapMode.Once));
            // Keys no position, so this clip only tilts the dog and spreads its legs; ClampForever
            // then holds the last pose until another clip plays.
            var jump = new AnimationClip("Dog_Jump", 30f, WrapMode.ClampForever);
            jump.SetRotationKeys("dog", (0, V(0, 0, 0)), (0.15f, V(-25, 0, 0)), (0.45f, V(15, 0, 0)));
            jump.SetRotationKeys("dog/legFL", (0, V(0, 0, 0)), (0.2f, V(-70, 0, 0)));
            jump.SetRotationKeys("dog/legFR", (0, V(0, 0, 0)), (0.2f, V(-70, 0, 0)));
            jump.SetRotationKeys("dog/legBL", (0, V(0, 0, 0)), (0.2f, V(60, 0, 0)));
            jump.SetRotationKeys("dog/legBR", (0, V(0, 0, 0)), (0.2f, V(60, 0, 0)));
            Add(jump);
            foreach (var (name, side) in new[] { ("Dog_Catch_L", -1f), ("Dog_Catch_R", 1f) })
            {
                var bark = new AnimationClip(name, 30f, WrapMode.Loop);
                bark.SetRotationKeys("dog", (0, V(-10, side * 30, 0)), (0.25f, V(-18, side * 30, 0)), (0.5f, V(-10, side * 30, 0)));
                // One toss of the head per loop, over by 0.25 s; the equal keys at 0.25 and 0.5
                // hold it still for the remaining half.
                bark.SetRotationKeys("dog/head", (0, V(-20, 0, 0)), (0.12f, V(5, 0, 0)), (0.25f, V(-20, 0, 0)), (0.5f, V(-20, 0, 0)));
                bark.SetRotationKeys("dog/tail", (0, V(-30, -40, 0)), (0.25f, V(-30, 40, 0)), (0.5f, V(-30, -40, 0)));
                Add(bark);
            }
            var flee = new AnimationClip("Dog_death_movingTrain", 30f, WrapMode.ClampForever);
            // Rears to -30 degrees by 0.3 s, then levels out while turning 180 degrees, and stays
            // facing backwards.
            flee.SetRotationKeys("dog", (0, V(0, 0, 0)), (0.3f, V(-30, 0, 0)), (0.8f, V(0, 180, 0)));
            flee.SetRotationKeys("dog/tail", (0, V(0, 0, 0)), (0.3f, V(60, 0, 0)));
            Add(flee);
            return dogClips;
        }
    }
}
