/*
 * Shows and flips the sound setting, which is held in Settings and not in the button.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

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
        // Visible only while the sound is off.
        if (iconOff != null) iconOff.Enabled = !on;
    }

    public void Click()
    {
        Settings.optionSound = !Settings.optionSound;
        // Redraws after the flip; called earlier, it would show the old state.
        Setup();
    }

    public void OnClick() => Click();
}
