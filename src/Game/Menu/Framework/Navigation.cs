using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The root of the subtree that menu buttons send their messages to by default; one per scene.</summary>
public class MessageCenter : Component
{
    private static MessageCenter? instance;

    public static MessageCenter? Instance
    {
        get
        {
            if (instance.Alive()) return instance;
            Log.Info("Instance requested before being instantiated");
            instance = EngineObject.FindObjectOfType<MessageCenter>();
            if (instance == null) Log.Error("MessageCenter not found in the scene.");
            return instance;
        }
    }

    public static bool IsInstanced => instance.Alive();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// Base of the menu buttons: the widget toolkit reports clicks, presses and hovers, and the button sends
/// when its <see cref="trigger"/> fires.
/// </summary>
public class UIBasicButton : Component
{
    public enum Trigger { OnClick = 0, OnMouseOver = 1, OnMouseOut = 2, OnPress = 3, OnRelease = 4 }

    public Trigger trigger = Trigger.OnClick;

    public virtual void OnHover(bool isOver)
    {
        if (isOver ? trigger == Trigger.OnMouseOver : trigger == Trigger.OnMouseOut) Send();
    }

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed ? trigger == Trigger.OnPress : trigger == Trigger.OnRelease) Send();
    }

    public virtual void OnClick()
    {
        if (trigger == Trigger.OnClick) Send();
    }

    public virtual void Send() { }
}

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
            // The quick coin shop comes up in front of the popup on display, which returns when the shop closes.
            popupToReturnTo = controller.GetCurrentPopupName();
            controller.ClosePopup(null);
            controller.QueuePopup(UIScreens.COINS_POPUP);
            controller.QueuePopup(popupToReturnTo);
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (string.IsNullOrEmpty(ScreenNameToOpen) && screenChangeType is ScreenChangeType.PushScreen or ScreenChangeType.SwitchScreen or ScreenChangeType.QueuePopup)
            Log.Error(GameObject.Name + " tried to send an empty Change Screen message");
        MenuMessages.Broadcast(MenuMessages.TargetOrMessageCenter(ref target), functionName, GameObject);
    }
}

/// <summary>A button that sends a configured message to the message centre's subtree (or its target's).</summary>
public class UIButtonMessageCenter : UIBasicButton
{
    public GameObject? target;
    public string functionName = "";

    public override void Send()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(functionName)) return;
        if (!target.Alive())
        {
            if (!MessageCenter.IsInstanced)
            {
                Log.Error("MessageCenter called but not instanced.");
                return;
            }
            target = MessageCenter.Instance!.GameObject;
        }
        MenuMessages.Broadcast(target, functionName, GameObject);
    }
}

/// <summary>Forwards a click on a scroll list to its target as "ScrollClicked" with the touch position.</summary>
public class UIScrollClick : Component
{
    public GameObject? target;

    public void OnClick()
    {
        if (target.Alive()) target.SendMessage(MenuMessages.ScrollClicked, UICamera.LastTouchPosition);
    }
}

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
