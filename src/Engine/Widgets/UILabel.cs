using System.Numerics;
using System.Text;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

public enum UILabelEffect { None, Shadow, Outline }

/// <summary>
/// A text widget. Its object's local y scale is the font size in interface units (x scale the same for
/// undistorted text). The text may hold line breaks and inline colour codes "[RRGGBB]" … "[-]"; it is
/// wrapped to <see cref="LineWidth"/> and cut to <see cref="MaxLineCount"/> lines (one for single-line
/// labels), giving <see cref="ProcessedText"/>. <see cref="RelativeSize"/> is the printed size in units
/// of the font size, so the printed width is its x times the x scale.
/// </summary>
public sealed class UILabel : UIWidget
{
    private struct Run
    {
        public string Text;
        public float X, Width;
        public Color? Color;
    }

    private struct Line
    {
        public float Width;
        public int FirstRun, RunCount;
    }

    private string text = "";
    private UIFont? font;
    private float lineWidth;
    private int maxLineCount;
    private bool multiLine = true;
    private bool supportEncoding = true;
    private float lineSpacing;

    // Layout cache and what it was made from; room for the common one line of one run from the start, so a
    // label first drawn in play (a run's score) makes nothing at its first layout.
    private readonly List<Run> runs = new(1);
    private readonly List<Line> lines = new(1);
    private string processed = "";
    private Vector2 relativeSize = new(0f, 1f);
    private bool layoutValid;
    private UIFont? laidFont;
    private int laidFontVersion, laidFontSize;
    private float laidScaleX;
    private object? laidMeasurer;

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; Invalidate(); } } }

    // Strings this label owns, one per length, rewritten in place by SetText.
    private string?[]? ownText;
    private const int OwnTextMaxLength = 32;
    private int ownTextMade;

    /// <summary>
    /// Makes the strings <see cref="SetText"/> writes into for every length up to <paramref name="maxLength"/> at
    /// once (a number label calls it before its first number), so a number that gains a digit later makes none.
    /// Cheap once done.
    /// </summary>
    public void ReserveOwnText(int maxLength)
    {
        maxLength = Math.Min(maxLength, OwnTextMaxLength);
        if (maxLength <= ownTextMade) return;
        ownText ??= new string?[OwnTextMaxLength + 1];
        for (int n = 1; n <= maxLength; n++) ownText[n] ??= new string('\0', n);
        ownTextMade = maxLength;
    }

    /// <summary>
    /// Shows the characters of <paramref name="value"/> without making a new string each time (a score or a
    /// count that changes every frame): the label writes them into a string of its own. The <see cref="Text"/>
    /// read from it is rewritten by the next call, so copy it to keep it.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(text.AsSpan())) return;
        if (value.Length == 0 || value.Length > OwnTextMaxLength) { Text = value.ToString(); return; }
        ownText ??= new string?[OwnTextMaxLength + 1];
        ref var own = ref ownText[value.Length];
        own ??= new string('\0', value.Length);
        value.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsMemory(own.AsMemory()).Span);
        text = own;
        Invalidate();
    }

    /// <summary>The font reference (null means the built-in font).</summary>
    public UIFont? Font { get => font; set { if (font != value) { font = value; Invalidate(); } } }

    /// <summary>Widest a line may print, in interface units; 0 for no limit.</summary>
    public float LineWidth { get => lineWidth; set { if (lineWidth != value) { lineWidth = MathF.Max(0f, value); Invalidate(); } } }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLineCount { get => maxLineCount; set { if (maxLineCount != value) { maxLineCount = Math.Max(0, value); Invalidate(); } } }

    /// <summary>False makes a single-line label: only the first line of the fitted text is shown.</summary>
    public bool MultiLine { get => multiLine; set { if (multiLine != value) { multiLine = value; Invalidate(); } } }

    /// <summary>Whether "[RRGGBB]" and "[-]" are read as colour codes (else printed as they stand).</summary>
    public bool SupportEncoding { get => supportEncoding; set { if (supportEncoding != value) { supportEncoding = value; Invalidate(); } } }

    /// <summary>Extra space between lines in units of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Invalidate(); } } }

    public UILabelEffect Effect { get; set; }
    public Color EffectColor { get; set; } = Color.Black;
    /// <summary>Offset of the shadow (right and down) or width of the outline, in interface units.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, 1f);

    /// <summary>Puts each line's top-left corner on a whole screen pixel so the text stays crisp.</summary>
    public bool PixelSnap { get; set; } = true;

    /// <summary>The font this label prints with now (replacements followed).</summary>
    public UIFont ResolvedFont => (font ?? UIFont.Default).Resolve();

    /// <summary>The text as fitted into the label's limits (colour codes kept).</summary>
    public string ProcessedText { get { EnsureLayout(); return processed; } }

    /// <summary>The printed text's size in units of the font size.</summary>
    public override Vector2 RelativeSize { get { EnsureLayout(); return relativeSize; } }

    /// <summary>The printed text's size in interface units of the label's own space.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var r = RelativeSize;
            var s = Transform.LocalScale;
            return new Vector2(r.X * s.X, r.Y * s.Y);
        }
    }

    public int LineCount { get { EnsureLayout(); return lines.Count; } }

    /// <summary>Sizes the label to its font's natural size and puts it on whole units.</summary>
    public override void MakePixelPerfect()
    {
        var s = Transform.LocalScale;
        float size = ResolvedFont.Size;
        Transform.LocalScale = new Vector3(size, size, s.Z);
        base.MakePixelPerfect();
        Invalidate();
    }

    private void Invalidate()
    {
        layoutValid = false;
        MarkAsChanged();
    }

    private void EnsureLayout()
    {
        var f = ResolvedFont;
        float scaleX = gameObject != null ? Transform.LocalScale.X : 1f;
        if (layoutValid && f == laidFont && f.Version == laidFontVersion && f.Size == laidFontSize
            && (lineWidth <= 0f || scaleX == laidScaleX) && ReferenceEquals(laidMeasurer, FontFace.Measurer)) return;
        laidFont = f;
        laidFontVersion = f.Version;
        laidFontSize = f.Size;
        laidScaleX = scaleX;
        laidMeasurer = FontFace.Measurer;
        layoutValid = true;
        Layout(f, scaleX);
    }

    private void Layout(UIFont f, float scaleX)
    {
        float maxWidth = lineWidth > 0f && scaleX > 0f ? lineWidth / scaleX : float.PositiveInfinity;
        int maxLines = multiLine ? (maxLineCount > 0 ? maxLineCount : int.MaxValue) : 1;
        if (TryLayoutPlainLine(f, maxWidth)) return;
        var fitted = new List<string>();
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        foreach (var paragraph in paragraphs)
        {
            if (fitted.Count >= maxLines) break;
            Wrap(paragraph, f, maxWidth, maxLines, fitted);
        }
        processed = string.Join("\n", fitted);
        BuildRuns(fitted, f);
    }

    /// <summary>
    /// The common case (a score, a count): one line of plain text that fits. It is laid out as a single
    /// run of the text itself, without the general path's lists and builders, so a label whose number
    /// changes every frame makes no garbage of its own.
    /// </summary>
    private bool TryLayoutPlainLine(UIFont f, float maxWidth)
    {
        var t = text;
        if (t.AsSpan().IndexOfAny('\n', '\r') >= 0) return false;
        if (supportEncoding && t.Contains('[')) return false;
        float w = f.MeasureRelative(t).X;
        if (w > maxWidth) return false;
        processed = t;
        runs.Clear();
        lines.Clear();
        if (t.Length > 0) runs.Add(new Run { Text = t, X = 0f, Width = w, Color = null });
        lines.Add(new Line { FirstRun = 0, RunCount = runs.Count, Width = t.Length > 0 ? w : 0f });
        relativeSize = new Vector2(t.Length > 0 ? w : 0f, 1f);
        return true;
    }

    private float Measure(UIFont f, string s) => f.MeasureRelative(supportEncoding ? WidgetTools.StripSymbols(s) : s).X;

    private void Wrap(string paragraph, UIFont f, float maxWidth, int maxLines, List<string> output)
    {
        if (float.IsPositiveInfinity(maxWidth) || Measure(f, paragraph) <= maxWidth)
        {
            output.Add(paragraph);
            return;
        }
        var current = "";
        var words = paragraph.Split(' ');
        for (int w = 0; w < words.Length; w++)
        {
            var word = words[w];
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (Measure(f, candidate) <= maxWidth) { current = candidate; continue; }
            if (current.Length > 0)
            {
                output.Add(current);
                if (output.Count >= maxLines) return;
                current = "";
            }
            // A word wider than a line is broken between characters.
            while (Measure(f, word) > maxWidth)
            {
                int cut = LongestFittingPrefix(word, f, maxWidth);
                output.Add(word[..cut]);
                if (output.Count >= maxLines) return;
                word = word[cut..];
            }
            current = word;
        }
        if (current.Length > 0 || output.Count == 0) output.Add(current);
    }

    private int LongestFittingPrefix(string word, UIFont f, float maxWidth)
    {
        int best = 0, i = 0;
        while (i < word.Length)
        {
            int code = supportEncoding ? WidgetTools.SymbolLengthAt(word, i) : 0;
            if (code > 0) { i += code; continue; }
            int next = i + 1;
            if (best > 0 && Measure(f, word[..next]) > maxWidth) break;
            best = i = next;
        }
        return Math.Clamp(best, 1, word.Length);
    }

    private void BuildRuns(List<string> fitted, UIFont f)
    {
        runs.Clear();
        lines.Clear();
        var stack = new List<Color>();
        var sb = new StringBuilder();
        float widest = 0f;
        foreach (var line in fitted)
        {
            var l = new Line { FirstRun = runs.Count };
            float x = 0f;
            int i = 0;
            while (i < line.Length)
            {
                int len = supportEncoding ? WidgetTools.SymbolLengthAt(line, i) : 0;
                if (len > 0)
                {
                    x = FlushRun(sb, x, stack, f);
                    if (len == 3) { if (stack.Count > 0) stack.RemoveAt(stack.Count - 1); }
                    else stack.Add(WidgetTools.ParseColor(line, i + 1));
                    i += len;
                    continue;
                }
                sb.Append(line[i]);
                i++;
            }
            x = FlushRun(sb, x, stack, f);
            l.RunCount = runs.Count - l.FirstRun;
            l.Width = x;
            widest = MathF.Max(widest, x);
            lines.Add(l);
        }
        int n = Math.Max(1, lines.Count);
        relativeSize = new Vector2(widest, n + (n - 1) * lineSpacing);
    }

    private float FlushRun(StringBuilder sb, float x, List<Color> stack, UIFont f)
    {
        if (sb.Length == 0) return x;
        var s = sb.ToString();
        sb.Clear();
        float w = f.MeasureRelative(s).X;
        runs.Add(new Run { Text = s, X = x, Width = w, Color = stack.Count > 0 ? stack[^1] : null });
        return x + w;
    }

    internal override void Fill(WidgetPainter p)
    {
        EnsureLayout();
        if (runs.Count == 0) return;
        var face = ResolvedFont.Face;
        GetLocalRect(out var min, out var max);
        float ppu = p.PixelsPerUnit;
        if (Effect != UILabelEffect.None)
        {
            var ec = EffectColor with { A = EffectColor.A * Color.A };
            float dx = EffectDistance.X * ppu, dy = EffectDistance.Y * ppu;
            if (Effect == UILabelEffect.Shadow) Print(p, face, min, max, new Vector2(dx, dy), ec);
            else
            {
                Print(p, face, min, max, new Vector2(-dx, -dy), ec);
                Print(p, face, min, max, new Vector2(dx, -dy), ec);
                Print(p, face, min, max, new Vector2(-dx, dy), ec);
                Print(p, face, min, max, new Vector2(dx, dy), ec);
            }
        }
        Print(p, face, min, max, Vector2.Zero, null);
    }

    private void Print(WidgetPainter p, FontFace face, Vector2 min, Vector2 max, Vector2 offset, Color? effect)
    {
        float width = max.X - min.X;
        float align = PivotFraction(Pivot).X;
        var widget = Color;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float top = max.Y - li * (1f + lineSpacing);
            float x0 = min.X + (width - line.Width) * align;
            for (int r = 0; r < line.RunCount; r++)
            {
                var run = runs[line.FirstRun + r];
                var c = effect ?? (run.Color is { } code ? code with { A = widget.A } : widget);
                p.Text(x0 + run.X, top, run.Width, run.Text, c, face, offset, PixelSnap);
            }
        }
    }
}
