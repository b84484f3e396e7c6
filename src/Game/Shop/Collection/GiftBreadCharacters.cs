/*
 * Offers the gift sticker while a free outfit is still locked, except on the character screen
 * itself; hiding touches the sticker widgets only when all three are assigned.
 */
namespace Yardrunner.Game.Shop;

public sealed class GiftBreadCharacters : GiftBread
{
    protected override bool ShouldShow() =>
        CharacterStickerManager.shouldShowCharacterThemesStickerFLow && CharacterStickerManager.isAnyCharacterWithFreeTheme
        && CollectionServices.TopScreenName() != CollectionTemplates.CHARACTER_SCREEN;

    public override void setLabelsDisabled()
    {
        if (sticker != null && topLabel != null && bottomLabel != null) SetEnabled(false);
        if (notification != null) notification.SetActive(true);
    }
}
