/*
 * Fills the inherited AudioClips list with a fixed table of clip, frame and sound, which the base
 * class then registers as animation events. When an event fires, the base looks up the entry by
 * index and either plays its record or hands the entry to its callback. Two callbacks exist here:
 * jumps choose between two sounds, and the idle paint can be muted. The table must be complete
 * before base.Start, because registration runs only once.
 */
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The runner's key-frame sounds: feet, jumps, rolls, board tricks, the idle spray paint and the
/// deaths, bound to frames of the runner's clips by its built-in table.
/// </summary>
public sealed class RunnerAnimPlayer : AnimationSoundPlayer
{
    public Run.Game? game;

    public AudioClipInfo run__LeftFoot = new(), run__RightFoot = new();
    public AudioClipInfo superRun__LeftFoot = new(), superRun__RightFoot = new();
    public AudioClipInfo groundLeft = new(), groundRight = new();
    public AudioClipInfo groundLeft_super = new(), groundRight_super = new();
    public AudioClipInfo jump = new(), roll = new(), landing = new();
    public AudioClipInfo h_jump = new(), h_roll = new(), h_kick = new(), h_miniKick = new();
    public AudioClipInfo h_long = new(), h_mid = new(), h_short = new(), h_landingGrind = new();
    public AudioClipInfo superJump = new();
    public AudioClipInfo idlePaintSpray = new(), idlePaintSprayHigh = new(), idlePaintShake = new();
    public AudioClipInfo deathMovingTrain = new(), deathBodyfall = new();
    public AudioStateLoop? audioStateLoop;
    /// <summary>
    /// Read each time a paint frame fires, so a change takes effect from the next such frame.
    /// </summary>
    public bool playPaintSound = true;

    private bool tableAdded;

    protected override void Awake() => AddTable();

    protected override void Start()
    {
        // Does nothing if Awake has already filled the table. The base call comes last because it
        // registers what the list holds at that moment; entries passed to Add later cannot take a
        // frame that the table already owns.
        AddTable();
        if (Run.Game.HasInstance) game = Run.Game.Instance;
        base.Start();
    }

    public void PlayOrMutePaintSound(bool play) => playPaintSound = play;

    /// <summary>
    /// The choice is made as the frame fires, not at registration, so sneakers gained or lost
    /// during a run count at once. With no game, or a run that is over, the entry's own sound
    /// plays.
    /// </summary>
    public void PlayJumpSound(KeyFrameAudio key) =>
        So.playSound(game != null && game.IsAlive && game.HasSuperSneakers ? superJump : key.Audio);

    public void PlayIdlePaintSound(KeyFrameAudio key)
    {
        if (playPaintSound) So.playSound(key.Audio);
    }

