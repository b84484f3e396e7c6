/*
 * Boots the whole game in a headless host, once plain and once with the developer tools, and
 * compares the component type names found in the scene with one list of script names: the plain
 * boot must hold none of them, the tools boot all. The second test then works the scripts through
 * the debug menu and the keyboard, and reads the effect back from the reward count, the main
 * camera and the mission set.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Diagnostics;

using Yardrunner.Game.Diagnostics;

/// <summary>The test scripts the developer tools place in the game scene, and the debug menu's buttons for them.</summary>
public sealed class TestScriptsTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after each test, also a failed one, so tools switched on by one
    /// test do not stay on for the next.
    /// </summary>
    public void Dispose() => DebugTools.Disable();

    private static void Press(string path)
    {
        // The last segment names the item and those before it the submenus to walk through; a
        // missing step fails with its own name.
        var segments = path.Split('/');
        var menu = DebugMenu.instance!.root;
        foreach (var s in segments[..^1]) menu = menu.FindSubMenu(s) ?? throw new Xunit.Sdk.XunitException("no menu " + s + " on the way to " + path);
        (menu.FindItem(segments[^1]) ?? throw new Xunit.Sdk.XunitException("no item " + path)).Invoke();
    }

    /// <summary>
    /// Matched by exact type name. A renamed script would slip past the absence test, but the
    /// presence test then fails and shows that this list is out of date.
    /// </summary>
    private static readonly string[] Scripts = { "HackFix", "CharacterEventsDebug", "ThemeToggler", "TestDailyWord", "MysteryBoxDropTester", "TestClicker", "MystBoxButtonTest",
        "SocialTest", "XXInputTest", "GCPluginTest", "GCTest", "_testScript", "DebugTimeControls", "UIStartGameButton", "VideoAdsManagerTest", "SSDebug" };

    [Fact]
    public void A_players_game_has_none_of_the_scripts()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            // The switch is static, so it is put off before the boot, whatever ran earlier.
            DebugTools.Disable();
            GameBoot.Start();
            // Searching before the front screen is up could pass merely because nothing had been
            // placed yet.
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            var present = EngineObject.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GetType().Name).ToHashSet();
            var placed = Scripts.Where(present.Contains).ToList();
            Assert.True(placed.Count == 0, "in a player's game: " + string.Join(", ", placed));
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    [Fact]
    public void With_the_tools_the_scripts_are_placed_and_their_buttons_work()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start(debugTools: true);
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            var present = EngineObject.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GetType().Name).ToHashSet();
            var missing = Scripts.Where(p => !present.Contains(p)).ToList();
            Assert.True(missing.Count == 0, "not placed: " + string.Join(", ", missing));
            Assert.NotNull(Character.Instance.GetComponent<CharacterEventsDebug>());

            // The mystery-box buttons queue one box and two.
            RewardManager.Clear();
            Press(DeveloperTools.SCRIPTS_MENU + "/Queue a mystery box");
            Assert.Equal(1, RewardManager.mysteryBoxesToUnlockCount);
            Press(DeveloperTools.SCRIPTS_MENU + "/Queue two mystery boxes");
            // The counts add up: 1 from the first button and 2 from the second.
            Assert.Equal(3, RewardManager.mysteryBoxesToUnlockCount);
            RewardManager.Clear();

            // "C" shows layer 11 only through the main camera, "V" gives its own mask back.
            var camera = Engine.Rendering.Camera.Main!;
            int mask = camera.CullingMask;
            // Down for one step and up for the next, so the following key starts from a clean
            // state.
            Input.SetKey(Key.C, true); host.Step(); Input.SetKey(Key.C, false); host.Step();
            Assert.Equal(1 << 11, camera.CullingMask);
            Input.SetKey(Key.V, true); host.Step(); Input.SetKey(Key.V, false); host.Step();
            Assert.Equal(mask, camera.CullingMask);

            // The backdrop stands in for the yard and gives it back.
            Press(DeveloperTools.SCRIPTS_MENU + "/Backdrop or yard");
            // Asks the camera object fetched earlier, so the check does not depend on what
            // Camera.Main returns while it is off.
            Assert.False(camera.Enabled);
            Press(DeveloperTools.SCRIPTS_MENU + "/Backdrop or yard");
            Assert.True(camera.Enabled);

            // The mission-set button jumps the profile to set 28.
            Press(DeveloperTools.SCRIPTS_MENU + "/Mission set 28");
            Assert.Equal(28, MissionsManager.Instance.currentMissionSet);
        }
        finally
        {
            // Runs before the host and the data folder are disposed, as both outlive the try
            // block.
            LoadLevelCtrl.ResetForTests();
        }
    }
}
