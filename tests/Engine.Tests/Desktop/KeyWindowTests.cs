using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardrunner.Engine.Tests.Desktop;

/// <summary>Runs only where a virtual display can be started and typed on (Xvfb and xdotool installed).</summary>
public sealed class KeyWindowFactAttribute : FactAttribute
{
    public KeyWindowFactAttribute()
    {
        foreach (var program in new[] { "Xvfb", "xdotool" })
            if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, program))))
                Skip = $"No virtual display to type on: {program} is missing (apt-get install xvfb xdotool libgl1-mesa-dri).";
    }
}

/// <summary>
/// Keys and a click sent to a real window on a virtual display, each pressed and released at once (between two
/// frames, as a quick typist's key comes): each must act exactly once, in the first step of the very frame that
/// took it from the window (its key queue, or the click latch), neither lost nor a frame late.
/// </summary>
public sealed class KeyWindowTests
{
    [KeyWindowFact]
    [Trait("Speed", "Slow")]
    public void A_key_or_click_acts_in_the_frame_that_took_it()
    {
        using var window = KeyedWindow.Start();
        window.WaitFor("ready", 60);
        string[] sent = ["Left", "Right", "Up", "Down", "space"];
        foreach (var key in sent)
        {
            window.Xdotool("key", key);
            Thread.Sleep(200);
        }
        window.Xdotool("mousemove", "320", "240", "click", "1");
        // A quick move and press after the pointer rested: the press counts where the pointer went, not where
        // the window last saw it, whether the button is let go at once or held a moment.
        // Screen spots inside the window wherever it opens (at the screen's corner or centred on it).
        (int X, int Y)[] spots = [(340, 140), (620, 460), (360, 450), (600, 150)];
        for (int i = 0; i < spots.Length; i++)
        {
            Thread.Sleep(300);
            string x = spots[i].X.ToString(CultureInfo.InvariantCulture), y = spots[i].Y.ToString(CultureInfo.InvariantCulture);
            if (i % 2 == 0) window.Xdotool("mousemove", x, y, "click", "1");
            else
            {
                window.Xdotool("mousemove", x, y, "mousedown", "1");
                Thread.Sleep(80);
                window.Xdotool("mouseup", "1");
            }
        }
        var acted = window.WaitForExit(60);

        var line = new Regex(@"^acted (\w+) in frame (\d+), step (\d+) of it; the window gave it in frame (\d+)$");
        var seen = acted.Select(l => line.Match(l)).Where(m => m.Success).ToList();
        var names = seen.Select(m => m.Groups[1].Value).ToList();
        Assert.True(names.SequenceEqual(["Left", "Right", "Up", "Down", "Space", "click", "click", "click", "click", "click"]),
            "Each key and the click act once, in the order sent; the harness said:\n" + string.Join('\n', acted));
        foreach (var m in seen)
        {
            int frame = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), given = int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
            Assert.True(frame == given && m.Groups[3].Value == "1", $"{m.Groups[1].Value} should act in the first step of frame {given}, which took it: {m.Value}");
        }
        // Window pixels are the screen's less the window's corner: the same offset for every spot.
        var offsets = acted.Where(l => l.StartsWith("pressed at ", StringComparison.Ordinal)).Skip(1)
            .Select(l => l["pressed at ".Length..].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select((p, i) => (spots[i].X - p[0], spots[i].Y - p[1])).ToList();
        Assert.True(offsets.Count == spots.Length && offsets.Distinct().Count() == 1,
            "Each press counts where the pointer went: screen spot less window pixel " + string.Join(" ", offsets) + "\n" + string.Join('\n', acted));
    }

    /// <summary>The key harness in a window of its own virtual display, its output read as it comes.</summary>
    private sealed class KeyedWindow : IDisposable
    {
        private readonly Process xvfb, harness;
        private readonly string display;
        private readonly List<string> lines = new();

        private KeyedWindow(Process xvfb, Process harness, string display)
        {
            (this.xvfb, this.harness, this.display) = (xvfb, harness, display);
            harness.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            harness.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            harness.BeginOutputReadLine();
            harness.BeginErrorReadLine();
        }

        public static KeyedWindow Start()
        {
            for (int attempt = 0; ; attempt++)
            {
                int number = 300 + (Environment.ProcessId + attempt * 37) % 300;
                var socket = $"/tmp/.X11-unix/X{number}";
                if (File.Exists(socket)) continue;
                var xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true })!;
                for (int i = 0; i < 100 && !File.Exists(socket) && !xvfb.HasExited; i++) Thread.Sleep(50);
                if (!File.Exists(socket))
                {
                    if (!xvfb.HasExited) xvfb.Kill();
                    xvfb.Dispose();
                    if (attempt < 5) continue;
                    throw new InvalidOperationException("The virtual display did not start.");
                }
                var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
                var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "exec", typeof(WindowHarness).Assembly.Location, "--key-harness" }) psi.ArgumentList.Add(a);
                psi.Environment["DISPLAY"] = ":" + number;
                return new KeyedWindow(xvfb, Process.Start(psi)!, ":" + number);
            }
        }

        private string[] Lines()
        {
            lock (lines) return lines.ToArray();
        }

        public void WaitFor(string text, double seconds)
        {
            var clock = Stopwatch.StartNew();
            while (!Lines().Contains(text))
            {
                Assert.False(harness.HasExited, $"The harness ended before \"{text}\":\n{string.Join('\n', Lines())}");
                Assert.True(clock.Elapsed.TotalSeconds < seconds, $"No \"{text}\" within {seconds} s:\n{string.Join('\n', Lines())}");
                Thread.Sleep(50);
            }
        }

        /// <summary>Waits for the harness to quit by itself and returns what it printed.</summary>
        public string[] WaitForExit(double seconds)
        {
            Assert.True(harness.WaitForExit(TimeSpan.FromSeconds(seconds)), "The harness did not see every key within the time:\n" + string.Join('\n', Lines()));
            harness.WaitForExit(); // the last output lines
            return Lines();
        }

        public void Xdotool(params string[] args)
        {
            var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            using var p = Process.Start(psi)!;
            p.WaitForExit(5000);
        }

        public void Dispose()
        {
            try { if (!harness.HasExited) { harness.Kill(true); harness.WaitForExit(10_000); } } catch (InvalidOperationException) { }
            try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
            harness.Dispose();
            xvfb.Dispose();
        }
    }
}
