using System.Diagnostics;
using Raylib_cs;

namespace Yardrunner.Engine.Tests.Desktop;

/// <summary>Runs only where a display server can be had: a running one (DISPLAY) or a virtual one through xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTests.Launcher() == null)
            Skip = "No display server: DISPLAY is not set and xvfb-run or xauth is missing (apt-get install xvfb xauth libgl1-mesa-dri).";
    }
}

public sealed class WindowTests
{
    /// <summary>The command that starts a child with a display: xvfb-run when installed, else nothing when a display is already set.</summary>
    internal static string? Launcher()
    {
        var xvfbRun = OnPath("xvfb-run");
        if (xvfbRun != null && OnPath("xauth") != null) return xvfbRun;
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : "";
    }

    private static string? OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return Path.Combine(dir, program);
        return null;
    }

    [WindowFact]
    public void A_scene_of_primitives_is_drawn_where_the_camera_puts_it()
    {
        var png = Path.Combine(Path.GetTempPath(), $"yardrunner-window-{Environment.ProcessId}.png");
        File.Delete(png);
        var (code, output) = RunHarness(png);
        // xvfb-run -a picks the first free display number without holding it, so two windows started at
        // the same moment on one machine can both pick it; the loser gets no display. Try again then.
        for (int retry = 0; retry < 3 && code != 0 && output.Contains("Failed to open display"); retry++)
        {
            Thread.Sleep(500 + Random.Shared.Next(1500));
            (code, output) = RunHarness(png);
        }
        Assert.True(code == 0, $"The window harness exited with {code}:\n{output}");
        Assert.True(File.Exists(png), "No screenshot was written:\n" + output);

        // The frame statistics: a header, then one line per drawn frame whose steps add up to the five asked for,
        // started one after another, with the scene's triangles counted.
        var stats = File.ReadAllLines(png + ".frames.txt");
        File.Delete(png + ".frames.txt");
        Assert.Equal("frame start_ms steps sim_ms draw_ms swap_ms draw_calls triangles alloc_bytes gc_pause_ms", stats[0]);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var rows = stats.Skip(1).Select(l => l.Split(' ')).ToArray();
        Assert.All(rows, r => Assert.Equal(10, r.Length));
        Assert.Equal(5, rows.Sum(r => int.Parse(r[2], inv)));
        var starts = rows.Select(r => double.Parse(r[1], inv)).ToArray();
        Assert.True(starts[0] > 0 && starts.Zip(starts.Skip(1)).All(p => p.Second > p.First), "frame starts: " + string.Join(", ", starts));
        Assert.True(int.Parse(rows[^1][7], inv) >= 7 * 12, "the last frame's triangles: " + rows[^1][7]);

        AssertDump(png + ".dump");

        var image = Raylib.LoadImage(png);
        bool passed = false;
        try
        {
            Assert.Equal(WindowHarness.Width, image.Width);
            Assert.Equal(WindowHarness.Height, image.Height);
            // A 2-wide box at x = ±2, z = 10 with a 60° view on 640×480 spans about x 348..458 (right) and 182..292 (left).
            AssertColour(image, 403, 240, 255, 0, 0, "the red box on the right (+x)");
            AssertColour(image, 237, 240, 0, 255, 0, "the green box on the left (−x)");
            AssertColour(image, 320, 240 - 125, 0, 0, 255, "the blue sphere above");
            AssertColour(image, 320, 240, 26, 26, 26, "the background where the disabled box would be");
            AssertColour(image, 630, 470, 26, 26, 26, "the background in a corner");
            AssertColour(image, 35, 35, 255, 255, 255, "the overlay square");
            // The row of lit boxes at y = -2.5 (screen y ≈ 344), x = -3, -1, 1, 3: the three drawn in one
            // instanced draw stand where they should and are lit as the one drawn alone.
            var alone = Raylib.GetImageColor(image, 445, 344);
            Assert.True(alone.R + alone.G + alone.B > 300, $"the lone grey box is {alone}");
            foreach (int x in new[] { 195, 278, 362 })
            {
                var c = Raylib.GetImageColor(image, x, 344);
                Assert.True(Math.Abs(c.R - alone.R) <= 2 && Math.Abs(c.G - alone.G) <= 2 && Math.Abs(c.B - alone.B) <= 2, $"the grey box at x {x} is {c}, the lone one {alone}");
            }
            AssertColour(image, 236, 344, 26, 26, 26, "the background between two boxes of the row");
            Assert.True(CountBright(image, 10, 400, 300, 40) > 100, "the overlay text is missing");
            passed = true;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (passed) File.Delete(png); // a failing run leaves the picture for a look
        }
    }

    /// <summary>
    /// The last frame's dump holds what the picture shows: the window's size and clear, one draw for each box and
    /// the sphere drawn alone, the three boxes of the row in one run of copies, and the overlay's square and text in
    /// Raylib's batch with the font's texture; the disabled box is not drawn.
    /// </summary>
    private static void AssertDump(string path)
    {
        var dump = Yardrunner.Engine.Desktop.FrameDump.Read(path);
        File.Delete(path);
        Assert.Equal((WindowHarness.Width, WindowHarness.Height), (dump.Width, dump.Height));
        var clear = Assert.IsType<Yardrunner.Engine.Desktop.DumpClear>(dump.Commands.First(c => c is Yardrunner.Engine.Desktop.DumpClear));
        Assert.Equal(0x1A1A1Au, clear.Rgba & 0xFFFFFF);
        Assert.Equal(4, dump.Commands.OfType<Yardrunner.Engine.Desktop.DumpMeshDraw>().Count());
        Assert.Equal(3, Assert.Single(dump.Commands.OfType<Yardrunner.Engine.Desktop.DumpInstancedDraw>()).Models.Length);
        var overlay = dump.Commands.OfType<Yardrunner.Engine.Desktop.DumpBatch>().Last();
        Assert.Contains(overlay.Draws, d => dump.Textures[d.Texture].Format == (int)PixelFormat.UncompressedGrayAlpha && d.VertexCount >= 4 * 5);
        Assert.All(dump.Commands.OfType<Yardrunner.Engine.Desktop.DumpMeshDraw>(), d => Assert.True(dump.Meshes[d.Mesh].Indices.Length > 0));
    }

    [Fact]
    public void A_file_that_is_not_a_frame_dump_is_refused_with_its_name()
    {
        var path = Path.Combine(Path.GetTempPath(), $"yardrunner-not-a-dump-{Environment.ProcessId}.dump");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
        try { Assert.Contains(path, Assert.Throws<InvalidDataException>(() => Yardrunner.Engine.Desktop.FrameDump.Read(path)).Message); }
        finally { File.Delete(path); }
    }

    private static (int Code, string Output) RunHarness(string png)
    {
        var launcher = Launcher()!;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var dll = typeof(WindowHarness).Assembly.Location;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (launcher.Length > 0)
        {
            psi.FileName = launcher;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(dotnet);
        }
        else psi.FileName = dotnet;
        foreach (var a in new[] { "exec", dll, "--window-harness", png }) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after 120 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static void AssertColour(Image image, int x, int y, int r, int g, int b, string what)
    {
        var c = Raylib.GetImageColor(image, x, y);
        bool near = Math.Abs(c.R - r) <= 12 && Math.Abs(c.G - g) <= 12 && Math.Abs(c.B - b) <= 12;
        Assert.True(near, $"Expected {what} at ({x}, {y}) to be ({r}, {g}, {b}), found ({c.R}, {c.G}, {c.B}).");
    }

    private static int CountBright(Image image, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (Raylib.GetImageColor(image, x, y).R > 200) n++;
        return n;
    }
}
