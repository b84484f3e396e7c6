using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Widgets;

public enum UIDragEffect { None, Momentum, MomentumAndSpring }

/// <summary>
/// Makes a clipped panel scroll under a finger: the panel moves by the drag (times <see cref="Scale"/>,
/// e.g. (0, 1, 0) for a vertical list) while its clip window stays put on screen, keeps gliding after
/// release with momentum, and is held (or springs back) inside its content's bounds. Works on real
/// time. Rows forward touches to it with <see cref="UIDragPanelContents"/>.
/// </summary>
public sealed class UIDraggablePanel : RealTimeComponent, ILateUpdate
{
    private UIPanel? panel;
    private UIScrollBar? horizontal, vertical;
    private bool updatingBars;
    private bool dragBlocked;

    public UIDragEffect DragEffect { get; set; } = UIDragEffect.MomentumAndSpring;
    /// <summary>How much of a drag moves the panel on each axis (0 locks an axis).</summary>
    public Vector3 Scale { get; set; } = new(0f, 1f, 0f);
    /// <summary>How strongly a drag turns into momentum.</summary>
    public float MomentumAmount { get; set; } = 35f;
    /// <summary>Momentum added per step of the scroll wheel, in interface units.</summary>
    public float ScrollWheelFactor { get; set; } = 10f;
    public bool RestrictWithinPanel { get; set; } = true;
    /// <summary>Ignores drags while the content fits inside the clip window.</summary>
    public bool DisableDragIfFits { get; set; }
    /// <summary>When set, the next late step puts the content back at its start (top-left) and clears the flag.</summary>
    public bool RepositionClipping { get; set; }
    /// <summary>Called when a finger lets go of the panel (momentum still running).</summary>
    public Action? OnDragFinished { get; set; }
    /// <summary>The glide velocity (panel-parent units); the spring and the drag both change it.</summary>
    public Vector3 CurrentMomentum { get; set; }
    public bool IsPressed { get; private set; }

    public UIPanel? Panel => panel.Alive() ? panel : panel = GetComponent<UIPanel>();

    public UIScrollBar? HorizontalScrollBar
    {
        get => horizontal;
        set { if (horizontal != null) horizontal.OnChange -= OnScrollBarChanged; horizontal = value; if (value != null) value.OnChange += OnScrollBarChanged; UpdateScrollbars(true); }
    }

    public UIScrollBar? VerticalScrollBar
    {
        get => vertical;
        set { if (vertical != null) vertical.OnChange -= OnScrollBarChanged; vertical = value; if (value != null) value.OnChange += OnScrollBarChanged; UpdateScrollbars(true); }
    }

    private bool Clipped => Panel is { IsClipped: true };

    /// <summary>The box around the panel's widgets in the panel's local space.</summary>
    public WidgetBounds Bounds => WidgetTools.CalculateRelativeWidgetBounds(Transform, Transform);

    /// <summary>The visible window in the panel's local space (soft edges taken off).</summary>
    public void GetView(out Vector2 min, out Vector2 max)
    {
        var p = Panel;
        if (p == null) { min = max = Vector2.Zero; return; }
        p.GetClipBounds(out min, out max);
        if (p.Clipping == UIClipping.SoftClip)
        {
            var soft = p.ClipSoftness;
            min += soft; max -= soft;
            if (min.X > max.X) min.X = max.X = (min.X + max.X) * 0.5f;
            if (min.Y > max.Y) min.Y = max.Y = (min.Y + max.Y) * 0.5f;
        }
    }

    public bool ShouldMoveHorizontally { get { var b = Bounds; GetView(out var min, out var max); return !b.IsEmpty && b.Size.X > max.X - min.X + 0.001f; } }
    public bool ShouldMoveVertically { get { var b = Bounds; GetView(out var min, out var max); return !b.IsEmpty && b.Size.Y > max.Y - min.Y + 0.001f; } }
    private bool ShouldMove => (Scale.X != 0f && ShouldMoveHorizontally) || (Scale.Y != 0f && ShouldMoveVertically);

