using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Coins flying towards the runner (the magnet's and the sneakers' suction). Each pull eases in (the time
/// parameter squared) from the coin's start position to a target that moves with the runner, and collects
/// the coin on arrival. Pulls live in a reused array, so pulling allocates nothing.
/// </summary>
internal sealed class CoinPulls
{
    private struct Pull
    {
        public Coin coin;
        public Transform moved;
        public Transform? glow;
        public Vector3 start, glowStart;
        public float startTime, duration;
    }

    private Pull[] pulls = new Pull[32];
    private int count;

    public int Count => count;

    /// <summary>
    /// Starts a pull of <paramref name="moved"/> (the coin's pivot or the whole coin) taking the distance to
    /// the runner divided by the pull speed at the current game speed.
    /// </summary>
    public void Start(Coin coin, Transform moved, Transform? glow, Vector3 runnerPosition, float pullSpeed, float normalizedGameSpeed)
    {
        if (count == pulls.Length) Array.Resize(ref pulls, pulls.Length * 2);
        var start = moved.Position;
        float speed = pullSpeed * normalizedGameSpeed;
        pulls[count++] = new Pull
        {
            coin = coin,
            moved = moved,
            glow = glow,
            start = start,
            glowStart = glow?.Position ?? default,
            startTime = Time.GameTime,
            duration = speed > 0f ? Vector3.Distance(start, runnerPosition) / speed : 0f,
        };
    }

    /// <summary>
    /// Moves every pull one frame towards <paramref name="target"/>; arrived coins are handed to
    /// <paramref name="arrived"/> and leave the list.
    /// </summary>
    public void Step(Vector3 target, Action<Coin> arrived)
    {
        float now = Time.GameTime;
        int i = 0;
        while (i < count)
        {
            ref var p = ref pulls[i];
            if (!p.moved.GameObject.IsAlive) { RemoveAt(i); continue; }
            float u = p.duration > 0f ? Mathf.Clamp01((now - p.startTime) / p.duration) : 1f;
            float w = MathF.Min(u * u, 1f);
            p.moved.Position = Vector3.Lerp(p.start, target, w);
            if (p.glow != null && p.glow.GameObject.IsAlive) p.glow.Position = Vector3.Lerp(p.glowStart, target, w);
            if (u >= 1f)
            {
                var coin = p.coin;
                RemoveAt(i);
                arrived(coin);
                continue;
            }
            i++;
        }
    }

    public void Clear()
    {
        Array.Clear(pulls, 0, count);
        count = 0;
    }

    private void RemoveAt(int i)
    {
        count--;
        pulls[i] = pulls[count];
        pulls[count] = default;
    }
}
