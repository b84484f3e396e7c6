using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Common;

/// <summary>
/// The music player with its menu and in-run volumes, the jetpack and coin-magnet loops, and the
/// mystery-box, unlock and revive stingers that duck the music for a moment.
/// </summary>
public sealed class AudioStateLoop : Component
{
    public AudioSource? musicPlayer;
    public float musicVolume;
    public bool isOtherAudioPlaying;
    public float menuMusicVolume = 0.3f;
    public float ingameMusicVolume = 0.3f;

    public AudioClip? jetpackLoop;
    public float jetpackVolume = 0.4f;
    public float jetpackMinPitch = 0.8f;
    public float jetpackMaxPitch = 1.1f;
    public AudioClip? magnetLoop;
    public float magnetVolume = 0.4f;
    public float magnetMinPitch = 0.8f;
    public float magnetMaxPitch = 1.1f;

    public AudioClip? mysteryBoxOpenSound;
    public float mysteryVolume = 1f;
    public AudioClip? unlockSound;
    public float unlockSoundVolume = 1f;
    public AudioClip? reviveSound;
    public float reviveVolume = 1f;

    public float revivePauseTime = 1f;
    public float reviveFadeUpTime = 2f;
    public float fadeDownTime = 0.5f;
    public float pauseTime = 3f;
    public float fadeUpTime = 4f;

    public bool hasPlayedIntro;

    public AudioSource jetpackSource = null!;
    public AudioSource magnetSource = null!;
    public AudioSource mysterySource = null!;
    public AudioSource unlockSource = null!;
    public AudioSource reviveSource = null!;

    private RoutineHandle duck;
    private float duckRise, duckSilence;
    private KeptSequence? ducking;
    private bool inRun = true; // before the first run the music keeps the in-run volume

    /// <summary>The volume the music rests at in the current state (a duck rises back to it).</summary>
    public float StateVolume => inRun ? ingameMusicVolume : menuMusicVolume;

    public bool IsDucking => duck.IsRunning;

    private bool setUp;

    // Set up before the first frame, or at the first call that needs it (the scene sets the clips
    // after adding the component).
    protected override void Start() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        jetpackSource = AddSource(jetpackLoop, jetpackVolume, true);
        magnetSource = AddSource(magnetLoop, magnetVolume, true);
        mysterySource = AddSource(mysteryBoxOpenSound, mysteryVolume, false);
        unlockSource = AddSource(unlockSound, unlockSoundVolume, false);
        reviveSource = AddSource(reviveSound, reviveVolume, false);
        musicVolume = ingameMusicVolume;
        ApplyMusicVolume();
        // The stingers' duck and its routine, made now: the first revive of a sitting makes nothing.
        ducking ??= new KeptSequence(Duck).Prepare();
        ReserveRoutines();
        if (musicPlayer != null)
        {
            musicPlayer.BypassEffects = true;
            if (musicPlayer.IsActiveAndEnabled) musicPlayer.Play();
            else musicPlayer.PlayOnStart = true;
        }
    }

    private AudioSource AddSource(AudioClip? clip, float volume, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>Applies <see cref="musicVolume"/> (silent while other audio plays).</summary>
    public void ApplyMusicVolume()
    {
        if (musicPlayer != null) musicPlayer.Volume = isOtherAudioPlaying ? 0f : musicVolume;
    }

    public void ChangeLoop(AudioState state)
    {
        SetUp();
        switch (state)
        {
            case AudioState.Menu:
                if (!hasPlayedIntro) return;
                inRun = false;
                if (musicPlayer != null) musicPlayer.BypassEffects = false;
                musicVolume = menuMusicVolume;
                ApplyMusicVolume();
                break;
            case AudioState.Ingame:
                if (hasPlayedIntro) RestartMusic();
                else hasPlayedIntro = true;
                inRun = true;
                if (musicPlayer != null) musicPlayer.BypassEffects = true;
                musicVolume = ingameMusicVolume;
                ApplyMusicVolume();
                break;
            case AudioState.Jetpack:
                PlayLoop(jetpackSource, jetpackMaxPitch, jetpackMaxPitch);
                break;
            case AudioState.JetpackStop:
                StopLoop(jetpackSource);
                break;
            case AudioState.Magnet:
                PlayLoop(magnetSource, magnetMinPitch, magnetMaxPitch);
                break;
            case AudioState.MagnetStop:
                StopLoop(magnetSource);
                break;
        }
    }

    private void RestartMusic()
    {
        if (musicPlayer == null || !musicPlayer.IsActiveAndEnabled) return;
        musicPlayer.Stop();
        musicPlayer.Play();
    }

    public void PlayLoop(AudioSource source) => PlayLoop(source, 0.8f, 1.1f);

    public void PlayLoop(AudioSource source, float minPitch, float maxPitch)
    {
        source.Pitch = Rand.Cosmetic.Range(minPitch, maxPitch);
        source.Play();
    }

    public void StopLoop(AudioSource source) => source.Stop();

    public void PlayMysteryBoxOpenSound() { SetUp(); PlayStinger(mysterySource, fadeUpTime, pauseTime); }
    public void PlayUnlockSound() { SetUp(); PlayStinger(unlockSource, fadeUpTime, pauseTime); }
    public void PlayReviveSound() { SetUp(); PlayStinger(reviveSource, reviveFadeUpTime, revivePauseTime); }

    // A new stinger takes over a running duck: it falls from wherever the music is now. The duck is one kept
    // routine begun again by each stinger, so a revive in a run makes no garbage.
    private void PlayStinger(AudioSource source, float rise, float silence)
    {
        source.Play();
        duckRise = rise;
        duckSilence = silence;
        duck.Stop();
        duck = StartPooledCoroutine((ducking ??= new KeptSequence(Duck)).Begin());
    }

    private IEnumerator Duck(KeptSequence kept)
    {
    top:
        kept.Consume();
        float start = musicVolume;
        for (float t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(fadeDownTime, 1e-4f))
        {
            musicVolume = start * (1f - t);
            ApplyMusicVolume();
            yield return null;
            if (kept.Restarted) goto top;
        }
        musicVolume = 0f;
        ApplyMusicVolume();
        for (float quietUntil = Time.GameTime + duckSilence; Time.GameTime < quietUntil;)
        {
            yield return null;
            if (kept.Restarted) goto top;
        }
        for (float t = 0f; t < 1f; t += Time.DeltaTime / MathF.Max(duckRise, 1e-4f))
        {
            musicVolume = t * StateVolume;
            ApplyMusicVolume();
            yield return null;
            if (kept.Restarted) goto top;
        }
        musicVolume = StateVolume;
        ApplyMusicVolume();
        do yield return KeptSequence.Ended; while (!kept.Restarted);
        goto top;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) ApplyMusicVolume();
    }
}
