using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class RunAllocationTests
{
    /// <summary>
    /// Ten seconds of a run at speed in the real game, played by the autopilot (coins, lane changes, jumps,
    /// the score and coin labels changing every frame), make no garbage once the game has warmed up. A stretch
    /// with a stumble or a crash is not steady running: the count starts again after it.
    /// </summary>
    [Fact]
    [Trait("Speed", "Slow")]
    public void Steady_running_frames_allocate_nothing()
    {
        using var game = new RealGame(seed: 5, autoplay: true);
        game.ToFrontScreen();
        Assert.True(game.Host.StepUntil(() => game.Running && UIScreenController.Instance?.GetTopScreenName() == UIScreens.IngameUI, 60 * 60), "no run started");
        // Long enough for the yard's chunks, their choices and pickups to have been laid.
        game.Host.StepSeconds(600f);

        const int Window = 600;
        var allocating = new List<string>();
        long total = 0;
        int frames = 0;
        bool Steady() => game.Running && !Character.Instance.isStumbling;
        // A chunk laid for the first time in the sitting can still make its pieces once; a window holding such
        // a one-off is tried again, up to three times. Garbage made every frame fails at once.
        int dirtyWindows = 0;
        for (int attempt = 0; attempt < 60 && (frames < Window || (total > 0 && dirtyWindows < 3)); attempt++)
        {
            if (frames == Window && total > 0) dirtyWindows++;
            Assert.True(game.Host.StepUntil(Steady, 60 * 60), "no run under way");
            game.Host.StepSeconds(5f);
            allocating.Clear();
            total = 0;
            for (frames = 0; frames < Window && Steady(); frames++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!Steady()) break;
                if (bytes == 0) continue;
                total += bytes;
                if (allocating.Count < 20) allocating.Add($"frame {frames}: {bytes} B");
            }
        }
        Assert.True(frames == Window, "the runner never ran ten seconds without a stumble");
        Assert.True(total == 0, $"{total} bytes over {Window} running frames; {string.Join("; ", allocating)}");
    }
}
