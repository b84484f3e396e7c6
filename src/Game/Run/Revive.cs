using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using EngineAnimation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Run;

/// <summary>
/// Plays a revive: particles and sound, a short wait, the track cleared ahead, the runner back in the run,
/// a forced jump and the revive effect. Its routines run on this component, so the game's stopping of its
/// own routines during the revive does not end them.
/// </summary>
public class Revive : Component
{
    public float WaitForParticlesDelay = 0.144f;
    public float RemoveObstaclesDistance = 250f;
    public ParticleSystem? reviveParticle;
    public GameObject? ReviveFX;
    public EngineAnimation? ReviveAnimation;
    public AnimationClip? ReviveAnimationClip;
    public AudioStateLoop? audioStateLoop;

    public event Action? OnRevive;
    public event Action? OnSwitchToRunning;

    private Game? game;
    private Character? character;
    private Track? track;
    private static Revive? instance;

    public static Revive? Instance
    {
        get
        {
            if (!instance.Alive()) instance = Utils.FindObject<Revive>();
            return instance;
        }
    }

    protected override void Awake()
    {
        instance = this;
        if (ReviveFX != null) ReviveFX.SetActive(false);
    }

    protected override void Start()
    {
        game = Game.Instance;
        character = Character.Instance;
        track = Track.Instance;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SendRevive() => StartPooledCoroutine(ReviveNow());

    public void SendSkipRevive() => StartPooledCoroutine(Game.Instance.SkipRevive());

    public IEnumerator ReviveNow()
    {
        game ??= Game.Instance;
        character ??= Character.Instance;
        track ??= Track.Instance;
        if (reviveParticle != null)
        {
            reviveParticle.GameObject.SetActive(true);
            reviveParticle.Play();
        }
        audioStateLoop?.PlayReviveSound();

        float wait = WaitForParticlesDelay;
        while (wait > 0f)
        {
            wait -= Time.DeltaTime;
            yield return null;
        }

        track.LayEmptyChunks(character.z, RemoveObstaclesDistance * game.NormalizedGameSpeed);
        OnRevive?.Invoke();
        // After a death scene that sank the runner, the fall-through guard lifts it back onto the track.
        character.allowBelowTrack = false;
        game.Revive();
        OnSwitchToRunning?.Invoke();
        character.isJumping = true;
        character.isFalling = false;
        character.verticalSpeed = character.CalculateJumpVerticalSpeed(15f);

        if (ReviveFX != null) ReviveFX.SetActive(true);
        if (ReviveAnimation != null && ReviveAnimationClip != null) ReviveAnimation.Play(ReviveAnimationClip.Name);
        float length = ReviveAnimationClip?.Length ?? 0f;
        while (length > 0f)
        {
            length -= Time.DeltaTime;
            yield return null;
        }
        if (ReviveFX != null) ReviveFX.SetActive(false);
        if (reviveParticle != null) reviveParticle.GameObject.SetActive(false);
    }
}
