using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>Ties a grid entry of a carousel to its carousel position.</summary>
public sealed class OverlayIndex : Component
{
    private int _index;
    public int index { get => _index; set => _index = value; }
}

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
        var momentum = mDrag!.CurrentMomentum;
        centre -= momentum * (mDrag.MomentumAmount * 0.1f);
        mDrag.CurrentMomentum = Vector3.Zero;

        Transform? closest = null;
        float best = float.MaxValue;
        var grid = Transform;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var child = grid.GetChild(i);
            float d = Vector3.DistanceSquared(child.Position, centre);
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

/// <summary>Keeps a carousel's scroll anchor (the parent of its 3D previews) at the panel's scroll offset.</summary>
public sealed class ScrollAnchorFollower : Component, ILateUpdate
{
    public Transform? panel;

    public void LateUpdate() => Follow();

    public void Follow()
    {
        if (panel == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(panel.LocalPosition.X, p.Y, p.Z);
    }
}

/// <summary>The parts of one carousel and the rules both collection screens follow: placing, finishing, scaling, hiding, rebuilding.</summary>
public sealed class Carousel
{
    public const int PREVIEW_LAYER = 29;
    public const int OVERLAY_LAYER = 26;
    public const float DEFAULT_SCALE_FACTOR = 7f;
    public const float FOCUSED_SCALE_FACTOR = 10f;
    public static readonly Vector3 PreviewEuler = new(53f, 183f, 360f);
    public const float PreviewDepth = 50f;

    public GameObject scrollAnchor = null!;
    public GameObject overlayParent = null!;
    public UIGrid grid = null!;
    public UIDraggablePanel scrollPanel = null!;

    private bool _popupActive, _inappOverlayActive, _itemsEnabled = true;

    public CenterOnChild Centerer => grid.GetComponent<CenterOnChild>()!;
    public float CellWidth => grid.CellWidth;

    /// <summary>Puts preview i under the scroll anchor at its cell, at the small scale, turned to the camera.</summary>
    public void PlacePreview(GameObject preview, int i)
    {
        preview.Transform.SetParent(scrollAnchor.Transform, false);
        preview.Transform.LocalPosition = new Vector3(CellWidth * i, 0f, PreviewDepth);
        preview.Transform.LocalScale = new Vector3(DEFAULT_SCALE_FACTOR);
        preview.Transform.LocalEulerAngles = PreviewEuler;
    }

    /// <summary>A grid entry with its carousel position, made from the screen's entry template.</summary>
    public OverlayIndex AddGridEntry(string template, int i, string name)
    {
        var entry = WidgetTools.AddChildFromTemplate(grid.GameObject, template) ?? WidgetTools.AddChild(grid.GameObject);
        entry.Name = name;
        var index = entry.AddComponent<OverlayIndex>();
        index.index = i;
        return index;
    }

    /// <summary>Layers, grid layout, instant centring on <paramref name="currentIndex"/>.</summary>
    public void FinishBuild(int currentIndex)
    {
        Common.Utility.SetLayerRecursively(scrollAnchor.Transform, PREVIEW_LAYER);
        Common.Utility.SetLayerRecursively(overlayParent.Transform, OVERLAY_LAYER);
        grid.Reposition();
        var entries = grid.Transform;
        if (currentIndex >= 0 && currentIndex < entries.ChildCount) Centerer.CenterOnTransform(entries.GetChild(currentIndex), true);
        scrollAnchor.GetComponent<ScrollAnchorFollower>()?.Follow();
    }

    /// <summary>t of the scale law for item i: distance from the centre in units of one and a half cells (not clamped; NaN counts 0).</summary>
    public static float DistanceFromCentre(float anchorX, float cellWidth, int i)
    {
        float t = MathF.Abs(anchorX - cellWidth * i) / (1.5f * cellWidth);
        return float.IsNaN(t) ? 0f : t;
    }

    /// <summary>The preview scale at distance t: 10 at the centre easing to 7 from one and a half cells away.</summary>
    public static float ScaleAt(float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        float s = t * t * (3f - 2f * t);
        return DEFAULT_SCALE_FACTOR * s + FOCUSED_SCALE_FACTOR * (1f - s);
    }

    /// <summary>
    /// Hides the previews and badges while a popup or the purchase overlay covers the screen; true on the
    /// frame they come back (the screen may then run its pending work).
    /// </summary>
    public bool UpdateHiding()
    {
        _inappOverlayActive = CollectionServices.IsPurchaseOverlayActive();
        _popupActive = CollectionServices.IsShowingPopup() || _inappOverlayActive;
        bool covered = _popupActive || _inappOverlayActive;
        if (covered && _itemsEnabled)
        {
            _itemsEnabled = false;
            scrollAnchor.SetActive(false);
            overlayParent.SetActive(false);
        }
        else if (!covered && !_itemsEnabled)
        {
            _itemsEnabled = true;
            scrollAnchor.SetActive(true);
            overlayParent.SetActive(true);
            return true;
        }
        return false;
    }

    /// <summary>Destroys every preview, overlay and grid entry and puts the panel back at its start.</summary>
    public void Clear<TOverlay>(List<GameObject> previews, List<TOverlay> overlays, List<OverlayIndex> indices) where TOverlay : Component
    {
        foreach (var p in previews) if (p.Alive()) EngineObject.DestroyImmediate(p);
        foreach (var o in overlays) if (o.Alive()) EngineObject.DestroyImmediate(o.GameObject);
        foreach (var e in indices) if (e.Alive()) EngineObject.DestroyImmediate(e.GameObject);
        previews.Clear();
        overlays.Clear();
        indices.Clear();
        var entries = grid.Transform;
        for (int i = entries.ChildCount - 1; i >= 0; i--)
        {
            var child = entries.GetChild(i).GameObject;
            child.SetActive(false);
            EngineObject.DestroyImmediate(child);
        }
        overlayParent.Transform.LocalPosition = Vector3.Zero;
        var a = scrollAnchor.Transform.LocalPosition;
        scrollAnchor.Transform.LocalPosition = new Vector3(0f, a.Y, a.Z);
        scrollPanel.Transform.LocalPosition = Vector3.Zero;
        var panel = scrollPanel.Panel;
        if (panel != null) panel.ClipRange = panel.ClipRange with { X = 0f };
        Centerer.ClearCenterObject();
        var spring = scrollPanel.GetComponent<SpringPanel>();
        if (spring != null) EngineObject.DestroyImmediate(spring);
    }

    /// <summary>The 2D world point over a 3D point, seen through the preview camera and the overlay's interface root.</summary>
    public static Vector3? OverlayPointOver(Vector3 world, Transform overlay)
    {
        var cam = PreviewCamera;
        if (cam == null) return null;
        var screen = cam.WorldToScreenPoint(world);
        var mapping = UIRoot.MappingFor(overlay);
        return mapping.ScreenToWorld(new Vector2(screen.X, Screen.Height - screen.Y));
    }

    /// <summary>The camera that draws the carousel previews (one whose mask holds their layer).</summary>
    public static Camera? PreviewCamera
    {
        get
        {
            if (cachedCamera.Alive() && cachedCamera!.IsActiveAndEnabled) return cachedCamera;
            cachedCamera = null;
            foreach (var c in EngineObject.FindObjectsOfType<Camera>())
                if ((c.CullingMask & (1 << PREVIEW_LAYER)) != 0 && c.CullingMask != -1) return cachedCamera = c;
            return cachedCamera = Camera.Main;
        }
    }

    private static Camera? cachedCamera;
}
