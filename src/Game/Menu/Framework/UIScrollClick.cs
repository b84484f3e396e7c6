using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Forwards a click on a scroll list to its target as "ScrollClicked" with the touch position.</summary>
public class UIScrollClick : Component
{
    public GameObject? target;

    public void OnClick()
    {
        if (target.Alive()) target.SendMessage(MenuMessages.ScrollClicked, UICamera.LastTouchPosition);
    }
}
