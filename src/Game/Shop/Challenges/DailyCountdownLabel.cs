using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>The time left until the next daily word, asking the screen above it to refresh once it runs out.</summary>
public class DailyCountdownLabel : Component, IUpdate
{
    private UILabel? label;
    private bool doARefresh = true;
    private int shownSeconds = int.MinValue;

    protected override void Awake() => label = GetComponent<UILabel>();

    public void Update()
    {
        if (label == null) return;
        var span = PlayerInfo.Instance.dailyWordTimeLeft;
        int seconds = span > TimeSpan.Zero ? (int)span.TotalSeconds : 0;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        if (span > TimeSpan.Zero)
        {
            label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
            doARefresh = true;
            return;
        }
        label.Text = "00:00:00";
        if (!doARefresh) return;
        doARefresh = false;
        GameObject.SendMessageUpwards("RefreshDailyChallenge");
    }
}
