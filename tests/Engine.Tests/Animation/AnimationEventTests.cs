/*
 * Checks that events placed on an animation clip call the method they name on the animated object.
 * Each test steps a headless host in frames of 1/16 s, so event times fall on known frames. A
 * probe component on the model's root records the calls, and the tests compare its lists after a
 * counted number of steps.
 */
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Animation;

using Yardrunner.Engine.Animation;

internal sealed class EventProbe : Component
{
    public readonly List<(int Parameter, string? State, float Time)> Received = new();
    public readonly List<int> Ints = new();

    /// <summary>
    /// A call without a state is recorded with time -1, which no running state would show.
    /// </summary>
    public void OnStep(AnimationEvent e) => Received.Add((e.IntParameter, e.AnimationState?.Name, e.AnimationState?.Time ?? -1f));
    public void PlaySound(int index) => Ints.Add(index);
}

public sealed class AnimationEventTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 16f);
    private readonly TestModel model = new();
    private readonly EventProbe probe;

    public AnimationEventTests() => probe = model.Root.AddComponent<EventProbe>();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Events_reach_the_object_with_their_parameter_and_the_raising_state()
    {
        var clip = TestModel.Ramp("run", 1f, WrapMode.Loop);
        clip.AddEvent(new AnimationEvent("OnStep", 0.25f, 7));
        clip.AddEvent(new AnimationEvent("PlaySound", 0f, 3));
        model.Animation.AddClip(clip, "run");
        model.Animation.AddClip(clip, "run2"); // the same clip under a second name shares its events
        model.Animation.Play("run");

        // Four frames end exactly on 0.25, yet the event there waits: a frame raises the times
        // from its start up to, but not including, its end. The fifth frame raises it, with the
        // state already at 5/16 = 0.3125.
        host.Step(4);
        Assert.Equal(new[] { 3 }, probe.Ints); // the event at 0 sounds when the state starts
        Assert.Empty(probe.Received);
        host.Step();
        Assert.Equal((7, "run", 0.3125f), Assert.Single(probe.Received));

        host.Step(12); // through the loop's end: the event at 0 comes again
        Assert.Equal(new[] { 3, 3 }, probe.Ints);
        Assert.Single(probe.Received);

        model.Animation.Play("run2", PlayMode.StopAll);
        host.Step(5);
        Assert.Equal("run2", probe.Received[^1].State);
    }

    [Fact]
    public void Events_added_to_a_clip_reach_every_player_of_it_and_once_clips_raise_their_last_frame()
    {
        var other = new TestModel();
        var otherProbe = other.Root.AddComponent<EventProbe>();
        var clip = TestModel.Ramp("jump", 0.5f, WrapMode.Once);
        model.Animation.AddClip(clip);
        other.Animation.AddClip(clip);
        // The event is added after both models took the clip, so it arrives only if they share the
        // clip's event list.
        clip.AddEvent(new AnimationEvent("PlaySound", 0.5f, 1));
        model.Animation.Play("jump");
        other.Animation.Play("jump");
        host.Step(10);
        Assert.Equal(new[] { 1 }, probe.Ints);
        Assert.Equal(new[] { 1 }, otherProbe.Ints);
    }

    [Fact]
    public void A_missing_receiver_warns_once_and_does_not_stop_the_animation()
    {
        using var log = new MemoryLogSink();
        var clip = TestModel.Ramp("run", 0.25f, WrapMode.Loop);
        clip.AddEvent(new AnimationEvent("Nobody", 0f));
        clip.AddEvent(new AnimationEvent("Optional", 0.125f) { RequireReceiver = false });
        var s = model.Animation.AddClip(clip);
        model.Animation.Play("run");
        // Twelve frames are three cycles of 0.25 s, so the unanswered event comes up three times
        // for one warning.
        host.Step(12);
        Assert.True(s.Enabled, "the missing receiver stopped the animation");
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Nobody\""));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Optional"));
    }
}
