/*
 * Turns each collider that enters or leaves the runner's trigger capsule into events, stumbles and
 * lane bounces. Initialize hooks the enter and exit handlers to the capsule's trigger object.
 * Enter filters out passages, pickups and obstacle volumes first, and only a solid collider on
 * another layer reaches HandleSolidContact, which judges where it was struck along x, y and z and
 * whether a lane change is under way. Enter also remembers the last obstacle volume and its lane,
 * which exit compares to report a passed obstacle.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Run;

// How the runner's trigger capsule classifies its contacts: passages, pickups, passed obstacles, stumbles,
// bounces back into the lane and crashes.
public partial class Character
{
    public enum ImpactX { Left = 0, Middle = 1, Right = 2 }
    public enum ImpactY { Upper = 0, Middle = 1, Lower = 2 }
    /// <summary>
    /// Along the running direction, +z: Before is the end the runner reaches first.
    /// </summary>
    public enum ImpactZ { Before = 0, Middle = 1, After = 2 }

    public static ObstacleType ObstacleTagToType(string tag) => tag switch
    {
        "JumpTrain" => ObstacleType.JumpTrain,
        "RollBarrier" => ObstacleType.RollBarrier,
        "JumpBarrier" => ObstacleType.JumpBarrier,
        "JumpHighBarrier" => ObstacleType.JumpHighBarrier,
        _ => ObstacleType.None,
    };

    /// <summary>
    /// Takes the middle of the x overlap, measured from the obstacle's left edge, against side
    /// strips of 17 * 0.33 = 5.61. On an obstacle from 0 to 20 with an overlap of 15 to 19, 17 &gt;
    /// 14.39 gives Right. Right is tested first, so it wins where the strips of a narrow obstacle
    /// overlap.
    /// </summary>
    public ImpactX GetImpactX(Collider collider)
    {
        var a = characterCollider.Bounds;
        var b = collider.Bounds;
        float r = (MathF.Max(a.Min.X, b.Min.X) + MathF.Min(a.Max.X, b.Max.X)) * 0.5f - b.Min.X;
        double w = ColliderTrackWidth * 0.33;
        if (r > b.Size.X - w) return ImpactX.Right;
        return r >= w ? ImpactX.Middle : ImpactX.Left;
    }

    /// <summary>
    /// Places the middle of the y overlap as a fraction of the obstacle's height: an overlap of 0
    /// to 4 on a height of 10 is 0.2, Lower. A flat obstacle counts as Lower, which avoids a
    /// division by zero.
    /// </summary>
    public ImpactY GetImpactY(Collider collider)
    {
        var a = characterCollider.Bounds;
        var b = collider.Bounds;
        float centre = (MathF.Max(a.Min.Y, b.Min.Y) + MathF.Min(a.Max.Y, b.Max.Y)) * 0.5f;
        float h = b.Size.Y > 0f ? (centre - b.Min.Y) / b.Size.Y : 0f;
        if (h < 0.33f) return ImpactY.Lower;
        return h < 0.66f ? ImpactY.Middle : ImpactY.Upper;
    }

    /// <summary>
    /// Uses the runner's own z, not the overlap. With the tolerance at 15, an obstacle from 100 to
    /// 160 is Before below 115, After beyond 145 and Middle between. One from 100 to 120 is split
    /// at 110 and has no Middle.
    /// </summary>
    public ImpactZ GetImpactZ(Collider collider)
    {
        var b = collider.Bounds;
        float z = Transform.Position.Z;
        float d = b.Size.Z;
        float m = d > 30f ? stumbleCornerTolerance : d / 2f;
        if (z > b.Max.Z - m) return ImpactZ.After;
        return z >= b.Min.Z + stumbleCornerTolerance ? ImpactZ.Middle : ImpactZ.Before;
    }

    /// <summary>
    /// The lane change really under way: a stumble at the track's edge leaves <see cref="trackMovement"/> set
    /// although the runner stays in its lane; such a stale value is cleared so that a later contact does not
    /// bounce the runner into the next lane.
    /// </summary>
    private int CurrentTrackMovement()
    {
        // A bounce back also sets the target to the lane not yet left, so a further contact on the
        // way back reads as no movement and does not bounce again.
        if (trackMovement != 0 && trackIndexTarget == trackIndex) trackMovement = 0;
        return trackMovement;
    }

    public void OnCharacterColliderEnter(Collider collider)
    {
        hitPoistionDistance = Transform.Position.Z;
        if (game == null || !game.IsInGame.Value) return;
        var go = collider.GameObject;
        if (go.CompareTag("Orvane"))
        {
            // Passage volumes can overlap, so the runner is inside until the last one is left.
            orvaneColliders.Add(collider);
            isInsideOrvane = orvaneColliders.Count > 0;
            orvaneMaxY = collider.Bounds.Max.Y - 3f;
            return;
        }
        // Comes after the passage tracking, so the set stays right while a checkpoint carry
        // switches contacts off.
        if (stopColliding) return;
        if (go.Layer == layers.KeepOnHoverboard) return;
        var pickup = go.GetComponentInChildren<Pickup>(includeInactive: true);
        if (pickup != null)
        {
            pickup.NotifyPickup(CharacterPickupParticleSystem);
            return;
        }
        if (go.Layer == layers.Default)
        {
            if (collider.IsTrigger && characterController.IsGrounded) IsGrounded.Value = true;
            if (collider.IsTrigger)
            {
                var type = ObstacleTagToType(go.Tag);
                if (type != ObstacleType.None)
                {
                    // The lane is kept so that exit can tell whether the runner stayed in it.
                    lastObstacleTriggerType = type;
                    lastObstacleTriggerTrackIndex = trackIndex;
                }
            }
            return;
        }
        if (collider.IsTrigger)
        {
            if (go.Name == "bush") HandleStumble(StumbleType.Bush, StumbleHorizontalHit.Center, StumbleVerticalHit.Lower, go.Name);
            else HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Middle, go.Name);
            return;
        }
        HandleSolidContact(collider);
    }

    private void HandleSolidContact(Collider collider)
    {
        var go = collider.GameObject;
        string name = go.Name;
        // NotifyCriticalHit reads this tag, so it must be set before any branch below.
        lastHitTag = go.Tag;
        var ix = GetImpactX(collider);
        var iy = GetImpactY(collider);
        var iz = GetImpactZ(collider);
        int movement = CurrentTrackMovement();
        float obstacleX = collider.Bounds.Center.X, runnerX = Transform.Position.X;
        bool towards = obstacleX == runnerX || (obstacleX > runnerX && movement == 1) || (obstacleX < runnerX && movement == -1);
        // A contact near the front is still a side hit when the runner moves towards the obstacle
        // and the capsule's centre is already level with its front face.
        bool side = iz == ImpactZ.Middle || (towards && iz == ImpactZ.Before && characterCollider.Bounds.Center.Z >= collider.Bounds.Min.Z);

        if (side)
        {
            if (movement != 0)
            {
                bool tutorialTrack = track != null && track.IsRunningOnTutorialTrack;
                // The reverse movement differs from the current one, so ChangeTrack starts it at
                // once instead of queueing it.
                ChangeTrack(-movement, tutorialTrack ? 0.2f : 0.5f);
            }
            if (ix == ImpactX.Left) HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Left, StumbleVerticalHit.Middle, name);
            else if (ix == ImpactX.Right) HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Right, StumbleVerticalHit.Middle, name);
            return;
        }

        if (ix != ImpactX.Middle && movement != 0)
        {
            if (towards && iz == ImpactZ.Before)
            {
                if (go.CompareTag("HitMovingTrain"))
                {
                    HitByTrainSequence();
                    NotifyCriticalHit();
                }
                // Running into the corner of a bounce-only obstacle (a signal post) while moving towards it is
                // no bounce: the runner stumbles over it and then over its corner, and that second stumble ends
                // the run.
                else if (go.Layer == layers.HitBounceOnly) HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Lower, name);
                else ForceChangeTrack(-movement, 0.5f);
            }
            else if (go.Layer == layers.HitBounceOnly) ForceChangeTrack(-movement, 0.5f);
            // Reached from each branch above, so a bounce or a train hit is followed by a corner
            // stumble too.
            CornerStumble(ix, name);
            return;
        }

        // The runner is already leaving the obstacle, so this contact has no effect.
        if (iz == ImpactZ.After) return;
        if (iy == ImpactY.Lower)
        {
            // A low obstacle is hopped over without a critical hit: v = sqrt(16g) rises v² / 2g =
            // 8 units whatever the gravity.
            verticalSpeed = MathF.Sqrt(16f * gravity);
            HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Lower, name);
        }
        else if (go.CompareTag("HitMovingTrain"))
        {
            HitByTrainSequence();
            NotifyCriticalHit();
        }
        else
        {
            HandleStumble(StumbleType.Normal, StumbleHorizontalHit.Center, iy == ImpactY.Middle ? StumbleVerticalHit.Middle : StumbleVerticalHit.Upper, name);
            NotifyCriticalHit();
        }
    }

    private void CornerStumble(ImpactX ix, string name)
    {
        if (ix == ImpactX.Left) HandleStumble(StumbleType.Normal, StumbleHorizontalHit.LeftCorner, StumbleVerticalHit.Middle, name);
        else if (ix == ImpactX.Right) HandleStumble(StumbleType.Normal, StumbleHorizontalHit.RightCorner, StumbleVerticalHit.Middle, name);
    }

    public void OnCharacterColliderExit(Collider collider)
    {
        var go = collider.GameObject;
        if (go.CompareTag("Orvane"))
        {
            if (orvaneColliders.Remove(collider)) isInsideOrvane = orvaneColliders.Count > 0;
            return;
        }
        var type = ObstacleTagToType(go.Tag);
        // trackIndex changes only when a lane change completes, so an obstacle left after that is
        // not reported as passed.
        if (type == lastObstacleTriggerType && lastObstacleTriggerTrackIndex == trackIndex) OnPassedObstacle?.Invoke(type);
        if (type == ObstacleType.RollBarrier) OnRollGuard?.Invoke();
    }

    public void NotifyCriticalHit()
    {
        if (OnCriticalHit == null) return;
        // Other tags still raise the event, with None.
        var type = lastHitTag switch
        {
            "HitTrain" => CriticalHitType.Train,
            "HitBarrier" => CriticalHitType.Barrier,
            "HitMovingTrain" => CriticalHitType.MovingTrain,
            _ => CriticalHitType.None,
        };
        OnCriticalHit(type);
    }

    public void HitByTrainSequence()
    {
        // On an active hoverboard the listeners get the jump event instead of the train hit; no
        // jump state changes here.
        if (hoverboard != null && hoverboard.isActive) OnJump?.Invoke();
        else OnHitByTrain?.Invoke();
    }
}
