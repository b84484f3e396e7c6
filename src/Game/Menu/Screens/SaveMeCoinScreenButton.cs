using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Opens the quick coin shop from the offer; the offer comes back, with a full clock, when the shop closes.</summary>
public class SaveMeCoinScreenButton : Component
{
    public void OnClick()
    {
        var c = UIScreenController.Instance;
        if (c == null) return;
        c.ClosePopup(null);
        c.QueuePopup(UIScreens.COINS_POPUP);
        c.QueuePopup(UIScreens.SAVE_ME_POPUP);
    }
}
