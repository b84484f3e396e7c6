/*
 * Pins the order in which components wake, start, update and die, and how coroutines, messages,
 * delayed calls, scene loads and templates behave around that order. Probe components write each
 * callback they get into one static list, which the tests compare with an expected sequence. Each
 * test gets its own HeadlessHost and a cleared list, then moves time on by calling host.Step. Many
 * tests clear the list again midway, so that an assertion covers just the events since that point.
 */
using System.Collections;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Core;

internal sealed class Probe : Component, IUpdate, ILateUpdate
{
    /// <summary>
    /// Static, so that events of several components land in one list in the order they happened;
    /// FinalProbe writes here too. The constructor of LifecycleTests empties it, since it outlives
    /// a single test.
    /// </summary>
    public static readonly List<string> Events = new();
    public string Id = "";
    protected internal override void Awake() => Events.Add($"{Id}.Awake");
    protected internal override void OnEnable() => Events.Add($"{Id}.OnEnable");
    protected internal override void Start() => Events.Add($"{Id}.Start");
    protected internal override void OnDisable() => Events.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Events.Add($"{Id}.OnDestroy");
    public void Update() => Events.Add($"{Id}.Update");
    public void LateUpdate() => Events.Add($"{Id}.LateUpdate");
    /// <summary>
    /// Reached by its name as a string, through messages and Invoke, so a rename here must be made
    /// in those strings as well.
    /// </summary>
    public void Ping() => Events.Add($"{Id}.Ping");
    /// <summary>
    /// The argument becomes part of the entry, which shows that it arrived: 7 sent to "leaf" gives
    /// "leaf.Ping7".
    /// </summary>
    public void PingWith(int value) => Events.Add($"{Id}.Ping{value}");
}

