using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Where the menu framework reaches parts of the game that are built elsewhere (the loading chain, the
/// themes, the housekeeping, the ads, the save-me popup, the update popup). Each has a default that keeps
/// the menus working on their own; the owners point them at the real thing when they start.
/// </summary>
public static class MenuServices
{
    /// <summary>Real seconds since start-up from which the main menu may show (the loading chain's release time).</summary>
    public static Func<float> MenuReleaseTime = DefaultReleaseTime;

    /// <summary>Announces the current theme again before the front screen first shows.</summary>
    public static Action RefreshTheme = Nothing;

    /// <summary>Asks for a refresh of the online settings and store items once their interval has passed.</summary>
    public static Action RefreshOnlineSettingsIfNeeded = Nothing;

    /// <summary>Shows a random interstitial advert when one is due.</summary>
    public static Action ShowRandomInterstitial = Nothing;

    /// <summary>Closes the save-me popup and declines the revive (the save-me popup's cancel path).</summary>
    public static Action CloseSaveMe = DefaultCloseSaveMe;

    /// <summary>Lets the update popup be offered again (after the application was paused).</summary>
    public static Action ClearUpdatePopupShownFlag = Nothing;

    /// <summary>Whether the double-coins offer is discounted now (the shop footers' stickers).</summary>
    public static Func<bool> DiscountDoubleCoins = static () => false;

    /// <summary>Whether the coin shop has a discount now.</summary>
    public static Func<bool> DiscountInCoinShop = static () => false;

    /// <summary>Puts every service back to its default (tests).</summary>
    public static void Reset()
    {
        MenuReleaseTime = DefaultReleaseTime;
        RefreshTheme = RefreshOnlineSettingsIfNeeded = ShowRandomInterstitial = ClearUpdatePopupShownFlag = Nothing;
        CloseSaveMe = DefaultCloseSaveMe;
        DiscountDoubleCoins = DiscountInCoinShop = static () => false;
    }

    private static void Nothing() { }

    private static float DefaultReleaseTime() => Run.LoadLevelCtrl.continueTime;

    /// <summary>Closes the popup on display and declines the revive.</summary>
    private static void DefaultCloseSaveMe()
    {
        UIScreenController.Instance?.ClosePopup(null);
        DeclineRevive();
    }

    /// <summary>Tells a dead runner's run that the revive was declined: the game over follows.</summary>
    public static void DeclineRevive()
    {
        if (!Run.Game.HasInstance || !Run.Game.Instance.isDead) return;
        var revive = Run.Revive.Instance;
        if (revive != null) revive.SendSkipRevive();
        else Run.Game.Instance.StartCoroutine(Run.Game.Instance.SkipRevive());
    }
}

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

/// <summary>The pause screen as the screen controller asks it.</summary>
public interface IPauseScreen
{
    /// <summary>True while the resume countdown runs.</summary>
    bool IsWaiting();
}

/// <summary>The front screen as the screen controller asks it.</summary>
public interface IFrontScreen
{
    /// <summary>True once the front screen's buttons have come in.</summary>
    bool buttonsHaveTweened { get; }
}

/// <summary>The board screen as the popup queue tells it.</summary>
public interface IBoardScreen
{
    /// <summary>Set when a popup closes, so the board's animation starts afresh.</summary>
    bool resetBoardAnimation { get; set; }
}

/// <summary>
/// The menus' 3D stage (the model previews) as the screen controller and the character popups reach it.
/// The preview controller registers itself in <see cref="MenuModelStage.Current"/> when it wakes.
/// </summary>
public interface IMenuModelStage
{
    /// <summary>Switches the character, game-over and mystery-box preview anchors (and all below them) on or off.</summary>
    void SetPreviewAnchorsActive(bool active);

    /// <summary>Destroys every child of the tutorial-popup anchor.</summary>
    void ClearTutorialPopup();

    /// <summary>Stops (pause) or restarts the idle animations of every character model at or below <paramref name="root"/>, children first.</summary>
    void PauseIdleAnimations(Transform root, bool pause);

    /// <summary>
    /// Places (once) the popup's character model under the tutorial-popup anchor at (offset.x, offset.y, 50),
    /// scale 19, angles (50, 200, 0), dresses it as <paramref name="character"/> in outfit 0 and starts its
    /// popup idle loop; returns the model object.
    /// </summary>
    GameObject? ShowPopupCharacter(GameObject? existingModel, Characters.CharacterType character, System.Numerics.Vector2 offsetFromAnchor);
}

/// <summary>The registered menu stage, or null while the scene has no previews.</summary>
public static class MenuModelStage
{
    public static IMenuModelStage? Current;
}
