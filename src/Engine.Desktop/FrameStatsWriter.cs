using System.Globalization;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Writes one line per drawn frame for <c>--frame-stats FILE</c>: the frame, when it started (milliseconds
/// since the process started), the simulation steps it ran, the milliseconds spent simulating, submitting
/// the drawing and swapping buffers, the draw calls and triangles the frame drew, the bytes the game
/// thread allocated in it, and the time the garbage collector held the process still during it. Lines are built
/// in a reused buffer and written through a buffered stream, so measuring adds no garbage of its own.
/// </summary>
internal sealed class FrameStatsWriter : IDisposable
{
    public const string Header = "frame start_ms steps sim_ms draw_ms swap_ms draw_calls triangles alloc_bytes gc_pause_ms";
    private readonly StreamWriter writer;
    private readonly char[] line = new char[160];

    private FrameStatsWriter(StreamWriter writer) => this.writer = writer;

    public static FrameStatsWriter? Open(string path)
    {
        try
        {
            var w = new StreamWriter(path, false, new System.Text.UTF8Encoding(false), 1 << 16);
            w.WriteLine(Header);
            return new FrameStatsWriter(w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The frame statistics file \"{path}\" could not be opened: {e.Message}");
            return null;
        }
    }

    public void Add(int frame, double startMs, int steps, double simSeconds, double drawSeconds, double swapSeconds, int drawCalls, int triangles, long allocatedBytes, double gcPauseSeconds)
    {
        var span = line.AsSpan();
        int n = 0;
        Append(span, ref n, frame, null);
        Append(span, ref n, startMs, "F3");
        Append(span, ref n, steps, null);
        Append(span, ref n, simSeconds * 1000.0, "F3");
        Append(span, ref n, Math.Max(0.0, drawSeconds) * 1000.0, "F3");
        Append(span, ref n, swapSeconds * 1000.0, "F3");
        Append(span, ref n, drawCalls, null);
        Append(span, ref n, triangles, null);
        Append(span, ref n, allocatedBytes, null);
        Append(span, ref n, gcPauseSeconds * 1000.0, "F3");
        span[n - 1] = '\n';
        try { writer.Write(span[..n]); }
        catch (IOException) { }
    }

    private static void Append(Span<char> span, ref int n, double value, string? format)
    {
        value.TryFormat(span[n..], out int written, format, CultureInfo.InvariantCulture);
        n += written;
        span[n++] = ' ';
    }

    public void Dispose()
    {
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
