/*
 * Composes the game's music loop and the background ambience out of note tables, seeded noise and
 * plain sines. The tempo constants give Beat, Eighth and LoopSeconds, and the loops all take their
 * length from LoopSeconds, so music and ambience stay equally long. Each property hands Get a
 * builder that fills one SoundSketch, normalises it and turns it into a clip. The steady noises
 * are made two seconds too long and cross-faded at the join, while the other loops are cut to the
 * exact length.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

public static partial class SoundBank
{
    /// <summary>
    /// At 120 BPM Beat is 0.5 s, Eighth 0.25 s and LoopSeconds 16 s. The ambience leans on that
    /// length: the traffic's 1/4 Hz swell makes 4 whole cycles in 16 s, but at 100 BPM the loop is
    /// 19.2 s and would hold 4.8, so its ends would not match.
    /// </summary>
    public const float MusicBpm = 120f;
    public const int MusicBars = 8;
    private const float Beat = 60f / MusicBpm;
    private const float Eighth = Beat / 2f;

    /// <summary>Seconds of the music loop and of every ambience loop (they share one length).</summary>
    public const float LoopSeconds = MusicBars * 4 * Beat;

    // A minor: Am | F | C | G, twice; the melody answers itself in the second half.
    private static readonly int[] BarRoots = { 45, 41, 48, 43 };
    private static readonly int[][] BarChords = { new[] { 69, 72, 76 }, new[] { 65, 69, 72 }, new[] { 64, 67, 72 }, new[] { 62, 67, 71 } };
    /// <summary>
    /// One entry per eighth, one row per bar, so 8 bars need 64 entries. A negative entry prolongs
    /// the note before it; it is not a rest.
    /// </summary>
    private static readonly int[] Melody =
    {
        76, -1, 81, -1, 79, 76, -1, 74,
        72, -1, 74, 76, -1, 72, -1, 69,
        72, -1, 76, -1, 79, -1, 76, 79,
        81, -1, 79, -1, 74, -1, -1, -1,
        76, 76, 81, -1, 79, 76, 74, 76,
        77, -1, 76, -1, 72, -1, 69, -1,
        72, 74, 76, -1, 79, -1, 84, -1,
        83, -1, 79, -1, 74, -1, 71, -1,
    };

    /// <summary>The game's music: played in the menus and, a little brighter, during runs.</summary>
    public static AudioClip Music => Get("music_theme", () =>
    {
        var s = new SoundSketch(LoopSeconds, wrap: true);
        for (int bar = 0; bar < MusicBars; bar++)
        {
            float barStart = bar * 4 * Beat;
            int root = BarRoots[bar % 4];
            var chord = BarChords[bar % 4];
            for (int e = 0; e < 8; e++)
            {
                float t = barStart + e * Eighth;
                // The bass leaps an octave on each off-beat: 45 then 57 in the first bar.
                int bass = e % 2 == 0 ? root : root + 12;
                s.Tone(t, Eighth * 0.95f, Hz(bass), Hz(bass), Waveform.Triangle, 0.42f, 0.004f, 0.16f);
                if (e % 2 == 1)
                    foreach (int n in chord) s.Tone(t, 0.2f, Hz(n), Hz(n), Waveform.Triangle, 0.07f, 0.004f, 0.07f);
            }
            for (int b = 0; b < 4; b++)
            {
                float t = barStart + b * Beat;
                s.Kick(t, 0.55f);
                if (b % 2 == 1)
                {
                    // The seed follows bar and beat, so each snare hit gets its own noise and the
                    // loop still comes out the same whenever it is made.
                    s.Noise(t, 0.16f, 0.32f, 7000f, 900f, 0.001f, 0.05f, 200 + bar * 4 + b);
                    s.Tone(t, 0.1f, 210f, 160f, Waveform.Sine, 0.2f, 0.001f, 0.03f);
                }
                s.Noise(t + Eighth, 0.05f, 0.1f, 9900f, 7000f, 0.0005f, 0.012f, 300 + bar * 4 + b);
            }
        }
        for (int i = 0; i < Melody.Length; i++)
        {
            int note = Melody[i];
            if (note < 0) continue;
            int length = 1;
            while (i + length < Melody.Length && Melody[i + length] < 0) length++;
            // Note 74 at index 28 has three -1 after it: length 4, t = 7 s, d = 0.9 s. The factor
            // 0.9 leaves a small gap before the next note.
            float t = i * Eighth, d = length * Eighth * 0.9f;
            s.Tone(t, d, Hz(note), Hz(note), Waveform.Triangle, 0.16f, 0.006f, 0.35f, 5.5f, 0.006f);
            s.Tone(t, d, Hz(note), Hz(note), Waveform.Square, 0.045f, 0.006f, 0.2f);
        }
        return s.Normalize(0.8f).ToClip("");
    });

    // Ambience for the dynamic background: a bed and six layers, all one loop long ------------------

    public static AudioClip AmbienceBed => Get("amb_bed", () => new SoundSketch(LoopSeconds + 2f)
        .Noise(0f, LoopSeconds + 2f, 1f, 380f, 35f, 0f, 0f, 401)
        .Normalize(0.5f).ToSeamlessLoop("", LoopSeconds));

    /// <summary>
    /// Each read builds a new array, but the clips in it come from the cache. As a single property
    /// it is a single background job, which makes the six loops one after another.
    /// </summary>
    public static AudioClip[] AmbienceLayers => new[]
    {
        Get("amb_traffic", () => new SoundSketch(LoopSeconds + 2f)
            .Noise(0f, LoopSeconds + 2f, 1f, 260f, 30f, 0f, 0f, 402, 1f / 4f, 0.6f)
            .Normalize(0.45f).ToSeamlessLoop("", LoopSeconds)),
        Get("amb_gusts", () => new SoundSketch(LoopSeconds + 2f)
            .Noise(0f, LoopSeconds + 2f, 1f, 1500f, 300f, 0f, 0f, 403, 1f / 8f, 0.9f)
            .Normalize(0.35f).ToSeamlessLoop("", LoopSeconds)),
        Get("amb_birds", () =>
        {
            var s = new SoundSketch(LoopSeconds, wrap: true);
            var random = new RandomSource(404);
            // The inner loop draws a new limit at each check, so adding or removing a draw shifts
            // the birds that follow. Chirps near the end wrap to the start.
            for (float t = 0.3f; t < LoopSeconds; t += 1.2f + random.Value * 2.5f)
                for (int c = 0; c < 2 + random.Range(0, 3); c++)
                {
                    float hz = 2600f + random.Value * 900f;
                    s.Tone(t + c * 0.11f, 0.08f, hz, hz * 1.25f, Waveform.Sine, 0.5f, 0.01f, 0.03f);
                }
            return s.Normalize(0.25f).ToClip("");
        }),
        Get("amb_rails", () =>
        {
            var s = new SoundSketch(LoopSeconds, wrap: true);
            for (int i = 0; i < MusicBars * 2; i++)
            {
                // One wheel pair per second at 120 BPM: 16 pairs fill the loop, each with a second
                // knock 0.16 s later.
                float t = i * 2 * Beat;
                s.Noise(t, 0.06f, 0.6f, 5000f, 1200f, 0.0005f, 0.012f, 500 + i);
                s.Noise(t + 0.16f, 0.06f, 0.45f, 4500f, 1000f, 0.0005f, 0.012f, 600 + i);
                s.Tone(t, 0.08f, 900f, 880f, Waveform.Sine, 0.15f, 0.0005f, 0.02f);
            }
            return s.Normalize(0.25f).ToClip("");
        }),
        Get("amb_chimes", () =>
        {
            var s = new SoundSketch(LoopSeconds, wrap: true);
            int[] notes = { 81, 84, 88, 79, 76, 84 };
            // The chimes start 16 / 6 = 2.67 s apart; the last begins at 13.73 s and ends at 15.93
            // s, just inside the loop.
            for (int i = 0; i < notes.Length; i++) s.Bell(i * LoopSeconds / notes.Length + 0.4f, 2.2f, Hz(notes[i]), 0.4f, 0.9f);
            return s.Normalize(0.22f).ToClip("");
        }),
        Get("amb_drone", () =>
        {
            // A and E partials that complete whole cycles in the loop, swelling slowly.
            var s = new SoundSketch(LoopSeconds, wrap: true);
            float[] hz = { 110f, 165f, 220f, 330f };
            float[] level = { 0.5f, 0.3f, 0.25f, 0.1f };
            for (int i = 0; i < s.Data.Length; i++)
            {
                float t = i / (float)s.Rate, v = 0f;
                // Partial k swells k + 1 times per loop, between 0.2 and 1 of its level, so the
                // swells also meet at the join.
                for (int k = 0; k < hz.Length; k++)
                    v += level[k] * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * (k + 1) * t / LoopSeconds)) * MathF.Sin(2f * MathF.PI * hz[k] * t);
                s.Data[i] = v;
            }
            return s.Normalize(0.3f).ToClip("");
        }),
    };
}
