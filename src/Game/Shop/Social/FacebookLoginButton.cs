using Yardrunner.Engine;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>The social login button: logs in while logged out, posts the share once logged in.</summary>
public class FacebookLoginButton : Component
{
    public bool enable = true;

    protected override void OnEnable() => FacebookStateChanged();

    public void FacebookStateChanged() => ChangeButtonState(!(SocaialManager.instance?.IsLoggedIn ?? false));

    public void ChangeButtonState(bool value) => enable = value;

    public void OnClick()
    {
        var social = SocaialManager.instance;
        if (social == null)
        {
            Log.Warning("FacebookLoginButton: the social network is not available.");
            return;
        }
        social.ShareGameInFb();
    }
}
