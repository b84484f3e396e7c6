/*
 * Shows the logged-out face of both the friends and the leaderboard section. Awake writes the
 * fixed texts once, while Show refreshes what can change: the bonus marker, the button layout and
 * the removal of the second button. PushOnlineVersionOfThisScreen works out from the top screen's
 * name which of the two sections it is serving.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>The offline friends and leaderboard screens: an invitation to log in to the social network.</summary>
public class OfflineScreen : UIScreen
{
    public GameObject? GameCenterBonus, GameCenterNoBonus, FacebookBonus, FacebookNoBonus;
    public GameObject? facebookButton, gameCenterButton;
    public UILabel? topTitleLabel;
    public UILabel? facebookButtonLabel1, facebookButtonLabel2, facebookButtonLabel3;
    public UILabel? gamecenterButtonLabel1, gamecenterButtonLabel2, gamecenterButtonLabel3;
    public UILabel? bulletLine1Label, bulletLine2Label, bulletLine3Label;
    public UILabel? disclaimerLabel;

    protected override void Awake()
    {
        Set(topTitleLabel, StringID.FRIENDS_UI_OFFLINE_TOP_TITLE);
        Set(facebookButtonLabel1, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_1);
        Set(facebookButtonLabel2, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_2);
        Set(facebookButtonLabel3, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_3);
        Set(gamecenterButtonLabel1, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_1);
        Set(gamecenterButtonLabel2, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_2);
        Set(gamecenterButtonLabel3, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_3);
        Set(bulletLine1Label, StringID.FRIENDS_UI_OFFLINE_BULLET_1);
        Set(bulletLine2Label, StringID.FRIENDS_UI_OFFLINE_BULLET_2);
        Set(bulletLine3Label, StringID.FRIENDS_UI_OFFLINE_BULLET_3);
        Set(disclaimerLabel, StringID.FRIENDS_UI_OFFLINE_DISCLAIMER);
    }

    public override void Show()
    {
        base.Show();
        InitOfflineScreen();
        if (facebookButton != null)
        {
            var p = facebookButton.Transform.Position;
            facebookButton.Transform.Position = new Vector3(0, p.Y, p.Z);
        }
        // Clearing the reference along with the destroy lets a later Show skip this step.
        if (gameCenterButton != null) { EngineObject.Destroy(gameCenterButton); gameCenterButton = null; }
    }

    public void InitOfflineScreen()
    {
        // The two faces are exact opposites, so the bonus sticker disappears once the payout has
        // been recorded in the profile.
        bool paid = PlayerInfo.Instance.hasPayedOutFacebook;
        FacebookBonus?.SetActive(!paid);
        FacebookNoBonus?.SetActive(paid);
    }

    /// <summary>Opens the online twin of the friends or leaderboard screen on top.</summary>
    public void PushOnlineVersionOfThisScreen()
    {
        // A missing name becomes an empty string, which matches neither section, so the method
        // returns without pushing.
        var top = ShopNav.GetTopScreenName() ?? "";
        string target;
        if (top.Contains("FriendsUI", StringComparison.Ordinal)) target = ShopNav.FRIENDS_SCREEN_ONLINE;
        else if (top.Contains("LeaderboardUI", StringComparison.Ordinal)) target = ShopNav.LEADERBOARD_SCREEN_ONLINE;
        else return;
        // An online screen's name can contain the same fragment; this test keeps a screen from
        // being pushed on top of itself.
        if (target != top) ShopNav.PushScreen(target);
    }

    public override void AdjustToResolution() { }
    public void GameCenterStateChanged() { }
}
