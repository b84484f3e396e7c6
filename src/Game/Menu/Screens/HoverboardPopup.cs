using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The hoverboard popup: what boards do, with the coin box and the buy button.</summary>
public class HoverboardPopup : UIScreen
{
    public UIWidget? outline;
    public UILabel? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;

    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP);
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_PRICE);
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    public override void Init()
    {
        base.Init();
        // The coin box opens the coin shop at once; this popup comes back when the shop closes.
        ShopParts.RouteCoinboxToCoinShop?.Invoke(InitializeCoinbox(outline, true, true, true, 0f, 0f, 0f));
    }

    protected override void OnEnable() => MenuServices.ShowRandomInterstitial();

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}
