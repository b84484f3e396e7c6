using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

/// <summary>Marks a widget of a prize list that stretches over the window: its size as shares of the window.</summary>
public sealed class PrizeListStretch : Component
{
    public Vector2 relativeSize = Vector2.One;
}
