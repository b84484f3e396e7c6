using Yardrunner.Engine;

namespace Yardrunner.Game.Views;

/// <summary>
/// The root of the view-based front-end. When one is in the scene the run opens its save-me and
/// game-over windows instead of the screen controller's.
/// </summary>
public class UIView : Component
{
    /// <summary>The front-end's root once one has been created; never cleared.</summary>
    public static UIView? instance;

    /// <summary>The save-me and game-over windows (scene data).</summary>
    public GameObject? saveMeWindow, gameOverWindow;

    protected override void Awake() => instance = this;

    public void OpenSaveMeWindow()
    {
        if (saveMeWindow != null) saveMeWindow.SetActive(true);
        else Log.Warning("The view front-end has no save-me window.");
    }

    public void SetGameOverScreen(bool value)
    {
        if (gameOverWindow != null) gameOverWindow.SetActive(value);
        else if (value) Log.Warning("The view front-end has no game-over window.");
    }
}
