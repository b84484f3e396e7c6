using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The registry of every chunk of the scene (sorted by <c>zMinimum</c>), the set of chunks eligible at the next
/// chunk's start and the weighted draw among them.
/// </summary>
public sealed class TrackChunkCollection
{
    /// <summary>Jetpack chunks sit at the end of the registry with a window that never opens.</summary>
    public const float JetpackMinimumZ = 1_000_000f;

    internal static readonly List<TrackChunk> trackChunks = new();

    internal readonly List<TrackChunk> activeTrackChunks = new();
    internal int lastAddedIndex = -1;
    internal readonly List<int> randomSpace = new();

    public static TrackChunk[] TrackChunks => trackChunks.ToArray();

    /// <summary>The number of chunks in the registry.</summary>
    public static int Count => trackChunks.Count;

    public static void AddToChunks(TrackChunk newTrackChunk)
    {
        for (int i = 0; i < trackChunks.Count; i++)
        {
            if (!(trackChunks[i].zMinimum < newTrackChunk.zMinimum))
            {
                trackChunks.Insert(i, newTrackChunk);
                return;
            }
        }
        trackChunks.Add(newTrackChunk);
    }

    /// <summary>
    /// Drops a chunk that is being destroyed (its scene is unloaded), so that a reloaded scene does not draw
    /// from destroyed chunks.
    /// </summary>
    internal static void RemoveFromChunks(TrackChunk chunk) => trackChunks.Remove(chunk);

    public void Initialize(float z)
    {
        activeTrackChunks.Clear();
        lastAddedIndex = -1;
        // Room for every chunk and every weight, so the chunks that become eligible later in a run grow no list.
        activeTrackChunks.EnsureCapacity(trackChunks.Count);
        int weights = 0;
        for (int i = 0; i < trackChunks.Count; i++) weights += Math.Max(0, trackChunks[i].probability);
        randomSpace.EnsureCapacity(weights);
        for (int i = 0; i < trackChunks.Count; i++)
        {
            var c = trackChunks[i];
            if (c.zMinimum <= z && z < c.zMaximum)
            {
                activeTrackChunks.Add(c);
                lastAddedIndex = i;
            }
        }
        Recalculate();
    }

    public void MoveForward(float z)
    {
        bool changed = false;
        for (int i = lastAddedIndex + 1; i < trackChunks.Count && trackChunks[i].zMinimum <= z; i++)
        {
            activeTrackChunks.Add(trackChunks[i]);
            lastAddedIndex = i;
            changed = true;
        }
        for (int i = activeTrackChunks.Count - 1; i >= 0; i--)
        {
            if (activeTrackChunks[i].zMaximum < z)
            {
                activeTrackChunks.RemoveAt(i);
                changed = true;
            }
        }
        if (changed) Recalculate();
    }

    public void Recalculate()
    {
        randomSpace.Clear();
        for (int i = 0; i < activeTrackChunks.Count; i++)
            for (int k = 0; k < activeTrackChunks[i].probability; k++) randomSpace.Add(i);
    }

    public bool CanDeliver() => randomSpace.Count > 0;

    /// <summary>A weighted draw among the eligible chunks; none when no chunk of positive weight is eligible.</summary>
    public TrackChunk? GetRandomActive()
    {
        if (randomSpace.Count == 0) return null;
        int r = Rand.Range(0, randomSpace.Count);
        return activeTrackChunks[randomSpace[r]];
    }

    /// <summary>Jetpack chunk <paramref name="index"/>: 0 is the last chunk of the registry, 1 the one before.</summary>
    public TrackChunk? GetJetPakChunk(int index)
    {
        int at = trackChunks.Count - 1 - index;
        if (at < 0 || at >= trackChunks.Count) return null;
        var chunk = trackChunks[at];
        if (chunk.zMaximum > 0f || chunk.zMinimum < JetpackMinimumZ)
            Log.Error($"Illegal TrackChunk used in jetpack mode. Index={index} Name : {chunk.GameObject.Name} zmax : {chunk.zMaximum} zmin : {chunk.zMinimum}");
        return chunk;
    }

    /// <summary>How many jetpack chunks the registry holds at its end.</summary>
    public static int JetpackChunkCount
    {
        get
        {
            int n = 0;
            for (int i = trackChunks.Count - 1; i >= 0 && trackChunks[i].zMinimum >= JetpackMinimumZ && trackChunks[i].zMaximum <= 0f; i--) n++;
            return n;
        }
    }
}
