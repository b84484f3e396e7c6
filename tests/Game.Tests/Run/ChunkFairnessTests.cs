using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// Walks every chunk of the chunk files, laid several times (selectors, offsets and mirrors choose anew), and
/// checks that a runner at the top speed can always get through: one lane stays free of trains for the whole
/// chunk (a train reached by a ramp counts as free), and no train blocks a lane in the chunk's first 70 units,
/// the room a runner entering in any lane needs to change two lanes.
/// </summary>
public class ChunkFairnessTests
{
    private const float RoomToChangeLanes = 70f;

    [Fact]
    public void Every_chunk_leaves_a_lane_a_runner_can_reach()
    {
        using var f = new TrackFixture();
        var seen = new HashSet<string>();
        var problems = new List<string>();
        Rand.Seed(11);
        foreach (var chunk in TrackChunkCollection.TrackChunks)
        {
            string name = chunk.Name.Split('_')[0];
            if (chunk.zMinimum >= TrackChunkCollection.JetpackMinimumZ || !seen.Add(name)) continue;
            for (int lay = 0; lay < 8; lay++)
            {
                f.Track.Restart();
                f.Track.LayTrackChunk(chunk);
                f.FinishLaying();
                var blocked = BlockedStretches(chunk);
                bool anyFree = false;
                for (int lane = 0; lane < 3; lane++)
                {
                    if (blocked[lane].Count == 0) anyFree = true;
                    foreach (var (from, _) in blocked[lane])
                        if (from < RoomToChangeLanes) problems.Add($"{name}: lane {lane} blocked from {from}");
                }
                if (!anyFree) problems.Add($"{name}: no free lane");
            }
        }
        Assert.True(seen.Count >= 24, $"only {seen.Count} ordinary chunks");
        Assert.Empty(problems.Distinct());
    }

    /// <summary>Per lane, the chunk-local z stretches blocked by trains that no ramp leads onto.</summary>
    private static List<(float from, float to)>[] BlockedStretches(TrackChunk chunk)
    {
        float z0 = chunk.Transform.Position.Z;
        var blocked = new[] { new List<(float, float)>(), new List<(float, float)>(), new List<(float, float)>() };
        var rampEnds = new[] { new List<float>(), new List<float>(), new List<float>() };
        var trains = new List<(int lane, float from, float to)>();
        foreach (var collider in chunk.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger) continue;
            var b = collider.Bounds;
            int lane = (int)MathF.Round((b.Center.X + 20f) / 20f);
            if (lane < 0 || lane > 2 || MathF.Abs(b.Center.X - (lane * 20f - 20f)) > 5f) continue;
            var go = collider.GameObject;
            if (go.Name == "slope") rampEnds[lane].Add(b.Max.Z - z0);
            else if (go.Layer == TrackLayers.Obstacle && go.CompareTag("HitTrain")) trains.Add((lane, b.Min.Z - z0, b.Max.Z - z0));
            else if (go.CompareTag("HitMovingTrain")) blocked[lane].Add((go.Transform.Position.Z - z0, b.Max.Z - z0));
        }
        trains.Sort((a, b) => a.from.CompareTo(b.from));
        var roofEnds = new[] { new List<float>(), new List<float>(), new List<float>() };
        foreach (var (lane, from, to) in trains)
        {
            bool reached = rampEnds[lane].Exists(e => MathF.Abs(e - from) < 2f) || roofEnds[lane].Exists(e => MathF.Abs(e - from) < 2f);
            if (reached) roofEnds[lane].Add(to);
            else blocked[lane].Add((from, to));
        }
        return blocked;
    }
}
