using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// The selection walk over a freshly laid chunk (or one spawn point): visits the tree breadth first, lets the
/// selectors choose, then switches the kept objects on a few per frame, high-priority layer first, in z order.
/// Reused for every lay, so a walk allocates nothing once its lists have grown.
/// </summary>
internal sealed class SelectionWalk
{
    internal struct Visit
    {
        public GameObject gameObject;
        public float z;
    }

    // One comparison for every walk: sorting a list through a comparer object makes a new delegate per sort.
    private static readonly Comparison<Visit> ByZ = static (a, b) => a.z.CompareTo(b.z);

    private static void SortByZ(List<Visit> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list).Sort(ByZ);

    private readonly List<GameObject> queue = new();
    private readonly List<Visit> visited = new();
    private readonly List<Visit> rest = new();
    private readonly List<Visit> spawnPoints = new();
    private SelectionWalk? nested;
    private int next, spawnNext;
    private bool sortSpawnPoints;
    private Phase phase = Phase.Done;

    private enum Phase { SwitchingOn, SpawnPoints, Done }

    public bool IsDone => phase == Phase.Done;

    /// <summary>Makes room for a walk over <paramref name="objects"/> objects (and a nested walk over a spawn point), so no lay grows the lists.</summary>
    public void Reserve(int objects)
    {
        queue.Capacity = Math.Max(queue.Capacity, objects);
        visited.Capacity = Math.Max(visited.Capacity, objects);
        rest.Capacity = Math.Max(rest.Capacity, objects);
        spawnPoints.Capacity = Math.Max(spawnPoints.Capacity, objects);
        (nested ??= new SelectionWalk()).ReserveNested(objects);
    }

    private void ReserveNested(int objects)
    {
        queue.Capacity = Math.Max(queue.Capacity, objects);
        visited.Capacity = Math.Max(visited.Capacity, objects);
        rest.Capacity = Math.Max(rest.Capacity, objects);
        spawnPoints.Capacity = Math.Max(spawnPoints.Capacity, objects);
    }

    /// <summary>Starts the walk: visits and chooses at once, then switches on the first batch.</summary>
    public void Start(GameObject parent, bool sortSpawnPointsFirst)
    {
        sortSpawnPoints = sortSpawnPointsFirst;
        queue.Clear(); visited.Clear(); rest.Clear(); spawnPoints.Clear();
        queue.Add(parent);
        for (int head = 0; head < queue.Count; head++)
        {
            var go = queue[head];
            if (go == null || !go.IsAlive) continue;
            var selector = go.GetComponent<Selector>();
            if (sortSpawnPoints && selector != null && selector.IsSpawnPoint)
            {
                spawnPoints.Add(new Visit { gameObject = go, z = go.Transform.Position.Z });
                continue;
            }
            go.GetComponent<RandomizeOffset>()?.ChooseRandomOffset();
            var entry = new Visit { gameObject = go, z = go.Transform.Position.Z };
            if (go.Layer == TrackChunk.HighPriorityLayer) visited.Add(entry); else rest.Add(entry);
            if (selector != null) selector.PerformSelection(queue);
            else
            {
                var t = go.Transform;
                for (int i = 0; i < t.ChildCount; i++) queue.Add(t.GetChild(i).GameObject);
            }
        }
        queue.Clear();
        SortByZ(visited);
        SortByZ(rest);
        visited.AddRange(rest);
        rest.Clear();
        next = 0;
        phase = Phase.SwitchingOn;
        Step();
    }

    /// <summary>One frame of the walk; false once it has finished.</summary>
    public bool Step()
    {
        if (phase == Phase.SwitchingOn)
        {
            int switched = 0;
            while (next < visited.Count)
            {
                var go = visited[next++].gameObject;
                if (go != null && go.IsAlive) go.SetActive(true);
                if (++switched == Track.ActiveTruePerFrame) return true;
            }
            visited.Clear();
            SortByZ(spawnPoints);
            spawnNext = 0;
            phase = Phase.SpawnPoints;
        }
        if (phase == Phase.SpawnPoints)
        {
            if (nested != null && !nested.IsDone)
            {
                if (nested.Step()) return true;
            }
            while (spawnNext < spawnPoints.Count)
            {
                var sp = spawnPoints[spawnNext++].gameObject;
                if (sp == null || !sp.IsAlive) continue;
                (nested ??= new SelectionWalk()).Start(sp, false);
                if (!nested.IsDone) return true;
            }
            spawnPoints.Clear();
            phase = Phase.Done;
        }
        return false;
    }

    public void Stop()
    {
        nested?.Stop();
        queue.Clear(); visited.Clear(); rest.Clear(); spawnPoints.Clear();
        phase = Phase.Done;
    }
}

/// <summary>
/// Laying one chunk: placed at the end of the track at once, its choices made and its objects switched on over
/// the next frames, then its activation hooks raised one per frame in z order.
/// </summary>
internal sealed class TrackLayJob
{
    private readonly TrackChunk chunk;
    private readonly SelectionWalk walk = new();
    private int activateNext;
    private int lastStepFrame = -1;
    private State state = State.Idle;

    private enum State { Idle, Selecting, Activating }

    public TrackLayJob(TrackChunk chunk)
    {
        this.chunk = chunk;
        int objects = 0;
        foreach (var _ in chunk.Transform.DepthFirst()) objects++;
        walk.Reserve(objects);
    }

    public bool IsRunning => state != State.Idle;
    public TrackChunk Chunk => chunk;

    /// <summary>Begins a lay; the walk's first steps happen inside this call.</summary>
    public void Begin()
    {
        lastStepFrame = Time.FrameCount;
        state = State.Selecting;
        walk.Start(chunk.GameObject, true);
    }

    /// <summary>Advances once per frame (a job begun this frame waits for the next).</summary>
    public bool Step()
    {
        if (state == State.Idle) return false;
        if (Time.FrameCount == lastStepFrame) return true;
        lastStepFrame = Time.FrameCount;
        if (state == State.Selecting)
        {
            if (!walk.IsDone && walk.Step()) return true;
            if (!chunk.Alive()) { state = State.Idle; return false; }
            chunk.SortObjectsByZ();
            activateNext = 0;
            state = State.Activating;
        }
        var objects = chunk.objects;
        while (activateNext < objects.Length)
        {
            var o = objects[activateNext++];
            if (!o.Alive() || !o.GameObject.ActiveInHierarchy) continue;
            o.Activate();
            return true;
        }
        state = State.Idle;
        return false;
    }

    public void Stop()
    {
        walk.Stop();
        state = State.Idle;
    }
}
