using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>
/// The runner's pickup sounds and flashes. The coin sound climbs a semitone ladder while coins are
/// taken in the air, follows a curve during jetpack flights and drops back to its base pitch on the
/// ground.
/// </summary>
public sealed class CharacterPickupParticles : Component, ILateUpdate
{
    public sealed class EffectDetails
    {
        public Transform? target;
        public float duration = 0.05f;
        public AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        /// <summary>Sparks thrown out with each flash (none when unset), and how many.</summary>
        public ParticleSystem? sparkle;
        public int sparkleCount = 10;

        // The flash under way: grows and fades from white over the duration, shows its end for a frame, then hides.
        internal FlashPhase phase;
        internal float startedAt;
        internal int phaseFrame;
        internal Renderer? renderer;
    }

    internal enum FlashPhase { Idle, Flashing, Ending }

    public const float JetpackHeight = 80f;
    public static readonly Vector3 coinEfxOffset = Vector3.UnitZ * 1.2f;

    public AudioClipInfo CoinPickup = new();
    public AudioClipInfo PowerUpPickup = new();
    public readonly int[] pentatonicScale = new int[17];
    public int coinStairway;
    public int flyWay;
    /// <summary>Flight progress (coins ÷ 48) to an octave exponent.</summary>
    public AnimationCurve compressCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public EffectDetails coinEffect = new(), powerupEffect = new();
    public GameObject? CoinEFX;
    public GameObject? PowerUpEFX;
    public Transform? master;
    public float CoinDistanceForStairway;
    /// <summary>The flashes' random turn, kept apart from the run's random generator so a flash never changes the track.</summary>
    private readonly Random flashTurns = new(0x5eed);

    public CharacterPickupParticles()
    {
        for (int i = 0; i < pentatonicScale.Length; i++) pentatonicScale[i] = 12 + i;
    }

    protected override void Start()
    {
        HideFlash(coinEffect);
        HideFlash(powerupEffect);
    }

    /// <summary>
    /// How high the yard's coins float above what they lie on; the ladder reads a coin's height from there,
    /// so a coin on the ground or a roof rings the base tone.
    /// </summary>
    public float coinHoverHeight;

    public void PickedUpCoin(Pickup? pickup)
    {
        float y = pickup != null && pickup.IsAlive ? pickup.Transform.Position.Y - coinHoverHeight : 0f;
        PickedUpCoinAt(y);
    }

    /// <summary>The tone ladder for a coin taken at height <paramref name="y"/>.</summary>
    public void PickedUpCoinAt(float y)
    {
        if (y > JetpackHeight)
        {
            coinStairway = 0;
            float p = MathF.Pow(2f, compressCurve.Evaluate(flyWay / 48f));
            CoinPickup.minPitch = CoinPickup.maxPitch = p;
            flyWay++;
        }
        else
        {
            int note;
            if (IsBaseHeight(y))
            {
                coinStairway = 0;
                flyWay = 0;
                note = pentatonicScale[0];
            }
            else
            {
                flyWay = 0;
                if (coinStairway < pentatonicScale.Length - 1) coinStairway++;
                note = pentatonicScale[coinStairway % pentatonicScale.Length];
            }
            CoinPickup.minPitch = CoinPickup.maxPitch = MathF.Pow(2f, note / 12f) * 0.5f;
        }
        So.playSound(CoinPickup);
        Flash(coinEffect);
    }

    /// <summary>The heights where coins lie on the ground, a train roof or a ramp (bounds excluded).</summary>
    public static bool IsBaseHeight(float y) =>
        y < 0.1f || (y > 8.795f && y < 8.805f) || (y > 9.95f && y < 10.05f) || (y > 28.95f && y < 29.05f) || (y > 34.95f && y < 35.05f);

    public void PickedUpPowerUp()
    {
        So.playSound(PowerUpPickup);
        Flash(powerupEffect);
    }

    public void PickedUpDefaultPowerUp() => Flash(powerupEffect);

    private void Flash(EffectDetails details)
    {
        if (details.sparkle != null && details.sparkle.IsAlive && IsActiveAndEnabled) details.sparkle.Emit(details.sparkleCount);
        if (details.target == null || !IsActiveAndEnabled) return;
        var target = details.target;
        target.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, flashTurns.NextSingle() * 2f * MathF.PI);
        details.renderer = target.GameObject.GetComponent<Renderer>();
        details.startedAt = Time.GameTime;
        details.phaseFrame = Time.FrameCount;
        if (details.duration > 0f)
        {
            details.phase = FlashPhase.Flashing;
            ShowFlash(details, 0f);
        }
        else
        {
            details.phase = FlashPhase.Ending;
            ShowFlash(details, 1f);
        }
    }

    public void LateUpdate()
    {
        StepFlash(coinEffect);
        StepFlash(powerupEffect);
    }

    private static void StepFlash(EffectDetails details)
    {
        if (details.phase == FlashPhase.Idle || Time.FrameCount <= details.phaseFrame) return;
        if (details.target == null || !details.target.GameObject.IsAlive) { details.phase = FlashPhase.Idle; return; }
        if (details.phase == FlashPhase.Flashing)
        {
            float elapsed = Time.GameTime - details.startedAt;
            if (elapsed < details.duration)
            {
                ShowFlash(details, Mathf.Clamp01(elapsed / details.duration));
                return;
            }
            ShowFlash(details, 1f);
            details.phase = FlashPhase.Ending;
            details.phaseFrame = Time.FrameCount;
            return;
        }
        if (details.renderer != null) details.renderer.Enabled = false;
        details.phase = FlashPhase.Idle;
    }

    private static void ShowFlash(EffectDetails details, float t)
    {
        var renderer = details.renderer;
        if (renderer != null) renderer.Enabled = true;
        float c = Math.Clamp(t, 0f, 1f);
        renderer?.SharedMaterial?.SetColor("_MainColor", new Color(1f - c, 1f - c, 1f - c, 1f));
        details.target!.LocalScale = Vector3.One * details.scaleCurve.Evaluate(t);
    }

    private static void HideFlash(EffectDetails details)
    {
        var r = details.target?.GameObject.GetComponent<Renderer>();
        if (r != null) r.Enabled = false;
    }
}
