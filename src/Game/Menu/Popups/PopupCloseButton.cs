using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Closes the current popup when clicked.</summary>
public class PopupCloseButton : Component
{
    public void OnClick() => UIScreenController.Instance?.ClosePopup();
}
