using System.Diagnostics;

namespace Yardrunner.Engine.Hosting;

/// <summary>
/// How long the start took: the game says when its front screen shows, and the host logs, once, the time
/// from the process's start to the first frame drawn with it.
/// </summary>
public static class StartupTiming
{
    private static bool shown, logged;

    /// <summary>The front screen is up (the next drawn frame shows it).</summary>
    public static void FrontScreenShown() => shown = true;

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double SinceProcessStartMs()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>After a frame is drawn: logs the start's length the first time the front screen was in it.</summary>
    public static void FrameDrawn()
    {
        if (!shown || logged) return;
        logged = true;
        Log.Info($"Started in {SinceProcessStartMs():F0} ms: the front screen was drawn.");
    }
}
