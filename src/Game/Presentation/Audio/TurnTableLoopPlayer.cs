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
    public Routine? startRoutine;
    private Routine? stopRoutine;
    private bool setUp;

    protected override void Start() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        audioSource = GameObject.AddComponent<AudioSource>();
        rewardSource = GameObject.AddComponent<AudioSource>();
    }

    public void StartLoop()
    {
        SetUp();
        if (stopRoutine != null) { StopCoroutine(stopRoutine); stopRoutine = null; }
        if (startRoutine != null) StopCoroutine(startRoutine);
        startRoutine = StartCoroutine(FadeIn());
        rewardSource.Clip = audioRewardInfo.Clip;
        rewardSource.Pitch = Rand.Cosmetic.Range(audioRewardInfo.minPitch, audioRewardInfo.maxPitch);
        rewardSource.Volume = Rand.Cosmetic.Range(audioRewardInfo.minVolume, audioRewardInfo.maxVolume);
        rewardSource.Play();
    }

    public void StopLoop()
    {
        SetUp();
        if (startRoutine != null) { StopCoroutine(startRoutine); startRoutine = null; }
        if (stopRoutine != null) StopCoroutine(stopRoutine);
        stopRoutine = StartCoroutine(FadeOut());
    }

    private IEnumerator FadeIn()
    {
        var info = audioLoopInfo;
        if (info.clips.Length > 0) audioSource.Clip = info.clips[Rand.Cosmetic.Range(0, info.clips.Length)];
        audioSource.Loop = true;
        audioSource.Play();
        float startVolume = Rand.Cosmetic.Range(info.minStartVolume, info.maxStartVolume);
        float startPitch = Rand.Cosmetic.Range(info.minStartPitch, info.maxStartPitch);
        float duration = Rand.Cosmetic.Range(info.minStartTime, info.maxStartTime);
        float targetVolume = Rand.Cosmetic.Range(info.minTargetVolume, info.maxTargatVolume);
        float targetPitch = Rand.Cosmetic.Range(info.minTargetPitch, info.maxTargetPitch);
        yield return Fade(startVolume, startPitch, targetVolume, targetPitch, duration);
        startRoutine = null;
    }

    private IEnumerator FadeOut()
    {
        var info = audioLoopInfo;
        audioSource.Play();
        float duration = Rand.Cosmetic.Range(info.minStopTime, info.maxStopTime);
        float targetPitch = Rand.Cosmetic.Range(info.minStopPitch, info.maxStopPitch);
        yield return Fade(audioSource.Volume, audioSource.Pitch, 0f, targetPitch, duration);
        audioSource.Stop();
        stopRoutine = null;
    }

    private IEnumerator Fade(float fromVolume, float fromPitch, float toVolume, float toPitch, float duration)
    {
        for (float t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(duration, 1e-4f))
        {
            audioSource.Volume = fromVolume + (toVolume - fromVolume) * t;
            audioSource.Pitch = fromPitch + (toPitch - fromPitch) * t;
            yield return null;
        }
        audioSource.Volume = toVolume;
        audioSource.Pitch = toPitch;
    }
}
