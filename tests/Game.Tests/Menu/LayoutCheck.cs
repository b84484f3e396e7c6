using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>
/// Reads one frame's 2D overlay as a player sees it: notes every item cut by the window's edge and every two
/// texts printed over each other. Items wholly outside the window (parked, waiting to slide in) are not seen
/// and do not count; nor does a text covered by something opaque drawn over it, or a text's own shadow.
/// </summary>
internal static class LayoutCheck
{
    private readonly record struct Seen(int Index, OverlayKind Kind, RectF Rect, string? Text, float FontSize, bool Opaque);

    /// <summary>Notes what is wrong with the frame in <paramref name="problems"/>; returns how many texts it saw.</summary>
    public static int Check(OverlayList overlay, float width, float height, string screen, List<string> problems)
    {
        var seen = Visible(overlay);
        foreach (var s in seen)
        {
            var r = s.Rect;
            if (s.Kind == OverlayKind.Quad && r.X <= 0f && r.XMax >= width) continue; // a backdrop or a strip across the window
            bool outside = r.XMax <= 0f || r.YMax <= 0f || r.X >= width || r.Y >= height;
            if (!outside && (r.X < -1f || r.Y < -1f || r.XMax > width + 1f || r.YMax > height + 1f))
                problems.Add($"{screen}: {Name(s)} cut by the window's edge at {r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");
        }

        var texts = seen.Where(s => s.Kind == OverlayKind.Text && !string.IsNullOrWhiteSpace(s.Text)
            && s.Rect.XMax > 0f && s.Rect.YMax > 0f && s.Rect.X < width && s.Rect.Y < height).ToList();
        var pairs = new HashSet<(string?, string?)>();
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
            {
                var (first, second) = (texts[a], texts[b]);
                var overlap = RectF.Intersect(Inked(first), Inked(second));
                if (overlap.Width <= 1f || overlap.Height <= 1f) continue;
                if (first.Text == second.Text && Math.Abs(first.Rect.X - second.Rect.X) < first.FontSize * 0.3f
                    && Math.Abs(first.Rect.Y - second.Rect.Y) < first.FontSize * 0.3f) continue; // a shadow or an outline
                if (CoveredBetween(seen, first.Index, second.Index, overlap) || !pairs.Add((first.Text, second.Text))) continue;
                problems.Add($"{screen}: {Name(first)} and {Name(second)} overlap at {overlap.X:0},{overlap.Y:0}");
            }
        return texts.Count;
    }

    /// <summary>The items a player can see, each cut to the clip it is drawn in, with a text's measured width.</summary>
    private static List<Seen> Visible(OverlayList overlay)
    {
        var seen = new List<Seen>();
        var clips = new Stack<RectF>();
        for (int i = 0; i < overlay.Count; i++)
        {
            ref var item = ref overlay[i];
            switch (item.Kind)
            {
                case OverlayKind.PushClip: clips.Push(clips.Count > 0 ? RectF.Intersect(clips.Peek(), item.Rect) : item.Rect); continue;
                case OverlayKind.PopClip: if (clips.Count > 0) clips.Pop(); continue;
            }
            if (item.Color.A < 0.02f) continue;
            var rect = item.Rect;
            // Canvas texts carry their baseline origin and size only; measure the line as the backend would.
            if (item.Kind == OverlayKind.Text && rect.Width <= 0f && item.Text != null)
                rect = rect with { Width = (item.Font ?? FontFace.Default).Measure(item.Text, item.FontSize).X };
            // A run's trailing spaces take room but print nothing.
            if (item.Kind == OverlayKind.Text && item.Text is { Length: > 0 } t && t.TrimEnd().Length < t.Length)
                rect = rect with { Width = rect.Width * t.TrimEnd().Length / t.Length };
            var r = clips.Count > 0 ? RectF.Intersect(clips.Peek(), rect) : rect;
            if (r.Width <= 0.5f || r.Height <= 0.5f) continue;
            seen.Add(new Seen(i, item.Kind, r, item.Text, item.FontSize, item.Kind == OverlayKind.Quad && item.Color.A > 0.9f && item.Rotation == 0f));
        }
        return seen;
    }

    /// <summary>The part of a text's line the glyphs fill: the line's box without the gaps above and below.</summary>
    private static RectF Inked(Seen text)
    {
        float inset = text.Rect.Height * 0.18f;
        return new RectF(text.Rect.X + 1f, text.Rect.Y + inset, Math.Max(0f, text.Rect.Width - 2f), Math.Max(0f, text.Rect.Height - 2f * inset));
    }

    /// <summary>True when an opaque quad drawn after the first text and before the second covers their overlap.</summary>
    private static bool CoveredBetween(List<Seen> seen, int first, int second, RectF overlap)
    {
        foreach (var s in seen)
        {
            if (s.Index <= first || s.Index >= second || !s.Opaque) continue;
            var r = s.Rect;
            if (r.X <= overlap.X && r.Y <= overlap.Y && r.XMax >= overlap.XMax && r.YMax >= overlap.YMax) return true;
        }
        return false;
    }

    private static string Name(Seen s) => s.Kind == OverlayKind.Text ? "\"" + s.Text + "\"" : "a quad";
}
