using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

public sealed class GiftBreadHoverboards : GiftBread
{
    protected override bool ShouldShow() =>
        HoverboardStickerManager.shouldShowHoverboardStickerFLow && HoverboardStickerManager.IsAnyGiftBoard
        && CollectionServices.TopScreenName() != CollectionTemplates.BOARD_SCREEN;
}
