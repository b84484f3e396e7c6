namespace Yardrunner.Engine.Desktop;

/// <summary>How the desktop host runs: the window, the step budget, the output files (the executable fills it from its command line).</summary>
public sealed class DesktopOptions
{
    /// <summary>Frames to run before quitting (null: until the window closes).</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    /// <summary>When set, per-frame times are written to this file.</summary>
    public string? FrameStatsPath { get; set; }
    /// <summary>When set, the last frame's draws are written to this file (see <see cref="FrameDump"/>).</summary>
    public string? DumpFramePath { get; set; }
    /// <summary>After the last step, the last frame is drawn again this many times as fast as it can and the times logged.</summary>
    public int RedrawFrames { get; set; }
    /// <summary>The drawing rate to hold; 0 draws as fast as the machine can (for measuring).</summary>
    public int TargetFps { get; set; } = 60;
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>The smallest size the window may be resized to.</summary>
    public int MinWidth { get; set; } = 320;
    public int MinHeight { get; set; } = 240;
    public string Title { get; set; } = "Yardrunner";
}
