/*
 * Holds ViewFixture, which runs the game with the view-based front-end for the view tests, and the
 * tests of that front-end: score labels, button layout, the revive offer, game over and the
 * upgrade window. The fixture switches the front-end on, builds a SequenceFixture that steps the
 * game, and turns helper calls into pointer input followed by frames. Tests usually start a run or
 * open a window, change PlayerInfo or GameStats, and read the labels and active flags. Much of
 * this state is static, so each fixture has to be disposed before the next one is built.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Run;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Tests.Views;

/// <summary>The game scene holding the view-based front-end in place of the widget menus.</summary>
internal sealed class ViewFixture : IDisposable
{
    /// <summary>
    /// Owned by this fixture and disposed with it. Its Host advances frames and time; nothing in
    /// the scene moves on unless a test or helper steps it.
    /// </summary>
    public readonly SequenceFixture Run;

    /// <summary>
    /// The flag is set first so that it already holds while SequenceFixture sets up the game. The
    /// keys are the number the player starts with.
    /// </summary>
    public ViewFixture(int keys)
    {
        ViewFrontEnd.Enabled = true;
        Run = new SequenceFixture(keys);
    }

    /// <summary>
    /// Read from the static instance on each use, so it is valid only until Dispose clears that
    /// instance.
    /// </summary>
    public UIView View => UIView.instance!;
    /// <summary>
    /// Inactive objects are included, so the bar can still be reached while its window is hidden,
    /// as during a run.
    /// </summary>
    public ViewMenuBar Bar => View.GameObject.GetComponentInChildren<ViewMenuBar>(includeInactive: true)!;
    /// <summary>
    /// The name is a path below the front-end's root. Find also returns hidden windows, so a test
    /// has to check ActiveSelf itself to know that one is open.
    /// </summary>
    public T Window<T>(string name) where T : Component => View.Transform.Find(name)!.GameObject.GetComponent<T>()!;

    /// <summary>A click at the middle of a canvas rectangle, through the pointer, as a player makes it.</summary>
    public void Click(RectTransform target)
    {
        var canvas = View.GameObject.GetComponent<Canvas>()!;
        // Layout rectangles are in canvas units while the pointer works in screen pixels, so the
        // target is converted before its middle is taken.
        var r = canvas.ToScreen(target.CanvasRect);
        var at = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Press and release must fall in different frames for the input to see both. The second
        // step after the release gives the clicked control's effects time to show.
        Engine.Input.Input.SetPointer(at, true);
        Run.Host.Step(1);
        Engine.Input.Input.SetPointer(at, false);
        Run.Host.Step(2);
    }

    /// <summary>Clicks the object at that path below <paramref name="root"/> (or the front-end's root).</summary>
    public void Click(string path, Transform? root = null)
    {
        var target = (root ?? View.Transform).Find(path);
        Assert.True(target != null, "nothing at " + path);
        // A hidden object still has a rectangle, and the click would land on whatever is drawn
        // there. Checking first gives a clear failure instead.
        Assert.True(target!.GameObject.ActiveInHierarchy, path + " is not shown");
        Click(target.GameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>Clicks a button of the menu bar's row ("Upgrades", "Runners", …) and lets the window open.</summary>
    public void ClickBar(string button)
    {
        Run.Host.Step(2);
        Click(button, Bar.buttonRow!.Transform);
        Run.Host.Step(1);
    }

    /// <summary>
    /// Calls the bar's StartRun directly instead of clicking, then steps until the run is under
    /// way, failing after 3 s. It serves for a second run as well, started from the game-over
    /// window.
    /// </summary>
    public void StartRunning()
    {
        Bar.StartRun();
        Run.StepUntil(() => Run.Running, 3f, "the run never started");
    }

    /// <summary>
    /// Needs a run in progress. It returns as soon as the revive offer is active, so the offer's
    /// clock has barely started when the test goes on.
    /// </summary>
    public void CrashUntilOffer()
    {
        Run.Crash();
        Run.StepUntil(() => View.saveMeWindow!.ActiveSelf, 2f, "no save-me window");
    }

    public void Dispose()
    {
        // The game is taken down while the front-end is still enabled and its instance still set.
        // Both statics are cleared last, so the next test does not find this scene's view.
        Run.Dispose();
        ViewFrontEnd.Enabled = false;
        UIView.instance = null;
    }
}

/// <summary>
/// The tests change singletons such as PlayerInfo.Instance and SaveMeManager, so each one that
/// needs the game builds its own ViewFixture.
/// </summary>
public class ViewFrontEndTests
{
    /// <summary>
    /// Six digits is a minimum and not a limit: 12345 gains one leading zero, while the seven
    /// digits of 2000000 are all kept.
    /// </summary>
    [Theory]
    [InlineData(0, "000000")]
    [InlineData(12345, "012345")]
    [InlineData(99999, "099999")]
    [InlineData(100000, "100000")]
    [InlineData(2000000, "2000000")]
    public void The_score_shows_at_least_six_digits(int score, string text) => Assert.Equal(text, UIView.FormatScore(score));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void Every_button_of_the_front_window_stays_inside_the_window(int width, int height)
    {
        using var f = new ViewFixture(keys: 3);
        Engine.Input.Screen.Width = width;
        Engine.Input.Screen.Height = height;
        // The size changed after the scene was built, so frames are needed for the canvas to lay
        // itself out again before it is measured.
        f.Run.Host.Step(3);
        var canvas = f.View.GetComponent<Canvas>()!;
        var buttons = f.Bar.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        // Guards the loop below, which would pass without checking anything if no buttons were
        // found.
        Assert.True(buttons.Count >= 8, "the play button and the menu row");
        foreach (var b in buttons)
        {
            var r = canvas.ToScreen(b.GetComponent<RectTransform>()!.CanvasRect);
            // Half a pixel is allowed on each side for rounding in the layout: a left edge at -0.4
            // passes and one at -0.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{width} × {height}: {b.GameObject.Name} at ({r.X:0}, {r.Y:0}) {r.Width:0} × {r.Height:0}");
        }
    }

    [Fact]
    public void The_gameplay_window_follows_the_score_the_run_coins_and_the_best_score()
    {
        using var f = new ViewFixture(keys: 3);
        // Makes sure that the widget menus are absent, so the labels checked below belong to the
        // only front-end in the scene.
        Assert.Null(Engine.EngineObject.FindObjectOfType<global::Yardrunner.Game.Menu.UIScreenController>());
        Assert.False(f.View.gameplayWindow!.ActiveSelf, "the gameplay window showed in the menu");
        f.StartRunning();
        Assert.True(f.View.gameplayWindow.ActiveSelf, "the gameplay window did not show in the run");
        f.Run.Host.StepSeconds(1.5f);

        var stats = GameStats.Instance;
        Assert.True(stats.score > 0, "the run scored nothing");
        Assert.Equal(UIView.FormatScore(stats.score), f.View.scoreText!.Text);
        // No frame is stepped between setting a value and reading its label, here and below, so
        // the change has to reach the label at once.
        stats.coins = 37;
        Assert.Equal("37", f.View.gameplayCoins!.Text);
        PlayerInfo.Instance.highestScore = 7;
        // The best score is padded to four digits, unlike the six of the running score: 7 becomes
        // 0007, and 12345 is shown as it is.
        Assert.Equal("0007", f.View.highScoreText!.Text);
        PlayerInfo.Instance.highestScore = 12345;
        Assert.Equal("12345", f.View.highScoreText.Text);
        PlayerInfo.Instance.amountOfKeys = 9;
        Assert.All(f.View.numberOfKeys, l => Assert.Equal("9", l.Text));
    }

    [Fact]
    public void The_save_me_window_takes_keys_for_a_revive_then_offers_the_free_one_when_they_fall_short()
    {
        // Two keys cover the first revive at 1 key, but the 1 left is short of the second at 2.
        // That takes the test through both forms of the offer.
        using var f = new ViewFixture(keys: 2);
        f.StartRunning();
        f.CrashUntilOffer();
        var screen = f.View.saveMeWindow!.GetComponent<SaveMeScreen>()!;
        Assert.Equal("1", screen.saveMeButtonLabel!.Text);
        Assert.True(screen.buyButton!.ActiveSelf, "the revive offer did not take keys");
        Assert.False(screen.freeButton!.ActiveSelf, "the revive offer offered the free revive with keys in hand");
        Assert.False(f.View.gameplayWindow!.ActiveSelf, "the gameplay window showed behind the revive offer");

        screen.OnSaveClick();
        Assert.Equal(1, PlayerInfo.Instance.amountOfKeys);
        // This counter holds the price of the next revive. It starts at 1 and doubles with each
        // revive, giving 2 here and 4 after the free one.
        Assert.Equal(2, SaveMeManager._numberOfUsedKeysInCurrentRun);
        Assert.False(f.View.saveMeWindow.ActiveSelf, "the revive offer stayed open after the revive");
        Assert.True(f.View.gameplayWindow.ActiveSelf, "the gameplay window did not come back after the revive");
        f.Run.StepUntil(() => f.Run.Running, 1f, "the revive never returned to running");

        // Second crash: two keys needed, one held; the free revive keeps the key and doubles the price.
        f.Run.Host.StepSeconds(0.5f);
        f.CrashUntilOffer();
        Assert.Equal("2", screen.saveMeButtonLabel.Text);
        Assert.False(screen.buyButton.ActiveSelf, "the revive offer still took keys it was short of");
        Assert.True(screen.freeButton.ActiveSelf, "the revive offer did not offer the free revive when short of keys");
        screen.OnFreeClick();
        Assert.Equal(1, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(4, SaveMeManager._numberOfUsedKeysInCurrentRun);
        f.Run.StepUntil(() => f.Run.Running, 1f, "the free revive never returned to running");
    }

    [Fact]
    public void Paying_with_keys_that_dropped_while_the_offer_was_open_keeps_the_offer_with_the_free_revive()
    {
        using var f = new ViewFixture(keys: 1);
        f.StartRunning();
        f.CrashUntilOffer();
        var screen = f.View.saveMeWindow!.GetComponent<SaveMeScreen>()!;
        // The offer opened with 1 key against a price of 1, so it shows the paying button.
        // Dropping the keys now forces OnSaveClick to compare them again instead of relying on
        // what was shown.
        PlayerInfo.Instance.amountOfKeys = 0;
        screen.OnSaveClick();
        Assert.True(f.View.saveMeWindow.ActiveSelf, "the revive offer closed though the keys had dropped");
        Assert.True(screen.freeButton!.ActiveSelf, "the revive offer did not switch to the free revive");
        // No revive took place, so the price must not double.
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
        Assert.False(SaveMeManager.IS_PURCHASE_RUNNING_INGAME, "the key purchase was left running");
    }

    [Fact]
    public void Letting_the_clock_run_out_declines_and_the_game_over_shows_and_credits_the_run()
    {
        // With 5 keys the revive is affordable, so the run can only end here because the clock ran
        // out, not for want of keys.
        using var f = new ViewFixture(keys: 5);
        f.StartRunning();
        f.Run.Host.StepSeconds(1f);
        f.CrashUntilOffer();
        var stats = GameStats.Instance;
        // Set while the offer is open, before the game-over window counts and credits the run's
        // coins.
        stats.coins = 120;
        int coinsBefore = PlayerInfo.Instance.amountOfCoins;
        int raw = PlayerInfo.Instance.rawMultiplier;

        // The clock empties in 3 s and the offer closes 0.2 s later.
        f.Run.Host.StepSeconds(3.0f);
        Assert.True(f.View.saveMeWindow!.ActiveSelf, "the revive offer did not open");
        f.Run.StepUntil(() => !f.View.saveMeWindow.ActiveSelf, 0.4f, "the offer never closed");
        f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf, 0.5f, "no game-over window");

        var gameOver = f.View.gameOverWindow!.GetComponent<NewGameOverScreen>()!;
        Assert.Equal("120", gameOver.collectedCoinLabel!.Text);
        // Each coin is worth twice the raw multiplier in points. With a raw multiplier of 1, the
        // 120 coins add 240 to the score.
        Assert.Equal((stats.score + 120 * raw * 2).ToString(), gameOver.scoreLabel!.Text);
        Assert.Equal(coinsBefore + 120, PlayerInfo.Instance.amountOfCoins);
        // Declining costs no keys and leaves the revive price at 1.
        Assert.Equal(5, PlayerInfo.Instance.amountOfKeys);
        Assert.Equal(1, SaveMeManager._numberOfUsedKeysInCurrentRun);
        Assert.False(f.View.gameplayWindow!.ActiveSelf, "the gameplay window showed over game over");
        f.Run.Host.Step(2);
        Assert.True(f.Run.Game.IsInTopMenu.Value, "the run did not end in the top menu");

        // Playing again closes the game over and shows the gameplay window.
        f.StartRunning();
        Assert.False(f.View.gameOverWindow.ActiveSelf, "the game over window stayed open in the next run");
        Assert.True(f.View.gameplayWindow.ActiveSelf, "the gameplay window did not show in the next run");
    }

    [Fact]
    public void The_upgrade_window_buys_once_refuses_when_short_and_stops_time_while_open()
    {
        using var f = new ViewFixture(keys: 0);
        var window = f.View.Transform.Find("UpgradeWindow")!.GameObject;
        var price = Upgrades.upgrades[PowerupType.hoverboard].getPrice(0);
        // Enough for one hoverboard with 10 coins over, so the second purchase below is refused
        // and must leave those 10 untouched.
        PlayerInfo.Instance.amountOfCoins = price + 10;
        int held = PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard);

        f.View.ToggleWindow(window);
        // Toggling the window stops game time at once, before a frame has run.
        Assert.Equal(0f, Time.TimeScale);
        f.Run.Host.Step(1);
        var screen = window.GetComponent<NewUpgradeScreen>()!;
        var rows = screen.verticalLayoutGroup!.Transform;
        var names = Enumerable.Range(0, rows.ChildCount).Select(i => rows.GetChild(i).GameObject.Name).ToList();
        Assert.Contains("000", names);
        Assert.Contains("002", names);
        Assert.Contains("013", names);
        // Rows are found by object name, and the next assertion confirms that this one sells the
        // hoverboard.
        var row = rows.Find("002")!.GameObject.GetComponent<UpgradeUiItemView>()!;
        Assert.Equal(PowerupType.hoverboard, row._type);
        Assert.Equal(price.ToString(), row.priceLabel!.Text);

        row.OnBuyClick();
        Assert.Equal(held + 1, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        Assert.Equal(10, PlayerInfo.Instance.amountOfCoins);
        // Only the end of the label is compared, so text in front of the number does not matter.
        Assert.EndsWith((held + 1).ToString(), row.amountLabel!.Text);

        row.OnBuyClick();
        Assert.Equal(held + 1, PlayerInfo.Instance.GetUpgradeAmount(PowerupType.hoverboard));
        Assert.Equal(10, PlayerInfo.Instance.amountOfCoins);
        // Refused for want of coins, the button says so for a moment (the window stops game time, not real time).
        Assert.Equal(Strings.Get(StringID.POPUP_NOT_ENOUGH_COINS), row.buyButtonTitle!.Text);
        f.Run.Host.StepSeconds(UpgradeUiItemView.RefusalSeconds + 0.2f);
        Assert.Equal(Strings.Get(StringID.POPUP_BUY), row.buyButtonTitle.Text);

        // Opening a row folds the others; closing the window restores the time scale and a reopening starts afresh.
        row.Open();
        Assert.Equal(UpgradeUiItemView.OpenHeight, row.GetComponent<RectTransform>()!.Size.Y);
        f.View.ToggleWindow(window);
        Assert.Equal(1f, Time.TimeScale);
        f.View.ToggleWindow(window);
        f.Run.Host.Step(1);
        // The same number of rows after reopening shows that the list was rebuilt or reused
        // without adding the rows a second time.
        Assert.Equal(names.Count, rows.ChildCount);
        // Closes the window again so that the static time scale does not stay at 0 after the test.
        f.View.ToggleWindow(window);
    }

    [Fact]
    public void The_multiplier_counts_up_while_the_booster_runs()
    {
        using var f = new ViewFixture(keys: 0);
        f.StartRunning();
        var label = f.View.multiplierText!;
        int m0 = PlayerInfo.Instance.scoreMultiplier;
        // Gives the label a known starting text, so that the count below can be followed from m0.
        label.Text = "x" + m0;
        GameStats.Instance.scoreBoosterActivated = true;
        int m = PlayerInfo.Instance.scoreMultiplier;
        Assert.Equal(m0 + Upgrades.SCORE_BOOSTER_MULTIPLIER, m);
        // The first step comes with the activation itself, before any frame. The next arrives
        // within 0.55 s, and the label must have reached the full multiplier after 2.5 s more.
        Assert.Equal("x" + (m0 + 1), label.Text);
        f.Run.Host.StepSeconds(0.55f);
        Assert.Equal("x" + (m0 + 2), label.Text);
        f.Run.Host.StepSeconds(2.5f);
        Assert.Equal("x" + m, label.Text);
        Assert.True(f.View._isMultiplierLabelUpdated, "the multiplier label did not count up");
    }

    /// <summary>
    /// Sets the screen size, lets the layout settle, and opens the upgrade window. The host goes on
    /// stepping frames although the open window stops game time. Callers must toggle the returned
    /// window shut when they finish, or the time scale stays at 0.
    /// </summary>
    private static (GameObject window, ScrollRect list, Transform rows) OpenUpgrades(ViewFixture f, int width, int height)
    {
        Engine.Input.Screen.Width = width;
        Engine.Input.Screen.Height = height;
        f.Run.Host.StepSeconds(1f);
        var window = f.View.Transform.Find("UpgradeWindow")!.GameObject;
        f.View.ToggleWindow(window);
        f.Run.Host.StepSeconds(0.5f);
        var screen = window.GetComponent<NewUpgradeScreen>()!;
        return (window, screen._scrollBar!, screen.verticalLayoutGroup!.Transform);
    }

    /// <summary>
    /// True when inner lies within outer on all four sides, give or take half a canvas unit. Shared
    /// edges pass; reaching 0.6 past a side does not.
    /// </summary>
    private static bool Inside(CanvasRect inner, CanvasRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 720, 1280)]
    public void An_upgrade_row_unfolding_at_the_list_s_bottom_shows_whole_at_once(bool byKey, int width, int height)
    {
        using var f = new ViewFixture(keys: 0);
        var (window, list, rows) = OpenUpgrades(f, width, height);
        var last = rows.GetChild(rows.ChildCount - 1);
        var open = last.Find("Top/Open")!.GameObject.GetComponent<Button>()!;
        var host = f.Run.Host;
        if (byKey)
        {
            // Tab brings the unfold arrow into view and no further: the row sits on the list's bottom edge.
            for (int i = 0; i < 80 && CanvasFocus.Focused != open; i++)
            {
                // Each press is followed by two frames so that the focus can move and the list can
                // scroll to it. The loop stops after 80 presses, so an arrow that cannot be
                // reached fails the assertion below instead of hanging the test.
                Engine.Input.Input.PressKey(Engine.Input.Key.Tab);
                host.Step(2);
            }
            Assert.True(CanvasFocus.Focused == open, "Tab never reached the last row's unfold arrow");
            Engine.Input.Input.PressKey(Engine.Input.Key.Enter);
            host.Step(1);
        }
        else
        {
            // A step far larger than needed takes the list to its bottom, which puts the last
            // row's arrow in view for the pointer.
            list.OnScroll(-100f);
            host.Step(2);
            f.Click(open.GetComponent<RectTransform>()!);
        }

        var row = last.GameObject.GetComponent<RectTransform>()!;
        // Checked first, because a row that had stayed folded would fit in the list and let the
        // next assertion pass for the wrong reason.
        Assert.Equal(UpgradeUiItemView.OpenHeight, row.Size.Y);
        var viewport = list.Viewport!.CanvasRect;
        Assert.True(Inside(row.CanvasRect, viewport), $"the unfolded row {row.CanvasRect} runs out of the list {viewport}");
        Assert.True(Inside(last.Find("Description")!.GameObject.GetComponent<RectTransform>()!.CanvasRect, viewport),
            "the unfolded row's description is cut off at the list's bottom");
        f.View.ToggleWindow(window);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void The_upgrade_list_takes_the_screen_s_height_and_its_window_stays_whole(int width, int height)
    {
        using var f = new ViewFixture(keys: 0);
        var (window, list, rows) = OpenUpgrades(f, width, height);
        var canvas = f.View.GetComponent<Canvas>()!;
        // Built from the canvas size and not from width and height, because the window's
        // rectangles are in canvas units, which can differ from pixels.
        var screen = new CanvasRect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        var panel = window.Transform.Find("Panel")!;
        var panelRect = panel.GameObject.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(Inside(panelRect, screen), $"{width} × {height}: the window {panelRect} runs off the screen {screen}");
        // The margin is taken off at both top and bottom, so the window grows with the canvas
        // instead of keeping a fixed height. The comparison allows a difference of 1.
        Assert.Equal(canvas.Size.Y - 2f * ViewFrontEnd.UpgradeWindowMargin, panelRect.Height, 1f);

        var viewport = list.Viewport!.CanvasRect;
        Assert.True(Inside(viewport, panelRect), $"{width} × {height}: the list runs out of its window");
        foreach (var name in new[] { "Title", "Close", "Coins" })
        {
            var r = panel.Find(name)!.GameObject.GetComponent<RectTransform>()!.CanvasRect;
            Assert.True(Inside(r, panelRect), $"{width} × {height}: {name} runs out of the window");
            // These parts must lie wholly beyond the list's YMax edge, so scrolled rows cannot run
            // under them.
            Assert.True(r.Y >= viewport.YMax, $"{width} × {height}: {name} overlaps the list");
        }

        // Counts the list's children that lie entirely inside the viewport; one cut off at an edge
        // does not count.
        int whole = Enumerable.Range(0, rows.ChildCount)
            .Count(i => Inside(rows.GetChild(i).GameObject.GetComponent<RectTransform>()!.CanvasRect, viewport));
        // Rows and dividers together: at least three at the landscape sizes, the whole list on a portrait screen.
        Assert.True(whole >= (height > width ? rows.ChildCount : 3), $"{width} × {height}: only {whole} of {rows.ChildCount} rows show whole");
        f.View.ToggleWindow(window);
    }
}
