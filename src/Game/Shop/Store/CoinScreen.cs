using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The coin shop: the eight coin and key packs of the store, the double-coins restore row and, when the
/// template asks for it, the coin earners. Rebuilt at every showing; packs on sale move into the top group.
/// </summary>
public class CoinScreen : UIScreen
{
    public string coinPrefab = ShopTemplates.CoinRow;
    public string coinEarnerPrefab = ShopTemplates.EarnerRow;
    public string restorePrefab = ShopTemplates.RestoreRow;
    public UIFont? headerFont;
    public UITable? _table;
    public UIDraggablePanel? _parentDragPanel;
    public UIWidget? _outline;
    public bool shouldShowEarners;
    public float rowWidth = ShopTemplates.RowWidth;

    public bool firstRun = true;
    public int counterForElementsOnDisplay;
    public GameObject? go;

    public override void Init()
    {
        base.Init();
        FillTable();
        if (IsScreenHeightOutOfProportion() && _parentDragPanel?.Transform.Parent is { } parent)
        {
            var p = parent.LocalPosition;
            parent.LocalPosition = new Vector3(p.X, 0f, p.Z);
        }
        InitializeCoinbox(_outline, false, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        _footerHandler?.HandleStickers();
        FillTable();
    }

    public void RefreshCurrencyEarners() => FillTable();

    public void FillTable()
    {
        if (_table == null) return;
        counterForElementsOnDisplay = 0;
        var holder = UIPanel.Find(Transform);
        if (holder != null) holder.WidgetsAreStatic = false;
        var table = _table.GameObject;
        ShopKit.DestroyChildren(table);

        var group = WidgetTools.AddChild(table, RowName(0));
        StoreHeader(group, ShopKit.Text(StringID.COIN_SCREEN_STORE));

        int half = InAppData.inAppTiersAndInAppTiersDiscountWithKeys.Length / 2;
        for (int i = 0; i < half; i++)
        {
            go = AddRow(table, coinPrefab, RowName(i + 1));
            if (go == null) continue;
            go.GetComponent<CoinButtonHelper>()?.Init(i);
            ShopKit.AttachToList(go, _parentDragPanel);
            WidgetTools.AddWidgetCollider(go);
        }
        int next = half + 1;
        if (!PlayerInfo.Instance.hasDoubleCoins)
        {
            go = AddRow(table, restorePrefab, RowName(next++));
            if (go != null)
            {
                ShopKit.AttachToList(go, _parentDragPanel);
                go.GetComponent<RestorePurchaseHelper>()?.setOnClickDelegate(RefreshCurrencyEarners);
                WidgetTools.AddWidgetCollider(go);
            }
        }
        if (shouldShowEarners)
        {
            var header = WidgetTools.AddChild(table, RowName(next++));
            StoreHeader(header, ShopKit.Text(StringID.COIN_SCREEN_EARN_COINS));
            for (int p = 0; p < EarnCurrencyInfo.profiles.Count; p++)
            {
                if (!EarnCurrencyInfo.ShouldShowInGUI(p)) continue;
                var profile = EarnCurrencyInfo.profiles[p];
                go = AddRow(table, coinEarnerPrefab, RowName(next++));
                if (go == null) continue;
                int amount = profile.GetAmountOfCoins();
                string desc = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(profile.desc), amount);
                go.GetComponent<CoinEarnerButtonHelper>()?.Init(p, ShopKit.Text(profile.title), desc, profile.iconName, amount, RefreshCurrencyEarners);
                ShopKit.AttachToList(go, _parentDragPanel);
                WidgetTools.AddWidgetCollider(go);
            }
        }

        MenuMessages.Broadcast(table, MenuMessages.CreatePanel);
        if (table.ActiveInHierarchy)
        {
            _table.Reposition();
            if (firstRun) firstRun = false;
            else _parentDragPanel?.RestrictWithinBounds(true);
        }
        if (IsScreenHeightOutOfProportion() && _parentDragPanel != null)
        {
            _parentDragPanel.GameObject.SendMessage("Update");
            _parentDragPanel.GameObject.SendMessage("LateUpdate");
        }
    }

