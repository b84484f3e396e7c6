using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;

namespace Yardrunner.Game.Presentation;

/// <summary>Ticks, rising an octave, while the game-over screen counts the coins up.</summary>
public sealed class ScoreCounterSoundPlayer : Component
{
    public AudioClip? scoreSound;
    public float volume = 0.3f;
    public float stepDelay = 0.0625f;
    public float count;
    public AudioSource? scoreSource;
    public bool playScore;
    private RoutineHandle ticking;
    private readonly WaitForSeconds tickWait = new(0f);

    /// <summary>Ticks played since creation (for tests).</summary>
    public int TickCount { get; private set; }

    protected override void Start() => SetUp();

    private AudioSource SetUp()
    {
        if (scoreSource != null) return scoreSource;
        scoreSource = GameObject.AddComponent<AudioSource>();
        scoreSource.Volume = volume;
        scoreSource.Clip = scoreSound;
        scoreSource.SpatialBlend = 0f;
        return scoreSource;
    }

    /// <summary>Progress of the count-up, 0 at its start and 1 at its end.</summary>
    public void PlayCoinSound(float progress)
    {
        count = progress;
        if (ticking.IsRunning) return;
        playScore = true;
        ticking = StartPooledCoroutine(Tick());
    }

    public void StopScoreSound() => playScore = false;

    private IEnumerator Tick()
    {
        var source = SetUp();
        while (playScore)
        {
            Play(source, MathF.Pow(2f, count));
            yield return tickWait.Set(stepDelay);
        }
        Play(source, 2f);
        ticking = default;
    }

    private void Play(AudioSource source, float pitch)
    {
        source.Pitch = pitch;
        source.Stop();
        source.Play();
        TickCount++;
    }
}
