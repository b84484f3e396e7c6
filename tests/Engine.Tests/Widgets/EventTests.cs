/*
 * Feeds touches and pointer moves through the fixture and checks which object hears of them, in
 * which order, and what buttons, check boxes and sliders do in answer. Most tests build widgets
 * with Button, whose ClickProbe records the messages it receives, then run a step before the first
 * input. Positions are in pixels, two to a unit, around the centre at (320, 480). Each test has
 * its own fixture, which Dispose releases.
 */
using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Widgets;

public sealed class EventTests : IDisposable
{
    private readonly WidgetFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Without a parent the button goes under the fixture's root. Its 100 by 40 units cover 200 by
    /// 80 pixels, which the tap positions in the tests rely on.
    /// </summary>
    private (UISprite Sprite, ClickProbe Probe) Button(string name, Vector3 position, GameObject? parent = null)
    {
        var s = WidgetTools.AddSprite(parent ?? f.RootObject, null, "rounded", name);
        s.Size = new Vector2(100, 40);
        s.Transform.LocalPosition = position;
        WidgetTools.AddWidgetCollider(s.GameObject);
        return (s, s.GameObject.AddComponent<ClickProbe>());
    }

    [Fact]
    public void Dragging_off_a_button_delivers_press_and_release_but_no_click()
    {
        var (s, probe) = Button("b", Vector3.Zero);
        f.Step();
        // The offset applies to each move, so three moves end 90 pixels from the centre, still
        // within the button's half width of 100. It is the distance travelled that takes the click
        // away. The second drag ends only (4, 2) away, at (324, 482), and still clicks.
        f.Drag(WidgetFixture.CentreOf(s), new Vector2(30, 0), 3);
        Assert.Equal(new[] { "press", "drag", "drag", "drag", "release" }, probe.Received.Where(x => !x.Contains("hover")));
        Assert.Equal(0, probe.Clicks);
        // A few pixels of wobble still click, and the touch position is reported in pixels from the bottom-left.
        f.Drag(WidgetFixture.CentreOf(s), new Vector2(2, 1), 2);
        Assert.Equal(1, probe.Clicks);
        Assert.Equal(new Vector2(324, 482), UICamera.LastTouchPosition);
    }

    [Fact]
    public void The_nearest_enabled_collider_takes_the_tap()
    {
        // The lower z is the nearer one, so front at -5 takes the tap before back at 10 until its
        // collider is disabled.
        var (back, backProbe) = Button("back", new Vector3(0, 0, 10));
        var (front, frontProbe) = Button("front", new Vector3(0, 0, -5));
        f.Step();
        f.Tap(WidgetFixture.CentreOf(back));
        Assert.Equal((0, 1), (backProbe.Clicks, frontProbe.Clicks));
        front.GameObject.GetComponent<UICollider>()!.Enabled = false;
        f.Tap(WidgetFixture.CentreOf(back));
        Assert.Equal((1, 1), (backProbe.Clicks, frontProbe.Clicks));
        Assert.Null(UICamera.HitTest(new Vector2(5, 5)));
    }

    [Fact]
    public void Layered_cameras_ask_the_higher_one_first_and_draw_it_last()
    {
        const int overlayLayer = 26, previewLayer = 29;
        // Each camera gets one layer, so none competes for another's objects. The badge is never
        // given a layer here; it is drawn and tapped through the overlay camera because it takes
        // the layer of overlayRoot.
        f.Camera.CullingMask = f.Camera.EventReceiverMask = 1 << 0;
        var overlayRoot = WidgetTools.AddChild(f.RootObject, "Overlay");
        overlayRoot.Layer = overlayLayer;
        var overlayCamera = WidgetTools.AddChild(overlayRoot, "Overlay camera").AddComponent<UICamera>();
        overlayCamera.Depth = 2;
        overlayCamera.CullingMask = overlayCamera.EventReceiverMask = 1 << overlayLayer;
        var model = new GameObject("model preview") { Layer = previewLayer };
        var previewCamera = new GameObject("3D preview camera").AddComponent<UICamera>();
        previewCamera.Depth = 1;
        previewCamera.CullingMask = 1 << previewLayer;
        // Left of x = 320 the preview camera claims the tap for the model. Elsewhere it returns
        // null and the next lower camera is asked, so (340, 480) reaches the menu while (300, 480)
        // does not, though the menu covers both.
        previewCamera.CustomHitTest = p => p.X < 320 ? model : null;
        var modelProbe = model.AddComponent<ClickProbe>();

        var (menu, menuProbe) = Button("menu", Vector3.Zero);
        var (badge, badgeProbe) = Button("badge", new Vector3(100, 0, 0), overlayRoot);
        f.Step();
        f.Tap(WidgetFixture.CentreOf(badge));
        Assert.Equal(1, badgeProbe.Clicks);
        f.Tap(new Vector2(300, 480)); // over the menu button, but the preview camera is higher
        Assert.Equal((1, 0), (modelProbe.Clicks, menuProbe.Clicks));
        f.Tap(new Vector2(340, 480));
        Assert.Equal(1, menuProbe.Clicks);

        var spans = WidgetSystem.Current.CameraSpans;
        // Spans run from the lowest camera to the highest, so later items cover earlier ones. The
        // preview camera has no widgets on its layer and gets no span.
        Assert.Equal(new[] { f.Camera, overlayCamera }, spans.Select(s => s.Camera));
        var overlay = WidgetSystem.Current.Overlay;
        Assert.Equal(WidgetFixture.CentreOf(badge).X, overlay[spans[1].Start].Rect.X + overlay[spans[1].Start].Rect.Width / 2, 0.01f);
        Assert.Contains(Enumerable.Range(spans[0].Start, spans[0].Count), i => overlay[i].Rect.X == menu.ScreenRect.X);
    }

