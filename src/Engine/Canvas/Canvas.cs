using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Canvas;

/// <summary>
/// The root of a canvas: lays out and draws the rectangles below it over the whole window. Its units are
/// those of <see cref="ReferenceResolution"/>; the canvas scales them to the window, matching width and
/// height by <see cref="MatchWidthOrHeight"/> (0 width, 1 height). Canvases draw over the widget toolkit,
/// lower <see cref="SortOrder"/> first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = new(1280f, 720f);
    public float MatchWidthOrHeight = 0.5f;
    public int SortOrder;

    internal int sequence;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 Size { get; private set; }
    public RectTransform Rect { get; private set; } = null!;

    protected internal override void Awake()
    {
        Rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        UpdateScale();
    }

    protected internal override void OnEnable() => CanvasSystem.Current.Add(this);
    protected internal override void OnDisable() => CanvasSystem.Current.Remove(this);

    internal void UpdateScale()
    {
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        float rw = MathF.Max(1f, ReferenceResolution.X), rh = MathF.Max(1f, ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        ScaleFactor = MathF.Exp(Mathf.Lerp(MathF.Log(w / rw), MathF.Log(h / rh), m));
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
    }

    /// <summary>Converts a window pixel measured from the bottom-left (as touches come) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 bottomLeftPixels) => bottomLeftPixels / ScaleFactor;

    /// <summary>Converts a canvas rectangle to window pixels measured from the top-left (as the overlay draws).</summary>
    public RectF ToScreen(CanvasRect r) =>
        new(r.X * ScaleFactor, Screen.Height - r.YMax * ScaleFactor, r.Width * ScaleFactor, r.Height * ScaleFactor);
}

/// <summary>Receives presses and clicks of the pointer on a canvas (buttons, toggles).</summary>
public interface ICanvasPointerHandler
{
    bool AcceptsPointer { get; }
    void OnPointerDown();
    void OnPointerUp();
    void OnPointerClick();
}

/// <summary>Receives drags and wheel turns over a canvas (scroll views). Deltas are in canvas units, y up.</summary>
public interface ICanvasDragHandler
{
    void OnBeginDrag();
    void OnDrag(Vector2 delta);
    void OnEndDrag();
    void OnScroll(float amount);
}

