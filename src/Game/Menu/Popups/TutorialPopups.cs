/*
 * Builds the hint cards for missions, Facebook, friends, hoverboards and double coins. The
 * abstract base drives each opening: Show sets the character, calls the subclass's SetTexts, then
 * decides the tick from the caption. Subclasses supply the character and texts, and override a
 * click handler where dismissing the card must do more or less than close it. TutorialButton is a
 * separate route: it does not call the popup's handlers but acts on UIScreenController and
 * PlayerInfo according to its own tutorialType.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A hint popup: a character beside a title and three pairs of lines, sending the player on to a feature.
/// Every show sets every text again, so a change of language or profile shows at the next show.
/// </summary>
public abstract class TutorialPopup : CharacterPopup
{
    public UILabel? topTitle, line1Big, line1Small, line2Big, line2Small, line3Big, line3Small;
    public UILabel? middleTitle, centerTitle, bottomTitle, subTitle, buttonText;
    /// <summary>A tick on the confirm button, shown when the popup has no caption for it.</summary>
    public UISprite? okIcon;

    protected abstract Characters.CharacterType Character { get; }

    public override void Show()
    {
        base.Show();
        SetCharacter(Character);
        SetTexts();
        // This has to follow SetTexts, because it reads the caption that step may have written. A
        // missing label gives null, which counts as empty, so the tick shows; any caption text
        // hides it.
        if (okIcon != null) okIcon.Enabled = string.IsNullOrEmpty(buttonText?.Text);
    }

    /// <summary>
    /// Runs at every Show, possibly on a card shown before, so an implementation with conditional
    /// parts must set both outcomes rather than only switch things on.
    /// </summary>
    protected abstract void SetTexts();

    protected void SetLines(StringID big0, StringID small0, StringID big1, StringID small1, StringID big2, StringID small2)
    {
        Set(line1Big, big0); Set(line1Small, small0);
        Set(line2Big, big1); Set(line2Small, small1);
        Set(line3Big, big2); Set(line3Small, small2);
    }

    /// <summary>
    /// Without a controller instance this does nothing, and the same holds for Queue, so the click
    /// handlers can run with no menu present.
    /// </summary>
    protected static void Close() => UIScreenController.Instance?.ClosePopup();
    protected static void Queue(string popup) => UIScreenController.Instance?.QueuePopup(popup);

    /// <summary>
    /// The default suits hints with no onward step: the Facebook and collect-from-friends cards use
    /// it for both handlers.
    /// </summary>
    public virtual void OkClicked() => Close();
    public virtual void CloseClicked() => Close();
}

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
    /// The follow-up is queued while this card is still open, so the controller already knows what
    /// comes next when the card closes.
    /// </summary>
    public override void OkClicked() { Queue(UIScreens.MISSION_POPUP); Close(); }
}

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

    public override void OkClicked() { Queue(UIScreens.MISSION_POPUP); Close(); }
}

public class TutorialFaceBookPopup : TutorialPopup
{
    /// <summary>
    /// Local heights for topLabel. With a reward waiting it sits 9 units higher (9.5 against 0.5),
    /// and the second line with its coin is shown as well.
    /// </summary>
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
        // One flag drives the label's height and all three second-line widgets, so they change
        // together. Once hasPayedOutFacebook is true, the next show lowers the label and hides the
        // coin line.
        bool rewardWaiting = !PlayerInfo.Instance.hasPayedOutFacebook;
        if (topLabel != null)
        {
            var p = topLabel.Transform.LocalPosition;
            topLabel.Transform.LocalPosition = new Vector3(p.X, rewardWaiting ? Y_LINE1_WITH_REWARD : Y_LINE1_NO_REWARD, p.Z);
        }
        if (line2Label1 != null) line2Label1.Enabled = rewardWaiting;
        if (line2Label2 != null) line2Label2.Enabled = rewardWaiting;
        if (line2CoinSprite != null) line2CoinSprite.Enabled = rewardWaiting;
    }
}

public class TutorialCollectFromFriendsPopup : TutorialPopup
{
    protected override Characters.CharacterType Character => Characters.CharacterType.radov;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_TITLE_0);
        Set(bottomTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_TITLE_1);
        Set(subTitle, StringID.TUTORIAL_COLLECTFROMFRIENDS_SUBTITLE);
        SetLines(StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_0, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_0,
            StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_1, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_1,
            StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_BIG_2, StringID.TUTORIAL_COLLECTFROMFRIENDS_MESSAGE_SMALL_2);
        Set(buttonText, StringID.TUTORIAL_COLLECTFROMFRIENDS_BUTTONTEXT);
    }
}

public class TutorialHoverboardPopup : TutorialPopup
{
    /// <summary>
    /// TutorialButton has its own constant of the same name and value; change both together to keep
    /// the two routes giving the same number.
    /// </summary>
    public const int NUMBER_OF_FREE_HOVERBOARDS = 3;
    public string hoverboardScreenType = "";

    protected override Characters.CharacterType Character => Characters.CharacterType.radov;

    protected override void SetTexts()
    {
        // The test is on boards used, not boards owned: a player who holds some but has used 0
        // still gets the HOVERBOARD2 wording.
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

    /// <summary>
    /// Shared by confirm and close, so the player receives the boards whichever way the card is
    /// dismissed.
    /// </summary>
    private void Gift()
    {
        PlayerInfo.Instance.IncreaseUpgradeAmount(PowerupType.hoverboard, NUMBER_OF_FREE_HOVERBOARDS);
        Queue(UIScreens.HOVERBOARD_POPUP);
        Close();
    }
}

public class TutorialDoubleCoinsPopup : TutorialPopup
{
    /// <summary>Template of the double-coins product button (its component receives "Init" once added).</summary>
    public string doubleCoinsPrefab = "";
    /// <summary>
    /// Also marks that the button has been made: while it is set, later shows refresh the texts and
    /// leave the button alone.
    /// </summary>
    public GameObject? doubleCoins;
    /// <summary>The product button's size on this popup's card (the template's choice; 1 keeps the button's own).</summary>
    public float doubleCoinsScale = 1f;

    protected override Characters.CharacterType Character => Characters.CharacterType.talia;

    protected override void SetTexts()
    {
        Set(topTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_0);
        Set(centerTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_1);
        Set(bottomTitle, StringID.TUTORIAL_DOUBLECOIN_TITLE_2);
        SetLines(StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_0, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_0,
            StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_1, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_1,
            StringID.TUTORIAL_DOUBLECOIN_MESSAGE_BIG_2, StringID.TUTORIAL_DOUBLECOIN_MESSAGE_SMALL_2);
        // SetTexts runs at each show, so this guard stops a second button from being stacked on
        // the first. A blank or unregistered template name also ends here, leaving the card with
        // its texts but no product button.
        if (doubleCoins != null || string.IsNullOrEmpty(doubleCoinsPrefab) || !Templates.Exists(doubleCoinsPrefab)) return;
        doubleCoins = WidgetTools.AddChildFromTemplate(GameObject, doubleCoinsPrefab);
        if (doubleCoins == null) return;
        doubleCoins.BroadcastMessage("Init");
        // The default height stands in when the controller or its root is missing. A height of 480
        // puts the button at y = 480 / 2 - 190 = 50, so it keeps 190 units below half the height
        // as that grows. The division is on integers, so 481 gives 50 too.
        int h = UIScreenController.Instance?.root?.ManualHeight ?? UIRoot.DefaultManualHeight;
        doubleCoins.Transform.LocalPosition = new Vector3(2, h / 2 - 190, 0);
        doubleCoins.Transform.LocalScale = new Vector3(doubleCoinsScale, doubleCoinsScale, 1f);
        WidgetTools.AddWidgetCollider(doubleCoins);
    }

    /// <summary>
    /// Confirming does nothing on this card, not even close it; the inherited CloseClicked is what
    /// closes it.
    /// </summary>
    public override void OkClicked() { }
}

/// <summary>A button of a hint popup that routes its confirm action by the popup's kind.</summary>
public class TutorialButton : Component
{
    public enum ButtonAction { Ok = 0, Cancel = 1 }
    /// <summary>
    /// _notSet is 0, the value a field has when nothing assigns it, so a confirm button left
    /// unconfigured reaches the error branch of OnClick.
    /// </summary>
    public enum TutorialPopupType { _notSet = 0, Missions1 = 1, Missions2 = 2, Facebook = 3, CollectFromFriends = 4, Hoverboards = 5, ChangeLog = 6, ChangeLogEndGame = 7 }
    public const int NUMBER_OF_FREE_HOVERBOARDS = 3;

    public ButtonAction buttonAction;
    public TutorialPopupType tutorialType;

    public void OnClick()
    {
        // The controller may be null. Navigation is then skipped, but the profile changes in the
        // switch still take effect.
        var controller = UIScreenController.Instance;
        if (buttonAction == ButtonAction.Ok)
        {
            switch (tutorialType)
            {
                case TutorialPopupType.Missions1:
                case TutorialPopupType.Missions2:
                case TutorialPopupType.ChangeLogEndGame:
                    controller?.QueuePopup(UIScreens.MISSION_POPUP);
                    break;
                case TutorialPopupType.Facebook:
                    controller?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    break;
                case TutorialPopupType.CollectFromFriends:
                    // The flag is raised before the friends screen is pushed, so the screen can
                    // already see it while opening.
                    PlayerInfo.Instance.dummyFriendShouldShow = true;
                    controller?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    break;
                case TutorialPopupType.Hoverboards:
                    controller?.QueuePopup(UIScreens.HOVERBOARD_POPUP);
                    PlayerInfo.Instance.IncreaseUpgradeAmount(PowerupType.hoverboard, NUMBER_OF_FREE_HOVERBOARDS);
                    break;
                // Only closes. Its own case keeps it out of the default branch, which would log an
                // error.
                case TutorialPopupType.ChangeLog:
                    break;
                default:
                    // Logs the object's name to help find the misconfigured button, then still
                    // goes on to close the popup.
                    Log.Error("tutorialType was not defined in " + GameObject.Name);
                    break;
            }
        }
        // Reached by Cancel and by every Ok case, after any queueing or pushing. Cancel skips the
        // switch, so on this route it credits no hoverboards.
        controller?.ClosePopup();
    }

    /// <summary>Analytics hook of the button; nothing reports through it yet.</summary>
    public void SendAnalytics() { }
}
