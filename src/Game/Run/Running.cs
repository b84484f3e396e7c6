/*
 * Runs the character's normal running as one endless coroutine that each frame lays track, moves
 * the runner, places the camera and adds up distance. Awake gathers the objects the loop needs and
 * subscribes to stumbles and landings; Begin then starts the kept loop again from its set-up.
 * Landings set currentRunPosition through UpdateGroundTag, the loop sets it to air while the
 * controller is off the ground, and CountMetres reads it to pick the counters. A tunnel's trigger
 * swaps offsetDeltaCurve, which the loop samples by the distance run since tunnelStartZ.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Normal running: moves the runner, lays track, reads touch input, drives the follow camera (with a dip
/// through tunnels and a blend back from a flight) and counts metres by lane and ground.
/// </summary>
public class Running : CharacterState
{
    public enum RunPositions { ground = 0, station = 1, train = 2, movingTrain = 3, air = 4 }

    // Tuning ------------------------------------------------------------------------------------
    public float tunnelDelta = -20f;
    public Vector3 cameraOffset = new(0f, 33f, -33f);
    public float cameraOffsetSmoothDuration = 0.5f;
    public float cameraAimOffset = 20f;
    public float cameraFOV = 60f;
    public float smoothCameraXDuration = 0.05f;
    public float ySmoothDuration = 0.1f;
    public float characterChangeTrackLength = 30f;
    public AnimationCurve transitionFromJetpackCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public int GrindedTrainsBufferSize = 5;

    // Run state ---------------------------------------------------------------------------------
    public float tunnelStartZ;
    public Curve offsetDeltaCurve = new();
    public RunPositions currentRunPosition;
    /// <summary>
    /// Trains already counted as grinded; LandedOnTrain drops the oldest as new ones come in, so a
    /// train can count again after enough others.
    /// </summary>
    public readonly Queue<Collider> GrindedTrains = new();

    private Game game = null!;
    private Character character = null!;
    private Transform characterTransform = null!;
    private CharacterController characterController = null!;
    private CharacterCamera characterCamera = null!;
    private Transform characterCameraTransform = null!;
    private static Running? instance;

    // The loop's smoothers, made once and reset by each set-up so running does not allocate.
    private readonly SmoothDampVector3 cameraOffsetSmooth = new(Vector3.Zero, 0.5f);
    private readonly SmoothDampFloat cameraXSmooth = new(0f, 0.05f);
    private readonly SmoothDampFloat aimOffsetSmooth = new(0f, 0.5f);
    private readonly SmoothDampFloat heightSmooth = new(0f, 0.1f);
    /// <summary>
    /// Shared by all instances, so keys must not be added to it; StartTunnel builds a new curve
    /// instead.
    /// </summary>
    private static readonly Curve NoTunnel = new();

    public static Running Instance
    {
        get
        {
            // Searches again once the cached instance is no longer alive, for example after a
            // scene change.
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<Running>(true);
            return instance!;
        }
    }

    protected override void Awake()
    {
        offsetDeltaCurve = NoTunnel;
        game = Game.Instance;
        character = Character.Instance;
        characterTransform = character.Transform;
        characterController = character.GetComponent<CharacterController>()!;
        characterCamera = CharacterCamera.Instance;
        characterCameraTransform = characterCamera.Transform;
        character.OnStumble += (_, _, _, _) => character.characterCamera?.Shake();
        // Within this class a landing is what takes currentRunPosition off air again.
        character.OnLanding += UpdateGroundTag;
        loop = new KeptSequence(Loop).Prepare();
    }

    // Made once: every entry into running begins the same loop again from its set-up.
    private KeptSequence? loop;

    public override IEnumerator Begin() => (loop ??= new KeptSequence(Loop)).Begin();

    /// <summary>
    /// Never finishes by itself: it yields once a frame, and a restart is noticed after the yield,
    /// where it jumps back to the set-up instead of needing a new iterator.
    /// </summary>
    private IEnumerator Loop(KeptSequence kept)
    {
    setUp:
        kept.Consume();
        // Height on entry decides how the camera joins: from above 70 it blends over from where it
        // is, at 70 or below it takes the follow position at once.
        bool landingBlend = characterTransform.Position.Y > 70f;
        character.characterCollider.Enabled = true;
        characterCamera.Enabled = true;
        Reset(cameraOffsetSmooth, cameraOffset, cameraOffsetSmoothDuration);
        // Starts from the camera's present x, so the view does not jump sideways on entry; the
        // offset and aim smoothers start at their goals.
        Reset(cameraXSmooth, characterCameraTransform.Position.X, smoothCameraXDuration);
        Reset(aimOffsetSmooth, cameraAimOffset, cameraOffsetSmoothDuration);
        offsetDeltaCurve = NoTunnel;
        character.lastGroundedY = characterTransform.Position.Y;
        IRunnerRendering.Instance?.AddRunAnimationEvents();
        float blendMax = 2f, blendElapsed = 0f;
        // Captured before the loop first writes to the camera, because the blend needs a fixed
        // starting pose.
        var blendStartPosition = characterCamera.position;
        var blendStartTarget = characterCamera.target;
        characterController.Move(new Vector3(0f, -2f, 0f));
        // Read after the downward move above, so smoothing starts from the height the runner has
        // then.
        Reset(heightSmooth, characterTransform.Position.Y, ySmoothDuration);

        while (true)
        {
            game.LayTrackChunks();
            // Refreshed early in the frame because CountMetres multiplies by it and HandleSwipe
            // divides by it.
            game.currentSpeed = game.currentLevelSpeed;
            game.HandleControls();
            character.ApplyGravity();
            character.MoveForward();
            var p = characterTransform.Position;

            // An ordinary jump matches no branch while above the last ground, so the target stays
            // and the camera does not bob. With ground at 0 and the runner at 20, a higher jump
            // aims for 10, an ordinary one still for 0. Below the last ground the target follows
            // the runner down.
            if (character.IsJumpingHigher) heightSmooth.Target = (p.Y + character.lastGroundedY) * 0.5f;
            else if (characterController.IsGrounded) heightSmooth.Target = character.lastGroundedY;
            else if (p.Y < character.lastGroundedY) heightSmooth.Target = p.Y;

            heightSmooth.Update();
            cameraOffsetSmooth.Update();
            aimOffsetSmooth.Update();
            cameraXSmooth.Update();
            // Set after the update, so the smoother works towards the previous frame's target. The
            // camera goes three quarters of the way sideways: a runner at x 20 gives 15.
            cameraXSmooth.Target = 0.75f * p.X;

            var v = offsetDeltaCurve.Evaluate(character.z - tunnelStartZ);
            float X = cameraXSmooth.Value, Y = heightSmooth.Value, A = aimOffsetSmooth.Value;
            var O = cameraOffsetSmooth.Value;
            var position = new Vector3(X + O.X + v.X, Y + O.Y + v.Y, p.Z + O.Z + v.Z);
            // The aim point takes half the tunnel offset, so a dip of -20 lowers the camera by 20
            // and its target by 10, which tilts the view.
            var target = new Vector3(X + v.X * 0.5f, Y + A + v.Y * 0.5f, p.Z + v.Z * 0.5f);
            // Caps the camera at orvaneMaxY and lowers the target equally, keeping the viewing
            // angle: a cap of 40 and a camera at 55 move both down 15.
            if (character.isInsideOrvane && position.Y > character.orvaneMaxY)
            {
                float drop = position.Y - character.orvaneMaxY;
                position.Y = character.orvaneMaxY;
                target.Y -= drop;
            }

            if (landingBlend)
            {
                // Time is added after use, so the first frame has s = 0 and 1 second gives 0.5.
                // The blend's end is the current follow pose, which keeps moving with the runner.
                float s = Mathf.Clamp01(blendElapsed / blendMax);
                float w = Mathf.Clamp01(transitionFromJetpackCurve.Evaluate(s));
                characterCamera.position = Vector3.Lerp(blendStartPosition, position, w);
                characterCamera.target = Vector3.Lerp(blendStartTarget, target, w);
                if (s >= 1f) landingBlend = false;
                blendElapsed += Time.DeltaTime;
            }
            else
            {
                characterCamera.position = position;
                characterCamera.target = target;
            }

            character.CheckInAirJump();
            game.UpdateMeters();
            // Must come before CountMetres, so that airborne distance goes to metersFly.
            if (!characterController.IsGrounded) currentRunPosition = RunPositions.air;
            CountMetres(game.currentSpeed * Time.DeltaTime);
            yield return null;
            if (kept.Restarted) goto setUp;
        }
    }

    /// <summary>
    /// Clearing the speed along with value and target stops motion left from an earlier run
    /// carrying into the new one.
    /// </summary>
    private static void Reset(SmoothDampFloat s, float value, float time)
    {
        s.Value = value;
        s.Target = value;
        s.valueSpeed = 0f;
        s.SmoothTime = time;
    }

    private static void Reset(SmoothDampVector3 s, Vector3 value, float time)
    {
        s.Value = value;
        s.Target = value;
        s.Velocity = Vector3.Zero;
        s.SmoothTime = time;
    }

    /// <summary>
    /// Distance in the air counts once; on a surface it counts twice, by lane and by ground. For
    /// example, 2 on a station in lane 1 adds 2 to metersRunCenterTrack and 2 to metersRunStation.
    /// </summary>
    private void CountMetres(float d)
    {
        var stats = game.stats;
        if (currentRunPosition == RunPositions.air)
        {
            stats.metersFly += d;
            return;
        }
        switch (character.trackIndex)
        {
            case 0: stats.metersRunLeftTrack += d; break;
            case 1: stats.metersRunCenterTrack += d; break;
            case 2: stats.metersRunRightTrack += d; break;
        }
        switch (currentRunPosition)
        {
            case RunPositions.ground: stats.metersRunGround += d; break;
            case RunPositions.station: stats.metersRunStation += d; break;
            case RunPositions.train:
            case RunPositions.movingTrain: stats.metersRunTrain += d; break;
        }
    }

    /// <summary>On each landing, reads what the runner stands on from the tag of the collider below.</summary>
    public void UpdateGroundTag(Transform characterTransform)
    {
        var origin = (character.characterRoot ?? characterTransform).Position;
        // With nothing below, or a tag not listed here, currentRunPosition keeps its value.
        if (!PhysicsWorld.Raycast(origin, -Vector3.UnitY, out var hit)) return;
        var collider = hit.Collider;
        if (collider.CompareTag("Ground"))
        {
            currentRunPosition = RunPositions.ground;
            // Touching the ground breaks the row of train landings; a station leaves it alone.
            MissionsManager.RemoveProgressForThis(MissionTarget.LandOnTrainInRow);
        }
        else if (collider.CompareTag("HitTrain"))
        {
            currentRunPosition = RunPositions.train;
            LandedOnTrain(collider);
        }
        else if (collider.CompareTag("HitMovingTrain"))
        {
            currentRunPosition = RunPositions.movingTrain;
            LandedOnTrain(collider);
        }
        else if (collider.CompareTag("Station"))
        {
            currentRunPosition = RunPositions.station;
        }
    }

    public void LandedOnTrain(Collider trainCollider)
    {
        // Grinding needs an enabled hoverboard and a train not in the queue, while the mission
        // below counts every train landing.
        if (character.hoverboard != null && character.hoverboard.Enabled && !GrindedTrains.Contains(trainCollider))
        {
            if (GrindedTrains.Count > GrindedTrainsBufferSize) GrindedTrains.Dequeue();
            GrindedTrains.Enqueue(trainCollider);
            game.stats._grindedTrains += 1;
        }
        MissionsManager.PlayerDidThis(MissionTarget.LandOnTrainInRow, 1);
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        switch (swipeDir)
        {
            case SwipeDir.Up: character.Jump(); break;
            case SwipeDir.Down: character.Roll(); break;
            // Dividing a length by the speed makes a lane change take less time when running
            // faster: 30 at speed 100 gives 0.3.
            case SwipeDir.Left: character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed); break;
            case SwipeDir.Right: character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed); break;
        }
    }

    public override void HandleDoubleTap()
    {
        // The default service reports 0 owned, so a double tap does nothing until start-up
        // connects the profile.
        if (RunServices.GetUpgradeAmount(PowerupType.hoverboard) > 0 && !game.modifiers.IsHoverboardActive)
            game.modifiers.AddHoverboard();
    }

    public override void HandleCriticalHit()
    {
        character.characterCamera?.Shake();
        game.Die();
    }

    /// <summary>
    /// Called when the player enters a tunnel's trigger. The offset goes from zero to tunnelDelta
    /// halfway and back: with length 200 and the default -20, it is -20 after 100 units and 0 after
    /// 200.
    /// </summary>
    public void StartTunnel(float tunnelLength)
    {
        tunnelStartZ = character.z;
        var curve = new Curve();
        curve.AddKey(0f, Vector3.Zero, new Vector3(0f, -1f, 0f), new Vector3(0f, -1f, 0f));
        curve.AddKey(tunnelLength * 0.5f, new Vector3(0f, tunnelDelta, 0f));
        curve.AddKey(tunnelLength, Vector3.Zero, new Vector3(0f, 0.001f, 0f), new Vector3(0f, 0.001f, 0f));
        offsetDeltaCurve = curve;
    }

    /// <summary>
    /// Nothing to undo, since the curve's last key brings the offset back to zero; the curve stays
    /// until the next tunnel or set-up.
    /// </summary>
    public void EndTunnel() { }
}
