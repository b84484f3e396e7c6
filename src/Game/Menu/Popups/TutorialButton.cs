/*
 * Handles a click on a hint popup's button: the confirm button first starts the follow-up for its
 * popup kind, then either button closes the popup.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>A button of a hint popup that routes its confirm action by the popup's kind.</summary>
public class TutorialButton : Component
{
    public enum ButtonAction { Ok = 0, Cancel = 1 }
    public enum TutorialPopupType { _notSet = 0, Missions1 = 1, Missions2 = 2, Facebook = 3, CollectFromFriends = 4, Hoverboards = 5, ChangeLog = 6, ChangeLogEndGame = 7 }
    public const int NUMBER_OF_FREE_HOVERBOARDS = 3;

    /// <summary>
    /// Both fields are public and keep their zero values, Ok and _notSet, unless something sets
    /// them.
    /// </summary>
    public ButtonAction buttonAction;
    public TutorialPopupType tutorialType;

    public void OnClick()
    {
        var controller = UIScreenController.Instance;
        if (buttonAction == ButtonAction.Ok)
        {
            switch (tutorialType)
            {
                case TutorialPopupType.Missions1:
                case TutorialPopupType.Missions2:
                case TutorialPopupType.ChangeLogEndGame:
                    // These three kinds share one follow-up, the missions popup.
                    controller?.QueuePopup(UIScreens.MISSION_POPUP);
                    break;
                case TutorialPopupType.Facebook:
                    controller?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    break;
                case TutorialPopupType.CollectFromFriends:
                    // Set before the push, so the flag is already in place when the friends screen
                    // opens.
                    PlayerInfo.Instance.dummyFriendShouldShow = true;
                    controller?.PushScreen(UIScreens.FRIENDS_SCREEN);
                    break;
                case TutorialPopupType.Hoverboards:
                    controller?.QueuePopup(UIScreens.HOVERBOARD_POPUP);
                    // Confirming this hint also grants 3 hoverboards, on each confirming click;
                    // cancelling grants none.
                    PlayerInfo.Instance.IncreaseUpgradeAmount(PowerupType.hoverboard, NUMBER_OF_FREE_HOVERBOARDS);
                    break;
                case TutorialPopupType.ChangeLog:
                    // Nothing follows a change log but the closing below.
                    break;
                default:
                    // Reached by _notSet; the object's name tells which button lacks its kind, and
                    // the popup still closes.
                    Log.Error("tutorialType was not defined in " + GameObject.Name);
                    break;
            }
        }
        // Runs for Ok and Cancel alike, after any follow-up has been queued or pushed.
        controller?.ClosePopup();
    }

    /// <summary>Analytics hook of the button; nothing reports through it yet.</summary>
    public void SendAnalytics() { }
}
