/*
 * Runs the same calls twice, once with typed delegates and once through reflection, and expects
 * equal results from both. The Resolve methods look up a receiver by type and method name, with a
 * flag that picks the way, and Call then invokes it on a component. The receivers write what they
 * got into a list of their own, which the tests compare with the expected text. A last test checks
 * that the reflected way allocates nothing once it is warm.
 */
using System.Numerics;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Core;

/// <summary>
/// A value type declared by the tests, so that dispatch is also tried with a struct that the engine
/// cannot know.
/// </summary>
internal struct Hit
{
    public int Lane;
    public float Depth;
}

internal class ReceiverBase : Component
{
    /// <summary>
    /// Kept per instance, so each pass of a loop starts with an empty list on its new receiver.
    /// </summary>
    public readonly List<string> Calls = new();

    // Private to the base: found only by walking up from the derived type.
    private void Tick() => Calls.Add("base.Tick");
}

/// <summary>
/// Each method takes a different kind of argument and writes it out, so both the choice of method
/// and the value show in the entry. They are found by name, and Struck is private to show that
/// access does not matter.
/// </summary>
internal sealed class Receiver : ReceiverBase
{
    public void Take(int value) => Calls.Add($"int {value}");
    public void Aim(Vector3 at) => Calls.Add($"vector {at.X},{at.Y},{at.Z}");
    private void Struck(Hit hit) => Calls.Add($"hit {hit.Lane} {hit.Depth}");
    public void Flag(bool on) => Calls.Add($"bool {on}");
    public void Label(string? text) => Calls.Add($"label {text ?? "null"}");
    /// <summary>
    /// An exception type unlikely to come from elsewhere, so the log entry can be traced to this
    /// method.
    /// </summary>
    public void Boom(int code) => throw new InvalidTimeZoneException($"boom {code}");
    public void Footstep(int foot) => Calls.Add($"foot {foot}");
    public int Strides;
    /// <summary>
    /// Adds to a number instead of writing text, because a new string per call would spoil the
    /// allocation count.
    /// </summary>
    public void Stride(int length) => Strides += length;
    public void Landed() => Calls.Add("landed");
    public void OnStep(AnimationEvent e) => Calls.Add($"step {e.IntParameter} {e.AnimationState?.Name}");
}

/// <summary>
/// A build without run-time code generation (a native build) calls message and animation-event receivers
/// through reflection instead of typed delegates; both ways must reach the same receivers with the same arguments.
/// </summary>
public sealed class ReflectedDispatchTests : IDisposable
{
    /// <summary>
    /// Exceptions must be logged rather than thrown on, or Boom would end its test before the log
    /// is read.
    /// </summary>
    private readonly HeadlessHost host = new(rethrowExceptions: false);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the method name, the argument sent and the entry expected in Calls.
    /// </summary>
    public static TheoryData<string, object?, string> Messages => new()
    {
        { "Take", 7, "int 7" },
        { "Take", null, "int 0" },                  // a missing value-type argument is its default
        { "Aim", new Vector3(1, 2, 3), "vector 1,2,3" },
        { "Aim", null, "vector 0,0,0" },
        { "Struck", new Hit { Lane = 2, Depth = 0.5f }, "hit 2 0.5" },
        { "Flag", true, "bool True" },
        { "Label", "lane", "label lane" },
        { "Label", null, "label null" },
        { "Tick", null, "base.Tick" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_reaches_its_receiver_the_same_through_reflection_as_through_a_typed_delegate(string method, object? argument, string expected)
    {
        foreach (bool typed in new[] { true, false })
        {
            var receiver = new GameObject("r").AddComponent<Receiver>();
            Assert.True(Yardrunner.Engine.Messages.Call(Yardrunner.Engine.Messages.Resolve(typeof(Receiver), method, typed), receiver, argument), $"typed {typed}: not received");
            Assert.Equal(new[] { expected }, receiver.Calls);
        }
    }

    [Fact]
    public void A_receivers_own_exception_is_reported_either_way_and_an_unknown_method_is_no_receiver()
    {
        using var log = new MemoryLogSink();
        foreach (bool typed in new[] { true, false })
        {
            var receiver = new GameObject("r").AddComponent<Receiver>();
            // A receiver that throws still counts as having received the message, so the call
            // gives true.
            Assert.True(Yardrunner.Engine.Messages.Call(Yardrunner.Engine.Messages.Resolve(typeof(Receiver), "Boom", typed), receiver, 3));
            Assert.Null(Yardrunner.Engine.Messages.Resolve(typeof(Receiver), "Nobody", typed));
        }
        // One error from each way of calling, hence two.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("Unhandled InvalidTimeZoneException") && l.Message.Contains("boom 3")));
    }

    [Fact]
    public void An_animation_event_reaches_int_event_and_plain_receivers_the_same_either_way()
    {
        foreach (bool typed in new[] { true, false })
        {
            var model = new GameObject("model");
            // A real state is needed because OnStep writes its name, "run".
            var state = model.AddComponent<Yardrunner.Engine.Animation.Animation>().AddClip(new AnimationClip("run", 30f, WrapMode.Loop), "run");
            var receiver = model.AddComponent<Receiver>();
            // The three receivers take the event differently: Footstep gets the int, Landed gets
            // nothing, and OnStep gets the whole event with its state.
            foreach (var (name, parameter) in new[] { ("Footstep", 2), ("Landed", 0), ("OnStep", 5) })
                Assert.True(AnimationEventReceivers.Call(AnimationEventReceivers.Resolve(typeof(Receiver), name, typed), receiver, new AnimationEvent(name, 0f, parameter), state));
            Assert.Equal(new[] { "foot 2", "landed", "step 5 run" }, receiver.Calls);
        }
    }

    [Fact]
    public void An_int_event_raised_again_through_reflection_makes_no_garbage()
    {
        var model = new GameObject("model");
        var state = model.AddComponent<Yardrunner.Engine.Animation.Animation>().AddClip(new AnimationClip("run", 30f, WrapMode.Loop), "run");
        var receiver = model.AddComponent<Receiver>();
        var stride = AnimationEventReceivers.Resolve(typeof(Receiver), "Stride", typed: false);
        var e = new AnimationEvent("Stride", 0f, 2);
        // Warms up first, so that one-time allocations of the early calls fall outside the
        // measured part.
        for (int i = 0; i < 100; i++) AnimationEventReceivers.Call(stride, receiver, e, state);
        // Counts this thread alone, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) AnimationEventReceivers.Call(stride, receiver, e, state);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // 150 calls of 2 each, warm-up included, which proves that the measured calls really
        // reached the receiver.
        Assert.Equal(300, receiver.Strides);
        Assert.Equal(0, made);
    }
}
