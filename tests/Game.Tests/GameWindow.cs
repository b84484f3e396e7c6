using System.Diagnostics;
using System.Globalization;

namespace Yardrunner.Game.Tests;

/// <summary>Runs only where the built game can be started on a virtual display (xvfb-run and xauth installed).</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        if (GameWindow.Launcher() == null) Skip = "No virtual display: xvfb-run or xauth is missing (apt-get install xvfb xauth libgl1-mesa-dri).";
        else if (GameWindow.Command() == null) Skip = GameWindow.NotBuilt;
    }
}

/// <summary>The built game, started in a real window on a virtual display.</summary>
internal static class GameWindow
{
    internal static string? Launcher()
    {
        string? OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
        return OnPath("xvfb-run") != null && OnPath("xauth") != null ? OnPath("xvfb-run") : null;
    }

    /// <summary>
    /// What starts the game: the executable named by YARDRUNNER_EXE (a published one, native or not), else the
    /// game built beside these tests (same configuration) through dotnet; null when it is not there.
    /// </summary>
    internal static string[]? Command()
    {
        if (Environment.GetEnvironmentVariable("YARDRUNNER_EXE") is { Length: > 0 } exe) return File.Exists(exe) ? [exe] : null;
        return GameAssembly() is { } dll ? [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet", dll] : null;
    }

    internal const string NotBuilt = "The game executable has not been built (or YARDRUNNER_EXE names none).";

    /// <summary>A start of the game with <paramref name="args"/>, its output read by the caller.</summary>
    internal static ProcessStartInfo StartInfo(params string[] args)
    {
        var command = Command()!;
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1).Concat(args)) psi.ArgumentList.Add(a);
        return psi;
    }

    private static string? GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Yardrunner.slnx")))
            {
                var dll = Path.Combine(dir.FullName, "src", "Yardrunner", "bin", configuration, framework, "Yardrunner.dll");
                return File.Exists(dll) ? dll : null;
            }
        return null;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> in a 1280×720 window and returns what it printed. A virtual
    /// display that another program grabs at the same moment fails to open: the run is tried again then,
    /// up to three times, as long as <paramref name="done"/> (given the attempt) says it is not done.
    /// <paramref name="started"/> runs while the game runs, once it has been started.
    /// </summary>
    internal static string Run(Func<int, string[]> args, Func<string, bool> done, Action? started = null)
    {
        string output = "";
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var psi = new ProcessStartInfo(Launcher()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-a", "-n", (300 + (Environment.ProcessId + attempt * 37) % 500).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24" }
                         .Concat(Command()!).Concat(args(attempt)))
                psi.ArgumentList.Add(a);
            using var process = Process.Start(psi)!;
            var error = process.StandardError.ReadToEndAsync();
            var read = process.StandardOutput.ReadToEndAsync();
            started?.Invoke();
            output = read.Result;
            Assert.True(process.WaitForExit(120_000), "the game did not finish");
            output += error.Result;
            if (done(output) || !output.Contains("Could not open a window", StringComparison.Ordinal)) break;
            Thread.Sleep(1000);
        }
        return output;
    }
}
