/*
 * Feeds chunk text with unusable numbers to the parser and checks what survives and what is
 * logged. It then checks that the shipped files load without complaint, and that a track built
 * from partly bad text can still be laid over a long distance. Warnings are caught by a memory log
 * sink, which each test creates before it parses.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Scenes;

/// <summary>A bad number in a chunk file costs its line (and what is indented below it), never the game.</summary>
public class ChunkFileTests
{
    /// <summary>
    /// One chunk with exactly one child, so a neighbour that lost or gained a line shows up in its
    /// child count.
    /// </summary>
    private const string Good = "chunk name=Good zSize=40 probability=1 zMin=0\n  coins.line lane=1 z=0 length=40\n";

    // Each case: a chunk file with one bad line, the chunk names and object counts that survive.
    [Theory]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  coins.line lane=1 z=0 length=40 spacing=1e-30\n  bush lane=0 z=20\n", "spacing=1e-30", "Bad:1")]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  coins.line lane=1 z=0 length=inf\n  bush lane=0 z=20\n", "length=inf", "Bad:1")]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  train lane=0 z=10 cars=100000000\n  bush lane=0 z=20\n", "cars=100000000", "Bad:1")]
    [InlineData("chunk name=Bad zSize=40 probability=2000000000 zMin=0\n  bush lane=0 z=20\n", "probability=2000000000", "")]
    [InlineData("chunk name=Bad zSize=NaN zMin=0\n  bush lane=0 z=20\n", "zSize=NaN", "")]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  bush lane=1e39 z=20\n  bush lane=0 z=20\n", "lane=1e39", "Bad:1")]
    [InlineData("chunk name=Bad zSize=40 zMin=0 repeat=-3\n  bush lane=0 z=20\n", "repeat=-3", "")]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  offset lane=-Infinity\n    train lane=0 z=10 cars=2\n  bush lane=0 z=20\n", "lane=-Infinity", "Bad:1")]
    [InlineData("chunk name=Bad zSize=40 zMin=0\n  movingtrain lane=0 z=10 speed=1e9\n  bush lane=0 z=20\n", "speed=1e9", "Bad:1")]
    public void A_line_with_a_bad_number_is_logged_and_skipped_with_its_children(string bad, string named, string survivors)
    {
        using var log = new MemoryLogSink();
        // The bad chunk sits between two good ones, which shows that skipping ends at the right
        // indentation and parsing picks up again at the next chunk.
        var chunks = TrackChunkFile.Parse(Good + bad + Good.Replace("Good", "After", StringComparison.Ordinal), "track/test");

        // A chunk whose own line is bad vanishes with its children and gives an empty string.
        // Where only a child is bad the rest stay: in the offset case the offset takes its nested
        // train with it and the bush remains, giving "Bad:1".
        var kept = chunks.Where(c => c.Text("name", "") == "Bad").Select(c => "Bad:" + c.Children.Count);
        Assert.Equal(survivors, string.Join(",", kept));
        Assert.Equal(new[] { "Good", "After" }, chunks.Select(c => c.Text("name", "")).Where(n => n != "Bad"));
        Assert.All(chunks.Where(c => c.Text("name", "") != "Bad"), c => Assert.Single(c.Children));
        // The warning must name the source, quote the offending key and value, and say that the
        // line was skipped.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("track/test line ", StringComparison.Ordinal)
            && l.Message.Contains("\"" + named + "\"", StringComparison.Ordinal) && l.Message.EndsWith("line skipped.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_chunk_files_hold_no_bad_number_and_no_chunk_without_end_or_weight_goes_unread()
    {
        using var log = new MemoryLogSink();
        var chunks = TrackChunkFile.Load(TrackScene.ChunkFiles);
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.True(chunks.Count > 20, $"only {chunks.Count} chunks were read");
        // At least one shipped chunk must carry zMax.
        Assert.Contains(chunks, c => c.Has("zMax"));
    }

    [Fact]
    public void A_track_built_from_bad_lines_lays_and_runs()
    {
        using var log = new MemoryLogSink();
        var text = Good + "chunk name=Bad zSize=40 zMin=0\n  coins.line lane=1 z=0 length=inf spacing=1e-30\n  train lane=0 z=10 cars=100000000\n"
            + "chunk name=Heavy zSize=40 probability=2000000000 zMin=0\n" + "chunk name=Flat zSize=NaN zMin=0\n";
        using var f = new TrackFixture(chunks: TrackFixture.Chunks(text));
        // Lays ahead in 150 steps of 20 units with a frame after each, so chunks are chosen and
        // laid many times over.
        for (float z = 0f; z < 3000f; z += 20f)
        {
            f.Track.LayTrackChunks(z);
            f.Host.Step();
        }
        f.FinishLaying();
        // Good, and Bad without its two bad lines, are both 40 long. A chunk with a NaN length
        // would fail here, since NaN equals nothing.
        Assert.All(f.Track.ActiveTrackChunks, c => Assert.True(c.zSize == 40f, $"{c.Name} is {c.zSize} long, not 40"));
    }
}
