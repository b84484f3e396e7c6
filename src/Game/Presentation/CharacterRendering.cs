using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Run;
using Animation = Yardrunner.Engine.Animation.Animation;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The runner's animation driver. It creates the runner's model and the jetpack effect object, keeps one
/// list of animation names per action, and turns the run's events into named animations on the model's
/// animation component (and, while a board is ridden, on the board's own). It holds no game logic; only
/// the roll (which tells the runner when the roll animation ended) and the hit by a train (which moves
/// the runner towards the camera) reach back into the run.
/// </summary>
public sealed partial class CharacterRendering : Component, IRunnerRendering
{
    public sealed class AnimationClipLists
    {
        public AnimationClip[] topMenu = RunnerClips.TopMenu, run = RunnerClips.Run, jump = RunnerClips.Jump, hangtime = RunnerClips.Hangtime,
            landing = RunnerClips.Landing, dodgeLeft = RunnerClips.DodgeLeft, dodgeRight = RunnerClips.DodgeRight, roll = RunnerClips.Roll,
            hitMid = RunnerClips.HitMid, hitUpper = RunnerClips.HitUpper, hitLower = RunnerClips.HitLower, hitMoving = RunnerClips.HitMoving,
            stumble = RunnerClips.Stumble, stumbleMix = RunnerClips.StumbleMix, stumbleDeath = Array.Empty<AnimationClip>(),
            stumbleLeftSide = RunnerClips.StumbleLeftSide, stumbleRightSide = RunnerClips.StumbleRightSide,
            stumbleLeftCorner = RunnerClips.StumbleLeftCorner, stumbleRightCorner = RunnerClips.StumbleRightCorner;
    }

    public sealed class JetpackClips
    {
        public AnimationClip[] run = RunnerClips.JetpackRun, dodgeLeft = RunnerClips.JetpackDodgeLeft, dodgeRight = RunnerClips.JetpackDodgeRight;
    }

    public sealed class SuperSneaksClips
    {
        public AnimationClip[] run = RunnerClips.SuperSneakersRun;
    }

    // Scene data.
    public AnimationClipLists defaultAnimations = new();
    public JetpackClips jetpackAnimations = new();
    public SuperSneaksClips SuperSneaksAnimations = new();
    public string characterModelPrefab = ModelTemplates.RunnerModel;
    public string characterRenderingEffectsPrefab = ModelTemplates.RenderingEffects;
    public AnimationCurve jetpackParticleOffsetCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    // State.
    public Animations animations = new();
    public readonly List<AnimationClip> addedAnimClipsNames = new();
    public CharacterModel? characterModel;
    public Animation? characterAnimation;
    public MeshRenderer? shadow;
    public ParticleSystem[] particleToKill = Array.Empty<ParticleSystem>();
    public CharacterRenderingEffects? characterRenderingEffects;
    public GameObject? currentHoverboard;
    public Animation? hoverboardAnimation;
    public HoverboardRendering? hoverboardRendering;
    public string? jumpAnimation, hangtimeAnimation;
    public AnimationState? caught;
    public Vector3 initRot, initScale;

    private RunGame? game;
    private Character? character;
    private Engine.Physics.CharacterController? characterController;
    private Hoverboard? hoverboard;
    private Jetpack? jetpack;
    private Revive? revive;
    private bool initialized;

    public event CharacterModelInitializedDelegate? CharacterModelInitialized;

    private static CharacterRendering? instance;

    public static CharacterRendering? Instance
    {
        get
        {
            if (!instance.Alive()) instance = FindObjectOfType<CharacterRendering>();
            return instance;
        }
    }

    public CharacterModel? CharacterModel => characterModel;

    Animation? IRunnerRendering.characterAnimation => characterAnimation;
    IRunnerModel? IRunnerRendering.characterModel => characterModel;

    /// <summary>How long the run-in of a new run lasts (the intro's camera pan lasts as long).</summary>
    public float IntroRunLength => characterAnimation?["introRun"]?.Length ?? 1f;

