using System.Diagnostics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Bench;

/// <summary>
/// The start-up chain as the executable runs it, one 60 Hz step at a time, from the first scene to the front
/// screen: the longest step (time and memory allocated in it), the steps the game scene's background load
/// takes and the whole load. A step that takes much longer than a frame freezes the loading screen's wheel.
/// </summary>
public sealed class LoadingBench : IBenchmark
{
    public string Name => "loading";

    private const int Boots = 3;
    private const int SlowStepMs = 50;
    private const int RunSeconds = 4;
    private const float TrackFrom = 0.05f * 0.9f - 1e-4f, TrackTo = 0.8f * 0.9f - 1e-4f;

    public void Run(TextWriter output)
    {
        // As the executable does before it opens the window.
        GameBoot.PrepareInBackground();
        for (int boot = 1; boot <= Boots; boot++)
        {
            string folder = Path.Combine(Path.GetTempPath(), "yardrunner-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            AppFolder.Override(folder);
            Preferences.Reload();
            Rand.Seed(7);
            var host = new HeadlessHost(1f / 60f, rethrowExceptions: false);
            try
            {
                GameBoot.RegisterScenes();
                RunServices.Reset();
                // The autopilot starts a run from the front screen, as a player soon does.
                LoadingScenes.Autoplay = true;
                SceneManager.LoadScene(GameBoot.FirstScene);
                var sw = new Stopwatch();
                double longest = 0, total = 0, loadMs = 0;
                long longestBytes = 0, loadBytes = 0;
                int longestStep = 0, step = 0, loadSteps = 0, slowSteps = 0;
                double trackLongest = 0, trackMs = 0;
                long trackLongestBytes = 0, trackBytes = 0;
                int trackSteps = 0;
                while (Game.Menu.UIScreenController.Instance?.GetTopScreenName() != Game.Menu.UIScreens.FrontUI)
                {
                    if (++step > 1200) throw new InvalidOperationException("loading: the front screen never showed.");
                    var load = EngineObject.FindObjectOfType<LoadLevelCtrl>()?.asyncMerge;
                    bool loading = LoadLevelCtrl.continueTime > 0f && load is { IsDone: false };
                    // The track is the game scene's share from 0.05 to 0.8 (shown as 0.9 of the bar).
                    bool track = loading && load!.Progress >= TrackFrom && load.Progress < TrackTo;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    host.Step();
                    sw.Stop();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    double ms = sw.Elapsed.TotalMilliseconds;
                    total += ms;
                    if (loading) { loadSteps++; loadMs += ms; loadBytes += bytes; }
                    if (track)
                    {
                        trackSteps++; trackMs += ms; trackBytes += bytes;
                        if (ms > trackLongest) { trackLongest = ms; trackLongestBytes = bytes; }
                    }
                    if (ms > SlowStepMs) slowSteps++;
                    if (ms > longest) { longest = ms; longestBytes = bytes; longestStep = step; }
                }
                output.WriteLine($"boot {boot}: longest step {longest:F1} ms ({longestBytes / 1048576.0:F1} MB allocated) at step {longestStep}; " +
                                 $"{slowSteps} steps over {SlowStepMs} ms; game scene load {loadSteps} steps, {loadMs:F0} ms, {loadBytes / 1048576.0:F0} MB; front screen after {step} steps, {total:F0} ms");
                output.WriteLine($"boot {boot}: track {trackSteps} steps, {trackMs:F0} ms, {trackBytes / 1048576.0:F0} MB; its longest step {trackLongest:F1} ms ({trackLongestBytes / 1048576.0:F1} MB allocated)");
                if (trackSteps == 0) throw new InvalidOperationException("loading: no step of the load built the track.");

                // The first seconds on the front screen and of the run the autopilot starts from it.
                double runLongest = 0;
                int runLongestAt = 0, runSlow = 0, runStartedAt = -1;
                for (int i = 1; i <= RunSeconds * 60; i++)
                {
                    sw.Restart();
                    host.Step();
                    sw.Stop();
                    double ms = sw.Elapsed.TotalMilliseconds;
                    if (runStartedAt < 0 && RealGameBench.Running) runStartedAt = i;
                    if (ms > SlowStepMs) runSlow++;
                    if (ms > runLongest) { runLongest = ms; runLongestAt = i; }
                }
                output.WriteLine($"boot {boot}: front screen and run start, {RunSeconds} s: longest step {runLongest:F1} ms at step {runLongestAt} (the run began at step {runStartedAt}); {runSlow} steps over {SlowStepMs} ms");
            }
            finally
            {
                host.Dispose();
                LoadingScenes.Autoplay = false;
                LoadLevelCtrl.ResetForTests();
                AppFolder.Override(null);
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        }
    }
}
