/*
 * Starts coin purchases from two kinds of button, each of which passes itself to the purchase
 * handler and is called back with success or failure. The row button reports a success to its
 * UpgradeHelper, which it needs to have been given. The hoverboard button does not touch its count
 * after buying: it listens to the player info's change event instead.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The buy button of an upgrade-shop row: buys the row's item with coins and tells the row.</summary>
public class BuyButtonIngame : Component, PurchaseHandler.BuyUpgradeSender
{
    public UpgradeHelper? updater;
    private PowerupType _type;
    private bool _purchaseInProgress;

    public PowerupType type => _type;

    public void initBuyButton(PowerupType type) => _type = type;

    public void OnClick()
    {
        if (_purchaseInProgress) return;
        PurchaseHandler.Instance.PurchaseUpgrade(_type, this);
    }

    public void PurchaseSuccessful()
    {
        updater?.UpgradePurchased(_type);
        _purchaseInProgress = false;
    }

    public void PurchaseFailure() => _purchaseInProgress = false;
}

/// <summary>A stand-alone button that buys one hoverboard and shows the price and the boards held.</summary>
public class BuyHoverboardButton : Component, HoverboardPurchaseSender
{
    public UILabel? amountLabel;
    public UILabel? priceLabel;
    private bool _purchaseInProgress;

    protected override void Start()
    {
        // The price is written once, from entry 0 of the hoverboard's price, so a later price
        // change would not reach the label.
        if (priceLabel != null) priceLabel.Text = Upgrades.upgrades[PowerupType.hoverboard].getPrice(0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateLabels;
        // Changes made while the button was disabled raised no update here, so the label is
        // refreshed at once.
        UpdateLabels();
    }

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
