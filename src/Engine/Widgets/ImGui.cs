using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>Base of components that draw immediate-mode controls (developer tools) once per frame in <see cref="OnGui"/>.</summary>
public abstract class ImGuiComponent : Component
{
    internal int systemIndex = -1;

    protected internal override void OnEnable() => WidgetSystem.Current.guis.Add(this, ref systemIndex);
    protected internal override void OnDisable() => WidgetSystem.Current.guis.Remove(this, ref systemIndex);

    /// <summary>Draws this frame's controls with <see cref="ImGui"/>; called after the widgets are drawn.</summary>
    protected internal abstract void OnGui();
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Immediate-mode controls for developer tools, in screen pixels from the top-left corner: boxes,
/// labels, buttons (true in the frame the pointer is released over the button it went down on) and
/// windows that can be dragged. Only usable inside <see cref="ImGuiComponent.OnGui"/>. The boxes, buttons and
/// windows drawn in a frame take the touches that begin on them in the next: the widgets below get none
/// (<see cref="Covers"/>).
/// </summary>
public static class ImGui
{
    private sealed class State
    {
        public OverlayList? Target;
        public int ControlId, ActiveId = -1, DraggedWindow = -1;
        public Vector2 Pointer, LastPointer, Offset;
        public bool Pressed, Released, Held;
        public RectF WindowRect;
        public int WindowId = -1;
        // The areas drawn this frame, and those of the last finished frame (which take the touches).
        public List<RectF> Drawing = new(), Shown = new();
    }

    private static readonly State state = new();

    /// <summary>Tint applied to the next controls.</summary>
    public static Color Tint { get; set; } = Color.White;
    public static float FontSize { get; set; } = 18f;
    public static FontFace Font { get; set; } = FontFace.Default;
    public static Color TextColor { get; set; } = Color.White;
    public static Color ButtonColor { get; set; } = new(0.18f, 0.2f, 0.24f, 0.9f);
    public static Color ButtonHoverColor { get; set; } = new(0.26f, 0.3f, 0.36f, 0.95f);
    public static Color ButtonPressedColor { get; set; } = new(0.1f, 0.12f, 0.15f, 0.95f);
    public static Color WindowColor { get; set; } = new(0.08f, 0.08f, 0.1f, 0.8f);

    internal static void RunFrame(WidgetSystem system, OverlayList list)
    {
        var guis = system.guis;
        state.Drawing.Clear();
        if (guis.Count == 0) { state.ActiveId = -1; state.DraggedWindow = -1; state.Shown.Clear(); return; }
        state.Target = list;
        state.ControlId = 0;
        state.Offset = Vector2.Zero;
        state.LastPointer = state.Pointer;
        var p = Input.Input.PointerPosition;
        state.Pointer = new Vector2(p.X, Screen.Height - p.Y);
        state.Pressed = Input.Input.PointerPressedThisFrame;
        state.Released = Input.Input.PointerReleasedThisFrame;
        state.Held = Input.Input.PointerHeld;
        for (int i = 0; i < guis.Count; i++)
        {
            var g = guis[i];
            if (!g.IsActiveAndEnabled) continue;
            try { g.OnGui(); }
            catch (Exception e) { Log.Error($"The tool \"{g.Name}\" failed while drawing: {e.Message}"); }
        }
        if (!state.Held) { state.ActiveId = -1; state.DraggedWindow = -1; }
        state.Target = null;
        (state.Shown, state.Drawing) = (state.Drawing, state.Shown);
    }

    /// <summary>Whether a screen pixel (top-left origin) lies on a box, button or window the tools showed in the last frame.</summary>
    public static bool Covers(Vector2 topLeftPixel)
    {
        var shown = state.Shown;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Contains(topLeftPixel)) return true;
        return false;
    }

    private static void Cover(RectF placed)
    {
        if (state.WindowId >= 0) placed = RectF.Intersect(placed, state.WindowRect); // a window clips its contents
        if (placed.Width > 0f && placed.Height > 0f) state.Drawing.Add(placed);
    }

    private static RectF Place(RectF r) => new(r.X + state.Offset.X, r.Y + state.Offset.Y, r.Width, r.Height);

    private static Color Tinted(Color c) => c * Tint;

