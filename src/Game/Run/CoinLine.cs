using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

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

    /// <summary>Makes room for the line's coins ahead (while the track builds), so its first lay grows no list.</summary>
    internal void ReserveCoins()
    {
        if (coinSpacing <= 0f || !(length > 0f)) return;
        int n = (int)MathF.Min(1024f, MathF.Ceiling(length / coinSpacing) + 1f);
        Transform.ReserveChildren(n);
        activeCoins.EnsureCapacity(n);
    }
}
