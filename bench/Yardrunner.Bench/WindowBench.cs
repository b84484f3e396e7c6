using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardrunner.Bench;

/// <summary>
/// The real game in a real window (under a virtual display when none is set), started as a player starts it
/// and playing by itself for 20 s (or <see cref="Seconds"/>): the game thread's bytes per frame once the front screen is up, the 99th
/// percentile of the time between drawn frames, how many of those took over 50 ms after the first frame, and
/// how long the start took to the front screen. The executable is the one built beside this benchmark, or
/// the one named by YARDRUNNER_EXE (such as the published one); YARDRUNNER_BENCH_ARGS adds options.
/// </summary>
public sealed partial class WindowBench : IBenchmark
{
    public string Name => "window";

    /// <summary>How long the game plays by itself; longer than the default takes in a crash and its save-me offer.</summary>
    public static int Seconds { get; set; } = 20;
    private const double SlowFrameMs = 50;
    /// <summary>Garbage is counted from this long after the front screen (its first frames still upload what came with it).</summary>
    private const double SettleMs = 2000;

    public void Run(TextWriter output)
    {
        string exe = Environment.GetEnvironmentVariable("YARDRUNNER_EXE") is { Length: > 0 } given ? given : BuiltExecutable();
        if (!File.Exists(exe)) throw new InvalidOperationException($"window: no game executable at {exe}; build src/Yardrunner first.");
        string folder = Path.Combine(Path.GetTempPath(), "yardrunner-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string stats = Path.Combine(folder, "frames.txt");
            var args = new List<string> { "--frames", (Seconds * 60).ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "5",
                "--data-dir", Path.Combine(folder, "data"), "--frame-stats", stats };
            if (Environment.GetEnvironmentVariable("YARDRUNNER_BENCH_ARGS") is { Length: > 0 } extra) args.AddRange(extra.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            string log = RunGame(exe, args);
            var frontMatch = StartedLine().Match(log);
            if (!frontMatch.Success) throw new InvalidOperationException("window: the game never logged its start to the front screen:\n" + log);
            double frontMs = double.Parse(frontMatch.Groups[1].Value, CultureInfo.InvariantCulture);
            var frames = ReadFrames(stats);
            if (frames.Count < 100) throw new InvalidOperationException($"window: only {frames.Count} frames were drawn.");

            var gaps = new List<double>(frames.Count);
            for (int i = 1; i < frames.Count; i++) gaps.Add(frames[i].StartMs - frames[i - 1].StartMs);
            int slow = gaps.Count(g => g > SlowFrameMs);
            var sorted = gaps.ToArray();
            Array.Sort(sorted);
            double p99 = sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))];
            var settled = frames.Where(f => f.StartMs >= frontMs + SettleMs).ToList();
            double bytes = settled.Count == 0 ? double.NaN : settled.Sum(f => (double)f.Bytes) / settled.Count;
            double fps = settled.Count < 2 ? double.NaN : 1000.0 * (settled.Count - 1) / (settled[^1].StartMs - settled[0].StartMs);
            int worst = gaps.Count == 0 ? 0 : gaps.IndexOf(gaps.Max());

            if (Seconds != 20) output.WriteLine($"window seconds played: {Seconds}");
            output.WriteLine($"window bytes/frame: {bytes:F1}");
            output.WriteLine($"window p99 ms: {p99:F1}");
            output.WriteLine($"frames over 50 ms: {slow}");
            output.WriteLine($"start to front screen ms: {frontMs:F0}");
            output.WriteLine($"window fps after the front screen: {fps:F1}");
            output.WriteLine($"window worst frame ms: {(gaps.Count == 0 ? 0 : gaps[worst]):F1} (frame {worst + 2} of {frames.Count})");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private readonly record struct Frame(double StartMs, long Bytes);

    private static List<Frame> ReadFrames(string path)
    {
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(' ');
        int start = Array.IndexOf(header, "start_ms"), bytes = Array.IndexOf(header, "alloc_bytes");
        if (start < 0 || bytes < 0) throw new InvalidOperationException("window: the frame statistics lack start_ms or alloc_bytes.");
        var frames = new List<Frame>(lines.Length);
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(' ');
            if (f.Length <= Math.Max(start, bytes)) continue;
            frames.Add(new Frame(double.Parse(f[start], CultureInfo.InvariantCulture), long.Parse(f[bytes], CultureInfo.InvariantCulture)));
        }
        return frames;
    }

    /// <summary>Runs the game to its end and returns what it printed; under xvfb-run when there is no display.</summary>
    internal static string RunGame(string exe, IEnumerable<string> args) => RunWindowed(exe, args, "the game");

    /// <summary>Runs a windowed program to its end and returns what it printed; under xvfb-run when there is no display.</summary>
    internal static string RunWindowed(string exe, IEnumerable<string> args, string what)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 2560x1440x24", exe }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = exe;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException($"window: {what} did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        int limitSeconds = 100 + Seconds;
        if (!process.WaitForExit(limitSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"window: {what} did not finish within {limitSeconds} s.");
        }
        return stdout + stderr.Result;
    }

    /// <summary>The game built beside this benchmark, in the same configuration.</summary>
    internal static string BuiltExecutable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // bench/Yardrunner.Bench/bin/CONFIG/TFM/
        string tfm = dir.Name, config = dir.Parent!.Name;
        var root = dir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Yardrunner.slnx"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException("window: the repository was not found above " + AppContext.BaseDirectory);
        return Path.Combine(root.FullName, "src", "Yardrunner", "bin", config, tfm, "Yardrunner");
    }

    [GeneratedRegex(@"Started in (\d+) ms")]
    private static partial Regex StartedLine();
}
