using System.Globalization;
using System.Text;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Every command-line option of the game, read in one place. The executable parses the arguments here once
/// and hands the window's share to the desktop host and the rest to the boot; nothing else reads the
/// arguments. A bad or unknown option is an error, so a typo never starts the game with its defaults.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// The smallest window the game opens or can be shrunk to: in a smaller one the menus, fitted whole, would be
    /// drawn too small to read (405 × 720 in portrait and 400 × 300 draw them at the same, smallest legible scale).
    /// </summary>
    public const int MinWindowWidth = 400, MinWindowHeight = 300;

    /// <summary>Steps to run before quitting (null: until the window closes).</summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>The window's size in pixels.</summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>When set, per-frame times are written to this file.</summary>
    public string? FrameStatsPath { get; private set; }
    /// <summary>When set, the last frame's draws are written to this file (for the frame replay benchmark).</summary>
    public string? DumpFramePath { get; private set; }
    /// <summary>The last frame is drawn again this many times, uncapped, and the times logged.</summary>
    public int RedrawFrames { get; private set; }
    /// <summary>The drawing rate to hold (0: as fast as the machine draws).</summary>
    public int Fps { get; private set; } = 60;
    /// <summary>Developer tools are shown only when asked for on the command line.</summary>
    public bool DebugTools { get; private set; }
    /// <summary>The game plays runs by itself.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>The game scene holds the view-based front-end instead of the widget menus.</summary>
    public bool Views { get; private set; }
    /// <summary>The model display scene to open in place of the game (one of <see cref="Scenes.Showcase.Kinds"/>).</summary>
    public string? Showcase { get; private set; }
    /// <summary>The collection screen to open on its own ("characters" or "boards").</summary>
    public string? Collection { get; private set; }
    /// <summary>The shop, social or challenge screen (or popup) to open on its own.</summary>
    public string? Preview { get; private set; }
    /// <summary>Asked for the option list only.</summary>
    public bool Help { get; private set; }

    public static readonly string[] CollectionKinds = { "characters", "boards" };

    private sealed record Option(string Name, string? Value, string Text, Func<LaunchOptions, string?, string?> Apply, string? Alias = null);

    // Each entry's Apply returns null when the value is good, else what is wrong with it.
    private static readonly Option[] Table =
    {
        new("--frames", "N", "run N simulation steps (60 a second), then quit",
            (o, v) => TryInt(v, out int n) && n >= 1 ? Set(() => o.Frames = n) : "--frames needs a whole number of at least 1."),
        new("--screenshot", "PATH", "write the last frame drawn as a PNG file",
            (o, v) => NonEmpty(v) ? Set(() => o.ScreenshotPath = v) : "--screenshot needs a file path."),
        new("--data-dir", "DIR", "keep saves and settings in DIR",
            (o, v) => NonEmpty(v) ? Set(() => o.DataDir = v) : "--data-dir needs a folder."),
        new("--seed", "N", "seed the random generator (the same seed plays the same run)",
            (o, v) => TryInt(v, out int n) ? Set(() => o.Seed = n) : "--seed needs a whole number."),
        new("--window", "WxH", "open the window at W x H pixels (default 1280x720)",
            (o, v) => TryWindowSize(v, out int w, out int h) ? Set(() => (o.Width, o.Height) = (w, h))
                : $"--window needs a size such as 1280x720, from {MinWindowWidth}x{MinWindowHeight} to 7680x4320."),
        new("--frame-stats", "FILE", "write each drawn frame's start time, simulation, drawing and swap times, draw calls, triangles, allocated bytes and the garbage collector's pauses to FILE",
            (o, v) => NonEmpty(v) ? Set(() => o.FrameStatsPath = v) : "--frame-stats needs a file path."),
        new("--fps", "N", "draw at most N frames a second (default 60; 0 draws as fast as it can, for measuring)",
            (o, v) => TryInt(v, out int n) && n is >= 0 and <= 1000 ? Set(() => o.Fps = n) : "--fps needs a whole number from 0 to 1000."),
        new("--dump-frame", "FILE", "write everything the last frame draws to FILE (for the frame replay benchmark)",
            (o, v) => NonEmpty(v) ? Set(() => o.DumpFramePath = v) : "--dump-frame needs a file path."),
        new("--redraw", "N", "after the last step, draw the last frame N more times as fast as it can and log the times",
            (o, v) => TryInt(v, out int n) && n is >= 1 and <= 100000 ? Set(() => o.RedrawFrames = n) : "--redraw needs a whole number from 1 to 100000."),
        new("--autoplay", null, "the game plays runs by itself", (o, _) => Set(() => o.Autoplay = true)),
        new("--views", null, "the view-based menus in place of the widget menus", (o, _) => Set(() => o.Views = true)),
        new("--showcase", "KIND", "open a display scene of the models: " + string.Join("|", Scenes.Showcase.Kinds),
            (o, v) => Array.IndexOf(Scenes.Showcase.Kinds, v) >= 0 ? Set(() => o.Showcase = v)
                : $"--showcase needs one of: {string.Join(", ", Scenes.Showcase.Kinds)}."),
        new("--collection", "KIND", "open a collection screen on its own: " + string.Join("|", CollectionKinds),
            (o, v) => Array.IndexOf(CollectionKinds, v) >= 0 ? Set(() => o.Collection = v)
                : $"--collection needs one of: {string.Join(", ", CollectionKinds)}."),
        new("--preview", "SCREEN", "open one shop, social or challenge screen on its own",
            (o, v) => NonEmpty(v) ? Set(() => o.Preview = v) : "--preview needs a screen name."),
        new("--debug-tools", null, "show the developer tools (debug menu)", (o, _) => Set(() => o.DebugTools = true)),
        new("--help", null, "print these options and quit", (o, _) => Set(() => o.Help = true), Alias: "-h"),
    };

    /// <summary>One line per option.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Reads the arguments; on a bad one returns false with a message naming it.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            var option = Array.Find(Table, o => o.Name == arg || o.Alias == arg);
            if (option == null)
            {
                error = $"Unknown option \"{arg}\".";
                return false;
            }
            string? value = null;
            if (option.Value != null)
            {
                // An option's value never starts with "--": "--screenshot --seed 3" lacks the path.
                value = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
                if (value != null) i++;
            }
            error = option.Apply(options, value);
            if (error != null) return false;
        }
        int scenes = (options.Showcase != null ? 1 : 0) + (options.Collection != null ? 1 : 0) + (options.Preview != null ? 1 : 0);
        if (scenes > 1)
        {
            error = "--showcase, --collection and --preview each open a scene of their own; give only one.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Registers the scene the options ask for in place of the game and returns its name (null: the game's
    /// own first scene), or sets <paramref name="error"/> when that scene cannot be shown.
    /// </summary>
    public string? PrepareFirstScene(out string? error)
    {
        error = null;
        if (Showcase != null) return Scenes.Showcase.Open(Showcase);
        // A shop screen shown on its own still stands on the menus' footers and popups.
        if (Collection != null || Preview != null) MenuScene.RegisterTemplates();
        if (Collection != null) return Shop.CollectionShowcase.Open(Collection);
        if (Preview != null)
        {
            if (Shop.ShopScreens.RegisterPreview(Preview)) return Shop.ShopScreens.PreviewScene;
            error = $"--preview: there is no screen or popup called \"{Preview}\".";
        }
        return null;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("Usage: Yardrunner [options]");
        foreach (var o in Table)
        {
            string left = (o.Alias != null ? o.Alias + ", " : "") + o.Name + (o.Value != null ? " " + o.Value : "");
            text.Append('\n').Append("  ").Append(left.PadRight(22)).Append(' ').Append(o.Text);
        }
        return text.ToString();
    }

    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    private static bool TryWindowSize(string? s, out int width, out int height)
    {
        width = height = 0;
        var parts = (s ?? "").Split('x', 'X');
        return parts.Length == 2 && TryInt(parts[0], out width) && TryInt(parts[1], out height)
            && width >= MinWindowWidth && width <= 7680 && height >= MinWindowHeight && height <= 4320;
    }

    private static bool NonEmpty(string? s) => !string.IsNullOrWhiteSpace(s);

    private static bool TryInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
