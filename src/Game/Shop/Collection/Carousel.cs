using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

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
        scrollAnchor.GetComponent<SyncPositionHelper>()?.FinalUpdate();
    }

    /// <summary>
    /// Left and Right turn the carousel by one entry while <paramref name="owner"/>'s screen has the keys (the
    /// keyboard focus then keeps to Up, Down and Tab on this screen).
    /// </summary>
    public void TurnByKeys(Component owner)
    {
        int step = MenuKeys.TakePress(owner, Key.Left) ? -1 : MenuKeys.TakePress(owner, Key.Right) ? 1 : 0;
        if (step == 0) return;
        var entries = grid.Transform;
        if (entries.ChildCount == 0) return;
        var centred = Centerer.centeredObject;
        int index = centred != null && centred.GetComponent<OverlayIndex>() is { } at ? at.index : 0;
        int target = index + step;
        for (int i = 0; i < entries.ChildCount; i++)
        {
            var entry = entries.GetChild(i);
            if (entry.GameObject.ActiveSelf && entry.GameObject.GetComponent<OverlayIndex>() is { } e && e.index == target)
            {
                Centerer.CenterOnTransform(entry, false);
                return;
            }
        }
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
