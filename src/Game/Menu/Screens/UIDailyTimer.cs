/*
 * Shows the time left of the daily word, polling the profile each frame but rewriting the label
 * only when the whole second changes. Resuming from a pause arms doARefresh, and once no time is
 * left Update sends RefreshDailyChallenge up the hierarchy a single time.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The time left of today's daily word, "prefix hh:mm:ss", redrawn once a second.</summary>
public class UIDailyTimer : Component, IUpdate
{
    public UILabel? _timerLabel;
    public string prefix = "";
    public bool doARefresh;
    private int _totalSeconds = -1;

    public void Update()
    {
        var left = PlayerInfo.Instance.dailyWordTimeLeft;
        int s = (int)left.TotalSeconds;
        if (s == _totalSeconds) return;
        _totalSeconds = s;
        if (prefix.Length > 0) prefix = RunScreenKit.Text(StringID.PAUSE_UI_TIME_PREFIX);
        if (_timerLabel == null) return;
        // Total hours do not wrap at a day, so 26 hours show as 26:00:00; at or below zero the
        // label stays at 00:00:00.
        if (left > TimeSpan.Zero)
            _timerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, (int)left.TotalHours, left.Minutes, left.Seconds);
        else
        {
            _timerLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, 0, 0, 0);
            if (doARefresh)
            {
                Log.Info("refresh timer bug fix");
                GameObject.SendMessageUpwards("RefreshDailyChallenge", null);
                doARefresh = false;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) doARefresh = true;
    }
}
