/*
 * Tests the animation driver of the runner at two levels. Calls records what the driver asks for
 * during one action and turns it into text, which the event table compares with the expected plays
 * and fades. The other tests step a run to see when a roll ends, or look at layers, board swaps
 * and random picks on the driver and its lists. Tests with a RunFixture go through the character
 * of the run, while the rest build only the objects they need.
 */
using System.Text.RegularExpressions;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Tests.Run;
using static Yardrunner.Game.Run.Character;

namespace Yardrunner.Game.Tests.Presentation;

public class CharacterRenderingTests
{
    /// <summary>The driver's calls since <paramref name="act"/>, with every run name written "run*".</summary>
    private static string Calls(CharacterRendering driver, Action act)
    {
        // The log is cleared first and recording is limited to the action, so calls made by
        // earlier steps of the run cannot leak into the result.
        driver.playLog.Clear();
        driver.recordCalls = true;
        act();
        driver.recordCalls = false;
        // The names are escaped and joined as alternatives, so the pattern follows whatever the
        // run list holds at that moment.
        var runs = string.Join("|", driver.animations.RUN.Select(Regex.Escape));
        // Which run animation gets queued may vary between calls, so each one is written as run*.
        // The word boundaries keep a run name from matching inside a longer word.
        return string.Join("; ", driver.playLog.Select(l => Regex.Replace(l, $@"\b({runs})\b", "run*")));
    }

    /// <summary>
    /// Each entry pairs an event key with the exact text from Calls: the kind of call, the clip,
    /// the fade time, and a semicolon between calls. A key needs a matching case in the switch
    /// below, since an unknown one would record nothing.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "bush", "fade stumble 0.05; queuedFade run* 0.5" },
        { "normal left", "play stumbleLeftSide 0; queuedPlay run* 0" },
        { "normal right corner", "play stumbleRightCorner 0; queuedPlay run* 0" },
        { "side right", "fade stumbleRightSide 0.2; queuedFade run* 0.02" },
        { "centre upper", "fade death_upper 0.07" },
        { "centre middle", "fade death_bounce 0.07" },
        { "centre lower", "fade stumble_low 0.05; queuedFade run* 0.5" },
        { "dodge left", "fade dodgeLeft 0.02; queuedFade run* 0.02" },
        { "dodge right", "fade dodgeRight 0.02; queuedFade run* 0.02" },
        { "hit by train", "play death_movingTrain 0" },
        { "tutorial back", "fade run* 0.7" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_run_event_plays_its_animations_with_their_fades(string what, string expected)
    {
        using var run = new RunFixture();
        run.StartRunning();
        var controller = run.Character.characterController;
        // The events are sent only after the runner has landed, so that landing animations do not
        // mix with the recorded calls.
        Assert.True(run.Host.StepUntil(() => controller.IsGrounded, 120), "the runner never touched the ground");
        var driver = CharacterRendering.Instance!;
        string calls = Calls(driver, () =>
        {
            switch (what)
            {
                case "bush": driver.OnStumble(StumbleType.Bush, StumbleHorizontalHit.Center, StumbleVerticalHit.Lower, "bush"); break;
                case "normal left": driver.OnStumble(StumbleType.Normal, StumbleHorizontalHit.Left, StumbleVerticalHit.Middle, "x"); break;
                case "normal right corner": driver.OnStumble(StumbleType.Normal, StumbleHorizontalHit.RightCorner, StumbleVerticalHit.Middle, "x"); break;
                case "side right": driver.OnStumble(StumbleType.Side, StumbleHorizontalHit.Right, StumbleVerticalHit.Middle, "x"); break;
                case "centre upper": driver.OnStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Upper, "x"); break;
                case "centre middle": driver.OnStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Middle, "x"); break;
                case "centre lower": driver.OnStumble(StumbleType.Normal, StumbleHorizontalHit.Center, StumbleVerticalHit.Lower, "x"); break;
                case "dodge left": driver.OnChangeTrack(OnChangeTrackDirection.Left); break;
                case "dodge right": driver.OnChangeTrack(OnChangeTrackDirection.Right); break;
                case "hit by train": driver.OnHitByTrain(); break;
                case "tutorial back": driver.OnTutorialMoveBackToCheckPoint(0.7f); break;
            }
        });
        // For the bush, the text must read as a fade to stumble over 0.05 followed by a queued run
        // at 0.5. Order and times count as much as the names.
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void The_upper_body_stumble_and_the_catches_sit_on_their_layers()
    {
        using var run = new RunFixture();
        var driver = CharacterRendering.Instance!;
        var anim = driver.characterAnimation!;
        Assert.Equal((2, 1f), (anim["stumble"]!.Layer, anim["stumble"]!.Weight));
        Assert.Equal((4, false), (anim["caught"]!.Layer, anim["caught"]!.Enabled));
        Assert.Equal(4, anim["caught2"]!.Layer);
    }

