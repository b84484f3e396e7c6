/*
 * Shows the running power-ups as meters during a run and counts newly gained hoverboards up in a
 * label. UIPowerupHandler makes a fixed set of meters in Start; its Update then filters the run's
 * active power-ups and hands them to the UIPowerupHelper meters through SetPowerupSlot, so the
 * meters have no update of their own. The meter holding the double multiplier also recolours the
 * multiplier label of the IngameScreen above it, which ReturnToNormal must later restore.
 * UIHoverboardUpdateLabel works apart from these: it listens to PlayerInfo, and its coroutine
 * gives each "+1" a RisingText that removes itself.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The meters of the running power-ups: five meters made from <see cref="PowerupPrefab"/>, the oldest
/// power-up at the first position. With more than five running, the five newest are shown.
/// </summary>
public class UIPowerupHandler : Component, IUpdate
{
    public const int SLOTS = 5;

    public string PowerupPrefab = RunScreenTemplates.POWERUP_METER;
    public Vector3 _offScreenPosition = new(0, -1000, 0);
    /// <summary>
    /// Indexed by age, not by meter: entry 0 takes the oldest power-up shown. It needs at least
    /// SLOTS entries, since Update indexes it up to SLOTS - 1.
    /// </summary>
    public Vector3[] slotPositions = { new(-135, 10, 0), new(20, 10, 0), new(-135, 50, 0), new(20, 50, 0), new(-135, 90, 0) };
    /// <summary>
    /// Entries stay null from the point where Start gives up on a missing template, so Update
    /// checks each one before use.
    /// </summary>
    public UIPowerupHelper?[] _powerupSlots = new UIPowerupHelper?[SLOTS];

    protected override void Start()
    {
        for (int i = 0; i < SLOTS; i++)
        {
            var go = WidgetTools.AddChildFromTemplate(GameObject, PowerupPrefab);
            if (go == null)
            {
                Log.Error("The power-up meter template " + PowerupPrefab + " is missing.");
                return;
            }
            go.Transform.LocalPosition = _offScreenPosition;
            _powerupSlots[i] = go.GetComponent<UIPowerupHelper>();
            // Meters wait inactive and off screen until Update has a power-up for them.
            go.SetActive(false);
        }
    }

    /// <summary>The entries the meters show this frame, oldest first (reused from frame to frame).</summary>
    private readonly List<ActivePowerup> _shownPowerups = new();

    /// <summary>
    /// A board's entry stays in the run's list through the cool-down after its ride; the ride is over then,
    /// so it has no meter (an icon with the held boards, often "0", would otherwise linger on screen).
    /// </summary>
    public static bool HasMeter(ActivePowerup p) => !(p.type == PowerupType.hoverboard && p.timeLeft < 0f);

    /// <summary>
    /// Slot j takes the j-th newest entry, while its position counts back from the number shown.
    /// With two running, slot 0 shows list[1] at position 1 and slot 1 shows list[0] at position 0.
    /// With seven, slot 0 shows list[6] at position 4 and slot 4 shows list[2] at position 0,
    /// leaving out list[0] and list[1].
    /// </summary>
    public void Update()
    {
        var all = GameStats.Instance.GetActivePowerups();
        _shownPowerups.Clear();
        for (int i = 0; i < all.Count; i++)
            if (HasMeter(all[i])) _shownPowerups.Add(all[i]);
        var list = _shownPowerups;
        int n = list.Count;
        int shown = Math.Min(n, SLOTS);
        for (int j = 0; j < shown; j++)
        {
            var slot = _powerupSlots[j];
            if (slot == null) continue;
            // Filled before it is activated, so a meter coming back does not appear with its
            // previous power-up's icon.
            slot.SetPowerupSlot(list[n - 1 - j]);
            if (!slot.GameObject.ActiveSelf) slot.GameObject.SetActive(true);
            var target = slotPositions[shown - 1 - j];
            // The position is written only when it is off by 0.00001 units or more (the limit is
            // squared), so a meter at rest is left untouched.
            if (Vector3.DistanceSquared(slot.Transform.LocalPosition, target) >= 1e-10f) slot.Transform.LocalPosition = target;
        }
        for (int j = shown; j < SLOTS; j++)
        {
            var slot = _powerupSlots[j];
            if (slot == null || !slot.GameObject.ActiveSelf) continue;
            // The meter keeps its last power-up after leaving the list, so this still recognises
            // the double multiplier once it has run out.
            if (slot.ShowsDoubleMultiplier) slot.ReturnToNormal();
            slot.Transform.LocalPosition = _offScreenPosition;
            slot.GameObject.SetActive(false);
        }
    }
}

/// <summary>One power-up meter: the icon and a bar of the time left; an untimed power-up pulses instead.</summary>
public class UIPowerupHelper : Component
{
    /// <summary>
    /// The values of white, green and darkgreen are indexes into colorTargets, so both must keep
    /// the same order. The value none has no colour there and only marks that no fade is under way.
    /// </summary>
    public enum FadeTarget { white = 0, green = 1, darkgreen = 2, none = 3 }

    public const float COLOR_CHANGE_SPEED = 8.2343f;

    public UISlider? slider;
    public UISprite? icon, iconBG, foreground;
    public UILabel? amountLabel;
    public Color originalColor = IngameScreen.MULTIPLIER_LABEL_ORIGINAL_COLOR;
    /// <summary>
    /// Number of steps the bar can take, two for each whole unit of its length; 0 until OnEnable
    /// has measured the slider.
    /// </summary>
    public float sliderSteps;
    public bool inverse;
    public Color[] colorTargets = { Color.FromBytes(255, 255, 255), Color.FromBytes(149, 192, 34), Color.FromBytes(84, 118, 64) };
    public FadeTarget currentFadeTarget = FadeTarget.none, oldFadeTarget = FadeTarget.none;
    public Color storedColor;
    public float lerpTime = 1f;

    private IngameScreen? _ingameScreen;
    private ActivePowerup? _powerup;
    private string? shownIcon;
    /// <summary>
    /// Starts at -1, which no real count matches, so the first hoverboard amount is written to the
    /// label.
    /// </summary>
    private int shownAmount = -1;

    public bool ShowsDoubleMultiplier => _powerup?.type == PowerupType.doubleMultiplier;

    /// <summary>
    /// Searched for on first use and kept; while no IngameScreen is found, the search is repeated
    /// at the next call.
    /// </summary>
    private IngameScreen? Screen => _ingameScreen ??= WidgetTools.FindInParents<IngameScreen>(GameObject);

    protected override void OnEnable()
    {
        if (slider != null) sliderSteps = 2f * MathF.Floor(slider.FullLength);
    }

    protected override void OnDisable() => ReturnToNormal();

    /// <summary>
    /// Called every frame for a meter in use, with the same or another power-up, so the icon, the
    /// amount and the active states are written only when they differ from what is shown.
    /// </summary>
    public void SetPowerupSlot(ActivePowerup p)
    {
        _powerup = p;
        if (icon != null && Upgrades.upgrades.TryGetValue(p.type, out var upgrade) && upgrade.iconName != shownIcon)
        {
            shownIcon = upgrade.iconName;
            icon.SpriteName = upgrade.iconName;
        }
        // Also keeps the division below from running with zero steps.
        if (slider != null && sliderSteps != 0f)
        {
            float duration = PlayerInfo.Instance.GetPowerupDuration(p.type);
            float share = duration > 0f ? p.timeLeft / duration : 0f;
            // Rounds the share to half a unit of bar length, so the bar moves in even steps. A
            // length of 60.7 gives 120 steps; a share of 0.504 becomes 60.48, rounds to 60 and
            // sets the bar to 0.5.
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
        // A negative time left marks an untimed power-up: the bar is hidden and the icon pulses.
        // Exactly 0 still counts as timed.
        if (p.timeLeft >= 0f)
        {
            if (slider != null && !slider.GameObject.ActiveSelf) slider.GameObject.SetActive(true);
            SetIconColour(Color.White);
        }
        else
        {
            if (slider != null && slider.GameObject.ActiveSelf) slider.GameObject.SetActive(false);
            // Grey level between 0.5 and 1, with two full pulses for each unit that timeLeft
            // moves. At -0.125 the sine is -1 and g is 0.5; at -0.375 the sine is 1 and g is 1.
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
        // The fade runs on lerpTime: up to 1 it goes to green, from 1 to 2 to dark green or white,
        // and beyond 2 it starts over with isInverse flipped. At COLOR_CHANGE_SPEED each leg lasts
        // about 0.12 seconds. After ReturnToNormal lerpTime is 1, so the first call sets full
        // green at once.
        var label = MultiplierLabel;
        float t = lerpTime;
        FadeTarget target;
        float factor;
        if (t <= 1f) { target = FadeTarget.green; factor = t; }
        else if (t <= 2f) { target = isInverse ? FadeTarget.white : FadeTarget.darkgreen; factor = t - 1f; }
        else
        {
            // This call only resets the state and leaves the label's colour alone; clearing
            // oldFadeTarget makes the next call take a new starting colour.
            currentFadeTarget = FadeTarget.none;
            inverse = !isInverse;
            lerpTime = 0f;
            oldFadeTarget = FadeTarget.none;
            return;
        }
        currentFadeTarget = target;
        if (label != null)
        {
            // The starting colour is taken once per leg. Taking it on every call would blend from
            // an already blended colour and bend the fade.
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
        // The resting colour depends on the run: an active score booster has a colour of its own,
        // which the fade has painted over.
        var wanted = GameStats.Instance.scoreBoosterActivated ? IngameScreen.SCOREBOOSTER_ACTIVE_COLOR : originalColor;
        if (label.Color != wanted) label.Color = wanted;
    }
}

/// <summary>A label of the held hoverboards that counts new boards up one at a time, each with a "+1" and a blink.</summary>
public class UIHoverboardUpdateLabel : Component
{
    public const float BLINK_SPEED = 4f;
    public const float DELAY_AFTER_BLINK = 0.1f;
    public const float SCROLL_TEXT_DURATION = 1f;
    public const float SCROLL_TEXT_FADEOUT_DURATION = 0.5f;
    public static readonly Vector3 SCROLL_TEXT_STARTOFFSET = new(0, -20, 0);
    public static readonly Vector3 SCROLL_TEXT_ENDOFFSET = new(0, 20, 0);

    public UILabel? amountLabel;
    public UISprite? blinkSprite;
    public string? scrollingLabelPrefab;
    /// <summary>
    /// The number on display, which can lag behind the real amount while counting up; -1 means
    /// nothing has been shown since enabling.
    /// </summary>
    private int _lastAmountSet = -1;
    private bool _countUpCoroutineRunning;

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateLabels;
        // Forgetting the last amount makes the UpdateLabels call below show the current one
        // directly, without counting up to it.
        _lastAmountSet = -1;
        UpdateLabels();
        if (blinkSprite != null) blinkSprite.Enabled = false;
    }

    protected override void OnDisable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged -= UpdateLabels;
        // CountUp clears this flag only at its own end; if it were cut short with the flag set,
        // UpdateLabels would start no further count.
        _countUpCoroutineRunning = false;
    }

    public void UpdateLabels()
    {
        int a = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);
        // A first, equal or lower amount is shown at once; only a gain is counted up. A gain
        // during a running count needs no second coroutine, because CountUp reads the amount again
        // before each step.
        if (_lastAmountSet == -1 || _lastAmountSet >= a)
        {
            Show(a);
            _lastAmountSet = a;
        }
        else if (!_countUpCoroutineRunning && GameObject.ActiveInHierarchy) StartCoroutine(CountUp());
    }

    private void Show(int amount)
    {
        if (amountLabel != null) amountLabel.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Going from 3 to 5 shows 4, blinks for about 0.25 seconds (1 / BLINK_SPEED), waits 0.1, then
    /// does the same for 5. If boards are spent meanwhile, UpdateLabels lowers _lastAmountSet to
    /// the new amount and the next check ends the loop.
    /// </summary>
    private IEnumerator CountUp()
    {
        if (_countUpCoroutineRunning) yield break;
        _countUpCoroutineRunning = true;
        while (true)
        {
            int a = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);
            if (_lastAmountSet >= a)
            {
                if (amountLabel != null && amountLabel.Text != a.ToString(CultureInfo.InvariantCulture)) Show(a);
                _countUpCoroutineRunning = false;
                yield break;
            }
            _lastAmountSet++;
            Show(_lastAmountSet);
            SpawnPlusOne();
            if (blinkSprite != null)
            {
                blinkSprite.Enabled = true;
                float factor = 0f;
                while (factor < 1f)
                {
                    factor += BLINK_SPEED * Time.DeltaTime;
                    blinkSprite.Color = new Color(1f, 1f, 1f, 1f - Mathf.Clamp01(factor));
                    yield return null;
                }
                blinkSprite.Enabled = false;
            }
            yield return new WaitForSeconds(DELAY_AFTER_BLINK);
        }
    }

    private void SpawnPlusOne()
    {
        if (string.IsNullOrEmpty(scrollingLabelPrefab)) return;
        var go = WidgetTools.AddChildFromTemplate(GameObject, scrollingLabelPrefab);
        if (go == null) return;
        var label = go.GetComponentInChildren<UILabel>(true);
        if (label == null)
        {
            Log.Warning("No ScrollingTextLabel component on scrollingLabelPrefab");
            EngineObject.Destroy(go);
            return;
        }
        label.Text = "+1";
        go.AddComponent<RisingText>().Begin(SCROLL_TEXT_STARTOFFSET, SCROLL_TEXT_ENDOFFSET, SCROLL_TEXT_DURATION, SCROLL_TEXT_FADEOUT_DURATION);
    }
}

/// <summary>Moves a short text from one offset to another and fades it out at the end, then removes it.</summary>
public class RisingText : Component, IUpdate
{
    private Vector3 from, to;
    private float duration, fade, t;
    private UILabel? label;

    /// <summary>
    /// Must run before the first Update: with duration still 0, that Update would already destroy
    /// the object. The lower limit of 0.01 keeps the division by duration valid, and the fade
    /// cannot outlast the movement.
    /// </summary>
    public void Begin(Vector3 start, Vector3 end, float seconds, float fadeSeconds)
    {
        from = start;
        to = end;
        duration = MathF.Max(0.01f, seconds);
        fade = Math.Clamp(fadeSeconds, 0f, duration);
        label = GetComponentInChildren<UILabel>(true);
        Transform.LocalPosition = from;
    }

    public void Update()
    {
        t += Time.DeltaTime;
        float k = Mathf.Clamp01(t / duration);
        Transform.LocalPosition = Vector3.Lerp(from, to, k);
        // Alpha stays at 1 until the last fade seconds. With the "+1" values (1 second, 0.5 fade,
        // y from -20 to 20), t = 0.75 gives y = 10 and alpha 0.5.
        if (label != null && fade > 0f) label.Alpha = Mathf.Clamp01((duration - t) / fade);
        if (t >= duration) EngineObject.Destroy(GameObject);
    }
}
