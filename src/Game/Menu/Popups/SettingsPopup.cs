using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The settings popup: sound and daily-reminder switches, the privacy policy and the version.</summary>
public class SettingsPopup : UIScreen
{
    public const int SCALE_INCREASE = 186;

    public Transform? fillParent, fill, outline, grid, versionNr;
    public UILabel? titleLabel, soundDescription;
    public int originalFillScale, originalOutlineScale, originalVersionNrHeight;
    public int numberOfDisabledButtons;

    protected override void Awake()
    {
        MenuText.Set(titleLabel, StringID.SETTINGS_POPUP_TITLE);
        MenuText.Set(soundDescription, StringID.SETTINGS_POPUP_SOUND_DESCRIPTION);
    }

    public override void Init()
    {
        base.Init();
        if (fill != null) originalFillScale = (int)fill.LocalScale.Y;
        if (outline != null) originalOutlineScale = (int)outline.LocalScale.Y;
        if (versionNr != null) originalVersionNrHeight = (int)versionNr.LocalPosition.Y;
    }

    public override void Show()
    {
        base.Show();
        numberOfDisabledButtons = 1;
        if (fill != null) fill.LocalScale = new Vector3(fill.LocalScale.X, originalFillScale - SCALE_INCREASE, 1f);
        if (outline != null) outline.LocalScale = new Vector3(outline.LocalScale.X, originalOutlineScale - SCALE_INCREASE, 1f);
        if (versionNr != null) versionNr.LocalPosition = new Vector3(versionNr.LocalPosition.X, originalVersionNrHeight + SCALE_INCREASE, -1f);
        MoveFill(-(numberOfDisabledButtons * SCALE_INCREASE / 2));
        var layout = grid?.GameObject.GetComponent<UIGrid>();
        if (layout != null) layout.RepositionNow = true;
        PopupServices.ShowRandomInterstitial();
    }

    public override void Hide()
    {
        base.Hide();
        MoveFill(numberOfDisabledButtons * SCALE_INCREASE / 2);
    }

    private void MoveFill(int dy)
    {
        if (fillParent == null) return;
        var p = fillParent.LocalPosition;
        fillParent.LocalPosition = new Vector3(p.X, p.Y + dy, 1f);
    }
}

/// <summary>Switches the sound on and off.</summary>
public class SoundButton : Component
{
    public UIWidget? iconOff;
    public UILabel? soundLabel;

    protected override void Start() => Setup();

    public void Setup()
    {
        bool on = Settings.optionSound;
        MenuText.Set(soundLabel, on ? StringID.SETTINGS_POPUP_SOUND_ON : StringID.SETTINGS_POPUP_SOUND_OFF);
        if (iconOff != null) iconOff.Enabled = !on;
    }

    public void Click()
    {
        Settings.optionSound = !Settings.optionSound;
        Setup();
    }

    public void OnClick() => Click();
}

/// <summary>Switches the daily reminder notification on and off.</summary>
public class SettingsReminderBtn : Component
{
    public UIWidget? iconOff;
    public UILabel? reminderLabel;

    protected override void Start() => Setup();

    public void Setup()
    {
        bool on = Settings.optionReminder;
        MenuText.Set(reminderLabel, on ? StringID.SETTINGS_POPUP_REMINDER_ON : StringID.SETTINGS_POPUP_REMINDER_OFF);
        if (iconOff != null) iconOff.Enabled = !on;
    }

    public void Click()
    {
        Settings.optionReminder = !Settings.optionReminder;
        Setup();
    }

    public void OnClick() => Click();
}

/// <summary>Lays the privacy-policy question over a screen.</summary>
public class PrivacyPolicyButton : Component
{
    public const string POPUP_PATH = "Prefabs/Popups/";
    public UIScreen? myScreen;

    public void OnClick()
    {
        var parent = myScreen != null ? myScreen.GameObject : GameObject;
        var popup = WidgetTools.AddChildFromTemplate(parent, POPUP_PATH + UIScreens.PRIVACY_POLICY_POPUP);
        if (popup == null)
        {
            Log.Error("Could not load " + POPUP_PATH + UIScreens.PRIVACY_POLICY_POPUP);
            return;
        }
        var p = popup.Transform.LocalPosition;
        popup.Transform.LocalPosition = new Vector3(p.X, p.Y, p.Z - 100f);
        // The screen below had its panels lifted onto its layer: the question stands above them, drawn and tapped first.
        int below = UIPanel.Find(parent.Transform)?.Depth ?? 0;
        int own = popup.GetComponent<UIPanel>()?.Depth ?? 0;
        if (own <= below)
            foreach (var panel in popup.GetComponentsInChildren<UIPanel>(true))
                panel.Depth += below - own + (MenuPopups.PrivacyDepth - MenuPopups.PopupDepth);
    }
}

/// <summary>The privacy-policy question: "no" closes it, "yes" closes it and opens the page.</summary>
public class PrivacyPolicyPopUp : Component
{
    public UILabel? popupTitle, noButtonLabel, yesButtonLabel;

    protected override void Awake()
    {
        MenuText.Set(popupTitle, StringID.PRIVACY_POLICY_PUOPUP_TITLE);
        MenuText.Set(noButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_NO);
        MenuText.Set(yesButtonLabel, StringID.PRIVACY_POLICY_PUOPUP_YES);
    }

    public void ClosePopup() => Destroy(GameObject);

    public void ReadPrivacyPolicy()
    {
        Destroy(GameObject);
        PopupServices.OpenUrl(Globals.PRIVACY_POLICY_URL);
    }
}

/// <summary>A second set of option toggles for scene bindings; no label follows them.</summary>
public class UIManager : Component
{
    public void ToggleSoundButton() => Settings.optionSound = !Settings.optionSound;
    public void ToggleReminderButton() => Settings.optionReminder = !Settings.optionReminder;
    public void SetupSoundButton() => _ = Settings.optionSound;
    public void SetupReminderButton() => _ = Settings.optionReminder;
}

/// <summary>The game-service button of the front screen; it only notes the click.</summary>
public class GameCenterFrontButton : Component
{
    public void OnClick() => Log.Info("Game Center button clicked");
}

/// <summary>Closes the current popup when clicked.</summary>
public class PopupCloseButton : Component
{
    public void OnClick() => UIScreenController.Instance?.ClosePopup();
}
