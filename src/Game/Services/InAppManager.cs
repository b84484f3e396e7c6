using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Services;

/// <summary>
/// The second purchase path: message handlers for a native billing plugin, each taking one string, on an
/// object named "InAppManager". It credits from the same catalogue, keeps the transaction history, counts
/// purchases, plays a success sound and tells the save-me offer how a key purchase from the run ended.
/// Nothing in the game creates it yet. A consumable is credited only while its purchase, started by
/// <see cref="BuyInAppKT"/>, is waiting, so a repeated success message credits nothing.
/// </summary>
public sealed class InAppManager : Component
{
    public enum InAppPurchaseState { NotStarted = 0, Started = 1, Failed = 2, Complete = 3 }

    public const string GAME_OBJECT_NAME = "InAppManager";
    private const int DEFAULT_FEE = 1100;

    private static InAppManager? _instance;

    /// <summary>Tells the save-me offer how a purchase made from it ended.</summary>
    public static Action<bool> ReportToSaveMe = DefaultReportToSaveMe;

    public static void DefaultReportToSaveMe(bool success)
    {
        if (success) SaveMeManager.SendReviveIfPurchaseSucceeded();
        else SaveMeManager.SkipReviveIfPurchaseFailed();
    }

    public AudioClipInfo? purchaseSuccessSound;
    public bool productRequestSucceeded;
    public Action? onPurchaseSuccess;
    public Action? onProductRequestSuccess;
    public Action? onRestoreFinishDelegate;
    public InAppPurchaseState _inAppPurchaseState = InAppPurchaseState.NotStarted;
    public int inAppPurchaseFeeCost = DEFAULT_FEE;
    public string inAppPurchaseCoinId = "";
    public string inAppPurchaseKey = "";
    public string inAppPurchaseResponed = "";
    public string itemRequested = "";

    // The purchase started by BuyInAppKT and not yet credited: its product and its order id.
    private string waitingProduct = "";
    private string waitingOrder = "";

    public static InAppManager Instance
    {
        get
        {
            Init();
            return _instance!;
        }
    }

    public static bool IsInstanced => _instance.Alive();

