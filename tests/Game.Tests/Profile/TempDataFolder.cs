/*
 * Gives one test its own data directory and brings the static state that depends on it to a known
 * start. The constructor redirects AppFolder before it reloads Preferences and resets the cached
 * instances, and Dispose undoes the redirection and deletes the directory. Since this state is
 * static, two instances must not be alive at the same time.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

/// <summary>
/// Points the data folder at a fresh temporary folder for one test, collects the log and puts every
/// static back afterwards (the profile, online settings, write seam, preferences).
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; }
    public MemoryLogSink Log { get; } = new();

    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "yardrunner-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        // Qualified because the Log property of this class hides the static class.
        Engine.Log.ConsoleEnabled = false;
        AppFolder.Override(Path);
        Preferences.Reload();
        PlayerInfo.ResetInstance();
        OnlineSettings.ResetInstance();
        Settings.ResetForTests();
        AtomicFile.BeforeReplace = null;
        DataFile.ReadFault = null;
        DataFile.ResetUnreadable();
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string SavePath => File(PlayerInfo.SAVE_FILE_NAME);

    public void Dispose()
    {
        AtomicFile.BeforeReplace = null;
        DataFile.ReadFault = null;
        DataFile.ResetUnreadable();
        PlayerInfo.ResetInstance();
        OnlineSettings.ResetInstance();
        Settings.ResetForTests();
        Settings.SetListenerVolume = _ => { };
        Upgrades.CurrentMissionSet = () => MissionsManager.Instance.currentMissionSet;
        PlayerInfo.IsCurrentMissionComplete = i => MissionsManager.Instance.IsCurrentMissionComplete(i);
        // The override has to go before the reload, or Preferences would read the temporary folder
        // again.
        AppFolder.Override(null);
        Preferences.Reload();
        Log.Dispose();
        // A directory that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
