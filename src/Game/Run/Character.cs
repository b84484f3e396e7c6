using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The runner: its lane, distance, vertical motion (jump, fall, roll), lane changes, its physical shapes
/// (a character controller and a trigger capsule) and the events the rest of the game follows it by.
/// The active run state drives it once per frame: ApplyGravity, MoveForward, CheckInAirJump.
/// </summary>
public partial class Character : Component, IUpdate
{
    public enum StumbleType { Normal = 0, Bush = 1, Side = 2 }
    public enum StumbleHorizontalHit { Left = 0, LeftCorner = 1, Center = 2, RightCorner = 3, Right = 4 }
    public enum StumbleVerticalHit { Upper = 0, Middle = 1, Lower = 2 }
    public enum CriticalHitType { Train = 0, Barrier = 1, MovingTrain = 2, None = 3 }
    public enum OnChangeTrackDirection { Left = 0, Right = 1 }
    public enum ObstacleType { JumpHighBarrier = 0, JumpTrain = 1, RollBarrier = 2, JumpBarrier = 3, None = 4 }

    public struct SuperSneakersJump
    {
        public float z_start, z_length, z_end, y_start;
    }

    public delegate void OnStumbleDelegate(StumbleType stumbleType, StumbleHorizontalHit horizontalHit, StumbleVerticalHit verticalHit, string colliderName);
    public delegate void OnCriticalHitDelegate(CriticalHitType type);
    public delegate void OnJumpDelegate();
    public delegate void OnLandingDelegate(Transform characterTransform);
    public delegate void OnHangtimeDelegate();
    public delegate void OnRollDelegate();
    public delegate void OnRollGuardDelegate();
    public delegate void OnHitByTrainDelegate();
    public delegate void OnChangeTrackDelegate(OnChangeTrackDirection direction);
    public delegate void OnTutorialMoveBackToCheckPointDelegate(float duration);
    public delegate void OnTutorialStartFromCheckPointDelegate();
    public delegate void OnPassedObstacleDelegate(ObstacleType type);
    public delegate void OnJumpOverTrainDelegate();

    public event OnStumbleDelegate? OnStumble;
    public event OnCriticalHitDelegate? OnCriticalHit;
    public event OnJumpDelegate? OnJump;
    public event OnLandingDelegate? OnLanding;
    public event OnHangtimeDelegate? OnHangtime;
    public event OnRollDelegate? OnRoll;
    public event OnRollGuardDelegate? OnRollGuard;
    public event OnHitByTrainDelegate? OnHitByTrain;
    public event OnChangeTrackDelegate? OnChangeTrack;
    public event OnTutorialMoveBackToCheckPointDelegate? OnTutorialMoveBackToCheckPoint;
    public event OnTutorialStartFromCheckPointDelegate? OnTutorialStartFromCheckPoint;
    public event OnPassedObstacleDelegate? OnPassedObstacle;
    public event OnJumpOverTrainDelegate? OnJumpOverTrain;

    // Scene references and tuning -------------------------------------------------------------------
    public Transform? characterRoot;
    public CapsuleCollider characterCollider = null!;
    public OnTriggerObject? coinMagnetCollider, coinMagnetLongCollider;
    public float characterAngle = 45f;
    public CharacterPickupParticles? CharacterPickupParticleSystem;
    public float ColliderTrackWidth = 17f;
    public CharacterController characterController = null!;
    public OnTriggerObject? characterColliderTrigger;
    public IRunnerModel? characterModel;
    public CharacterCamera? characterCamera;
    public bool immuneToCriticalHit;
    public float jumpHeight;
    public float gravity = 200f;
    public float jumpHeightNormal = 20f;
    public float jumpHeightSuperSneakers = 40f;
    public float verticalFallSpeedLimit = -1f;
    public float stumbleCornerTolerance = 15f;
    public float stumbleDecayTime = 5f;
    public AnimationCurve superSneakersJumpCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float superSneakersJumpApexRatio = 0.5f;

