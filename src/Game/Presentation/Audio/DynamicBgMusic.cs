using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Ambience in layers: a master loop plays throughout while five slots fade layer clips in and out
/// at random, each layer kept in step with the master loop.
/// </summary>
public sealed class DynamicBgMusic : Component, IUpdate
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

    // The ambience draws from its own generator, so what it picks never moves the run's random sequence.
    private readonly RandomSource random = new(0x0a3b1e);

    private enum Phase { FadeIn, Play, FadeOut, Pause }

    /// <summary>Where one slot is in its cycle: fade in, play, fade out, pause, again with a new clip.</summary>
    private struct Slot
    {
        public Phase Phase;
        public float From, Target, Duration, Progress, Until;
    }

    private readonly Slot[] slots = new Slot[SlotCount];
    private bool started;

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
            if (audioClips.Length > 0) source.Clip = audioClips[random.Range(0, audioClips.Length)];
            source.Loop = true;
            source.Volume = 0f;
            audioSources[i] = source;
        }
        for (int i = 0; i < audioSources.Length; i++) BeginCycle(i);
        started = true;
    }

    /// <summary>
    /// A clip that no slot holds, drawn at random; when every clip is in use, the slot keeps its own.
    /// </summary>
    public AudioClip? PickClip(int slot)
    {
        int free = 0;
        for (int c = 0; c < audioClips.Length; c++) if (!IsHeld(audioClips[c])) free++;
        if (free == 0) return audioSources[slot]?.Clip;
        int pick = random.Range(0, free);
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

    /// <summary>A new clip in step with the master loop, then a fade up to a random playing volume.</summary>
    private void BeginCycle(int i)
    {
        var source = audioSources[i];
        var clip = PickClip(i);
        if (clip != null)
        {
            source.Clip = clip;
            source.Time = clip.Length > 0f ? masterSource.Time % clip.Length : 0f;
            source.Play();
        }
        float target = random.Range(minPlayingVolume, maxPlayingVolume);
        BeginFade(i, Phase.FadeIn, target, random.Range(minFadeTime, maxFadeTime));
    }

    private void BeginFade(int i, Phase phase, float target, float duration)
    {
        ref var slot = ref slots[i];
        slot.Phase = phase;
        slot.From = audioSources[i].Volume;
        slot.Target = target;
        slot.Duration = MathF.Max(duration, 1e-4f);
        slot.Progress = 0f;
        audioSources[i].Volume = slot.From;
    }

    public void Update()
    {
        if (!started) return;
        for (int i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            var source = audioSources[i];
            switch (slot.Phase)
            {
                case Phase.FadeIn:
                case Phase.FadeOut:
                    slot.Progress += Time.DeltaTime / slot.Duration;
                    if (slot.Progress < 1f)
                    {
                        source.Volume = slot.From + (slot.Target - slot.From) * slot.Progress;
                        break;
                    }
                    source.Volume = slot.Target;
                    if (slot.Phase == Phase.FadeIn)
                    {
                        slot.Phase = Phase.Play;
                        slot.Until = Time.GameTime + random.Range(minPlayingTime, maxPlayingTime);
                    }
                    else
                    {
                        slot.Phase = Phase.Pause;
                        slot.Until = Time.GameTime + random.Range(minPauseTime, maxPauseTime);
                    }
                    break;
                case Phase.Play:
                    if (Time.GameTime >= slot.Until) BeginFade(i, Phase.FadeOut, 0f, random.Range(minFadeTime, maxFadeTime));
                    break;
                case Phase.Pause:
                    if (Time.GameTime >= slot.Until) BeginCycle(i);
                    break;
            }
        }
    }
}
