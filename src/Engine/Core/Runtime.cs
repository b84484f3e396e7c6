using System.Runtime.ExceptionServices;

namespace Yardrunner.Engine;

/// <summary>
/// A piece of the engine that runs at fixed points of every frame (input, physics, audio, drawing).
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run in ascending order within each stage.</summary>
    public virtual int Order => 0;
    protected internal virtual void FrameStart() { }
    protected internal virtual void BeforeUpdate() { }
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void AfterLateUpdate() { }
    protected internal virtual void Render() { }
    protected internal virtual void Shutdown() { }
}

/// <summary>
/// The engine's state for one running game: scenes, time, the per-frame lists and the systems.
/// One frame: time → systems' frame start → background loads → pending Starts → frame steps →
/// systems' after-update (physics contacts) → routines → delayed calls → late steps → scene switch →
/// destroys → drawing.
/// </summary>
public sealed class Runtime
{
    private static Runtime current = new();
    public static Runtime Current => current;

    /// <summary>Throws away the current runtime (its objects are dropped without callbacks) and starts a fresh one.</summary>
    public static Runtime Reset()
    {
        current.Shutdown(false);
        current = new Runtime();
        return current;
    }

    private struct Slot<T> where T : class { public Component? Owner; public T? Target; }

    internal readonly TimeState TimeState = new();
    internal readonly RoutineScheduler Routines;
    internal readonly SceneState Scenes;
    private readonly List<Slot<IUpdate>> updaters = new(1024);
    private readonly List<Slot<ILateUpdate>> lateUpdaters = new(256);
    private readonly List<Slot<IFinalUpdate>> finalUpdaters = new(16);
    private int updaterHoles, lateHoles, finalHoles;
    private readonly List<Component> pendingStart = new(256);
    private readonly List<EngineObject> destroyQueue = new(64);
    // Copy-on-write so a system added during a stage never disturbs the stage being run.
    private EngineSystem[] systems = Array.Empty<EngineSystem>();
    private readonly List<InvokeEntry> invokes = new();
    private ExceptionDispatchInfo? firstError;
    private bool shutDown;

    private sealed class InvokeEntry
    {
        public Component Target = null!;
        public string Method = "";
        public float At;
        public float Rate;
        public bool Cancelled;
        /// <summary>Made while a scene was held: waits for it to go live, and its delay counts from then.</summary>
        public bool Held;
        public float HeldAt;
    }

    private Runtime()
    {
        Routines = new RoutineScheduler(this);
        Scenes = new SceneState(this);
    }

    /// <summary>When true (tests), an exception thrown by game code is rethrown at the end of the frame; else it is logged.</summary>
    public bool RethrowExceptions { get; set; }
    public bool InFrame { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }
    /// <summary>True while a scene loads in the background (a host runs one step a frame then, owing none).</summary>
    public bool IsLoading => Scenes.IsLoading;
    public int UpdaterCount => updaters.Count - updaterHoles;
    public int RoutineCount => Routines.Count;
    internal Scene CreationScene => Scenes.CreationScene;

    // Systems ------------------------------------------------------------------------------------
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        // OrderBy is stable, so systems of equal order keep the order they were added in.
        systems = systems.Append(system).OrderBy(static x => x.Order).ToArray();
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        var all = systems;
        for (int i = 0; i < all.Length; i++) if (all[i] is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Lets the host read real time from its own clock instead of summing frame times.</summary>
    public void SetRealClock(Func<double>? clock) => TimeState.realClock = clock;

    // The frame ------------------------------------------------------------------------------------
    /// <summary>One simulation step followed by drawing (tests and tools that step frame by frame).</summary>
    public void Tick(float realDeltaSeconds)
    {
        Step(realDeltaSeconds);
        Draw();
    }

    /// <summary>
    /// Advances the simulation by one step of <paramref name="realDeltaSeconds"/> without drawing. A host
    /// that draws slower than it simulates runs several steps, then one <see cref="Draw"/>.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (shutDown) return;
        InFrame = true;
        try
        {
            TimeState.Advance(realDeltaSeconds);
            RunStage(static s => s.FrameStart());
            Scenes.StepAsync();
            RunPendingStarts();
            RunStage(static s => s.BeforeUpdate());
            RunUpdates();
            RunStage(static s => s.AfterUpdate());
            Routines.Advance();
            RunInvokes();
            RunLateUpdates();
            RunFinalUpdates();
            RunStage(static s => s.AfterLateUpdate());
            long loadingScene = WorkTrace.Begin();
            Scenes.RunPendingSync();
            WorkTrace.End(loadingScene, "a scene switch");
            FlushDestroys();
        }
        finally
        {
            InFrame = false;
        }
        ThrowFirstError();
    }

