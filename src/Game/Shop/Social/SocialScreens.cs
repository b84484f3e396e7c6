/*
 * Runs the friends, leaderboard, payout and brag screens together with their buttons. The offline
 * screen leads to its online twin through ShopNav, and the online lists share one Show cycle:
 * empty the grid, let the subclass's ReloadFriends add rows, then lay them out. The popups fill
 * their labels in Init or Show and close through ShopNav. Widget fields are nullable and tested
 * before use, so a layout may leave some of them unset.
 */
using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using static Yardrunner.Game.Menu.MenuText;

namespace Yardrunner.Game.Shop;

/// <summary>The offline friends and leaderboard screens: an invitation to log in to the social network.</summary>
public class OfflineScreen : UIScreen
{
    /// <summary>
    /// InitOfflineScreen switches the Facebook pair so that one of the two shows, depending on
    /// whether the payout has been made.
    /// </summary>
    public GameObject? GameCenterBonus, GameCenterNoBonus, FacebookBonus, FacebookNoBonus;
    public GameObject? facebookButton, gameCenterButton;
    public UILabel? topTitleLabel;
    public UILabel? facebookButtonLabel1, facebookButtonLabel2, facebookButtonLabel3;
    public UILabel? gamecenterButtonLabel1, gamecenterButtonLabel2, gamecenterButtonLabel3;
    public UILabel? bulletLine1Label, bulletLine2Label, bulletLine3Label;
    public UILabel? disclaimerLabel;

    protected override void Awake()
    {
        Set(topTitleLabel, StringID.FRIENDS_UI_OFFLINE_TOP_TITLE);
        Set(facebookButtonLabel1, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_1);
        Set(facebookButtonLabel2, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_2);
        Set(facebookButtonLabel3, StringID.FRIENDS_UI_OFFLINE_FACEBOOK_BUTTON_LABEL_3);
        Set(gamecenterButtonLabel1, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_1);
        Set(gamecenterButtonLabel2, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_2);
        Set(gamecenterButtonLabel3, StringID.FRIENDS_UI_OFFLINE_GAMECENTER_BUTTON_LABEL_3);
        Set(bulletLine1Label, StringID.FRIENDS_UI_OFFLINE_BULLET_1);
        Set(bulletLine2Label, StringID.FRIENDS_UI_OFFLINE_BULLET_2);
        Set(bulletLine3Label, StringID.FRIENDS_UI_OFFLINE_BULLET_3);
        Set(disclaimerLabel, StringID.FRIENDS_UI_OFFLINE_DISCLAIMER);
    }

    public override void Show()
    {
        base.Show();
        InitOfflineScreen();
        // Zeroes X in world coordinates and keeps Y and Z, so the button is centred wherever its
        // parent stands; repeating this on a later Show gives the same result.
        if (facebookButton != null)
        {
            var p = facebookButton.Transform.Position;
            facebookButton.Transform.Position = new Vector3(0, p.Y, p.Z);
        }
        // The field is cleared with the destroy, so the next Show finds null and does not destroy
        // the button twice.
        if (gameCenterButton != null) { EngineObject.Destroy(gameCenterButton); gameCenterButton = null; }
    }

    public void InitOfflineScreen()
    {
        // Read again on every Show, so a payout made since the last visit swaps the bonus face for
        // the plain one.
        bool paid = PlayerInfo.Instance.hasPayedOutFacebook;
        FacebookBonus?.SetActive(!paid);
        FacebookNoBonus?.SetActive(paid);
    }

    /// <summary>Opens the online twin of the friends or leaderboard screen on top.</summary>
    public void PushOnlineVersionOfThisScreen()
    {
        // One class serves two sections, so the top screen's name decides: a name containing
        // "FriendsUI" leads to the online friends list, one containing "LeaderboardUI" to the
        // online board. A null name becomes empty and matches neither.
        var top = ShopNav.GetTopScreenName() ?? "";
        string target;
        if (top.Contains("FriendsUI", StringComparison.Ordinal)) target = ShopNav.FRIENDS_SCREEN_ONLINE;
        else if (top.Contains("LeaderboardUI", StringComparison.Ordinal)) target = ShopNav.LEADERBOARD_SCREEN_ONLINE;
        else return;
        // Does nothing when the online twin is already on top, as its name may contain the same
        // fragment.
        if (target != top) ShopNav.PushScreen(target);
    }

