using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;
using EngineAnimation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The guard and his dog drawn as figures of boxes and spheres with their clips, the catch scenes and the
/// proximity sound, until the presentation's own models exist.
/// </summary>
public static class GuardFigure
{
    public const float CatchOffsetFrames = 10f;

    public static FollowingGuard Build()
    {
        var root = new GameObject("Guard");
        var material = new Material("guard", Color.White);

        var guardModel = new GameObject("GuardModel", root.Transform);
        guardModel.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
        var uniform = new Color(0.16f, 0.22f, 0.42f);
        var skin = new Color(0.9f, 0.7f, 0.55f);
        Part(guardModel.Transform, "Body", new Vector3(0f, 7f, 0f), m => m.Box(Vector3.Zero, new Vector3(4.4f, 5f, 2.6f), uniform), material);
        Part(guardModel.Transform, "Head", new Vector3(0f, 10.6f, 0f), m => m
            .Sphere(Vector3.Zero, 1.6f, skin)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(3.4f, 0.9f, 3.4f), new Color(0.1f, 0.12f, 0.25f)), material);
        Part(guardModel.Transform, "LegL", new Vector3(-1.1f, 4.6f, 0f), m => m.Box(new Vector3(0f, -2.3f, 0f), new Vector3(1.6f, 4.6f, 1.6f), new Color(0.1f, 0.1f, 0.15f)), material);
        Part(guardModel.Transform, "LegR", new Vector3(1.1f, 4.6f, 0f), m => m.Box(new Vector3(0f, -2.3f, 0f), new Vector3(1.6f, 4.6f, 1.6f), new Color(0.1f, 0.1f, 0.15f)), material);
        Part(guardModel.Transform, "ArmL", new Vector3(-2.8f, 9f, 0f), m => m.Box(new Vector3(0f, -1.8f, 0f), new Vector3(1.2f, 3.8f, 1.2f), uniform), material);
        Part(guardModel.Transform, "ArmR", new Vector3(2.8f, 9f, 0f), m => m.Box(new Vector3(0f, -1.8f, 0f), new Vector3(1.2f, 3.8f, 1.2f), uniform), material);
        var guardAnimation = guardModel.AddComponent<EngineAnimation>();

        var dogModel = new GameObject("DogModel", root.Transform);
        dogModel.Transform.LocalPosition = new Vector3(5f, 0f, 2f);
        var fur = new Color(0.55f, 0.36f, 0.2f);
        Part(dogModel.Transform, "Body", new Vector3(0f, 3.2f, 0f), m => m.Box(Vector3.Zero, new Vector3(2.2f, 2.2f, 5.5f), fur), material);
        Part(dogModel.Transform, "Head", new Vector3(0f, 4.6f, 3.2f), m => m
            .Box(Vector3.Zero, new Vector3(1.9f, 1.9f, 2f), fur)
            .Box(new Vector3(0f, -0.3f, 1.3f), new Vector3(1.1f, 0.9f, 1.2f), new Color(0.2f, 0.12f, 0.08f)), material);
        foreach (var (name, z) in new[] { ("LegF", 1.8f), ("LegB", -1.8f) })
            Part(dogModel.Transform, name, new Vector3(0f, 2.2f, z), m => m
                .Box(new Vector3(-0.7f, -1.1f, 0f), new Vector3(0.6f, 2.2f, 0.6f), fur)
                .Box(new Vector3(0.7f, -1.1f, 0f), new Vector3(0.6f, 2.2f, 0.6f), fur), material);
        var dogAnimation = dogModel.AddComponent<EngineAnimation>();

        var loop = root.AddComponent<AudioSource>();
        loop.Clip = AudioSynth.Noise("guard proximity", 2f, Envelope.Flat, 0.35f, 0.3f, 7);
        loop.Loop = true;

