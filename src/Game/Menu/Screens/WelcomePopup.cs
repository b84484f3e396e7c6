/*
 * Fills the welcome popup's texts each time it is shown and closes it from either button.
 * WelcomePopupStarter saves the version before it queues the popup, so closing has nothing to
 * record.
 */
using System.Numerics;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The welcome popup: three lines about the game beside a character.</summary>
public class WelcomePopup : CharacterPopup
{
    public UILabel? title, line1Big, line1Small, line1Dot, line2Big, line2Small, line2Dot, line3Big, line3Small, line3Dot, buttonText;

    public override void Show()
    {
        base.Show();
        SetCharacter(Characters.CharacterType.odile, new Vector2(43, 0));
        Set(title, StringID.POPUP_WELCOME_TITLE);
        Set(buttonText, StringID.OK);
        Set(line1Big, StringID.POPUP_WELCOME_LINE1BIG);
        Set(line1Small, StringID.POPUP_WELCOME_LINE1SMALL);
        Set(line2Big, StringID.POPUP_WELCOME_LINE2BIG);
        Set(line2Small, StringID.POPUP_WELCOME_LINE2SMALL);
        Set(line3Big, StringID.POPUP_WELCOME_LINE3BIG);
        Set(line3Small, StringID.POPUP_WELCOME_LINE3SMALL);
    }

    /// <summary>
    /// Labels are optional: one left null is skipped, and the others are still filled.
    /// </summary>
    private static void Set(UILabel? l, StringID id) { if (l != null) l.Text = RunScreenKit.Text(id); }

    /// <summary>
    /// Closing also brings up the next queued popup, if there is one.
    /// </summary>
    public void OkClicked() => UIScreenController.Instance?.ClosePopup(null);

    public void CloseClicked() => UIScreenController.Instance?.ClosePopup(null);
}
