using System.Globalization;
using System.Text;
using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>Reply of the social network to a login, a request or a share.</summary>
public sealed class SocialResult
{
    public string? Error;
    public bool Cancelled;
    public string? RawResult;
    /// <summary>Id of the posted share; empty when nothing was posted.</summary>
    public string? PostId;
}

/// <summary>
/// The desktop's stand-in for the social-network SDK: a local profile that logs in at once and a share that
/// "posts" locally. Nothing goes over the network.
/// </summary>
public static class LocalSocialNetwork
{
    public static bool IsInitialized { get; private set; }
    public static bool IsLoggedIn { get; private set; }

    /// <summary>The player's friends on this machine: none (nothing here knows of other players).</summary>
    public static Friend[] Friends() => Array.Empty<Friend>();

    /// <summary>When set, logins are refused as cancelled by the player (tests).</summary>
    public static bool RefuseLogin;

    public static void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public static void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult> callback)
    {
        if (!IsInitialized) { callback(new SocialResult { Error = "not initialised" }); return; }
        if (RefuseLogin) { callback(new SocialResult { Cancelled = true }); return; }
        IsLoggedIn = true;
        callback(new SocialResult { RawResult = "{\"granted\":\"" + string.Join(",", permissions) + "\"}" });
    }

    public static void API(string path, string method, Action<SocialResult> callback)
    {
        if (!IsLoggedIn) { callback(new SocialResult { Error = "not logged in" }); return; }
        callback(new SocialResult { RawResult = "{\"first_name\":\"\"}" });
    }

    public static void FeedShare(string toId, Uri? link, string linkName, string linkCaption, string linkDescription,
        Uri? picture, string mediaSource, Action<SocialResult> callback)
    {
        if (!IsLoggedIn) { callback(new SocialResult { Error = "not logged in" }); return; }
        callback(new SocialResult { PostId = "local-" + Guid.NewGuid().ToString("N"), RawResult = "{}" });
    }

    internal static void ResetForTests()
    {
        IsInitialized = IsLoggedIn = RefuseLogin = false;
    }
}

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
