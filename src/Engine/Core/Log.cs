namespace Yardrunner.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line; the console sink is attached by default.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>A line handed over as characters (formatted into a caller's buffer); a sink that keeps lines copies them.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message) => Write(level, new string(message));
}

/// <summary>Plain-English log lines at three levels, fanned out to the attached sinks.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new() { new ConsoleLogSink() };
    private static readonly object gate = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i].Write(level, message); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }

    /// <summary>
    /// Writes a line formatted into a buffer of the caller's (<c>MemoryExtensions.TryWrite</c> into a
    /// stack buffer), so a line written during play makes no string.
    /// </summary>
    public static void WriteChars(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i].Write(level, message); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }

    public static void AddSink(ILogSink sink) { lock (gate) { if (!sinks.Contains(sink)) sinks.Add(sink); } }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>True when a line written now reaches someone: the console is on, or a sink other than the console is attached.</summary>
    public static bool IsHeard
    {
        get
        {
            lock (gate)
            {
                for (int i = 0; i < sinks.Count; i++)
                    if (sinks[i] is not ConsoleLogSink || ConsoleEnabled) return true;
                return false;
            }
        }
    }

    /// <summary>Turns console output on or off (tests and benchmarks keep it quiet).</summary>
    public static bool ConsoleEnabled { get; set; } = true;
}

internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Write(level, message.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (!Log.ConsoleEnabled) return;
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.Write(level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " });
        writer.WriteLine(message);
    }
}

/// <summary>Collects log lines in memory; handy for tests that check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    public MemoryLogSink() => Log.AddSink(this);
    public IReadOnlyList<(LogLevel Level, string Message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }
    public bool Contains(LogLevel level, string fragment) { lock (lines) return lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal)); }
    public void Clear() { lock (lines) lines.Clear(); }
    public void Dispose() => Log.RemoveSink(this);
}