    private void StoreHeader(GameObject holder, string text)
    {
        var label = ShopKit.Label(holder, text, 18f, new Vector3(rowWidth / 2f, -14f, 0), ShopKit.HeaderColor, 5, name: "Header");
        if (headerFont != null) label.Font = headerFont;
        ShopKit.Sprite(holder, "white", new Vector2(rowWidth, 30), new Vector3(rowWidth / 2f, -15f, 0), Engine.Rendering.Color.Clear, 0, name: "Spacer");
        WidgetTools.MakePixelPerfect(label.Transform);
    }

    internal static GameObject? AddRow(GameObject table, string template, string name)
    {
        var row = WidgetTools.AddChildFromTemplate(table, template);
        if (row == null) return null;
        row.Name = name;
        return row;
    }

    internal static string RowName(int n) => n.ToString("000", CultureInfo.InvariantCulture);
}

/// <summary>One coin or key pack of the coin shop; shows the sale look of its pack while a sale is on.</summary>
public class CoinButtonHelper : DiscountButton, IUpdate
{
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
        if (coinScreen != null) coinScreen.counterForElementsOnDisplay = 0;
    }

    /// <summary>The pack takes part in a sale at a price cut (stores the amount in <see cref="DiscountButton.priceModifier"/>).</summary>
    public bool OnSale
    {
        get
        {
            if (!DiscountTier(index)) return false;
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
        string regular = ids[index], twin = ids[index + ids.Length / 2];
        if (!forceEndDiscount && OnSale)
        {
            key = twin;
            ShowOnSale(key, AmountText(twin, 0));
        }
        else if (!forceEndDiscount && ExtraStuff)
        {
            key = twin;
            ShowExtraStuff(key, AmountText(twin, 0), AmountText(twin, priceModifier) + "!");
        }
        else
        {
            key = regular;
            ShowNoDiscount(key, AmountText(regular, 0));
            if (onDisplayParent != null && Transform.Parent == onDisplayParent) Transform.SetParent(onDisplayParent.Parent, false);
            return;
        }
        if (onDisplayParent != null && Transform.Parent != onDisplayParent)
        {
            int counter = coinScreen != null ? ++coinScreen.counterForElementsOnDisplay : 1;
            Transform.SetParent(onDisplayParent, false);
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
        if (profile == null) return "";
        bool coins = profile.type == InAppData.DataType.Coin;
        int amount = (coins ? profile.amountOfCoins : profile.amountOfKeys) + extra;
        string unit = ShopKit.Text(coins ? StringID.COIN_BUTTON_HELPER_COINS : StringID.COIN_BUTTON_HELPER_KEYS);
        return amount.ToString("n0", CultureInfo.InvariantCulture) + " " + unit;
    }
}

/// <summary>The row that would restore an earlier double-coins purchase; its click does nothing.</summary>
public class RestorePurchaseHelper : Component
{
    public UILabel? TitleLabel;
    public UILabel? DescLabel;
    public Action? _onFinishDelegate;

    protected override void Awake()
    {
        if (TitleLabel != null) TitleLabel.Text = ShopKit.Text(StringID.INAPP_DATA_DOUBLE_COINS);
        if (DescLabel != null) DescLabel.Text = ShopKit.Text(StringID.POPUP_RESTORE_PURCHASE);
    }

    public void setOnClickDelegate(Action onFinishDelegate) => _onFinishDelegate = onFinishDelegate;

    public void OnClick() { }
}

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

/// <summary>Opens the coin shop from a popup; the hoverboard popup follows when the shop closes.</summary>
public class ForceCoinScreenButton : Component
{
    public void OnClick()
    {
        ShopNav.ClosePopup();
        ShopNav.QueuePopup(ShopNav.COINS_POPUP);
        ShopNav.QueuePopup(ShopNav.HOVERBOARD_POPUP);
    }
}

/// <summary>The view-prizes button of the mystery-box row: closes the quick upgrade popup and shows the prize list.</summary>
public class DescriptionButtonHelper : UIBasicButton
{
    public override void Send()
    {
        if (ShopNav.GetCurrentPopupName() == ShopNav.UPGRADE_POPUP) ShopNav.ClosePopup();
        ShopNav.QueuePopup(ShopNav.PRIZE_MB_POPUP_KEYS);
    }
}
