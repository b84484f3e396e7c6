namespace Yardrunner.Game.Menu;

/// <summary>The board screen as the popup queue tells it.</summary>
public interface IBoardScreen
{
    /// <summary>Set when a popup closes, so the board's animation starts afresh.</summary>
    bool resetBoardAnimation { get; set; }
}
