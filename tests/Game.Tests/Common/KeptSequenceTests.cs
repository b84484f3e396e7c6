using System.Collections;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Common;

public class KeptSequenceTests
{
    // A body as a power-up writes it: set-up, steps while the timer runs, an ending, then parked at its end.
    private sealed class Timed
    {
        public readonly List<string> log = new();
        public int stepsLeft;
        public readonly KeptSequence run;

        public Timed() { run = new KeptSequence(Body).Prepare(); }

        private IEnumerator Body(KeptSequence kept)
        {
        top:
            kept.Consume();
            log.Add("start");
            while (stepsLeft-- > 0)
            {
                yield return null;
                if (kept.Restarted) goto top;
            }
            log.Add("end");
            do yield return KeptSequence.Ended; while (!kept.Restarted);
            goto top;
        }
    }

    [Fact]
    public void An_ending_body_reports_its_end_and_starts_over_from_its_top_when_begun_again_or_mid_way()
    {
        var t = new Timed { stepsLeft = 2 };
        IEnumerator r = t.run.Begin();
        Assert.Equal(new[] { true, true, false, false }, new[] { r.MoveNext(), r.MoveNext(), r.MoveNext(), r.MoveNext() });
        Assert.Equal(new[] { "start", "end" }, t.log);

        // Begun again after its end: from the top, the same object.
        t.log.Clear();
        t.stepsLeft = 1;
        Assert.Same(r, t.run.Begin());
        Assert.True(r.MoveNext(), "the body begun again after its end did not run");
        // Begun again half way: the old run's ending is skipped, the new one starts at the top.
        t.stepsLeft = 1;
        t.run.Begin();
        Assert.True(r.MoveNext(), "the body begun mid-way did not run from its top");
        Assert.False(r.MoveNext(), "the body did not report its end");
        Assert.Equal(new[] { "start", "start", "end" }, t.log);
    }
}
