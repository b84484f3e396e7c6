using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Engine.Audio;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>The runner's lane-change and stumble sounds, played from its events.</summary>
public sealed class CharacterAudio : Component
{
    public AudioClipInfo DodgeLeft = new(), DodgeRight = new();
    public AudioClipInfo H_Left = new(), H_Right = new();
    public AudioClipInfo StumbleSound = new(), StumbleBushSound = new(), StumbleSideSound = new();
    public AudioClipInfo PowerupSound = new(), PowerdownSound = new();

    public Run.Game? game;
    public Character? character;
    public AudioStateLoop? audioStateLoop;
    public readonly Dictionary<Character.StumbleType, AudioClipInfo> stumbleClips = new();

    protected override void Start()
    {
        if (Run.Game.HasInstance) game = Run.Game.Instance;
        character = GetComponent<Character>() ?? FindObjectOfType<Character>();
        if (character != null)
        {
            character.OnChangeTrack += HandleOnChangeTrack;
            character.OnStumble += HandleOnStumble;
        }
        stumbleClips[Character.StumbleType.Normal] = StumbleSound;
        stumbleClips[Character.StumbleType.Bush] = StumbleBushSound;
        stumbleClips[Character.StumbleType.Side] = StumbleSideSound;
        audioStateLoop ??= FindObjectOfType<AudioStateLoop>();
    }

    protected override void OnDestroy()
    {
        if (character == null) return;
        character.OnChangeTrack -= HandleOnChangeTrack;
        character.OnStumble -= HandleOnStumble;
    }

    public void HandleOnChangeTrack(Character.OnChangeTrackDirection direction)
    {
        bool board = game != null && game.IsAlive && game.Modifiers.IsHoverboardActive;
        bool right = direction == Character.OnChangeTrackDirection.Right;
        So.playSound(board ? (right ? H_Right : H_Left) : (right ? DodgeRight : DodgeLeft));
    }

    public void HandleOnStumble(Character.StumbleType stumbleType, Character.StumbleHorizontalHit horizontalHit, Character.StumbleVerticalHit verticalHit, string colliderName)
    {
        if (stumbleClips.TryGetValue(stumbleType, out var sound)) So.playSound(sound);
    }

    public void JetpackOnStart(bool isHeadStart)
    {
        if (!isHeadStart) So.playSound(PowerupSound);
        if (audioStateLoop != null) audioStateLoop.ChangeLoop(AudioState.Jetpack);
    }

    public void JetpackOnStop()
    {
        if (audioStateLoop != null) audioStateLoop.ChangeLoop(AudioState.JetpackStop);
        So.playSound(PowerdownSound);
    }
}

/// <summary>Lets the runner's idle spray-paint sounds play only on the front screen.</summary>
public sealed class SprayDetectionAwaker : Component
{
    public const string FrontScreen = "FrontUI";
    public RunnerAnimPlayer? runnerAnimPlayer;

    protected override void Start() => runnerAnimPlayer ??= FindObjectOfType<RunnerAnimPlayer>();

    /// <summary>Receiver of the screen controller's screen-change event.</summary>
    public void CheckScreen(string screenName)
    {
        if (runnerAnimPlayer != null) runnerAnimPlayer.playPaintSound = screenName == FrontScreen;
    }
}

/// <summary>Ticks, rising an octave, while the game-over screen counts the coins up.</summary>
public sealed class ScoreCounterSoundPlayer : Component
{
    public AudioClip? scoreSound;
    public float volume = 0.3f;
    public float stepDelay = 0.0625f;
    public float count;
    public AudioSource? scoreSource;
    public bool playScore;
    private Routine? ticking;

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
        if (ticking != null && !ticking.IsDone) return;
        playScore = true;
        ticking = StartCoroutine(Tick());
    }

    public void StopScoreSound() => playScore = false;

    private IEnumerator Tick()
    {
        var source = SetUp();
        while (playScore)
        {
            Play(source, MathF.Pow(2f, count));
            yield return new WaitForSeconds(stepDelay);
        }
        Play(source, 2f);
        ticking = null;
    }

    private void Play(AudioSource source, float pitch)
    {
        source.Pitch = pitch;
        source.Stop();
        source.Play();
        TickCount++;
    }
}
