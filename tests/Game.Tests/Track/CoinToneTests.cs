/*
 * Runs the real game scene on small hand-written tracks and checks the sound, flash and sparks
 * that answer a pickup. The tests start a run, step the host and watch GameStats for a rising coin
 * count, then read the effect's state from the character's pickup particle system. The power-up is
 * not met on the track but built by hand and reported to that same system.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Sequences;

namespace Yardrunner.Game.Tests.Track;

/// <summary>Coins the runner collects on the game scene ring the tone ladder and flash.</summary>
public class CoinToneTests
{
    // Coins along the ground, then a line high enough to be reached only by jumping.
    private const string GroundThenHigh = """
        chunk name=GroundThenHigh zSize=400 probability=1 zMin=0 repeat=8
          coins.line lane=1 z=0 length=200
          coins.line lane=1 z=200 y=18 length=200
        """;

    [Fact]
    public void Ground_coins_ring_the_base_tone_coins_taken_in_a_jump_climb_and_each_coin_flashes()
    {
        using var f = new SequenceFixture(track: GroundThenHigh, screens: false);
        var pickups = f.Character.CharacterPickupParticleSystem!;
        Assert.NotNull(pickups.CoinPickup.Clip);
        var flash = pickups.CoinEFX!.GetComponent<Renderer>()!;
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");

        var stats = GameStats.Instance;
        var tones = new List<(float z, float pitch)>();
        // Last seen values, refreshed after each step so that the loop compares one step with the
        // next.
        int coins = stats.coins, sounds = So.Pool.PlayCount, flashes = 0;
        bool wasFlashing = false;
        // 1200 units cover the 400-unit chunk three times; the loop also ends if the run stops.
        while (f.Character.z < 1200f && f.Running)
        {
            // Position within the current chunk: z = 590 gives 190. Jumps start just before the
            // high line at 200 and only from the ground, so the swipe isn't queued in mid-air.
            float along = f.Character.z % 400f;
            if (along > 190f && along < 330f && f.Character.characterController.IsGrounded) Input.QueueSwipe(new System.Numerics.Vector2(0f, 1f));
            f.Host.Step();
            if (stats.coins != coins)
            {
                Assert.True(So.Pool.PlayCount > sounds, "a coin was collected without a sound");
                // Read after the step, so this is the pitch left by the newest coin. Several coins
                // taken in one step make one entry.
                tones.Add((f.Character.z, pickups.CoinPickup.minPitch));
            }
            // Only the change from off to on counts, so a flash held over several coins counts
            // once.
            if (flash.Enabled && !wasFlashing) flashes++;
            wasFlashing = flash.Enabled;
            coins = stats.coins;
            sounds = So.Pool.PlayCount;
        }

        // Coins from 190 to 200 belong to neither list, since a jump may already have begun over
        // the ground line there.
        var ground = tones.Where(t => t.z % 400f < 190f).ToList();
        var high = tones.Where(t => t.z % 400f > 200f).ToList();
        // Assert.All passes on an empty list and Max throws on one, so both lists must hold coins
        // first.
        Assert.True(ground.Count > 20 && high.Count > 3, $"{ground.Count} ground and {high.Count} high coins");
        Assert.All(ground, t => Assert.Equal(1f, t.pitch, 3));
        Assert.True(high.Max(t => t.pitch) > 1.1f, "coins taken in the air never climbed the ladder");
        Assert.True(flashes > 10, $"the coin flash showed {flashes} times");
    }
}

/// <summary>Collecting throws sparks: gold ones for a coin, a bigger burst of pale blue ones for a power-up.</summary>
public class PickupSparkleTests
{
    [Fact]
    public void A_collected_coin_and_a_collected_power_up_each_throw_their_sparks()
    {
        using var f = new SequenceFixture(track: """
            chunk name=Coins zSize=400 probability=1 zMin=0 repeat=4
              coins.line lane=1 z=0 length=400
            """, screens: false);
        var pickups = f.Character.CharacterPickupParticleSystem!;
        var coinSparks = pickups.coinEffect.sparkle!;
        var powerSparks = pickups.powerupEffect.sparkle!;
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");
        // No power-up sparks may exist yet, so those counted at the end come from the magnet.
        Assert.Equal(0, powerSparks.ParticleCount);
        int coins = GameStats.Instance.coins;
        f.StepUntil(() => GameStats.Instance.coins > coins, 5f, "no coin was collected");
        // The upper bound allows three bursts, as more than one coin may be taken before the count
        // is read.
        Assert.InRange(coinSparks.ParticleCount, 1, pickups.coinEffect.sparkleCount * 3);

        var magnet = new GameObject("magnetBooster");
        // Far below and ahead of the runner, so that only the NotifyPickup call below can collect
        // it.
        magnet.Transform.Position = new System.Numerics.Vector3(0f, -500f, 5000f);
        Scenes.PickupsScene.BuildPickup("magnetBooster", magnet);
        magnet.GetComponent<TrackObject>()!.Activate();
        magnet.GetComponent<Pickup>()!.NotifyPickup(pickups);
        f.Host.Step();
        // Half a burst is enough, counted one step after the pickup.
        Assert.True(powerSparks.ParticleCount >= pickups.powerupEffect.sparkleCount / 2, $"{powerSparks.ParticleCount} power-up sparks");
    }
}
