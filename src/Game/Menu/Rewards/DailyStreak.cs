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

    /// <summary>
    /// What day tile <paramref name="dayIndex"/> shows: whether it is the day in play (the last tile: once the
    /// fifth day is reached, or when forced) and whether it carries the check mark (a day done).
    /// </summary>
    public static (bool current, bool check) Tile(int dayIndex, bool lastDay, bool forceActive)
    {
        int t = TodayTile(out bool today);
        bool current = lastDay ? t > 3 || forceActive : t == dayIndex;
        bool check = current ? today : !lastDay && t > dayIndex;
        return (current, check);
    }

    /// <summary>The coins of a day's prize as a tile writes them; null when that day's prize is not coins.</summary>
    public static string? CoinRewardText(int day)
    {
        var r = DailyWord.GetRewardForDay(day);
        return r.type == DailyWord.DailyWordRewardType.Coins ? Common.NumberText.Grouped(r.coins) : null;
    }

    /// <summary>The coins of a day's prize, as the tiles write them.</summary>
    public static string CoinsText(int day) => Common.NumberText.Grouped(DailyWord.GetRewardForDay(day).coins);
}
