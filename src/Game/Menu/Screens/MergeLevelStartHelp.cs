using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>A marker of the game scene's front screen; it carries no behaviour.</summary>
public class MergeLevelStartHelp : Component
{
}
