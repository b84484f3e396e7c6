/*
 * Keeps typed settings in one static dictionary, loaded on first use and loaded again when the
 * path in the app folder changes. Reads and changes go through Entries, which calls Read when
 * needed; changes only touch memory and raise a dirty flag. Save turns the dictionary back into
 * text and hands it to AtomicFile. On disk an entry is one line of kind letter, key and value with
 * tabs between, and Escape and Unescape keep tabs and line breaks inside the data from being taken
 * for separators.
 */
using System.Globalization;
using System.Text;

namespace Yardrunner.Engine;

/// <summary>
/// Small stored key-value preferences (ints, floats, strings) kept in "preferences" in the app folder.
/// Changes are kept in memory and written atomically by <see cref="Save"/>; quitting saves too.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences";
    /// <summary>The preferences are a few hundred bytes; a larger file is not ours and is left unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private enum Kind { Int, Float, String }
    /// <summary>
    /// Value is the unescaped, culture-independent text. Being a record struct, entries compare by
    /// content, which Set relies on.
    /// </summary>
    private readonly record struct Entry(Kind Kind, string Value);

    private static Dictionary<string, Entry>? entries;
    private static string? loadedFrom;
    private static bool dirty;
    // The file is there but could not be read: keep it, and never write the defaults over it.
    private static bool holdWrites;

    private static Dictionary<string, Entry> Entries
    {
        get
        {
            var path = AppFolder.Combine(FileName);
            if (entries == null || loadedFrom != path)
            {
                entries = Read(path, out holdWrites);
                loadedFrom = path;
                // Unsaved changes for the previous path are dropped here, so Save has to run
                // before the folder changes.
                dirty = false;
            }
            return entries;
        }
    }

    public static bool HasKey(string key) => Entries.ContainsKey(key);

    /// <summary>
    /// The kind must match: after SetFloat("a", 1f), GetInt("a", 5) returns 5.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));
    /// <summary>
    /// "R" writes text that parses back to the same float, so storing and loading does not shift
    /// the value.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));

    public static void DeleteKey(string key) { if (Entries.Remove(key)) dirty = true; }
    public static void DeleteAll() { if (Entries.Count > 0) { Entries.Clear(); dirty = true; } }

    /// <summary>Writes the preferences when they changed. Failures are logged; the values stay in memory.</summary>
    public static void Save()
    {
        // Looks at the fields, not Entries, so a save before any use does not load the file.
        if (!dirty || entries == null || loadedFrom == null) return;
        if (holdWrites)
        {
            Log.Warning($"Not saving the preferences to {loadedFrom}: the file there could not be read and is kept as it is.");
            // Limits the warning to one per batch of changes; the next change raises the flag
            // again.
            dirty = false;
            return;
        }
        var text = new StringBuilder();
        foreach (var (key, entry) in entries)
        {
            text.Append(entry.Kind switch { Kind.Int => 'i', Kind.Float => 'f', _ => 's' })
                .Append('\t').Append(Escape(key)).Append('\t').Append(Escape(entry.Value)).Append('\n');
        }
        try
        {
            AtomicFile.WriteAllText(loadedFrom, text.ToString());
            // Reached only when the write succeeded, so after a failed one the next Save tries
            // again.
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the preferences to {loadedFrom}: {e.Message}");
        }
    }

    /// <summary>Forgets the in-memory copy so the next read comes from disk (tests, data folder changes).</summary>
    public static void Reload() { entries = null; loadedFrom = null; dirty = false; holdWrites = false; }

    private static void Set(string key, Entry entry)
    {
        // Must come before dirty is set, because the getter may load the file and reset the flag.
        var all = Entries;
        if (all.TryGetValue(key, out var old) && old == entry) return;
        all[key] = entry;
        dirty = true;
    }

    private static Dictionary<string, Entry> Read(string path, out bool unreadable)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        unreadable = false;
        var read = DataFile.ReadAllBytes(path, MaxFileBytes);
        switch (read.Status)
        {
            case DataReadStatus.Missing:
                return result;
            case DataReadStatus.Refused:
                Log.Warning($"Did not read the preferences {path}: {read.Reason}; using defaults.");
                return result;
            case DataReadStatus.ReadError:
                Log.Error($"Could not read the preferences {path}, using defaults and keeping the file: {read.Reason}");
                DataFile.ReportUnreadable(path, read.Reason);
                // Only this status holds back writes; after Missing or Refused, a changed
                // dictionary is saved to this path.
                unreadable = true;
                return result;
        }
        var lines = read.Text().Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            var parts = line.Split('\t');
            // An empty value still gives three parts, since its line ends with the second tab.
            // Kind -1 marks a line that does not parse.
            var kind = parts.Length == 3 && parts[0].Length == 1
                ? parts[0][0] switch { 'i' => Kind.Int, 'f' => Kind.Float, 's' => Kind.String, _ => (Kind)(-1) }
                : (Kind)(-1);
            if ((int)kind < 0)
            {
                // The newline after the last entry leaves an empty final line, which is skipped
                // silently. Damaged lines are not kept, so the next write leaves them out.
                if (line.Length > 0) Log.Warning($"Skipped the damaged line {n + 1} of the preferences {path}.");
                continue;
            }
            // When a key occurs twice, the later line wins.
            result[Unescape(parts[1])] = new Entry(kind, Unescape(parts[2]));
        }
        return result;
    }

    /// <summary>
    /// Backslashes are doubled first; done last, that would also double the ones added for tabs,
    /// and a tab would read back as a backslash and a "t".
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // Each escape is consumed as a pair, so an escaped backslash followed by "t" stays
            // those two characters. A lone backslash at the end is kept.
            if (s[i] == '\\' && i + 1 < s.Length)
            {
                i++;
                sb.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => s[i] });
            }
            else sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
