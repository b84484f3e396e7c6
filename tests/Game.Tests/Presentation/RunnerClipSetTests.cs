/*
 * Checks that the runner and board clips exist and that playing them moves the figure as their
 * names promise. The tests of a whole run start it first and then read the driver through the
 * shared CharacterRendering.Instance. The trick and salto tests need no run: they put a menu model
 * in a headless host, start a clip and step frame by frame. They keep the extreme of each measured
 * direction, since a full turn ends where it began and the last pose alone would not show it.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Tests.Run;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Tests.Presentation;

public class RunnerClipSetTests
{
    [Fact]
    public void The_runner_holds_every_clip_its_sounds_and_its_lists_name_and_a_board_brings_every_trick()
    {
        using var run = new RunFixture();
        run.StartRunning();
        var driver = CharacterRendering.Instance!;
        var animation = driver.characterAnimation!;
        Assert.False(run.Data!.Log.Contains(LogLevel.Warning, "lacks the clips"), "the start log lists missing clips");
        var player = animation.GameObject.GetComponent<RunnerAnimPlayer>()!;
        Assert.Equal(107, player.AudioClipsInitialized.Count);

        var a = driver.animations;
        foreach (var list in new[] { a.TOP_MENU, a.RUN, a.JUMP, a.HANGTIME, a.LAND, a.ROLL })
            Assert.All(list, name => Assert.NotNull(animation[name]));
        // These lengths hold only before the board is fitted. OnSwitchToHoverboard changes the
        // lists behind the same reference, so JUMP goes from 4 here to 11 below.
        Assert.Equal(4, a.RUN.Length);
        Assert.Equal(4, a.JUMP.Length);
        Assert.Equal(2, a.ROLL.Length);

        var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + "Starlight")!;
        driver.OnSwitchToHoverboard(board);
        var deck = board.GetComponent<AnimationComponent>()!;
        Assert.Equal(11, a.JUMP.Length);
        Assert.Equal(a.JUMP.Length, a.HANGTIME.Length);
        // Grind names are checked with "_land" added; the names in the other lists are looked up
        // as they stand. A name must be found on the runner and on the board, as both play a trick
        // under one name.
        var riding = a.JUMP.Concat(a.HANGTIME).Concat(a.LAND).Concat(a.ROLL).Concat(a.GRIND.Select(g => g + "_land"));
        Assert.All(riding, name =>
        {
            Assert.NotNull(animation[name]);
            Assert.NotNull(deck[name]);
        });
    }

    /// <summary>
    /// None is a real expectation, not a gap: all four comparisons in the trick test must then come
    /// out false.
    /// </summary>
    public enum Turn { Flip, Spin, RiderSpin, Salto, None }

    public static TheoryData<string, Turn> Tricks => new()
    {
        { "h_jump2_kickflip", Turn.Flip },
        { "h_jump7_heelflip", Turn.Flip },
        { "h_jump5_Impossible", Turn.Flip },
        { "h_jump4_360flip", Turn.Flip },
        { "h_jump10_heel360", Turn.Flip },
        { "h_jump8_pop shuvit", Turn.Spin },
        { "h_jump3_180", Turn.RiderSpin },
        { "h_jump9_fs360", Turn.RiderSpin },
        { "h_jump11_fs salto", Turn.Salto },
        { "h_jump6_nollie", Turn.None },
    };

    /// <summary>
    /// Plays a trick on a runner standing on a board and watches the deck and the rider: a flip turns the
    /// deck over, a shove-it turns it flat under a rider who stays put, a spin takes the rider round too, a
    /// salto turns the rider over about the hips; every trick ends with the deck level under the feet.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tricks))]
    public void A_trick_turns_what_its_name_says_and_ends_with_the_deck_under_the_feet(string trick, Turn turn)
    {
        using var folder = new TempDataFolder();
        // One step is a sixtieth of a second, so the 60 steps below watch one second of the trick.
        using var host = new HeadlessHost(1f / 60f);
        ModelTemplates.EnsureRegistered();
        var model = Templates.Instantiate(ModelTemplates.MenuModel)!.GetComponent<CharacterModel>()!;
        var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + "Starlight", model.GetHoverboardGameObject()!.Transform)!;
        var deck = board.Transform.Find(HoverboardModels.DeckName)!;
        var rig = model.rig!;
        var riderAnimation = model.characterAnimation!;
        var boardAnimation = board.GetComponent<AnimationComponent>()!;
        // Both clips are added and started before the first step, so rider and deck run through
        // the trick on the same time.
        riderAnimation.AddClip(BoardClips.Runner[trick]);
        boardAnimation.AddClip(BoardClips.Board(trick), trick);
        riderAnimation.Play(trick);
        boardAnimation.Play(trick);

        // Dot products of unit vectors: 1 is aligned, 0 a quarter turn away and -1 reversed. They
        // start at 1 and only the lowest value is kept, while hipsDrift keeps the largest
        // distance.
        float deckUp = 1f, deckAlong = 1f, riderFacing = 1f, spineUp = 1f, hipsDrift = 0f;
        var startFacing = rig.Body.Forward;
        var startHips = rig[FigureRig.Bone.Hips].Position;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            deckUp = MathF.Min(deckUp, Vector3.Dot(deck.Up, Vector3.UnitY));
            deckAlong = MathF.Min(deckAlong, Vector3.Dot(deck.Forward, Vector3.UnitZ));
            riderFacing = MathF.Min(riderFacing, Vector3.Dot(rig[FigureRig.Bone.Hips].Forward, startFacing));
            spineUp = MathF.Min(spineUp, Vector3.Dot(rig[FigureRig.Bone.Spine].Up, Vector3.UnitY));
            var hips = rig[FigureRig.Bone.Hips].Position;
            hipsDrift = MathF.Max(hipsDrift, MathF.Abs(hips.Z - startHips.Z));
        }

        // Comparing two booleans tests both ways: a flip must turn the deck over, and a trick of
        // another kind must not. Below -0.5 means more than 120 degrees from upright.
        Assert.Equal(turn is Turn.Flip or Turn.Salto, deckUp < -0.5f);
        // A salto can reverse the deck's forward direction too, so the deck must also have stayed
        // within 60 degrees of level to count as a flat turn.
        Assert.Equal(turn is Turn.Spin or Turn.RiderSpin, deckAlong < -0.5f && deckUp > 0.5f);
        // The spine condition separates a spin from a salto, which can also point the hips
        // backwards.
        Assert.Equal(turn is Turn.RiderSpin, riderFacing < -0.5f && spineUp > 0.5f);
        Assert.Equal(turn is Turn.Salto, spineUp < -0.5f);
        // A salto turns about the hips, not the feet: they stay within a body's depth of where they were.
        if (turn is Turn.Salto) Assert.InRange(hipsDrift, 0f, 3f);

        // Ready to land: the deck level again and the soles just above its top.
        Assert.True(Vector3.Dot(deck.Up, Vector3.UnitY) > 0.97f, $"the deck ends tilted ({deck.Up})");
        // The lower foot counts. Both heights are taken from the board's root, so where the board
        // stands does not matter: a foot at 2.0 over a deck at 0.5 gives a top of 1.6 and a gap of
        // 0.4.
        float soles = MathF.Min(rig[FigureRig.Bone.FootL].Position.Y, rig[FigureRig.Bone.FootR].Position.Y) - board.Transform.Position.Y;
        float deckTop = deck.Position.Y - board.Transform.Position.Y + 1.1f;
        Assert.InRange(soles - deckTop, -0.5f, 1.6f);
    }

    [Fact]
    public void The_salto_jump_turns_the_runner_over_and_lands_it_upright_where_it_took_off()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost(1f / 60f);
        ModelTemplates.EnsureRegistered();
        var model = Templates.Instantiate(ModelTemplates.MenuModel)!.GetComponent<CharacterModel>()!;
        var rig = model.rig!;
        var start = rig[FigureRig.Bone.Hips].Position;
        model.characterAnimation!.Play("jump_salto");
        float spineUp = 1f, drift = 0f;
        // 40 steps of a sixtieth are about 0.67 seconds, and the pose after the last one is what
        // the final upright check reads.
        for (int frame = 0; frame < 40; frame++)
        {
            host.Step();
            spineUp = MathF.Min(spineUp, Vector3.Dot(rig[FigureRig.Bone.Spine].Up, Vector3.UnitY));
            drift = MathF.Max(drift, MathF.Abs(rig[FigureRig.Bone.Hips].Position.Z - start.Z));
        }
        // Stricter than the trick test: -0.8 asks for about 143 degrees away from upright.
        Assert.True(spineUp < -0.8f, "the runner never turned over");
        Assert.InRange(drift, 0f, 3f);
        Assert.True(Vector3.Dot(rig[FigureRig.Bone.Spine].Up, Vector3.UnitY) > 0.9f, "the runner ends the salto tilted");
    }

    [Fact]
    public void The_magnet_holds_the_right_arm_out_over_the_run_and_lets_go_when_it_ends()
    {
        using var t = new PowerUpRun();
        t.StartRunning();
        var driver = CharacterRendering.Instance!;
        var hold = driver.characterAnimation!["hold_magnet"]!;
        Assert.False(hold.Enabled, "the runner held a magnet before taking one");
        Assert.Equal(3, hold.Layer);
        var arm = driver.characterModel!.rig![FigureRig.Bone.ForeR];
        // Each call also runs the game on by 40 frames. Taking the minimum means one backward
        // swing is enough to lower the result, so only an arm held out steadily scores high.
        float Reach()
        {
            // How far forward the right forearm points at its least over a stride or two.
            float least = 1f;
            for (int i = 0; i < 40; i++)
            {
                t.Host.Step();
                least = MathF.Min(least, Vector3.Dot(-arm.Up, Vector3.UnitZ));
            }
            return least;
        }
        // The baseline has to be measured before the pickup, while the arm still swings with the
        // plain run.
        float running = Reach();

        t.Collect(t.MakePickup("magnetBooster"));
        t.Host.Step();
        Assert.True(hold.Enabled, "the runner did not hold the magnet out");
        Assert.Equal(0.9f, hold.Weight, 3);
        Assert.True(Reach() > running + 0.3f, "the magnet arm swings as in the plain run");

        // Emptying the time left ends the magnet at once, without stepping through its whole
        // duration.
        t.Modifiers.CoinMagnet!.Powerup!.timeLeft = 0f;
        t.Host.Step(2);
        Assert.False(hold.Enabled, "the runner held the magnet out after it ended");
    }

    [Fact]
    public void The_run_clips_carry_the_run_speed_event_and_the_runner_receives_it()
    {
        using var run = new RunFixture();
        // The flag is static and may still be set by an earlier run. Clearing it before the start
        // makes the later check prove that this run set it.
        RunnerAnimation.addedListeners = false;
        run.StartRunning();
        run.Host.Step();
        var animation = CharacterRendering.Instance!.characterAnimation!;
        foreach (var clip in CharacterRendering.RunClipNames)
            Assert.Single(animation.GetClip(clip)!.Events, e => e.FunctionName == "SetAnimationSpeedEvent" && e.Time == 0.1f);
        // The events sit at 0.1 seconds, so this leaves ample time for one to fire and log a
        // warning before the log is read.
        run.Host.StepSeconds(1.5f);
        Assert.True(RunnerAnimation.addedListeners, "the runner never listened for the clips' events");
        Assert.False(run.Data!.Log.Contains(LogLevel.Warning, "SetAnimationSpeedEvent"), "a run clip's speed event found no receiver");
    }
}
