using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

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

public sealed class CoinMagnetPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.CoinMagnet);
        GameStats.Instance.coinMagnetsPickups++;
        particles?.PickedUpPowerUp();
    }
}

public sealed class DoubleScoreMultiplierPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.DoubleScoreMultiplier);
        GameStats.Instance.doubleMultiplierPickups++;
        particles?.PickedUpPowerUp();
    }
}

public sealed class SuperSneakersPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        var game = Game.Instance;
        game.modifiers.Add(game.modifiers.SuperSneakes);
        GameStats.Instance.superSneakerPickups++;
        particles?.PickedUpPowerUp();
    }
}

public sealed class JetpackPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        Game.PickupJetpack();
        particles?.PickedUpPowerUp();
    }
}

public sealed class MysteryBoxPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        RewardManager.AddRewardToUnlock(RewardOrigin.MysteryBox);
        var stats = GameStats.Instance;
        stats.mysteryBoxPickups++;
        particles?.PickedUpPowerUp();
        stats.AddScoreForPickup(PowerupType.mysterybox);
    }
}

public sealed class SaveMeTokenPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        PlayerInfo.Instance.AddSaveMeTokenToUnlock();
        var stats = GameStats.Instance;
        stats.saveMeTokenPickup++;
        particles?.PickedUpPowerUp();
        stats.AddScoreForPickup(PowerupType.saveMeToken);
    }
}

public sealed class EasterEggPickup : PickupKind
{
    protected override void Collect(CharacterPickupParticles? particles)
    {
        WeeklyHuntManager.ItemPickedUp();
        particles?.PickedUpPowerUp();
    }
}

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

/// <summary>The glow mesh of a pickup or coin; on a low-performance device coin glows are removed.</summary>
public sealed class Glow : Component
{
    public MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        if (DeviceInfo.Instance.performanceLevel == DeviceInfo.PerformanceLevel.Low && IsOnCoin())
        {
            var t = Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).GameObject);
            var r = GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (r != null)
            {
                r.Enabled = false;
                Enabled = false;
                Destroy(r);
            }
            meshRenderer = null;
            return;
        }
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    private bool IsOnCoin()
    {
        var parent = Transform.Parent;
        if (parent == null) return false;
        if (parent.GameObject.Name.Contains("coin", StringComparison.OrdinalIgnoreCase)) return true;
        var grand = parent.Parent;
        return grand != null && grand.GameObject.Name.Contains("coin", StringComparison.OrdinalIgnoreCase);
    }

    public void SetVisible(bool visible)
    {
        if (!meshRenderer.Alive()) return;
        meshRenderer!.Enabled = visible;
        Enabled = visible;
    }
}

/// <summary>Spins a pickup about the up axis, out of phase with its neighbours along the track.</summary>
public sealed class PickupRotate : Component, IPhasedRotator
{
    public Transform? target;
    /// <summary>Degrees per second.</summary>
    public float speed = 180f;
    /// <summary>Degrees per unit of z.</summary>
    public float rotatePhase = 0.9f;
    public float z;
    private CoinPool? pool;
    private bool registered;

    public bool IsRotatorEnabled => IsActiveAndEnabled;
    public Transform RotatorTransform => Transform;

    protected override void Awake()
    {
        target ??= Transform;
        TrackObject.GetOrAdd(GameObject).OnActivate += OnActivate;
        var visible = GetComponentInChildren<VisibleObject>(includeInactive: true);
        if (visible != null) visible.OnVisibleChange += v => Enabled = v;
        Enabled = false;
    }

    private void OnActivate()
    {
        z = Transform.Position.Z;
        Enabled = true;
    }

    protected override void OnEnable()
    {
        if (registered) return;
        pool = CoinPool.Instance;
        if (pool == null) return;
        pool.activeRotatePickups.Add(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered) return;
        if (pool.Alive()) pool!.activeRotatePickups.Remove(this);
        registered = false;
        pool = null;
    }

    public void PhasedRotate()
    {
        if (target == null) return;
        target.LocalRotation = Rotations.Euler(0f, Time.GameTime * speed + z * rotatePhase, 0f);
    }
}
