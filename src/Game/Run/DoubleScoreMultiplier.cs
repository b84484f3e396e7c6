/*
 * Runs double score as a reusable routine that raises PlayerInfo's doubleScore flag, holds it
 * while KeepRunning allows and then lowers it.
 */
using System.Collections;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>Double score: doubles the score multiplier while it runs.</summary>
public sealed class DoubleScoreMultiplier : CharacterModifier
{
    public AudioClipInfo? powerDownSound;
    public ActivePowerup? Powerup;

    public override void Reset() => PlayerInfo.Instance.doubleScore = false;

    // Made with the power-up and begun again at every pickup.
    private readonly KeptSequence run;

    public DoubleScoreMultiplier() { run = new KeptSequence(Run).Prepare(); }

    public override IEnumerator Begin() => run.Begin();

    private IEnumerator Run(KeptSequence kept)
    {
    top:
        kept.Consume();
        var stats = GameStats.Instance;
        stats.pickedUpPowerups++;
        Paused = false;
        stop = StopSignal.DONT_STOP;
        Powerup = stats.TriggerPowerup(PowerupType.doubleMultiplier);
        PlayerInfo.Instance.doubleScore = true;

        while (KeepRunning(Powerup))
        {
            yield return null;
            // A restart mid-run goes back without lowering the flag, so doubling has no gap while
            // the power-up is triggered and counted again.
            if (kept.Restarted) goto top;
        }

        PlayerInfo.Instance.doubleScore = false;
        // Silent when the run was stopped with time still left.
        if (Powerup.timeLeft <= 0f) So.playSound(powerDownSound);
        // The body never finishes: it yields Ended until restarted, so one enumerator serves later
        // pickups.
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }
}