/// <summary>
/// Kept apart from Probe, so that the other tests' expected sequences hold no final step.
/// </summary>
internal sealed class FinalProbe : Component, IFinalUpdate
{
    public string Id = "";
    public void FinalUpdate() => Probe.Events.Add($"{Id}.FinalUpdate");
}

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public LifecycleTests() => Probe.Events.Clear();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The id is set before AddComponent runs, because on an active object Awake and OnEnable are
    /// called inside AddComponent and already write the id.
    /// </summary>
    private static Probe Add(GameObject go, string id)
    {
        var p = go.AddComponent(new Probe { Id = id });
        return p;
    }

    [Fact]
    public void Order_of_creation_start_frame_steps_and_destroy()
    {
        var go = new GameObject("a");
        var p = Add(go, "a");
        // Both come from AddComponent itself, before any frame; Start waits for the first step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Events);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.Events);
        Probe.Events.Clear();
        EngineObject.Destroy(go);
        // Destroyed between frames, the object is gone at once. A destroy from within a frame
        // waits for its end, as the Killer test shows.
        Assert.False(go.IsAlive, "the destroyed object is still alive");
        Assert.False(p.IsAlive, "the destroyed object's component is still alive");
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Probe.Events);
    }

    [Fact]
    public void Final_steps_run_after_every_late_step_even_of_components_enabled_later_and_stop_when_disabled()
    {
        // The follower is added and stepped first, so if final steps merely followed the order of
        // enabling, it would come before the late probe.
        var follower = new GameObject("follower").AddComponent(new FinalProbe { Id = "f" });
        host.Step();
        var late = Add(new GameObject("late"), "l");
        Probe.Events.Clear();
        host.Step();
        Assert.Equal(new[] { "l.Start", "l.Update", "l.LateUpdate", "f.FinalUpdate" }, Probe.Events);
        Probe.Events.Clear();
        follower.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "l.Update", "l.LateUpdate" }, Probe.Events);
        Probe.Events.Clear();
        follower.Enabled = true;
        // This runs between frames, so the late probe's OnDisable and OnDestroy are written before
        // the next step begins.
        EngineObject.Destroy(late.GameObject);
        host.Step();
        Assert.Equal(new[] { "l.OnDisable", "l.OnDestroy", "f.FinalUpdate" }, Probe.Events);
    }

    [Fact]
    public void Inactive_objects_defer_awake_and_ancestors_switch_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        // Switched off before the probe is added, so the child is already inactive in the
        // hierarchy and AddComponent must hold back Awake.
        parent.SetActive(false);
        Add(child, "c");
        Assert.Empty(Probe.Events);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Probe.Events);
        Probe.Events.Clear();
        parent.SetActive(false);
        // Awake belongs to the first activation; switching off brings OnDisable alone, and the
        // object is not destroyed.
        Assert.Equal(new[] { "c.OnDisable" }, Probe.Events);
        Assert.False(child.ActiveInHierarchy, "the child of an inactive parent is active in the hierarchy");
        Assert.True(child.ActiveSelf, "switching the parent off switched the child's own flag");
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, Probe.Events); // no Start or Update while inactive
    }

    [Fact]
    public void Destroy_during_a_frame_happens_at_its_end()
    {
        var go = new GameObject("a");
        var killer = go.AddComponent<Killer>();
        host.Step();
        // The flag was read inside Update, right after Destroy; the checks below look again once
        // the step is over.
        Assert.True(killer.SawAliveAfterDestroy, "the object was gone within the frame that destroyed it");
        Assert.False(go.IsAlive, "the object outlived the end of the frame that destroyed it");
        Assert.False(go.Alive(), "the object outlived the end of the frame that destroyed it");
    }

    /// <summary>
    /// Destroys its own object in Update and reads IsAlive in the next statement, while the frame
    /// is still running.
    /// </summary>
    private sealed class Killer : Component, IUpdate
    {
        public bool SawAliveAfterDestroy;
        public void Update() { Destroy(GameObject); SawAliveAfterDestroy = GameObject.IsAlive; }
    }

    [Fact]
    public void Disabling_keeps_routines_deactivating_stops_them()
    {
        var go = new GameObject("r");
        var p = Add(go, "r");
        int steps = 0;
        // Counts before it yields, so the count is one as soon as the routine is started and grows
        // by one for each frame it is resumed.
        IEnumerator Count() { while (true) { steps++; yield return null; } }
        p.StartCoroutine(Count());
        Assert.Equal(1, steps); // first step runs at once
        host.Step();
        Assert.Equal(2, steps);
        // A disabled component's routine still advances, from 2 to 3.
        p.Enabled = false;
        host.Step();
        Assert.Equal(3, steps);
        // Deactivating the object ends the routine for good: activating it again does not resume
        // it, so the count stays at 3 through both steps.
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step();
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Routine_waits_follow_game_and_real_time()
    {
        var go = new GameObject("r");
        var p = Add(go, "r");
        var log = new List<string>();
        // Waits in game time, so it cannot finish while the time scale is 0.
        IEnumerator Inner() { yield return new WaitForSeconds(0.5f); log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitForRealSeconds(0.5f);
            log.Add("after real");
            bool flag = false;
            // The condition flips the flag and returns the new value, so its first check already
            // gives true and the wait ends there.
            yield return new WaitUntil(() => flag = !flag);
            log.Add("after until");
        }
        p.StartCoroutine(Outer());
        // Set after the routine has started and reached its first wait, which shows that a wait
        // already under way follows the time scale.
        Time.TimeScale = 0f;
        host.Step(60);
        Assert.Empty(log); // game time stands still
        Time.TimeScale = 1f;
        // Stops at the first entry, so the next assertion sees "inner" before the parent has gone
        // on; the parent may need one more frame to resume.
        Assert.True(host.StepUntil(() => log.Count > 0, 40), "the routine never ran within 40 frames");
        Assert.Equal(new[] { "inner" }, log);
        host.Step(1);
        Assert.Contains("after inner", log);
        host.Step(40);
        Assert.Contains("after real", log);
        host.Step(3);
        Assert.Contains("after until", log);
    }

    [Fact]
    public void Stop_all_stops_nested_routines()
    {
        var go = new GameObject("r");
        var p = Add(go, "r");
        int inner = 0;
        IEnumerator Inner() { while (true) { inner++; yield return null; } }
        // Only this outer routine is started on the component; the inner one runs because it was
        // yielded.
        IEnumerator Outer() { yield return Inner(); }
        p.StartCoroutine(Outer());
        host.Step(2);
        p.StopAllCoroutines();
        // Taken after the stop, so growth in the next three steps could only come from an inner
        // routine that is still running.
        int seen = inner;
        host.Step(3);
        Assert.Equal(seen, inner);
    }

    [Fact]
    public void Pooled_routines_keep_the_timing_of_held_ones_and_their_reuse_never_holds_a_waiting_parent()
    {
        var go = new GameObject("r");
        var p = Add(go, "r");
        // Writes its id, waits a frame and writes the negated id. Outer runs it as a child and
        // adds 100 + id and 200 + id, so id 1 leaves 1, -1, 101, 201.
        IEnumerator Short(List<int> log, int id) { log.Add(id); yield return null; log.Add(-id); }
        IEnumerator Outer(List<int> log, int id) { yield return Short(log, id); log.Add(100 + id); yield return null; log.Add(200 + id); }

        // The same bodies, held and pooled, give the same trace frame by frame.
        var held = new List<int>();
        var pooled = new List<int>();
        // The lists keep growing, so each frame's content is stored as joined text; two routines
        // that end alike but differ in one frame would still be told apart.
        var heldTrace = new List<string>();
        var pooledTrace = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            p.StartCoroutine(Outer(held, round + 1));
            p.StartPooledCoroutine(Outer(pooled, round + 1));
            // Four frames let both outer routines finish before the next round starts new ones,
            // which can then reuse the pooled ones.
            for (int f = 0; f < 4; f++)
            {
                // Short routines started every frame take over the pooled ones as soon as those end.
                p.StartPooledCoroutine(Short(new List<int>(), 9));
                host.Step();
                heldTrace.Add(string.Join(",", held));
                pooledTrace.Add(string.Join(",", pooled));
            }
        }
        Assert.Equal(heldTrace, pooledTrace);
        Assert.Equal(new[] { 1, -1, 101, 201 }, pooled.Take(4));
        // Three rounds of four entries. A parent left waiting on a reused child would leave
        // entries out.
        Assert.Equal(12, pooled.Count);

        // Stopping all ends a pooled routine and its nested child.
        int inner = 0;
        // Checked again here because a pooled parent and child could be tracked differently from
        // held ones.
        IEnumerator Spin() { while (true) { inner++; yield return null; } }
        IEnumerator Wrap() { yield return Spin(); }
        p.StartPooledCoroutine(Wrap());
        host.Step(2);
        p.StopAllCoroutines();
        int seen = inner;
        host.Step(3);
        Assert.Equal(seen, inner);
    }

    [Fact]
    public void Time_scale_zero_still_steps_frames_with_zero_delta()
    {
        var go = new GameObject("t");
        Add(go, "t");
        Time.TimeScale = 0f;
        host.Step(2);
        // Game time gets a zero delta, yet Update still runs and real time moves on.
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(Time.UnscaledDeltaTime > 0f, "real time stood still at time scale 0");
        Assert.Contains("t.Update", Probe.Events);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Messages_reach_self_ancestors_and_active_descendants()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var off = new GameObject("off", root.Transform);
        Add(root, "root"); Add(mid, "mid"); Add(leaf, "leaf"); Add(off, "off");
        // Switched off only after its probe has woken, so its absence from the broadcast comes
        // from being inactive, not from never having been awake.
        off.SetActive(false);
        Probe.Events.Clear();
        root.BroadcastMessage("Ping");
        Assert.Equal(new[] { "root.Ping", "mid.Ping", "leaf.Ping" }, Probe.Events);
        Probe.Events.Clear();
        // Starts at the leaf itself and climbs, so the order is the reverse of the broadcast.
        leaf.SendMessageUpwards("PingWith", 7);
        Assert.Equal(new[] { "leaf.Ping7", "mid.Ping7", "root.Ping7" }, Probe.Events);
        Assert.False(leaf.SendMessage("NoSuchMethod"), "a message no one receives counted as received");
    }

    [Fact]
    public void Invoke_calls_after_the_delay_unless_cancelled()
    {
        var go = new GameObject("i");
        var p = Add(go, "i");
        p.Invoke("Ping", 0.1f);
        p.Invoke("Update", 0.1f);
        // Cancels by method name, which must leave the pending Ping in place.
        p.CancelInvoke("Update");
        Probe.Events.Clear();
        // The delay of 0.1 s must not be over after 5 frames but must be after 8.
        host.Step(5);
        Assert.DoesNotContain("i.Ping", Probe.Events);
        host.Step(3);
        // Counts just the entries equal to "i.Ping", so the per-frame events do not matter, but a
        // second call would fail.
        Assert.Single(Probe.Events, "i.Ping");
    }

    [Fact]
    public void Background_scene_load_reports_progress_and_keeps_persistent_objects()
    {
        SceneManager.Register("TestLevel", BuildLevel);
        var keeper = new GameObject("keeper");
        // Marked before the load starts; the doomed object is its unmarked counterpart.
        EngineObject.DontDestroyOnLoad(keeper);
        var doomed = new GameObject("doomed");
        var op = SceneManager.LoadSceneAsync("TestLevel");
        var progress = new List<float>();
        // The load advances with the host's steps. Progress is read after each one, so the last
        // entry is the value of the finished load.
        while (!op.IsDone) { host.Step(); progress.Add(op.Progress); }
        Assert.True(progress.Count >= 4, $"the load reported progress only {progress.Count} times");
        Assert.Equal(1f, progress[^1]);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], "the load's progress went back");
        Assert.True(keeper.IsAlive, "the persistent object did not survive the load");
        Assert.False(doomed.IsAlive, "the old scene's object survived the load");
        Assert.Equal("TestLevel", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("level-object-2"));
        // The builder asserted that this had not happened yet, so the wake-up came after building.
        Assert.Contains("lvl.Awake", Probe.Events);
    }

    /// <summary>
    /// Builds one object per round and yields the share done: 1/3, 2/3, then 1. The probe joins in
    /// the first round, so the later rounds check that it stays asleep across yields.
    /// </summary>
    private static IEnumerator BuildLevel(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject($"level-object-{i}");
            if (i == 0) go.AddComponent(new Probe { Id = "lvl" });
            Assert.DoesNotContain("lvl.Awake", Probe.Events); // asleep while loading
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void Objects_of_a_thrown_away_runtime_read_as_destroyed()
    {
        var go = new GameObject("old");
        var p = Add(go, "old");
        host.Step();
        // Replaces the runtime while the old objects are still referenced; nothing destroyed them
        // one by one.
        Runtime.Reset();
        Assert.False(go.Alive(), "an object of the old runtime reads as alive");
        Assert.False(p.Alive(), "a component of the old runtime reads as alive");
        p.Enabled = false; // must not touch the new runtime's lists
        var fresh = new GameObject("new");
        Add(fresh, "new");
        // Ticks the new runtime directly, to show that its own components still update after the
        // old one was touched.
        Runtime.Current.Tick(1f / 60f);
        Assert.Contains("new.Update", Probe.Events);
    }

    [Fact]
    public void Templates_build_asleep_then_wake()
    {
        // The callback fills in a root made for it. Its last check runs with both probes attached,
        // so neither may have woken by then.
        Templates.Register("Prefabs/Test/Thing", root =>
        {
            root.AddComponent(new Probe { Id = "root" });
            var child = new GameObject("part", root.Transform);
            child.AddComponent(new Probe { Id = "part" });
            Assert.Empty(Probe.Events);
        });
        var go = Templates.Instantiate("Prefabs/Test/Thing")!;
        Assert.Equal("Thing", go.Name);
        // Waking goes from root to child, and each component gets Awake and OnEnable before the
        // next one wakes.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "part.Awake", "part.OnEnable" }, Probe.Events);
        Assert.Null(Templates.Instantiate("Prefabs/Missing"));
    }
}
