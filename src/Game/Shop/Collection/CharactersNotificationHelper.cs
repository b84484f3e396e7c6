using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

public sealed class CharactersNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.CHARACTER_SCREEN;
    protected override int Count() => CharacterStickerManager.getNumberOfNewCharactersOrThemes;
}
