using System.Numerics;

namespace Yardrunner.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Loudness falls as min distance ÷ distance, down to its value at max distance.</summary>
    Logarithmic = 0,
    /// <summary>Full loudness up to min distance, silent from max distance, straight in between.</summary>
    Linear = 1,
    /// <summary>No custom curves exist here: treated as linear.</summary>
    Custom = 2,
}

/// <summary>
/// Plays an <see cref="AudioClip"/> through the engine's <see cref="AudioMixer"/>: play, pause,
/// stop, loop, volume, pitch (which also changes the speed), a readable and writable position, and
/// a 3D position from its object with distance roll-off blended in by <see cref="SpatialBlend"/>.
/// Disabling the component stops it. Playback time follows real time, not the game's time scale.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f;
    internal double position; // in sample frames of the clip
    internal bool playing, paused;
    internal float lastGain = -1f;
    private AudioMixer? mixer;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            playing = paused = false;
            position = 0;
        }
    }

    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f; }

    /// <summary>Playback rate, 0..3: 2 plays an octave higher in half the time; 0 holds the sound still.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f; }

    /// <summary>Plays when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>0 plays flat (no distance fade), 1 fully 3D.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    public float MinDistance { get => minDistance; set => minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f; }
    public float MaxDistance { get => maxDistance; set => maxDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 500f; }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Kept for callers that switch effects off; the mixer has no effects to bypass.</summary>
    public bool BypassEffects { get; set; }

    /// <summary>True while playing and not paused (a paused listener leaves it true).</summary>
    public bool IsPlaying => playing && !paused && IsActiveAndEnabled;

    /// <summary>Playback position in seconds.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)(position / clip.Frequency);
        set
        {
            if (clip == null || !float.IsFinite(value)) return;
            SetPosition(value * (double)clip.Frequency);
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set { if (clip != null) SetPosition(value); }
    }

    private void SetPosition(double frames) => position = Math.Clamp(frames, 0, Math.Max(0, clip!.Samples - 1));

    /// <summary>Starts the clip: from the beginning when playing already, from where it was when paused or stopped.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play the audio source on \"{(gameObject != null ? gameObject.Name : "?")}\": it is disabled.");
            return;
        }
        if (clip == null) return;
        if (playing && !paused) position = 0;
        playing = true;
        paused = false;
        lastGain = -1f;
    }

    public void Stop()
    {
        playing = paused = false;
        position = 0;
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    public void UnPause() => paused = false;

    protected internal override void OnEnable()
    {
        mixer = Runtime.Current.GetOrAddSystem<AudioMixer>();
        mixer.Add(this);
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        mixer?.Remove(this);
        mixer = null;
    }

    /// <summary>Loudness of this source now: volume, then distance fade toward the listener by the spatial blend.</summary>
    internal float Gain(Vector3? listener)
    {
        if (spatialBlend <= 0f || listener == null) return volume;
        float d = Vector3.Distance(Transform.Position, listener.Value);
        float min = MathF.Min(minDistance, maxDistance), max = MathF.Max(minDistance, maxDistance);
        float fade = RolloffMode == AudioRolloffMode.Logarithmic
            ? min / Math.Clamp(d, min, max)
            : d <= min ? 1f : d >= max ? 0f : (max - d) / (max - min);
        return volume * (1f + (fade - 1f) * spatialBlend);
    }
}
