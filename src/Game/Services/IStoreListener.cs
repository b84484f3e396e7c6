/*
 * Hands over the controller and extensions once initialised, and expects a processing result for a
 * purchase; a failure may carry no product.
 */
namespace Yardrunner.Game.Services;

/// <summary>What the store calls back.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(Product purchase);
    void OnPurchaseFailed(Product? product, PurchaseFailureReason reason);
}
