using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

/// <summary>
/// The desktop's stand-in for the platform store. A purchase of a registered product first shows the store's
/// confirmation sheet (<see cref="StoreSheet"/>), which says that no payment is taken on this machine; once
/// confirmed it completes with a fresh transaction id, cancelled it is refused as cancelled by the player (and
/// at once when <see cref="RefusePurchases"/> is set); products not registered are refused as unavailable. A purchase the listener leaves pending is delivered again at the next start, as a
/// real store does, so a credit must be guarded by its transaction id.
/// </summary>
public sealed class LocalStore : IStoreController, IExtensionProvider
{
    private static LocalStore? _current;

    private readonly IStoreListener listener;
    private readonly Dictionary<string, ProductType> products;
    private static readonly List<Product> pending = new();
    private static readonly List<Product> owned = new();

    /// <summary>When set, the store refuses every purchase as cancelled by the player.</summary>
    public static bool RefusePurchases;

    /// <summary>When set, the store cannot start (no purchasing on this machine).</summary>
    public static bool Unavailable;

    private LocalStore(IStoreListener listener, Dictionary<string, ProductType> products)
    {
        this.listener = listener;
        this.products = products;
    }

    public static LocalStore? Current => _current;

    /// <summary>Starts the store for these products; the listener hears at once whether it is ready.</summary>
    public static void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        if (Unavailable)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        var store = new LocalStore(listener, new Dictionary<string, ProductType>(builder.products, StringComparer.Ordinal));
        _current = store;
        listener.OnInitialized(store, store);
        // Purchases left unfinished last time are delivered again.
        foreach (var p in pending.ToArray()) store.Deliver(p);
    }

    public void InitiatePurchase(string productId)
    {
        if (!products.TryGetValue(productId ?? "", out var type))
        {
            listener.OnPurchaseFailed(new Product(productId ?? "", ProductType.Consumable, null), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (RefusePurchases)
        {
            listener.OnPurchaseFailed(new Product(productId!, type, null), PurchaseFailureReason.UserCancelled);
            return;
        }
        if (StoreSheet.IsOpen)
        {
            // One purchase at a time: clicks behind the sheet never reach here, a second call is refused.
            listener.OnPurchaseFailed(new Product(productId!, type, null), PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        string id = productId!;
        StoreSheet.Open(id, confirmed =>
        {
            if (!confirmed)
            {
                listener.OnPurchaseFailed(new Product(id, type, null), PurchaseFailureReason.UserCancelled);
                return;
            }
            var purchase = new Product(id, type, "local-" + Guid.NewGuid().ToString("N"));
            pending.Add(purchase);
            if (type == ProductType.NonConsumable) owned.Add(purchase);
            Deliver(purchase);
        });
    }

    public void ConfirmPendingPurchase(Product product) => pending.Remove(product);

    public void RestoreTransactions(Action<bool> done)
    {
        foreach (var p in owned.ToArray()) Deliver(p);
        done(true);
    }

    /// <summary>Hands a purchase to the listener again (a store repeating its callback).</summary>
    public void Deliver(Product purchase)
    {
        PurchaseProcessingResult result;
        try { result = listener.ProcessPurchase(purchase); }
        catch (Exception e)
        {
            Log.Error("A purchase could not be processed and stays pending: " + e.Message);
            return;
        }
        if (result == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(purchase);
    }

    /// <summary>Purchases not yet confirmed.</summary>
    public static IReadOnlyList<Product> PendingPurchases => pending;

    internal static void ResetForTests()
    {
        _current = null;
        pending.Clear();
        owned.Clear();
        RefusePurchases = false;
        Unavailable = false;
        StoreSheet.Dismiss();
    }
}
