/*
 * Runs the friends panel of the game-over screen, of which one part is shown at a time. The static
 * ClearPanel and ReloadPanel reach the living panel through _instance and do nothing when there is
 * none. GoOffline and ShowGettingReadyLabel empty everything first and then switch on their own
 * part. The three SetCurrentGrid methods choose _currentGrid, and AddFriendsIntoGrid then fills
 * it, collects the friends to brag to and notes the player's place for scrolling. CompletedBrag,
 * or disabling the panel, empties the brag list and tells the profile that bragging is over.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// The friends panel of the game-over screen: three friend grids, the offline panel and the brag list (the
/// friends the new best score has just passed). No friend source exists, so the game-over screen always
/// switches it offline; the filling operations work once a source feeds them.
/// </summary>
public class FriendHandlerBrag : Component
{
    public const float THREE_QUARTERS_LOGIN_BAR_HEIGHT = 18f;
    public const float DISTANCE_BETWEEN_GC_FB = 40f;
    public const float ROW_HEIGHT = 33f;

    /// <summary>
    /// The panel that woke last. Checked with Alive before use, since a destroyed component may
    /// still be referenced.
    /// </summary>
    private static FriendHandlerBrag? _instance;

    public string? friendNoBragPrefab;
    public string? facebookLoginPrefab, facebookLoginNoBonusPrefab, gameCenterLoginPrefab, gameCenterLoginNoBonusPrefab;
    public GameObject? facebookBonus, gameCenterBonus;
    public GameObject? OfflineParent, OnlineFacebookParent, OnlineGameCenterParent, OnlineBothNoBragParent;
    public UIGrid? OnlineFacebookGrid, OnlineGameCenterGrid, OnlineBothNoBragGrid;
    public GameObject? FacebookLoginButtonParent, GameCenterLoginButtonParent;
    public UILabel? gettingLabel;
    /// <summary>
    /// Grid that AddRow fills. While it is null no rows are made and no friend enters the brag
    /// list.
    /// </summary>
    public UIGrid? _currentGrid;
    private readonly List<Friend> _bragList = new();
    /// <summary>
    /// Number of friends listed above the player's row; with _friendsCount it decides how far the
    /// list scrolls.
    /// </summary>
    public int _friendIndexOnTopOfPlayer;
    public int _friendsCount;
    public string preBragPopupString = "";
    public bool canWeBrag;

    public static FriendHandlerBrag? instance
    {
        get
        {
            // Logs and returns null when no panel is alive, so callers must check the result.
            if (!_instance.Alive()) Log.Error("FriendHandlerBrag _instance was null when you tried to access it!");
            return _instance.Alive() ? _instance : null;
        }
    }

    public List<Friend> bragList => _bragList;

    /// <summary>Empties the game-over screen's friends panel, when one exists (the screen's clear-friends service).</summary>
    public static void ClearPanel()
    {
        if (_instance.Alive()) _instance!.ClearEverything();
    }

    /// <summary>Fills the game-over screen's friends panel: without a friend source, its offline panel (the screen's reload-friends service).</summary>
    public static void ReloadPanel()
    {
        if (_instance.Alive()) _instance!.GoOffline(true);
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one; a newer panel may have taken over
        // before this one is destroyed.
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// Hiding the panel in any way ends bragging, just as leaving the screen does.
    /// </summary>
    protected override void OnDisable() => MovedAwayFromGameOverScreenClicked();

    /// <summary>
    /// Destroys the rows and login buttons but only hides the fixed parts, which are switched on
    /// again later.
    /// </summary>
    public void ClearEverything()
    {
        ShopKit.DestroyChildren(OnlineBothNoBragGrid?.GameObject);
        ShopKit.DestroyChildren(OnlineFacebookGrid?.GameObject);
        ShopKit.DestroyChildren(OnlineGameCenterGrid?.GameObject);
        OnlineBothNoBragParent?.SetActive(false);
        OnlineFacebookParent?.SetActive(false);
        OnlineGameCenterParent?.SetActive(false);
        OfflineParent?.SetActive(false);
        gettingLabel?.GameObject.SetActive(false);
        ShopKit.DestroyChildren(FacebookLoginButtonParent);
        ShopKit.DestroyChildren(GameCenterLoginButtonParent);
    }

    public void GoOffline(bool enableButtons)
    {
        ClearEverything();
        // Without an offline panel everything stays hidden.
        if (OfflineParent == null) return;
        OfflineParent.SetActive(true);
        MenuMessages.Broadcast(OfflineParent, MenuMessages.CreatePanel);
        // Bonus signs are hidden once their reward has been paid out.
        if (PlayerInfo.Instance.hasPayedOutFacebook) facebookBonus?.SetActive(false);
        if (PlayerInfo.Instance.hasPayedOutGameCenter) gameCenterBonus?.SetActive(false);
    }

    public void ShowFriendList() { }

    public void ShowGettingReadyLabel()
    {
        ClearEverything();
        gettingLabel?.GameObject.SetActive(true);
    }

    public void CompletedBrag()
    {
        // The rows must get the message before ClearEverything destroys them.
        if (_currentGrid != null) MenuMessages.Broadcast(_currentGrid.GameObject, "CompletedBragging");
        _bragList.Clear();
        PlayerInfo.Instance.BragCompleted();
        ClearEverything();
    }

    public void MovedAwayFromGameOverScreenClicked()
    {
        PlayerInfo.Instance.BragCompleted();
        _bragList.Clear();
    }

    public void SetCurrentGridWhenLoginStateBoth(Friend[] friends, UIDraggablePanel? dragPanel = null)
    {
        // Must be set before AddFriendsIntoGrid, which adds its rows to the current grid.
        _currentGrid = OnlineBothNoBragGrid;
        OnlineBothNoBragParent?.SetActive(true);
        AddFriendsIntoGrid(friends, null);
        // Rows are laid out before the list scrolls to the player.
        _currentGrid?.Reposition();
        if (dragPanel != null) _ScrollGridToUser(dragPanel);
    }

    public void SetCurrentGridWhenLoginStateGameCenter(Friend[] friends)
    {
        _currentGrid = OnlineGameCenterGrid;
        OnlineGameCenterParent?.SetActive(true);
        AddFriendsIntoGrid(friends, null);
    }

    public void SetCurrentGridWhenLoginStateFacebook(Friend[] friends)
    {
        _currentGrid = OnlineFacebookGrid;
        OnlineFacebookParent?.SetActive(true);
        AddFriendsIntoGrid(friends, null);
    }

    /// <summary>Fills the current grid with the friends (best first) and the player's own row in its place.</summary>
    public void AddFriendsIntoGrid(Friend[] friends, Transform? cursorTransform)
    {
        // Sorts into a new array, so the caller's stays as it was; friends with equal scores keep
        // their order.
        var sorted = friends.OrderByDescending(f => f.score).ToArray();
        int best = PlayerInfo.Instance.highestScore, old = PlayerInfo.Instance.oldHighestScore;
        int ranking = 1;
        bool playerPlaced = false;
        for (int i = 0; i < sorted.Length; i++)
        {
            var friend = sorted[i];
            var row = AddRow(ranking);
            // The player goes in front of the first friend whose score is not above the best, so a
            // tie puts the player on top. With a best of 500 and friends at 900, 500 and 300, the
            // player is ranked 2 and the friends 1, 3 and 4.
            if (!playerPlaced && best >= friend.score)
            {
                row?.GetComponent<FriendHelperBrag>()?.InitLocalUser(ranking, ranking % 2 == 1);
                playerPlaced = true;
                ranking++;
                // The row made above has gone to the player, so the friend needs another one under
                // the next rank.
                row = AddRow(ranking);
                _friendIndexOnTopOfPlayer = i;
            }
            if (friend.score <= best && friend.score > old) canWeBrag = true;
            row?.GetComponent<FriendHelperBrag>()?.InitFriend(friend, ranking, ranking % 2 == 1);
            // Friends enter the brag list when their score lies from the old best up to just below
            // the new one.
            if (friend.score < best && friend.score >= old && _currentGrid != null) AddBragFriend(friend);
            // Counts friends only, without the player's own row.
            _friendsCount = sorted.Length;
            ranking++;
        }
        // Reached when every friend is ahead or the list is empty; the player then takes the last
        // row.
        if (!playerPlaced)
        {
            AddRow(ranking)?.GetComponent<FriendHelperBrag>()?.InitLocalUser(ranking, ranking % 2 == 1);
            _friendIndexOnTopOfPlayer = sorted.Length;
        }
    }

    private GameObject? AddRow(int ranking)
    {
        // Callers accept null and go on counting, so ranks come out the same with or without rows.
        if (_currentGrid == null || string.IsNullOrEmpty(friendNoBragPrefab)) return null;
        var row = WidgetTools.AddChildFromTemplate(_currentGrid.GameObject, friendNoBragPrefab);
        // Padded to three digits so that sorting by name gives the ranking order: 002 comes before
        // 010, while 10 would come before 2.
        if (row != null) row.Name = ranking.ToString("000", CultureInfo.InvariantCulture);
        return row;
    }

    /// <summary>How far the list scrolls to show the player's row: rows of 33 above it, the last four always visible.</summary>
    public float _GetPositionOnGrid(int index)
    {
        if (index <= 1 || _friendsCount <= 4) return 0f;
        // With 10 friends, index 5 gives 5 * 33 - 33 = 132. Index 9 is too near the end, since 10
        // < 12, so 7 is used instead: 7 * 33 - 33 = 198.
        return (_friendsCount < index + 3 ? _friendsCount - 3 : index) * ROW_HEIGHT - ROW_HEIGHT;
    }

    public void _ScrollGridToUser(UIDraggablePanel dragPanel)
    {
        float offset = _friendIndexOnTopOfPlayer < 2 || _friendsCount < 5 ? 0f : _GetPositionOnGrid(_friendIndexOnTopOfPlayer);
        // The offset is measured from the top of the list and the move is relative, so the panel
        // should be at its top when this is called.
        dragPanel.MoveRelative(new Vector3(0, offset, 0));
    }

    public void AddBragFriend(Friend friend)
    {
        // Filling a grid again must not list a friend twice.
        if (!_bragList.Contains(friend)) _bragList.Add(friend);
    }

    public void RemoveBragFriend(Friend friend) => _bragList.Remove(friend);

    public void BragNotifyFriends()
    {
        // Marks the notification as done at most once, and only after a run that raised the best
        // score.
        if (PlayerInfo.Instance.highestScore > PlayerInfo.Instance.oldHighestScore && !ShopNav.BragNotifyDone()) ShopNav.SetBragNotifyDone();
    }

    public bool AreFacebookFriendsConsolidated() => false;
    public bool AreGamecenterFriendsConsolidated() => false;
}
