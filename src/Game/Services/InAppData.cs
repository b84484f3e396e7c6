/*
 * Defines what can be bought and what each purchase is worth. Build fills the lookup by product id
 * and, in the same pass, the list of ids behind CommaSeparatedProductIds. InAppManager reads the
 * rows to credit a purchase and works with pack positions in the tier array, so array and rows
 * have to stay in step. The double-coins products are outside that array and are recognised
 * through IsManaged.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

/// <summary>The fixed catalogue of coin packs, key packs and the double-coins upgrade.</summary>
public static class InAppData
{
    public enum DataType { None = 0, Coin = 1, Key = 2 }

    /// <summary>
    /// InAppManager.FeeFor repeats these ids as literals, so an id changed only here falls to its
    /// default case and leaves the current fee as it was.
    /// </summary>
    public const string inAppTier1 = "7500coins";
    public const string inAppTier2 = "30000coins";
    public const string inAppTier3 = "90000coins";
    public const string inAppTier4 = "200000coins";
    public const string inAppTier5 = "450000coins";
    public const string inAppTier6 = "25keys";
    public const string inAppTier7 = "55keys";
    public const string inAppTier8 = "160keys";
    public const string inAppTier1Discount = "12500coins";
    public const string inAppTier2Discount = "50000coins";
    public const string inAppTier3Discount = "120000coins";
    public const string inAppTier4Discount = "230000coins";
    public const string inAppTier5Discount = "600000coins";
    public const string inAppTier6Discount = "40keys";
    public const string inAppTier7Discount = "80keys";
    public const string inAppTier8Discount = "250keys";
    public const string inAppDoubleCoins = "dublecoins";
    public const string inAppDoubleCoinsDiscount = "dublecoinsspecial";

    /// <summary>The 8 regular packs (0 to 7) followed by their sale twins (8 to 15); the twin of i is at i + 8.</summary>
    public static readonly string[] inAppTiersAndInAppTiersDiscountWithKeys =
    {
        inAppTier1, inAppTier2, inAppTier3, inAppTier4, inAppTier5, inAppTier6, inAppTier7, inAppTier8,
        inAppTier1Discount, inAppTier2Discount, inAppTier3Discount, inAppTier4Discount,
        inAppTier5Discount, inAppTier6Discount, inAppTier7Discount, inAppTier8Discount,
    };

    /// <summary>The products that are owned rather than used up.</summary>
    public static readonly IReadOnlyList<string> LIST_OF_MANAGED_INAPP_IDS = new[] { inAppDoubleCoins, inAppDoubleCoinsDiscount };

    /// <summary>
    /// Must stay above inAppData: static initialisers run in textual order, and Build appends to
    /// this list, which would still be null if it were declared below.
    /// </summary>
    private static readonly List<string> order = new();

    public static readonly IReadOnlyDictionary<string, InAppProfile> inAppData = Build();

    /// <summary>
    /// Hands out the shared array itself, so a write by one caller is seen by the others.
    /// </summary>
    public static string[] getInAppTiersAndInAppTiersDiscount() => inAppTiersAndInAppTiersDiscountWithKeys;

    /// <summary>
    /// 18 with the present rows: 16 packs and 2 double-coins products.
    /// </summary>
    public static int InAppPurchaseCount => inAppData.Count;

    /// <summary>Every product id in catalogue order, joined with ",".</summary>
    public static string CommaSeparatedProductIds => string.Join(",", order);

    /// <summary>Whether the product is owned (double coins) rather than used up.</summary>
    public static bool IsManaged(string productId) => LIST_OF_MANAGED_INAPP_IDS.Contains(productId);

    private static Dictionary<string, InAppProfile> Build()
    {
        var rows = new Dictionary<string, InAppProfile>(StringComparer.Ordinal);
        void Add(string id, DataType type, int coins, int keys, StringID title, string icon, StringID description = StringID.NULL)
        {
            // Dictionary.Add throws on a repeated id, so a duplicate row makes the initialisation
            // of the class fail instead of replacing the earlier row.
            rows.Add(id, new InAppProfile { type = type, amountOfCoins = coins, amountOfKeys = keys, title = title, iconName = icon, description = description });
            order.Add(id);
        }
        Add(inAppTier1, DataType.Coin, 7500, 0, StringID.INAPP_DATA_STACK_OF_COINS, "icon_coinPack_1");
        Add(inAppTier2, DataType.Coin, 30000, 0, StringID.INAPP_DATA_PILE_OF_COINS, "icon_coinPack_2");
        Add(inAppTier3, DataType.Coin, 90000, 0, StringID.INAPP_DATA_BAG_OF_COINS, "icon_coinPack_3");
        Add(inAppTier4, DataType.Coin, 200000, 0, StringID.INAPP_DATA_CHEST_OF_COINS, "icon_coinPack_4");
        Add(inAppTier5, DataType.Coin, 450000, 0, StringID.INAPP_DATA_VAULT_OF_COINS, "icon_coinPack_5");
        Add(inAppTier6, DataType.Key, 0, 25, StringID.INAPP_DATA_BUNCH_OF_KEYS, "icon_keyPack_01");
        Add(inAppTier7, DataType.Key, 0, 55, StringID.INAPP_DATA_HEAP_OF_KEYS, "icon_keyPack_02");
        Add(inAppTier8, DataType.Key, 0, 160, StringID.INAPP_DATA_SACK_OF_KEYS, "icon_keyPack_03");
        // A sale twin holds its whole amount, not an extra on the regular pack: 12500 instead of
        // 7500 for the first tier. InAppManager.CreditPack may add an online bonus up to the same
        // amount again, so this pack gives at most 25000.
        Add(inAppTier1Discount, DataType.Coin, 12500, 0, StringID.INAPP_DATA_STACK_OF_COINS, "icon_coinPack_1");
        Add(inAppTier2Discount, DataType.Coin, 50000, 0, StringID.INAPP_DATA_PILE_OF_COINS, "icon_coinPack_2");
        Add(inAppTier3Discount, DataType.Coin, 120000, 0, StringID.INAPP_DATA_BAG_OF_COINS, "icon_coinPack_3");
        Add(inAppTier4Discount, DataType.Coin, 230000, 0, StringID.INAPP_DATA_CHEST_OF_COINS, "icon_coinPack_4");
        Add(inAppTier5Discount, DataType.Coin, 600000, 0, StringID.INAPP_DATA_VAULT_OF_COINS, "icon_coinPack_5");
        Add(inAppTier6Discount, DataType.Key, 0, 40, StringID.INAPP_DATA_BUNCH_OF_KEYS, "icon_keyPack_01");
        Add(inAppTier7Discount, DataType.Key, 0, 80, StringID.INAPP_DATA_HEAP_OF_KEYS, "icon_keyPack_02");
        Add(inAppTier8Discount, DataType.Key, 0, 250, StringID.INAPP_DATA_SACK_OF_KEYS, "icon_keyPack_03");
        // Typed as Coin but with both amounts 0, so InAppManager.PackAmount gives 0 for it; the
        // benefit is the hasDoubleCoins flag, set there for managed ids.
        Add(inAppDoubleCoins, DataType.Coin, 0, 0, StringID.INAPP_DATA_DOUBLE_COINS, "icon_doubleCoins", StringID.INAPP_DATA_DOUBLE_COINS_DESCRIPTION);
        Add(inAppDoubleCoinsDiscount, DataType.Coin, 0, 0, StringID.INAPP_DATA_DOUBLE_COINS, "icon_doubleCoins", StringID.INAPP_DATA_DOUBLE_COINS_DESCRIPTION);
        return rows;
    }
}