    // Run state ---------------------------------------------------------------------------------------
    public int trackIndex;
    public float x;
    public float z;
    public float verticalSpeed;
    public float lastGroundedY;
    // "Orvane" is the yard's name for an underground passage: the runner may not rise above its roof while inside.
    public bool isInsideOrvane;
    public float orvaneMaxY;
    public Vector3 characterControllerCenter, characterColliderCenter;
    public float characterControllerHeight, characterColliderHeight;
    public int initialTrackIndex = 1;
    public int trackMovement;
    public int trackMovementNext;
    public float characterRotation;
    public int trackIndexTarget;
    public float trackIndexPosition;
    public bool isJumping, isRolling, isFalling, isStumbling, inAirJump, isJumpingHigher;
    public readonly Variable<bool> IsGrounded = new(false);
    public readonly HashSet<Collider> orvaneColliders = new(8);
    private readonly VariableBool squeezeCollider = new();
    // The shapes as they are: they may stay squeezed after the last holder let go, until there is room to stand.
    private bool shapesSqueezed;
    public SuperSneakersJump? superSneakersJump;
    public string lastHitTag = "";
    public float hitPoistionDistance;
    public bool stopColliding;
    /// <summary>Set while a death scene sinks the runner below the track, which the fall-through guard must allow.</summary>
    public bool allowBelowTrack;
    public bool startedJumpFromGround;
    public float trainJumpSampleZ;
    public readonly float trainJumpSampleLength = 10f;
    public bool trainJump;
    public readonly float verticalSpeed_jumpTolerance = -30f;
    public ObstacleType lastObstacleTriggerType = ObstacleType.None;
    public int lastObstacleTriggerTrackIndex;
    public float sameLaneTimeStamp;

    public Game game = null!;
    public Track track = null!;
    public FollowingGuard? guard;
    public Revive? revive;
    public Layers layers = null!;
    public Hoverboard? hoverboard;
    public SuperSneakers? superSneakers;
    public Running running = null!;

    private static Character? instance;
    private readonly LaneChange laneChange;
    private readonly CheckpointCarry checkpointCarry;

    public Character()
    {
        laneChange = new LaneChange(this);
        checkpointCarry = new CheckpointCarry(this);
    }