    /// <summary>A line between two points (pixels from the top-left) that takes no touches.</summary>
    public static void Line(Vector2 from, Vector2 to, Color color, float width = 2f)
    {
        if (state.Target == null) return;
        var d = to - from;
        float length = d.Length();
        if (length < 0.5f) return;
        var mid = (from + to) * 0.5f + state.Offset;
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        state.Target.Quad(new RectF(mid.X - length * 0.5f, mid.Y - width * 0.5f, length, width), Tinted(color), rotation: degrees);
    }

    public static void Box(RectF rect, Color color)
    {
        if (state.Target == null) return;
        var r = Place(rect);
        state.Target.Quad(r, Tinted(color));
        Cover(r);
    }

    public static void Label(RectF rect, string text, TextAlign align = TextAlign.Left) => Label(rect, text, align, TextColor);

    public static void Label(RectF rect, string text, TextAlign align, Color color)
    {
        if (state.Target == null || string.IsNullOrEmpty(text)) return;
        var r = Place(rect);
        var size = Font.Measure(text, FontSize);
        float x = align switch
        {
            TextAlign.Center => r.X + (r.Width - size.X) * 0.5f,
            TextAlign.Right => r.XMax - size.X - 6f,
            _ => r.X + 6f,
        };
        float y = r.Y + (r.Height - size.Y) * 0.5f;
        state.Target.Text(new RectF(MathF.Round(x), MathF.Round(y), size.X, size.Y), text, FontSize, Tinted(color), Font);
    }

    /// <summary>Draws a button; true in the frame it is clicked.</summary>
    public static bool Button(RectF rect, string text, TextAlign align = TextAlign.Center)
    {
        if (state.Target == null) return false;
        int id = ++state.ControlId;
        var r = Place(rect);
        bool over = r.Contains(state.Pointer);
        if (over && state.Pressed) state.ActiveId = id;
        bool clicked = over && state.Released && state.ActiveId == id;
        var color = state.ActiveId == id && state.Held ? ButtonPressedColor : over ? ButtonHoverColor : ButtonColor;
        state.Target.Quad(r, Tinted(color));
        Cover(r);
        Label(rect, text, align);
        if (clicked) state.ActiveId = -1;
        return clicked;
    }

    /// <summary>A window with a title bar; <paramref name="contents"/> draws inside it with coordinates relative to its corner. Returns the window's rectangle, moved when it was dragged.</summary>
    public static RectF Window(int id, RectF rect, Action<int> contents, string title = "")
    {
        if (state.Target == null) return rect;
        var list = state.Target;
        list.Quad(rect, Tinted(WindowColor));
        Cover(rect);
        if (!string.IsNullOrEmpty(title)) Label(new RectF(rect.X, rect.Y, rect.Width, FontSize + 8f), title, TextAlign.Center);
        var saved = state.Offset;
        int savedId = state.WindowId;
        var savedRect = state.WindowRect;
        state.Offset = new Vector2(rect.X, rect.Y);
        state.WindowId = id;
        state.WindowRect = rect;
        list.PushClip(rect);
        try { contents(id); }
        finally
        {
            list.PopClip();
            rect = state.WindowRect;
            state.Offset = saved;
            state.WindowId = savedId;
            state.WindowRect = savedRect;
        }
        return rect;
    }

    /// <summary>Inside a window: pressing the whole window drags it.</summary>
    public static void DragWindow() => DragWindow(new RectF(0, 0, float.MaxValue / 4f, float.MaxValue / 4f));

    /// <summary>Inside a window: pressing the area (window coordinates, clipped to the window) drags the window.</summary>
    public static void DragWindow(RectF area)
    {
        if (state.Target == null || state.WindowId < 0) return;
        var w = state.WindowRect;
        var a = RectF.Intersect(Place(area), w);
        if (state.DraggedWindow == state.WindowId && state.Held && !state.Pressed)
        {
            var d = state.Pointer - state.LastPointer;
            state.WindowRect = new RectF(w.X + d.X, w.Y + d.Y, w.Width, w.Height);
        }
        else if (state.Pressed && state.ActiveId < 0 && a.Contains(state.Pointer)) state.DraggedWindow = state.WindowId;
    }
}
