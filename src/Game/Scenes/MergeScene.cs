using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The game scene "Merge": the track's lanes, the runner with its controller, trigger capsule and magnet
/// volumes, the run states, the follow camera on its animated rig, the guard and the game.
/// </summary>
public static class MergeScene
{
    public const string Name = "Merge";

    // Lanes: the left lane at world x -20, 20 apart, the centre lane at 0.
    public const float TrackLeftX = -20f;
    public const float LaneSpacing = 20f;

    // The runner's shapes standing up; a roll squeezes both to a height of 4.
    public const float ControllerRadius = 2f, ControllerHeight = 10f;
    public const float CapsuleRadius = 2f, CapsuleHeight = 10f;

    /// <summary>
    /// How far the contact capsule reaches ahead of the controller. The controller stops flush against a face,
    /// and far along the track (z in the thousands) rounding can leave a capsule of the same place just short
    /// of touching it: no contact, so the runner would be held there, alive, for ever. Reaching a little ahead,
    /// the capsule always meets what stops the controller.
    /// </summary>
    public const float CapsuleLead = 0.1f;

    /// <summary>Length of the roll clip; the roll ends once it has played.</summary>
    public const float RollClipLength = 0.6f;
    public const float IntroRunClipLength = 1.3f;

    /// <summary>The runner's speed when a run starts, in track units per second.</summary>
    public const float StartSpeed = 110f;

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Names the collision layers the game tests against.</summary>
    public static void DefineLayers()
    {
        PhysicsLayers.SetName(8, "HitBounceOnly");
        PhysicsLayers.SetName(9, "KeepOnHoverboard");
        PhysicsLayers.SetName(10, "3DGUI");
    }

    public static void Build(Scene scene)
    {
        var steps = BuildInSteps(scene);
        while (steps.MoveNext()) { }
    }

    /// <summary>Builds the scene a piece at a time, yielding the share done, so a background load can show its progress.</summary>
    public static IEnumerator BuildInSteps(Scene scene)
    {
        DefineLayers();
        ApplyLook();
        yield return 0.05f;
        // The track is most of the scene: built a little at a time, so the loading screen keeps turning.
        var track = TrackScene.BuildInSteps(static _ => { });
        while (track.MoveNext()) yield return 0.05f + 0.75f * (track.Current is float share ? share : 0f);
        // The yard's colliders fill a few hundred buckets ahead of a fast run, some with dozens each.
        PhysicsWorld.Current.ReserveBuckets(400, 64);
        yield return 0.8f;
        var runner = BuildCharacter();
        yield return 0.84f;
        BuildCameraRig();
        PickupsScene.BuildPowerups(runner);
        yield return 0.86f;
        GuardFigure.Build();
        new GameObject("Revive").AddComponent<Revive>();
        new GameObject("Distort").AddComponent<Distort>();

        var gameObject = new GameObject("Game");
        var game = gameObject.AddComponent<Game.Run.Game>();
        game.speed = new Game.Run.Game.SpeedInfo(StartSpeed, 220f, 200f);
        // The fast boards ride their own ramps: the speedboard well above the normal one, the roadster between.
        game.highSpeedInfo = new Game.Run.Game.SpeedInfo(165f, 280f, 200f);
        game.hotrodSpeedInfo = new Game.Run.Game.SpeedInfo(140f, 250f, 200f);
        game.swipe = new Game.Run.Game.SwipeInfo { distanceMin = 0.1f, doubleTapDuration = 0.3f };
        gameObject.AddComponent<Running>();
        gameObject.AddComponent<Jetpack>();
        yield return 0.88f;
        WorldDressing.Build(scene);
    }

    internal static readonly Color SkyTop = new(0.30f, 0.55f, 0.92f);
    internal static readonly Color SkyBottom = new(0.86f, 0.90f, 0.94f);

    /// <summary>Sky and fog of the yard (the demo scene shows the same sky).</summary>
    internal static void ApplyLook()
    {
        ShaderGlobals.SetColor(ShaderGlobals.SkyTop, SkyTop);
        ShaderGlobals.SetColor(ShaderGlobals.SkyBottom, SkyBottom);
        ShaderGlobals.SetFloat(ShaderGlobals.SkyOffset, 0.25f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyBottom;
        RenderSettings.FogStartDistance = 250f;
        RenderSettings.FogEndDistance = 1100f;
    }

    private static Transform BuildCharacter()
    {
        var root = new GameObject("Character") { Tag = "Player" };
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = ControllerRadius;
        controller.Height = ControllerHeight;
        controller.Center = new Vector3(0f, ControllerHeight / 2f, 0f);

        var capsuleObject = new GameObject("characterCollider", root.Transform) { Tag = "Player" };
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight / 2f, CapsuleLead);
        capsuleObject.AddComponent<OnTriggerObject>();

        var character = root.AddComponent<Character>();
        root.AddComponent<CharacterStats>();
        character.characterCollider = capsule;
        character.coinMagnetCollider = MagnetVolume(root.Transform, "coinMagnetCollider", 30f);
        character.coinMagnetLongCollider = MagnetVolume(root.Transform, "coinMagnetLongCollider", 60f);
        root.AddComponent<CharacterRendering>();
        CharacterRendering.BuildRunnerModel(root.Transform);
        return root.Transform;
    }

    private static OnTriggerObject MagnetVolume(Transform parent, string name, float radius)
    {
        var go = new GameObject(name, parent);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 5f, 0f);
        var relay = go.AddComponent<OnTriggerObject>();
        go.SetActive(false);
        return relay;
    }

    private static void BuildCameraRig()
    {
        var rig = new GameObject("CameraRig");
        var animation = rig.AddComponent<Animation>();
        var idle = new AnimationClip("menuIdle", 30f, WrapMode.Loop);
        idle.SetPositionKeys("", (0f, Vector3.Zero), (2f, new Vector3(0.6f, 0.3f, 0f)), (4f, Vector3.Zero));
        animation.AddClip(idle);
        var pan = new AnimationClip("startPan", 30f, WrapMode.ClampForever);
        pan.SetPositionKeys("", (0f, Vector3.Zero), (IntroRunClipLength, new Vector3(0f, -0.8f, 0f)));
        animation.AddClip(pan);

        var cameraObject = new GameObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 1500f;
        camera.NearClipPlane = 1f;
        camera.CullingMask = ~(Shop.CollectionStage.PreviewLayers | (1 << Menu.UIScreenController.HIDDEN_LAYER) | (1 << Menu.UIModelController.POPUP_LAYER) | (1 << Menu.UIModelController.WIDE_POPUP_LAYER)); // the menus' previews are not part of the yard
        cameraObject.AddComponent<CharacterCamera>();
        var arrow = new GameObject("arrow", cameraObject.Transform);
        arrow.SetActive(false);
    }
}
