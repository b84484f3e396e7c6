using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The hoverboard popup: what boards do, with the coin box and the buy button.</summary>
public class HoverboardPopup : UIScreen
{
    public UIWidget? outline;
    public UILabel? popupTitle, hoverboardButtonPriceLabel, hoverboardDescription1, hoverboardDescription2;
    /// <summary>The coin box of the screen under the popup, put away while the popup shows its own.</summary>
    private Engine.GameObject? boxBelow;

    protected override void Awake()
    {
        if (popupTitle != null) popupTitle.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP);
        if (hoverboardButtonPriceLabel != null) hoverboardButtonPriceLabel.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_PRICE);
        if (hoverboardDescription1 != null) hoverboardDescription1.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_1);
        if (hoverboardDescription2 != null) hoverboardDescription2.Text = RunScreenKit.Text(StringID.HOVERBOARD_POPUP_DESCRIPTION_2);
    }

    public override void Init()
    {
        base.Init();
        // The coin box opens the coin shop at once; this popup comes back when the shop closes.
        ShopParts.RouteCoinboxToCoinShop?.Invoke(InitializeCoinbox(outline, true, true, true, 0f, 0f, 0f));
    }

    public override void Show()
    {
        base.Show();
        // One coin box at a time: the one under the dimmer would show the same figures a second time.
        var c = UIScreenController.Instance;
        var below = c?.GetTopScreenName() is { } top ? c.GetScreenFromCache(top) : null;
        var box = below?.GameObject.GetComponentInChildren<CoinBoxSizer>();
        if (box == null || box.GameObject == GameObject) return;
        boxBelow = box.GameObject;
        boxBelow.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        if (Engine.EngineObjectExtensions.Alive(boxBelow)) boxBelow.SetActive(true);
        boxBelow = null;
    }

    protected override void OnEnable() => MenuServices.ShowRandomInterstitial();

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}
