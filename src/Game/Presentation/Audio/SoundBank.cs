/*
 * Synthesises the game's one-shot effects and several loops, and holds the cache that the whole
 * bank shares. Reading a property calls Get with its key and a builder; on first use the builder
 * layers tones, bells and noise in a SoundSketch, normalises the mix and returns a clip, which Get
 * then names. Layer volumes only set the balance inside a sound, since Normalize decides the final
 * peak. PrepareInBackground finds the public static clip properties by reflection and reads them,
 * so a new property joins in without being registered, and its builder must be able to run on a
 * worker thread.
 */
using System.Reflection;
using Yardrunner.Game.Common;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Every sound of the game, made in code the first time it is asked for and kept for the
/// application's lifetime. One-shots peak near 0.5 so the pool's volume ranges set their place in
/// the mix; loops are seamless. Making them takes about a second of work (the music most of it), so
/// <see cref="PrepareInBackground"/> makes them all on worker threads at start-up; a sound asked for while
/// a worker is making it waits for that worker.
/// </summary>
public static partial class SoundBank
{
    /// <summary>
    /// The key is also the clip's name, so each sound needs a key of its own.
    /// </summary>
    private static readonly MadeOnce<string, AudioClip> made = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until PrepareInBackground first runs; later calls get this same task back.
    /// </summary>
    private static Task? preparing;

    /// <summary>
    /// Builders pass an empty name to ToClip because the key is written over it here. The static
    /// lambda receives the builder as its argument m, so it captures nothing.
    /// </summary>
    private static AudioClip Get(string name, Func<AudioClip> make) =>
        made.Get(name, make, static (n, m) =>
        {
            var clip = m();
            clip.Name = n;
            return clip;
        });

    /// <summary>Starts making every sound on worker threads (once); the sounds are pure, so any thread may make them.</summary>
    public static Task PrepareInBackground() => preparing ??= BackgroundWork.Start(static () =>
        typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(static p => p.PropertyType == typeof(AudioClip) || p.PropertyType == typeof(AudioClip[]))
            // The long loops first, so they do not finish last on one thread.
            .OrderByDescending(static p => p.Name is "Music" || p.Name.StartsWith("Ambience", StringComparison.Ordinal))
            .Select(static p => (Action)(() => p.GetValue(null))));

    // Runner: feet ------------------------------------------------------------------------------

    private static AudioClip Footstep(int seed, float thumpHz) => new SoundSketch(0.09f)
        .Noise(0f, 0.09f, 0.9f, 2600f, 350f, 0.001f, 0.022f, seed)
        .Tone(0f, 0.07f, thumpHz, thumpHz * 0.6f, Waveform.Sine, 0.8f, 0.001f, 0.025f)
        .Normalize(0.5f).ToClip("");

    /// <summary>
    /// Left and right differ in noise seed and thump pitch, so running steps do not sound like one
    /// repeated sample. The left thump falls from 110 to 66 Hz, the right from 120 to 72 Hz.
    /// </summary>
    public static AudioClip FootLeft => Get("foot_left", () => Footstep(11, 110f));
    public static AudioClip FootRight => Get("foot_right", () => Footstep(12, 120f));

    /// <summary>
    /// Unlike the plain footstep the tone rises, to 2.2 times its start (260 to 572 Hz on the
    /// left), and rings on for 0.08 s after the noise has stopped.
    /// </summary>
    private static AudioClip SuperFootstep(int seed, float hz) => new SoundSketch(0.16f)
        .Noise(0f, 0.08f, 0.8f, 3000f, 400f, 0.001f, 0.02f, seed)
        .Tone(0f, 0.16f, hz, hz * 2.2f, Waveform.Sine, 0.45f, 0.002f, 0.05f)
        .Normalize(0.5f).ToClip("");

    public static AudioClip SuperFootLeft => Get("superfoot_left", () => SuperFootstep(13, 260f));
    public static AudioClip SuperFootRight => Get("superfoot_right", () => SuperFootstep(14, 290f));

