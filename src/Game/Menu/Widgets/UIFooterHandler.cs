/*
 * Colours the footer's buttons in Awake and, when HandleStickers is called, shows the discount
 * stickers that suit the screen on top. The back button has a fixed colour and the other three
 * share one picked by footerType, which must therefore be set before Awake. HandleStickers hides
 * both stickers first, so calling it again follows a change of screen or discount.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The footer bar: a back button and three section buttons coloured by the bar's section, with the shop's discount stickers.</summary>
public class UIFooterHandler : Component
{
    public enum FooterType { Undefined = 0, Me = 1, Friends = 2, Shop = 3 }

    public UIButtonOverlayOff? button0;
    public UIButtonOverlayOff? button1;
    public UIButtonOverlayOff? button2;
    public UIButtonOverlayOff? button3;
    public GameObject? boostDiscount;
    public GameObject? coinshopDiscount;
    public UISprite[] discountStickers = Array.Empty<UISprite>();
    public UILabel[] discountStickerLabels = Array.Empty<UILabel>();
    public FooterType footerType;

    protected override void Awake()
    {
        // SetButtonColor runs the button's Init, so the colour holds whether the button's own
        // Awake comes before or after this one.
        button0?.SetButtonColor(GlobalColors.FOOTER_BACK_COLOR);
        Color32? section = footerType switch
        {
            FooterType.Me => GlobalColors.FOOTER_ME_COLOR,
            FooterType.Friends => GlobalColors.FOOTER_SOCIAL_COLOR,
            FooterType.Shop => GlobalColors.FOOTER_SHOP_COLOR,
            _ => null,
        };
        // Undefined has no section colour, so the three buttons keep their own.
        if (section is not { } colour) return;
        button1?.SetButtonColor(colour);
        button2?.SetButtonColor(colour);
        button3?.SetButtonColor(colour);
    }

    /// <summary>Shows the discount stickers of the shop buttons that lead to a discounted shop.</summary>
    public void HandleStickers()
    {
        var top = UIScreenController.Instance?.GetTopScreenName();
        if (boostDiscount == null || coinshopDiscount == null) return;
        boostDiscount.SetActive(false);
        coinshopDiscount.SetActive(false);
        foreach (var sticker in discountStickers) if (sticker != null) sticker.Color = GlobalColors.DISCOUNT_STICKER_COLOR;
        foreach (var label in discountStickerLabels) if (label != null) label.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        // The two screen names form one pattern, so the discount is required on both. The
        // earn-coins screen can show both stickers, the other two screens one each.
        if (top is UIScreens.COINS_SCREEN or UIScreens.EARN_COINS_SCREEN && MenuServices.DiscountDoubleCoins()) boostDiscount.SetActive(true);
        if (top is UIScreens.UPGRADE_SCREEN or UIScreens.EARN_COINS_SCREEN && MenuServices.DiscountInCoinShop()) coinshopDiscount.SetActive(true);
    }
}
