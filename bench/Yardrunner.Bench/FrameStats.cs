/*
 * Times a repeated action and sums up the samples. Measure fills an instance with one time per
 * call and the bytes allocated over the whole loop; the properties and Print then derive their
 * figures from it.
 */
using System.Diagnostics;

namespace Yardrunner.Bench;

/// <summary>Collects per-frame times and allocations and prints median, 99th percentile and bytes per frame.</summary>
public sealed class FrameStats
{
    private readonly List<double> millis = new();
    private long allocated;
    private int frames;

    /// <summary>Measures <paramref name="frameCount"/> calls of <paramref name="frame"/>.</summary>
    public static FrameStats Measure(int frameCount, Action frame)
    {
        var stats = new FrameStats();
        // Reserved before the allocation counter is read, so growth of the list isn't charged to
        // the frames.
        stats.millis.Capacity = frameCount;
        var sw = new Stopwatch();
        // Counts this thread alone; work the frame hands to other threads is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frameCount; i++)
        {
            sw.Restart();
            frame();
            sw.Stop();
            stats.millis.Add(sw.Elapsed.TotalMilliseconds);
        }
        stats.allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stats.frames = frameCount;
        return stats;
    }

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
    public double BytesPerFrame => frames == 0 ? 0 : allocated / (double)frames;

    public double Percentile(double p)
    {
        if (millis.Count == 0) return 0;
        var sorted = millis.ToArray();
        Array.Sort(sorted);
        // Takes a real sample without interpolating: 0.5 of 4 samples gives index 2. The cap keeps
        // p = 1 on the last one.
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    public void Print(TextWriter output, string label)
    {
        output.WriteLine($"{label} median ms/frame: {Median:F4}");
        output.WriteLine($"{label} p99 ms/frame: {P99:F4}");
        output.WriteLine($"{label} bytes/frame: {BytesPerFrame:F1}");
    }
}
