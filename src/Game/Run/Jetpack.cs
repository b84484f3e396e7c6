/*
 * Runs a flight as one coroutine that moves the runner and the camera itself, frame by frame. It
 * lays the chunks first, because the length they come to decides the landing point, the cruise
 * time and where the coins go. The climb then blends height and camera from where they were, the
 * cruise holds them fixed, and the end restores collisions, coins and modifiers before switching
 * to the running state. If the game is left in mid-flight, a handler set up in Awake undoes the
 * flight instead.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The flight of a jetpack or a head start: a climb to flight height, a cruise over chunks laid for the
/// flight, and the hand-back to running.
/// </summary>
public class Jetpack : CharacterState
{
    public sealed class FlyAheadInfo
    {
        public AnimationCurve cameraMovement = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    }

    public delegate void OnStartDelegate(bool isHeadStart);

    // Tuning ------------------------------------------------------------------------------------
    public Vector3 cameraOffset = new(0f, 33f, -33f);
    public float cameraAimOffset = 20f;
    public float speedup = 2f;
    public float flyHeight = 95f;
    public float hitCeilingZPosition = 10f;
    public ParticleSystem? ceilingBrickExpolsion;
    public float coinOffset = 200f;
    public float flyAheadDuration = 1.5f;
    public float stopBeforeLandingChunkDistance = 50f;
    public float characterChangeTrackLength = 60f;
    public bool headStart;
    public float headStartDistance;
    public float headStartSpeed = 100f;
    public PowerupType powerType = PowerupType._notset;
    public FlyAheadInfo flyAhead = new();

    // Run state ---------------------------------------------------------------------------------
    public bool isActive;
    public ActivePowerup? Powerup;
    /// <summary>
    /// Forecast once at the start of a flight and left unchanged afterwards, so both still describe
    /// the last flight when it is over.
    /// </summary>
    private float landingZ, landingTime;
    public float LandingZ => landingZ;
    public float LandingTime => landingTime;

    public event OnStartDelegate? OnStart;
    public event Action? OnStop;
    public event Action? OnFlyAheadStart;
    public event Action<float>? OnFlyAheadUpdate;

    private Game game = null!;
    private Track track = null!;
    private Character character = null!;
    private CharacterController characterController = null!;
    private Transform characterTransform = null!;
    private CharacterCamera characterCamera = null!;
    private Transform characterCameraTransform = null!;
    private InAirCoinsManager? inAirCoinsManager;
    private static Jetpack? instance;

    public static Jetpack? Instance
    {
        get
        {
            if (!instance.Alive()) instance = EngineObject.FindObjectOfType<Jetpack>(true);
            return instance;
        }
    }

    public override bool PauseActiveModifiers => true;

    protected override void Awake()
    {
        game = Game.Instance;
        track = Track.Instance;
        character = Character.Instance;
        characterController = character.GetComponent<CharacterController>()!;
        characterTransform = characterController.Transform;
        characterCamera = CharacterCamera.Instance;
        characterCameraTransform = characterCamera.Transform;
        inAirCoinsManager = EngineObject.FindObjectOfType<InAirCoinsManager>();
        // A normal landing clears isActive first, so this cleanup runs only for a flight that was
        // cut short.
        game.IsInGame.OnChange += inGame => { if (!inGame && isActive) EndAbandonedFlight(); };
    }

    // A run that ends during a flight (back to the menu) never reaches the landing: undo the flight here,
    // so the next run does not count its coins as flight coins or run without collisions.
    private void EndAbandonedFlight()
    {
        isActive = false;
        characterController.DetectCollisions = true;
        character.characterCollider.Enabled = true;
        inAirCoinsManager?.ReleaseCoins();
        OnStop?.Invoke();
    }

    /// <summary>
    /// An event can be raised only from inside its own class, so this lets other code announce a
    /// start without running a flight.
    /// </summary>
    public void NotifyOnStart(bool isHeadstart) => OnStart?.Invoke(isHeadstart);
    public void NotifyOnStop() => OnStop?.Invoke();

    public override IEnumerator Begin() => Flight();

    /// <summary>
    /// The flight settings (powerType, headStart, headStartDistance) are read as the routine runs,
    /// so they must be set before its first step.
    /// </summary>
    private IEnumerator Flight()
    {
        isActive = true;
        character.IsGrounded.Value = false;
        // Head starts are left out of the count of picked-up power-ups.
        if (powerType != PowerupType.headstart500 && powerType != PowerupType.headstart2000) game.stats.pickedUpPowerups++;
        Powerup = game.stats.TriggerPowerup(powerType);
        game.modifiers.PauseInJetpackMode();
        if (character.IsStumbling) character.StopStumble();
        OnStart?.Invoke(headStart);

        // Taken before anything moves, so the climb can blend from the running view without a
        // jump.
        var startOffset = characterCameraTransform.Position - characterTransform.Position;
        float startAim = game.running.cameraAimOffset;
        float startHeight = characterTransform.Position.Y;
        // Whether the flight starts under a passage roof, taken before the trigger is switched off (which
        // leaves every volume it was in): the roof bursts as the runner climbs through it.
        bool underRoof = character.isInsideOrvane;
        characterController.DetectCollisions = false;
        character.characterCollider.Enabled = false;

        float S, T;
        // A head start covers a fixed distance, so its time follows from its speed: 1000 at speed
        // 100 takes 10 seconds. Otherwise the power-up's remaining time sets the length, and
        // without a power-up it is zero.
        if (headStart) { S = headStartSpeed; T = headStartDistance / headStartSpeed; }
        else { S = game.currentLevelSpeed * speedup; T = Powerup?.timeLeft ?? 0f; }
        // The request covers the cruise and the climb, and the returned length is what the rest is
        // computed from.
        float L = track.LayJetpackChunks(character.z, T * S + S * flyAheadDuration);
        // The margin before the landing chunk grows with running speed, so this must come before
        // currentSpeed is overwritten with the flight speed.
        L -= stopBeforeLandingChunkDistance * (game.currentSpeed / game.speed.min);
        // Whatever time the climb does not use is cruise. With L 1150, S 100 and a climb of 1.5
        // seconds, Q is 10 seconds.
        float Q = L / S - flyAheadDuration;
        // The trail begins coinOffset beyond the end of the climb and is shortened by the same
        // amount, so it ends at the landing point. With S 100 and Q 10 it starts 350 ahead and
        // runs for 800, up to 1150. A length of zero or less lays no coins.
        if (!headStart) inAirCoinsManager?.Spawn(character.z + S * flyAheadDuration + coinOffset, S * Q - coinOffset, flyHeight);
        float now = Time.GameTime;
        landingTime = now + L / S;
        landingZ = character.z + L;
        float climbStart = now;
        game.currentSpeed = S;
        var cameraStartPosition = characterCamera.position;
        var cameraStartTarget = characterCamera.target;
        OnFlyAheadStart?.Invoke();
        bool ceilingBurst = false;

        // Climb.
        while (true)
        {
            // Progress goes by time, not distance. The loop leaves at 1 before moving the runner,
            // so listeners get values below 1 and the cruise sets the exact flight height.
            float r = (Time.GameTime - climbStart) / flyAheadDuration;
            if (r >= 1f) break;
            game.HandleControls();
            character.z += S * Time.DeltaTime;
            var p = track.GetPosition(character.x, character.z);
            float g = Mathf.SmoothStep(0f, 1f, r);
            float h = startHeight + g * (flyHeight - startHeight);
            characterTransform.Position = p + new Vector3(0f, h, 0f);
            // Two blends work together: g moves the offset and aim towards their flight values,
            // while m, from the tunable curve, moves the camera from its old position to that
            // moving goal. Sideways the camera follows the runner without m.
            float m = Mathf.Clamp01(flyAhead.cameraMovement.Evaluate(r));
            var offset = Vector3.Lerp(startOffset, cameraOffset, g);
            float cameraX = offset.X + p.X;
            var runnerAt = new Vector3(cameraX, h, character.z);
            characterCamera.position = new Vector3(cameraX,
                Mathf.Lerp(cameraStartPosition.Y, offset.Y + h, m),
                Mathf.Lerp(cameraStartPosition.Z, offset.Z + character.z, m));
            float aim = startAim + (cameraAimOffset - startAim) * g;
            characterCamera.target = new Vector3(cameraX,
                Mathf.Lerp(cameraStartTarget.Y, runnerAt.Y + aim, m),
                Mathf.Lerp(cameraStartTarget.Z, runnerAt.Z, m));
            OnFlyAheadUpdate?.Invoke(r);
            // The roof bursts once per flight, and only when the runner is high enough; the value
            // saved earlier still counts after the switched-off trigger has cleared the live one.
            if (!ceilingBurst && h > hitCeilingZPosition && (underRoof || character.isInsideOrvane))
            {
                if (ceilingBrickExpolsion != null)
                {
                    ceilingBrickExpolsion.GameObject.SetActive(true);
                    ceilingBrickExpolsion.Play();
                }
                ceilingBurst = true;
                character.ForceLeaveOrvane();
            }
            game.UpdateMeters();
            game.LayTrackChunks();
            yield return null;
        }

        // Cruise.
        character.characterCollider.Enabled = true;
        float cruiseStart = Time.GameTime;
        // The first test skips the cruise when the climb already uses up the laid length, and
        // keeps the division away from zero.
        while (Q > 0f && (Time.GameTime - cruiseStart) / Q < 1f)
        {
            game.HandleControls();
            character.z += S * Time.DeltaTime;
            var position = track.GetPosition(character.x, character.z) + new Vector3(0f, flyHeight, 0f);
            characterTransform.Position = position;
            characterCamera.position = position + cameraOffset;
            characterCamera.target = position + new Vector3(0f, cameraAimOffset, 0f);
            game.UpdateMeters();
            game.LayTrackChunks();
            yield return null;
        }

        // Cleared before the state change, so leaving the game later does not undo this flight a
        // second time.
        isActive = false;
        OnStop?.Invoke();
        characterController.DetectCollisions = true;
        inAirCoinsManager?.ReleaseCoins();
        game.modifiers.Resume();
        game.ChangeState(game.running);
    }

    public override void HandleSwipe(SwipeDir swipeDir)
    {
        // Time is distance over speed, so a lane change covers the same stretch of track at any
        // speed: 60 at speed 200 takes 0.3 seconds. Up and down swipes do nothing in flight.
        if (swipeDir == SwipeDir.Left) character.ChangeTrack(-1, characterChangeTrackLength / game.currentSpeed);
        else if (swipeDir == SwipeDir.Right) character.ChangeTrack(1, characterChangeTrackLength / game.currentSpeed);
    }
}
