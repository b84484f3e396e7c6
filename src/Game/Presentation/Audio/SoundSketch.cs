using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// A small mono sound sketchpad for the sound bank: tones and filtered noise with percussive
/// envelopes added into one buffer, notes that wrap round the end of a loop, a seamless loop
/// join, and a peak normaliser.
/// </summary>
internal sealed class SoundSketch
{
    public readonly float[] Data;
    public readonly int Rate;
    public readonly bool Wrap;

    public SoundSketch(float seconds, bool wrap = false)
    {
        Rate = AudioSynth.SampleRate;
        Data = new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];
        Wrap = wrap;
    }

    public float Seconds => Data.Length / (float)Rate;

    // Level of a note at time t of a note lasting `length`: a linear rise, then an exponential
    // fall with time constant `decay` (0 holds), and a short fade at the very end against clicks.
    private static float Level(float t, float length, float attack, float decay)
    {
        float level = attack > 0f && t < attack ? t / attack : 1f;
        if (decay > 0f && t > attack) level *= MathF.Exp(-(t - attack) / decay);
        float left = length - t;
        const float edge = 0.006f;
        if (left < edge) level *= MathF.Max(0f, left / edge);
        return level;
    }

    private void Add(int index, float value)
    {
        if (index >= Data.Length)
        {
            if (!Wrap) return;
            index %= Data.Length;
        }
        if (index >= 0) Data[index] += value;
    }

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with optional vibrato.</summary>
    public SoundSketch Tone(float start, float length, float fromHz, float toHz, Waveform wave, float volume,
        float attack = 0.004f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float k = count > 1 ? i / (float)(count - 1) : 0f;
            float hz = fromHz * MathF.Pow(toHz / fromHz, k);
            if (vibratoDepth > 0f) hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => 0f,
            };
            Add(first + i, v * volume * Level(t, length, attack, decay));
            phase += hz / Rate;
            phase -= Math.Floor(phase);
        }
        return this;
    }

    /// <summary>A bell-like note: a sine with a few quieter upper partials.</summary>
    public SoundSketch Bell(float start, float length, float hz, float volume, float decay)
    {
        Tone(start, length, hz, hz, Waveform.Sine, volume, 0.002f, decay);
        Tone(start, length, hz * 2f, hz * 2f, Waveform.Sine, volume * 0.35f, 0.002f, decay * 0.6f);
        Tone(start, length, hz * 3f, hz * 3f, Waveform.Sine, volume * 0.12f, 0.002f, decay * 0.4f);
        return this;
    }

    /// <summary>
    /// Noise band-limited between <paramref name="highPassHz"/> and <paramref name="lowPassHz"/>
    /// (one-pole filters); <paramref name="tremoloHz"/> makes it flutter.
    /// </summary>
    public SoundSketch Noise(float start, float length, float volume, float lowPassHz, float highPassHz = 0f,
        float attack = 0.002f, float decay = 0f, int seed = 1, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var random = new RandomSource(seed);
        int first = (int)(start * Rate), count = (int)(length * Rate);
        float a = OnePole(lowPassHz), b = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        float low = 0f, low2 = 0f, slow = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            // Two poles: a steeper roll-off keeps the hiss out of soft noises.
            low2 += a * (random.Value * 2f - 1f - low2);
            low += a * (low2 - low);
            float v = low;
            if (b > 0f) { slow += b * (low - slow); v = low - slow; }
            float trem = tremoloDepth > 0f ? 1f - tremoloDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * tremoloHz * t)) : 1f;
            Add(first + i, v * volume * trem * Level(t, length, attack, decay));
        }
        return this;
    }

    private float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(hz, Rate * 0.45f) / Rate);

    /// <summary>A kick drum: a sine falling fast in pitch.</summary>
    public SoundSketch Kick(float start, float volume)
    {
        Tone(start, 0.22f, 150f, 42f, Waveform.Sine, volume, 0.001f, 0.07f);
        return Noise(start, 0.02f, volume * 0.3f, 3000f, 200f, 0.001f, 0.004f, seed: 5);
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundSketch Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < Data.Length; i++) max = MathF.Max(max, MathF.Abs(Data[i]));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        }
        return this;
    }

    /// <summary>
    /// A loop of <paramref name="loopSeconds"/> from this longer sound: the part past the loop's end
    /// is cross-faded into its start (equal power), so the seam cannot be heard.
    /// </summary>
    public AudioClip ToSeamlessLoop(string name, float loopSeconds)
    {
        int loop = Math.Min(Data.Length, (int)MathF.Round(loopSeconds * Rate));
        int fade = Math.Min(Data.Length - loop, loop / 2);
        var output = new float[loop];
        Array.Copy(Data, output, loop);
        for (int i = 0; i < fade; i++)
        {
            float k = (i + 0.5f) / fade;
            output[i] = Data[i] * MathF.Sqrt(k) + Data[loop + i] * MathF.Sqrt(1f - k);
        }
        return new AudioClip(name, output, 1, Rate);
    }

    public AudioClip ToClip(string name)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] = Math.Clamp(Data[i], -1f, 1f);
        return new AudioClip(name, Data, 1, Rate);
    }
}
