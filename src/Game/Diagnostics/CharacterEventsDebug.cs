/*
 * Awake finds the Character on the same object and subscribes a handler to each event listed
 * there; the handlers build a short text and pass it to EventDebug, which writes it to the log.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Placed next to the runner, logs every event the runner raises.</summary>
public sealed class CharacterEventsDebug : Component
{
    /// <summary>
    /// Awake overwrites this with its own lookup, so a value assigned earlier is lost.
    /// </summary>
    public Character? character;

    protected override void Awake()
    {
        character = GetComponent<Character>();
        if (character == null)
        {
            Log.Warning("CharacterEventsDebug needs the runner on its object.");
            // Without a runner the subscriptions below would dereference null.
            return;
        }
        // The fourth argument is discarded and does not show in the log line.
        character.OnStumble += (type, horizontal, vertical, _) =>
            EventDebug("OnStumble (stumbleType=" + type + ", horizontalHit=" + horizontal + ", verticalHit=" + vertical + ")");
        character.OnCriticalHit += type => EventDebug("OnCriticalHit (type=" + type + ")");
        character.OnJump += () => EventDebug("OnJump");
        character.OnLanding += _ => EventDebug("OnLanding");
        character.OnHangtime += () => EventDebug("OnHangtime");
        character.OnRoll += () => EventDebug("OnRoll");
        character.OnHitByTrain += () => EventDebug("OnHitByTrain");
        character.OnChangeTrack += _ => EventDebug("OnChangeTrack");
        character.OnTutorialMoveBackToCheckPoint += _ => EventDebug("OnTutorialMoveBackToCheckPoint");
        character.OnTutorialStartFromCheckPoint += () => EventDebug("OnTutorialStartFromCheckPoint");
        character.OnJumpOverTrain += () => EventDebug("OnJumpOverTrain");
    }

    /// <summary>
    /// Adds the prefix here, so "OnJump" is logged as "Character.OnJump".
    /// </summary>
    public void EventDebug(string eventName) => Log.Info("Character." + eventName);
}