    /// <summary>
    /// The argument high is the low-pass cutoff above a fixed 500 Hz high-pass. The 0.02 s attack
    /// makes it a scrape and not a tap.
    /// </summary>
    private static AudioClip Scuff(int seed, float high) => new SoundSketch(0.16f)
        .Noise(0f, 0.16f, 1f, high, 500f, 0.02f, 0.05f, seed)
        .Normalize(0.45f).ToClip("");

    public static AudioClip GroundLeft => Get("ground_left", () => Scuff(21, 3500f));
    public static AudioClip GroundRight => Get("ground_right", () => Scuff(22, 4200f));
    /// <summary>
    /// Adds to the scuff a sine that climbs one octave, 400 to 800 Hz here and 450 to 900 Hz on the
    /// right.
    /// </summary>
    public static AudioClip GroundLeftSuper => Get("ground_left_super", () => new SoundSketch(0.2f)
        .Noise(0f, 0.2f, 1f, 5000f, 700f, 0.02f, 0.06f, 23).Tone(0f, 0.2f, 400f, 800f, Waveform.Sine, 0.3f, 0.01f, 0.06f).Normalize(0.45f).ToClip(""));
    public static AudioClip GroundRightSuper => Get("ground_right_super", () => new SoundSketch(0.2f)
        .Noise(0f, 0.2f, 1f, 5500f, 700f, 0.02f, 0.06f, 24).Tone(0f, 0.2f, 450f, 900f, Waveform.Sine, 0.3f, 0.01f, 0.06f).Normalize(0.45f).ToClip(""));

    // Runner: moves -------------------------------------------------------------------------------

    public static AudioClip Jump => Get("jump", () => new SoundSketch(0.24f)
        .Noise(0f, 0.24f, 0.7f, 4000f, 600f, 0.03f, 0.07f, 31)
        .Tone(0f, 0.2f, 220f, 520f, Waveform.Sine, 0.5f, 0.005f, 0.07f)
        .Normalize(0.5f).ToClip(""));

    /// <summary>
    /// Both tones climb two octaves, and because glides are exponential the second stays exactly an
    /// octave above the first. Only the first has vibrato, 18 Hz and 4 percent deep.
    /// </summary>
    public static AudioClip SuperJump => Get("super_jump", () => new SoundSketch(0.5f)
        .Tone(0f, 0.5f, 240f, 960f, Waveform.Sine, 0.6f, 0.004f, 0.18f, 18f, 0.04f)
        .Tone(0f, 0.5f, 480f, 1920f, Waveform.Triangle, 0.15f, 0.004f, 0.12f)
        .Noise(0f, 0.3f, 0.5f, 5000f, 800f, 0.02f, 0.08f, 32)
        .Normalize(0.5f).ToClip(""));

    /// <summary>
    /// The last two numbers are tremolo rate and depth: at depth 0.5 the level swings between 1 and
    /// 0.5, about 8 times in 0.38 s, which gives the tumbling feel.
    /// </summary>
    public static AudioClip Roll => Get("roll", () => new SoundSketch(0.38f)
        .Noise(0f, 0.38f, 1f, 1600f, 150f, 0.02f, 0.14f, 33, 22f, 0.5f)
        .Normalize(0.45f).ToClip(""));

    /// <summary>
    /// The falling thump carries the sound; the noise stops at 0.12 s, before the thump has ended.
    /// </summary>
    public static AudioClip Landing => Get("landing", () => new SoundSketch(0.2f)
        .Tone(0f, 0.2f, 120f, 50f, Waveform.Sine, 0.9f, 0.001f, 0.06f)
        .Noise(0f, 0.12f, 0.6f, 2500f, 300f, 0.001f, 0.03f, 34)
        .Normalize(0.5f).ToClip(""));

    // Board -------------------------------------------------------------------------------------

    private static AudioClip Pop(float hz, int seed, float peak) => new SoundSketch(0.12f)
        .Noise(0f, 0.03f, 0.8f, 8000f, 1500f, 0.0005f, 0.006f, seed)
        .Tone(0f, 0.12f, hz, hz * 0.8f, Waveform.Sine, 0.8f, 0.001f, 0.035f)
        .Normalize(peak).ToClip("");

