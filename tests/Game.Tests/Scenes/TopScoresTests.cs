using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Wiring;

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
        using var d = new ClickDriver(p => p.highestScore = 5);
        // An earlier start left one score on the board.
        File.WriteAllText(d.Data.File(LocalGameService.FILE_NAME), Board + "\t5\n");
        CloseWelcome(d);
        d.Tap("StartButton", settle: 6f);
        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.SAVE_ME_POPUP, 300), "no offer after the crash");
        d.Tap("CancelButton");
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.GAMEOVER_SCREEN, 600), "no game over");
        int best = Yardrunner.Game.Profile.PlayerInfo.Instance.highestScore;
        Assert.True(best > 5, "the run was no new best: " + best);
        Assert.Equal(new long[] { best, 5 }, LocalGameService.TopScores(Board));
        Assert.NotNull(LocalGameService.BestScore(GameOverScreen.metersLeaderboard));
    }

    [Fact]
    public void The_list_shows_the_board_best_first_and_a_profile_best_the_board_lacks_on_top()
    {
        using var d = new ClickDriver(p => p.highestScore = 2000);
        // Unsorted, with a line that is not a score and another board's line.
        File.WriteAllText(d.Data.File(LocalGameService.FILE_NAME),
            Board + "\t900\n" + Board + "\t1500\nnot a score\n" + GameOverScreen.metersLeaderboard + "\t77\n" + Board + "\t300\n");
        CloseWelcome(d);
        d.Tap("FriendsButton");
        d.Tap("button2");
        d.Tap("ListButton");
        var board = (LeaderboardOnlineScreen)d.Controller.GetScreenFromCache(UIScreens.LEADERBOARD_SCREEN_ONLINE)!;
        var rows = board._grid!.GameObject.GetComponentsInChildren<FriendHelperHighScore>();
        Assert.Equal(new[] { ("1", "2000"), ("2", "1500"), ("3", "900"), ("4", "300") },
            rows.OrderBy(r => r.GameObject.Name).Select(r => (r.friendRank!.Text, r.friendScore!.Text)));
        Assert.All(rows, r => Assert.True(r._isLocalUser));
        Assert.False(board.NoScores!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_board_keeps_its_ten_best_and_refuses_a_score_below_them()
    {
        using var f = new PlatformServices.ServicesFixture();
        LocalGameService.Activate();
        LocalGameService.Authenticate(_ => { });
        var taken = new List<bool>();
        for (int i = 1; i <= LocalGameService.TOP_COUNT; i++) LocalGameService.ReportScore(i * 10, "b", taken.Add);
        LocalGameService.ReportScore(5, "b", taken.Add);   // below all ten
        LocalGameService.ReportScore(55, "b", taken.Add);  // pushes 10 out
        LocalGameService.ReportScore(999, "other", taken.Add);
        Assert.Equal(Enumerable.Repeat(true, 10).Append(false).Append(true).Append(true), taken);
        Assert.Equal(new long[] { 100, 90, 80, 70, 60, 55, 50, 40, 30, 20 }, LocalGameService.TopScores("b"));
        Assert.Equal(999, LocalGameService.BestScore("other"));
        Assert.Empty(LocalGameService.TopScores("none"));
    }
}
