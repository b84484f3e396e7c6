using System.Collections;

namespace Yardrunner.Engine;

/// <summary>A custom wait: the routine resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction { bool KeepWaiting { get; } }

/// <summary>Waits a number of seconds of game time (follows the time scale).</summary>
public sealed class WaitForSeconds { public readonly float Seconds; public WaitForSeconds(float seconds) { Seconds = seconds; } }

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

    public bool IsDone => done;
    public Component? Owner => owner;

    public void Stop() => StopInternal();

    internal void StopInternal()
    {
        if (done) return;
        done = true;
        nestedChild?.StopInternal();
        owner?.routines?.Remove(this);
        body = null;
    }

    internal static Routine Finished() => new() { done = true };
}

internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> active = new(256);
    private static readonly Predicate<Routine> IsDone = static r => r.done;

    public RoutineScheduler(Runtime runtime) { this.runtime = runtime; }

    public int Count => active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive || owner.gameObject == null || !owner.gameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: \"{(owner.gameObject?.Name ?? "?")}\" is inactive.");
            return Routine.Finished();
        }
        var routine = new Routine { owner = owner, body = body };
        (owner.routines ??= new List<Routine>(2)).Add(routine);
        active.Add(routine);
        Step(routine);
        return routine;
    }

    public void Advance()
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (!r.done && IsReady(r)) Step(r);
        }
        active.RemoveAll(IsDone);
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
            if (!r.waitingOn.done) return false;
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
        try { more = r.body!.MoveNext(); }
        catch (Exception e)
        {
            runtime.Report(e, r.owner);
            r.StopInternal();
            return;
        }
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
                var child = Start(r.owner, nested);
                r.waitingOn = child;
                r.nestedChild = child;
                break;
            case Routine other:
                r.waitingOn = other;
                break;
            case IYieldInstruction instruction:
                r.instruction = instruction;
                break;
        }
    }
}
