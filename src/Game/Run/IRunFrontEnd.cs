using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Run;

/// <summary>
/// The menus as the rest of the game sees them: everything the run and the player's progress ask of
/// whichever front-end is on screen (the widget screens or the view windows). The game reaches the menus
/// only through this, so it knows neither; both front-ends implement all of it, and the game's hooks point
/// the progress calls at the front-end present.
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

    /// <summary>A slide-in banner of that kind with its payload text (a mission done, letters, an unlock).</summary>
    void QueueSlideIn(SlideInType type, string payload);

    /// <summary>Brings the reward box forward: it shows and pays the rewards waiting in the reward queue.</summary>
    void QueueMysteryBox();

    /// <summary>The coin amount the next coin-reward banner shows.</summary>
    void ShowCoinReward(int coins);

    /// <summary>The name of the screen on top ("FrontUI", "IngameUI", "PauseUI", "GameoverUI"), or null.</summary>
    string? TopScreenName { get; }

    /// <summary>Opens a web address (the coin earners' links).</summary>
    void OpenURL(string url);
}
