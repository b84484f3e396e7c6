using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Base of the pickup kinds: armed by each activation of the object's chunk, pays out once per activation.
/// </summary>
public abstract class PickupKind : Component
{
    public bool canPickup;

    protected override void Awake()
    {
        TrackObject.GetOrAdd(GameObject).OnActivate += OnActivate;
        var pickup = GetComponent<Pickup>() ?? GameObject.AddComponent<Pickup>();
        pickup.OnPickup += OnPickup;
    }

    private void OnActivate() => canPickup = true;

    private void OnPickup(CharacterPickupParticles? particles)
    {
        if (!canPickup) return;
        Collect(particles);
        canPickup = false;
    }

    /// <summary>The kind's effect.</summary>
    protected abstract void Collect(CharacterPickupParticles? particles);
}
