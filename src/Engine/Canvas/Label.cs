using System.Globalization;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Canvas;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text of a canvas, wrapped to its rectangle and aligned in it. With <see cref="RichText"/> on, the tags
/// &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA) and &lt;size=n&gt; change the look of what follows until their
/// closing tag (an unclosed tag lasts to the end); anything else in angle brackets is shown as written.
/// Text is laid out again only when the text, the size or the rectangle changes.
/// </summary>
public sealed class Label : Graphic
{
    public static readonly FontFace Regular = FontFace.Default;
    public static readonly FontFace BoldFace = new("bold");
    public static readonly FontFace ItalicFace = new("italic");
    public static readonly FontFace BoldItalicFace = new("bolditalic");

    private string text = "";

    public Label() { RaycastTarget = false; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            layoutValid = false;
        }
    }

    public float FontSize = 32f;
    public bool Bold;
    public bool Italic;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    /// <summary>Breaks lines at blanks to fit the width (off: one line per line break).</summary>
    public bool Wrap = true;
    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rectangle.</summary>
    public bool ShrinkToFit;
    public float MinFontSize = 12f;
    public float LineSpacing = 1.15f;
    /// <summary>A drop shadow under the text (transparent: none), offset by 2 units down-right.</summary>
    public Color Shadow = Color.Clear;

    // Parsed runs and laid-out pieces, rebuilt only on change.
    private readonly List<Run> runs = new();
    private readonly List<Piece> pieces = new();
    private bool layoutValid;
    private float layoutWidth = -1f, layoutHeight = -1f, layoutScale = -1f, layoutFontSize = -1f;
    private bool layoutBold, layoutItalic, layoutRich, layoutWrap, layoutShrink;
    private TextAnchor layoutAlignment;

    private struct Run
    {
        public string Text;
        public bool Bold, Italic;
        public Color? Color;
        public float? Size;
    }

    /// <summary>One drawn piece: text, offset of its top-left from the rectangle's top-left (x right, y down), style.</summary>
    private struct Piece
    {
        public string Text;
        public float X, Y, Size;
        public FontFace Face;
        public Color? Color;
    }

    /// <summary>The text without its tags (what a reader sees).</summary>
    public string PlainText
    {
        get
        {
            EnsureRuns();
            var sb = new System.Text.StringBuilder();
            foreach (var r in runs) sb.Append(r.Text);
            return sb.ToString();
        }
    }

    /// <summary>Height the text takes at its rectangle's width (canvas units), as last laid out.</summary>
    public float PreferredHeight { get; private set; }
    /// <summary>Width of the widest line, as last laid out.</summary>
    public float PreferredWidth { get; private set; }
    /// <summary>The font size used after shrinking, as last laid out.</summary>
    public float AppliedFontSize { get; private set; }

    public override void Draw(CanvasSystem.Painter painter, CanvasRect rect)
    {
        if (text.Length == 0) return;
        EnsureLayout(rect.Width, rect.Height, painter.Scale);
        var color = DrawColor();
        if (color.A <= 0f) return;
        float alpha = color.A;
        bool shadow = Shadow.A > 0f;
        for (int pass = shadow ? 0 : 1; pass < 2; pass++)
        {
            float off = pass == 0 ? 2f : 0f;
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                var c = pass == 0 ? Shadow with { A = Shadow.A * alpha } : p.Color is { } own ? own with { A = own.A * alpha } : color;
                painter.Text(rect.X + p.X + off, rect.YMax - p.Y - off, p.Text, p.Size, c, p.Face);
            }
        }
    }

    /// <summary>Lays the text out for a rectangle (called when drawn; tests may call it to measure).</summary>
    public void EnsureLayout(float width, float height, float scale)
    {
        if (layoutValid && width == layoutWidth && height == layoutHeight && scale == layoutScale && FontSize == layoutFontSize &&
            Bold == layoutBold && Italic == layoutItalic && RichText == layoutRich && Wrap == layoutWrap &&
            ShrinkToFit == layoutShrink && Alignment == layoutAlignment) return;
        layoutWidth = width; layoutHeight = height; layoutScale = scale; layoutFontSize = FontSize;
        layoutBold = Bold; layoutItalic = Italic; layoutRich = RichText; layoutWrap = Wrap; layoutShrink = ShrinkToFit;
        layoutAlignment = Alignment;
        EnsureRuns();
        float k = 1f;
        LayOut(width, height, scale, k);
        if (ShrinkToFit && FontSize > 0f)
        {
            float min = Math.Clamp(MinFontSize / FontSize, 0.05f, 1f);
            while (k > min && (PreferredHeight > height + 0.5f || PreferredWidth > width + 0.5f))
            {
                k = MathF.Max(min, k * 0.92f);
                LayOut(width, height, scale, k);
            }
        }
        layoutValid = true;
    }

    private string parsedText = "\0";
    private bool parsedRich;

    private void EnsureRuns()
    {
        if (parsedText == text && parsedRich == RichText) return;
        parsedText = text;
        parsedRich = RichText;
        runs.Clear();
        Parse(text, RichText, Bold, Italic, runs);
        layoutValid = false;
    }

    private static void Parse(string s, bool rich, bool bold, bool italic, List<Run> output)
    {
        int boldDepth = bold ? 1 : 0, italicDepth = italic ? 1 : 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            output.Add(new Run
            {
                Text = sb.ToString(),
                Bold = boldDepth > 0,
                Italic = italicDepth > 0,
                Color = colors.Count > 0 ? colors.Peek() : null,
                Size = sizes.Count > 0 ? sizes.Peek() : null,
            });
            sb.Clear();
        }
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            if (rich && ch == '<')
            {
                int end = s.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = s.AsSpan(i + 1, end - i - 1);
                    if (TryTag(tag, out var apply))
                    {
                        Flush();
                        switch (apply.Kind)
                        {
                            case 'b': boldDepth += apply.Close ? (boldDepth > (bold ? 1 : 0) ? -1 : 0) : 1; break;
                            case 'i': italicDepth += apply.Close ? (italicDepth > (italic ? 1 : 0) ? -1 : 0) : 1; break;
                            case 'c': if (apply.Close) { if (colors.Count > 0) colors.Pop(); } else colors.Push(apply.Color); break;
                            case 's': if (apply.Close) { if (sizes.Count > 0) sizes.Pop(); } else sizes.Push(apply.Size); break;
                        }
                        i = end;
                        continue;
                    }
                }
            }
            sb.Append(ch);
        }
        Flush();
    }

    private struct RichTag
    {
        public char Kind;
        public bool Close;
        public Color Color;
        public float Size;
    }

    private static bool TryTag(ReadOnlySpan<char> tag, out RichTag result)
    {
        result = default;
        bool close = tag.Length > 0 && tag[0] == '/';
        if (close) tag = tag[1..];
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { result = new RichTag { Kind = 'b', Close = close }; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { result = new RichTag { Kind = 'i', Close = close }; return true; }
        if (close && tag.Equals("color", StringComparison.OrdinalIgnoreCase)) { result = new RichTag { Kind = 'c', Close = true }; return true; }
        if (close && tag.Equals("size", StringComparison.OrdinalIgnoreCase)) { result = new RichTag { Kind = 's', Close = true }; return true; }
        if (close) return false;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryHexColor(tag[6..].Trim('"'), out var c))
        {
            result = new RichTag { Kind = 'c', Color = c };
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) &&
            float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0f && size < 1000f)
        {
            result = new RichTag { Kind = 's', Size = size };
            return true;
        }
        return false;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryHexColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.White;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>A colour as six upper-case hex digits RRGGBB (each channel scaled to 0-255 and rounded).</summary>
    public static string ToHex(Color c)
    {
        static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}";
    }

    private static FontFace FaceOf(bool bold, bool italic) =>
        bold ? (italic ? BoldItalicFace : BoldFace) : (italic ? ItalicFace : Regular);

    // Measures at the window pixel size the text is drawn at, so measuring and drawing agree.
    private static float Width(FontFace face, string s, float size, float scale) => face.Measure(s, size * scale).X / scale;

    private void LayOut(float width, float height, float scale, float k)
    {
        pieces.Clear();
        AppliedFontSize = FontSize * k;
        var lineStarts = new List<(int first, float width, float height)>();
        float x = 0f, lineHeight = 0f, y = 0f, widest = 0f, trailing = 0f;
        int lineFirst = 0;
        bool lineHasWord = false, wrapped = false;

        void EndLine()
        {
            float h = lineHeight > 0f ? lineHeight : FontSize * k * LineSpacing;
            float w = x - trailing;
            lineStarts.Add((lineFirst, w, h));
            widest = MathF.Max(widest, w);
            y += h;
            x = trailing = 0f;
            lineHeight = 0f;
            lineFirst = pieces.Count;
            lineHasWord = false;
        }

        foreach (var run in runs)
        {
            float size = (run.Size ?? FontSize) * k;
            var face = FaceOf(run.Bold, run.Italic);
            float spaceW = Width(face, " ", size, scale);
            var s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                char ch = s[i];
                if (ch == '\n') { EndLine(); wrapped = false; i++; continue; }
                if (ch == '\r') { i++; continue; }
                if (ch == ' ')
                {
                    // Blanks after a wrapped line's break are dropped; others keep their width.
                    if (!(wrapped && !lineHasWord)) { x += spaceW; trailing += spaceW; }
                    lineHeight = MathF.Max(lineHeight, size * LineSpacing);
                    i++;
                    continue;
                }
                int j = i;
                while (j < s.Length && s[j] != ' ' && s[j] != '\n' && s[j] != '\r') j++;
                var word = s.Substring(i, j - i);
                float w = Width(face, word, size, scale);
                if (Wrap && lineHasWord && x + w > width + 0.01f) { EndLine(); wrapped = true; }
                trailing = 0f;
                pieces.Add(new Piece { Text = word, X = x, Y = y, Size = size, Face = face, Color = run.Color });
                x += w;
                lineHeight = MathF.Max(lineHeight, size * LineSpacing);
                lineHasWord = true;
                i = j;
            }
        }
        if (pieces.Count > lineFirst || x > 0f || lineStarts.Count == 0) EndLine();

        PreferredWidth = widest;
        PreferredHeight = y;
        // Align each line in the rectangle; pieces of a line sit on a common bottom.
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch { 0 => 0f, 1 => (height - y) * 0.5f, _ => height - y };
        float lineTop = 0f;
        for (int li = 0; li < lineStarts.Count; li++)
        {
            var (first, lw, lh) = lineStarts[li];
            int last = li + 1 < lineStarts.Count ? lineStarts[li + 1].first : pieces.Count;
            float dx = col switch { 0 => 0f, 1 => (width - lw) * 0.5f, _ => width - lw };
            for (int p = first; p < last; p++)
            {
                var piece = pieces[p];
                piece.X += dx;
                piece.Y = top + lineTop + (lh - piece.Size * LineSpacing) + piece.Size * (LineSpacing - 1f) * 0.5f;
                pieces[p] = piece;
            }
            lineTop += lh;
        }
    }
}