    // The table holds the records themselves: the scene tunes them in place (clip, ranges).
    private void AddTable()
    {
        // Awake and Start both call this; without the flag the list would hold each row twice.
        if (tableAdded) return;
        tableAdded = true;
        // Row order matters: the first row offered for a frame of a clip owns it, and accepted
        // rows are numbered in turn. Clips keep their events across scene reloads, so a new
        // instance must offer the rows in the same order to match the indices already stored
        // there.
        void Row(string clip, int frame, AudioClipInfo sound, KeyFrameAudio.ExtraKeyframeCall? callback = null) =>
            AudioClips.Add(new KeyFrameAudio(clip, frame, sound, callback));

        foreach (var clip in new[] { "run", "run2", "run3" })
        {
            Row(clip, 1, run__LeftFoot);
            Row(clip, 6, run__RightFoot);
        }
        Row("run4_long", 1, run__LeftFoot);
        Row("run4_long", 6, run__RightFoot);
        // Steps alternate every five frames: multiples of ten take the left foot and the rest the
        // right, so 10 is left, 15 right, 20 left, up to 110, left.
        for (int frame = 10; frame <= 110; frame += 5)
            Row("run4_long", frame, frame % 10 == 0 ? run__LeftFoot : run__RightFoot);
        Row("superRun", 1, superRun__RightFoot);
        Row("superRun", 10, superRun__LeftFoot);
        Row("dodgeLeft", 0, groundLeft);
        Row("dodgeRight", 0, groundRight);
        Row("dodgeLeft", 8, groundLeft);
        Row("dodgeRight", 8, groundRight);
        Row("landing", 1, landing);
        // All four clips share the jump record, and the callback swaps in superJump when it
        // applies. These rows come before the other frame 0 rows of the same clips, so they own
        // that frame.
        foreach (var clip in new[] { "jump", "jump_salto", "jump2", "jump3" }) Row(clip, 0, jump, PlayJumpSound);
        Row("jump", 0, groundLeft);
        Row("jump_salto", 0, groundRight);
        Row("jump2", 0, groundLeft);
        Row("jump3", 0, groundLeft);
        Row("roll", 1, roll);
        Row("slide_roll2", 1, roll);
        Row("roll", 0, groundRight);
        Row("slide_roll2", 0, groundRight);
        Row("h_landing", 0, h_kick);
        Row("h_roll", 0, h_roll);
        Row("h_roll", 4, h_miniKick);
        Row("h_jump", 1, h_kick);
        Row("h_jump", 2, h_long);
        Tricks("h_jump2_kickflip", (1, 'k'), (4, 'l'), (21, 's'));
        Tricks("h_jump3_180", (1, 'k'), (2, 's'), (8, 'm'));
        Tricks("h_jump4_360flip", (1, 'k'), (2, 's'), (8, 's'), (13, 'n'), (19, 'm'));
        Tricks("h_jump5_Impossible", (1, 'k'), (2, 'm'), (8, 's'), (11, 'n'), (22, 'm'));
        Tricks("h_jump6_nollie", (1, 'k'), (2, 'l'), (2, 's'), (21, 'm'));
        Tricks("h_jump7_heelflip", (3, 'k'), (2, 'm'), (8, 's'), (13, 'n'), (18, 'm'));
        Tricks("h_jump8_pop shuvit", (1, 'k'), (2, 's'), (4, 'n'), (10, 'm'));
        Tricks("h_jump9_fs360", (2, 'k'), (3, 's'), (10, 's'), (20, 'm'));
        Tricks("h_jump10_heel360", (0, 'n'), (4, 'k'), (5, 's'), (8, 'm'), (11, 's'), (14, 'n'), (20, 'm'));
        Tricks("h_jump11_fs salto", (1, 'k'), (2, 'l'), (8, 's'));
        foreach (var clip in new[] { "h_Grind1_land", "h_Grind2_land", "h_Grind3_land" }) Row(clip, 1, h_landingGrind);
        (int Frame, AudioClipInfo Sound)[] paint =
        {
            (1, idlePaintSpray), (28, idlePaintShake), (100, idlePaintShake), (150, idlePaintSprayHigh),
            (200, idlePaintSpray), (237, idlePaintSpray), (260, idlePaintShake), (310, idlePaintSpray), (350, idlePaintSpray),
        };
        // Sprays and shakes alike go through the callback, so one flag mutes the whole idle.
        foreach (var (frame, sound) in paint) Row("idlePaint", frame, sound, PlayIdlePaintSound);
        Row("death_movingTrain", 13, deathMovingTrain);
        // One record serves the three falls, so tuning it changes them all.
        Row("death_lower", 8, deathBodyfall);
        Row("death_bounce", 11, deathBodyfall);
        Row("death_upper", 2, deathBodyfall);

        void Tricks(string clip, params (int Frame, char Sound)[] rows)
        {
            // Each letter picks a board record: (1, 'k') puts h_kick at frame 1. Any letter
            // without its own case, 's' included, gives h_short, so a mistyped letter raises no
            // error.
            foreach (var (frame, sound) in rows)
                Row(clip, frame, sound switch
                {
                    'k' => h_kick,
                    'n' => h_miniKick,
                    'l' => h_long,
                    'm' => h_mid,
                    _ => h_short,
                });
        }
    }
}
