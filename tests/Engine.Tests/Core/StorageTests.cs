/*
 * Tests that Preferences survive saving and reloading, a write that fails midway and a file with
 * damaged lines. Each test works in its own temporary folder, which the constructor puts in place
 * of the app folder and Dispose removes. Preferences, AppFolder and AtomicFile hold static state,
 * so Dispose has to put all three back for the tests that follow.
 */
namespace Yardrunner.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("yr-prefs-").FullName;

    public StorageTests()
    {
        // The override comes first, so that preferences are read from the temporary folder after
        // the reload.
        AppFolder.Override(dir);
        Preferences.Reload();
    }

    public void Dispose()
    {
        // A hook left set would make later saves fail in other tests.
        AtomicFile.BeforeReplace = null;
        AppFolder.Override(null);
        Preferences.Reload();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Preferences_round_trip_through_the_file()
    {
        Preferences.SetInt("OPTION_SOUND", 0);
        Preferences.SetFloat("volume", 0.25f);
        // The file keeps one entry per line with tabs between its fields, so a tab, a line break
        // or a backslash survives only if it is escaped.
        Preferences.SetString("name\twith tab", "line1\nline2 \\ end");
        Preferences.Save();
        Preferences.Reload();
        // The default differs from the stored 0, so a lost entry would show as 1.
        Assert.Equal(0, Preferences.GetInt("OPTION_SOUND", 1));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("line1\nline2 \\ end", Preferences.GetString("name\twith tab"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal(3, Preferences.GetInt("volume", 3)); // wrong kind reads as the default
        Preferences.DeleteKey("volume");
        Assert.False(Preferences.HasKey("volume"), "the deleted key was still there");
        Preferences.DeleteAll();
        Preferences.Save();
        Preferences.Reload();
        Assert.False(Preferences.HasKey("OPTION_SOUND"), "a key deleted with all the others came back after the reload");
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_file_whole()
    {
        Preferences.SetInt("coins", 10);
        Preferences.Save();
        var file = AppFolder.Combine(Preferences.FileName);
        var before = File.ReadAllBytes(file);

        // Breaks the save before the old file is replaced. Save must log the exception and not
        // pass it on, or the test would end here.
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        Preferences.SetInt("coins", 20);
        using (var log = new MemoryLogSink())
        {
            Preferences.Save();
            Assert.True(log.Contains(LogLevel.Error, "Could not save the preferences"), "the failed save was not logged");
        }
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(dir, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));

        AtomicFile.BeforeReplace = null;
        Preferences.Save(); // still dirty, so the retry writes the new value
        Preferences.Reload();
        Assert.Equal(20, Preferences.GetInt("coins"));
    }

    [Fact]
    public void A_damaged_preferences_file_keeps_the_readable_lines()
    {
        File.WriteAllText(AppFolder.Combine(Preferences.FileName), "i\tOPTION_SOUND\t1\ngarbage line\nq\tx\ty\n");
        Preferences.Reload();
        // Opened after Reload and still expected to catch the warning, so the test relies on the
        // file being parsed at the first read.
        using var log = new MemoryLogSink();
        Assert.Equal(1, Preferences.GetInt("OPTION_SOUND"));
        Assert.True(log.Contains(LogLevel.Warning, "damaged line"), "the damaged line was not warned about");
    }
}
