/*
 * Picks the score the player has to beat next in a run and hands it to the sliding widget on the
 * same object. NewGame resets the run, places a first target through SetNewFriend and slides the
 * widget in. Update then waits until the run's score exceeds _currentThreshold and has the widget
 * fade out; the widget calls FinishedAnimatingOut when it is gone, which looks for the next
 * target. The cycle stops when nothing can be placed: NoFriendsLeft raises a flag on the widget
 * that Update checks.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>
/// Decides the next score to beat during a run: the next friend above the run's score, or the player's own
/// best. Without a friend list (there is none outside development) only the player's best is shown.
/// </summary>
public class FriendGhostHandler : Component, IUpdate
{
    public FriendGhostHelper? helper;
    public Texture2D? dummyImage;
    public Friend[]? friendsDescending;
    public bool _localUserInserted;
    public bool _gameRunning;
    /// <summary>
    /// Score the run must exceed before the target counts as beaten; set together with the label by
    /// both insert methods.
    /// </summary>
    public int _currentThreshold;
    /// <summary>
    /// Index into friendsDescending, or -1 while no friend is ahead of the run.
    /// </summary>
    public int _currentFriend = -1;
    public Color localPlayerColor = Color.FromBytes(255, 219, 0);
    public Color friendColor = Color.White;

    private static int RunScore() => Run.GameStats.Instance.score;
    private static void ResetRunStats() => Run.GameStats.Instance.Reset();

    private Run.Game? game;

    protected override void Awake()
    {
        helper ??= GetComponent<FriendGhostHelper>();
        // Eleven characters hold the longest int, -2147483648, so any score fits.
        helper?.points?.ReserveOwnText(11);
        if (Run.Game.HasInstance)
        {
            // Kept in a field so that OnDestroy unsubscribes from the very object subscribed to
            // here.
            game = Run.Game.Instance;
            game.OnGameStarted += NewGame;
            game.OnGameEnded += GameOver;
        }
        NewGame();
    }

    protected override void OnDestroy()
    {
        if (game == null) return;
        game.OnGameStarted -= NewGame;
        game.OnGameEnded -= GameOver;
    }

    public void NewGame()
    {
        _localUserInserted = false;
        _gameRunning = true;
        _currentThreshold = 0;
        // Has to come before SetNewFriend, which compares targets with the run's score.
        ResetRunStats();
        // GameOver puts the widget off screen, then NewGame clears its noFriendsLeftToGhost flag;
        // with that flag still up, AnimateIn would do nothing.
        helper?.GameOver();
        helper?.NewGame();
        SetNewFriend();
        helper?.AnimateIn();
    }

    public void GameOver() { }

    public void PassThreshold() => helper?.AnimateOut();

    public void FinishedAnimatingOut()
    {
        if (_gameRunning) SetNewFriend();
    }

    /// <summary>
    /// Needs the list sorted best first: scanning from the end, the first score above the given one
    /// is the nearest target. With 900, 500, 200 and a score of 300 it returns 1; with a score of
    /// 900 it returns -1, as equal is not higher.
    /// </summary>
    public static int getNextFriendWithHigherScoreIndex(Friend[]? sortedFriendList, int score)
    {
        if (sortedFriendList == null || sortedFriendList.Length == 0) return -1;
        for (int i = sortedFriendList.Length - 1; i >= 0; i--)
            if (sortedFriendList[i].score > score) return i;
        return -1;
    }

    public void SetNewFriend()
    {
        if (!_gameRunning) return;
        int s = RunScore(), best = PlayerInfo.Instance.highestScore;
        bool placed;
        if (friendsDescending == null && _currentFriend == -1) placed = !_localUserInserted && InsertLocalUser();
        else
        {
            _currentFriend = getNextFriendWithHigherScoreIndex(friendsDescending, s);
            if (_currentFriend < 0) placed = best > s && InsertLocalUser();
            else placed = (best < friendsDescending![_currentFriend].score && InsertLocalUser()) || InsertFriend();
        }
        if (placed) helper?.AnimateIn();
        else helper?.NoFriendsLeft();
    }


    public bool InsertLocalUser()
    {
        int best = PlayerInfo.Instance.highestScore;
        // The player's best is shown once per run at most, and not when it is already reached.
        if (RunScore() >= best || _localUserInserted || helper?.points == null) return false;
        // Written into the label's own text (every run shows it, a new best changes it): no new string.
        Span<char> digits = stackalloc char[11];
        best.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        helper.points.SetText(digits[..length]);
        helper.points.Color = localPlayerColor;
        ScaleHelperBackground();
        _localUserInserted = true;
        _currentThreshold = best;
        return true;
    }

    public bool InsertFriend()
    {
        if (friendsDescending == null || _currentFriend < 0 || _currentFriend >= friendsDescending.Length)
        {
            Log.Error("Tried to insert a friend outside the array");
            return false;
        }
        MissionsManager.PlayerDidThis(MissionTarget.BeatFriends, 1);
        var friend = friendsDescending[_currentFriend];
        if (RunScore() >= friend.score || helper?.points == null) return false;
        if (helper.picture != null) helper.picture.MainTexture = friend.image as Texture2D ?? dummyImage;
        helper.points.Text = friend.score.ToString(CultureInfo.InvariantCulture);
        helper.points.Color = friendColor;
        ScaleHelperBackground();
        _currentThreshold = friend.score;
        return true;
    }

    public void ScaleHelperBackground()
    {
        if (helper?.points == null || helper.background == null) return;
        var p = helper.points.Transform;
        // The label's offset counts twice, leaving the same margin on both sides. An offset of -18
        // and a text 60 wide give 36 + 60 + 5 = 101.
        float width = 2 * MathF.Abs(p.LocalPosition.X) + helper.points.RelativeSize.X * p.LocalScale.X + 5;
        var s = helper.defaultBackgroundScale;
        // Short scores keep the default size, so the background only ever grows from it.
        helper.background.Transform.LocalScale = width > s.X ? new Vector3(width, s.Y, s.Z) : s;
    }

    public void Update()
    {
        if (helper == null || !_gameRunning || helper.noFriendsLeftToGhost) return;
        // Only a widget at rest can be passed, so a score beaten during the slide-in is noticed
        // once that ends. A threshold of 500 is passed at 501, not at 500.
        if (helper.currentAnimationState == FriendGhostHelper.AnimatingState.OnScreen && _currentThreshold < RunScore()) PassThreshold();
    }
}