    public static void Init()
    {
        if (IsInstanced) return;
        var go = new GameObject(GAME_OBJECT_NAME);
        DontDestroyOnLoad(go);
        go.AddComponent<InAppManager>();
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The plugin reports a bought product.</summary>
    public void PurchaseStateSuccess(string productId)
    {
        if (string.IsNullOrWhiteSpace(productId))
        {
            Engine.Log.Warning("The billing plugin reported a purchase without a product id; it was ignored.");
            return;
        }
        var player = PlayerInfo.Instance;
        if (InAppData.IsManaged(productId))
        {
            player.hasDoubleCoins = true;
            ProgressHooks.QueueSlideIn?.Invoke(SlideInType.Unlock, Strings.Get(StringID.SLIDEIN_DOUBLE_COIN) ?? "");
            // An owned product is bought once: its own id is its order.
            if (player.AddTransactionToHistory(productId, productId))
            {
                player.inAppPurchaseCount += 1;
                onPurchaseSuccess?.Invoke();
            }
        }
        else if (waitingProduct != productId || waitingOrder.Length == 0)
        {
            Engine.Log.Warning("The billing plugin reported a purchase of " + productId + " that is not waiting; nothing was credited.");
        }
        else if (player.AddTransactionToHistory(waitingOrder, productId))
        {
            player.inAppPurchaseCount += 1;
            int index = Array.IndexOf(InAppData.inAppTiersAndInAppTiersDiscountWithKeys, productId);
            if (index >= 0) CreditPack(player, index);
            onPurchaseSuccess?.Invoke();
            if (index >= 0) So.playSound(purchaseSuccessSound);
            ReportToSaveMe(true);
        }
        waitingProduct = waitingOrder = "";
        player.SaveIfDirty();
        inAppPurchaseCoinId = "";
    }

    /// <summary>
    /// Credits pack <paramref name="index"/>; a sale twin adds the online bonus "in_app_tier_" + n, never
    /// negative and at most the pack's own amount (a sale at most doubles a pack; a larger value is logged).
    /// </summary>
    internal static void CreditPack(PlayerInfo player, int index)
    {
        var ids = InAppData.inAppTiersAndInAppTiersDiscountWithKeys;
        var row = InAppData.inAppData[ids[index]];
        int amount = PackAmount(ids[index]);
        int bonus = 0;
        int half = ids.Length / 2;
        if (index >= half)
        {
            string key = "in_app_tier_" + (index - half + 1);
            bonus = Math.Max(0, OnlineSettings.instance.GetValue(key, 0));
            if (bonus > amount)
            {
                Engine.Log.Warning("The online setting " + key + " = " + bonus + " is more than the pack itself holds; the pack gets " + amount + " more.");
                bonus = amount;
            }
        }
        if (row.type == InAppData.DataType.Coin) player.CreditCoins(amount + bonus);
        else player.CreditKeys(amount + bonus);
    }

    /// <summary>The coins or keys a pack holds (0 for an unknown product).</summary>
    public static int PackAmount(string productId) =>
        InAppData.inAppData.TryGetValue(productId, out var row) ? (row.type == InAppData.DataType.Coin ? row.amountOfCoins : row.amountOfKeys) : 0;

    public void PurchaseStateCancelled(string message)
    {
        waitingProduct = waitingOrder = "";
        NativePurchaseFinished(false);
    }

    public void NativePurchaseInappConfirm(string message)
    {
        inAppPurchaseFeeCost = DEFAULT_FEE;
        inAppPurchaseKey = "";
        if (message == "1") inAppPurchaseCoinId = "";
    }

    public void NativePurchaseInappPack(string message)
    {
        if (message == "0")
        {
            inAppPurchaseKey = "";
            ReportToSaveMe(false);
        }
        else if (productRequestSucceeded) BuyInAppKT(inAppPurchaseKey);
        else inAppPurchaseKey = "";
    }

    public void NativePurchaseFail(string message)
    {
        inAppPurchaseKey = "";
        if (message == "0")
        {
            waitingProduct = waitingOrder = "";
            NativePurchaseFinished(false);
        }
    }

    public void NativePurchaseFinished(bool success) => ReportToSaveMe(success);

    /// <summary>Prepares a purchase of <paramref name="purchaseId"/>: its fee and its order, awaiting the plugin's answer.</summary>
    public void BuyInAppKT(string purchaseId)
    {
        inAppPurchaseCoinId = purchaseId ?? "";
        inAppPurchaseFeeCost = FeeFor(inAppPurchaseCoinId, inAppPurchaseFeeCost);
        _ = string.Format(CultureInfo.CurrentCulture, Strings.Get(StringID.PAYMENT_NOTIFICATION_CONTENT) ?? "", inAppPurchaseFeeCost);
        inAppPurchaseKey = inAppPurchaseCoinId;
        waitingProduct = inAppPurchaseCoinId;
        waitingOrder = Guid.NewGuid().ToString("N");
    }

    /// <summary>The fee of a product; <paramref name="current"/> for an id not in the table.</summary>
    public static int FeeFor(string productId, int current) => productId switch
    {
        "7500coins" or "12500coins" => 1000,
        "30000coins" or "50000coins" => 3000,
        "90000coins" or "120000coins" => 5000,
        "200000coins" or "230000coins" => 10000,
        "450000coins" or "600000coins" => 30000,
        "25keys" or "40keys" => 3000,
        "55keys" or "80keys" => 5000,
        "160keys" or "250keys" => 10000,
        "dublecoins" => 3000,
        "dublecoinsspecial" => 1500,
        _ => current,
    };

    /// <summary>The 8 packs on offer: for each tier the sale twin when "in_app_tier_" + i is set online, else the regular pack.</summary>
    public static Dictionary<string, InAppProfile> GetRunningInappData()
    {
        var ids = InAppData.inAppTiersAndInAppTiersDiscountWithKeys;
        var result = new Dictionary<string, InAppProfile>(StringComparer.Ordinal);
        for (int i = 1; i <= 8; i++)
        {
            var id = OnlineSettings.instance.HasValue("in_app_tier_" + i) ? ids[i + 7] : ids[i - 1];
            result[id] = InAppData.inAppData[id];
        }
        return result;
    }

    public static void LogForEclipse(string message) => Engine.Log.Info(message); // the file log takes every line
    public static void LogError(string message, object? context = null) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context = null) => Engine.Log.Warning(message);
    public static void Log(string message, object? context = null) => Engine.Log.Info(message);

    public void BuyInApp(string productId) { }
    public void StartPurchase(string productId) { }
    public void BuyFromPopup(string productId) { }
    public void SetupNativePopup(int cost, string senderName, int type) { }
    public void LogFlurry(string productId) { }
}
