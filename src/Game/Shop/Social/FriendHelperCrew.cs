/*
 * Fills one crew row for a real friend or for the built-in one, and pays out its coin pouch. Both
 * init methods end in either AddCollectButton or AddProgress, which share _collectionIndicator, so
 * a row shows a button or a bar but not both. Clicking the button sends CollectReward to this row,
 * which credits the coins and puts the bar back. A real friend's row also listens for updates to
 * its name and picture until it is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Shop;

/// <summary>
/// One row of the crew list: a friend (or the built-in "Friend Bonus") whose runs fill a pouch of coins;
/// at 50 runs the pouch can be collected.
/// </summary>
public class FriendHelperCrew : Component
{
    public const int RUNS_TO_COLLECT = 50;
    public const int REWARD_MIN = 50;
    public const int REWARD_MAX = 350;
    public const string DUMMY_FRIEND_NAME = "Friend Bonus";

    public string? collectButtonPrefab, progressPrefab;
    public UILabel? friendName;
    public UITexture? friendPicture;
    public UISprite? friendBackground;
    public FriendCrewPokeHelper? pokeHelper;
    /// <summary>
    /// The collect button or the progress bar now shown; null when its template is missing.
    /// </summary>
    public GameObject? _collectionIndicator;
    public Texture2D? dummyImage, dummyFriendImage;
    public Friend? _friend;
    public bool _isDummyFriend;
    /// <summary>
    /// Tells OnDestroy whether there is a handler to remove; it stays false on the built-in
    /// friend's row.
    /// </summary>
    public bool _hasAddedFriendUpdateHandler;
    public Vector3 COLLECT_POSITION = new(75, -22, 0);

    public void InitFriend(Friend friend, bool backgroundActive)
    {
        // Stored before subscribing, because the update handler reads it.
        _friend = friend;
        FriendRow.Stripe(friendBackground, backgroundActive);
        if (friendName != null) friendName.Text = friend.name ?? "";
        FriendRow.Picture(friendPicture, friend, dummyImage);
        friend.AddUpdatedHandler(OnFriendUpdatedHandler);
        _hasAddedFriendUpdateHandler = true;
        int runs = friend.gamesToCashIn;
        // A full pouch shows the button and switches poking off, as no more runs are needed.
        if (runs >= RUNS_TO_COLLECT)
        {
            AddCollectButton();
            pokeHelper?.DeactivatePoke();
            return;
        }
        // The cast to float keeps the fraction: 20 runs of 50 give 0.4, where whole-number
        // division would give 0.
        AddProgress(Math.Clamp(runs, 0, RUNS_TO_COLLECT), (float)runs / RUNS_TO_COLLECT);
        // A MinValue poke time is ruled out by itself, as it would otherwise count as more than a
        // day ago. A poke 23 hours old is still too recent; one 24 hours old is enough.
        bool pokedADayAgo = friend.status.lastPokeTime != DateTime.MinValue && (GameClock.UtcNow - friend.status.lastPokeTime).TotalDays >= 1;
        if (pokedADayAgo) pokeHelper?.ActivatePoke(friend);
        else pokeHelper?.DeactivatePoke();
    }

    /// <summary>
    /// Has no Friend behind it, so _friend stays null and nothing is subscribed; the flag is what
    /// lets CollectReward pay out all the same.
    /// </summary>
    public void InitDummyFriend(bool collectible, bool backgroundActive)
    {
        _isDummyFriend = true;
        FriendRow.Stripe(friendBackground, backgroundActive);
        if (friendName != null) friendName.Text = DUMMY_FRIEND_NAME;
        FriendRow.Picture(friendPicture, dummyFriendImage);
        if (collectible) AddCollectButton();
        else AddProgress(0, 0f);
        pokeHelper?.DeactivatePoke();
    }

    private void AddCollectButton()
    {
        ReplaceIndicator(collectButtonPrefab);
        if (_collectionIndicator == null) return;
        // Uses the template's own button message if it has one, so a click is not sent twice.
        var message = _collectionIndicator.GetComponent<UIButtonMessage>() ?? _collectionIndicator.AddComponent<UIButtonMessage>();
        message.Target = GameObject;
        // The method is called by name; nameof keeps the text right if CollectReward is renamed.
        message.FunctionName = nameof(CollectReward);
        _collectionIndicator.Transform.LocalPosition = COLLECT_POSITION;
        // The button needs a collider to receive clicks, so one is added if the template brings
        // none.
        if (_collectionIndicator.GetComponent<UICollider>() == null) WidgetTools.AddWidgetCollider(_collectionIndicator);
    }

    private void AddProgress(int runs, float fraction)
    {
        ReplaceIndicator(progressPrefab);
        var progress = _collectionIndicator?.GetComponent<FriendProgressHelper>();
        // Without a template, or with one that lacks the helper, the row simply shows no bar.
        if (progress == null) return;
        if (progress.label != null)
            progress.label.Text = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(StringID.PROGRESS_STRING), runs, RUNS_TO_COLLECT);
        if (progress.slider != null) progress.slider.Value = fraction;
    }

    private void ReplaceIndicator(string? template)
    {
        // The old indicator goes first, so that the field never loses track of one still on the
        // row.
        if (_collectionIndicator != null) EngineObject.Destroy(_collectionIndicator);
        _collectionIndicator = string.IsNullOrEmpty(template) ? null : WidgetTools.AddChildFromTemplate(GameObject, template);
    }

    /// <summary>Pays the pouch (a random 50 to 349 coins) and starts the count again.</summary>
    public void CollectReward()
    {
        var profile = PlayerInfo.Instance;
        profile.hasCollectedFromFriends = true;
        // Only the built-in friend may lack a Friend; any other such row is logged and paid
        // nothing.
        if (!_isDummyFriend && _friend == null)
        {
            Log.Error("FriendHelperCrew.CollectReward called for non-dummy friend, but _friend is not set");
            return;
        }
        if (_isDummyFriend) Log.Info("Collecting reward from dummy friend");
        else
        {
            Log.Info("Collecting reward");
            // Only pouches from real friends count towards the mission.
            MissionsManager.PlayerDidThis(MissionTarget.CollectCoinPouch, 1);
        }
        int coins = Rand.Range(REWARD_MIN, REWARD_MAX);
        profile.CreditCoins(coins);
        if (_isDummyFriend) AddProgress(0, 0f);
        else AddProgress(Math.Clamp(_friend!.gamesToCashIn, 0, RUNS_TO_COLLECT), _friend.gamesToCashIn / RUNS_TO_COLLECT);
        // Read after AddProgress has replaced the button, so the pouch is the new bar's. If there
        // is none, the coin text starts from the row itself.
        var pouch = _collectionIndicator?.GetComponent<FriendProgressHelper>();
        ShopNav.SpawnCollectText(pouch?.GetCoinPouchGlobalPosition() ?? Transform.Position, coins.ToString(CultureInfo.InvariantCulture));
        // Remembered in the profile, so that FriendsOnlineScreen next builds this row with a bar
        // instead of the button.
        if (_isDummyFriend) profile.dummyFriendCollected = true;
    }

    private void OnFriendUpdatedHandler()
    {
        if (_friend == null)
        {
            Log.Error("FriendHelperCrew.OnFriendUpdatedHandler called but _friend is not set");
            return;
        }
        FriendRow.RefreshPicture(this, friendPicture, _friend);
        // The label is written only when the name has really changed.
        if (friendName != null && friendName.Text != (_friend.name ?? "")) friendName.Text = _friend.name ?? "";
    }

    protected override void OnDestroy()
    {
        // The friend can outlive the row; without this it would go on calling a destroyed
        // component.
        if (!_hasAddedFriendUpdateHandler) return;
        if (_friend == null) Log.Error("FriendHelperCrew.OnDestroy called but _friend is not set and we have a handler to remove");
        else _friend.RemoveUpdatedHandler(OnFriendUpdatedHandler);
    }
}
