using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Run;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>The components that fit the menus to the window, where the game scene places them.</summary>
public class ScreenFitTests
{
    [Fact]
    public void The_interface_root_the_banners_and_the_layers_follow_the_window()
    {
        using var run = new SequenceFixture();
        var root = run.Controller!.root!;
        var scaler = root.GameObject.GetComponent<RootScaler>();
        Assert.NotNull(scaler);
        var top = EngineObject.FindObjectsOfType<CenterAnchor>(true).Single();
        Assert.Equal("Top", top.GameObject.Name);
        Assert.Equal((480, 240f), (root.ManualHeight, top.Transform.LocalPosition.Y));

        // A 4:3 window: the virtual screen grows taller to stay wide enough, and the banners stay at its top edge.
        Screen.Width = 800;
        Screen.Height = 600;
        run.Host.Step(2);
        Assert.Equal(640, root.ManualHeight);
        Assert.Equal(320f, top.Transform.LocalPosition.Y);

        // The fonts are the high-resolution set for a window taller than 480 pixels.
        Assert.NotNull(root.GameObject.GetComponentInChildren<ResolutionSetup>());
        Assert.Equal("menu hd", MenuFonts.Regular.Resolve().Name);
        Assert.Equal("menu bold hd", MenuFonts.Bold.Resolve().Name);

        // Every layer's panel goes back onto whole units after a frame's updates.
        var fixes = root.GameObject.GetComponentsInChildren<PanelPixelFix>(true);
        Assert.Contains(fixes, f => f.GameObject.Name == "Popup Anchor");
        var popups = fixes.Single(f => f.GameObject.Name == "Popup Anchor").panel!;
        popups.Transform.LocalPosition = new Vector3(0.4f, 10.6f, 0f);
        run.Host.Step();
        Assert.Equal(new Vector3(0f, 11f, 0f), popups.Transform.LocalPosition);
        popups.Transform.LocalPosition = Vector3.Zero;
    }

    [Fact]
    public void The_popup_camera_draws_into_the_central_column_of_a_wide_window_and_follows_its_size()
    {
        using var run = new SequenceFixture();
        var camera = UIModelController.Instance!.popupCamera!;
        var clipping = camera.GetComponent<UICameraScreenClipping>();
        Assert.NotNull(clipping);
        Assert.Same(camera, clipping._cam);
        // 1280 × 720: 480 × 1280 / 720 = 853 whole pixels, a = 300 / 853.
        Assert.Equal(0.5f - 300f / 853f / 2f, camera.Rect.X, 4);
        Assert.Equal(300f / 853f, camera.Rect.Width, 4);
        Assert.Equal((0f, 1f), (camera.Rect.Y, camera.Rect.Height));
        Assert.Equal(Camera.Whole, UIModelController.Instance.widePopupCamera!.Rect);

        // Portrait: the whole window; back to 4:3, the column again; the edge ratio 1.5 still narrows.
        foreach (var (w, h, x, width) in new[] { (720, 1280, 0f, 1f), (405, 720, 0f, 1f), (1024, 768, 0.5f - 0.46875f / 2f, 0.46875f), (640, 960, 0.03125f, 0.9375f) })
        {
            Screen.Width = w;
            Screen.Height = h;
            run.Host.Step(2);
            Assert.True(MathF.Abs(camera.Rect.X - x) < 1e-4f && MathF.Abs(camera.Rect.Width - width) < 1e-4f, $"{w} × {h}: the viewport is {camera.Rect}");
        }
        Assert.Equal(new RectF(0.0833f, 0f, 0.8333f, 1f), Round(UICameraScreenClipping.ViewportFor(768, 1024, Camera.Whole)));

        // Without a camera it says so and changes nothing.
        using var log = new MemoryLogSink();
        new GameObject("no camera").AddComponent<UICameraScreenClipping>();
        run.Host.Step();
        Assert.True(log.Contains(LogLevel.Error, "The UICameraScreenClipping script is not attached to a Camera"), "no error for the missing camera");
    }

    [Theory]
    [InlineData(400, 300, false)]
    [InlineData(1280, 720, true)]
    public void The_menu_atlas_and_the_front_screen_s_icons_take_the_screen_s_resolution_at_the_same_size(int width, int height, bool high)
    {
        Screen.Width = width;
        Screen.Height = height;
        try
        {
            using var game = new RealGame();
            Check(game, high);
        }
        finally
        {
            // The next game starts on a high-resolution screen again.
            (Screen.Width, Screen.Height) = (1280, 720);
            Game.Common.DeviceInfo.Measure();
        }
    }

    private static void Check(RealGame game, bool high)
    {
        game.ToFrontScreen();
        game.Host.StepSeconds(3f);

        // The menu atlas: two texels a unit on a high-resolution screen, one otherwise, the sliced borders the same in units.
        var menu = MenuAtlas.Atlas.Resolve();
        Assert.Equal(high ? 0.5f : 1f, menu.PixelSize);
        var button = menu.GetSprite("button")!;
        Assert.Equal((high ? 64 : 32, high ? 22 : 11), (button.Width, button.BorderLeft));

        var front = UIScreenController.Instance!.GetScreenFromCache(UIScreens.FrontUI)!;
        var helpers = front.GetComponentsInChildren<GenericResolutionSwitchHelper>(true);
        Assert.Equal(8, helpers.Length);
        Assert.True(helpers.Count(h => h.GameObject.ActiveInHierarchy) >= 7, $"the front screen shows {helpers.Count(h => h.GameObject.ActiveInHierarchy)} icons");
        var atlas = RunScreenKit.Atlas;
        foreach (var helper in helpers.Where(h => h.GameObject.ActiveInHierarchy))
        {
            var icon = helper.GameObject.GetComponent<UISprite>()!;
            string name = icon.SpriteName!;
            Assert.True(helper._inited, $"{name} was not set up");
            Assert.EndsWith(high ? RunScreenKit.HighResSuffix : RunScreenKit.LowResSuffix, name);
            Assert.Equal(high ? helper.highResName : name, name);
            var holder = icon.Transform.Parent!;
            float onScreen = icon.Size.X * holder.LocalScale.X;
            Assert.True(onScreen is RunScreenKit.MenuIconSize or RunScreenKit.RoundIconSize, $"{name} stands {onScreen} units wide");
            // The sprite has a texel a unit at low resolution, two at high resolution.
            Assert.Equal(onScreen * (high ? 2 : 1), atlas.GetSprite(name)!.Width, 0.5f);
            Assert.Equal(high ? 0.5f : 1f, holder.LocalScale.X);
        }
    }

    private static RectF Round(RectF r) => new(MathF.Round(r.X, 4), MathF.Round(r.Y, 4), MathF.Round(r.Width, 4), MathF.Round(r.Height, 4));

    [Fact]
    public void A_screen_s_footer_comes_from_its_footer_loader_with_this_screen_s_button_selected()
    {
        using var d = new ClickDriver();
        d.Tap("ShopButton");
        d.Tap("button3");
        var shop = (UIScreen)d.Controller.GetScreenFromCache(UIScreens.COINS_SCREEN)!;
        var loader = shop.GetComponent<UIFooterLoader>()!;
        Assert.NotNull(loader);
        Assert.Equal(3, loader.selectedButton);
        Assert.Same(shop._footerHandler, loader._footerHandler);
        Assert.Single(shop.GetComponentsInChildren<UIFooterHandler>(true)); // one footer, not two
        Assert.True(ClickDriver.CanTap("button2", shop.GameObject), "the footer takes taps: " + ClickDriver.HitAt("button2", shop.GameObject));
    }
}
