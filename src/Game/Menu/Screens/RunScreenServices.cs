using Yardrunner.Game.Services;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Where the run screens reach services that live elsewhere (the advertising banner, the game service's
/// leaderboards, the 3D model on the game-over screen, the friends panel). The banner and the game service
/// default to the local services; the rest do nothing until the game's start-up points them at the real thing.
/// </summary>
public static class RunScreenServices
{
    public static Action ShowAdsBanner = DefaultShowAdsBanner;
    public static Action HideAdsBanner = DefaultHideAdsBanner;

    /// <summary>Reports a score to a leaderboard of the game service (value, leaderboard id); the result is ignored.</summary>
    public static Action<long, string> ReportScore = DefaultReportScore;

    /// <summary>Readies a leaderboard the local game service keeps, so the first score reported to it makes nothing.</summary>
    public static void PrepareBoard(string leaderboardId)
    {
        if (ReportScore == DefaultReportScore) LocalGameService.PrepareBoard(leaderboardId);
    }

    /// <summary>Shows the current character's model on the game-over screen.</summary>
    public static Action ActivateGameOverModel = Nothing;

    /// <summary>Clears the menus' 3D models when the game-over screen is left.</summary>
    public static Action ClearModels = Nothing;

    /// <summary>Empties the game-over screen's friends panel.</summary>
    public static Action ClearFriends = Nothing;

    /// <summary>Fills the game-over screen's friends panel (offline: the connect prompt).</summary>
    public static Action ReloadFriends = Nothing;

    /// <summary>Opens the game service's leaderboard view (the local game service's view is the top-scores screen).</summary>
    public static Action ShowLeaderboards = DefaultShowLeaderboards;

    /// <summary>Puts every service back to its default (tests).</summary>
    public static void Reset()
    {
        ShowAdsBanner = DefaultShowAdsBanner;
        HideAdsBanner = DefaultHideAdsBanner;
        ShowLeaderboards = DefaultShowLeaderboards;
        ActivateGameOverModel = ClearModels = ClearFriends = ReloadFriends = Nothing;
        ReportScore = DefaultReportScore;
    }

    private static void Nothing() { }

    private static void DefaultShowLeaderboards() => UIScreenController.Instance?.PushScreen(UIScreens.LEADERBOARD_SCREEN);

    private static void DefaultShowAdsBanner() => AddManagerScript.instance?.ShowGoogleAdsBanner();

    private static void DefaultHideAdsBanner() => AddManagerScript.instance?.HideGoogleAdsBanner();

    private static void DefaultReportScore(long score, string leaderboardId) => LocalGameService.ReportScore(score, leaderboardId, null);
}
