namespace Yardrunner.Engine;

/// <summary>
/// A loaded scene woken over several steps instead of one long one. Each step wakes whole roots (Awake and
/// OnEnable, in the order one step would) until a set number of components has woken; from the step after
/// the last root, each step runs a set number of the Starts that waking queued, in the order they were
/// queued. Meanwhile the scene is held: what woke gets no frame steps, routine steps after the first,
/// delayed calls, animation, contacts, widget or canvas events and no drawing, and its load does not read as
/// done. Once every Start has run the scene goes live in one step, as if it had all woken in that step: its
/// components join the frame steps in the order they started, its routines resume the next step and their
/// waits count from then. The slices are counted, never timed, so how a load ends never depends on how fast
/// the machine is.
/// </summary>
internal sealed class SceneWaking
{
    public readonly AsyncOperation Op;
    public readonly Scene Scene;
    private readonly GameObject[] roots;
    private int nextRoot;

    /// <summary>True while the held scene's own work (a slice of Awakes or of Starts) runs: what it queues or starts is held too.</summary>
    public bool Capturing;
    /// <summary>Set the step after the last root woke; Starts run from then on.</summary>
    public bool Starting;
    /// <summary>Components woken in the current slice.</summary>
    public int Woken;
    /// <summary>The held Starts, in the order they were queued.</summary>
    public readonly List<Component> Starts = new(256);
    public int NextStart;
    /// <summary>Components started while held, in start order: they join the frame steps when the scene goes live.</summary>
    public readonly List<Component> Registrations = new(256);
    public readonly List<Routine> Routines = new(64);

    public SceneWaking(AsyncOperation op, Scene scene)
    {
        Op = op;
        Scene = scene;
        roots = scene.roots.ToArray();
    }

    public bool AllAwake => nextRoot >= roots.Length;
    public bool AllStarted => NextStart >= Starts.Count;

    /// <summary>Wakes whole roots until at least <see cref="AsyncOperation.AwakePerStep"/> components woke (at least one root).</summary>
    public void WakeSlice(Runtime runtime)
    {
        int limit = Op.AwakePerStep;
        Woken = 0;
        Capturing = true;
        int queuedBefore = runtime.QueuedStartCount;
        try
        {
            do
            {
                var root = roots[nextRoot++];
                if (root.IsAlive) root.UpdateHierarchyActive(true);
            }
            while (!AllAwake && (limit <= 0 || Woken < limit));
        }
        finally { Capturing = false; }
        runtime.TakeQueuedStarts(queuedBefore, Starts);
    }

    /// <summary>Lets go of what was held (the scene went live, or was unloaded before it did).</summary>
    public void Release(Runtime runtime)
    {
        Scene.IsHeld = false;
        for (int i = 0; i < Registrations.Count; i++) runtime.ReleaseRegistration(Registrations[i]);
        Registrations.Clear();
        var time = runtime.TimeState;
        for (int i = 0; i < Routines.Count; i++) Routines[i].ReleaseHold(time);
        Routines.Clear();
        runtime.ReleaseHeldInvokes();
        // Starts not run (the scene was unloaded first) go back to the frame's queue: what moved out of the
        // scene (kept across loads) still starts, what goes with the scene is destroyed before its turn.
        for (int i = NextStart; i < Starts.Count; i++) runtime.QueueStart(Starts[i]);
        Starts.Clear();
        NextStart = 0;
    }
}
