using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Common;

/// <summary>
/// One sound as a component describes it: the clip and the ranges from which each play draws its
/// pitch and volume. Played through <see cref="So.playSound(AudioClipInfo?)"/>; a record without a
/// clip plays nothing.
/// </summary>
public sealed class AudioClipInfo
{
    public AudioClip? Clip;
    public float minPitch = 0.8f;
    public float maxPitch = 1.1f;
    public float minVolume = 0.5f;
    public float maxVolume = 0.7f;
    public AudioRolloffMode Rollof = AudioRolloffMode.Linear;

    public AudioClipInfo() { }

    public AudioClipInfo(AudioClip? clip, float minVolume = 0.5f, float maxVolume = 0.7f, float minPitch = 0.8f, float maxPitch = 1.1f)
    {
        Clip = clip;
        this.minVolume = minVolume;
        this.maxVolume = maxVolume;
        this.minPitch = minPitch;
        this.maxPitch = maxPitch;
    }

    public override string ToString() => Clip?.Name ?? "(no clip)";
}
