using System.Globalization;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// How the daily challenge's five day tiles read the player's streak; both front-ends' daily challenge
/// windows draw from here, so they never disagree about which day is today.
/// </summary>
public static class DailyStreak
{
    /// <summary>The tile of the day in play: the days in a row, less one once today's word is done.</summary>
    public static int TodayTile(out bool playedToday)
    {
        int days = PlayerInfo.Instance.GetDailyWordDaysInARow(out playedToday);
        return Math.Clamp(days, 0, 5) - (playedToday ? 1 : 0);
    }

    /// <summary>The prize in question (0 to 4, the last being the box of the fifth day).</summary>
    public static int PrizeDay(out bool playedToday) =>
        Math.Clamp(PlayerInfo.Instance.GetDailyWordDaysInARow(out playedToday), 0, 4);

    /// <summary>The coins of a day's prize, as the tiles write them.</summary>
    public static string CoinsText(int day) => DailyWord.GetRewardForDay(day).coins.ToString(CultureInfo.InvariantCulture);
}
