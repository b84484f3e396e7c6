using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// The game as the executable boots it (start scene, loading chain, game scene with its screens) in a
/// headless host of its own data folder, optionally seeded and played by the autopilot.
/// </summary>
public sealed class RealGame : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly Profile.TempDataFolder data = new();

    /// <summary>The lines logged since the game booted.</summary>
    public MemoryLogSink Log => data.Log;

    public RealGame(int? seed = null, bool autoplay = false, float frameSeconds = 1f / 60f)
    {
        if (seed is { } s) Rand.Seed(s);
        Host = new HeadlessHost(frameSeconds);
        // Booted as the executable boots, every hook set; a headless host keeps no frames, so no screenshot writer.
        GameBoot.Start(autoplay: autoplay);
    }

    public Yardrunner.Game.Run.Game Game => Yardrunner.Game.Run.Game.Instance;

    /// <summary>Steps through the loading chain until the front screen shows.</summary>
    public void ToFrontScreen() =>
        Assert.True(Host.StepUntil(() => UIScreenController.Instance?.GetTopScreenName() == UIScreens.FrontUI, 900), "the front screen never showed");

    public bool Running => Yardrunner.Game.Run.Game.HasInstance && Game.IsInGame.Value && Game.characterState == Game.running;

    public void Dispose()
    {
        Host.Dispose();
        LoadingScenes.Autoplay = false;
        RunServices.Reset();
        LoadLevelCtrl.ResetForTests();
        data.Dispose();
    }
}
