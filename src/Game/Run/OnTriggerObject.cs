using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

/// <summary>Turns the trigger contacts of its object into two events for a component elsewhere.</summary>
public class OnTriggerObject : Component, ITriggerReceiver
{
    public delegate void OnEnterDelegate(Collider collider);
    public delegate void OnExitDelegate(Collider collider);

    public event OnEnterDelegate? OnEnter;
    public event OnExitDelegate? OnExit;

    public void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);
    public void OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}