    public override void AdjustToResolution() { }
    public void GameCenterStateChanged() { }
}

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
        // Old rows go before new ones are added, or showing the screen twice would list everything
        // twice. Reposition comes last because it has to place the rows ReloadFriends has just
        // created.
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

    /// <summary>
    /// Meant to run as a coroutine: it lets delayFrames frames pass and then sets the bar to 0. A
    /// zero or negative delay skips the wait and acts on the first step.
    /// </summary>
    public System.Collections.IEnumerator MoveScrollBarAtTop(int delayFrames)
    {
        for (int i = 0; i < delayFrames; i++) yield return null;
        if (_scrollBar == null) Log.Info("Scroll bar not set in FriendsUI_Online prefab");
        else _scrollBar.Value = 0f;
    }
}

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
        // The dummy row needs the profile flag, a grid and a template name. If one is missing, the
        // empty-list message shows instead, and the null-forgiving marks below rely on this test.
        bool dummy = profile.dummyFriendShouldShow && _grid != null && !string.IsNullOrEmpty(CrewRowPrefab);
        if (CrewHeader != null) CrewHeader.Text = ShopKit.Text(StringID.FRIENDS_UI_ONLINE_TOP_TITLE);
        NoFriends?.GameObject.SetActive(!dummy);
        if (!dummy) return;
        var row = WidgetTools.AddChildFromTemplate(_grid!.GameObject, CrewRowPrefab!);
        if (row == null) return;
        row.Name = "001";
        // The collected flag is passed negated, so a bonus still waiting gives true. A template
        // without the helper leaves the row as it was built.
        row.GetComponent<FriendHelperCrew>()?.InitDummyFriend(!profile.dummyFriendCollected, true);
    }
}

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
        // Copies the service's scores into a new list, so the insert and trim below leave the
        // service's own collection untouched.
        var scores = new List<long>(LocalGameService.TopScores(GameOverScreen.scoreLeadeboard));
        int best = PlayerInfo.Instance.highestScore;
        // The board counts as lacking the best when its top entry is lower. With 900 and 700 on
        // the board, a best of 1200 gives 1200, 900, 700, while a best of 900 changes nothing. A
        // best of 0 is never added, so a new player gets an empty list.
        if (best > 0 && (scores.Count == 0 || scores[0] < best)) scores.Insert(0, best);
        // Trimming follows the insert, which can push a full board one over the limit; the lowest
        // score is then dropped.
        if (scores.Count > LocalGameService.TOP_COUNT) scores.RemoveRange(LocalGameService.TOP_COUNT, scores.Count - LocalGameService.TOP_COUNT);
        return scores;
    }

    public override void ReloadFriends()
    {
        var scores = LocalScores();
        // Set before the grid test, so the message is right even when there is no grid to fill.
        NoScores?.GameObject.SetActive(scores.Count == 0);
        if (_grid == null || string.IsNullOrEmpty(HighScoreRowPrefab)) return;
        for (int i = 0; i < scores.Count; i++)
        {
            var row = WidgetTools.AddChildFromTemplate(_grid.GameObject, HighScoreRowPrefab);
            // A template that yields no row ends the fill, since the later rows use the same
            // template; a row lacking only its helper is skipped below.
            if (row == null) return;
            // Zero padding makes text order equal rank order: "002" sorts before "010", whereas
            // "2" would sort after "10". This holds up to 999 rows.
            row.Name = (i + 1).ToString("000", CultureInfo.InvariantCulture);
            var helper = row.GetComponent<FriendHelperHighScore>();
            if (helper == null) continue;
            // Ranks start at 1 while the flag follows the zero-based index, so it is true for
            // ranks 1, 3, 5 and so on.
            helper.InitLocalUser(i + 1, i % 2 == 0);
            // Written after InitLocalUser so that the listed score is the text that stays on the
            // row.
            if (helper.friendScore != null) helper.friendScore.Text = scores[i].ToString(CultureInfo.InvariantCulture);
        }
    }
}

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

/// <summary>The offline panel of the game-over screen's friends panel: one centred social-login button.</summary>
public class GameOverOfflineHelper : Component
{
    public GameObject? FacebookLoginButton, GameCenterLoginButton;
    public UISprite? FacebookIcon, GameCenterIcon;

    protected override void Start()
    {
        // Both buttons must be assigned before Start runs; with either one missing the layout is
        // left as it is. Only when the second button is removed does the first take the centre.
        if (FacebookLoginButton == null || GameCenterLoginButton == null) return;
        EngineObject.Destroy(GameCenterLoginButton);
        GameCenterLoginButton = null;
        var p = FacebookLoginButton.Transform.LocalPosition;
        FacebookLoginButton.Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
    }

