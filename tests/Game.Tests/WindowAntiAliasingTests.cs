namespace Yardrunner.Game.Tests;

/// <summary>
/// The window's multisampling as the driver reports it. Software drawing is several times slower with it,
/// so on a software renderer the game draws without it from the very first start, when it does not yet
/// know the renderer, as on every start after.
/// </summary>
public class WindowAntiAliasingTests
{
    [GameWindowFact]
    [Trait("Speed", "Slow")]
    public void A_software_renderer_draws_without_multisampling_from_the_first_start_on()
    {
        var folder = Directory.CreateTempSubdirectory("yardrunner-window-");
        string data = Path.Combine(folder.FullName, "data");
        string Start() => GameWindow.Run(_ => new[] { "--frames", "5", "--data-dir", data }, output => output.Contains("Drawing on", StringComparison.Ordinal));

        string first = Start(), second = Start();
        string Line(string output) => output.Split('\n').FirstOrDefault(l => l.Contains("Drawing on", StringComparison.Ordinal)) ?? "";
        Assert.False(Line(first) == "", "the game did not say what it draws on:\n" + first);
        if (!Yardrunner.Engine.Rendering.QualitySettings.IsSoftwareRenderer(Line(first))) return; // a real graphics card keeps its default
        Assert.Contains("with anti-aliasing off", Line(first));
        Assert.Contains("with anti-aliasing off", Line(second));
        folder.Delete(true);
    }
}
