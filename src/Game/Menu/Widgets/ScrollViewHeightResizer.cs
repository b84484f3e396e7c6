using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Sizes a scroll view (panel clip, grid, collider, scroll bar) to the virtual screen height M of the screen
/// controller's root, so a tall window shows more rows: the view is M − <see cref="_staticObjectsHeight"/>
/// high, and blockers take the touches above and below it.
/// </summary>
/// <remarks>
/// The layout's heights are counted up from the bottom edge of the root: the clip's centre stands
/// K + M/2 up (K = <see cref="_centerOffset"/>), the grid's top M − T − 2 and the scroll bar's top M − T
/// (T = <see cref="_topStaticObjectsHeight"/>). Our root puts its origin at the window's centre, y up, and a
/// screen stands at that origin, so a height h from the bottom is local y h − M/2 of the screen: the clip is
/// centred at K, the grid's top is at M/2 − T − 2, the bar's top at M/2 − T, and the blockers reach from the
/// view's edges to ±M/2. Everything is in interface units, the window's width too (its pixels over the
/// root's pixels per unit): on a desktop window a pixel is not a unit. The panel, the collider, the bar and
/// this component's object stand directly on the screen; the grid is a child of the panel.
/// </remarks>
public class ScrollViewHeightResizer : Component, IUpdate
{
    public GameObject? _scrollBar;
    public GameObject? _scrollCollider;
    public UIPanel? _scrollPanel;
    public GameObject? _grid;
    public float _staticObjectsHeight;
    public float _centerOffset;
    public float _topStaticObjectsHeight;
    public bool _addTopCollider;
    public bool _addBottomcollider;
    public float _zDepth;
    public bool isCalculated;
    public bool rearrange;

    private GameObject? topBlocker, bottomBlocker;
    // The window the last layout was made for: the window can be resized while the screen shows.
    private Vector2 laidOutFor;

    protected override void Start()
    {
        rearrange = false;
        if (_scrollBar == null) Log.Error("ScrollBar not set in ScrollViewHeightResizer");
        if (_scrollCollider == null) Log.Error("ScrollCollider not set in ScrollViewHeightResizer");
        if (_scrollPanel == null) Log.Error("ScrollPanel not set in ScrollViewHeightResizer");
        if (_grid == null) Log.Error("Grid not set in ScrollViewHeightResizer");
        RearrangeWidgets();
    }

    public void Update()
    {
        if (rearrange)
        {
            Log.Info("ScrollViewResizer update (rearrange)" + Name);
            RearrangeWidgets();
            rearrange = false;
        }
        else if (isCalculated && ScrollBlockers.WindowInUnits(Transform) != laidOutFor) RearrangeWidgets();
    }

    public Vector4 clipping
    {
        get
        {
            if (!isCalculated) RearrangeWidgets();
            return _scrollPanel?.ClipRange ?? Vector4.Zero;
        }
    }

    public Vector3 scrollPanelPosition
    {
        get
        {
            if (!isCalculated) RearrangeWidgets();
            return _scrollPanel?.Transform.LocalPosition ?? Vector3.Zero;
        }
    }

    public void RearrangeWidgets()
    {
        var root = UIScreenController.Instance?.root;
        if (root == null)
        {
            Log.Warning("Root is not set in the UIScreenController");
            return;
        }
        int m = root.ManualHeight;
        float half = m / 2; // whole units, as the layout counts them
        float s = _staticObjectsHeight, k = _centerOffset, t = _topStaticObjectsHeight;
        if (_scrollPanel != null)
        {
            var c = _scrollPanel.ClipRange;
            _scrollPanel.ClipRange = new Vector4(c.X, k, c.Z, m - s);
            var p = _scrollPanel.Transform.LocalPosition;
            _scrollPanel.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
            // Read before the screen is first shown (the clipping asked for), the draggable panel resets at once.
            if (IsActiveAndEnabled) StartCoroutine(ResetClippingNextFrame(_scrollPanel));
            else if (_scrollPanel.GetComponent<UIDraggablePanel>() is { } drag) drag.RepositionClipping = true;
        }
        if (_grid != null) SetY(_grid.Transform, half - t - 2f);
        if (_scrollCollider != null)
        {
            SetY(_scrollCollider.Transform, k);
            var sc = _scrollCollider.Transform.LocalScale;
            _scrollCollider.Transform.LocalScale = new Vector3(sc.X, m - s, sc.Z);
        }
        if (_scrollBar != null)
        {
            var bar = _scrollBar.GetComponent<UIScrollBar>();
            if (bar?.Background != null)
            {
                var bs = bar.Background.Transform.LocalScale;
                bar.Background.Transform.LocalScale = new Vector3(bs.X, m - s, bs.Z);
                bar.ForceUpdate();
            }
            SetY(_scrollBar.Transform, half - t);
        }
        PlaceBlockers();
        isCalculated = true;
    }

    // Added with the first layout; a later one (the window resized) moves them to the view's new edges.
    private void PlaceBlockers()
    {
        laidOutFor = ScrollBlockers.WindowInUnits(Transform);
        var parent = Transform.Parent;
        if (_scrollCollider == null || parent == null) return;
        if (!isCalculated)
        {
            if (_addTopCollider) topBlocker = ScrollBlockers.Add(parent.GameObject, ScrollBlockers.Top, _zDepth);
            if (_addBottomcollider) bottomBlocker = ScrollBlockers.Add(parent.GameObject, ScrollBlockers.Bottom, _zDepth);
        }
        float z = Transform.LocalPosition.Z;
        if (topBlocker != null) ScrollBlockers.Place(topBlocker, true, _scrollCollider.Transform, (int)laidOutFor.Y / 2, laidOutFor.X, z);
        if (bottomBlocker != null) ScrollBlockers.Place(bottomBlocker, false, _scrollCollider.Transform, (int)laidOutFor.Y / 2, laidOutFor.X, z);
    }

    private static IEnumerator ResetClippingNextFrame(UIPanel panel)
    {
        yield return null;
        var drag = panel.GetComponent<UIDraggablePanel>();
        if (drag != null) drag.RepositionClipping = true;
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
