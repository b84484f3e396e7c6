/*
 * Rounds a scroll panel's y to the screen's pixel grid after each frame's updates, with the scale
 * Start takes once from the first interface root.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Keeps a scroll panel's vertical position on whole screen pixels.</summary>
public class ScrollPanelPixelPerfect : Component, ILateUpdate
{
    public Transform? _transform;
    /// <summary>Screen pixels per interface unit.</summary>
    public float _pixelFactor = 1f;
    public UIDraggablePanel? dragPanel;

    protected override void Start()
    {
        _transform = Transform;
        var root = UIRoot.All.Count > 0 ? UIRoot.All[0] : null;
        if (root != null && root.ActiveHeight > 0) _pixelFactor = Screen.Height / (float)root.ActiveHeight;
        dragPanel = GetComponent<UIDraggablePanel>();
    }

    public void LateUpdate()
    {
        if (_transform == null || dragPanel == null || _pixelFactor <= 0f || UICamera.IsDragging) return;
        float y = _transform.LocalPosition.Y;
        // At 720 pixels over 480 units the factor is 1.5: y 10.5 becomes 15.75, rounds to 16 and
        // returns as about 10.667.
        float snapped = MathF.Round(y * _pixelFactor) / _pixelFactor;
        // The tolerance keeps float rounding error from moving a settled panel every frame.
        if (MathF.Abs(snapped - y) > 1e-4f) dragPanel.MoveRelative(new Vector3(0f, snapped - y, 0f));
    }
}
