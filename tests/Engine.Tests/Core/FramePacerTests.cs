using System.Diagnostics;
using Yardrunner.Engine.Hosting;

namespace Yardrunner.Engine.Tests.Core;

public class FramePacerTests
{
    /// <summary>
    /// Frames of <paramref name="workMs"/> each, paced at 60 a second by a clock whose sleeps wake
    /// <paramref name="lateWakeMs"/> late; returns the frames' start times in milliseconds.
    /// </summary>
    private static double[] Run(int fps, double workMs, double lateWakeMs, int frames = 120)
    {
        double clockMs = 0;
        // Each reading of the clock takes a little time, as the spin's readings do.
        long Now() => (long)((clockMs += 0.005) / 1000.0 * Stopwatch.Frequency);
        var pacer = new FramePacer(fps);
        var starts = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            starts[i] = clockMs;
            clockMs += workMs;
            pacer.Wait(Now, s => clockMs += s * 1000.0 + lateWakeMs);
        }
        return starts;
    }

    private static double Rate(double[] starts) => 1000.0 * (starts.Length - 1) / (starts[^1] - starts[0]);

    [Theory]
    // A frame whose work fits the budget holds the rate, also when every sleep wakes late (it is made up
    // by the deadline, not added to the frame).
    [InlineData(5.0, 0.0)]
    [InlineData(14.5, 0.0)]
    [InlineData(10.0, 1.9)]
    [InlineData(12.0, 4.0)]
    public void Work_that_fits_the_budget_holds_sixty_frames_a_second(double workMs, double lateWakeMs)
    {
        double rate = Rate(Run(60, workMs, lateWakeMs));
        Assert.InRange(rate, 59.5, 60.5);
    }

    [Fact]
    public void Frames_slower_than_the_budget_run_back_to_back_and_uncapped_never_waits()
    {
        // 20 ms of work: no wait after a late frame, so 50 a second, not 30.
        Assert.InRange(Rate(Run(60, 20.0, 0.0)), 49.5, 50.5);
        var uncapped = new FramePacer(0);
        bool slept = false;
        uncapped.Wait(() => 0, _ => slept = true);
        Assert.False(slept);
    }
}
