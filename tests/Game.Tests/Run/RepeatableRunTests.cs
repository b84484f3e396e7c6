using Yardrunner.Engine.Input;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class RepeatableRunTests
{
    // Key presses at wall-clock seconds (multiples of 1/12 s, where frames of both rates begin).
    private static readonly (double At, Key Key)[] Script =
    {
        (14.0, Key.Left), (16.0, Key.Up), (19.0 + 1 / 12.0, Key.Right), (22.5, Key.Down), (26.0, Key.Right),
    };

    private static (int Score, int Coins, int Meters, int Lane, int Steps) Play(double frameSeconds, double wallSeconds)
    {
        using var game = new RealGame(seed: 7, autoplay: true);
        int frames = (int)Math.Round(wallSeconds / frameSeconds);
        int next = 0;
        for (int f = 0; f < frames; f++)
        {
            double now = f * frameSeconds;
            while (next < Script.Length && Script[next].At <= now + 1e-9) Input.PressKey(Script[next++].Key);
            game.Host.DrawFrames(1, (float)frameSeconds);
        }
        Assert.Equal(Script.Length, next);
        var stats = GameStats.Instance;
        return (stats.score, stats.coins, (int)MathF.Round(stats.meters * 100f), Character.Instance.trackIndex, Yardrunner.Engine.Time.FrameCount);
    }

    [Fact]
    public void The_same_seed_and_input_play_the_same_run_at_60_and_at_24_drawn_frames_a_second()
    {
        var fast = Play(1 / 60.0, 40.0);
        var slow = Play(1 / 24.0, 40.0);
        Assert.True(fast.Score > 0 && fast.Meters > 0, $"the run did not get going: {fast}");
        Assert.Equal(fast, slow);
    }
}
