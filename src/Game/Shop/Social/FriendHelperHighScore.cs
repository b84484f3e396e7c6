/*
 * Fills one row of the top-scores list, either for the player through InitLocalUser or for a
 * friend through InitFriend, with a text colour for each. A friend's row stays subscribed to its
 * Friend, so a picture that arrives later still appears, and it unsubscribes when destroyed.
 * Labels and sprites are optional: a missing one is skipped.
 */
using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>One row of the top-scores list: rank, name and best score; the player's own row is marked in blue.</summary>
public class FriendHelperHighScore : Component
{
    public Color _localPlayerColor = Color.FromBytes(17, 101, 157);
    public Color _friendColor = Color.FromBytes(11, 43, 23);
    public UILabel? friendRank, friendName, friendScore;
    public UITexture? friendPicture;
    public UISprite? friendBackground;
    public Texture2D? dummyImage;
    public bool _isLocalUser;
    /// <summary>
    /// Stays null on the player's own row, which therefore has nothing to unsubscribe.
    /// </summary>
    public Friend? _friend;
    public bool _initialized;

    /// <summary>How the list names this machine's player, who has no name of its own here.</summary>
    public const string LocalUserName = "You";

    public void InitLocalUser(int ranking, bool backgroundActive)
    {
        _initialized = true;
        _isLocalUser = true;
        FriendRow.Stripe(friendBackground, backgroundActive);
        if (friendRank != null)
        {
            friendRank.Text = ranking.ToString(CultureInfo.InvariantCulture);
            friendRank.Color = _localPlayerColor;
        }
        if (friendName != null) { friendName.Text = LocalUserName; friendName.Color = _localPlayerColor; }
        if (friendScore != null) friendScore.Color = _localPlayerColor;
    }

    public void InitFriend(Friend friend, int ranking, bool backgroundActive)
    {
        // Stored before subscribing, since OnFriendUpdated and OnDestroy both work through it.
        _friend = friend;
        FriendRow.Stripe(friendBackground, backgroundActive);
        if (friendRank != null) friendRank.Text = ranking.ToString(CultureInfo.InvariantCulture);
        if (friendName != null) { friendName.Text = friend.name ?? ""; friendName.Color = _friendColor; }
        if (friendScore != null) { friendScore.Text = friend.score.ToString(CultureInfo.InvariantCulture); friendScore.Color = _friendColor; }
        // Shows the placeholder while the friend has no texture yet; with neither, the picture is
        // made transparent.
        FriendRow.Picture(friendPicture, friend, dummyImage);
        friend.AddUpdatedHandler(OnFriendUpdated);
        _initialized = true;
    }

    /// <summary>
    /// Changes nothing until the friend's image is a texture, so the placeholder stays until then.
    /// </summary>
    private void OnFriendUpdated() => FriendRow.RefreshPicture(this, friendPicture, _friend);

    protected override void OnDestroy() => _friend?.RemoveUpdatedHandler(OnFriendUpdated);
}
