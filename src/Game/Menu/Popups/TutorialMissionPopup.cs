/*
 * Shows the mission hint with osric and a title in three parts, filled in by SetTexts at each base
 * Show, and passes the player on to the mission popup when confirmed.
 */
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialMissionPopup : TutorialPopup
{
    protected override Characters.CharacterType Character => Characters.CharacterType.osric;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_MISSION_TITLE_0);
        Set(middleTitle, StringID.TUTORIAL_MISSION_TITLE_1);
        Set(bottomTitle, StringID.TUTORIAL_MISSION_TITLE_2);
        SetLines(StringID.TUTORIAL_MISSION_MESSAGE_BIG_0, StringID.TUTORIAL_MISSION_MESSAGE_SMALL_0,
            StringID.TUTORIAL_MISSION_MESSAGE_BIG_1, StringID.TUTORIAL_MISSION_MESSAGE_SMALL_1,
            StringID.TUTORIAL_MISSION_MESSAGE_BIG_2, StringID.TUTORIAL_MISSION_MESSAGE_SMALL_2);
        Set(buttonText, StringID.TUTORIAL_MISSION_BUTTONTEXT);
    }

    /// <summary>
    /// Queueing before closing means the mission popup is next in line once this card goes; the
    /// inherited CloseClicked skips it.
    /// </summary>
    public override void OkClicked() { Queue(UIScreens.MISSION_POPUP); Close(); }
}
