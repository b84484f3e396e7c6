using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>
/// The offline social window: the social-network bonus offer and its Connect button, which logs in and shares
/// as the widget screens' login button does; the first share pays the bonus, once per profile. The game-service
/// half of the window is not offered on this platform.
/// </summary>
public class SocialOfflineScreen : Component
{
    public GameObject? GameCenterBonus, GameCenterNoBonus, FacebookBonus, FacebookNoBonus, facebookButton, gameCenterButton;
    /// <summary>The answer to the last click on Connect: the bonus paid, or the error.</summary>
    public Label? resultLabel;

    protected override void OnEnable()
    {
        InitOfflineScreen();
        gameCenterButton?.SetActive(false);
        if (resultLabel != null) resultLabel.Text = "";
    }

    public void InitOfflineScreen()
    {
        bool paid = PlayerInfo.Instance.hasPayedOutFacebook;
        FacebookBonus?.SetActive(!paid);
        FacebookNoBonus?.SetActive(paid);
    }

    public void OnFacebookClick()
    {
        var social = SocaialManager.instance;
        if (social == null)
        {
            Log.Warning("The social network is not available: the social window cannot connect.");
            Say(ViewKit.Text(StringID.FACEBOOK_DIALOG_ERROR_MESSAGE));
            return;
        }
        bool paidBefore = PlayerInfo.Instance.hasPayedOutFacebook;
        social.ShareGameInFb();
        var view = GameObject.GetComponentInParent<UIView>();
        if (view != null) view.FacebookLogIn(social.IsLoggedIn);
        else Log.Warning("The social window is not below the view front-end's root.");
        if (!social.IsLoggedIn) Say(ViewKit.Text(StringID.FACEBOOK_DIALOG_ERROR_MESSAGE));
        else if (!paidBefore && PlayerInfo.Instance.hasPayedOutFacebook)
            Say(ViewKit.Text(StringID.POPUP_PAYOUT_FACEBOOK_TITLE) + " " + string.Format(CultureInfo.InvariantCulture,
                ViewKit.Text(StringID.POPUP_PAYOUT_FACEBOOK_DESC), Common.NumberText.Grouped(SocaialManager.SHARE_REWARD_COINS)));
        InitOfflineScreen();
    }

    private void Say(string text)
    {
        if (resultLabel != null) resultLabel.Text = text;
    }

    public void OnGanecenterClick() { }
}
