using System.Diagnostics;
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Bench;

/// <summary>
/// Kills a saving game at random moments and counts what is lost. Each round starts a child process on one
/// data folder; the child loads the profile and the preferences, then saves both in a loop, counting up,
/// and reports every save that finished. After a random wait the child is killed outright (SIGKILL, as a
/// power cut or the system's out-of-memory killer would). The next child's load must give at least the
/// last count a finished save reported (else a loss), and must never begin a new profile (a reset).
///
///   Yardrunner.Bench reliability [ROUNDS]      (1,000 rounds when not given)
/// </summary>
public static class ReliabilityBench
{
    public const string Name = "reliability";
    private const string ChildFlag = "--child";

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == ChildFlag) return Child(args[1]);
        int rounds = 1000;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) || rounds < 1))
        {
            Console.Error.WriteLine("usage: Yardrunner.Bench reliability [ROUNDS]");
            return 2;
        }
        return Parent(rounds, Console.Out);
    }

    // ------------------------------------------------------------------ the parent

    private static int Parent(int rounds, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardrunner-reliability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var random = new Random(20);
        int losses = 0, resets = 0, insideSave = 0, failedStarts = 0;
        long acknowledgedCoins = -1, acknowledgedPrefs = -1, saves = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                var child = StartChild(folder);
                var lines = new List<string>();
                var loaded = new ManualResetEventSlim();
                var reader = new Thread(() =>
                {
                    string? line;
                    while ((line = child.StandardOutput.ReadLine()) != null)
                    {
                        lock (lines) lines.Add(line);
                        if (line.StartsWith("loaded ", StringComparison.Ordinal)) loaded.Set();
                    }
                    loaded.Set();
                }) { IsBackground = true };
                reader.Start();

                if (!loaded.Wait(TimeSpan.FromSeconds(30)))
                {
                    failedStarts++;
                    child.Kill();
                }
                else
                {
                    // Let it save for a while, then cut it off mid-stride.
                    Thread.Sleep(random.Next(0, 120));
                    try { child.Kill(); } catch (InvalidOperationException) { }
                }
                child.WaitForExit();
                reader.Join();
                child.Dispose();

                string[] got;
                lock (lines) got = lines.ToArray();
                var first = got.FirstOrDefault(l => l.StartsWith("loaded ", StringComparison.Ordinal));
                if (first == null)
                {
                    failedStarts++;
                    continue;
                }
                var parts = first.Split(' ');
                long coins = long.Parse(parts[1], CultureInfo.InvariantCulture);
                long prefs = long.Parse(parts[2], CultureInfo.InvariantCulture);
                bool fresh = parts[3] == "fresh";
                if (coins < acknowledgedCoins || prefs < acknowledgedPrefs) losses++;
                if (fresh && acknowledgedCoins >= 0) resets++;

                foreach (var line in got)
                {
                    if (line.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        var p = line.Split(' ');
                        acknowledgedCoins = Math.Max(acknowledgedCoins, long.Parse(p[1], CultureInfo.InvariantCulture));
                        acknowledgedPrefs = Math.Max(acknowledgedPrefs, long.Parse(p[2], CultureInfo.InvariantCulture));
                        saves++;
                    }
                }
                if (got.Length > 0 && got[^1] == "saving") insideSave++;
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        output.WriteLine("rounds: " + rounds);
        output.WriteLine("losses: " + losses);
        output.WriteLine("resets: " + resets);
        output.WriteLine("kills inside a save: " + insideSave);
        output.WriteLine("saves finished: " + saves);
        output.WriteLine("children that did not start: " + failedStarts);
        output.WriteLine("seconds: " + watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture));
        return losses == 0 && resets == 0 && failedStarts == 0 ? 0 : 1;
    }

    private static Process StartChild(string folder)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the host when started as "dotnet Yardrunner.Bench.dll".
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ReliabilityBench).Assembly.Location);
        start.ArgumentList.Add(Name);
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    // ------------------------------------------------------------------ the child

    private static int Child(string folder)
    {
        Log.ConsoleEnabled = false;
        using var log = new MemoryLogSink();
        AppFolder.Override(folder);
        var profile = PlayerInfo.Load();
        int prefs = Preferences.GetInt("count", 0);
        // A new profile: no save loaded (none there, or none that reads), or saves held back as unreadable.
        bool fresh = log.Contains(LogLevel.Warning, "Error loading player info from " + PlayerInfo.GetSavePath() + ".*")
            || profile.savesHeldBack != null
            || Directory.GetFiles(folder).Any(f => f.Contains(FileUtil.UNREADABLE_MARK, StringComparison.Ordinal));
        var stdout = Console.Out;
        var pause = new Random();
        stdout.WriteLine("loaded " + profile.amountOfCoins + " " + prefs + " " + (fresh ? "fresh" : "kept"));
        stdout.Flush();
        while (true)
        {
            log.Clear();
            profile.amountOfCoins++;
            Preferences.SetInt("count", ++prefs);
            stdout.WriteLine("saving");
            stdout.Flush();
            profile.Save();
            Preferences.Save();
            if (profile.dirty) return 3;   // a save failed: the parent sees the child stop early
            stdout.WriteLine("saved " + profile.amountOfCoins + " " + prefs);
            stdout.Flush();
            Thread.Sleep(pause.Next(0, 4));   // play goes on between saves, so kills land outside them too
        }
    }
}
