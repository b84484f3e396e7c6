using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The coin magnet: a magnet shows in the runner's hand and a wide trigger around the runner pulls every
/// coin that enters it; a pulled coin is collected when it reaches the magnet.
/// </summary>
public sealed class CoinMagnet : CharacterModifier, IUpdate
{
    /// <summary>Pull speed in units per second at the lowest game speed.</summary>
    public float pullSpeed = 150f;
    public AudioClipInfo? powerDownSound;
    public ActivePowerup? Powerup;

    private Character? character;
    private OnTriggerObject? coinMagnetCollider;
    private readonly CoinPulls pulls = new();
    private readonly OnTriggerObject.OnEnterDelegate coinHit;
    private readonly Action<Coin> arrived;

    public CoinMagnet()
    {
        coinHit = CoinHit;
        arrived = Arrived;
        run = new KeptSequence(Run).Prepare();
    }

    /// <summary>Coins in flight towards the magnet.</summary>
    public int CoinsInFlight => pulls.Count;

    public override void Reset() => Paused = false;

    /// <summary>The arm pose that holds the magnet out over the run (the right arm only), once set up.</summary>
    public const string HoldMagnet = "hold_magnet";
    private Engine.Animation.AnimationState? holdMagnet;
    private Engine.Animation.Animation? holdAnimation;

    protected override void Start() => SetUpHoldMagnet();

    /// <summary>
    /// Puts the runner's "hold_magnet" state on the shoulder, on a layer above the run and the stumbles,
    /// mostly covering the running arm, switched off. Done once the runner's model exists.
    /// </summary>
    public Engine.Animation.AnimationState? SetUpHoldMagnet()
    {
        var rendering = IRunnerRendering.Instance;
        var animation = rendering?.characterAnimation;
        if (holdMagnet != null && animation == holdAnimation && animation != null && animation[HoldMagnet] == holdMagnet) return holdMagnet;
        var shoulder = rendering?.characterModel?.shoulderTransform;
        if (animation == null || shoulder == null) return null;
        var state = animation[HoldMagnet];
        if (state == null)
        {
            Log.Warning($"CoinMagnet: the runner's model has no \"{HoldMagnet}\" animation.");
            return null;
        }
        state.AddMixingTransform(shoulder);
        state.Layer = 3;
        state.Weight = 0.9f;
        state.Enabled = false;
        holdAnimation = animation;
        return holdMagnet = state;
    }

    // Made with the power-up and begun again at every pickup.
    private readonly KeptSequence run;

    public override IEnumerator Begin() => run.Begin();

    private IEnumerator Run(KeptSequence kept)
    {
    top:
        kept.Consume();
        var stats = GameStats.Instance;
        stats.pickedUpPowerups++;
        Paused = false;
        var game = Game.Instance;
        game.audioStateLoop?.ChangeLoop(AudioState.Magnet);
        character = Character.Instance;
        if (character.IsStumbling) character.StopStumble();
        var coinEfx = character.CharacterPickupParticleSystem?.CoinEFX?.Transform;
        var magnetMesh = character.characterModel?.meshCoinMagnet;
        if (magnetMesh != null) magnetMesh.Enabled = true;
        var hold = SetUpHoldMagnet();
        if (hold != null)
        {
            hold.Enabled = true;
            holdAnimation!.Play(HoldMagnet);
            hold.Weight = 0.9f;
        }
        Powerup = stats.TriggerPowerup(PowerupType.coinmagnet);
        coinMagnetCollider = character.coinMagnetCollider;
        if (coinMagnetCollider != null)
        {
            coinMagnetCollider.OnEnter -= coinHit;
            coinMagnetCollider.OnEnter += coinHit;
            SetTriggerEnabled(true);
        }
        stop = StopSignal.DONT_STOP;

        while (KeepRunning(Powerup))
        {
            // Coin flashes show at the magnet while it pulls.
            if (coinEfx != null && magnetMesh.Alive()) coinEfx.Position = magnetMesh!.Transform.Position;
            yield return null;
            if (kept.Restarted) goto top;
        }

        SetTriggerEnabled(false);
        if (coinMagnetCollider != null) coinMagnetCollider.OnEnter -= coinHit;
        if (magnetMesh.Alive()) magnetMesh!.Enabled = false;
        if (hold != null) hold.Enabled = false;
        if (coinEfx != null && coinEfx.GameObject.IsAlive) coinEfx.LocalPosition = CharacterPickupParticles.coinEfxOffset;
        game.audioStateLoop?.ChangeLoop(AudioState.MagnetStop);
        if (Powerup.timeLeft <= 0f) So.playSound(powerDownSound);
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    private void SetTriggerEnabled(bool on) => SetTrigger(coinMagnetCollider, on);

    /// <summary>Switches a runner's pickup trigger on (its object too, which may start switched off) or off.</summary>
    internal static void SetTrigger(OnTriggerObject? trigger, bool on)
    {
        if (trigger == null) return;
        if (on && !trigger.GameObject.ActiveSelf) trigger.GameObject.SetActive(true);
        var collider = trigger.GetComponent<Collider>();
        if (collider != null) collider.Enabled = on;
    }

    /// <summary>A coin entered the magnet's trigger: it can no longer be touched and flies to the magnet.</summary>
    public void CoinHit(Collider collider)
    {
        var coin = collider.GameObject.GetComponent<Coin>();
        if (coin == null || !coin.CanPickup) return;
        collider.Enabled = false;
        var ch = character ?? Character.Instance;
        var glow = collider.GameObject.GetComponentInChildren<Glow>(includeInactive: true);
        var game = Game.Instance;
        pulls.Start(coin, coin.PivotTransform ?? coin.Transform, glow?.Transform, ch.characterController.Transform.Position,
            pullSpeed, game.NormalizedGameSpeed);
    }

    /// <summary>Where pulled coins fly: the magnet in the runner's hand (above the runner when it has none).</summary>
    private Vector3 Target
    {
        get
        {
            var ch = character ?? Character.Instance;
            var mesh = ch.characterModel?.meshCoinMagnet;
            return mesh.Alive() ? mesh!.Transform.Position : ch.Transform.Position + new Vector3(0f, 6f, 0f);
        }
    }

    public void Update()
    {
        if (pulls.Count > 0) pulls.Step(Target, arrived);
    }

    private void Arrived(Coin coin)
    {
        var pickup = coin.GetComponent<Pickup>();
        if (pickup != null) (character ?? Character.Instance).NotifyPickup(pickup);
        GameStats.Instance.coinsCoinMagnet++;
    }
}
