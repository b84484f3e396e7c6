/*
 * Draws a shop product in one of three looks and decides from the online settings whether a sale
 * is open. The static queries combine the end time, the setting of the pack and the catalogue
 * entry of its sale twin. A subclass sets priceModifier and calls one of the Show methods, each of
 * which first makes sure that Record has saved the plain look. The sale looks are computed from
 * these saved values, and ShowNoDiscount puts them back. Common then sets icon and price, and
 * _setUpTheIcon fits the icon last.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Base of the shop's product buttons: lays a button out plain, on sale (a sticker with the amount off) or
/// with extra content (the old amount struck through and a larger one), and answers whether a timed sale
/// set in the online settings is on. No sale state is kept: every query reads the settings again.
/// </summary>
public class DiscountButton : Component
{
    /// <summary>
    /// Added to the vertical scale of both fills and the outline while a sale look is shown.
    /// </summary>
    public const int SALE_BUTTON_GROWTH = 10;
    /// <summary>
    /// The value is the end of the sale in seconds since 1970, UTC.
    /// </summary>
    public const string DISCOUNT_END_TIME_KEY = "discount_end_time";
    public const string TIER_KEY_PREFIX = "in_app_tier_";
    /// <summary>
    /// Only a negative value counts as a discount; DiscountDoubleCoins ignores zero and positive
    /// ones.
    /// </summary>
    public const string DOUBLE_COIN_DISCOUNT_KEY = "double_coin_discount";
    public const string DEAL_NAME_KEY = "discount_deal_name";

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public UISprite? iconBG;
    public UISprite? icon;
    public UILabel? title;
    public UILabel? description1;
    public UILabel? description2;
    public UISprite? lineThrough;
    public UILabel? price;
    public UISprite? fillGraySprite;
    public UISprite? fillColorSprite;
    public UISprite? outlineSprite;
    public Transform? content;
    public UISprite? discountSticker;
    public UILabel? discountLabel;
    public UILabel? discountLabelSingleLine;
    public UILabel? limitedTitle;
    public UILabel? limitedTime;

    /// <summary>
    /// The colours from here on belong to the sale looks; the plain look takes its title and
    /// description colours from the recorded values below.
    /// </summary>
    public Color32 titleColor = GlobalColors.DISCOUNT_BUTTON_TITLE_COLOR;
    public Color32 titleColorShadow = GlobalColors.DISCOUNT_BUTTON_TITLE_COLOR_SHADOW;
    public Color32 description1ColorInactive = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_COLOR;
    public Color32 description1ColorShadowInactive = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_SHADOW_COLOR;
    public Color32 description1ColorActive = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_COLOR;
    public Color32 description1ColorShadowActive = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_SHADOW_COLOR;
    public Color32 description2Color = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION2_COLOR;
    public Color32 description2ColorShadow = GlobalColors.DISCOUNT_BUTTON_DESCRIPTION2_SHADOW_COLOR;
    public Color32 priceColor = GlobalColors.DISCOUNT_BUTTON_PRICE_COLOR;
    public Color32 priceColorShadow = GlobalColors.DISCOUNT_BUTTON_PRICE_SHADOW_COLOR;
    public Color32 limitedTimerColor = GlobalColors.DISCOUNT_BUTTON_LIMITED_TIME_COLOR;
    public Color32 limitedTimerColorShadow = GlobalColors.DISCOUNT_BUTTON_LIMITED_TIME_SHADOW_COLOR;

    /// <summary>
    /// The plain look, filled once by Record. Until then the fields hold zeros, and a scale
    /// restored from them would make the widgets vanish.
    /// </summary>
    public Color32 originalTitleColor, originalTitleColorShadow, originalDescriptionColor, originalDescriptionColorShadow;
    public Vector3 originalDescriptionPosition, originalPricePosition, originalContentPosition, originalIconBgPosition, originalIconPosition;
    public Vector3 originalFillGrayScale, originalFillColorScale, originalOutlineScale;
    public string? originalFillColorSpirteName, originalFillGraySpriteName;

    /// <summary>Amount off (negative) or extra content (positive) of the product shown; set by the subclass.</summary>
    public int priceModifier;

    /// <summary>
    /// Guards against recording twice: a second pass during a sale would save the enlarged button
    /// as the plain one, and it would grow by another 10 each time.
    /// </summary>
    private bool recorded;

    // Sale queries ---------------------------------------------------------------------------------

    /// <summary>True while the sale window of the online settings is open (its end lies after now, UTC).</summary>
    public static bool Discount
    {
        get
        {
            // A missing setting reads as 0, which is the start of 1970, so the sale counts as
            // closed.
            double seconds = OnlineSettings.instance.GetValue(DISCOUNT_END_TIME_KEY, 0.0);
            // The comparison is strict: a sale that ends exactly now is already over.
            return EndOf(seconds) - GameClock.UtcNow > TimeSpan.Zero;
        }
    }

    /// <summary>True when pack <paramref name="i"/> of the coin shop takes part in an open sale.</summary>
    public static bool DiscountTier(int i)
    {
        if (!Discount) return false;
        var ids = InAppData.inAppTiersAndInAppTiersDiscountWithKeys;
        int twin = i + ids.Length / 2;
        // Both bounds are needed. With 16 ids, i = 8 gives twin 16, past the end, while i = -1
        // gives twin 7, which only the first test rejects.
        if (i < 0 || twin >= ids.Length) return false;
        // Only the presence of the setting is tested here; its sign, which tells a price cut from
        // extra content, is read by CoinButtonHelper.
        if (!OnlineSettings.instance.HasValue(TierKey(i))) return false;
        // A sale needs a twin product that the catalogue knows and marks as valid; otherwise the
        // row stays with its regular product.
        return InAppData.inAppData.TryGetValue(ids[twin], out var profile) && profile.validInApp;
    }

    /// <summary>True when any pack of the coin shop is on sale.</summary>
    public static bool DiscountInCoinShop
    {
        get
        {
            // The first half holds the regular packs; DiscountTier finds the twin of each by
            // itself.
            int half = InAppData.inAppTiersAndInAppTiersDiscountWithKeys.Length / 2;
            for (int i = 0; i < half; i++)
                if (DiscountTier(i)) return true;
            return false;
        }
    }

    /// <summary>True when the double-coins product is on sale for a player who does not own it.</summary>
    public static bool DiscountDoubleCoins
    {
        get
        {
            if (PlayerInfo.Instance.hasDoubleCoins) return false;
            if (!Discount) return false;
            // A missing setting reads as 0 and so means no sale: -20 passes this test, while 0 and
            // 20 do not.
            if (OnlineSettings.instance.GetValue(DOUBLE_COIN_DISCOUNT_KEY, 0) >= 0) return false;
            return InAppData.inAppData.TryGetValue(InAppData.inAppDoubleCoinsDiscount, out var p) && p.validInApp;
        }
    }

    /// <summary>The online-settings key of pack <paramref name="i"/> (0-based): "in_app_tier_" + (i + 1).</summary>
    public static string TierKey(int i) => TIER_KEY_PREFIX + (i + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns any double into a valid date, so that a bad number in the settings cannot make the
    /// sale queries throw.
    /// </summary>
    internal static DateTime EndOf(double secondsSince1970)
    {
        // NaN would pass through Clamp unchanged and make AddSeconds throw; the start of 1970
        // reads as a closed sale instead.
        if (double.IsNaN(secondsSince1970)) return Epoch;
        // The limits stay one second inside the range of DateTime, so rounding cannot push
        // AddSeconds over the edge. Positive infinity ends up in the year 9999, which is an open
        // sale.
        double max = (DateTime.MaxValue - Epoch).TotalSeconds - 1, min = (DateTime.MinValue - Epoch).TotalSeconds + 1;
        return Epoch.AddSeconds(Math.Clamp(secondsSince1970, min, max));
    }

    // Looks ----------------------------------------------------------------------------------------

    protected override void Awake() => Record();

    /// <summary>Records the widgets' first names, sizes, places and colours (the plain look restores them).</summary>
    public virtual void Record()
    {
        // Awake and each Show method call this; the first call wins, so it has to come before any
        // change to the widgets.
        if (recorded) return;
        recorded = true;
        originalFillColorSpirteName = fillColorSprite?.SpriteName;
        originalFillGraySpriteName = fillGraySprite?.SpriteName;
        // The fallbacks for missing widgets are only fillers, as the code that restores the values
        // skips a widget that is null.
        originalFillGrayScale = fillGraySprite?.Transform.LocalScale ?? Vector3.One;
        originalFillColorScale = fillColorSprite?.Transform.LocalScale ?? Vector3.One;
        originalOutlineScale = outlineSprite?.Transform.LocalScale ?? Vector3.One;
        originalDescriptionPosition = description1?.Transform.LocalPosition ?? Vector3.Zero;
        originalPricePosition = price?.Transform.LocalPosition ?? Vector3.Zero;
        originalContentPosition = content?.LocalPosition ?? Vector3.Zero;
        originalIconBgPosition = iconBG?.Transform.LocalPosition ?? Vector3.Zero;
        originalIconPosition = icon?.Transform.LocalPosition ?? Vector3.Zero;
        if (title != null) { originalTitleColor = Color32.FromColor(title.Color); originalTitleColorShadow = Color32.FromColor(title.EffectColor); }
        if (description1 != null) { originalDescriptionColor = Color32.FromColor(description1.Color); originalDescriptionColorShadow = Color32.FromColor(description1.EffectColor); }
    }

    /// <summary>
    /// The first description is the old amount, which gets struck through; the second is the larger
    /// amount shown beside it.
    /// </summary>
    public virtual void ShowExtraStuff(string productString, string sendDescription, string sendDescription2)
    {
        // Covers a call that arrives before Awake has run.
        Record();
        SaleBody();
        if (discountLabel != null) discountLabel.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        if (discountLabelSingleLine != null)
        {
            SetShown(discountLabelSingleLine, true);
            discountLabelSingleLine.Text = ShopKit.Text(StringID.DISCOUNT_BUTTON_COOL_DEAL_SINGLE_LINE);
            discountLabelSingleLine.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        }
        SaleTitle();
        if (description1 != null)
        {
            description1.Text = sendDescription;
            // Offset from the recorded position and not from the current one, so repeated calls do
            // not push the text higher and higher.
            description1.Transform.LocalPosition = originalDescriptionPosition + new Vector3(0, 3, 0);
            Colour(description1, description1ColorInactive, description1ColorShadowInactive);
        }
        if (description2 != null)
        {
            description2.Enabled = true;
            description2.Text = sendDescription2;
            Colour(description2, description2Color, description2ColorShadow);
        }
        if (lineThrough == null)
        {
            Log.Error("There is a missing reference to the \"lineThrough\" variable in the DiscountButton");
        }
        else
        {
            lineThrough.Enabled = true;
            // The width of the text is its relative size times the label's scale, so the new text
            // must already be set. A relative width of 5.5 at scale 20 gives 110, and the line
            // becomes 116 wide, 6 more than the text.
            float width = description1 != null ? description1.RelativeSize.X * description1.Transform.LocalScale.X : 0f;
            var s = lineThrough.Transform.LocalScale;
            lineThrough.Transform.LocalScale = new Vector3(width + 6f, s.Y, 1f);
            lineThrough.SpriteName = DeviceInfo.Instance.isHighres ? "sale_strikeover_hi" : "sale_strikeover_lo";
        }
        // Sets the icon's sprite, so it has to run before _setUpTheIcon, which takes the size from
        // that sprite.
        Common(productString);
        _setUpTheIcon();
    }

    public virtual void ShowOnSale(string productString, string sendDescription)
    {
        Record();
        var profile = Profile(productString);
        SaleBody();
        if (discountLabel != null)
        {
            SetShown(discountLabel, true);
            // The modifier is negative in this look and the sticker shows it without the sign: -30
            // becomes "30" followed by the localized word.
            discountLabel.Text = Math.Abs(priceModifier).ToString(CultureInfo.InvariantCulture) + " " + ShopKit.Text(StringID.DISCOUNT_BUTTON_COOL_OFF);
            discountLabel.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        }
        SaleTitle();
        if (description1 != null)
        {
            // The title label carries the name of the deal during a sale, so the product's own
            // title moves down to this line.
            description1.Text = profile != null ? ShopKit.Text(profile.title) : "";
            description1.Transform.LocalPosition = originalDescriptionPosition + new Vector3(0, 3, 0);
            Colour(description1, description1ColorActive, description1ColorShadowActive);
        }
        if (description2 != null)
        {
            description2.Enabled = true;
            string productDescription = profile != null ? ShopKit.Text(profile.description) : "";
            // The catalogue's description goes first; the caller's text is used when it is empty
            // or the product is unknown.
            description2.Text = !string.IsNullOrEmpty(productDescription) ? productDescription : sendDescription;
            Colour(description2, description2Color, description2ColorShadow);
        }
        if (lineThrough != null) lineThrough.Enabled = false;
        Common(productString);
        _setUpTheIcon();
    }

    /// <summary>
    /// Undoes all that the sale looks changed in size, place and visibility, so it can follow
    /// either of them or be the first look shown.
    /// </summary>
    public virtual void ShowNoDiscount(string productString, string backupDescription)
    {
        Record();
        var profile = Profile(productString);
        SetScale(fillGraySprite, originalFillGrayScale);
        SetScale(fillColorSprite, originalFillColorScale);
        SetScale(outlineSprite, originalOutlineScale);
        if (content != null) content.LocalPosition = originalContentPosition;
        if (fillColorSprite != null) fillColorSprite.SpriteName = originalFillColorSpirteName;
        if (fillGraySprite != null) fillGraySprite.SpriteName = originalFillGraySpriteName;
        SetShown(limitedTitle, false);
        SetShown(limitedTime, false);
        SetShown(discountSticker, false);
        // Both sticker texts are hidden, because each sale look turns on a different one.
        SetShown(discountLabel, false);
        SetShown(discountLabelSingleLine, false);
        if (price != null) price.Transform.LocalPosition = originalPricePosition;
        if (iconBG != null)
        {
            iconBG.Transform.LocalPosition = originalIconBgPosition;
            iconBG.SpriteName = "green round";
        }
        // Puts back the recorded height as well, which _setUpTheIcon leaves alone when the icon
        // needs no fitting.
        if (icon != null) icon.Transform.LocalPosition = originalIconPosition;
        if (title != null)
        {
            title.Text = profile != null ? ShopKit.Text(profile.title) : "";
            Colour(title, originalTitleColor, originalTitleColorShadow);
        }
        if (description1 != null)
        {
            string productDescription = profile != null ? ShopKit.Text(profile.description) : "";
            // Same choice as in the sale look, but here the description takes the first line,
            // since the title label shows the product's title again.
            description1.Text = !string.IsNullOrEmpty(productDescription) ? productDescription : backupDescription;
            description1.Transform.LocalPosition = originalDescriptionPosition;
            Colour(description1, originalDescriptionColor, originalDescriptionColorShadow);
        }
        if (description2 != null) description2.Enabled = false;
        if (lineThrough != null) lineThrough.Enabled = false;
        Common(productString);
        _setUpTheIcon();
    }

    /// <summary>Icon and price label of the catalogue product.</summary>
    public void Common(string productString)
    {
        var profile = Profile(productString);
        // An unknown product is logged and the icon and price keep what they showed before.
        if (profile == null)
        {
            Log.Warning("DiscountButton: the store catalogue has no product " + productString);
            return;
        }
        if (icon != null) icon.SpriteName = profile.iconName;
        if (price != null) price.Text = profile.price;
    }

    /// <summary>Sizes the icon to its sprite and centres it on a background at least as wide.</summary>
    public void _setUpTheIcon()
    {
        if (icon == null) return;
        // Returns the icon to the size of its sprite first, so the fitting below does not start
        // from an earlier, shrunken size.
        icon.MakePixelPerfect();
        if (iconBG == null) return;
        var bg = iconBG.Transform;
        var ic = icon.Transform;
        // An icon drawn larger than its square is fitted into it, so it never spills over the row.
        float room = MathF.Min(bg.LocalScale.X, bg.LocalScale.Y) - 4f;
        // The room is the shorter side of the background less 4: a square of 60 leaves 56. A
        // background of 4 or less leaves none, and the icon is not fitted.
        if (room > 0f && (ic.LocalScale.X > room || ic.LocalScale.Y > room))
        {
            // One factor for both sides keeps the proportions: an icon of 112 by 84 in a room of
            // 56 gets k = 0.5 and becomes 56 by 42.
            float k = room / MathF.Max(ic.LocalScale.X, ic.LocalScale.Y);
            icon.Size = new Vector2(ic.LocalScale.X * k, ic.LocalScale.Y * k);
            // Positions are treated as top left corners with y pointing up: a background at y = 0
            // and 60 high puts an icon 42 high at y = -9, with 9 free above and below.
            float y = bg.LocalPosition.Y - (bg.LocalScale.Y - ic.LocalScale.Y) / 2f;
            ic.LocalPosition = new Vector3(ic.LocalPosition.X, y, ic.LocalPosition.Z);
        }
        // An icon wider than its background keeps its place; otherwise half of the spare width
        // goes to the left, so 60 against 56 moves it 2 to the right of the background's edge.
        if (bg.LocalScale.X >= ic.LocalScale.X)
        {
            float x = bg.LocalPosition.X + (bg.LocalScale.X - ic.LocalScale.X) / 2f;
            ic.LocalPosition = new Vector3(x, ic.LocalPosition.Y, bg.LocalPosition.Z);
        }
    }

    /// <summary>
    /// Gives null for an id the catalogue lacks; callers have to provide for that, as the Show
    /// methods do with empty or backup texts.
    /// </summary>
    protected static InAppProfile? Profile(string productString) =>
        InAppData.inAppData.TryGetValue(productString, out var profile) ? profile : null;

    /// <summary>The body, sticker, price and icon parts both sale looks share.</summary>
    private void SaleBody()
    {
        // Growth is added to the recorded scale, so a fill 60 high becomes 70 at each call and
        // does not grow further.
        var grow = new Vector3(0, SALE_BUTTON_GROWTH, 0);
        SetScale(fillGraySprite, originalFillGrayScale + grow);
        SetScale(fillColorSprite, originalFillColorScale + grow);
        SetScale(outlineSprite, originalOutlineScale + grow);
        // Half of the growth of 10, which shifts the content along with the taller body.
        if (content != null) content.LocalPosition = originalContentPosition + new Vector3(0, 5, 0);
        if (fillColorSprite != null) fillColorSprite.SpriteName = "button_fill_shopItem_highlight_sale";
        if (fillGraySprite != null) fillGraySprite.SpriteName = "button_fill_shopItem_main_sale";
        // These two labels are only shown and coloured here; their text is not set.
        foreach (var l in new[] { limitedTitle, limitedTime })
        {
            if (l == null) continue;
            SetShown(l, true);
            Colour(l, limitedTimerColor, limitedTimerColorShadow);
        }
        if (discountSticker != null)
        {
            SetShown(discountSticker, true);
            discountSticker.Color = GlobalColors.DISCOUNT_STICKER_COLOR;
        }
        if (price != null)
        {
            price.Transform.LocalPosition = originalPricePosition + new Vector3(0, 4, 0);
            Colour(price, priceColor, priceColorShadow);
        }
        if (iconBG != null)
        {
            // The background and the icon below move by the same 4, so they stay aligned until
            // _setUpTheIcon does the final placing.
            iconBG.Transform.LocalPosition = originalIconBgPosition - new Vector3(0, 4, 0);
            iconBG.SpriteName = "icon_background_theme";
        }
        if (icon != null) icon.Transform.LocalPosition = originalIconPosition - new Vector3(0, 4, 0);
    }

    private void SaleTitle()
    {
        if (title == null) return;
        // The settings may name the deal; without that entry the localized standard text is used.
        title.Text = OnlineSettings.instance.GetValue(DEAL_NAME_KEY, ShopKit.Text(StringID.DISCOUNT_BUTTON_COOL_SPACIAL_DEAL));
        Colour(title, titleColor, titleColorShadow);
    }

    protected static void SetShown(UIWidget? w, bool shown)
    {
        if (w == null) return;
        // The widget and its object are switched together, so showing it again has to go through
        // here too: setting Enabled alone would leave the object inactive.
        w.Enabled = shown;
        w.GameObject.SetActive(shown);
    }

    private static void SetScale(UIWidget? w, Vector3 scale)
    {
        // A widget missing from the template is skipped, which lets simpler buttons use the same
        // looks.
        if (w != null) w.Transform.LocalScale = scale;
    }

    private static void Colour(UILabel label, Color32 colour, Color32 shadow)
    {
        label.Color = colour;
        label.EffectColor = shadow;
    }
}
