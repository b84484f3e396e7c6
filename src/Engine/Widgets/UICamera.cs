using System.Numerics;
using Yardrunner.Engine.Input;

namespace Yardrunner.Engine.Widgets;

/// <summary>
/// An event camera: draws the widgets on the layers of <see cref="CullingMask"/> and delivers touches to
/// the objects on the layers of <see cref="EventReceiverMask"/>. Cameras are layered by <see cref="Depth"/>:
/// a higher one draws later and is asked first which object lies under a touch. The hit object gets
/// <c>OnPress(bool)</c>, <c>OnDrag(Vector2)</c>, <c>OnClick()</c>, <c>OnHover(bool)</c> and
/// <c>OnScroll(float)</c> on every component that has them. A camera for a 3D layer (the menu's model
/// previews) supplies <see cref="CustomHitTest"/> instead of using widget colliders.
/// </summary>
public sealed class UICamera : Component
{
    internal int systemIndex = -1;
    internal int sequence;

    public float Depth { get; set; }
    /// <summary>Layers whose colliders receive this camera's touches (bit n = layer n).</summary>
    public int EventReceiverMask { get; set; } = -1;
    /// <summary>Layers whose widgets this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Whether the mouse pointer raises hover and scroll messages.</summary>
    public bool UseMouse { get; set; } = true;
    /// <summary>When set, picks the object under a screen pixel (top-left origin) instead of the widget colliders.</summary>
    public Func<Vector2, GameObject?>? CustomHitTest { get; set; }

    internal Func<Vector2, GameObject?>? Raycast => CustomHitTest;

    /// <summary>Pixels a touch may travel before it counts as a drag (and no longer as a click).</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>Position of the last touch handled, in screen pixels from the bottom-left corner (as <see cref="Touch.Position"/>).</summary>
    public static Vector2 LastTouchPosition => WidgetSystem.Current.lastTouchPosition;

    /// <summary>The same position in pixels from the top-left corner (the overlay's frame).</summary>
    public static Vector2 LastTouchPositionTopLeft => new(LastTouchPosition.X, Screen.Height - LastTouchPosition.Y);

    public static int CurrentTouchId => WidgetSystem.Current.currentTouchId;
    public static GameObject? HoveredObject => WidgetSystem.Current.hovered;
    /// <summary>True while some touch is dragging the object it pressed.</summary>
    public static bool IsDragging => WidgetSystem.Current.anyDragging;

    /// <summary>The object the event cameras would hit at a screen pixel (top-left origin).</summary>
    public static GameObject? HitTest(Vector2 topLeftPixels) => WidgetSystem.Current.Raycast(topLeftPixels);

    /// <summary>The first enabled camera (lowest depth) that draws a layer, or null.</summary>
    public static UICamera? FindCameraForLayer(int layer)
    {
        var list = WidgetSystem.Current.cameras;
        UICamera? best = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.CullingMask & (1 << (layer & 31))) == 0) continue;
            if (best == null || c.Depth < best.Depth) best = c;
        }
        return best;
    }

    protected internal override void OnEnable()
    {
        var sys = WidgetSystem.Current;
        if (sequence == 0) sequence = sys.NextSequence();
        sys.cameras.Add(this, ref systemIndex);
    }

    protected internal override void OnDisable() => WidgetSystem.Current.cameras.Remove(this, ref systemIndex);
}

/// <summary>
/// A box that makes its object a touch target for the event cameras, in the object's local space. Its
/// world centre's depth orders overlapping targets (the smaller z is nearer and wins); disabling it
/// makes the object untappable. Inside a clipped panel only the visible part can be hit.
/// </summary>
public sealed class UICollider : Component
{
    internal int systemIndex = -1;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override void OnEnable() => WidgetSystem.Current.colliders.Add(this, ref systemIndex);
    protected internal override void OnDisable() => WidgetSystem.Current.colliders.Remove(this, ref systemIndex);

    /// <summary>Fits the box around the widgets of this object and its children (keeping the centre's depth).</summary>
    public void FitToWidgets()
    {
        var b = WidgetTools.CalculateRelativeWidgetBounds(Transform, Transform, includeInactive: true);
        if (b.IsEmpty) return;
        var c = b.Center;
        Center = new Vector3(c.X, c.Y, Center.Z);
        Size = new Vector3(b.Size.X, b.Size.Y, Math.Max(Size.Z, 0f));
    }

    /// <summary>True when the screen pixel (top-left origin) falls in the box; <paramref name="depth"/> is the box centre's depth.</summary>
    internal bool HitTest(Vector2 pixel, out float depth)
    {
        depth = 0f;
        var mapping = UIRoot.MappingFor(Transform);
        var m = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        var rootCentre = Vector3.Transform(Vector3.Transform(Center, m), mapping.WorldToRoot);
        depth = rootCentre.Z;
        var local = Vector3.Transform(mapping.ScreenToWorld(pixel, rootCentre.Z), inverse);
        if (MathF.Abs(local.X - Center.X) > Size.X * 0.5f || MathF.Abs(local.Y - Center.Y) > Size.Y * 0.5f) return false;
        var panel = UIPanel.Find(Transform);
        return panel == null || !panel.ComputeScreenClip(out var clip) || clip.Contains(pixel);
    }
}
