using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The hoverboard: started by a double tap while running, it costs one board from the profile, shows a copy
/// of the selected board under the runner, applies that board's special effect, and absorbs one crash: the
/// board breaks, the track ahead is cleared and the runner is thrown into a jump. A cool-down follows every ride.
/// </summary>
public sealed class Hoverboard : CharacterModifier
{
    public delegate void OnSwitchToHoverboardDelegate(GameObject board);
    public delegate void OnSwitchToRunningDelegate();
    public delegate void OnHoverboardJumpDelegate();
    public delegate void OnRunDelegate();

    /// <summary>A board type and the template path of its model.</summary>
    public sealed class HoverboardSelection
    {
        public Hoverboards.BoardType boardType;
        public string hoverboardPrefab = "";
    }

    public HoverboardSelection[] hoverboardSelector = Array.Empty<HoverboardSelection>();
    public AudioClipInfo? powerDownSound, StartSound, CrashSound;
    /// <summary>Seconds between a crash and the clearing of the track; also part of the cool-down.</summary>
    public float WaitForParticlesDelay = 0.5f;
    public float RemoveObstaclesDistance = 250f;
    public float slowMotionDistance = 90f;
    public float cooldownDstance = 50f;
    public float slowDownToScale = 0.3f;
    /// <summary>Boards may start (cleared on the tutorial track until a zone allows boards).</summary>
    public bool isAllowed = true;
    /// <summary>The runner's board mount.</summary>
    public Transform? hoverboardRoot;
    /// <summary>The particles of a board breaking, on the runner.</summary>
    public GameObject? crashParticles;
    /// <summary>Engine time at which the last ride ended; no ride has ended at start-up.</summary>
    public float lastEndActivationTime = float.NegativeInfinity;
    public bool isActive;
    public ActivePowerup? Powerup;

    public event OnSwitchToHoverboardDelegate? OnSwitchToHoverboard;
    public event OnSwitchToRunningDelegate? OnSwitchToRunning;
    public event OnHoverboardJumpDelegate? OnJump;
    public event OnRunDelegate? OnRun;

    private readonly Dictionary<Hoverboards.BoardType, string> hoverboardThatMatchBoardType = new();
    private GameObject? boardCopy;
    private Hoverboards.BoardType rideBoard;
    private bool highSpeedOn;
    private Game? subscribedGame;
    private IRunnerRendering? rendering;
    private static Hoverboard? instance;

    /// <summary>The scene's board, found on first use and cached.</summary>
    public static Hoverboard? Instance
    {
        get
        {
            if (!instance.Alive()) instance = FindObjectOfType<Hoverboard>(true);
            return instance;
        }
    }

    /// <summary>Seconds after a ride's end before the next may start (and its timer entry stays listed).</summary>
    public static float CoolDownSeconds => (Instance?.WaitForParticlesDelay ?? 0f) + PlayerInfo.Instance.GetHoverBoardCoolDown();

    /// <summary>Whether the springer board rides now (its suction stops the sneakers' timer).</summary>
    public static bool IsSpringerRiding =>
        instance.Alive() && instance!.isActive && HoverboardManager.Instance.hoverboard == Hoverboards.BoardType.springer;

    /// <summary>The board copy being ridden, if any.</summary>
    public GameObject? BoardCopy => boardCopy;

    public override bool ShouldPauseInJetpack => true;

    protected override void Awake()
    {
        instance = this;
        FillSelection();
        rendering = IRunnerRendering.Instance;
        if (rendering != null)
        {
            // The runner's animation driver follows the ride through these events.
            rendering.CharacterModelInitialized += OnCharacterModelInitialized;
            OnSwitchToHoverboard += rendering.OnSwitchToHoverboard;
            OnSwitchToRunning += rendering.OnSwitchToRunning;
            OnJump += rendering.OnJump;
            OnRun += rendering.OnRun;
        }
    }

    private void OnCharacterModelInitialized(GameObject mount) => CharacterModelInitialized(mount.Transform);