    /// <summary>A finger went down on (true) or came up from (false) the panel's contents.</summary>
    public void Press(bool pressed)
    {
        if (!IsActiveAndEnabled) return;
        if (pressed)
        {
            dragBlocked = DisableDragIfFits && !ShouldMove;
            if (dragBlocked) return;
            CurrentMomentum = Vector3.Zero;
            var spring = GetComponent<SpringPanel>();
            if (spring != null) spring.Enabled = false;
            IsPressed = true;
            return;
        }
        if (!IsPressed) return;
        IsPressed = false;
        if (RestrictWithinPanel && Clipped) RestrictWithinBounds(DragEffect == UIDragEffect.None);
        OnDragFinished?.Invoke();
    }

    /// <summary>The pressing finger moved by a screen-pixel delta (y up).</summary>
    public void Drag(Vector2 pixelDelta)
    {
        if (!IsActiveAndEnabled || !IsPressed || dragBlocked) return;
        var offset = PixelsToParent(pixelDelta);
        offset = new Vector3(offset.X * Scale.X, offset.Y * Scale.Y, offset.Z * Scale.Z);
        if (DragEffect == UIDragEffect.MomentumAndSpring && RestrictWithinPanel && Clipped)
        {
            // Past the edge the content follows the finger at half speed.
            var c = CalculateConstrainOffset();
            if (c.X != 0f && MathF.Sign(offset.X) == -MathF.Sign(c.X)) offset.X *= 0.5f;
            if (c.Y != 0f && MathF.Sign(offset.Y) == -MathF.Sign(c.Y)) offset.Y *= 0.5f;
        }
        if (DragEffect != UIDragEffect.None)
            CurrentMomentum = Vector3.Lerp(CurrentMomentum, CurrentMomentum + offset * (0.01f * MomentumAmount), 0.67f);
        MoveRelative(offset);
        if (RestrictWithinPanel && Clipped && DragEffect != UIDragEffect.MomentumAndSpring) RestrictWithinBounds(true);
    }

    /// <summary>The scroll wheel turned over the contents (positive = towards the start).</summary>
    public void Scroll(float delta)
    {
        if (!IsActiveAndEnabled || !Clipped || (DisableDragIfFits && !ShouldMove)) return;
        var spring = GetComponent<SpringPanel>();
        if (spring != null) spring.Enabled = false;
        if (Scale.Y != 0f) CurrentMomentum += new Vector3(0f, -delta * ScrollWheelFactor * MathF.Sign(Scale.Y), 0f);
        else CurrentMomentum += new Vector3(delta * ScrollWheelFactor * MathF.Sign(Scale.X), 0f, 0f);
    }

    private Vector3 PixelsToParent(Vector2 pixelDelta)
    {
        var mapping = UIRoot.MappingFor(Transform);
        var world = Vector3.TransformNormal(new Vector3(pixelDelta / mapping.PixelsPerUnit, 0f), mapping.RootToWorld);
        var parent = Transform.Parent;
        return parent != null ? parent.InverseTransformVector(world) : world;
    }

    /// <summary>Moves the panel by an offset in its parent's space; the clip window moves the other way so it stays put.</summary>
    public void MoveRelative(Vector3 relative)
    {
        Transform.LocalPosition += relative;
        var p = Panel;
        if (p != null)
        {
            var s = Transform.LocalScale;
            var r = p.ClipRange;
            p.ClipRange = new Vector4(r.X - relative.X / NonZero(s.X), r.Y - relative.Y / NonZero(s.Y), r.Z, r.W);
        }
        UpdateScrollbars(false);
    }

