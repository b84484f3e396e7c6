using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>
/// Connects the game to the social network (login, and a share of the game that pays 5000 coins once) and to
/// the game service (sign-in, so scores can be reported to its leaderboards). Both are the local stand-ins.
/// </summary>
public sealed class SocaialManager : Component
{
    public const int SHARE_REWARD_COINS = 5000;
    public const string FIRST_NAME_REQUEST = "/me?fields=first_name";
    /// <summary>How often a failed first-name request is tried again, and how far apart (real seconds).</summary>
    public const int FIRST_NAME_RETRIES = 3;
    public const float FIRST_NAME_RETRY_SECONDS = 2f;

    public static SocaialManager? instance;

    /// <summary>Address of the game's store page, shared as the link (a setting; empty shares no link).</summary>
    public static string StorePageUrl = "";

    public event Action<bool>? OnLoggedInEvent;

    private int firstNameRetries;

    public bool IsLoggedIn => LocalSocialNetwork.IsLoggedIn;

    protected override void Awake()
    {
        instance = this;
        LocalSocialNetwork.Init(() => Log.Info("OnInitComplete"), _ => Log.Info("OnHideUnity"));
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Logs in when logged out; when logged in, asks for the first name and posts the share.</summary>
    public void ShareGameInFb()
    {
        if (!LocalSocialNetwork.IsLoggedIn)
            LocalSocialNetwork.LogInWithPublishPermissions(new[] { "publish_actions" }, LoginCallback);
        if (!LocalSocialNetwork.IsLoggedIn) return;
        RequestFirstName();
        Uri? link = Uri.TryCreate(StorePageUrl, UriKind.Absolute, out var u) ? u : null;
        LocalSocialNetwork.FeedShare("", link, "Click And Play This Game",
            "Tamsin Rook!\n\nThis game really awesome guys !\n\nClick here and play now ! ", "", null, "", ShareCallback);
    }

    private void RequestFirstName() => LocalSocialNetwork.API(FIRST_NAME_REQUEST, "GET", APICallback);

    private void LoginCallback(SocialResult? result)
    {
        if (LocalSocialNetwork.IsLoggedIn)
        {
            RequestFirstName();
            OnLoggedInEvent?.Invoke(true);
        }
        else OnLoggedInEvent?.Invoke(false);
    }

    /// <summary>An error reply is asked again a few times, a little apart; the first name itself is not used.</summary>
    private void APICallback(SocialResult? result)
    {
        if (result != null && string.IsNullOrEmpty(result.Error))
        {
            firstNameRetries = 0;
            return;
        }
        if (firstNameRetries >= FIRST_NAME_RETRIES) return;
        firstNameRetries++;
        StartCoroutine(RetryFirstName());
    }

    private IEnumerator RetryFirstName()
    {
        yield return new WaitForRealSeconds(FIRST_NAME_RETRY_SECONDS);
        RequestFirstName();
    }

    /// <summary>The first share that returns a post id pays its coins, once per profile (saved at once).</summary>
    private void ShareCallback(SocialResult? result)
    {
        if (result == null)
        {
            Log.Warning("The social network answered a share with nothing; it was ignored.");
            return;
        }
        if (string.IsNullOrEmpty(result.PostId)) return;
        var player = PlayerInfo.Instance;
        if (player.hasPayedOutFacebook) return;
        player.CreditCoins(SHARE_REWARD_COINS);
        player.hasPayedOutFacebook = true;
        player.SaveIfDirty();
    }

    /// <summary>Raises the login event from a reply: true when it exists, has no error, was not cancelled and carries a raw result.</summary>
    public void HandleResult(SocialResult? result)
    {
        bool ok = result != null && string.IsNullOrEmpty(result.Error) && !result.Cancelled && !string.IsNullOrEmpty(result.RawResult);
        OnLoggedInEvent?.Invoke(ok);
    }
}
