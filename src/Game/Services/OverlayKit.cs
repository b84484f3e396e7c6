using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Services;

/// <summary>
/// Drawing and hit-testing for the stand-ins' own full-window sheets (the store's confirmation, the advert
/// placeholder), drawn straight on the overlay above the menus, sized from the window's height.
/// </summary>
internal static class OverlayKit
{
    public static readonly FontFace Bold = new("bold");

    /// <summary>The window's scale against a 720-pixel-high window, kept readable in small windows.</summary>
    public static float Scale => Math.Clamp(Math.Min(Screen.Height / 720f, Screen.Width / 800f), 0.7f, 3f);

    public static RectF Window => new(0f, 0f, Screen.Width, Screen.Height);

    /// <summary>A rectangle of <paramref name="width"/> × <paramref name="height"/> centred in the window.</summary>
    public static RectF Centred(float width, float height) =>
        new(MathF.Round((Screen.Width - width) * 0.5f), MathF.Round((Screen.Height - height) * 0.5f), width, height);

    /// <summary>Draws <paramref name="text"/> centred on the line at <paramref name="y"/> within <paramref name="area"/>; returns the line's height.</summary>
    public static float Line(OverlayList overlay, RectF area, float y, string text, float size, Color color, FontFace? face = null)
    {
        face ??= FontFace.Default;
        var m = face.Measure(text, size);
        // A line wider than the area is drawn smaller so it stays inside.
        if (m.X > area.Width - 16f && m.X > 0f)
        {
            size *= (area.Width - 16f) / m.X;
            m = face.Measure(text, size);
        }
        overlay.Text(new RectF(MathF.Round(area.X + (area.Width - m.X) * 0.5f), MathF.Round(y), m.X, m.Y), text, size, color, face);
        return m.Y;
    }

    public static void Button(OverlayList overlay, RectF rect, string caption, Color face)
    {
        overlay.Quad(new RectF(rect.X, rect.Y + 3f, rect.Width, rect.Height), new Color(0f, 0f, 0f, 0.35f));
        overlay.Quad(rect, face);
        float size = rect.Height * 0.42f;
        var m = Bold.Measure(caption, size);
        Line(overlay, rect, rect.Y + (rect.Height - m.Y) * 0.5f, caption, size, Color.White, Bold);
    }

    /// <summary>Whether the pointer was released over <paramref name="rect"/> this frame (the rect in pixels from the top-left).</summary>
    public static bool Clicked(RectF rect)
    {
        if (!Input.Unblocked.PointerReleasedThisFrame) return false;
        var p = Input.PointerPosition;
        return rect.Contains(new Vector2(p.X, Screen.Height - p.Y));
    }
}