    // The selection is read when the board wakes, or at the first ride when it was set up afterwards.
    private void FillSelection()
    {
        hoverboardThatMatchBoardType.Clear();
        for (int i = 0; i < hoverboardSelector.Length; i++)
        {
            var s = hoverboardSelector[i];
            if (!hoverboardThatMatchBoardType.TryAdd(s.boardType, s.hoverboardPrefab))
                throw new InvalidOperationException("There are more hoverboards assigned to the hoverboard selection");
        }
    }

    protected override void Start()
    {
        var track = Track.Instance;
        if (track != null) track.setHoverboardAllowed = allowed => isAllowed = allowed;
        if (Game.HasInstance)
        {
            subscribedGame = Game.Instance;
            subscribedGame.OnIntroRun += OnIntroRun;
        }
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (subscribedGame.Alive()) subscribedGame!.OnIntroRun -= OnIntroRun;
        if (rendering != null && rendering.IsAlive) rendering.CharacterModelInitialized -= OnCharacterModelInitialized;
    }

    // Every run off the tutorial track allows boards again; the tutorial track forbids them until a zone allows them.
    private void OnIntroRun()
    {
        var track = Track.Instance;
        isAllowed = track == null || !track.IsRunningOnTutorialTrack;
    }

    /// <summary>The template of the selected board, or null (with a log line) when there is none.</summary>
    public string? GetActiveHoverboard()
    {
        if (hoverboardThatMatchBoardType.Count != hoverboardSelector.Length) FillSelection();
        if (hoverboardThatMatchBoardType.TryGetValue(HoverboardManager.Instance.hoverboard, out var path)) return path;
        Log.Error("You need to make a hoverboard that matches the selection");
        return null;
    }

    public void CharacterModelInitialized(Transform root) => hoverboardRoot = root;

    public void PlayCrashSound() => So.playSound(CrashSound);

    public override void Pause()
    {
        base.Pause();
        hoverboardRoot?.GameObject.SetActive(false);
        SetHighSpeed(false);
    }

    public override void Resume()
    {
        base.Resume();
        hoverboardRoot?.GameObject.SetActive(true);
        if (isActive) SetHighSpeed(true);
    }

    public override void Reset()
    {
        var character = Character.Instance;
        if (character != null)
        {
            character.characterController.Enabled = true;
            character.characterCollider.Enabled = true;
        }
        hoverboardRoot?.GameObject.SetActive(false);
        isActive = false;
        Time.TimeScale = 1f;
        crashParticles?.SetActive(false);
    }

    public override IEnumerator Begin() => (rideGate ??= new RideGate(this)).Begin();

    private RideGate? rideGate;

    /// <summary>
    /// The routine of a ride, kept: a ride asked for while boards are not allowed or during the cool-down
    /// (repeated double taps ask often) ends at its first step without making the ride's routine.
    /// </summary>
    private sealed class RideGate : IEnumerator
    {
        private readonly Hoverboard board;
        private IEnumerator? ride;
        private bool started;

        public RideGate(Hoverboard board) { this.board = board; }

        public RideGate Begin()
        {
            ride = null;
            started = false;
            return this;
        }

