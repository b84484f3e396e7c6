/*
 * Updates one shop row after a purchase, by the kind of powerup bought. Tier upgrades redraw their
 * tiers and show the next price or "Max", while consumables show the amount owned.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>An alternative row updater the rows do not use.</summary>
public class PurchaseUpdater : Component
{
    public UILabel? price;
    public UILabel? haveAmount;
    public UILabel? buyButtonTitle;
    public UISprite? coin;
    public UITierHelper? tierHelper;
    public GameObject? buyButton;
    public UISprite? buyButtonBackground;

    public void UpgradePurchased(PowerupType type)
    {
        Log.Info("Purchased powerup: " + type);
        // Both range tests depend on the order of the PowerupType members; a member inserted
        // between the bounds joins that group.
        if (type is >= PowerupType.jetpack and <= PowerupType.doubleMultiplier && tierHelper != null)
        {
            // True is handled as the last tier reached: the coin and the button's collider are
            // destroyed, so this row cannot become buyable again.
            if (tierHelper.ResetTiers())
            {
                if (coin != null) EngineObject.Destroy(coin.GameObject);
                if (price != null) price.Text = "";
                if (buyButtonTitle != null) buyButtonTitle.Text = "Max";
                var collider = buyButton?.GetComponent<UICollider>();
                if (collider != null) EngineObject.Destroy(collider);
            }
            else if (price != null)
            {
                // Shows the price of the next tier: at tier 2 it asks for the price of tier 3.
                price.Text = Common.NumberText.Grouped(Upgrades.upgrades[type].getPrice(PlayerInfo.Instance.GetCurrentTier(type) + 1));
            }
        }
        else if (type is >= PowerupType.hoverboard and <= PowerupType.headstart2000 && haveAmount != null)
        {
            haveAmount.Text = "You have: " + PlayerInfo.Instance.GetUpgradeAmount(type).ToString(CultureInfo.InvariantCulture);
        }
    }
}
