using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Gives a track object a snapping grid for level editing. Its presence also marks the object as an
/// obstacle that may be hidden ahead of a hoverboard or a revive.
/// </summary>
public sealed class SnapObject : Component
{
    public Vector3 spacing = new(10f, 10f, 10f);
    public Vector3 offset = Vector3.Zero;
}
