using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>The game-service button of the front screen; it only notes the click.</summary>
public class GameCenterFrontButton : Component
{
    public void OnClick() => Log.Info("Game Center button clicked");
}
