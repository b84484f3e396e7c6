using System.Numerics;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// Runs the widget toolkit each frame: before the frame steps it turns touches into press, drag, click,
/// hover and scroll messages for the objects under them; after the late steps it walks every visible
/// widget and fills <see cref="Overlay"/> (screen pixels, y down) in draw order, followed by the
/// immediate-mode tools, and hands them to the render system's overlay pass (see <see cref="ForwardToRenderer"/>).
/// </summary>
public sealed class WidgetSystem : EngineSystem
{
    /// <summary>The system of the current runtime (added on first use).</summary>
    public static WidgetSystem Current => Runtime.Current.GetOrAddSystem<WidgetSystem>();

    public WidgetSystem()
    {
        // Input is read every frame; make sure it exists before this system joins the frame.
        Runtime.Current.GetOrAddSystem<InputState>();
        focus = new WidgetFocus(this);
    }

    internal readonly WidgetFocus focus;

    /// <summary>Runs after gameplay systems so that it sees the frame's final layout.</summary>
    public override int Order => 500;

    /// <summary>This frame's 2D items in draw order: widgets first (camera by camera), then immediate-mode tools.</summary>
    public OverlayList Overlay { get; } = new();

    /// <summary>Where each event camera's items lie in <see cref="Overlay"/>, in draw order (for backends that draw 3D layers between them).</summary>
    public IReadOnlyList<OverlaySpan> CameraSpans => spans;

    internal readonly Registry<UIRoot> roots = new(static (x, i) => x.systemIndex = i);
    internal readonly Registry<UIPanel> panels = new(static (x, i) => x.systemIndex = i);
    // Room for the widgets of every screen and popup up at once: a game over's card under its reward popup
    // is the first time that many are enabled, and growing the list then would make garbage.
    internal readonly Registry<UIWidget> widgets = new(static (x, i) => x.systemIndex = i, capacity: 1024);
    internal readonly Registry<UICollider> colliders = new(static (x, i) => x.systemIndex = i);
    internal readonly Registry<UICamera> cameras = new(static (x, i) => x.systemIndex = i);
    internal readonly Registry<ImGuiComponent> guis = new(static (x, i) => x.systemIndex = i);

    private readonly List<OverlaySpan> spans = new();
    private UICamera[] sortedCameras = new UICamera[4];
    private int cameraCount;
    private Entry[] entries = new Entry[256];
    private int frame;
    private int nextSequence;
    private readonly WidgetPainter painter = new();

    internal int NextSequence() => ++nextSequence;
    internal int Frame => frame;

    // Drawing ---------------------------------------------------------------------------------------

    private struct Entry
    {
        public UIWidget Widget;
        public int Camera, PanelDepth, PanelSequence, Depth, Sequence;
        public float PanelZ;
    }

    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        if (a.Camera != b.Camera) return a.Camera.CompareTo(b.Camera);
        if (a.PanelDepth != b.PanelDepth) return a.PanelDepth.CompareTo(b.PanelDepth);
        if (a.PanelZ != b.PanelZ) return b.PanelZ.CompareTo(a.PanelZ); // farther panels first
        if (a.PanelSequence != b.PanelSequence) return a.PanelSequence.CompareTo(b.PanelSequence);
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<UICamera> CameraOrder = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.sequence.CompareTo(b.sequence);

    protected internal override void AfterLateUpdate()
    {
        frame++;
        Overlay.Clear();
        spans.Clear();
        SortCameras();
        if (cameras.Count > 0) focus.AfterLateUpdate();
        int count = CollectWidgets();
        entries.AsSpan(0, count).Sort(DrawOrder);
        Emit(count);
        focus.Draw(Overlay);
        ImGui.RunFrame(this, Overlay);
    }

    private void SortCameras()
    {
        // A scene still waking takes no touches and draws nothing: its cameras and widgets wait for it to go live.
        bool holding = Runtime.Current.HoldsAScene;
        if (sortedCameras.Length < cameras.Count) sortedCameras = new UICamera[cameras.Count * 2];
        cameraCount = 0;
        for (int i = 0; i < cameras.Count; i++)
            if (!holding || !cameras[i].IsHeld) sortedCameras[cameraCount++] = cameras[i];
        sortedCameras.AsSpan(0, cameraCount).Sort(CameraOrder);
    }

    /// <summary>The draw group of a layer: the first camera (by depth) that renders it, -1 for none; 0 when there are no cameras.</summary>
    private int CameraFor(int layer)
    {
        if (cameraCount == 0) return 0;
        int bit = 1 << (layer & 31);
        for (int i = 0; i < cameraCount; i++)
            if ((sortedCameras[i].CullingMask & bit) != 0) return i;
        return -1;
    }

