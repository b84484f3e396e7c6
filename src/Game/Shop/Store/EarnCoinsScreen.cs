/*
 * Rebuilds the whole list of coin earners whenever its state may have changed: on Init, on Show,
 * on a refresh request and on an application pause event. FillTable destroys the old rows, adds
 * the header and lets InsertEarner add a row for each profile on offer, then repositions the
 * table. The panel is marked non-static during the rebuild, and SetStatic marks it static again a
 * frame later.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The earn-coins screen ("Free Coins"): its title over a row for every coin earner on offer (the rewarded video).</summary>
public class EarnCoinsScreen : UIScreen
{
    public string WatchVideoPrefab = "";
    public string coinEarnerPrefab = ShopTemplates.EarnerRow;
    public string _coinEarnerOfferPrefab = "";
    public string _loadingOffersPrefab = "";
    public UIFont? headerFont;
    public UITable? _table;
    public UIDraggablePanel? _dragPanel;
    public float rowWidth = ShopTemplates.RowWidth;

    public bool _firstRun = true;
    public CoinEarnerLoadingOffer? _coinEarnerLoadingOffer;
    public int counterForElementsOnDisplay;
    /// <summary>
    /// The row InsertEarner made last, or null if that row could not be created.
    /// </summary>
    public GameObject? go;

    public override void Init()
    {
        base.Init();
        FillTable();
        InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
    }

    public override void Show()
    {
        base.Show();
        _footerHandler?.HandleStickers();
        FillTable();
    }

    public void RefreshCurrencyEarners() => FillTable();

    /// <summary>
    /// The flag is ignored, so both pausing and resuming rebuild the list and ask again which
    /// earners are on offer.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => FillTable();

    public void FillTable()
    {
        if (_table == null) return;
        counterForElementsOnDisplay = 0;
        var holder = UIPanel.Find(Transform);
        // Must come before the rows change, as the widgets of a static panel are not expected to
        // move.
        if (holder != null) holder.WidgetsAreStatic = false;
        ShopKit.DestroyChildren(_table.GameObject);
        var label = ShopKit.Header(_table.GameObject, "000", ShopKit.Text(StringID.EARN_COINS_TITLE), rowWidth);
        if (headerFont != null) label.Font = headerFont;
        label.Color = ShopKit.HeaderColor;
        // Starts at 1 because the header holds "000".
        int rows = 1;
        for (int p = 0; p < EarnCurrencyInfo.profiles.Count; p++) InsertEarner(p, ref rows);
        _table.Reposition();
        // An inactive screen skips the coroutine; its panel stays non-static until a later fill
        // finds the screen active.
        if (GameObject.ActiveInHierarchy) StartCoroutine(SetStatic());
    }

    private System.Collections.IEnumerator SetStatic()
    {
        yield return null;
        var holder = UIPanel.Find(Transform);
        if (holder != null) holder.WidgetsAreStatic = true;
    }

    /// <summary>Adds the row of one earner when it is on offer, named by the running row count, which it advances.</summary>
    public void InsertEarner(int earnProfileIndex, ref int numberOfObjects)
    {
        // A skipped earner leaves the count alone, so row names have no gaps: if profile 0 is
        // hidden, profile 1 takes row 1.
        if (_table == null || earnProfileIndex >= EarnCurrencyInfo.profiles.Count || !EarnCurrencyInfo.ShouldShowInGUI(earnProfileIndex)) return;
        var profile = EarnCurrencyInfo.profiles[earnProfileIndex];
        go = CoinScreen.AddRow(_table.GameObject, coinEarnerPrefab, CoinScreen.RowName(numberOfObjects));
        if (go == null) return;
        int amount = profile.GetAmountOfCoins();
        // The description is a format string: an amount of 1500 replaces {0} with "1500", without
        // group separators.
        go.GetComponent<CoinEarnerButtonHelper>()?.Init(earnProfileIndex, ShopKit.Text(profile.title),
            string.Format(CultureInfo.InvariantCulture, ShopKit.Text(profile.desc), amount), profile.iconName, amount, null);
        ShopKit.AttachToList(go, _dragPanel);
        WidgetTools.AddWidgetCollider(go);
        if (profile.id == EarnCurrencyInfo.Id.VideoAd && go.GetComponent<UIButtonSound>() is { } sound) sound.Enabled = false;
        numberOfObjects++;
    }
}
