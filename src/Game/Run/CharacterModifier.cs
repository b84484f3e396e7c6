using System.Collections;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>
/// Base of the timed power-ups that change how the runner plays. A power-up's whole life in a run is the
/// step-wise routine <see cref="Begin"/> returns; <see cref="CharacterModifierCollection"/> advances it once per
/// frame and the power-up is active exactly as long as that routine has not ended.
/// </summary>
public abstract class CharacterModifier : Component
{
    public enum StopSignal
    {
        /// <summary>Run until the timer runs out.</summary>
        DONT_STOP = 0,
        /// <summary>End now, with the power-up's ending.</summary>
        STOP = 1,
        /// <summary>End now, quietly.</summary>
        STOP_NO_ENDING = 2,
    }

    /// <summary>While true the collection does not advance the routine.</summary>
    public bool Paused;

    protected StopSignal stop;
    private IEnumerator? current;

    /// <summary>
    /// Set when the run ends (the collection's stop calls): the routine is then advanced even while paused, so
    /// a power-up paused by a flight cannot outlive its run.
    /// </summary>
    internal bool stopOverridesPause;

    public StopSignal Stop { get => stop; set => stop = value; }

    public IEnumerator? Current { get => current; set => current = value; }

    /// <summary>A new routine for this power-up; the base one ends at its first step.</summary>
    public virtual IEnumerator Begin() => Ended();

    public virtual void Pause() => Paused = true;

    public virtual void Resume() => Paused = false;

    public virtual void Reset() { }

    public virtual bool ShouldPauseInJetpack => false;

    /// <summary>Whether the routine should keep waiting: the timer has time left and no stop was asked for.</summary>
    protected bool KeepRunning(ActivePowerup? powerup) => powerup != null && powerup.timeLeft > 0f && stop == StopSignal.DONT_STOP;

    private static IEnumerator Ended() { yield break; }
}
