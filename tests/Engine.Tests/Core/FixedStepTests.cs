using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Core;

public class FixedStepTests
{
    [Theory]
    // Frame seconds, frames, steps each frame runs.
    [InlineData(1 / 60.0, 4, new[] { 1, 1, 1, 1 })]
    [InlineData(1 / 24.0, 4, new[] { 2, 3, 2, 3 })]
    [InlineData(1 / 120.0, 4, new[] { 0, 1, 0, 1 })]
    [InlineData(0.0168, 3, new[] { 1, 1, 1 })]          // display jitter around 60 Hz stays one step a frame
    [InlineData(2.0, 2, new[] { 6, 6 })]                // a stall is capped, not caught up
    [InlineData(-1.0, 2, new[] { 0, 0 })]
    public void Real_frame_time_becomes_whole_steps(double frameSeconds, int frames, int[] expected)
    {
        var clock = new FixedStepClock();
        var steps = new int[frames];
        for (int i = 0; i < frames; i++) steps[i] = clock.Advance(frameSeconds);
        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_frame_that_took_input_runs_a_step_borrowed_from_the_next_so_the_rate_holds()
    {
        var clock = new FixedStepClock();
        // At 120 Hz every other frame owes a step; a press in a frame that owes none still steps it,
        // and the borrowed step is paid back by the frames after, never borrowed twice in a row.
        bool[] took = [true, true, false, false, true, false, false, false];
        var steps = took.Select(t => clock.Advance(1 / 120.0, t)).ToArray();
        Assert.Equal(new[] { 1, 0, 0, 1, 1, 0, 0, 1 }, steps);
        Assert.Equal(4, steps.Sum()); // 8 frames of 1/120 s are 4 steps, as without input
        Assert.Equal(1, new FixedStepClock().Advance(0, tookInput: true));
    }

    [Fact]
    public void A_slow_drawn_frame_runs_several_steps_and_draws_once()
    {
        using var host = new HeadlessHost();
        var backend = new NullRenderBackend();
        RenderSystem.Current.Backend = backend;
        int before = Time.FrameCount;
        host.DrawFrames(24, 1f / 24f);
        Assert.Equal(60, Time.FrameCount - before);
        Assert.Equal(24, backend.FramesDrawn);
        Assert.Equal(1f / 60f, Time.DeltaTime, 5);
        Assert.Equal(1f, Time.UnscaledTime, 3);
    }
}
