using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Sets the interface root's virtual height so that tall screens keep a virtual width of 320.</summary>
public class RootScaler : Component
{
    public UIRoot? myUIRoot;

    protected override void Awake()
    {
        myUIRoot ??= GetComponent<UIRoot>();
        if (myUIRoot == null) return;
        var height = ManualHeightFor(Screen.Width, Screen.Height, myUIRoot.ManualHeight);
        myUIRoot.ManualHeight = height;
    }

    /// <summary>The virtual height for a screen: 480, or height / (width / 320) on a tall screen above 480 pixels.</summary>
    public static int ManualHeightFor(int width, int height, int current)
    {
        bool tall = width > 0 && height / (float)width > 1.5f;
        if (tall && height <= 480) return current;
        if (tall) return (int)(height / (width / 320f));
        return 480;
    }
}