    /// <summary>
    /// Pop lets its tone sag to 0.8 of the start, here 200 to 160 Hz, under a 0.03 s click of
    /// noise.
    /// </summary>
    public static AudioClip BoardJump => Get("board_jump", () => Pop(200f, 41, 0.5f));
    public static AudioClip BoardKick => Get("board_kick", () => Pop(170f, 42, 0.5f));
    public static AudioClip BoardMiniKick => Get("board_minikick", () => Pop(260f, 43, 0.4f));

    /// <summary>
    /// The arguments from and to are the lower and upper edges of the noise band, and both stay put
    /// for the whole sound. The sweep comes from the envelope, which scales with the duration: a
    /// 0.5 s swish rises for 0.15 s and then falls with a time constant of 0.175 s.
    /// </summary>
    private static AudioClip Swish(float seconds, float from, float to, int seed) => new SoundSketch(seconds)
        .Noise(0f, seconds, 1f, to, from, seconds * 0.3f, seconds * 0.35f, seed)
        .Normalize(0.4f).ToClip("");

    public static AudioClip BoardLong => Get("board_long", () => Swish(0.5f, 400f, 3000f, 44));
    public static AudioClip BoardMid => Get("board_mid", () => Swish(0.3f, 500f, 3500f, 45));
    public static AudioClip BoardShort => Get("board_short", () => Swish(0.16f, 700f, 4000f, 46));

    /// <summary>
    /// Tremolo of 30 Hz at depth 0.6 drops the level to 0.4 and back 12 times in 0.4 s, heard as a
    /// rattle of wheels.
    /// </summary>
    public static AudioClip BoardRoll => Get("board_roll", () => new SoundSketch(0.4f)
        .Noise(0f, 0.4f, 1f, 900f, 60f, 0.02f, 0.2f, 47, 30f, 0.6f)
        .Normalize(0.45f).ToClip(""));

    /// <summary>
    /// The two high sines stand in no simple ratio (1800 and 2650 Hz), so they ring like metal and
    /// do not form a chord.
    /// </summary>
    public static AudioClip BoardGrind => Get("board_grind", () => new SoundSketch(0.55f)
        .Noise(0f, 0.55f, 0.8f, 8000f, 2000f, 0.005f, 0.25f, 48, 40f, 0.3f)
        .Tone(0f, 0.55f, 1800f, 1750f, Waveform.Sine, 0.25f, 0.005f, 0.2f)
        .Tone(0f, 0.55f, 2650f, 2600f, Waveform.Sine, 0.15f, 0.005f, 0.15f)
        .Normalize(0.4f).ToClip(""));

    // Idle spray paint ----------------------------------------------------------------------------

    public static AudioClip PaintSpray => Get("paint_spray", () => new SoundSketch(0.6f)
        .Noise(0f, 0.6f, 1f, 9000f, 3000f, 0.03f, 0.5f, 51)
        .Normalize(0.35f).ToClip(""));

    public static AudioClip PaintSprayHigh => Get("paint_spray_high", () => new SoundSketch(0.35f)
        .Noise(0f, 0.35f, 1f, 9900f, 4500f, 0.02f, 0.25f, 52)
        .Normalize(0.35f).ToClip(""));

    /// <summary>
    /// Four rattles 0.09 s apart; the last starts at 0.27 s and is over by 0.33 s, inside the 0.4 s
    /// buffer. Without wrap, samples past the end would be dropped.
    /// </summary>
    public static AudioClip PaintShake => Get("paint_shake", () =>
    {
        var s = new SoundSketch(0.4f);
        for (int i = 0; i < 4; i++)
        {
            float t = i * 0.09f;
            s.Noise(t, 0.05f, 0.6f, 7000f, 2000f, 0.0005f, 0.01f, 53 + i);
            // Every second rattle starts at 3250 Hz and the others at 3100 Hz, so the ball does
            // not knock on one note.
            s.Tone(t, 0.06f, 3100f + 150f * (i % 2), 3000f, Waveform.Sine, 0.3f, 0.0005f, 0.015f);
        }
        return s.Normalize(0.4f).ToClip("");
    });

