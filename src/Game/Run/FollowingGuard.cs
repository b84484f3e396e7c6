using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Audio;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using EngineAnimation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Run;

/// <summary>
/// The guard and his dog who chase the runner. After every frame's steps the pair is placed behind the
/// runner: sideways smoothed towards the runner, vertically under its own gravity over a smoothed ground
/// height, and close or far behind. It closes in after a stumble, falls back, mirrors the runner's jumps,
/// rolls and lane changes, and plays the catch (or hit-by-train) scene at the end of a run.
/// </summary>
public class FollowingGuard : Component, ILateUpdate
{
    /// <summary>The pair's clips, by what they show (scene data).</summary>
    public sealed class DefaultAnimations
    {
        public AnimationClip[] introGuard = Array.Empty<AnimationClip>(), introDog = Array.Empty<AnimationClip>();
        public AnimationClip[] runGuard = Array.Empty<AnimationClip>(), runDog = Array.Empty<AnimationClip>();
        public AnimationClip[] jumpGuard = Array.Empty<AnimationClip>(), jumpDog = Array.Empty<AnimationClip>();
        public AnimationClip[] dodgeLeftGuard = Array.Empty<AnimationClip>(), dodgeLeftDog = Array.Empty<AnimationClip>();
        public AnimationClip[] dodgeRigthGuard = Array.Empty<AnimationClip>(), dodgeRightDog = Array.Empty<AnimationClip>();
        public AnimationClip[] rollGuard = Array.Empty<AnimationClip>(), rollDog = Array.Empty<AnimationClip>();
        public AnimationClip[] catchupGuard = Array.Empty<AnimationClip>();
    }

    /// <summary>One catch scene: the runner's clip, the pair's clips, when the runner's clip starts and how long before the screen.</summary>
    public sealed class CatchAnimationSet
    {
        public AnimationClip avatar = null!, guard = null!, dog = null!;
        /// <summary>In frames at 25 frames per second.</summary>
        public float catchAvatarAnimationPlayOffset;
        public float waitTimeBeforeScreen = 3f;
    }

    public delegate void OnCatchPlayerDelegate(string avatarAnimation, float catchUpTime, float waitTime);

    // Tuning --------------------------------------------------------------------------------------------
    public float distanceToCharacterMin = 10f;
    public float distanceToCharacterMax = 50f;
    /// <summary>
    /// Farther back than this the pair is not drawn: it is passing the run camera (which sits 33 behind the
    /// runner) and would fill the view or be cut by its near plane.
    /// </summary>
    public float hideBeyondDistance = 26f;
    public float catchUpDuration = 0.7f;
    public float resetCatchUpDuration = 1.5f;
    public float lastGroundedSmoothTime = 0.3f;
    public float xSmoothTime = 0.1f;
    public float gravity = 200f;
    public float guardProximityLoopVolume = 0.9f;
    public int debugCatchAnimationToPlay = -1;

    // Scene data ------------------------------------------------------------------------------------------
    public DefaultAnimations defaultAnimations = new();
    public EngineAnimation? guardAnimation, dogAnimation;
    public CatchAnimationSet[] caughtLeft = Array.Empty<CatchAnimationSet>(), caughtRight = Array.Empty<CatchAnimationSet>();
    public Transform[] enemies = Array.Empty<Transform>();

    // Run-time state --------------------------------------------------------------------------------------
    public bool isShowing;
    public bool closeToCharacter;
    public float distanceToCharacter;
    public SmoothDampFloat x = new(0f, 0.1f);
    public float y;
    public float verticalSpeed;
    public float lastGroundedSmooth, lastGroundedVelocity;
    public bool isPaused = true;
    public bool caught;
    public Renderer[] enemyRenderers = Array.Empty<Renderer>();
    public Vector3[] enemiesStartPos = Array.Empty<Vector3>();

    public event OnCatchPlayerDelegate? OnCatchPlayer;

