/*
 * Swaps in a larger sprite on high-resolution screens while keeping its size on screen: the parent
 * is halved and this object's own scale, position and tween endpoints are doubled.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Menu;

/// <summary>Swaps a sprite for its double-resolution version on a high-resolution screen, once.</summary>
public class GenericResolutionSwitchHelper : Component
{
    public string highResName = "";
    public bool _inited;

    protected override void Start()
    {
        if (_inited) return;
        // Set before the resolution test, so the decision is made once; a second pass would double
        // the values again.
        _inited = true;
        if (!DeviceInfo.Instance.isHighres) return;
        var sprite = GetComponent<UISprite>();
        if (sprite != null) sprite.SpriteName = highResName;
        if (Transform.Parent != null) Transform.Parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // A scale of 40 becomes 80, which under the parent's 0.5 still shows as 40. Z is not
        // doubled, as the parent keeps 1 there.
        Transform.LocalScale = Double(Transform.LocalScale);
        Transform.LocalPosition = Double(Transform.LocalPosition);
        // Tween endpoints are in the same local units, so unchanged ones would animate the sprite
        // to half its size.
        if (GetComponent<TweenScale>() is { } scale) { scale.From = Double(scale.From); scale.To = Double(scale.To); }
        if (GetComponent<TweenPosition>() is { } position) { position.From = Double(position.From); position.To = Double(position.To); }
    }

    private static Vector3 Double(Vector3 v) => new(v.X * 2f, v.Y * 2f, v.Z);
}
