/*
 * Shows the state of two options held in Settings. The toggle methods only flip the setting;
 * Update compares each check mark with it every frame and switches the mark when they differ, so a
 * change made elsewhere shows up too.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Views;

/// <summary>The settings window: sound and daily-reminder options with their check marks.</summary>
public class SettingsWindow : Component, IUpdate
{
    public GameObject? soundCheck;
    public GameObject? reminderCheck;

    protected override void OnEnable() => AddManagerScript.instance?.ShowRandomInterstitial();

    public void Update()
    {
        // The comparison avoids calling SetActive in frames where nothing changed.
        if (soundCheck != null && soundCheck.ActiveSelf != Settings.optionSound) soundCheck.SetActive(Settings.optionSound);
        if (reminderCheck != null && reminderCheck.ActiveSelf != Settings.optionReminder) reminderCheck.SetActive(Settings.optionReminder);
    }

    public void ToggleSound() => Settings.optionSound = !Settings.optionSound;
    public void ToggleReminder() => Settings.optionReminder = !Settings.optionReminder;
    public void UpdateSoundButtonView() => _ = Settings.optionSound;
    public void UpdateReminderButtonView() => _ = Settings.optionReminder;
    public void OpenPrivacyPolicy() { }
}
