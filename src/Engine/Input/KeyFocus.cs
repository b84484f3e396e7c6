using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Input;

/// <summary>A step of the keyboard focus: to the next or previous control in reading order (Tab, Shift+Tab) or towards a side (the arrows).</summary>
public enum FocusMove { None, Next, Previous, Left, Right, Up, Down }

/// <summary>
/// The keyboard focus rules both interface toolkits share: which keys move the focus and which press the
/// focused control, the order the focus walks the controls on screen, and the frame drawn around it.
/// Controls are given as their screen rectangles (pixels, y down).
/// </summary>
public static class KeyFocus
{
    /// <summary>How long a control the focus went to by itself (a screen or window came up) waits before Enter or Space press it.</summary>
    public const float ArrivalGuardSeconds = 0.4f;

    /// <summary>The move asked for by this frame's keys (unused presses only), or <see cref="FocusMove.None"/>.</summary>
    public static FocusMove ReadMove()
    {
        if (Input.GetKeyDown(Key.Tab)) return Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? FocusMove.Previous : FocusMove.Next;
        if (Input.GetKeyDown(Key.Left)) return FocusMove.Left;
        if (Input.GetKeyDown(Key.Right)) return FocusMove.Right;
        if (Input.GetKeyDown(Key.Up)) return FocusMove.Up;
        if (Input.GetKeyDown(Key.Down)) return FocusMove.Down;
        return FocusMove.None;
    }

    /// <summary>The key of a move, to use up once the move is made.</summary>
    public static Key KeyOf(FocusMove move) => move switch
    {
        FocusMove.Next or FocusMove.Previous => Key.Tab,
        FocusMove.Left => Key.Left,
        FocusMove.Right => Key.Right,
        FocusMove.Up => Key.Up,
        FocusMove.Down => Key.Down,
        _ => Key.None,
    };

    /// <summary>The key that presses the focused control this frame (Enter or Space, unused), or <see cref="Key.None"/>.</summary>
    public static Key ReadActivate()
    {
        if (Input.GetKeyDown(Key.Enter)) return Key.Enter;
        if (Input.GetKeyDown(Key.Space)) return Key.Space;
        return Key.None;
    }

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in reading order: rows from the top, left to right in a row.</summary>
    public static int ReadingOrder(RectF a, RectF b)
    {
        float ay = a.Y + a.Height * 0.5f, by = b.Y + b.Height * 0.5f;
        float rowTolerance = 0.5f * MathF.Min(a.Height, b.Height);
        if (MathF.Abs(ay - by) > rowTolerance) return ay.CompareTo(by);
        float ax = a.X + a.Width * 0.5f, bx = b.X + b.Width * 0.5f;
        return ax.CompareTo(bx);
    }

