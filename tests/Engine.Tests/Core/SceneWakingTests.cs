/*
 * Tests how a scene loaded with LoadSceneAsync wakes, in one step or in slices set by AwakePerStep
 * and StartsPerStep. WakeProbe components write their lifecycle calls into one static list, and
 * the tests judge the load mainly by which entries are there and in what order. BuildLevel makes
 * the scene; LoadLogged loads it on a fresh host and returns the log, so that the first test can
 * compare two runs. The other tests step a load themselves, to look at the scene while it is held
 * and to unload it halfway.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Core;

/// <summary>Logs its lifecycle, a routine with a wait and a delayed call.</summary>
internal sealed class WakeProbe : Component, IUpdate, ILateUpdate
{
    /// <summary>
    /// One list shared by the probes, so that calls on different objects can be put in order. Being
    /// static it outlives a test, and must be cleared before a load is logged.
    /// </summary>
    public static readonly List<string> Events = new();
    public string Id = "";
    /// <summary>
    /// Gates the routine and the delayed call; BuildLevel sets it for r0, r2 and r4.
    /// </summary>
    public bool Lively;
    private void Log(string what) => Events.Add($"{Id}.{what}");
    protected internal override void Awake()
    {
        Log("Awake");
        if (!Lively) return;
        StartCoroutine(Ticks());
        Invoke(nameof(Ping), 0.05f);
    }
    protected internal override void OnEnable() => Log("OnEnable");
    protected internal override void Start()
    {
        Log("Start");
        // A Start that wakes a sleeping child: its Start follows in the held order.
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }
    public void Update() => Log("Update");
    public void LateUpdate() => Log("LateUpdate");
    public void Ping() => Log("Ping");
    private IEnumerator Ticks()
    {
        Log("tick0");
        yield return null;
        Log("tick1");
        yield return new WaitForSeconds(0.04f);
        Log("tick2");
    }
}

/// <summary>Moves its object out of the scene being loaded as it wakes.</summary>
internal sealed class KeepAcrossLoads : Component
{
    protected internal override void Awake() => DontDestroyOnLoad(GameObject);
}

public sealed class SceneWakingTests : IDisposable
{
    private HeadlessHost host = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own host and an empty
    /// log.
    /// </summary>
    public SceneWakingTests() => WakeProbe.Events.Clear();
    public void Dispose() => host.Dispose();

    private static IEnumerator BuildLevel(Scene scene)
    {
        for (int i = 0; i < 5; i++)
        {
            var root = new GameObject($"root-{i}");
            root.AddComponent(new WakeProbe { Id = $"r{i}", Lively = i % 2 == 0 });
            if (i == 3)
            {
                // Asleep until its parent's Start wakes it.
                var sleeper = new GameObject("sleeper", root.Transform);
                // Created before child-3, so it is child 0, the one the parent probe's Start
                // switches on. Under the other roots child 0 is child-i, which is active already.
                sleeper.SetActive(false);
                sleeper.AddComponent(new WakeProbe { Id = "sleeper" });
            }
            var child = new GameObject($"child-{i}", root.Transform);
            child.AddComponent(new WakeProbe { Id = $"c{i}" });
            // One root is built per yield, and the value is the share done so far: 0.2 after
            // root-0, 1 after root-4.
            yield return (i + 1) / 5f;
        }
    }

    /// <summary>Loads the level with the given slices and logs every event from the first Awake to three steps after the load is done.</summary>
    private List<string> LoadLogged(int awakePerStep, int startsPerStep, out int heldSteps)
    {
        host.Dispose();
        host = new HeadlessHost();
        WakeProbe.Events.Clear();
        SceneManager.Register("Level", BuildLevel);
        var op = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive);
        op.AwakePerStep = awakePerStep;
        op.StartsPerStep = startsPerStep;
        int loaded = 0;
        heldSteps = 0;
        while (!op.IsDone)
        {
            bool awake = WakeProbe.Events.Count > 0;
            host.Step();
            // Steps that only build the level log nothing and are not counted. Counting runs from
            // the step that logs the first event to the one that ends the load, both included.
            if (awake || WakeProbe.Events.Count > 0) heldSteps++;
            Assert.True(++loaded < 100, "the load never finished");
        }
        host.Step(3);
        // A copy, because the next run clears the shared list.
        return new List<string>(WakeProbe.Events);
    }

    [Fact]
    public void A_scene_woken_in_slices_runs_nothing_before_every_Start_and_then_as_if_woken_in_one_step()
    {
        // A slice of 0 sets no limit: the whole scene wakes in a single step, which makes this run
        // the yardstick for the sliced one.
        var oneStep = LoadLogged(0, 0, out int oneStepSteps);
        var sliced = LoadLogged(2, 3, out int slicedSteps);
        Assert.Equal(1, oneStepSteps);
        // Ten probes are active when the load begins to wake (r0 to r4 and c0 to c4), so two
        // Awakes a step need at least five steps.
        Assert.True(slicedSteps >= 5, $"the sliced load woke in only {slicedSteps} steps");
        // The same events in the same order: Awakes, OnEnables and Starts as one step makes them, and no
        // frame step, later routine step or delayed call before the last Start.
        Assert.Equal(oneStep, sliced);
        // tick0 is not searched for below, so the part of the routine before its first yield may
        // come ahead of the last Start.
        int lastStart = sliced.FindLastIndex(e => e.EndsWith(".Start", StringComparison.Ordinal));
        int firstRun = sliced.FindIndex(e => e.EndsWith(".Update", StringComparison.Ordinal) || e.EndsWith("tick1", StringComparison.Ordinal) || e.EndsWith(".Ping", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, so this also fails if nothing ran after the
        // Starts.
        Assert.True(lastStart < firstRun, string.Join(" ", sliced));
        Assert.Contains("sleeper.Start", sliced);
    }

    [Fact]
    public void A_held_scene_is_only_warmed_up_unseen_nor_announced_and_its_load_is_not_done()
    {
        SceneManager.Register("Drawn", scene =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var box = RenderingExtensions.CreateMeshObject("box", Primitives.Box, new Material("m", Color.Red));
            box.Transform.Position = new Vector3(0f, 0f, 5f);
            for (int i = 0; i < 6; i++) new GameObject($"filler-{i}").AddComponent(new WakeProbe { Id = $"f{i}" });
        });
        bool loadedEvent = false;
        SceneManager.SceneLoaded += (s, _) => loadedEvent |= s.Name == "Drawn";
        var op = SceneManager.LoadSceneAsync("Drawn", LoadSceneMode.Additive);
        op.AwakePerStep = 1;
        op.StartsPerStep = 1;
        // Fetched once; its passes and items are read again after each step.
        var frame = RenderSystem.Current.Frame;
        int heldSteps = 0, warmed = 0;
        while (!op.IsDone)
        {
            host.Step();
            var scene = SceneManager.GetSceneByName("Drawn");
            // Skips the steps in which the scene is missing, still being built or already
            // released, so the checks below see held steps only.
            if (scene is not { IsHeld: true }) continue;
            heldSteps++;
            // Drawn only as a warm-up that no one sees, each renderer once.
            for (int i = 0; i < frame.PassCount; i++) Assert.True(frame.Pass(i).Warmup, "a held scene's camera drew a pass that shows");
            warmed += frame.ItemCount;
            Assert.False(loadedEvent, "the scene's load was announced while it was held");
            Assert.True(host.Runtime.IsLoading, "a held scene does not read as loading");
        }
        // The camera, the box and six fillers make eight objects, woken one a step.
        Assert.True(heldSteps >= 8, $"held for only {heldSteps} steps");
        // Summed over the held steps: the box, the one mesh in the scene, was warmed up once and
        // not once per step.
        Assert.Equal(1, warmed);
        Assert.True(loadedEvent);
        host.Step();
        Assert.Equal(1, frame.PassCount);
        Assert.False(frame.Pass(0).Warmup);
        Assert.Equal(1, frame.ItemCount);
    }

    [Fact]
    public void A_scene_unloaded_while_it_wakes_ends_its_load_and_holds_nothing_back()
    {
        SceneManager.Register("Level", scene =>
        {
            // Made before BuildLevel's first root, so it is the first object in line to wake.
            var kept = new GameObject("kept");
            kept.AddComponent(new WakeProbe { Id = "kept" });
            kept.AddComponent<KeepAcrossLoads>();
            return BuildLevel(scene);
        });
        var op = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive);
        op.AwakePerStep = 1;
        // Stops at the first logged Awake, when most of the level has yet to wake.
        host.StepUntil(() => WakeProbe.Events.Count > 0);
        Assert.False(op.IsDone);
        SceneManager.UnloadScene("Level");
        // Checked with no step in between: unloading itself must end the load.
        Assert.True(op.IsDone, "the load of the unloaded scene never ended");
        Assert.False(host.Runtime.IsLoading);
        var keeper = new GameObject("keeper").AddComponent(new WakeProbe { Id = "k" });
        host.Step();
        Assert.Contains("k.Update", WakeProbe.Events);
        // What moved out of the scene as it woke still starts and runs.
        Assert.Contains("kept.Start", WakeProbe.Events);
        Assert.Contains("kept.Update", WakeProbe.Events);
        // Only the level's roots have ids that start with r, so this shows that none of them ran
        // after the unload.
        Assert.DoesNotContain(WakeProbe.Events, e => e.StartsWith("r", StringComparison.Ordinal) && e.EndsWith(".Update", StringComparison.Ordinal));
    }
}