    /// <summary>The scene's runner, looked up again whenever the cached one has been destroyed.</summary>
    public static Character Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<Character>();
            return instance!;
        }
    }

    /// <summary>Whole seconds since the runner last changed lane; 0 without a runner.</summary>
    public static int SecondsInCurrentLane()
    {
        var runner = Instance;
        return runner.Alive() ? (int)(Time.GameTime - runner.sameLaneTimeStamp) : 0;
    }

    public bool IsStumbling => isStumbling;
    public bool IsFalling => isFalling;
    public bool IsJumping { get => isJumping; set => isJumping = value; }
    public bool IsRolling => isRolling;
    public bool IsInsideOrvane => isInsideOrvane;
    public int TrackIndex => trackIndex;
    public bool IsJumpingHigher
    {
        get => isJumpingHigher || (hoverboard != null && hoverboard.isActive && HoverboardManager.Instance.hoverboard == Hoverboards.BoardType.springer);
        set => isJumpingHigher = value;
    }
    public bool IsAboveGround => Transform.Position.Y > 20f;
    public VariableBool SqueezeCollider => squeezeCollider;
    public bool IsRunningOnGround => running.currentRunPosition == Running.RunPositions.ground;
    public bool IsRunningFromTrain => running.currentRunPosition is Running.RunPositions.train or Running.RunPositions.movingTrain;

    // Initialisation --------------------------------------------------------------------------------
    public void Initialize()
    {
        layers = Layers.Instance;
        game = Game.Instance;
        // Its lane changes, rolls and checkpoint carries run as routines of its own.
        ReserveRoutines(4);
        game.IsInGame.OnChange += inGame =>
        {
            if (inGame) return;
            StopAllCoroutines();
            immuneToCriticalHit = false;
            characterController.Enabled = true;
            stopColliding = false;
        };
        squeezeCollider.OnChange += OnSqueezeChanged;
        track = Track.Instance;
        characterController = Game.Charactercontroller ?? GetComponent<CharacterController>()!;
        hoverboard = EngineObject.FindObjectOfType<Hoverboard>();
        running = Running.Instance;
        revive = EngineObject.FindObjectOfType<Revive>();
        if (revive != null) revive.OnRevive += HandleRevive;
        IRunnerRendering.Instance?.Initialize();
        superSneakers = EngineObject.FindObjectOfType<SuperSneakers>();
        characterModel = GetComponentInChildren<IRunnerModel>();
        characterRoot = characterModel?.Transform;
        characterCamera = CharacterCamera.Instance;
        guard = FollowingGuard.Instance;
        // The stumble's wearing off, made with the runner: the first run's start stumbles.
        stopStumble = StopStumble;
        // Three: a stumble while the last ones wear off (the second stumble, a fall, a third soon after) starts another.
        if (guard != null) stumbleDecays = new KeptDelays(guard, madeAhead: 3);
        CharacterPickupParticleSystem = GetComponentInChildren<CharacterPickupParticles>();
        characterColliderTrigger = characterCollider.GetComponent<OnTriggerObject>();
        if (characterColliderTrigger != null)
        {
            characterColliderTrigger.OnEnter += OnCharacterColliderEnter;
            characterColliderTrigger.OnExit += OnCharacterColliderExit;
        }
        characterControllerCenter = characterController.Center;
        characterControllerHeight = characterController.Height;
        characterColliderCenter = characterCollider.Center;
        characterColliderHeight = characterCollider.Height;
        OnLanding += MissionsManager.Instance.OnChangeIsCharacterOnGround;
    }

    private void OnSqueezeChanged(bool squeezed)
    {
        if (squeezed) SetSqueezedShapes(true);
        else StandUp();
    }

    private void SetSqueezedShapes(bool squeezed)
    {
        shapesSqueezed = squeezed;
        if (squeezed)
        {
            characterController.Height = 4f;
            characterController.Center = new Vector3(0f, 2f, characterControllerCenter.Z);
            characterCollider.Height = 4f;
            characterCollider.Center = new Vector3(0f, 4f, characterColliderCenter.Z);
        }
        else
        {
            characterController.Height = characterControllerHeight;
            characterController.Center = characterControllerCenter;
            characterCollider.Height = characterColliderHeight;
            characterCollider.Center = characterColliderCenter;
        }
    }

    /// <summary>
    /// Grows the squeezed shapes back, unless something solid is where the standing shapes would be (a bar
    /// over a roll that runs out under it): grown into it, the runner would be held there with no new contact
    /// to end the run. Then the shapes stay squeezed and <see cref="MoveForward"/> tries again each step, so
    /// the runner passes under. The controller is lifted while the shapes grow so that they do not catch the
    /// ground.
    /// </summary>
    private void StandUp()
    {
        if (!shapesSqueezed || squeezeCollider.Value) return;
        bool controllerOn = characterController.IsActiveAndEnabled;
        if (controllerOn && !characterController.HasRoomFor(characterControllerCenter, characterControllerHeight)) return;
        if (controllerOn) characterController.Move(new Vector3(0f, 2f, 0f));
        SetSqueezedShapes(false);
        if (controllerOn) characterController.Move(new Vector3(0f, -2f, 0f));
    }

    /// <summary>Puts the runner at the start of a run.</summary>
    public void Restart()
    {
        trackIndex = trackIndexTarget = initialTrackIndex;
        x = track.GetTrackX(trackIndex);
        z = 0f;
        trackIndexPosition = trackIndex;
        trackMovement = trackMovementNext = 0;
        if (shapesSqueezed) SetSqueezedShapes(false);
        squeezeCollider.Clear();
        Transform.Position = track.GetPosition(x, z) + new Vector3(0f, 5f, 0f);
        characterController.Move(new Vector3(0f, -5f, 0f));
        verticalSpeed = 0f;
        superSneakersJump = null;
        inAirJump = false;
        jumpHeight = jumpHeightNormal;
        isJumping = false;
        isRolling = false;
        IsGrounded.Value = false;
        lastGroundedY = 0f;
        allowBelowTrack = false;
        guard?.Restart(true);
        StartStumble();
        startedJumpFromGround = false;
        sameLaneTimeStamp = Time.GameTime;
        orvaneColliders.Clear();
        isInsideOrvane = false;
    }

    // Lanes -----------------------------------------------------------------------------------------
    /// <summary>Asks for a lane change: -1 left, +1 right, <paramref name="duration"/> seconds per lane.</summary>
    public void ChangeTrack(int movement, float duration)
    {
        MissionsManager.PlayerDidThis(MissionTarget.StayInOneLane, (int)(Time.GameTime - sameLaneTimeStamp));
        MissionsManager.RemoveProgressForThis(MissionTarget.StayInOneLane);
        sameLaneTimeStamp = Time.GameTime;
        if (trackMovement == movement)
        {
            trackMovementNext = movement;
            return;
        }
        StopAllCoroutines();
        StartPooledCoroutine(laneChange.Begin(movement, duration));
    }

    /// <summary>The same change without the mission report and without queueing.</summary>
    public void ForceChangeTrack(int movement, float duration)
    {
        StopAllCoroutines();
        StartPooledCoroutine(laneChange.Begin(movement, duration));
    }

    /// <summary>World x of the current lane's centre.</summary>
    public float GetTrackX() => track.GetPosition(track.GetTrackX(trackIndex), 0f).X;

    /// <summary>
    /// The lane-change routine, kept by the runner and reused so swipes do not allocate. A queued change
    /// in the same direction follows on in the same routine.
    /// </summary>
    private sealed class LaneChange : IEnumerator
    {
        private readonly Character c;
        private readonly pTween.Tween tween = new();
        private readonly Action<float> step;
        private int move, newIndex, dir;
        private float duration, beginPosition, startX, endX, startRotation;
        private bool running;

        public LaneChange(Character character) { c = character; step = Step; }

        public IEnumerator Begin(int move, float duration)
        {
            this.duration = duration;
            running = Prepare(move);
            return this;
        }

        private bool Prepare(int move)
        {
            this.move = move;
            c.trackMovement = move;
            c.trackMovementNext = 0;
            newIndex = c.trackIndexTarget + move;
            beginPosition = c.trackIndexPosition;
            startX = c.x;
            endX = c.track.GetTrackX(newIndex);
            dir = newIndex < c.trackIndexTarget ? -1 : 1;
            startRotation = c.characterRotation;
            if (newIndex < 0)
            {
                c.HandleStumble(StumbleType.Side, StumbleHorizontalHit.Left, StumbleVerticalHit.Middle, "side");
                return false;
            }
            if (newIndex >= c.track.numberOfTracks)
            {
                c.HandleStumble(StumbleType.Side, StumbleHorizontalHit.Right, StumbleVerticalHit.Middle, "side");
                return false;
            }
            c.OnChangeTrack?.Invoke(move >= 0 ? OnChangeTrackDirection.Right : OnChangeTrackDirection.Left);
            c.trackIndexTarget = newIndex;
            tween.Reset(MathF.Abs(newIndex - beginPosition) * duration, 0f, 1f, step, false);
            return true;
        }

        private void Step(float t)
        {
            if (t < 0f) t = 0f;
            c.trackIndexPosition = beginPosition + t * (newIndex - beginPosition);
            c.x = startX + t * (endX - startX);
            c.characterRotation = pMath.Bell(t) * dir * c.characterAngle + startRotation * (1f - t);
            if (c.characterRoot != null) c.characterRoot.LocalRotation = Rotations.Euler(0f, c.characterRotation, 0f);
        }

        public object? Current => null;

        public bool MoveNext()
        {
            while (running)
            {
                if (tween.MoveNext()) return true;
                c.trackMovement = 0;
                c.trackIndex = newIndex;
                if (c.trackMovementNext == 0) break;
                running = Prepare(c.trackMovementNext);
            }
            running = false;
            return false;
        }

        public void Reset() { }
    }

    // Jumps and rolls --------------------------------------------------------------------------------
    public float CalculateJumpVerticalSpeed(float jumpHeight) => MathF.Sqrt(2f * jumpHeight * gravity);
    public float CalculateJumpVerticalSpeed() => CalculateJumpVerticalSpeed(jumpHeight);

    /// <summary>The z distance a ballistic jump of that height covers at that forward speed.</summary>
    public float JumpLength(float speed, float jumpHeight) => 2f * speed * MathF.Sqrt(2f * jumpHeight * gravity) / gravity;

    public void Jump()
    {
        bool allowed = characterController.IsGrounded
            || (!isJumping && verticalSpeed_jumpTolerance < verticalSpeed && verticalSpeed <= 0f);
        if (allowed)
        {
            isJumping = true;
            isFalling = false;
            IsGrounded.Value = false;
            OnJump?.Invoke();
            if (IsJumpingHigher)
            {
                float zStart = Transform.Position.Z;
                float length = superSneakersJumpApexRatio * JumpLength(game.currentSpeed, jumpHeightSuperSneakers);
                superSneakersJump = new SuperSneakersJump { z_start = zStart, z_length = length, z_end = zStart + length, y_start = Transform.Position.Y };
                verticalSpeed = 0f;
            }
            else
            {
                verticalSpeed = CalculateJumpVerticalSpeed(jumpHeight);
            }
            if (running.currentRunPosition == Running.RunPositions.ground)
            {
                startedJumpFromGround = true;
                trainJump = false;
                trainJumpSampleZ = z + trainJumpSampleLength;
            }
        }
        else if (verticalSpeed < 0f)
        {
            inAirJump = true;
        }
    }

    /// <summary>Performs a jump buffered in the air on the first grounded frame.</summary>
    public void CheckInAirJump()
    {
        if (characterController.IsGrounded && inAirJump)
        {
            Jump();
            inAirJump = false;
        }
    }

    public void Roll()
    {
        if (isRolling) return;
        superSneakersJump = null;
        squeezeCollider.Add(this);
        verticalSpeed = -CalculateJumpVerticalSpeed(jumpHeight);
        isRolling = true;
        OnRoll?.Invoke();
    }

    /// <summary>Ends a roll; the shapes grow back as soon as there is room (<see cref="StandUp"/>).</summary>
    public void EndRoll()
    {
        squeezeCollider.Remove(this);
        isRolling = false;
    }

    // Per-frame motion -----------------------------------------------------------------------------------
    public void ApplyGravity()
    {
        bool grounded = characterController.IsGrounded;
        if (verticalSpeed < 0f && grounded)
        {
            var position = running.currentRunPosition;
            if (startedJumpFromGround && trainJump && position == Running.RunPositions.ground) OnJumpOverTrain?.Invoke();
            if (position != Running.RunPositions.air) startedJumpFromGround = false;
            verticalSpeed = 0f;
            IsGrounded.Value = true;
            if (isJumping || isFalling)
            {
                isJumping = false;
                isFalling = false;
                NotifyOnLanding(Transform);
            }
        }
        else if (startedJumpFromGround && trainJumpSampleZ < z)
        {
            if (PhysicsWorld.Raycast(Transform.Position, -Vector3.UnitY, out var hit) && (hit.Collider.CompareTag("HitMovingTrain") || hit.Collider.CompareTag("HitTrain")))
                trainJump = true;
            trainJumpSampleZ += trainJumpSampleLength;
        }
        verticalSpeed -= gravity * Time.DeltaTime;
        if (!characterController.IsGrounded && !isFalling && verticalSpeed < verticalFallSpeedLimit && !isRolling)
        {
            isFalling = true;
            OnHangtime?.Invoke();
            IsGrounded.Value = false;
        }
    }

    public void MoveForward()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        float newZ = z + game.currentSpeed * dt;
        var target = track.GetPosition(x, newZ);
        float s;
        if (superSneakersJump is { } jump)
        {
            if (z >= jump.z_end)
            {
                superSneakersJump = null;
                verticalSpeed = 0f;
                s = 0f;
            }
            else
            {
                s = jump.y_start + superSneakersJumpCurve.Evaluate((newZ - jump.z_start) / jump.z_length) * jumpHeightSuperSneakers - p.Y;
            }
        }
        else
        {
            s = verticalSpeed * dt;
        }
        if (characterController.IsActiveAndEnabled)
            characterController.Move(new Vector3(target.X - p.X, target.Y + s, target.Z - p.Z));
        else
            Transform.Position = p + new Vector3(target.X - p.X, target.Y, target.Z - p.Z);
        z = Transform.Position.Z;
        // A super-sneakers jump rises with the distance covered, so one held back (by the end of a roof, or
        // pressed onto a ramp steeper than its rise) would hang where it is for ever: it ends, as at its apex.
        float wanted = target.Z - p.Z;
        if (superSneakersJump != null && wanted > 0.01f && z - p.Z < wanted * 0.5f)
        {
            superSneakersJump = null;
            verticalSpeed = 0f;
        }
        if (characterController.IsGrounded) lastGroundedY = p.Y;
        if (shapesSqueezed) StandUp();
    }

    /// <summary>Falling only; the die sequence calls it while it waits for the runner to reach the ground.</summary>
    public void MoveWithGravity()
    {
        if (!characterController.IsActiveAndEnabled) return;
        verticalSpeed = MathF.Min(0f, verticalSpeed - gravity * Time.DeltaTime);
        characterController.Move(new Vector3(0f, verticalSpeed * Time.DeltaTime, 0f));
    }

    /// <summary>
    /// How far below the track the runner must be before the guard puts it back: a controller resting on the
    /// ground may sit a rounding error below it, and lifting that by a whole unit would throw a rolling runner
    /// into the bar it is rolling under.
    /// </summary>
    public const float FallThroughTolerance = 0.05f;

    /// <summary>Never lets the runner drop through the track.</summary>
    public void Update()
    {
        var p = Transform.Position;
        if (p.Y < -FallThroughTolerance && !allowBelowTrack) Transform.Position = new Vector3(p.X, 1f, p.Z);
    }

    // Underground passage -------------------------------------------------------------------------------
    public void ForceLeaveOrvane()
    {
        orvaneColliders.Clear();
        isInsideOrvane = false;
    }

    // Checkpoint carry (tutorial) ---------------------------------------------------------------------
    public void SetBackToCheckPoint(float zoomTime)
    {
        float targetZ = track.GetLastCheckPoint(z);
        trackIndex = trackIndexTarget = initialTrackIndex;
        float targetX = track.GetTrackX(initialTrackIndex);
        trackMovement = trackMovementNext = 0;
        trackIndexPosition = trackIndex;
        StartPooledCoroutine(checkpointCarry.Begin(targetX, targetZ, zoomTime));
    }

    private sealed class CheckpointCarry : IEnumerator
    {
        private readonly Character c;
        private readonly pTween.Tween tween = new();
        private readonly Action<float> step;
        private float fromX, fromZ, toX, toZ;
        private bool running;

        public CheckpointCarry(Character character) { c = character; step = Step; }

        public IEnumerator Begin(float targetX, float targetZ, float zoomTime)
        {
            c.game.ChangeState(null);
            c.immuneToCriticalHit = true;
            c.stopColliding = true;
            c.characterController.Enabled = false;
            c.OnTutorialMoveBackToCheckPoint?.Invoke(zoomTime);
            fromX = c.x; fromZ = c.z; toX = targetX; toZ = targetZ;
            tween.Reset(zoomTime, 0f, 1f, step, false);
            running = true;
            return this;
        }

        private void Step(float t)
        {
            float e = Mathf.SmoothStep(0f, 1f, t);
            c.x = fromX + (toX - fromX) * e;
            c.z = fromZ + (toZ - fromZ) * e;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!running) return false;
            if (tween.MoveNext()) return true;
            running = false;
            c.immuneToCriticalHit = false;
            c.characterController.Enabled = true;
            c.OnTutorialStartFromCheckPoint?.Invoke();
            c.stopColliding = false;
            c.game.ChangeState(c.game.running);
            return false;
        }

        public void Reset() { }
    }

    // Stumbles ----------------------------------------------------------------------------------------
    public void HandleStumble(StumbleType stumbleType, StumbleHorizontalHit horizontalHit, StumbleVerticalHit verticalHit, string colliderName)
    {
        if (game.IsInJetpackMode) return;
        OnStumble?.Invoke(stumbleType, horizontalHit, verticalHit, colliderName);
        StartStumble();
    }

    public void StartStumble()
    {
        isStumbling = true;
        if (guard == null) return;
        if (!track.IsRunningOnTutorialTrack) guard.CatchUp();
        // The stumble wears off in a routine of the guard (its restart or catch ends it), kept for the next one.
        if (stumbleDecays?.Owner != guard) stumbleDecays = new KeptDelays(guard, madeAhead: 3);
        stumbleDecays.After(stumbleDecayTime, stopStumble ??= StopStumble);
    }

    private KeptDelays? stumbleDecays;
    private Action? stopStumble;

    public void StopStumble()
    {
        guard?.ResetCatchUp();
        isStumbling = false;
    }

    public void HandleRevive()
    {
        StopAllCoroutines();
        guard?.ResetCatchUp();
        isStumbling = false;
    }

    // Raisers -------------------------------------------------------------------------------------------
    public void NotifyOnStumble(StumbleType a, StumbleHorizontalHit b, StumbleVerticalHit c, string d) => OnStumble?.Invoke(a, b, c, d);
    public void NotifyOnCriticalHit(CriticalHitType type) => OnCriticalHit?.Invoke(type);
    public void NotifyOnJump() => OnJump?.Invoke();
    public void NotifyOnLanding(Transform characterTransform) => OnLanding?.Invoke(characterTransform);
    public void NotifyOnHangtime() => OnHangtime?.Invoke();
    public void NotifyOnRoll() => OnRoll?.Invoke();
    public void NotifyOnRollGuard() => OnRollGuard?.Invoke();
    public void NotifyOnHitByTrain() => OnHitByTrain?.Invoke();
    public void NotifyOnChangeTrack(OnChangeTrackDirection direction) => OnChangeTrack?.Invoke(direction);
    public void NotifyOnTutorialMoveBackToCheckPoint(float duration) => OnTutorialMoveBackToCheckPoint?.Invoke(duration);
    public void NotifyOnTutorialStartFromCheckPoint() => OnTutorialStartFromCheckPoint?.Invoke();
    public void NotifyOnPassedObstacle(ObstacleType type) => OnPassedObstacle?.Invoke(type);
    public void NotifyOnJumpOverTrain() => OnJumpOverTrain?.Invoke();

    /// <summary>Raises a pickup's handlers with the runner's pickup effects (used by the magnet and sneaker pulls).</summary>
    public void NotifyPickup(Pickup pickup) => pickup.NotifyPickup(CharacterPickupParticleSystem);
}