    /// <summary>Moves the panel by a world-space offset.</summary>
    public void MoveAbsolute(Vector3 worldOffset)
    {
        var parent = Transform.Parent;
        MoveRelative(parent != null ? parent.InverseTransformVector(worldOffset) : worldOffset);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <summary>How far the content must move (panel-local) to sit inside its bounds: content larger than the window covers it, smaller content sits at the top-left.</summary>
    public Vector3 CalculateConstrainOffset()
    {
        var b = Bounds;
        if (b.IsEmpty || Panel == null) return Vector3.Zero;
        GetView(out var vMin, out var vMax);
        float x = Scale.X != 0f ? Constrain(b.Min.X, b.Max.X, vMin.X, vMax.X, true) : 0f;
        float y = Scale.Y != 0f ? Constrain(b.Min.Y, b.Max.Y, vMin.Y, vMax.Y, false) : 0f;
        return new Vector3(x, y, 0f);
    }

    private static float Constrain(float cMin, float cMax, float vMin, float vMax, bool alignLow)
    {
        if (cMax - cMin <= vMax - vMin) return alignLow ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>Brings the content back inside its bounds, at once or with a spring; false when it was inside already.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var c = CalculateConstrainOffset();
        if (c.LengthSquared() < 1e-6f) return false;
        var s = Transform.LocalScale;
        var move = new Vector3(c.X * s.X, c.Y * s.Y, 0f);
        if (instant)
        {
            MoveRelative(move);
            CurrentMomentum = Vector3.Zero;
        }
        else SpringPanel.Begin(GameObject, Transform.LocalPosition + move, 13f);
        return true;
    }

    /// <summary>
    /// Scrolls at once so that a screen rectangle of the content (pixels, y down) lies inside the visible
    /// window, as far as the content lets it (the keyboard focus reaching a row out of view).
    /// </summary>
    public void ScrollIntoView(RectF screenRect)
    {
        var p = Panel;
        if (!IsActiveAndEnabled || p == null || !p.ComputeScreenClip(out var clip)) return;
        float dx = 0f, dy = 0f;
        if (Scale.X != 0f)
        {
            if (screenRect.X < clip.X) dx = clip.X - screenRect.X;
            else if (screenRect.XMax > clip.XMax) dx = MathF.Max(clip.X - screenRect.X, clip.XMax - screenRect.XMax);
        }
        if (Scale.Y != 0f)
        {
            if (screenRect.Y < clip.Y) dy = clip.Y - screenRect.Y;
            else if (screenRect.YMax > clip.YMax) dy = MathF.Max(clip.Y - screenRect.Y, clip.YMax - screenRect.YMax);
        }
        if (dx == 0f && dy == 0f) return;
        CurrentMomentum = Vector3.Zero;
        var spring = GetComponent<SpringPanel>();
        if (spring != null) spring.Enabled = false;
        // Screen pixels run down, the interface's units up.
        var offset = PixelsToParent(new Vector2(dx, -dy));
        MoveRelative(new Vector3(Scale.X != 0f ? offset.X : 0f, Scale.Y != 0f ? offset.Y : 0f, 0f));
        if (RestrictWithinPanel) RestrictWithinBounds(true);
    }

    /// <summary>Brings the content back to its start: top-left in the window.</summary>
    public void ResetPosition()
    {
        CurrentMomentum = Vector3.Zero;
        var spring = GetComponent<SpringPanel>();
        if (spring != null) spring.Enabled = false;
        SetDragAmount(0f, 0f, false);
        RestrictWithinBounds(true);
        UpdateScrollbars(true);
    }

    /// <summary>Scrolls to a position given as fractions of the scrollable range (0 = left / top, 1 = right / bottom).</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        var b = Bounds;
        if (b.IsEmpty || Panel == null) return;
        GetView(out var vMin, out var vMax);
        var s = Transform.LocalScale;
        var move = Vector3.Zero;
        float cw = b.Size.X, vw = vMax.X - vMin.X;
        if (Scale.X != 0f && cw > vw)
        {
            float wantMin = b.Min.X + Mathf.Clamp01(x) * (cw - vw);
            move.X = -(wantMin - vMin.X) * s.X;
        }
        float ch = b.Size.Y, vh = vMax.Y - vMin.Y;
        if (Scale.Y != 0f && ch > vh)
        {
            float wantMax = b.Max.Y - Mathf.Clamp01(y) * (ch - vh);
            move.Y = -(wantMax - vMax.Y) * s.Y;
        }
        updatingBars = !updateScrollbars;
        try { MoveRelative(move); }
        finally { updatingBars = false; }
    }

    /// <summary>Shows the scroll position and the visible share on the scroll bars (value 0 = top / left).</summary>
    public void UpdateScrollbars(bool recalculateBounds)
    {
        if (updatingBars || (horizontal == null && vertical == null) || Panel == null) return;
        var b = Bounds;
        if (b.IsEmpty) return;
        GetView(out var vMin, out var vMax);
        updatingBars = true;
        try
        {
            if (horizontal != null)
            {
                float cw = b.Size.X, vw = vMax.X - vMin.X;
                horizontal.BarSize = cw > 0f ? Mathf.Clamp01(vw / cw) : 1f;
                horizontal.Value = cw > vw ? Mathf.Clamp01((vMin.X - b.Min.X) / (cw - vw)) : 0f;
            }
            if (vertical != null)
            {
                float ch = b.Size.Y, vh = vMax.Y - vMin.Y;
                vertical.BarSize = ch > 0f ? Mathf.Clamp01(vh / ch) : 1f;
                vertical.Value = ch > vh ? Mathf.Clamp01((b.Max.Y - vMax.Y) / (ch - vh)) : 0f;
            }
        }
        finally { updatingBars = false; }
    }

