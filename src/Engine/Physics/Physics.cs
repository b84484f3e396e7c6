using System.Numerics;

namespace Yardrunner.Engine.Physics;

/// <summary>
/// Implemented by components that want trigger contacts of the colliders on their object: called when a
/// trigger on this object starts or stops touching another collider, or another object's trigger this one.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}

/// <summary>Implemented by components on a controller's object: called after a move for each solid collider it touched.</summary>
public interface IControllerHitReceiver
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}

/// <summary>Which sides of a controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers { Ignore, Collide }

/// <summary>One solid collider a controller touched during a move.</summary>
public readonly record struct ControllerColliderHit(
    CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>The nearest collider a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>Queries against the colliders of the current runtime.</summary>
public static class Physics
{
    /// <summary>
    /// Casts a ray and returns the nearest collider on a layer of <paramref name="layerMask"/>. Colliders that
    /// contain the origin, character controllers, triggers (unless asked for) and colliders in
    /// <paramref name="ignoreTree"/> (that transform and all below it) are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore, Transform? ignoreTree = null) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, triggers, ignoreTree, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        PhysicsWorld.Current.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out _);
}
