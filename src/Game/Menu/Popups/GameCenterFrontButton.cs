using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The game-service button of the front screen; it only notes the click.</summary>
public class GameCenterFrontButton : Component
{
    public void OnClick() => Log.Info("Game Center button clicked");
}
