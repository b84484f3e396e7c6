using Yardrunner.Engine;
using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The back key (Escape on the desktop) of one screen or popup: when it goes down while this object is
/// active, sends the message its screen is routed to.
/// </summary>
public class BackBtnBehaviourAndroid : Component, IUpdate
{
    public enum ScreenChangeType { PushScreen = 0, SwitchScreen = 1, BackToPrevious = 2, QueuePopup = 3, ClosePopup = 4, ExitGame = 5, SaveMePopup = 6 }

    public GameObject? target;
    public string functionName = "";
    public ScreenChangeType screenChangeType = ScreenChangeType.PushScreen;
    public GameObject? popupLayerAnchor;
    public string ScreenNameToOpen = "";

    public void Update()
    {
        // Only the popup on display (or the top screen) answers, and one press backs out of one level.
        if (MenuKeys.TakePress(this, Key.Escape)) Send();
    }

    public void Send()
    {
        var controller = UIScreenController.Instance;
        if (controller != null && controller.GetCurrentPopupName() == UIScreens.MYSTERYBOX_POPUP) return;
        if (controller != null && controller.IsInAppPurchaseOverlayVisible())
        {
            controller.HideInAppPurchaseOverlay();
            return;
        }
        CheckForFunctionToExecute();
        if (!IsActiveAndEnabled) return;
        if (string.IsNullOrEmpty(ScreenNameToOpen) && screenChangeType is ScreenChangeType.PushScreen or ScreenChangeType.SwitchScreen or ScreenChangeType.QueuePopup)
            Log.Error(GameObject.Name + " tried to send an empty Change Screen message");
        switch (functionName)
        {
            case MenuMessages.ExitGame:
                return; // the back key never leaves the game
            case MenuMessages.CloseSaveMe:
                MenuServices.CloseSaveMe();
                return;
            default:
                MenuMessages.Broadcast(MenuMessages.TargetOrMessageCenter(ref target), functionName, GameObject);
                return;
        }
    }

    /// <summary>Sets <see cref="functionName"/> from the type; types outside the range keep the previous name.</summary>
    public void CheckForFunctionToExecute()
    {
        var name = MenuMessages.NameOf((int)screenChangeType);
        if (name != null) functionName = name;
    }

    public void alertButtonClickedEvent(string buttonString) { }
}
