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
    public const string COINS_SCREEN = UIScreens.COINS_SCREEN;
    public const string COINS_POPUP = UIScreens.COINS_POPUP;
    public const string UPGRADE_SCREEN = UIScreens.UPGRADE_SCREEN;
    public const string UPGRADE_POPUP = UIScreens.UPGRADE_POPUP;
    public const string EARN_COINS_SCREEN = UIScreens.EARN_COINS_SCREEN;
    public const string TROPHY_SCREEN = UIScreens.TROPHY_SCREEN;
    public const string HOVERBOARD_POPUP = UIScreens.HOVERBOARD_POPUP;
    public const string PRIZE_MB_POPUP_KEYS = UIScreens.PRIZE_MB_POPUP_KEYS;
    public const string GAMEOVER_SCREEN = UIScreens.GAMEOVER_SCREEN;
    public const string FRONT_SCREEN = UIScreens.FRONT_SCREEN;
    public const string FRIENDS_SCREEN_OFFLINE = UIScreens.FRIENDS_SCREEN_OFFLINE;
    public const string FRIENDS_SCREEN_ONLINE = UIScreens.FRIENDS_SCREEN_ONLINE;
    public const string LEADERBOARD_SCREEN_OFFLINE = UIScreens.LEADERBOARD_SCREEN_OFFLINE;
    public const string LEADERBOARD_SCREEN_ONLINE = UIScreens.LEADERBOARD_SCREEN_ONLINE;
    public const string BRAG_POPUP = UIScreens.BRAG_POPUP;
    public const string PRE_BRAG_POPUP = UIScreens.PRE_BRAG_POPUP;
    public const string FACEBOOK_PAYOUT_POPUP = UIScreens.FACEBOOK_PAYOUT_POPUP;
    public const string GAMECENTER_PAYOUT_POPUP = UIScreens.GAMECENTER_PAYOUT_POPUP;
    public const string DAILY_CHALLENGE_POPUP = UIScreens.DAILY_CHALLENGE_POPUP;
    public const string ITEM_HUNT_POPUP = UIScreens.ITEM_HUNT_POPUP;
    public const string SCREEN_RESOURCE_PATH = UIScreenController.SCREEN_RESOURCE_PATH;
    public const string POPUP_RESOURCE_PATH = UIScreenController.POPUP_RESOURCE_PATH;

    private static UIScreenController? Controller => UIScreenController.Instance;

    public static string? GetTopScreenName() => Controller?.GetTopScreenName();

    /// <summary>The popup on display, or the empty string.</summary>
    public static string GetCurrentPopupName() => Controller?.GetCurrentPopupName() ?? "";

    public static void PushScreen(string name) => Controller?.PushScreen(null, name);

    public static void BackToPrevious() => Controller?.BackToPrevious();

    public static void QueuePopup(string name) => Controller?.QueuePopup(name);

    /// <summary>Takes the popup at the head of the queue away (the next one shows).</summary>
    public static void ClosePopup() => Controller?.ClosePopup(null);

    /// <summary>
    /// Says why a purchase was refused (a banner) and opens the coin shop; a shop shown as a popup steps aside
    /// for it and comes back when the coin shop closes.
    /// </summary>
    public static void OfferCoinShop(string refusal)
    {
        if (Controller is not { } c) return;
        c.QueueErrorMessageSlidein(refusal);
        c.ShowCoinShopOverPopup();
    }

    /// <summary>Opens the coin shop over the popup on display; <paramref name="returnTo"/> shows when it closes.</summary>
    public static void ShowCoinShopOverPopup(string returnTo) => Controller?.ShowCoinShopOverPopup(returnTo);

    public static void QueueMysteryBox() => Controller?.QueueMysteryBox();

    public static object? GetScreenFromCache(string name) => Controller?.GetScreenFromCache(name);

    /// <summary>The object the screens hang under (the brag popup looks for the friends panel there).</summary>
    public static GameObject? ScreenAnchor => Controller?.screenAnchor;

    /// <summary>The run's brag flags (the run statistics' bragNotifyDone and bragFacebookDone; false after each reset).</summary>
    public static Func<bool> BragNotifyDone = static () => Run.GameStats.Instance.bragNotifyDone;
    public static Func<bool> BragFacebookDone = static () => Run.GameStats.Instance.bragFacebookDone;
    public static Action SetBragNotifyDone = static () => Run.GameStats.Instance.bragNotifyDone = true;

    /// <summary>Shows a floating text (a collected reward) at a world position.</summary>
    public static void SpawnCollectText(Vector3 position, string text)
    {
        if (Controller is { } c) c.SpawnCollectText(position, text);
        else Log.Info("Collected: " + text);
    }
}
