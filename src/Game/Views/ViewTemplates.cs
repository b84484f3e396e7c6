/*
 * Registers, under fixed paths, the builders of the upgrade window's rows. Each builder gets an
 * empty root object, sizes it through RowRoot, then adds the background, texts and buttons. The
 * rows that can be bought also get a component, DoubleCoinUiUpgrade or UpgradeUiItemView, which is
 * handed the parts it works with and receives the clicks. Register has to run before a row is
 * asked for by its path.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>Template paths of the upgrade window's rows.</summary>
public static class ViewTemplates
{
    public const string DoubleCoinsRow = "Prefabs/Views/DoubleCoinsRow";
    public const string ConsumableRow = "Prefabs/Views/ConsumableRow";
    public const string PermanentRow = "Prefabs/Views/PermanentRow";
    public const string Divider = "Prefabs/Views/Divider";

    public static void Register()
    {
        Templates.Register(DoubleCoinsRow, BuildDoubleCoinsRow);
        // Both upgrade rows share one builder; the lambdas fix the flag, since a registered
        // builder is given only the root.
        Templates.Register(ConsumableRow, root => BuildUpgradeRow(root, permanent: false));
        Templates.Register(PermanentRow, root => BuildUpgradeRow(root, permanent: true));
        Templates.Register(Divider, BuildDivider);
    }

    /// <summary>
    /// Called first in each builder, so the root has its RectTransform before graphics and children
    /// are added. Only the height is chosen here.
    /// </summary>
    private static RectTransform RowRoot(GameObject root, float height)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0f, height);
        return rt;
    }

    private static void BuildDivider(GameObject root)
    {
        RowRoot(root, 56f);
        var label = AddLabel(root.Transform, "Caption", "", 30f, TextAnchor.MiddleLeft, bold: true, ViewColors.Accent);
        label.RectTransform.Stretch(16f, 0f, 16f, 0f);
    }

    private static void BuildDoubleCoinsRow(GameObject root)
    {
        RowRoot(root, UpgradeUiItemView.ClosedHeight);
        var bg = root.AddComponent<Image>();
        bg.SetSprite(ViewAtlas.Atlas, "rounded");
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.42f, 0.30f, 0.08f);
        // The same columns as the upgrade rows: the icon on the left, the texts, the offer on the right.
        AddIcon(root.Transform, "Icon", "icon_double_coins").RectTransform.Place(0f, 0.5f, 20f, 0f, 116f, 116f);
        var title = AddLabel(root.Transform, "Title", Text(StringID.INAPP_DATA_DOUBLE_COINS).ToUpperInvariant(), 32f, TextAnchor.MiddleLeft, bold: true);
        // Stretch takes left, bottom, right and top insets: in the 150-unit row the title spans
        // heights 78 to 136 and the description 12 to 72. The 250 on the right clears the buy
        // button, which ends 24 + 190 = 214 from the edge.
        title.RectTransform.Stretch(160f, 78f, 250f, 14f);
        var desc = AddLabel(root.Transform, "Description", Text(StringID.INAPP_DATA_DOUBLE_COINS_DESCRIPTION), 24f, TextAnchor.UpperLeft, color: ViewColors.TextDim);
        desc.RectTransform.Stretch(160f, 12f, 250f, 78f);
        // Added before the button, whose click is bound to this component.
        var offer = root.AddComponent<DoubleCoinUiUpgrade>();
        offer.DiscountDoubleCoins = true;
        var buy = AddButton(root.Transform, "Buy", "", ViewColors.Green, offer.OnClick, 28f);
        buy.GetComponent<RectTransform>()!.Place(1f, 0.5f, -24f, 0f, 190f, 60f);
        offer.buyButton = buy.GameObject;
        offer.price = buy.Caption();
        var owned = AddIcon(root.Transform, "Owned", "check", ViewColors.Green);
        // Lies within the buy button's area, so the two overlap when both are active; the offer
        // holds both objects.
        owned.RectTransform.Place(1f, 0.5f, -90f, 0f, 64f, 64f);
        offer.ownedMark = owned.GameObject;
    }

    /// <summary>
    /// A permanent row differs in two ways: its background is handed over as fullBG, and it has no
    /// amount label, so amountLabel is left unassigned.
    /// </summary>
    private static void BuildUpgradeRow(GameObject root, bool permanent)
    {
        RowRoot(root, UpgradeUiItemView.ClosedHeight);
        var bg = root.AddComponent<Image>();
        bg.SetSprite(ViewAtlas.Atlas, "rounded");
        bg.Type = ImageType.Sliced;
        bg.Color = ViewColors.Row;
        // Clips the children to the row: the description hangs below the closed height and comes
        // into view only as the row grows.
        root.AddComponent<RectMask>();
        var view = root.AddComponent<UpgradeUiItemView>();
        view.iconsAtalas = ViewAtlas.Atlas;
        view.fullBG = permanent ? bg : null;

        // The top 150 units are always shown; the description below them when the row is open.
        var top = Node("Top", root.Transform);
        // Pinned to the top edge at a fixed height, so the children centred in it stay put when
        // the row opens.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0f, UpgradeUiItemView.ClosedHeight);
        view.iconBG = AddImage(top.Transform, "IconBG", new Color(1f, 1f, 1f, 0.08f), "circle", sliced: false);
        view.iconBG.RectTransform.Place(0f, 0.5f, 20f, 0f, 116f, 116f);
        view.powerupIcon = AddIcon(top.Transform, "Icon", "white");
        // Shares its centre with the circle behind it: 28 + 50 and 20 + 58 are both 78.
        view.powerupIcon.RectTransform.Place(0f, 0.5f, 28f, 0f, 100f, 100f);
        view.titleLabel = AddLabel(top.Transform, "Title", "", 32f, TextAnchor.MiddleLeft, bold: true);
        view.titleLabel.RectTransform.Stretch(160f, 78f, 330f, 14f);
        if (!permanent)
        {
            view.amountLabel = AddLabel(top.Transform, "Amount", "", 24f, TextAnchor.MiddleLeft, color: ViewColors.TextDim);
            view.amountLabel.RectTransform.Stretch(160f, 22f, 330f, 76f);
        }

        view.coin = AddIcon(top.Transform, "Coin", "icon_coin");
        // The right-hand block has two lines: coin and price 24 above the middle, the buttons 34
        // below. The price spans heights 75 to 123 and the buy button 11 to 71, so they stay
        // apart. The coin reaches 270 + 40 = 310 from the right edge, inside the 330 the texts
        // leave free.
        view.coin.RectTransform.Place(1f, 0.5f, -270f, 24f, 40f, 40f);
        view.priceLabel = AddLabel(top.Transform, "Price", "", 32f, TextAnchor.MiddleLeft, bold: true, ViewColors.Gold);
        view.priceLabel.RectTransform.Place(1f, 0.5f, -130f, 24f, 130f, 48f);
        view.buyButton = AddButton(top.Transform, "Buy", "", ViewColors.Green, view.OnBuyClick, 28f);
        view.buyButton.GetComponent<RectTransform>()!.Place(1f, 0.5f, -24f, -34f, 190f, 60f);
        view.buyButtonTitle = view.buyButton.Caption();

        var open = AddButton(top.Transform, "Open", "", new Color(1f, 1f, 1f, 0.12f), view.Open);
        open.GetComponent<RectTransform>()!.Place(1f, 0.5f, -230f, -34f, 60f, 60f);
        AddIcon(open.Transform, "Arrow", "arrow_down").RectTransform.Stretch(12f, 12f, 12f, 12f);
        view.openButton = open.GameObject;

        view.descLabel = AddLabel(root.Transform, "Description", "", 26f, TextAnchor.UpperLeft, color: ViewColors.TextDim);
        var d = view.descLabel.RectTransform;
        d.AnchorMin = new Vector2(0f, 1f);
        d.AnchorMax = new Vector2(1f, 1f);
        d.Pivot = new Vector2(0.5f, 1f);
        // The width is the row's less 200, and the shift of 20 makes that margins of 120 left and
        // 80 right. The height is what opening adds, less 20 kept free at the bottom.
        d.SizeDelta = new Vector2(-200f, UpgradeUiItemView.OpenHeight - UpgradeUiItemView.ClosedHeight - 20f);
        d.AnchoredPosition = new Vector2(20f, -UpgradeUiItemView.ClosedHeight);
    }
}
