using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Puts a footer under a screen and marks the button of this screen as selected.</summary>
public class UIFooterLoader : Component
{
    public string? FooterPrefab;
    public UIFooterHandler? _footerHandler;
    public int selectedButton;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(FooterPrefab)) return;
        var footer = WidgetTools.AddChildFromTemplate(GameObject, FooterPrefab);
        _footerHandler = footer?.GetComponentInChildren<UIFooterHandler>(true);
        if (_footerHandler == null) return;
        var button = selectedButton switch
        {
            1 => _footerHandler.button1,
            2 => _footerHandler.button2,
            3 => _footerHandler.button3,
            _ => null,
        };
        if (selectedButton is < 1 or > 3) Log.Info("No button was selected in the footer?");
        button?.GoToSelectedState();
    }
}
