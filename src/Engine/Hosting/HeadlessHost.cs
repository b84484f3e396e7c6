namespace Yardrunner.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed frame step, for tests and benchmarks. Creating a host
/// starts a fresh runtime; disposing it shuts the runtime down.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameSeconds = 1f / 60f, bool rethrowExceptions = true)
    {
        FrameSeconds = frameSeconds;
        Runtime = Runtime.Reset();
        Runtime.RethrowExceptions = rethrowExceptions;
        foreach (var setup in SystemSetups) setup(Runtime);
    }

    /// <summary>Engine parts (input, physics, audio, null drawing) that every headless runtime gets.</summary>
    public static readonly List<Action<Runtime>> SystemSetups = new();

    public Runtime Runtime { get; }
    public float FrameSeconds { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds or the frame limit is reached; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Tick(FrameSeconds);
        }
        return condition();
    }

    private FixedStepClock? clock;

    /// <summary>
    /// Plays drawn frames of <paramref name="frameSeconds"/> each, as the desktop window does: every
    /// frame runs the fixed 60 Hz simulation steps its time owes, then draws once.
    /// </summary>
    public void DrawFrames(int frames, float frameSeconds)
    {
        clock ??= new FixedStepClock();
        for (int i = 0; i < frames; i++) clock.RunFrame(Runtime, frameSeconds);
    }

    public void Dispose() => Runtime.Quit();
}