    /// <summary>Draws the latest state (the systems' render stage).</summary>
    public void Draw()
    {
        if (shutDown) return;
        InFrame = true;
        try { RunStage(static s => s.Render()); }
        finally { InFrame = false; }
        ThrowFirstError();
    }

    private void ThrowFirstError()
    {
        if (firstError == null) return;
        var e = firstError;
        firstError = null;
        e.Throw();
    }

    private void RunStage(Action<EngineSystem> stage)
    {
        var all = systems;
        for (int i = 0; i < all.Length; i++) Guard(all[i], stage);
    }

    private void RunPendingStarts()
    {
        RunQueuedStarts();
        if (Scenes.waking is not { Starting: true } w) return;
        // A slice of the held scene's Starts; what they enable follows them, held alike.
        int limit = w.Op.StartsPerStep, ran = 0;
        w.Capturing = true;
        try
        {
            while (!w.AllStarted && (limit <= 0 || ran < limit))
            {
                StartQueued(w.Starts[w.NextStart++], w);
                ran++;
                TakeQueuedStarts(0, w.Starts);
            }
        }
        finally { w.Capturing = false; }
        if (!w.AllStarted) return;
        Scenes.GoLive(w);
        // What the load's listeners enabled starts in this same step.
        RunQueuedStarts();
    }

