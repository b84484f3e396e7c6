using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Queues the welcome popup once per installed version, when the front screen's buttons have come in.</summary>
public class WelcomePopupStarter : Component
{
    public const string LAST_SEEN_BUNDLE_VERSION_KEY = "lastSeenBundleVersionKey";
    public const string IS_FIRST_LAUNCH = "isthisfirstlaunch";

    // One delegate for every subscription: the front screen comes back after every run.
    private static readonly Action showPopUps = ShowPopUpsIfNeeded;

    protected override void OnEnable() => FrontScreen.tweensHaveFinishedAnimating += showPopUps;

    protected override void OnDisable() => FrontScreen.tweensHaveFinishedAnimating -= showPopUps;

    public static void ShowPopUpsIfNeeded()
    {
        if (ShouldDisplayChangeLog()) UIScreenController.Instance?.QueuePopup(UIScreens.WELCOME_POPUP);
    }

    public static bool ShouldDisplayChangeLog()
    {
        if (Preferences.GetString(LAST_SEEN_BUNDLE_VERSION_KEY, "") == UpdateApp.APP_VERSION) return false;
        Preferences.SetString(LAST_SEEN_BUNDLE_VERSION_KEY, UpdateApp.APP_VERSION);
        Preferences.Save();
        return true;
    }
}
