using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The online friends list. With no friends it says so and invites the player to connect; once the
/// collect-from-friends hint has been shown it lists the built-in "Friend Bonus" crew row.
/// </summary>
public class FriendsOnlineScreen : OnlineListScreen
{
    public UILabel? CrewHeader, NoFriends;
    public string? CrewRowPrefab = SocialTemplates.CrewRow;

    public override void Init()
    {
        base.Init();
        InitializeCoinbox(null, true, true, true, 0f, 0f, 0f);
    }

    public override void ReloadFriends()
    {
        var profile = PlayerInfo.Instance;
        bool dummy = profile.dummyFriendShouldShow && _grid != null && !string.IsNullOrEmpty(CrewRowPrefab);
        if (CrewHeader != null) CrewHeader.Text = ShopKit.Text(StringID.FRIENDS_UI_ONLINE_TOP_TITLE);
        NoFriends?.GameObject.SetActive(!dummy);
        if (!dummy) return;
        var row = WidgetTools.AddChildFromTemplate(_grid!.GameObject, CrewRowPrefab!);
        if (row == null) return;
        row.Name = "001";
        row.GetComponent<FriendHelperCrew>()?.InitDummyFriend(!profile.dummyFriendCollected, true);
    }
}
