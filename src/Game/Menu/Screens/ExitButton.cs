using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>The front screen's exit button. The desktop leaves by closing the window, so both handlers do nothing.</summary>
public class ExitButton : Component
{
    public void OnClick() { }

    public void alertButtonClickedEvent(string positiveButton) { }
}
