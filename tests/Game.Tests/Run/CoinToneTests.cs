/*
 * Plays runs on the full game scene and checks what is heard and seen around them: coin tones, the
 * coin flash, pickup sparks and the sound of passing trains. Each test builds a SequenceFixture,
 * most with a small track of its own, starts a run, waits for it to be running and then steps the
 * host while reading live components. Frames pass only through those steps, so state has to be
 * sampled after each one.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>Coins the runner collects on the game scene ring the tone ladder and flash.</summary>
public class CoinToneTests
{
    // Coins along the ground, then a line high enough to be reached only by jumping.
    private const string GroundThenHigh = """
        chunk name=GroundThenHigh zSize=400 probability=1 zMin=0 repeat=8
          coins.line lane=1 z=0 length=200
          coins.line lane=1 z=200 y=18 length=200
        """;

    /// <summary>
    /// Covers three 400-unit chunks, up to z = 1200. In each, the first 200 units hold ground coins
    /// and the rest hold coins at y = 18.
    /// </summary>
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
        int coins = stats.coins, sounds = So.Pool.PlayCount, flashes = 0;
        bool wasFlashing = false;
        while (f.Character.z < 1200f && f.Running)
        {
            // Position within the current chunk: z = 650 gives 250, which is in the high half.
            float along = f.Character.z % 400f;
            // Jumps are asked for only from just before the high line, and only with the runner on
            // the ground, so a new one starts after each landing.
            if (along > 190f && along < 330f && f.Character.characterController.IsGrounded) Input.QueueSwipe(new System.Numerics.Vector2(0f, 1f));
            f.Host.Step();
            // Compared once per step, so several coins taken in the same step add a single tone.
            if (stats.coins != coins)
            {
                Assert.True(So.Pool.PlayCount > sounds, "a coin was collected without a sound");
                tones.Add((f.Character.z, pickups.CoinPickup.minPitch));
            }
            // Counts only the change from hidden to shown; a flash that stays on over several
            // steps is one.
            if (flash.Enabled && !wasFlashing) flashes++;
            wasFlashing = flash.Enabled;
            coins = stats.coins;
            sounds = So.Pool.PlayCount;
        }

        // Tones between 190 and 200 go in neither list, because the jump may already have begun
        // there while the coins are still the low ones.
        var ground = tones.Where(t => t.z % 400f < 190f).ToList();
        var high = tones.Where(t => t.z % 400f > 200f).ToList();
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
        Assert.Equal(0, powerSparks.ParticleCount);
        // The run may have collected coins already, so the wait is for a rise above this count and
        // not above zero.
        int coins = GameStats.Instance.coins;
        f.StepUntil(() => GameStats.Instance.coins > coins, 5f, "no coin was collected");
        // The upper bound leaves room for up to three bursts alive at once.
        Assert.InRange(coinSparks.ParticleCount, 1, pickups.coinEffect.sparkleCount * 3);

        var magnet = new GameObject("magnetBooster");
        // Far below and ahead of the runner, so that only the NotifyPickup call can collect it.
        magnet.Transform.Position = new System.Numerics.Vector3(0f, -500f, 5000f);
        Game.Scenes.PickupsScene.BuildPickup("magnetBooster", magnet);
        magnet.GetComponent<TrackObject>()!.Activate();
        magnet.GetComponent<Pickup>()!.NotifyPickup(pickups);
        f.Host.Step();
        Assert.True(powerSparks.ParticleCount >= pickups.powerupEffect.sparkleCount / 2, $"{powerSparks.ParticleCount} power-up sparks");
    }
}

/// <summary>Moving trains on the game scene sound while their chunk is in use.</summary>
public class TrainPassingSoundTests
{
    private const string TrainTrack = """
        chunk name=Oncoming zSize=400 probability=1 zMin=0 repeat=8
          movingtrain lane=0 z=300 cars=2 speed=1
        """;

    [Fact]
    public void A_moving_train_drives_and_plays_its_passing_loop_from_activation_until_its_chunk_is_recycled()
    {
        using var f = new SequenceFixture(track: TrainTrack, screens: false);
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");
        f.Host.StepSeconds(1f);
        // Kept for the last check, which also covers the trains that are silent now.
        var trains = EngineObject.FindObjectsOfType<MovingTrain>();
        var playing = trains.Where(t => t.trainPassSource is { IsPlaying: true }).ToList();
        Assert.NotEmpty(playing);
        // The trains drive towards the runner (the track is built before the game, so they set themselves up late).
        float before = playing[0].train!.LocalPosition.Z;
        f.Host.Step(10);
        // A falling local z means the train moves against the running direction.
        Assert.True(playing[0].train!.LocalPosition.Z < before, "the moving train stands still");
        foreach (var t in playing)
        {
            var source = t.trainPassSource!;
            Assert.Same(t.trianPassClip, source.Clip);
            Assert.True(source.Loop, "the train's passing sound did not loop");
            Assert.InRange(source.Pitch, 0.8f, 1.1f);
            Assert.InRange(source.Volume, 0.1f, 0.6f);
        }
        // Back at the top menu every chunk is recycled and every train falls silent.
        f.Game.StartTopMenu();
        f.Host.Step(30);
        // A train that never got a sound source passes as well, since the pattern does not match
        // null.
        Assert.All(trains, t => Assert.False(t.trainPassSource is { IsPlaying: true }, "the train's passing sound played on after its chunk was recycled"));
    }
}

/// <summary>
/// The flash is moved in world space but checked by its local position, so the test shows that a
/// new run restores its offset from its parent. The second run starts straight from the dead state,
/// without a visit to the top menu.
/// </summary>
public class CoinFlashPlaceTests
{
    [Fact]
    public void A_new_run_puts_the_coin_flash_back_by_the_runner()
    {
        using var f = new SequenceFixture(screens: false);
        var flash = f.Character.CharacterPickupParticleSystem!.CoinEFX!.Transform;
        Assert.Equal(CharacterPickupParticles.coinEfxOffset, flash.LocalPosition);
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");
        flash.Position = new System.Numerics.Vector3(30f, 50f, 900f); // where a magnet pull left it when the run ended
        f.Crash();
        f.StepUntil(() => f.Game.isDead, 5f, "the run did not end");
        f.Game.StartNewRun();
        f.Host.Step();
        Assert.Equal(CharacterPickupParticles.coinEfxOffset, flash.LocalPosition);
    }
}
