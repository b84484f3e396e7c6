using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>The prize list of a box kind: shown inside the reward popup or as a popup of its own.</summary>
public class PrizeListPopup : UIScreen
{
    public void ClosePrizeList()
    {
        var controller = UIScreenController.Instance;
        string popup = controller?.GetCurrentPopupName() ?? "";
        string top = controller?.GetTopScreenName() ?? "";
        if (popup == UIScreens.MYSTERYBOX_POPUP)
        {
            Transform.Parent?.GameObject.SendMessage("ClosePrizeList");
            return;
        }
        if (top == UIScreens.UPGRADE_SCREEN)
        {
            controller?.ClosePopup();
            return;
        }
        if (top == UIScreens.GAMEOVER_SCREEN)
        {
            controller?.ClosePopup();
            controller?.QueuePopup(UIScreens.UPGRADE_POPUP);
            return;
        }
        Log.Warning("unhandled case, " + popup + " " + top);
        controller?.ClosePopup();
    }
}
