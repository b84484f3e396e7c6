using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The settings popup's grid of option rows: when the rows arrive from their templates, it hands the popup its
/// sound description and the privacy row its screen, and lines the rows up.
/// </summary>
public class SettingsRows : Component
{
    public void CreatePanel()
    {
        var popup = GetComponentInParent<SettingsPopup>(true);
        if (popup != null)
        {
            if (popup.soundDescription == null && Transform.Find("0_Sound/Description")?.GameObject.GetComponent<UILabel>() is { } description)
            {
                popup.soundDescription = description;
                MenuText.Set(description, Profile.StringID.SETTINGS_POPUP_SOUND_DESCRIPTION);
            }
            foreach (var privacy in GetComponentsInChildren<PrivacyPolicyButton>(true)) privacy.myScreen ??= popup;
        }
        if (GameObject.GetComponent<UIGrid>() is { } grid) grid.RepositionNow = true;
    }
}
