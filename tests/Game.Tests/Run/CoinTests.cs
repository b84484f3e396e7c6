/*
 * Checks how coins are laid, picked up, pooled and placed on a built track, without playing a run.
 * Most tests lay one 200-unit chunk through LaidChunk and read the result from the fixture's coin
 * pool or from the coin objects themselves. The pickup test swaps the static Coin.Counter for a
 * CoinCount, so amounts can be read without run statistics, and must put the old counter back
 * afterwards. The trail test drives InAirCoinsManager on a default fixture instead.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class CoinTests
{
    /// <summary>
    /// The objects text is appended as lines of the chunk, so it needs the two-space indent. The
    /// caller owns the returned fixture and disposes it.
    /// </summary>
    private static TrackFixture LaidChunk(string objects)
    {
        var f = new TrackFixture(chunks: TrackFixture.Chunks("chunk name=C zSize=200 probability=1 zMin=0\n" + objects));
        f.Track.LayTracksUpTo(0f, 1f, false);
        f.FinishLaying();
        return f;
    }

    /// <summary>
    /// Read as a division rounded down, 7 coins for both 100 and 105 puts the spacing between
    /// 13.125 and about 14.29 units. Length 0 lays none, so there is no extra coin at the start.
    /// </summary>
    [Theory]
    [InlineData(100f, 7)]
    [InlineData(105f, 7)]
    [InlineData(0f, 0)]
    public void A_coin_line_holds_its_length_over_the_spacing(float length, int expected)
    {
        using var f = LaidChunk($"  coins.line lane=1 z=0 length={length.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Assert.Equal(expected, f.Pool.NumberOfActiveCoins);
        f.Track.Restart();
        Assert.Equal(0, f.Pool.NumberOfActiveCoins);
    }

    [Fact]
    public void Coins_are_collected_once_per_activation_and_double_coins_count_two()
    {
        using var f = LaidChunk("  coin lane=1 z=10");
        var tally = new CoinCount();
        var counter = Coin.Counter;
        Coin.Counter = tally;
        try
        {
            var coin = f.Pool.GetComponentsInChildren<Coin>().Concat(EngineObject.FindObjectsOfType<Coin>()).First(c => c.CanPickup);
            var pickup = coin.GetComponent<Pickup>()!;
            pickup.NotifyPickup(null);
            // The second call must change nothing until the coin is activated again.
            pickup.NotifyPickup(null);
            Assert.Equal(1, tally.coins);
            // A pull switched the collider off; the reused coin must be collectable again.
            coin.GetComponent<Collider>()!.Enabled = false;
            // The tally goes from 1 to 3 because the next pickup hands over two.
            PlayerInfo.Instance.hasDoubleCoins = true;
            coin.GetComponent<TrackObject>()!.Activate();
            Assert.True(coin.GetComponent<Collider>()!.Enabled, "the coin laid again could not be touched");
            pickup.NotifyPickup(null);
            Assert.Equal(3, tally.coins);
        }
        finally { Coin.Counter = counter; }
    }

    [Fact]
    public void The_pool_makes_coins_on_demand_and_thins_out_idle_ones()
    {
        using var f = new TrackFixture();
        var pool = f.Pool;
        while (pool.NumberOfIdleCoins > 0) pool.GetCoin();
        var made = pool.GetCoin();
        Assert.Equal(new Vector3(0f, -1000f, 0f), made.Position);
        Assert.Equal(0, pool.NumberOfIdleCoins);

        var coins = new List<Transform>();
        for (int i = 0; i < 10; i++) coins.Add(pool.GetCoin());
        pool.Put(coins);
        Assert.Equal(10, pool.NumberOfIdleCoins);
        Assert.All(coins, c => Assert.Equal(-1000f, c.Position.Y));
        pool.CleanupPass();
        // A pass drops four here: 10 to 6, then 2, and the last stops at zero. Stepping 5.1
        // seconds is enough for the next pass to come by itself.
        Assert.Equal(6, pool.NumberOfIdleCoins);
        f.Host.StepSeconds(5.1f);
        Assert.Equal(2, pool.NumberOfIdleCoins);
        f.Host.StepSeconds(5.1f);
        Assert.Equal(0, pool.NumberOfIdleCoins);
    }

    [Fact]
    public void A_lone_arc_coin_sits_at_the_start_after_a_speed_change()
    {
        // The tiny span leaves room for a single coin. Spacing worked out over count minus one
        // would be 0/0 there, which gives NaN.
        using var f = LaidChunk("  coins.arc lane=1 z=20 begin=0 end=0.01");
        var arc = EngineObject.FindObjectsOfType<CoinJumpCurve>().Single(a => a.coins.Count > 0);
        Assert.Single(arc.coins);
        arc.PositionCoins(150f);
        var p = arc.coins[0].Position;
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), "the lone arc coin's place is not a number");
        Assert.Equal(arc.CalcJumpCurve(0f, 150f), p);
    }

    [Fact]
    public void Releasing_the_trail_stops_it_laying_and_its_lanes_stay_on_the_track()
    {
        using var f = new TrackFixture();
        var trail = EngineObject.FindObjectOfType<InAirCoinsManager>()!;
        int before = f.Pool.NumberOfActiveCoins;
        trail.Spawn(1000f, 3000f, 95f);
        f.Host.Step(10);
        trail.ReleaseCoins();
        f.Host.Step(50);
        Assert.Equal(before, f.Pool.NumberOfActiveCoins);
        Assert.Empty(trail.coins);
        for (float z = 1000f; z < 4000f; z += 7f) Assert.InRange(trail.curve.Evaluate(z), 0f, 40f);

        trail.Spawn(0f, 0f, 95f);
        Assert.Equal(0, trail.curve.KeyCount);
    }

    /// <summary>Adds up the coins a pickup hands over, in place of the run statistics.</summary>
    private sealed class CoinCount : ICoinCounter
    {
        public int coins;

        public void CoinCollected(int amount, bool inAir, bool withJetpack, int trackIndex) => coins += amount;
    }
}
