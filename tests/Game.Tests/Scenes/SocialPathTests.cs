using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Scenes;

/// <summary>The friends section, the score to beat and the item hunt, as a player without friends meets them in the booted game.</summary>
public class SocialPathTests
{
    private static void CloseWelcome(ClickDriver d)
    {
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Tap("OkButton");
    }

    [Fact]
    public void Without_friends_the_lists_show_the_friend_bonus_once_hinted_and_this_machine_s_best_score()
    {
        using var d = new ClickDriver(p => { p.highestScore = 1234; p.dummyFriendShouldShow = true; });
        CloseWelcome(d);
        Assert.Equal("1234", EngineObject.FindObjectOfType<FrontHighscoreLabel>()!.label!.Text);
        d.Tap("FriendsButton");
        d.Tap("ListButton");
        Assert.Equal(UIScreens.FRIENDS_SCREEN_ONLINE, d.Top);
        var friends = (FriendsOnlineScreen)d.Controller.GetScreenFromCache(UIScreens.FRIENDS_SCREEN_ONLINE)!;
        var crew = Assert.Single(friends._grid!.GameObject.GetComponentsInChildren<FriendHelperCrew>());
        Assert.Equal(FriendHelperCrew.DUMMY_FRIEND_NAME, crew.friendName!.Text);
        Assert.False(friends.NoFriends!.GameObject.ActiveSelf, "the friends list said there are no friends beside the hint");

        // Its pouch is full: collecting pays 50 to 349 coins once, and the count starts again.
        int coins = PlayerInfo.Instance.amountOfCoins;
        d.Tap("CrewCollectButton", within: crew.GameObject);
        int paid = PlayerInfo.Instance.amountOfCoins - coins;
        Assert.InRange(paid, FriendHelperCrew.REWARD_MIN, FriendHelperCrew.REWARD_MAX - 1);
        Assert.True(PlayerInfo.Instance.dummyFriendCollected && PlayerInfo.Instance.hasCollectedFromFriends, "collecting from the hint friend was not recorded");
        var progress = crew._collectionIndicator!.GetComponent<FriendProgressHelper>()!;
        Assert.Equal("0/50 games", progress.label!.Text);
        Assert.False(ClickDriver.Shows("CrewCollectButton", crew.GameObject), "the emptied pouch could still be collected");

        // The top scores: the one this machine knows, marked as the player's.
        d.Tap("button2");
        d.Tap("ListButton");
        var board = (LeaderboardOnlineScreen)d.Controller.GetScreenFromCache(UIScreens.LEADERBOARD_SCREEN_ONLINE)!;
        var row = Assert.Single(board._grid!.GameObject.GetComponentsInChildren<FriendHelperHighScore>());
        Assert.True(row._isLocalUser, "the machine's best score was not marked as the player's");
        Assert.Equal(("1", "1234"), (row.friendRank!.Text, row.friendScore!.Text));

        // Back on the friends list without the hint's flag, it says there are none; leaving empties it.
        PlayerInfo.Instance.dummyFriendShouldShow = false;
        d.Tap("button1");
        d.Tap("ListButton");
        Assert.True(friends.NoFriends.GameObject.ActiveSelf, "the friends list without the hint did not say there are none");
        Assert.Empty(friends._grid.GameObject.GetComponentsInChildren<FriendHelperCrew>());
    }

