using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

public class GameCenterPayoutPopup : FacebookPayoutPopup
{
    public new const int PAYOUT = 250;
    protected override string PopupName => ShopNav.GAMECENTER_PAYOUT_POPUP;
    protected override (StringID Title, StringID Desc, int Amount) Texts => (StringID.POPUP_PAYOUT_GAMECENTER_TITLE, StringID.POPUP_PAYOUT_GAMECENTER_DESC, PAYOUT);
}
