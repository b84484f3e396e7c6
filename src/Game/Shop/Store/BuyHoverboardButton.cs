/*
 * Buys a hoverboard through the purchase handler and keeps the held amount current by listening to
 * the player info while the button is enabled, so that purchases made elsewhere show up too.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>A stand-alone button that buys one hoverboard and shows the price and the boards held.</summary>
public class BuyHoverboardButton : Component, HoverboardPurchaseSender
{
    public UILabel? amountLabel;
    public UILabel? priceLabel;
    private bool _purchaseInProgress;

    protected override void Start()
    {
        if (priceLabel != null) priceLabel.Text = Common.NumberText.Grouped(Upgrades.upgrades[PowerupType.hoverboard].getPrice(0));
    }

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateLabels;
        // The event only reports later changes; this call fills the label with the present amount.
        UpdateLabels();
    }

    /// <summary>
    /// Must mirror the subscription in OnEnable, or the player info would go on calling a disabled
    /// button, and twice after the next enabling.
    /// </summary>
    protected override void OnDisable() => PlayerInfo.Instance.onPowerupAmountChanged -= UpdateLabels;

    public void UpdateLabels()
    {
        if (amountLabel != null) amountLabel.Text = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        if (_purchaseInProgress) return;
        PurchaseHandler.Instance.PurchaseHoverboard(this);
    }

    public void PurchaseSuccessful() => _purchaseInProgress = false;

    public void PurchaseFailure() => _purchaseInProgress = false;
}
