namespace Yardrunner.Game.Menu;

/// <summary>The game-over screen as the screen controller drives it.</summary>
public interface IGameOverScreen
{
    /// <summary>Prepares the screen before the rewards of the run are shown.</summary>
    void SetupBeforeMysteryBox();

    /// <summary>Credits and counts up the run's coins once the rewards have been shown.</summary>
    void SetupAfterMysteryBox();

    /// <summary>The player logged in to the social network while the screen was on top.</summary>
    void FacebookLoggedIn();
}
