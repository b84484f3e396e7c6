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

    /// <summary>Makes the tick's sound source now (the screen is built hidden), not at its first show.</summary>
    public void Prepare() => SetUp();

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
        ticking = StartPooledCoroutine((ticker ??= new Ticker(this)).Begin());
    }

    public void StopScoreSound() => playScore = false;

    private Ticker? ticker;

    /// <summary>The tick sound, a step every <c>stepDelay</c> while the count-up lasts, rising with its progress; one body kept for every count-up.</summary>
    private sealed class Ticker : IEnumerator
    {
        private readonly ScoreCounterSoundPlayer player;
        private AudioSource? source;

        public Ticker(ScoreCounterSoundPlayer player) { this.player = player; }

        public Ticker Begin()
        {
            source = null;
            Current = null;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            source ??= player.SetUp();
            if (player.playScore)
            {
                player.Play(source, MathF.Pow(2f, player.count));
                Current = player.tickWait.Set(player.stepDelay);
                return true;
            }
            player.Play(source, 2f);
            player.ticking = default;
            Current = null;
            return false;
        }

        public void Reset() => source = null;
    }

    private void Play(AudioSource source, float pitch)
    {
        source.Pitch = pitch;
        source.Stop();
        source.Play();
        TickCount++;
    }
}
