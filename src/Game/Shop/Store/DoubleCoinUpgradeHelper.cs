/*
 * Chooses between three looks for the double-coins button and keeps the product a click buys in
 * step with them. Init runs the first _Setup and later enables repeat it, so the look follows the
 * player's ownership and the online sale value. _Setup records the product in doubleCoinVersion,
 * which OnClick passes to the store and UpdatePrice uses for the price text. During a sale the
 * button also moves under a sibling named "000", and the plain look moves it out again. After a
 * purchase, ownership is read again, at once or when the store sheet closes.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The double-coins offer: the first row of the upgrade shop and the offer of its tutorial popup. Owned it
/// shows a grey check mark; otherwise the plain or the sale product, whose store purchase its click starts.
/// </summary>
public class DoubleCoinUpgradeHelper : DiscountButton
{
    public Vector3 _shownDiscStickerPos = new(126, 28, 0);
    public Vector3 _shownDiscLabelPos = new(125, 30, -1);
    public Vector3 _shownDiscLabelSingleLinePos = new(127, 29, -1);
    /// <summary>
    /// The product chosen by the last _Setup; a click buys this one, so it must change together
    /// with the look.
    /// </summary>
    public string doubleCoinVersion = InAppData.inAppDoubleCoins;
    public bool inited;

    public void Init()
    {
        inited = true;
        _Setup(false);
    }

    protected override void OnEnable()
    {
        // An enable that comes before Init changes nothing; after it, each enable reads ownership
        // and sale state again.
        if (inited) _Setup(false);
    }

    /// <summary>
    /// Skips the OnSale test, so the plain product shows even while the online discount runs. The
    /// choice is not stored: the next enable evaluates the sale again.
    /// </summary>
    public void ForceEndDiscount() => _Setup(true);

    public bool OnSale
    {
        get
        {
            if (!DiscountDoubleCoins) return false;
            // Reading the property also stores the modifier in priceModifier. Only a negative
            // value is a sale: -20 gives true, while 0, the fallback passed here, gives false.
            priceModifier = OnlineSettings.instance.GetValue(DOUBLE_COIN_DISCOUNT_KEY, 0);
            return priceModifier < 0;
        }
    }

    public void _DefaultSetup() => _Setup(false);

    public void _Setup(bool forceEndDiscount)
    {
        // Ownership is tested first, so a running sale cannot offer an upgrade the player already
        // has.
        if (PlayerInfo.Instance.hasDoubleCoins)
        {
            doubleCoinVersion = InAppData.inAppDoubleCoins;
            ShowNoDiscount(doubleCoinVersion, "");
            if (fillColorSprite != null)
            {
                fillColorSprite.SpriteName = "button_check_grey";
                fillColorSprite.Type = UISpriteType.Simple;
                fillColorSprite.Pivot = Pivot.Center;
                // If the sprite is not found, 40 by 40 is assumed; a high-resolution device halves
                // that to 20 by 20.
                var inner = fillColorSprite.Sprite?.InnerSize ?? new Vector2(40, 40);
                if (DeviceInfo.Instance.isHighres) inner *= 0.5f;
                fillColorSprite.Transform.LocalScale = new Vector3(inner.X, inner.Y, 1f);
                fillColorSprite.Transform.LocalPosition = CheckPosition;
            }
            if (price != null) price.Enabled = false;
            var collider = GetComponent<UICollider>();
            if (collider != null) collider.Enabled = false;
            return;
        }
        var parent = Transform.Parent;
        if (!forceEndDiscount && OnSale)
        {
            doubleCoinVersion = InAppData.inAppDoubleCoinsDiscount;
            ShowOnSale(doubleCoinVersion, "");
            // A button already nested by an earlier sale setup stays where it is, so repeated
            // enables do not nest it again.
            if (parent == null || parent.GameObject.Name == "000") return;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (sibling == Transform || sibling.GameObject.Name != "000") continue;
                Transform.SetParent(sibling, false);
                Transform.LocalPosition = new Vector3(0, -75, 0);
            }
            return;
        }
        doubleCoinVersion = InAppData.inAppDoubleCoins;
        ShowNoDiscount(doubleCoinVersion, "");
        // Undoes the nesting of a sale by moving the button up one level, beside the "000" row;
        // without a grandparent it stays.
        if (parent != null && parent.GameObject.Name == "000" && parent.Parent != null) Transform.SetParent(parent.Parent, false);
    }

    /// <summary>Where the owned check mark stands (the template's price column).</summary>
    public Vector3 CheckPosition = new(97, 2, 0);

    public override void ShowOnSale(string productString, string sendDescription)
    {
        base.ShowOnSale(productString, sendDescription);
        // Runs after the base method, so these positions are the ones that stay.
        EnableDiscount();
    }

    public override void ShowExtraStuff(string productString, string sendDescription, string sendDescription2)
    {
        base.ShowExtraStuff(productString, sendDescription, sendDescription2);
        EnableDiscount();
    }

    public override void ShowNoDiscount(string productString, string backupDescription)
    {
        base.ShowNoDiscount(productString, backupDescription);
        DisableDiscount();
    }

    public void EnableDiscount()
    {
        Place(discountSticker, _shownDiscStickerPos);
        Place(discountLabel, _shownDiscLabelPos);
        Place(discountLabelSingleLine, _shownDiscLabelSingleLinePos);
    }

    public void DisableDiscount()
    {
        Place(discountSticker, Vector3.Zero);
        Place(discountLabel, new Vector3(0, 0, -1));
        Place(discountLabelSingleLine, new Vector3(0, 0, -1));
    }

    public void UpdatePrice()
    {
        var profile = Profile(doubleCoinVersion);
        // An unknown product leaves the old price text in place.
        if (profile != null && price != null) price.Text = profile.price;
    }

    /// <summary>Starts the store purchase of the product shown (plain or sale), as the coin shop's buttons do.</summary>
    public void OnClick()
    {
        var player = PlayerInfo.Instance;
        if (player.hasDoubleCoins) return;
        var store = MyIAPManager.instance;
        if (store == null)
        {
            Engine.Log.Warning("DoubleCoinUpgradeHelper: the store is not available, " + doubleCoinVersion + " cannot be bought now.");
            return;
        }
        store.OnPurchaseClicked(doubleCoinVersion);
        // Ownership can change during the call itself; if it has not, an open sheet means the
        // answer is still to come.
        if (player.hasDoubleCoins) _Setup(false); // the purchase went through: show the owned look
        else if (Services.StoreSheet.IsOpen) StartCoroutine(SetupWhenAnswered());
    }

    /// <summary>Waits for the store's confirmation sheet; a confirmed purchase shows the owned look.</summary>
    private System.Collections.IEnumerator SetupWhenAnswered()
    {
        while (Services.StoreSheet.IsOpen) yield return null;
        // The sheet also closes on a refusal, so ownership decides whether the look changes.
        if (PlayerInfo.Instance.hasDoubleCoins) _Setup(false);
    }

    /// <summary>
    /// The three log methods ignore context. Inside this class the plain name Log means the method
    /// below, hence the qualified Engine.Log.
    /// </summary>
    public static void LogError(string message, object? context) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context) => Engine.Log.Warning(message);
    public static void Log(string message, object? context) => Engine.Log.Info(message);

    private static void Place(UIWidget? w, Vector3 position)
    {
        if (w != null) w.Transform.LocalPosition = position;
    }
}
