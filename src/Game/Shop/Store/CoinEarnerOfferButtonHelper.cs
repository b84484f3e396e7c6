/*
 * Checks on waking that the row's widgets are connected and logs an error for each one that is
 * missing, without stopping the row.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>A sponsored-offer row; nothing fills it.</summary>
public class CoinEarnerOfferButtonHelper : Component
{
    public UISprite? _freeSticker;
    public UILabel? _priceLabel;
    public UILabel? _titleLabel;
    public UILabel? _descriptionLabel;
    public UITexture? _picture;
    public Action? _onClickHandler;

    protected override void Awake()
    {
        // Each reference is tested on its own, so a single run reports all the gaps in the
        // template rather than only the first.
        if (_freeSticker == null) Log.Error("Free sticker not set in the Coin earner Offer Button Helper prefab");
        if (_priceLabel == null) Log.Error("Price Label not set in the Coin earner Offer Button Helper prefab");
        if (_titleLabel == null) Log.Error("Title Label not set in the Coin earner Offer Button Helper prefab");
        if (_descriptionLabel == null) Log.Error("Description label not set in the Coin earner Offer Button Helper prefab");
        if (_picture == null) Log.Error("Picture not set in the Coin earner Offer Button Helper prefab");
    }

    public void OnClick() { }
}
