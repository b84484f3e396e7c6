using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Bench;

/// <summary>
/// The game scene with the real track: a run of 30 simulated minutes at 60 frames per second. The runner keeps
/// its lane; the obstacles just ahead are cleared as a hoverboard clears them, so the run never ends, while the
/// track is laid, recycled and its coins collected as in play. Prints frame times, allocations in steady state
/// and the number of live objects along the way (it must stay flat).
/// </summary>
public sealed class TrackBench : IBenchmark
{
    public string Name => "track";

    private const int FramesPerMinute = 60 * 60;

    /// <summary>The track alone (laying, selection, activation, coin holders, recycling) fed a runner z at 220/s.</summary>
    private static void TrackOnly(TextWriter output)
    {
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        var track = TrackScene.Build();
        host.Step();
        track.Restart();
        float z = 0f;
        void Frame()
        {
            z += 220f / 60f;
            track.LayTrackChunks(z);
            host.Step();
        }
        for (int i = 0; i < 2 * FramesPerMinute; i++) Frame();
        var stats = FrameStats.Measure(10 * FramesPerMinute, Frame);
        stats.Print(output, "track alone");
    }

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "yardrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppFolder.Override(folder);
        PlayerInfo.Instance.tutorialCompleted = true;
        RunServices.Reset();
        using var host = new HeadlessHost(1f / 60f, rethrowExceptions: true);
        MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);
        host.Step();
        var game = RunGame.Instance;
        game.StartNewRun();
        host.StepUntil(() => game.characterState == game.running, 600);
        var track = Track.Instance;
        int frame = 0;
        void Frame()
        {
            if (frame++ % 10 == 0) track.LayEmptyChunks(Character.Instance.z, 150f);
            host.Step();
        }

        for (int i = 0; i < 2 * FramesPerMinute; i++) Frame();
        int objectsAtStart = EngineObject.FindObjectsOfType<Component>(true).Count;
        var steady = FrameStats.Measure(26 * FramesPerMinute, Frame);
        var last = FrameStats.Measure(2 * FramesPerMinute, Frame);
        int objectsAtEnd = EngineObject.FindObjectsOfType<Component>(true).Count;

        steady.Print(output, "track run (minutes 2-28)");
        output.WriteLine($"track run (minutes 28-30) bytes/frame: {last.BytesPerFrame:F1}");
        output.WriteLine($"track run distance: {Character.Instance.z:F0} units, still running: {game.characterState == game.running}");
        output.WriteLine($"track run live components after 2 min: {objectsAtStart}, after 30 min: {objectsAtEnd}");
        TrackOnly(output);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
