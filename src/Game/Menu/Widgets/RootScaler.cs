using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Fits the interface root on its object to the window, every frame (the window can be resized): the virtual
/// screen is 480 units high, and taller when the window is narrow, so that it is always at least
/// <see cref="MinimumVirtualWidth"/> units wide: the width the menus are laid out for. A 4:3 or portrait
/// window so keeps every screen whole, drawn a little smaller, instead of cutting its sides off.
/// </summary>
public sealed class RootScaler : Component, IUpdate
{
    public const int MinimumVirtualWidth = 854;

    public UIRoot? myUIRoot;

    protected override void Awake() => Update();

    public void Update()
    {
        myUIRoot ??= GetComponent<UIRoot>();
        if (myUIRoot != null) myUIRoot.ManualHeight = ManualHeightFor(Screen.Width, Screen.Height);
    }

    /// <summary>The virtual height for a window: 480, or more where that keeps the virtual width at <see cref="MinimumVirtualWidth"/>.</summary>
    public static int ManualHeightFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return UIRoot.DefaultManualHeight;
        return Math.Max(UIRoot.DefaultManualHeight, (int)MathF.Round(MinimumVirtualWidth * (height / (float)width)));
    }
}
