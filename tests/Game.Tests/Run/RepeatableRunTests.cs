using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

public class RepeatableRunTests
{
    // Key presses at wall-clock seconds (multiples of 1/12 s, where frames of both rates begin).
    private static readonly (double At, Key Key)[] Script =
    {
        (14.0, Key.Left), (16.0, Key.Up), (19.0 + 1 / 12.0, Key.Right), (22.5, Key.Down), (26.0, Key.Right),
    };

    private static (int Score, int Coins, int Meters, int Lane, int Steps, string Pickups) Play(double frameSeconds, double wallSeconds, Action? afterFrame = null)
    {
        var pickupsBefore = Pickups();
        using var game = new RealGame(seed: 7, autoplay: true);
        int frames = (int)Math.Round(wallSeconds / frameSeconds);
        int next = 0;
        for (int f = 0; f < frames; f++)
        {
            double now = f * frameSeconds;
            while (next < Script.Length && Script[next].At <= now + 1e-9) Input.PressKey(Script[next++].Key);
            game.Host.DrawFrames(1, (float)frameSeconds);
            afterFrame?.Invoke();
        }
        Assert.Equal(Script.Length, next);
        var stats = GameStats.Instance;
        var pickups = Pickups().Zip(pickupsBefore, (after, before) => after - before);
        return (stats.score, stats.coins, (int)MathF.Round(stats.meters * 100f), Character.Instance.trackIndex, Yardrunner.Engine.Time.FrameCount,
            string.Join(" ", pickups));
    }

    /// <summary>How many pickups of each kind the spawn points have shown in this process.</summary>
    private static int[] Pickups() =>
    [
        SpawnedObjects.doubleScoreMultiplierCounter, SpawnedObjects.jetpackPickupCounter, SpawnedObjects.jumpBoosterCounter,
        SpawnedObjects.magnetBoosterCounter, SpawnedObjects.mysteryBoxCounter, SpawnedObjects.saveMeTokenCounter,
    ];

    [Fact]
    public void The_same_seed_and_input_play_the_same_run_at_60_and_at_24_drawn_frames_a_second()
    {
        var fast = Play(1 / 60.0, 40.0);
        var slow = Play(1 / 24.0, 40.0);
        Assert.True(fast.Score > 0 && fast.Meters > 0, $"the run did not get going: {fast}");
        Assert.Equal(fast, slow);
    }

    [Fact]
    public void The_boot_builds_the_track_over_many_steps_and_a_second_seeded_boot_plays_the_same_run()
    {
        int chunks = TrackChunkFile.Load(TrackScene.ChunkFiles).Sum(c => Math.Max(1, c.Int("repeat", 1)));
        var shown = new List<float>();
        int? chunksWhenLive = null;
        var first = Play(1 / 60.0, 40.0, () =>
        {
            if (EngineObject.FindObjectOfType<LoadLevelCtrl>()?.asyncMerge is { IsDone: false } load) shown.Add(load.Progress);
            if (chunksWhenLive == null && Yardrunner.Game.Run.Game.HasInstance) chunksWhenLive = Yardrunner.Game.Run.Track.Instance.levelChunksParent!.ChildCount;
        });
        var second = Play(1 / 60.0, 40.0);
        Assert.Equal(first, second);

        // The game came up with the whole track, built while the loading screen moved on step by step: the
        // track's share of the bar (from 0.045 to 0.72) was passed in many small moves, none of them a big part.
        Assert.Equal(chunks, chunksWhenLive);
        int trackSteps = shown.Count(p => p > 0.045f && p < 0.72f);
        Assert.True(trackSteps >= 20, $"the track took {trackSteps} steps of the load");
        for (int i = 1; i < shown.Count; i++)
            Assert.True(shown[i] - shown[i - 1] < 0.1f, $"the load moved from {shown[i - 1]} to {shown[i]} in one step");
    }
}
