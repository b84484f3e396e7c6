/*
 * Holds the parts that build and fill menu panels from templates. UIFooterLoader adds a footer
 * under its screen, finds the UIFooterHandler in it and marks one button as selected, while the
 * handler colours the buttons by section and switches the discount stickers on request. ShopFooter
 * writes the shop footer's texts, and UIDynamicContent adds a list of templates and then tells the
 * panel. ContentChange opens and closes a shop row.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The footer bar: a back button and three section buttons coloured by the bar's section, with the shop's discount stickers.</summary>
public class UIFooterHandler : Component
{
    public enum FooterType { Undefined = 0, Me = 1, Friends = 2, Shop = 3 }

    public UIButtonOverlayOff? button0;
    public UIButtonOverlayOff? button1;
    public UIButtonOverlayOff? button2;
    public UIButtonOverlayOff? button3;
    public GameObject? boostDiscount;
    public GameObject? coinshopDiscount;
    public UISprite[] discountStickers = Array.Empty<UISprite>();
    public UILabel[] discountStickerLabels = Array.Empty<UILabel>();
    public FooterType footerType;

    protected override void Awake()
    {
        // The back button gets its colour whatever the section is.
        button0?.SetButtonColor(GlobalColors.FOOTER_BACK_COLOR);
        Color32? section = footerType switch
        {
            FooterType.Me => GlobalColors.FOOTER_ME_COLOR,
            FooterType.Friends => GlobalColors.FOOTER_SOCIAL_COLOR,
            FooterType.Shop => GlobalColors.FOOTER_SHOP_COLOR,
            _ => null,
        };
        // An Undefined type has no section colour, so the three section buttons keep the one they
        // came with.
        if (section is not { } colour) return;
        button1?.SetButtonColor(colour);
        button2?.SetButtonColor(colour);
        button3?.SetButtonColor(colour);
    }

    /// <summary>Shows the discount stickers of the shop buttons that lead to a discounted shop.</summary>
    public void HandleStickers()
    {
        var top = UIScreenController.Instance?.GetTopScreenName();
        // Both sticker objects are needed; with either missing, neither is touched.
        if (boostDiscount == null || coinshopDiscount == null) return;
        // Both are hidden first, so a sticker whose discount or screen no longer applies goes away
        // on the next call.
        boostDiscount.SetActive(false);
        coinshopDiscount.SetActive(false);
        foreach (var sticker in discountStickers) if (sticker != null) sticker.Color = GlobalColors.DISCOUNT_STICKER_COLOR;
        foreach (var label in discountStickerLabels) if (label != null) label.Color = GlobalColors.DISCOUNT_STICKER_LABEL_COLOR;
        // The "or" belongs to the pattern, so the discount test applies to both screens. The
        // earn-coins screen can show both stickers, the coins screen only this one and the upgrade
        // screen only the other. A null top screen matches neither.
        if (top is UIScreens.COINS_SCREEN or UIScreens.EARN_COINS_SCREEN && MenuServices.DiscountDoubleCoins()) boostDiscount.SetActive(true);
        if (top is UIScreens.UPGRADE_SCREEN or UIScreens.EARN_COINS_SCREEN && MenuServices.DiscountInCoinShop()) coinshopDiscount.SetActive(true);
    }
}

/// <summary>Puts a footer under a screen and marks the button of this screen as selected.</summary>
public class UIFooterLoader : Component
{
    public string? FooterPrefab;
    public UIFooterHandler? _footerHandler;
    /// <summary>
    /// Counts from 1 to 3, matching button1 to button3; the back button, button0, cannot be chosen.
    /// </summary>
    public int selectedButton;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(FooterPrefab)) return;
        var footer = WidgetTools.AddChildFromTemplate(GameObject, FooterPrefab);
        // Passing true lets the search find a handler on an inactive object as well.
        _footerHandler = footer?.GetComponentInChildren<UIFooterHandler>(true);
        if (_footerHandler == null) return;
        var button = selectedButton switch
        {
            1 => _footerHandler.button1,
            2 => _footerHandler.button2,
            3 => _footerHandler.button3,
            _ => null,
        };
        // Any other number only leaves a log line; the footer stays in place with no button
        // selected.
        if (selectedButton is < 1 or > 3) Log.Info("No button was selected in the footer?");
        button?.GoToSelectedState();
    }
}

/// <summary>The texts of the shop footer's buttons.</summary>
public class ShopFooter : Component
{
    public UILabel? menuButtonLabel;
    public UILabel? boostsButtonLabel;
    public UILabel? boostsCoolDealLabel;
    public UILabel? boostsCoolDealSingleLineLabel;
    public UILabel? earnCoinsButtonLabel;
    public UILabel? storeButtonLabel;
    public UILabel? storeCoolDealLabel;
    public UILabel? storeCoolDealSingleLineLabel;

    protected override void Awake()
    {
        Set(menuButtonLabel, StringID.SHOP_FOOTER_MENU);
        Set(boostsButtonLabel, StringID.SHOP_FOOTER_BOOSTS);
        Set(boostsCoolDealSingleLineLabel, StringID.SHOP_FOOTER_COOL_DEAL_SINGLE_LINE);
        Set(earnCoinsButtonLabel, StringID.SHOP_FOOTER_EARN_COINS);
        Set(storeButtonLabel, StringID.SHOP_FOOTER_STORE);
        Set(storeCoolDealSingleLineLabel, StringID.SHOP_FOOTER_COOL_DEAL_SINGLE_LINE);
    }

    private static void Set(UILabel? label, StringID id)
    {
        // A text that is not found becomes an empty label, and labels that are not set are
        // skipped.
        if (label != null) label.Text = Strings.Get(id) ?? "";
    }
}

/// <summary>Adds copies of templates to a panel when it first becomes active.</summary>
public class UIDynamicContent : Component
{
    /// <summary>
    /// Template names, added in this order; null and empty entries are skipped.
    /// </summary>
    public string[] PanelElements = Array.Empty<string>();

    protected override void Start() => InitElements();

    /// <summary>
    /// A further call adds another set of copies, since nothing checks for those already there.
    /// </summary>
    public void InitElements()
    {
        foreach (var element in PanelElements)
            if (!string.IsNullOrEmpty(element)) WidgetTools.AddChildFromTemplate(GameObject, element);
        // Sent after the loop, so that the new children are already under the panel when the
        // message goes out.
        MenuMessages.Broadcast(GameObject, MenuMessages.CreatePanel);
    }
}

/// <summary>Folds a shop row's description and buttons in and out.</summary>
public class ContentChange : Component
{
    /// <summary>
    /// The wanted state, which may run ahead of what is shown: FoldClicked sets it before
    /// TriggerContent opens the row.
    /// </summary>
    public bool foldedOut;
    public GameObject? button;
    public GameObject? openButton;
    public GameObject? descriptionButton;
    public UILabel? descriptionText;
    public UICollider? buyButtonCollider;
    public UISprite? buyButtonSprite;
    public UILabel? buyButtonLabel;
    public UICollider? descButtonCollider;
    public UISprite? descButtonSprite;
    public UILabel? descButtonLabel;
    public UISprite? openButtonSprite;
    public UITable? _table;
    public bool _hasInited;

    /// <summary>
    /// Filled in Start, so ContentActivation cannot switch the description object before then.
    /// </summary>
    private GameObject? descriptionObject;

    protected override void Start()
    {
        descriptionObject = descriptionText?.GameObject;
        foldedOut = false;
        _table = WidgetTools.FindInParents<UITable>(GameObject);
        ContentActivation(false);
        _hasInited = true;
    }

    protected override void OnEnable()
    {
        // The first enabling is left to Start, which looks up the table and closes the row.
        if (!_hasInited) return;
        ContentActivation(foldedOut);
        if (_table != null) _table.RepositionNow = true;
    }

    public void FoldClicked()
    {
        // Closing acts at once; opening only records the wish and waits for TriggerContent.
        if (foldedOut)
        {
            foldedOut = false;
            ContentActivation(false);
        }
        else foldedOut = true;
    }

    public void TriggerContent()
    {
        // Does nothing for a closed row, so a call that follows a closing click is harmless.
        if (foldedOut) ContentActivation(true);
    }

    public void ContentActivation(bool open)
    {
        // The label and its object are switched together; the open button gets the opposite state
        // further down.
        if (descriptionText != null) descriptionText.Enabled = open;
        descriptionObject?.SetActive(open);
        SetButtonParts(buyButtonCollider, buyButtonSprite, buyButtonLabel, open);
        if (button != null) WidgetTools.SetActive(button, open);
        SetButtonParts(descButtonCollider, descButtonSprite, descButtonLabel, open);
        if (descriptionButton != null) WidgetTools.SetActive(descriptionButton, open);
        if (openButtonSprite != null) openButtonSprite.Enabled = !open;
        openButton?.SetActive(!open);
        // An opened row is done here. A closed one still needs its open button's panel rebuilt and
        // the table laid out again.
        if (open) return;
        openButtonSprite?.Panel?.Rebuild();
        if (_table != null) _table.RepositionNow = true;
    }

    private static void SetButtonParts(UICollider? collider, UISprite? sprite, UILabel? label, bool open)
    {
        if (sprite == null) return;
        if (collider != null)
        {
            var c = collider.Center;
            // Only the depth of the collider's centre is set, to the same value on each call, so
            // repeated calls do not shift it.
            collider.Center = new System.Numerics.Vector3(c.X, c.Y, -15f);
            collider.Enabled = open;
        }
        sprite.Enabled = open;
        if (label != null) label.Enabled = open;
    }
}
