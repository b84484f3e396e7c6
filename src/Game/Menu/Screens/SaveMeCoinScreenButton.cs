using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Opens the quick coin shop from the offer; the offer comes back, with a full clock, when the shop closes.</summary>
public class SaveMeCoinScreenButton : Component
{
    public void OnClick() => UIScreenController.Instance?.ShowCoinShopOverPopup(UIScreens.SAVE_ME_POPUP);
}
