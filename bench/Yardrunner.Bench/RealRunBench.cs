using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Bench;

/// <summary>
/// The game as the executable boots it (start scene, loading chain, the game scene with its screens),
/// played by the autopilot from the front screen's start button, at the fixed 60 Hz step.
/// </summary>
internal static class RealGameBench
{
    /// <summary>Boots the real game in a fresh data folder and steps to the front screen; the folder is removed on dispose.</summary>
    public static (HeadlessHost Host, IDisposable Cleanup) Boot(int seed, Action<PlayerInfo>? profile = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "yardrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppFolder.Override(folder);
        // As the executable does: saves are written by the profile's worker.
        ProfileWriter.Enabled = true;
        Preferences.Reload();
        profile?.Invoke(PlayerInfo.Instance);
        Rand.Seed(seed);
        var host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
        GameBoot.RegisterScenes();
        RunServices.Reset();
        LoadingScenes.Autoplay = true;
        SceneManager.LoadScene(GameBoot.FirstScene);
        if (!host.StepUntil(() => Game.Menu.UIScreenController.Instance?.GetTopScreenName() == Game.Menu.UIScreens.FrontUI, 1200))
            throw new InvalidOperationException("The real game never reached the front screen.");
        return (host, new Cleanup(host, folder));
    }

    public static bool Running => Game.Run.Game.HasInstance && Game.Run.Game.Instance.characterState == Game.Run.Game.Instance.running;

    public static void PrintGc(TextWriter output, string name, int gen0, int gen1, int gen2) =>
        output.WriteLine($"{name} gc gen0/gen1/gen2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");

    private sealed class Cleanup(HeadlessHost host, string folder) : IDisposable
    {
        public void Dispose()
        {
            host.Dispose();
            ProfileWriter.Flush();
            ProfileWriter.Enabled = false;
            LoadingScenes.Autoplay = false;
            LoadLevelCtrl.ResetForTests();
            AppFolder.Override(null);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>
/// A run begun by the front screen's button: 200 s to top speed, then ten minutes at top speed with the
/// coin magnet, double score, super sneakers and a board kept up, steered by the autopilot.
/// </summary>
public sealed class RealRunBench : IBenchmark
{
    public string Name => "realrun";

    public void Run(TextWriter output)
    {
        var (host, cleanup) = RealGameBench.Boot(7, p =>
        {
            p.tutorialCompleted = true;
            p.IncreaseUpgradeAmount(PowerupType.hoverboard, 50);
        });
        using (cleanup)
        {
            if (!host.StepUntil(() => RealGameBench.Running, 60 * 60)) throw new InvalidOperationException("realrun: the front screen's button never started a run.");
            var game = Game.Run.Game.Instance;
            var modifiers = game.modifiers;
            void KeepUp()
            {
                if (!RealGameBench.Running) return;
                if (modifiers.CoinMagnet!.Powerup == null) modifiers.Add(modifiers.CoinMagnet);
                if (modifiers.DoubleScoreMultiplier!.Powerup == null) modifiers.Add(modifiers.DoubleScoreMultiplier);
                if (modifiers.SuperSneakes!.Powerup == null) modifiers.Add(modifiers.SuperSneakes);
                if (!modifiers.IsHoverboardActive) modifiers.AddHoverboard();
                TopUp(modifiers.CoinMagnet.Powerup);
                TopUp(modifiers.DoubleScoreMultiplier.Powerup);
                TopUp(modifiers.SuperSneakes.Powerup);
                TopUp(modifiers.Hoverboard!.Powerup);
            }
            static void TopUp(ActivePowerup? p) { if (p != null && p.timeLeft < 5f) p.timeLeft = 5f; }
            void Frame()
            {
                KeepUp();
                host.Runtime.Tick(host.FrameSeconds);
            }
            for (int i = 0; i < 200 * 60; i++) Frame();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            var stats = FrameStats.Measure(10 * 60 * 60, Frame);
            stats.Print(output, Name);
            RealGameBench.PrintGc(output, Name, g0, g1, g2);
            bool running = RealGameBench.Running;
            output.WriteLine($"{Name} still running: {running}");
            if (!running) throw new InvalidOperationException($"{Name}: the runner was no longer running at the end; the figures are not those of a run.");
        }
    }
}

/// <summary>The autopilot playing ten minutes through deaths, revives, game overs and reward boxes.</summary>
public sealed class RealPlayBench : IBenchmark
{
    public string Name => "realplay";

    public void Run(TextWriter output)
    {
        var (host, cleanup) = RealGameBench.Boot(11);
        using (cleanup)
        {
            host.Step(60 * 60);
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            var stats = FrameStats.Measure(10 * 60 * 60, () => host.Runtime.Tick(host.FrameSeconds));
            stats.Print(output, Name);
            RealGameBench.PrintGc(output, Name, g0, g1, g2);
            output.WriteLine($"{Name} still running: {Game.Run.Game.HasInstance && Game.Run.Game.Instance.IsInGame.Value}");
        }
    }
}
