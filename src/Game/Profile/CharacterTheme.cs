/*
 * Carries the price, colours and texts of one outfit as an immutable value, filled in once by the
 * constructor; CharacterThemes builds the instances and hands them out.
 */
namespace Yardrunner.Game.Profile;

/// <summary>An extra outfit of a character. Colours are 32-bit RGBA (0xRRGGBBAA).</summary>
public readonly struct CharacterTheme
{
    /// <summary>
    /// Counted in the unit that unlockType names: 25 with keys means 25 keys.
    /// </summary>
    public readonly int price;
    public readonly Characters.UnlockType unlockType;
    public readonly uint buttonBgColor;
    public readonly uint buttonIconColor;
    public readonly bool isNewInThisUpdate;
    public readonly StringID themeDescription;
    /// <summary>
    /// StringID.NULL where the outfit has no such text, as for both of radov's.
    /// </summary>
    public readonly StringID unlockDescription;
    public readonly StringID title;
    public readonly string? description;

    public CharacterTheme(int price, Characters.UnlockType unlockType, uint buttonBgColor, uint buttonIconColor, bool isNewInThisUpdate,
        StringID themeDescription, StringID unlockDescription, StringID title, string? description)
    {
        this.price = price;
        this.unlockType = unlockType;
        this.buttonBgColor = buttonBgColor;
        this.buttonIconColor = buttonIconColor;
        this.isNewInThisUpdate = isNewInThisUpdate;
        this.themeDescription = themeDescription;
        this.unlockDescription = unlockDescription;
        this.title = title;
        this.description = description;
    }
}
