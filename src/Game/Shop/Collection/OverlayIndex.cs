using Yardrunner.Engine;

namespace Yardrunner.Game.Shop;

/// <summary>Ties a grid entry of a carousel to its carousel position.</summary>
public sealed class OverlayIndex : Component
{
    private int _index;
    public int index { get => _index; set => _index = value; }
}
