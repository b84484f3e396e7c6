using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>Ties a grid entry of a carousel to its carousel position.</summary>
public sealed class OverlayIndex : Component
{
    private int _index;
    public int index { get => _index; set => _index = value; }
}
