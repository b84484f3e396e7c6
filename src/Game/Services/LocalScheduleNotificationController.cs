using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The desktop's notification store: pending reminders kept in "notifications.txt" in the data folder, one a
/// line, so a scheduler of the desktop (or a test) can read them. Cancelling empties the file.
/// </summary>
public sealed class LocalScheduleNotificationController : ILocalNotificationController
{
    public const string FILE_NAME = "notifications.txt";
    /// <summary>A schedule holds a line or two; a larger file is not ours and is left unread.</summary>
    public const long MAX_FILE_BYTES = 256 * 1024;

    /// <summary>One pending notification.</summary>
    public readonly record struct Entry(DateTime LocalTime, long UtcMilliseconds, string Title, string Message, string Sound);

    private bool logs = true;

    public static string FilePath => AppFolder.Combine(FILE_NAME);

    public void ScheduleLocalNotification(DateTime date, string? title, string? message, string soundName)
    {
        if (title == null || message == null) return;
        var entries = ReadSchedule();
        var local = DateTime.SpecifyKind(date, DateTimeKind.Local);
        var entry = new Entry(local, new DateTimeOffset(local).ToUnixTimeMilliseconds(), title, message, soundName ?? "");
        // Pausing and then quitting asks twice for the same reminder; keep one.
        if (entries.Contains(entry)) return;
        entries.Add(entry);
        if (!Write(entries)) return;
        if (logs) Log.Info("Local notification was scheduled for " + local.ToString(CultureInfo.CurrentCulture) + " with message: " + message);
    }

    public void CancelAllNotifications()
    {
        if (DataFile.NotRegularFile(FilePath) is { } kind)
        {
            Log.Warning("Left the notification schedule " + FilePath + " alone: it is " + kind + ".");
            return;
        }
        if (!File.Exists(FilePath)) return;
        // Emptied without reading it, but a schedule that no longer reads (no permission, far too big) is said.
        var read = DataFile.ReadAllBytes(FilePath, MAX_FILE_BYTES);
        if (read.Status == DataReadStatus.Missing) return;
        if (!read.Ok) Log.Warning("The notification schedule " + FilePath + " could not be read (" + read.Reason + "); it is replaced by an empty one.");
        Write(new List<Entry>());
    }

    public void EnableLogs(bool enable) => logs = enable;

    /// <summary>The pending notifications in the order they were scheduled; lines that do not read are skipped with a warning.</summary>
    public static List<Entry> ReadSchedule()
    {
        var list = new List<Entry>();
        var read = DataFile.ReadAllBytes(FilePath, MAX_FILE_BYTES);
        if (read.Status == DataReadStatus.Missing) return list;
        if (!read.Ok)
        {
            Log.Warning("Could not read the notification schedule " + FilePath + ": " + read.Reason);
            return list;
        }
        var lines = read.Text().Split('\n');
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var f = line.Split('\t');
            if (f.Length != 5
                || !long.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms)
                || !DateTime.TryParseExact(f[1], "s", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
            {
                Log.Warning("Skipped an unreadable line of the notification schedule " + FilePath + ".");
                continue;
            }
            list.Add(new Entry(DateTime.SpecifyKind(local, DateTimeKind.Local), ms, Unescape(f[3]), Unescape(f[4]), Unescape(f[2])));
        }
        return list;
    }

    private static bool Write(List<Entry> entries)
    {
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            sb.Append(e.UtcMilliseconds.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(e.LocalTime.ToString("s", CultureInfo.InvariantCulture)).Append('\t')
              .Append(Escape(e.Sound)).Append('\t').Append(Escape(e.Title)).Append('\t').Append(Escape(e.Message)).Append('\n');
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, sb.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write the notification schedule " + FilePath + ": " + e.Message);
            return false;
        }
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 == s.Length) { sb.Append(c); continue; }
            char n = s[++i];
            sb.Append(n switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => n });
        }
        return sb.ToString();
    }
}
