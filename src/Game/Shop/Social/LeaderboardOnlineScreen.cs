using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>The online leaderboard (no coin box): this machine's best score, the only one it knows.</summary>
public class LeaderboardOnlineScreen : OnlineListScreen
{
    public string? HighScoreRowPrefab = SocialTemplates.HighScoreRow;
    public UILabel? NoScores;

    public override void ReloadFriends()
    {
        int best = PlayerInfo.Instance.highestScore;
        NoScores?.GameObject.SetActive(best <= 0);
        if (best <= 0 || _grid == null || string.IsNullOrEmpty(HighScoreRowPrefab)) return;
        var row = WidgetTools.AddChildFromTemplate(_grid.GameObject, HighScoreRowPrefab);
        if (row == null) return;
        row.Name = "001";
        var helper = row.GetComponent<FriendHelperHighScore>();
        if (helper == null) return;
        helper.InitLocalUser(1, true);
        if (helper.friendScore != null) helper.friendScore.Text = best.ToString(CultureInfo.InvariantCulture);
    }
}
