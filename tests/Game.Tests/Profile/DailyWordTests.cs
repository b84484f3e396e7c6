/*
 * Checks how a profile earns from the daily word: picked-up letters fill a bit mask, a full mask
 * pays by the length of the streak, and a server reply sets the word and its expiry. The tests
 * share one pattern, a ProgressFixture whose Profile is also the object that DailyWord.HandleReply
 * and the component change. Reply builds signed replies for both of those paths. DailyWord.Post
 * and the ProgressHooks members are static, so a test assigns them before the pickup or component
 * start that uses them.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Tests.Profile;

public class DailyWordTests
{
    private const string KEY = "ABCD123EF";

    /// <summary>A reply as the server builds it, with the digest over the fields, the key and the salt.</summary>
    private static string Reply(string word, string seconds, string key = KEY, params string[] extra)
    {
        // Index 1 is the word, 3 the digest and 9 the lifetime in seconds. The digest joins the
        // other nine with no separator, with key and salt where the digest itself would stand;
        // extra fields are added later and are not covered by it.
        var f = new[] { "7", word, "x", "", "a", "b", "c", "d", "e", seconds };
        f[3] = DailyWord.GetSHA1Hash(f[0] + f[1] + f[2] + key + Globals.DAILY_QUEST_SECRET + f[4] + f[5] + f[6] + f[7] + f[8] + f[9]);
        return string.Join(";", f.Concat(extra));
    }

    [Fact]
    public void Profile_multiplier_follows_the_set_the_booster_and_double_score()
    {
        using var f = new ProgressFixture();
        var p = f.Profile;
        // The multiplier is the set number plus one, so -1 gives 0 and marks a new user, and 29
        // gives 30. Set 2 would give 3, which the active booster and double score together raise
        // to 16.
        p._currentMissionSet = -1;
        Assert.Equal((0, true), (p.rawMultiplier, p.IsNewUser()));
        p._currentMissionSet = 29;
        Assert.Equal(30, p.rawMultiplier);
        p._currentMissionSet = 2;
        PlayerInfo.IsScoreBoosterActive = () => true;
        p.doubleScore = true;
        Assert.Equal(16, p.scoreMultiplier);

        p._currentMissionSet = -1;
        int events = 0;
        p.onScoreMultiplierChanged += () => events++;
        p.InitCurrentMissionSet(4, 3, true);
        p.InitCurrentMissionSet(4, 3, true);
        Assert.Equal(1, events);

        p._currentMissionProgress = new[] { 0, 2, 0 };
        Assert.True(p.IncrementCurrentMissionProgress(1, 3), "the step that reaches the goal did not report it");
        Assert.False(p.IncrementCurrentMissionProgress(1, 3), "a step past the goal reported it again");
        Assert.Equal(3, p.GetCurrentMissionProgress(1));

        // Cleared here because the steps above may have set it. Index 10 lies past the three
        // missions of the set and lands in achievementProgress[7], and that write leaves the
        // profile not dirty.
        p._dirty = false;
        p.SetCurrentMissionProgress(10, 7);
        Assert.Equal((7, false), (p.achievementProgress[7], p.dirty));

        int trophies = 0;
        p.OnTrophyUnlocked += _ => trophies++;
        p.UnlockTrophy(Trophies.Trophy.headphones);
        p.UnlockTrophy(Trophies.Trophy.headphones);
        Assert.Equal(1, trophies);
    }

    [Fact]
    public void Letters_are_collected_one_position_per_pickup()
    {
        using var f = new ProgressFixture();
        var p = f.Profile;
        p._dailyWord = "SURF";
        // Bit i stands for letter i, counted from the lowest bit: 0b0101 means S and R are held,
        // so the first letter still missing is U.
        p._dailyWordUnlockedMask = 0b0101;
        Assert.Equal('U', p.GetNewDailyLetter());
        int picked = 0;
        p.OnPickedUpLetter += () => picked++;
        // F is position 3, so 0b0101 becomes 0b1101, and the word is not complete while U is
        // missing. The Z below matches no position, so the event count stays at one.
        p.PickedupLetter('F');
        Assert.Equal((0b1101, 1, false), (p.dailyWordUnlockedMask, picked, p.isDailyWordComplete()));
        p.PickedupLetter('Z');
        Assert.Equal(1, picked);

        // With a repeated letter, one pickup may fill just one position, the lowest open one:
        // 0b00, then 0b01, then 0b11.
        p._dailyWord = "AA";
        p._dailyWordUnlockedMask = 0;
        p.PickedupLetter('A');
        Assert.Equal((0b01, false), (p.dailyWordUnlockedMask, p.isDailyWordComplete()));
        p.PickedupLetter('A');
        Assert.True(p.isDailyWordComplete(), "the word was not complete with every letter picked up");
        Assert.Equal('\0', p.GetNewDailyLetter());
    }

    [Theory]
    [InlineData(3, 100, 101, 4, 1500)]   // the day after the last payout continues the streak
    [InlineData(3, 100, 105, 1, 500)]    // a gap breaks it
    [InlineData(2, 365, 1, 3, 1050)]     // across the new year
    public void A_completed_word_pays_by_days_in_a_row(int streak, int payoutDay, int expiryDay, int newStreak, int coins)
    {
        using var f = new ProgressFixture();
        var p = f.Profile;
        p._dailyWord = "GO";
        p._dailyWordUnlockedMask = 0b01;
        p._dailyWordInRow = streak;
        p._dailyWordLastPayoutDayOfYear = payoutDay;
        // The streak is judged on the day of the year of the expiry: day 101 is 1 January plus 100
        // days. A last payout on day 100 therefore lengthens the streak from 3 to 4.
        p._dailyWordExpireTime = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc).AddDays(expiryDay - 1);
        int shown = 0;
        var banners = new List<SlideInType>();
        ProgressHooks.ShowCoinReward = amount => shown = amount;
        ProgressHooks.QueueSlideIn = (type, _) => banners.Add(type);
        int before = p.amountOfCoins;

        p.PickedupLetter('O');
        p.PickedupLetter('O');   // already complete and paid: nothing more

        Assert.Equal((newStreak, expiryDay, true), (p.dailyWordInRow, p.dailyWordLastPayoutDayOfYear, p.dailyWordPayedOut));
        Assert.Equal((before + coins, coins), (p.amountOfCoins, shown));
        Assert.Equal(new[] { SlideInType.LettersCompleteCoins }, banners);
        Assert.True(f.Reported(MissionTarget.DailyQuests, 1) && f.Reported(MissionTarget.DailyQuestInRow, 1), "the completed word was not reported to the missions");
    }

    [Fact]
    public void The_fifth_day_in_a_row_pays_a_super_box()
    {
        using var f = new ProgressFixture();
        var p = f.Profile;
        p._dailyWord = "A";
        // Four days in a row, last paid on day 40, and an expiry on 10 February, 31 + 10 = day 41,
        // make this the fifth.
        p._dailyWordInRow = 4;
        p._dailyWordLastPayoutDayOfYear = 40;
        p._dailyWordExpireTime = new DateTime(2025, 2, 10, 0, 0, 0, DateTimeKind.Utc);   // day 41
        p.PickedupLetter('A');
        Assert.True(p.willShowSMBAfterDailyChallenge, "the fifth day did not promise a super box");
        Assert.Equal(RewardOrigin.SuperMysteryBox, Assert.Single(RewardManager.GetAndClearRewardsToUnlock()).rewardOrigin);
        Assert.Equal(DailyWord.DailyWordRewardType.MysteryBox, DailyWord.GetRewardForDay(7).type);
        Assert.Equal(500, DailyWord.GetRewardForDay(0).coins);
    }

    [Fact]
    public void A_genuine_reply_sets_the_word_and_a_repeated_word_only_moves_the_expiry()
    {
        using var f = new ProgressFixture();
        Assert.True(DailyWord.HandleReply(Reply("TRAIN", "3600"), KEY), "a genuine reply was refused");
        Assert.Equal("TRAIN", f.Profile.dailyWord);
        Assert.InRange(f.Profile.dailyWordTimeLeft.TotalSeconds, 3590, 3600);

        // Sets bit 0, so that a reply which restarted the word would show as a mask of 0 below.
        f.Profile.PickedupLetter('T');
        Assert.True(DailyWord.HandleReply(Reply("TRAIN", "7200", KEY, "extra", "fields"), KEY), "a genuine reply with extra fields was refused");
        Assert.Equal(1, f.Profile.dailyWordUnlockedMask);
        Assert.InRange(f.Profile.dailyWordTimeLeft.TotalSeconds, 7190, 7200);
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("capital digest")]
    [InlineData("nine fields")]
    [InlineData("lifetime not a number")]
    [InlineData("word too long")]
    [InlineData("word not letters")]
    [InlineData("empty word")]
    public void A_reply_that_does_not_check_is_logged_and_leaves_the_profile_alone(string fault)
    {
        using var f = new ProgressFixture();
        f.Profile._dailyWord = "KEEP";
        f.Profile._dailyWordUnlockedMask = 0b11;
        var expiry = f.Profile.dailyWordExpireTime;
        // Reply signs whatever fields it is given, so a bad lifetime or word carries a matching
        // digest and has to be refused by the check of that field. The capital digest differs from
        // the right one in letter case alone, and the nine fields lose the lifetime but keep their
        // digest.
        string reply = fault switch
        {
            "wrong key" => Reply("TRAIN", "60", "ZZZZ1ZZ"),
            "capital digest" => Reply("TRAIN", "60").Replace(Reply("TRAIN", "60").Split(';')[3], Reply("TRAIN", "60").Split(';')[3].ToUpperInvariant()),
            "nine fields" => string.Join(";", Reply("TRAIN", "60").Split(';').Take(9)),
            "lifetime not a number" => Reply("TRAIN", "soon"),
            "word too long" => Reply(new string('A', 40), "60"),
            "word not letters" => Reply("TR,IN", "60"),
            _ => Reply("", "60"),
        };
        Assert.False(DailyWord.HandleReply(reply, KEY), "a reply with " + fault + " was accepted");
        Assert.Equal(("KEEP", 0b11, expiry), (f.Profile.dailyWord, f.Profile.dailyWordUnlockedMask, f.Profile.dailyWordExpireTime));
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("DailyWord", StringComparison.Ordinal));
        if (fault is "wrong key" or "capital digest" or "nine fields")
            Assert.True(f.Log.Contains(LogLevel.Error, "DailyWord.DownloadDailyCoroutine: Checksum failed"), "a reply with " + fault + " did not log the failed checksum");
    }

    [Fact]
    public void The_component_posts_a_key_on_start_and_waits_two_minutes_between_requests()
    {
        using var f = new ProgressFixture();
        var keys = new List<string>();
        // Holds the request open until the test answers it, because the reply must be signed with
        // the key the component made up.
        var pending = new TaskCompletionSource<string>();
        DailyWord.Post = key => { keys.Add(key); return pending.Task; };
        using var host = new HeadlessHost();
        var word = new GameObject("DailyWord").AddComponent<DailyWord>();
        host.Step(2);
        Assert.Matches("^[A-Z]{4}(0|[1-9][0-9]{0,2})[A-Z]{2}$", Assert.Single(keys));

        pending.SetResult(Reply("RAILS", "600", keys[0]));
        host.Step(2);
        Assert.Equal("RAILS", f.Profile.dailyWord);

        // The word is now out of date, so both the screen change and the direct call have cause to
        // ask again; two minutes have not passed since the first request, so no second key is
        // posted.
        f.Profile._dailyWordExpireTime = DateTime.UtcNow.AddSeconds(-1);
        ProgressHooks.OnChangedScreen?.Invoke("FrontUI");
        word.DownloadDaily();
        host.Step(2);
        Assert.Single(keys);
    }

    [Fact]
    public void A_failed_transfer_is_a_warning()
    {
        using var f = new ProgressFixture();
        DailyWord.Post = _ => Task.FromException<string>(new HttpRequestException("host not found"));
        using var host = new HeadlessHost();
        new GameObject("DailyWord").AddComponent<DailyWord>();
        host.Step(2);
        Assert.True(f.Log.Contains(LogLevel.Warning, "DailyWord.DownloadDailyCoroutine: host not found"), "the failed transfer was not warned about");
        Assert.Equal("", f.Profile.dailyWord);
    }
}
