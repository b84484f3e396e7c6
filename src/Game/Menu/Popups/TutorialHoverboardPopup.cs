/*
 * Introduces hoverboards with radov, in wording that depends on whether the player has used one.
 * The confirm and close handlers both run Gift, which credits free boards, queues the hoverboard
 * popup and closes this card.
 */
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialHoverboardPopup : TutorialPopup
{
    public const int NUMBER_OF_FREE_HOVERBOARDS = 3;
    public string hoverboardScreenType = "";

    protected override Characters.CharacterType Character => Characters.CharacterType.radov;

    protected override void SetTexts()
    {
        // A count of 0 picks the HOVERBOARD2 texts and 1 or more the HOVERBOARD ones. The first
        // and third line pairs and the button caption are the same either way.
        bool used = Achievements.Instance.GetNumberOfHoverboardsUsed() > 0;
        Set(topTitle, used ? StringID.TUTORIAL_HOVERBOARD_TITLE_0 : StringID.TUTORIAL_HOVERBOARD2_TITLE_0);
        Set(bottomTitle, used ? StringID.TUTORIAL_HOVERBOARD_TITLE_1 : StringID.TUTORIAL_HOVERBOARD2_TITLE_1);
        Set(subTitle, used ? StringID.TUTORIAL_HOVERBOARD_SUBTITLE : StringID.TUTORIAL_HOVERBOARD2_SUBTITLE);
        SetLines(StringID.TUTORIAL_HOVERBOARD_MESSAGE_BIG_0, StringID.TUTORIAL_HOVERBOARD_MESSAGE_SMALL_0,
            used ? StringID.TUTORIAL_HOVERBOARD_MESSAGE_BIG_1 : StringID.TUTORIAL_HOVERBOARD2_MESSAGE_BIG_1,
            used ? StringID.TUTORIAL_HOVERBOARD_MESSAGE_SMALL_1 : StringID.TUTORIAL_HOVERBOARD2_MESSAGE_SMALL_1,
            StringID.TUTORIAL_HOVERBOARD_MESSAGE_BIG_2, StringID.TUTORIAL_HOVERBOARD_MESSAGE_SMALL_2);
        Set(buttonText, StringID.TUTORIAL_HOVERBOARD_BUTTONTEXT);
        hoverboardScreenType = used ? "GuidelineHoverboardNeverBought" : "GuidelineHoverboardNeverUsed";
    }

    public override void OkClicked() => Gift();
    public override void CloseClicked() => Gift();

    private void Gift()
    {
        // The credit comes before the queueing, so the hoverboard popup can count the new boards
        // whenever it opens.
        PlayerInfo.Instance.IncreaseUpgradeAmount(PowerupType.hoverboard, NUMBER_OF_FREE_HOVERBOARDS);
        Queue(UIScreens.HOVERBOARD_POPUP);
        Close();
    }
}
