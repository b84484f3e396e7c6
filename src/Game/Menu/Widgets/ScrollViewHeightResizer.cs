using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Sizes a scroll view (panel clip, grid, collider, scroll bar) to the virtual screen height.</summary>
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
    private bool blockersAdded;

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
        if (!rearrange) return;
        Log.Info("ScrollViewResizer update (rearrange)" + Name);
        RearrangeWidgets();
        rearrange = false;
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
        float s = _staticObjectsHeight, k = _centerOffset, t = _topStaticObjectsHeight;
        if (_scrollPanel != null)
        {
            var c = _scrollPanel.ClipRange;
            _scrollPanel.ClipRange = new Vector4(c.X, k + m / 2, c.Z, m - s);
            var p = _scrollPanel.Transform.LocalPosition;
            _scrollPanel.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
            StartCoroutine(ResetClippingNextFrame(_scrollPanel));
        }
        if (_grid != null) SetY(_grid.Transform, m - t - 2f);
        if (_scrollCollider != null)
        {
            SetY(_scrollCollider.Transform, k + m / 2);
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
            }
            SetY(_scrollBar.Transform, m - t);
        }
        if (!blockersAdded && _scrollCollider != null && Transform.Parent != null)
        {
            blockersAdded = true;
            float hPix = Screen.Height, y = _scrollCollider.Transform.LocalPosition.Y, sy = _scrollCollider.Transform.LocalScale.Y;
            float b = hPix - (y + sy / 2f), c = y - sy / 2f;
            if (_addTopCollider) ScrollBlockers.Add(Transform.Parent.GameObject, "TopScrollBlocker", new Vector3(0f, hPix - b / 2f, 0f), new Vector3(Screen.Width, b, 1f), _zDepth);
            if (_addBottomcollider) ScrollBlockers.Add(Transform.Parent.GameObject, "BottomScrollBlocker", new Vector3(0f, c / 2f, 0f), new Vector3(Screen.Width, c, 1f), _zDepth);
        }
        isCalculated = true;
    }

    private static IEnumerator ResetClippingNextFrame(UIPanel panel)
    {
        yield return null;
        var drag = panel.GetComponent<UIDraggablePanel>();
        if (drag != null) drag.ResetPosition();
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
