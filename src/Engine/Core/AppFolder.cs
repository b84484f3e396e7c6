namespace Yardrunner.Engine;

/// <summary>
/// The folder that holds saves, preferences and logs: <c>$XDG_DATA_HOME/Yardrunner</c> or
/// <c>~/.local/share/Yardrunner</c>. The <c>--data-dir</c> option (through <see cref="Override"/>) or the
/// <c>YARDRUNNER_DATA_DIR</c> environment variable take precedence.
/// </summary>
public static class AppFolder
{
    public const string EnvironmentVariable = "YARDRUNNER_DATA_DIR";
    private static string? overridePath;
    private static string? resolved;

    /// <summary>The persistent data folder; created on first use.</summary>
    public static string Path
    {
        get
        {
            if (resolved == null)
            {
                resolved = overridePath ?? Resolve();
                try { Directory.CreateDirectory(resolved); }
                catch (Exception e) { Log.Error($"Could not create the data folder {resolved}: {e.Message}"); }
            }
            return resolved;
        }
    }

    /// <summary>Points the data folder somewhere else (the --data-dir option, tests). Null returns to the default.</summary>
    public static void Override(string? path)
    {
        overridePath = string.IsNullOrWhiteSpace(path) ? null : System.IO.Path.GetFullPath(path);
        resolved = null;
    }

    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    private static string Resolve()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return System.IO.Path.Combine(xdg, "Yardrunner");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = System.IO.Path.GetTempPath();
        return System.IO.Path.Combine(home, ".local", "share", "Yardrunner");
    }
}
