using System.Globalization;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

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

    /// <summary>
    /// Records a score on a board when it is among the board's best; reports whether it was taken. A taken
    /// score is on the boards at once (what <see cref="TopScores"/> lists) and written to the file: by the
    /// save worker in the game (the game's thread does not wait for the disk), else in place. A write that
    /// fails is logged and the boards are written again with the next score and when the game closes, so
    /// a taken score is not lost while the game runs on.
    /// </summary>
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
        bool taken;
        lock (gate)
        {
            if (!boards.TryGetValue(leaderboardId, out var scores)) boards[leaderboardId] = scores = new List<long>(TOP_COUNT + 1);
            taken = scores.Count < TOP_COUNT || score > scores[^1];
            if (taken)
            {
                scores.Add(score);
                Order(scores);
                unwritten = true;
            }
        }
        if (!taken)
        {
            callback?.Invoke(false);
            return;
        }
        if (ProfileWriter.Enabled) ProfileWriter.QueueWrite(writeBoards);
        else WriteBoards();
        callback?.Invoke(true);
    }

    /// <summary>
    /// Reads the boards now (once per data folder) and gives <paramref name="leaderboardId"/> its list when it
    /// has none yet, so the first score it takes makes nothing on the game's thread. An empty board is written
    /// as nothing and listed as no scores: what the boards hold and show is unchanged.
    /// </summary>
    public static void PrepareBoard(string leaderboardId)
    {
        if (!IsAuthenticated || string.IsNullOrWhiteSpace(leaderboardId) || leaderboardId.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0) return;
        if (ReadBoards() is not { } boards) return;
        lock (gate)
            if (!boards.ContainsKey(leaderboardId)) boards[leaderboardId] = new List<long>(TOP_COUNT + 1);
    }

    /// <summary>Writes the boards now when a taken score is not yet on disk (the game closing; tests).</summary>
    public static void Flush()
    {
        ProfileWriter.Flush();
        WriteBoards();
    }

    // The boards are written from a text made under the gate, so the game's thread may take a score meanwhile.
    private static readonly object gate = new();
    private static bool unwritten;
    private static readonly Action writeBoards = WriteBoards;

    private static void WriteBoards()
    {
        string path, text;
        lock (gate)
        {
            if (!unwritten || keptBoards == null || keptPath == null) return;
            path = keptPath;
            var sb = new StringBuilder();
            foreach (var pair in keptBoards)
                foreach (long v in pair.Value) sb.Append(pair.Key).Append('\t').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            text = sb.ToString();
            unwritten = false;
        }
        try { AtomicFile.WriteAllText(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate) if (ReferenceEquals(path, keptPath)) unwritten = true;
            Log.Warning("Could not write the local leaderboards " + path + ": " + e.Message + " The scores are kept and written again with the next one.");
        }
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

    /// <summary>
    /// The boards, read from the file once per data folder and kept: the game is the file's one writer, so
    /// what it took since is what the file holds (or will once written). Null when the file is there but
    /// could not be read (it is then never written over, and read again next time).
    /// </summary>
    private static Dictionary<string, List<long>>? ReadBoards()
    {
        var path = BoardsPath();
        if (keptBoards != null) return keptBoards;
        var boards = ReadBoardsFile(path);
        lock (gate)
        {
            keptBoards = boards;
            unwritten = false;
        }
        return boards;
    }

    private static Dictionary<string, List<long>>? keptBoards;
    private static string? keptPath, keptFolder;

    private static string BoardsPath()
    {
        var folder = AppFolder.Path;
        if (keptPath == null || !ReferenceEquals(folder, keptFolder))
        {
            // Another data folder (tests): the boards of the new one are read from its file.
            lock (gate)
            {
                keptPath = AppFolder.Combine(FILE_NAME);
                keptFolder = folder;
                keptBoards = null;
                unwritten = false;
            }
        }
        return keptPath;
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
                if (!boards.TryGetValue(f[0], out var scores)) boards[f[0]] = scores = new List<long>(TOP_COUNT + 1);
                scores.Add(v);
            }
            else if (line.Length > 0) Log.Warning("Skipped an unreadable line of the local leaderboards " + path + ".");
        }
        foreach (var scores in boards.Values) Order(scores);
        return boards;
    }

    internal static void ResetForTests() => IsActive = IsAuthenticated = false;
}
