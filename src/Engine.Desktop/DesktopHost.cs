using Raylib_cs;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// The game in a resizable Raylib window: a fresh runtime drawn by <see cref="RaylibRenderer"/>, fed
/// with the keyboard and mouse, paused while minimised, told about focus, and quit (after a pause)
/// when the window closes or the process is asked to end (SIGTERM, SIGINT, SIGHUP). The simulation steps
/// at a fixed 60 Hz whatever the drawing rate.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly DesktopOptions options;
    private readonly RaylibRenderer renderer;
    private readonly Yardrunner.Engine.Desktop.Audio.DesktopAudio audio;
    private readonly QuitSignals signals = new();
    private readonly FrameStatsWriter? frameStats;
    private readonly ClickLatch clicks;
    private bool closed;
    /// <summary>The most time a loading frame spends stepping the load before it draws (a step already begun ends first).</summary>
    public const double LoadingStepBudget = 0.010;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        if (options.DataDir != null) AppFolder.Override(options.DataDir);
        if (options.Seed is { } seed) Rand.Seed(seed);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow();
        Raylib.SetWindowMinSize(options.MinWidth, options.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        // The host paces frames itself (see FramePacer): Raylib's limiter sleeps a frame's remainder after
        // the fact, so every late wake on a busy machine is lost for good.
        Raylib.SetTargetFPS(0);
        UpdateScreenSize();

        // The real clock is the sum of the fixed steps (their unscaled time), so real-time parts keep
        // real pace while the machine keeps up, and a seeded run plays the same at any frame rate.
        Runtime = Runtime.Reset();
        renderer = new RaylibRenderer(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        Runtime.AddSystem(new RenderSystem(renderer));
        // Created up front so no system is first added in the middle of a frame.
        Runtime.GetOrAddSystem<Yardrunner.Engine.Physics.PhysicsWorld>();
        audio = Yardrunner.Engine.Desktop.Audio.DesktopAudio.Start(Runtime);
        clicks = ClickLatch.Open();
        if (options.FrameStatsPath != null) frameStats = FrameStatsWriter.Open(options.FrameStatsPath);
    }

    public Runtime Runtime { get; }
    public RaylibRenderer Renderer => renderer;
    /// <summary>The number of the frame being run (1 for the first).</summary>
    public int Frame { get; private set; }
    /// <summary>The last frame that took a key press from the window's queue (0 before any).</summary>
    public int LastKeyFrame { get; private set; }
    /// <summary>The last frame that took a click of the window (0 before any).</summary>
    public int LastClickFrame { get; private set; }

    /// <summary>
    /// Opens the window with the anti-aliasing the preferences ask for; without a choice, off on a
    /// software renderer and 4x otherwise. The renderer is known only once a window is open, so the
    /// last one seen is kept. Raylib keeps every window flag it was once given, so a window opened with
    /// multisampling would open again with it: while the renderer is unknown the window opens without,
    /// and opens again with it once the renderer turns out to want it.
    /// </summary>
    private void OpenWindow()
    {
        string lastRenderer = Preferences.GetString(QualitySettings.LastRendererKey, "");
        QualitySettings.DefaultAntiAliasing = QualitySettings.DefaultFor(lastRenderer);
        bool chosen = QualitySettings.AntiAliasingChosen;
        int level = chosen || lastRenderer.Length > 0 ? QualitySettings.AntiAliasing : 0;
        Init(level);
        string renderer = GlInfo.Renderer() ?? "";
        if (renderer.Length > 0 && renderer != lastRenderer)
        {
            Preferences.SetString(QualitySettings.LastRendererKey, renderer);
            Preferences.Save();
            QualitySettings.DefaultAntiAliasing = QualitySettings.DefaultFor(renderer);
            int wanted = QualitySettings.AntiAliasing;
            if (!chosen && (wanted > 0) != (level > 0))
            {
                if (level == 0)
                {
                    Raylib.CloseWindow();
                    Init(wanted);
                    level = wanted;
                }
                else Log.Warning($"Anti-aliasing stays on until the game starts again: \"{renderer}\" draws faster without it, and the window cannot drop it once opened with it.");
            }
        }
        // What the window really has, where the driver says so.
        int applied = GlInfo.Samples() is { } samples ? (samples > 1 ? samples : 0) : level;
        QualitySettings.AppliedAntiAliasing = applied;
        Log.Info($"Drawing on \"{renderer}\" with anti-aliasing {(applied > 0 ? applied + "x" : "off")}.");
    }

    private void Init(int antiAliasing)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Raylib offers one multisampling level: any level above 0 asks for 4x.
        if (antiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is a display server running?).");
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits or the step count of <c>--frames</c> is
    /// reached. Each drawn frame runs the fixed 60 Hz steps its real time owes (at most six, so a stall
    /// does not spiral; while a scene loads, as many as fit in a short budget, and one while a scene wakes in slices), then draws the latest state, then waits for the next
    /// frame's deadline at the target rate. Returns the process exit code.
    /// </summary>
    public int Run()
    {
        bool minimised = false, focused = true;
        int steps = 0, drawn = 0;
        bool loadedLastFrame = false;
        var clock = new FixedStepClock();
        var pacer = new FramePacer(options.TargetFps);
        // What the start left behind is collected now, before the first frame, rather than in the middle of one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double last = Raylib.GetTime();
        double processStartMs = StartupTiming.SinceProcessStartMs() - last * 1000.0;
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
            double now = Raylib.GetTime();
            double elapsed = now - last;
            last = now;
            if (minimised && options.Frames == null)
            {
                // Nothing is drawn or simulated while minimised; keep the window responsive.
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.05);
                last = Raylib.GetTime();
                continue;
            }

            Frame = drawn + 1;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var pausedBefore = GC.GetTotalPauseDuration();
            UpdateScreenSize();
            int due = clock.Advance(elapsed, tookInput: FeedInput());
            // While a scene loads, a drawn frame runs as many steps as fit in LoadingStepBudget (at least
            // one) and owes none: the load's pieces spread over frames that stay short, and the clock starts
            // when the load is done (the frame that finished it owes nothing either).
            bool loadingNow = Runtime.IsLoading;
            bool loading = loadingNow || loadedLastFrame;
            if (loading)
            {
                clock.Reset();
                due = 1;
            }
            // The first frame always simulates once, so nothing is drawn before the scene has stepped.
            if (drawn == 0) due = Math.Max(1, due);
            if (options.Frames is { } limit) due = Math.Min(due, limit - steps);

            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            int ran = 0;
            for (; ran < due && !Runtime.IsQuitting; ran++) Runtime.Step(clock.StepSeconds);
            // A scene waking in slices takes one slice a frame: a slice is sized to fill a frame on its own.
            while (loading && Runtime.IsLoading && !Runtime.HoldsAScene && !Runtime.IsQuitting && (options.Frames == null || steps + ran < options.Frames)
                   && Seconds(System.Diagnostics.Stopwatch.GetTimestamp() - t0) < LoadingStepBudget)
            {
                Runtime.Step(clock.StepSeconds);
                ran++;
            }
            due = ran;
            steps += due;
            // The frame that finishes a load is long-ish too: the next one owes nothing for it.
            loadedLastFrame = loadingNow || Runtime.IsLoading;
            bool lastFrame = options.Frames is { } frames && steps >= frames;
            if (lastFrame && options.ScreenshotPath != null) renderer.ScreenshotPath = options.ScreenshotPath;
            if (lastFrame && options.DumpFramePath != null) renderer.DumpPath = options.DumpFramePath;
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            long drawing = WorkTrace.Begin();
            if (!Runtime.IsQuitting) Runtime.Draw();
            WorkTrace.End(drawing, "drawing");
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            drawn++;
            StartupTiming.FrameDrawn();
            audio.Update();
            frameStats?.Add(drawn, processStartMs + now * 1000.0, due, Seconds(t1 - t0), Seconds(t2 - t1) - renderer.LastSwapSeconds, renderer.LastSwapSeconds,
                renderer.DrawCallsLastFrame, renderer.TrianglesLastFrame, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds);
            if (lastFrame)
            {
                if (options.RedrawFrames > 0) Redraw(options.RedrawFrames);
                break;
            }
            pacer.Wait();
        }
        int code = options.ScreenshotPath != null && !renderer.ScreenshotWritten ? 1 : 0;
        if (code != 0) Log.Error("No screenshot was written.");
        if (options.DumpFramePath != null && !renderer.DumpWritten)
        {
            Log.Error("No frame dump was written.");
            code = 1;
        }
        Close();
        return code;
    }

    /// <summary>
    /// Draws the state of the last step <paramref name="count"/> times, uncapped and without stepping, and logs the
    /// drawn frames' times: what drawing this one frame costs the game (gathering, sorting, the renderer, the swap).
    /// </summary>
    private void Redraw(int count)
    {
        var millis = new double[count];
        var beforeSwap = new double[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0;
        for (; drawn < count && !Runtime.IsQuitting && !Raylib.WindowShouldClose(); drawn++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            Runtime.Draw();
            millis[drawn] = Seconds(System.Diagnostics.Stopwatch.GetTimestamp() - start) * 1000.0;
            beforeSwap[drawn] = millis[drawn] - renderer.LastSwapSeconds * 1000.0;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (drawn == 0) return;
        Array.Sort(millis, 0, drawn);
        Array.Sort(beforeSwap, 0, drawn);
        FormattableString line = $"Redrew the last frame {drawn} times: median {millis[drawn / 2]:F3} ms ({beforeSwap[drawn / 2]:F3} ms before the swap), min {millis[0]:F3} ms, max {millis[drawn - 1]:F3} ms, {renderer.DrawCallsLastFrame} draw calls, {bytes / (double)drawn:F1} bytes a frame.";
        Log.Info(line.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static double Seconds(long ticks) => ticks / (double)System.Diagnostics.Stopwatch.Frequency;

    private static void UpdateScreenSize()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    private static readonly Key[] FromRaylib = BuildReverseMap();

    /// <summary>Hands the window's input to the game; true when a key or a click was pressed since the last frame.</summary>
    private bool FeedInput()
    {
        bool took = false;
        // Raylib's key queue holds every press since the last frame, also those already released.
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
            if (raw > 0 && raw < FromRaylib.Length && FromRaylib[raw] != Key.None)
            {
                Input.Input.PressKey(FromRaylib[raw]);
                LastKeyFrame = Frame;
                took = true;
            }
        for (int i = 0; i < KeyMap.Length; i++) Input.Input.SetKey(KeyMap[i].Key, Raylib.IsKeyDown(KeyMap[i].Raylib));
        // A press or a wheel click only counts while the game's window has the pointer.
        bool pressed = clicks.TakePress(out int clicked);
        var pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool onWindow = Raylib.IsCursorOnScreen();
        // A press the window has not read yet (it came while the frame waited) would count where the window last
        // saw the pointer, before the move that came with the press: the press is where the server has it now.
        if (pressed && !down && clicks.TryGetScreenPointer(out var onScreen))
        {
            var now = onScreen - Raylib.GetWindowPosition();
            pointer = now;
            onWindow = now.X >= 0f && now.Y >= 0f && now.X < Raylib.GetScreenWidth() && now.Y < Raylib.GetScreenHeight();
        }
        bool ours = Raylib.IsWindowFocused() && onWindow;
        if (pressed && ours)
        {
            Input.Input.LatchPointerPress();
            LastClickFrame = Frame;
            took = true;
        }
        Input.Input.SetPointer(pointer, down);
        // The window keeps only the last wheel click of a frame; the latch counts each one where it listens.
        float wheel = clicks.IsLive ? (ours ? clicked : 0f) : Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Input.AddScroll(wheel);
        return took;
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
        frameStats?.Dispose();
        clicks.Dispose();
        Raylib.CloseWindow();
        signals.Dispose();
    }

    public void Dispose() => Close();

    private static Key[] BuildReverseMap()
    {
        var map = new Key[512];
        foreach (var (key, raylib) in KeyMap) if ((int)raylib > 0 && (int)raylib < map.Length) map[(int)raylib] = key;
        return map;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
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