    public void HandleColliders(bool AddNow)
    {
        if (FacebookLoginButton == null) return;
        // Removing looks the collider up first, so asking twice to remove it is harmless.
        if (AddNow) WidgetTools.AddWidgetCollider(FacebookLoginButton);
        else if (FacebookLoginButton.GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
    }

    /// <summary>
    /// Both sprites start from sprite1's alpha and then move together. Fading from 1 to 0 over 0.5
    /// s with 0.1 s frames raises t by 0.2 a step, giving 0.8, 0.6 and so on. The button's collider
    /// is added only if the coroutine runs to its end.
    /// </summary>
    public System.Collections.IEnumerator AnimateAlpha(UISprite sprite1, UISprite sprite2, float duration, float toAlpha)
    {
        float start = sprite1.Alpha, t = 0f;
        while (t < 1f)
        {
            // The lower limit on the duration prevents a division by zero, and the clamp stops a
            // long frame from overshooting toAlpha.
            t = Mathf.Clamp01(t + Time.DeltaTime / Math.Max(duration, 1e-4f));
            sprite1.Alpha = sprite2.Alpha = start + (toAlpha - start) * t;
            yield return null;
        }
        // Sets the exact end value, free of the rounding left by the interpolation.
        sprite1.Alpha = sprite2.Alpha = toAlpha;
        HandleColliders(true);
    }

    public void EnableButtons() { }
    public void DisableButtons() { }
}

/// <summary>The social login button: logs in while logged out, posts the share once logged in.</summary>
public class FacebookLoginButton : Component
{
    public bool enable = true;

    /// <summary>
    /// The login state may have changed while the button was disabled, so it is read again here.
    /// </summary>
    protected override void OnEnable() => FacebookStateChanged();

    /// <summary>
    /// A missing manager counts as logged out: the null result falls back to false and is negated
    /// to true.
    /// </summary>
    public void FacebookStateChanged() => ChangeButtonState(!(SocaialManager.instance?.IsLoggedIn ?? false));

    public void ChangeButtonState(bool value) => enable = value;

    public void OnClick()
    {
        var social = SocaialManager.instance;
        if (social == null)
        {
            Log.Warning("FacebookLoginButton: the social network is not available.");
            return;
        }
        // No login test is made here; logged in or not, a click takes this same call.
        social.ShareGameInFb();
    }
}

/// <summary>The invite button; it does nothing.</summary>
public class FacebookInviteButton : Component
{
    public void OnClick() { }
}

/// <summary>The game-service button; its four faces show the connection state.</summary>
public class GameCenterButton : Component
{
    public GameObject? _connectingToGameObject, _couldNotConnectTryAgainGameObject, _couldNotConnectGameObject, _loginToGcGameObject;
    public UIButtonOverlayOff? _btnOverlayOffDefault, _btnOverlayOffTryAgain;
    /// <summary>
    /// EnableTouch sets this, and OnPress ignores presses while it is false.
    /// </summary>
    public bool _enabled = true;

    public void OnPress(bool pressed)
    {
        if (!_enabled) return;
        _btnOverlayOffDefault?.ButtonPressed(pressed);
        // The retry overlay reacts only while its face is really visible; the default overlay gets
        // every press that passes the enabled test.
        if (_btnOverlayOffTryAgain != null && _couldNotConnectTryAgainGameObject != null && _couldNotConnectTryAgainGameObject.ActiveInHierarchy)
            _btnOverlayOffTryAgain.ButtonPressed(pressed);
    }

    public void SetStateGameObjectActive(GameObject? face)
    {
        // Hiding all faces first leaves at most one visible, whatever was shown before; passing
        // null hides them all and keeps the button type.
        foreach (var f in new[] { _connectingToGameObject, _couldNotConnectTryAgainGameObject, _couldNotConnectGameObject, _loginToGcGameObject })
            f?.SetActive(false);
        if (face == null) return;
        face.SetActive(true);
        _btnOverlayOffDefault?.SetButtonType(face == _loginToGcGameObject ? UIButtonOverlayOff.ButtonType.Secondary : UIButtonOverlayOff.ButtonType.SocialGrey);
    }

    public void EnableTouch(bool enable)
    {
        _enabled = enable;
        // The flag is already stored at this point, so presses are blocked or allowed even when a
        // missing widget prevents the visual change.
        if (_btnOverlayOffDefault == null || _loginToGcGameObject == null || _connectingToGameObject == null) return;
        if (enable) _btnOverlayOffDefault.GoToNormalState();
        else _btnOverlayOffDefault.GoToNotAvailableState();
    }

    public void OnClick() { }
    public void GameCenterStateChanged() { }
    public void FriendsConsolidated(bool success) { }
    public bool AreGamecenterFriendsConsolidated() => false;
}

/// <summary>The one-time login bonus popups of the social network and the game service.</summary>
public class FacebookPayoutPopup : UIScreen
{
    public const int PAYOUT = 5000;
    public UILabel? titleLabel, descLabel;
    /// <summary>
    /// Virtual, like Texts, so that a subclass reuses Init and OkClicked with its own popup and
    /// amount.
    /// </summary>
    protected virtual string PopupName => ShopNav.FACEBOOK_PAYOUT_POPUP;
    protected virtual (StringID Title, StringID Desc, int Amount) Texts => (StringID.POPUP_PAYOUT_FACEBOOK_TITLE, StringID.POPUP_PAYOUT_FACEBOOK_DESC, PAYOUT);

