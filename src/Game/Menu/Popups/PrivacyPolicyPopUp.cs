using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The privacy-policy question: "no" closes it, "yes" closes it and opens the page.</summary>
public class PrivacyPolicyPopUp : Component
{
    public UILabel? popupTitle, noButtonLabel, yesButtonLabel;

    protected override void Awake()
    {
        MenuText.Set(popupTitle, StringID.PRIVACY_POLICY_PUOPUP_TITLE);
        MenuText.Set(noButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_NO);
        MenuText.Set(yesButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_YES);
    }

    public void ClosePopup() => Destroy(GameObject);

    public void ReadPrivacyPolicy()
    {
        Destroy(GameObject);
        PopupServices.OpenUrl(Globals.PRIVACY_POLICY_URL);
    }
}
