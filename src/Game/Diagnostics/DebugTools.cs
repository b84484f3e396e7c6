namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// Developer tools are off unless the game is started with <c>--debug-tools</c>: only then can the debug
/// menu exist, so a player's game never shows it.
/// </summary>
public static class DebugTools
{
    public const string Option = "--debug-tools";

    public static bool Enabled { get; private set; }

    /// <summary>Turns the developer tools on and opens the debug menu's button.</summary>
    public static void Enable()
    {
        Enabled = true;
        Common.DebugLines.Enabled = true;
        _ = DebugMenu.instance;
    }

    internal static void Disable() => Enabled = Common.DebugLines.Enabled = false;

    internal static void EnableForTests() => Enabled = Common.DebugLines.Enabled = true;
}
