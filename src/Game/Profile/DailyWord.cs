using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Profile;

/// <summary>
/// Fetches the word of the day from the game server, checks that the reply is genuine and hands the word
/// and its lifetime to the profile, which tracks the letters, the streak and the payout. Also holds the
/// reward by days in a row. One scene component; a reply that does not check is logged and ignored.
/// </summary>
public sealed class DailyWord : Component
{
    public enum DailyWordRewardType { Coins = 0, MysteryBox = 1 }

    public readonly struct DailyWordReward
    {
        public readonly DailyWordRewardType type;
        public readonly int coins;
        public readonly MysteryBox.Type mysteryBoxType;

        public DailyWordReward(DailyWordRewardType type, int coins, MysteryBox.Type mysteryBoxType)
        {
            this.type = type;
            this.coins = coins;
            this.mysteryBoxType = mysteryBoxType;
        }
    }

    /// <summary>The reward by 0-based day in a row; the last row stands for every later day.</summary>
    public static readonly IReadOnlyList<DailyWordReward> REWARDS = new[]
    {
        new DailyWordReward(DailyWordRewardType.Coins, 500, MysteryBox.Type.Normal),
        new DailyWordReward(DailyWordRewardType.Coins, 750, MysteryBox.Type.Normal),
        new DailyWordReward(DailyWordRewardType.Coins, 1050, MysteryBox.Type.Normal),
        new DailyWordReward(DailyWordRewardType.Coins, 1500, MysteryBox.Type.Normal),
        new DailyWordReward(DailyWordRewardType.MysteryBox, 0, MysteryBox.Type.Super),
    };

    /// <summary>How long one request may take before it counts as failed.</summary>
    public const int REQUEST_TIMEOUT_SECONDS = 15;
    /// <summary>The longest a day's word lives from the moment it is handed out: one day.</summary>
    public const int MAX_WORD_LIFETIME_SECONDS = 24 * 60 * 60;

    /// <summary>Fields a reply must have; the word is field 1, the digest field 3, the lifetime field 9.</summary>
    public const int REPLY_FIELD_COUNT = 10;
    private const int MAX_REPLY_BYTES = 16 * 1024;
    private const string CHECKSUM_FAILED = "DailyWord.DownloadDailyCoroutine: Checksum failed";

    private static DailyWord? _instance;

    /// <summary>Redirects followed within the server's own address before a request counts as failed.</summary>
    public const int MAX_REDIRECTS = 5;

