namespace Yardrunner.Engine;

/// <summary>
/// Text resources addressed by path ("text/english"), read from the Content folder copied next to the
/// program. Extra roots can be added (tests point at fixtures); the first root holding the file wins. Only
/// regular files of at most <see cref="MaxBytes"/> are read; the caller falls back to its defaults otherwise.
/// </summary>
public static class TextResources
{
    /// <summary>The largest content file read (the biggest shipped one is some 50 KB); a larger one is refused with a log line.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    private static readonly List<string> roots = new() { System.IO.Path.Combine(AppContext.BaseDirectory, "Content") };
    private static readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    public static void AddRoot(string folder) { if (!roots.Contains(folder)) roots.Insert(0, folder); }

    /// <summary>Takes back a root added by <see cref="AddRoot"/>.</summary>
    public static void RemoveRoot(string folder) => roots.Remove(folder);

    /// <summary>Sets the text of a resource in memory (tests, generated content). Null removes it.</summary>
    public static void SetOverride(string path, string? text)
    {
        if (text == null) overrides.Remove(path); else overrides[path] = text;
    }

    /// <summary>The resource's text, or null when no root holds it. Tries the path as given and with ".txt".</summary>
    public static string? Load(string path)
    {
        if (overrides.TryGetValue(path, out var text)) return text;
        if (path.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(path)) return null;
        foreach (var root in roots)
        {
            foreach (var candidate in new[] { path, path + ".txt" })
            {
                var full = System.IO.Path.Combine(root, candidate);
                if (!File.Exists(full)) continue;
                var read = DataFile.ReadAllBytes(full, MaxBytes);
                if (read.Ok) return read.Text();
                Log.Error(read.Oversized
                    ? $"The text resource {path} is larger than {MaxBytes / (1024 * 1024)} MiB, far more than any content file: it is not read."
                    : $"Could not read the text resource {path}: {read.Reason}");
                return null;
            }
        }
        return null;
    }

    public static bool Exists(string path) => Load(path) != null;
}
