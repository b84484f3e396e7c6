/*
 * Fills the inherited tutorial card with nell and the end-game mission texts. The base Show sets
 * the character and then calls SetTexts, and confirming leads on to the mission popup.
 */
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialEndGameMissionPopup : TutorialPopup
{
    protected override Characters.CharacterType Character => Characters.CharacterType.nell;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_ENDGAMEMISSION_TITLE_0);
        Set(bottomTitle, StringID.TUTORIAL_ENDGAMEMISSION_TITLE_1);
        Set(subTitle, StringID.TUTORIAL_ENDGAMEMISSION_SUBTITLE);
        SetLines(StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_BIG_0, StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_SMALL_0,
            StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_BIG_1, StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_SMALL_1,
            StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_BIG_2, StringID.TUTORIAL_ENDGAMEMISSION_MESSAGE_SMALL_2);
        Set(buttonText, StringID.TUTORIAL_ENDGAMEMISSION_BUTTONTEXT);
    }

    /// <summary>
    /// The mission popup is queued first, so it is already waiting when the controller closes this
    /// card. CloseClicked is not overridden and closes without queueing.
    /// </summary>
    public override void OkClicked() { Queue(UIScreens.MISSION_POPUP); Close(); }
}
