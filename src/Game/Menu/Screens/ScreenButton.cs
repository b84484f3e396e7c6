using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>A run-screen button that opens a screen or popup, or leaves the run for the front screen.</summary>
public class ScreenButton : Component
{
    public string screenName = "";
    public string popupName = "";
    public bool goHome;

    public void OnClick()
    {
        var c = UIScreenController.Instance;
        if (c == null) return;
        if (goHome) c.GoToMainMenuFromGame(null);
        else if (screenName.Length > 0) c.PushScreen(screenName);
        else if (popupName.Length > 0) c.QueuePopup(popupName);
    }
}
