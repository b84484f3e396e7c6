/*
 * Drives tweens, springs, layout components, panels, scroll bars and immediate-mode windows frame
 * by frame and checks where things end up and what is drawn. xUnit makes a new instance of the
 * class for each test, so each has its own WidgetFixture, which Dispose releases. A test builds
 * objects, calls f.Step so that components update and draw, then reads transforms or f.Items().
 * Expected pixels follow from two pixels to a unit, with the centre at (320, 480).
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Widgets;

internal sealed class RealTimeProbe : RealTimeComponent, IUpdate
{
    public readonly List<float> Deltas = new();
    public void Update() => Deltas.Add(UpdateRealTimeDelta());
}

public sealed class AnimationAndLayoutTests : IDisposable
{
    private readonly WidgetFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Tweens_run_on_game_time_or_real_time_and_finish_once()
    {
        var sprite = WidgetTools.AddSprite(f.RootObject, null, "white");
        int finished = 0;
        var fade = TweenColor.Begin(sprite.GameObject, 0.5f, Color.Red);
        fade.OnFinished = _ => finished++;
        // Of the sixteen steps 15 count, about a quarter of a second at 60 frames a second. That
        // is half of the 0.5 s fade, so green is halfway from 1 to 0.
        f.Step(16); // the first step comes the frame after Begin
        Assert.Equal(0.5f, sprite.Color.G, 0.05f);
        Time.TimeScale = 0f;
        f.Step(60);
        Assert.Equal(0.5f, sprite.Color.G, 0.05f);
        Time.TimeScale = 1f;
        f.Step(30);
        Assert.Equal(Color.Red, sprite.Color);
        Assert.Equal(1, finished);
        Assert.False(fade.Enabled, "the finished tween stayed enabled");

        Time.TimeScale = 0f;
        var move = TweenPosition.Begin(sprite.GameObject, 0.25f, new Vector3(10, 20, 0));
        move.IgnoreTimeScale = true;
        f.Step(20);
        Assert.Equal(new Vector3(10, 20, 0), sprite.Transform.LocalPosition);

        // A duration of zero or less leaves nothing to run through, so Begin itself must set the
        // end value.
        TweenScale.Begin(sprite.GameObject, 0f, new Vector3(3, 3, 1));
        TweenAlpha.Begin(sprite.GameObject, -1f, 0.25f);
        Assert.Equal(new Vector3(3, 3, 1), sprite.Transform.LocalScale); // no frame needed
        Assert.Equal(0.25f, sprite.Alpha);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_spring_reaches_its_target_on_real_time_while_the_game_is_paused()
    {
        var go = WidgetTools.AddChild(f.RootObject, "banner");
        go.Transform.LocalPosition = new Vector3(0, 65, 0);
        Time.TimeScale = 0f;
        var spring = SpringPosition.Begin(go, new Vector3(0, -5, 0), 10f);
        spring.IgnoreTimeScale = true;
        int done = 0;
        spring.OnFinished = _ => done++;
        f.Step(20);
        float y = go.Transform.LocalPosition.Y;
        Assert.InRange(y, -5f, 40f);
        // Equality is exact below, so the spring has to land on the target itself and not merely
        // stop close to it.
        f.Host.StepSeconds(3f);
        Assert.Equal(new Vector3(0, -5, 0), go.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.False(spring.Enabled, "the spring stayed enabled at its target");
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Real_time_deltas_are_whole_milliseconds_at_most_a_second_and_restart_on_enable()
    {
        double clock = 0;
        f.Host.Runtime.SetRealClock(() => clock);
        var probe = WidgetTools.AddChild(f.RootObject, "probe").AddComponent<RealTimeProbe>();
        clock = 0.0104; f.Step();  // the first step (right after Start) measures from the enable
        clock = 0.0208; f.Step();
        clock = 0.0312; f.Step();
        clock = 5.0; f.Step();
        // Each delta is cut down to whole milliseconds and the rest is carried over: 10.4 gives
        // 10, 10.4 + 0.4 gives 10, 10.4 + 0.8 gives 11. The jump from 0.0312 to 5.0 is held to 1
        // second.
        Assert.Equal(new[] { 0.010f, 0.010f, 0.011f, 1f }, probe.Deltas.Select(d => MathF.Round(d, 4)));
        // Enabling takes a new starting point at 9.0, so the next delta is 0.002 and leaves out
        // the four seconds spent disabled.
        probe.Enabled = false;
        clock = 9.0;
        probe.Enabled = true;
        clock = 9.002; f.Step();
        Assert.Equal(0.002f, probe.Deltas[^1], 0.0001f);
    }

    [Fact]
    public void Grids_order_children_by_name_and_reposition_at_the_next_update_on_request()
    {
        var grid = WidgetTools.AddChild(f.RootObject, "grid").AddComponent<UIGrid>();
        grid.CellWidth = 50;
        grid.CellHeight = 30;
        grid.MaxPerLine = 2;
        grid.Sorted = true;
        // The children are made out of name order, so creation order would give other positions.
        // Two cells fill a line and the next line goes down, which puts "002", the third, at (0,
        // -30).
        foreach (var n in new[] { "003", "001", "002", "000" }) WidgetTools.AddChild(grid.GameObject, n);
        f.Step();
        Vector3 At(string n) => grid.Transform.Find(n)!.LocalPosition;
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(0, -30, 0), new Vector3(50, -30, 0) },
            new[] { At("000"), At("001"), At("002"), At("003") });

        // An inactive child gives up its cell, so "002" moves from third place to second, (50, 0),
        // once the next update carries out the request.
        grid.Transform.Find("001")!.GameObject.SetActive(false);
        grid.RepositionNow = true;
        Assert.Equal(new Vector3(0, -30, 0), At("002")); // not before the next update
        f.Step();
        Assert.Equal(new Vector3(50, 0, 0), At("002"));
    }

    [Fact]
    public void Tables_stack_rows_by_their_widgets_heights()
    {
        var table = WidgetTools.AddChild(f.RootObject, "table").AddComponent<UITable>();
        table.Padding = new Vector2(0, 5);
        table.Sorted = true;
        var sizes = new[] { 40f, 100f, 20f };
        var rows = new List<UISprite>();
        for (int i = 0; i < 3; i++)
        {
            var row = WidgetTools.AddChild(table.GameObject, i.ToString("000"));
            var s = WidgetTools.AddSprite(row, null, "white");
            s.Pivot = Pivot.TopLeft;
            s.Size = new Vector2(200, sizes[i]);
            rows.Add(s);
        }
        f.Step();
        float Top(int i) => table.Transform.GetChild(i).LocalPosition.Y;
        // The padding of 5 goes above and below each row: the second top is -5 - 40 - 10 = -55,
        // the third -55 - 100 - 10 = -165.
        Assert.Equal(new[] { -5f, -55f, -165f }, new[] { Top(0), Top(1), Top(2) });
        rows[1].Size = new Vector2(200, 10);
        table.RepositionNow = true;
        f.Step();
        Assert.Equal(-75f, Top(2));
    }

    [Fact]
    public void Anchors_and_stretches_follow_the_screen_and_rerun_on_request()
    {
        var corner = WidgetTools.AddChild(f.RootObject, "corner");
        corner.Transform.LocalPosition = new Vector3(0, 0, -3);
        var anchor = corner.AddComponent<UIAnchor>();
        anchor.AnchorSide = UIAnchor.Side.TopLeft;
        // The offset is a share of the screen: 0.1 of its 320 units puts the corner 32 to the
        // right of -160. The anchor leaves z at -3.
        anchor.RelativeOffset = new Vector2(0.1f, 0f);
        var back = WidgetTools.AddSprite(f.RootObject, null, "white", "background");
        var stretch = back.GameObject.AddComponent<UIStretch>();
        stretch.Style = UIStretch.StretchStyle.Both;
        stretch.RelativeSize = new Vector2(1f, 0.5f);
        f.Step();
        // 640 × 960 pixels on a 480-unit root: the screen is 320 × 480 units around the centre.
        Assert.Equal(new Vector3(-160 + 32, 240, -3), corner.Transform.LocalPosition);
        Assert.Equal(new Vector3(320, 240, 1), back.Transform.LocalScale);

        // At 568 units high the top edge lies at 284, and the sprite stretched to half the height
        // is 284 tall.
        f.Root.ManualHeight = 568;
        Assert.Equal(568, f.Root.ActiveHeight);
        anchor.Run();
        f.Step();
        Assert.Equal(284f, corner.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(284f, back.Transform.LocalScale.Y, 0.01f);

        var frame = WidgetTools.AddSprite(f.RootObject, null, "white", "frame");
        frame.Size = new Vector2(100, 60);
        frame.Transform.LocalPosition = new Vector3(50, 50, 0);
        // A container replaces the screen as the area to anchor to, so Center is now the frame's
        // middle. Run places the object at once, without a step.
        anchor.WidgetContainer = frame;
        anchor.AnchorSide = UIAnchor.Side.Center;
        anchor.RelativeOffset = Vector2.Zero;
        anchor.Run();
        Assert.Equal(new Vector3(50, 50, -3), corner.Transform.LocalPosition);
    }

    [Fact]
    public void A_static_panel_keeps_widgets_in_place_until_it_is_rebuilt_and_panels_draw_by_depth()
    {
        var front = WidgetTools.AddChild(f.RootObject, "front").AddComponent<UIPanel>();
        front.Depth = 5;
        var onTop = WidgetTools.AddSprite(front.GameObject, null, "white", "on top");
        var below = WidgetTools.AddSprite(f.RootObject, null, "white", "below");
        // Panel depth counts before widget depth: 100 outside the front panel is still drawn
        // first, and so beneath the sprite on that panel.
        below.Depth = 100;
        f.Step();
        var quads = f.Items().Where(i => i.Kind == OverlayKind.Quad).ToList();
        Assert.Equal(below.ScreenRect, quads[0].Rect);

        onTop.Size = new Vector2(20, 20);
        // Left edge in pixels of a 20-unit sprite centred at the given x: X(0) = 300, X(40) = 380,
        // X(80) = 460.
        float X(float position) => 320f + (position - 10f) * 2f;
        front.WidgetsAreStatic = true;
        // This step draws the sprite at 0 in its new size, the picture that the static panel then
        // holds on to.
        f.Step();
        onTop.Transform.LocalPosition = new Vector3(40, 0, 0);
        f.Step();
        Assert.Equal(X(0), f.Items().Last().Rect.X, 0.01f); // the move is not seen on a static panel
        onTop.Color = Color.Green;
        f.Step();
        Assert.Equal(X(40), f.Items().Last().Rect.X, 0.01f); // a change of the widget itself redraws it where it is
        Assert.Equal(Color.Green, f.Items().Last().Color);
        onTop.Transform.LocalPosition = new Vector3(80, 0, 0);
        f.Step();
        Assert.Equal(X(40), f.Items().Last().Rect.X, 0.01f);
        f.RootObject.BroadcastMessage("Refresh");
        f.Step();
        Assert.Equal(X(80), f.Items().Last().Rect.X, 0.01f);
    }

    [Fact]
    public void Scroll_bars_show_the_list_position_with_zero_at_the_top_and_move_it()
    {
        var list = WidgetTools.AddChild(f.RootObject, "list");
        var panel = list.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.HardClip;
        panel.ClipRange = new Vector4(0, 0, 100, 100);
        var drag = list.AddComponent<UIDraggablePanel>();
        var content = WidgetTools.AddSprite(list, null, "white", "content");
        content.Pivot = Pivot.Top;
        content.Transform.LocalPosition = new Vector3(0, 50, 0);
        content.Size = new Vector2(100, 400);

        var barObject = WidgetTools.AddChild(f.RootObject, "bar");
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.Background = WidgetTools.AddSprite(barObject, null, "white", "bg");
        bar.Background.Size = new Vector2(10, 100);
        bar.Foreground = WidgetTools.AddSprite(barObject, null, "rounded", "fg");
        drag.VerticalScrollBar = bar;
        f.Step();
        Assert.Equal(0f, bar.Value);
        // The clip area shows 100 of the content's 400 units, hence 0.25 and a thumb 25 units long
        // on the 100-unit bar. At the top its centre is 50 - 12.5 = 37.5. The other 300 units are
        // how far the list can move.
        Assert.Equal(0.25f, bar.BarSize, 0.001f);
        Assert.Equal(new Vector3(0, 37.5f, 0), bar.Foreground.Transform.LocalPosition);

        bar.Value = 1f;
        Assert.Equal(300f, list.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(new Vector3(0, -37.5f, 0), bar.Foreground.Transform.LocalPosition);
        drag.SetDragAmount(0f, 0.5f, true);
        Assert.Equal(0.5f, bar.Value, 0.001f);
        drag.RepositionClipping = true;
        f.Step();
        Assert.Equal(0f, list.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, bar.Value);

        // A bar that hides when full shows while there is more to scroll to, and goes once the content fits.
        bar.HideWhenFull = true;
        bar.ForceUpdate();
        Assert.True(bar.Foreground.Enabled && bar.Background.Enabled, "the bar hid while a quarter of the list shows");
        // Content of 80 units is shorter than the 100-unit clip area, so the size stops at 1 and
        // does not become 1.25.
        content.Size = new Vector2(100, 80);
        drag.UpdateScrollbars(true);
        Assert.Equal(1f, bar.BarSize);
        Assert.False(bar.Foreground.Enabled || bar.Background.Enabled, "the bar stayed over a list that fits");
    }

    /// <summary>
    /// OnGui passes Rect in and stores what ImGui.Window returns, which is how a drag moves the
    /// window. A test can also set Rect to place the window before a step.
    /// </summary>
    private sealed class ToolWindow : ImGuiComponent
    {
        public RectF Rect = new(10, 70, 200, 120);
        public int Clicks;
        private readonly Action<int> contents;
        /// <summary>
        /// With the delegate kept in a field, OnGui does not create a new one at each call.
        /// </summary>
        public ToolWindow() { contents = Contents; }
        private void Contents(int id)
        {
            if (ImGui.Button(new RectF(10, 40, 180, 40), "Reload scene")) Clicks++;
            ImGui.DragWindow();
        }
        protected internal override void OnGui() => Rect = ImGui.Window(0, Rect, contents, "Tools");
    }

    [Fact]
    public void A_touch_on_a_tool_s_controls_never_reaches_the_widgets_below_them()
    {
        var s = WidgetTools.AddSprite(f.RootObject, null, "rounded", "button below");
        s.Size = new Vector2(100, 40);
        WidgetTools.AddWidgetCollider(s.GameObject);
        var probe = s.GameObject.AddComponent<ClickProbe>();
        f.Step();
        var c = WidgetFixture.CentreOf(s);
        var tool = new GameObject("tools").AddComponent<ToolWindow>();
        // The button's middle is at (10 + 90, 40 + 20) = (100, 60) inside the window, so this
        // corner puts it exactly on c.
        tool.Rect = new RectF(c.X - 100, c.Y - 60, 200, 120); // its button lies over the widget's centre
        f.Step();

        void Click()
        {
            InputApi.SetPointer(c, true);
            f.Step();
            InputApi.SetPointer(c, false);
            f.Step(2);
        }
        Click();
        Assert.Equal(1, tool.Clicks);
        Assert.Empty(probe.Received);

        // With the window gone the same click reaches the widget, so it was the window that held
        // it back.
        EngineObject.Destroy(tool.GameObject);
        f.Step(2);
        Click();
        Assert.Equal(1, probe.Clicks);
    }

    [Fact]
    public void Immediate_mode_buttons_click_once_and_windows_drag()
    {
        var tool = new GameObject("tools").AddComponent<ToolWindow>();
        f.Step();
        Assert.Contains(f.Items(), i => i.Kind == OverlayKind.Text && i.Text == "Reload scene");
        var button = new Vector2(10 + 10 + 90, 70 + 40 + 20);
        InputApi.SetPointer(button, true);
        f.Step();
        InputApi.SetPointer(button, false);
        f.Step(2);
        Assert.Equal(1, tool.Clicks);
        Assert.Equal(new RectF(10, 70, 200, 120), tool.Rect);

        // The press at (20, 80) is inside the window but above the button, so it starts a drag.
        // The pointer travels (40, 20), taking the corner from (10, 70) to (50, 90).
        InputApi.SetPointer(new Vector2(20, 80), true);
        f.Step();
        InputApi.SetPointer(new Vector2(60, 100), true);
        f.Step();
        InputApi.SetPointer(new Vector2(60, 100), false);
        f.Step();
        Assert.Equal(new RectF(50, 90, 200, 120), tool.Rect);
        Assert.Equal(1, tool.Clicks);
    }
}
