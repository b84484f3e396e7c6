using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardrunner.Bench;

/// <summary>
/// The game's frame against the raw floor of the same frame. The real game plays a seeded run by itself to a fixed
/// step, dumps everything that frame draws and then draws that frozen frame again, uncapped (<c>game frame ms</c>:
/// gathering, sorting, the renderer and the swap, no simulation). <see cref="FrameReplay"/> then draws the dump
/// with Raylib-cs alone in a window of the same size (<c>raw floor ms</c>). Rounds alternate game and floor; the
/// ratio is the median of the rounds' ratios. Both are also given before the buffer swap: a software renderer
/// shades the vertices while the draws are made and fills the pixels in the swap, so the swap is the same work for
/// both and the part before it holds the game's own cost; on a busy machine it is the steadier figure. Sizes come from YARDRUNNER_RAWFLOOR_SIZES (default "1280x720
/// 1920x1080"), rounds from YARDRUNNER_RAWFLOOR_ROUNDS (default 3). The dumps and both pictures of the last round
/// stay in the folder "rawfloor" beside this benchmark.
/// </summary>
public sealed partial class RawFloorBench : IBenchmark
{
    public string Name => "rawfloor";

    /// <summary>A frame of the first run: the tutorial's barriers, coins, scenery on both sides, the score and coins.</summary>
    private const int Steps = 1200;
    private const int Redraws = 600;

    public void Run(TextWriter output)
    {
        string exe = Environment.GetEnvironmentVariable("YARDRUNNER_EXE") is { Length: > 0 } given ? given : WindowBench.BuiltExecutable();
        if (!File.Exists(exe)) throw new InvalidOperationException($"rawfloor: no game executable at {exe}; build src/Yardrunner first.");
        string sizes = Environment.GetEnvironmentVariable("YARDRUNNER_RAWFLOOR_SIZES") is { Length: > 0 } s ? s : "1280x720 1920x1080";
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("YARDRUNNER_RAWFLOOR_ROUNDS"), out int r) && r > 0 ? r : 3;
        string folder = Path.Combine(AppContext.BaseDirectory, "rawfloor");
        Directory.CreateDirectory(folder);
        foreach (var size in sizes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var game = new List<double>();
            var floor = new List<double>();
            var gameBefore = new List<double>();
            var floorBefore = new List<double>();
            string dump = Path.Combine(folder, $"frame-{size}.dump"), gameShot = Path.Combine(folder, $"game-{size}.png"), floorShot = Path.Combine(folder, $"floor-{size}.png");
            string pixels = "", calls = "";
            for (int round = 0; round < rounds; round++)
            {
                string data = Path.Combine(Path.GetTempPath(), "yardrunner-rawfloor-" + Guid.NewGuid().ToString("N"));
                try
                {
                    var args = new List<string> { "--frames", Steps.ToString(CultureInfo.InvariantCulture), "--autoplay", "--seed", "5", "--data-dir", data,
                        "--fps", "0", "--window", size, "--dump-frame", dump, "--redraw", Redraws.ToString(CultureInfo.InvariantCulture), "--screenshot", gameShot };
                    string log = WindowBench.RunGame(exe, args);
                    var redrew = RedrewLine().Match(log);
                    if (!redrew.Success) throw new InvalidOperationException("rawfloor: the game never logged its redrawn frames:\n" + Tail(log));
                    game.Add(double.Parse(redrew.Groups[1].Value, CultureInfo.InvariantCulture));
                    gameBefore.Add(double.Parse(redrew.Groups[2].Value, CultureInfo.InvariantCulture));
                }
                finally
                {
                    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
                }
                string replay = RunReplay(dump, floorShot, gameShot);
                var ms = FloorLine().Match(replay);
                if (!ms.Success) throw new InvalidOperationException("rawfloor: the replay printed no time:\n" + Tail(replay));
                floor.Add(double.Parse(ms.Groups[1].Value, CultureInfo.InvariantCulture));
                floorBefore.Add(double.Parse(FloorBeforeLine().Match(replay).Groups[1].Value, CultureInfo.InvariantCulture));
                pixels = PixelsLine().Match(replay).Groups[1].Value;
                calls = CallsLine().Match(replay).Groups[1].Value;
            }
            var ratios = game.Zip(floor, (g, f) => g / f).ToList();
            var ratiosBefore = gameBefore.Zip(floorBefore, (g, f) => g / f).ToList();
            output.WriteLine($"raw floor ms {size}: {Spread(floor)}");
            output.WriteLine($"game frame ms {size}: {Spread(game)}");
            output.WriteLine($"raw floor ratio {size}: {Spread(ratios, "F3")} ({rounds} rounds)");
            // The part of the frame the game's own code can change: everything before the buffer swap, where
            // the card's driver also shades the vertices it is handed.
            output.WriteLine($"raw floor ms before the swap {size}: {Spread(floorBefore)}");
            output.WriteLine($"game frame ms before the swap {size}: {Spread(gameBefore)}");
            output.WriteLine($"raw floor ratio before the swap {size}: {Spread(ratiosBefore, "F3")}");
            output.WriteLine($"raw floor calls {size}: {calls}");
            output.WriteLine($"raw floor pixels unlike the game's {size}: {pixels} %");
        }
    }

    /// <summary>The replay, in a process and window of its own, started from this benchmark's own program.</summary>
    private static string RunReplay(string dump, string shot, string gameShot)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") args.Add(typeof(RawFloorBench).Assembly.Location);
        args.AddRange(new[] { FrameReplay.Name, dump, Redraws.ToString(CultureInfo.InvariantCulture), shot, gameShot });
        return WindowBench.RunWindowed(self, args, "the frame replay");
    }

    /// <summary>"median (min, max)".</summary>
    private static string Spread(List<double> values, string format = "F2") =>
        string.Format(CultureInfo.InvariantCulture, "{0} (min {1}, max {2})", Median(values).ToString(format, CultureInfo.InvariantCulture),
            values.Min().ToString(format, CultureInfo.InvariantCulture), values.Max().ToString(format, CultureInfo.InvariantCulture));

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(15));

    [GeneratedRegex(@"Redrew the last frame \d+ times: median ([\d.]+) ms \(([\d.]+) ms before the swap\)")]
    private static partial Regex RedrewLine();

    [GeneratedRegex(@"raw floor ms: ([\d.]+)")]
    private static partial Regex FloorLine();

    [GeneratedRegex(@"raw floor ms before the swap: ([\d.]+)")]
    private static partial Regex FloorBeforeLine();

    [GeneratedRegex(@"raw floor pixels unlike the game's: ([\d.]+) %")]
    private static partial Regex PixelsLine();

    [GeneratedRegex(@"raw floor calls: (.+)")]
    private static partial Regex CallsLine();
}