    public override void Init()
    {
        base.Init();
        var (title, desc, amount) = Texts;
        if (titleLabel != null) titleLabel.Text = ShopKit.Text(title);
        // A {0} in the translated text is replaced by the amount. A stray brace in a translation
        // would make string.Format throw a FormatException.
        if (descLabel != null) descLabel.Text = string.Format(CultureInfo.InvariantCulture, ShopKit.Text(desc), amount);
        titleLabel?.Panel?.Rebuild();
    }

    public void OkClicked()
    {
        // Closes only while this popup is the current one, so a second click after it has gone
        // cannot close whatever follows it.
        if (ShopNav.GetCurrentPopupName() == PopupName) ShopNav.ClosePopup();
    }
}

public class GameCenterPayoutPopup : FacebookPayoutPopup
{
    /// <summary>
    /// A constant is not virtual, so hiding it alone would leave inherited code with 5000; the
    /// Texts override is what brings 250 into Init.
    /// </summary>
    public new const int PAYOUT = 250;
    protected override string PopupName => ShopNav.GAMECENTER_PAYOUT_POPUP;
    protected override (StringID Title, StringID Desc, int Amount) Texts => (StringID.POPUP_PAYOUT_GAMECENTER_TITLE, StringID.POPUP_PAYOUT_GAMECENTER_DESC, PAYOUT);
}

/// <summary>One send button of the brag popup.</summary>
public class BragSendHelper : Component
{
    public UISprite? icon;
    public UILabel? line1, line2, line3;
}

/// <summary>The brag popup: offers to tell friends about a new best score; its send buttons do nothing.</summary>
public class BragPopup : UIScreen
{
    public BragSendHelper? SendMessageButton, FacebookBragButton;
    public FriendHandlerBrag? _bragHandler;

    public override void Init()
    {
        base.Init();
        // Without a screen anchor or a handler beneath it this stays null, and the friend count on
        // the button falls back to 0.
        _bragHandler = ShopNav.ScreenAnchor?.GetComponentInChildren<FriendHandlerBrag>(true);
    }

    public override void Show()
    {
        base.Show();
        SetupNotifyButton();
    }

    public void SetupNotifyButton()
    {
        if (SendMessageButton == null) return;
        var go = SendMessageButton.GameObject;
        if (ShopNav.BragNotifyDone())
        {
            // Once friends have been notified the button loses its collider and turns into a plain
            // one-line notice.
            if (go.GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
            if (SendMessageButton.line1 != null) SendMessageButton.line1.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE4);
            if (SendMessageButton.line2 != null) SendMessageButton.line2.Text = "";
            if (SendMessageButton.line3 != null) SendMessageButton.line3.Text = "";
            return;
        }
        WidgetTools.AddWidgetCollider(go);
        // The count is appended in brackets, so three entries in bragList end the second line with
        // " (3)".
        int friends = _bragHandler?.bragList.Count ?? 0;
        if (SendMessageButton.line1 != null) SendMessageButton.line1.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE5);
        if (SendMessageButton.line2 != null) SendMessageButton.line2.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE6) + " (" + friends.ToString(CultureInfo.InvariantCulture) + ")";
        if (SendMessageButton.line3 != null) SendMessageButton.line3.Text = ShopKit.Text(StringID.BRAG_POPUP_SEND_MESSAGE_LINE7);
    }

    public void CheckIfCompleted()
    {
        // Both brag routes have to be done before the popup closes; only then is the handler told,
        // if one exists.
        if (!ShopNav.BragFacebookDone() || !ShopNav.BragNotifyDone()) return;
        ShopNav.ClosePopup();
        FriendHandlerBrag.instance?.CompletedBrag();
    }

    public void SetupFacebookButton() { }
    public void SendMessageButtonClicked() { }
    public void FacebookBragButtonClicked() { }
    public void FacebookLoggedIn(bool loggedIn) { }
}

/// <summary>The popup before the brag popup.</summary>
public class UIPreBragPopupHelper : UIScreen
{
    public UILabel? description;
    public FriendHandlerBrag? _bragHandler;

    public override void Init()
    {
        base.Init();
        _bragHandler = FriendHandlerBrag.instance;
    }

    public override void Show()
    {
        base.Show();
        if (description != null) description.Text = _bragHandler?.preBragPopupString ?? "";
    }

    public void BragClicked()
    {
        // Queued before closing, so the brag popup is already waiting when this one goes away.
        ShopNav.QueuePopup(ShopNav.BRAG_POPUP);
        ShopNav.ClosePopup();
    }

    public void CloseClicked() => ShopNav.ClosePopup();
}
