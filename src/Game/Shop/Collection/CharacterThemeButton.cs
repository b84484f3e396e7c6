/*
 * Hands a click to the listeners as the outfit index held in _index, so SetColors or SetIndex has
 * to store the right index before the button is pressed.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>One outfit button of the character screen: raises its outfit index when pressed.</summary>
public sealed class CharacterThemeButton : Component
{
    public UISprite? _background, _icon;
    public GameObject? giftBuble, newBuble;
    public int _index;
    private Action<int>? _onPress;

    public void AddOnPressListener(Action<int>? handler)
    {
        // A handler added twice runs twice per press, and each removal takes off one of them.
        if (handler != null) _onPress += handler;
    }

    public void RemoveOnPressListener(Action<int>? handler)
    {
        if (handler != null) _onPress -= handler;
    }

    /// <summary>The widget toolkit's click.</summary>
    public void OnClick() => ButtonPressed();

    public void ButtonPressed()
    {
        // The new bubble goes before the listeners run, so one that calls setActiveBubles has the
        // last word on it.
        if (newBuble != null && newBuble.ActiveSelf) newBuble.SetActive(false);
        _onPress?.Invoke(_index);
    }

    public void setActiveBubles(bool gift, bool isNew)
    {
        if (giftBuble != null) giftBuble.SetActive(gift);
        if (newBuble != null) newBuble.SetActive(isNew);
    }

    public void SetColors(Color background, Color icon, int index)
    {
        if (_background != null) _background.Color = background;
        if (_icon != null) _icon.Color = icon;
        _index = index;
    }

    public void SetIndex(int index) => _index = index;
}
