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

    public override IEnumerator Begin() => Run();

    private IEnumerator Run()
    {
        var stats = GameStats.Instance;
        stats.pickedUpPowerups++;
        Paused = false;
        stop = StopSignal.DONT_STOP;
        Powerup = stats.TriggerPowerup(PowerupType.doubleMultiplier);
        PlayerInfo.Instance.doubleScore = true;

        while (KeepRunning(Powerup)) yield return null;

        PlayerInfo.Instance.doubleScore = false;
        if (Powerup.timeLeft <= 0f) So.playSound(powerDownSound);
    }
}
