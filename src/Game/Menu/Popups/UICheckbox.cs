using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>A tick box: a click flips it and shows or hides its tick.</summary>
public class UICheckbox : Component
{
    public UIWidget? checkSprite;
    private bool isCheckedValue;

    public bool isChecked
    {
        get => isCheckedValue;
        set { isCheckedValue = value; if (checkSprite != null) checkSprite.Enabled = value; }
    }

    public void OnClick() => isChecked = !isChecked;
}
