/*
 * Shows the settings popup with a shortened background. Init records the laid-out sizes, Show
 * derives the reduced ones from them, and Hide takes back the one shift that would otherwise add
 * up.
 */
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

    /// <summary>
    /// Has to run before Show, which subtracts from these values. The casts drop any fraction.
    /// </summary>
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
        // Worked out from the recorded size, not the current one, so repeated showing does not
        // shrink it further: 600 gives 414 each time.
        if (fill != null) fill.LocalScale = new Vector3(fill.LocalScale.X, originalFillScale - SCALE_INCREASE, 1f);
        if (outline != null) outline.LocalScale = new Vector3(outline.LocalScale.X, originalOutlineScale - SCALE_INCREASE, 1f);
        if (versionNr != null) versionNr.LocalPosition = new Vector3(versionNr.LocalPosition.X, originalVersionNrHeight + SCALE_INCREASE, -1f);
        // One disabled button gives -(1 * 186 / 2) = -93, half of the lost height.
        MoveFill(-(numberOfDisabledButtons * SCALE_INCREASE / 2));
        var layout = grid?.GameObject.GetComponent<UIGrid>();
        if (layout != null) layout.RepositionNow = true;
        PopupServices.ShowRandomInterstitial();
    }

    public override void Hide()
    {
        base.Hide();
        // Adds the same 93 back, because MoveFill is relative to the current position.
        MoveFill(numberOfDisabledButtons * SCALE_INCREASE / 2);
    }

    private void MoveFill(int dy)
    {
        if (fillParent == null) return;
        var p = fillParent.LocalPosition;
        fillParent.LocalPosition = new Vector3(p.X, p.Y + dy, 1f);
    }
}
