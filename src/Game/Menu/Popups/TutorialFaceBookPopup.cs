/*
 * Presents the Facebook hint with mirel in one of two layouts, chosen by whether the profile says
 * the Facebook reward has been paid out. The base Show calls SetTexts at each opening, so the
 * layout follows that flag, and both click handlers keep the base behaviour of closing only.
 */
using System.Numerics;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

public class TutorialFaceBookPopup : TutorialPopup
{
    public const float Y_LINE1_NO_REWARD = 0.5f;
    public const float Y_LINE1_WITH_REWARD = 9.5f;
    public UILabel? topLabel, line2Label1, line2Label2;
    public UISprite? line2CoinSprite;

    protected override Characters.CharacterType Character => Characters.CharacterType.mirel;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_FACEBOOK_TITLE);
        SetLines(StringID.TUTORIAL_FACEBOOK_MESSAGE_BIG_0, StringID.TUTORIAL_FACEBOOK_MESSAGE_SMALL_0,
            StringID.TUTORIAL_FACEBOOK_MESSAGE_BIG_1, StringID.TUTORIAL_FACEBOOK_MESSAGE_SMALL_1,
            StringID.TUTORIAL_FACEBOOK_MESSAGE_BIG_2, StringID.TUTORIAL_FACEBOOK_MESSAGE_SMALL_2);
        bool rewardWaiting = !PlayerInfo.Instance.hasPayedOutFacebook;
        if (topLabel != null)
        {
            var p = topLabel.Transform.LocalPosition;
            // The height is absolute, not an offset, so repeated shows cannot make the label
            // drift; X and Z stay as laid out.
            topLabel.Transform.LocalPosition = new Vector3(p.X, rewardWaiting ? Y_LINE1_WITH_REWARD : Y_LINE1_NO_REWARD, p.Z);
        }
        if (line2Label1 != null) line2Label1.Enabled = rewardWaiting;
        if (line2Label2 != null) line2Label2.Enabled = rewardWaiting;
        if (line2CoinSprite != null) line2CoinSprite.Enabled = rewardWaiting;
    }
}
