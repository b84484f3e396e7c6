/*
 * Builds one menu screen in a headless runtime and checks what it draws, what a tap reaches and
 * how its list scrolls. Build lays out the widgets and a clipped list of 30 rows, and runs two
 * frames before a test reads anything. The tests inspect the overlay items, or send touches
 * through the fixture and read the click probes and the list's position. Layout is in units from
 * the centre with y up, overlay rectangles in pixels from the top left, so (x, y) lands at (320 +
 * 2x, 480 - 2y).
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Engine.Tests.Widgets;

/// <summary>A whole menu screen built the way the menus build theirs, driven through the event camera.</summary>
public sealed class MenuScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test shares a runtime or
    /// widgets with another.
    /// </summary>
    private readonly WidgetFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Handles to the built widgets. Within this class the name hides the engine's Screen. Rows
    /// maps a row's name, such as "003", to the probe on it.
    /// </summary>
    private sealed class Screen
    {
        public UILabel Title = null!;
        public UISprite Frame = null!, Clock = null!, Button = null!;
        public ClickProbe ButtonProbe = null!;
        public UIPanel ListPanel = null!;
        public UIDraggablePanel List = null!;
        public UIGrid Grid = null!;
        public readonly Dictionary<string, ClickProbe> Rows = new();
    }

    private Screen Build()
    {
        var s = new Screen();
        var root = f.RootObject;
        s.Title = WidgetTools.AddLabel(root, "Hi [FF0000]there[-]!", 20f, "Title");
        s.Title.Transform.LocalPosition = new Vector3(0, 200, 0);
        s.Title.Effect = UILabelEffect.Shadow;

        s.Frame = WidgetTools.AddSprite(root, null, "rounded", "Frame");
        s.Frame.Type = UISpriteType.Sliced;
        s.Frame.Size = new Vector2(200, 60);
        s.Frame.Transform.LocalPosition = new Vector3(0, 150, 0);

        s.Clock = WidgetTools.AddSprite(root, null, "circle", "Clock");
        s.Clock.Type = UISpriteType.Filled;
        s.Clock.FillAmount = 0.25f;
        s.Clock.Size = new Vector2(64, 64);
        s.Clock.Transform.LocalPosition = new Vector3(-120, 150, 0);

        s.Button = WidgetTools.AddSprite(root, null, "pill", "PlayButton");
        s.Button.Type = UISpriteType.Sliced;
        s.Button.Size = new Vector2(120, 40);
        s.Button.Transform.LocalPosition = new Vector3(0, -180, 0);
        WidgetTools.AddWidgetCollider(s.Button.GameObject);
        s.Button.GameObject.AddComponent<UIButton>();
        s.ButtonProbe = s.Button.GameObject.AddComponent<ClickProbe>();

        var list = WidgetTools.AddChild(root, "List");
        s.ListPanel = list.AddComponent<UIPanel>();
        s.ListPanel.Clipping = UIClipping.HardClip;
        s.ListPanel.ClipRange = new Vector4(0, 0, 300, 200);
        s.ListPanel.Depth = 1;
        s.List = list.AddComponent<UIDraggablePanel>();
        var gridObject = WidgetTools.AddChild(list, "Grid");
        // Row 0 is centred at y 82 and 36 high, so its top edge is at 100, level with the top of
        // the 200-high window. The list therefore rests at position 0, where the pull test expects
        // it to return.
        gridObject.Transform.LocalPosition = new Vector3(0, 82, 0);
        s.Grid = gridObject.AddComponent<UIGrid>();
        s.Grid.Layout = UIGrid.Arrangement.Vertical;
        s.Grid.CellHeight = 40;
        s.Grid.Sorted = true;
        // Rows are added out of order; the grid orders them by name.
        for (int i = 29; i >= 0; i--)
        {
            // Three digits make the order by name equal the numeric order; without the zeros "10"
            // would sort before "2".
            string name = i.ToString("000");
            var row = WidgetTools.AddChild(gridObject, name);
            WidgetTools.AddSprite(row, null, "white", "Background").Size = new Vector2(280, 36);
            WidgetTools.AddLabel(row, "Row " + name, 18f);
            WidgetTools.AddWidgetCollider(row);
            row.AddComponent<UIDragPanelContents>();
            s.Rows[name] = row.AddComponent<ClickProbe>();
        }
        f.Step(2);
        return s;
    }

    private static float ViewTop(UIDraggablePanel p) { p.GetView(out _, out var max); return max.Y; }
    private static float ViewBottom(UIDraggablePanel p) { p.GetView(out var min, out _); return min.Y; }

    /// <summary>
    /// The content, 30 rows from y 100 down to -1096, is far taller than the window, so at rest it
    /// must cover it: its top no lower than the window's top and its bottom no higher than the
    /// window's bottom, within 0.05 units.
    /// </summary>
    private static void AssertInsideBounds(UIDraggablePanel p)
    {
        var b = p.Bounds;
        Assert.True(b.Max.Y >= ViewTop(p) - 0.05f, $"content top {b.Max.Y} below the window top {ViewTop(p)}");
        Assert.True(b.Min.Y <= ViewBottom(p) + 0.05f, $"content bottom {b.Min.Y} above the window bottom {ViewBottom(p)}");
    }

    [Fact]
    public void The_screen_draws_in_screen_pixels_with_the_list_clipped()
    {
        var s = Build();
        var items = f.Items().ToList();

        // Label: 20 units high at y 200 on a 2-pixels-per-unit screen; runs keep their colours, the shadow comes first.
        var texts = items.Where(i => i.Kind == OverlayKind.Text && i.FontSize == 40f).ToList();
        // A font size of 40 pixels picks out the title, since the row labels come to 36. The
        // colour tags split it into three runs, drawn once for the shadow and once for the text,
        // which gives six items.
        Assert.Equal(new[] { "Hi ", "there", "!", "Hi ", "there", "!" }, texts.Select(t => t.Text));
        Assert.All(texts.Take(3), t => Assert.Equal(Color.Black, t.Color));
        Assert.Equal(Color.Red, texts[4].Color);
        // Nine visible characters at half the font size each: 9 × 0.5 × 20 × 2 = 180 pixels, so
        // the centred text starts at 320 - 90 = 230. The colour tags take no width.
        float width = "Hi there!".Length * 0.5f * 20f * 2f;
        Assert.Equal(320f - width / 2f, texts[3].Rect.X, 0.6f);
        Assert.Equal(480f - 210f * 2f, texts[3].Rect.Y, 0.01f);
        Assert.Equal(texts[3].Rect.X + 2f, texts[0].Rect.X, 0.6f);

        // Sliced frame: nine pieces covering 400 × 120 pixels around (320, 180); filled clock: one masked quad.
        var atlas = BuiltinAtlas.Atlas.Texture;
        var frame = items.Where(i => i.Kind == OverlayKind.Quad && i.Texture == atlas && i.Rect.Y >= 120 && i.Rect.YMax <= 240.01f && i.Rect.X >= 120).ToList();
        Assert.Equal(9, frame.Count);
        Assert.Equal(120f, frame.Min(q => q.Rect.X), 0.01f);
        Assert.Equal(520f, frame.Max(q => q.Rect.XMax), 0.01f);
        Assert.Equal(22f, frame.Min(q => q.Rect.Width), 0.01f); // the 11-pixel border at 2 pixels per unit
        var clock = Assert.Single(items, i => i.Kind == OverlayKind.Quad && i.Texture != null && i.Texture != atlas);
        // The fill of 0.25 does not shrink the rectangle: 64 units stay 128 pixels, centred on
        // (80, 180).
        Assert.Equal(new RectF(16, 116, 128, 128), clock.Rect);

        // The list is bracketed by its clip window and only rows inside it are emitted.
        int push = items.FindIndex(i => i.Kind == OverlayKind.PushClip);
        int pop = items.FindIndex(i => i.Kind == OverlayKind.PopClip);
        Assert.True(push >= 0 && pop > push, "the list's clip was not pushed before it was popped");
        Assert.Equal(new RectF(20, 280, 600, 400), items[push].Rect);
        var rowQuads = items.Skip(push + 1).Take(pop - push - 1).Where(i => i.Kind == OverlayKind.Quad).ToList();
        // Rows 0 to 4 lie inside the window, and the top edge of row 5 falls exactly on its bottom
        // edge at y -100.
        Assert.InRange(rowQuads.Count, 5, 6);
        Assert.All(rowQuads, q => Assert.True(q.Rect.YMax > 280 && q.Rect.Y < 680, $"a row was drawn outside the list's clip at {q.Rect}"));

        // The items reach the drawing backend through the render system's overlay pass.
        var render = f.Host.Runtime.AddSystem(new RenderSystem());
        f.Step(2);
        Assert.Equal(WidgetSystem.Current.Overlay.Count, ((NullRenderBackend)render.Backend).LastOverlayCount);
    }

    [Fact]
    public void Rows_are_sorted_by_name_and_a_tap_clicks_only_the_visible_row_under_it()
    {
        var s = Build();
        for (int i = 0; i < 30; i++)
            Assert.Equal(-40f * i, s.Grid.Transform.Find(i.ToString("000"))!.LocalPosition.Y, 0.001f);

        var row3 = s.Grid.Transform.Find("003")!.GameObject.GetComponentInChildren<UISprite>()!;
        f.Tap(WidgetFixture.CentreOf(row3));
        Assert.Equal(1, s.Rows["003"].Clicks);
        Assert.Equal(1, s.Rows.Values.Sum(p => p.Clicks));

        // Row 10 lies below the clip window: its collider is there, but clipped away.
        var row10 = s.Grid.Transform.Find("010")!.GameObject.GetComponentInChildren<UISprite>()!;
        f.Tap(WidgetFixture.CentreOf(row10));
        Assert.Equal(0, s.Rows["010"].Clicks);

        f.Tap(WidgetFixture.CentreOf(s.Button));
        Assert.Equal(1, s.ButtonProbe.Clicks);
        Assert.Equal(new[] { "press", "release", "click" }, s.ButtonProbe.Received.Where(x => x != "hover" && x != "unhover"));
    }

    [Fact]
    public void A_flick_glides_on_with_momentum_and_comes_to_rest_inside_the_bounds()
    {
        var s = Build();
        // The list scrolls by moving its transform, so its clip range has to move the opposite way
        // for the window to stay still on screen. The rectangle is kept here to compare after the
        // glide.
        var clipOnScreen = s.ListPanel.ComputeScreenClip(out var before) ? before : default;
        var row = s.Grid.Transform.Find("002")!.GameObject.GetComponentInChildren<UISprite>()!;
        bool finished = false;
        s.List.OnDragFinished = () => finished = true;

        // Six moves of 30 pixels are 180 pixels, or 90 units of finger travel; the check below
        // asks the list for more than 60.
        f.Drag(WidgetFixture.CentreOf(row), new Vector2(0, 30), 6);
        // Read straight after the release frame, while momentum is still above zero, so the
        // callback marks the end of the drag and not of the glide.
        Assert.True(finished, "the flick never came to rest");
        Assert.Equal(0, s.Rows["002"].Clicks); // a drag is not a click
        float atRelease = s.List.Transform.LocalPosition.Y;
        Assert.True(atRelease > 60f, $"the list followed the finger only to {atRelease}");
        Assert.True(s.List.CurrentMomentum.Y > 0f, "the flick kept no momentum");

        f.Step(10);
        Assert.True(s.List.Transform.LocalPosition.Y > atRelease + 10f, "no glide after release");
        f.Step(240);
        Assert.Equal(Vector3.Zero, s.List.CurrentMomentum);
        AssertInsideBounds(s.List);
        Assert.True(s.ListPanel.ComputeScreenClip(out var after), "the list panel had no clip after the flick");
        Assert.Equal(clipOnScreen, after);

        // A hard flick towards the end overshoots and springs back to the last row.
        f.Drag(new Vector2(320, 480), new Vector2(0, 160), 10); // the middle of the window, whichever row is there
        f.Step(300);
        AssertInsideBounds(s.List);
        Assert.Equal(s.List.Bounds.Min.Y, ViewBottom(s.List), 0.05f);
    }

    [Fact]
    public void Pulling_past_the_top_springs_back_to_the_start()
    {
        var s = Build();
        var row = s.Grid.Transform.Find("001")!.GameObject.GetComponentInChildren<UISprite>()!;
        // Five moves of -40 pixels are 100 units of finger travel; at half speed that is about
        // -50, inside the range below.
        f.Drag(WidgetFixture.CentreOf(row), new Vector2(0, -40), 5);
        float pulled = s.List.Transform.LocalPosition.Y;
        Assert.InRange(pulled, -75f, -20f); // half speed past the edge
        // The release has already attached the spring; the frames that follow bring both the
        // position and the clip range back to 0.
        Assert.NotNull(s.List.GetComponent<SpringPanel>());
        f.Step(120);
        Assert.Equal(0f, s.List.Transform.LocalPosition.Y, 0.02f);
        Assert.Equal(0f, s.ListPanel.ClipRange.Y, 0.02f);
        AssertInsideBounds(s.List);
    }
}
