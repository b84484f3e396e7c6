using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>What the Me menu's badges and stickers ask about characters and outfits.</summary>
public static class CharacterStickerManager
{
    private static PlayerInfo P => PlayerInfo.Instance;

    public static bool hasCharacterBeenSeen(Characters.CharacterType type) => P.HasCharacterBeenSeen(type);
    public static bool isCharacterUnlocked(Characters.CharacterType type) => P.IsCollectionComplete(type);
    public static bool shouldShowCharacterThemesStickerFLow => P.ShouldShowStickersForCharacterThemes();
    public static bool isThemeUnlochedForCharacter(Characters.CharacterType type, int outfit) => P.IsThemeUnlockedForCharacter(type, outfit);
    public static bool hasThemeBeenSeenForCharacter(Characters.CharacterType type, int outfit) => P.IsThemeSeenForCharacter(type, outfit);

    /// <summary>Some outfit of the character costs nothing and is not unlocked yet.</summary>
    public static bool hasCharacterFreeTheme(Characters.CharacterType type)
    {
        var themes = CharacterThemes.TryGetCustomThemesForChar(type);
        if (themes == null) return false;
        for (int k = 1; k <= themes.Count; k++)
            if (themes[k - 1].price == 0 && !isThemeUnlochedForCharacter(type, k)) return true;
        return false;
    }

    /// <summary>Some outfit of the character is new in this update and not seen yet.</summary>
    public static bool hasCharacterNewTheme(Characters.CharacterType type)
    {
        var themes = CharacterThemes.TryGetCustomThemesForChar(type);
        if (themes == null) return false;
        for (int k = 1; k <= themes.Count; k++)
            if (themes[k - 1].isNewInThisUpdate && !hasThemeBeenSeenForCharacter(type, k)) return true;
        return false;
    }

    public static bool isAnyCharacterWithFreeTheme
    {
        get
        {
            foreach (var type in Characters.characterOrder)
                if (hasCharacterFreeTheme(type)) return true;
            return false;
        }
    }

    /// <summary>New characters not yet seen (inside their offer window) plus, once the outfit gate is open, their new unseen outfits.</summary>
    public static int getNumberOfNewCharactersOrThemes
    {
        get
        {
            int count = 0;
            bool outfits = shouldShowCharacterThemesStickerFLow;
            foreach (var type in Characters.characterOrder)
            {
                if (Characters.characterData[type].isNewInThisUpdate)
                {
                    if (!PlayerInfo.isCharacterActive(type)) continue;
                    if (!hasCharacterBeenSeen(type)) count++;
                }
                if (!outfits) continue;
                var themes = CharacterThemes.TryGetCustomThemesForChar(type);
                if (themes == null) continue;
                for (int k = 1; k <= themes.Count; k++)
                    if (themes[k - 1].isNewInThisUpdate && !hasThemeBeenSeenForCharacter(type, k)) count++;
            }
            return count;
        }
    }
}
