using System.Numerics;

namespace Yardrunner.Engine.Audio;

/// <summary>
/// Mixes every playing <see cref="AudioSource"/> into one stereo stream. At the start of each frame
/// it advances the sources by the frame's real time, a whole number of output frames at a time (the
/// fraction carries over), so positions and ends are the same with or without a sound device. With
/// <see cref="CaptureOutput"/> on, the mixed samples of those frames queue up for a reader (the
/// desktop sound stream, a WAV writer); without it only time is kept.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    public const int DefaultOutputRate = 44100;
    public const int OutputChannels = 2;
    private const int ChunkFrames = 1024;

    private readonly List<AudioSource> sources = new();
    private readonly float[] chunk = new float[ChunkFrames * OutputChannels];
    private readonly float[] ring;
    private int ringStart, ringFrames;
    private double pendingFrames;
    private bool capture;

    public AudioMixer() : this(DefaultOutputRate) { }

    public AudioMixer(int outputRate)
    {
        OutputRate = outputRate > 0 ? outputRate : DefaultOutputRate;
        ring = new float[OutputRate * OutputChannels]; // one second of mix
    }

    /// <summary>Output sample frames per second.</summary>
    public int OutputRate { get; }

    /// <summary>Master volume (see <see cref="AudioListener.Volume"/>).</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Holds every source still and mixes silence (see <see cref="AudioListener.Pause"/>).</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The listener whose position 3D sources fade toward; none plays everything flat.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Keep the mixed samples for <see cref="ReadOutput(Span{float})"/>; off, only time is kept. Turning it off drops what is queued.</summary>
    public bool CaptureOutput
    {
        get => capture;
        set { capture = value; if (!value) ringStart = ringFrames = 0; }
    }

    /// <summary>Mixed frames waiting to be read (at most one second; older ones are dropped).</summary>
    public int QueuedFrames => ringFrames;

    public override int Order => 1000;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sources.Count; i++) if (sources[i].IsPlaying) n++;
            return n;
        }
    }

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    protected internal override void FrameStart() => Advance(Time.UnscaledDeltaTime);

    protected internal override void Shutdown()
    {
        sources.Clear();
        Listener = null;
        CaptureOutput = false;
    }

    /// <summary>Mixes <paramref name="seconds"/> of real time (the frame step does this itself).</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) return;
        pendingFrames += seconds * (double)OutputRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            if (capture)
            {
                var dest = chunk.AsSpan(0, n * OutputChannels);
                Mix(dest, n);
                Enqueue(dest);
            }
            else Mix(Span<float>.Empty, n);
            frames -= n;
        }
    }

    /// <summary>Reads queued interleaved stereo samples; returns the frames read.</summary>
    public int ReadOutput(Span<float> interleaved)
    {
        int frames = Math.Min(interleaved.Length / OutputChannels, ringFrames);
        for (int f = 0; f < frames; f++)
        {
            int at = ((ringStart + f) % OutputRate) * OutputChannels;
            interleaved[f * 2] = ring[at];
            interleaved[f * 2 + 1] = ring[at + 1];
        }
        DiscardOutput(frames);
        return frames;
    }

    /// <summary>Reads queued samples as 16-bit integers; returns the frames read.</summary>
    public int ReadOutput(Span<short> interleaved)
    {
        int frames = Math.Min(interleaved.Length / OutputChannels, ringFrames);
        for (int f = 0; f < frames; f++)
        {
            int at = ((ringStart + f) % OutputRate) * OutputChannels;
            interleaved[f * 2] = ToShort(ring[at]);
            interleaved[f * 2 + 1] = ToShort(ring[at + 1]);
        }
        DiscardOutput(frames);
        return frames;
    }

    /// <summary>Drops the oldest queued frames (a reader that fell behind catches up).</summary>
    public void DiscardOutput(int frames)
    {
        frames = Math.Clamp(frames, 0, ringFrames);
        ringStart = (ringStart + frames) % OutputRate;
        ringFrames -= frames;
    }

    private static short ToShort(float v) => (short)(Math.Clamp(v, -1f, 1f) * short.MaxValue);

    private void Enqueue(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / OutputChannels;
        int overflow = ringFrames + frames - OutputRate;
        if (overflow > 0) DiscardOutput(overflow);
        for (int f = 0; f < frames; f++)
        {
            int at = ((ringStart + ringFrames + f) % OutputRate) * OutputChannels;
            ring[at] = interleaved[f * 2];
            ring[at + 1] = interleaved[f * 2 + 1];
        }
        ringFrames += frames;
    }

    // Advances every playing source by `frames` output frames, adding its sound into `dest` when given.
    private void Mix(Span<float> dest, int frames)
    {
        bool render = !dest.IsEmpty;
        if (render) dest.Clear();
        if (ListenerPaused) return;
        Vector3? ears = Listener != null && Listener.IsActiveAndEnabled ? Listener.Transform.Position : null;

        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            if (!s.playing || s.paused || clip == null) continue;
            int total = clip.Samples;
            double step = s.Pitch * clip.Frequency / (double)OutputRate;
            if (step <= 0 || total == 0) continue;

            float gain = s.Gain(ears) * ListenerVolume;
            float startGain = s.lastGain < 0f ? gain : s.lastGain;
            s.lastGain = gain;
            double start = s.position;
            int played = frames;
            bool ended = false;
            if (!s.Loop)
            {
                int left = (int)Math.Ceiling((total - start) / step);
                if (left <= frames) { played = Math.Max(0, left); ended = true; }
            }

            if (render && (gain > 0f || startGain > 0f))
                AddSource(dest, clip, start, step, played, frames, s.Loop, startGain, gain);

            if (ended)
            {
                s.playing = false;
                s.position = 0;
            }
            else
            {
                double p = start + frames * step;
                if (p >= total) p -= Math.Floor(p / total) * total;
                s.position = p;
            }
        }
    }

    // Linear resampling of one clip into the stereo mix, with the gain ramped across the block.
    private static void AddSource(Span<float> dest, AudioClip clip, double start, double step, int played, int frames, bool loop, float g0, float g1)
    {
        var d = clip.data;
        int total = clip.Samples;
        bool stereo = clip.Channels == 2;
        double p = start;
        float dg = (g1 - g0) / frames;
        for (int f = 0; f < played; f++)
        {
            while (p >= total) p -= total;
            int i0 = (int)p;
            int i1 = i0 + 1;
            if (i1 >= total) i1 = loop ? 0 : total - 1;
            float frac = (float)(p - i0);
            float g = g0 + dg * f;
            if (stereo)
            {
                float l0 = d[i0 * 2], r0 = d[i0 * 2 + 1];
                dest[f * 2] += (l0 + (d[i1 * 2] - l0) * frac) * g;
                dest[f * 2 + 1] += (r0 + (d[i1 * 2 + 1] - r0) * frac) * g;
            }
            else
            {
                float a = d[i0];
                float v = (a + (d[i1] - a) * frac) * g;
                dest[f * 2] += v;
                dest[f * 2 + 1] += v;
            }
            p += step;
        }
    }
}
