using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Queues the welcome popup once per installed version, when the front screen's buttons have come in.</summary>
public class WelcomePopupStarter : Component
{
    public const string LAST_SEEN_BUNDLE_VERSION_KEY = "lastSeenBundleVersionKey";
    public const string IS_FIRST_LAUNCH = "isthisfirstlaunch";

    protected override void OnEnable() => FrontScreen.tweensHaveFinishedAnimating += ShowPopUpsIfNeeded;

    protected override void OnDisable() => FrontScreen.tweensHaveFinishedAnimating -= ShowPopUpsIfNeeded;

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
