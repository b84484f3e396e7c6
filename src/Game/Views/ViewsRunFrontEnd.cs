using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Views;

/// <summary>
/// The view windows as the game's front-end. Their menu bar shows itself whenever the game waits in its menu,
/// and the save-me window shows the gameplay window again after a revive, so those two asks need nothing more.
/// </summary>
public sealed class ViewsRunFrontEnd : IRunFrontEnd
{
    public static readonly ViewsRunFrontEnd Instance = new();

    private ViewsRunFrontEnd() { }

    private static UIView? View => UIView.instance.Alive() ? UIView.instance : null;

    public bool IsPresent => View != null;

    public bool IsRunScreenOnTop => TopScreenName == Menu.UIScreens.IngameUI;

    public void ShowMainMenu() { }

    public void OpenSaveMeOffer() => View?.OpenSaveMeWindow();

    public void ShowGameOver() => View?.SetGameOverScreen(true);

    public void ShowMessage(string text) => View?.slideIns?.QueueMessage(text);

    public void ShowPauseButton() { }

    public void QueueSlideIn(SlideInType type, string payload) => View?.slideIns?.Queue(type, payload);

    public void QueueMysteryBox() => View?.rewardWindow?.Bring();

    public void ShowCoinReward(int coins) => View?.slideIns?.SetCoinReward(coins);

    public string? TopScreenName => View?.TopScreenName;

    public void OpenURL(string url) => Application.OpenUrl(url);
}
