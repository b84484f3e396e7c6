/*
 * Turns its target only when PhasedRotate is called; it has no update of its own. While enabled it
 * is listed in the CoinPool's activeRotatePickups. Awake leaves it disabled, chunk activation
 * enables it, and a VisibleObject found among its children then switches it with visibility.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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
        // With no pool yet, registered stays false, so the next enable tries again.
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
        // The angle is computed from the clock rather than accumulated, so pauses cause no drift.
        // At the default values, a pickup 100 units further along is 90 degrees ahead.
        target.LocalRotation = Rotations.Euler(0f, Time.GameTime * speed + z * rotatePhase, 0f);
    }
}
