/*
 * Supplies the popup name, the two texts and the 250 amount that the inherited Init and OkClicked
 * read through virtual properties.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

public class GameCenterPayoutPopup : FacebookPayoutPopup
{
    public new const int PAYOUT = 250;
    protected override string PopupName => ShopNav.GAMECENTER_PAYOUT_POPUP;
    protected override (StringID Title, StringID Desc, int Amount) Texts => (StringID.POPUP_PAYOUT_GAMECENTER_TITLE, StringID.POPUP_PAYOUT_GAMECENTER_DESC, PAYOUT);
}
