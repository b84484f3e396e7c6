using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The contact hook of everything the runner collects: touching the object (or a pull delivering it) raises
/// <see cref="OnPickup"/>, and every component on the object that subscribed reacts, in subscription order.
/// </summary>
public sealed class Pickup : Component
{
    public delegate void OnPickupDelegate(CharacterPickupParticles? pickupParticles);

    public event OnPickupDelegate? OnPickup;

    public bool CanBeSpawned = true;

    public void NotifyPickup(CharacterPickupParticles? pickupParticles) => OnPickup?.Invoke(pickupParticles);
}
