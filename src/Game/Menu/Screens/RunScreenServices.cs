namespace Yardrunner.Game.Menu;

/// <summary>
/// Where the run screens reach services that live elsewhere (the advertising banner, the game service's
/// leaderboards, the 3D model on the game-over screen, the friends panel). Each default does nothing, so
/// the screens work on their own; the owners point them at the real thing when they start.
/// </summary>
public static class RunScreenServices
{
    public static Action ShowAdsBanner = Nothing;
    public static Action HideAdsBanner = Nothing;

    /// <summary>Reports a score to a leaderboard of the game service (value, leaderboard id); the result is ignored.</summary>
    public static Action<long, string> ReportScore = static (_, _) => { };

    /// <summary>Shows the current character's model on the game-over screen.</summary>
    public static Action ActivateGameOverModel = Nothing;

    /// <summary>Clears the menus' 3D models when the game-over screen is left.</summary>
    public static Action ClearModels = Nothing;

    /// <summary>Empties the game-over screen's friends panel.</summary>
    public static Action ClearFriends = Nothing;

    /// <summary>Fills the game-over screen's friends panel (offline: the connect prompt).</summary>
    public static Action ReloadFriends = Nothing;

    /// <summary>True while the double-coins offer runs at a discount; the front and game-over screens show a sticker.</summary>
    public static Func<bool> DiscountDoubleCoins = static () => false;

    /// <summary>True while a coin-shop discount runs.</summary>
    public static Func<bool> DiscountInCoinShop = static () => false;

    /// <summary>Opens the game service's leaderboard view.</summary>
    public static Action ShowLeaderboards = Nothing;

    /// <summary>The tick of the game-over count-up, with its progress 0..1 (the score counter's sound player).</summary>
    public static Action<float> PlayCountSound = static _ => { };

    /// <summary>Ends the count-up ticks.</summary>
    public static Action StopCountSound = Nothing;

    /// <summary>Puts every service back to its default (tests).</summary>
    public static void Reset()
    {
        ShowAdsBanner = HideAdsBanner = ActivateGameOverModel = ClearModels = ClearFriends = ReloadFriends = ShowLeaderboards = StopCountSound = Nothing;
        PlayCountSound = static _ => { };
        ReportScore = static (_, _) => { };
        DiscountDoubleCoins = DiscountInCoinShop = static () => false;
    }

    private static void Nothing() { }
}
