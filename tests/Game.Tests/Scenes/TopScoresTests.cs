/*
 * Checks the local score boards from two sides: played through the menus of the booted game, and
 * called directly on the service. The menu tests write the boards' file while the profile is
 * prepared, then compare the service's list or the screen's rows. The direct tests activate and
 * authenticate the service first, then report scores and check the order kept, the answers given
 * to the callback and the file's text, including when a write fails.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Services;

namespace Yardrunner.Game.Tests.Scenes;

/// <summary>The top-scores list: this machine's runs on the local board, kept across starts.</summary>
public class TopScoresTests
{
    private static void CloseWelcome(ClickDriver d)
    {
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Tap("OkButton");
    }

    private static string Board => GameOverScreen.scoreLeadeboard;

    [Fact]
    public void A_new_best_goes_on_the_local_board_of_earlier_starts()
    {
        // An earlier start left one score on the board (there before this start reads it).
        using var d = new ClickDriver(p =>
        {
            p.highestScore = 5;
            // One line per score: the board's name, a tab and the score. The 5 equals the
            // profile's best, so the run has to beat both.
            File.WriteAllText(AppFolder.Combine(LocalGameService.FILE_NAME), Board + "\t5\n");
        });
        CloseWelcome(d);
        d.Tap("StartButton", settle: 6f);
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.SAVE_ME_POPUP, 300), "no offer after the crash");
        d.Tap("CancelButton");
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.GAMEOVER_SCREEN, 600), "no game over");
        int best = Yardrunner.Game.Profile.PlayerInfo.Instance.highestScore;
        Assert.True(best > 5, "the run was no new best: " + best);
        // The new score joins the old one rather than replacing it, highest first.
        Assert.Equal(new long[] { best, 5 }, LocalGameService.TopScores(Board));
        Assert.NotNull(LocalGameService.BestScore(GameOverScreen.metersLeaderboard));
    }

    [Fact]
    public void The_list_shows_the_board_best_first_and_a_profile_best_the_board_lacks_on_top()
    {
        // Unsorted, with a line that is not a score and another board's line, there before this start reads it.
        using var d = new ClickDriver(p =>
        {
            // No line of the file holds 2000, so it can only reach the list from the profile.
            p.highestScore = 2000;
            File.WriteAllText(AppFolder.Combine(LocalGameService.FILE_NAME),
                Board + "\t900\n" + Board + "\t1500\nnot a score\n" + GameOverScreen.metersLeaderboard + "\t77\n" + Board + "\t300\n");
        });
        CloseWelcome(d);
        d.Tap("FriendsButton");
        d.Tap("button2");
        d.Tap("ListButton");
        var board = (LeaderboardOnlineScreen)d.Controller.GetScreenFromCache(UIScreens.LEADERBOARD_SCREEN_ONLINE)!;
        var rows = board._grid!.GameObject.GetComponentsInChildren<FriendHelperHighScore>();
        // Rows are sorted by object name before comparing, so those names must sort in rank order.
        // The other board's 77 and the unreadable line leave no row and no gap in the ranks.
        Assert.Equal(new[] { ("1", "2000"), ("2", "1500"), ("3", "900"), ("4", "300") },
            rows.OrderBy(r => r.GameObject.Name).Select(r => (r.friendRank!.Text, r.friendScore!.Text)));
        Assert.All(rows, r => Assert.True(r._isLocalUser));
        // Every row is this machine's player, and says so.
        Assert.All(rows, r => Assert.Equal(FriendHelperHighScore.LocalUserName, r.friendName!.Text));
        Assert.False(board.NoScores!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_board_keeps_its_ten_best_and_refuses_a_score_below_them()
    {
        using var f = new ServicesFixture();
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
        var taken = new List<bool>();
        // Fills the board with 10, 20 and so on up to 100, each better than the last, so all of
        // them are taken.
        for (int i = 1; i <= LocalGameService.TOP_COUNT; i++) LocalGameService.ReportScore(i * 10, "b", taken.Add);
        LocalGameService.ReportScore(5, "b", taken.Add);   // below all ten
        LocalGameService.ReportScore(55, "b", taken.Add);  // pushes 10 out
        LocalGameService.ReportScore(999, "other", taken.Add);
        // Ten scores taken, then 5 refused, 55 taken, and 999 taken because a full board does not
        // limit another one.
        Assert.Equal(Enumerable.Repeat(true, 10).Append(false).Append(true).Append(true), taken);
        Assert.Equal(new long[] { 100, 90, 80, 70, 60, 55, 50, 40, 30, 20 }, LocalGameService.TopScores("b"));
        Assert.Equal(999, LocalGameService.BestScore("other"));
        Assert.Empty(LocalGameService.TopScores("none"));
    }

    [Fact]
    public void In_the_game_a_taken_score_is_listed_at_once_and_written_by_the_save_worker_without_garbage_on_the_games_thread()
    {
        using var f = new ServicesFixture();
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
        var file = f.Data.File(LocalGameService.FILE_NAME);
        File.WriteAllText(file, "b\t7\n");
        // With the writer on, the file is only read after Flush. The switch is static, so the
        // finally block turns it off again for the tests that read the file straight after
        // reporting.
        Yardrunner.Game.Profile.ProfileWriter.Enabled = true;
        try
        {
            // Room for four answers and a delegate made once keep the test's own list growth and
            // delegate creation out of the measurement below.
            var taken = new List<bool>(4);
            Action<bool> record = taken.Add;
            LocalGameService.ReportScore(10, "b", record); // reads the file, makes the board's list
            LocalGameService.Flush();
            // The counter covers the calling thread only, so whatever the worker allocates while
            // writing does not show up in it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            LocalGameService.ReportScore(20, "b", record);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // Listed before the worker is waited for.
            Assert.Equal(new long[] { 20, 10, 7 }, LocalGameService.TopScores("b"));
            LocalGameService.Flush();
            Assert.Equal("b\t20\nb\t10\nb\t7\n", File.ReadAllText(file));
            Assert.Equal(new[] { true, true }, taken);
            Assert.Equal(0, made);
        }
        finally { Yardrunner.Game.Profile.ProfileWriter.Enabled = false; }
    }

    [Fact]
    public void A_score_whose_write_failed_is_kept_logged_and_written_with_the_next_one()
    {
        using var f = new ServicesFixture();
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
        var file = f.Data.File(LocalGameService.FILE_NAME);
        // Throws just before the file would be replaced, standing in for a disk error.
        AtomicFile.BeforeReplace = _ => throw new IOException("the disk is full");
        LocalGameService.ReportScore(30, "b", null);
        Assert.True(f.Data.Log.Contains(LogLevel.Warning, "Could not write the local leaderboards " + file + ": the disk is full"), "the failed write was not warned about");
        Assert.False(File.Exists(file), "the failed write left a file");
        Assert.Equal(new long[] { 30 }, LocalGameService.TopScores("b"));

        AtomicFile.BeforeReplace = null;
        LocalGameService.ReportScore(40, "b", null);
        // The 30 from the failed write is here too, because the whole board is written each time
        // and not just the newest score.
        Assert.Equal("b\t40\nb\t30\n", File.ReadAllText(file));

        // Failed at the last score, the boards are written when the game closes.
        AtomicFile.BeforeReplace = _ => throw new IOException("the disk is full");
        LocalGameService.ReportScore(50, "b", null);
        AtomicFile.BeforeReplace = null;
        // The hook is cleared before this call and no further score is reported, so Flush alone
        // has to bring the 50 to disk.
        LocalGameService.Flush();
        Assert.Equal("b\t50\nb\t40\nb\t30\n", File.ReadAllText(file));
    }
}
