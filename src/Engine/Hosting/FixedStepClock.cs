namespace Yardrunner.Engine.Hosting;

/// <summary>
/// Turns the real time between drawn frames into whole simulation steps of a fixed length, so a run
/// plays the same whatever the frame rate: a slow frame runs several steps, a fast one may run none.
/// At most <see cref="MaxStepsPerFrame"/> steps run for one drawn frame; a longer stall is dropped
/// rather than caught up, so the game does not spiral behind.
/// </summary>
public sealed class FixedStepClock
{
    public const float DefaultStepSeconds = 1f / 60f;
    /// <summary>Frame times this close to a whole number of steps count as that number (display timing jitters).</summary>
    private const double Snap = 0.002;
    private double owed;

    public FixedStepClock(float stepSeconds = DefaultStepSeconds, int maxStepsPerFrame = 6)
    {
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        StepSeconds = stepSeconds;
        MaxStepsPerFrame = Math.Max(1, maxStepsPerFrame);
    }

    public float StepSeconds { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>
    /// Adds the real seconds of one drawn frame and returns how many steps to run for it. A frame that took a
    /// key or a click (<paramref name="tookInput"/>) runs at least one step, so the press acts in the frame
    /// drawn next rather than a frame later: a frame that owes none borrows the next frame's step, once,
    /// which the following frames pay back, so the simulation keeps its rate.
    /// </summary>
    public int Advance(double realSeconds, bool tookInput = false)
    {
        if (!(realSeconds > 0)) realSeconds = 0;
        bool mayBorrow = tookInput && owed > -Snap; // not while a borrowed step is unpaid
        owed += realSeconds;
        int steps = (int)Math.Floor((owed + Snap) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            owed = 0;
            return MaxStepsPerFrame;
        }
        if (steps == 0 && mayBorrow)
        {
            owed -= StepSeconds;
            return 1;
        }
        owed -= steps * (double)StepSeconds;
        return steps;
    }

    /// <summary>Forgets the time owed (a load that ran one step a frame owes none when it ends).</summary>
    public void Reset() => owed = 0;

    /// <summary>Runs the steps one drawn frame of <paramref name="realSeconds"/> owes (at most <paramref name="stepLimit"/>), then draws. Returns the steps run.</summary>
    public int RunFrame(Runtime runtime, double realSeconds, int stepLimit = int.MaxValue)
    {
        int steps = Math.Min(Advance(realSeconds), Math.Max(0, stepLimit));
        for (int i = 0; i < steps && !runtime.IsQuitting; i++) runtime.Step(StepSeconds);
        if (!runtime.IsQuitting) runtime.Draw();
        return steps;
    }
}
