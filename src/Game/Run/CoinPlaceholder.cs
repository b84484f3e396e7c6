/*
 * Borrows one coin from the shared pool when the TrackObject on its object activates and returns
 * it on deactivation; coin is non-null only while one is held.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>One pooled coin at a point of a chunk.</summary>
public sealed class CoinPlaceholder : Component
{
    internal CoinPool? coinPool;
    internal Transform? coin;

    protected override void Awake()
    {
        coinPool = CoinPool.Instance;
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += OnActivate;
        hook.OnDeactivate += OnDeactivate;
    }

    private void OnActivate()
    {
        if (!coinPool.Alive()) coinPool = CoinPool.Instance;
        if (coinPool == null) return;
        // A repeated activation gives the held coin back first, or its reference would be
        // overwritten and the pool never get it back.
        if (coin != null) OnDeactivate();
        coin = CoinHolding.Place(coinPool, Transform, Transform.Position);
    }

    private void OnDeactivate()
    {
        if (coin == null) return;
        if (coin.GameObject.IsAlive) coin.GameObject.GetComponent<TrackObject>()?.Deactivate();
        if (coinPool.Alive()) coinPool!.Put(coin);
        coin = null;
    }
}
