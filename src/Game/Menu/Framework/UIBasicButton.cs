using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Base of the menu buttons: the widget toolkit reports clicks, presses and hovers, and the button sends
/// when its <see cref="trigger"/> fires.
/// </summary>
public class UIBasicButton : Component
{
    public enum Trigger { OnClick = 0, OnMouseOver = 1, OnMouseOut = 2, OnPress = 3, OnRelease = 4 }

    public Trigger trigger = Trigger.OnClick;

    public virtual void OnHover(bool isOver)
    {
        if (isOver ? trigger == Trigger.OnMouseOver : trigger == Trigger.OnMouseOut) Send();
    }

    public virtual void OnPress(bool isPressed)
    {
        if (isPressed ? trigger == Trigger.OnPress : trigger == Trigger.OnRelease) Send();
    }

    public virtual void OnClick()
    {
        if (trigger == Trigger.OnClick) Send();
    }

    public virtual void Send() { }
}
