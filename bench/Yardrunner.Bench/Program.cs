namespace Yardrunner.Bench;

/// <summary>One benchmark: a name and a run that prints plain "name: figure" lines.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(TextWriter output);
}

public static class Program
{
    // Every benchmark of the project; add new ones here.
    private static readonly IBenchmark[] All =
    {
        new EngineBench(),
        new RunBench(),
        new PhysicsBench(),
        new TrackBench(),
        new AudioRecordingBench(),
        new PowerupBench(),
        new RealRunBench(),
        new RealPlayBench(),
        new LoadingBench(),
        new WindowBench(),
        new RawFloorBench(),
    };

    /// <summary>
    /// Runs every benchmark, or those whose names contain one of the arguments; "reliability [ROUNDS]" runs
    /// the kill benchmark alone; "--seconds N" sets how long the window benchmark plays. A benchmark that
    /// finds its figures meaningless throws: the exit code is then 1.
    /// </summary>
    public static int Main(string[] args)
    {
        Yardrunner.Engine.Log.ConsoleEnabled = false;
        // Kills child processes for a while; run only when asked for by name, with its own arguments.
        if (args.Length > 0 && args[0] == ReliabilityBench.Name) return ReliabilityBench.Run(args[1..]);
        // The raw floor's own window, started by the raw floor benchmark (or by hand on a dump).
        if (args.Length > 0 && args[0] == FrameReplay.Name) return FrameReplay.Run(args[1..]);
        int seconds = Array.IndexOf(args, "--seconds");
        if (seconds >= 0)
        {
            if (seconds + 1 >= args.Length || !int.TryParse(args[seconds + 1], System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out int s) || s < 5)
            {
                Console.Error.WriteLine("--seconds needs a whole number of seconds, 5 or more");
                return 2;
            }
            WindowBench.Seconds = s;
            args = [.. args[..seconds], .. args[(seconds + 2)..]];
        }
        int code = 0;
        foreach (var bench in All)
        {
            if (args.Length > 0 && !args.Any(a => bench.Name.Contains(a, StringComparison.OrdinalIgnoreCase))) continue;
            Console.WriteLine($"== {bench.Name}");
            try { bench.Run(Console.Out); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"FAILED {bench.Name}: {e.Message}");
                code = 1;
            }
        }
        return code;
    }
}
