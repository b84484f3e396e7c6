using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardrunner.Game.Tests;

/// <summary>Runs only where the built game can be started on a virtual display that a test can type on (Xvfb and xdotool installed).</summary>
public sealed class KeyboardWindowFactAttribute : FactAttribute
{
    public KeyboardWindowFactAttribute()
    {
        if (TypedWindow.Missing() is { } missing) Skip = $"No virtual display to type on: {missing} is missing (apt-get install xvfb xdotool libgl1-mesa-dri).";
        else if (GameWindow.Command() == null) Skip = GameWindow.NotBuilt;
    }
}

/// <summary>
/// A new player with only a keyboard, in the real window: keys pressed on the virtual display (as a keyboard
/// sends them, press and release at once, between two frames) take them from the front screen through the
/// tutorial run, the save-me offer and the game-over card to the high-score celebration, back to the front
/// screen, into a shop and out again, in both front-ends. A click of the mouse, as short, opens a shop too.
/// </summary>
public class KeyboardWindowTests
{
    [KeyboardWindowFact]
    public void The_widget_menus_play_through_by_keys_alone()
    {
        using var game = TypedWindow.Start(views: false);
        game.WaitFor("Menu: FrontUI", 90);
        // Enter answers the What's New popup, then starts the run.
        game.PressUntil("Return", "Tutorial:", 40);
        game.PlayTutorial();
        // The run goes on past the tutorial until the runner, left alone, is caught; N declines the save-me offer.
        // The first run is a new best: the celebration comes up over the game-over card.
        game.PressUntil("n", "Menu: MysteryBoxPopup", 60, everySeconds: 0.7);
        game.WaitFor("Menu: GameoverUI", 10);
        game.Pause(1.5);
        // Enter goes on from it to the card (and not on into a run), Escape from the card to the front screen.
        game.PressUntil("Return", "Menu: GameoverUI", 30, everySeconds: 1.0, notAfter: "Menu: IngameUI");
        game.PressUntil("Escape", "Menu: FrontUI", 20, everySeconds: 1.5, notAfter: "Menu: IngameUI");
        // What's New may come up over the front screen now; Enter answers it.
        game.Pause(2.5);
        if (game.Seen("Menu: WelcomePopup") > 0) game.PressUntil("Return", "Menu: FrontUI", 10, everySeconds: 1.0);
        // Tab shows the focus (on the start button), Tab again walks round to Missions, Down to the runners' shop;
        // Enter opens it and Escape goes back. The menu buttons slide in first.
        game.Pause(2.5);
        game.PressUntil("Tab", "Focus: MeButton", 20, everySeconds: 0.5);
        game.PressUntil("Return", "Menu: CharacterScreen", 10, everySeconds: 1.0);
        game.PressUntil("Escape", "Menu: FrontUI", 10, everySeconds: 1.0);
        // A click as short as a tap reaches the same button (the click latch).
        game.Pause(1.0);
        game.Click(150, 370);
        game.WaitFor("Menu: CharacterScreen", 10);
        game.AssertNoErrors();
    }

    [KeyboardWindowFact]
    public void The_views_windows_play_through_by_keys_alone()
    {
        using var game = TypedWindow.Start(views: true);
        game.WaitFor("OnInitComplete", 90);
        game.PressUntil("Return", "Tutorial:", 40, everySeconds: 1.5);
        game.PlayTutorial();
        game.PressUntil("n", "Window: GameOverWindow", 60, everySeconds: 0.7);
        // Escape on the game-over card goes home.
        game.PressUntil("Escape", "Window: none", 10, everySeconds: 1.0);
        // Tab shows the focus on the play button; Left walks to the button row, Enter opens a window, Escape closes it.
        game.Pause(1.0);
        game.PressUntil("Tab", "Focus: Runners", 20, everySeconds: 0.5);
        game.PressUntil("Return", "Window: CharacterWindow", 10, everySeconds: 1.0);
        game.PressUntil("Escape", "Window: none", 10, everySeconds: 1.0);
        game.AssertNoErrors();
    }
}

/// <summary>The built game in a window of its own virtual display, with its log read as it comes and keys and clicks sent to it.</summary>
internal sealed class TypedWindow : IDisposable
{
    private readonly Process xvfb, game;
    private readonly string display, data;
    private readonly List<string> lines = new();
    private readonly object gate = new();

