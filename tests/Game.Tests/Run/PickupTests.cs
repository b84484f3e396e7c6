/*
 * Checks what a pickup gives the runner, that it gives it once until its track object is activated
 * again, and how the magnet's timer and coin pull behave. Tests make a pickup through PowerUpRun,
 * collect it, and read the result from the run's stats, its modifiers and PlayerInfo. The coin
 * test instead places pooled coins itself and hands their colliders to the magnet, then steps
 * frames until they arrive.
 */
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class PickupTests
{
    /// <summary>
    /// Each name here needs its own case in the test's switch, or only the shared checks cover it;
    /// one that starts no timed power-up must also be named where the expected pickedUpPowerups is
    /// chosen.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "magnetBooster", "doubleScoreMultiplier", "jumpBooster", "jetpackPickup", "mysteryBox", "saveMeToken" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_pickup_kind_pays_out_once_per_activation(string kind)
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        var stats = t.Stats;
        // Keys are kept in the profile and not in the run's stats, so the token is checked as a
        // gain over this starting count.
        int keys = PlayerInfo.Instance.amountOfKeys;
        int scoreBefore = stats.score;
        int points = 30 * PlayerInfo.Instance.scoreMultiplier; // read when the pickup scores, before double score
        var pickup = t.MakePickup(kind);
        var look = pickup.GameObject.GetComponentInChildren<PickupDefault>()!;
        Assert.True(look.meshRenderer!.Enabled, kind + " was not drawn before it was taken");

        t.Collect(pickup);
        t.Collect(pickup); // touching it again before its chunk is laid again does nothing

        Assert.False(look.meshRenderer.Enabled, kind + " was still drawn after it was taken");
        Assert.False(pickup.GameObject.GetComponent<Engine.Physics.Collider>()!.Enabled, kind + " could still be touched after it was taken");
        // The pickup has been collected twice by now, so every count of 1 below also shows that
        // the second touch paid nothing.
        switch (kind)
        {
            case "magnetBooster":
                Assert.True(t.Modifiers.IsActive(t.Modifiers.CoinMagnet), "the magnet did not start");
                Assert.Equal(1, stats.coinMagnetsPickups);
                Assert.Equal(1, t.Count(MissionTarget.Magnets));
                break;
            case "doubleScoreMultiplier":
                Assert.True(PlayerInfo.Instance.doubleScore, "the double score did not start");
                Assert.Equal(1, stats.doubleMultiplierPickups);
                break;
            case "jumpBooster":
                Assert.True(t.Modifiers.IsSuperSneakersActive, "the sneakers did not start");
                Assert.True(t.Run.Character.IsJumpingHigher, "the sneakers did not make the runner jump higher");
                Assert.True(t.Modifiers.SuperSneakes!.SuperSneakersSuction.Value, "the sneakers did not pull");
                Assert.Equal(1, stats.superSneakerPickups);
                break;
            case "jetpackPickup":
                Assert.True(t.Game.IsInJetpackMode, "the jetpack flight did not start");
                Assert.Equal(1, stats.jetpackPickups);
                break;
            case "mysteryBox":
                // The count is static and compared with exactly 1, so it has to be zero when the
                // test begins.
                Assert.Equal(1, RewardManager.mysteryBoxesToUnlockCount);
                Assert.Equal(1, stats.mysteryBoxPickups);
                break;
            case "saveMeToken":
                Assert.Equal(keys + 1, PlayerInfo.Instance.amountOfKeys);
                Assert.Equal(1, stats.saveMeTokenPickup);
                Assert.Equal(1, t.Count(MissionTarget.PickupKeys));
                // The token pays a key and no score, so the shared score check below must expect
                // no change.
                points = 0;
                break;
        }
        // The test steps no frames of its own between the two score readings, so an exact match is
        // possible: with a multiplier of 1, the gain is 30.
        Assert.Equal(scoreBefore + points, stats.score);
        int timed = kind is "mysteryBox" or "saveMeToken" ? 0 : 1;
        Assert.Equal(timed, stats.pickedUpPowerups);

        // Laid again, it is collectable again.
        pickup.GameObject.GetComponent<TrackObject>()!.Activate();
        // Activate has to undo what collecting did to the pickup, here seen by its mesh being
        // drawn again.
        Assert.True(look.meshRenderer.Enabled, kind + " was not drawn again when its chunk was laid again");
        t.Collect(pickup);
        Assert.False(look.meshRenderer.Enabled, kind + " could not be taken again when its chunk was laid again");
    }

    [Fact]
    public void A_second_magnet_restarts_the_timer_and_counts_again()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup("magnetBooster"));
        var magnet = t.Modifiers.CoinMagnet!;
        var first = magnet.Powerup!;
        // About 6 of the magnet's 10 seconds are left after this. A restart then reads close to
        // 10, whereas adding the times would give about 16 and ignoring the second pickup about 6.
        t.Host.StepSeconds(4f);
        t.Collect(t.MakePickup("magnetBooster", 6000f));
        Assert.Same(first, magnet.Powerup); // the timer is refreshed in place
        Assert.InRange(magnet.Powerup!.timeLeft, 9.9f, 10f);
        // The refreshed magnet must be listed once, although both pickups are counted below.
        Assert.Single(t.Stats.GetActivePowerups(), p => p.type == PowerupType.coinmagnet);
        Assert.Equal(2, t.Stats.pickedUpPowerups);
        Assert.True(t.MagnetShown, "the magnet was not shown on the runner");

        // No debugging key stops it in a player's build.
        Engine.Input.Input.SetKey(Engine.Input.Key.B, true);
        t.Host.Step(2);
        // The key is released so that it is not still held during the frames stepped afterwards.
        Engine.Input.Input.SetKey(Engine.Input.Key.B, false);
        Assert.True(t.Modifiers.IsActive(magnet), "the second magnet did not keep the magnet going");

        // It runs out by its own timer and then puts the magnet away.
        t.Host.StepSeconds(10.2f);
        Assert.False(t.Modifiers.IsActive(magnet), "the magnet outlasted its timer");
        Assert.False(t.MagnetShown, "the magnet was still shown on the runner after it ran out");
    }

    [Fact]
    public void The_magnet_pulls_coins_in_and_collects_them_on_arrival()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        t.Collect(t.MakePickup("magnetBooster"));
        int before = t.Stats.coins;
        var coins = UnityLikeCoins(t, 5);
        var magnet = t.Modifiers.CoinMagnet!;
        // The hit is reported directly, so the test does not depend on the magnet's reach or on
        // physics contacts.
        foreach (var c in coins) magnet.CoinHit(c.GetComponent<Engine.Physics.Collider>()!);
        // Coins of the track may be in flight too, so only the lower bound of five is tight.
        Assert.InRange(magnet.CoinsInFlight, 5, 100);
        // Checked before any frame is stepped: the collider must go off at the hit itself, not on
        // arrival.
        Assert.False(coins[0].GetComponent<Engine.Physics.Collider>()!.Enabled, "a pulled coin could still be touched");
        // Half a second is the time allowed for all five to reach the runner, well within the
        // magnet's 10 s.
        t.Host.StepSeconds(0.5f);
        Assert.All(coins, c => Assert.False(c.CanPickup, "a pulled coin could be picked up twice"));
        Assert.True(t.Stats.coins >= before + 5, "the pulled coins were not collected"); // coins of the track may fly in as well
        Assert.True(t.Stats.coinsCoinMagnet >= 5, "the pulled coins were not counted as magnet coins");
    }

    // Pooled coins placed a little ahead of the runner, as the coin holders place them.
    private static List<Coin> UnityLikeCoins(PowerUpRun t, int n)
    {
        var pool = CoinPool.Instance!;
        var list = new List<Coin>();
        for (int i = 0; i < n; i++)
        {
            var coin = pool.GetCoin();
            // With n = 5 the coins lie 20, 22, 24, 26 and 28 units ahead of the runner, each 5
            // units up.
            coin.Position = t.Run.Character.Transform.Position + new System.Numerics.Vector3(0f, 5f, 20f + i * 2f);
            // Activated only once it is in place, as a pickup is when its chunk is laid.
            coin.GameObject.GetComponent<TrackObject>()!.Activate();
            list.Add(coin.GameObject.GetComponent<Coin>()!);
        }
        return list;
    }
}
