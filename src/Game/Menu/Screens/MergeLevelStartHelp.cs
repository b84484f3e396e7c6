using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>A marker of the game scene's front screen; it carries no behaviour.</summary>
public class MergeLevelStartHelp : Component
{
}
