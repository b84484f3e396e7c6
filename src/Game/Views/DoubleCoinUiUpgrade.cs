using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>
/// The double-coins row: the store product it offers (the sale product while the discount runs) and its Buy
/// button, which starts the store purchase; once owned the row shows a check mark instead.
/// </summary>
public class DoubleCoinUiUpgrade : Component
{
    /// <summary>The Buy button's caption: the product's price text.</summary>
    public Label? price;
    public GameObject? buyButton;
    public GameObject? ownedMark;
    public string doubleCoinVersion = "dublecoins";
    public bool DiscountDoubleCoins;
    public float priceModifier;
    public bool inited;

    protected override void Awake()
    {
        inited = true;
        _Setup(false);
    }

    protected override void OnEnable()
    {
        if (inited) _Setup(false);
    }

    public bool OnSale
    {
        get
        {
            if (!DiscountDoubleCoins) return false;
            priceModifier = OnlineSettings.instance.GetValue("double_coin_discount", 0);
            return priceModifier < 0f;
        }
    }

    public void _Setup(bool forceEndDiscount)
    {
        bool owned = PlayerInfo.Instance.hasDoubleCoins;
        buyButton?.SetActive(!owned);
        ownedMark?.SetActive(owned);
        if (owned)
        {
            doubleCoinVersion = "dublecoins";
            return;
        }
        if (OnSale && !forceEndDiscount)
        {
            doubleCoinVersion = "dublecoinsspecial";
            UpdatePrice();
            return;
        }
        doubleCoinVersion = "dublecoins";
        UpdatePrice();
        var parent = Transform.Parent;
        if (parent != null && parent.GameObject.Name == "000" && parent.Parent != null) Transform.SetParent(parent.Parent, false);
    }

    public void ForceEndDiscount()
    {
        Log("Force End Discount", this);
        _Setup(true);
    }

    public void _DefaultSetup() => _Setup(false);

    public void UpdatePrice()
    {
        if (price == null) return;
        var product = Services.InAppData.inAppData.TryGetValue(doubleCoinVersion, out var p) ? p : null;
        price.Text = product?.price ?? "";
    }

    /// <summary>The Buy button: the store's purchase of the product on offer; the row shows it owned once the store answers yes.</summary>
    public void OnClick()
    {
        if (PlayerInfo.Instance.hasDoubleCoins) return;
        var store = Services.MyIAPManager.instance;
        if (store == null)
        {
            Engine.Log.Warning("The store is not available: " + doubleCoinVersion + " cannot be bought now.");
            return;
        }
        store.OnPurchaseClicked(doubleCoinVersion);
        if (PlayerInfo.Instance.hasDoubleCoins) _Setup(false);
        else if (Services.StoreSheet.IsOpen) StartCoroutine(SetupWhenAnswered());
    }

    private System.Collections.IEnumerator SetupWhenAnswered()
    {
        while (Services.StoreSheet.IsOpen) yield return null;
        _Setup(false);
    }
    public void ShowNoDiscount() { }
    public void ShowOnSale() { }
    public void ShowExtraStuff() { }
    public void EnableDiscount() { }
    public void DisableDiscount() { }

    public static void Log(string msg, object context) => Engine.Log.Info(msg + " (" + ((context as Component)?.GameObject.Name ?? "") + ")");
}