    /// <summary>
    /// The control the focus goes to from <paramref name="current"/> (an index into <paramref name="rects"/>, -1
    /// for none) by <paramref name="move"/>: Tab walks the reading order round, an arrow goes to the nearest
    /// control on that side (keeping near the same row or column), and stays put when there is none. With no
    /// current control every move starts at the first in reading order.
    /// </summary>
    public static int Step(ReadOnlySpan<RectF> rects, int current, FocusMove move)
    {
        if (rects.Length == 0) return -1;
        if (current < 0 || current >= rects.Length) return First(rects);
        var from = rects[current];
        switch (move)
        {
            case FocusMove.Next:
            case FocusMove.Previous:
            {
                bool forward = move == FocusMove.Next;
                int best = -1;
                for (int i = 0; i < rects.Length; i++)
                {
                    if (i == current) continue;
                    int side = Compare(rects, i, current);
                    if (forward ? side <= 0 : side >= 0) continue;
                    if (best < 0 || (forward ? Compare(rects, i, best) < 0 : Compare(rects, i, best) > 0)) best = i;
                }
                if (best >= 0) return best;
                return forward ? First(rects) : Last(rects);
            }
            case FocusMove.Left:
            case FocusMove.Right:
            case FocusMove.Up:
            case FocusMove.Down:
            {
                int best = -1;
                float bestScore = float.MaxValue;
                var c = Centre(from);
                for (int i = 0; i < rects.Length; i++)
                {
                    if (i == current) continue;
                    var r = rects[i];
                    var d = Centre(r) - c;
                    float along, across, gap;
                    switch (move)
                    {
                        case FocusMove.Left: along = -d.X; across = d.Y; gap = Gap(r.Y, r.YMax, from.Y, from.YMax); break;
                        case FocusMove.Right: along = d.X; across = d.Y; gap = Gap(r.Y, r.YMax, from.Y, from.YMax); break;
                        case FocusMove.Up: along = -d.Y; across = d.X; gap = Gap(r.X, r.XMax, from.X, from.XMax); break;
                        default: along = d.Y; across = d.X; gap = Gap(r.X, r.XMax, from.X, from.XMax); break;
                    }
                    if (along < 1f) continue;
                    float score = along + 4f * gap + 0.3f * MathF.Abs(across);
                    // Further off to the side than ahead: only when nothing lies that way more squarely.
                    if (gap > along) score += 100000f;
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = i;
                    }
                }
                return best >= 0 ? best : current;
            }
            default:
                return current;
        }
    }

    /// <summary>Whether a Tab or Shift+Tab step from one control to another went round the end of the reading order.</summary>
    public static bool WentRound(ReadOnlySpan<RectF> rects, int from, int to, FocusMove move) =>
        from >= 0 && to >= 0 && from != to && (move == FocusMove.Next ? Compare(rects, to, from) < 0 : move == FocusMove.Previous && Compare(rects, to, from) > 0);

    private static int Compare(ReadOnlySpan<RectF> rects, int a, int b)
    {
        int c = ReadingOrder(rects[a], rects[b]);
        return c != 0 ? c : a.CompareTo(b);
    }

    private static int First(ReadOnlySpan<RectF> rects)
    {
        int best = 0;
        for (int i = 1; i < rects.Length; i++) if (Compare(rects, i, best) < 0) best = i;
        return best;
    }

    private static int Last(ReadOnlySpan<RectF> rects)
    {
        int best = 0;
        for (int i = 1; i < rects.Length; i++) if (Compare(rects, i, best) > 0) best = i;
        return best;
    }

    private static Vector2 Centre(RectF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>The distance between two ranges on one axis, 0 where they overlap.</summary>
    private static float Gap(float min, float max, float otherMin, float otherMax) =>
        max < otherMin ? otherMin - max : otherMax < min ? min - otherMax : 0f;

    /// <summary>The colour of the focus frame: a warm yellow that reads on the blue, green and cream controls alike.</summary>
    public static readonly Color FrameColor = new(1f, 0.86f, 0.18f, 1f);
    private static readonly Color FrameShadow = new(0.1f, 0.06f, 0.02f, 0.85f);

    /// <summary>
    /// Draws the focus frame around a control: a bright ring a few pixels outside its rectangle on a dark
    /// rim, pulsing gently so the eye finds it. <paramref name="pixelScale"/> is the window's size against
    /// 720 lines, so the ring keeps its weight at every window size.
    /// </summary>
    public static void DrawFrame(OverlayList overlay, RectF rect, float pixelScale)
    {
        float s = Math.Clamp(pixelScale, 0.5f, 3f);
        float pulse = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 6f);
        float thick = MathF.Round(MathF.Max(2f, 4f * s));
        float gap = MathF.Round(MathF.Max(2f, (3f + pulse * 2f) * s));
        var outer = new RectF(rect.X - gap - thick, rect.Y - gap - thick, rect.Width + 2f * (gap + thick), rect.Height + 2f * (gap + thick));
        Ring(overlay, Inflate(outer, 1f), thick + 2f, FrameShadow);
        Ring(overlay, outer, thick, FrameColor);
    }

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static void Ring(OverlayList overlay, RectF r, float t, Color color)
    {
        overlay.Quad(new RectF(r.X, r.Y, r.Width, t), color, null, null);
        overlay.Quad(new RectF(r.X, r.YMax - t, r.Width, t), color, null, null);
        overlay.Quad(new RectF(r.X, r.Y + t, t, r.Height - 2f * t), color, null, null);
        overlay.Quad(new RectF(r.XMax - t, r.Y + t, t, r.Height - 2f * t), color, null, null);
    }
}
