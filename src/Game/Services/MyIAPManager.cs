using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>
/// Registers the catalogue with the store when created, starts a purchase when a shop button asks, and
/// credits the profile when the store reports a completed purchase: once per store transaction, however
/// often the store repeats the callback, and saved before the store is told the purchase is done.
/// </summary>
public sealed class MyIAPManager : Component, IStoreListener
{
    public static MyIAPManager? instance;

    public IStoreController? controller;
    public IExtensionProvider? extensions;

    protected override void Awake()
    {
        instance = this;
        var builder = new ConfigurationBuilder();
        // The regular packs and their sale twins are used up; the double-coins rows are owned.
        foreach (var id in InAppData.inAppTiersAndInAppTiersDiscountWithKeys) builder.AddProduct(id, ProductType.Consumable);
        foreach (var id in InAppData.LIST_OF_MANAGED_INAPP_IDS) builder.AddProduct(id, ProductType.NonConsumable);
        LocalStore.Initialize(this, builder);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        this.controller = controller;
        this.extensions = extensions;
        extensions.RestoreTransactions(_ => { });
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        Log.Warning("The store could not start: " + reason);

    /// <summary>Starts a store purchase; ignored until the store has started.</summary>
    public void OnPurchaseClicked(string productId) => controller?.InitiatePurchase(productId);

    public PurchaseProcessingResult ProcessPurchase(Product purchase)
    {
        if (purchase == null || string.IsNullOrEmpty(purchase.definitionId) || !InAppData.inAppData.TryGetValue(purchase.definitionId, out var row))
        {
            Log.Warning("The store reported a purchase of an unknown product \"" + purchase?.definitionId + "\"; it was ignored.");
            return PurchaseProcessingResult.Complete;
        }
        if (string.IsNullOrEmpty(purchase.transactionID))
        {
            Log.Warning("The store reported a purchase of " + purchase.definitionId + " without a transaction id; it was ignored.");
            return PurchaseProcessingResult.Complete;
        }
        var player = PlayerInfo.Instance;
        if (!player.AddTransactionToHistory(purchase.transactionID, purchase.definitionId))
        {
            // The store repeated a purchase that was already credited.
            return PurchaseProcessingResult.Complete;
        }
        Credit(player, purchase.definitionId, row);
        player.SaveIfDirty();
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>Adds what a product grants to the profile.</summary>
    internal static void Credit(PlayerInfo player, string productId, InAppProfile row)
    {
        switch (row.type)
        {
            case InAppData.DataType.Key:
                player.CreditKeys(row.amountOfKeys);
                break;
            case InAppData.DataType.Coin:
                if (InAppData.IsManaged(productId)) player.hasDoubleCoins = true;
                else player.CreditCoins(row.amountOfCoins);
                break;
        }
    }

    public void OnPurchaseFailed(Product? product, PurchaseFailureReason reason) =>
        Log.Info("The purchase of " + product?.definitionId + " did not go through: " + reason);
}
