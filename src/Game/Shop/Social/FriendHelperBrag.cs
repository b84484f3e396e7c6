using System.Globalization;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Shop;

/// <summary>One row of a friends list: rank, name and best score; the player's own row is marked.</summary>
public class FriendHelperBrag : Component
{
    public Color localPlayerColor = Color.FromBytes(17, 101, 157);
    public UILabel? friendRank, friendName, friendScore;
    public UITexture? friendPicture;
    public UISprite? friendBackground;
    public Texture2D? dummyImage;
    public bool _isLocalUser;
    public Friend? _friend;
    public bool _initialized;

    public void InitLocalUser(int ranking, bool backgroundActive)
    {
        _initialized = true;
        _isLocalUser = true;
    }

    public void InitFriend(Friend friend, int ranking, bool backgroundActive)
    {
        _friend = friend;
        if (friendBackground != null) friendBackground.Alpha = backgroundActive ? 0.2f : 0f;
        if (friendRank != null) friendRank.Text = ranking.ToString(CultureInfo.InvariantCulture);
        if (friendName != null) friendName.Text = friend.isEmpty ? "" : friend.name ?? "";
        if (friendScore != null) friendScore.Text = friend.score.ToString(CultureInfo.InvariantCulture);
        if (friendPicture != null) friendPicture.MainTexture = friend.image as Texture2D ?? dummyImage;
        friend.AddUpdatedHandler(OnFriendUpdated);
        _initialized = true;
    }

    private void OnFriendUpdated()
    {
        if (_friend?.image is Texture2D t && friendPicture != null) friendPicture.MainTexture = t;
    }

    // Unlike the original list rows, this one also lets go of its friend when it goes.
    protected override void OnDestroy() => _friend?.RemoveUpdatedHandler(OnFriendUpdated);
}
