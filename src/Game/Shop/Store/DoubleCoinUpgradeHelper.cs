using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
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
    public string doubleCoinVersion = InAppData.inAppDoubleCoins;
    public bool inited;

    public void Init()
    {
        inited = true;
        _Setup(false);
    }

    protected override void OnEnable()
    {
        if (inited) _Setup(false);
    }

    public void ForceEndDiscount() => _Setup(true);

    public bool OnSale
    {
        get
        {
            if (!DiscountDoubleCoins) return false;
            priceModifier = OnlineSettings.instance.GetValue(DOUBLE_COIN_DISCOUNT_KEY, 0);
            return priceModifier < 0;
        }
    }

    public void _DefaultSetup() => _Setup(false);

    public void _Setup(bool forceEndDiscount)
    {
        if (PlayerInfo.Instance.hasDoubleCoins)
        {
            doubleCoinVersion = InAppData.inAppDoubleCoins;
            ShowNoDiscount(doubleCoinVersion, "");
            if (fillColorSprite != null)
            {
                fillColorSprite.SpriteName = "button_check_grey";
                fillColorSprite.Type = UISpriteType.Simple;
                fillColorSprite.Pivot = Pivot.Center;
                var inner = fillColorSprite.Sprite?.InnerSize ?? new Vector2(40, 40);
                if (Run.DeviceInfo.Instance.isHighres) inner *= 0.5f;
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
        if (parent != null && parent.GameObject.Name == "000" && parent.Parent != null) Transform.SetParent(parent.Parent, false);
    }

    /// <summary>Where the owned check mark stands (the template's price column).</summary>
    public Vector3 CheckPosition = new(97, 2, 0);

    public override void ShowOnSale(string productString, string sendDescription)
    {
        base.ShowOnSale(productString, sendDescription);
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
        if (player.hasDoubleCoins) _Setup(false); // the purchase went through: show the owned look
        else if (Services.StoreSheet.IsOpen) StartCoroutine(SetupWhenAnswered());
    }

    /// <summary>Waits for the store's confirmation sheet; a confirmed purchase shows the owned look.</summary>
    private System.Collections.IEnumerator SetupWhenAnswered()
    {
        while (Services.StoreSheet.IsOpen) yield return null;
        if (PlayerInfo.Instance.hasDoubleCoins) _Setup(false);
    }

    public static void LogError(string message, object? context) => Engine.Log.Error(message);
    public static void LogWarning(string message, object? context) => Engine.Log.Warning(message);
    public static void Log(string message, object? context) => Engine.Log.Info(message);

    private static void Place(UIWidget? w, Vector3 position)
    {
        if (w != null) w.Transform.LocalPosition = position;
    }
}

/// <summary>
/// Keeps a shop row inside the list's window while it unfolds or folds, taking into account a row that is
/// already open above or below it.
/// </summary>
public class TableElementAlwaysVisible : Component
{
    public UIPanel? _scrollPanel;
    public TweenScale? _largestTweenScale;
    private float _scrollPanelStartY;
    private UpgradeScreen? _parrent;
    private int _index;

    public float ScrollPanelStartY { set => _scrollPanelStartY = value; }
    public UpgradeScreen? Parrent { set => _parrent = value; }
    public int Index { get => _index; set => _index = value; }

    private float H => _largestTweenScale == null ? 0f : _largestTweenScale.To.Y - _largestTweenScale.From.Y;

    public bool IsExpanded => !WillExpand();

    public bool WillExpand() => _largestTweenScale == null || _largestTweenScale.Transform.LocalScale.Y == _largestTweenScale.From.Y;

    public bool AreAllClosed() => _parrent == null || !_parrent.IsLastElementOpen();

    public bool hasAnotherElementOpenOnTop() => _parrent != null && _parrent.IndexExpanded != -1 && _parrent.IndexExpanded < _index;

    public bool hasAnotherElementOpenOnBottom() => _parrent != null && _parrent.IndexExpanded != -1 && _index < _parrent.IndexExpanded;

    protected override void Start()
    {
        if (_scrollPanel == null) _scrollPanel = WidgetTools.FindInParents<UIPanel>(GameObject.Transform.Parent?.GameObject);
    }

    protected override void OnDestroy() => _parrent = null;

    private bool _willExpand;

    public void OnClick()
    {
        if (_scrollPanel == null || _largestTweenScale == null) return;
        _willExpand = WillExpand();
        float h = H;
        float c = Transform.LocalPosition.Y + (_willExpand ? -h / 2f : h / 2f);
        float half = (_willExpand ? _largestTweenScale.To.Y : _largestTweenScale.From.Y) / 2f;
        float p = _scrollPanel.Transform.LocalPosition.Y;
        float bottomOnScreen = p + c - half;
        float bottomOfTable = _scrollPanelStartY - _scrollPanel.ClipRange.W;
        if (bottomOnScreen < bottomOfTable) TheElementIsOnBottom(bottomOnScreen, bottomOfTable);
        float topOnScreen = p + c + half;
        if ((hasAnotherElementOpenOnTop() && topOnScreen + h > _scrollPanelStartY) || topOnScreen > _scrollPanelStartY)
            TheElementIsOnTop(topOnScreen, _scrollPanelStartY);
        if (!_willExpand && _parrent != null) _parrent.IndexExpanded = _index;
    }

    public void TheElementIsOnBottom(float bottomPointOnScreen, float bottomPointOfTable)
    {
        float d = bottomPointOfTable - bottomPointOnScreen;
        if (AreAllClosed()) { if (_willExpand) StartCoroutine(MovePanelAfterFrames(d, 3)); }
        else if (hasAnotherElementOpenOnBottom()) { if (_willExpand) MovePanelBy(d); }
        else if (hasAnotherElementOpenOnTop()) { if (_willExpand) MovePanelBy(d - H); }
        else MovePanelBy(d);
    }

    public void TheElementIsOnTop(float topPointOnScreen, float topPointOfTable)
    {
        float n = topPointOfTable - topPointOnScreen - 10f;
        if (hasAnotherElementOpenOnTop()) { if (_willExpand) MovePanelBy(n - H); }
        else if (_willExpand) MovePanelBy(n);
    }

    public void MovePanelBy(float noOfPixels)
    {
        if (_scrollPanel == null) return;
        var t = _scrollPanel.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y + noOfPixels, p.Z);
        var clip = _scrollPanel.ClipRange;
        _scrollPanel.ClipRange = new Vector4(clip.X, clip.Y - noOfPixels, clip.Z, clip.W);
    }

    public System.Collections.IEnumerator MovePanelAfterFrames(float noOfPixels, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        MovePanelBy(noOfPixels);
    }

    public void LogMessage(string message) { }
}
