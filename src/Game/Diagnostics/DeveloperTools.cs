using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// What the developer tools (the "--debug-tools" option) put into the game: the frame-rate overlay from the
/// start, and in the game scene the screenshot key and the layer-11 view ("C", "V" for back) on the main
/// camera, the theme key "T", the runner's event log, the run's debug keys with a bar per running power-up,
/// the run statistics, the test scripts, and the debug
/// menu's "Tests" items (the run statistics, opening any screen, the trophy medal's cycle, and under
/// "Scripts" the buttons of the test scripts).
/// </summary>
public static class DeveloperTools
{
    public const string TESTS_MENU = "Tests";
    public const string SCRIPTS_MENU = TESTS_MENU + "/Scripts";
    public const string MEDAL_OBJECT = "TrophyMedalTest";
    public const string SCRIPTS_OBJECT = "TestScripts";
    public const string DOUBLE_BOX_OBJECT = "MystBoxButtonTest (double)";

    /// <summary>At start-up, with the tools on: the persistent frame-rate overlay, in the bottom-left corner.</summary>
    public static void PlaceAtStart()
    {
        if (!DebugTools.Enabled) return;
        Services.HouseKeeper.AddHudFpsObject();
        // Clear of the debug menu's button and the in-run pause button, both at the top left.
        foreach (var fps in EngineObject.FindObjectsOfType<HUDFPS>(true))
            fps.startRect = new RectF(10, MathF.Max(Screen.Height - 85, 100), 100, 75);
    }

