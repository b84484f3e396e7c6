/*
 * Checks that bought packs reach the player's profile once, along both purchase paths.
 * MyIAPManager opens a confirmation sheet, and the local store then delivers a product with a
 * transaction id that guards against repeats. InAppManager instead takes billing messages and
 * matches them against the purchase it started. Both credit PlayerInfo, and Reloaded reads it back
 * from storage to prove the credit was saved. The store, its sheet and the profile are static, so
 * a ServicesFixture has to exist before they are used.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Tests.Services;

public class PurchaseTests
{
    /// <summary>
    /// No host step follows, because the manager has to be ready for a click as soon as it is
    /// added.
    /// </summary>
    private static MyIAPManager Store(ServicesFixture f) => new GameObject("IAP").AddComponent<MyIAPManager>();

    /// <summary>A click on a pack and Buy on the store's sheet.</summary>
    private static void Buy(MyIAPManager iap, string productId)
    {
        // The click credits nothing by itself; the purchase goes through when the sheet is
        // answered. The sheet must be answered before another purchase, since a click made while
        // it is open is refused.
        iap.OnPurchaseClicked(productId);
        Assert.True(StoreSheet.IsOpen, "no confirmation sheet for " + productId);
        StoreSheet.Answer(true);
    }

    private static PlayerInfo Reloaded()
    {
        // Forgetting the instance in memory forces a load from storage, so the result shows only
        // what was saved.
        PlayerInfo.ResetInstance();
        return PlayerInfo.Instance;
    }

    [Fact]
    public void A_purchase_credits_once_and_is_saved_even_when_the_store_repeats_it()
    {
        using var f = new ServicesFixture();
        var iap = Store(f);
        // A new profile may already hold keys, so the test compares with the starting number.
        // Coins start at zero and can be checked directly.
        int keys = PlayerInfo.Instance.amountOfKeys;

        Buy(iap, InAppData.inAppTier7);           // 55 keys
        Buy(iap, InAppData.inAppTier3);           // 90000 coins
        Assert.Equal(keys + 55, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(90000, PlayerInfo.Instance.amountOfCoins);
        // An empty pending list means that the store received the confirmation for both purchases.
        Assert.Empty(LocalStore.PendingPurchases);

        // The store delivers the same transaction again (a lost confirmation, a restart).
        var repeat = new Product(InAppData.inAppTier3, ProductType.Consumable, "t-1");
        LocalStore.Current!.Deliver(repeat);
        LocalStore.Current!.Deliver(repeat);
        // Transaction t-1 is new, so its first delivery adds 90000 to the 90000 already bought.
        // The second carries the same id and adds nothing; without that check the total would be
        // 270000.
        Assert.Equal(180000, PlayerInfo.Instance.amountOfCoins);

        var saved = Reloaded();
        Assert.Equal((keys + 55, 180000), (saved.amountOfKeys, saved.amountOfCoins));
    }

    [Fact]
    public void Double_coins_and_sale_packs_are_bought_and_refusals_credit_nothing()
    {
        using var f = new ServicesFixture();
        var iap = Store(f);
        Buy(iap, InAppData.inAppDoubleCoins);
        Assert.True(PlayerInfo.Instance.hasDoubleCoins, "double coins were not granted");
        // This product sets a flag on the profile and adds no coins.
        Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);

        Buy(iap, InAppData.inAppTier1Discount);
        Assert.Equal(12500, PlayerInfo.Instance.amountOfCoins);

        // Two kinds of refusal are tried: a store that turns down a known pack, and an id the
        // catalogue does not have. The amount stays at the 12500 of the sale pack.
        LocalStore.RefusePurchases = true;
        iap.OnPurchaseClicked(InAppData.inAppTier1);
        iap.OnPurchaseClicked("no-such-pack");
        Assert.Equal(12500, PlayerInfo.Instance.amountOfCoins);
    }

    [Fact]
    public void The_confirmation_sheet_holds_the_input_and_one_confirmed_purchase_credits_once()
    {
        using var f = new ServicesFixture();
        var iap = Store(f);
        iap.OnPurchaseClicked(InAppData.inAppTier1);            // 7,500 coins
        Assert.True(StoreSheet.IsOpen, "the confirmation sheet did not open");
        Assert.Equal("Stack of Coins", StoreSheet.Title);
        Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);

        // Keys and clicks meant for the shop behind it do not get through, and a second purchase is refused.
        Yardrunner.Engine.Input.Input.SetKey(Yardrunner.Engine.Input.Key.Escape, false);
        Yardrunner.Engine.Input.Input.SetKey(Yardrunner.Engine.Input.Key.Left, true);
        f.Host.Step();
        Assert.False(Yardrunner.Engine.Input.Input.GetKeyDown(Yardrunner.Engine.Input.Key.Left), "a key reached the game under the confirmation sheet");
        Yardrunner.Engine.Input.Input.SetKey(Yardrunner.Engine.Input.Key.Left, false);
        // Nine more clicks arrive while the first sheet is open. If each counted, the total would
        // reach 75000 coins, not 7500.
        for (int i = 0; i < 9; i++) iap.OnPurchaseClicked(InAppData.inAppTier1);

        // Enter answers Buy: one pack.
        Yardrunner.Engine.Input.Input.PressKey(Yardrunner.Engine.Input.Key.Enter);
        f.Host.Step();
        Assert.False(StoreSheet.IsOpen, "the confirmation sheet stayed open after the answer");
        Assert.Equal(7500, PlayerInfo.Instance.amountOfCoins);
        // One more frame shows that none of the refused clicks was kept and credited late.
        f.Host.Step();
        Assert.Equal(7500, PlayerInfo.Instance.amountOfCoins);

        // Escape answers Cancel: nothing.
        iap.OnPurchaseClicked(InAppData.inAppTier1);
        Yardrunner.Engine.Input.Input.PressKey(Yardrunner.Engine.Input.Key.Escape);
        f.Host.Step();
        Assert.False(StoreSheet.IsOpen, "the confirmation sheet stayed open after the answer");
        Assert.Equal(7500, PlayerInfo.Instance.amountOfCoins);
        Assert.Empty(LocalStore.PendingPurchases);
    }

    [Fact]
    public void Malformed_store_reports_are_logged_and_ignored()
    {
        using var f = new ServicesFixture();
        var iap = Store(f);
        // The first product has an id outside the catalogue, and the second is a real pack without
        // a transaction id. Both are answered Complete although nothing is credited, and each
        // leaves one warning.
        Assert.Equal(PurchaseProcessingResult.Complete, iap.ProcessPurchase(new Product("1000000coins", ProductType.Consumable, "t-9")));
        Assert.Equal(PurchaseProcessingResult.Complete, iap.ProcessPurchase(new Product(InAppData.inAppTier5, ProductType.Consumable, "")));
        Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal(2, f.Data.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("ignored")));
    }

    [Fact]
    public void Before_the_store_has_started_a_purchase_does_nothing()
    {
        using var f = new ServicesFixture();
        // The switch has to be set before the manager is added, because adding it is what starts
        // the store. The controller then stays null, and a click must cope with that.
        LocalStore.Unavailable = true;
        var iap = Store(f);
        iap.OnPurchaseClicked(InAppData.inAppTier1);
        Assert.Null(iap.controller);
        Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);
    }

    [Fact]
    public void The_catalogue_lists_eighteen_products()
    {
        Assert.Equal(18, InAppData.InAppPurchaseCount);
        Assert.StartsWith("7500coins,30000coins,90000coins", InAppData.CommaSeparatedProductIds);
        // Tier 4 is at index 3, counting from zero, and its discounted pack comes eight places
        // later at index 11. The order of the array therefore matters.
        Assert.Equal(InAppData.inAppTier4Discount, InAppData.inAppTiersAndInAppTiersDiscountWithKeys[3 + 8]);
    }

    [Fact]
    public void A_repeated_billing_message_credits_only_the_purchase_that_was_waiting()
    {
        using var f = new ServicesFixture();
        var reports = new List<bool>();
        // The test collects the reports in a list in place of the default handler, which the
        // fixture puts back on disposal.
        InAppManager.ReportToSaveMe = reports.Add;
        var billing = InAppManager.Instance;

        billing.PurchaseStateSuccess(InAppData.inAppTier1);      // nothing was started: ignored
        Assert.Equal(0, PlayerInfo.Instance.amountOfCoins);

        // The online value is added to the discounted pack: 12500 + 2500 = 15000. The first
        // success message uses up the waiting purchase, so the second changes neither the coins,
        // the count nor the reports.
        OnlineSettings.instance.SetTable(new() { ["in_app_tier_1"] = "2500" });
        billing.BuyInAppKT(InAppData.inAppTier1Discount);
        Assert.Equal(1000, billing.inAppPurchaseFeeCost);
        billing.PurchaseStateSuccess(InAppData.inAppTier1Discount);
        billing.PurchaseStateSuccess(InAppData.inAppTier1Discount);
        Assert.Equal(15000, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal(1, PlayerInfo.Instance.inAppPurchaseCount);
        Assert.Equal(new[] { true }, reports);

        // A negative online value counts as nothing. The pack adds its plain 12500 to reach 27500,
        // where subtracting would have given 27000.
        OnlineSettings.instance.SetTable(new() { ["in_app_tier_1"] = "-500" });
        billing.BuyInAppKT(InAppData.inAppTier1Discount);
        billing.PurchaseStateSuccess(InAppData.inAppTier1Discount);
        Assert.Equal(27500, PlayerInfo.Instance.amountOfCoins);
        Assert.Equal(27500, Reloaded().amountOfCoins);

        // No purchase was started here, yet the flag is granted. The two messages raise the
        // purchase count by one, from 2 to 3.
        billing.PurchaseStateSuccess(InAppData.inAppDoubleCoins);
        billing.PurchaseStateSuccess(InAppData.inAppDoubleCoins);
        Assert.True(PlayerInfo.Instance.hasDoubleCoins, "double coins were not granted");
        Assert.Equal(3, PlayerInfo.Instance.inAppPurchaseCount);
    }
}
