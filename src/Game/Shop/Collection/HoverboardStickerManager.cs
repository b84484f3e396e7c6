/*
 * Answers questions about boards by combining the static board tables with the player's profile.
 * It keeps no state, so each read walks boardOrder again and reflects the profile at that moment.
 */
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>What the Me menu's badges and stickers ask about boards.</summary>
public static class HoverboardStickerManager
{
    private static PlayerInfo P => PlayerInfo.Instance;

    public static bool isHoverboardUnlocked(Hoverboards.BoardType board) => P.isHoverboardUnlocked(board);
    public static bool hasHoverboardBeenSeen(Hoverboards.BoardType board) => P.HasHoverboardBeenSeen(board);
    public static bool shouldShowHoverboardStickerFLow => P.ShouldShowStickersForHoverboars();

    public static bool IsAnyGiftBoard
    {
        get
        {
            foreach (var board in Hoverboards.boardOrder)
                if (Hoverboards.boardData[board].unlockType == Hoverboards.UnlockType.free && !isHoverboardUnlocked(board)) return true;
            return false;
        }
    }

    public static int getNumberOfNewHoverboards
    {
        get
        {
            int count = 0;
            // Ownership is not asked, so an unlocked board still counts until it is seen. With
            // three new boards, one inactive and one already seen, the result is 1.
            foreach (var board in Hoverboards.boardOrder)
                if (Hoverboards.boardData[board].isNewInThisUpdate && PlayerInfo.isBoardActive(board) && !hasHoverboardBeenSeen(board)) count++;
            return count;
        }
    }
}
