namespace Yardrunner.Game.Menu;

/// <summary>
/// Where the menu framework reaches parts of the game that are built elsewhere (the loading chain, the
/// themes, the housekeeping, the ads, the save-me popup, the update popup). Each has a default that keeps
/// the menus working on their own; the owners point them at the real thing when they start.
/// </summary>
public static class MenuServices
{
    /// <summary>Real seconds since start-up from which the main menu may show (the loading chain's release time).</summary>
    public static Func<float> MenuReleaseTime = DefaultReleaseTime;

    /// <summary>Announces the current theme again before the front screen first shows.</summary>
    public static Action RefreshTheme = Nothing;

    /// <summary>Asks for a refresh of the online settings and store items once their interval has passed.</summary>
    public static Action RefreshOnlineSettingsIfNeeded = Nothing;

    /// <summary>Shows a random interstitial advert when one is due.</summary>
    public static Action ShowRandomInterstitial = Nothing;

    /// <summary>Closes the save-me popup and declines the revive (the save-me popup's cancel path).</summary>
    public static Action CloseSaveMe = DefaultCloseSaveMe;

    /// <summary>Lets the update popup be offered again (after the application was paused).</summary>
    public static Action ClearUpdatePopupShownFlag = Nothing;

    /// <summary>Whether the double-coins offer is discounted now (the shop footers' stickers).</summary>
    public static Func<bool> DiscountDoubleCoins = static () => false;

    /// <summary>Whether the coin shop has a discount now.</summary>
    public static Func<bool> DiscountInCoinShop = static () => false;

    /// <summary>Puts every service back to its default (tests).</summary>
    public static void Reset()
    {
        MenuReleaseTime = DefaultReleaseTime;
        RefreshTheme = RefreshOnlineSettingsIfNeeded = ShowRandomInterstitial = ClearUpdatePopupShownFlag = Nothing;
        CloseSaveMe = DefaultCloseSaveMe;
        DiscountDoubleCoins = DiscountInCoinShop = static () => false;
    }

    private static void Nothing() { }

    private static float DefaultReleaseTime() => Run.LoadLevelCtrl.continueTime;

    /// <summary>Closes the popup on display and declines the revive.</summary>
    private static void DefaultCloseSaveMe()
    {
        UIScreenController.Instance?.ClosePopup(null);
        DeclineRevive();
    }

    /// <summary>Tells a dead runner's run that the revive was declined: the game over follows.</summary>
    public static void DeclineRevive()
    {
        if (!Run.Game.HasInstance || !Run.Game.Instance.isDead) return;
        var revive = Run.Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else Run.Game.Instance.StartCoroutine(Run.Game.Instance.SkipRevive());
    }
}
