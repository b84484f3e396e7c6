/*
 * Tests the way from the start scene through the loading screen to the front menu, along with the
 * loading screen's progress bar and tips. The full-chain test steps a headless host frame by frame
 * until LoadLevelCtrl.continueTime reaches 0, which is the moment the menu is released. The bar
 * and tip tests use a disabled LoadLevelCtrl on its own, and the last test checks that a scene
 * opened alone leads back to the loading scene. LoadLevelCtrl and RunGame.HasLoaded hold static
 * state, so the tests that change it restore it in finally blocks.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Game.Tests.Sequences;

public class LoadingChainTests
{
    /// <summary>
    /// Passes when the picture reaches all four window edges, starts at the left or top edge on at
    /// least one axis, and keeps its proportions. For a picture twice as wide as high in an 800 ×
    /// 600 window, a 1200 × 600 rectangle at X -200, Y 0 passes.
    /// </summary>
    private static void AssertCovers(Engine.Rendering.RectF r, float w, float h)
    {
        Assert.True(r.X <= 0.01f && r.Y <= 0.01f && r.XMax >= w - 0.01f && r.YMax >= h - 0.01f, $"the splash at {r} leaves part of a {w} × {h} window bare");
        Assert.True(MathF.Abs(r.X) < 0.01f || MathF.Abs(r.Y) < 0.01f, $"the splash at {r} is larger than it needs to be");
        Assert.Equal(SplashPicture.Width / (float)SplashPicture.Height, r.Width / r.Height, 3);
    }

    [Fact]
    public void The_chain_releases_the_menu_only_after_the_game_scene_has_loaded()
    {
        using var data = new TempDataFolder();
        PlayerInfo.Instance.tutorialCompleted = true;
        SequenceFixture.UseTrack(SequenceFixture.PlainTrack);
        LoadLevelCtrl.ResetForTests();
        try
        {
            using var host = new HeadlessHost();
            LoadingScenes.Register();
            SceneManager.LoadScene(LoadingScenes.StartScene);
            bool sawLoading = false, sawBar = false;
            // Ends on release or after 600 frames; if the release never comes, the check of
            // continueTime after the loop fails.
            for (int frame = 0; frame < 600 && LoadLevelCtrl.continueTime != 0f; frame++)
            {
                host.Step();
                var ctrl = EngineObject.FindObjectOfType<LoadLevelCtrl>();
                if (ctrl != null)
                {
                    // The splash picture shows behind the bar until the game scene has taken over.
                    if (LoadLevelCtrl.continueTime != 0f) Assert.Equal(SplashPicture.Width, ctrl.splash?.Width);
                    // Its scaler covers the window with it, keeping its shape, and fits it again when the window changes.
                    var scaler = ctrl.GetComponent<SplashScaler>()!;
                    // The resize is tried once, on the first frame that has a loader. Each size
                    // change is followed by steps so the scaler can fit the picture again, and the
                    // old size is restored for the rest of the chain.
                    if (!sawLoading)
                    {
                        host.Step();
                        AssertCovers(scaler.placed, Engine.Input.Screen.Width, Engine.Input.Screen.Height);
                        (int w, int h) = (Engine.Input.Screen.Width, Engine.Input.Screen.Height);
                        Engine.Input.Screen.Width = 800;
                        Engine.Input.Screen.Height = 600;
                        host.Step(2);
                        AssertCovers(scaler.placed, 800, 600);
                        (Engine.Input.Screen.Width, Engine.Input.Screen.Height) = (w, h);
                        host.Step(2);
                    }
                    sawLoading = true;
                    sawBar |= ctrl.slider > 0f;
                    Assert.False(string.IsNullOrEmpty(ctrl.tipLabel));
                }
                // Read again after the step, since that same step may have released the menu, and
                // then the front screen is allowed.
                if (LoadLevelCtrl.continueTime != 0f)
                {
                    // While held, no front screen shows even if the controller has asked for it.
                    Assert.NotEqual(UIScreens.FrontUI, UIScreenController.Instance?.GetTopScreenName());
                }
            }
            Assert.True(sawLoading && sawBar);
            Assert.Equal(0f, LoadLevelCtrl.continueTime);
            Assert.True(RunGame.HasLoaded);
            Assert.True(RunGame.Instance.IsInTopMenu.Value, "the game scene was not live when the menu was released");
            Assert.Null(EngineObject.FindObjectOfType<FirstScene>());

            // The front screen is expected, and the loader gone, within a few frames of the
            // release rather than on the same one.
            host.Step(3);
            Assert.Equal(UIScreens.FrontUI, UIScreenController.Instance!.GetTopScreenName());
            Assert.Null(EngineObject.FindObjectOfType<LoadLevelCtrl>());
        }
        finally
        {
            SequenceFixture.UseTrack(null);
            LoadLevelCtrl.ResetForTests();
        }
    }

    /// <summary>
    /// The rows fit progress × 0.5 up to 0.74 and 0.37 + 4.2 × (progress − 0.74) beyond it: 0.8
    /// gives 0.37 + 0.252 = 0.622. The bar is therefore full from 0.89 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.74f, 0.37f)]
    [InlineData(0.8f, 0.622f)]
    [InlineData(0.9f, 1f)]  // 1.042 before the clamp
    [InlineData(1f, 1f)]
    public void The_bar_moves_at_half_speed_then_fast_and_never_past_full(float progress, float shown)
    {
        using var host = new HeadlessHost();
        var ctrl = new GameObject("bar").AddComponent<LoadLevelCtrl>();
        ctrl.Enabled = false;
        ctrl.progress = progress;
        Assert.Equal(shown, ctrl.fakeProgress, 3);
        Assert.Equal(shown, ctrl.LoadBar(), 2);
    }

    [Fact]
    public void Every_tip_can_be_shown_the_last_one_included()
    {
        using var host = new HeadlessHost();
        Rand.Seed(3);
        var ctrl = new GameObject("tips").AddComponent<LoadLevelCtrl>();
        ctrl.Enabled = false;
        var seen = new HashSet<string>();
        // With 2000 draws over 33 tips, missing one by chance is next to impossible if draws are
        // even, and the fixed seed makes the result repeatable.
        for (int i = 0; i < 2000; i++) seen.Add(ctrl.GetTip());
        Assert.Equal(33, ctrl.tipArray.Count);
        // Also requires that no two tips share the same text, because the set would merge them.
        Assert.Equal(33, seen.Count);
        Assert.Contains(Strings.Get(StringID.TIP_32)!, seen);
        Assert.Equal(Strings.Get(StringID.TIP_0), ctrl.tipArray[0]);
    }

    [Fact]
    public void A_scene_opened_without_the_chain_restarts_it_from_the_loading_scene()
    {
        using var data = new TempDataFolder();
        LoadLevelCtrl.ResetForTests();
        bool hadLoaded = RunGame.HasLoaded;
        // Makes the game look as if no chain had run, whatever earlier tests in the process left
        // behind; the former value is put back at the end.
        RunGame.HasLoaded = false;
        try
        {
            using var host = new HeadlessHost();
            // The loading scene is registered with its controller disabled, so the test sees the
            // redirect without the rest of the chain starting.
            SceneManager.Register(LoadLevelCtrl.SceneName, _ => new GameObject("LoadLevelCtrl").AddComponent<LoadLevelCtrl>().Enabled = false);
            SceneManager.Register("Lone", _ => new GameObject("check").AddComponent<EditorLoadFromLazyLoadScene>());
            SceneManager.LoadScene("Lone");
            host.Step(3);
            Assert.Equal(LoadLevelCtrl.SceneName, SceneManager.ActiveScene.Name);
            Assert.NotNull(EngineObject.FindObjectOfType<LoadLevelCtrl>());
        }
        finally
        {
            RunGame.HasLoaded = hadLoaded;
            LoadLevelCtrl.ResetForTests();
        }
    }
}
