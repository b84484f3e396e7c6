using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>Opens the coin shop from a popup; the hoverboard popup follows when the shop closes.</summary>
public class ForceCoinScreenButton : Component
{
    public void OnClick()
    {
        ShopNav.ClosePopup();
        ShopNav.QueuePopup(ShopNav.COINS_POPUP);
        ShopNav.QueuePopup(ShopNav.HOVERBOARD_POPUP);
    }
}
