using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The widget screens as the run's front-end: it reaches them through the scene's screen controller.</summary>
public sealed class ScreensRunFrontEnd : IRunFrontEnd
{
    public static readonly ScreensRunFrontEnd Instance = new();

    private ScreensRunFrontEnd() { }

    public bool IsPresent => UIScreenController.Instance != null;

    public bool IsRunScreenOnTop => UIScreenController.Instance?.GetTopScreenName() == UIScreens.IngameUI;

    public void ShowMainMenu() => UIScreenController.Instance?.ShowMainMenu();

    public void OpenSaveMeOffer() => UIScreenController.Instance?.QueuePopup(UIScreens.SaveMePopup);

    public void ShowGameOver() => UIScreenController.Instance?.GameOverTriggered();

    public void ShowMessage(string text) => UIScreenController.Instance?.QueueMessage(text);

    public void ShowPauseButton()
    {
        var controller = UIScreenController.Instance;
        var top = controller?.GetTopScreenName();
        if (top != null && controller!.GetScreenFromCache(top) is IngameScreen ingame) ingame.SetPauseButtonVisibility(true);
        else Log.Error("IngameScreen == NULL");
    }

    public void QueueSlideIn(SlideInType type, string payload) => UIScreenController.Instance?.QueueSlideIn(type, payload);

    public void QueueMysteryBox() => UIScreenController.Instance?.QueueMysteryBox();

    public void ShowCoinReward(int coins) => UIScreenController.Instance?.ShowCoinReward(coins);

    public string? TopScreenName => UIScreenController.Instance?.GetTopScreenName();

    public void OpenURL(string url) => Application.OpenUrl(url);
}
