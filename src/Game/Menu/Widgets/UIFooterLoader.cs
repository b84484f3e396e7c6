using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Puts a footer under a screen and marks the button of this screen as selected. Every screen with a footer
/// has one: the screen's footer step places it (<see cref="UIScreen.InitFooter"/>).
/// </summary>
public class UIFooterLoader : Component
{
    public string? FooterPrefab;
    public UIFooterHandler? _footerHandler;
    public int selectedButton;

    protected override void Awake() => Load();

    /// <summary>Makes the footer from <see cref="FooterPrefab"/> (once) and selects the screen's button; the selected button, or null.</summary>
    public UIButtonOverlayOff? Load()
    {
        if (_footerHandler != null || string.IsNullOrEmpty(FooterPrefab)) return null;
        var footer = WidgetTools.AddChildFromTemplate(GameObject, FooterPrefab);
        _footerHandler = footer?.GetComponentInChildren<UIFooterHandler>(true);
        if (_footerHandler == null) return null;
        var button = selectedButton switch
        {
            1 => _footerHandler.button1,
            2 => _footerHandler.button2,
            3 => _footerHandler.button3,
            _ => null,
        };
        if (selectedButton is < 1 or > 3) Log.Info("No button was selected in the footer?");
        button?.GoToSelectedState();
        return button;
    }
}
