namespace Yardrunner.Game.Services;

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
