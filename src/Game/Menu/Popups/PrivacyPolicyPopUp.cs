using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The privacy-policy question: "no" (or the back key) closes it, "yes" closes it and opens the page.</summary>
public class PrivacyPolicyPopUp : Component, IUpdate
{
    public UILabel? popupTitle, noButtonLabel, yesButtonLabel;

    protected override void Awake()
    {
        MenuText.Set(popupTitle, StringID.PRIVACY_POLICY_PUOPUP_TITLE);
        MenuText.Set(noButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_NO);
        MenuText.Set(yesButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_YES);
    }

    // Laid over a screen outside the popup queue, it takes the menu keys while it shows.
    protected override void OnEnable() => MenuKeys.Modal = this;

    protected override void OnDisable()
    {
        if (MenuKeys.Modal == this) MenuKeys.Modal = null;
    }

    public void Update()
    {
        if (MenuKeys.TakePress(this, Key.Escape)) ClosePopup();
    }

    public void ClosePopup() => Destroy(GameObject);

    public void ReadPrivacyPolicy()
    {
        Destroy(GameObject);
        PopupServices.OpenUrl(Globals.PRIVACY_POLICY_URL);
    }
}