        public object? Current => ride?.Current;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                if (!board.isAllowed || Time.GameTime - board.lastEndActivationTime < CoolDownSeconds) return false;
                ride = board.Ride();
            }
            return ride != null && ride.MoveNext();
        }

        public void Reset() { }
    }

    private IEnumerator Ride()
    {
        if (!isAllowed || Time.GameTime - lastEndActivationTime < CoolDownSeconds) yield break;

        var game = Game.Instance;
        var character = Character.Instance;
        rideBoard = HoverboardManager.Instance.hoverboard;
        ApplyBoardEffect(game, character, true);
        PlayerInfo.Instance.UseUpgrade(PowerupType.hoverboard);
        MissionsManager.PlayerDidThis(MissionTarget.HoverBoard, 1);
        Paused = false;
        if (character.IsStumbling) character.StopStumble();
        isActive = true;
        Enabled = true;
        hoverboardRoot?.GameObject.SetActive(true);
        DestroyBoardCopy();
        var template = GetActiveHoverboard();
        if (template != null && hoverboardRoot != null)
        {
            boardCopy = Templates.Instantiate(template, hoverboardRoot);
            if (boardCopy != null)
            {
                boardCopy.Transform.LocalPosition = Vector3.Zero;
                boardCopy.Transform.LocalRotation = Quaternion.Identity;
                OnSwitchToHoverboard?.Invoke(boardCopy);
            }
        }
        So.playSound(StartSound);
        character.CharacterPickupParticleSystem?.PickedUpDefaultPowerUp();
        stop = StopSignal.DONT_STOP;
        Powerup = GameStats.Instance.TriggerPowerup(PowerupType.hoverboard);

        while (KeepRunning(Powerup)) yield return null;

        ApplyBoardEffect(game, character, false);
        if (stop == StopSignal.DONT_STOP)
        {
            MissionsManager.PlayerDidThis(MissionTarget.HoverBoardExpire, 1);
            So.playSound(powerDownSound);
            OnSwitchToRunning?.Invoke();
            if (character.IsJumping || character.IsFalling) OnJump?.Invoke();
            else OnRun?.Invoke();
            DestroyBoardCopy();
        }
        isActive = false;
        Enabled = false;
        lastEndActivationTime = Time.GameTime;

        if (stop == StopSignal.STOP_NO_ENDING)
        {
            // A quiet end (back to the menu, a revive) still takes the board off the runner.
            DestroyBoardCopy();
            yield break;
        }
        if (stop != StopSignal.STOP) yield break;

        // The crash: the board breaks, the track ahead is cleared and the runner is thrown up.
        if (crashParticles != null)
        {
            crashParticles.SetActive(true);
            crashParticles.GetComponent<ParticleSystem>()?.Emit(30);
        }
        PlayCrashSound();
        OnSwitchToRunning?.Invoke();
        OnJump?.Invoke();
        DestroyBoardCopy();

        float waitEnd = Time.GameTime + WaitForParticlesDelay;
        while (Time.GameTime < waitEnd) yield return null;

        game.track.LayEmptyChunks(character.z, RemoveObstaclesDistance * game.NormalizedGameSpeed);
        character.isJumping = true;
        character.isFalling = false;
        character.verticalSpeed = character.CalculateJumpVerticalSpeed(10f);

        float remaining = slowMotionDistance * game.NormalizedGameSpeed;
        while (remaining > 0f)
        {
            remaining -= game.currentLevelSpeed * Time.DeltaTime;
            yield return null;
        }
        crashParticles?.SetActive(false);
    }

    private void ApplyBoardEffect(Game game, Character character, bool on)
    {
        switch (rideBoard)
        {
            case Hoverboards.BoardType.springer:
                var sneakers = game.modifiers.SuperSneakes;
                if (sneakers != null)
                {
                    if (on) sneakers.SuperSneakersSuction.Add(this);
                    else sneakers.SuperSneakersSuction.Remove(this);
                }
                break;
            case Hoverboards.BoardType.lowline:
                if (on) character.SqueezeCollider.Add(this);
                else character.SqueezeCollider.Remove(this);
                break;
            case Hoverboards.BoardType.speedboard:
            case Hoverboards.BoardType.roadster:
                SetHighSpeed(on);
                break;
        }
    }

    // The high-speed mode of the speedboard and the roadster; switched only when it changes, so a board that
    // ends while hidden by a flight does not blend the speed down twice.
    private void SetHighSpeed(bool on)
    {
        if (rideBoard is not (Hoverboards.BoardType.speedboard or Hoverboards.BoardType.roadster)) return;
        if (on == highSpeedOn) return;
        highSpeedOn = on;
        var game = Game.Instance;
        if (on) game.ActivateHighSpeed(rideBoard == Hoverboards.BoardType.speedboard ? "speedboard" : "roadster");
        else game.DeactivateHighSpeed();
    }

    private void DestroyBoardCopy()
    {
        if (boardCopy.Alive()) Destroy(boardCopy!);
        boardCopy = null;
    }
}
