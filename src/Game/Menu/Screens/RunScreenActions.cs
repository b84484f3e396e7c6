using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The main choices of the screens around a run, each one press of the button on the screen showing it:
/// start a run from the front or game-over screen, pay for the revive or decline it, close another popup. The autopilot plays
/// through these, and tests drive runs with them.
/// </summary>
public static class RunScreenActions
{
    /// <summary>The popup on display, else the top screen; null without a screen controller.</summary>
    public static string? Showing
    {
        get
        {
            var c = UIScreenController.Instance;
            return c == null ? null : c.ActivePopup ?? c.GetTopScreenName();
        }
    }

    /// <summary>Presses the start button of the front or game-over screen; false when neither is showing.</summary>
    public static bool StartRun()
    {
        var c = UIScreenController.Instance;
        if (c == null || c.ActivePopup != null) return false;
        var top = c.GetTopScreenName();
        if (top is not (UIScreens.FRONT_SCREEN or UIScreens.GAMEOVER_SCREEN)) return false;
        var button = c.GetScreenFromCache(top)?.GetComponentInChildren<UIButtonGame>(true);
        if (button == null)
        {
            Log.Warning($"The screen \"{top}\" has no start button.");
            return false;
        }
        button.Send();
        return true;
    }

    /// <summary>Presses the pay button of the save-me offer when the player has the keys; false (the offer stays) otherwise.</summary>
    public static bool PayForRevive()
    {
        var popup = SaveMeOnDisplay();
        if (popup == null || PlayerInfo.Instance.amountOfKeys < SaveMeManager._numberOfUsedKeysInCurrentRun) return false;
        var pay = popup.GetComponentInChildren<SaveMeButton>(true);
        if (pay == null) return false;
        pay.OnClick();
        return UIScreenController.Instance?.ActivePopup != UIScreens.SAVE_ME_POPUP;
    }

    /// <summary>Declines the save-me offer at once (as its back key does): the game over follows.</summary>
    public static void DeclineRevive()
    {
        if (SaveMeOnDisplay() != null) SaveMeCancelButton.CloseSaveMe();
    }

    /// <summary>Closes a popup other than the save-me offer (as its close or OK button does); false when none is showing.</summary>
    public static bool CloseOtherPopup()
    {
        var c = UIScreenController.Instance;
        if (c?.ActivePopup is not { } popup || popup == UIScreens.SAVE_ME_POPUP) return false;
        c.ClosePopup(null);
        return true;
    }

    private static SaveMePopup? SaveMeOnDisplay()
    {
        var c = UIScreenController.Instance;
        if (c == null || c.ActivePopup != UIScreens.SAVE_ME_POPUP) return null;
        return c.GetScreenFromCache(UIScreens.SAVE_ME_POPUP) as SaveMePopup;
    }
}