        var guard = root.AddComponent<FollowingGuard>();
        guard.guardAnimation = guardAnimation;
        guard.dogAnimation = dogAnimation;
        guard.enemies = new[] { guardModel.Transform, dogModel.Transform };
        var d = guard.defaultAnimations;
        d.runGuard = new[] { Run(GuardFigureClips.GuardRun, 0.45f, "LegL", "LegR", "ArmL", "ArmR") };
        d.runDog = new[] { Run("Dog_Run", 0.3f, "LegF", "LegB", null, null) };
        d.introGuard = new[] { Clip("Guard_Intro", 1.3f, "ArmR", new Vector3(0f, 0f, 150f)) };
        d.introDog = new[] { Clip("Dog_Intro", 1.3f, "Head", new Vector3(-25f, 0f, 0f)) };
        d.jumpGuard = new[] { Clip("Guard_Jump", 0.5f, "LegL", new Vector3(-60f, 0f, 0f)) };
        d.jumpDog = new[] { Clip("Dog_Jump", 0.5f, "", new Vector3(-25f, 0f, 0f)) };
        d.dodgeLeftGuard = new[] { Clip("Guard_DodgeLeft", 0.35f, "", new Vector3(0f, 0f, 15f)) };
        d.dodgeLeftDog = new[] { Clip("Dog_DodgeLeft", 0.35f, "", new Vector3(0f, -25f, 0f)) };
        d.dodgeRigthGuard = new[] { Clip("Guard_DodgeRight", 0.35f, "", new Vector3(0f, 0f, -15f)) };
        d.dodgeRightDog = new[] { Clip("Dog_DodgeRight", 0.35f, "", new Vector3(0f, 25f, 0f)) };
        d.rollGuard = new[] { Clip("Guard_Roll", 0.5f, "", new Vector3(40f, 0f, 0f)) };
        d.rollDog = new[] { Clip("Dog_Roll", 0.5f, "", new Vector3(20f, 0f, 0f)) };
        d.catchupGuard = new[] { Clip("Guard_CatchUp", 0.5f, "ArmR", new Vector3(0f, 0f, 160f)) };
        guard.caughtLeft = new[] { CatchSet("left", -1f) };
        guard.caughtRight = new[] { CatchSet("right", 1f) };
        guardAnimation.AddClip(Clip(GuardFigureClips.GuardDeathMovingTrain, 0.6f, "", new Vector3(-80f, 0f, 0f)));
        dogAnimation.AddClip(Clip(GuardFigureClips.DogDeathMovingTrain, 0.6f, "", new Vector3(0f, 0f, 90f)));
        return guard;
    }

    private static FollowingGuard.CatchAnimationSet CatchSet(string side, float sign) => new()
    {
        avatar = Clip("caught_" + side, 1f, "", new Vector3(-30f, 0f, 20f * sign)),
        guard = Clip("Guard_Catch_" + side, 1f, "ArmL", new Vector3(-90f, 0f, 0f)),
        dog = Clip("Dog_Catch_" + side, 1f, "Head", new Vector3(20f, 30f * sign, 0f)),
        catchAvatarAnimationPlayOffset = CatchOffsetFrames,
        waitTimeBeforeScreen = 3f,
    };

    /// <summary>A clip that turns one part from rest to <paramref name="euler"/> at half its length and back.</summary>
    private static AnimationClip Clip(string name, float length, string path, Vector3 euler)
    {
        var clip = new AnimationClip(name, 30f, WrapMode.Once);
        clip.SetRotationKeys(path, (0f, Vector3.Zero), (length * 0.5f, euler), (length, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Run(string name, float cycle, string legA, string legB, string? armA, string? armB)
    {
        var clip = new AnimationClip(name, 30f, WrapMode.Loop);
        var swing = new Vector3(40f, 0f, 0f);
        (float, Vector3)[] a = { (0f, swing), (cycle * 0.5f, -swing), (cycle, swing) };
        (float, Vector3)[] b = { (0f, -swing), (cycle * 0.5f, swing), (cycle, -swing) };
        clip.SetRotationKeys(legA, a);
        clip.SetRotationKeys(legB, b);
        if (armA != null) clip.SetRotationKeys(armA, b);
        if (armB != null) clip.SetRotationKeys(armB, a);
        return clip;
    }

    private static void Part(Transform parent, string name, Vector3 position, Func<MeshBuilder, MeshBuilder> shape, Material material)
    {
        var mesh = shape(new MeshBuilder()).Build(name);
        RenderingExtensions.CreateMeshObject(name, mesh, material, parent).Transform.LocalPosition = position;
    }
}
