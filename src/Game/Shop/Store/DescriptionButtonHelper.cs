using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>The view-prizes button of the mystery-box row: closes the quick upgrade popup and shows the prize list.</summary>
public class DescriptionButtonHelper : UIBasicButton
{
    public override void Send()
    {
        if (ShopNav.GetCurrentPopupName() == ShopNav.UPGRADE_POPUP) ShopNav.ClosePopup();
        ShopNav.QueuePopup(ShopNav.PRIZE_MB_POPUP_KEYS);
    }
}
