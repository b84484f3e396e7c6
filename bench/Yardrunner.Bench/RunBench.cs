using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Bench;

/// <summary>
/// Ten minutes of running in the game scene at 60 Hz on the flat track, with a swipe every second
/// (left, right, up, down in turn): time and allocation of each whole frame of the run loop.
/// </summary>
public sealed class RunBench : IBenchmark
{
    public string Name => "run-loop";

    private static readonly Vector2[] Swipes = { new(-1, 0), new(1, 0), new(0, 1), new(0, -1) };

    public void Run(TextWriter output)
    {
        // The flat track (plain chunks, no tutorial, nothing to crash into), so ten minutes are ten minutes of running.
        TextResources.SetOverride(TrackScene.ChunkFiles[0], FlatTrack);
        TextResources.SetOverride(TrackScene.ChunkFiles[1], "");
        try { Measure(output); }
        finally { foreach (var path in TrackScene.ChunkFiles) TextResources.SetOverride(path, null); }
    }

    private const string FlatTrack = """
        chunk name=Flat zSize=200 probability=1 zMin=0 repeat=20
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    private void Measure(TextWriter output)
    {
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);
        host.Step();
        var game = Game.Run.Game.Instance;
        game.StartNewRun();
        host.StepUntil(() => game.characterState == game.running, 600);
        // Warm up: every path of the loop (lane changes, jumps, rolls) once before measuring.
        int frame = 0;
        void Frame()
        {
            if (frame % 60 == 0) Input.QueueSwipe(Swipes[(frame / 60) % Swipes.Length]);
            frame++;
            host.Runtime.Tick(host.FrameSeconds);
        }
        for (int i = 0; i < 600; i++) Frame();

        const int frames = 10 * 60 * 60;
        var stats = FrameStats.Measure(frames, Frame);
        stats.Print(output, "run-loop");
        // The physics broad phase makes each z bucket's list the first time something enters it (the
        // buckets wrap after 65,536 units); a further minute past that shows the steady state.
        FrameStats.Measure(60 * 60, Frame).Print(output, "run-loop steady state (minute 11)");
        output.WriteLine($"run-loop metres: {game.stats.meters}");
        bool running = game.characterState == game.running;
        output.WriteLine($"run-loop still running: {running}");
        if (!running) throw new InvalidOperationException("the runner was no longer running at the end; the figures are not those of a run.");
    }
}
