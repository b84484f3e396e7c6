using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

/// <summary>
/// One stretch of track: the root of its obstacles, coins, pickups and scenery. Chunks are pooled: laying one
/// moves it to the end of the track and re-runs its choices; recycling raises its objects' deactivation.
/// </summary>
public sealed class TrackChunk : Component
{
    /// <summary>A tutorial checkpoint: the runner is carried back to <see cref="Z"/> instead of dying.</summary>
    public sealed record TrackCheckPoint(int TrackNumber, float Z);

    /// <summary>The layer whose objects are switched on first and never hidden ahead of a board.</summary>
    public const int HighPriorityLayer = 16;

    public float zSize = 40f;
    public int probability = 1;
    public float zMinimum;
    public bool zMaximumActive;
    public float zMaximum;
    public List<TrackCheckPoint> CheckPoints = new();
    public bool isTutorial;

    /// <summary>An empty chunk the track lays when no chunk of the scene can be; kept out of the registry.</summary>
    internal bool isFiller;

    internal TrackObject[] objects = Array.Empty<TrackObject>();
    private float[] sortKeys = Array.Empty<float>();
    internal readonly Dictionary<Transform, Vector3> hiddenObstacles = new();
    public bool wasDisabledDueToHoverBoard;

    // The chunk's own laying job, reused for every lay so that laying allocates nothing.
    internal TrackLayJob? layJob;

    protected override void Awake()
    {
        objects = GetComponentsInChildren<TrackObject>(includeInactive: true);
        sortKeys = new float[objects.Length];
        if (!zMaximumActive) zMaximum = float.MaxValue;
        if (!isFiller) TrackChunkCollection.AddToChunks(this);
        // Made with the chunk, so that a chunk's first lay in a run makes nothing new.
        layJob ??= new TrackLayJob(this);
        foreach (var selector in GetComponentsInChildren<Selector>(includeInactive: true)) selector.InitializeSelector();
        // Room for every obstacle a revive may hide, so the first revive over this chunk makes nothing new.
        hiddenObstacles.EnsureCapacity(GetComponentsInChildren<SnapObject>(includeInactive: true).Length);
    }

    protected override void OnDestroy() => TrackChunkCollection.RemoveFromChunks(this);

    /// <summary>Raises the deactivation of every object of the chunk, in the order of its last lay.</summary>
    public void Deactivate()
    {
        for (int i = 0; i < objects.Length; i++)
            if (objects[i].Alive()) objects[i].Deactivate();
    }

    /// <summary>Sorts the chunk's objects by their world z, as they lie after a lay.</summary>
    internal void SortObjectsByZ()
    {
        for (int i = 0; i < objects.Length; i++) sortKeys[i] = objects[i].Alive() ? objects[i].Transform.Position.Z : float.MaxValue;
        Array.Sort(sortKeys, objects);
    }

    /// <summary>Hides every marked obstacle of the chunk that begins before <paramref name="maxZ"/>.</summary>
    public void DeactivateObstacles(float maxZ)
    {
        wasDisabledDueToHoverBoard = true;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) DeactiveObstaclesRecursive(t.GetChild(i), maxZ);
    }

    public void DeactiveObstaclesRecursive(Transform target, float maxZ)
    {
        var collider = target.GameObject.GetComponent<Collider>();
        float z = collider != null ? collider.Bounds.Min.Z : target.Position.Z;
        if (target.GameObject.GetComponent<SnapObject>() == null)
        {
            for (int i = 0; i < target.ChildCount; i++) DeactiveObstaclesRecursive(target.GetChild(i), maxZ);
            return;
        }
        if (z < maxZ && target.GameObject.Layer != HighPriorityLayer)
        {
            hiddenObstacles.TryAdd(target, target.LocalPosition);
            var p = target.LocalPosition;
            target.LocalPosition = new Vector3(p.X, -1000f, p.Z);
        }
    }

    public void RestoreHiddenObstacles()
    {
        foreach (var (t, position) in hiddenObstacles)
            if (t.GameObject.IsAlive) t.LocalPosition = position;
        hiddenObstacles.Clear();
    }

    /// <summary>The z of the last checkpoint at or behind the runner, 0 when there is none.</summary>
    public float GetLastCheckPoint(float characterZ)
    {
        // The furthest checkpoint the runner has passed, found in one look over the list (a tutorial crash asks often).
        bool found = false;
        float last = 0f;
        for (int i = 0; i < CheckPoints.Count; i++)
        {
            float z = CheckPoints[i].Z;
            if (z <= characterZ && (!found || z > last)) { last = z; found = true; }
        }
        if (found) return last;
        Log.Info(" No checkpoint found in track chunk");
        return 0f;
    }
}
