using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>A second set of option toggles for scene bindings; no label follows them.</summary>
public class UIManager : Component
{
    public void ToggleSoundButton() => Settings.optionSound = !Settings.optionSound;
    public void ToggleReminderButton() => Settings.optionReminder = !Settings.optionReminder;
    public void SetupSoundButton() => _ = Settings.optionSound;
    public void SetupReminderButton() => _ = Settings.optionReminder;
}
