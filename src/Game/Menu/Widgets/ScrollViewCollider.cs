using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Blocks touches above and below a scroll view: two bands from the edges of <see cref="_scrollCollider"/> to
/// the window's top and bottom edges, across the window, with their boxes at depth <see cref="_zDepth"/> (a
/// larger depth lies behind, so the buttons of a header or footer over a band still take their taps).
/// </summary>
/// <remarks>
/// The bands are children of this object's parent, which stands, as the scroll collider's parent does, at
/// the window's centre (the interface root's origin, y up): half the window's height h is M/2 of the root, in
/// interface units, and the window's width is the root's width in units.
/// </remarks>
public class ScrollViewCollider : Component, IUpdate
{
    public GameObject? _scrollCollider;
    public bool _addTopCollider;
    public bool _addBottomCollider;
    public float _zDepth;
    public bool _added;

    private GameObject? topBlocker, bottomBlocker;
    private Vector2 placedFor;

    protected override void Start()
    {
        if (_added || _scrollCollider == null || Transform.Parent == null) return;
        if (_addTopCollider && topBlocker == null) topBlocker = ScrollBlockers.Add(Transform.Parent.GameObject, ScrollBlockers.Top, _zDepth);
        if (_addBottomCollider && bottomBlocker == null) bottomBlocker = ScrollBlockers.Add(Transform.Parent.GameObject, ScrollBlockers.Bottom, _zDepth);
        Place();
        _added = true;
    }

    // A resized window moves the window's edges: the bands follow them.
    public void Update()
    {
        if (_added && ScrollBlockers.WindowInUnits(Transform) != placedFor) Place();
    }

    private void Place()
    {
        placedFor = ScrollBlockers.WindowInUnits(Transform);
        if (_scrollCollider == null) return;
        float h = (int)placedFor.Y / 2, z = Transform.LocalPosition.Z;
        if (topBlocker != null) ScrollBlockers.Place(topBlocker, true, _scrollCollider.Transform, h, placedFor.X, z);
        if (bottomBlocker != null) ScrollBlockers.Place(bottomBlocker, false, _scrollCollider.Transform, h, placedFor.X, z);
    }
}
