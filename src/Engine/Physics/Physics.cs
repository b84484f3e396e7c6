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
