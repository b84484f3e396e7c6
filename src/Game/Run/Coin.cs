using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>A collectable coin: adds to the run's coins and to the lane, in-air and jetpack counters, and rings the coin tone.</summary>
public sealed class Coin : Component
{
    /// <summary>How high coin lines and arcs float above their place unless a line gives its own height.</summary>
    public const float HoverHeight = 5f;

    internal Character? character;
    internal bool canPickup;
    internal Transform? pivot;
    internal Vector3 initialPivotPosition;
    internal GameObject? glow;
    internal Vector3 initialGlowPosition;
    internal Pickup? pickup;
    private Collider? pickupCollider;

    public Transform? PivotTransform => pivot;
    public bool CanPickup => canPickup;

    /// <summary>Where collected coins are counted: the run statistics (tests may count elsewhere).</summary>
    public static ICoinCounter Counter = GameStats.CoinCounter;

    protected override void Awake()
    {
        character = Character.Instance;
        var t = Transform;
        if (t.ChildCount > 0)
        {
            pivot = t.GetChild(0);
            initialPivotPosition = pivot.LocalPosition;
        }
        pickupCollider = GetComponent<Collider>();
        pickup = GetComponent<Pickup>();
        if (pickup != null) pickup.OnPickup += OnPickup;
        var hook = GetComponent<TrackObject>();
        if (hook != null) hook.OnActivate += OnActivate;
    }

    private void OnActivate()
    {
        canPickup = true;
        if (pivot != null) pivot.LocalPosition = initialPivotPosition;
        if (glow != null) glow.Transform.LocalPosition = initialGlowPosition;
        // A magnet or sneaker pull switches the collider off; a reused coin must be collectable again.
        if (pickupCollider != null) pickupCollider.Enabled = true;
    }

    private void OnPickup(CharacterPickupParticles? particles)
    {
        if (!canPickup) return;
        if (!character.Alive()) character = Character.Instance;
        bool doubled = PlayerInfo.Instance.hasDoubleCoins;
        var jetpack = Jetpack.Instance;
        Counter.CoinCollected(doubled ? 2 : 1,
            character != null && character.IsAboveGround,
            jetpack != null && jetpack.isActive,
            character != null ? character.trackIndex : -1);
        particles?.PickedUpCoin(pickup);
        canPickup = false;
    }
}
