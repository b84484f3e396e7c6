/*
 * Groups a loop's clips with min/max pairs for how it starts, where it settles and how it stops;
 * GameSounds sets only the clips for the celebration turntable and leaves these ranges as they
 * are.
 */
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>The ranges from which a <see cref="TurnTableLoopPlayer"/> draws each fade.</summary>
public sealed class AudioLoopInfo
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float minStartTime = 0.4f, maxStartTime = 3f;
    public float minStartPitch = 0f, maxStartPitch = 0.5f;
    /// <summary>
    /// Both bounds are 0, so this range holds only silence.
    /// </summary>
    public float minStartVolume = 0f, maxStartVolume = 0f;
    public float minTargetPitch = 0.8f, maxTargetPitch = 1.1f;
    public float minTargetVolume = 0.5f, maxTargatVolume = 0.7f;
    public float minStopTime = 0.4f, maxStopTime = 3f;
    public float minStopPitch = 0f, maxStopPitch = 0.5f;
    public AudioRolloffMode Rollof = AudioRolloffMode.Linear;
}
