using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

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

    // The open lock file (a file handle, or a stream on Windows); null when the game runs without a lock.
    private IDisposable? held;

    private DataFolderLock(IDisposable? held) { this.held = held; }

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
        if (OperatingSystem.IsLinux())
        {
            try { return TakeWithFlock(folder, path, out refusal); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
        }
        try
        {
            // FileShare.None is a sharing lock on Windows and an exclusive flock() on macOS.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            refusal = Refusal(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} is not locked against a second copy of the game: {e.Message}");
            return new DataFolderLock(null);
        }
    }

    private const int O_RDWR = 2, O_CREAT = 0x40, O_CLOEXEC = 0x80000, LOCK_EX = 2, LOCK_NB = 4, EINTR = 4;

    /// <summary>
    /// The lock taken with flock() itself on Linux, its answer checked: another holder (EWOULDBLOCK) refuses, an
    /// interrupted call is tried again, any other failure runs without the lock and says so.
    /// </summary>
    private static DataFolderLock? TakeWithFlock(string folder, string path, out string? refusal)
    {
        refusal = null;
        int fd = open(path, O_RDWR | O_CREAT | O_CLOEXEC, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            Log.Warning($"The data folder {folder} is not locked against a second copy of the game: {path} could not be opened ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}).");
            return new DataFolderLock(null);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int result, errno;
        do
        {
            result = flock(fd, LOCK_EX | LOCK_NB);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        } while (result != 0 && errno == EINTR);
        if (result == 0) return new DataFolderLock(handle);
        handle.Dispose();
        if (errno == 11) // EWOULDBLOCK
        {
            refusal = Refusal(folder);
            return null;
        }
        Log.Warning($"The data folder {folder} is not locked against a second copy of the game: {Marshal.GetPInvokeErrorMessage(errno)}.");
        return new DataFolderLock(null);
    }

    private static string Refusal(string folder) =>
        $"The game is already running with the data folder {folder}; this copy will not start. "
        + "Close the other copy first, or give this one a folder of its own with --data-dir.";

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string pathname, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    /// <summary>
    /// Whether an open failed because another process holds the lock: the flock() answer EWOULDBLOCK (11 on
    /// Linux, 35 on macOS), or a sharing violation on Windows.
    /// </summary>
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    /// <summary>Whether this lock holds the folder (false when the game runs without one).</summary>
    public bool Held => held != null;

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
