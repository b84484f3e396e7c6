/*
 * Keeps a pickup's renderer, glow and collider in step with two event sources that Awake looks up
 * on this object or its ancestors. The TrackObject shows and hides it with the chunk, while Pickup
 * reports the collection, which also switches the collider off.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>
/// The looks of a pickup: hidden until its chunk is activated, hidden again (with its collider off) once
/// collected or when the chunk is recycled.
/// </summary>
public sealed class PickupDefault : Component
{
    public MeshRenderer? meshRenderer;
    public Glow? glow;
    public bool ShouldSpawnParticles = true;
    private Collider? parentCollider;

    protected override void Awake()
    {
        var pickup = GetComponentInParent<Pickup>();
        if (pickup != null) pickup.OnPickup += OnPickup;
        var hook = GetComponentInParent<TrackObject>() ?? TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += OnActivate;
        hook.OnDeactivate += OnDeactivate;
        meshRenderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        // Climbs from this object towards the root and stops at the nearest collider, as the one
        // that is touched may sit on an ancestor.
        for (var t = Transform; t != null; t = t.Parent)
        {
            parentCollider = t.GameObject.GetComponent<Collider>();
            if (parentCollider != null) break;
        }
        if (parentCollider == null) Log.Error("Error: No collider for PickupDefault.");
        SetVisible(false);
    }

    private void OnActivate()
    {
        // Reverses what OnPickup did, so a pickup collected earlier can be touched again when its
        // chunk is reused.
        if (parentCollider != null) parentCollider.Enabled = true;
        SetVisible(true);
    }

    private void OnDeactivate() => SetVisible(false);

    private void OnPickup(CharacterPickupParticles? particles)
    {
        if (parentCollider.Alive()) parentCollider!.Enabled = false;
        SetVisible(false);
        if (ShouldSpawnParticles) particles?.PickedUpDefaultPowerUp();
    }

    public void SetVisible(bool visible)
    {
        if (meshRenderer != null) meshRenderer.Enabled = visible;
        glow?.SetVisible(visible);
    }
}