    [Fact]
    public void Template_buttons_call_an_operation_by_name_and_play_their_sound()
    {
        var target = new GameObject("screen controller");
        var receiver = target.AddComponent<ClickProbe>();
        var (s, _) = Button("b", Vector3.Zero);
        var message = s.GameObject.AddComponent<UIButtonMessage>();
        message.Target = target;
        message.FunctionName = nameof(ClickProbe.Open);
        message.Trigger = UITrigger.OnRelease;
        var clip = new object();
        s.GameObject.AddComponent<UIButtonSound>().Clip = clip;
        var played = new List<object>();
        UISound.Player = (c, volume, pitch) => played.Add(c);
        f.Step();

        var p = WidgetFixture.ToInput(WidgetFixture.CentreOf(s));
        // The press alone must not call Open, since the trigger is OnRelease. The sender passed on
        // is the button, not the target that receives the call.
        f.Touch(p, Vector2.Zero, TouchPhase.Began);
        Assert.Equal(0, receiver.Called);
        f.Touch(p, Vector2.Zero, TouchPhase.Ended);
        Assert.Equal(1, receiver.Called);
        Assert.Same(s.GameObject, receiver.LastSender);
        Assert.Equal(new[] { clip }, played);

        UISound.Enabled = false;
        f.Tap(WidgetFixture.CentreOf(s));
        Assert.Equal(2, receiver.Called);
        Assert.Single(played);
    }

    [Fact]
    public void Hovering_the_pointer_in_and_out_tells_the_object()
    {
        var (s, probe) = Button("b", Vector3.Zero);
        var button = s.GameObject.AddComponent<UIButton>();
        f.Step();
        InputApi.SetPointer(WidgetFixture.CentreOf(s), false);
        f.Step();
        Assert.Same(s.GameObject, UICamera.HoveredObject);
        // The button fades to its hover colour over some frames, so the test waits 30 before it
        // compares colours.
        f.Step(30);
        Assert.Equal(button.HoverColor * button.DefaultColor, s.Color);
        InputApi.SetPointer(new Vector2(1, 1), false);
        f.Step();
        Assert.Equal(new[] { "hover", "unhover" }, probe.Received);
    }

    [Fact]
    public void Check_boxes_tick_on_click_and_sliders_follow_the_finger()
    {
        var box = WidgetTools.AddSprite(f.RootObject, null, "outline", "box");
        box.Size = new Vector2(40, 40);
        var tick = WidgetTools.AddSprite(box.GameObject, null, "check", "tick");
        WidgetTools.AddWidgetCollider(box.GameObject);
        var check = box.GameObject.AddComponent<UICheckbox>();
        check.CheckSprite = tick;
        var changes = new List<bool>();
        check.OnStateChange += changes.Add;
        f.Step();
        Assert.False(check.IsChecked, "the check box was ticked before the click");
        Assert.Equal(0f, tick.Alpha);
        f.Tap(WidgetFixture.CentreOf(box));
        Assert.True(check.IsChecked, "the click did not tick the check box");
        Assert.Equal(1f, tick.Alpha);
        // A single entry shows that starting up unticked raised no state change; only the tap did.
        Assert.Equal(new[] { true }, changes);

        var bar = WidgetTools.AddChild(f.RootObject, "bar");
        bar.Transform.LocalPosition = new Vector3(-100, -100, 0);
        var fill = WidgetTools.AddSprite(bar, null, "white", "fill");
        fill.Pivot = Pivot.Left;
        var slider = bar.AddComponent<UISlider>();
        slider.Foreground = fill.Transform;
        slider.FullSize = new Vector2(200, 20);
        var hit = bar.AddComponent<UICollider>();
        hit.Center = new Vector3(100, 0, 0);
        hit.Size = new Vector3(200, 20, 0);
        // Setting the value resizes the foreground at once, with no frame needed: a quarter of 200
        // units is 50, and the height stays 20.
        slider.Value = 0.25f;
        Assert.Equal(new Vector3(50, 20, 1), fill.Transform.LocalScale);
        f.Step();
        // Pressing three quarters along the bar (x = -100 + 150 units) sets 0.75.
        f.Tap(new Vector2(320 + 50 * 2, 480 + 100 * 2));
        Assert.Equal(0.75f, slider.Value, 0.001f);

        // For a Filled sprite the slider passes its value to FillAmount, so 0.4 arrives there as
        // it is.
        fill.Type = UISpriteType.Filled;
        fill.FillDirection = UIFillDirection.Horizontal;
        slider.Value = 0.4f;
        Assert.Equal(0.4f, fill.FillAmount, 0.001f);
    }
}
