using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>The small window that sells single hoverboards for coins.</summary>
public sealed class BuyHoverboardScreen : Component, HoverboardPurchaseSender
{
    public Label? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;

    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = Text(StringID.HOVERBOARD_POPUP);
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = Text(StringID.HOVERBOARD_POPUP_PRICE);
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    public void OnBuyClick() => PurchaseHandler.Instance.PurchaseHoverboard(this);

    public void PurchaseSuccessful() => PlayerInfo.Instance.SaveIfDirty();

    public void PurchaseFailure() { }
}
