using System.Collections;
using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>
/// Calls made a number of seconds of game time later, in routines of an owner (so its
/// <c>StopAllCoroutines</c> still cancels them). The routine bodies are kept and reused, so a delay
/// started often (a stumble's end) makes no garbage; several may run at once.
/// </summary>
public sealed class KeptDelays
{
    private readonly Component owner;
    private readonly List<Delay> delays;

    /// <summary>
    /// The delays of <paramref name="owner"/>, the first <paramref name="madeAhead"/> of them made now (as many as
    /// run at once in play, so none is made then), with room for a few more.
    /// </summary>
    public KeptDelays(Component owner, int madeAhead = 1)
    {
        this.owner = owner;
        delays = new List<Delay>(Math.Max(4, 2 * madeAhead));
        for (int i = 0; i < madeAhead; i++) delays.Add(new Delay());
    }

    public Component Owner => owner;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, at once when there is no wait (pass a kept delegate, not a new lambda).</summary>
    public void After(float seconds, Action action)
    {
        for (int i = 0; i < delays.Count; i++)
        {
            if (!delays[i].IsFree) continue;
            delays[i].Routine = owner.StartPooledCoroutine(delays[i].Begin(seconds, action));
            return;
        }
        var delay = new Delay();
        delays.Add(delay);
        delay.Routine = owner.StartPooledCoroutine(delay.Begin(seconds, action));
    }

    /// <summary>
    /// Waits, then calls. Free once it has called or its routine has ended (the owner stopped it), or well after
    /// it would have called (its owner was switched off).
    /// </summary>
    private sealed class Delay : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0f);
        private Action? action;
        private float seconds, dueAt;
        private int step;
        private bool called = true;

        public RoutineHandle Routine;

        public bool IsFree => called || !Routine.IsRunning || Time.GameTime > dueAt + 1f;

        public Delay Begin(float seconds, Action action)
        {
            this.seconds = seconds;
            this.action = action;
            dueAt = Time.GameTime + MathF.Max(0f, seconds);
            step = 0;
            called = false;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                if (seconds > 0f) { Current = wait.Set(seconds); return true; }
            }
            if (step == 1)
            {
                step = 2;
                Current = null;
                called = true;
                action?.Invoke();
            }
            return false;
        }

        public void Reset() => step = 0;
    }
}
