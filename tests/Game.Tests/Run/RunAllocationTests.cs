using Yardrunner.Engine;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Tests.Run;

public class RunAllocationTests
{
    /// <summary>
    /// Ten seconds of a run at speed in the real game, played by the autopilot (coins, lane changes, jumps,
    /// the score and coin labels changing every frame), make no garbage once the run is under way.
    /// </summary>
    [Fact]
    public void Steady_running_frames_allocate_nothing()
    {
        using var game = new RealGame(seed: 5, autoplay: true);
        game.ToFrontScreen();
        Assert.True(game.Host.StepUntil(() => game.Running && UIScreenController.Instance?.GetTopScreenName() == UIScreens.IngameUI, 60 * 60), "no run started");
        // Long enough for every chunk and pickup of the yard to have been laid once (a first lay wakes its objects).
        game.Host.StepSeconds(200f);
        Assert.True(game.Host.StepUntil(() => game.Running, 60 * 60), "no run under way after the warm-up");
        game.Host.StepSeconds(10f);
        Assert.True(game.Running, "the runner fell before the measured frames");

        var allocating = new List<string>();
        long total = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (allocating.Count < 20) allocating.Add($"frame {frame}: {bytes} B");
        }
        Assert.True(game.Running, "the runner fell during the measured frames");
        Assert.True(total == 0, $"{total} bytes over 600 running frames; {string.Join("; ", allocating)}");
    }
}
