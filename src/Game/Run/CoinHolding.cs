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
