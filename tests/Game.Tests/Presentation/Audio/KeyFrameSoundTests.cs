/*
 * Checks that animation clips play their sounds at set key frames and that the score counter ticks
 * at a steady rate. Runner builds a model with the clips of RunnerClips and a RunnerAnimPlayer
 * whose sounds are named after their fields, which is how the tests tell them apart in So.Pool. A
 * host step has to follow before a clip is played, because the player registers its table then.
 * Library's clips are shared between tests and runners, so events put on them outlive a runner; a
 * test that wants untouched clips makes its own library.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Tests.Common.Audio;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Tests.Presentation.Audio;

public class KeyFrameSoundTests
{
    /// <summary>
    /// Has to stand above Library: static initializers run in the order they are written, and
    /// NewLibrary reads this array.
    /// </summary>
    private static readonly string[] RunnerClips =
    {
        "run", "run2", "run3", "run4_long", "superRun", "dodgeLeft", "dodgeRight", "landing", "jump", "jump_salto", "jump2", "jump3",
        "roll", "slide_roll2", "h_landing", "h_roll", "h_jump", "h_jump2_kickflip", "h_jump3_180", "h_jump4_360flip", "h_jump5_Impossible",
        "h_jump6_nollie", "h_jump7_heelflip", "h_jump8_pop shuvit", "h_jump9_fs360", "h_jump10_heel360", "h_jump11_fs salto",
        "h_Grind1_land", "h_Grind2_land", "h_Grind3_land", "idlePaint", "death_movingTrain", "death_lower", "death_bounce", "death_upper",
    };

    // Clips shared by every model, as the scene's clip library would hand them out.
    private static readonly Dictionary<string, AnimationClip> Library = NewLibrary();

    /// <summary>
    /// At 30 frames a second, frame n falls at n / 30 s. The 12 s of idlePaint leave room for its
    /// sound at frame 100 (3.33 s); a clip of 1 s ends after 30 frames.
    /// </summary>
    private static Dictionary<string, AnimationClip> NewLibrary() => RunnerClips.ToDictionary(n => n, n =>
        new AnimationClip(n, 30f, WrapMode.Loop) { Length = n == "idlePaint" ? 12f : n == "run4_long" ? 4f : 1f });

    /// <summary>
    /// Clips, target and sounds are all in place before the caller's first host step, when the
    /// table is registered. Without withAllClips only superRun is left out.
    /// </summary>
    private static (AnimationComponent Animation, RunnerAnimPlayer Player) Runner(bool withAllClips = true, Dictionary<string, AnimationClip>? library = null)
    {
        library ??= Library;
        var go = new GameObject("runnerModel");
        var animation = go.AddComponent<AnimationComponent>();
        foreach (var name in RunnerClips)
            if (withAllClips || name != "superRun") animation.AddClip(library[name]);
        var player = go.AddComponent<RunnerAnimPlayer>();
        player.TargetAnimation = animation;
        // Walks the public fields and fills those that already hold an AudioClipInfo, so a sound
        // field added to the player gets its test clip without a change here.
        foreach (var field in typeof(RunnerAnimPlayer).GetFields())
            if (field.GetValue(player) is AudioClipInfo record) record.Clip = SoundPoolTests.Clip(field.Name, 0.05f);
        return (animation, player);
    }

    [Fact]
    public void The_runners_table_registers_107_of_its_112_rows_and_repeated_frames_keep_the_first_sound()
    {
        using var host = new HeadlessHost();
        var (_, player) = Runner();
        host.Step();
        Assert.Equal(112, player.AudioClips.Count);
        // The 5 rows missing from 112 fall on a clip and frame that an earlier row already holds.
        // The two checks below show one such case each: jump's ground sound, and frame 2 of
        // h_jump6_nollie, which keeps h_long.
        Assert.Equal(107, player.AudioClipsInitialized.Count);
        Assert.DoesNotContain(player.AudioClipsInitialized, k => k.clip == "jump" && k.Audio == player.groundLeft);
        var nollie = player.AudioClipsInitialized.Where(k => k.clip == "h_jump6_nollie" && k.KeyFrame == 2).ToList();
        Assert.Single(nollie);
        Assert.Same(player.h_long, nollie[0].Audio);

        // A later entry on a frame the table owns is refused.
        player.Add(new KeyFrameAudio("run", 1, new AudioClipInfo(SoundPoolTests.Clip("other", 0.1f))));
        Assert.Equal(107, player.AudioClipsInitialized.Count);
    }

    [Fact]
    public void A_looping_run_clip_sounds_each_footstep_once_per_frame_passed()
    {
        using var host = new HeadlessHost(1f / 60f);
        var (animation, _) = Runner();
        host.Step();
        var pool = So.Pool;
        animation.Play("run");
        // Half a step less than 3 s stops short of the fourth loop. Two footsteps in each of three
        // loops make 6 sounds.
        host.StepSeconds(3f - 1f / 120f); // three loops of the one-second clip: frames 1 and 6 each pass three times
        Assert.Equal(6, pool.PlayCount);
    }

    [Fact]
    public void A_reloaded_runner_on_the_same_shared_clips_sounds_once_per_frame()
    {
        using var host = new HeadlessHost();
        var (first, _) = Runner();
        host.Step();
        // The step after Destroy lets the removal take effect before the second runner is built on
        // the same clips.
        EngineObject.Destroy(first.GameObject);
        host.Step();

        var (animation, player) = Runner(); // same object name, same clips
        host.Step();
        Assert.Equal(107, player.AudioClipsInitialized.Count);
        // The first runner already put an event at frame 1 of this shared clip; a second one
        // beside it would sound each footstep twice.
        Assert.Single(Library["run"].Events, e => e.Time == 1f / 30f);

        var pool = So.Pool;
        animation.Play("run");
        host.StepSeconds(0.5f);
        // Half a second passes frames 1 and 6 once, which makes 2 sounds; doubled events would
        // make 4.
        Assert.Equal(2, pool.PlayCount);
    }

    [Fact]
    public void A_clip_missing_from_the_animation_is_skipped_with_a_warning()
    {
        using var log = new MemoryLogSink();
        using var host = new HeadlessHost();
        var (animation, player) = Runner(withAllClips: false, library: NewLibrary());
        host.Step();
        Assert.True(log.Contains(LogLevel.Warning, "superRun"), "the missing clip was not warned about");
        // Two rows belong to superRun, so 107 falls to 105. The sound of death_upper below shows
        // that other clips still work after the skip.
        Assert.Equal(105, player.AudioClipsInitialized.Count);
        animation.Play("death_upper");
        host.StepSeconds(0.2f);
        Assert.Contains(So.Pool.Sounds, s => s.name == "deathBodyfall");
    }

    [Fact]
    public void Jumps_play_the_jump_sound_not_the_ground_sound_and_paint_sounds_follow_the_front_screen()
    {
        using var host = new HeadlessHost();
        var (animation, player) = Runner();
        var awaker = new GameObject("spray").AddComponent<SprayDetectionAwaker>();
        host.Step();
        var pool = So.Pool;
        animation.Play("jump");
        host.Step(3);
        Assert.Equal(1, pool.PlayCount);
        Assert.Contains(pool.Sounds, s => s.name == "jump");
        Assert.DoesNotContain(pool.Sounds, s => s.name == "groundLeft");

        // With the in-run screen showing, frames 1 and 28 of idlePaint stay silent and the count
        // remains at the jump's 1. After the switch to the front screen the clip has run 3.5 s in
        // all, past frame 100, which adds one.
        awaker.CheckScreen("IngameUI");
        animation.Play("idlePaint");
        host.StepSeconds(1.2f); // frames 1 and 28
        Assert.Equal(1, pool.PlayCount);
        awaker.CheckScreen("FrontUI");
        host.StepSeconds(2.3f); // frame 100 (3.33 s)
        Assert.Equal(2, pool.PlayCount);
    }

    [Fact]
    public void The_score_counter_ticks_every_sixteenth_of_a_second_rising_an_octave_and_ends_with_one_tick()
    {
        using var host = new HeadlessHost(1f / 60f);
        var counter = new GameObject("gameover").AddComponent<ScoreCounterSoundPlayer>();
        counter.scoreSound = SoundPoolTests.Clip("tick", 0.03f);
        host.Step();
        // 60 steps of 1/60 s make one second, so a tick each 1/16 s gives about 16; the range
        // allows one either way. The progress runs from 0 to exactly 1, and the last tick may come
        // just before the end, so the pitch need only be near 2.
        for (int frame = 0; frame < 60; frame++)
        {
            counter.PlayCoinSound(frame / 59f);
            host.Step();
        }
        Assert.InRange(counter.TickCount, 15, 17);
        Assert.InRange(counter.scoreSource!.Pitch, 1.8f, 2f);
        counter.StopScoreSound();
        int before = counter.TickCount;
        // In 0.2 s a counter still running would tick about three times; exactly one more tick, at
        // the full pitch of 2, shows that it has stopped.
        host.StepSeconds(0.2f);
        Assert.Equal(before + 1, counter.TickCount);
        Assert.Equal(2f, counter.scoreSource.Pitch);
    }
}
