using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The desktop's stand-in for the game service: the local player is always signed in, and each leaderboard
/// keeps this machine's <see cref="TOP_COUNT"/> best reported scores in "leaderboards.txt" in the data folder
/// (one "board id, tab, score" line per score).
/// </summary>
public static class LocalGameService
{
    public const string FILE_NAME = "leaderboards.txt";
    /// <summary>A few boards of a few lines each; a larger file is not ours and is left unread.</summary>
    public const long MAX_FILE_BYTES = 256 * 1024;
    /// <summary>How many scores a board keeps.</summary>
    public const int TOP_COUNT = 10;

    public static bool IsActive { get; private set; }
    public static bool IsAuthenticated { get; private set; }

    public static void Activate() => IsActive = true;

    public static void Authenticate(Action<bool> callback)
    {
        IsAuthenticated = IsActive;
        callback(IsAuthenticated);
    }

    /// <summary>Records a score on a board when it is among the board's best; reports whether it was taken.</summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(leaderboardId) || leaderboardId.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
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
        if (!boards.TryGetValue(leaderboardId, out var scores)) boards[leaderboardId] = scores = new List<long>();
        if (scores.Count >= TOP_COUNT && score <= scores[^1])
        {
            callback?.Invoke(false);
            return;
        }
        scores.Add(score);
        Order(scores);
        var sb = new StringBuilder();
        foreach (var pair in boards)
            foreach (long v in pair.Value) sb.Append(pair.Key).Append('\t').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        var path = BoardsPath();
        try { AtomicFile.WriteAllText(path, sb.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptBoards = null; // the score was added to the kept boards but not written
            Log.Warning("Could not write the local leaderboards " + path + ": " + e.Message);
            callback?.Invoke(false);
            return;
        }
        Keep(path, boards);
        callback?.Invoke(true);
    }

    /// <summary>The best score of a board, or null.</summary>
    public static long? BestScore(string leaderboardId) => TopScores(leaderboardId) is { Count: > 0 } top ? top[0] : null;

    /// <summary>A board's kept scores, the best first (empty for a board with none or an unreadable file).</summary>
    public static IReadOnlyList<long> TopScores(string leaderboardId) =>
        ReadBoards() is { } boards && boards.TryGetValue(leaderboardId, out var scores) ? scores : Array.Empty<long>();

    /// <summary>Lists the local boards in the log (the desktop has no leaderboard view of its own).</summary>
    public static void ShowLeaderboardUI()
    {
        foreach (var pair in ReadBoards() ?? new Dictionary<string, List<long>>())
            Log.Info("Leaderboard " + pair.Key + ": " + string.Join(", ", pair.Value.Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    private static void Order(List<long> scores)
    {
        scores.Sort(static (a, b) => b.CompareTo(a));
        if (scores.Count > TOP_COUNT) scores.RemoveRange(TOP_COUNT, scores.Count - TOP_COUNT);
    }

    /// <summary>The boards on file; null when the file is there but could not be read (it is then never written over).</summary>
    private static Dictionary<string, List<long>>? ReadBoards()
    {
        var path = BoardsPath();
        if (keptBoards != null && keptPath == path && Stamp(path) == keptStamp) return keptBoards;
        var boards = ReadBoardsFile(path);
        if (boards != null) Keep(path, boards);
        else keptBoards = null;
        return boards;
    }

    // The boards as last read or written, with the file's stamp (time and length) then: every game over
    // reports its score, and the file is read again only when it changed since.
    private static Dictionary<string, List<long>>? keptBoards;
    private static string? keptPath, keptFolder;
    private static (DateTime, long) keptStamp;

    private static string BoardsPath()
    {
        var folder = AppFolder.Path;
        if (keptPath == null || !ReferenceEquals(folder, keptFolder))
        {
            keptPath = AppFolder.Combine(FILE_NAME);
            keptFolder = folder;
            keptBoards = null;
        }
        return keptPath;
    }

    private static (DateTime, long) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1L);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (DateTime.MinValue, -2L); }
    }

    private static void Keep(string path, Dictionary<string, List<long>> boards)
    {
        keptBoards = boards;
        keptStamp = Stamp(path);
    }

    private static Dictionary<string, List<long>>? ReadBoardsFile(string path)
    {
        var boards = new Dictionary<string, List<long>>(StringComparer.Ordinal);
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
            if (f.Length == 2 && f[0].Length > 0 && long.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long v))
            {
                if (!boards.TryGetValue(f[0], out var scores)) boards[f[0]] = scores = new List<long>();
                scores.Add(v);
            }
            else if (line.Length > 0) Log.Warning("Skipped an unreadable line of the local leaderboards " + path + ".");
        }
        foreach (var scores in boards.Values) Order(scores);
        return boards;
    }

    internal static void ResetForTests() => IsActive = IsAuthenticated = false;
}
