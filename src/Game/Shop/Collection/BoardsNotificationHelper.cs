using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

public sealed class BoardsNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.BOARD_SCREEN;
    protected override int Count() => HoverboardStickerManager.getNumberOfNewHoverboards;
}
