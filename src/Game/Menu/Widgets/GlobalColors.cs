/*
 * Holds the menus' colours as constants and maps a button's fill to its related colours. The fill
 * itself is the key: GetPressedAndLightColor compares it with the base colours one after another
 * and returns the row of the first match. Changing a value can therefore change which row a button
 * gets, and two base colours must not become equal. Several constants share a value without being
 * linked, so editing one leaves the others as they were.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The fixed palette of the menus: named colours of the action, footer, social and seasonal buttons, the
/// discount and gift stickers, the item-hunt popup and the outfit buttons, and the lookup that gives a
/// button fill its light, selected and not-available variants.
/// </summary>
public class GlobalColors
{
    /// <summary>Taken off each of r, g and b of a button's fill while the button is held down.</summary>
    public const int COLOR_BUTTON_PRESSED_OFFSET = 30;

    /// <summary>
    /// Leaving out the alpha gives an opaque colour; only a few light overlays below pass one.
    /// </summary>
    private static Color32 C(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    // Discount stickers and discount product buttons.
    public static readonly Color32 DISCOUNT_STICKER_COLOR = C(250, 203, 58);
    /// <summary>
    /// UIFooterHandler.HandleStickers gives this to the sticker texts and the colour above to the
    /// sticker sprites.
    /// </summary>
    public static readonly Color32 DISCOUNT_STICKER_LABEL_COLOR = C(48, 114, 188);
    public static readonly Color32 DISCOUNT_BUTTON_TITLE_COLOR = C(250, 203, 58);
    /// <summary>
    /// The same dark blue, (7, 41, 84), serves as the shadow of both description lines and as two
    /// item-hunt titles. Each is its own constant.
    /// </summary>
    public static readonly Color32 DISCOUNT_BUTTON_TITLE_COLOR_SHADOW = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_COLOR = C(39, 84, 135);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_SHADOW_COLOR = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_COLOR = C(250, 203, 58);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_SHADOW_COLOR = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION2_COLOR = C(250, 203, 58);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION2_SHADOW_COLOR = C(7, 41, 84);
    /// <summary>
    /// Opaque white equals GAMECENTER_COLOR, so as a button fill it would get that colour's row
    /// from the lookup.
    /// </summary>
    public static readonly Color32 DISCOUNT_BUTTON_PRICE_COLOR = C(255, 255, 255);
    public static readonly Color32 DISCOUNT_BUTTON_PRICE_SHADOW_COLOR = C(135, 69, 20);
    public static readonly Color32 DISCOUNT_BUTTON_LIMITED_TIME_COLOR = C(255, 233, 146);
    public static readonly Color32 DISCOUNT_BUTTON_LIMITED_TIME_SHADOW_COLOR = C(102, 36, 21);

    // Gift stickers.
    public static readonly Color32 GIFT_COLOR = C(248, 151, 0);
    public static readonly Color32 GIFT_LABEL_COLOR = C(255, 255, 255);

    // Footer buttons.
    public static readonly Color32 FOOTER_ME_COLOR = C(1, 101, 1);
    public static readonly Color32 FOOTER_ME_COLOR_LIGHT = C(118, 152, 69);
    /// <summary>
    /// The selected footer colours are results of the lookup, not keys: passing one of them back in
    /// gives null and a warning.
    /// </summary>
    public static readonly Color32 FOOTER_ME_COLOR_SELECTED = C(1, 48, 1);
    public static readonly Color32 FOOTER_SHOP_COLOR = C(38, 110, 171);
    public static readonly Color32 FOOTER_SHOP_COLOR_LIGHT = C(99, 155, 194);
    public static readonly Color32 FOOTER_SHOP_COLOR_SELECTED = C(15, 49, 79);
    public static readonly Color32 FOOTER_SOCIAL_COLOR = C(80, 43, 139);
    public static readonly Color32 FOOTER_SOCIAL_COLOR_LIGHT = C(138, 108, 202);
    public static readonly Color32 FOOTER_SOCIAL_COLOR_SELECTED = C(36, 18, 65);
    /// <summary>
    /// Has a light variant but no selected one, so its row holds a single entry.
    /// </summary>
    public static readonly Color32 FOOTER_BACK_COLOR = C(56, 56, 56);
    public static readonly Color32 FOOTER_BACK_COLOR_LIGHT = C(130, 130, 130);
    /// <summary>
    /// One step of blue below PRIMARY_ACTION_COLOR, 42 against 43. The two look alike, but that
    /// step decides between a row of one entry and a row of four, so keep them different.
    /// </summary>
    public static readonly Color32 FOOTER_BIG_PLAY_RESUME_COLOR = C(70, 157, 42);
    public static readonly Color32 FOOTER_BIG_PLAY_RESUME_COLOR_LIGHT = C(139, 194, 62);
    /// <summary>
    /// Equal to the unavailable colours of the primary and tertiary buttons, so looking up one of
    /// those finds this colour's row.
    /// </summary>
    public static readonly Color32 FOOTER_BIG_WAIT_COLOR = C(118, 118, 118);

    // Action buttons.
    public static readonly Color32 PRIMARY_ACTION_COLOR = C(70, 157, 43);
    public static readonly Color32 PRIMARY_ACTION_COLOR_LIGHT = C(139, 194, 62);
    /// <summary>
    /// Equal to TERTIARY_ACTION_COLOR. A primary button that already shows its selected fill is
    /// therefore looked up as a tertiary one; use entry 3 of its first row to get back to the base.
    /// </summary>
    public static readonly Color32 PRIMARY_ACTION_COLOR_SELECTED = C(54, 137, 190);
    public static readonly Color32 PRIMARY_ACTION_COLOR_UNAVAILABLE = C(118, 118, 118);
    public static readonly Color32 SECONDARY_ACTION_COLOR = C(244, 76, 0);
    public static readonly Color32 SECONDARY_ACTION_COLOR_LIGHT = C(255, 199, 46);
    public static readonly Color32 TERTIARY_ACTION_COLOR = C(54, 137, 190);
    /// <summary>
    /// Translucent: 112 of 255 is about 44 percent opaque.
    /// </summary>
    public static readonly Color32 TERTIARY_ACTION_COLOR_LIGHT = C(183, 227, 245, 112);
    /// <summary>
    /// Equal to the tertiary base colour, so selecting such a button does not change its fill.
    /// </summary>
    public static readonly Color32 TERTIARY_ACTION_COLOR_SELECTED = C(54, 137, 190);
    public static readonly Color32 TERTIARY_ACTION_COLOR_UNAVAILABLE = C(118, 118, 118);

    // Seasonal, social-network, game-service and grey buttons.
    public static readonly Color32 SEASONAL_COLOR_FILL_NORMAL = C(91, 170, 28);
    public static readonly Color32 SEASONAL_COLOR_FILL_LIGHT = C(148, 227, 85, 112);
    public static readonly Color32 FACEBOOK_COLOR = C(59, 91, 153);
    /// <summary>
    /// White at an alpha of 60, about 24 percent opaque; the game-service button uses the same
    /// overlay.
    /// </summary>
    public static readonly Color32 FACEBOOK_COLOR_LIGHT = C(255, 255, 255, 60);
    public static readonly Color32 GAMECENTER_COLOR = C(255, 255, 255);
    public static readonly Color32 GAMECENTER_COLOR_LIGHT = C(255, 255, 255, 60);
    /// <summary>
    /// Red is 119, one above FOOTER_BIG_WAIT_COLOR. That single step gives this grey its own row,
    /// with a lighter overlay.
    /// </summary>
    public static readonly Color32 SOCIAL_GREY = C(119, 118, 118);
    public static readonly Color32 SOCIAL_GRAY_OVERLAY = C(160, 160, 160);

    // Item-hunt popup.
    public static readonly Color32 WEEKLYHUNT_COLOR_TOPTITLE = C(7, 41, 84);
    public static readonly Color32 WEEKLYHUNT_COLOR_TOPSUBTITLE = C(0, 115, 166);
    public static readonly Color32 WEEKLYHUNT_COLOR_BOTTITLE = C(7, 41, 84);
    public static readonly Color32 WEEKLYHUNT_COLOR_BOTSUBTITLE = C(0, 115, 166);
    public static readonly Color32 WEEKLYHUNT_COLOR_SPLASH = C(23, 114, 199);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_BACKGROUND = C(231, 213, 166);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PERIODTITLE = C(101, 36, 24);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PERIODTITLE_SHADOW = C(242, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_MAINTITLE = C(241, 118, 0);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_MAINTITLE_SHADOW = C(242, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PROGRES_TITLE = C(61, 122, 198);
    /// <summary>
    /// Red is 241 here and 242 in the two inactive title shadows, so these are not the same colour.
    /// </summary>
    public static readonly Color32 WEEKLYHUNT_INACTIVE_CIRCLE = C(241, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_ICONS = C(223, 203, 151);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_BACKGROUND = C(71, 151, 207);
    /// <summary>
    /// The progress foreground and the active circle repeat this value; change all three to keep
    /// them matched.
    /// </summary>
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PERIODTITLE = C(249, 202, 74);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PERIODTITLE_SHADOW = C(9, 42, 83);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_MAINTITLE = C(255, 255, 255);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_MAINTITLE_SHADOW = C(12, 44, 84);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_TITLE = C(9, 42, 84);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_FG = C(249, 202, 74);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_BG = C(252, 243, 211);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_CIRCLE = C(249, 202, 74);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_STICKER_BG = C(243, 121, 30);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_STICKER_TEXT = C(255, 252, 217);

    // Outfit buttons.
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_BASE_SKIN_FILL = C(54, 137, 190);
    /// <summary>
    /// The fill above equals TERTIARY_ACTION_COLOR and so has a row in the lookup. The other outfit
    /// fills match no base colour and would give null.
    /// </summary>
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_BASE_SKIN_ICON = C(14, 54, 80);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_FILL = C(221, 193, 133);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_MIREL_ARMY_SKIN_ICON = C(145, 145, 2);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_FILL = C(151, 59, 188);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_MIREL_COOL_SKIN_ICON = C(247, 52, 95);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_FILL = C(219, 22, 0);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_DOVI_KID_SKIN_ICON = C(245, 206, 0);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_FILL = C(56, 69, 107);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_DOVI_DARK_SKIN_ICON = C(175, 166, 146);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_FILL = C(122, 167, 49);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_SERVO_RED_SKIN_ICON = C(181, 7, 7);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_FILL = C(201, 182, 153);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_SERVO_ASTRO_SKIN_ICON = C(16, 75, 156);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_FILL = C(46, 80, 123);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_KORVIN_DARK_SKIN_ICON = C(20, 16, 16);
    /// <summary>
    /// The same near-black as the icon of the dark outfit above, used here as a fill.
    /// </summary>
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_FILL = C(20, 16, 16);
    public static readonly Color32 CHARACTERS_CUSTOMIZATION_KORVIN_STAR_SKIN_ICON = C(181, 33, 19);

    /// <summary>True when all four channels are equal.</summary>
    public static bool CompareColor(Color32 a, Color32 b) => a == b;

    /// <summary>
    /// The variants of a button fill: entry 0 the overlay ("light") colour, entry 1 the selected fill,
    /// entry 2 the not-available fill, entry 3 the base colour; rows of the palette hold 1, 2 or 4 entries.
    /// Null (with a warning) for a colour that is not a button colour. Every call returns a new array.
    /// </summary>
    public static Color32[]? GetPressedAndLightColor(Color32 sendColor, GameObject? context)
    {
        // Alpha takes part in the comparison, so (70, 157, 43) with an alpha of 254 matches
        // nothing. The base colours tested here all differ, so the order of the tests does not
        // matter at present; if two became equal, the first would win.
        if (CompareColor(sendColor, PRIMARY_ACTION_COLOR))
            return new[] { PRIMARY_ACTION_COLOR_LIGHT, PRIMARY_ACTION_COLOR_SELECTED, PRIMARY_ACTION_COLOR_UNAVAILABLE, PRIMARY_ACTION_COLOR };
        if (CompareColor(sendColor, TERTIARY_ACTION_COLOR))
            return new[] { TERTIARY_ACTION_COLOR_LIGHT, TERTIARY_ACTION_COLOR_SELECTED, TERTIARY_ACTION_COLOR_UNAVAILABLE, TERTIARY_ACTION_COLOR };
        // The three footer sections have no unavailable or base entry, so check the length before
        // reading index 2 or 3.
        if (CompareColor(sendColor, FOOTER_ME_COLOR)) return new[] { FOOTER_ME_COLOR_LIGHT, FOOTER_ME_COLOR_SELECTED };
        if (CompareColor(sendColor, FOOTER_SHOP_COLOR)) return new[] { FOOTER_SHOP_COLOR_LIGHT, FOOTER_SHOP_COLOR_SELECTED };
        if (CompareColor(sendColor, FOOTER_SOCIAL_COLOR)) return new[] { FOOTER_SOCIAL_COLOR_LIGHT, FOOTER_SOCIAL_COLOR_SELECTED };
        // From here on, rows of one entry offer only the overlay; index 1 would throw.
        if (CompareColor(sendColor, FOOTER_BACK_COLOR)) return new[] { FOOTER_BACK_COLOR_LIGHT };
        if (CompareColor(sendColor, FOOTER_BIG_PLAY_RESUME_COLOR)) return new[] { FOOTER_BIG_PLAY_RESUME_COLOR_LIGHT };
        // All four entries are the base colour, so the button looks the same in each state.
        if (CompareColor(sendColor, FOOTER_BIG_WAIT_COLOR))
            return new[] { FOOTER_BIG_WAIT_COLOR, FOOTER_BIG_WAIT_COLOR, FOOTER_BIG_WAIT_COLOR, FOOTER_BIG_WAIT_COLOR };
        // The overlay is the social one, but the other entries are the waiting grey. Entry 3 is
        // thus (118, 118, 118), not the (119, 118, 118) that was passed in.
        if (CompareColor(sendColor, SOCIAL_GREY))
            return new[] { SOCIAL_GRAY_OVERLAY, FOOTER_BIG_WAIT_COLOR, FOOTER_BIG_WAIT_COLOR, FOOTER_BIG_WAIT_COLOR };
        if (CompareColor(sendColor, SECONDARY_ACTION_COLOR)) return new[] { SECONDARY_ACTION_COLOR_LIGHT };
        if (CompareColor(sendColor, FACEBOOK_COLOR)) return new[] { FACEBOOK_COLOR_LIGHT };
        if (CompareColor(sendColor, GAMECENTER_COLOR)) return new[] { GAMECENTER_COLOR_LIGHT };
        if (CompareColor(sendColor, SEASONAL_COLOR_FILL_NORMAL)) return new[] { SEASONAL_COLOR_FILL_LIGHT };
        // The colour is written out by its channels, such as RGBA(1, 2, 3, 255), and a context
        // object only adds its name to the message. Callers must expect null here.
        Log.Warning("unknown Color" + sendColor + (context != null ? " (on \"" + context.Name + "\")" : ""));
        return null;
    }
}
