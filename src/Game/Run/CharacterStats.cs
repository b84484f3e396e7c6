/*
 * Counts the run by listening to the Character on the same object: Start fetches the shared
 * GameStats and subscribes a handler to each runner event. Most handlers only raise counters on
 * those stats, so Start must have run before they are called. Stumbles go another way: the name of
 * the struck collider is mapped to a mission target, which is reported to MissionsManager
 * directly.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Turns what the runner does into the run's counters (jumps, rolls by lane, lane changes, passed and hit
/// obstacles) and the bump missions. Each counter's setter reports its own mission.
/// </summary>
public sealed class CharacterStats : Component
{
    public GameStats stats = null!;
    public Character character = null!;

    protected override void Start()
    {
        stats = GameStats.Instance;
        character = GetComponent<Character>()!;
        // Leaving here means no handler is subscribed, so a missing runner costs the counts but
        // throws nothing later.
        if (character == null)
        {
            Log.Error("CharacterStats: no runner on " + GameObject.Name + "; nothing is counted.");
            return;
        }
        character.OnJump += OnJump;
        character.OnRoll += OnRoll;
        character.OnChangeTrack += OnChangeTrack;
        character.OnPassedObstacle += OnPassedObstacle;
        character.OnJumpOverTrain += OnJumpOverTrain;
        character.OnCriticalHit += OnCriticalHit;
        character.OnStumble += OnStumble;
    }

    public void OnJump() => stats.jumps++;

    public void OnRoll()
    {
        // The total rises for every roll, the lane counters only for indexes 0 to 2: a roll at
        // trackIndex 1 adds one to rolls and one to rollsCenterTrack.
        stats.rolls++;
        switch (character.trackIndex)
        {
            case 0: stats.rollsLeftTrack++; break;
            case 1: stats.rollsCenterTrack++; break;
            case 2: stats.rollsRightTrack++; break;
        }
    }

    public void OnChangeTrack(Character.OnChangeTrackDirection direction) => stats.trackChanges++;

    public void OnPassedObstacle(Character.ObstacleType type)
    {
        switch (type)
        {
            case Character.ObstacleType.JumpHighBarrier:
                // A high barrier also counts as a barrier: jumping one high and one plain barrier
                // leaves jumpBarrier up by 2 and jumpHighBarrier by 1.
                stats.jumpBarrier++;
                stats.jumpHighBarrier++;
                break;
            case Character.ObstacleType.JumpTrain: stats.jumpsOverTrains++; break;
            case Character.ObstacleType.RollBarrier: stats.dodgeBarrier++; break;
            case Character.ObstacleType.JumpBarrier: stats.jumpBarrier++; break;
        }
    }

    public void OnJumpOverTrain() => stats.jumpsOverTrains++;

    public void OnCriticalHit(Character.CriticalHitType type)
    {
        switch (type)
        {
            case Character.CriticalHitType.Train: stats.trainHit++; break;
            case Character.CriticalHitType.Barrier: stats.barrierHit++; break;
            case Character.CriticalHitType.MovingTrain: stats.movingTrainHit++; break;
        }
    }

    public void OnStumble(Character.StumbleType stumbleType, Character.StumbleHorizontalHit horizontalHit,
        Character.StumbleVerticalHit verticalHit, string colliderName)
    {
        // Names must match exactly: "bush" reports one BumpBush, "side" reports nothing, and any
        // name not listed in BumpTarget counts as a train.
        var target = BumpTarget(colliderName);
        if (target != MissionTarget.none) MissionsManager.PlayerDidThis(target, 1);
    }

    /// <summary>The bump mission that a stumble into the named object counts for (none for the track's edges).</summary>
    public static MissionTarget BumpTarget(string colliderName) => colliderName switch
    {
        "side" or "collider" => MissionTarget.none,
        "blocker_standard" or "blocker_jump" or "blocker_roll" => MissionTarget.BumpBarrier,
        "bush" or "powerbox" => MissionTarget.BumpBush,
        "lightSignal" => MissionTarget.BumpLightSignal,
        _ => MissionTarget.BumpTrain,
    };
}
