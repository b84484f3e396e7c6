/*
 * Supplies the character and the texts of the collect-from-friends hint; showing them is left to
 * the TutorialPopup base class, whose members it overrides and fills.
 */
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialCollectFromFriendsPopup : TutorialPopup
{
    protected override Characters.CharacterType Character => Characters.CharacterType.radov;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_TITLE_0);
        Set(bottomTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_TITLE_1);
        Set(subTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_SUBTITLE);
        // The ids go in as three pairs, big text before small, so their order must be kept.
        SetLines(StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_0, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_0,
            StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_1, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_1,
            StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_2, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_2);
        Set(buttonText, StringID.TUTORIAL_COLLECTFROMFRIENDS_BUTTONTEXT);
    }
}
