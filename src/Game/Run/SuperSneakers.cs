/*
 * Runs the sneakers as one restartable sequence, while coin pulling hangs on a separate flag that
 * other holders can keep on. Run raises the jump, adds this object to superSneakersSuction, waits,
 * then undoes both. A change of the flag hooks CoinHit to the character's long trigger or unhooks
 * it. CoinHit hands coins to pulls, and Update moves them until Arrived reports their pickup to
 * the character.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// Super sneakers: high jumps while they run, and suction of nearby coins and pickups. The suction follows a
/// shared flag that the sneakers hold while they run and that the springer board also holds while ridden.
/// </summary>
public sealed class SuperSneakers : CharacterModifier, IUpdate
{
    public delegate void OnSwitchToSuperSneakersDelegate();
    public delegate void SuperSneakerOnStopDelegate();

    /// <summary>Pull speed in units per second at the lowest game speed.</summary>
    public float pullSpeed = 200f;
    public bool isActive;
    public AudioClipInfo? powerDownSound;
    public ActivePowerup? Powerup;

    public event OnSwitchToSuperSneakersDelegate? OnSwitchToSuperSneakers;
    public event SuperSneakerOnStopDelegate? SuperSneakerOnStop;

    private readonly VariableBool superSneakersSuction = new();
    private Character? character;
    private OnTriggerObject? coinMagnetCollider;
    private Game? subscribedGame;
    private readonly CoinPulls pulls = new();
    /// <summary>
    /// Kept as a field, like the one below, so that subscribing reuses one delegate instead of
    /// allocating a new one from the method.
    /// </summary>
    private readonly OnTriggerObject.OnEnterDelegate coinHit;
    private readonly Action<Coin> arrived;

    public SuperSneakers()
    {
        coinHit = CoinHit;
        arrived = Arrived;
        superSneakersSuction.OnChange += OnSuctionChanged;
        run = new KeptSequence(Run).Prepare();
    }

    public VariableBool SuperSneakersSuction => superSneakersSuction;

    public int CoinsInFlight => pulls.Count;

    public override bool ShouldPauseInJetpack => true;

    protected override void Awake()
    {
        var rendering = IRunnerRendering.Instance;
        if (rendering == null) return;
        OnSwitchToSuperSneakers += rendering.OnSwitchToSuperSneakers;
        SuperSneakerOnStop += rendering.SuperSneakersOnStop;
    }

    protected override void Start()
    {
        if (!Game.HasInstance) return;
        subscribedGame = Game.Instance;
        subscribedGame.IsInGame.OnChange += OnIsInGameChanged;
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the game remembered in Start, the one that holds the handler, and
        // skips it when there was none.
        if (subscribedGame.Alive()) subscribedGame!.IsInGame.OnChange -= OnIsInGameChanged;
    }

    // A new run drops every holder of the suction.
    private void OnIsInGameChanged(bool inGame)
    {
        if (inGame) superSneakersSuction.Clear();
    }

    private void OnSuctionChanged(bool on)
    {
        character ??= Character.Instance;
        coinMagnetCollider = character != null ? character.coinMagnetLongCollider : null;
        if (coinMagnetCollider != null)
        {
            // Removing first keeps a repeated switch-on from adding a second handler, which would
            // run CoinHit twice per entry; removing an absent one does nothing.
            coinMagnetCollider.OnEnter -= coinHit;
            if (on) coinMagnetCollider.OnEnter += coinHit;
        }
        CoinMagnet.SetTrigger(coinMagnetCollider, on);
        var sneakerMesh = character?.characterModel?.meshSuperSneaker;
        if (sneakerMesh != null) sneakerMesh.Enabled = on;
    }

    public override void Reset() => Paused = false;

    // Made with the power-up and begun again at every pickup.
    private readonly KeptSequence run;

    public override IEnumerator Begin() => run.Begin();

    private IEnumerator Run(KeptSequence kept)
    {
    top:
        kept.Consume();
        var runner = Character.Instance;
        character = runner;
        runner.IsJumpingHigher = true;
        var stats = GameStats.Instance;
        stats.pickedUpPowerups++;
        Paused = false;
        if (runner.IsStumbling) runner.StopStumble();
        isActive = true;
        Powerup = stats.TriggerPowerup(PowerupType.supersneakers);
        superSneakersSuction.Add(this);
        OnSwitchToSuperSneakers?.Invoke();
        stop = StopSignal.DONT_STOP;

        while (KeepRunning(Powerup))
        {
            yield return null;
            // A pickup during the run starts over without the clean-up below, so the jump and
            // suction stay on without a gap and SuperSneakerOnStop is not raised.
            if (kept.Restarted) goto top;
        }

        superSneakersSuction.Remove(this);
        isActive = false;
        // Only a run whose time is used up plays the sound; one stopped with 3 seconds left ends
        // silently.
        if (Powerup.timeLeft <= 0f) So.playSound(powerDownSound);
        SuperSneakerOnStop?.Invoke();
        runner.IsJumpingHigher = false;
        // The iterator parks here instead of finishing, so a restart can jump back to the top and
        // reuse it.
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    /// <summary>Something entered the long trigger: a coin flies in, any other pickup is collected at once.</summary>
    public void CoinHit(Collider collider)
    {
        var ch = character ?? Character.Instance;
        var coin = collider.GameObject.GetComponent<Coin>();
        if (coin != null)
        {
            if (!coin.CanPickup) return;
            // Switched off so the coin cannot enter the trigger again in flight and be pulled
            // twice.
            collider.Enabled = false;
            pulls.Start(coin, coin.Transform, null, ch.characterController.Transform.Position, pullSpeed, Game.Instance.NormalizedGameSpeed);
            return;
        }
        // Reached only by non-coins: a coin may carry a Pickup too, and would be collected here
        // before its flight.
        var pickup = collider.GameObject.GetComponentInChildren<Pickup>(includeInactive: true);
        if (pickup != null) pickup.NotifyPickup(ch.CharacterPickupParticleSystem);
    }

    public void Update()
    {
        // Tests the pulls, not isActive, so coins already in flight still arrive after the
        // sneakers end.
        if (pulls.Count == 0) return;
        var ch = character ?? Character.Instance;
        pulls.Step(ch.Transform.Position + new Vector3(0f, 6f, 0f), arrived);
    }

    private void Arrived(Coin coin)
    {
        var pickup = coin.GetComponent<Pickup>();
        if (pickup != null) (character ?? Character.Instance).NotifyPickup(pickup);
    }
}
