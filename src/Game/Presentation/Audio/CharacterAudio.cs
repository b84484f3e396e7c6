/*
 * Turns events of the runner and the jetpack into sounds. Start finds both, subscribes the
 * handlers and maps stumble types to their records; OnDestroy removes the same handlers. One-shot
 * sounds go through So.playSound, while the jetpack's loop is switched on the shared
 * AudioStateLoop. GameSounds fills the sound records in place after adding the component.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Presentation;

/// <summary>The runner's lane-change, stumble and jetpack sounds, played from its and the jetpack's events.</summary>
public sealed class CharacterAudio : Component
{
    public AudioClipInfo DodgeLeft = new(), DodgeRight = new();
    public AudioClipInfo H_Left = new(), H_Right = new();
    public AudioClipInfo StumbleSound = new(), StumbleBushSound = new(), StumbleSideSound = new();
    public AudioClipInfo PowerupSound = new(), PowerdownSound = new();

    public Run.Game? game;
    public Character? character;
    public AudioStateLoop? audioStateLoop;
    private Jetpack? jetpack;
    public readonly Dictionary<Character.StumbleType, AudioClipInfo> stumbleClips = new();

    protected override void Start()
    {
        // Without a game instance the field stays as it was; if it is null, lane changes use the
        // dodge sounds.
        if (Run.Game.HasInstance) game = Run.Game.Instance;
        character = GetComponent<Character>() ?? FindObjectOfType<Character>();
        if (character != null)
        {
            character.OnChangeTrack += HandleOnChangeTrack;
            character.OnStumble += HandleOnStumble;
        }
        // The map holds the same record objects as the fields, so tuning a record in place is
        // still heard, but assigning a new record to a field after Start is not.
        stumbleClips[Character.StumbleType.Normal] = StumbleSound;
        stumbleClips[Character.StumbleType.Bush] = StumbleBushSound;
        stumbleClips[Character.StumbleType.Side] = StumbleSideSound;
        audioStateLoop ??= FindObjectOfType<AudioStateLoop>();
        // The flight's start and end sounds and its loop, heard from lift-off to landing.
        jetpack = Jetpack.Instance;
        if (jetpack != null)
        {
            jetpack.OnStart += JetpackOnStart;
            jetpack.OnStop += JetpackOnStop;
        }
    }

    protected override void OnDestroy()
    {
        // Stands before the character check, whose early return would otherwise leave the jetpack
        // handlers attached.
        if (jetpack != null)
        {
            jetpack.OnStart -= JetpackOnStart;
            jetpack.OnStop -= JetpackOnStop;
        }
        if (character == null) return;
        character.OnChangeTrack -= HandleOnChangeTrack;
        character.OnStumble -= HandleOnStumble;
    }

    public void HandleOnChangeTrack(Character.OnChangeTrackDirection direction)
    {
        // Board sounds need a live run with the hoverboard active: a right change then plays
        // H_Right, and in any other case DodgeRight.
        bool board = game != null && game.IsAlive && game.Modifiers.IsHoverboardActive;
        bool right = direction == Character.OnChangeTrackDirection.Right;
        So.playSound(board ? (right ? H_Right : H_Left) : (right ? DodgeRight : DodgeLeft));
    }

    public void HandleOnStumble(Character.StumbleType stumbleType, Character.StumbleHorizontalHit horizontalHit, Character.StumbleVerticalHit verticalHit, string colliderName)
    {
        // A stumble type without an entry in the map stays silent.
        if (stumbleClips.TryGetValue(stumbleType, out var sound)) So.playSound(sound);
    }

    public void JetpackOnStart(bool isHeadStart)
    {
        // A head start skips the power-up sound but still switches to the jetpack loop.
        if (!isHeadStart) So.playSound(PowerupSound);
        if (audioStateLoop != null) audioStateLoop.ChangeLoop(AudioState.Jetpack);
    }

    public void JetpackOnStop()
    {
        if (audioStateLoop != null) audioStateLoop.ChangeLoop(AudioState.JetpackStop);
        So.playSound(PowerdownSound);
    }
}
