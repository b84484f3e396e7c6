using System.Globalization;
using System.Numerics;
using System.Text;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Views.ViewKit;

namespace Yardrunner.Game.Views;

/// <summary>One day tile of the daily challenge's streak.</summary>
public class NewDayHelper : Component
{
    public enum DayType { _notset = 0, regular = 1, lastDay = 2 }

    public DayType dayType;
    public Label? dayLabel, rewardLabel;
    public Image? checkMark, backgroundInactive, backgroundActive;
    public bool ForceActive;
    public bool UnlockColors;
    public int _dayIndex = -1;

    public void Init(int dayInedx)
    {
        _dayIndex = dayInedx;
        var r = DailyWord.GetRewardForDay(dayInedx);
        if (r.type == DailyWord.DailyWordRewardType.Coins && rewardLabel != null) rewardLabel.Text = r.coins.ToString(CultureInfo.InvariantCulture);
        ForceActive = false;
        UnlockColors = false;
    }

    public void RefreshDay()
    {
        if (UnlockColors) return;
        int t = DailyStreak.TodayTile(out bool today);
        switch (dayType)
        {
            case DayType.regular when t == _dayIndex:
                backgroundActive?.GameObject.SetActive(true);
                backgroundInactive?.GameObject.SetActive(false);
                SetCheck(today);
                break;
            case DayType.regular:
                backgroundActive?.GameObject.SetActive(false);
                backgroundInactive?.GameObject.SetActive(true);
                SetCheck(t > _dayIndex);
                break;
            case DayType.lastDay:
                if (t <= 3 && !ForceActive)
                {
                    SetCheck(false);
                    if (rewardLabel != null) rewardLabel.Enabled = true;
                }
                else
                {
                    SetCheck(today);
                    if (rewardLabel != null) rewardLabel.Enabled = !today;
                }
                break;
            default:
                Log.Error($"Day was not set properly. ({GameObject.Name})");
                break;
        }
    }

    private void SetCheck(bool shown)
    {
        if (checkMark != null) checkMark.Enabled = shown;
    }
}
