/*
 * Checks what the daily challenge popup shows for a given profile: the coloured letters of the
 * word and the five day tiles with their rewards. Each test opens the popup through a ShopFixture,
 * so profile values meant for its first display are set before Open.
 */
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Shop.Challenges;

public sealed class DailyChallengeTests : IDisposable
{
    private readonly ShopFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_word_shows_the_collected_letters_in_the_collected_colour_and_follows_new_ones()
    {
        f.Profile._dailyWord = "TRAIN";
        // The lowest bit of the mask stands for the first letter. 0b00101 has bits 0 and 2 set, so
        // T and A of TRAIN are collected.
        f.Profile._dailyWordUnlockedMask = 0b00101;
        var screen = f.Open<DailyChallengeScreen>(ShopNav.POPUP_RESOURCE_PATH + ShopNav.DAILY_CHALLENGE_POPUP);
        var word = screen.GetComponentInChildren<DailyChallengeColorChanger>()!;
        string on = word._MyColorActive, off = word._MyColorInactive;
        var label = word.GetComponent<UILabel>()!;
        Assert.Equal($"[{on}]T [{off}]R [{on}]A [{off}]I [{off}]N ", label.Text);
        Assert.Equal("TRAIN", WidgetTools.StripSymbols(label.Text).Replace(" ", ""));

        f.Profile._dailyWordUnlockedMask = 0b11111;
        // The popup stays open, and one frame is enough for the label to pick up the new mask.
        f.Host.Step(1);
        Assert.Equal($"[{on}]T [{on}]R [{on}]A [{on}]I [{on}]N ", label.Text);
    }

    [Fact]
    public void With_no_streak_the_first_tile_is_today_and_the_last_day_waits()
    {
        var screen = f.Open<DailyChallengeScreen>(ShopNav.POPUP_RESOURCE_PATH + ShopNav.DAILY_CHALLENGE_POPUP);
        var days = screen.dayHelpers;
        Assert.Equal(Strings.Get(StringID.DAILY_CHALLENGE_TODAY_2), days[0].dayLabel!.Text);
        Assert.False(days[0].checkMark!.Enabled, "today's tile was ticked with no streak");
        // DayName counts from 1, so the second tile asks for day 2, while GetRewardForDay below
        // counts from 0 for today.
        Assert.Equal(DayHelper.DayName(2), days[1].dayLabel!.Text);
        Assert.Equal(Strings.Get(StringID.DAILY_CHALLENGE_DAY_5), days[4].dayLabel!.Text);
        Assert.Equal(DailyWord.GetRewardForDay(0).coins.ToString(), screen.coinRewardLabel!.Text);
        // The super box is named on the last day's tile, not under today's coin prize.
        Assert.Equal(Strings.Get(StringID.DAILY_CHALLENGE_SUPER_MYSTERY_BOX), screen.mysteryBoxRewardLabel!.Text);
        Assert.True(screen.mysteryBoxRewardLabel.Transform.IsChildOf(days[4].Transform), "the super mystery box label was not on the last day");
        Assert.Equal(1, screen.mysteryBoxRewardLabel.LineCount);
    }
}
