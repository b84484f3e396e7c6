using Yardrunner.Engine;
using Yardrunner.Engine.Desktop;
using Yardrunner.Game.Scenes;

namespace Yardrunner;

public static class Program
{
    public static int Main(string[] args)
    {
#if !TRIMMED
        // The game's own code is compiled on two workers while the window opens and the game loads: the
        // window and the engine first, which the first frames need.
        Yardrunner.Engine.Hosting.CodeWarmup.Start([typeof(DesktopHost).Assembly, typeof(Runtime).Assembly, typeof(GameBoot).Assembly], workers: 2);
#endif
        if (!LaunchOptions.TryParse(args, out var launch, out var error))
            return Refuse(error);
        if (launch.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // One copy of the game per data folder: a second one would write over the first one's saves.
        if (launch.DataDir != null) AppFolder.Override(launch.DataDir);
        using var folderLock = DataFolderLock.TryTake(AppFolder.Path, out string? refusal);
        if (folderLock == null)
        {
            Console.Error.WriteLine(refusal);
            return AlreadyRunning;
        }
        Yardrunner.Game.Views.ViewFrontEnd.Enabled = launch.Views;
        GameBoot.PrepareInBackground();
        // Saves are serialised on the game's thread and written to disk by a worker.
        Yardrunner.Game.Profile.ProfileWriter.Enabled = true;
        string? firstScene = launch.PrepareFirstScene(out error);
        if (error != null) return Refuse(error);

        var options = new DesktopOptions
        {
            Frames = launch.Frames,
            ScreenshotPath = launch.ScreenshotPath,
            DataDir = launch.DataDir,
            Seed = launch.Seed,
            FrameStatsPath = launch.FrameStatsPath,
            DumpFramePath = launch.DumpFramePath,
            RedrawFrames = launch.RedrawFrames,
            TargetFps = launch.Fps,
            Width = launch.Width,
            Height = launch.Height,
            MinWidth = LaunchOptions.MinWindowWidth,
            MinHeight = LaunchOptions.MinWindowHeight,
        };
        DesktopHost host;
        try
        {
            host = new DesktopHost(options);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 3;
        }

        using (host)
        {
            GameBoot.Start(launch.DebugTools, launch.Autoplay, firstScene);
            return host.Run();
        }
    }

    /// <summary>The exit code of a copy that did not start because another one runs on its data folder.</summary>
    public const int AlreadyRunning = 4;

    private static int Refuse(string? error)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(LaunchOptions.Usage);
        return 2;
    }
}
