using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// A run starts with a run-up: nothing the runner can hit lies within three seconds of running at the start
/// speed, whichever chunk the track starts with (the tutorial's included).
/// </summary>
public class RunUpTests
{
    private const float RunUp = 3f * MergeScene.StartSpeed;

    [Fact]
    public void No_obstacle_lies_within_the_first_three_seconds_of_any_run()
    {
        var problems = new List<string>();
        using (var f = new TrackFixture())
        {
            // Every chunk a run can start with, and every chunk at the earliest start its window allows.
            f.Track.Restart();
            var startChunks = f.Track.trackChunks.activeTrackChunks.Where(c => c.probability > 0).ToList();
            Assert.NotEmpty(startChunks);
            foreach (var chunk in TrackChunkCollection.TrackChunks)
            {
                if (chunk.zMinimum >= TrackChunkCollection.JetpackMinimumZ || chunk.isTutorial) continue;
                f.Track.Restart();
                f.Track.trackChunkZ = chunk.zMinimum;
                f.Track.LayTrackChunk(chunk);
                f.FinishLaying();
                problems.AddRange(ObstaclesBefore(chunk, RunUp));
            }

            // The track as it is laid for a run, over several draws.
            for (int seed = 0; seed < 20; seed++)
            {
                Rand.Seed(seed);
                f.Track.Restart();
                f.Track.LayTrackChunks(0f);
                f.FinishLaying();
                foreach (var chunk in f.Track.ActiveTrackChunks) problems.AddRange(ObstaclesBefore(chunk, RunUp));
            }
        }
        using (var f = new TrackFixture(tutorialDone: false))
        {
            f.Track.Restart();
            f.Track.LayTrackChunks(0f);
            f.FinishLaying();
            Assert.True(f.Track.ActiveTrackChunks[0].isTutorial, "the run did not begin on the tutorial chunk");
            problems.AddRange(ObstaclesBefore(f.Track.ActiveTrackChunks[0], RunUp));
        }
        Assert.Empty(problems.Distinct());
    }

    /// <summary>The obstacles on the lanes of <paramref name="chunk"/> nearer than <paramref name="z"/>.</summary>
    private static IEnumerable<string> ObstaclesBefore(TrackChunk chunk, float z)
    {
        foreach (var collider in chunk.GetComponentsInChildren<Collider>())
        {
            var go = collider.GameObject;
            if (!collider.IsActiveAndEnabled || (go.Layer != TrackLayers.Obstacle && go.Layer != TrackLayers.HitBounceOnly)) continue;
            var b = collider.Bounds;
            if (b.Min.X > 28f || b.Max.X < -28f) continue; // scenery beside the lanes
            if (b.Min.Z < z) yield return $"{chunk.Name}: {go.Name} at z {b.Min.Z:0}";
        }
    }
}
