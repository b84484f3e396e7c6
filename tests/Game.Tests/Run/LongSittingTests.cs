using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class LongSittingTests
{
    /// <summary>
    /// Thirty runs in a row, as the autopilot plays them through the menus: what a run frame draws and
    /// keeps alive stays as it was in the first runs (a restart parks the used track; parked parts must not
    /// be drawn, stepped or spun).
    /// </summary>
    [Fact]
    public void Drawn_items_and_live_objects_of_a_run_frame_stay_flat_over_thirty_runs()
    {
        using var game = new RealGame(seed: 3, autoplay: true);
        var backend = new NullRenderBackend();
        RenderSystem.Current.Backend = backend;
        game.ToFrontScreen();
        var items = new List<int>();
        var live = new List<int>();
        var spinning = new List<int>();
        var parked = new List<int>();
        for (int run = 0; run < 30; run++)
        {
            Assert.True(game.Host.StepUntil(() => game.Running && Yardrunner.Game.Menu.UIScreenController.Instance?.GetTopScreenName() == Yardrunner.Game.Menu.UIScreens.IngameUI, 60 * 60), $"run {run + 1} never started");
            game.Host.StepSeconds(1.5f);
            items.Add(backend.LastItemCount);
            live.Add(RenderSystem.Current.RendererCount);
            parked.Add(CountParked());
            spinning.Add(CountSpinning());
            game.Game.Die();
            Assert.True(game.Host.StepUntil(() => !game.Running, 600), "the run never ended");
        }
        string seen = $"items {string.Join(",", items)}; renderers {string.Join(",", live)}; spinning {string.Join(",", spinning)}; parked {string.Join(",", parked)}";
        Assert.True(parked.All(n => n == 0), seen);
        // The first runs lay the beginner's stretch; from the sixth on the mix is the same, so the counts are
        // too, up to what each run's chunks hold: the last ten runs' median against that of runs 6 to 15.
        Assert.True(Median(items, 20) <= Median(items, 5) + 15, seen);
        Assert.True(Median(live, 20) <= Median(live, 5) + 15, seen);
        Assert.True(Median(spinning, 20) <= Median(spinning, 5) + 10, seen);
    }

    private static double Median(List<int> values, int from)
    {
        var window = values.Skip(from).Take(10).OrderBy(v => v).ToList();
        return (window[4] + window[5]) / 2.0;
    }

    /// <summary>Items of the frame drawn from the track or the coin pool below the track, where a restart and the pool park what is not in use.</summary>
    private static int CountParked()
    {
        var f = RenderSystem.Current.Frame;
        int n = 0;
        for (int i = 0; i < f.ItemCount; i++)
            if (f.Item(i).Renderer is { } r && r.Transform.Position.Y < -500f &&
                (r.GetComponentInParent<TrackChunk>() != null || r.GetComponentInParent<CoinPool>() != null)) n++;
        return n;
    }

    private static int CountSpinning()
    {
        var pool = CoinPool.Instance!;
        int n = 0;
        foreach (var r in pool.ActiveRotatingPickups) if (r.IsRotatorEnabled) n++;
        return n;
    }
}
