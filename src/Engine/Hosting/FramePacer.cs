using System.Diagnostics;

namespace Yardrunner.Engine.Hosting;

/// <summary>
/// Holds drawn frames to a rate by absolute deadlines: each frame is due one period after the last one's
/// deadline, so a wake that comes late shortens the next wait instead of adding up. The wait sleeps until
/// shortly before the deadline (a sleep may wake late on a busy machine) and spins the rest. A frame that
/// misses its deadline by more than a period starts the count again from now.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The wait's last stretch is spun rather than slept: a sleep wakes up to a few milliseconds late.</summary>
    public const double SpinSeconds = 0.002;
    private readonly long period;
    private long next;

    /// <param name="framesPerSecond">The rate to hold; 0 or less does not wait at all.</param>
    public FramePacer(int framesPerSecond)
    {
        FramesPerSecond = Math.Max(0, framesPerSecond);
        period = FramesPerSecond > 0 ? Stopwatch.Frequency / FramesPerSecond : 0;
    }

    public int FramesPerSecond { get; }

    /// <summary>Waits until the next frame is due (at once when uncapped or late).</summary>
    public void Wait() => Wait(Stopwatch.GetTimestamp, static s => Thread.Sleep(TimeSpan.FromSeconds(s)));

    /// <summary>The wait against a given clock (ticks of <see cref="Stopwatch.Frequency"/>) and sleep, for tests.</summary>
    public void Wait(Func<long> now, Action<double> sleep)
    {
        if (period == 0) return;
        long t = now();
        if (next == 0) next = t;
        next += period; // when the coming frame is due: one period after the last one was
        if (t >= next)
        {
            // Late: start at once, and make up a little lateness in the next frames; more is forgotten.
            if (t - next > period) next = t;
            return;
        }
        long spin = (long)(SpinSeconds * Stopwatch.Frequency);
        long sleepTicks = next - t - spin;
        if (sleepTicks > 0) sleep(sleepTicks / (double)Stopwatch.Frequency);
        // Spun, not yielded: on a busy machine a yield may hand the processor away for longer than is left.
        while (now() < next) Thread.SpinWait(20);
    }
}
