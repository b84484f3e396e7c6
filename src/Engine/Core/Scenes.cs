using System.Collections;

namespace Yardrunner.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>Builds a scene's objects. May yield between pieces of work (a float yielded is the progress 0..1).</summary>
public delegate IEnumerator? SceneBuilder(Scene scene);

/// <summary>A loaded (or loading) scene: a named list of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, bool live) { Name = name; IsLive = live; }

    public string Name { get; }
    /// <summary>True once the scene has been built and activated; objects in a scene that is still loading stay asleep.</summary>
    public bool IsLive { get; internal set; }
    /// <summary>True while the scene wakes over several steps: its objects are awake, but nothing of it runs or is drawn yet.</summary>
    public bool IsHeld { get; internal set; }
    public bool IsPersistent { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    public int RootCount => roots.Count;
    public GameObject GetRoot(int index) => roots[index];
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    public override string ToString() => Name;
}

/// <summary>Progress of a background scene load; usable as a routine wait.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal IEnumerator? steps;
    internal Scene? scene;
    internal LoadSceneMode mode;
    internal bool built;
    private float progress;

    public float Progress { get => IsDone ? 1f : progress; internal set => progress = Mathf.Clamp(value, 0f, 0.9f); }
    public bool IsDone { get; internal set; }
    /// <summary>When false the load waits at 0.9 with the scene built but asleep.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>
    /// How many components the scene wakes (Awake, OnEnable) per step, a whole root at a time; 0 wakes them all
    /// in one step. Above 0 the scene is held until every Start has run too (see <see cref="StartsPerStep"/>).
    /// </summary>
    public int AwakePerStep { get; set; }
    /// <summary>How many held Starts run per step once every root woke (0: all in one step); used when <see cref="AwakePerStep"/> is above 0.</summary>
    public int StartsPerStep { get; set; }
    public string SceneName { get; internal set; } = "";
    public event Action<AsyncOperation>? Completed;
    public bool KeepWaiting => !IsDone;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>Scenes are code registered by name; loads replace or add to what is loaded.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);

    /// <summary>Raised after a scene is activated.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    public static void Register(string name, SceneBuilder builder) => builders[name] = builder;
    public static void Register(string name, Action<Scene> builder) => builders[name] = s => { builder(s); return null; };
    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static Scene ActiveScene => Runtime.Current.Scenes.active;
    public static IReadOnlyList<Scene> LoadedScenes => Runtime.Current.Scenes.loaded;
    public static int SceneCount => Runtime.Current.Scenes.loaded.Count;
    public static Scene PersistentScene => Runtime.Current.Scenes.persistent;

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Runtime.Current.Scenes.loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Loads a scene; during a frame the load happens at the end of the frame, outside a frame at once.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var builder = Lookup(name);
        if (builder == null) return;
        Runtime.Current.Scenes.RequestSync(name, builder, mode);
    }

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation { SceneName = name, mode = mode };
        var builder = Lookup(name);
        if (builder == null) { op.IsDone = true; return op; }
        Runtime.Current.Scenes.StartAsync(op, builder);
        return op;
    }

    /// <summary>Loads the active scene again.</summary>
    public static void ReloadActiveScene() => LoadScene(ActiveScene.Name);

    public static void UnloadScene(string name)
    {
        var s = GetSceneByName(name);
        if (s != null) Runtime.Current.Scenes.Unload(s);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.Transform.Parent != null) return;
        var persistent = Runtime.Current.Scenes.persistent;
        if (root.scene == persistent) return;
        root.scene?.RemoveRoot(root);
        SetScene(root.Transform, persistent);
        persistent.AddRoot(root);
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.GameObject.scene = scene;
        for (int i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i), scene);
    }

    private static SceneBuilder? Lookup(string name)
    {
        if (builders.TryGetValue(name, out var b)) return b;
        Log.Error($"Scene \"{name}\" is not known.");
        return null;
    }

    internal static void RaiseLoaded(Scene s, LoadSceneMode mode) => SceneLoaded?.Invoke(s, mode);
}

internal sealed class SceneState
{
    private readonly Runtime runtime;
    public readonly List<Scene> loaded = new();
    public readonly Scene persistent;
    public Scene active;
    public Scene? building;
    private readonly List<AsyncOperation> pendingAsync = new();
    /// <summary>The scene waking over several steps, if any (one at a time; other finished loads wait for it).</summary>
    public SceneWaking? waking;
    private (string Name, SceneBuilder Builder, LoadSceneMode Mode)? pendingSync;

    public SceneState(Runtime runtime)
    {
        this.runtime = runtime;
        persistent = new Scene("DontDestroyOnLoad", true) { IsPersistent = true };
        active = new Scene("Untitled", true);
        loaded.Add(active);
    }

    public bool IsLoading => pendingAsync.Count > 0;

