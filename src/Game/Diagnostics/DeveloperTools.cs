using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// What the developer tools (the "--debug-tools" option) put into the game: the frame-rate overlay from the
/// start, and in the game scene the screenshot key on the main camera, the run statistics and the debug
/// menu's "Tests" items (the run statistics, opening any screen, the trophy medal's cycle).
/// </summary>
public static class DeveloperTools
{
    public const string TESTS_MENU = "Tests";
    public const string MEDAL_OBJECT = "TrophyMedalTest";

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
        foreach (var root in scene.GetRootGameObjects())
            if (root.Transform.Find("Main Camera") is { } camera && camera.GameObject.GetComponent<HiResScreenShots>() == null)
                camera.GameObject.AddComponent<HiResScreenShots>();
        new GameObject("TestStats").AddComponent<TestStats>();
        AddMenuItems();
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
    }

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