    // Trains ----------------------------------------------------------------------------------------

    /// <summary>A moving train rolling past: a low rumble with the wheels clacking over rail joints, looping.</summary>
    public static AudioClip TrainPass => Get("train_pass", () =>
    {
        // The bed repeats in whole cycles: 55 Hz makes 88 in 1.6 s and the 2.5 Hz tremolo makes 4.
        // A new length has to keep both whole. The bed fades out in its last 6 ms and the first
        // clack falls right on the join.
        var s = new SoundSketch(1.6f, wrap: true)
            .Noise(0f, 1.6f, 0.7f, 420f, 40f, 0.001f, 0f, 63, tremoloHz: 2.5f, tremoloDepth: 0.3f)
            .Tone(0f, 1.6f, 55f, 55f, Waveform.Triangle, 0.35f, 0.001f);
        for (int i = 0; i < 4; i++)
        {
            // Four joints 0.4 s apart fill the 1.6 s exactly, so the rhythm runs on evenly over
            // the join. The softer second knock follows each by 0.09 s.
            float at = i * 0.4f;
            s.Noise(at, 0.05f, 0.8f, 2500f, 300f, 0.001f, 0.03f, 64 + i);
            s.Noise(at + 0.09f, 0.05f, 0.6f, 2200f, 300f, 0.001f, 0.03f, 68 + i);
        }
        return s.Normalize(0.6f).ToClip("");
    });

    // Crashes -------------------------------------------------------------------------------------

    public static AudioClip DeathTrain => Get("death_train", () => new SoundSketch(1f)
        .Noise(0f, 1f, 1f, 3500f, 80f, 0.002f, 0.25f, 61)
        .Tone(0f, 0.5f, 70f, 40f, Waveform.Sine, 0.9f, 0.002f, 0.15f)
        .Bell(0.01f, 0.99f, 410f, 0.3f, 0.35f)
        .Bell(0.02f, 0.98f, 637f, 0.25f, 0.3f)
        .Normalize(0.6f).ToClip(""));

    public static AudioClip BodyFall => Get("body_fall", () => new SoundSketch(0.4f)
        .Tone(0f, 0.3f, 90f, 40f, Waveform.Sine, 1f, 0.002f, 0.08f)
        .Noise(0f, 0.4f, 0.6f, 900f, 80f, 0.002f, 0.08f, 62)
        .Normalize(0.55f).ToClip(""));

    /// <summary>
    /// Both tones fall two octaves and keep a ratio of 1.5, a fifth, all the way down.
    /// </summary>
    public static AudioClip Die => Get("die", () => new SoundSketch(0.9f)
        .Tone(0f, 0.9f, 520f, 130f, Waveform.Triangle, 0.5f, 0.004f, 0.35f)
        .Tone(0.0f, 0.9f, 780f, 195f, Waveform.Sine, 0.25f, 0.004f, 0.3f)
        .Normalize(0.45f).ToClip(""));

    // Lane changes and stumbles ---------------------------------------------------------------------

    private static AudioClip Dodge(float low, float high, int seed) => new SoundSketch(0.22f)
        .Noise(0f, 0.22f, 1f, high, low, 0.05f, 0.06f, seed)
        .Normalize(0.45f).ToClip("");

    /// <summary>
    /// As in Swish the two frequencies bound a fixed noise band; the right-hand dodge is a little
    /// brighter than the left.
    /// </summary>
    public static AudioClip DodgeLeft => Get("dodge_left", () => Dodge(600f, 3200f, 71));
    public static AudioClip DodgeRight => Get("dodge_right", () => Dodge(700f, 3800f, 72));

