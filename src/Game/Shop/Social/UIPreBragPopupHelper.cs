/*
 * Fills the popup with the friend handler's pre-brag text at each showing, then either queues the
 * brag popup and closes itself or just closes; Init must have fetched the handler first, or the
 * text stays empty.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>The popup before the brag popup.</summary>
public class UIPreBragPopupHelper : UIScreen
{
    public UILabel? description;
    public FriendHandlerBrag? _bragHandler;

    public override void Init()
    {
        base.Init();
        _bragHandler = FriendHandlerBrag.instance;
    }

    public override void Show()
    {
        base.Show();
        if (description != null) description.Text = _bragHandler?.preBragPopupString ?? "";
    }

    public void BragClicked()
    {
        ShopNav.QueuePopup(ShopNav.BRAG_POPUP);
        ShopNav.ClosePopup();
    }

    public void CloseClicked() => ShopNav.ClosePopup();
}
