using System.Runtime.CompilerServices;

namespace Yardrunner.Game.Tests;

/// <summary>Points the game's data folder at a fresh temporary folder before any test runs, so no test touches a player's saves.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Initialise()
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardrunner-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable(Yardrunner.Engine.AppFolder.EnvironmentVariable, folder);
        Yardrunner.Engine.AppFolder.Override(null);
    }
}
