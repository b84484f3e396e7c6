using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.Track;

/// <summary>
/// Damaged content files (a chunk nested thousands of levels deep, files of a hundred megabytes) are refused
/// with a log line, and the game loads with what is left or its defaults.
/// </summary>
public sealed class ContentBoundsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("yardrunner-content-").FullName;

    public ContentBoundsTests()
    {
        TextResources.AddRoot(root);
        Strings.Unload();
    }

    public void Dispose()
    {
        TextResources.RemoveRoot(root);
        Strings.Unload();
        Directory.Delete(root, true);
    }

    /// <summary>Puts a content file in the test's root, where it is found before the shipped one.</summary>
    private string Put(string resource, string text)
    {
        var path = Path.Combine(root, resource + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A file of <paramref name="bytes"/> bytes that costs no disk (its content is never read).</summary>
    private string PutHuge(string resource, long bytes)
    {
        var path = Put(resource, "");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(bytes);
        return path;
    }

    private static string Shipped(string resource) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", resource + ".txt"));

    [Fact]
    public void A_track_file_nested_thousands_of_levels_deep_boots_and_plays_without_the_deep_lines()
    {
        var shipped = Shipped(TrackScene.ChunkFiles[0]);
        Assert.EndsWith("\n", shipped);
        int chunkLine = shipped.Split('\n').Length;
        var deep = new StringBuilder(shipped);
        deep.Append("chunk name=Deep zSize=40 probability=1 zMin=0\n");
        // One blank more per level: as deep as fits under the size cap (20,000 levels would be a 200 MB file).
        for (int level = 1; level <= 2_500; level++) deep.Append(' ', level).Append("group\n");
        Assert.True(deep.Length < TextResources.MaxBytes);
        Put(TrackScene.ChunkFiles[0], deep.ToString());

        using var game = new RealGame(seed: 2);
        game.ToFrontScreen();
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning
            && l.Message == $"{TrackScene.ChunkFiles[0]} line {chunkLine + TrackChunkFile.MaxDepth + 1}: nested deeper than {TrackChunkFile.MaxDepth} levels below its chunk; line skipped.");
        Assert.Single(game.Log.Lines, l => l.Message.Contains("skipped with the line they belong to", StringComparison.Ordinal));

        PlayerInfo.Instance.tutorialCompleted = true;
        game.Game.track.tutorial = false;
        Assert.True(RunScreenActions.StartRun());
        Assert.True(game.Host.StepUntil(() => game.Running, 900), "no run");
        game.Host.StepSeconds(2f);
    }

    [Fact]
    public void Content_files_over_the_cap_are_refused_unread_and_the_game_keeps_its_defaults()
    {
        PutHuge(TrackScene.ChunkFiles[1], 100L * 1024 * 1024);
        PutHuge("text/english", 3L * 1024 * 1024 * 1024);
        using var log = new MemoryLogSink();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var chunks = TrackChunkFile.Load(TrackScene.ChunkFiles);
        Strings.Load("english");
        watch.Stop();

        // The ordinary chunks are there; the special file is refused, as is the text table (texts show their ids).
        Assert.Equal(TrackChunkFile.Parse(Shipped(TrackScene.ChunkFiles[0]), "x").Count, chunks.Count);
        Assert.Equal("FRONT_UI_MISSIONS", Strings.Get(StringID.FRONT_UI_MISSIONS));
        foreach (var resource in new[] { TrackScene.ChunkFiles[1], "text/english" })
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error
                && l.Message == $"The text resource {resource} is larger than 4 MiB, far more than any content file: it is not read.");
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the big files were read: " + watch.Elapsed);
    }
}
