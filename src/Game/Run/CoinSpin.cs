/*
 * Turns a coin about its Y axis by an angle computed from game time, and stays listed in the coin
 * pool's activeRotatePickups while enabled.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Spins a coin's disc; neighbouring coins along the track are out of phase.</summary>
public sealed class CoinSpin : Component, IPhasedRotator
{
    public float speed = 180f;
    public float rotatePhase = 0.9f;
    private CoinPool? pool;

    public bool IsRotatorEnabled => IsActiveAndEnabled;
    public Transform RotatorTransform => Transform;

    protected override void OnEnable()
    {
        pool = CoinPool.Instance;
        pool?.activeRotatePickups.Add(this);
    }

    protected override void OnDisable()
    {
        if (pool.Alive()) pool!.activeRotatePickups.Remove(this);
        pool = null;
    }

    public void PhasedRotate()
    {
        // The angle is absolute, so a missed call causes no drift; at phase 0.9, coins 10 units
        // apart differ by 9 degrees.
        float degrees = Time.GameTime * speed + Transform.Position.Z * rotatePhase;
        Transform.LocalRotation = Rotations.Euler(0f, degrees, 0f);
    }
}
