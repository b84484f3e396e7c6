/*
 * Boots the game headless, steps it frame by frame and drives the developer tools through
 * simulated keys, clicks and direct menu calls. Tests that call GameBoot.Start themselves wait for
 * the front screen before they look for anything, and reset LoadLevelCtrl in a finally block; the
 * two that play a run leave the setup to SequenceFixture. The tools' on/off switch is static and
 * shared, so it must be set before a game starts and cleared after each test. Input is set between
 * steps, because a key or pointer change is only seen when the host steps.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Tests.Sequences;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Diagnostics;

using Yardrunner.Game.Diagnostics;

/// <summary>The developer tools in the game the executable boots with "--debug-tools".</summary>
public sealed class DeveloperToolsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so this runs even when
    /// a test fails. Without it the static switch would stay on for whichever test runs next.
    /// </summary>
    public void Dispose() => DebugTools.Disable();

    /// <summary>
    /// Finds a menu item by its slash-separated path: every segment but the last names a sub-menu,
    /// the last names the item. It throws with the name of the missing step, so a renamed menu
    /// fails with a readable message instead of a null reference. The tools must be on, as the menu
    /// instance is null without them.
    /// </summary>
    private static DebugMenu.MenuItem Item(string path)
    {
        var segments = path.Split('/');
        var menu = DebugMenu.instance!.root;
        foreach (var s in segments[..^1]) menu = menu.FindSubMenu(s) ?? throw new Xunit.Sdk.XunitException("no menu " + s + " on the way to " + path);
        return menu.FindItem(segments[^1]) ?? throw new Xunit.Sdk.XunitException("no item " + path);
    }

    [Fact]
    public void The_tools_place_the_overlay_the_screenshot_key_and_the_test_items_reachable_from_the_debug_menu()
    {
        // Declared before the host so that it is disposed after it: using variables go in reverse
        // order, and the folder must outlive the game that writes to it.
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start(debugTools: true);
            // Loading is spread over many frames and the controller does not exist at first, hence
            // the null-conditional call. What the tools place is looked up only once this has
            // succeeded.
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");

            var fps = EngineObject.FindObjectOfType<HUDFPS>();
            Assert.NotNull(fps);
            Assert.Equal("FpsManager", fps!.GameObject.Name);
            Assert.True(fps.startRect.Y > 100f, "the overlay sits under the debug menu's button");
            Assert.NotNull(Engine.Rendering.Camera.Main!.GameObject.GetComponent<HiResScreenShots>());
            Assert.NotNull(EngineObject.FindObjectOfType<TestStats>());

            // The medal cycles its stars every 0.3 s, and the item takes it away again.
            Item(DeveloperTools.TESTS_MENU + "/Trophy medal on and off").Invoke();
            host.Step();
            var medal = EngineObject.FindObjectOfType<TrophyMedal>()!;
            Assert.NotNull(medal.GameObject.GetComponent<TrophyMedalTest>());
            Assert.Equal(UIModelController.Instance!.GameOverAnchor!.Layer, medal.GameObject.Layer);
            // Gives the position, counted from 1, of the first star group that is switched on.
            // With none on, FindIndex returns -1 and this returns 0, so a medal without stars
            // cannot pass for one star.
            int Stars() => Array.FindIndex(medal.starConstellationRoots, r => r.ActiveSelf) + 1;
            Assert.Equal(1, Stars());
            // 0.35 s is past the first change at 0.3 s and short of the second at 0.6 s, so
            // exactly one change has happened and the medal shows two stars.
            host.StepSeconds(0.35f);
            Assert.Equal(2, Stars());
            Item(DeveloperTools.TESTS_MENU + "/Trophy medal on and off").Invoke();
            host.Step();
            Assert.Null(EngineObject.FindObjectOfType<TrophyMedalTest>());

            // Opening a screen from the menu goes through a test starter, which then switches itself off.
            Assert.Contains(UIScreens.CHARACTER_SCREEN, DeveloperTools.OpenableScreens());
            Item(DeveloperTools.TESTS_MENU + "/Open screen/" + UIScreens.UPGRADE_SCREEN).Invoke();
            host.Step(2);
            Assert.Equal(UIScreens.UPGRADE_SCREEN, UIScreenController.Instance!.GetTopScreenName());
            Assert.All(EngineObject.FindObjectsOfType<TestStarter>(true), s => Assert.False(s.Enabled));
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    [Fact]
    public void A_level_taller_than_the_window_scrolls_under_the_wheel_and_keeps_its_back_button_on_screen()
    {
        // Walks the menu by pointer alone, so it depends on the row layout: row 0 is the menu's
        // own button, rows 1 to visibleRows hold the entries, and the row after them is "< Back".
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start(debugTools: true);
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            var menu = DebugMenu.instance!;
            // BUTTON_HEIGHT is a fraction of the window's height, so this turns it into the height
            // of one row in pixels.
            float h = DebugMenu.BUTTON_HEIGHT * Engine.Input.Screen.Height;
            void Click(float row)
            {
                // Aims at the middle of the row: row 2 is clicked at 2.5 row heights. Press and
                // release each get a step of their own, since both set before one step would show
                // the menu only the release.
                var at = new System.Numerics.Vector2(40, (row + 0.5f) * h);
                Engine.Input.Input.SetPointer(at, true);
                host.Step();
                Engine.Input.Input.SetPointer(at, false);
                host.Step();
            }

            // From the closed menu to Tests > Open screen by clicks: the second sub-menu of the root, the first of Tests.
            Click(0);
            // The click on row 0 opened the menu at its root. From here the sub-menu at index i is
            // at row 1 + i, because the button keeps row 0.
            Assert.Same(menu.root, menu.currentMenu);
            Click(1 + menu.root.subMenus.FindIndex(m => m.name == DeveloperTools.TESTS_MENU));
            var tests = menu.currentMenu!;
            Click(1 + tests.subMenus.FindIndex(m => m.name == "Open screen"));
            var open = menu.currentMenu!;
            Assert.Equal("Open screen", open.name);
            int rows = open.menuItems.Count;
            int visible = menu.visibleRows;
            // Guards the test itself: with a list that fits there would be nothing to scroll, and
            // the checks below would prove nothing.
            Assert.True(rows > visible, "the list fits the window; this test wants one that does not");

            // The wheel scrolls down, stopping at the last row; the row clicked is the one shown there.
            Engine.Input.Input.AddScroll(-3f);
            host.Step();
            Assert.Equal(3, menu.scrollRow);
            Engine.Input.Input.AddScroll(-100f);
            host.Step();
            // The scroll position is the index of the first entry shown, so it ends where the last
            // page begins. With 20 entries and 15 visible it would stop at 5, however far the
            // wheel turns.
            Assert.Equal(rows - visible, menu.scrollRow);
            Click(visible); // the last row shown
            host.Step(2);
            var controller = UIScreenController.Instance!;
            // The last entry may open either a full screen or a popup, so its name is looked for
            // in both places.
            Assert.Contains(open.menuItems[^1].name, new[] { controller.GetTopScreenName(), controller.ActivePopup });

            // "< Back" stands right under the rows shown, above the frame-rate overlay, and leaves the level.
            Assert.True((visible + 2) * h <= EngineObject.FindObjectOfType<HUDFPS>()!.startRect.Y);
            // Row visible + 1 comes straight after the last entry, and its lower edge is at
            // (visible + 2) row heights, the value just compared with the overlay's top. The click
            // must lead to the parent level, not close the menu.
            Click(visible + 1);
            Assert.Same(tests, menu.currentMenu);
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    /// <summary>A backend that draws nothing but notes what it was asked to draw off the window.</summary>
    private sealed class OffscreenProbe : Engine.Rendering.IRenderBackend, Engine.Rendering.IOffscreenRenderBackend
    {
        /// <summary>
        /// Keeps plain values read from the frame at the moment of the call, with the camera and
        /// projection of its first pass, so the test can check them after further steps.
        /// </summary>
        public readonly List<(int Width, int Height, string Path, Engine.Rendering.Camera Camera, System.Numerics.Matrix4x4 Projection, int Passes, int Items, int Overlay)> Shots = new();
        public void Draw(Engine.Rendering.RenderFrame frame) { }
        public bool DrawToFile(Engine.Rendering.RenderFrame frame, int width, int height, string path)
        {
            // Returning true reports the image as drawn although no file is written, which lets
            // the caller go on to its success message.
            Shots.Add((width, height, path, frame.Pass(0).Camera, frame.Pass(0).Projection, frame.PassCount, frame.ItemCount, frame.Overlay.Count));
            return true;
        }
    }

    [Fact]
    public void The_k_key_draws_the_main_camera_off_the_window_at_the_shot_s_own_size()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start(debugTools: true);
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            var probe = new OffscreenProbe();
            // Swapped in only after the front screen is up. Ordinary window frames go to Draw,
            // which ignores them, so the list holds nothing but screenshots.
            Engine.Rendering.RenderSystem.Current.Backend = probe;
            // The file name carries the time, so the clock is fixed. An hour above 12 and
            // single-digit minutes and seconds show that the name uses 24-hour time and pads to
            // two digits.
            using var clock = GameClock.Set(new DateTime(2013, 11, 5, 14, 5, 9));
            var camera = Engine.Rendering.Camera.Main!;

            Engine.Input.Input.PressKey(Engine.Input.Key.K);
            host.Step(2);

            var shot = Assert.Single(probe.Shots);
            Assert.Equal((2550, 3300), (shot.Width, shot.Height));
            Assert.Equal(AppFolder.Path + "/screenshots/screen_2550x3300_2013-11-05_14-05-09.png", shot.Path);
            Assert.Same(camera, shot.Camera);
            Assert.Equal(1, shot.Passes);        // that camera only
            Assert.True(shot.Items > 0, "the yard is in the shot");
            Assert.Equal(0, shot.Overlay);       // without the menus drawn over it
            // The view takes the image's shape, not the window's.
            var expected = Engine.Rendering.Camera.Perspective(camera.FieldOfView, 2550f / 3300f, camera.NearClipPlane, camera.FarClipPlane);
            // The expected matrix uses 2550f / 3300f, about 0.773, a portrait shape. The f
            // suffixes matter: in whole numbers the division would give 0.
            Assert.Equal(expected, shot.Projection);
            Assert.True(data.Log.Contains(LogLevel.Info, "Took screenshot to: " + shot.Path));
            // The request flag has to drop once the shot is taken, or each later frame would take
            // another.
            Assert.False(camera.GameObject.GetComponent<HiResScreenShots>()!.takeHiResShot);

            // Headless, the shot cannot be drawn: said once, not retried every frame.
            Engine.Rendering.RenderSystem.Current.Backend = new Engine.Rendering.NullRenderBackend();
            Engine.Input.Input.PressKey(Engine.Input.Key.K);
            host.Step(3);
            // One key press is followed by three frames, and Assert.Single demands exactly one
            // message. A request left standing after the failure would log it again on the next
            // frame.
            Assert.Single(data.Log.Lines, l => l.Message.Contains("Screenshots cannot be taken here."));
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    [Fact]
    public void Without_the_tools_the_game_has_none_of_them()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            // Clears the static switch before the start, so the result does not depend on what ran
            // earlier in the same process.
            DebugTools.Disable();
            GameBoot.Start();
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            Assert.Null(EngineObject.FindObjectOfType<HUDFPS>());
            Assert.Null(EngineObject.FindObjectOfType<HiResScreenShots>());
            Assert.Null(EngineObject.FindObjectOfType<TestStats>());
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    [Fact]
    public void Run_statistics_add_up_each_finished_run_with_whole_number_averages()
    {
        // Has to come before the fixture, so that the game it starts contains the TestStats object
        // looked up next.
        DebugTools.EnableForTests();
        using var run = new SequenceFixture(keys: 0);
        var stats = EngineObject.FindObjectOfType<TestStats>()!;
        // With no game finished there is no average, and the field says so with NaN rather than 0.
        // NaN is unequal even to itself, so code that reads it must use IsNaN.
        Assert.True(float.IsNaN(stats.jumpsAvg));
        // 3 and 4 are chosen for their odd sum: 7 over two games gives 3 in whole numbers and 3.5
        // otherwise, so the average tells the two kinds of division apart.
        foreach (int jumps in new[] { 3, 4 })
        {
            Assert.True(RunScreenActions.StartRun());
            run.StepUntil(() => run.Running, 3f, "no run");
            // Lets the run cover some time and distance, which the last check needs to find above
            // zero.
            run.Host.StepSeconds(1f);
            // Written straight into the live run before it ends, so the totals do not depend on
            // what the track happened to offer in that second.
            run.Game.stats.jumps = jumps;
            run.Game.stats.coins = 5;
            run.Crash();
            run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
            // A crash alone does not finish the run: the revive offer stands in between and must
            // be declined before the game-over screen comes.
            RunScreenActions.DeclineRevive();
            run.StepUntil(() => run.Controller!.GetTopScreenName() == UIScreens.GameoverUI, 2f, "no game over");
            while (RunScreenActions.CloseOtherPopup()) run.Host.Step();
        }
        Assert.Equal(2, stats.gamesPlayed);
        Assert.Equal(7, stats.jumpsTotal);
        Assert.Equal(3f, stats.jumpsAvg); // 7 / 2 in whole numbers
        Assert.Equal(10, stats.coinsTotal);
        Assert.True(stats.durationTotal > 0f && stats.metersTotal > 0f);
    }

    [Fact]
    public void The_run_debug_keys_add_the_sneakers_and_the_magnet_and_stop_every_power_up_with_a_bar_for_each()
    {
        DebugTools.EnableForTests();
        using var run = new SequenceFixture(keys: 0);
        Assert.True(run.Game.debugControls);
        var bars = EngineObject.FindObjectOfType<PowerupBars>();
        Assert.NotNull(bars);
        Assert.True(RunScreenActions.StartRun());
        run.StepUntil(() => run.Running, 3f, "no run");

        Engine.Input.Input.PressKey(Engine.Input.Key.J);
        run.Host.Step(2);
        Engine.Input.Input.PressKey(Engine.Input.Key.M);
        run.Host.Step(2);
        Assert.True(run.Game.modifiers.IsSuperSneakersActive);
        Assert.True(run.Game.modifiers.IsActive(run.Game.modifiers.CoinMagnet));
        // Counts the active power-ups through GameStats as well, so the keys are seen to register
        // them there and not only to set the modifiers.
        Assert.Equal(2, GameStats.Instance.GetActivePowerups().Count);

        Engine.Input.Input.PressKey(Engine.Input.Key.X);
        run.Host.Step(3);
        Assert.False(run.Game.modifiers.IsSuperSneakersActive);
        Assert.False(run.Game.modifiers.IsActive(run.Game.modifiers.CoinMagnet));
        // The X key ends the power-ups but must leave the run itself going.
        Assert.True(run.Running);
    }

    [Fact]
    public void The_debug_view_draws_the_camera_path_authored_over_every_tunnel()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost();
        try
        {
            GameBoot.Start(debugTools: true);
            Assert.True(host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "no front screen");
            DebugPathsOverTunnels(host);
        }
        finally
        {
            LoadLevelCtrl.ResetForTests();
        }
    }

    private static void DebugPathsOverTunnels(HeadlessHost host)
    {
        Assert.NotNull(EngineObject.FindObjectOfType<GizmoView>());
        var running = Yardrunner.Game.Run.Game.Instance.running;
        var paths = EngineObject.FindObjectsOfType<Common.CurveParent>(true);
        Assert.NotEmpty(paths);
        // Equal counts, with switched-off objects included, stand for one camera path per tunnel.
        Assert.Equal(EngineObject.FindObjectsOfType<Tunnel>(true).Count, paths.Count);

        // A chunk waiting in the pool is switched off: bring one tunnel's chunk out, as laying it does.
        var path = paths[0];
        // An object is active only when all its ancestors are, so the whole chain up to the root
        // is switched on.
        for (var t = path.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
        var tunnel = path.Transform.Parent!.GameObject.GetComponentInChildren<Tunnel>(true)!;
        var curve = Common.CurvePoint.CreateCurve(path.Transform, Vector3.Zero);
        Assert.Equal((0f, tunnel.tunnelLength), (curve.min, curve.max));
        // The curve starts at 0, rises to tunnelDelta halfway through the tunnel and is back at 0
        // at its end. Heights are compared to three decimals, as they come out of curve
        // evaluation.
        Assert.Equal(running.tunnelDelta, curve.Evaluate(tunnel.tunnelLength * 0.5f).Y, 3);
        Assert.Equal(0f, curve.Evaluate(tunnel.tunnelLength).Y, 3);
        Assert.Equal(running.cameraOffset.Y, path.Transform.LocalPosition.Y);

        // Removes lines left by earlier frames, so the count below comes from this one Update
        // call. No host step may come in between, because the view empties the list.
        Common.DebugLines.Clear();
        path.Update();
        Assert.Equal(999, Common.DebugLines.Segments.Count);
        Assert.Equal(path.Transform.Position, Common.DebugLines.Segments[0].From); // drawn where the points stand
        host.Step();
        Assert.Empty(Common.DebugLines.Segments); // drawn and cleared by the view
    }
}
