/*
 * Starts a new run, shows the in-game screen and resets the save-me state when messageType is
 * StartNewRun, and does nothing for other types. Without a Game instance it only pushes the
 * game-over screen.
 */
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The start-a-run button of the front and game-over screens.</summary>
public class UIButtonGame : UIBasicButton
{
    public enum GameMessage { _notSet = 0, StartNewRun = 1, RestartFromPause = 2 }

    public GameMessage messageType = GameMessage.StartNewRun;

    public override void Send()
    {
        if (messageType != GameMessage.StartNewRun) return;
        var controller = UIScreenController.Instance;
        if (!Run.Game.HasInstance)
        {
            controller?.PushScreen(UIScreens.GAMEOVER_SCREEN);
            return;
        }
        Run.Game.Instance.StartNewRun();
        controller?.PushScreen(UIScreens.INGAME_SCREEN);
        SaveMeManager.ResetSaveMeForNewRun();
    }
}
