using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>"collected/needed" of the weekly hunt's active period, in the menus and as the in-run counter.</summary>
public class UIWeeklyHuntLabelChanger : Component
{
    public UILabel? amountLabel;
    public UISprite? labelBg;
    public bool isInGameCounter;
    public WeeklyHuntManager.WeeklyPrize? currentWeeklyPrize;
    public int collectedItems, maxItems;

    // Subscribed once while it lives (the in-run counter is shown and hidden every run, and each subscription
    // would make garbage); hidden, it lets the counts pass.
    private Action? countUpdated;
    private int shownCollected = -1, shownMax = -1;

    protected override void Awake()
    {
        countUpdated = CountUpdated;
        WeeklyHuntManager.ItemCountUpdated += countUpdated;
    }

    protected override void OnDestroy() => WeeklyHuntManager.ItemCountUpdated -= countUpdated;

    private void CountUpdated()
    {
        if (IsActiveAndEnabled) UpdateLabel();
    }

    protected override void Start() => UpdateLabel();

    protected override void OnEnable() => UpdateLabel();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) UpdateLabel();
    }

    public void SincronizeData()
    {
        currentWeeklyPrize = WeeklyHuntManager.GetPrizeDataForPeriod(WeeklyHuntManager.GetActivePeriode());
        maxItems = currentWeeklyPrize?.itemsToColect ?? 0;
        collectedItems = Math.Clamp(currentWeeklyPrize?.itemsCollected ?? 0, 0, Math.Max(0, maxItems));
    }

    public void UpdateLabel()
    {
        SincronizeData();
        int c = collectedItems, m = maxItems;
        if (amountLabel != null)
        {
            if (c != shownCollected || m != shownMax || amountLabel.Text.Length == 0)
            {
                // Written on the stack into the label's own text: a count shown again makes no new string.
                Span<char> shown = stackalloc char[24];
                c.TryFormat(shown, out int n, default, CultureInfo.InvariantCulture);
                shown[n++] = '/';
                m.TryFormat(shown[n..], out int more, default, CultureInfo.InvariantCulture);
                n += more;
                amountLabel.ReserveOwnText(12);
                amountLabel.SetText(shown[..n]);
                shownCollected = c;
                shownMax = m;
            }
            if (!isInGameCounter)
            {
                float x = c <= 9 ? (m < 10 ? 1f : m <= 99 ? 1.5f : m <= 999 ? 0f : -0.5f) : c <= 99 ? (m <= 99 ? 0f : -0.5f) : -0.5f;
                var p = amountLabel.Transform.LocalPosition;
                amountLabel.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
            }
        }
        if (isInGameCounter && labelBg != null)
        {
            float w = BackgroundWidth(c, m);
            var s = labelBg.Transform.LocalScale;
            labelBg.Transform.LocalScale = new Vector3(w, s.Y, s.Z);
        }
    }

    /// <summary>The in-run counter's background width for collected <paramref name="c"/> of <paramref name="m"/>.</summary>
    public static float BackgroundWidth(int c, int m) =>
        c <= 9 ? (m < 10 ? 65f : m <= 99 ? 75f : m <= 999 ? 85f : 105f)
        : c <= 99 ? (m <= 99 ? 85f : m <= 999 ? 95f : 105f)
        : 105f;
}
