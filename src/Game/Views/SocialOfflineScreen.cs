using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Views;

/// <summary>The offline social window: the social-network bonus offer (no login takes place).</summary>
public class SocialOfflineScreen : Component
{
    public GameObject? GameCenterBonus, GameCenterNoBonus, FacebookBonus, FacebookNoBonus, facebookButton, gameCenterButton;

    protected override void OnEnable()
    {
        InitOfflineScreen();
        gameCenterButton?.SetActive(false);
    }

    public void InitOfflineScreen()
    {
        bool paid = PlayerInfo.Instance.hasPayedOutFacebook;
        FacebookBonus?.SetActive(!paid);
        FacebookNoBonus?.SetActive(paid);
    }

    public void OnFacebookClick()
    {
        var view = GameObject.GetComponentInParent<UIView>();
        if (view != null) view.FacebookLogIn(true);
        else Log.Warning("The social window is not below the view front-end's root.");
    }

    public void OnGanecenterClick() { }
}