    // Redirects are followed by hand: only those that stay with the configured server, so the request key
    // never goes to another host.
    private static readonly Lazy<HttpClient> http = new(() => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(REQUEST_TIMEOUT_SECONDS),
        MaxResponseContentBufferSize = MAX_REPLY_BYTES,
    });

    /// <summary>
    /// Posts the form with the request key and gives the reply text. The game server by default; tests put a
    /// stand-in here.
    /// </summary>
    public static Func<string, Task<string>> Post = PostToServer;

    /// <summary>The post to the game server itself (what <see cref="Post"/> holds unless a stand-in replaced it).</summary>
    public static readonly Func<string, Task<string>> ServerPost = PostToServer;

    /// <summary>Set when the application quits.</summary>
    public bool stoppingFromEditor;

    private DateTime _lastRequestTime = DateTime.MinValue;

    /// <summary>The scene's daily word component, looked up and cached on first use (null when none).</summary>
    public static DailyWord? Instance
    {
        get
        {
            if (!_instance.Alive()) _instance = FindObjectOfType<DailyWord>();
            return _instance;
        }
    }

    protected override void Start()
    {
        DownloadDaily();
        ProgressHooks.OnChangedScreen += AutoSyncer;
    }

    protected override void OnApplicationQuit() => stoppingFromEditor = true;

    protected override void OnDestroy()
    {
        ProgressHooks.OnChangedScreen -= AutoSyncer;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// True when the word comes from the built-in list: no game server is set and nothing stands in for the
    /// post. A server, when set, always wins.
    /// </summary>
    public static bool UsesLocalWords => !Globals.HasGameServer && Post == ServerPost;

    /// <summary>
    /// Starts one download attempt (at most one request per two minutes); without a game server the word of
    /// the day is taken from the built-in list at once.
    /// </summary>
    public void DownloadDaily()
    {
        if (UsesLocalWords)
        {
            LocalDailyWords.TakeWordOfTheDay(PlayerInfo.Instance, GameClock.Now);
            return;
        }
        StartCoroutine(DownloadDailyCoroutine());
    }

    public void DownloadDailyIfExpired()
    {
        if (PlayerInfo.Instance.dailyWordTimeLeft.TotalSeconds <= 0) DownloadDaily();
    }

    /// <summary>The screen controller's screen-change listener: the front and game-over screens refresh an expired word.</summary>
    public void AutoSyncer(string screenName)
    {
        if (screenName == "FrontUI" || screenName == "GameoverUI") DownloadDailyIfExpired();
    }

    public static DailyWordReward GetRewardForDay(int dayIndex) => REWARDS[Math.Clamp(dayIndex, 0, REWARDS.Count - 1)];

    private IEnumerator DownloadDailyCoroutine()
    {
        var now = GameClock.UtcNow;
        if ((now - _lastRequestTime).TotalSeconds <= Globals.DAILY_QUEST_MIN_REQUEST_INTERVAL) yield break;
        _lastRequestTime = now;

        string key = GenerateKey();
        Task<string> transfer;
        try
        {
            transfer = Post(key);
        }
        catch (Exception e)
        {
            LogWarning("DailyWord.DownloadDailyCoroutine: " + e.Message);
            yield break;
        }
        while (!transfer.IsCompleted) yield return null;

        if (transfer.IsFaulted || transfer.IsCanceled)
        {
            var error = transfer.Exception?.GetBaseException();
            LogWarning("DailyWord.DownloadDailyCoroutine: " + (error is TaskCanceledException || transfer.IsCanceled
                ? "the request timed out" : error?.Message ?? "the request failed"));
            yield break;
        }
        string? reply = transfer.Result;
        if (string.IsNullOrEmpty(reply))
        {
            LogWarning("DailyWord.DownloadDailyCoroutine: the server sent an empty reply; the word is unchanged.");
            yield break;
        }
        HandleReply(reply, key);
    }

    /// <summary>
    /// Checks a reply against the request key and hands a genuine word to the profile. Anything else is
    /// logged and leaves the profile as it was. True when the word was taken.
    /// </summary>
    public static bool HandleReply(string reply, string key)
    {
        var parts = reply.Split(';');
        if (!SHA1HashCheck(parts, key))
        {
            LogError(CHECKSUM_FAILED);
            return false;
        }
        if (!int.TryParse(parts[9], NumberStyles.Integer, CultureInfo.InvariantCulture, out int secondsLeft))
        {
            LogError("DailyWord: the word's lifetime '" + parts[9] + "' is not a whole number; the reply is ignored.");
            return false;
        }
        if (secondsLeft <= 0 || secondsLeft > MAX_WORD_LIFETIME_SECONDS)
        {
            LogError("DailyWord: the word's lifetime of " + secondsLeft + " seconds is not more than 0 and at most a day; the reply is ignored.");
            return false;
        }
        string word = parts[1];
        if (!IsUsableWord(word))
        {
            LogError("DailyWord: the word '" + word + "' is not 1 to " + PlayerInfo.DAILY_WORD_MAX_LENGTH + " capital letters A to Z; the reply is ignored.");
            return false;
        }
        PlayerInfo.Instance.InitDailyWord(word, secondsLeft);
        return true;
    }

    private static bool IsUsableWord(string word)
    {
        if (word.Length == 0 || word.Length > PlayerInfo.DAILY_WORD_MAX_LENGTH) return false;
        // A to Z only: the digest is taken over ASCII bytes, where every other letter reads as '?', so a
        // signed word of other letters would vouch for any word of its length.
        foreach (char c in word)
            if (c < 'A' || c > 'Z') return false;
        return true;
    }

    /// <summary>
    /// True when field 3 is the lowercase SHA-1 over fields 0-2, the key, the shared salt and fields 4-9.
    /// A reply with fewer than ten fields fails; later fields are ignored.
    /// </summary>
    public static bool SHA1HashCheck(string[] parts, string key)
    {
        if (parts.Length < REPLY_FIELD_COUNT) return false;
        var text = new StringBuilder(256)
            .Append(parts[0]).Append(parts[1]).Append(parts[2]).Append(key).Append(Globals.DAILY_QUEST_SECRET)
            .Append(parts[4]).Append(parts[5]).Append(parts[6]).Append(parts[7]).Append(parts[8]).Append(parts[9]);
        return string.Equals(parts[3], GetSHA1Hash(text.ToString()), StringComparison.Ordinal);
    }

    /// <summary>The 40-character lowercase hexadecimal SHA-1 of the text's ASCII bytes.</summary>
    public static string GetSHA1Hash(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.ASCII.GetBytes(text)));

    /// <summary>A fresh request key: 4 capitals, a number from 0 to 998, 2 capitals.</summary>
    public static string GenerateKey() =>
        RandomString(4) + RandomNumber(0, 999).ToString(CultureInfo.InvariantCulture) + RandomString(2);

    public static string RandomString(int size)
    {
        var letters = new char[Math.Max(0, size)];
        for (int i = 0; i < letters.Length; i++) letters[i] = (char)('A' + RandomNumberGenerator.GetInt32(26));
        return new string(letters);
    }

    /// <summary>A whole number from <paramref name="min"/> up to <paramref name="max"/> − 1 (min when max ≤ min).</summary>
    public static int RandomNumber(int min, int max) => max <= min ? min : RandomNumberGenerator.GetInt32(min, max);

    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void Log(string message, object? context = null) => Engine.Log.Info(message);

    private static Task<string> PostToServer(string key)
    {
        if (!Globals.HasGameServer) throw new InvalidOperationException("no game server is set (YARDRUNNER_SERVER_URL)");
        return PostForm(new Uri(Globals.DAILY_QUEST_URL), key);
    }

    /// <summary>
    /// Posts the form with the request key to <paramref name="address"/> and gives the reply text. Redirects
    /// are followed only while they stay with the same scheme, host and port; 307 and 308 post the form
    /// again, the others fetch the new address. A redirect anywhere else fails the request.
    /// </summary>
    internal static async Task<string> PostForm(Uri address, string key)
    {
        var target = address;
        bool post = true;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(post ? HttpMethod.Post : HttpMethod.Get, target);
            if (post) request.Content = new FormUrlEncodedContent(new[] { new KeyValuePair<string, string>("key", key) });
            using var response = await http.Value.SendAsync(request).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                var location = response.Headers.Location
                    ?? throw new HttpRequestException("the server redirected without saying where");
                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (Uri.Compare(next, address, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
                    throw new HttpRequestException("the server redirected to " + next.GetLeftPart(UriPartial.Authority) + ", which is not the game server; not followed");
                if (hop >= MAX_REDIRECTS) throw new HttpRequestException("too many redirects");
                post = post && status is 307 or 308;
                target = next;
                continue;
            }
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
    }
}
