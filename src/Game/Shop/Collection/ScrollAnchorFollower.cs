using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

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
