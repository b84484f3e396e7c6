using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The desktop's stand-in for the game service: the local player is always signed in, and the leaderboards
/// keep each board's best reported score in "leaderboards.txt" in the data folder.
/// </summary>
public static class LocalGameService
{
    public const string FILE_NAME = "leaderboards.txt";
    /// <summary>A few boards of one line each; a larger file is not ours and is left unread.</summary>
    public const long MAX_FILE_BYTES = 256 * 1024;

    public static bool IsActive { get; private set; }
    public static bool IsAuthenticated { get; private set; }

    public static void Activate() => IsActive = true;

    public static void Authenticate(Action<bool> callback)
    {
        IsAuthenticated = IsActive;
        callback(IsAuthenticated);
    }

    /// <summary>Records a score on a board when it beats the board's best; reports whether it was taken.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(leaderboardId) || leaderboardId.IndexOfAny(new[] { '\t', '\n', '\r' }) >= 0)
        {
            callback?.Invoke(false);
            return;
        }
        var boards = ReadBoards();
        if (boards == null)
        {
            callback?.Invoke(false);
            return;
        }
        if (!boards.TryGetValue(leaderboardId, out long best) || score > best)
        {
            boards[leaderboardId] = score;
            var sb = new StringBuilder();
            foreach (var pair in boards) sb.Append(pair.Key).Append('\t').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            try { AtomicFile.WriteAllText(AppFolder.Combine(FILE_NAME), sb.ToString()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not write the local leaderboards " + AppFolder.Combine(FILE_NAME) + ": " + e.Message);
                callback?.Invoke(false);
                return;
            }
        }
        callback?.Invoke(true);
    }

    /// <summary>The best score of a board, or null.</summary>
    public static long? BestScore(string leaderboardId) => ReadBoards() is { } boards && boards.TryGetValue(leaderboardId, out long v) ? v : null;

    /// <summary>Lists the local boards in the log (the desktop has no leaderboard view of its own).</summary>
    public static void ShowLeaderboardUI()
    {
        foreach (var pair in ReadBoards() ?? new Dictionary<string, long>()) Log.Info("Leaderboard " + pair.Key + ": " + pair.Value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The boards on file; null when the file is there but could not be read (it is then never written over).</summary>
    private static Dictionary<string, long>? ReadBoards()
    {
        var boards = new Dictionary<string, long>(StringComparer.Ordinal);
        var path = AppFolder.Combine(FILE_NAME);
        var read = DataFile.ReadAllBytes(path, MAX_FILE_BYTES);
        switch (read.Status)
        {
            case DataReadStatus.Missing: return boards;
            case DataReadStatus.Refused:
                Log.Warning("Did not read the local leaderboards " + path + ": " + read.Reason);
                return boards;
            case DataReadStatus.ReadError:
                Log.Warning("Could not read the local leaderboards " + path + ": " + read.Reason);
                return null;
        }
        foreach (var raw in read.Text().Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var f = line.Split('\t');
            if (f.Length == 2 && long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) boards[f[0]] = v;
            else if (line.Length > 0) Log.Warning("Skipped an unreadable line of the local leaderboards " + path + ".");
        }
        return boards;
    }

    internal static void ResetForTests() => IsActive = IsAuthenticated = false;
}