    // Initialisation ---------------------------------------------------------------------------------------------

    /// <summary>Creates the model and the effect object, sets up the lists and subscribes to the run's events. Once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        InitializeCharacterModel();
        InitializeCharacterRenderingEffects();
        InitializeAnimations();
        PrepareRunClipLists();
        // The run clips get their run-speed event now, with its receiver, so the first run adds nothing.
        characterAnimation?.PrepareReceivers(RunSpeedEvent);
        AddRunAnimationEvents();
        // Its first routine (the caught clip's fade) comes with the first crash.
        ReserveRoutines();

        game = RunGame.HasInstance ? RunGame.Instance : null;
        character = GetComponent<Character>() ?? FindObjectOfType<Character>();
        characterController = RunGame.Charactercontroller ?? character?.GetComponent<Engine.Physics.CharacterController>();
        hoverboard = FindObjectOfType<Hoverboard>();
        jetpack = Jetpack.Instance;
        revive = FindObjectOfType<Revive>();
        Subscribe();
    }

    /// <summary>
    /// Builds the runner's model below the runner while its scene is built, so the scene's dressing (the
    /// key-frame sounds) can bind to its animation; <see cref="Initialize"/> then takes this model.
    /// </summary>
    public static GameObject? BuildRunnerModel(Transform runner)
    {
        ModelTemplates.EnsureRegistered();
        var model = Templates.Instantiate(ModelTemplates.RunnerModel, runner);
        if (model != null) model.Transform.LocalPosition = Vector3.Zero;
        return model;
    }

    private void InitializeCharacterModel()
    {
        ModelTemplates.EnsureRegistered();
        var model = GetComponentInChildren<CharacterModel>(true)?.GameObject ?? Templates.Instantiate(characterModelPrefab, Transform);
        if (model == null) return;
        model.Transform.LocalPosition = Vector3.Zero;
        particleToKill = model.GetComponentsInChildren<ParticleSystem>(true).ToArray();
        characterModel = model.GetComponent<CharacterModel>();
        shadow = characterModel?.shadow;
        characterAnimation = characterModel?.characterAnimation;
    }

    private void InitializeCharacterRenderingEffects()
    {
        var effects = Templates.Instantiate(characterRenderingEffectsPrefab);
        characterRenderingEffects = effects?.GetComponent<CharacterRenderingEffects>();
        if (characterRenderingEffects != null && characterModel != null) characterRenderingEffects.Initialize(characterModel);
    }

    private void InitializeAnimations()
    {
        animations = new Animations();
        animations.TOP_MENU = InitializeClips(defaultAnimations.topMenu, nameof(defaultAnimations.topMenu), animations.TOP_MENU);
        animations.HIT_MID = InitializeClips(defaultAnimations.hitMid, nameof(defaultAnimations.hitMid), animations.HIT_MID);
        animations.HIT_UPPER = InitializeClips(defaultAnimations.hitUpper, nameof(defaultAnimations.hitUpper), animations.HIT_UPPER);
        animations.HIT_LOWER = InitializeClips(defaultAnimations.hitLower, nameof(defaultAnimations.hitLower), animations.HIT_LOWER);
        animations.HIT_MOVING = InitializeClips(defaultAnimations.hitMoving, nameof(defaultAnimations.hitMoving), animations.HIT_MOVING);
        animations.STUMBLE = InitializeClips(defaultAnimations.stumble, nameof(defaultAnimations.stumble), animations.STUMBLE);
        animations.STUMBLE_MIX = InitializeClips(defaultAnimations.stumbleMix, nameof(defaultAnimations.stumbleMix), animations.STUMBLE_MIX);
        animations.STUMBLE_LEFT_SIDE = InitializeClips(defaultAnimations.stumbleLeftSide, nameof(defaultAnimations.stumbleLeftSide), animations.STUMBLE_LEFT_SIDE);
        animations.STUMBLE_RIGHT_SIDE = InitializeClips(defaultAnimations.stumbleRightSide, nameof(defaultAnimations.stumbleRightSide), animations.STUMBLE_RIGHT_SIDE);
        animations.STUMBLE_LEFT_CORNER = InitializeClips(defaultAnimations.stumbleLeftCorner, nameof(defaultAnimations.stumbleLeftCorner), animations.STUMBLE_LEFT_CORNER);
        animations.STUMBLE_RIGHT_CORNER = InitializeClips(defaultAnimations.stumbleRightCorner, nameof(defaultAnimations.stumbleRightCorner), animations.STUMBLE_RIGHT_CORNER);
        ValidateClipLists();
        if (characterAnimation == null) return;
        foreach (var name in new[] { "caught", "caught2" })
        {
            var state = characterAnimation[name];
            if (state == null) { Log.Error($"CharacterRendering: the runner's model has no \"{name}\" animation."); continue; }
            state.Layer = 4;
            state.Enabled = false;
        }
        var stumble = characterAnimation["stumble"];
        if (stumble == null) Log.Error("CharacterRendering: the runner's model has no \"stumble\" animation.");
        else if (characterModel?.spineTransform != null)
        {
            stumble.AddMixingTransform(characterModel.spineTransform);
            stumble.Layer = 2;
            stumble.Weight = 1f;
        }
    }

    /// <summary>
    /// Checks the scene's clip lists once, when the model loads: a list that the driver may switch to must
    /// not be empty (a random pick from nothing would fail at the event); such a list keeps its default name.
    /// </summary>
    private void ValidateClipLists()
    {
        void Check(AnimationClip?[]? clips, string name)
        {
            if (clips == null || clips.Length == 0 || Array.TrueForAll(clips, c => c == null))
                Log.Error($"CharacterRendering: the animation list \"{name}\" is empty; its default animation is used instead.");
        }
        Check(defaultAnimations.run, "run"); Check(defaultAnimations.jump, "jump"); Check(defaultAnimations.hangtime, "hangtime");
        Check(defaultAnimations.landing, "landing"); Check(defaultAnimations.dodgeLeft, "dodgeLeft"); Check(defaultAnimations.dodgeRight, "dodgeRight");
        Check(defaultAnimations.roll, "roll"); Check(jetpackAnimations.run, "jetpack run"); Check(jetpackAnimations.dodgeLeft, "jetpack dodgeLeft");
        Check(jetpackAnimations.dodgeRight, "jetpack dodgeRight"); Check(SuperSneaksAnimations.run, "super sneakers run");
    }

    /// <summary>
    /// The names of a clip list, adding each clip to the runner's component once. An empty list (or one of
    /// only empty entries) keeps <paramref name="fallback"/>, so every list always holds a name.
    /// </summary>
    public string[] InitializeClips(AnimationClip?[]? clips, string listName, string[] fallback)
    {
        if (clips == null || clips.Length == 0) return fallback;
        var names = new List<string>(clips.Length);
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            if (!addedAnimClipsNames.Contains(clip))
            {
                addedAnimClipsNames.Add(clip);
                characterAnimation?.AddClip(clip, clip.Name);
            }
            names.Add(clip.Name);
        }
        return names.Count > 0 ? names.ToArray() : fallback;
    }

    // The run, jump, roll and dodge lists are set again at every switch back to running (a revive, the end of
    // a board or jetpack): the names of a clip list are kept while its clips stay the same.
    private readonly Dictionary<AnimationClip[], string[]> clipNames = new(ReferenceEqualityComparer.Instance);

    private string[] Clips(AnimationClip[]? clips, string listName, string[] fallback)
    {
        if (clips == null || clips.Length == 0) return fallback;
        if (clipNames.TryGetValue(clips, out var names) && SameNames(clips, names)) return names;
        names = InitializeClips(clips, listName, fallback);
        if (names != fallback) clipNames[clips] = names;
        return names;
    }

    /// <summary>The lists a switch to running sets, made now so the first run's start makes none of them.</summary>
    private void PrepareRunClipLists()
    {
        var a = animations;
        Clips(defaultAnimations.run, "run", a.RUN);
        Clips(SuperSneaksAnimations.run, "super sneakers run", a.RUN);
        Clips(defaultAnimations.landing, "landing", a.LAND);
        Clips(defaultAnimations.jump, "jump", a.JUMP);
        Clips(defaultAnimations.hangtime, "hangtime", a.HANGTIME);
        Clips(defaultAnimations.roll, "roll", a.ROLL);
        Clips(defaultAnimations.dodgeLeft, "dodgeLeft", a.DODGE_LEFT);
        Clips(defaultAnimations.dodgeRight, "dodgeRight", a.DODGE_RIGHT);
    }

    private bool SameNames(AnimationClip[] clips, string[] names)
    {
        int n = 0;
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            if (n >= names.Length || names[n] != clip.Name || !addedAnimClipsNames.Contains(clip)) return false;
            n++;
        }
        return n == names.Length;
    }

    private void Subscribe()
    {
        if (game != null)
        {
            game.IsInGame.OnChange += IsInGame_OnChange;
            game.OnStageMenuSequence += OnStageMenuSequence;
            game.OnIntroRun += OnIntroRun;
        }
        if (character != null)
        {
            character.OnChangeTrack += OnChangeTrack;
            character.OnStumble += OnStumble;
            character.OnTutorialMoveBackToCheckPoint += OnTutorialMoveBackToCheckPoint;
            character.OnTutorialStartFromCheckPoint += OnTutorialStartFromCheckPoint;
            character.OnHitByTrain += OnHitByTrain;
            character.OnJump += OnJump;
            character.OnRoll += OnRoll;
            character.OnLanding += OnLanding;
            character.OnHangtime += OnHangtime;
            character.IsGrounded.OnChange += OnChangeIsGrounded;
        }
        if (jetpack != null)
        {
            jetpack.OnStart += _ => OnSwitchToJetpack();
            jetpack.OnStop += JetpackOnStop;
            jetpack.OnFlyAheadStart += JetpackOnFlyAheadStart;
            jetpack.OnFlyAheadUpdate += JetpackOnFlyAheadUpdate;
        }
        var guard = FollowingGuard.Instance;
        if (guard != null) guard.OnCatchPlayer += OnCatchPlayer;
        if (revive != null)
        {
            revive.OnRevive += OnRevive;
            revive.OnSwitchToRunning += OnSwitchToRunning;
        }
        // The board and the super sneakers raise their switches through the public handlers
        // (OnSwitchToHoverboard, OnSwitchToRunning, OnJump, OnRun, OnSwitchToSuperSneakers, SuperSneakersOnStop).
    }

    protected override void Start()
    {
        if (CharacterModelInitialized != null && characterModel?.GetHoverboardGameObject() is { } board) CharacterModelInitialized(board);
    }

    // What the run tells us -------------------------------------------------------------------------------------
    private bool BoardActive => hoverboard != null && hoverboard.isActive;
    private bool BoardPowerupActive => game?.modifiers?.IsHoverboardActive ?? false;
    private bool JetpackActive => jetpack != null && jetpack.isActive;
    private bool SuperSneakersActive => game?.HasSuperSneakers ?? false;
    private bool ControllerGrounded => characterController == null || characterController.IsGrounded;
    private bool IsJumping => character?.isJumping ?? false;
    private bool IsFalling => character?.isFalling ?? false;
    private bool IsRolling => character?.isRolling ?? false;
    private float GameSpeed => game?.NormalizedGameSpeed is { } s && float.IsFinite(s) && s > 0f ? s : 1f;

    // Playing, on the runner and on the board -----------------------------------------------------------------
    internal readonly List<string> playLog = new();
    /// <summary>Keeps a line per animation call ("op name fade", "board op name fade") for the driver's tests.</summary>
    internal bool recordCalls;

    private void Note(string op, string name, float fade, bool board = false)
    {
        if (recordCalls) playLog.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(board ? "board " : "")}{op} {name} {fade:0.###}"));
    }

    private AnimationState? State(string name) => characterAnimation?[name];

    private void Play(string name) { Note("play", name, 0); characterAnimation?.Play(name); }
    private void Fade(string name, float t = Animation.DefaultFadeLength) { Note("fade", name, t); characterAnimation?.CrossFade(name, t); }
    private void FadeQueued(string name, float t = Animation.DefaultFadeLength) { Note("queuedFade", name, t); characterAnimation?.CrossFadeQueued(name, t); }
    private void PlayQueued(string name) { Note("queuedPlay", name, 0); characterAnimation?.PlayQueued(name); }

    /// <summary>The board's clip for a runner animation name, or its default clip.</summary>
    public string? GetHoverboardAnimationName(string name) =>
        hoverboardAnimation != null && hoverboardAnimation[name] != null ? name : animations.DEFAULT_HOVERBOARD_ANIMATION;

    private void BoardFade(string name, float t = Animation.DefaultFadeLength)
    {
        if (hoverboardAnimation == null || GetHoverboardAnimationName(name) is not { } n) return;
        Note("fade", n, t, true);
        hoverboardAnimation.CrossFade(n, t);
    }

    private void BoardFadeQueued(string name, float t = Animation.DefaultFadeLength)
    {
        if (hoverboardAnimation == null || GetHoverboardAnimationName(name) is not { } n) return;
        Note("queuedFade", n, t, true);
        hoverboardAnimation.CrossFadeQueued(n, t);
    }

    /// <summary>Speed 1 when <paramref name="fullSpeed"/>, else the game's normalized speed.</summary>
    private void SpeedByGame(string name, bool fullSpeed)
    {
        var s = State(name);
        if (s != null) s.Speed = fullSpeed ? 1f : GameSpeed;
    }

    private static string Pick(string[] list) => Animations.GetRandomAnimationName(list);

    /// <summary>Cross-fades the runner to a clip it has (the run's sequences call this directly).</summary>
    public void CrossFade(string clip, float fade)
    {
        if (State(clip) != null) Fade(clip, fade);
    }

    public bool IsPlaying(string clip) => characterAnimation?.IsPlaying(clip) ?? false;

    /// <summary>The run clips that carry the run-speed event.</summary>
    public static readonly string[] RunClipNames = { "run", "run2", "run3", "run4_long" };

    /// <summary>
    /// Puts the run-speed event ("SetAnimationSpeedEvent", 0.1 s in) on each run clip of the runner, once per
    /// application run; the runner's <see cref="RunnerAnimation"/> receives it. Clips are shared by every
    /// model and outlive the scene, so a clip that carries the event already keeps just that one.
    /// </summary>
    public void AddRunAnimationEvents()
    {
        if (characterAnimation == null) return;
        foreach (var name in RunClipNames)
        {
            var clip = characterAnimation.GetClip(name);
            if (clip != null && HasRunSpeedEvent(clip)) continue;
            Profile.Globals.TryAddAnimationEvent(characterAnimation, name, new AnimationEvent(RunSpeedEvent, RunSpeedEventTime));
        }
        characterAnimation.PrepareEvents();
    }

    private static bool HasRunSpeedEvent(AnimationClip clip)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].FunctionName == RunSpeedEvent && events[i].Time == RunSpeedEventTime) return true;
        return false;
    }

    public const string RunSpeedEvent = "SetAnimationSpeedEvent";
    public const float RunSpeedEventTime = 0.1f;

    /// <summary>Starts the model's eyes for the character screen.</summary>
    public void StartEyeAnimations() => characterModel?.StartEyeAnimations(ModelScreen.Character);
}
