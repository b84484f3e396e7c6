using System.Collections;

namespace Yardrunner.Game.Common;

/// <summary>
/// An iterator made once and begun again, so a sequence that runs every round (a state loop, an intro)
/// makes no garbage. Its body is written as an endless loop that starts over at its top whenever it
/// finds <see cref="Restarted"/> after a yield (it clears it with <see cref="Consume"/> at the top), and
/// idles at its end until begun again. A body that ends (a power-up's run) yields <see cref="Ended"/> there
/// instead: the step then reports the sequence over. Should the body throw, it is dropped and the next begin
/// makes it anew.
/// </summary>
public sealed class KeptSequence : IEnumerator
{
    private readonly Func<KeptSequence, IEnumerator> make;
    private IEnumerator? body;

    public KeptSequence(Func<KeptSequence, IEnumerator> make) { this.make = make; }

    /// <summary>Yielded by a body at its end: that step returns false and the body waits there to be begun again.</summary>
    public static readonly object Ended = new();

    /// <summary>Set by <see cref="Begin"/> on a body already made: the body goes back to its top at its next step.</summary>
    public bool Restarted { get; private set; }

    /// <summary>The sequence from its top, at its next step.</summary>
    public KeptSequence Begin()
    {
        if (body == null)
        {
            body = make(this);
            Restarted = false;
        }
        else Restarted = true;
        return this;
    }

    /// <summary>Makes the body now (when its owner is made), so the first begin makes nothing.</summary>
    public KeptSequence Prepare()
    {
        body ??= make(this);
        return this;
    }

    /// <summary>Called by the body at its top.</summary>
    public void Consume() => Restarted = false;

    public object? Current => body?.Current;

    public bool MoveNext()
    {
        if (body == null) return false;
        try { return body.MoveNext() && body.Current != Ended; }
        catch
        {
            body = null;
            throw;
        }
    }

    public void Reset() => Begin();
}
