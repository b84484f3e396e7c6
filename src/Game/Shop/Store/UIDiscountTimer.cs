using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The countdown of a sale: shows the time left until "discount_end_time" and, once it has passed, asks the
/// buttons above it (every frame while it stays enabled) to end their sale look.
/// </summary>
public class UIDiscountTimer : Component, IUpdate
{
    public const string ForceEndDiscountMessage = "ForceEndDiscount";

    public UILabel? _timerLabel;
    public double endTimeDouble;
    public DateTime endTime;
    public TimeSpan timeLeft;

    protected override void Awake() => _timerLabel = GetComponent<UILabel>();

    protected override void OnEnable()
    {
        // Read as the sale queries read it, so a fractional or large end time counts down to the same instant.
        endTimeDouble = OnlineSettings.instance.GetValue(DiscountButton.DISCOUNT_END_TIME_KEY, 0.0);
        endTime = DiscountButton.EndOf(endTimeDouble);
    }

    public void Update()
    {
        timeLeft = endTime - GameClock.UtcNow;
        if (timeLeft <= TimeSpan.Zero)
        {
            GameObject.SendMessageUpwards(ForceEndDiscountMessage);
            return;
        }
        if (_timerLabel == null) return;
        _timerLabel.Text = Format(timeLeft);
    }

    /// <summary>
    /// A countdown of discounts and expiring items: "2 days 03:04:05" (no "s" for exactly one day), or number
    /// and day word without a blank in the compact form ("2DAY 03:04:05" before a language is loaded and in
    /// Korean). Time that has passed reads as none left.
    /// </summary>
    public static string Format(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var inv = CultureInfo.InvariantCulture;
        if (Strings.CompactDayFormat)
            return string.Format(inv, "{0:0}{1} {2:00}:{3:00}:{4:00}", left.Days, ShopKit.Text(StringID.BOARD_SCREEN_DAY), left.Hours, left.Minutes, left.Seconds);
        return string.Format(inv, "{0:0} day{1} {2:00}:{3:00}:{4:00}", left.Days, left.Days == 1 ? "" : "s", left.Hours, left.Minutes, left.Seconds);
    }
}
