using System.Numerics;

namespace Yardrunner.Engine.Canvas;

/// <summary>Clips what lies below its object to the object's rectangle.</summary>
public sealed class RectMask : Component { }

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it) when dragged or
/// when the wheel turns over it, keeps gliding a little after a drag, and never leaves the viewport's edges
/// (content smaller than the viewport stays at its top-left).
/// </summary>
public sealed class ScrollRect : Component, ICanvasDragHandler, ILateUpdate
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    private Vector2 velocity;
    private bool dragging;

    public bool IsDragging => dragging;
    public Vector2 Velocity => velocity;

    protected internal override void Awake()
    {
        Viewport ??= GameObject.GetComponent<RectTransform>();
    }

    public void OnBeginDrag() { dragging = true; velocity = Vector2.Zero; }

    public void OnDrag(Vector2 delta)
    {
        var d = Restrict(delta);
        Move(d);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
    }

    public void OnEndDrag() => dragging = false;

    public void OnScroll(float amount)
    {
        velocity = Vector2.Zero;
        // A wheel turned away from the user (positive) shows what lies further up.
        var d = Vertical ? new Vector2(0f, -amount * ScrollSensitivity) : new Vector2(amount * ScrollSensitivity, 0f);
        Move(Restrict(d));
    }

    private Vector2 Restrict(Vector2 d) => new(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);

    private void Move(Vector2 canvasDelta)
    {
        if (Content == null) return;
        var scale = Content.canvasScale;
        Content.AnchoredPosition += new Vector2(scale.X != 0f ? canvasDelta.X / scale.X : 0f, scale.Y != 0f ? canvasDelta.Y / scale.Y : 0f);
        // Keep the laid-out rectangle in step, so the clamp sees where the content is now.
        Content.canvasPivot += canvasDelta;
        Clamp();
    }

    public void LateUpdate()
    {
        if (Content == null) return;
        if (!dragging && Inertia && velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            Move(velocity * dt);
            velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        else if (!Inertia && !dragging) velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>True when a turn of the wheel that way (<see cref="OnScroll"/>'s sign: positive shows what lies further up, or left) would move the content.</summary>
    public bool CanScroll(float direction)
    {
        if (Content == null || Viewport == null || Content.layoutFrame < 0 || Viewport.layoutFrame < 0 || direction == 0f) return false;
        var c = Content.CanvasRect;
        var v = Viewport.CanvasRect;
        if (Vertical) return direction > 0f ? c.YMax > v.YMax + 0.5f : c.Y < v.Y - 0.5f;
        if (Horizontal) return direction > 0f ? c.X < v.X - 0.5f : c.XMax > v.XMax + 0.5f;
        return false;
    }

    /// <summary>Scrolls at once so that a rectangle of the content (canvas units) lies inside the viewport, as far as the content lets it.</summary>
    public void ScrollIntoView(CanvasRect r)
    {
        if (Content == null || Viewport == null || Viewport.layoutFrame < 0) return;
        var v = Viewport.CanvasRect;
        float dx = 0f, dy = 0f;
        if (Horizontal)
        {
            if (r.X < v.X) dx = v.X - r.X;
            else if (r.XMax > v.XMax) dx = MathF.Max(v.X - r.X, v.XMax - r.XMax);
        }
        if (Vertical)
        {
            // Canvas units run up: a row above the window moves the content down.
            if (r.YMax > v.YMax) dy = v.YMax - r.YMax;
            else if (r.Y < v.Y) dy = MathF.Min(v.YMax - r.YMax, v.Y - r.Y);
        }
        if (dx == 0f && dy == 0f) return;
        velocity = Vector2.Zero;
        Move(new Vector2(dx, dy));
    }

    /// <summary>
    /// Scrolls at once so that a rectangle below the content lies inside the viewport as it is about to be drawn:
    /// the content is laid out anew first, so a row that has just grown (an unfolded row) is measured whole.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content == null || Viewport == null || Content.layoutFrame < 0 || Viewport.layoutFrame < 0) return;
        var parent = Content.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent == null || parent.layoutFrame < 0 || !target.Transform.IsChildOf(Content.Transform)) return;
        CanvasSystem.LayOutNow(Content, parent);
        ScrollIntoView(target.CanvasRect);
    }

    /// <summary>Keeps the content inside the viewport's edges (by last frame's layout).</summary>
    public void Clamp()
    {
        if (Content == null || Viewport == null || Content.layoutFrame < 0 || Viewport.layoutFrame < 0) return;
        var c = Content.CanvasRect;
        var v = Viewport.CanvasRect;
        var scale = Content.canvasScale;
        float dx = 0f, dy = 0f;
        if (c.Width <= v.Width) dx = v.X - c.X;
        else if (c.X > v.X) dx = v.X - c.X;
        else if (c.XMax < v.XMax) dx = v.XMax - c.XMax;
        if (c.Height <= v.Height) dy = v.YMax - c.YMax;
        else if (c.YMax < v.YMax) dy = v.YMax - c.YMax;
        else if (c.Y > v.Y) dy = v.Y - c.Y;
        if (dx == 0f && dy == 0f) return;
        if (dx != 0f) velocity.X = 0f;
        if (dy != 0f) velocity.Y = 0f;
        // Move the laid-out rectangle too, so a second move in the same frame sees the clamped place.
        Content.canvasPivot += new Vector2(dx, dy);
        Content.AnchoredPosition += new Vector2(scale.X != 0f ? dx / scale.X : 0f, scale.Y != 0f ? dy / scale.Y : 0f);
    }

    /// <summary>The scroll position: 0 at the top (or left), 1 at the bottom (or right).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null || Viewport == null) return 0f;
            var c = Content.CanvasRect;
            var v = Viewport.CanvasRect;
            float range = c.Height - v.Height;
            return range <= 0f ? 0f : Math.Clamp((c.YMax - v.YMax) / range, 0f, 1f);
        }
    }
}
