/*
 * Fills the title and description once, on Awake, skipping a label that is not set, and keeps one
 * finish callback.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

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

    /// <summary>
    /// Holds a single callback: a second call replaces the first, and nothing is invoked here.
    /// </summary>
    public void setOnClickDelegate(Action onFinishDelegate) => _onFinishDelegate = onFinishDelegate;

    public void OnClick() { }
}
