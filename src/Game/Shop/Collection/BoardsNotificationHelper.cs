/*
 * Supplies the board screen's count badge with the number of new hoverboards.
 */
namespace Yardrunner.Game.Shop;

public sealed class BoardsNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.BOARD_SCREEN;
    protected override int Count() => HoverboardStickerManager.getNumberOfNewHoverboards;
}
