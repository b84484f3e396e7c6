using System.Globalization;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The online leaderboard (no coin box): the local board of this machine's best scores, the best first. A best
/// the profile holds from before the board was kept heads the list when the board lacks it.
/// </summary>
public class LeaderboardOnlineScreen : OnlineListScreen
{
    public string? HighScoreRowPrefab = SocialTemplates.HighScoreRow;
    public UILabel? NoScores;

    /// <summary>The scores to list, the best first.</summary>
    public static List<long> LocalScores()
    {
        var scores = new List<long>(LocalGameService.TopScores(GameOverScreen.scoreLeadeboard));
        int best = PlayerInfo.Instance.highestScore;
        if (best > 0 && (scores.Count == 0 || scores[0] < best)) scores.Insert(0, best);
        if (scores.Count > LocalGameService.TOP_COUNT) scores.RemoveRange(LocalGameService.TOP_COUNT, scores.Count - LocalGameService.TOP_COUNT);
        return scores;
    }

    public override void ReloadFriends()
    {
        var scores = LocalScores();
        NoScores?.GameObject.SetActive(scores.Count == 0);
        if (_grid == null || string.IsNullOrEmpty(HighScoreRowPrefab)) return;
        for (int i = 0; i < scores.Count; i++)
        {
            var row = WidgetTools.AddChildFromTemplate(_grid.GameObject, HighScoreRowPrefab);
            if (row == null) return;
            row.Name = (i + 1).ToString("000", CultureInfo.InvariantCulture);
            var helper = row.GetComponent<FriendHelperHighScore>();
            if (helper == null) continue;
            helper.InitLocalUser(i + 1, i % 2 == 0);
            if (helper.friendScore != null) helper.friendScore.Text = scores[i].ToString(CultureInfo.InvariantCulture);
        }
    }
}
