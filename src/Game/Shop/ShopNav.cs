using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Where the shop screens reach the screen controller: the screen and popup names they open and the few
/// controller calls they make. One place to point at the controller of the day.
/// </summary>
public static class ShopNav
{
    public const string COINS_SCREEN = "CoinsUI_shop";
    public const string COINS_POPUP = "CoinsUI_quick";
    public const string UPGRADE_SCREEN = "UpgradesUI_shop";
    public const string UPGRADE_POPUP = "UpgradesUI_quick";
    public const string EARN_COINS_SCREEN = "EarnCoinsScreen";
    public const string TROPHY_SCREEN = "TrophiesScreen";
    public const string HOVERBOARD_POPUP = "HoverboardPopup";
    public const string PRIZE_MB_POPUP_KEYS = "PrizeMBPopup_Keys";
    public const string GAMEOVER_SCREEN = "GameoverUI";
    public const string FRONT_SCREEN = "FrontUI";
    public const string FRIENDS_SCREEN_OFFLINE = "FriendsUI_offline";
    public const string FRIENDS_SCREEN_ONLINE = "FriendsUI_online";
    public const string LEADERBOARD_SCREEN_OFFLINE = "LeaderboardUI_offline";
    public const string LEADERBOARD_SCREEN_ONLINE = "LeaderboardUI_online";
    public const string BRAG_POPUP = "BragPopup";
    public const string PRE_BRAG_POPUP = "PreBragPopup";
    public const string FACEBOOK_PAYOUT_POPUP = "FacebookPayoutPopup";
    public const string GAMECENTER_PAYOUT_POPUP = "GameCenterPayoutPopup";
    public const string DAILY_CHALLENGE_POPUP = "DailyChallengePopup";
    public const string ITEM_HUNT_POPUP = "ItemHuntPopup";
    public const string SCREEN_RESOURCE_PATH = "Prefabs/Screens/";
    public const string POPUP_RESOURCE_PATH = "Prefabs/Popups/";

    private static UIScreenController? Controller => UIScreenController.Instance;

    public static string? GetTopScreenName() => Controller?.GetTopScreenName();

    /// <summary>The popup on display, or the empty string.</summary>
    public static string GetCurrentPopupName() => Controller?.ActivePopup ?? "";

    public static void PushScreen(string name) => Controller?.PushScreen(name);

    public static void BackToPrevious() => Controller?.PopScreen();

    public static void QueuePopup(string name) => Controller?.QueuePopup(name);

    /// <summary>Takes the popup at the head of the queue away (the next one shows).</summary>
    public static void ClosePopup() => Controller?.ClosePopup();

    public static void QueueMysteryBox() => Controller?.QueueMysteryBox();

    public static object? GetScreenFromCache(string name) => Controller?.GetScreenFromCache(name);

    /// <summary>The object the screens hang under (the brag popup looks for the friends panel there).</summary>
    public static GameObject? ScreenAnchor => Controller?.GameObject;

    /// <summary>The run's brag flags (the run statistics' bragNotifyDone and bragFacebookDone; false after each reset).</summary>
    public static Func<bool> BragNotifyDone = static () => bragNotifyDone;
    public static Func<bool> BragFacebookDone = static () => false;
    public static Action SetBragNotifyDone = static () => bragNotifyDone = true;
    private static bool bragNotifyDone;

    /// <summary>Shows a floating text (a collected reward) at a world position.</summary>
    public static Action<Vector3, string> SpawnCollectText = static (_, text) => Log.Info("Collected: " + text);
}