    private TypedWindow(Process xvfb, Process game, string display, string data)
    {
        this.xvfb = xvfb;
        this.game = game;
        this.display = display;
        this.data = data;
        game.OutputDataReceived += (_, e) => Add(e.Data);
        game.ErrorDataReceived += (_, e) => Add(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (gate) lines.Add(line);
    }

    internal static string? Missing()
    {
        bool OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));
        if (!OnPath("Xvfb")) return "Xvfb";
        if (!OnPath("xdotool")) return "xdotool";
        return null;
    }

    public static TypedWindow Start(bool views)
    {
        for (int attempt = 0; ; attempt++)
        {
            int number = 600 + (Environment.ProcessId + attempt * 53 + (views ? 17 : 0)) % 300;
            if (File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true, RedirectStandardOutput = true })!;
            var socket = $"/tmp/.X11-unix/X{number}";
            for (int i = 0; i < 100 && !File.Exists(socket) && !xvfb.HasExited; i++) Thread.Sleep(50);
            if (!File.Exists(socket))
            {
                if (!xvfb.HasExited) xvfb.Kill();
                if (attempt < 5) continue;
                throw new InvalidOperationException("The virtual display did not start.");
            }
            string data = Directory.CreateTempSubdirectory("yardrunner-keys-").FullName;
            var psi = GameWindow.StartInfo("--data-dir", data, "--seed", "1", "--window", "1280x720");
            if (views) psi.ArgumentList.Add("--views");
            psi.Environment["DISPLAY"] = ":" + number;
            var game = Process.Start(psi)!;
            return new TypedWindow(xvfb, game, ":" + number, data);
        }
    }

    private string Log()
    {
        lock (gate) return string.Join('\n', lines);
    }

    /// <summary>How many lines of the log so far hold <paramref name="text"/>.</summary>
    public int Seen(string text) => Count(text);

    private int Count(string text)
    {
        lock (gate) return lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    private void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
    }

    /// <summary>A key pressed and released at once, as a quick typist's key reaches the window between two frames.</summary>
    public void Key(string name)
    {
        Xdotool("key", "--clearmodifiers", name);
        Thread.Sleep(120);
    }

    /// <summary>A left click as short as a tap, at a window pixel.</summary>
    public void Click(int x, int y) => Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

    public void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public void WaitFor(string text, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(text) == 0)
        {
            Assert.False(game.HasExited, $"The game ended before \"{text}\":\n{Log()}");
            Assert.True(DateTime.UtcNow < end, $"No \"{text}\" within {seconds} s:\n{Log()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Presses a key now and again until a new line with <paramref name="text"/> (or <paramref name="accept"/>)
    /// comes; it stops short when <paramref name="notAfter"/> shows up anew (a key that went a step too far).
    /// </summary>
    public void PressUntil(string key, string text, double seconds, double everySeconds = 1.0, string? notAfter = null, string? accept = null)
    {
        int before = Count(text), acceptBefore = accept == null ? 0 : Count(accept), wrongBefore = notAfter == null ? 0 : Count(notAfter);
        var end = DateTime.UtcNow.AddSeconds(seconds);
        var next = DateTime.MinValue;
        while (Count(text) == before && (accept == null || Count(accept) == acceptBefore))
        {
            Assert.False(game.HasExited, $"The game ended before \"{text}\":\n{Log()}");
            Assert.True(DateTime.UtcNow < end, $"Pressing {key} brought no \"{text}\" within {seconds} s:\n{Log()}");
            if (notAfter != null) Assert.True(Count(notAfter) == wrongBefore, $"Pressing {key} went past \"{text}\" to \"{notAfter}\":\n{Log()}");
            if (DateTime.UtcNow >= next)
            {
                Key(key);
                next = DateTime.UtcNow.AddSeconds(everySeconds);
            }
            Thread.Sleep(30);
        }
    }

    /// <summary>
    /// The tutorial by its arrows: each lesson's key as its line comes (↑ jump, ↓ roll, ← change lane) until the
    /// tutorial ends. Each lesson may be taken twice at most; a key the run lost would repeat it for ever.
    /// </summary>
    public void PlayTutorial()
    {
        var lesson = new Regex("Tutorial: (.*)$");
        var end = DateTime.UtcNow.AddSeconds(120);
        int seen = 0;
        var tries = new Dictionary<string, int>();
        while (true)
        {
            Assert.False(game.HasExited, "The game ended in the tutorial:\n" + Log());
            Assert.True(DateTime.UtcNow < end, "The tutorial did not end within 120 s:\n" + Log());
            string[] fresh;
            lock (gate) fresh = lines.Where(l => l.Contains("Tutorial: ", StringComparison.Ordinal)).Skip(seen).ToArray();
            if (fresh.Length == 0) { Thread.Sleep(10); continue; }
            seen += fresh.Length;
            foreach (var line in fresh)
            {
                string text = lesson.Match(line).Groups[1].Value;
                tries[text] = tries.GetValueOrDefault(text) + 1;
                Assert.True(tries[text] <= 2, $"The lesson \"{text}\" came {tries[text]} times: its key did not take.\n{Log()}");
                // A player's reaction time after the arrow shows; the roll a little later, so it lasts past the barrier.
                if (text.Contains('↑') || text.Contains('←')) Thread.Sleep(250);
                else if (text.Contains('↓')) Thread.Sleep(450);
                if (text.Contains('↑')) Xdotool("key", "Up");
                else if (text.Contains('↓')) Xdotool("key", "Down");
                else if (text.Contains('←')) Xdotool("key", "Left");
                else if (text.Contains("Now run", StringComparison.Ordinal)) return;
            }
        }
    }

    public void AssertNoErrors()
    {
        lock (gate) Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { if (!game.HasExited) { game.Kill(true); game.WaitForExit(10_000); } } catch (InvalidOperationException) { }
        try { if (!xvfb.HasExited) { xvfb.Kill(); xvfb.WaitForExit(5000); } } catch (InvalidOperationException) { }
        game.Dispose();
        xvfb.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
