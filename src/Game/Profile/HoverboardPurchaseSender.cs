namespace Yardrunner.Game.Profile;

/// <summary>The interface of a shop control that buys the hoverboard consumable.</summary>
public interface HoverboardPurchaseSender
{
    void PurchaseSuccessful();
    void PurchaseFailure();
}
