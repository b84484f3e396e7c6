/*
 * Assembles a simple jointed runner under a given parent and gives it the clips it is animated
 * with. Build creates the model object, adds each body part through Part, then registers the clips
 * and starts the idle one. Clips find limbs by name, so the names passed to Part and those in the
 * key calls must stay the same. Run makes both running clips, fitting whole strides into the
 * length asked for.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Scenes;

/// <summary>The runner drawn as a figure of boxes and spheres, with a few clips, until the character models exist.</summary>
public static class RunnerFigure
{
    /// <summary>
    /// Lengths are in seconds. The roll's keys are in order only if rollLength is above 0.2, and
    /// introLength should be positive.
    /// </summary>
    public static void Build(Transform parent, float rollLength, float introLength)
    {
        var model = new GameObject("CharacterModel", parent);
        model.AddComponent<CharacterModel>();
        var skin = new Color(0.95f, 0.76f, 0.6f);
        var shirt = new Color(0.9f, 0.3f, 0.2f);
        var trousers = new Color(0.2f, 0.3f, 0.6f);
        var cap = new Color(0.15f, 0.55f, 0.25f);
        // Colours are given shape by shape to the mesh builder, so one white material serves the
        // whole figure.
        var material = new Material("runner", Color.White);

        Part(model.Transform, "Body", new Vector3(0f, 6.2f, 0f), m => m.Box(Vector3.Zero, new Vector3(3.4f, 4f, 2f), shirt), material);
        Part(model.Transform, "Head", new Vector3(0f, 9.2f, 0f), m => m
            .Sphere(Vector3.Zero, 1.4f, skin)
            .Box(new Vector3(0f, 0.9f, 0.3f), new Vector3(2.6f, 0.6f, 2.8f), cap), material);
        // The limb's origin is at the hip and its box hangs below it, from y = 4.2 down to 0.2, so
        // a rotation swings the leg from the hip instead of about its middle. The arms are offset
        // likewise to turn at the shoulder.
        Part(model.Transform, "LegL", new Vector3(-0.9f, 4.2f, 0f), m => m.Box(new Vector3(0f, -2f, 0f), new Vector3(1.3f, 4f, 1.4f), trousers), material);
        Part(model.Transform, "LegR", new Vector3(0.9f, 4.2f, 0f), m => m.Box(new Vector3(0f, -2f, 0f), new Vector3(1.3f, 4f, 1.4f), trousers), material);
        Part(model.Transform, "ArmL", new Vector3(-2.2f, 7.8f, 0f), m => m.Box(new Vector3(0f, -1.6f, 0f), new Vector3(1f, 3.4f, 1f), skin), material);
        Part(model.Transform, "ArmR", new Vector3(2.2f, 7.8f, 0f), m => m.Box(new Vector3(0f, -1.6f, 0f), new Vector3(1f, 3.4f, 1f), skin), material);

        var animation = model.AddComponent<Animation>();
        animation.AddClip(Run("run", 0.5f));
        animation.AddClip(Run("introRun", introLength, WrapMode.Once));
        // ClampForever holds the last key, so the tucked pose stays for as long as the runner is
        // in the air.
        var jump = new AnimationClip("jump", 30f, WrapMode.ClampForever);
        jump.SetRotationKeys("LegL", (0f, Vector3.Zero), (0.2f, new Vector3(-50f, 0f, 0f)));
        jump.SetRotationKeys("LegR", (0f, Vector3.Zero), (0.2f, new Vector3(20f, 0f, 0f)));
        jump.SetRotationKeys("ArmL", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, -60f)));
        jump.SetRotationKeys("ArmR", (0f, Vector3.Zero), (0.2f, new Vector3(0f, 0f, 60f)));
        animation.AddClip(jump);
        var roll = new AnimationClip("roll", 30f, WrapMode.Once);
        // Squashes to 45 percent height within 0.1 s and recovers in the last 0.1 s. With
        // rollLength 0.6 the keys are at 0, 0.1, 0.5 and 0.6.
        roll.SetScaleKeys("", (0f, Vector3.One), (0.1f, new Vector3(1.1f, 0.45f, 1.1f)), (rollLength - 0.1f, new Vector3(1.1f, 0.45f, 1.1f)), (rollLength, Vector3.One));
        animation.AddClip(roll);
        var idle = new AnimationClip("idle", 30f, WrapMode.Loop);
        // The first and last keys are equal, so the loop has no jump.
        idle.SetRotationKeys("ArmL", (0f, new Vector3(0f, 0f, -5f)), (1f, new Vector3(0f, 0f, -10f)), (2f, new Vector3(0f, 0f, -5f)));
        idle.SetRotationKeys("ArmR", (0f, new Vector3(0f, 0f, 5f)), (1f, new Vector3(0f, 0f, 10f)), (2f, new Vector3(0f, 0f, 5f)));
        animation.AddClip(idle);
        var fall = new AnimationClip("stumbleFall", 30f, WrapMode.ClampForever);
        fall.SetRotationKeys("", (0f, Vector3.Zero), (0.4f, new Vector3(80f, 0f, 0f)));
        animation.AddClip(fall);
        animation.Play("idle");
    }

    /// <summary>
    /// The cycle argument is the length of the whole clip, not of one stride.
    /// </summary>
    private static AnimationClip Run(string name, float cycle, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, 30f, wrap);
        var swing = new Vector3(45f, 0f, 0f);
        // Rounds to whole strides of about 0.5 s, at least one, then stretches them to fill the
        // clip. A length of 1.3 gives 3 strides of about 0.433 s.
        int cycles = Math.Max(1, (int)MathF.Round(cycle / 0.5f));
        float step = cycle / cycles;
        var keysA = new List<(float, Vector3)>();
        var keysB = new List<(float, Vector3)>();
        for (int i = 0; i <= cycles; i++)
        {
            float t = i * step;
            keysA.Add((t, swing)); keysA.Add((t + step * 0.5f, -swing));
            keysB.Add((t, -swing)); keysB.Add((t + step * 0.5f, swing));
        }
        // The loop runs once past the last stride to add the closing key at t = cycle, which also
        // adds a key half a stride too late; that one is dropped. For 0.5 s, keysA is left with 45
        // degrees at 0, -45 at 0.25 and 45 at 0.5.
        keysA.RemoveAt(keysA.Count - 1);
        keysB.RemoveAt(keysB.Count - 1);
        clip.SetRotationKeys("LegL", keysA.ToArray());
        clip.SetRotationKeys("LegR", keysB.ToArray());
        // Each arm shares its keys with the opposite leg, as in a natural run.
        clip.SetRotationKeys("ArmL", keysB.ToArray());
        clip.SetRotationKeys("ArmR", keysA.ToArray());
        return clip;
    }

    /// <summary>
    /// The shape is built around the part's own origin, and position then places that origin, which
    /// is also the pivot for rotation keys.
    /// </summary>
    private static void Part(Transform parent, string name, Vector3 position, Func<MeshBuilder, MeshBuilder> shape, Material material)
    {
        var mesh = shape(new MeshBuilder()).Build(name);
        var part = RenderingExtensions.CreateMeshObject(name, mesh, material, parent);
        part.Transform.LocalPosition = position;
    }
}
