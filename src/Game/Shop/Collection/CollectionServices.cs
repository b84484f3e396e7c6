using System.Globalization;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Where the collection screens reach the screen controller: the top screen, whether a popup or the
/// purchase overlay covers the screen, and the unlock popups after a purchase. The defaults ask the
/// scene's controller; tests point them elsewhere.
/// </summary>
public static class CollectionServices
{
    /// <summary>The name of the screen on top of the stack, or null when the stack is empty.</summary>
    public static Func<string?> TopScreenName = DefaultTopScreenName;

    /// <summary>True while a popup is on display.</summary>
    public static Func<bool> IsShowingPopup = DefaultIsShowingPopup;

    /// <summary>True while the store's purchase overlay is active in the scene.</summary>
    public static Func<bool> IsPurchaseOverlayActive = DefaultIsPurchaseOverlayActive;

    /// <summary>Queues the unlock popup of a bought character or outfit.</summary>
    public static Action<Characters.CharacterType, int> ShowUnlockAnimationForCharacter = DefaultUnlockCharacter;

    /// <summary>Queues the unlock popup of a bought board.</summary>
    public static Action<Hoverboards.BoardType> ShowUnlockAnimationForHoverboard = DefaultUnlockBoard;

    /// <summary>Plays a menu sound once (the selection sound of the carousels).</summary>
    public static Action<object?> PlaySound = static clip => Engine.Widgets.UISound.Play(clip);

    public static void Reset()
    {
        TopScreenName = DefaultTopScreenName;
        IsShowingPopup = DefaultIsShowingPopup;
        IsPurchaseOverlayActive = DefaultIsPurchaseOverlayActive;
        ShowUnlockAnimationForCharacter = DefaultUnlockCharacter;
        ShowUnlockAnimationForHoverboard = DefaultUnlockBoard;
        PlaySound = static clip => Engine.Widgets.UISound.Play(clip);
    }

    private static string? DefaultTopScreenName() => UIScreenController.Instance?.GetTopScreenName();

    private static bool DefaultIsShowingPopup() => UIScreenController.Instance?.isShowingPopup ?? false;

    private static bool DefaultIsPurchaseOverlayActive() => UIScreenController.Instance?.IsInAppPurchaseOverlayVisible() ?? false;

    private static void DefaultUnlockCharacter(Characters.CharacterType type, int outfit) =>
        UIScreenController.Instance?.ShowUnlockAnimationForCharacter(type, outfit);

    private static void DefaultUnlockBoard(Hoverboards.BoardType board) => UIScreenController.Instance?.ShowUnlockAnimationForHoverboard(board);

    /// <summary>A text of the table, "" for none.</summary>
    public static string Text(StringID id) => Strings.Get(id) ?? "";

    /// <summary>True when no text language is loaded yet or the device speaks Korean: counts then stand before the unit word.</summary>
}
