using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Keeps a carousel's draggable panel centred on one entry of the grid it sits on: after a drag the entry
/// nearest the panel centre (shifted by a tenth of the glide) springs to the centre; a tap springs to the
/// tapped entry, or reports that the tapped entry was centred already.
/// </summary>
public sealed class CenterOnChild : Component
{
    /// <summary>Largest horizontal distance (interface units) between a tap and the entry it picks.</summary>
    public const float TOUCH_WIDTH = 28f;
    public const float SPRING_STRENGTH = 8f;

    private UIDraggablePanel? mDrag;
    private GameObject? mCenteredObject;
    public bool characterWasClicked;

    public GameObject? centeredObject => mCenteredObject;

    protected override void OnEnable() => Recenter();

    public void ClearCenterObject() => mCenteredObject = null;

    public void CharacterFocusedFromClick() => characterWasClicked = false;

    public void OnDragFinished()
    {
        if (Enabled) Recenter();
    }

    /// <summary>Finds the panel among the parents once; false (and the component switched off) when there is none.</summary>
    private bool EnsurePanel()
    {
        if (mDrag.Alive()) return true;
        mDrag = WidgetTools.FindInParents<UIDraggablePanel>(GameObject);
        if (mDrag == null)
        {
            Log.Warning(nameof(CenterOnChild) + " requires " + nameof(UIDraggablePanel) + " on a parent object in order to work");
            Enabled = false;
            return false;
        }
        mDrag.OnDragFinished = OnDragFinished;
        return true;
    }

    /// <summary>The world point at the middle of the panel's clip window; false without a clipping panel.</summary>
    private bool TryGetPanelCentre(out Vector3 centre)
    {
        centre = default;
        var panel = mDrag!.Panel;
        if (panel == null) return false;
        var clip = panel.ClipRange;
        var t = mDrag.Transform;
        var local = t.LocalPosition + new Vector3(clip.X, clip.Y, 0f);
        centre = t.Parent != null ? t.Parent.TransformPoint(local) : local;
        return true;
    }

    public void Recenter()
    {
        if (!EnsurePanel() || !TryGetPanelCentre(out var centre)) return;
        // The glide picks the entry (where the panel would come to rest), the centre places it: an entry
        // placed at the picking point itself would come to rest off the centre by the glide's length.
        var momentum = mDrag!.CurrentMomentum;
        var picking = centre - momentum * (mDrag.MomentumAmount * 0.1f);
        mDrag.CurrentMomentum = Vector3.Zero;

        Transform? closest = null;
        float best = float.MaxValue;
        var grid = Transform;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var child = grid.GetChild(i);
            float d = Vector3.DistanceSquared(child.Position, picking);
            if (d < best)
            {
                best = d;
                closest = child;
            }
        }
        if (closest == null)
        {
            mCenteredObject = null;
            return;
        }
        mCenteredObject = closest.GameObject;
        SpringBy(Offset(closest.Position, centre));
    }

    public void CenterOnTransform(Transform target, bool instant)
    {
        if (target.Parent != Transform) return;
        if (!EnsurePanel() || !TryGetPanelCentre(out var centre)) return;
        mDrag!.CurrentMomentum = Vector3.Zero;
        mCenteredObject = target.GameObject;
        var offset = Offset(target.Position, centre);
        if (!instant)
        {
            SpringBy(offset);
            return;
        }
        var panel = mDrag.Panel!;
        var clip = panel.ClipRange;
        panel.ClipRange = new Vector4(clip.X + offset.X, clip.Y + offset.Y, clip.Z, clip.W);
        mDrag.Transform.LocalPosition -= offset;
        mDrag.UpdateScrollbars(false);
    }

    /// <summary>
    /// A tap at a screen position (pixels from the bottom-left): true when the entry under it is centred already;
    /// otherwise springs to it (or, with nothing within reach, forgets the centred entry) and answers false.
    /// </summary>
    public bool CenterOnClosestChildAtPosition(Vector2 position)
    {
        if (!EnsurePanel() || mDrag!.Panel == null) return false;
        float x = TapToPanelX(position);
        Transform? pick = null;
        float best = float.MaxValue;
        var grid = Transform;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var child = grid.GetChild(i);
            float d = MathF.Abs(mDrag.Transform.InverseTransformPoint(child.Position).X - x);
            if (d < best)
            {
                best = d;
                pick = child;
            }
        }
        if (pick == null || best > TOUCH_WIDTH)
        {
            mCenteredObject = null;
            return false;
        }
        if (pick.GameObject == mCenteredObject) return true;
        mCenteredObject = pick.GameObject;
        characterWasClicked = true;
        if (TryGetPanelCentre(out var centre)) SpringBy(Offset(pick.Position, centre));
        return false;
    }

    /// <summary>The tap's x in the panel's own coordinates, through the interface root's screen mapping.</summary>
    private float TapToPanelX(Vector2 bottomLeftPixels)
    {
        var mapping = UIRoot.MappingFor(Transform);
        var world = mapping.ScreenToWorld(new Vector2(bottomLeftPixels.X, Screen.Height - bottomLeftPixels.Y));
        return mDrag!.Transform.InverseTransformPoint(world).X;
    }

    /// <summary>child − centre in the panel's space, with the axes the panel does not drag on zeroed.</summary>
    private Vector3 Offset(Vector3 childWorld, Vector3 centreWorld)
    {
        var t = mDrag!.Transform;
        var offset = t.InverseTransformPoint(childWorld) - t.InverseTransformPoint(centreWorld);
        var scale = mDrag.Scale;
        if (scale.X == 0f) offset.X = 0f;
        if (scale.Y == 0f) offset.Y = 0f;
        if (scale.Z == 0f) offset.Z = 0f;
        return offset;
    }

    private void SpringBy(Vector3 offset) =>
        SpringPanel.Begin(mDrag!.GameObject, mDrag.Transform.LocalPosition - offset, SPRING_STRENGTH);
}
