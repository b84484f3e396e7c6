using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Bench;

/// <summary>
/// Frames of the game scene at 60 Hz with the coin magnet, double score, super sneakers and a board all
/// running (their timers kept topped up, coins pulled in all the time), against the same stretch of the same
/// run (same seed) with no power-up: the difference is what the power-ups cost per frame.
/// </summary>
public sealed class PowerupBench : IBenchmark
{
    public string Name => "powerups";

    // Frames measured: the first stretch of a run (about 2,000 units), kept clear of obstacles as after a board crash.
    private const int Frames = 900;

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "yardrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppFolder.Override(folder);
        try
        {
            foreach (bool powerups in new[] { false, true, false, true })
            {
                int coins = 0;
                var stats = Measure(powerups, 7, ref coins);
                var label = powerups ? "powerups" : "powerups baseline (none running)";
                stats.Print(output, label);
                output.WriteLine($"{label} coins collected: {coins}");
            }
        }
        finally
        {
            AppFolder.Override(null);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static FrameStats Measure(bool withPowerups, int seed, ref int coins)
    {
        var profile = PlayerInfo.Instance;
        profile.tutorialCompleted = true;
        profile.IncreaseUpgradeAmount(PowerupType.hoverboard, 5);
        Rand.Seed(seed);

        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);
        host.Step();
        var game = Game.Run.Game.Instance;
        game.StartNewRun();
        host.StepUntil(() => game.characterState == game.running, 600);
        var character = Character.Instance;

        var modifiers = game.modifiers;
        if (withPowerups)
        {
            if (Environment.GetEnvironmentVariable("PB_ONLY") is null or "CoinMagnet") modifiers.Add(modifiers.CoinMagnet);
            if (Environment.GetEnvironmentVariable("PB_ONLY") is null or "DoubleScoreMultiplier") modifiers.Add(modifiers.DoubleScoreMultiplier);
            if (Environment.GetEnvironmentVariable("PB_ONLY") is null or "SuperSneakes") modifiers.Add(modifiers.SuperSneakes);
            if (Environment.GetEnvironmentVariable("PB_ONLY") is null or "board") modifiers.AddHoverboard();
        }

        static void TopUp(ActivePowerup? p)
        {
            if (p != null && p.timeLeft < 5f) p.timeLeft = 5f;
        }

        void Frame()
        {
            TopUp(modifiers.CoinMagnet!.Powerup);
            TopUp(modifiers.DoubleScoreMultiplier!.Powerup);
            TopUp(modifiers.SuperSneakes!.Powerup);
            TopUp(modifiers.Hoverboard!.Powerup);
            game.stats.CalculateScore();
            game.track.LayEmptyChunks(character.z, 700f);
            host.Runtime.Tick(host.FrameSeconds);
        }
        // Warm-up: the start flashes and sounds of the power-ups are over before measuring.
        for (int i = 0; i < 240; i++) Frame();
        int before = game.stats.coins;
        var stats = FrameStats.Measure(Frames, Frame);
        coins += game.stats.coins - before;
        return stats;
    }
}
