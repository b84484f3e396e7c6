using System.Diagnostics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Tests;

/// <summary>Runs where the game executable has been built beside the tests.</summary>
public sealed class GameExecutableFactAttribute : FactAttribute
{
    public GameExecutableFactAttribute()
    {
        if (GameWindow.GameAssembly() == null) Skip = "The game executable has not been built.";
    }
}

public class DataFolderLockTests
{
    /// <summary>
    /// A second copy started on a data folder that a running copy holds says why on stderr and exits with its
    /// own code before it opens a window, leaving every file of the folder (saves, log) as it was.
    /// </summary>
    [GameExecutableFact]
    public void A_second_copy_on_a_held_data_folder_says_why_and_touches_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("yardrunner-second-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Log"));
            File.WriteAllText(Path.Combine(folder, "Log", "log.txt"), "the first copy's lines\n");
            File.WriteAllBytes(Path.Combine(folder, "playerdata.0"), new byte[] { 1, 2, 3 });
            var before = Snapshot(folder);

            using var running = DataFolderLock.TryTake(folder, out _); // the copy already playing
            Assert.True(running!.Held);

            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { GameWindow.GameAssembly()!, "--data-dir", folder, "--frames", "10" }) psi.ArgumentList.Add(a);
            psi.Environment.Remove("DISPLAY"); // it must refuse before it needs a screen
            using var second = Process.Start(psi)!;
            var error = second.StandardError.ReadToEndAsync();
            second.StandardOutput.ReadToEnd();
            Assert.True(second.WaitForExit(60_000), "the second copy did not end");

            Assert.Equal(4, second.ExitCode);
            Assert.Contains($"The game is already running with the data folder {folder}; this copy will not start.", error.Result);
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Every file of the folder but the lock (which the test holds): its path, bytes and time.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order()
        .Where(f => Path.GetFileName(f) != DataFolderLock.FileName).Select(f => f + " " + Convert.ToHexString(File.ReadAllBytes(f)) + " " + File.GetLastWriteTimeUtc(f).Ticks));
}
