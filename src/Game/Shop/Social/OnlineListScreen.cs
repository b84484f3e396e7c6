using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;

namespace Yardrunner.Game.Shop;

/// <summary>
/// What the online friends list and the online leaderboard share: a grid of rows and its scroll bar. There
/// is no friend data, so the grid is only ever emptied.
/// </summary>
public abstract class OnlineListScreen : UIScreen
{
    public const float HALF_LOGIN_BAR_HEIGHT = 22f;
    public UIGrid? _grid;
    public UIScrollBar? _scrollBar;

    public override void Show()
    {
        base.Show();
        UnloadFriends();
        ReloadFriends();
        _grid?.Reposition();
    }

    public override void Hide()
    {
        base.Hide();
        UnloadFriends();
    }

    /// <summary>Fills the list. No friend source exists: each screen shows what this machine knows.</summary>
    public virtual void ReloadFriends() { }

    public void UnloadFriends() => ShopKit.DestroyChildren(_grid?.GameObject);

    public System.Collections.IEnumerator MoveScrollBarAtTop(int delayFrames)
    {
        for (int i = 0; i < delayFrames; i++) yield return null;
        if (_scrollBar == null) Log.Info("Scroll bar not set in FriendsUI_Online prefab");
        else _scrollBar.Value = 0f;
    }
}
