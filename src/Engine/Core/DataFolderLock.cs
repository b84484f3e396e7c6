namespace Yardrunner.Engine;

/// <summary>
/// Holds the data folder for one running copy of the game: an exclusive lock on the file "running.lock" in
/// it, taken with an operating-system file lock, so the system lets go of it when the process ends in any
/// way (a kill or a crash included) and no stale lock is ever left behind. A second copy on the same folder
/// cannot take it and is told so; it touches none of the folder's files.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream? stream) { this.stream = stream; }

    /// <summary>The lock file's path in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. When another process holds it, returns null and says so in
    /// <paramref name="refusal"/>. When the lock cannot be made at all (a folder that may not be written, or
    /// something other than a file in the lock's place), the game runs without it: that is logged, and the
    /// returned lock holds nothing.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? refusal)
    {
        refusal = null;
        string path = PathIn(folder);
        if (DataFile.NotRegularFile(path) is { } kind)
        {
            Log.Warning($"The data folder {folder} is not locked against a second copy of the game: {path} is {kind}.");
            return new DataFolderLock(null);
        }
        try
        {
            // FileShare.None is an exclusive flock() on Linux and macOS, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            refusal = $"The game is already running with the data folder {folder}; this copy will not start. "
                + "Close the other copy first, or give this one a folder of its own with --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} is not locked against a second copy of the game: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    /// <summary>
    /// Whether an open failed because another process holds the lock: the flock() answer EWOULDBLOCK (11 on
    /// Linux, 35 on macOS), or a sharing violation on Windows.
    /// </summary>
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Whether this lock holds the folder (false when the game runs without one).</summary>
    public bool Held => stream != null;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
