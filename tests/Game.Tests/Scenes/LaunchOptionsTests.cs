/*
 * Turns command lines into launch options and checks three things: what the parser accepts or
 * refuses, what the usage text lists, and which scene is opened first. The parsing cases are rows
 * of plain strings, and the expected properties are looked up by name through reflection, so a
 * case for another option needs a row and no new test code. The scene cases pass through the same
 * parser, then ask the parsed options for their first scene while a headless host is alive.
 */
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Scenes;

public class LaunchOptionsTests
{
    // Each case: the arguments, then the options they give as "name=value" pairs, or "!" and a piece of the error.
    public static TheoryData<string, string> Cases => new()
    {
        { "", "Frames= Seed= Width=1280 Height=720 Fps=60 Autoplay=False Views=False Help=False" },
        { "--fps 0", "Fps=0" },
        { "--fps 144", "Fps=144" },
        { "--frames 300 --autoplay --screenshot out.png --data-dir d --seed -7", "Frames=300 Autoplay=True ScreenshotPath=out.png DataDir=d Seed=-7" },
        { "--window 720X1280 --views --debug-tools --frame-stats f.txt", "Width=720 Height=1280 Views=True DebugTools=True FrameStatsPath=f.txt" },
        { "--window 7680x4320", "Width=7680 Height=4320" },
        { "--window 405x720", "Width=405 Height=720" },
        { "--window 400x300", "Width=400 Height=300" },
        { "--seed 1 --seed 2", "Seed=2" },
        { "--dump-frame f.dump --redraw 600", "DumpFramePath=f.dump RedrawFrames=600" },
        { "--dump-frame", "!--dump-frame needs a file path" },
        { "--redraw 0", "!--redraw needs a whole number from 1" },
        { "--showcase crash", "Showcase=crash" },
        { "--collection boards", "Collection=boards" },
        { "--preview SomeScreen", "Preview=SomeScreen" },
        { "--help", "Help=True" },
        { "-h --frames 3", "Help=True Frames=3" },
        { "--fast", "!Unknown option \"--fast\"" },
        { "--fps", "!--fps needs a whole number from 0 to 1000" },
        { "--fps -1", "!--fps needs a whole number from 0 to 1000" },
        { "--frames 10 views", "!Unknown option \"views\"" },
        { "--frames", "!--frames needs a whole number" },
        { "--frames 0", "!--frames needs a whole number of at least 1" },
        { "--frames ten", "!--frames needs a whole number" },
        { "--seed 1.5", "!--seed needs a whole number" },
        { "--screenshot --seed 3", "!--screenshot needs a file path" },
        { "--data-dir", "!--data-dir needs a folder" },
        { "--window 100x100", "!--window needs a size" },
        { "--window 399x720", "!--window needs a size such as 1280x720, from 400x300" },
        { "--window 800x299", "!--window needs a size" },
        { "--window 1280", "!--window needs a size" },
        { "--window wide", "!--window needs a size" },
        { "--showcase", "!--showcase needs one of: characters, boards, run, board, crash" },
        { "--showcase trains", "!--showcase needs one of" },
        { "--collection hats", "!--collection needs one of: characters, boards" },
        { "--preview", "!--preview needs a screen name" },
        { "--showcase run --preview SomeScreen", "!give only one" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Arguments_give_their_options_or_a_clear_error(string line, string expected)
    {
        // Dropping empty entries turns the line "" into no arguments at all, so the first row
        // tests the bare defaults. The split also means that a row cannot hold an argument with a
        // space in it.
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        bool ok = LaunchOptions.TryParse(args, out var options, out var error);
        // A refused line must also explain itself. For "--fps -1" the parser has to return false
        // with an error that contains the text after the "!". A fragment is enough, so several
        // rows quote only "--window needs a size".
        if (expected.StartsWith('!'))
        {
            Assert.False(ok, "'" + line + "' was accepted");
            Assert.Contains(expected[1..], error);
            return;
        }
        Assert.True(ok, error);
        Assert.Null(error);
        // Only the properties a row names are compared: "--fps 0" looks at Fps alone and would not
        // notice a change in Width.
        foreach (var pair in expected.Split(' '))
        {
            // The cut is at the first "=", so "Frames=" gives the name "Frames" and an empty
            // value.
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // A null property compares as empty text, which is how "Seed=" states that no seed was
            // given. Names must match public properties exactly, since a misspelt one ends in a
            // null reference instead of a readable assertion.
            Assert.Equal(value, typeof(LaunchOptions).GetProperty(name)!.GetValue(options)?.ToString() ?? "");
        }
    }

    [Fact]
    public void The_usage_lists_every_option_on_a_line_of_its_own()
    {
        var lines = LaunchOptions.Usage.Split('\n');
        // This list is kept by hand, so an option added to the parser is checked here only once it
        // is added too. Removing "-h, " lets the help line begin with "--help" like the others,
        // and exactly one match is demanded, so a missing and a repeated line both fail.
        foreach (var option in new[] { "--frames", "--screenshot", "--data-dir", "--seed", "--window", "--frame-stats", "--fps", "--dump-frame", "--redraw", "--autoplay",
                     "--views", "--showcase", "--collection", "--preview", "--debug-tools", "--help" })
            Assert.Single(lines, l => l.TrimStart().Replace("-h, ", "").StartsWith(option + " ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--preview " + ShopNav.UPGRADE_SCREEN, ShopScreens.PreviewScene, null)]
    [InlineData("--preview NoSuchScreen", null, "no screen or popup called \"NoSuchScreen\"")]
    [InlineData("--collection boards", "Collection " + CollectionTemplates.BOARD_SCREEN, null)]
    [InlineData("--showcase characters", "Showcase characters", null)]
    [InlineData("--views", null, null)]
    public void The_scene_options_pick_the_first_scene(string line, string? scene, string? error)
    {
        using var host = new HeadlessHost();
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var options, out _), "'" + line + "' did not parse");
        // A null scene has two meanings, told apart by the problem: "--views" picks no scene and
        // reports nothing, while an unknown preview name picks none and says why.
        Assert.Equal(scene, options.PrepareFirstScene(out var problem));
        if (error == null) Assert.Null(problem);
        else Assert.Contains(error, problem);
    }
}
