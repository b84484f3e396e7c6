/*
 * Checks how labels fit, colour and outline their text and how sprites and textures turn into
 * drawn quads. Label tests read the processed text or the text items of a frame. Sprite tests
 * build a widget with Sprite and call Quads, which runs one step before it collects, so changes
 * made just before are included. A unit is two pixels and the centre is (320, 480). Each test has
 * its own fixture, which Dispose releases.
 */
using System.Numerics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Engine.Tests.Widgets;

public sealed class LabelAndSpriteTests : IDisposable
{
    private readonly WidgetFixture f = new();
    public void Dispose() => f.Dispose();

    // Headless text is half the font size wide per character: at scale 10 a character is 5 units.
    [Theory]
    [InlineData("hello world foo", 50f, 0, true, "hello\nworld foo")]
    [InlineData("abcdefghijklmnop", 50f, 0, true, "abcdefghij\nklmnop")]
    [InlineData("abcdefghijklm", 50f, 0, false, "abcdefghij")]
    [InlineData("hello world foo", 50f, 0, false, "hello")]
    [InlineData("a b c d e f g h", 20f, 2, true, "a b\nc d")]
    [InlineData("one\ntwo", 0f, 0, true, "one\ntwo")]
    [InlineData("one\ntwo", 0f, 0, false, "one")]
    [InlineData("[FF0000]abcdefghij[-]", 50f, 0, true, "[FF0000]abcdefghij[-]")]
    [InlineData("[FF0000]abcdefghijkl[-]", 50f, 0, true, "[FF0000]abcdefghij\nkl[-]")]
    public void Text_is_fitted_into_the_label_limits(string text, float lineWidth, int maxLines, bool multiLine, string expected)
    {
        // A width of 50 holds ten characters. "hello world" has eleven, so the line breaks after
        // "hello", and a longer single word is cut at ten. Colour codes take up no width, and a
        // width or line count of 0 sets no limit. With multiLine false only the first line is
        // kept.
        var label = WidgetTools.AddLabel(f.RootObject, text, 10f);
        label.LineWidth = lineWidth;
        label.MaxLineCount = maxLines;
        label.MultiLine = multiLine;
        Assert.Equal(expected, label.ProcessedText);
    }

