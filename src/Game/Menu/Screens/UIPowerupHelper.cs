/*
 * Draws one power-up's state into a meter. It has no update of its own, so its owner must keep
 * calling SetPowerupSlot. Each call refreshes the icon, the stepped bar, the hoverboard count and
 * the icon tint, and for the double multiplier also advances a colour flash on the multiplier
 * label of the surrounding IngameScreen. That label lies outside the meter, so HidePowerupSlot and
 * OnDisable go through ReturnToNormal to give its colour back.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>One power-up meter: the icon and a bar of the time left; an untimed power-up pulses instead.</summary>
public class UIPowerupHelper : Component
{
    /// <summary>
    /// The values index colorTargets, so the two must keep the same order; none lies past the
    /// array's end and only marks that no leg of the flash is running.
    /// </summary>
    public enum FadeTarget { white = 0, green = 1, darkgreen = 2, none = 3 }

    public const float COLOR_CHANGE_SPEED = 8.2343f;

    public UISlider? slider;
    public UISprite? icon, iconBG, foreground;
    public UILabel? amountLabel;
    public Color originalColor = IngameScreen.MULTIPLIER_LABEL_ORIGINAL_COLOR;
    public float sliderSteps;
    public bool inverse;
    public Color[] colorTargets = { Color.FromBytes(255, 255, 255), Color.FromBytes(149, 192, 34), Color.FromBytes(84, 118, 64) };
    public FadeTarget currentFadeTarget = FadeTarget.none, oldFadeTarget = FadeTarget.none;
    public Color storedColor;
    /// <summary>
    /// Position in the flash: up to 1 the label fades to green, up to 2 to the second colour.
    /// Starting at 1 puts it at full green on the first call.
    /// </summary>
    public float lerpTime = 1f;

    private IngameScreen? _ingameScreen;
    private ActivePowerup? _powerup;
    private string? shownIcon;
    private int shownAmount = -1;

    public bool ShowsDoubleMultiplier => _powerup?.type == PowerupType.doubleMultiplier;

    private IngameScreen? Screen => _ingameScreen ??= WidgetTools.FindInParents<IngameScreen>(GameObject);

    protected override void OnEnable()
    {
        // Two steps per unit of length: a full length of 50.7 gives 100 steps. While this is 0,
        // SetPowerupSlot leaves the slider's value alone.
        if (slider != null) sliderSteps = 2f * MathF.Floor(slider.FullLength);
    }

    protected override void OnDisable() => ReturnToNormal();

    public void SetPowerupSlot(ActivePowerup p)
    {
        _powerup = p;
        if (icon != null && Upgrades.upgrades.TryGetValue(p.type, out var upgrade) && upgrade.iconName != shownIcon)
        {
            shownIcon = upgrade.iconName;
            icon.SpriteName = upgrade.iconName;
        }
        if (slider != null && sliderSteps != 0f)
        {
            float duration = PlayerInfo.Instance.GetPowerupDuration(p.type);
            float share = duration > 0f ? p.timeLeft / duration : 0f;
            // Rounds to whole steps, so the bar moves only when a step is crossed: with 100 steps
            // a share of 0.333 becomes 0.33.
            slider.Value = MathF.Round(share * sliderSteps, MidpointRounding.ToEven) / sliderSteps;
        }
        if (amountLabel != null)
        {
            bool board = p.type == PowerupType.hoverboard;
            if (board)
            {
                int held = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);
                if (held != shownAmount) { shownAmount = held; amountLabel.Text = held.ToString(CultureInfo.InvariantCulture); }
            }
            if (amountLabel.GameObject.ActiveSelf != board) amountLabel.GameObject.SetActive(board);
        }
        if (p.type == PowerupType.doubleMultiplier) FadingToWhiteToGreenToDarkGreen(inverse);
        if (p.timeLeft >= 0f)
        {
            if (slider != null && !slider.GameObject.ActiveSelf) slider.GameObject.SetActive(true);
            SetIconColour(Color.White);
        }
        else
        {
            if (slider != null && slider.GameObject.ActiveSelf) slider.GameObject.SetActive(false);
            // The grey swings between 0.5 and 1, twice per unit of timeLeft: -0.125 gives 0.5 and
            // -0.375 gives 1.
            float g = 0.5f + 0.5f * Mathf.Clamp01(0.5f + 0.5f * MathF.Sin(4f * MathF.PI * p.timeLeft));
            SetIconColour(new Color(g, g, g, 1f));
        }
    }

    private void SetIconColour(Color c)
    {
        if (icon != null) icon.Color = c;
        if (iconBG != null) iconBG.Color = c;
    }

    public void HidePowerupSlot()
    {
        if (ShowsDoubleMultiplier) ReturnToNormal();
    }

    private UILabel? MultiplierLabel => Screen?.multiplierLabel;

    /// <summary>Flashes the display's multiplier label green, dark green, green, white … while the double multiplier runs.</summary>
    public void FadingToWhiteToGreenToDarkGreen(bool isInverse)
    {
        var label = MultiplierLabel;
        float t = lerpTime;
        FadeTarget target;
        float factor;
        if (t <= 1f) { target = FadeTarget.green; factor = t; }
        else if (t <= 2f) { target = isInverse ? FadeTarget.white : FadeTarget.darkgreen; factor = t - 1f; }
        else
        {
            // Past 2 the call only rewinds and swaps the second colour for the next round;
            // clearing oldFadeTarget makes the next leg store the label's colour as its new
            // starting point.
            currentFadeTarget = FadeTarget.none;
            inverse = !isInverse;
            lerpTime = 0f;
            oldFadeTarget = FadeTarget.none;
            return;
        }
        currentFadeTarget = target;
        if (label != null)
        {
            // A leg's start colour is taken once; reading it on every call would blend from an
            // already moved colour and bend the fade.
            if (target != oldFadeTarget) storedColor = label.Color;
            label.Color = Color.Lerp(storedColor, colorTargets[(int)target], Mathf.Clamp01(factor));
        }
        lerpTime += Time.DeltaTime * COLOR_CHANGE_SPEED;
        oldFadeTarget = target;
    }

    public void ReturnToNormal()
    {
        lerpTime = 1f;
        inverse = false;
        var label = MultiplierLabel;
        if (label == null) return;
        var wanted = GameStats.Instance.scoreBoosterActivated ? IngameScreen.SCOREBOOSTER_ACTIVE_COLOR : originalColor;
        if (label.Color != wanted) label.Color = wanted;
    }
}
