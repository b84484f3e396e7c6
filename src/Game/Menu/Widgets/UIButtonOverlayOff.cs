/*
 * Paints a button's fill and overlay and moves them between the normal, pressed, selected and
 * not-available looks. Init finds the fill, paints it, records the result as originalFillColor and
 * derives from it the variants that later state changes read. Presses tween the colours, while the
 * GoTo methods set them at once and switch the collider, unless LockState has blocked them.
 * Changing the type or colour runs Init again, so the base colour and its variants stay in step.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The look of a coloured menu button: a fill painted in a palette colour of its type and a light overlay
/// over it. While held down the overlay fades out and the fill darkens; the selected and not-available
/// states recolour the fill and switch the button's collider off.
/// </summary>
public class UIButtonOverlayOff : Component
{
    public enum ButtonType
    {
        Custom = 0,
        Primary = 1,
        Secondary = 2,
        Tertiary = 3,
        Facebook = 4,
        GameCenter = 5,
        Primary_inactive = 6,
        Tertiary_inactive = 7,
        Footer_back = 8,
        Footer_me = 9,
        Footer_friends = 10,
        Footer_shop = 11,
        Seasonal = 12,
        SocialGrey = 13,
    }

    public GameObject? fillWithPrimeColor;
    public Color32 originalFillColor;
    public UIWidget? fillSprite;
    public bool changeColor = true;
    public float DURATION = 0.05f;
    public UISprite? overlay;
    public bool _initDone;
    /// <summary>
    /// While set, the GoTo methods return at once, including the reset from OnDisable; presses
    /// still tween.
    /// </summary>
    public bool _buttonStateLocked;
    public ButtonType buttonType = ButtonType.Custom;
    public UILabel? ButtonLabel;
    /// <summary>
    /// Entry 0 colours the overlay, entry 1 the selected fill and entry 2 the not-available fill.
    /// Stays null until Init has derived it from the fill colour.
    /// </summary>
    public Color32[]? pressedAndLightColor;

    /// <summary>The fill colour that initialisation paints for a type; null for <see cref="ButtonType.Custom"/>.</summary>
    public static Color32? FillColorOf(ButtonType type) => type switch
    {
        ButtonType.Primary => GlobalColors.PRIMARY_ACTION_COLOR,
        ButtonType.Secondary => GlobalColors.SECONDARY_ACTION_COLOR,
        ButtonType.Tertiary => GlobalColors.TERTIARY_ACTION_COLOR,
        ButtonType.Facebook => GlobalColors.FACEBOOK_COLOR,
        ButtonType.GameCenter => GlobalColors.GAMECENTER_COLOR,
        ButtonType.Primary_inactive => GlobalColors.PRIMARY_ACTION_COLOR_UNAVAILABLE,
        ButtonType.Tertiary_inactive => GlobalColors.TERTIARY_ACTION_COLOR_UNAVAILABLE,
        ButtonType.Footer_back => GlobalColors.FOOTER_BACK_COLOR,
        ButtonType.Footer_me => GlobalColors.FOOTER_ME_COLOR,
        ButtonType.Footer_friends => GlobalColors.FOOTER_SOCIAL_COLOR,
        ButtonType.Footer_shop => GlobalColors.FOOTER_SHOP_COLOR,
        ButtonType.Seasonal => GlobalColors.SEASONAL_COLOR_FILL_NORMAL,
        ButtonType.SocialGrey => GlobalColors.SOCIAL_GREY,
        _ => null,
    };

    protected override void Awake()
    {
        // SetButtonColor or SetButtonType may have run Init before this Awake; their result is
        // then kept.
        if (!_initDone) Init();
    }

    public void Init()
    {
        _initDone = true;
        FindFill();
        if (fillSprite == null)
        {
            Log.Error($"The button \"{Name}\" has no fill widget.");
            return;
        }
        if (changeColor && FillColorOf(buttonType) is { } fill) fillSprite.Color = fill;
        // Read back from the widget, not from the palette, so a Custom button or one with
        // changeColor off takes the colour it already has as its base.
        originalFillColor = Color32.FromColor(fillSprite.Color);
        if (overlay != null) overlay.Enabled = true;
        pressedAndLightColor = GlobalColors.GetPressedAndLightColor(originalFillColor, GameObject);
        if (pressedAndLightColor == null) return;
        if (overlay != null) overlay.Color = pressedAndLightColor[0];
        if (ButtonLabel != null) ButtonLabel.Text = Strings.Get(StringID.FRIENDS_UI_ONLINE_INVITE_LABEL) ?? "";
    }

    private void FindFill()
    {
        if (fillSprite == null && fillWithPrimeColor != null) fillSprite = fillWithPrimeColor.GetComponent<UIWidget>();
    }

    public void SetButtonType(ButtonType type)
    {
        buttonType = type;
        Init();
        // Tweens both widgets to the released look, which also ends a pressed look left from
        // before the change; it does nothing while the component is disabled.
        ButtonPressed(false);
    }

    public void SetButtonColor(Color32 fillColor)
    {
        // The fill has to be found here because it is painted before Init runs.
        FindFill();
        if (changeColor && fillSprite != null) fillSprite.Color = fillColor;
        // Custom has no palette colour, so Init leaves the new paint in place and adopts it as the
        // base. With another type kept, Init would paint that type's colour over it.
        buttonType = ButtonType.Custom;
        Init();
    }

    public void GoToNormalState()
    {
        if (_buttonStateLocked) return;
        SetCollider(true);
        if (overlay != null && Variant(0) is { } light)
        {
            overlay.Color = light;
            overlay.Enabled = true;
        }
        if (changeColor && fillSprite != null) fillSprite.Color = originalFillColor;
    }

    public void GoToSelectedState() => GoToInactiveState(1);

    public void GoToNotAvailableState() => GoToInactiveState(2);

    /// <summary>
    /// Takes the fill from the given entry of pressedAndLightColor. If that entry is missing the
    /// fill keeps its colour, but the overlay and collider are switched off all the same.
    /// </summary>
    private void GoToInactiveState(int variant)
    {
        if (_buttonStateLocked) return;
        SetCollider(false);
        if (overlay != null) overlay.Enabled = false;
        if (changeColor && fillSprite != null && Variant(variant) is { } fill) fillSprite.Color = fill;
    }

    public void LockState(bool locked) => _buttonStateLocked = locked;

    public void ButtonPressed(bool isPressed)
    {
        if (!Enabled) return;
        // Only the overlay's alpha differs between the two targets: 0 while held, the light
        // colour's own alpha once released.
        if (overlay != null && Variant(0) is { } light)
            TweenColor.Begin(overlay.GameObject, DURATION, isPressed ? light.ToColor() with { A = 0f } : light);
        if (fillSprite == null) return;
        // Both targets come from the recorded base, not from the colour on screen, so quick
        // repeated presses do not darken the fill step by step.
        var target = isPressed ? Darken(originalFillColor) : originalFillColor;
        TweenColor.Begin(fillSprite.GameObject, DURATION, target);
    }

    /// <summary>The fill while held down: r, g and b lowered by the pressed offset, not below 0; alpha kept.</summary>
    public static Color32 Darken(Color32 c) => new(
        (byte)Math.Max(0, c.r - GlobalColors.COLOR_BUTTON_PRESSED_OFFSET),
        (byte)Math.Max(0, c.g - GlobalColors.COLOR_BUTTON_PRESSED_OFFSET),
        (byte)Math.Max(0, c.b - GlobalColors.COLOR_BUTTON_PRESSED_OFFSET),
        c.a);

    public virtual void OnPress(bool isPressed) => ButtonPressed(isPressed);

    protected override void OnDisable()
    {
        if (fillSprite == null || !fillSprite.IsAlive) return;
        var c = fillSprite.Color;
        Color o = originalFillColor;
        // Squared distance between the current and base colours over all four channels. The limit
        // of 1e-10 ignores rounding, yet a difference of 1/255 in one channel already gives about
        // 1.5e-5. A button disabled while pressed, half-way through a tween or recoloured by a
        // state thus returns to normal, collider included.
        float d = (c.R - o.R) * (c.R - o.R) + (c.G - o.G) * (c.G - o.G) + (c.B - o.B) * (c.B - o.B) + (c.A - o.A) * (c.A - o.A);
        if (d >= 1e-10f) GoToNormalState();
    }

    /// <summary>
    /// Gives null when the variants were not derived or are too few, and callers then skip that
    /// colour.
    /// </summary>
    private Color32? Variant(int index) =>
        pressedAndLightColor != null && pressedAndLightColor.Length > index ? pressedAndLightColor[index] : null;

    private void SetCollider(bool on)
    {
        var collider = GetComponent<UICollider>();
        if (collider != null) collider.Enabled = on;
    }
}
