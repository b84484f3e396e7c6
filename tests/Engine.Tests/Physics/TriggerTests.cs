/*
 * Trigger contacts are tested by building colliders, stepping a headless host and comparing the
 * strings that ContactLog has gathered on each object. Contacts are worked out while the host
 * steps, so a test changes a position or a switch first, then steps, then asserts. Most tests pair
 * a moving Probe with a static box and put a log on both sides, because each side is told
 * separately. PassThrough and Thrower stand in for a component that moves in its own update and a
 * receiver that fails.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Engine.Tests.Physics;

/// <summary>
/// Keeps callbacks in arrival order as "enter name" or "exit name", so one list comparison checks
/// the kind, the partner, the order and the absence of repeats.
/// </summary>
internal sealed class ContactLog : Component, ITriggerReceiver
{
    public readonly List<string> Events = new();
    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
}

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so no host or
    /// contact state carries over between them.
    /// </summary>
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>A moving body carrying a trigger sphere, like a pickup magnet.</summary>
    private static SphereCollider Probe(Vector3 at, float radius = 1f)
    {
        var go = new GameObject("probe");
        go.Transform.Position = at;
        // The body is what makes the probe a moving collider; without one it would be static, and
        // static colliders do not report touching each other.
        go.AddComponent<KinematicBody>();
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        return s;
    }

    [Theory]
    [InlineData(false)] // a trigger against a solid collider
    [InlineData(true)]  // a trigger against another trigger
    public void Moving_trigger_enters_and_exits_a_static_collider_with_both_sides_told(bool targetIsTrigger)
    {
        // The box is 2 deep around z 10, so it fills z 9 to 11.
        var target = Scene3D.Box("target", new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: targetIsTrigger);
        var targetLog = target.GameObject.AddComponent<ContactLog>();
        var probe = Probe(new Vector3(0, 0, 0));
        var probeLog = probe.GameObject.AddComponent<ContactLog>();

        // The sphere reaches only z 1 here, so this step shows that distant colliders report
        // nothing.
        host.Step();
        Assert.Empty(probeLog.Events);

        probe.Transform.Position = new Vector3(0, 0, 8.5f); // sphere reaches z 9.5, box starts at 9
        host.Step();
        // Still overlapping, now at the middle of the box. The logs expect a single enter, so a
        // contact that lasts must not be reported again.
        probe.Transform.Position = new Vector3(0, 0, 10f);
        host.Step();
        // The sphere now spans z 19 to 21, clear of the box's far side at 11, which ends the
        // contact.
        probe.Transform.Position = new Vector3(0, 0, 20f);
        host.Step();

        Assert.Equal(new[] { "enter target", "exit target" }, probeLog.Events);
        Assert.Equal(new[] { "enter probe", "exit probe" }, targetLog.Events);
    }

    [Fact]
    public void Controller_shape_sets_off_a_static_trigger_and_both_objects_hear_it()
    {
        Scene3D.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 200));
        // The zone fills y 0 to 4 and z 19 to 21, standing on the ground's top face at y 0, across
        // the runner's way along z.
        var zone = Scene3D.Box("zone", new Vector3(0, 2, 20), new Vector3(10, 4, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var cc = Scene3D.Runner(new Vector3(0, 0, 0));
        var runnerLog = cc.GameObject.AddComponent<ContactLog>();

        Scene3D.Run(host, cc, new Vector3(0, 0, 30), 60);

        Assert.Equal(new[] { "enter Runner", "exit Runner" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, runnerLog.Events);
    }

    [Fact]
    public void Switching_on_while_overlapping_enters_and_switching_off_exits()
    {
        var zone = Scene3D.Box("zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        // Switched off before the first step, so the probe at the zone's centre must not produce
        // an enter.
        zone.Enabled = false;
        var probe = Probe(Vector3.Zero);
        var probeLog = probe.GameObject.AddComponent<ContactLog>();
        host.Step();
        Assert.Empty(probeLog.Events);

        zone.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "enter zone" }, probeLog.Events);

        zone.GameObject.SetActive(false); // the switched-off side hears nothing, the other side hears the exit
        host.Step();
        Assert.Equal(new[] { "enter zone", "exit zone" }, probeLog.Events);
        Assert.Equal(new[] { "enter probe" }, zoneLog.Events);

        probe.Enabled = false; // a body switched off and on again inside a trigger re-enters it
        zone.GameObject.SetActive(true);
        host.Step();
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, probeLog.Events);
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_and_static_colliders_never_touch_each_other()
    {
        var cc = Scene3D.Runner(Vector3.Zero);
        // The capsule is a child of the runner and has no body of its own, so it attaches to the
        // runner's body. That shared body is why their overlap stays silent.
        var capsuleGo = new GameObject("capsule", cc.Transform);
        var capsule = capsuleGo.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Height = 4f;
        capsule.Center = new Vector3(0, 2, 0);
        var capsuleLog = capsuleGo.AddComponent<ContactLog>();
        var a = Scene3D.Box("a", new Vector3(0, 0, 50), Vector3.One * 2, trigger: true);
        var aLog = a.GameObject.AddComponent<ContactLog>();
        // Box a spans x -1 to 1 and box b spans x -0.5 to 1.5, so they overlap deeply. Neither has
        // a body, so a's log must stay empty even though a is a trigger.
        Scene3D.Box("b", new Vector3(0.5f, 0, 50), Vector3.One * 2);
        host.Step(3);

        Assert.Same(cc, capsule.AttachedBody);
        Assert.Empty(capsuleLog.Events);
        Assert.Empty(aLog.Events);

        // The body's trigger still meets the world.
        cc.Transform.Position = new Vector3(0, -1, 50);
        host.Step();
        // The two enters come in the same step; sorting keeps the test from depending on which
        // collider is met first.
        Assert.Equal(new[] { "enter a", "enter b" }, capsuleLog.Events.OrderBy(x => x));
    }

    [Fact]
    public void Contacts_are_evaluated_once_per_frame_after_the_frame_steps()
    {
        var zone = Scene3D.Box("zone", new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: true);
        var probe = Probe(Vector3.Zero);
        var log = probe.GameObject.AddComponent<ContactLog>();
        var mover = probe.GameObject.AddComponent<PassThrough>();
        // One position per frame: inside the zone's z 9 to 11 on the first step, far past it on
        // the second. If contacts were evaluated before the updates, the first assertion would
        // find an empty log.
        mover.Path = new[] { new Vector3(0, 0, 10), new Vector3(0, 0, 30) };

        host.Step(); // moved into the zone during the frame steps: the contact is seen in the same frame
        Assert.Equal(new[] { "enter zone" }, log.Events);
        host.Step();
        Assert.Equal(new[] { "enter zone", "exit zone" }, log.Events);
    }

    [Fact]
    public void An_exception_in_a_receiver_is_reported_and_the_other_side_still_hears()
    {
        var zone = Scene3D.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var probe = Probe(new Vector3(0, 0, 20));
        probe.GameObject.AddComponent<Thrower>();
        // With rethrowing off, the exception goes to the log instead of ending host.Step(), which
        // lets the test look at both outcomes.
        host.Runtime.RethrowExceptions = false;
        // Must exist before the step, since that is when the error is logged.
        using var sink = new MemoryLogSink();

        probe.Transform.Position = Vector3.Zero;
        host.Step();

        Assert.Equal(new[] { "enter probe" }, zoneLog.Events);
        Assert.True(sink.Contains(LogLevel.Error, "receiver broke"), "the receiver's exception was not reported");
    }

    private sealed class PassThrough : Component, IUpdate
    {
        /// <summary>
        /// Positions taken one per Update. When they run out the object stays where it is, and the
        /// empty default never moves it.
        /// </summary>
        public Vector3[] Path = Array.Empty<Vector3>();
        private int next;
        public void Update() { if (next < Path.Length) Transform.Position = Path[next++]; }
    }

    private sealed class Thrower : Component, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("receiver broke");
        public void OnTriggerExit(Collider other) { }
    }
}
