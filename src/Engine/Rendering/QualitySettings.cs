namespace Yardrunner.Engine.Rendering;

/// <summary>
/// The drawing quality a player or developer chose, kept in the stored preferences. Anti-aliasing is
/// fixed when the window opens, so a changed level applies at the next start.
/// </summary>
public static class QualitySettings
{
    public const string AntiAliasingKey = "antiAliasing";
    /// <summary>The renderer the last window ran on, so the next start can pick its default before opening one.</summary>
    public const string LastRendererKey = "glRenderer";

    /// <summary>The level used when none was chosen: off on a software renderer, 4x otherwise (the host sets it).</summary>
    public static int DefaultAntiAliasing { get; set; } = 4;

    /// <summary>The level the running window was opened with (-1 until a window opened).</summary>
    public static int AppliedAntiAliasing { get; set; } = -1;

    /// <summary>True when a level was chosen (else the default for the renderer applies).</summary>
    public static bool AntiAliasingChosen => Preferences.HasKey(AntiAliasingKey);

    /// <summary>The anti-aliasing level (0, 2, 4 or 8 samples); setting it stores the choice.</summary>
    public static int AntiAliasing
    {
        get => Math.Max(0, Preferences.GetInt(AntiAliasingKey, DefaultAntiAliasing));
        set => Preferences.SetInt(AntiAliasingKey, Math.Max(0, value));
    }

    /// <summary>True when the chosen level differs from what the window runs with, until the next start.</summary>
    public static bool AntiAliasingNeedsRestart => AppliedAntiAliasing >= 0 && (AntiAliasing > 0) != (AppliedAntiAliasing > 0);

    /// <summary>True for the renderer strings of software OpenGL (Mesa's llvmpipe and softpipe).</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));

    /// <summary>The default level for a renderer: off on software drawing, where it costs half the frame.</summary>
    public static int DefaultFor(string? renderer) => IsSoftwareRenderer(renderer) ? 0 : 4;
}
