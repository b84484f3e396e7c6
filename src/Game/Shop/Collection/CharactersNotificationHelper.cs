/*
 * Ties the badge base to the character screen, asking CharacterStickerManager anew at each count.
 */
namespace Yardrunner.Game.Shop;

public sealed class CharactersNotificationHelper : NotificationCountBadge
{
    protected override string ScreenName => CollectionTemplates.CHARACTER_SCREEN;
    protected override int Count() => CharacterStickerManager.getNumberOfNewCharactersOrThemes;
}
