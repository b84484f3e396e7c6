using System.Collections;

namespace Yardrunner.Engine;

/// <summary>A custom wait: the routine resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction { bool KeepWaiting { get; } }

/// <summary>Waits a number of seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; private set; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }

    /// <summary>Sets a new wait on a kept instance (the wait is read when yielded, so one instance serves many yields).</summary>
    public WaitForSeconds Set(float seconds) { Seconds = seconds; return this; }
}

/// <summary>Waits a number of seconds of real time (ignores the time scale).</summary>
public sealed class WaitForRealSeconds { public readonly float Seconds; public WaitForRealSeconds(float seconds) { Seconds = seconds; } }

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    public bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
    public bool KeepWaiting => condition();
}

/// <summary>
/// A running routine. Yield <c>null</c> for the next frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForRealSeconds"/>, another <see cref="IEnumerator"/> (run nested), a
/// <see cref="Routine"/> (wait for it), or any <see cref="IYieldInstruction"/> such as a scene load.
/// </summary>
public sealed class Routine
{
    internal Component? owner;
    internal IEnumerator? body;
    internal int resumeAfterFrame;
    internal float resumeAtGame = float.NegativeInfinity;
    internal double resumeAtReal = double.NegativeInfinity;
    internal Routine? waitingOn;
    internal Routine? nestedChild;
    internal IYieldInstruction? instruction;
    internal bool done;
    /// <summary>Started while a scene was held: takes no step after its first until the scene goes live.</summary>
    internal bool held;
    private float heldAtGame;
    private double heldAtReal;
    // Started without a handle: taken back by the scheduler once finished and reused.
    internal bool pooled;
    // Counts the reuses of a pooled routine, so a routine waiting on a child that ended and was reused sees it ended.
    internal int generation;
    internal int waitingGeneration;

    public bool IsDone => done;
    public Component? Owner => owner;

    public void Stop() => StopInternal();

    internal void StopInternal()
    {
        if (done) return;
        done = true;
        if (nestedChild != null && nestedChild.generation == waitingGeneration) nestedChild.StopInternal();
        owner?.routines?.Remove(this);
        body = null;
    }

    internal static Routine Finished() => new() { done = true };

    internal void Hold(TimeState time)
    {
        held = true;
        heldAtGame = time.gameTime;
        heldAtReal = time.RealtimeSinceStartup;
    }

    /// <summary>Its scene went live: it resumes from the next step, and its wait counts from now, as if it had started now.</summary>
    internal void ReleaseHold(TimeState time)
    {
        if (!held) return;
        held = false;
        if (done) return;
        resumeAfterFrame = Math.Max(resumeAfterFrame, time.frameCount);
        if (!float.IsNegativeInfinity(resumeAtGame)) resumeAtGame += time.gameTime - heldAtGame;
        if (!double.IsNegativeInfinity(resumeAtReal)) resumeAtReal += time.RealtimeSinceStartup - heldAtReal;
    }
}

/// <summary>A routine started by <see cref="Component.StartPooledCoroutine"/>, as long as that run of it lasts.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.generation;
    }

    /// <summary>True until the routine ends (finishes or is stopped); false for a default handle.</summary>
    public bool IsRunning => routine != null && routine.generation == generation && !routine.done;

    /// <summary>Stops the routine when it still runs; does nothing to the reused bookkeeping afterwards.</summary>
    public void Stop()
    {
        if (IsRunning) routine!.Stop();
    }
}

internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> active = new(256);
    private readonly Stack<Routine> free = new(64);
    private static readonly Routine FinishedUnheld = new() { done = true };

    public RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
        // Made ahead, so the first pooled routines of a sitting (a run's first lane changes, lessons) make none.
        for (int i = 0; i < 32; i++) free.Push(new Routine { pooled = true, done = true });
    }

    public int Count => active.Count;

    public Routine Start(Component owner, IEnumerator body, bool pooled = false)
    {
        if (!owner.IsAlive || owner.gameObject == null || !owner.gameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: \"{(owner.gameObject?.Name ?? "?")}\" is inactive.");
            return pooled ? FinishedUnheld : Routine.Finished();
        }
        Routine routine;
        if (pooled && free.Count > 0)
        {
            routine = free.Pop();
            routine.owner = owner;
            routine.body = body;
            routine.done = false;
        }
        else routine = new Routine { owner = owner, body = body, pooled = pooled };
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        active.Add(routine);
        if (runtime.Scenes.waking is { Capturing: true } w)
        {
            routine.Hold(runtime.TimeState);
            w.Routines.Add(routine);
        }
        Step(routine);
        return routine;
    }

    public void Advance()
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.done && !r.held && IsReady(r)) Step(r);
        }
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.done) { active[w++] = r; continue; }
            if (r.pooled) Recycle(r);
        }
        active.RemoveRange(w, active.Count - w);
    }

    private void Recycle(Routine r)
    {
        r.generation++;
        r.held = false;
        r.owner = null;
        r.body = null;
        r.resumeAfterFrame = 0;
        r.resumeAtGame = float.NegativeInfinity;
        r.resumeAtReal = double.NegativeInfinity;
        r.waitingOn = null;
        r.nestedChild = null;
        r.instruction = null;
        free.Push(r);
    }

    public void Clear()
    {
        for (int i = 0; i < active.Count; i++) active[i].StopInternal();
        active.Clear();
    }

    private bool IsReady(Routine r)
    {
        var t = runtime.TimeState;
        if (t.frameCount <= r.resumeAfterFrame) return false;
        if (r.waitingOn != null)
        {
            if (!r.waitingOn.done && r.waitingOn.generation == r.waitingGeneration) return false;
            r.waitingOn = null;
            r.nestedChild = null;
        }
        if (t.gameTime < r.resumeAtGame) return false;
        if (t.RealtimeSinceStartup < r.resumeAtReal) return false;
        if (r.instruction != null)
        {
            bool wait;
            try { wait = r.instruction.KeepWaiting; }
            catch (Exception e) { runtime.Report(e, r.owner); r.StopInternal(); return false; }
            if (wait) return false;
            r.instruction = null;
        }
        return true;
    }

    private void Step(Routine r)
    {
        var t = runtime.TimeState;
        r.resumeAtGame = float.NegativeInfinity;
        r.resumeAtReal = double.NegativeInfinity;
        bool more;
        long start = WorkTrace.Begin();
        try { more = r.body!.MoveNext(); }
        catch (Exception e)
        {
            runtime.Report(e, r.owner);
            r.StopInternal();
            return;
        }
        if (WorkTrace.Over(start)) WorkTrace.End(start, "a step of the routine " + r.body?.GetType().Name, r.owner);
        if (r.done) return; // stopped from inside its own step
        if (!more)
        {
            r.done = true;
            r.owner?.routines?.Remove(r);
            r.body = null;
            return;
        }
        r.resumeAfterFrame = t.frameCount;
        switch (r.body!.Current)
        {
            case null:
                break;
            case WaitForSeconds w:
                r.resumeAtGame = t.gameTime + w.Seconds;
                break;
            case WaitForRealSeconds w:
                r.resumeAtReal = t.RealtimeSinceStartup + w.Seconds;
                break;
            case IEnumerator nested:
                if (r.owner == null) break;
                var child = Start(r.owner, nested, r.pooled);
                r.waitingOn = child;
                r.nestedChild = child;
                r.waitingGeneration = child.generation;
                break;
            case Routine other:
                r.waitingOn = other;
                r.waitingGeneration = other.generation;
                break;
            case IYieldInstruction instruction:
                r.instruction = instruction;
                break;
        }
    }
}
