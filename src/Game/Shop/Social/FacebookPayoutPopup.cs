/*
 * Fills a bonus popup with its title and a description naming the amount, and closes it on OK; a
 * variant overrides PopupName and Texts together.
 */
using System.Globalization;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The one-time login bonus popups of the social network and the game service.</summary>
public class FacebookPayoutPopup : UIScreen
{
    public const int PAYOUT = 5000;
    public UILabel? titleLabel, descLabel;
    protected virtual string PopupName => ShopNav.FACEBOOK_PAYOUT_POPUP;
    protected virtual (StringID Title, StringID Desc, int Amount) Texts => (StringID.POPUP_PAYOUT_FACEBOOK_TITLE, StringID.POPUP_PAYOUT_FACEBOOK_DESC, PAYOUT);

    public override void Init()
    {
        base.Init();
        var (title, desc, amount) = Texts;
        if (titleLabel != null) titleLabel.Text = ShopKit.Text(title);
        // The amount replaces the placeholder in the translated text, so PAYOUT is shown as 5000.
        if (descLabel != null) descLabel.Text = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(desc), amount);
        titleLabel?.Panel?.Rebuild();
    }

    public void OkClicked()
    {
        // The name check keeps a late tap from closing a different popup.
        if (ShopNav.GetCurrentPopupName() == PopupName) ShopNav.ClosePopup();
    }
}
