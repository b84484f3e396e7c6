using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>A button that opens, switches, closes or queues a screen or popup through a named message.</summary>
public class UIButtonChangeScreen : UIBasicButton
{
    public enum ScreenChangeType { PushScreen = 0, SwitchScreen = 1, BackToPrevious = 2, QueuePopup = 3, ClosePopup = 4 }

    public GameObject? target;
    public string functionName = "";
    public ScreenChangeType screenChangeType;
    public string popupToReturnTo = "";
    /// <summary>The screen or popup the button opens.</summary>
    public string ScreenNameToOpen = "";
    public bool useSend = true;

    protected override void Awake()
    {
        if (useSend) functionName = (int)screenChangeType is >= 0 and <= 4 ? MenuMessages.NameOf((int)screenChangeType)! : "";
    }

    /// <summary>Sets the name to open and stops the button from sending.</summary>
    public void SetScreenNameAndDoNotUseSendMessage(string sendScreenNameToOpen)
    {
        ScreenNameToOpen = sendScreenNameToOpen;
        useSend = false;
    }

    public override void Send()
    {
        if (!useSend) return;
        if (ScreenNameToOpen == UIScreens.COINS_POPUP && UIScreenController.Instance is { isShowingPopup: true } controller)
        {
            popupToReturnTo = controller.GetCurrentPopupName();
            controller.ShowCoinShopOverPopup(popupToReturnTo);
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (string.IsNullOrEmpty(ScreenNameToOpen) && screenChangeType is ScreenChangeType.PushScreen or ScreenChangeType.SwitchScreen or ScreenChangeType.QueuePopup)
            Log.Error(GameObject.Name + " tried to send an empty Change Screen message");
        MenuMessages.Broadcast(MenuMessages.TargetOrMessageCenter(ref target), functionName, GameObject);
    }
}