    /// <summary>
    /// Noise for the edge of the board plus a quiet tone that rises by 1.3, for example 140 to 182
    /// Hz.
    /// </summary>
    private static AudioClip Carve(float hz, int seed) => new SoundSketch(0.28f)
        .Noise(0f, 0.28f, 0.8f, 2500f, 300f, 0.04f, 0.08f, seed)
        .Tone(0f, 0.28f, hz, hz * 1.3f, Waveform.Triangle, 0.25f, 0.03f, 0.09f)
        .Normalize(0.45f).ToClip("");

    public static AudioClip BoardLeft => Get("board_left", () => Carve(140f, 73));
    public static AudioClip BoardRight => Get("board_right", () => Carve(160f, 74));

    public static AudioClip Stumble => Get("stumble", () => new SoundSketch(0.3f)
        .Tone(0f, 0.25f, 150f, 80f, Waveform.Sine, 0.9f, 0.002f, 0.07f)
        .Noise(0f, 0.3f, 0.6f, 2000f, 200f, 0.002f, 0.06f, 75)
        .Normalize(0.55f).ToClip(""));

    /// <summary>
    /// A 17 Hz tremolo at depth 0.7 breaks the noise into about 8 rustles, and the low tone beneath
    /// gives the bump.
    /// </summary>
    public static AudioClip StumbleBush => Get("stumble_bush", () => new SoundSketch(0.45f)
        .Noise(0f, 0.45f, 1f, 6000f, 1500f, 0.01f, 0.15f, 76, 17f, 0.7f)
        .Tone(0f, 0.2f, 130f, 90f, Waveform.Sine, 0.4f, 0.002f, 0.05f)
        .Normalize(0.5f).ToClip(""));

    /// <summary>
    /// Bells at 300 and 471 Hz are not in tune with each other, which makes the hit clang.
    /// </summary>
    public static AudioClip StumbleSide => Get("stumble_side", () => new SoundSketch(0.35f)
        .Bell(0f, 0.35f, 300f, 0.5f, 0.12f)
        .Bell(0f, 0.35f, 471f, 0.35f, 0.1f)
        .Noise(0f, 0.1f, 0.5f, 4000f, 400f, 0.001f, 0.02f, 77)
        .Normalize(0.5f).ToClip(""));

    // Power-ups and pickups -----------------------------------------------------------------------

    private static AudioClip Arpeggio(float[] hz, float step, float tail, Waveform wave, float peak)
    {
        // Each note lasts step + tail, so notes overlap and the last one ends exactly with the
        // buffer. PowerUp is 4 * 0.07 + 0.25 = 0.53 s long.
        var s = new SoundSketch(step * hz.Length + tail);
        for (int i = 0; i < hz.Length; i++)
        {
            s.Tone(i * step, step + tail, hz[i], hz[i], wave, 0.5f, 0.003f, 0.12f);
            // An octave above, quieter and dying sooner, so it brightens only the start of the
            // note.
            s.Tone(i * step, step + tail, hz[i] * 2f, hz[i] * 2f, Waveform.Sine, 0.15f, 0.003f, 0.08f);
        }
        return s.Normalize(peak).ToClip("");
    }

    /// <summary>
    /// Note numbers follow the MIDI standard: 69 is 440 Hz and adding 12 doubles the frequency.
    /// </summary>
    private static float Hz(int midi) => AudioSynth.MidiToHz(midi);

    public static AudioClip PowerUp => Get("powerup", () => Arpeggio(new[] { Hz(72), Hz(76), Hz(79), Hz(84) }, 0.07f, 0.25f, Waveform.Triangle, 0.45f));
    /// <summary>
    /// The four notes of PowerUp in reverse order, stepped slightly slower.
    /// </summary>
    public static AudioClip PowerDown => Get("powerdown", () => Arpeggio(new[] { Hz(84), Hz(79), Hz(76), Hz(72) }, 0.08f, 0.25f, Waveform.Triangle, 0.4f));

    // Timed power-ups running out: each winds down in its own voice.

