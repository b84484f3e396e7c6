/*
 * Drives the game scene through SequenceFixture and checks what popups, the game-over screen, the
 * shop and the pause screen leave on their widgets and in the saved profile. A typical test steps
 * the host until a screen or popup is up, acts through RunScreenActions or a button's OnClick,
 * then reads the result. ReachGameOver is the shared path from a fresh fixture to the game-over
 * screen. Profile, rewards, store and online settings are reached through statics rather than the
 * fixture, so several tests clear them first or put them back in a finally block. The countdown
 * test at the end needs just a headless host and a temporary data folder.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;
using Yardrunner.Game.Shop;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>Popups, game over, the share bonus and the double-coins offer on the game scene as the game builds it.</summary>
public class MenuFaultTests
{
    /// <summary>
    /// Plays a run to its end: start, crash, decline the revive offer, wait for game over. It
    /// returns as soon as the screen is on top, so the coin count-up is still ahead and a caller
    /// can test the wait itself. A reward popup may already lie over the screen when the run set a
    /// new best.
    /// </summary>
    internal static GameOverScreen ReachGameOver(SequenceFixture run, int coins)
    {
        Assert.True(RunScreenActions.StartRun());
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Host.StepSeconds(1f);
        // Overwrites the run's coins just before the crash, so whatever was picked up in the first
        // second does not count and the run ends with the caller's number.
        run.Game.stats.coins = coins;
        run.Crash();
        // The offer has to be up before it can be declined, so the crash is stepped through first.
        run.StepUntil(() => run.Controller!.ActivePopup == UIScreens.SaveMePopup, 2f, "no offer");
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => run.Controller!.GetTopScreenName() == UIScreens.GameoverUI, 2f, "no game over");
        return (GameOverScreen)run.Controller!.GetScreenFromCache(UIScreens.GameoverUI)!;
    }

    /// <summary>
    /// A popup that closes itself while opening must leave both the queue and the active flag
    /// clean, or the next popup would wait behind one that is no longer there.
    /// </summary>
    [Fact]
    public void A_reward_popup_with_nothing_to_show_closes_without_jamming_the_queue()
    {
        using var run = new SequenceFixture();
        var controller = run.Controller!;
        RewardManager.Clear(); // boxes other tests left waiting
        Assert.Equal(0, RewardManager.mysteryBoxesToUnlockCount);

        controller.QueueMysteryBox(); // nothing waits: the popup closes itself as it opens
        Assert.Empty(controller.PopupQueue);
        Assert.False(controller._popupActive);

        // The second popup has to open within this very call, as no host step runs before the
        // asserts. That shows nothing was left blocking the queue.
        controller.QueuePopup(UIScreens.SETTINGS_POPUP);
        Assert.Equal(UIScreens.SETTINGS_POPUP, controller.ActivePopup);
        Assert.True(controller.GetScreenFromCache(UIScreens.SETTINGS_POPUP)!.GameObject.ActiveSelf);
        Assert.True(controller._popupActive);
    }

    /// <summary>
    /// The credit is checked at three moments: as game over shows, after the reward popup closes,
    /// and after the screen is pushed a second time. The balance must stay at before + 50
    /// throughout.
    /// </summary>
    [Fact]
    public void Game_over_credits_the_run_once_however_often_it_is_shown()
    {
        using var run = new SequenceFixture(keys: 0);
        var profile = PlayerInfo.Instance;
        int before = profile.amountOfCoins;
        var gameOver = ReachGameOver(run, coins: 50);
        Assert.Equal(UIScreens.MysteryBoxPopup, run.Controller!.ActivePopup); // the new best first
        Assert.Equal(before + 50, profile.amountOfCoins); // credited as game over showed
        Assert.Equal(before + 50, PlayerInfo.Load().amountOfCoins); // and saved at once
        Assert.True(RunScreenActions.CloseOtherPopup());
        Assert.Equal(before + 50, profile.amountOfCoins);

        run.Controller.PushScreen(UIScreens.GameoverUI); // shown again, as on the way back from the shop
        // Four seconds outlast the 1.2 s wait and the count-up, so the label is read at its final
        // number and not on the way there.
        run.Host.StepSeconds(4f);
        Assert.Equal(before + 50, profile.amountOfCoins);
        // The label shows the run's own 50 coins, not the profile's balance.
        Assert.Equal("50", gameOver.collectedCoinLabel!.Text);
        Assert.False(gameOver.countingUpCoins);
        Assert.True(gameOver.coinBoxSizer!.updateAutomatically);
    }

    /// <summary>
    /// Leaving early must give the same end state as waiting: count-up stopped, coin box sizing
    /// itself again, coins credited once, and the rating counter one higher.
    /// </summary>
    [Fact]
    public void Leaving_game_over_during_its_wait_finishes_the_count_up_and_counts_the_run_for_the_rating()
    {
        using var run = new SequenceFixture(keys: 0);
        RewardManager.Clear(); // boxes other tests left waiting
        var profile = PlayerInfo.Instance;
        profile.highestScore = 1_000_000; // no new best, so no reward popup
        // Both numbers are read before the run, because the coins are credited as soon as game
        // over shows.
        int counter = profile.ratingAskCounter, before = profile.amountOfCoins;
        var gameOver = ReachGameOver(run, coins: 30);
        run.Host.StepSeconds(0.5f); // within the 1.2 s wait
        Assert.True(gameOver.countingUpCoins);
        Assert.False(gameOver.coinBoxSizer!.updateAutomatically);

        // Starting a new run is what leaves the game-over screen here. The asserts follow without
        // a host step, so the count-up has to be finished inside this call.
        Assert.True(RunScreenActions.StartRun());
        Assert.False(gameOver.countingUpCoins);
        Assert.True(gameOver.coinBoxSizer.updateAutomatically);
        Assert.Equal(counter + 1, profile.ratingAskCounter);
        Assert.Equal(before + 30, profile.amountOfCoins);
    }

    [Fact]
    public void The_share_button_pays_its_coins_once_per_profile()
    {
        using var run = new SequenceFixture();
        try
        {
            var profile = PlayerInfo.Instance;
            int before = profile.amountOfCoins;
            run.Controller!.PushScreen(UIScreens.FRIENDS_SCREEN);
            run.Host.Step(2);
            var button = run.Controller.GetScreenFromCache(UIScreens.FRIENDS_SCREEN_OFFLINE)!.GetComponentInChildren<FacebookLoginButton>(true)!;
            // Five clicks in a row must pay one reward. Paying on every click would leave the
            // balance four rewards too high.
            for (int i = 0; i < 5; i++) button.OnClick();
            Assert.Equal(before + SocaialManager.SHARE_REWARD_COINS, profile.amountOfCoins);
            Assert.True(profile.hasPayedOutFacebook);
            // Flag and coins must both reach the saved profile: coins saved without the flag would
            // let the reward be paid again after a reload.
            var saved = PlayerInfo.Load();
            Assert.True(saved.hasPayedOutFacebook);
            Assert.Equal(before + SocaialManager.SHARE_REWARD_COINS, saved.amountOfCoins);
        }
        finally { LocalSocialNetwork.ResetForTests(); }
    }

    /// <summary>
    /// Follows one purchase from the row's click through the confirmation sheet to the profile, the
    /// row's look and the saved file.
    /// </summary>
    [Fact]
    public void The_double_coins_row_of_the_upgrade_shop_buys_the_product_it_shows()
    {
        using var run = new SequenceFixture();
        var profile = PlayerInfo.Instance;
        Assert.False(profile.hasDoubleCoins);
        run.Controller!.PushScreen(UIScreens.UPGRADE_SCREEN);
        run.Host.Step(3);
        var offer = run.Controller.GetScreenFromCache(UIScreens.UPGRADE_SCREEN)!.GetComponentInChildren<DoubleCoinUpgradeHelper>(true)!;
        Assert.Equal(InAppData.inAppDoubleCoins, offer.doubleCoinVersion);

        try
        {
            offer.OnClick();
            Assert.False(profile.hasDoubleCoins); // the store's confirmation sheet asks first
            // Accepts the purchase. The profile is read after one more host step, not straight
            // after the answer.
            Yardrunner.Game.Services.StoreSheet.Answer(true);
            run.Host.Step();
            Assert.True(profile.hasDoubleCoins);
            // A bought row shows the grey check and its collider is off, so it takes no second
            // click.
            Assert.Equal("button_check_grey", offer.fillColorSprite!.SpriteName);
            Assert.False(offer.GetComponent<Engine.Widgets.UICollider>()!.Enabled);
            Assert.True(PlayerInfo.Load().hasDoubleCoins);
        }
        finally
        {
            // Later tests start from a player without the upgrade.
            profile.hasDoubleCoins = false;
            // The purchase was also written to the saved profile, so clearing the flag in memory
            // alone would bring the upgrade back at the next load.
            profile.Save();
            LocalStore.ResetForTests();
        }
    }

    /// <summary>
    /// The button has two states that must change together: the enabled flag, the collider, the
    /// label and the fill colour. They are checked before the pause, during the wait and after it.
    /// </summary>
    [Fact]
    public void The_resume_button_waits_after_the_application_comes_back_through_its_button_look()
    {
        using var run = new SequenceFixture();
        Assert.True(RunScreenActions.StartRun());
        run.StepUntil(() => run.Running, 3f, "no run");
        run.Controller!.PushScreen(UIScreens.PAUSE_SCREEN);
        run.Host.Step(2);
        var pause = (PauseScreen)run.Controller.GetScreenFromCache(UIScreens.PAUSE_SCREEN)!;
        var helper = pause.resumeBtnHelper!;
        var look = helper.GetComponent<UIButtonOverlayOff>()!;
        var collider = helper.GetComponent<Engine.Widgets.UICollider>()!;
        Assert.True(collider.Enabled);
        Assert.Equal(GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR, Color32.FromColor(look.fillSprite!.Color));

        // Leaving and coming back with no host step between or after, so the waiting state must be
        // set by these calls and not by a later update.
        run.Host.Runtime.Pause(true);
        run.Host.Runtime.Pause(false);
        Assert.False(helper.isButtonEnabled);
        Assert.False(collider.Enabled, "the waiting button takes no click");
        Assert.Equal(MenuText.Get(StringID.RESUME_BUTTON_HELPER_WAIT), helper.label!.Text);
        // Any colour but the resume colour passes; the test does not fix which one the waiting
        // look uses.
        Assert.NotEqual(GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR, Color32.FromColor(look.fillSprite.Color));

        // The wait has to be over within these 1.2 seconds.
        run.Host.StepSeconds(1.2f);
        Assert.True(helper.isButtonEnabled);
        Assert.True(collider.Enabled);
        Assert.Equal(MenuText.Get(StringID.RESUME_BUTTON_HELPER_RESUME), helper.label.Text);
        Assert.Equal(GlobalColors.FOOTER_BIG_PLAY_RESUME_COLOR, Color32.FromColor(look.fillSprite.Color));
    }

    /// <summary>
    /// Checks the character's placement under its anchor first, then which camera draws it, and
    /// last that an advert hides it and gives it back.
    /// </summary>
    [Fact]
    public void The_welcome_popup_s_character_stands_in_front_of_its_card_as_placed()
    {
        using var run = new SequenceFixture();
        var controller = run.Controller!;
        run.StepUntil(() => controller.ActivePopup == UIScreens.WELCOME_POPUP, 5f, "the welcome popup comes up");
        run.Host.Step(2);
        var popup = (WelcomePopup)controller.GetScreenFromCache(UIScreens.WELCOME_POPUP)!;
        var model = popup.characterModel!;
        var stage = UIModelController.Instance!;
        // The position and angles below are local to this anchor, so they hold only while the
        // model is its child.
        Assert.Same(stage.TutorialPopupAnchor!.Transform, model.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(43f, 0f, 50f), model.Transform.LocalPosition);
        var euler = model.Transform.LocalEulerAngles;
        Assert.Equal(50f, euler.X, 0.5f);
        Assert.Equal(200f, euler.Y, 0.5f);
        Assert.False(model.GetComponentInChildren<Game.Presentation.CharacterModel>(true)!.meshBlobShadow!.Enabled);
        Assert.False(stage.TutorialPopupAnchor.GetComponent<CharacterScaler>()!.lookAtCamera, "the anchor turned to its camera once");

        // Drawn by the camera that draws after the interface, so no card or button of the menus lies over it.
        var camera = stage.popupCamera!;
        Assert.True(camera.Enabled && camera.DrawOverInterface);
        // The stage camera's mask must lack the popup layer's bit, or that camera would draw the
        // character as well.
        Assert.Equal(0, stage.stageCamera!.CullingMask & (1 << UIModelController.POPUP_LAYER));
        CollectionInGameTests.AssertDrawnWhole(model, camera);
        var frame = Engine.Rendering.RenderSystem.Current.Frame;
        // Looks at the passes recorded for the frame, since a camera with the right settings could
        // still have drawn nothing.
        Assert.Contains(Enumerable.Range(0, frame.PassCount), i => frame.Pass(i).Camera == camera && frame.Pass(i).OverInterface);

        // A full-window advert covers it too.
        AdPlaceholder.Open(AdPlaceholder.Kind.Interstitial, 0.5f, null);
        run.Host.Step(2);
        Assert.DoesNotContain(Enumerable.Range(0, frame.PassCount), i => frame.Pass(i).Camera == camera);
        // The advert was opened for 0.5 s, so one second outlasts it and the popup camera must be
        // on again.
        run.Host.StepSeconds(1f);
        Assert.True(camera.Enabled);
    }

    /// <summary>
    /// The card is placed by the interface's mapping and the character by its own camera, so the
    /// two could drift apart as the window changes shape. Wide, nearly square and tall windows are
    /// tried.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void The_welcome_popup_s_character_stands_on_its_card_at_any_window_shape(int width, int height)
    {
        using var run = new SequenceFixture();
        Engine.Input.Screen.Width = width;
        Engine.Input.Screen.Height = height;
        var controller = run.Controller!;
        run.StepUntil(() => controller.ActivePopup == UIScreens.WELCOME_POPUP, 5f, "the welcome popup comes up");
        run.Host.Step(2);
        var popup = (WelcomePopup)controller.GetScreenFromCache(UIScreens.WELCOME_POPUP)!;
        var card = popup.GetComponentsInChildren<Engine.Widgets.UISprite>().First(s => s.GameObject.Name == "Card");
        var mapping = Engine.Widgets.UIRoot.MappingFor(card.Transform);
        var centre = mapping.WorldToScreen(card.Transform.Position);
        // Half the card's size in pixels. A card 300 units wide at 2 pixels per unit gives 300
        // pixels to each side of its centre.
        var half = card.Size * mapping.PixelsPerUnit * 0.5f;
        var feet = UIModelController.Instance!.popupCamera!.WorldToScreenPoint(popup.characterModel!.Transform.Position);
        // The camera counts y from the bottom of the window and the interface mapping from the
        // top, so y is flipped: in a window 720 high, 200 becomes 520.
        float x = feet.X, y = height - feet.Y;
        Assert.True(MathF.Abs(x - centre.X) < half.X && MathF.Abs(y - centre.Y) < half.Y,
            $"{width} × {height}: the character's feet at ({x:0}, {y:0}), the card from ({centre.X - half.X:0}, {centre.Y - half.Y:0}) to ({centre.X + half.X:0}, {centre.Y + half.Y:0})");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_update_popup_reads_its_title_on_one_line_and_its_character_stands_clear_of_the_close_button(int width, int height)
    {
        using var run = new SequenceFixture();
        Engine.Input.Screen.Width = width;
        Engine.Input.Screen.Height = height;
        var controller = run.Controller!;
        run.StepUntil(() => controller.ActivePopup == UIScreens.WELCOME_POPUP, 5f, "the welcome popup comes up");
        // The welcome popup has to go first so that the update popup can become the active one.
        controller.ClosePopup();
        run.Host.Step(2);

        // The online settings name a newer version; the front screen offers it when the game comes back.
        var buffer = new MemoryStream();
        // The last argument keeps the stream open when the writer is disposed; buffer.Length is
        // read afterwards and would throw on a closed stream.
        using (var w = new BinaryWriter(buffer, new System.Text.UTF8Encoding(false), true))
        {
            w.Write(OnlineSettings.FILEFORMAT_VERSION);
            FileUtil.WriteStringStringDictionary(w, new Dictionary<string, string> { ["latestversion"] = "2" });
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // the written length is passed along.
        FileUtil.Save(OnlineSettings.GetSaveDataPath(), OnlineSettings.FILE_SECRET, buffer.GetBuffer(), 0, (int)buffer.Length, 0, 0);
        OnlineSettings.ResetInstance();
        (UpdateApp.isUpdateNowOnScreen, UpdateApp._hasShownThisSession) = (false, false);
        try
        {
            UpdateApp.ShowIfNeeded();
            run.StepUntil(() => controller.ActivePopup == UIScreens.UPDATE_APP_POPUP, 3f, "the update popup comes up");
            run.Host.Step(3);
            var popup = (UpdateApp)controller.GetScreenFromCache(UIScreens.UPDATE_APP_POPUP)!;
            var mapping = Engine.Widgets.UIRoot.MappingFor(popup.updateLabel!.Transform);

            // "Update the game!": three words on one line, in order, a space apart.
            var words = new[] { popup.updateLabel!, popup.theLabel!, popup.appLabel! };
            Assert.Equal("Update the game!", string.Join(" ", words.Select(l => l.Text)));
            // Each word's left edge is its label's position, and its right edge adds the printed
            // width turned into pixels.
            var spans = words.Select(l =>
            {
                var left = mapping.WorldToScreen(l.Transform.Position);
                return (Left: left.X, Right: left.X + l.PrintedSize.X * mapping.PixelsPerUnit, Y: left.Y);
            }).ToArray();
            // The label's scale in pixels serves as the type size and limits the gap. A scale of
            // 30 at 1.5 pixels per unit allows gaps above 0 and below 45 pixels.
            float size = popup.updateLabel.Transform.LocalScale.X * mapping.PixelsPerUnit;
            for (int i = 1; i < 3; i++)
            {
                Assert.Equal(spans[0].Y, spans[i].Y, 0.5f);
                float gap = spans[i].Left - spans[i - 1].Right;
                Assert.True(gap > 0f && gap < size, $"{width} × {height}: a gap of {gap:0} px before \"{words[i].Text}\"");
            }

            // The character's drawn box keeps clear of the close button and of the title.
            var camera = UIModelController.Instance!.popupCamera!;
            // Takes the box corners of each renderer that is switched on and projects them to the
            // window; their extremes give the character's drawn rectangle.
            var corners = popup.characterModel!.GetComponentsInChildren<Engine.Rendering.Renderer>()
                .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy)
                .SelectMany(r => BoxCorners(r.Bounds)).Select(camera.WorldToScreenPoint).ToArray();
            Assert.NotEmpty(corners);
            float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X);
            // Flipping y swaps the extremes: with a height of 720, corners from 100 to 500 become
            // 220 to 620, so the top comes from the largest y.
            float y0 = height - corners.Max(c => c.Y), y1 = height - corners.Min(c => c.Y);
            var close = popup.GetComponentsInChildren<Engine.Widgets.UISprite>().First(sp => sp.GameObject.Transform.Parent?.GameObject.Name == "CloseButton" || sp.GameObject.Name == "CloseButton");
            var c = mapping.WorldToScreen(close.Transform.Parent!.Position);
            // The close button is taken as a square of 40 units around its centre.
            float half = 20f * mapping.PixelsPerUnit;
            // Two boxes overlap when their ranges cross on both axes. A character from x 100 to
            // 200 clears a button spanning 210 to 250, whatever their heights.
            bool overlaps = x0 < c.X + half && c.X - half < x1 && y0 < c.Y + half && c.Y - half < y1;
            Assert.False(overlaps, $"{width} × {height}: the character from ({x0:0}, {y0:0}) to ({x1:0}, {y1:0}) covers the close button at ({c.X:0}, {c.Y:0})");
            Assert.True(spans[2].Right < x0, $"{width} × {height}: the title ends at {spans[2].Right:0}, the character starts at {x0:0}");
        }
        finally
        {
            // The file goes before the reset, so settings loaded afterwards cannot find the newer
            // version in it.
            File.Delete(OnlineSettings.GetSaveDataPath());
            OnlineSettings.ResetInstance();
            (UpdateApp.isUpdateNowOnScreen, UpdateApp._hasShownThisSession) = (false, false);
        }
    }

    private static IEnumerable<System.Numerics.Vector3> BoxCorners(Engine.Rendering.Bounds b)
    {
        var min = b.Center - b.Extents;
        var max = b.Center + b.Extents;
        // The three low bits of i choose min or max for X, Y and Z. For i = 5, binary 101, the
        // corner is max X, min Y, max Z.
        for (int i = 0; i < 8; i++)
            yield return new System.Numerics.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }

    /// <summary>
    /// Two runs are played in one fixture, because a panel set up just once would pass the first
    /// game over and be empty at the second.
    /// </summary>
    [Fact]
    public void Every_game_over_shows_its_friends_panel_from_the_start_not_only_the_first()
    {
        using var run = new SequenceFixture();
        var c = run.Controller!;
        run.Host.StepSeconds(2f);
        FriendHandlerBrag? panel = null;
        for (int game = 1; game <= 2; game++)
        {
            // Closing one popup may bring up the next in the queue, so this repeats until none is
            // active.
            while (c.ActivePopup != null) { c.ClosePopup(); run.Host.Step(2); }
            Assert.True(RunScreenActions.StartRun(), "no run " + game);
            run.StepUntil(() => run.Running, 5f, "no run " + game);
            run.Crash();
            run.StepUntil(() => c.ActivePopup == UIScreens.SAVE_ME_POPUP, 6f, "no save-me offer");
            RunScreenActions.DeclineRevive();
            run.StepUntil(() => c.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN, 6f, "no game over " + game);
            run.Host.Step(3);
            // Found in the first round and kept, so the second round checks the same panel object.
            panel ??= EngineObject.FindObjectOfType<FriendHandlerBrag>()!;
            Assert.True(panel.OfflineParent!.ActiveInHierarchy, $"game over {game}: the friends panel is an empty card");
            run.Host.StepSeconds(4f);
            RewardManager.Clear();
        }
    }

    [Fact]
    public void The_celebration_of_a_new_best_reads_no_name_of_an_empty_friend()
    {
        using var run = new SequenceFixture(keys: 0);
        ReachGameOver(run, coins: 5);
        Assert.Equal(UIScreens.MysteryBoxPopup, run.Controller!.ActivePopup);
        run.Host.StepSeconds(3f);
        // The celebration is judged by the log: reading the name of an empty friend would leave
        // this error there.
        Assert.False(run.Data.Log.Contains(LogLevel.Error, "Friend not initialized"));
    }
}

/// <summary>
/// Sets the same expiry for the widget timer and the canvas timer and expects the same text from
/// both.
/// </summary>
public class DailyCountdownTests
{
    /// <summary>
    /// The cases cover a plain time, more than a day, where hours run on to 25 instead of wrapping,
    /// and a time already past, which stays at zero.
    /// </summary>
    [Theory]
    [InlineData(1 * 3600 + 2 * 60 + 3, " 01:02:03")]
    [InlineData(25 * 3600, " 25:00:00")]
    [InlineData(-5, " 00:00:00")]
    public void Both_daily_word_countdowns_show_whole_hours_past_a_day(int secondsLeft, string text)
    {
        using var data = new Profile.TempDataFolder();
        using var host = new Engine.Hosting.HeadlessHost();
        // The extra half second absorbs the time until both updates run: 3723.5 s left still reads
        // 01:02:03 if less than half a second passes.
        PlayerInfo.Instance._dailyWordExpireTime = DateTime.UtcNow.AddSeconds(secondsLeft + 0.5);
        var widget = new GameObject("timer").AddComponent<UIDailyTimer>();
        widget._timerLabel = widget.GameObject.AddComponent<Engine.Widgets.UILabel>();
        var canvas = new GameObject("canvas timer").AddComponent<Game.Views.UINewDailyTimer>();
        canvas._timerLabel = canvas.GameObject.AddComponent<Engine.Canvas.Label>();
        widget.Update();
        canvas.Update();
        Assert.Equal(text, widget._timerLabel.Text);
        Assert.Equal(text, canvas._timerLabel.Text);
    }
}
