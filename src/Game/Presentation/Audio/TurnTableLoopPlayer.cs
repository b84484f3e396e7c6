/*
 * Raises a looping clip from a random start volume and pitch to random targets in StartLoop, and
 * brings it down to silence in StopLoop. Both calls first make sure the two sources exist, then
 * stop the running fade before handing new values to the one shared Fade, which the coroutine then
 * steps. The reward sound plays on its own source, outside the fade.
 */
using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Presentation;

/// <summary>Spins a looping sound up and down like a record player, with a reward sound on start.</summary>
public sealed class TurnTableLoopPlayer : Component
{
    public AudioSource audioSource = null!;
    public AudioSource rewardSource = null!;
    public AudioLoopInfo audioLoopInfo = new();
    public AudioClipInfo audioRewardInfo = new();
    private bool setUp;

    // One fade kept for every spin up and wind down, so a celebration makes no garbage for its sound.
    private readonly Fade fade = new();
    /// <summary>
    /// Handle of the coroutine stepping the shared fade. It must be stopped before Begin is called
    /// again, or two coroutines would advance the same t and the fade would run too fast.
    /// </summary>
    private RoutineHandle fading;

    /// <summary>Whether the loop is spinning up now.</summary>
    public bool FadingIn => fading.IsRunning && !fade.StopsAtEnd;

    protected override void Start() => SetUp();

    /// <summary>Makes the player's sound sources now, not at the first spin.</summary>
    public void Prepare() => SetUp();

    private void SetUp()
    {
        // Start, Prepare, StartLoop and StopLoop all come through here in any order; without this
        // guard each call would add two more sources.
        if (setUp) return;
        setUp = true;
        audioSource = GameObject.AddComponent<AudioSource>();
        rewardSource = GameObject.AddComponent<AudioSource>();
    }

    public void StartLoop()
    {
        SetUp();
        fading.Stop();
        var info = audioLoopInfo;
        // With no clips listed, the source keeps the clip it has.
        if (info.clips.Length > 0) audioSource.Clip = info.clips[Rand.Cosmetic.Range(0, info.clips.Length)];
        audioSource.Loop = true;
        audioSource.Play();
        float startVolume = Rand.Cosmetic.Range(info.minStartVolume, info.maxStartVolume);
        float startPitch = Rand.Cosmetic.Range(info.minStartPitch, info.maxStartPitch);
        float duration = Rand.Cosmetic.Range(info.minStartTime, info.maxStartTime);
        float targetVolume = Rand.Cosmetic.Range(info.minTargetVolume, info.maxTargatVolume);
        float targetPitch = Rand.Cosmetic.Range(info.minTargetPitch, info.maxTargetPitch);
        fading = StartPooledCoroutine(fade.Begin(audioSource, startVolume, startPitch, targetVolume, targetPitch, duration, stopsAtEnd: false));
        // The reward's pitch and volume are drawn once per spin, and StopLoop leaves it playing.
        rewardSource.Clip = audioRewardInfo.Clip;
        rewardSource.Pitch = Rand.Cosmetic.Range(audioRewardInfo.minPitch, audioRewardInfo.maxPitch);
        rewardSource.Volume = Rand.Cosmetic.Range(audioRewardInfo.minVolume, audioRewardInfo.maxVolume);
        rewardSource.Play();
    }

    public void StopLoop()
    {
        SetUp();
        fading.Stop();
        var info = audioLoopInfo;
        audioSource.Play();
        float duration = Rand.Cosmetic.Range(info.minStopTime, info.maxStopTime);
        float targetPitch = Rand.Cosmetic.Range(info.minStopPitch, info.maxStopPitch);
        // Starting from the present volume and pitch avoids a jump when a spin-up is cut short:
        // halfway from 0.2 to 1.0, the wind-down begins at 0.6.
        fading = StartPooledCoroutine(fade.Begin(audioSource, audioSource.Volume, audioSource.Pitch, 0f, targetPitch, duration, stopsAtEnd: true));
    }

    /// <summary>Volume and pitch from where they are to their targets over a time; a wind-down stops the sound at its end.</summary>
    private sealed class Fade : IEnumerator
    {
        private AudioSource source = null!;
        private float fromVolume, fromPitch, toVolume, toPitch, duration, t;
        private bool begun;

        public bool StopsAtEnd { get; private set; }

        public Fade Begin(AudioSource source, float fromVolume, float fromPitch, float toVolume, float toPitch, float duration, bool stopsAtEnd)
        {
            this.source = source;
            this.fromVolume = fromVolume;
            this.fromPitch = fromPitch;
            this.toVolume = toVolume;
            this.toPitch = toPitch;
            // The floor keeps the division in MoveNext away from zero, so a zero duration ends on
            // the next step that has any frame time.
            this.duration = MathF.Max(duration, 1e-4f);
            StopsAtEnd = stopsAtEnd;
            begun = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            // The first step only sets t to 0 and writes the start values. With a duration of 2
            // and frames of 0.5, t runs 0, 0.25, 0.5, 0.75, and the fifth step ends the fade.
            if (begun) t += Time.DeltaTime / duration;
            else
            {
                begun = true;
                t = 0f;
            }
            if (t < 1f)
            {
                source.Volume = fromVolume + (toVolume - fromVolume) * t;
                source.Pitch = fromPitch + (toPitch - fromPitch) * t;
                return true;
            }
            // t can overshoot 1 on the last step, so the exact targets are written instead of the
            // interpolated values.
            source.Volume = toVolume;
            source.Pitch = toPitch;
            if (StopsAtEnd) source.Stop();
            return false;
        }

        public void Reset() => begun = false;
    }
}
