namespace Yardrunner.Engine.Audio;

/// <summary>
/// A sound held in memory: PCM samples in the range −1..1, one or two channels (interleaved), at
/// <see cref="Frequency"/> sample frames per second. Most clips are made by <see cref="AudioSynth"/>.
/// </summary>
public sealed class AudioClip
{
    internal readonly float[] data;

    /// <param name="samples">Interleaved samples; their count is a multiple of <paramref name="channels"/>.</param>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a multiple of the channel count.", nameof(samples));
        Name = name ?? "";
        data = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }
    public int Channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>Length in sample frames.</summary>
    public int Samples => data.Length / Channels;
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Data => data;

    public override string ToString() => Name;
}
