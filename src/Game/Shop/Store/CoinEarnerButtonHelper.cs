/*
 * Shows one way of earning coins and runs it on a click. The coin screen fills the row through
 * Init, with the index of the profile to trigger and a callback that rebuilds the list.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>One coin-earner row: a click runs the earner (the rewarded video) and then the row's completion action.</summary>
public class CoinEarnerButtonHelper : Component
{
    public UISprite? icon;
    public UILabel? title;
    public UILabel? description;
    public UILabel? priceLabel;
    public int earnCurrencyProfileIndex;
    public Action? _onClickDelegate;

    public void Init(int earnCurrencyProfileIndex, string title, string desc, string iconName, int price, Action? onClickDelegate)
    {
        this.earnCurrencyProfileIndex = earnCurrencyProfileIndex;
        _onClickDelegate = onClickDelegate;
        if (this.title != null) this.title.Text = title;
        if (icon != null) icon.SpriteName = iconName;
        if (description != null) description.Text = desc;
        if (priceLabel != null) priceLabel.Text = Common.NumberText.Grouped(price);
        // Comes after the sprite name is set, because the size is taken from the sprite.
        icon?.MakePixelPerfect();
    }

    public void OnClick()
    {
        EarnCurrencyInfo.Trigger(earnCurrencyProfileIndex);
        // Runs last: the coin screen's callback destroys and rebuilds its rows, this one included.
        _onClickDelegate?.Invoke();
    }
}