    private Game? game;
    private Character? character;
    private Transform? characterTransform;
    private AudioSource? proximityLoop;
    private bool subscribed;
    private static FollowingGuard? instance;

    public static FollowingGuard? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<FollowingGuard>(true);
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
        // Its rolls, jumps and catch-ups each wait a moment before the pair follows, several at once.
        delays = new KeptDelays(this, madeAhead: 3);
        // Its catch-ups, fall backs, delays and their waits run side by side.
        ReserveRoutines(8);
        for (int i = 0; i < 2; i++) fallBacks.Add(new FallBack(this));
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (instance == this) instance = null;
    }

    /// <summary>Called once by the game when it is created.</summary>
    public void Initialize()
    {
        game = Game.Instance;
        character = Character.Instance;
        characterTransform = character.Transform;
        enemyRenderers = GameObject.GetComponentsInChildren<Renderer>(true);
        enemiesStartPos = new Vector3[enemies.Length];
        for (int i = 0; i < enemies.Length; i++) enemiesStartPos[i] = enemies[i].LocalPosition;
        x = new SmoothDampFloat(0f, xSmoothTime);
        proximityLoop = GetComponent<AudioSource>();
        if (proximityLoop != null) proximityLoop.Volume = guardProximityLoopVolume;
        game.OnPauseChange += HandleOnPauseChange;

        var runnerAnimation = IRunnerRendering.Instance?.characterAnimation;
        AddCatchClips(caughtLeft, runnerAnimation);
        AddCatchClips(caughtRight, runnerAnimation);
        var d = defaultAnimations;
        AddClips(guardAnimation, d.jumpGuard, d.runGuard, d.introGuard, d.dodgeRigthGuard, d.dodgeLeftGuard, d.rollGuard, d.catchupGuard);
        AddClips(dogAnimation, d.runDog, d.jumpDog, d.introDog, d.dodgeRightDog, d.dodgeLeftDog, d.rollDog);
        if (IsActiveAndEnabled) Subscribe();
    }

    private void AddCatchClips(CatchAnimationSet[] sets, EngineAnimation? runnerAnimation)
    {
        foreach (var set in sets)
        {
            if (runnerAnimation != null && set.avatar != null && runnerAnimation[set.avatar.Name] == null)
            {
                var state = runnerAnimation.AddClip(set.avatar);
                state.Enabled = false;
                state.Layer = 4;
            }
            AddClip(guardAnimation, set.guard);
            AddClip(dogAnimation, set.dog);
        }
    }

    private static void AddClips(EngineAnimation? player, params AnimationClip[][] arrays)
    {
        foreach (var array in arrays)
            foreach (var clip in array) AddClip(player, clip);
    }

    private static void AddClip(EngineAnimation? player, AnimationClip? clip)
    {
        if (player != null && clip != null && player[clip.Name] == null) player.AddClip(clip);
    }

    protected override void OnEnable()
    {
        if (character == null) return;
        lastGroundedSmooth = y = character.lastGroundedY;
        lastGroundedVelocity = 0f;
        x.Value = characterTransform!.Position.X;
        verticalSpeed = 0f;
        closeToCharacter = true;
        distanceToCharacter = distanceToCharacterMin;
        Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    // The guard is switched off and on at every death and revive. Its handlers stay on the runner's events
    // from the first time on (joining and leaving the events would make garbage each time) and do nothing
    // while it is off.
    private Character? listenedTo;

    private void Subscribe()
    {
        if (subscribed || character == null) return;
        if (listenedTo != character)
        {
            if (listenedTo != null) StopListening();
            character.OnJump += OnJump;
            character.OnRollGuard += OnRoll;
            character.OnRoll += OnRollNoAnimation;
            character.OnChangeTrack += OnChangeTrack;
            listenedTo = character;
        }
        subscribed = true;
    }

    private void Unsubscribe() => subscribed = false;

    private void StopListening()
    {
        if (listenedTo == null) return;
        listenedTo.OnJump -= OnJump;
        listenedTo.OnRollGuard -= OnRoll;
        listenedTo.OnRoll -= OnRollNoAnimation;
        listenedTo.OnChangeTrack -= OnChangeTrack;
        listenedTo = null;
    }

    // Following -----------------------------------------------------------------------------------------------
    public void LateUpdate()
    {
        if (character == null) return;
        float dt = Time.DeltaTime;
        var runner = characterTransform!.Position;
        x.Target = runner.X;
        x.Update();
        lastGroundedSmooth = SmoothDampFloat.Step(lastGroundedSmooth, character.lastGroundedY, ref lastGroundedVelocity, lastGroundedSmoothTime, dt);
        if (y > lastGroundedSmooth) verticalSpeed -= gravity * dt;
        y = MathF.Max(y + verticalSpeed * dt, lastGroundedSmooth);
        Transform.Position = new Vector3(x.Value, y, runner.Z - distanceToCharacter);
        SetDrawn(caught || distanceToCharacter <= hideBeyondDistance);
    }

    private bool drawn = true;

    private void SetDrawn(bool on)
    {
        if (on == drawn) return;
        drawn = on;
        foreach (var r in enemyRenderers)
            if (r.Alive()) r.Enabled = on;
    }

    /// <summary>Starts over at once, close behind the runner or far; ends every routine on the guard.</summary>
    public void Restart(bool closeToCharacter)
    {
        StopAllCoroutines();
        this.closeToCharacter = closeToCharacter;
        distanceToCharacter = closeToCharacter ? distanceToCharacterMin : distanceToCharacterMax;
    }

    public void ShowEnemies(bool show)
    {
        isShowing = show;
        caught = false;
        foreach (var r in enemyRenderers)
            if (r.Alive()) r.GameObject.SetActive(show);
    }

    public void PlayIntro()
    {
        Transform.Position = new Vector3(0f, 0f, -distanceToCharacterMin);
        SetDrawn(true);
        ResetFigures(0f);
        var (guardClip, dogClip) = ReturnRandomAnimations(defaultAnimations.introGuard, defaultAnimations.introDog);
        Play(guardAnimation, guardClip);
        Play(dogAnimation, dogClip);
        QueueRun(0.2f);
    }

    public void ResetModelRootPosition() => ResetFigures(8f);

    private void ResetFigures(float zOffset)
    {
        for (int i = 0; i < enemies.Length && i < enemiesStartPos.Length; i++)
        {
            enemies[i].LocalPosition = enemiesStartPos[i] + new Vector3(0f, 0f, zOffset);
            enemies[i].LocalRotation = Quaternion.Identity;
        }
    }

    // Closing in and falling back ---------------------------------------------------------------------------
    public void CatchUp() => CatchUp(catchUpDuration);

    /// <summary>Closes in after a stumble over <paramref name="duration"/> seconds; nothing when already close.</summary>
    public void CatchUp(float duration)
    {
        if (closeToCharacter) return;
        float from = distanceToCharacter;
        ShowEnemies(true);
        StopAllCoroutines();
        var (guardClip, _) = ReturnRandomAnimations(defaultAnimations.catchupGuard, null);
        Play(guardAnimation, guardClip);
        guardAnimation?.PlayQueued(GuardFigureClips.GuardRun);
        if (proximityLoop != null && proximityLoop.IsActiveAndEnabled)
        {
            proximityLoop.Time = Rand.Cosmetic.Range(0f, proximityLoop.Time);
            proximityLoop.Play();
            proximityLoop.Pitch = Rand.Cosmetic.Range(0.9f, 1.05f);
        }
        // Every routine of the guard was just ended, so the kept tweens are free.
        approachFrom = from;
        StartPooledCoroutine(approach.Reset(duration, 0f, 1f, approachStep, false));
        StartPooledCoroutine(approachVolume.Reset(duration, 0f, 1f, approachVolumeStep, false));
        closeToCharacter = true;
    }

    // A stumble closes in and falls back again many times a run: the tweens and their steps are kept.
    private readonly pTween.Tween approach = new(), approachVolume = new();
    private readonly Action<float> approachStep, approachVolumeStep;
    private float approachFrom;
    private readonly List<FallBack> fallBacks = new(2);

    public void ResetCatchUp() => ResetCatchUp(resetCatchUpDuration);

    public void ResetCatchUp(float duration) => StartPooledCoroutine(ResetCatchUpCoroutine(duration));

    /// <summary>Falls back to the far distance over <paramref name="duration"/> seconds; nothing when already far.</summary>
    public IEnumerator ResetCatchUpCoroutine(float duration)
    {
        if (!closeToCharacter) return FallBack.None;
        for (int i = 0; i < fallBacks.Count; i++)
            if (fallBacks[i].IsFree) return fallBacks[i].Begin(duration);
        var fallBack = new FallBack(this);
        fallBacks.Add(fallBack);
        return fallBack.Begin(duration);
    }

    /// <summary>
    /// The fall back, a kept routine body: at its first step it leaves the runner (the distance eases out
    /// over the duration, the loop fades over twice as long), then the loop stops and the pair hides
    /// unless the run is over. Free once it has ended, or well after it would have (its routine was ended).
    /// </summary>
    internal sealed class FallBack : IEnumerator
    {
        /// <summary>Nothing to do: the pair is already far.</summary>
        public static readonly IEnumerator None = new Nothing();

        private sealed class Nothing : IEnumerator
        {
            public object? Current => null;
            public bool MoveNext() => false;
            public void Reset() { }
        }

        private readonly FollowingGuard guard;
        private readonly pTween.Tween distance = new(), volume = new();
        private readonly Action<float> distanceStep, volumeStep;
        private float from, duration, busyUntil = float.NegativeInfinity;
        private int step;

        public FallBack(FollowingGuard guard)
        {
            this.guard = guard;
            distanceStep = t => guard.distanceToCharacter = Mathf.Lerp(from, guard.distanceToCharacterMax, Mathf.SmoothStep(0f, 1f, t));
            volumeStep = t => guard.SetLoopVolume(Mathf.Lerp(guard.guardProximityLoopVolume, 0f, Mathf.SmoothStep(0f, 1f, t)));
        }

        public bool IsFree => Time.GameTime > busyUntil;

        public FallBack Begin(float duration)
        {
            this.duration = duration;
            step = 0;
            Current = null;
            busyUntil = Time.GameTime + MathF.Max(0f, duration) * 2f + 1f;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    // Checked again here: the routine may have been started after another fall back began.
                    if (!guard.closeToCharacter) break;
                    from = guard.distanceToCharacter;
                    guard.closeToCharacter = false;
                    guard.StartPooledCoroutine(distance.Reset(duration, 0f, 1f, distanceStep, false));
                    Current = volume.Reset(duration * 2f, 0f, 1f, volumeStep, false);
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    guard.proximityLoop?.Stop();
                    if (guard.game == null || !guard.game.isDead) guard.ShowEnemies(false);
                    break;
            }
            busyUntil = float.NegativeInfinity;
            return false;
        }

        public void Reset() => step = 0;
    }

    private void SetLoopVolume(float volume)
    {
        if (proximityLoop != null) proximityLoop.Volume = volume;
    }

    public void MuteProximityLoop() => proximityLoop?.Stop();

    public void HandleOnPauseChange(bool paused)
    {
        if (paused)
        {
            if (proximityLoop != null && proximityLoop.IsPlaying) proximityLoop.Pause();
            isPaused = true;
        }
        else
        {
            if (isPaused && proximityLoop != null && proximityLoop.IsActiveAndEnabled) proximityLoop.Play();
            isPaused = false;
        }
    }

    // Mirroring the runner --------------------------------------------------------------------------------------
    /// <summary>Seconds until the pair reaches the spot where the runner acted.</summary>
    private float ReactionDelay => game != null && game.currentSpeed > 0f ? distanceToCharacter / game.currentSpeed : 0f;

    private void OnJump()
    {
        if (!subscribed) return;
        if (distanceToCharacter <= distanceToCharacterMin) MissionsManager.PlayerDidThis(MissionTarget.GuardJump, 1);
        After(ReactionDelay, jumpNow);
    }

    private void JumpNow()
    {
        var (guardClip, dogClip) = ReturnRandomAnimations(defaultAnimations.jumpGuard, defaultAnimations.jumpDog);
        Play(guardAnimation, guardClip);
        Play(dogAnimation, dogClip);
        QueueRun(0.2f);
        if (character != null) verticalSpeed = 0.7f * character.CalculateJumpVerticalSpeed(character.jumpHeightNormal);
    }

    private void OnRoll()
    {
        if (!subscribed) return;
        var (guardClip, dogClip) = ReturnRandomAnimations(defaultAnimations.rollGuard, defaultAnimations.rollDog);
        CrossFade(guardAnimation, guardClip, 0.1f);
        CrossFade(dogAnimation, dogClip, 0.1f);
        QueueRun(0.2f);
    }

    private void OnRollNoAnimation()
    {
        if (subscribed) After(ReactionDelay, pullDown);
    }

    private void PullDown()
    {
        if (character != null) verticalSpeed = -character.CalculateJumpVerticalSpeed(character.jumpHeightNormal);
    }

    private void OnChangeTrack(Character.OnChangeTrackDirection direction)
    {
        if (!subscribed || caught || character == null) return;
        if (character.characterController.IsGrounded)
        {
            var d = defaultAnimations;
            var (guardClip, dogClip) = direction == Character.OnChangeTrackDirection.Left
                ? ReturnRandomAnimations(d.dodgeLeftGuard, d.dodgeLeftDog)
                : ReturnRandomAnimations(d.dodgeRigthGuard, d.dodgeRightDog);
            float speed = game != null ? game.currentSpeed / game.speed.min : 1f;
            CrossFade(guardAnimation, guardClip, 0.1f, speed);
            CrossFade(dogAnimation, dogClip, 0.1f, speed);
        }
        if (!character.isJumping) QueueRun(0.1f);
    }

    private readonly Action jumpNow, pullDown;
    private KeptDelays? delays;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, in a routine of the guard's (a restart or catch ends it).</summary>
    private void After(float seconds, Action action) => (delays ??= new KeptDelays(this)).After(seconds, action);

    // The end of a run -----------------------------------------------------------------------------------------
    /// <summary>
    /// The catch scene. <paramref name="xOffset"/> is the runner's sideways offset from the centre of its lane:
    /// at or right of the centre the pair catches from the right, else from the left.
    /// </summary>
    public void CatchPlayer(float xOffset)
    {
        proximityLoop?.Stop();
        StopAllCoroutines();
        caught = true;
        SetDrawn(true);
        if (caughtLeft.Length == 0 && caughtRight.Length == 0) return;
        var sets = xOffset >= 0f && caughtRight.Length > 0 || caughtLeft.Length == 0 ? caughtRight : caughtLeft;
        var set = sets[PickIndex(sets.Length)];
        CrossFade(guardAnimation, set.guard?.Name ?? "", 0.2f);
        CrossFade(dogAnimation, set.dog?.Name ?? "", 0.2f);
        float catchUpTime = set.catchAvatarAnimationPlayOffset / 25f;
        OnCatchPlayer?.Invoke(set.avatar?.Name ?? "", catchUpTime, set.waitTimeBeforeScreen);
        StartPooledCoroutine(MoveFiguresToRunner(catchUpTime));
    }

    /// <summary>The forced catch set when <see cref="debugCatchAnimationToPlay"/> is within the array, else a random one.</summary>
    private int PickIndex(int length) =>
        debugCatchAnimationToPlay >= 0 && debugCatchAnimationToPlay < length ? debugCatchAnimationToPlay : Rand.Cosmetic.Range(0, length);

    // The catch's pull of the figures onto the runner: one tween and step, kept (the catch stops every routine first).
    private readonly pTween.Tween moveFigures = new();
    private readonly Action<float> moveFiguresStep;

    // The guard's steps and reactions, made with it: the first run's catch-ups, jumps and rolls make none.
    public FollowingGuard()
    {
        moveFiguresStep = MoveFiguresStep;
        approachStep = t => distanceToCharacter = Mathf.Lerp(approachFrom, distanceToCharacterMin, Mathf.SmoothStep(0f, 1f, t));
        approachVolumeStep = t => SetLoopVolume(Mathf.Lerp(0f, guardProximityLoopVolume, Mathf.SmoothStep(0f, 1f, t)));
        jumpNow = JumpNow;
        pullDown = PullDown;
    }

    private IEnumerator MoveFiguresToRunner(float duration) => moveFigures.Reset(duration, 0f, 1f, moveFiguresStep, false);

    private void MoveFiguresStep(float t)
    {
        t = Mathf.Clamp01(t);
        var target = characterTransform!.Position;
        foreach (var e in enemies) e.Position += t * (target - e.Position);
    }

    public void HitByTrainSequence()
    {
        proximityLoop?.Stop();
        SetDrawn(true);
        StartCoroutine(HitByTrain());
    }

    private IEnumerator HitByTrain()
    {
        if (game != null) game.stats.guardHitScreen++;
        yield return MoveFiguresToRunner(0.2f);
        dogAnimation?.Play(GuardFigureClips.DogDeathMovingTrain);
        yield return new WaitForSeconds(0.4f);
        if (character != null)
        {
            // The runner sinks below the track: the fall-through guard must let it.
            var runner = character;
            var from = runner.Transform.Position;
            runner.allowBelowTrack = true;
            StartCoroutine(pTween.To(1f, t => runner.Transform.Position = Vector3.Lerp(from, new Vector3(from.X, -5f, from.Z), Mathf.Clamp01(t))));
        }
        yield return new WaitForSeconds(0.2f);
        guardAnimation?.Play(GuardFigureClips.GuardDeathMovingTrain);
    }

    // Clip choice and playing ----------------------------------------------------------------------------------
    /// <summary>One guard clip and one dog clip picked at random; a missing array gives an empty name.</summary>
    public static (string Guard, string Dog) ReturnRandomAnimations(AnimationClip[]? guardClips, AnimationClip[]? dogClips) =>
        (Pick(guardClips), Pick(dogClips));

    private static string Pick(AnimationClip[]? clips) => clips == null || clips.Length == 0 ? "" : clips[Rand.Cosmetic.Range(0, clips.Length)].Name;

    private void QueueRun(float fade)
    {
        var (guardClip, dogClip) = ReturnRandomAnimations(defaultAnimations.runGuard, defaultAnimations.runDog);
        if (guardClip.Length > 0) guardAnimation?.CrossFadeQueued(guardClip, fade);
        if (dogClip.Length > 0) dogAnimation?.CrossFadeQueued(dogClip, fade);
    }

    private static void Play(EngineAnimation? player, string clip)
    {
        if (player != null && clip.Length > 0 && player[clip] != null) player.Play(clip);
    }

    private static void CrossFade(EngineAnimation? player, string clip, float fade, float speed = 1f)
    {
        if (player == null || clip.Length == 0) return;
        var state = player[clip];
        if (state == null) return;
        state.Speed = speed;
        player.CrossFade(clip, fade);
    }
}
