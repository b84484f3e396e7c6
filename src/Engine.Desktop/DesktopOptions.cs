using System.Globalization;

namespace Yardrunner.Engine.Desktop;

/// <summary>The command-line options of the desktop game.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "Usage: Yardrunner [--frames N] [--screenshot PATH.png] [--data-dir DIR] [--seed N] [--window WxH] [--frame-stats FILE] [--debug-tools]\n" +
        "  --frames N         run N simulation steps (60 a second), then quit\n" +
        "  --screenshot PATH  write the last frame drawn as a PNG file\n" +
        "  --data-dir DIR     keep saves and settings in DIR\n" +
        "  --seed N           seed the random generator (the same seed plays the same run)\n" +
        "  --window WxH       open the window at W × H pixels (default 1280x720)\n" +
        "  --frame-stats FILE write each drawn frame's simulation, drawing and swap times to FILE\n" +
        "  --debug-tools      show the developer tools (debug menu)";

    /// <summary>Frames to run before quitting (null: until the window closes).</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    /// <summary>When set, per-frame times are written to this file.</summary>
    public string? FrameStatsPath { get; set; }
    /// <summary>Developer tools are shown only when asked for on the command line.</summary>
    public bool DebugTools { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string Title { get; set; } = "Yardrunner";

    /// <summary>Reads the options; on a bad one returns false with a message naming it.</summary>
    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames":
                    if (!TryInt(value, out int frames) || frames < 1) { error = "--frames needs a whole number of at least 1."; return false; }
                    options.Frames = frames; i++;
                    break;
                case "--seed":
                    if (!TryInt(value, out int seed)) { error = "--seed needs a whole number."; return false; }
                    options.Seed = seed; i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--screenshot needs a file path."; return false; }
                    options.ScreenshotPath = value; i++;
                    break;
                case "--frame-stats":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--frame-stats needs a file path."; return false; }
                    options.FrameStatsPath = value; i++;
                    break;
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder."; return false; }
                    options.DataDir = value; i++;
                    break;
                case "--window":
                    if (!TryWindowSize(value, out int w, out int h)) { error = "--window needs a size such as 1280x720, from 320x240 to 7680x4320."; return false; }
                    options.Width = w; options.Height = h; i++;
                    break;
                case "--debug-tools":
                    options.DebugTools = true;
                    break;
                case "--help": case "-h":
                    error = "";
                    return false;
                default:
                    error = $"Unknown option \"{arg}\".";
                    return false;
            }
        }
        return true;
    }

    private static bool TryWindowSize(string? s, out int width, out int height)
    {
        width = height = 0;
        var parts = (s ?? "").Split('x', 'X');
        return parts.Length == 2 && TryInt(parts[0], out width) && TryInt(parts[1], out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    private static bool TryInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
