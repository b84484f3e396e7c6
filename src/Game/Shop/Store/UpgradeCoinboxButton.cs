using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>The coin box of the quick upgrade popup: opens the coin shop over it; the upgrades come back when it closes.</summary>
public class UpgradeCoinboxButton : Component
{
    public void OnClick() => ShopNav.ShowCoinShopOverPopup(ShopNav.UPGRADE_POPUP);
}
