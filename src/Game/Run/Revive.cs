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
        ReserveRoutines();
        // The revive's steps, made with it: the first revive of a sitting makes nothing.
        reviveSteps = new ReviveSteps(this);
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

    /// <summary>The revive's steps: a kept body when the last revive is done (or was stopped well before now), else one of its own.</summary>
    public IEnumerator ReviveNow()
    {
        var kept = reviveSteps ??= new ReviveSteps(this);
        return kept.IsFree ? kept.Begin() : new ReviveSteps(this).Begin();
    }

    private ReviveSteps? reviveSteps;

    private void BeginRevive()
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
    }

    private void BackToRunning()
    {
        track!.LayEmptyChunks(character!.z, RemoveObstaclesDistance * game!.NormalizedGameSpeed);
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
    }

    private void EndRevive()
    {
        if (ReviveFX != null) ReviveFX.SetActive(false);
        if (reviveParticle != null) reviveParticle.GameObject.SetActive(false);
    }

    /// <summary>Particles and sound, a wait for them, back to running, the revive clip's length, then the effects off.</summary>
    private sealed class ReviveSteps : IEnumerator
    {
        private readonly Revive revive;
        private int step = 3;
        private float wait, begunAt;

        public ReviveSteps(Revive revive) { this.revive = revive; }

        public bool IsFree => step >= 3 || Time.GameTime > begunAt + 10f + revive.WaitForParticlesDelay + (revive.ReviveAnimationClip?.Length ?? 0f);

        public ReviveSteps Begin()
        {
            step = 0;
            begunAt = Time.GameTime;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    revive.BeginRevive();
                    wait = revive.WaitForParticlesDelay;
                    step = 1;
                    goto case 1;
                case 1:
                    if (wait > 0f)
                    {
                        wait -= Time.DeltaTime;
                        return true;
                    }
                    revive.BackToRunning();
                    wait = revive.ReviveAnimationClip?.Length ?? 0f;
                    step = 2;
                    goto case 2;
                case 2:
                    if (wait > 0f)
                    {
                        wait -= Time.DeltaTime;
                        return true;
                    }
                    step = 3;
                    revive.EndRevive();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }
}
