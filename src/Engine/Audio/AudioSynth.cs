namespace Yardrunner.Engine.Audio;

/// <summary>The shape of an oscillator.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Loudness over a note: rises to full over <see cref="Attack"/> seconds, falls to
/// <see cref="Sustain"/> over <see cref="Decay"/>, holds, and fades out over the last
/// <see cref="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free edge on both sides.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.01f);
    /// <summary>A plucked note: quick rise and fall.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.25f, 0.08f);
    /// <summary>A hit that dies away at once.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.05f, 0f, 0.01f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else level = Sustain;
        float left = duration - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}

/// <summary>One note of a <see cref="MusicVoice"/>: start and length in beats, pitch as a MIDI note number (69 = A 440 Hz).</summary>
public readonly record struct MusicNote(float Beat, float Beats, int Midi);

/// <summary>One instrument line of <see cref="AudioSynth.Music"/>.</summary>
public sealed record MusicVoice(Waveform Wave, float Volume, Envelope Envelope, IReadOnlyList<MusicNote> Notes);

/// <summary>
/// Makes sound clips in code: tones, sweeps, chords, noise bursts and short looping music. Output is
/// deterministic (noise comes from a seeded generator), mono, at <see cref="SampleRate"/>.
/// </summary>
public static class AudioSynth
{
    /// <summary>Sample frames per second of the clips made from now on.</summary>
    public static int SampleRate { get; set; } = 22050;

    /// <summary>The frequency of a MIDI note number (69 = A 440 Hz, 60 = middle C).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        var data = new float[Frames(seconds)];
        AddTone(data, 0, data.Length, frequency, frequency, wave, envelope ?? Envelope.Flat, volume, 1, wrap: false);
        return new AudioClip(name, data, 1, SampleRate);
    }

    /// <summary>A tone that glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in pitch).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        var data = new float[Frames(seconds)];
        AddTone(data, 0, data.Length, fromHz, toHz, wave, envelope ?? Envelope.Flat, volume, 1, wrap: false);
        return new AudioClip(name, data, 1, SampleRate);
    }

    /// <summary>Several tones at once, each at an equal share of <paramref name="volume"/>.</summary>
    public static AudioClip Chord(string name, IReadOnlyList<float> frequencies, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f)
    {
        var data = new float[Frames(seconds)];
        float share = frequencies.Count > 0 ? volume / frequencies.Count : 0f;
        for (int i = 0; i < frequencies.Count; i++)
            AddTone(data, 0, data.Length, frequencies[i], frequencies[i], wave, envelope ?? Envelope.Flat, share, i + 1, wrap: false);
        return new AudioClip(name, data, 1, SampleRate);
    }

    /// <summary>
    /// A burst of noise. <paramref name="brightness"/> 1 is white noise; smaller values smooth it
    /// toward a dull rumble (a one-pole low-pass filter).
    /// </summary>
    public static AudioClip Noise(string name, float seconds, Envelope? envelope = null, float volume = 0.5f, float brightness = 1f, int seed = 1)
    {
        var data = new float[Frames(seconds)];
        var random = new RandomSource(seed);
        var env = envelope ?? Envelope.Flat;
        float a = Math.Clamp(brightness, 0.001f, 1f), y = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            y += a * (random.Value * 2f - 1f - y);
            data[i] = y * volume * env.At(i / (float)SampleRate, seconds);
        }
        return new AudioClip(name, data, 1, SampleRate);
    }

    /// <summary>
    /// A seamless music loop of <paramref name="beats"/> beats at <paramref name="bpm"/>: each voice
    /// plays its notes; a note that runs past the end continues from the start, so the loop has no seam.
    /// </summary>
    public static AudioClip Music(string name, float bpm, int beats, params MusicVoice[] voices)
    {
        float beatSeconds = 60f / MathF.Max(1f, bpm);
        var data = new float[Math.Max(1, Frames(beats * beatSeconds))];
        int seed = 1;
        foreach (var voice in voices)
            foreach (var note in voice.Notes)
            {
                int start = (int)MathF.Round(note.Beat * beatSeconds * SampleRate);
                int length = Frames(note.Beats * beatSeconds);
                float hz = MidiToHz(note.Midi);
                AddTone(data, start, length, hz, hz, voice.Wave, voice.Envelope, voice.Volume, seed++, wrap: true);
            }
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(data[i], -1f, 1f);
        return new AudioClip(name, data, 1, SampleRate);
    }

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    // Adds one note to data[start .. start + length), wrapping past the end when asked.
    private static void AddTone(float[] data, int start, int length, float fromHz, float toHz, Waveform wave, Envelope env, float volume, int seed, bool wrap)
    {
        var random = wave == Waveform.Noise ? new RandomSource(seed) : null;
        float seconds = length / (float)SampleRate;
        double phase = 0;
        double ratio = fromHz > 0f && toHz > 0f ? Math.Log(toHz / (double)fromHz) : 0;
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            if (at >= data.Length) { if (!wrap) break; at %= data.Length; }
            float t = i / (float)SampleRate;
            double hz = ratio == 0 ? fromHz : fromHz * Math.Exp(ratio * (i / (double)Math.Max(1, length - 1)));
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs((float)phase - 0.5f) - 1f,
                Waveform.Saw => 2f * (float)phase - 1f,
                _ => random!.Value * 2f - 1f,
            };
            data[at] += v * volume * env.At(t, seconds);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
    }
}