    [Fact]
    public void A_number_label_with_its_strings_made_shows_a_number_of_a_new_digit_count_without_garbage()
    {
        var label = WidgetTools.AddLabel(f.RootObject, "", 10f);
        // Eleven characters are enough for any int, minus sign included. The first SetText runs
        // before counting starts, so what it may allocate is left out.
        label.ReserveOwnText(11);
        label.SetText("9");
        Span<char> digits = stackalloc char[12];
        // The digit counts go up to ten and back to one, so the closing "7" also shows that
        // nothing of the longer number is left behind.
        int[] numbers = { 10, 999, 1_000_000, 2_147_483_647, 7 };
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (int n in numbers)
        {
            n.TryFormat(digits, out int length);
            label.SetText(digits[..length]);
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal("7", label.Text);
        // Longer texts than reserved still show, in a string of their own.
        label.SetText("123456789012345");
        Assert.Equal("123456789012345", label.Text);
    }

    [Fact]
    public void Relative_size_is_the_printed_size_in_units_of_the_font_size()
    {
        var label = WidgetTools.AddLabel(f.RootObject, "[00FF00]1234[-]\n12", 20f);
        // Four visible characters at half a unit each make the width 2, and two lines make the
        // height 2; times the font size of 20 that is 40 by 40. Empty text still counts as one
        // line high.
        Assert.Equal(new Vector2(2f, 2f), label.RelativeSize);
        Assert.Equal(new Vector2(40f, 40f), label.PrintedSize);
        label.Text = "";
        Assert.Equal(new Vector2(0f, 1f), label.RelativeSize);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(250 / 255f, 198 / 255f, 60 / 255f, "FAC63C")]
    [InlineData(0f, 0.5f, 1f, "0080FF")]
    public void Colours_encode_as_six_upper_case_hex_digits(float r, float g, float b, string hex)
    {
        var c = new Color(r, g, b, 0.3f);
        Assert.Equal(hex, WidgetTools.EncodeColor(c));
        // The code carries no alpha, so parsing gives 1 and not the 0.3 put in. Reading starts at
        // index 1, after the bracket.
        Assert.Equal(c with { A = 1f }, WidgetTools.ParseColor("[" + hex + "]", 1), new ColorComparer());
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        /// <summary>
        /// Compares whole bytes, because 0.5 is written as 80 and comes back as 128 / 255, about
        /// 0.502.
        /// </summary>
        public bool Equals(Color a, Color b) => a.R8 == b.R8 && a.G8 == b.G8 && a.B8 == b.B8 && a.A8 == b.A8;
        public int GetHashCode(Color c) => 0;
    }

    [Fact]
    public void Inline_codes_colour_their_runs_and_unknown_brackets_print_as_they_stand()
    {
        Assert.Equal("a b [zz] c", WidgetTools.StripSymbols("a [00FF00]b[-] [zz] c"));
        // Codes nest: [-] ends the latest colour and returns to the one before, so d is green
        // again and e has the label's own. Coloured runs keep the label's alpha of 0.5.
        var label = WidgetTools.AddLabel(f.RootObject, "a[00FF00]b[0000FF]c[-]d[-]e", 10f);
        label.Color = new Color(1, 1, 1, 0.5f);
        f.Step();
        var runs = f.Items().Where(i => i.Kind == OverlayKind.Text).ToList();
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, runs.Select(r => r.Text));
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[1].Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), runs[2].Color);
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[3].Color);
        Assert.Equal(label.Color, runs[4].Color);
        label.SupportEncoding = false;
        f.Step();
        Assert.Equal("a[00FF00]b[0000FF]c[-]d[-]e", Assert.Single(f.Items(), i => i.Kind == OverlayKind.Text).Text);
    }

    [Fact]
    public void Switching_a_font_reference_switches_every_label_that_uses_it()
    {
        var used = new UIFont("menu", new FontFace("low"), 16);
        var high = new UIFont("menu high", new FontFace("high"), 32);
        var a = WidgetTools.AddLabel(f.RootObject, "A", 10f);
        var b = WidgetTools.AddLabel(f.RootObject, "B", 10f);
        a.Font = used;
        b.Font = used;
        f.Step();
        Assert.All(f.Items(), i => Assert.Equal("low", i.Font!.Name));
        // Both labels hold the same reference, so one change reaches both. The pixel-perfect size
        // then comes from the replacement, 32 and not 16.
        used.Replacement = high;
        f.Step();
        Assert.Equal(2, f.Items().Count(i => i.Font!.Name == "high"));
        a.MakePixelPerfect();
        Assert.Equal(new Vector3(32, 32, 1), a.Transform.LocalScale);
    }

    [Fact]
    public void A_top_left_label_prints_from_its_position_and_outlines_surround_it()
    {
        var label = WidgetTools.AddLabel(f.RootObject, "ab", 10f);
        label.Pivot = Pivot.TopLeft;
        label.Transform.LocalPosition = new Vector3(-100, 100, 0);
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = Color.Blue;
        f.Step();
        var texts = f.Items().Where(i => i.Kind == OverlayKind.Text).ToList();
        // Four outline copies are drawn first, each at its own offset, and the text itself last,
        // on top. Its corner is 320 - 200 = 120 and 480 - 200 = 280, and two characters are 10
        // units or 20 pixels wide.
        Assert.Equal(5, texts.Count);
        Assert.Equal(new RectF(120, 280, 20, 20), texts[4].Rect);
        Assert.Equal(Color.White, texts[4].Color);
        Assert.All(texts.Take(4), t => Assert.Equal(Color.Blue, t.Color));
        Assert.Equal(4, texts.Take(4).Select(t => (t.Rect.X, t.Rect.Y)).Distinct().Count());
    }

    private UISprite Sprite(string name, UISpriteType type, Vector2 size)
    {
        var s = WidgetTools.AddSprite(f.RootObject, null, name);
        s.Type = type;
        s.Size = size;
        return s;
    }

    private List<OverlayItem> Quads() { f.Step(); return f.Items().Where(i => i.Kind == OverlayKind.Quad).ToList(); }

    [Fact]
    public void Sliced_sprites_keep_their_borders_and_may_leave_out_the_centre()
    {
        var s = Sprite("rounded", UISpriteType.Sliced, new Vector2(100, 50));
        s.FillCenter = false;
        var q = Quads();
        // Nine slices less the centre leave eight.
        Assert.Equal(8, q.Count);
        Assert.DoesNotContain(q, x => x.Rect.Width > 100 && x.Rect.Height > 50);
        // Smaller than its two borders: the borders share the size.
        s.Size = new Vector2(11, 44);
        q = Quads();
        // The 11 units are 22 pixels, shared as 11 for the left border and 11 for the right, with
        // no middle column between them.
        Assert.Equal(22f, q.Where(x => x.Rect.Y == q.Min(y => y.Rect.Y)).Sum(x => x.Rect.Width), 0.01f);
        Assert.All(q, x => Assert.Equal(11f, x.Rect.Width, 0.01f));
    }

    [Theory]
    [InlineData(UIFillDirection.Horizontal, false, 0f, 0f, 100f, 100f)]
    [InlineData(UIFillDirection.Horizontal, true, 100f, 0f, 100f, 100f)]
    [InlineData(UIFillDirection.Vertical, false, 0f, 50f, 200f, 50f)]
    [InlineData(UIFillDirection.Vertical, true, 0f, 0f, 200f, 50f)]
    public void Filled_sprites_show_their_fill_amount(UIFillDirection direction, bool invert, float x, float y, float w, float h)
    {
        var s = Sprite("white", UISpriteType.Filled, new Vector2(100, 50));
        s.Pivot = Pivot.TopLeft;
        // This puts the top-left corner at pixel (0, 0), and the whole sprite covers 200 by 100.
        // An upright vertical fill grows from the bottom, so half of it starts at y = 50.
        s.Transform.LocalPosition = new Vector3(-160, 240, 0);
        s.FillDirection = direction;
        s.InvertFill = invert;
        s.FillAmount = 0.5f;
        var q = Assert.Single(Quads());
        Assert.Equal(new RectF(x, y, w, h), q.Rect);
        var full = BuiltinAtlas.Atlas.UvOf(s.Sprite!);
        // The texture area must shrink with the rectangle, or the picture would be squeezed
        // instead of cut off.
        float uvShare = direction == UIFillDirection.Horizontal ? q.Uv.Width / full.Width : q.Uv.Height / full.Height;
        Assert.Equal(0.5f, uvShare, 0.001f);
    }

    [Fact]
    public void A_clock_fill_shows_the_part_clockwise_from_the_top()
    {
        var s = Sprite("white", UISpriteType.Filled, new Vector2(64, 64));
        // No fill direction is set, so this is the default, the clock. A quarter fills only the
        // top right, and pixel rows count from the top.
        s.FillAmount = 0.25f;
        var tex = Assert.Single(Quads()).Texture!;
        Assert.NotEqual(BuiltinAtlas.Atlas.Texture, tex);
        Assert.True(tex.GetPixel(tex.Width * 3 / 4, tex.Height / 4).A > 0.9f, "top-right quarter shown");
        Assert.Equal(0f, tex.GetPixel(tex.Width / 4, tex.Height / 4).A);
        Assert.Equal(0f, tex.GetPixel(tex.Width * 3 / 4, tex.Height * 3 / 4).A);
        int version = tex.Version;
        s.FillAmount = 0.75f;
        // A new amount redraws the widget's own texture in place, and the higher Version shows
        // that its pixels changed.
        Assert.Same(tex, Assert.Single(Quads()).Texture);
        Assert.True(tex.Version > version, "the clock fill did not redraw its texture");
        Assert.True(tex.GetPixel(tex.Width / 4, tex.Height * 3 / 4).A > 0.9f, "bottom-left shown at three quarters");
        Assert.Equal(0f, tex.GetPixel(tex.Width / 4, tex.Height / 4).A);
    }

    [Fact]
    public void Sprites_know_their_pixel_size_inner_rect_and_follow_atlas_replacements()
    {
        var s = Sprite("rounded", UISpriteType.Simple, new Vector2(5, 5));
        s.MakePixelPerfect();
        Assert.Equal(new Vector3(32, 32, 1), s.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 10), s.Sprite!.InnerSize);

        var other = new AtlasBuilder("hi-res").AddRoundedRect("rounded", 64, 64, 18f, 22).Build();
        // The widget holds only the reference, so each new Replacement shows at the next draw
        // without touching the sprite.
        var reference = new UIAtlas("menu", BuiltinAtlas.Atlas.Texture) { Replacement = BuiltinAtlas.Atlas };
        s.Atlas = reference;
        Assert.Same(BuiltinAtlas.Atlas.Texture, Assert.Single(Quads()).Texture);
        reference.Replacement = other;
        Assert.Same(other.Texture, Assert.Single(Quads()).Texture);

        using var log = new MemoryLogSink();
        s.SpriteName = "no such sprite";
        Assert.Empty(Quads());
        // The second frame without the sprite must add no line to the log, so a missing name is
        // reported once and not at each draw.
        Assert.Empty(Quads());
        Assert.Single(log.Lines, l => l.Message.Contains("no such sprite"));
    }

    [Fact]
    public void A_texture_widget_shows_its_texture_and_swaps_it()
    {
        var a = new Texture2D(16, 8);
        var b = new Texture2D(4, 4);
        var t = WidgetTools.AddWidget<UITexture>(f.RootObject);
        t.MainTexture = a;
        // The scale is taken from the texture's size in pixels, 16 by 8.
        t.MakePixelPerfect();
        Assert.Equal(new Vector3(16, 8, 1), t.Transform.LocalScale);
        Assert.Same(a, Assert.Single(Quads()).Texture);
        t.MainTexture = b;
        Assert.Same(b, Assert.Single(Quads()).Texture);
    }
}