    private void RunQueuedStarts()
    {
        // Starts may enable more components; those queued now start in this same pass.
        var w = Scenes.waking;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // A held scene's component, however it came to be enabled, starts in the held order.
            if (w != null && c.IsHeld) { w.Starts.Add(c); continue; }
            StartQueued(c, null);
        }
        pendingStart.Clear();
    }

    private void StartQueued(Component c, SceneWaking? held)
    {
        c.startQueued = false;
        if (c.destroyed || c.started || !c.enabledState) return;
        c.started = true;
        SafeCall(c, static x => x.Start(), "Start");
        if (!c.enabledState || c.destroyed) return;
        if (held == null) Register(c);
        else
        {
            c.registrationHeld = true;
            held.Registrations.Add(c);
        }
    }

    internal int QueuedStartCount => pendingStart.Count;

    internal void QueueStart(Component c)
    {
        c.startQueued = true;
        pendingStart.Add(c);
    }

    /// <summary>Moves the Starts queued from <paramref name="from"/> on into <paramref name="into"/>; they stay queued (a second enable does not queue them again).</summary>
    internal void TakeQueuedStarts(int from, List<Component> into)
    {
        if (from >= pendingStart.Count) return;
        for (int i = from; i < pendingStart.Count; i++) into.Add(pendingStart[i]);
        pendingStart.RemoveRange(from, pendingStart.Count - from);
    }

    /// <summary>A component started while its scene was held joins the frame steps (when it is still enabled).</summary>
    internal void ReleaseRegistration(Component c)
    {
        c.registrationHeld = false;
        if (c.enabledState && !c.destroyed) Register(c);
    }

    /// <summary>True while a scene wakes over several steps (see <see cref="SceneWaking"/>).</summary>
    internal bool HoldsAScene => Scenes.waking != null;

    /// <summary>True while the held scene's own work runs: what starts now (a routine, a delayed call) is held with it.</summary>
    internal bool CapturingHeld => Scenes.waking is { Capturing: true };

    private void RunUpdates()
    {
        Compact(updaters, ref updaterHoles, static (c, i) => c.updateIndex = i);
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var slot = updaters[i];
            if (slot.Target == null) continue;
            long start = WorkTrace.Begin();
            try { slot.Target.Update(); }
            catch (Exception e) { Report(e, slot.Owner); }
            WorkTrace.End(start, "Update", slot.Owner);
        }
    }

    private void RunLateUpdates()
    {
        Compact(lateUpdaters, ref lateHoles, static (c, i) => c.lateUpdateIndex = i);
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var slot = lateUpdaters[i];
            if (slot.Target == null) continue;
            long start = WorkTrace.Begin();
            try { slot.Target.LateUpdate(); }
            catch (Exception e) { Report(e, slot.Owner); }
            WorkTrace.End(start, "LateUpdate", slot.Owner);
        }
    }

    private void RunFinalUpdates()
    {
        Compact(finalUpdaters, ref finalHoles, static (c, i) => c.finalUpdateIndex = i);
        int n = finalUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var slot = finalUpdaters[i];
            if (slot.Target == null) continue;
            try { slot.Target.FinalUpdate(); }
            catch (Exception e) { Report(e, slot.Owner); }
        }
    }

    private static void Compact<T>(List<Slot<T>> list, ref int holes, Action<Component, int> setIndex) where T : class
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var s = list[r];
            if (s.Target == null) continue;
            list[w] = s;
            setIndex(s.Owner!, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    // Lifecycle plumbing --------------------------------------------------------------------------
    internal void Awaken(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        if (Scenes.waking is { Capturing: true } w) w.Woken++;
        SafeCall(c, static x => x.Awake(), "Awake");
    }

    internal void EnableComponent(Component c)
    {
        if (c.enabledState || c.destroyed) return;
        c.enabledState = true;
        if (c.started) Register(c);
        else if (!c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
        SafeCall(c, static x => x.OnEnable(), "OnEnable");
    }

    internal void DisableComponent(Component c)
    {
        if (!c.enabledState) return;
        c.enabledState = false;
        Unregister(c);
        SafeCall(c, static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        if (c.registrationHeld) return; // joins when its scene goes live
        if (c is IUpdate u && c.updateIndex < 0)
        {
            c.updateIndex = updaters.Count;
            updaters.Add(new Slot<IUpdate> { Owner = c, Target = u });
        }
        if (c is ILateUpdate l && c.lateUpdateIndex < 0)
        {
            c.lateUpdateIndex = lateUpdaters.Count;
            lateUpdaters.Add(new Slot<ILateUpdate> { Owner = c, Target = l });
        }
        if (c is IFinalUpdate f && c.finalUpdateIndex < 0)
        {
            c.finalUpdateIndex = finalUpdaters.Count;
            finalUpdaters.Add(new Slot<IFinalUpdate> { Owner = c, Target = f });
        }
    }

    private void Unregister(Component c)
    {
        // A slot is cleared only when it really holds this component (a component of a runtime that
        // was thrown away carries indexes into that runtime's lists).
        if (c.updateIndex >= 0)
        {
            if (c.updateIndex < updaters.Count && updaters[c.updateIndex].Owner == c)
            {
                updaters[c.updateIndex] = default;
                updaterHoles++;
            }
            c.updateIndex = -1;
        }
        if (c.lateUpdateIndex >= 0)
        {
            if (c.lateUpdateIndex < lateUpdaters.Count && lateUpdaters[c.lateUpdateIndex].Owner == c)
            {
                lateUpdaters[c.lateUpdateIndex] = default;
                lateHoles++;
            }
            c.lateUpdateIndex = -1;
        }
        if (c.finalUpdateIndex >= 0)
        {
            if (c.finalUpdateIndex < finalUpdaters.Count && finalUpdaters[c.finalUpdateIndex].Owner == c)
            {
                finalUpdaters[c.finalUpdateIndex] = default;
                finalHoles++;
            }
            c.finalUpdateIndex = -1;
        }
    }

    internal void RequestDestroy(EngineObject target)
    {
        if (InFrame) destroyQueue.Add(target);
        else target.DestroyNow();
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    internal void SafeCall(Component c, Action<Component> call, string? traced = null)
    {
        long start = WorkTrace.Begin();
        try { call(c); }
        catch (Exception e) { Report(e, c); }
        if (traced != null) WorkTrace.End(start, traced, c);
    }

    private void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Report(e, null); }
    }

    internal void Report(Exception e, Component? where)
    {
        var place = where != null && where.gameObject != null ? $" in {where.GetType().Name} on \"{where.gameObject.Name}\"" : "";
        Log.Error($"Unhandled {e.GetType().Name}{place}: {e.Message}\n{e.StackTrace}");
        if (RethrowExceptions && firstError == null) firstError = ExceptionDispatchInfo.Capture(e);
    }

    // Delayed calls ---------------------------------------------------------------------------------
    // Entries of ended calls are reused: a delayed call made every run makes no garbage.
    private readonly Stack<InvokeEntry> freeInvokes = new();

    internal void AddInvoke(Component c, string method, float delay, float rate)
    {
        var entry = freeInvokes.Count > 0 ? freeInvokes.Pop() : new InvokeEntry();
        entry.Target = c;
        entry.Method = method;
        entry.At = TimeState.gameTime + MathF.Max(0f, delay);
        entry.Rate = rate;
        entry.Cancelled = false;
        entry.Held = CapturingHeld;
        entry.HeldAt = TimeState.gameTime;
        invokes.Add(entry);
    }

    internal void CancelInvokes(Component c, string? method = null)
    {
        for (int i = 0; i < invokes.Count; i++)
            if (invokes[i].Target == c && (method == null || invokes[i].Method == method)) invokes[i].Cancelled = true;
    }

    internal bool IsInvoking(Component c, string method)
    {
        for (int i = 0; i < invokes.Count; i++)
            if (!invokes[i].Cancelled && invokes[i].Target == c && invokes[i].Method == method) return true;
        return false;
    }

    private void RunInvokes()
    {
        if (invokes.Count == 0) return;
        int n = invokes.Count;
        for (int i = 0; i < n; i++)
        {
            var e = invokes[i];
            if (e.Cancelled || e.Held || TimeState.gameTime < e.At) continue;
            if (e.Target.destroyed) { e.Cancelled = true; continue; }
            if (e.Rate > 0f) e.At += e.Rate; else e.Cancelled = true;
            if (e.Target.gameObject is { ActiveInHierarchy: true }) Messages.Call(e.Target, e.Method);
        }
        int w = 0;
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (e.Cancelled || e.Target.destroyed)
            {
                e.Target = null!;
                freeInvokes.Push(e);
                continue;
            }
            invokes[w++] = e;
        }
        invokes.RemoveRange(w, invokes.Count - w);
    }

    internal void ReleaseHeldInvokes()
    {
        for (int i = 0; i < invokes.Count; i++)
        {
            var e = invokes[i];
            if (!e.Held) continue;
            e.Held = false;
            e.At += TimeState.gameTime - e.HeldAt;
        }
    }

    // Application events ----------------------------------------------------------------------------
    public void Pause(bool paused)
    {
        IsPaused = paused;
        ForEachLiveComponent(c => c.OnApplicationPause(paused));
    }

    public void Focus(bool focused) => ForEachLiveComponent(c => c.OnApplicationFocus(focused));

    /// <summary>Tells every component the application quits, then shuts the engine down.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        ForEachLiveComponent(c => c.OnApplicationQuit());
        Shutdown(true);
    }

    private void Shutdown(bool withCallbacks)
    {
        if (shutDown) return;
        shutDown = true;
        if (withCallbacks)
        {
            foreach (var s in Scenes.loaded.ToArray()) Scenes.Unload(s);
            foreach (var root in Scenes.persistent.roots.ToArray()) root.DestroyNow();
        }
        else
        {
            // Dropped without callbacks, but every object reads as destroyed, so nothing that cached one
            // (a singleton, a static registry) mistakes it for a live object of the next runtime.
            foreach (var scene in Scenes.AllScenes())
                foreach (var root in scene.roots)
                    foreach (var t in root.Transform.DepthFirst()) MarkDestroyed(t.GameObject);
        }
        RunStage(static s => s.Shutdown());
        Routines.Clear();
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        go.activeInHierarchy = false;
        foreach (var c in go.components)
        {
            c.destroyed = true;
            c.enabledState = false;
            c.updateIndex = c.lateUpdateIndex = c.finalUpdateIndex = -1;
        }
    }

    private void ForEachLiveComponent(Action<Component> call)
    {
        var list = new List<Component>();
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.roots.ToArray()) Collect(root, list);
        foreach (var c in list) if (!c.destroyed && c.awoken) SafeCall(c, call);
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        if (!go.ActiveInHierarchy) return;
        into.AddRange(go.components);
        var ch = go.Transform.children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i].GameObject, into);
    }

    // Lookups -------------------------------------------------------------------------------------
    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Walked by index (the loaded scenes, then the persistent one): a look-up in play makes nothing.
        for (int s = 0; s <= Scenes.loaded.Count; s++)
        {
            var scene = s < Scenes.loaded.Count ? Scenes.loaded[s] : Scenes.persistent;
            if (!scene.IsLive) continue;
            for (int i = 0; i < scene.roots.Count; i++)
            {
                var found = scene.roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.AllScenes())
        {
            if (!scene.IsLive) continue;
            for (int i = 0; i < scene.roots.Count; i++) scene.roots[i].GetComponentsInChildren(list, includeInactive);
        }
        return list;
    }

    internal GameObject? FindObjectByName(string name) => FindObject(go => go.Name == name);
    internal GameObject? FindObjectByTag(string tag) => FindObject(go => go.Tag == tag);

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var scene in Scenes.AllScenes())
        {
            if (!scene.IsLive) continue;
            foreach (var root in scene.roots)
                foreach (var t in root.Transform.DepthFirst())
                    if (t.GameObject.ActiveInHierarchy && match(t.GameObject)) return t.GameObject;
        }
        return null;
    }
}
