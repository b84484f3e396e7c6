/*
 * Shows the number of held hoverboards and animates increases. UpdateLabels runs on enabling and
 * on each amount change: a first, equal or lower amount is written directly, a higher one starts
 * CountUp. That coroutine raises _lastAmountSet one by one until it meets the profile's amount,
 * and _countUpCoroutineRunning keeps a second one from starting.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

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
    private int _lastAmountSet = -1;
    private bool _countUpCoroutineRunning;

    protected override void OnEnable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged += UpdateLabels;
        // -1 means nothing shown yet, so the amount held on enabling appears without an animation.
        _lastAmountSet = -1;
        UpdateLabels();
        if (blinkSprite != null) blinkSprite.Enabled = false;
    }

    protected override void OnDisable()
    {
        PlayerInfo.Instance.onPowerupAmountChanged -= UpdateLabels;
        // A coroutine cut off by deactivation never reaches its own reset, and a flag left on
        // would block later count-ups.
        _countUpCoroutineRunning = false;
    }

    public void UpdateLabels()
    {
        int a = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);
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

    private IEnumerator CountUp()
    {
        if (_countUpCoroutineRunning) yield break;
        _countUpCoroutineRunning = true;
        while (true)
        {
            // Read anew on each pass, so boards gained during the animation are counted too. From
            // 3 to 5 the label shows 4, blinks, waits, shows 5, and then the loop ends.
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
                    // At a speed of 4 the sprite fades from opaque to clear in about a quarter of
                    // a second.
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
        var scrolling = go.GetComponentInChildren<ScrollingTextLabel>(true);
        if (scrolling == null)
        {
            Log.Warning("No ScrollingTextLabel component on scrollingLabelPrefab");
            // The copy has already been added as a child, so it is removed when it cannot scroll.
            EngineObject.Destroy(go);
            return;
        }
        scrolling.StartScrolling("+1", SCROLL_TEXT_STARTOFFSET, SCROLL_TEXT_ENDOFFSET, SCROLL_TEXT_DURATION, SCROLL_TEXT_FADEOUT_DURATION, true);
    }
}
