using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>The double-coins row: which store product it would offer (nothing is sold from this window).</summary>
public class DoubleCoinUiUpgrade : Component
{
    public Label? price;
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
        if (PlayerInfo.Instance.hasDoubleCoins)
        {
            doubleCoinVersion = "dublecoins";
            return;
        }
        if (OnSale && !forceEndDiscount)
        {
            doubleCoinVersion = "dublecoinsspecial";
            return;
        }
        doubleCoinVersion = "dublecoins";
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

    public void OnClick() { }
    public void ShowNoDiscount() { }
    public void ShowOnSale() { }
    public void ShowExtraStuff() { }
    public void EnableDiscount() { }
    public void DisableDiscount() { }

    public static void Log(string msg, object context) => Engine.Log.Info(msg + " (" + ((context as Component)?.GameObject.Name ?? "") + ")");
}
