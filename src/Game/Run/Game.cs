using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Owns a run: the state machine (one current routine advanced every frame, plus the active character
/// state), the speed ramp, the in-run clock, pause, the board high-speed effect, metres, the jetpack
/// and head-start entry points and the events the rest of the game follows a run by.
/// </summary>
public partial class Game : Component, IUpdate
{
    /// <summary>A speed record: the ramp runs from <see cref="min"/> to <see cref="max"/> in track units per second.</summary>
    public sealed class SpeedInfo
    {
        public float min = 110f;
        public float max = 220f;
        public float rampUpDuration = 200f;

        public SpeedInfo() { }
        public SpeedInfo(float min, float max, float rampUpDuration) { this.min = min; this.max = max; this.rampUpDuration = rampUpDuration; }
    }

    /// <summary>Swipe thresholds: the least swipe length in world units at depth 2, and the double-tap window.</summary>
    public sealed class SwipeInfo
    {
        public float distanceMin = 0.1f;
        public float doubleTapDuration = 0.3f;
    }

    // Tuning ------------------------------------------------------------------------------------
    public float reviveWaitTime = 3f;
    public float distancePerMeter = 8f;
    public SwipeInfo swipe = new();
    public SpeedInfo speed = new();
    public SpeedInfo highSpeedInfo = new();
    public float highSpeedFOV = 10f;
    public SpeedInfo hotrodSpeedInfo = new();
    public float hotrodSpeedFOV = 5f;
    public SpeedInfo selectedBoardSpeedInfo = new();
    public float selectedBoardSpeedFOV;
    public float trasitionTime = 1f;
    public float backToCheckpointDelayTime = 0.7f;
    public float backToCheckpointZoomTime = 1f;
    public float waitTimeBeforeScreen = 3f;
    public AudioStateLoop? audioStateLoop;
    public AudioClipInfo? DieSound;

    // Run state ---------------------------------------------------------------------------------
    public IEnumerator currentThread = EmptyRoutine();
    public CharacterState? characterState;
    public SpeedInfo currentSpeedInfo = new();
    public float currentLevelSpeed = 30f;
    public float currentSpeed;
    public float startTime;
    public float elapsedGameTime;
    public bool isDead;
    public bool goingBackToCheckpoint;
    public bool _paused;
    public bool isReadyForSlideinPowerups;
    public bool wasPowerupButtonClicked;
    public bool awakeDone;

    public readonly Variable<bool> IsInGame = new(false);
    public readonly Variable<bool> IsInTopMenu = new(false);

    // References found at creation ----------------------------------------------------------------
    public Character character = null!;
    public IRunnerRendering? characterRendering;
    public Track track = null!;
    public CharacterCamera characterCamera = null!;
    public Transform characterCameraTransform = null!;
    public Distort? distort;
    public Running running = null!;
    public Jetpack? jetpack;
    public FollowingGuard? enemies;
    public CharacterModifierCollection modifiers = null!;
    public GameStats stats = null!;

    // Events ------------------------------------------------------------------------------------
    public Action? OnGameStarted;
    public Action? OnIntroRun;
    public Action? OnStageMenuSequence;
    public Action? OnTopMenu;
    public Action<GameStats>? OnGameOver;
    public Action? OnGameEnded;
    public Action<bool>? OnPauseChange;
    public event Action<float>? OnSpeedChanged;

    // Statics -------------------------------------------------------------------------------------
    public static bool HasLoaded;
    private static Game? instance;
    private static CharacterController? charactercontroller;

    public static Game Instance
    {
        get
        {
            if (!instance.Alive()) instance = Utils.FindObject<Game>();
            return instance!;
        }
    }

    /// <summary>The scene's character controller, looked up once and cached.</summary>
    public static CharacterController? Charactercontroller
    {
        get
        {
            if (!charactercontroller.Alive()) charactercontroller = EngineObject.FindObjectOfType<CharacterController>();
            return charactercontroller;
        }
    }

    private static Common.LookupMiss missed;

    public static bool HasInstance => instance.Alive() || (!missed.InThisStep && (EngineObject.FindObjectOfType<Game>() ?? missed.Missed<Game>()) != null);

    // Read accessors ----------------------------------------------------------------------------------
    public float NormalizedGameSpeed => currentSpeed / speed.min;
    public float ElapsedGameTime => elapsedGameTime;
    public float GetDuration() => Time.GameTime - startTime;
    public bool isPaused => _paused;
    public Character Character => character;
    public CharacterState? CharacterState => characterState;
    public CharacterModifierCollection Modifiers => modifiers;
    public Running Running => running;
    public Jetpack? Jetpack => jetpack;
    public bool IsInJetpackMode => jetpack != null && characterState == jetpack;
    public bool HasSuperSneakers => modifiers.IsSuperSneakersActive;

    /// <summary>
    /// The field of view the run applies for a tuning value: divided by the camera's aspect ratio on a
    /// portrait screen, which the values were framed for. A landscape window is framed as a 3:4 screen
    /// would be, since dividing by a wide aspect would narrow the view until the runner leaves the picture.
    /// </summary>
    public float RunFieldOfView(float fov)
    {
        float aspect = RunCamera?.Aspect ?? 1f;
        if (aspect <= 0f) return fov;
        return fov / MathF.Min(aspect, LandscapeFramingAspect);
    }

    /// <summary>The portrait aspect a landscape window is framed like.</summary>
    public const float LandscapeFramingAspect = 0.75f;

    /// <summary>The camera the run drives, on the follow camera's object.</summary>
    public Camera? RunCamera => characterCamera.Alive() ? characterCamera.GetComponent<Camera>() : null;

    // Creation ----------------------------------------------------------------------------------------
    protected override void Awake()
    {
        HasLoaded = true;
        instance = this;
        FirstUse.Prepare();
        character = Character.Instance;
        character.Initialize();
        characterRendering = IRunnerRendering.Instance;
        track = Track.Instance;
        characterCamera = CharacterCamera.Instance;
        characterCameraTransform = characterCamera.Transform;
        distort = EngineObject.FindObjectOfType<Distort>();
        running = Running.Instance;
        jetpack = Jetpack.Instance;
        enemies = FollowingGuard.Instance;
        if (enemies != null)
        {
            enemies.Initialize();
            enemies.OnCatchPlayer += OnCatchPlayer;
        }
        modifiers = new CharacterModifierCollection();
        character.OnStumble += OnStumble;
        character.OnCriticalHit += OnCriticalHit;
        currentLevelSpeed = Speed(0f, currentSpeedInfo);
        stats = GameStats.Instance;
        // The pickups' spawn kinds, made with the game rather than at the first run's start.
        _ = SpawnPointManager.Instance;
        // The round's kept sequences, made with the game so the first run makes none of them.
        intro = new KeptSequence(Intro).Prepare();
        switchToDieState = new KeptSequence(SwitchToDieStateWhenGrounded).Prepare();
        dieSequence = new KeptSequence(DieSequence).Prepare();
        backToCheckpoint = new KeptSequence(BackToCheckPointSequence).Prepare();
        // The second stumble's fall, a moment after it: the tutorial's first crash is one.
        delays = new KeptDelays(this);
        stumbleFall = StumbleFall;
        // The steps after a declined save-me offer, which end the first run.
        skipRevive = new SkipReviveSteps(this);
        // The moving trains' and coins' shared lists (and the trains' sound draws), which every crash asks for,
        // and the list of the game's own routines (the first tutorial crash starts one).
        _ = MovingTrain.activeTrains.Count + MovingCoin.activecoins.Count;
        ReserveRoutines();
        awakeDone = true;
        IsInTopMenu.OnChange += _ => characterRendering?.StartEyeAnimations();
    }

    protected override void Start()
    {
        track.Restart();
        currentThread = GameIntro();
        currentThread.MoveNext();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The frame ---------------------------------------------------------------------------------------
    public void Update()
    {
        float dt = Time.DeltaTime;
        if (IsInGame.Value) elapsedGameTime += dt;
        if (SaveMeManager.IS_PURCHASE_RUNNING_INGAME) startTime += dt;
        else currentLevelSpeed = Speed(Time.GameTime - startTime, currentSpeedInfo);
        if (debugControls) HandleDebugControls();
        currentThread.MoveNext();
        if (characterState != null) modifiers.Update();
        stats.UpdatePowerupTimes(dt);
    }

    /// <summary>The ramp at <paramref name="t"/> seconds of a record; its length always comes from <see cref="speed"/>.</summary>
    public float Speed(float t, SpeedInfo info)
    {
        float ramp = speed.rampUpDuration;
        return t < ramp ? info.min + (info.max - info.min) * t / ramp : info.max;
    }

    // State changes -----------------------------------------------------------------------------------
    public void ChangeState(CharacterState? state)
    {
        characterState = state;
        if (state != null) currentThread = state.Begin();
    }

    public void ChangeState(CharacterState? state, IEnumerator thread)
    {
        characterState = state;
        currentThread = thread;
    }

    private static IEnumerator EmptyRoutine() { yield break; }

    // Pause -------------------------------------------------------------------------------------------
    public void TriggerPause(bool pause)
    {
        _paused = pause;
        Time.TimeScale = pause ? 0f : 1f;
        OnPauseChange?.Invoke(_paused);
    }

    // Metres and track --------------------------------------------------------------------------------
    public void UpdateMeters() =>
        stats.meters = MathF.Round(character.z / distancePerMeter, MidpointRounding.ToEven);

    public void LayTrackChunks() => track.LayTrackChunks(character.z);

    // Board high speed ------------------------------------------------------------------------------
    private readonly HighSpeedBlend highSpeedBlend = new();
    private Routine? highSpeedRoutine;

    public void ActivateHighSpeed(string type)
    {
        if (type == "speedboard") { selectedBoardSpeedInfo = highSpeedInfo; selectedBoardSpeedFOV = highSpeedFOV; }
        else if (type == "roadster") { selectedBoardSpeedInfo = hotrodSpeedInfo; selectedBoardSpeedFOV = hotrodSpeedFOV; }
        StartHighSpeedBlend(speed, selectedBoardSpeedInfo, RunFieldOfView(running.cameraFOV + selectedBoardSpeedFOV));
    }

    public void DeactivateHighSpeed()
    {
        StartHighSpeedBlend(selectedBoardSpeedInfo, speed, RunFieldOfView(running.cameraFOV));
    }

    private void StartHighSpeedBlend(SpeedInfo from, SpeedInfo to, float endFov)
    {
        highSpeedRoutine?.Stop();
        var camera = RunCamera;
        highSpeedBlend.Set(this, camera, from, to, camera?.FieldOfView ?? endFov, endFov);
        highSpeedRoutine = StartCoroutine(highSpeedBlend.Start(trasitionTime));
    }

    /// <summary>
    /// Ends a high-speed blend that is still under way at its end values. Called before every routine on
    /// the game is stopped, so a crash or revive never leaves the speed record and the field of view half-blended.
    /// </summary>
    private void FinishHighSpeedBlend()
    {
        if (highSpeedRoutine == null) return;
        if (!highSpeedRoutine.IsDone) highSpeedBlend.Step(1f);
        highSpeedRoutine.Stop();
        highSpeedRoutine = null;
    }

    private void RaiseSpeedChanged() => OnSpeedChanged?.Invoke(Speed(Time.GameTime - startTime, currentSpeedInfo));

    /// <summary>The state of one high-speed blend; kept by the game so that frequent boards do not allocate.</summary>
    private sealed class HighSpeedBlend
    {
        private Game game = null!;
        private Camera? camera;
        private float fromMin, fromMax, toMin, toMax, startFov, endFov;
        private readonly pTween.Tween tween = new();
        private readonly Action<float> step;

        public HighSpeedBlend() { step = Step; }

        public void Set(Game game, Camera? camera, SpeedInfo from, SpeedInfo to, float startFov, float endFov)
        {
            this.game = game;
            this.camera = camera;
            fromMin = from.min; fromMax = from.max; toMin = to.min; toMax = to.max;
            this.startFov = startFov;
            this.endFov = endFov;
        }

        public IEnumerator Start(float duration) => tween.Reset(duration, 0f, 1f, step, false);

        public void Step(float t)
        {
            t = Mathf.Clamp01(t);
            game.currentSpeedInfo.min = fromMin + (toMin - fromMin) * t;
            game.currentSpeedInfo.max = fromMax + (toMax - fromMax) * t;
            game.RaiseSpeedChanged();
            if (camera.Alive()) camera.FieldOfView = startFov + (endFov - startFov) * t;
        }
    }

    // Jetpack and head starts -------------------------------------------------------------------------
    public void StartJetpack()
    {
        if (jetpack == null) return;
        jetpack.headStart = false;
        jetpack.powerType = PowerupType.jetpack;
        ChangeState(jetpack);
    }

    public static void PickupJetpack()
    {
        Instance.StartJetpack();
        Instance.stats.jetpackPickups++;
    }

    public void ActivateJetpack()
    {
        if (jetpack != null && characterState != jetpack) ChangeState(jetpack);
    }

    public void StartHeadStart2000() => StartHeadStart(PowerupType.headstart2000);

    public void StartHeadStart500() => StartHeadStart(PowerupType.headstart500);

    private void StartHeadStart(PowerupType type)
    {
        if (isDead || jetpack == null) return;
        float metres = RunServices.GetPowerupDuration(type);
        jetpack.powerType = type;
        jetpack.headStart = true;
        jetpack.headStartSpeed = 1000f;
        jetpack.headStartDistance = metres * distancePerMeter;
        ChangeState(jetpack);
        RunServices.UseUpgrade(type);
        MissionsManager.PlayerDidThis(MissionTarget.Headstart, 1);
        if (type == PowerupType.headstart2000) MissionsManager.PlayerDidThis(MissionTarget.HaveHeadStartLarge, -1);
    }
}
