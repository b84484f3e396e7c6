/*
 * Shows the time left to the next daily word and writes the label when the whole second changes.
 * OnApplicationPause leaves a request in doARefresh on return to the app; Update answers it with
 * one RefreshDailyChallenge message once the time has run out.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>The countdown to the next daily word.</summary>
public class UINewDailyTimer : Component, IUpdate
{
    public Label? _timerLabel;
    public string prefix = "";
    public bool doARefresh;
    /// <summary>
    /// Starts at -1 so that the first Update draws even when zero seconds are left.
    /// </summary>
    public int _totalSeconds = -1;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) doARefresh = true;
    }

    public void Update()
    {
        var span = PlayerInfo.Instance.dailyWordTimeLeft;
        int s = (int)span.TotalSeconds;
        if (s == _totalSeconds) return;
        _totalSeconds = s;
        if (!string.IsNullOrEmpty(prefix)) prefix = Text(StringID.PAUSE_UI_TIME_PREFIX);
        string text;
        // Total hours are used, not the hours part, so 26 hours left read 26:00:00 and not
        // 02:00:00.
        if (span > TimeSpan.Zero)
            text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, (int)span.TotalHours, span.Minutes, span.Seconds);
        else
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:{2:00}:{3:00}", prefix, 0, 0, 0);
            if (doARefresh)
            {
                Log.Info("refresh timer bug fix");
                (_timerLabel?.GameObject ?? GameObject).SendMessageUpwards("RefreshDailyChallenge");
                doARefresh = false;
            }
        }
        if (_timerLabel != null) _timerLabel.Text = text;
    }
}
