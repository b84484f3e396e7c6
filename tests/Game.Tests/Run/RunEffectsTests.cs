/*
 * Checks what a player sees and hears of a paid revive, a jetpack taken under a roof and tricks on
 * a board, by stepping a headless game and reading its particles, animations and audio sources.
 * The revive and board tests start from StartedRun, which boots the game and returns it running,
 * or from StartedRide, which puts the runner on a board as well. The jetpack test uses RunFixture
 * scenes instead, the first of them on a track text of its own. Both helpers hand over a live
 * game, which the calling test disposes.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.PowerUps;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The run's effects on the booted game: the revive a key pays for, the roof a jetpack bursts, the board's tricks.</summary>
public class RunEffectsTests
{
    /// <summary>The booted game on its front screen, tutorial done, its popups closed, a run started from the start button.</summary>
    private static RealGame StartedRun(int seed)
    {
        var game = new RealGame(seed);
        game.ToFrontScreen();
        PlayerInfo.Instance.tutorialCompleted = true;
        // The track is already built when the front screen shows, so its own tutorial flag is
        // cleared along with the profile's.
        game.Game.track.tutorial = false;
        game.Host.StepSeconds(3f);
        // The condition does the closing itself: each check tries to close a popup, and the wait
        // ends only on a check that closed none and finds none active. This way a popup that
        // follows another is dealt with too.
        Assert.True(game.Host.StepUntil(() => !RunScreenActions.CloseOtherPopup() && UIScreenController.Instance!.ActivePopup == null, 600));
        Assert.True(RunScreenActions.StartRun());
        Assert.True(game.Host.StepUntil(() => game.Running, 900), "the run never started");
        return game;
    }

    /// <summary>A started run on a board taken with a double tap.</summary>
    private static RealGame StartedRide(int seed)
    {
        var game = StartedRun(seed);
        // The board stock and its use, as the executable wires them.
        RunServices.GetUpgradeAmount = PlayerInfo.Instance.GetUpgradeAmount;
        RunServices.UseUpgrade = PlayerInfo.Instance.UseUpgrade;
        // Adds to whatever stock there is, so the double tap below has a board to spend.
        PlayerInfo.Instance.IncreaseUpgradeAmount(PowerupType.hoverboard, 3);
        Engine.Input.Input.QueueDoubleTap();
        // The queued taps are played out over frames, and six steps cover both, each pressed and
        // released.
        game.Host.Step(6);
        Assert.True(Hoverboard.Instance!.isActive, "no board ride");
        return game;
    }

    [Fact]
    public void Paying_a_key_shows_the_revive_sparks_and_light_for_the_length_of_its_clip()
    {
        using var game = StartedRun(seed: 11);
        PlayerInfo.Instance.amountOfKeys = 5;
        var revive = Revive.Instance!;
        var fx = revive.ReviveFX!;
        Assert.False(fx.ActiveSelf);
        Assert.Equal(ReviveEffect.ClipName, revive.ReviveAnimationClip!.Name);

        game.Host.StepSeconds(2f);
        // Reports the hit to the character directly, so the crash needs no train in the runner's
        // way and comes at a known moment.
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        Assert.True(game.Host.StepUntil(() => UIScreenController.Instance!.ActivePopup == UIScreens.SaveMePopup, 300), "no save-me offer");
        Assert.True(RunScreenActions.PayForRevive());
        game.Host.Step();
        Assert.True(revive.reviveParticle!.IsPlaying);
        Assert.True(revive.reviveParticle.GameObject.ActiveInHierarchy);
        Assert.True(game.Game.audioStateLoop!.reviveSource.IsPlaying, "the revive sound did not play");

        // The light gets up to 30 steps to appear after the payment, and the clip's length is
        // measured from the frame it is first seen.
        Assert.True(game.Host.StepUntil(() => fx.ActiveInHierarchy, 30), "the revive light never showed");
        Assert.True(revive.ReviveAnimation!.IsPlaying(ReviveEffect.ClipName));
        Assert.True(revive.reviveParticle.ParticleCount > 10);
        Assert.True(game.Running);
        game.Host.StepSeconds(ReviveEffect.ClipLength * 0.5f);
        Assert.True(fx.ActiveInHierarchy);
        Assert.True(fx.GetComponentsInChildren<MeshRenderer>().All(r => r.Enabled));
        // The light is checked halfway through the clip and again 0.1 s past its end; for a clip
        // of 2 s that would be at 1 s and at 2.1 s. The margin keeps the second check off the very
        // frame the clip ends on.
        game.Host.StepSeconds(ReviveEffect.ClipLength * 0.5f + 0.1f);
        Assert.False(fx.ActiveInHierarchy);
        Assert.False(revive.reviveParticle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The passage runs from 0 to 80 in a chunk 80 long, so these chunks have no open stretch and
    /// the runner is under a roof wherever the jetpack is taken. The other two chunks are marked
    /// for the landing and for the flight, which the test follows to its end.
    /// </summary>
    private const string Passages = """
        chunk name=Passages zSize=80 probability=1 zMin=0 repeat=50
          passage z=0 length=80
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    [Fact]
    public void A_jetpack_taken_in_a_passage_bursts_its_roof_once_and_one_taken_in_the_open_does_not()
    {
        // Both overrides have to be set before the fixture builds its track. The second file is
        // blanked so that no other chunks mix with the passages.
        TextResources.SetOverride(TrackScene.ChunkFiles[0], Passages);
        TextResources.SetOverride(TrackScene.ChunkFiles[1], "");
        try
        {
            using var run = new RunFixture(flatTrack: false);
            PlayerInfo.Instance.tutorialCompleted = true;
            run.Game.track.tutorial = false;
            run.StartRunning();
            run.Host.StepSeconds(1f);
            var character = run.Character;
            Assert.True(character.IsInsideOrvane, "the runner is not in the passage");
            var burst = Jetpack.Instance!.ceilingBrickExpolsion!;
            Assert.False(burst.GameObject.ActiveSelf);

            Yardrunner.Game.Run.Game.PickupJetpack();
            Assert.True(run.Host.StepUntil(() => burst.IsPlaying, 60), "the roof never burst");
            Assert.False(character.IsInsideOrvane);
            run.Host.Step(3);
            Assert.True(burst.ParticleCount > 10);
            // Single also checks the make-up of the effect: exactly one particle system besides
            // the burst itself may sit under its object.
            var dust = burst.GameObject.GetComponentsInChildren<ParticleSystem>().Single(p => p != burst);
            Assert.True(dust.ParticleCount > 5);
            // Left behind in the air over the passage, not carried up with the runner.
            Assert.True(burst.GetParticle(0).Position.Y < character.Transform.Position.Y + 30f);
            Assert.True(run.Host.StepUntil(() => !burst.IsPlaying, 30));
            Assert.True(run.Host.StepUntil(() => run.Game.characterState == run.Game.running, 1200), "the flight never landed");
        }
        finally
        {
            // The overrides are static and would reach later tests, so they are removed even when
            // an assertion fails. The run on them is already disposed here, as its scope is the
            // try block, and the open run below is built without them.
            foreach (var path in TrackScene.ChunkFiles) TextResources.SetOverride(path, null);
        }

        using var open = new RunFixture();
        open.StartRunning();
        Yardrunner.Game.Run.Game.PickupJetpack();
        open.Host.StepSeconds(2f);
        // The same pickup with no roof overhead: two seconds into the flight the burst's object is
        // still switched off.
        Assert.False(Jetpack.Instance!.ceilingBrickExpolsion!.GameObject.ActiveSelf);
    }

    // board clip, frame → the board sound it gets where the runner's table has none
    [Theory]
    [InlineData("h_jump2_kickflip", 2, "h_long")]
    [InlineData("h_jump7_heelflip", 1, "h_kick")]
    [InlineData("h_jump9_fs360", 1, "h_kick")]
    [InlineData("h_jump10_heel360", 1, "h_kick")]
    [InlineData("h_jump10_heel360", 2, "h_long")]
    [InlineData("h_jump", 1, "h_kick")] // the table's own frames keep their sound
    [InlineData("h_jump6_nollie", 2, "h_long")]
    [InlineData("h_jump7_heelflip", 2, "h_mid")]
    [InlineData("h_roll", 4, "h_miniKick")]
    public void A_ridden_board_sounds_its_trick_frames(string clip, int frame, string sound)
    {
        using var game = StartedRide(seed: 12);

        var player = CharacterRendering.Instance!.characterAnimation!.GameObject.GetComponent<RunnerAnimPlayer>()!;
        // The data rows name fields of RunnerAnimPlayer, read here by reflection, so renaming such
        // a field breaks the test when it runs and not when it compiles.
        var expected = (Common.AudioClipInfo)typeof(RunnerAnimPlayer).GetField(sound)!.GetValue(player)!;
        var animation = player.TargetAnimation!;
        var theClip = animation.GetClip(clip)!;
        // An event belongs to a frame when its time is the frame number over the clip's rate; at
        // 30 frames a second, frame 2 would lie at about 0.0667 s. The tolerance absorbs float
        // rounding.
        var events = theClip.Events.Where(e => e.FunctionName == AnimationSoundPlayer.EventFunction && MathF.Abs(e.Time - frame / theClip.FrameRate) < 1e-4f).ToList();
        // The event's integer is an index into the player's sound table. Single demands exactly
        // one sound event on the frame, so a trick frame with none or with two fails.
        var entry = player.AudioClipsInitialized[Assert.Single(events).IntParameter];
        Assert.Same(expected, entry.Audio);

        // Heard: the frame's event plays the board sound through the pool.
        player.PlayKeyframeAnimation(events[0].IntParameter);
        Assert.True(PowerUpSoundTests.Playing(expected.Clip!.Name));
    }

    [Fact]
    public void The_heel360_played_on_a_ride_kicks_at_its_first_frame_and_swishes_at_its_second()
    {
        using var game = StartedRide(seed: 13);
        game.Host.StepSeconds(1f);
        // The long swish must be silent beforehand, or hearing it later would not show that the
        // trick made it.
        Assert.False(PowerUpSoundTests.Playing(SoundBank.BoardLong.Name));

        // The runner's own table gives this trick no kick at frame 1 and no long swish at all: the board's binding does.
        var animation = CharacterRendering.Instance!.characterAnimation!;
        // Here the clip plays on the runner and its events fire as frames pass, whereas the test
        // above calls the event's handler itself.
        animation.Play("h_jump10_heel360");
        var heard = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            game.Host.Step();
            // Names are gathered after every step, because a short sound could start and end
            // between the first step and the last.
            foreach (var sound in Common.So.Instance!.Sounds)
                if (sound.audioSource.IsPlaying && sound.audioSource.Clip != null) heard.Add(sound.audioSource.Clip.Name);
        }
        Assert.Contains(SoundBank.BoardKick.Name, heard); // frame 1
        Assert.Contains(SoundBank.BoardLong.Name, heard); // frame 2
    }
}
