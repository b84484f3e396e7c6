using System.Numerics;
using Raylib_cs;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// The game in a resizable Raylib window: a fresh runtime drawn by <see cref="RaylibRenderer"/>, fed
/// with the keyboard and mouse, paused while minimised, told about focus, and quit (after a pause)
/// when the window closes or the process is asked to end (SIGTERM, SIGINT, SIGHUP). Frame times are real and clamped by the runtime's maximum.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly DesktopOptions options;
    private readonly RaylibRenderer renderer;
    private readonly Yardrunner.Engine.Desktop.Audio.DesktopAudio audio;
    private readonly Yardrunner.Engine.Hosting.QuitSignals signals = new();
    private bool closed;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        if (options.DataDir != null) AppFolder.Override(options.DataDir);
        if (options.Seed is { } seed) Rand.Seed(seed);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is a display server running?).");
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(60);
        UpdateScreenSize();

        Runtime = Runtime.Reset();
        Runtime.SetRealClock(Raylib.GetTime);
        renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        Runtime.AddSystem(new RenderSystem(renderer));
        // Created up front so no system is first added in the middle of a frame.
        Runtime.GetOrAddSystem<Yardrunner.Engine.Physics.PhysicsWorld>();
        audio = Yardrunner.Engine.Desktop.Audio.DesktopAudio.Start(Runtime);
    }

    public Runtime Runtime { get; }
    public RaylibRenderer Renderer => renderer;

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached. Returns the process exit code.</summary>
    public int Run()
    {
        bool minimised = false, focused = true;
        int frame = 0;
        while (!Runtime.IsQuitting)
        {
            if (Raylib.WindowShouldClose()) break;
            if (signals.Requested)
            {
                Log.Info("Closing on " + signals.Signal + ", as when the window closes: the game saves first.");
                break;
            }

            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != minimised)
            {
                minimised = nowMinimised;
                Runtime.Pause(minimised);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Runtime.Focus(focused);
            }
            if (minimised && options.Frames == null)
            {
                // Nothing is drawn or simulated while minimised; keep the window responsive.
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.05);
                continue;
            }

            UpdateScreenSize();
            FeedInput();
            frame++;
            bool last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) renderer.ScreenshotPath = options.ScreenshotPath;
            Runtime.Tick(Raylib.GetFrameTime());
            audio.Update();
            if (last) break;
        }
        int code = options.ScreenshotPath != null && !renderer.ScreenshotWritten ? 1 : 0;
        if (code != 0) Log.Error("No screenshot was written.");
        Close();
        return code;
    }

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private static void FeedInput()
    {
        for (int i = 0; i < KeyMap.Length; i++) Input.Input.SetKey(KeyMap[i].Key, Raylib.IsKeyDown(KeyMap[i].Raylib));
        Input.Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Input.AddScroll(wheel);
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        if (!Runtime.IsQuitting)
        {
            Runtime.Pause(true);
            Runtime.Quit();
        }
        audio.Dispose();
        Raylib.CloseWindow();
        signals.Dispose();
    }

    public void Dispose() => Close();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        };
        foreach (Key k in Enum.GetValues<Key>())
        {
            string name = k.ToString();
            if (name.Length == 1) list.Add((k, KeyboardKey.A + (name[0] - 'A')));
            else if (name.StartsWith("Alpha", StringComparison.Ordinal)) list.Add((k, KeyboardKey.Zero + (name[5] - '0')));
            else if (name[0] == 'F' && int.TryParse(name.AsSpan(1), out int f)) list.Add((k, KeyboardKey.F1 + (f - 1)));
        }
        return list.ToArray();
    }
}