/// <summary>
/// Lays out, draws and feeds pointer events to every enabled canvas. Layout and drawing happen in the
/// render step (after the widget toolkit, so canvases lie on top); pointer events before the frame's
/// updates, against what was drawn last frame.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    public static CanvasSystem Current => Runtime.Current.GetOrAddSystem<CanvasSystem>();

    /// <summary>A finger must move this many window pixels before a press becomes a drag.</summary>
    public static float DragThreshold = 10f;

    public CanvasSystem()
    {
        Runtime.Current.GetOrAddSystem<InputState>();
        focus = new CanvasFocusState(this);
    }

    internal readonly CanvasFocusState focus;

    public override int Order => 600;

    private readonly List<Canvas> canvases = new();
    private readonly List<HitEntry> hits = new(256);
    private readonly Painter painter = new();
    private int frame, nextSequence;
    private bool orderDirty;

    /// <summary>What the canvases drew this frame (window pixels, y down), in draw order.</summary>
    public OverlayList Overlay { get; } = new();

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.sequence = ++nextSequence;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    private readonly struct HitEntry
    {
        public HitEntry(Graphic g, CanvasRect rect, CanvasRect clip, Canvas canvas) { Graphic = g; Rect = rect; Clip = clip; Canvas = canvas; }
        public Graphic Graphic { get; }
        public CanvasRect Rect { get; }
        public CanvasRect Clip { get; }
        public Canvas Canvas { get; }
    }

    // Layout and drawing ------------------------------------------------------------------------------

    /// <summary>Lays out and draws every canvas now (the render step does this each frame; tests may call it).</summary>
    public void Refresh()
    {
        frame++;
        Overlay.Clear();
        hits.Clear();
        if (orderDirty)
        {
            canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.sequence.CompareTo(b.sequence));
            orderDirty = false;
        }
        bool holding = Runtime.Current.HoldsAScene;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || (holding && c.IsHeld)) continue;
            c.UpdateScale();
            c.Rect.LayoutAsRoot(c.Size, frame);
            painter.Begin(Overlay, c);
            VisitChildren(c, c.Rect, new CanvasRect(0f, 0f, c.Size.X, c.Size.Y));
        }
        focus.Draw(Overlay);
    }

    /// <summary>Lays one rectangle out inside its parent's, and its children's places when it is a layout group.</summary>
    private static void LayOut(RectTransform rt, RectTransform parent, int frame)
    {
        var group = rt.GameObject.GetComponent<LayoutGroup>();
        bool grouped = group != null && group.Enabled;
        if (grouped) group!.FitToContent(rt, parent.Size);
        rt.Layout(parent, frame);
        if (grouped) group!.Arrange(rt);
    }

    /// <summary>
    /// Lays a rectangle and everything shown below it out again now, inside its parent's last layout, without
    /// drawing: a list whose row just changed size can then be scrolled by where the row is about to be drawn.
    /// </summary>
    internal static void LayOutNow(RectTransform rt, RectTransform parent)
    {
        int frame = parent.layoutFrame;
        LayOut(rt, parent, frame);
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt != null) LayOutNow(crt, rt);
        }
    }

    private void Visit(Canvas canvas, RectTransform rt, RectTransform parent, CanvasRect clip)
    {
        var go = rt.GameObject;
        LayOut(rt, parent, frame);

        var rect = rt.CanvasRect;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.Enabled && rect.Width > 0f && rect.Height > 0f && clip.Width > 0f && clip.Height > 0f)
        {
            painter.Clip = clip;
            try { graphic.Draw(painter, rect); }
            catch (Exception e) { Log.Error($"Drawing the canvas object \"{go.Name}\" failed: {e.Message}"); }
            if (graphic.RaycastTarget) hits.Add(new HitEntry(graphic, rect, clip, canvas));
        }

        var mask = go.GetComponent<RectMask>();
        bool masking = mask != null && mask.Enabled;
        if (masking)
        {
            clip = CanvasRect.Intersect(clip, rect);
            Overlay.PushClip(canvas.ToScreen(clip));
        }
        VisitChildren(canvas, rt, clip);
        if (masking) Overlay.PopClip();
    }

    private void VisitChildren(Canvas canvas, RectTransform rt, CanvasRect clip)
    {
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt != null) Visit(canvas, crt, rt, clip);
        }
    }

    protected internal override void Render()
    {
        if (canvases.Count == 0) return;
        Refresh();
        var target = Runtime.Current.GetSystem<RenderSystem>();
        if (target == null) return;
        for (int i = 0; i < Overlay.Count; i++) target.Overlay.Add(in Overlay[i]);
    }

    /// <summary>The topmost graphic that catches the pointer at a window pixel (from the bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 bottomLeftPixels)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (!h.Graphic.IsAlive || !h.Graphic.IsActiveAndEnabled) continue;
            var p = h.Canvas.ScreenToCanvas(bottomLeftPixels);
            if (h.Rect.Contains(p) && h.Clip.Contains(p)) return h.Graphic;
        }
        return null;
    }

    // Keyboard focus ------------------------------------------------------------------------------------

    protected internal override void AfterLateUpdate()
    {
        if (hits.Count > 0) focus.AfterLateUpdate();
    }

    /// <summary>The interactable controls drawn last frame that a click could reach now, each once, in draw order.</summary>
    internal void CollectFocusable(List<Selectable> into, List<RectF> rectsInto)
    {
        float window = Math.Max(1, Screen.Width) * (float)Math.Max(1, Screen.Height);
        for (int i = 0; i < hits.Count; i++)
        {
            var g = hits[i].Graphic;
            if (!g.IsAlive || !g.IsActiveAndEnabled) continue;
            if (FindPointerHandler(g.GameObject) is not Selectable s || into.Contains(s) || FindUp<NoKeyFocus>(s.GameObject) != null) continue;
            if (!TryGetScreenRect(s, out var rect, out bool reachable) || !reachable) continue;
            // A catch-all that fills the window is no control to walk to.
            if (rect.Width * rect.Height > 0.6f * window) continue;
            into.Add(s);
            rectsInto.Add(rect);
        }
    }

    /// <summary>Where a control was drawn last frame, in canvas units; false when it was not drawn.</summary>
    internal bool TryGetCanvasRect(Selectable s, out CanvasRect rect)
    {
        int i = FindHit(s);
        rect = i >= 0 ? hits[i].Rect : default;
        return i >= 0;
    }

    /// <summary>
    /// Where a control shows (window pixels, y down; its visible part) and whether a click at its centre would
    /// reach it. A row scrolled out of its list's window counts as reachable while the list itself is uncovered.
    /// </summary>
    internal bool TryGetScreenRect(Selectable s, out RectF screen, out bool reachable)
    {
        screen = default;
        reachable = false;
        int i = FindHit(s);
        if (i < 0) return false;
        var h = hits[i];
        var visible = CanvasRect.Intersect(h.Rect, h.Clip);
        float scale = h.Canvas.ScaleFactor;
        if (visible.Width > 0f && visible.Height > 0f)
        {
            screen = h.Canvas.ToScreen(visible);
            reachable = FindPointerHandler(Raycast(visible.Center * scale)?.GameObject) == s;
            return true;
        }
        screen = h.Canvas.ToScreen(h.Rect);
        var scroll = FindUp<ScrollRect>(s.GameObject);
        if (scroll == null || h.Clip.Width <= 0f || h.Clip.Height <= 0f) return true;
        var over = Raycast(h.Clip.Center * scale);
        reachable = over != null && FindUp<ScrollRect>(over.GameObject) == scroll;
        return true;
    }

    private int FindHit(Selectable s)
    {
        int any = -1;
        for (int i = 0; i < hits.Count; i++)
        {
            var g = hits[i].Graphic;
            if (g.GameObject == s.GameObject) return i;
            if (any < 0 && g.Transform.Parent?.IsChildOf(s.Transform) == true) any = i;
        }
        return any;
    }


    // Pointer events ------------------------------------------------------------------------------------

    private struct FingerState
    {
        public bool Down, Dragging;
        public ICanvasPointerHandler? Pressed;
        public ICanvasDragHandler? Drag;
        public Vector2 Total;
        public Canvas? Canvas;
    }

    private readonly FingerState[] fingers = new FingerState[8];

    protected internal override void BeforeUpdate()
    {
        focus.BeforeUpdate();
        if (hits.Count == 0 && !AnyDown()) return;
        int n = Input.Input.TouchCount;
        for (int i = 0; i < n; i++) HandleTouch(Input.Input.GetTouch(i));
        float scroll = Input.Input.ScrollDelta;
        if (scroll != 0f)
        {
            var over = Raycast(Input.Input.PointerPosition);
            var drag = over == null ? null : FindUp<ICanvasDragHandler>(over.GameObject);
            drag?.OnScroll(scroll);
        }
    }

    private bool AnyDown()
    {
        for (int i = 0; i < fingers.Length; i++) if (fingers[i].Down) return true;
        return false;
    }

    private void HandleTouch(in Touch t)
    {
        ref var f = ref fingers[Math.Clamp(t.FingerId, 0, fingers.Length - 1)];
        switch (t.Phase)
        {
            case TouchPhase.Began:
            {
                if (f.Down) Release(ref f, t.Position, false);
                var hit = Raycast(t.Position);
                if (hit == null) break;
                f.Down = true;
                f.Dragging = false;
                f.Total = Vector2.Zero;
                f.Canvas = CanvasOf(hit);
                f.Pressed = FindPointerHandler(hit.GameObject);
                f.Drag = FindUp<ICanvasDragHandler>(hit.GameObject);
                f.Pressed?.OnPointerDown();
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!f.Down || t.DeltaPosition == Vector2.Zero) break;
                f.Total += t.DeltaPosition;
                float scale = f.Canvas?.ScaleFactor ?? 1f;
                if (f.Dragging) f.Drag?.OnDrag(t.DeltaPosition / scale);
                else if (f.Drag != null && f.Total.Length() > DragThreshold)
                {
                    f.Dragging = true;
                    f.Pressed?.OnPointerUp();
                    f.Pressed = null;
                    f.Drag.OnBeginDrag();
                    f.Drag.OnDrag(f.Total / scale);
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (f.Down) Release(ref f, t.Position, t.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Release(ref FingerState f, Vector2 position, bool mayClick)
    {
        var pressed = f.Pressed;
        if (f.Dragging) f.Drag?.OnEndDrag();
        bool dragged = f.Dragging;
        f = default;
        if (pressed == null || pressed is Component { IsAlive: false }) return;
        pressed.OnPointerUp();
        if (!mayClick || dragged) return;
        var over = Raycast(position);
        if (over != null && FindPointerHandler(over.GameObject) == pressed) pressed.OnPointerClick();
    }

    private static ICanvasPointerHandler? FindPointerHandler(GameObject? go)
    {
        if (go == null) return null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<ICanvasPointerHandler>();
            if (h != null && ((Component)h).Enabled) return h.AcceptsPointer ? h : null;
        }
        return null;
    }

    private static T? FindUp<T>(GameObject? go) where T : class
    {
        if (go == null) return null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<T>();
            if (h != null && ((Component)(object)h).Enabled) return h;
        }
        return null;
    }

    private static Canvas? CanvasOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    // Drawing helper ----------------------------------------------------------------------------------

    /// <summary>Turns canvas rectangles into overlay items of the canvas being drawn.</summary>
    public sealed class Painter
    {
        private OverlayList list = null!;
        public Canvas Canvas { get; private set; } = null!;
        /// <summary>The clip of the object being drawn, in canvas units (items are cut by the overlay's clip items).</summary>
        public CanvasRect Clip { get; internal set; }
        public float Scale => Canvas.ScaleFactor;

        internal void Begin(OverlayList target, Canvas canvas) { list = target; Canvas = canvas; }

        public RectF ToScreen(CanvasRect r) => Canvas.ToScreen(r);

        public void Quad(CanvasRect r, Color color, Texture2D? texture = null, RectF? uv = null) =>
            list.Quad(Canvas.ToScreen(r), color, texture, uv);

        /// <summary>A quad rotated (degrees, clockwise on screen) about its centre.</summary>
        public void RotatedQuad(CanvasRect r, Color color, float degrees, Texture2D? texture = null, RectF? uv = null) =>
            list.Quad(Canvas.ToScreen(r), color, texture, uv, degrees);

        /// <summary>Text whose top-left corner is at (x, yTop) in canvas units, at a size in canvas units.</summary>
        public void Text(float x, float yTop, string text, float size, Color color, FontFace face)
        {
            float s = Canvas.ScaleFactor;
            list.Text(new RectF(x * s, Screen.Height - yTop * s, 0f, size * s), text, size * s, color, face);
        }
    }
}
