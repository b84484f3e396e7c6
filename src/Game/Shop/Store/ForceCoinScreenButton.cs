using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>Opens the coin shop from a popup; the hoverboard popup follows when the shop closes.</summary>
public class ForceCoinScreenButton : Component
{
    public void OnClick() => ShopNav.ShowCoinShopOverPopup(ShopNav.HOVERBOARD_POPUP);
}
