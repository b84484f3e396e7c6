/*
 * Writes the contacting-store text into its label on every enable, so the text is looked up afresh
 * each time; without a label it only logs a message.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The overlay that says the store is being contacted.</summary>
public class InAppPurchaseOverlay : Component
{
    public UILabel? titleLabel;

    protected override void OnEnable()
    {
        if (titleLabel == null)
        {
            Log.Info("In App Purchase Overlay: Title Label not set");
            return;
        }
        titleLabel.Text = ShopKit.Text(StringID.CONTACTING_STORE_ANDROID);
    }
}
