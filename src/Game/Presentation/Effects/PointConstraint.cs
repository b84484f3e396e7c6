/*
 * Copies the master's world X and Z to its object in each late update, doing nothing without a
 * master.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Pins its object under a master on the ground plane.</summary>
public sealed class PointConstraint : Component, ILateUpdate
{
    public Transform? master;
    public Transform? transformCached;

    protected override void Awake() => transformCached = Transform;

    public void LateUpdate()
    {
        if (master == null || transformCached == null) return;
        transformCached.Position = new Vector3(master.Position.X, 0f, master.Position.Z);
        // Local height is zeroed last, so the parent's level decides the final height.
        var local = transformCached.LocalPosition;
        transformCached.LocalPosition = new Vector3(local.X, 0f, local.Z);
    }
}
