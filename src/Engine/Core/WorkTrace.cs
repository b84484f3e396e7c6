using System.Diagnostics;
using System.Globalization;

namespace Yardrunner.Engine;

/// <summary>
/// Names the pieces of work that take long, for finding what makes a frame long: with the environment
/// variable YARDRUNNER_TRACE_MS set to a number of milliseconds, every traced piece (a component's
/// Awake, OnEnable, Start, Update or LateUpdate, a step of a background load, a scene's activation, the
/// drawing) that takes longer is logged with its time. Off, a trace costs one test of a flag.
/// </summary>
public static class WorkTrace
{
    public const string EnvironmentVariable = "YARDRUNNER_TRACE_MS";
    private static readonly long thresholdTicks = ReadThreshold();

    public static bool Enabled { get; } = thresholdTicks > 0;

    /// <summary>The start of a piece of work (0 when tracing is off).</summary>
    public static long Begin() => Enabled ? Stopwatch.GetTimestamp() : 0;

    /// <summary>True when the piece begun at <paramref name="start"/> took longer than the threshold (a name built only then costs nothing otherwise).</summary>
    public static bool Over(long start) => Enabled && Stopwatch.GetTimestamp() - start >= thresholdTicks;

    /// <summary>Logs the piece begun at <paramref name="start"/> if it took longer than the threshold.</summary>
    public static void End(long start, string what, object? where = null)
    {
        if (!Over(start)) return;
        long took = Stopwatch.GetTimestamp() - start;
        string place = where switch
        {
            null => "",
            Component c when c.gameObject != null => $" of {c.GetType().Name} on \"{c.gameObject.Name}\"",
            _ => " " + where,
        };
        Log.Info($"Slow: {what}{place} took {took * 1000.0 / Stopwatch.Frequency:F1} ms.");
    }

    private static long ReadThreshold()
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrEmpty(value)) return 0;
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) || ms <= 0)
        {
            Log.Warning($"{EnvironmentVariable}=\"{value}\" is not a number of milliseconds; nothing is traced.");
            return 0;
        }
        return (long)(ms / 1000.0 * Stopwatch.Frequency);
    }
}
