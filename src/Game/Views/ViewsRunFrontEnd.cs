using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Views;

/// <summary>
/// The view windows as the run's front-end. They open on their own front window, and a key purchase never
/// starts from their run overlay, so those asks do nothing here.
/// </summary>
public sealed class ViewsRunFrontEnd : IRunFrontEnd
{
    public static readonly ViewsRunFrontEnd Instance = new();

    private ViewsRunFrontEnd() { }

    public bool IsPresent => UIView.instance.Alive();

    public bool IsRunScreenOnTop => false;

    public void ShowMainMenu() { }

    public void OpenSaveMeOffer() => UIView.instance?.OpenSaveMeWindow();

    public void ShowGameOver() => UIView.instance?.SetGameOverScreen(true);

    public void ShowMessage(string text) => UIView.instance?.ShowMessage(text);

    public void ShowPauseButton() { }
}