    public void RequestSync(string name, SceneBuilder builder, LoadSceneMode mode)
    {
        if (runtime.InFrame) pendingSync = (name, builder, mode);
        else LoadNow(name, builder, mode);
    }

    public void RunPendingSync()
    {
        if (pendingSync is not { } p) return;
        pendingSync = null;
        LoadNow(p.Name, p.Builder, p.Mode);
    }

    private void LoadNow(string name, SceneBuilder builder, LoadSceneMode mode)
    {
        var scene = new Scene(name, false);
        var steps = RunBuilder(scene, builder);
        if (steps != null)
        {
            var previous = building;
            building = scene;
            try { while (steps.MoveNext()) { } }
            catch (Exception e) { runtime.Report(e, null); }
            finally { building = previous; }
        }
        Activate(scene, mode);
    }

    public void StartAsync(AsyncOperation op, SceneBuilder builder)
    {
        op.scene = new Scene(op.SceneName, false);
        op.steps = RunBuilder(op.scene, builder);
        pendingAsync.Add(op);
    }

    private IEnumerator? RunBuilder(Scene scene, SceneBuilder builder)
    {
        var previous = building;
        building = scene;
        try { return builder(scene); }
        catch (Exception e) { runtime.Report(e, null); return null; }
        finally { building = previous; }
    }

    /// <summary>Advances background loads by one step each.</summary>
    public void StepAsync()
    {
        for (int i = 0; i < pendingAsync.Count; i++)
        {
            var op = pendingAsync[i];
            if (!op.built)
            {
                bool more = false;
                if (op.steps != null)
                {
                    var previous = building;
                    building = op.scene;
                    long start = WorkTrace.Begin();
                    try
                    {
                        more = op.steps.MoveNext();
                        if (WorkTrace.Over(start)) WorkTrace.End(start, "loading " + op.SceneName + " up to " + (op.steps.Current is float share ? share.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) : "the end"));
                        if (more && op.steps.Current is float f) op.Progress = f * 0.9f;
                    }
                    catch (Exception e) { runtime.Report(e, null); more = false; }
                    finally { building = previous; }
                }
                if (!more) { op.built = true; op.Progress = 0.9f; }
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            if (waking != null)
            {
                if (waking.Op == op) WakeNextSlice(waking);
                continue;
            }
            if (op.AwakePerStep > 0)
            {
                BeginWaking(op);
                continue;
            }
            pendingAsync.RemoveAt(i--);
            long activating = WorkTrace.Begin();
            Activate(op.scene!, op.mode);
            if (WorkTrace.Over(activating)) WorkTrace.End(activating, "activating " + op.SceneName);
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private void BeginWaking(AsyncOperation op)
    {
        var scene = op.scene!;
        Join(scene, op.mode);
        scene.IsHeld = true;
        waking = new SceneWaking(op, scene);
        WakeNextSlice(waking);
    }

    private void WakeNextSlice(SceneWaking w)
    {
        if (w.AllAwake)
        {
            w.Starting = true;
            return;
        }
        long start = WorkTrace.Begin();
        w.WakeSlice(runtime);
        if (WorkTrace.Over(start)) WorkTrace.End(start, "waking " + w.Op.SceneName + " (" + w.Woken.ToString(System.Globalization.CultureInfo.InvariantCulture) + " components)");
    }

    /// <summary>The held scene's every Start has run: it joins the frame and its load is done.</summary>
    public void GoLive(SceneWaking w)
    {
        waking = null;
        w.Release(runtime);
        pendingAsync.Remove(w.Op);
        SceneManager.RaiseLoaded(w.Scene, w.Op.mode);
        w.Op.IsDone = true;
        w.Op.RaiseCompleted();
    }

    private void Join(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
        }
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active.IsUnloaded) active = scene;
        scene.IsLive = true;
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        Join(scene, mode);
        var roots = scene.roots.ToArray();
        foreach (var root in roots) if (root.IsAlive) root.UpdateHierarchyActive(true);
        SceneManager.RaiseLoaded(scene, mode);
    }

    public void Unload(Scene scene)
    {
        if (scene.IsPersistent || scene.IsUnloaded) return;
        if (waking?.Scene == scene)
        {
            // Unloaded before it went live: its load ends there, and nothing else stays held.
            var w = waking;
            waking = null;
            w.Release(runtime);
            pendingAsync.Remove(w.Op);
            w.Op.IsDone = true;
        }
        var roots = scene.roots.ToArray();
        foreach (var root in roots) root.DestroyNow();
        scene.roots.Clear();
        scene.IsLive = false;
        scene.IsUnloaded = true;
        loaded.Remove(scene);
        if (active == scene && loaded.Count > 0) active = loaded[0];
    }

    public Scene CreationScene => building ?? (active.IsUnloaded ? persistent : active);

    public IEnumerable<Scene> AllScenes()
    {
        for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        yield return persistent;
    }
}
