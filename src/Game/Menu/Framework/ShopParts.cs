using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Pieces of the shop that the run's screens and popups carry. The shop is built on the menus, so the menus
/// reach these pieces through start-up wiring rather than by name; unset, a screen is built without them.
/// </summary>
public static class ShopParts
{
    /// <summary>The upgrade shop's product rows are laid out from their top-left corner, this wide.</summary>
    public const float RowWidth = 600f;

    /// <summary>The template of the double-coins product row, which the double-coins hint shows too.</summary>
    public const string DoubleCoinsRow = "Prefabs/Shop/DoubleCoinsRow";

    /// <summary>How large the double-coins hint shows that row.</summary>
    public const float DoubleCoinsOfferScale = 0.55f;

    /// <summary>Builds the score to beat, which slides in during a run, under the given object.</summary>
    public static Action<GameObject>? BuildScoreToBeat;

    /// <summary>Builds the friends panel of the game-over screen under the given object.</summary>
    public static Action<GameObject, GameOverScreen>? BuildGameOverFriends;

    /// <summary>Puts the front screen's free-outfit sticker (its sprite and two lines) on a menu button.</summary>
    public static Action<GameObject, UISprite, UILabel, UILabel>? AddFreeOutfitSticker;

    /// <summary>Makes a button buy a hoverboard, its price shown in the label.</summary>
    public static Action<GameObject, UILabel>? AddHoverboardBuyButton;

    /// <summary>Gives a popup's coin box the click that opens the coin shop and brings the hoverboard popup back after it.</summary>
    public static Action<GameObject?>? RouteCoinboxToCoinShop;
}
