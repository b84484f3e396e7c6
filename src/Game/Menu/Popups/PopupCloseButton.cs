using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>Closes the current popup when clicked.</summary>
public class PopupCloseButton : Component
{
    public void OnClick() => UIScreenController.Instance?.ClosePopup();
}
