/*
 * Shows and flips the daily reminder setting; the state lives in Settings, and Setup redraws from
 * it.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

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
        // The icon marks the off state, hence the negation.
        if (iconOff != null) iconOff.Enabled = !on;
    }

    public void Click()
    {
        Settings.optionReminder = !Settings.optionReminder;
        // Must follow the flip, since Setup reads the setting afresh.
        Setup();
    }

    public void OnClick() => Click();
}
