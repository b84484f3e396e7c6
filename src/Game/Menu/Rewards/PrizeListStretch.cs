using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Marks a widget of a prize list that stretches over the window: its size as shares of the window.</summary>
public sealed class PrizeListStretch : Component
{
    public Vector2 relativeSize = Vector2.One;
}