    /// <summary>The magnet's hum sagging an octave and dying away.</summary>
    public static AudioClip MagnetPowerDown => Get("magnet_powerdown", () => new SoundSketch(0.7f)
        .Tone(0f, 0.7f, 220f, 82f, Waveform.Triangle, 0.5f, 0.004f, 0.3f, 9f, 0.03f)
        .Tone(0f, 0.6f, 440f, 165f, Waveform.Sine, 0.25f, 0.004f, 0.25f)
        .Noise(0f, 0.12f, 0.2f, 6000f, 2000f, 0.001f, 0.05f, 111)
        .Normalize(0.45f).ToClip(""));

    /// <summary>Two falling bell notes: the doubled score is single again.</summary>
    public static AudioClip DoubleScorePowerDown => Get("doublescore_powerdown", () => new SoundSketch(0.6f)
        .Bell(0f, 0.35f, Hz(83), 0.4f, 0.14f)
        .Bell(0.14f, 0.46f, Hz(76), 0.4f, 0.2f)
        .Tone(0.14f, 0.46f, Hz(64), Hz(64), Waveform.Triangle, 0.15f, 0.004f, 0.2f)
        .Normalize(0.42f).ToClip(""));

    /// <summary>A spring letting go: a boing that drops in pitch as it slows.</summary>
    public static AudioClip SneakersPowerDown => Get("sneakers_powerdown", () => new SoundSketch(0.55f)
        .Tone(0f, 0.55f, 620f, 180f, Waveform.Sine, 0.5f, 0.003f, 0.25f, 14f, 0.06f)
        .Tone(0f, 0.3f, 1240f, 360f, Waveform.Triangle, 0.12f, 0.003f, 0.12f)
        .Normalize(0.42f).ToClip(""));

    // The hoverboard ----------------------------------------------------------------------------------

    /// <summary>The board coming alive under the feet: a rising hover whine over a soft whoosh.</summary>
    public static AudioClip BoardStart => Get("board_start", () => new SoundSketch(0.6f)
        .Tone(0f, 0.6f, 140f, 560f, Waveform.Saw, 0.22f, 0.02f, 0.2f, 11f, 0.02f)
        .Tone(0f, 0.6f, 280f, 1120f, Waveform.Sine, 0.3f, 0.02f, 0.2f)
        .Noise(0f, 0.5f, 0.5f, 5000f, 600f, 0.08f, 0.2f, 112)
        .Normalize(0.48f).ToClip(""));

    /// <summary>The board breaking: a hard crack, the deck splintering and a dull thump.</summary>
    public static AudioClip BoardCrash => Get("board_crash", () =>
    {
        var s = new SoundSketch(0.8f)
            .Noise(0f, 0.06f, 1f, 9000f, 1200f, 0.0005f, 0.02f, 113)
            .Tone(0f, 0.35f, 110f, 45f, Waveform.Sine, 0.9f, 0.001f, 0.12f)
            .Noise(0f, 0.8f, 0.45f, 3000f, 300f, 0.002f, 0.3f, 114);
        // Splinters start from 0.05 to 0.33 s and fade in volume from 0.5 to 0.22. The volume
        // would go below zero from i = 8, turning the noise upside down and making it louder
        // again.
        for (int i = 0; i < 5; i++) s.Noise(0.05f + i * 0.07f, 0.04f, 0.5f - i * 0.07f, 7000f, 1500f, 0.0005f, 0.015f, 115 + i);
        s.Bell(0.01f, 0.5f, 520f, 0.2f, 0.12f);
        return s.Normalize(0.55f).ToClip("");
    });

    /// <summary>The ride running out: the hover whine winding down to nothing.</summary>
    public static AudioClip BoardPowerDown => Get("board_powerdown", () => new SoundSketch(0.7f)
        .Tone(0f, 0.7f, 560f, 120f, Waveform.Saw, 0.2f, 0.005f, 0.3f)
        .Tone(0f, 0.7f, 1120f, 240f, Waveform.Sine, 0.25f, 0.005f, 0.3f)
        .Noise(0f, 0.4f, 0.3f, 3000f, 400f, 0.01f, 0.25f, 120)
        .Normalize(0.45f).ToClip(""));

