/*
 * Binds one row of the coin shop to a pack and decides which product a click buys. Init stores the
 * pack index, finds the group for sale packs and the owning CoinScreen, and runs _Setup, which
 * picks the sale, extra-content or plain look and sets the key to match. Later enablings only
 * raise a flag, and the next Update runs _Setup again. The slot counter of the sale group lives in
 * CoinScreen and is shared by the rows.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>One coin or key pack of the coin shop; shows the sale look of its pack while a sale is on.</summary>
public class CoinButtonHelper : DiscountButton, IUpdate
{
    /// <summary>
    /// Product id that OnClick buys; _Setup switches it between the regular product and its sale
    /// twin, so the look and the purchase agree.
    /// </summary>
    public string key = "";
    public int index;
    public bool inited;
    public Transform? onDisplayParent;
    public CoinScreen? coinScreen;
    public bool scheduleSetup = true;

    public void Init(int sendIndex)
    {
        inited = true;
        index = sendIndex;
        // CoinScreen creates the sale group under the name "000" before the pack rows, so it can
        // be found here among the row's siblings.
        var parent = Transform.Parent;
        if (parent != null)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GameObject.Name == "000") onDisplayParent = parent.GetChild(i);
        coinScreen = WidgetTools.FindInParents<CoinScreen>(GameObject);
        _Setup(false);
        _setUpTheIcon();
    }

    protected override void OnEnable()
    {
        // Only flags the work, since _Setup may move this row to another parent; Update does it
        // later.
        if (inited) scheduleSetup = true;
    }

    public void Update()
    {
        if (!scheduleSetup || !inited) return;
        scheduleSetup = false;
        _Setup(false);
    }

    public void OnClick()
    {
        var store = MyIAPManager.instance;
        if (store == null)
        {
            Log.Warning("CoinButtonHelper: the store is not available, " + key + " cannot be bought now.");
            return;
        }
        store.OnPurchaseClicked(key);
    }

    public void ForceEndDiscount()
    {
        _Setup(true);
        // The next row to enter the sale group starts again at the first slot.
        if (coinScreen != null) coinScreen.counterForElementsOnDisplay = 0;
    }

    /// <summary>The pack takes part in a sale at a price cut (stores the amount in <see cref="DiscountButton.priceModifier"/>).</summary>
    public bool OnSale
    {
        get
        {
            if (!DiscountTier(index)) return false;
            // The getter also stores the amount, which the sale look reads afterwards. A setting
            // of -30 means on sale, 50 means extra content, and 0 means neither.
            priceModifier = OnlineSettings.instance.GetValue(TierKey(index), 0);
            return priceModifier < 0;
        }
    }

    /// <summary>The pack takes part in a sale with extra content.</summary>
    public bool ExtraStuff
    {
        get
        {
            if (!DiscountTier(index)) return false;
            priceModifier = OnlineSettings.instance.GetValue(TierKey(index), 0);
            return priceModifier > 0;
        }
    }

    public void _Setup(bool forceEndDiscount)
    {
        var ids = InAppData.inAppTiersAndInAppTiersDiscountWithKeys;
        // The list holds the regular ids in its first half and their sale twins in the second, in
        // the same order: with 16 ids, index 3 pairs with 11.
        string regular = ids[index], twin = ids[index + ids.Length / 2];
        if (!forceEndDiscount && OnSale)
        {
            key = twin;
            ShowOnSale(key, AmountText(twin, 0));
        }
        else if (!forceEndDiscount && ExtraStuff)
        {
            // For a pack of 5,000 with a modifier of 2000 this shows 5,000 struck through and
            // 7,000 beside it; a modifier of 8000 is cut to 5000 and shows 10,000.
            key = twin;
            // The bonus shown is the one credited: at most the pack's own amount.
            ShowExtraStuff(key, AmountText(twin, 0), AmountText(twin, Math.Min(priceModifier, InAppManager.PackAmount(twin))) + "!");
        }
        else
        {
            key = regular;
            ShowNoDiscount(key, AmountText(regular, 0));
            // A row whose sale has ended goes back to the table, which is the parent of the sale
            // group.
            if (onDisplayParent != null && Transform.Parent == onDisplayParent) Transform.SetParent(onDisplayParent.Parent, false);
            return;
        }
        // Only a row not yet in the group takes a slot, so repeated setups during a sale neither
        // move it nor advance the counter.
        if (onDisplayParent != null && Transform.Parent != onDisplayParent)
        {
            int counter = coinScreen != null ? ++coinScreen.counterForElementsOnDisplay : 1;
            Transform.SetParent(onDisplayParent, false);
            // Slots lie 75 units apart going down: the first row sits at y = -60, the second at
            // -135.
            Transform.LocalPosition = new Vector3(0, 15 - 75 * counter, 0);
        }
    }

    public void UpdatePrice()
    {
        var profile = Profile(key);
        if (profile != null && price != null) price.Text = profile.price;
    }

    /// <summary>"12,500 coins": the product's amount plus <paramref name="extra"/>, grouped, and the unit.</summary>
    public static string AmountText(string productId, int extra)
    {
        var profile = Profile(productId);
        // An unknown product gives an empty text instead of an exception.
        if (profile == null) return "";
        bool coins = profile.type == InAppData.DataType.Coin;
        int amount = (coins ? profile.amountOfCoins : profile.amountOfKeys) + extra;
        string unit = ShopKit.Text(coins ? StringID.COIN_BUTTON_HELPER_COINS : StringID.COIN_BUTTON_HELPER_KEYS);
        return Yardrunner.Game.Common.NumberText.Grouped(amount) + " " + unit;
    }
}
