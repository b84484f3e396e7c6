using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The coin box of the quick upgrade popup: opens the coin shop over it; the upgrades come back when it closes.</summary>
public class UpgradeCoinboxButton : Component
{
    public void OnClick()
    {
        ShopNav.QueuePopup(ShopNav.COINS_POPUP);
        ShopNav.QueuePopup(ShopNav.UPGRADE_POPUP);
        ShopNav.ClosePopup();
    }
}
