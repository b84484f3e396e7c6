/*
 * Sets up the notify button of the brag popup from the run's brag flags. Init must come before
 * Show, because it finds the friend handler whose bragList supplies the number that Show puts on
 * the button. Once both the notify and the social brag are done, CheckIfCompleted closes the popup
 * and informs the handler.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The brag popup: offers to tell friends about a new best score; its send buttons do nothing.</summary>
public class BragPopup : UIScreen
{
    public BragSendHelper? SendMessageButton, FacebookBragButton;
    public FriendHandlerBrag? _bragHandler;

    public override void Init()
    {
        base.Init();
        _bragHandler = ShopNav.ScreenAnchor?.GetComponentInChildren<FriendHandlerBrag>(true);
    }

    public override void Show()
    {
        base.Show();
        SetupNotifyButton();
    }

    public void SetupNotifyButton()
    {
        if (SendMessageButton == null) return;
        var go = SendMessageButton.GameObject;
        if (ShopNav.BragNotifyDone())
        {
            // Once the message is sent, the button loses its collider and keeps a single line of
            // text.
            if (go.GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
            if (SendMessageButton.line1 != null) SendMessageButton.line1.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE4);
            if (SendMessageButton.line2 != null) SendMessageButton.line2.Text = "";
            if (SendMessageButton.line3 != null) SendMessageButton.line3.Text = "";
            return;
        }
        WidgetTools.AddWidgetCollider(go);
        int friends = _bragHandler?.bragList.Count ?? 0;
        if (SendMessageButton.line1 != null) SendMessageButton.line1.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE5);
        if (SendMessageButton.line2 != null) SendMessageButton.line2.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE6) + " (" + friends.ToString(CultureInfo.InvariantCulture) + ")";
        if (SendMessageButton.line3 != null) SendMessageButton.line3.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE7);
    }

    public void CheckIfCompleted()
    {
        // One finished brag is not enough; the popup stays open for the other.
        if (!ShopNav.BragFacebookDone() || !ShopNav.BragNotifyDone()) return;
        ShopNav.ClosePopup();
        FriendHandlerBrag.instance?.CompletedBrag();
    }

    public void SetupFacebookButton() { }
    public void SendMessageButtonClicked() { }
    public void FacebookBragButtonClicked() { }
    public void FacebookLoggedIn(bool loggedIn) { }
}
