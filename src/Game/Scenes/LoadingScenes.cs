using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Diagnostics;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The start-up chain: the start scene loads the loading scene, which loads the game scene "Merge" (with its
/// screens) in the background and then releases the menu.
/// </summary>
public static class LoadingScenes
{
    public const string StartScene = FirstScene.SceneName;
    public const string LoadScene = LoadLevelCtrl.SceneName;

    /// <summary>Adds the autopilot to the game scene (the window test plays a run by itself).</summary>
    public static bool Autoplay;

    public static void Register()
    {
        SceneManager.Register(StartScene, BuildStart);
        SceneManager.Register(LoadScene, BuildLoadScene);
        SceneManager.Register(MergeScene.Name, BuildGameScene);
    }

    private static void BuildStart(Scene scene)
    {
        // The layer names come first: the housekeeper builds the layer table at once.
        MergeScene.DefineLayers();
        // The file logger first, so the whole session lands in Log/log.txt; both survive scene loads.
        new GameObject("CLog").AddComponent<Diagnostics.CLog>();
        new GameObject("HouseKeeper").AddComponent<Services.HouseKeeper>();
        var go = new GameObject("FirstScene");
        go.AddComponent<FirstScene>().splash = Splash;
        go.AddComponent<SplashScaler>();
        Backdrop(go.Transform);
    }

    private static void BuildLoadScene(Scene scene)
    {
        var go = new GameObject("LoadLevelCtrl");
        go.AddComponent<LoadLevelCtrl>().splash = Splash;
        go.AddComponent<SplashScaler>();
        var camera = Backdrop(go.Transform);
        // A turning wheel in front of the camera while the game loads.
        var wheelMesh = new MeshBuilder()
            .Cylinder(Vector3.Zero, 3f, 1f, new Color(0.75f, 0.75f, 0.8f), Rotations.Euler(0f, 0f, 90f), segments: 24)
            .Box(Vector3.Zero, new Vector3(1.2f, 5.6f, 0.6f), new Color(0.9f, 0.5f, 0.15f))
            .Build("loading wheel");
        var wheel = RenderingExtensions.CreateMeshObject("Wheel", wheelMesh, new Material("loading wheel", Color.White), camera);
        wheel.Transform.LocalPosition = new Vector3(0f, -4f, 20f);
        wheel.GameObject.AddComponent<Rotator>();
    }

    /// <summary>The start-up picture; each start-up scene makes its own and lets it go with the scene.</summary>
    private static Texture2D Splash => SplashPicture.Make();

    private static Transform Backdrop(Transform parent)
    {
        var cameraObject = new GameObject("Loading Camera", parent);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.10f, 0.14f, 0.22f);
        camera.FarClipPlane = 200f;
        return cameraObject.Transform;
    }

    /// <summary>The game scene, a piece at a time, then its screens.</summary>
    public static IEnumerator BuildGameScene(Scene scene)
    {
        var steps = MergeScene.BuildInSteps(scene);
        while (steps.MoveNext()) yield return steps.Current;
        yield return 0.92f;
        foreach (var root in scene.GetRootGameObjects())
            if (root.Transform.Find("Main Camera") is { } camera) TutorialZones.BuildArrow(camera);
        BuildPlatformServices();
        if (Views.ViewFrontEnd.Enabled) BuildViewFrontEnd();
        else BuildScreens();
        DeveloperTools.PlaceInGameScene(scene); // after the screens: the debug menu offers each of them
    }

    /// <summary>
    /// The game scene's platform services: adverts, the store, the social connection and the daily word's
    /// download (the menus reach them through the hooks <see cref="GameHooks"/> sets).
    /// </summary>
    public static GameObject BuildPlatformServices()
    {
        var services = new GameObject("Platform services");
        services.AddComponent<Services.AddManagerScript>();
        services.AddComponent<Services.MyIAPManager>();
        services.AddComponent<Services.SocaialManager>();
        // The platform-specific halves of the social connection and the video-ad holder stand beside it;
        // this platform gives them nothing to do.
        services.AddComponent<Services.SocialManager>();
        services.AddComponent<Services.SocialManagerIOS>();
        services.AddComponent<Services.VideoAdsManager>();
        services.AddComponent<Services.InAppHelper>().purchaseSuccessSound = new Common.AudioClipInfo(Presentation.SoundBank.Unlock);
        services.AddComponent<Profile.DailyWord>();
        return services;
    }

    /// <summary>The view-based front-end in place of the widget screens (the desktop option "--views").</summary>
    public static Views.UIView BuildViewFrontEnd()
    {
        var view = Views.ViewFrontEnd.Build();
        if (Autoplay) view.GetComponentInChildren<Views.ViewMenuBar>(includeInactive: true)!.GameObject.AddComponent<Autopilot>();
        return view;
    }

    /// <summary>The menu layer with the run screens, and the check that restarts a chain that did not run.</summary>
    public static UIScreenController BuildScreens()
    {
        var controller = MenuScene.Build();
        RewardArt.Prepare();
        var ui = controller.GameObject;
        ui.AddComponent<EditorLoadFromLazyLoadScene>();
        if (Autoplay) ui.AddComponent<Autopilot>();
        return controller;
    }
}
