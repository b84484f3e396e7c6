/*
 * Lays a line of pooled coins at flight height that wanders between lanes. Spawn first builds a
 * curve of lane x over z, then starts a routine that reads the curve and places one coin per
 * frame. The coins stay in a shared list until ReleaseCoins hands them back to the pool, so each
 * flight has to end with that call.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>The coin trail of a jetpack flight: holds a lane for a stretch, then swings smoothly to the next.</summary>
public sealed class InAirCoinsManager : Component
{
    public float stayInTrackDistance = 60f;
    public float coinDistance = 30f;
    public int numberOfCoins = 200;

    internal readonly List<Transform> coins = new();
    internal readonly LaneCurve curve = new();
    internal Track? track;
    internal Jetpack? jetpack;
    internal CoinPool? coinPool;
    private Routine? trail;

    protected override void Awake()
    {
        track = Track.Instance;
        jetpack = Jetpack.Instance;
        coinPool = CoinPool.Instance;
    }

    public void Spawn(float startZ, float length, float height)
    {
        if (!track.Alive()) track = Track.Instance;
        if (!jetpack.Alive()) jetpack = Jetpack.Instance;
        if (!coinPool.Alive()) coinPool = CoinPool.Instance;
        if (track == null || coinPool == null) return;
        curve.Clear();
        float change = jetpack != null ? jetpack.characterChangeTrackLength : 60f;
        int lane = 1;
        // Each stretch adds three keys: two hold the lane, the third ends the swing. From z 0 with
        // both lengths at 60 the keys lie at 0, 60 and 120, and the next stretch starts at 120.
        for (float z = startZ; z < startZ + length; z += stayInTrackDistance + change)
        {
            curve.AddKey(z, track.GetTrackX(lane));
            curve.AddKey(z + stayInTrackDistance, track.GetTrackX(lane));
            // A step past the outer lanes is clamped back, so the trail then runs straight on.
            lane = Math.Clamp(lane + Rand.Range(-1, 2), 0, track.numberOfTracks - 1);
            curve.AddKey(z + stayInTrackDistance + change, track.GetTrackX(lane));
        }
        // The routine reads the shared curve, so an older trail left running would lay its coins
        // along the new one.
        StopTrail();
        trail = StartCoroutine(LayTrail(startZ, length, height));
    }

    private IEnumerator LayTrail(float startZ, float length, float height)
    {
        for (float z = startZ; z < startZ + length; z += coinDistance)
        {
            if (track == null || !coinPool.Alive()) yield break;
            var coin = coinPool!.GetCoin();
            coin.Position = track.GetPosition(curve.Evaluate(z), z) + Vector3.UnitY * height;
            coin.GameObject.GetComponent<TrackObject>()?.Activate();
            coins.Add(coin);
            yield return null;
        }
        trail = null;
    }

    /// <summary>Returns the trail's coins and stops a trail still being laid (its later coins would leak into later runs).</summary>
    public void ReleaseCoins()
    {
        StopTrail();
        if (coinPool.Alive()) coinPool!.Put(coins);
        coins.Clear();
    }

    private void StopTrail()
    {
        if (trail != null) StopCoroutine(trail);
        trail = null;
    }

    /// <summary>Lane x over z through keys of zero slope (3s² − 2s³ between neighbours), held at both ends.</summary>
    internal sealed class LaneCurve
    {
        private readonly List<Vector2> keys = new();

        public int KeyCount => keys.Count;
        public void Clear() => keys.Clear();

        public void AddKey(float z, float x)
        {
            // The end of one swing and the start of the next hold share a z and an x, so dropping
            // the repeat loses nothing; it also keeps the divisor in Evaluate from being zero.
            for (int i = 0; i < keys.Count; i++) if (keys[i].X == z) return;
            int at = keys.Count;
            while (at > 0 && keys[at - 1].X > z) at--;
            keys.Insert(at, new Vector2(z, x));
        }

        public float Evaluate(float z)
        {
            if (keys.Count == 0) return 0f;
            if (z <= keys[0].X) return keys[0].Y;
            for (int i = 1; i < keys.Count; i++)
            {
                if (z > keys[i].X) continue;
                var a = keys[i - 1];
                var b = keys[i];
                // Between keys (60, 0) and (120, 20), z 75 gives s 0.25 and a weight of 0.15625,
                // so x is 3.125.
                float s = (z - a.X) / (b.X - a.X);
                return a.Y + (b.Y - a.Y) * (3f * s * s - 2f * s * s * s);
            }
            return keys[^1].Y;
        }
    }
}
