/*
 * Fills the shop footer's labels with their localised texts once, in Awake. The work goes through
 * Set, which skips a label that is not assigned and shows an empty text when the lookup gives
 * null. The single-line deal labels of the boosts and store buttons share one string.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The texts of the shop footer's buttons.</summary>
public class ShopFooter : Component
{
    public UILabel? menuButtonLabel;
    public UILabel? boostsButtonLabel;
    public UILabel? boostsCoolDealLabel;
    public UILabel? boostsCoolDealSingleLineLabel;
    public UILabel? earnCoinsButtonLabel;
    public UILabel? storeButtonLabel;
    public UILabel? storeCoolDealLabel;
    public UILabel? storeCoolDealSingleLineLabel;

    protected override void Awake()
    {
        Set(menuButtonLabel, StringID.SHOP_FOOTER_MENU);
        Set(boostsButtonLabel, StringID.SHOP_FOOTER_BOOSTS);
        Set(boostsCoolDealSingleLineLabel, StringID.SHOP_FOOTER_COOL_DEAL_SINGLE_LINE);
        Set(earnCoinsButtonLabel, StringID.SHOP_FOOTER_EARN_COINS);
        Set(storeButtonLabel, StringID.SHOP_FOOTER_STORE);
        Set(storeCoolDealSingleLineLabel, StringID.SHOP_FOOTER_COOL_DEAL_SINGLE_LINE);
    }

    private static void Set(UILabel? label, StringID id)
    {
        if (label != null) label.Text = Strings.Get(id) ?? "";
    }
}
