/*
 * Starts purchases by product id and confirms pending ones by Product.
 */
namespace Yardrunner.Game.Services;

public interface IStoreController
{
    void InitiatePurchase(string productId);
    void ConfirmPendingPurchase(Product product);
}
