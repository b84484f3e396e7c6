/*
 * Holds the table of extra outfits and turns an outfit number into its entry.
 * characterCustomThemes maps a character to a list whose entries are built by Keys;
 * GetThemeForCharacter gets that list from TryGetCustomThemesForChar and shifts the number by one,
 * because the default look is not stored. Four characters have entries, and the rest give null
 * from both lookups.
 */
namespace Yardrunner.Game.Profile;

/// <summary>The extra outfits. Outfit 0 of every character is its default look and has no entry; list entry i is outfit i + 1.</summary>
public static class CharacterThemes
{
    // Button colours of the outfits, as the shared colour table names them (opaque RGB).
    internal const uint CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_FILL = 0xDDC185FF, CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_ICON = 0x919102FF;
    /// <summary>
    /// Read as 0xRRGGBBAA: this fill is red 0x97, green 0x3B, blue 0xBC, and the final FF is full
    /// opacity.
    /// </summary>
    internal const uint CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_FILL = 0x973BBCFF, CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_ICON = 0xF7345FFF;
    /// <summary>
    /// The DOVI colours belong to the outfits of CharacterType.radov; there is no member called
    /// dovi.
    /// </summary>
    internal const uint CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_FILL = 0xDB1600FF, CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_ICON = 0xF5CE00FF;
    internal const uint CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_FILL = 0x38456BFF, CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_ICON = 0xAFA692FF;
    internal const uint CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_FILL = 0x7AA731FF, CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_ICON = 0xB50707FF;
    internal const uint CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_FILL = 0xC9B699FF, CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_ICON = 0x104B9CFF;
    internal const uint CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_FILL = 0x2E507BFF, CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_ICON = 0x141010FF;
    internal const uint CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_FILL = 0x141010FF, CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_ICON = 0xB52113FF;

    /// <summary>
    /// Reordering a list renumbers its outfits: radov's dark outfit is 1 and the kid outfit 2,
    /// although their colours above are declared the other way round. Adding a new outfit at the
    /// end keeps the existing numbers. A character without extra outfits gets no key here, not an
    /// empty list, because TryGetCustomThemesForChar reports a missing key as null.
    /// </summary>
    public static readonly IReadOnlyDictionary<Characters.CharacterType, IReadOnlyList<CharacterTheme>> characterCustomThemes =
        new Dictionary<Characters.CharacterType, IReadOnlyList<CharacterTheme>>
        {
            [Characters.CharacterType.mirel] = new[]
            {
                Keys(25, CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_FILL, CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_ICON, false, StringID.MIREL_ARMY_THEME_UNLOCK_DESCRIPTION, StringID.MIREL_ARMY_THEME_TITLE),
                Keys(40, CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_FILL, CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_ICON, false, StringID.MIREL_COOL_THEME_UNLOCK_DESCRIPTION, StringID.MIREL_COOL_THEME_TITLE),
            },
            [Characters.CharacterType.radov] = new[]
            {
                Keys(0, CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_FILL, CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_ICON, false, StringID.NULL, StringID.DOVI_DARK_THEME_TITLE),
                Keys(30, CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_FILL, CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_ICON, false, StringID.NULL, StringID.DOVI_KID_THEME_TITLE),
            },
            [Characters.CharacterType.servo] = new[]
            {
                Keys(15, CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_FILL, CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_ICON, true, StringID.SERVO_THEME_UNLOCK_DESCRIPTION, StringID.SERVO_ASTRO_THEME_TITLE),
                Keys(30, CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_FILL, CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_ICON, true, StringID.SERVO_THEME_UNLOCK_DESCRIPTION, StringID.SERVO_RED_THEME_TITLE),
            },
            [Characters.CharacterType.korvin] = new[]
            {
                Keys(25, CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_FILL, CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_ICON, true, StringID.KORVIN_THEME_UNLOCK_DESCRIPTION, StringID.KORVIN_DARK_THEME_TITLE),
                Keys(40, CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_FILL, CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_ICON, true, StringID.KORVIN_THEME_UNLOCK_DESCRIPTION, StringID.KORVIN_STAR_THEME_TITLE),
            },
        };

    /// <summary>The character's extra outfits, or null when it has none.</summary>
    public static IReadOnlyList<CharacterTheme>? TryGetCustomThemesForChar(Characters.CharacterType charType) =>
        characterCustomThemes.TryGetValue(charType, out var list) ? list : null;

    /// <summary>Outfit <paramref name="index"/> of a character; null for the default look (0) and past its list.</summary>
    public static CharacterTheme? GetThemeForCharacter(Characters.CharacterType charType, int index)
    {
        var list = TryGetCustomThemesForChar(charType);
        // The upper bound is Count itself, not Count - 1, because of the shift. With two outfits,
        // 1 and 2 give list[0] and list[1], while 3 gives null; negative numbers are treated like
        // 0.
        if (index <= 0 || list == null || index > list.Count) return null;
        return list[index - 1];
    }

    /// <summary>
    /// Fixes what the table's rows share: payment in keys, no theme description text and a null
    /// description. An outfit paid for another way needs its own constructor call.
    /// </summary>
    private static CharacterTheme Keys(int price, uint fill, uint icon, bool isNew, StringID unlockDescription, StringID title) =>
        new(price, Characters.UnlockType.keys, fill, icon, isNew, StringID.NULL, unlockDescription, title, null);
}
