using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The offer sticker of the character and board screens: a background and two lines of text, shown for
/// a limited offer or a free gift and hidden otherwise.
/// </summary>
internal static class OfferSticker
{
    /// <summary>Colours the sticker without showing or hiding it.</summary>
    public static void Tint(UISprite? background, UILabel? top, UILabel? bottom, Color32 backgroundColor, Color32 lineColor)
    {
        if (background != null) background.Color = backgroundColor;
        if (top != null) top.Color = lineColor;
        if (bottom != null) bottom.Color = lineColor;
    }

    public static void Show(UISprite? background, UILabel? top, UILabel? bottom, string topText, string bottomText,
        Color32 backgroundColor, Color32 lineColor)
    {
        SetLine(top, topText, true);
        SetLine(bottom, bottomText, true);
        Tint(background, top, bottom, backgroundColor, lineColor);
        if (background != null) background.Enabled = true;
    }

    public static void Hide(UISprite? background, UILabel? top, UILabel? bottom)
    {
        SetLine(top, "", false);
        SetLine(bottom, "", false);
        if (background != null) background.Enabled = false;
    }

    /// <summary>Writes one line of an offer's text and shows or hides it.</summary>
    public static void SetLine(UILabel? label, string text, bool enabled)
    {
        if (label == null) return;
        label.Text = text;
        label.Enabled = enabled;
    }
}
