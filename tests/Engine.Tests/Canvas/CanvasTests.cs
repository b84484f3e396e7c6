/*
 * Checks the canvas: layout of rectangles, rich text, wrapping, taps, filled images, and scrolling
 * with clipping. Each test builds a host and a canvas through a shared setup and disposes the host
 * itself. Layout tests call Refresh on the canvas system and read rectangles or the overlay's draw
 * items, while input and scroll tests step the host. Canvas rectangles have y going up from the
 * bottom-left, whereas overlay items and screen rectangles have y going down from the top.
 */
using System.Numerics;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Canvas;

public class CanvasTests
{
    /// <summary>
    /// Sets the static screen size before the host and the canvas exist, so the first layout
    /// already uses it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Engine.Canvas.Canvas canvas) Setup(int width = 1280, int height = 720)
    {
        Screen.Width = width;
        Screen.Height = height;
        var host = new HeadlessHost();
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Engine.Canvas.Canvas>();
        return (host, canvas);
    }

    /// <summary>
    /// Makes an object with a rectangle of its own under the parent; the caller sets its anchors
    /// and size.
    /// </summary>
    private static RectTransform Child(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The canvas is laid out in units of a 1280 by 720 window, so the expected rectangles are the
    /// same in both cases. Only the scale to pixels changes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    public void Rectangles_follow_anchors_pivot_and_size_and_scale_with_the_window(int w, int h, float scale)
    {
        var (host, canvas) = Setup(w, h);
        using var _ = host;
        // The insets are left, bottom, right and top: the panel is 1280 - 10 - 30 = 1240 wide and
        // 720 - 20 - 40 = 660 high.
        var panel = Child(canvas.Transform, "Panel").Stretch(10f, 20f, 30f, 40f);
        var corner = Child(panel.Transform, "Corner");
        // The anchor also serves as the pivot here. The panel's top-right is (1250, 680), the
        // offset moves it to (1245, 675), and the size puts the bottom-left at (1145, 625).
        corner.Place(new Vector2(1f, 1f), new Vector2(-5f, -5f), new Vector2(100f, 50f));
        var scaled = Child(panel.Transform, "Scaled");
        scaled.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 100f));
        // Scaling works about the pivot, here the bottom-left corner, so the corner stays put and
        // the size halves to 50.
        scaled.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        CanvasSystem.Current.Refresh();

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(new CanvasRect(10f, 20f, 1240f, 660f), panel.CanvasRect);
        Assert.Equal(new CanvasRect(1280f - 30f - 5f - 100f, 720f - 40f - 5f - 50f, 100f, 50f), corner.CanvasRect);
        Assert.Equal(new CanvasRect(10f, 20f, 50f, 50f), scaled.CanvasRect);
        // On screen (pixels, y down) the panel starts 40 units below the top.
        var screen = canvas.ToScreen(panel.CanvasRect);
        Assert.Equal(10f * scale, screen.X, 3);
        Assert.Equal(40f * scale, screen.Y, 3);
    }

    [Fact]
    public void Rich_text_changes_face_colour_and_size_and_shows_unknown_tags()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var rt = Child(canvas.Transform, "Label");
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 100f));
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "<b>Big</b> <i>lean</i> <color=#FF0000>red <size=40>large</size></color> <x>open <color=#00FF00>green";
        CanvasSystem.Current.Refresh();

        Assert.Equal("Big lean red large <x>open green", label.PlainText);
        var items = new List<OverlayItem>();
        var overlay = CanvasSystem.Current.Overlay;
        for (int i = 0; i < overlay.Count; i++) items.Add(overlay[i]);
        // Each word is expected as one draw item of its own. Single throws when a word is missing
        // or drawn twice, so a lookup is a check too.
        OverlayItem Word(string t) => items.Single(x => x.Text == t);
        Assert.Equal("bold", Word("Big").Font!.Name);
        Assert.Equal("italic", Word("lean").Font!.Name);
        Assert.Equal(new Color(1f, 0f, 0f), Word("red").Color);
        Assert.Equal(40f, Word("large").FontSize);
        // The size tag sits inside the colour tag, so the word takes its size from one and its
        // colour from the other.
        Assert.Equal(new Color(1f, 0f, 0f), Word("large").Color);
        // The unknown tag stays joined to its word as plain text, and the closed size and colour
        // tags no longer apply to it.
        Assert.Equal(20f, Word("<x>open").FontSize);
        Assert.Equal(Color.White, Word("<x>open").Color);
        Assert.Equal(new Color(0f, 1f, 0f), Word("green").Color); // an unclosed tag lasts to the end
    }

    [Fact]
    public void Long_text_wraps_to_the_width_and_shrinks_to_fit()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var rt = Child(canvas.Transform, "Label");
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 40f));
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = 20f; // 10 units a character headless
        label.Text = "aaaa bbbb cccc dddd";
        // At 10 units a character, two words with their space take 90 of the 120 units and a third
        // would need 140. The text therefore breaks into two lines of two words.
        label.EnsureLayout(120f, 1000f, 1f);
        Assert.True(label.PreferredWidth <= 120f, $"the text is {label.PreferredWidth} wide, past its 120");
        Assert.Equal(2 * 20f * label.LineSpacing, label.PreferredHeight, 3);

        label.ShrinkToFit = true;
        // Two lines at size 20 are too high for 30 units, so the font must get smaller. The check
        // below allows half a unit over.
        label.EnsureLayout(120f, 30f, 1f);
        Assert.True(label.PreferredHeight <= 30.5f, $"the text is {label.PreferredHeight} high, past its 30");
        Assert.True(label.AppliedFontSize < 20f, "the text did not shrink to fit");
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_and_not_a_disabled_one()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var rt = Child(canvas.Transform, "Button");
        // The button covers x from 100 to 300 and y from 100 to 180. At this window size a unit is
        // one pixel, so tap positions compare directly.
        rt.Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(200f, 80f));
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        // The layout has to run before a tap can find the button.
        host.Step(2);

        Engine.Input.Input.QueueTap(new Vector2(150f, 120f)); // pixels from the bottom-left
        host.Step(10);
        Assert.Equal(1, clicks);

        Engine.Input.Input.QueueTap(new Vector2(50f, 50f)); // beside it
        host.Step(10);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Engine.Input.Input.QueueTap(new Vector2(150f, 120f));
        host.Step(10);
        // The count is never reset, so a total still at 1 means neither the tap beside the button
        // nor the one on it while disabled was counted.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A full clock is 120 quads of 3 degrees each, so half gives 60 and an empty one draws
    /// nothing. The clock is the only thing on the canvas, so the overlay's count is its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 60)]
    [InlineData(1f, 120)]
    public void A_radial_fill_draws_its_share_of_the_clock(float fill, int quads)
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var rt = Child(canvas.Transform, "Clock");
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = fill;
        CanvasSystem.Current.Refresh();
        Assert.Equal(quads, CanvasSystem.Current.Overlay.Count);
    }

    [Fact]
    public void A_horizontal_fill_cuts_the_rectangle_from_its_origin()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var rt = Child(canvas.Transform, "Bar");
        rt.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(200f, 20f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        CanvasSystem.Current.Refresh();
        var quad = CanvasSystem.Current.Overlay[0];
        // A quarter of 200 leaves 50 units from the left edge. The bar sits at the bottom of the
        // canvas, which in the overlay's downward y is 720 - 20 = 700.
        Assert.Equal(new RectF(0f, 700f, 50f, 20f), quad.Rect);
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_and_a_scroll_view_keeps_them_in_view()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var viewport = Child(canvas.Transform, "Viewport");
        viewport.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(300f, 200f));
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = Child(viewport.Transform, "Content");
        // The content spans the viewport's width and hangs from its top edge. With the pivot at
        // the top as well, fitting the height makes it grow downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = Padding.All(5f);
        // The rows ask for no width, so the group has to give them the 300 units less the padding
        // on both sides, which is 290.
        group.ChildControlCrossSize = true;
        group.FitHeight = true;
        for (int i = 0; i < 5; i++) Child(content.Transform, "Row" + i).SizeDelta = new Vector2(0f, 100f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        host.Step(2);

        // Padding, five rows, four gaps and padding again make 550, which is 350 more than the
        // viewport shows.
        Assert.Equal(5 + 5 * 100 + 4 * 10 + 5, content.Size.Y, 3);
        var row1 = content.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.CanvasRect;
        // One row and one gap, 110, lie above this row, so its bottom is at 200 - 5 - 110 - 100 =
        // -15, partly outside the viewport.
        Assert.Equal(new CanvasRect(5f, 200f - 5f - 110f - 100f, 290f, 100f), row1);

        // Dragging up shows the rows below, never past the last one.
        scroll.OnBeginDrag();
        scroll.OnDrag(new Vector2(0f, 150f));
        // The drags add up to 1150, but the content can move only 350. It stops with its bottom
        // edge on the viewport's, where the normalised position is 1.
        scroll.OnDrag(new Vector2(0f, 1000f));
        scroll.OnEndDrag();
        host.Step(2);
        Assert.Equal(0f, content.CanvasRect.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Scrolling the other way is held at the top in the same manner, with the content's upper
        // edge at the viewport's 200.
        scroll.OnScroll(100f);
        host.Step(2);
        Assert.Equal(200f, content.CanvasRect.YMax, 2);

        // The rows outside the viewport are clipped by the overlay's clip items.
        var overlay = CanvasSystem.Current.Overlay;
        // Item 0 is the viewport's own image, drawn before its mask opens. The clip must close
        // last so that it covers all the content.
        Assert.Equal(OverlayKind.PushClip, overlay[1].Kind);
        Assert.Equal(OverlayKind.PopClip, overlay[overlay.Count - 1].Kind);
    }
}
