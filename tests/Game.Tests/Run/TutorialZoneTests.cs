/*
 * Runs the runner through tutorial zones on the game scene and checks what each zone does to the
 * message, the board permission, the tutorial flags and the arrow. Zone builds one from a
 * chunk-file line ahead of the runner, so a run must be under way before it is called. The tests
 * then step frames and read the results through Toast, Arrow and the singletons. Two further tests
 * cover a key pressed shortly before the arrow, and the width of the hint texts.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>Tutorial zones of the chunk files, on the game scene, run through by the runner.</summary>
public class TutorialZoneTests
{
    /// <summary>A zone as a chunk-file line builds it, its near face <paramref name="ahead"/> units before the runner.</summary>
    private static TutorialEvent Zone(SequenceFixture f, string line, float ahead = 40f)
    {
        // The line is wrapped as the only child of a throwaway chunk, so it passes through the
        // same parser as a real track file. A line the parser skipped would leave no child to
        // index here.
        var piece = TrackChunkFile.Parse("chunk name=Zone\n  tutorial.zone " + line + "\n", "test")[0].Children[0];
        var root = new GameObject("zone root");
        // The offset is taken from where the runner is now: with the default of 40 and a runner at
        // Z 100, the root sits at Z 140.
        root.Transform.Position = new Vector3(0f, 0f, f.Character.Transform.Position.Z + ahead);
        return TutorialZones.Build(piece, root.Transform).GetComponent<TutorialEvent>()!;
    }

    /// <summary>
    /// An inactive message helper counts as no message, whatever text its label still holds.
    /// </summary>
    private static string Toast(SequenceFixture f)
    {
        var helper = f.Controller!.messageHelper!;
        return helper.GameObject.ActiveInHierarchy ? helper._label!.Text : "";
    }

    private static GameObject Arrow() => Camera.Main!.Transform.Find("arrow")!.GameObject;

    /// <summary>
    /// The expected message is a function, so the string table is read when the test runs and not
    /// while the rows are being built. Underscores in a zone's text stand for spaces, as the first
    /// row shows.
    /// </summary>
    public static TheoryData<string, string, Func<string>, string> Zones => new()
    {
        // zone line, what is done before, the message expected, the other effects expected
        { "kind=event displayText=1 text=Swipe_up_to_jump", "", () => "Swipe up to jump", "" },
        { "kind=good displayText=1", "", () => Strings.Get(StringID.TUTORIAL_0)!, "" },
        { "kind=hoverboard displayText=1 allowHoverboard=1", "", () => Strings.Get(StringID.TUTORIAL_1)!, "board allowed" },
        { "kind=finished displayText=1 endTutorial=1", "", () => Strings.Get(StringID.TUTORIAL_2)!, "tutorial over" },
        { "kind=event displayMesh=1 direction=90 time=1", "", () => "", "arrow" },
        { "kind=good", "", () => "", "" },
        { "kind=good displayText=1 allowHoverboard=1 endTutorial=1", "carried", () => "", "" },
        { "kind=good displayText=1 allowHoverboard=1 endTutorial=1 depth=2000", "inside", () => "", "" },
    };

    /// <summary>
    /// The last two rows expect nothing although their zones ask for several effects: in one the
    /// runner's collisions are off all the way, in the other the zone is 2000 deep and 60 frames do
    /// not take him out of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Zones))]
    public void A_zone_acts_when_the_runner_leaves_it(string line, string before, Func<string> message, string effects)
    {
        using var f = new SequenceFixture(tutorialDone: false);
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");
        var track = Yardrunner.Game.Run.Track.Instance;
        // Both flags start true and the board permission starts false, so a change made by the
        // zone can be told from the starting state.
        track.tutorial = true;
        track.IsRunningOnTutorialTrack = true;
        var board = Hoverboard.Instance!;
        board.isAllowed = false;
        var zone = Zone(f, line);
        if (before == "carried") f.Character.stopColliding = true;

        // Through the zone (about a second at the run's speed), or only into it.
        bool sawArrow = false;
        // Only the first frame with the arrow active records its rotation.
        Quaternion arrowTurn = default;
        string shown = "";
        for (int frame = 0; frame < 60; frame++)
        {
            f.Host.Step();
            if (Arrow().ActiveSelf && !sawArrow) { sawArrow = true; arrowTurn = Arrow().Transform.Rotation; }
            // The last text seen is kept, because the toast may be hidden again before the loop
            // ends.
            if (Toast(f) != "") shown = Toast(f);
        }
        f.Character.stopColliding = false;

        Assert.Equal(message(), shown);
        Assert.Equal(effects == "board allowed", board.isAllowed);
        Assert.Equal(effects == "tutorial over", PlayerInfo.Instance.tutorialCompleted);
        Assert.Equal(effects != "tutorial over", track.tutorial);
        Assert.Equal(effects != "tutorial over", track.IsRunningOnTutorialTrack);
        Assert.Equal(effects == "arrow", sawArrow);
        if (sawArrow)
        {
            // In a quaternion product the right factor turns first: a half turn about Y, then the
            // zone's 90 degrees about Z.
            var expected = Rotations.AngleAxis(90f, Vector3.UnitZ) * Rotations.AngleAxis(180f, Vector3.UnitY);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.999 allows about 5 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, arrowTurn)) > 0.999f, "the arrow does not point the zone's way");
            // The zone asks for time=1, so 1.2 more seconds outlast the animation.
            f.Host.StepSeconds(1.2f);
            Assert.False(Arrow().ActiveSelf, "the arrow stayed after its animation");
        }
        if (effects == "tutorial over")
        {
            // With the tutorial over a crash ends the run instead of carrying the runner back.
            f.Crash();
            f.StepUntil(() => f.Game.isDead, 3f, "a crash after the tutorial did not end the run");
        }
        _ = zone;
    }

    [Theory]
    [InlineData(0.15f, true)] // a little early: kept for the arrow
    [InlineData(0.8f, false)] // well before: the runner jumps at once
    public void A_key_pressed_a_little_before_the_arrow_acts_when_it_shows(float early, bool waits)
    {
        using var f = new SequenceFixture(tutorialDone: false);
        f.Game.StartNewRun();
        f.StepUntil(() => f.Running, 5f, "the run never started");
        var track = Yardrunner.Game.Run.Track.Instance;
        track.tutorial = true;
        track.IsRunningOnTutorialTrack = true;
        // The zone is placed 120 ahead so that the point 0.8 seconds before its exit is still in
        // front of the runner.
        var zone = Zone(f, "kind=event displayMesh=1 direction=0", ahead: 120f);
        float exitZ = zone.Transform.Position.Z + 5f;
        // Seconds become distance through the current speed: at 100 units a second, 0.15 is 15
        // units before the exit and 0.8 is 80.
        f.StepUntil(() => f.Character.Transform.Position.Z >= exitZ - early * f.Game.currentSpeed, 5f, "the runner never neared the zone");

        Yardrunner.Engine.Input.Input.PressKey(Yardrunner.Engine.Input.Key.Up);
        f.Host.Step();
        Assert.Equal(!waits, f.Character.isJumping);
        if (!waits) return;
        f.StepUntil(() => Arrow().ActiveSelf, 2f, "the arrow never showed");
        // The test steps no frame between seeing the arrow and this check, so the held jump has to
        // have begun by the time the arrow is active.
        Assert.True(f.Character.isJumping, "the early press did not jump when the arrow showed");
    }

    [Fact]
    public void Every_hint_of_the_tutorial_track_prints_on_one_line_of_the_toast()
    {
        SequenceFixture.UseTrack(null);
        string tutorialTrack = TextResources.Load(TrackScene.ChunkFiles[1])!;
        using var f = new SequenceFixture(tutorialDone: false);
        var label = f.Controller!.messageHelper!._label!;
        // Only lines with displayText=1 ahead of their own text= are matched; the capture ends at
        // the first white space, which is why hints are written with underscores.
        var hints = tutorialTrack.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"displayText=1 .*text=(\S+)"))
            .Where(m => m.Success).Select(m => m.Groups[1].Value.Replace('_', ' '))
            .Concat(new[] { StringID.TUTORIAL_0, StringID.TUTORIAL_1, StringID.TUTORIAL_2 }.Select(id => Strings.Get(id)!))
            .ToList();
        // One known hint must be in the list, so a pattern that matched nothing in the track
        // cannot let the loop pass on the three stock strings alone.
        Assert.Contains("Swipe down or press ↓ to roll!", hints);
        foreach (var hint in hints)
        {
            label.Text = hint;
            Assert.True(label.LineCount == 1, $"\"{label.ProcessedText}\" wraps");
        }
    }
}
