using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Grows a shop screen's card with the list that the screen's <see cref="ScrollViewHeightResizer"/> fits to
/// the window: the card, its shadow and its paper get the list's extra height, and the title and a coin box
/// that sits in the card's band move up by half of it (the card's centre stays where it is, as the list's does).
/// </summary>
public sealed class ShopCardFitter : Component, ILateUpdate
{
    public ScrollViewHeightResizer? resizer;
    public UISprite? card, shadow, paper;
    public UILabel? title;

    private float builtListHeight = float.NaN, applied, appliedToCoinBox;
    private Vector2 cardSize, shadowSize, paperSize;
    private float titleY;
    private Transform? coinBox;

    public void LateUpdate()
    {
        // Without a layout (a screen opened on its own, with no screen controller) the card stays as built.
        if (resizer == null || card == null || !resizer.isCalculated) return;
        if (float.IsNaN(builtListHeight)) Remember();
        float growth = resizer.clipping.W - builtListHeight;
        if (growth == applied) return;
        card.Size = cardSize + new Vector2(0f, growth);
        if (shadow != null) shadow.Size = shadowSize + new Vector2(0f, growth);
        if (paper != null) paper.Size = paperSize + new Vector2(0f, growth);
        if (title != null) SetY(title.Transform, titleY + growth / 2f);
        // The coin box is placed once, beside the card's centre: it keeps to the band by what the band moved since.
        coinBox ??= FindCoinBoxOnCard();
        if (coinBox != null)
        {
            SetY(coinBox, coinBox.LocalPosition.Y + (growth - appliedToCoinBox) / 2f);
            appliedToCoinBox = growth;
        }
        applied = growth;
    }

    // The sizes the template built, for the design height of the root: the list then had the height its resizer leaves at 480 units.
    private void Remember()
    {
        builtListHeight = UIRoot.DefaultManualHeight - resizer!._staticObjectsHeight;
        cardSize = card!.Size;
        if (shadow != null) shadowSize = shadow.Size;
        if (paper != null) paperSize = paper.Size;
        if (title != null) titleY = title.Transform.LocalPosition.Y;
    }

    private Transform? FindCoinBoxOnCard()
    {
        var box = GetComponentInChildren<CoinBoxSizer>(true);
        return box != null && box.parentAnchor?.WidgetContainer == card ? box.Transform : null;
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
