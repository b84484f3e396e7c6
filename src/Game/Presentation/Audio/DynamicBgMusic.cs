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
            if (audioClips.Length > 0) source.Clip = audioClips[Rand.Range(0, audioClips.Length)];
            source.Loop = true;
            source.Volume = 0f;
            audioSources[i] = source;
        }
        for (int i = 0; i < audioSources.Length; i++) StartCoroutine(Fader(i));
    }

    /// <summary>
    /// A clip that no slot holds, drawn at random; when every clip is in use, the slot keeps its own.
    /// </summary>
    public AudioClip? PickClip(int slot)
    {
        int free = 0;
        for (int c = 0; c < audioClips.Length; c++) if (!IsHeld(audioClips[c])) free++;
        if (free == 0) return audioSources[slot]?.Clip;
        int pick = Rand.Range(0, free);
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

    private IEnumerator Fader(int slot)
    {
        var source = audioSources[slot];
        while (true)
        {
            var clip = PickClip(slot);
            if (clip != null)
            {
                source.Clip = clip;
                source.Time = clip.Length > 0f ? masterSource.Time % clip.Length : 0f;
                source.Play();
            }
            yield return Fade(source, Rand.Range(minPlayingVolume, maxPlayingVolume), Rand.Range(minFadeTime, maxFadeTime));
            yield return new WaitForSeconds(Rand.Range(minPlayingTime, maxPlayingTime));
            yield return Fade(source, 0f, Rand.Range(minFadeTime, maxFadeTime));
            yield return new WaitForSeconds(Rand.Range(minPauseTime, maxPauseTime));
        }
    }

    private static IEnumerator Fade(AudioSource source, float target, float duration)
    {
        float from = source.Volume;
        for (float t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(duration, 1e-4f))
        {
            source.Volume = from + (target - from) * t;
            yield return null;
        }
        source.Volume = target;
    }
}