    [Theory]
    [InlineData(2, false, 2)] // two days in a row, today's word still open: the third day's reward
    [InlineData(6, true, 4)]  // six days, today's done: the last day's picture, no coin reward
    public void The_pause_screen_shows_today_s_streak_reward_and_whether_the_word_is_done(int inRow, bool doneToday, int lit)
    {
        using var d = new ClickDriver();
        CloseWelcome(d);
        d.Tap("StartButton", settle: 2f);
        // The streak as the profile keeps it, for a word that runs five more hours (set once the game is up,
        // so its own choice of the day's word does not replace it).
        var p = PlayerInfo.Instance;
        var expires = DateTime.Now.AddHours(5);
        p._dailyWordExpireTime = expires;
        p._dailyWordInRow = inRow;
        p._dailyWordLastPayoutDayOfYear = doneToday ? expires.DayOfYear : expires.DayOfYear - 1;
        d.Tap("PauseButton");
        var pause = (PauseScreen)d.Controller.GetScreenFromCache(UIScreens.PAUSE_SCREEN)!;
        for (int day = 0; day < pause.rewardIcons.Length; day++)
            Assert.Equal(day == lit, pause.rewardIcons[day].GetComponentInChildren<UIWidget>()!.Enabled);
        Assert.Equal(lit < 4, pause.coinRewardLabel!.Enabled);
        if (lit < 4) Assert.Equal(DailyWord.GetRewardForDay(lit).coins.ToString(System.Globalization.CultureInfo.InvariantCulture), pause.coinRewardLabel.Text);
        // One coin beside a coin day's amount, none on the box day; the lit tag names the streak's day.
        var shown = pause.GetComponentsInChildren<UISprite>().Where(s => s.Enabled && s.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(lit < 4 ? 1 : 0, shown.Count(s => s.SpriteName == "coin"));
        Assert.Equal(lit == 4 ? 1 : 0, shown.Count(s => s.SpriteName == "icon_upgrades_mysteryBox" && s.Transform.IsChildOf(pause.rewardIcons[4].Transform)));
        Assert.Equal("Day " + (lit + 1), pause.rewardIcons[lit].GetComponentInChildren<UILabel>()!.Text);
        Assert.All(pause.challengeActiveWidgets, w => Assert.Equal(!doneToday, w.Enabled));
        Assert.All(pause.challengeCompletedWidgets, w => Assert.Equal(doneToday, w.Enabled));
        // The countdown to the word's end, after its localised prefix.
        var timer = pause.GetComponentsInChildren<UIDailyTimer>(true).First(t => t.prefix.Length > 0);
        Assert.Matches("^" + Strings.Get(StringID.PAUSE_UI_TIME_PREFIX) + @" \d\d:\d\d:\d\d$", timer._timerLabel!.Text);
    }

    [Fact]
    public void A_run_shows_the_best_score_to_beat_until_it_is_passed_and_the_game_over_offers_the_login()
    {
        using var d = new ClickDriver(p => p.highestScore = 40);
        CloseWelcome(d);
        d.Tap("StartButton", settle: 0.2f);
        var ghost = EngineObject.FindObjectOfType<FriendGhostHelper>()!;
        Assert.True(d.Host.StepUntil(() => ghost.currentAnimationState == FriendGhostHelper.AnimatingState.OnScreen, 300), "the score to beat never slid in");
        Assert.Equal("40", ghost.points!.Text);
        Assert.Equal(new Vector3(0, -121, 0), ghost.Transform.LocalPosition);
        Assert.True(GameStats.Instance.score < 40, $"the score to beat came up after the run had passed it ({GameStats.Instance.score})");

        // Passed: it fades away and, with no friend above, stays off the screen for the rest of the run.
        Assert.True(d.Host.StepUntil(() => GameStats.Instance.score > 40 && ghost.currentAnimationState == FriendGhostHelper.AnimatingState.OffScreen, 3000), "the beaten score never left");
        d.Settle(1f);
        Assert.True(ghost.noFriendsLeftToGhost, "a score to beat was left after the only one was passed");
        Assert.Equal(ghost._resetPosition, ghost.Transform.LocalPosition);

        Character.Instance.NotifyOnCriticalHit(Character.CriticalHitType.Train);
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.SAVE_ME_POPUP, 300), "the revive offer never came up after the crash");
        d.Tap("CancelButton");
        Assert.True(d.Host.StepUntil(() => d.Top == UIScreens.GAMEOVER_SCREEN, 600), "the game over screen never came up");
        d.Settle(0.5f);
        var panel = EngineObject.FindObjectOfType<FriendHandlerBrag>()!;
        Assert.True(panel.OfflineParent!.ActiveInHierarchy, "game over offline did not offer the login");
        var offline = panel.OfflineParent.GetComponent<GameOverOfflineHelper>()!;
        Assert.Null(offline.GameCenterLoginButton); // one login button, centred
        Assert.Equal(0f, offline.FacebookLoginButton!.Transform.LocalPosition.X);
        Assert.True(panel.facebookBonus!.ActiveInHierarchy, "game over offline did not offer the connect bonus");
        Assert.False(panel.gettingLabel!.GameObject.ActiveSelf, "game over offline said it was getting scores");
        foreach (var parent in new[] { panel.OnlineBothNoBragParent, panel.OnlineFacebookParent, panel.OnlineGameCenterParent })
            Assert.False(parent!.ActiveSelf, $"game over offline showed the online panel {parent!.Name}");
    }

    [Fact]
    public void The_item_hunt_places_its_item_on_the_preview_stage_and_makes_it_again_after_a_hint_cleared_the_stage()
    {
        using var d = new ClickDriver(p => p.shouldShowHoverboardPopup = true);
        CloseWelcome(d);
        var anchor = UIModelController.Instance!.TutorialPopupAnchor!;
        d.Tap("ItemHuntButton");
        var popup = (ItemHuntPopup)d.Controller.GetScreenFromCache(UIScreens.ITEM_HUNT_POPUP)!;
        Assert.Same(anchor.Transform, popup.huntIcon!.Transform.Parent);
        // It stands beside the card, outside the popups' column: the camera drawing across the window draws it.
        Assert.Equal(UIModelController.WIDE_POPUP_LAYER, popup.huntIcon.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.GameObject.Layer);
        d.Tap("BackButton");
        Assert.False(popup.huntIcon.ActiveSelf, "the hunt item stayed on the preview stage after the popup closed");

        // A hint popup puts its character on the same anchor, clearing what stood there.
        d.Tap("HoverboardButton");
        Assert.Equal(UIScreens.TUTORIAL_HOVERBOARDS, d.Popup);
        d.Tap("Close"); // the hint's close leads on to the hoverboard popup
        d.Tap("CloseButton");
        d.Tap("ItemHuntButton");
        Assert.True(popup.huntIcon.Alive() && popup.huntIcon.ActiveInHierarchy, "the hunt item did not come back");
        Assert.Same(anchor.Transform, popup.huntIcon.Transform.Parent);
    }
}
