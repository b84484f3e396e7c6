/*
 * Offers the gift sticker while a free board is still locked, except on the board screen itself.
 */
namespace Yardrunner.Game.Shop;

public sealed class GiftBreadHoverboards : GiftBread
{
    protected override bool ShouldShow() =>
        HoverboardStickerManager.shouldShowHoverboardStickerFLow && HoverboardStickerManager.IsAnyGiftBoard
        && CollectionServices.TopScreenName() != CollectionTemplates.BOARD_SCREEN;
}
