using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>Shared steps of the coin holders: taking a coin from the pool and giving coins back.</summary>
internal static class CoinHolding
{
    /// <summary>A pooled coin parented to <paramref name="holder"/> at <paramref name="position"/>, its activation raised.</summary>
    public static Transform Place(CoinPool pool, Transform holder, Vector3 position)
    {
        var coin = pool.GetCoin();
        coin.SetParent(holder, true);
        coin.Position = position;
        coin.GameObject.GetComponent<TrackObject>()?.Activate();
        return coin;
    }

    /// <summary>Raises every coin's deactivation, returns them all to the pool and empties the list.</summary>
    public static void Release(CoinPool? pool, List<Transform> coins)
    {
        for (int i = 0; i < coins.Count; i++)
            if (coins[i].GameObject.IsAlive) coins[i].GameObject.GetComponent<TrackObject>()?.Deactivate();
        if (pool.Alive()) pool!.Put(coins);
        coins.Clear();
    }
}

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

/// <summary>A straight row of pooled coins along the line's forward axis.</summary>
public sealed class CoinLine : Component
{
    public float length = 100f;
    public float coinSpacing = 15f;
    internal CoinPool? coinPool;
    internal readonly List<Transform> activeCoins = new();

    protected override void Awake()
    {
        var hook = TrackObject.GetOrAdd(GameObject);
        hook.OnActivate += OnActivate;
        hook.OnDeactivate += OnDeactivate;
        coinPool = CoinPool.Instance;
    }

    private void OnActivate()
    {
        if (!coinPool.Alive()) coinPool = CoinPool.Instance;
        if (coinPool == null || coinSpacing <= 0f) return;
        if (activeCoins.Count > 0) OnDeactivate();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        for (float d = 0f; d < length; d += coinSpacing)
            activeCoins.Add(CoinHolding.Place(coinPool, Transform, origin + forward * d));
    }

    private void OnDeactivate() => CoinHolding.Release(coinPool, activeCoins);
}
