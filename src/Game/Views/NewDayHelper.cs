/*
 * Draws one tile of the streak from the answer of DailyStreak.Tile; Init must set the day index
 * first, and RefreshDay can then be called as often as needed.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Menu;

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
        if (DailyStreak.CoinRewardText(dayInedx) is { } coins && rewardLabel != null) rewardLabel.Text = coins;
        ForceActive = false;
        UnlockColors = false;
    }

    public void RefreshDay()
    {
        // While UnlockColors is set the tile keeps its present look; Init clears the flag.
        if (UnlockColors) return;
        if (dayType is not (DayType.regular or DayType.lastDay))
        {
            Log.Error($"Day was not set properly. ({GameObject.Name})");
            return;
        }
        // A regular day swaps its two backgrounds by current; the last day ignores current and
        // hides its reward label once checked. Both kinds set the check mark.
        var (current, check) = DailyStreak.Tile(_dayIndex, dayType == DayType.lastDay, ForceActive);
        if (dayType == DayType.regular)
        {
            backgroundActive?.GameObject.SetActive(current);
            backgroundInactive?.GameObject.SetActive(!current);
        }
        else if (rewardLabel != null)
        {
            rewardLabel.Enabled = !check;
        }
        SetCheck(check);
    }

    private void SetCheck(bool shown)
    {
        if (checkMark != null) checkMark.Enabled = shown;
    }
}
