/*
 * Writes the localized texts of the three footer buttons once, when the component wakes, so a
 * later change of language does not reach them by this code.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>Labels of the friends section's footer buttons.</summary>
public class FriendsFooter : Component
{
    public UILabel? menuLabel, friendsLabel, leaderboardLabel;

    protected override void Awake()
    {
        Set(menuLabel, StringID.FRIENDS_FOOTER_MENU);
        Set(friendsLabel, StringID.FRIENDS_FOOTER_FRIENDS);
        Set(leaderboardLabel, StringID.FRIENDS_FOOTER_LEADERBOARD);
    }
}
