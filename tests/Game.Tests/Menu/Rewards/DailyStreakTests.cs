using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Menu.Rewards;

/// <summary>The day tiles' reading of the streak, which both front-ends' daily challenge windows draw.</summary>
public class DailyStreakTests
{
    [Theory]
    [InlineData(2, false, 2, false, false, true, false)] // today's tile, the word still open
    [InlineData(2, true, 1, false, false, true, true)]   // the word done: today is the second tile, checked
    [InlineData(2, false, 0, false, false, false, true)] // a day already done
    [InlineData(2, false, 3, false, false, false, false)] // a day still ahead
    [InlineData(3, false, 4, true, false, false, false)] // the last tile before the fifth day
    [InlineData(3, false, 4, true, true, true, false)]   // the last tile forced on
    [InlineData(6, true, 4, true, false, true, true)]    // the fifth day done
    public void A_day_tile_is_the_day_in_play_and_checked_as_the_streak_says(int inRow, bool doneToday, int tile, bool lastDay, bool forced, bool current, bool check)
    {
        using var folder = new TempDataFolder();
        var p = PlayerInfo.Instance;
        var expires = DateTime.Now.AddHours(5);
        p._dailyWordExpireTime = expires;
        p._dailyWordInRow = inRow;
        p._dailyWordLastPayoutDayOfYear = doneToday ? expires.DayOfYear : expires.DayOfYear - 1;
        Assert.Equal((current, check), DailyStreak.Tile(tile, lastDay, forced));
    }
}