    private int CollectWidgets()
    {
        int n = 0;
        bool holding = Runtime.Current.HoldsAScene;
        for (int i = 0; i < panels.Count; i++) panels[i].PrepareFrame(frame);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled) continue;
            if (holding && w.IsHeld)
            {
                // Not drawn yet, but its texture (as it stands now) goes to the card ahead.
                Rendering.RenderSystem.Note(w.TextureDrawn);
                continue;
            }
            int camera = CameraFor(w.GameObject.Layer);
            if (camera < 0) continue;
            w.PrepareFrame(frame);
            var p = w.framePanel;
            if (n == entries.Length) Array.Resize(ref entries, n * 2);
            entries[n++] = new Entry
            {
                Widget = w,
                Camera = camera,
                PanelDepth = p?.Depth ?? 0,
                PanelZ = p?.frameZ ?? 0f,
                PanelSequence = p?.sequence ?? -1,
                Depth = w.Depth,
                Sequence = w.sequence,
            };
        }
        for (int i = 0; i < panels.Count; i++) panels[i].rebuildPending = false;
        return n;
    }

    private void Emit(int count)
    {
        UIPanel? current = null;
        bool started = false, clipping = false;
        int spanCamera = -1, spanStart = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Camera != spanCamera)
            {
                if (clipping) { Overlay.PopClip(); clipping = false; }
                if (spanCamera >= 0) spans.Add(new OverlaySpan(CameraAt(spanCamera), spanStart, Overlay.Count - spanStart));
                spanCamera = e.Camera;
                spanStart = Overlay.Count;
                started = false;
            }
            var panel = e.Widget.framePanel;
            if (!started || panel != current)
            {
                if (clipping) { Overlay.PopClip(); clipping = false; }
                current = panel;
                started = true;
                if (panel != null && panel.frameClipped)
                {
                    Overlay.PushClip(panel.frameClip);
                    clipping = true;
                }
            }
            if (clipping && (panel!.frameClip.Width <= 0f || panel.frameClip.Height <= 0f)) continue;
            painter.Begin(Overlay, e.Widget, clipping ? panel!.frameClip : (RectF?)null);
            try { e.Widget.Fill(painter); }
            catch (Exception ex) { Log.Error($"Drawing the widget \"{e.Widget.Name}\" failed: {ex.Message}"); }
            e.Widget.changed = false;
        }
        if (clipping) Overlay.PopClip();
        if (spanCamera >= 0) spans.Add(new OverlaySpan(CameraAt(spanCamera), spanStart, Overlay.Count - spanStart));
    }

    /// <summary>
    /// When true (the default) the widget items are appended to the render system's overlay each frame,
    /// so the drawing backend shows them over the 3D scene; a backend that interleaves 3D preview layers
    /// with the widget cameras turns this off and draws <see cref="Overlay"/> by <see cref="CameraSpans"/>.
    /// </summary>
    public bool ForwardToRenderer { get; set; } = true;

    protected internal override void Render()
    {
        if (!ForwardToRenderer || Overlay.Count == 0) return;
        var renderer = Runtime.Current.GetSystem<RenderSystem>();
        if (renderer == null) return;
        var target = renderer.Overlay;
        for (int i = 0; i < Overlay.Count; i++) target.Add(in Overlay[i]);
    }

    private UICamera? CameraAt(int index) => index < cameraCount ? sortedCameras[index] : null;

    // Events -----------------------------------------------------------------------------------------

    private struct TouchState
    {
        public GameObject? Pressed;
        public Vector2 Total;
        public bool Down, Dragging;
    }

    private readonly TouchState[] touches = new TouchState[8];
    internal GameObject? hovered;
    internal Vector2 lastTouchPosition;
    internal int currentTouchId = -1;
    internal bool anyDragging;

    protected internal override void BeforeUpdate()
    {
        if (cameras.Count == 0) return;
        SortCameras();
        anyDragging = false;
        int n = Input.Input.TouchCount;
        for (int i = 0; i < n; i++) HandleTouch(Input.Input.GetTouch(i));
        for (int i = 0; i < touches.Length; i++) anyDragging |= touches[i].Down && touches[i].Dragging;
        HandleHoverAndScroll();
        focus.BeforeUpdate();
    }

    private static Vector2 ToTopLeft(Vector2 bottomLeft) => new(bottomLeft.X, Screen.Height - bottomLeft.Y);

    private void HandleTouch(in Touch t)
    {
        ref var s = ref touches[Math.Clamp(t.FingerId, 0, touches.Length - 1)];
        lastTouchPosition = t.Position;
        currentTouchId = t.FingerId;
        var pixel = ToTopLeft(t.Position);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                if (s.Down) Release(ref s, pixel, false);
                s.Down = true;
                s.Dragging = false;
                s.Total = Vector2.Zero;
                // A touch that begins on a developer tool's control is the tool's alone.
                s.Pressed = ImGui.Covers(pixel) ? null : Raycast(pixel);
                if (s.Pressed != null) Notify(s.Pressed, "OnPress", true);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!s.Down || s.Pressed == null || t.DeltaPosition == Vector2.Zero) break;
                s.Total += t.DeltaPosition;
                if (s.Dragging) Notify(s.Pressed, "OnDrag", t.DeltaPosition);
                else if (s.Total.Length() > UICamera.DragThreshold)
                {
                    s.Dragging = true;
                    Notify(s.Pressed, "OnDrag", s.Total);
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (s.Down) Release(ref s, pixel, t.Phase == TouchPhase.Ended);
                break;
        }
    }

    private void Release(ref TouchState s, Vector2 pixel, bool mayClick)
    {
        var pressed = s.Pressed;
        s.Down = false;
        s.Pressed = null;
        if (pressed == null || !pressed.IsAlive) return;
        Notify(pressed, "OnPress", false);
        if (mayClick && !s.Dragging && Raycast(pixel) == pressed) Notify(pressed, "OnClick", null);
        s.Dragging = false;
    }

    private void HandleHoverAndScroll()
    {
        bool mouse = false;
        for (int i = 0; i < cameraCount; i++) mouse |= sortedCameras[i].UseMouse;
        if (!mouse) return;
        if (!Input.Input.PointerHeld)
        {
            var pointer = ToTopLeft(Input.Input.PointerPosition);
            var over = ImGui.Covers(pointer) ? null : Raycast(pointer);
            if (over != hovered)
            {
                if (hovered != null && hovered.IsAlive) Notify(hovered, "OnHover", BoxedFalse);
                hovered = over;
                if (over != null) Notify(over, "OnHover", BoxedTrue);
            }
        }
        float scroll = Input.Input.ScrollDelta;
        if (scroll != 0f && hovered != null && hovered.IsAlive) Notify(hovered, "OnScroll", scroll);
    }

    // The hover flags boxed once: the hovered widget changes whenever a screen comes or goes under the pointer.
    private static readonly object BoxedTrue = true, BoxedFalse = false;

    private static void Notify(GameObject target, string message, object? argument)
    {
        if (target.IsAlive && target.ActiveInHierarchy) target.SendMessage(message, argument);
    }

    /// <summary>The object whose enabled collider lies under a screen pixel (top-left origin), nearest first; null for none.</summary>
    public GameObject? Raycast(Vector2 topLeftPixels)
    {
        for (int c = cameraCount - 1; c >= 0; c--)
        {
            var camera = sortedCameras[c];
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.Raycast != null)
            {
                var custom = camera.Raycast(topLeftPixels);
                if (custom != null) return custom;
                continue;
            }
            var hit = RaycastColliders(topLeftPixels, camera.EventReceiverMask);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The collider under a pixel that is drawn on top: the one in the deepest panel (a popup's layer over the
    /// screens), then the nearest, then the one whose widget is drawn later. A popup's backdrop thus takes the
    /// touches meant for the screen it covers.
    /// </summary>
    private GameObject? RaycastColliders(Vector2 pixel, int mask)
    {
        UICollider? best = null;
        float bestZ = 0f;
        int bestDepth = 0, bestPanel = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var col = colliders[i];
            if (!col.IsActiveAndEnabled || (mask & (1 << (col.GameObject.Layer & 31))) == 0 || col.IsHeld) continue;
            if (!col.HitTest(pixel, out float z)) continue;
            int panel = UIPanel.Find(col.Transform)?.Depth ?? 0;
            int depth = col.GameObject.GetComponent<UIWidget>()?.Depth ?? int.MinValue;
            bool better = best == null || panel > bestPanel
                || (panel == bestPanel && (z < bestZ - 1e-4f || (MathF.Abs(z - bestZ) <= 1e-4f && depth > bestDepth)));
            if (better)
            {
                best = col;
                bestZ = z;
                bestDepth = depth;
                bestPanel = panel;
            }
        }
        return best?.GameObject;
    }
}

/// <summary>A run of <see cref="WidgetSystem.Overlay"/> drawn for one event camera (null when the scene has none).</summary>
public readonly record struct OverlaySpan(UICamera? Camera, int Start, int Count);
