/*
 * Sends the row's powerup type to the purchase handler, with the button itself as the receiver of
 * the outcome; initBuyButton has to set the type before a click, or the default value is sent.
 */
using Yardrunner.Engine;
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

    public void NotEnoughCoins()
    {
        // A lack of coins first ends as an ordinary failure, then leads the player to the coin
        // shop.
        PurchaseFailure();
        ShopNav.OfferCoinShop(ShopKit.Text(StringID.POPUP_NOT_ENOUGH_COINS));
    }
}