    private void OnScrollBarChanged(UIScrollBar bar)
    {
        if (updatingBars) return;
        SetDragAmount(horizontal?.Value ?? 0f, vertical?.Value ?? 0f, false);
    }

    public void LateUpdate()
    {
        float dt = UpdateRealTimeDelta();
        if (RepositionClipping)
        {
            RepositionClipping = false;
            ResetPosition();
        }
        var momentum = CurrentMomentum;
        if (IsPressed)
        {
            Dampen(ref momentum, 9f, dt);
            CurrentMomentum = momentum;
            return;
        }
        if (momentum.LengthSquared() <= 1e-8f) { CurrentMomentum = Vector3.Zero; return; }
        var offset = Dampen(ref momentum, 9f, dt);
        CurrentMomentum = momentum;
        MoveRelative(offset);
        if (RestrictWithinPanel && Clipped && DragEffect != UIDragEffect.None)
        {
            if (DragEffect == UIDragEffect.Momentum) { if (RestrictWithinBounds(true)) CurrentMomentum = Vector3.Zero; }
            else if (RestrictWithinBounds(false)) CurrentMomentum = Vector3.Zero;
        }
        if (CurrentMomentum.LengthSquared() <= 1e-8f) CurrentMomentum = Vector3.Zero;
    }

    /// <summary>Decays a velocity over a step (a share strength/1000 is lost each millisecond) and returns the distance covered.</summary>
    public static Vector3 Dampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        int ms = (int)MathF.Round(deltaTime * 1000f);
        float keep = 1f - strength * 0.001f;
        if (ms <= 0 || keep <= 0f || keep >= 1f) return Vector3.Zero;
        float remaining = MathF.Pow(keep, ms);
        var travelled = velocity * ((1f - remaining) / (1f - keep) * 0.06f);
        velocity *= remaining;
        return travelled;
    }
}

/// <summary>
/// Springs a panel to a local position (moving its clip window with it, as a drag would), on real time;
/// stops there and calls <see cref="OnFinished"/>.
/// </summary>
public sealed class SpringPanel : RealTimeComponent, ILateUpdate
{
    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 10f;
    public Action? OnFinished { get; set; }

    public void LateUpdate()
    {
        float dt = UpdateRealTimeDelta();
        var before = Transform.LocalPosition;
        var after = Vector3.Lerp(before, Target, SpringFactor(Strength, dt));
        bool done = (after - Target).LengthSquared() < 1e-4f;
        if (done) after = Target;
        var drag = GetComponent<UIDraggablePanel>();
        if (drag != null) drag.MoveRelative(after - before);
        else
        {
            Transform.LocalPosition = after;
            var p = GetComponent<UIPanel>();
            if (p != null)
            {
                var r = p.ClipRange;
                var d = after - before;
                p.ClipRange = new Vector4(r.X - d.X, r.Y - d.Y, r.Z, r.W);
            }
        }
        if (done)
        {
            Enabled = false;
            OnFinished?.Invoke();
        }
    }

    /// <summary>Starts (or retargets) the spring of a panel object.</summary>
    public static SpringPanel Begin(GameObject go, Vector3 position, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.Target = position;
        sp.Strength = strength;
        sp.OnFinished = null;
        if (!sp.Enabled) sp.Enabled = true;
        return sp;
    }
}

/// <summary>Put on the rows of a draggable panel: pressing, dragging and scrolling a row drags the panel.</summary>
public sealed class UIDragPanelContents : Component
{
    private UIDraggablePanel? panel;

    public UIDraggablePanel? DraggablePanel
    {
        get => panel.Alive() ? panel : panel = gameObject != null ? WidgetTools.FindInParents<UIDraggablePanel>(GameObject) : null;
        set => panel = value;
    }

    public void OnPress(bool pressed) => DraggablePanel?.Press(pressed);
    public void OnDrag(Vector2 delta) => DraggablePanel?.Drag(delta);
    public void OnScroll(float delta) => DraggablePanel?.Scroll(delta);
}
