/*
 * Shows the rating question and stores in PlayerInfo.neverAskForRating whether it may be asked
 * again.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>Asks the player to rate the game in the store.</summary>
public class RatingPopup : CharacterPopup
{
    public UILabel? bigLabel, pleaseLabel, rateButtonLabel, cancelButtonLabel, notAgainLabel;
    public UICheckbox? notAgainCheckBox;

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.mirel);
        Set(bigLabel, StringID.POPUP_RATING_BIG_LABEL);
        Set(pleaseLabel, StringID.POPUP_RATING_PLEASE_LABEL);
        Set(rateButtonLabel, StringID.POPUP_RATING_RATE_BUTTON_LABEL);
        Set(cancelButtonLabel, StringID.POPUP_RATING_CANCEL_BUTTON_LABEL);
        Set(notAgainLabel, StringID.POPUP_RATING_NOTAGAIN_LABEL);
    }

    /// <summary>
    /// False when there is no controller, which is why the handlers may use Instance with "!" after
    /// this check.
    /// </summary>
    private static bool IsCurrent => UIScreenController.Instance?.GetCurrentPopupName() == UIScreens.RATING_POPUP;

    public void OkClicked()
    {
        if (IsCurrent)
        {
            UIScreenController.Instance!.ClosePopup();
            // Agreeing to rate stops further questions whatever the tick box says.
            PlayerInfo.Instance.neverAskForRating = true;
        }
        // Outside the check above, so the page opens even if this popup is not the current one.
        if (!string.IsNullOrEmpty(Globals.RATING_URL)) PopupServices.OpenUrl(Globals.RATING_URL);
    }

    public void CancelClicked()
    {
        if (!IsCurrent) return;
        UIScreenController.Instance!.ClosePopup();
        // An unticked or missing tick box stores false, replacing an earlier true.
        PlayerInfo.Instance.neverAskForRating = notAgainCheckBox?.isChecked ?? false;
    }
}
