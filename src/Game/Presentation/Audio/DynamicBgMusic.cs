using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Ambience in layers: a master loop plays throughout while five slots fade layer clips in and out
/// at random, each layer kept in step with the master loop.
/// </summary>
public sealed class DynamicBgMusic : Component
{
    public const int SlotCount = 5;

    public AudioClip[] audioClips = Array.Empty<AudioClip>();
    public AudioClip? masterClip;
    public AudioSource masterSource = null!;
    public AudioSource[] audioSources = new AudioSource[SlotCount];
    public float minFadeTime = 8f, maxFadeTime = 16f;
    public float minPlayingTime = 4f, maxPlayingTime = 10f;
    public float minPauseTime = 0f, maxPauseTime = 4f;
    public float minPlayingVolume = 0.3f, maxPlayingVolume = 0.6f;
    public float masterSourceVolume = 0.2f;

    protected override void Start()
    {
        masterSource = GameObject.AddComponent<AudioSource>();
        masterSource.Loop = true;
        masterSource.Clip = masterClip;
        masterSource.Volume = masterSourceVolume;
        masterSource.Play();
        for (int i = 0; i < audioSources.Length; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            if (audioClips.Length > 0) source.Clip = audioClips[Rand.Cosmetic.Range(0, audioClips.Length)];
            source.Loop = true;
            source.Volume = 0f;
            audioSources[i] = source;
        }
        for (int i = 0; i < audioSources.Length; i++) StartPooledCoroutine(new Fader(this, i));
    }

    /// <summary>
    /// A clip that no slot holds, drawn at random; when every clip is in use, the slot keeps its own.
    /// </summary>
    public AudioClip? PickClip(int slot)
    {
        int free = 0;
        for (int c = 0; c < audioClips.Length; c++) if (!IsHeld(audioClips[c])) free++;
        if (free == 0) return audioSources[slot]?.Clip;
        int pick = Rand.Cosmetic.Range(0, free);
        for (int c = 0; c < audioClips.Length; c++)
        {
            if (IsHeld(audioClips[c])) continue;
            if (pick-- == 0) return audioClips[c];
        }
        return audioSources[slot]?.Clip;
    }

    private bool IsHeld(AudioClip clip)
    {
        for (int i = 0; i < audioSources.Length; i++)
            if (audioSources[i] != null && audioSources[i].Clip == clip) return true;
        return false;
    }

    /// <summary>
    /// One slot's endless cycle, kept and stepped as a routine: a new clip in step with the master loop, a fade
    /// up to a random volume, a while playing, a fade out, a pause, again. Written out by hand so that the cycle
    /// makes no garbage (its fade and its waits are kept too).
    /// </summary>
    private sealed class Fader : IEnumerator
    {
        private readonly DynamicBgMusic music;
        private readonly int slot;
        private readonly VolumeFade fade = new();
        private readonly WaitForSeconds wait = new(0f);
        private int step;

        public Fader(DynamicBgMusic music, int slot) { this.music = music; this.slot = slot; }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var m = music;
            var source = m.audioSources[slot];
            switch (step)
            {
                case 0:
                    var clip = m.PickClip(slot);
                    if (clip != null)
                    {
                        source.Clip = clip;
                        source.Time = clip.Length > 0f ? m.masterSource.Time % clip.Length : 0f;
                        source.Play();
                    }
                    float volume = Rand.Cosmetic.Range(m.minPlayingVolume, m.maxPlayingVolume);
                    Current = fade.Begin(source, volume, Rand.Cosmetic.Range(m.minFadeTime, m.maxFadeTime));
                    break;
                case 1: Current = wait.Set(Rand.Cosmetic.Range(m.minPlayingTime, m.maxPlayingTime)); break;
                case 2: Current = fade.Begin(source, 0f, Rand.Cosmetic.Range(m.minFadeTime, m.maxFadeTime)); break;
                default: Current = wait.Set(Rand.Cosmetic.Range(m.minPauseTime, m.maxPauseTime)); break;
            }
            step = (step + 1) % 4;
            return true;
        }

        public void Reset() => step = 0;
    }

    /// <summary>Moves a source's volume from wherever it is to a target over a duration, one step per frame.</summary>
    private sealed class VolumeFade : IEnumerator
    {
        private AudioSource source = null!;
        private float from, target, duration, t;
        private bool started;

        public VolumeFade Begin(AudioSource source, float target, float duration)
        {
            this.source = source;
            this.target = target;
            this.duration = duration;
            started = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                from = source.Volume;
                t = 0f;
            }
            else t += Time.DeltaTime / MathF.Max(duration, 1e-4f);
            if (t < 1f)
            {
                source.Volume = from + (target - from) * t;
                return true;
            }
            source.Volume = target;
            return false;
        }

        public void Reset() => started = false;
    }
}
