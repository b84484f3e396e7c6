namespace Yardrunner.Game.Menu;

/// <summary>The front screen as the screen controller asks it.</summary>
public interface IFrontScreen
{
    /// <summary>True once the front screen's buttons have come in.</summary>
    bool buttonsHaveTweened { get; }
}