    [Fact]
    public void A_jump_that_interrupts_a_roll_ends_the_roll_before_its_length()
    {
        using var run = new RunFixture();
        run.StartRunning();
        var character = run.Character;
        run.Swipe(SwipeDir.Down);
        // The swipe need not start the roll in the same frame, so the test waits for it. Otherwise
        // the later wait for the roll to end could succeed before it had begun.
        Assert.True(run.Host.StepUntil(() => character.isRolling, 30), "the runner never began the roll");
        run.Host.Step(3);
        CharacterRendering.Instance!.OnJump();
        // The roll fades out over the jump's 0.05 s fade; the roll ends the frame it stops, long before its 0.62 s.
        Assert.True(run.Host.StepUntil(() => !character.isRolling, 6), "the jump did not end the roll at once");
    }

    [Fact]
    public void A_roll_ends_when_its_animation_has_played()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Swipe(SwipeDir.Down);
        Assert.True(run.Host.StepUntil(() => run.Character.isRolling, 30), "the runner never began the roll");
        float length = RunnerClips.Get("roll").Length;
        // The limit is the clip length in frames plus 10 spare ones. A clip of 0.62 s gives 37 +
        // 10 = 47 frames.
        Assert.True(run.Host.StepUntil(() => !run.Character.isRolling, (int)(length * 60) + 10), "the roll outlasted its animation");
    }

    [Fact]
    public void A_board_replaces_the_riding_lists_and_running_restores_them()
    {
        using var run = new RunFixture();
        run.StartRunning();
        var driver = CharacterRendering.Instance!;
        // Kept by reference before any board is mounted, to compare with the list after the return
        // to running.
        var defaultRun = driver.animations.RUN;
        // Mounting two boards in a row, without running in between, shows that the second replaces
        // the lists of the first instead of adding to them.
        foreach (var name in new[] { "Starlight", "Hoverboard" })
        {
            var board = Templates.Instantiate(HoverboardModels.TemplatePrefix + name)!;
            driver.OnSwitchToHoverboard(board);
            Assert.Equal(new[] { "h_run" }, driver.animations.RUN);
            Assert.Equal(BoardClips.Jumps, driver.animations.JUMP);
            Assert.Equal("h_getOn", Assert.Single(driver.animations.GET_ON_BOARD));
        }
        // Both boards bring h_run, yet it may be registered only once. Assert.Single fails on a
        // second entry as well as on none.
        Assert.Single(driver.addedAnimClipsNames, c => c.Name == "h_run");
        driver.OnSwitchToRunning();
        Assert.Equal(defaultRun, driver.animations.RUN);
        Assert.Equal(BoardClips.Grinds, driver.animations.GRIND);
        // The grind list and the default hoverboard animation must hold board clip names even
        // after the return to running, while the reference to the board's own animation is
        // cleared.
        Assert.Equal("h_default", driver.animations.DEFAULT_HOVERBOARD_ANIMATION);
        Assert.Null(driver.hoverboardAnimation);
    }

    [Fact]
    public void A_board_with_a_missing_runner_clip_is_refused_whole_and_the_lists_stay()
    {
        using var folder = new TempDataFolder();
        // Exceptions are not rethrown by this host, so the test can look at the return value and
        // the log instead.
        using var host = new HeadlessHost(rethrowExceptions: false);
        var board = new GameObject("broken board");
        var rendering = board.AddComponent<HoverboardRendering>();
        BoardClips.Fill(rendering, HoverboardModels.All[0]);
        rendering.rollAnimations = new[] { new HoverboardRendering.AnimationPair(null) };
        var lists = new CharacterRendering.Animations();
        Assert.False(rendering.Initialize(null, null, new List<AnimationClip>(), lists), "a board missing a runner clip was accepted");
        // The lists object is new and holds one default name in each of these lists, so any
        // partial write before the refusal would show here.
        Assert.Equal(new[] { "run" }, lists.RUN);
        Assert.Equal(new[] { "roll" }, lists.ROLL);
        Assert.True(folder.Log.Contains(LogLevel.Error, "character must be not null."), "the missing runner was not logged");
    }

    [Fact]
    public void Random_choices_stay_in_their_lists_and_board_jumps_stay_paired()
    {
        using var host = new HeadlessHost();
        var jumps = new[] { "a", "b", "c" };
        var hangs = new[] { "A", "B", "C" };
        // The picks are random, so 200 rounds make a choice outside the list or a mismatched pair
        // very likely to show.
        for (int i = 0; i < 200; i++)
        {
            Assert.Contains(CharacterRendering.Animations.GetRandomAnimationName(jumps), jumps);
            var (j, h) = CharacterRendering.Animations.GetRandomHoverJumps(jumps, hangs);
            // The two lists differ only in case, so upper-casing the jump gives the hang at the
            // same index: b must come with B.
            Assert.Equal(j.ToUpperInvariant(), h);
            // With a single hang only index 0 has a partner, so the jump must be a, although three
            // are on offer.
            var (j2, _) = CharacterRendering.Animations.GetRandomHoverJumps(jumps, new[] { "A" });
            Assert.Equal("a", j2);
        }
    }

    [Fact]
    public void An_empty_clip_list_keeps_its_default_name()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        var driver = new GameObject("driver").AddComponent<CharacterRendering>();
        Assert.Equal(new[] { "run" }, driver.InitializeClips(Array.Empty<AnimationClip>(), "run", new[] { "run" }));
        // A list holding nothing but null must count as empty and give the default name too.
        Assert.Equal(new[] { "run" }, driver.InitializeClips(new AnimationClip?[] { null }, "run", new[] { "run" }));
    }
}