    /// <summary>In the game scene being built, with the tools on: the screenshot key, the run statistics and the menu's items.</summary>
    public static void PlaceInGameScene(Scene scene)
    {
        if (!DebugTools.Enabled) return;
        Camera? mainCamera = null;
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.Transform.Find("Main Camera") is { } camera && camera.GameObject.GetComponent<HiResScreenShots>() == null)
            {
                camera.GameObject.AddComponent<HiResScreenShots>();
                camera.GameObject.AddComponent<HackFix>();
                mainCamera = camera.GameObject.GetComponent<Camera>();
            }
            if (root.GetComponent<Run.Character>() != null && root.GetComponent<CharacterEventsDebug>() == null) root.AddComponent<CharacterEventsDebug>();
            // The run's debug keys: power-ups on demand, and all of them stopped at once.
            if (root.GetComponent<Run.Game>() is { } game) game.debugControls = true;
        }
        new GameObject("TestStats").AddComponent<TestStats>();
        new GameObject("PowerupBars").AddComponent<PowerupBars>();
        new GameObject("GizmoView").AddComponent<GizmoView>();
        PlaceTunnelCameraPaths(scene);
        new GameObject("ThemeToggler").AddComponent<ThemeToggler>();
        PlaceTestScripts(scene, mainCamera);
        AddMenuItems();
    }

    /// <summary>
    /// In the debug view, above every tunnel: the dip the running camera makes through it, authored as three curve
    /// points (level at the mouth, the running state's dip half-way, level at the far end) at the camera's height.
    /// </summary>
    private static void PlaceTunnelCameraPaths(Scene scene)
    {
        var running = FindIn<Run.Running>(scene);
        if (running == null) return;
        var tunnels = new List<Run.Tunnel>();
        foreach (var root in scene.GetRootGameObjects()) root.GetComponentsInChildren(tunnels, true);
        foreach (var tunnel in tunnels)
        {
            var volume = tunnel.GameObject.GetComponent<Engine.Physics.Collider>();
            float length = volume != null ? volume.Bounds.Size.Z : 0f;
            if (length <= 0f || tunnel.Transform.Parent == null) continue;
            var path = new GameObject("tunnelCameraPath", tunnel.Transform.Parent);
            path.Transform.LocalPosition = new Vector3(0f, running.cameraOffset.Y, 0f);
            path.AddComponent<CurveParent>().color = new Color(1f, 0.3f, 0.9f);
            (float T, float Y)[] keys = { (0f, 0f), (length * 0.5f, running.tunnelDelta), (length, 0f) };
            foreach (var (t, y) in keys)
            {
                var point = new GameObject("point", path.Transform).AddComponent<CurvePoint>();
                point.Transform.LocalPosition = new Vector3(0f, y, t);
                point.t = t;
            }
        }
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The test scripts of the game scene: the ones that only hold values or do nothing, the buttons the
    /// "Scripts" items press, and the screenshot backdrop that can stand in for the yard.
    /// </summary>
    private static void PlaceTestScripts(Scene scene, Camera? mainCamera)
    {
        var scripts = new GameObject(SCRIPTS_OBJECT);
        scripts.AddComponent<TestDailyWord>();
        scripts.AddComponent<MysteryBoxDropTester>();
        scripts.AddComponent<TestClicker>();
        scripts.AddComponent<MystBoxButtonTest>();
        new GameObject(DOUBLE_BOX_OBJECT, scripts.Transform).AddComponent<MystBoxButtonTest>().doubleBox = true;
        scripts.AddComponent<SocialTest>();
        scripts.AddComponent<XXInputTest>();
        scripts.AddComponent<GCPluginTest>();
        scripts.AddComponent<GCTest>();
        scripts.AddComponent<_testScript>();
        scripts.AddComponent<DebugTimeControls>();
        scripts.AddComponent<UIStartGameButton>();
        var ads = new GameObject("VideoAdsManagerTest", scripts.Transform);
        ads.AddComponent<VideoAdsManagerTest>();
        ads.SetActive(false);

        // The backdrop hangs in the menu layer, behind the screens, hidden until asked for.
        var uiRoot = scene.GetRootGameObjects().Select(r => r.GetComponent<UIRoot>()).FirstOrDefault(r => r != null);
        var parent = uiRoot?.Transform.Find("Background Anchor")?.GameObject ?? uiRoot?.GameObject;
        if (parent == null) return;
        var backdrop = WidgetTools.AddWidget<UITexture>(parent, "SSDebug backdrop");
        backdrop.Color = Color.FromBytes(60, 90, 140);
        backdrop.GameObject.AddComponent<UIStretch>().Style = UIStretch.StretchStyle.Both;
        backdrop.Enabled = false;
        var ss = scripts.AddComponent<SSDebug>();
        ss.mainCamera = mainCamera;
        ss.backgroundTexture = backdrop;
    }

    private static void AddMenuItems()
    {
        var menu = DebugMenu.instance;
        if (menu == null || menu.root.FindSubMenu(TESTS_MENU) != null) return; // the items outlive a scene reload
        menu.AddMenuItem(TESTS_MENU + "/Run statistics", static item =>
        {
            var stats = EngineObject.FindObjectOfType<TestStats>();
            string summary = stats?.Summary() ?? "no run statistics in this scene";
            Log.Info("TestStats: " + summary);
            item.label = "Run statistics: " + (stats?.gamesPlayed ?? 0).ToString(CultureInfo.InvariantCulture) + " runs (see the log)";
        });
        foreach (var screen in OpenableScreens())
        {
            string name = screen;
            menu.AddMenuItem(TESTS_MENU + "/Open screen/" + name, () => new GameObject("TestStarter").AddComponent<TestStarter>().screenToShowAtStart = name);
        }
        menu.AddMenuItem(TESTS_MENU + "/Trophy medal on and off", ToggleMedal);
        menu.AddMenuItem(SCRIPTS_MENU + "/Mission set 28", static () => Script<TestClicker>()?.OnClick());
        menu.AddMenuItem(SCRIPTS_MENU + "/Queue a mystery box", static () => Script<MystBoxButtonTest>()?.Send());
        menu.AddMenuItem(SCRIPTS_MENU + "/Queue two mystery boxes", static () =>
            EngineObject.FindObjectsOfType<MystBoxButtonTest>(true).FirstOrDefault(b => b.doubleBox)?.Send());
        menu.AddMenuItem(SCRIPTS_MENU + "/Reminder test (see the log)", static () =>
        {
            foreach (var old in EngineObject.FindObjectsOfType<LocalNotificationTest>(true)) EngineObject.Destroy(old.GameObject);
            new GameObject("LocalNotificationTest").AddComponent<LocalNotificationTest>();
        });
        menu.AddMenuItem(TESTS_MENU + "/Video ad test buttons on and off", static () =>
        {
            var ads = EngineObject.FindObjectsOfType<VideoAdsManagerTest>(true).FirstOrDefault();
            ads?.GameObject.SetActive(!ads.GameObject.ActiveSelf);
        });
        menu.AddMenuItem(SCRIPTS_MENU + "/Backdrop or yard", static () =>
        {
            var ss = Script<SSDebug>();
            if (ss?.backgroundTexture == null) return;
            if (ss.backgroundTexture.Enabled) ss.EnableCamera(); else ss.DisableCamera();
        });
    }

    private static T? Script<T>() where T : Component =>
        EngineObject.FindObjectsOfType<T>(true).FirstOrDefault(t => t.GameObject.Name == SCRIPTS_OBJECT);

    /// <summary>The screens whose templates the game has, by their names in <see cref="UIScreens"/>.</summary>
    public static IEnumerable<string> OpenableScreens() =>
        typeof(UIScreens).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(n => Templates.Exists(UIScreenController.SCREEN_RESOURCE_PATH + n) && n != UIScreens.NOTEBOOK_BACKGROUND)
            .Distinct()
            .OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>Shows the 3D trophy medal cycling through its metals and stars on the menu stage, or takes it away.</summary>
    public static void ToggleMedal()
    {
        if (EngineObject.FindObjectOfType<TrophyMedalTest>() is { } shown)
        {
            EngineObject.Destroy(shown.GameObject);
            return;
        }
        var stage = UIModelController.Instance?.GameOverAnchor?.Transform.Parent;
        if (stage == null) { Log.Warning("The trophy medal needs the menu stage."); return; }
        var medal = Templates.Instantiate(WorldDressing.TrophyMedalTemplate, stage, active: false);
        if (medal == null) return;
        medal.Name = MEDAL_OBJECT;
        medal.Transform.LocalPosition = new Vector3(330f, 130f, 0f);
        medal.Transform.LocalScale = new Vector3(60f);
        Utility.SetLayerRecursively(medal.Transform, stage.GameObject.Layer);
        medal.AddComponent<TrophyMedalTest>();
        medal.SetActive(true);
    }
}