    /// <summary>One bright chime at pitch 1; the coin ladder raises it a semitone per airborne coin.</summary>
    public static AudioClip Coin => Get("coin", () => new SoundSketch(0.3f)
        .Bell(0f, 0.3f, Hz(79), 0.6f, 0.1f)
        .Tone(0f, 0.3f, Hz(91), Hz(91), Waveform.Square, 0.05f, 0.001f, 0.03f)
        .Normalize(0.45f).ToClip(""));

    public static AudioClip PowerUpPickup => Get("powerup_pickup", () =>
    {
        var s = new SoundSketch(0.7f);
        int[] notes = { 72, 76, 79, 84, 88 };
        // Each bell is shortened by its own delay, so all five ring out together at 0.7 s: the
        // last starts at 0.2 s and lasts 0.5 s.
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.05f, 0.7f - i * 0.05f, Hz(notes[i]), 0.35f, 0.18f);
        s.Noise(0f, 0.5f, 0.15f, 9900f, 5000f, 0.05f, 0.15f, 81);
        return s.Normalize(0.45f).ToClip("");
    });

    /// <summary>
    /// With a decay of 0.012 s the tick has sunk to about 2 percent when its 0.05 s end, so quick
    /// repeats stay separate.
    /// </summary>
    public static AudioClip ScoreTick => Get("score_tick", () => new SoundSketch(0.05f)
        .Tone(0f, 0.05f, 1250f, 1250f, Waveform.Sine, 0.8f, 0.001f, 0.012f)
        .Normalize(0.4f).ToClip(""));

    // Stingers ------------------------------------------------------------------------------------

    private static AudioClip Fanfare(int[] notes, float step, float hold, int[] chord, float peak, int seed)
    {
        // A run of notes and then a held chord: Unlock takes 6 * 0.1 + 1.6 = 2.2 s.
        float length = notes.Length * step + hold;
        var s = new SoundSketch(length);
        for (int i = 0; i < notes.Length; i++)
        {
            // Square and bell last longer than one step and so run into the next note. The last
            // bell reaches one step into the chord, so hold should be at least one step or its end
            // is cut off.
            s.Tone(i * step, step * 1.5f, Hz(notes[i]), Hz(notes[i]), Waveform.Square, 0.12f, 0.004f, 0.1f);
            s.Bell(i * step, step * 2f, Hz(notes[i]), 0.3f, 0.15f);
        }
        float at = notes.Length * step;
        foreach (int n in chord)
        {
            // Decays are fractions of hold, so a short banner chord and a long unlock chord die
            // away in the same proportion.
            s.Tone(at, hold, Hz(n), Hz(n), Waveform.Triangle, 0.25f, 0.01f, hold * 0.4f, 5f, 0.004f);
            // The bell doubles each chord note an octave higher.
            s.Bell(at, hold, Hz(n + 12), 0.12f, hold * 0.3f);
        }
        s.Noise(at, hold, 0.12f, 9900f, 6000f, 0.01f, hold * 0.3f, seed);
        return s.Normalize(peak).ToClip("");
    }

    public static AudioClip MysteryBoxOpen => Get("mysterybox_open", () => Fanfare(new[] { 72, 76, 79, 84 }, 0.09f, 1.2f, new[] { 72, 76, 79 }, 0.55f, 91));
    public static AudioClip Unlock => Get("unlock", () => Fanfare(new[] { 67, 72, 76, 79, 84, 88 }, 0.1f, 1.6f, new[] { 72, 76, 79, 84 }, 0.6f, 92));

    /// <summary>The sparkle that greets a celebrated model.</summary>
    public static AudioClip CelebrationReveal => Get("celebration_reveal", () => Fanfare(new[] { 76, 79, 83, 88 }, 0.06f, 0.7f, new[] { 76, 83, 88 }, 0.5f, 94));

    public static AudioClip Revive => Get("revive", () =>
    {
        var s = new SoundSketch(1.6f);
        // With decay 0 both glides hold their level until the closing fade. They climb two octaves
        // a fifth apart, and the bells enter at 0.75 s, just before the glides stop at 0.8 s, so
        // no gap opens between them.
        s.Tone(0f, 0.8f, Hz(60), Hz(84), Waveform.Sine, 0.4f, 0.05f, 0f, 6f, 0.01f);
        s.Tone(0f, 0.8f, Hz(67), Hz(91), Waveform.Triangle, 0.15f, 0.05f, 0f);
        foreach (int n in new[] { 72, 76, 79, 84 }) s.Bell(0.75f, 0.85f, Hz(n), 0.25f, 0.3f);
        s.Noise(0.7f, 0.9f, 0.1f, 9900f, 6000f, 0.01f, 0.3f, 93);
        return s.Normalize(0.55f).ToClip("");
    });

    // Loops ---------------------------------------------------------------------------------------

    public static AudioClip JetpackLoop => Get("jetpack_loop", () => new SoundSketch(2.6f)
        .Noise(0f, 2.6f, 1f, 700f, 45f, 0f, 0f, 101)
        .Noise(0f, 2.6f, 0.25f, 5000f, 1500f, 0f, 0f, 102, 9f, 0.4f)
        .Normalize(0.55f).ToSeamlessLoop("", 2f));

    /// <summary>A disco shimmer behind a celebrated model: a pulsing major chord with a hi-hat on every beat; whole cycles in the loop.</summary>
    public static AudioClip CelebrationSpin => Get("celebration_spin", () =>
    {
        const float seconds = 2f;
        var s = new SoundSketch(seconds, wrap: true);
        float[] chord = { 220f, 277.18f, 329.63f, 440f };
        for (int i = 0; i < s.Data.Length; i++)
        {
            float t = i / (float)s.Rate;
            // Four pulses a second make 8 in the loop, one for each hi-hat, with the level moving
            // between 0.2 and 1.
            float pulse = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 4f * t);
            float v = 0f;
            // Rounding gives each note whole cycles in 2 s: 277.18 Hz makes 554.36, rounded to
            // 554, and so plays at 277 Hz. Without it the wave would jump at the join. Higher
            // notes are weaker, from 1/1.5 down to 1/4.5.
            for (int k = 0; k < chord.Length; k++) v += MathF.Sin(2f * MathF.PI * MathF.Round(chord[k] * seconds) / seconds * t) / (k + 1.5f);
            s.Data[i] = pulse * v;
        }
        // The hats must come after the loop above, which assigns each sample and would wipe out
        // anything added earlier.
        for (int beat = 0; beat < 8; beat++) s.Noise(beat * 0.25f, 0.06f, 0.5f, 9900f, 6000f, 0.001f, 0.04f, 130 + beat);
        return s.Normalize(0.4f).ToClip("");
    });

    /// <summary>An electric hum whose every partial and wobble completes whole cycles in the loop.</summary>
    public static AudioClip MagnetLoop => Get("magnet_loop", () =>
    {
        // The frequencies below are multiples of 0.5 Hz, the slowest that fits whole cycles in 2
        // s. Any new one must be too, or the loop clicks.
        const float seconds = 2f;
        var s = new SoundSketch(seconds, wrap: true);
        for (int i = 0; i < s.Data.Length; i++)
        {
            float t = i / (float)s.Rate;
            float wobble = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * t);
            // Makes one cycle per loop, from 0.5 up to 1 at 0.5 s and down to 0 at 1.5 s. It
            // scales only the 440 and 880 Hz partials, so the hum brightens and dulls over a
            // steady bass.
            float sweep = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 0.5f * t);
            s.Data[i] = wobble * (0.5f * MathF.Sin(2f * MathF.PI * 110f * t)
                + 0.3f * MathF.Sin(2f * MathF.PI * 220f * t)
                + 0.15f * sweep * MathF.Sin(2f * MathF.PI * 440f * t)
                + 0.08f * sweep * MathF.Sin(2f * MathF.PI * 880f * t));
        }
        return s.Normalize(0.45f).ToClip("");
    });
}
