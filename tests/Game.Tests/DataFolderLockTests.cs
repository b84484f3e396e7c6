using System.Diagnostics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Tests;

/// <summary>Runs where the game executable has been built beside the tests.</summary>
public sealed class GameExecutableFactAttribute : FactAttribute
{
    public GameExecutableFactAttribute()
    {
        if (GameWindow.Command() == null) Skip = GameWindow.NotBuilt;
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
            Assert.True(running!.Held, "the running copy's lock was not held");

            var psi = GameWindow.StartInfo("--data-dir", folder, "--frames", "10");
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

    /// <summary>
    /// Two copies started on one folder: the first plays (the autopilot's runs) and saves, the second, started
    /// while the first plays, says why it will not run and exits; the first's saves and log are its own.
    /// </summary>
    [GameWindowFact]
    [Trait("Speed", "Slow")]
    public void Two_copies_on_one_folder_the_second_refuses_and_the_first_loses_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("yardrunner-two-").FullName;
        try
        {
            string? refused = null;
            int refusedCode = -1;
            string first = GameWindow.Run(_ => new[] { "--frames", "1500", "--autoplay", "--seed", "3", "--data-dir", folder }, _ => true, started: () =>
            {
                // Once the first copy plays, a second one is started on its folder.
                var log = Path.Combine(folder, "Log", "log.txt");
                var until = DateTime.UtcNow.AddSeconds(60);
                while (DateTime.UtcNow < until && !(File.Exists(log) && File.ReadAllText(log).Contains("HouseKeeper - done", StringComparison.Ordinal)))
                    Thread.Sleep(100);
                var psi = GameWindow.StartInfo("--data-dir", folder, "--frames", "10");
                psi.Environment.Remove("DISPLAY");
                using var second = Process.Start(psi)!;
                var error = second.StandardError.ReadToEndAsync();
                second.StandardOutput.ReadToEnd();
                second.WaitForExit(60_000);
                refused = error.Result;
                refusedCode = second.ExitCode;
            });

            Assert.Equal(4, refusedCode);
            Assert.Contains("The game is already running with the data folder " + folder, refused);
            Assert.Contains("HouseKeeper - done", first);
            // The first copy's log holds one start and no line of the second, and its saves read.
            var lines = File.ReadAllText(Path.Combine(folder, "Log", "log.txt"));
            Assert.Single(lines.Split('\n'), l => l.EndsWith("HouseKeeper - start", StringComparison.Ordinal));
            AppFolder.Override(folder);
            try
            {
                using var log = new MemoryLogSink();
                var saved = Yardrunner.Game.Profile.PlayerInfo.Load();
                Assert.Null(saved.savesHeldBack);
                Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info); // the newest save read as it was written
            }
            finally
            {
                AppFolder.Override(null);
            }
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
