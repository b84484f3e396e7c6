namespace Yardrunner.Game.Common;

/// <summary>
/// The one wall clock of the game: shop offers, the daily word, the weekly hunt, themes, save stamps and
/// screenshots all read the time here, never from the system directly. Tests set it to a moment of their
/// choosing and put it back when done.
/// </summary>
public static class GameClock
{
#pragma warning disable RS0030 // the one place that reads the system clock
    private static readonly Func<DateTime> System = static () => DateTime.UtcNow;
#pragma warning restore RS0030
    private static Func<DateTime> source = System;

    /// <summary>Now, in universal time.</summary>
    public static DateTime UtcNow => AsUtc(source());

    /// <summary>Now, in the machine's local time (days and midnights are local).</summary>
    public static DateTime Now
    {
        get
        {
            var t = source();
            return t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : t;
        }
    }

    /// <summary>
    /// The system's own clock in universal time, which tests do not move: for comparing with the times the
    /// file system stamps on files (a leftover temporary file, a save stamped in the future).
    /// </summary>
#pragma warning disable RS0030
    public static DateTime FileSystemUtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>
    /// Makes the clock read from <paramref name="now"/> (a universal time, or a local one when its kind is not
    /// <see cref="DateTimeKind.Utc"/>) until the returned handle is disposed, which puts the earlier clock back.
    /// </summary>
    public static IDisposable Set(Func<DateTime> now)
    {
        var before = source;
        source = now;
        return new Restore(before);
    }

    /// <summary>Makes the clock stand still at <paramref name="moment"/>; see <see cref="Set(Func{DateTime})"/>.</summary>
    public static IDisposable Set(DateTime moment) => Set(() => moment);

    /// <summary>Back to the system clock.</summary>
    public static void Reset() => source = System;

    private static DateTime AsUtc(DateTime t) => t.Kind == DateTimeKind.Utc ? t : t.ToUniversalTime();

    private sealed class Restore(Func<DateTime> before) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            source = before;
        }
    }
}
