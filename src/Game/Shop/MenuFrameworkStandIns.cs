/*
 * Gives the shop its base classes for screens and buttons, a message broadcast, the menu palette
 * and the folding of shop rows. A screen is prepared through UIScreen.Init and then switched on
 * and off with Show and Hide. A button tap runs OnClick, which calls Send, and
 * UIButtonChangeScreen turns that into a ShopNav call. ContentChange opens a row in two steps,
 * FoldClicked and then TriggerContent, but closes it in one.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

// The least of the menu framework the shop screens build on, until the framework is merged: the same
// names and members as the framework's own types (the framework's files replace this whole file).

/// <summary>Base of every menu screen and popup.</summary>
public class UIScreen : Component
{
    /// <summary>
    /// Stays null until a screen assigns it, so check before use.
    /// </summary>
    public UIFooterHandler? _footerHandler;

    public const string COINBOX_TEMPLATE = "Prefabs/DynamicLoad/CoinboxQuick";

    /// <summary>
    /// Calls the virtual layout step, so a derived AdjustToResolution already runs inside
    /// base.Init, before the rest of the derived Init has set anything up.
    /// </summary>
    public virtual void Init() => AdjustToResolution();
    public virtual void Show() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
    public virtual void AdjustToResolution() { }
    public virtual void InitFooter() { }

    /// <summary>Puts the coins-and-keys box on the screen; null when the template is missing.</summary>
    public GameObject? InitializeCoinbox(UIWidget? widgetAnchor, bool fundsEnabled, bool coinsEnabled, bool keysEnabled, float xOffset, float yOffset, float zOffset) =>
        Templates.Exists(COINBOX_TEMPLATE) ? WidgetTools.AddChildFromTemplate(GameObject, COINBOX_TEMPLATE) : null;

    /// <summary>
    /// True for tall portrait screens: 1080 by 1920 gives about 1.78, while 640 by 960 gives
    /// exactly 1.5 and is false. The width test avoids dividing by zero, and the cast keeps the
    /// fraction in the quotient.
    /// </summary>
    public static bool IsScreenHeightOutOfProportion() =>
        Engine.Input.Screen.Width > 0 && Engine.Input.Screen.Height / (float)Engine.Input.Screen.Width > 1.5f;
}

/// <summary>Base of the menu buttons.</summary>
public class UIBasicButton : Component
{
    /// <summary>
    /// Subclasses put their action in Send, which lets code trigger the button without a tap.
    /// </summary>
    public virtual void OnClick() => Send();
    public virtual void Send() { }
}

/// <summary>A button that opens, closes or queues a screen or popup.</summary>
public class UIButtonChangeScreen : UIBasicButton
{
    /// <summary>
    /// The numbers are written out, so keep them when adding or reordering entries, in case stored
    /// values rely on them.
    /// </summary>
    public enum ScreenChangeType { PushScreen = 0, SwitchScreen = 1, BackToPrevious = 2, QueuePopup = 3, ClosePopup = 4 }

    public ScreenChangeType screenChangeType;
    /// <summary>
    /// Read only for PushScreen and QueuePopup; closing a popup and going back need no name.
    /// </summary>
    public string ScreenNameToOpen = "";

    public override void Send()
    {
        switch (screenChangeType)
        {
            case ScreenChangeType.PushScreen: Shop.ShopNav.PushScreen(ScreenNameToOpen); break;
            case ScreenChangeType.QueuePopup: Shop.ShopNav.QueuePopup(ScreenNameToOpen); break;
            case ScreenChangeType.ClosePopup: Shop.ShopNav.ClosePopup(); break;
            case ScreenChangeType.BackToPrevious: Shop.ShopNav.BackToPrevious(); break;
        }
    }
}

/// <summary>The named messages of the menus.</summary>
public static class MenuMessages
{
    public const string CreatePanel = "CreatePanel";

    public static void Broadcast(GameObject? root, string message, object? argument = null)
    {
        // A missing or already destroyed root is skipped silently, so callers need not check it
        // first.
        if (root == null || !root.IsAlive) return;
        root.BroadcastMessage(message, argument);
    }
}

/// <summary>An 8-bit colour of the menu palette.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>
    /// Conversion from an engine colour has to be asked for by name; only the other direction is
    /// implicit.
    /// </summary>
    public static Color32 FromColor(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public Color ToColor() => Color.FromBytes(r, g, b, a);
    /// <summary>
    /// Lets a palette entry be passed straight to anything that takes an engine Color.
    /// </summary>
    public static implicit operator Color(Color32 c) => c.ToColor();
}

/// <summary>The colours of the menu palette the shop reads.</summary>
public class GlobalColors
{
    /// <summary>
    /// The entries below leave out the alpha, so each is fully opaque at 255.
    /// </summary>
    private static Color32 C(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    /// <summary>
    /// The entries are static readonly because a struct value cannot be a const.
    /// </summary>
    public static readonly Color32 DISCOUNT_STICKER_COLOR = C(250, 203, 58);
    public static readonly Color32 DISCOUNT_STICKER_LABEL_COLOR = C(48, 114, 188);
    public static readonly Color32 DISCOUNT_BUTTON_TITLE_COLOR = C(250, 203, 58);
    /// <summary>
    /// The same dark blue, 7, 41, 84, is written out again in several entries below. They are
    /// independent, so changing the shade everywhere means editing each one.
    /// </summary>
    public static readonly Color32 DISCOUNT_BUTTON_TITLE_COLOR_SHADOW = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_COLOR = C(39, 84, 135);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_INACTIVE_SHADOW_COLOR = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_COLOR = C(250, 203, 58);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION1_ACTIVE_SHADOW_COLOR = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION2_COLOR = C(250, 203, 58);
    public static readonly Color32 DISCOUNT_BUTTON_DESCRIPTION2_SHADOW_COLOR = C(7, 41, 84);
    public static readonly Color32 DISCOUNT_BUTTON_PRICE_COLOR = C(255, 255, 255);
    public static readonly Color32 DISCOUNT_BUTTON_PRICE_SHADOW_COLOR = C(135, 69, 20);
    public static readonly Color32 DISCOUNT_BUTTON_LIMITED_TIME_COLOR = C(255, 233, 146);
    public static readonly Color32 DISCOUNT_BUTTON_LIMITED_TIME_SHADOW_COLOR = C(102, 36, 21);
    public static readonly Color32 PRIMARY_ACTION_COLOR = C(70, 157, 43);
    public static readonly Color32 SECONDARY_ACTION_COLOR = C(244, 76, 0);
    public static readonly Color32 TERTIARY_ACTION_COLOR = C(54, 137, 190);
    public static readonly Color32 FACEBOOK_COLOR = C(59, 91, 153);
    public static readonly Color32 SOCIAL_GREY = C(119, 118, 118);
    public static readonly Color32 WEEKLYHUNT_COLOR_TOPTITLE = C(7, 41, 84);
    public static readonly Color32 WEEKLYHUNT_COLOR_TOPSUBTITLE = C(0, 115, 166);
    public static readonly Color32 WEEKLYHUNT_COLOR_BOTTITLE = C(7, 41, 84);
    public static readonly Color32 WEEKLYHUNT_COLOR_BOTSUBTITLE = C(0, 115, 166);
    public static readonly Color32 WEEKLYHUNT_COLOR_SPLASH = C(23, 114, 199);
    /// <summary>
    /// The inactive and active sets are only partly parallel: icons exist just for inactive, while
    /// sticker and progress bar colours exist just for active. A state switch cannot assume a
    /// counterpart for each name.
    /// </summary>
    public static readonly Color32 WEEKLYHUNT_INACTIVE_BACKGROUND = C(231, 213, 166);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PERIODTITLE = C(101, 36, 24);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PERIODTITLE_SHADOW = C(242, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_MAINTITLE = C(241, 118, 0);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_MAINTITLE_SHADOW = C(242, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_PROGRES_TITLE = C(61, 122, 198);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_CIRCLE = C(241, 231, 195);
    public static readonly Color32 WEEKLYHUNT_INACTIVE_ICONS = C(223, 203, 151);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_BACKGROUND = C(71, 151, 207);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PERIODTITLE = C(249, 202, 74);
    /// <summary>
    /// Close to the other dark blues but not equal: 9, 42, 83 here against 12, 44, 84 for the main
    /// title shadow. Merging them would shift the colours slightly.
    /// </summary>
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PERIODTITLE_SHADOW = C(9, 42, 83);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_MAINTITLE = C(255, 255, 255);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_MAINTITLE_SHADOW = C(12, 44, 84);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_TITLE = C(9, 42, 84);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_FG = C(249, 202, 74);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_PROGRES_BG = C(252, 243, 211);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_CIRCLE = C(249, 202, 74);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_STICKER_BG = C(243, 121, 30);
    public static readonly Color32 WEEKLYHUNT_ACTIVE_STICKER_TEXT = C(255, 252, 217);
}

/// <summary>The footer bar; recolours its discount stickers.</summary>
public class UIFooterHandler : Component
{
    public void HandleStickers() { }
}

/// <summary>The look and states of a coloured menu button.</summary>
public class UIButtonOverlayOff : Component
{
    /// <summary>
    /// The values jump from 5 to 13, so do not loop over them as a continuous range or use them as
    /// array indexes.
    /// </summary>
    public enum ButtonType { Custom = 0, Primary = 1, Secondary = 2, Tertiary = 3, Facebook = 4, GameCenter = 5, SocialGrey = 13 }

    public ButtonType buttonType = ButtonType.Custom;
    public UIWidget? fillSprite;

    /// <summary>
    /// Only stores the type; fillSprite is left as it is.
    /// </summary>
    public void SetButtonType(ButtonType type) => buttonType = type;
    public void GoToNormalState() { }
    public void GoToNotAvailableState() { }
    public void ButtonPressed(bool isPressed) { }
}

/// <summary>Folds a shop row's description and buttons in and out.</summary>
public class ContentChange : Component
{
    /// <summary>
    /// The wanted state, which may run ahead of what is visible: after an opening click it is true
    /// while the content is still hidden.
    /// </summary>
    public bool foldedOut;
    public GameObject? descriptionButton;
    public UILabel? descriptionText;
    public GameObject? button;

    /// <summary>
    /// Hides the content at the start without touching foldedOut.
    /// </summary>
    protected override void Start() => ContentActivation(false);

    public void FoldClicked()
    {
        // Closing hides the content at once, but opening only sets the flag and leaves the showing
        // to TriggerContent. A first click changes nothing visible, TriggerContent then reveals
        // the content, and a second click hides it.
        if (foldedOut) { foldedOut = false; ContentActivation(false); }
        else foldedOut = true;
    }

    public void TriggerContent()
    {
        // If a second click has closed the row in the meantime, the flag is false and a late call
        // shows nothing.
        if (foldedOut) ContentActivation(true);
    }

    public void ContentActivation(bool open)
    {
        // The label is only disabled as a component, while the two buttons are switched as whole
        // objects. Each part is optional, and foldedOut is not changed here.
        if (descriptionText != null) descriptionText.Enabled = open;
        if (button != null) WidgetTools.SetActive(button, open);
        if (descriptionButton != null) WidgetTools.SetActive(descriptionButton, open);
    }
}
