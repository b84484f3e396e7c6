namespace Yardrunner.Game.Run;

/// <summary>
/// The menus as the run sees them: what a run asks of whichever front-end is on screen (the widget
/// screens or the view windows). The run reaches the menus only through this, so it knows neither.
/// </summary>
public interface IRunFrontEnd
{
    /// <summary>Whether this front-end is in the scene now.</summary>
    bool IsPresent { get; }

    /// <summary>Whether the in-run screen is the one on top (a key purchase started there belongs to the run).</summary>
    bool IsRunScreenOnTop { get; }

    /// <summary>The menu the game opens on, and comes back to after a run.</summary>
    void ShowMainMenu();

    /// <summary>Offers the revive after a crash; declining it must end in <see cref="Game.SkipRevive"/>.</summary>
    void OpenSaveMeOffer();

    /// <summary>The game-over screen of the run that just ended.</summary>
    void ShowGameOver();

    /// <summary>A short message over the run (the tutorial's hints).</summary>
    void ShowMessage(string text);

    /// <summary>A revive bought from the in-run screen: its pause button shows again.</summary>
    void ShowPauseButton();
}
