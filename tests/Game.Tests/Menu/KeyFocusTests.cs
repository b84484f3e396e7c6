/*
 * Checks that both front-ends can be used from the keyboard: the widget menus, whose focus is read
 * from UIFocus, and the view windows, whose focus is read from CanvasFocus. The tests start a
 * RealGame or a ViewFixture, send keys through Press and then look at which control has the focus
 * and which screen or window is open. Opening and closing take time, so the host is stepped
 * between the keys, in several tests until ViewKeys.ReadyAfterSeconds has passed. OverlayListView
 * at the end serves to count the drawn pieces of the focus frame.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Tests.Run;
using Yardrunner.Game.Tests.Views;
using Yardrunner.Game.Views;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>The keyboard focus on the real menus of both front-ends: shown by Tab, walked by the arrows, pressed by Enter.</summary>
public class KeyFocusTests
{
    /// <summary>
    /// Sends one key press and steps two frames, so that the caller reads the focus after the press
    /// has been dealt with.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        Input.PressKey(key);
        host.Step();
        host.Step();
    }

    /// <summary>
    /// Picks the focus frame out of everything in the overlay by its kind and colour; the test
    /// expects at least four such quads.
    /// </summary>
    private static int FrameQuads(OverlayListView overlay) => overlay.Count(i => i.Kind == Engine.Rendering.OverlayKind.Quad && i.Color == KeyFocus.FrameColor);

    [Fact]
    public void The_widget_menus_walk_by_keys_from_the_front_screen_into_a_shop_and_back()
    {
        using var game = new RealGame(seed: 1);
        game.ToFrontScreen();
        var controller = UIScreenController.Instance!;
        // Gives the game time to bring up its own welcome popup. The test queues one just in case
        // it is not showing yet, then goes on the same way.
        game.Host.StepSeconds(2f);

        // What's New over the front screen: the focus goes to its OK, not to a button under it.
        if (controller.ActivePopup != UIScreens.WELCOME_POPUP) controller.QueuePopup(UIScreens.WELCOME_POPUP);
        game.Host.StepSeconds(1f);
        Assert.Equal(UIScreens.WELCOME_POPUP, controller.ActivePopup);
        Press(game.Host, Key.Tab);
        Assert.True(UIFocus.Visible, "Tab did not show the focus");
        Assert.Equal("OkButton", UIFocus.Focused?.Name);
        Assert.True(FrameQuads(new(WidgetSystem.Current.Overlay)) >= 4, "no focus frame is drawn");
        // Enter answers it (the game may have queued one of its own meanwhile: that one too).
        for (int i = 0; i < 3 && controller.ActivePopup == UIScreens.WELCOME_POPUP; i++)
        {
            // Repeated at most three times, since a second welcome popup may be waiting behind the
            // first. The limit keeps a popup that will not close from hanging the test.
            Press(game.Host, Key.Enter);
            game.Host.StepSeconds(1f);
        }
        Assert.Null(controller.ActivePopup);
        game.Host.StepSeconds(1f);

        // The front screen's own default, then round the reading order and down the left column.
        Assert.Equal("StartButton", UIFocus.Focused?.Name);
        Press(game.Host, Key.Tab);
        Assert.Equal("Coinbox", UIFocus.Focused?.Name); // the coins and keys box at the top
        Press(game.Host, Key.Tab);
        Assert.Equal("MissionsButton", UIFocus.Focused?.Name);
        Press(game.Host, Key.Down);
        Assert.Equal("MeButton", UIFocus.Focused?.Name);
        Press(game.Host, Key.Up);
        Assert.Equal("MissionsButton", UIFocus.Focused?.Name);
        // Moves from MissionsButton back to MeButton, so the Enter that follows opens the
        // character screen.
        Press(game.Host, Key.Down);
        Press(game.Host, Key.Enter);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(UIScreens.CHARACTER_SCREEN, controller.GetTopScreenName());
        Assert.NotNull(UIFocus.Focused);
        // A focus left on a front screen button would not be null either, but that button is
        // hidden by now; hence the check that the control is active.
        Assert.True(UIFocus.Focused!.ActiveInHierarchy, "the shop did not take the focus");

        Press(game.Host, Key.Escape);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(UIScreens.FrontUI, controller.GetTopScreenName());

        // A click hides the frame.
        Input.LatchPointerPress();
        game.Host.Step();
        game.Host.Step();
        Assert.False(UIFocus.Visible, "the focus stayed shown after a click");
    }

    [Fact]
    public void The_view_windows_walk_by_keys_and_a_window_gives_the_focus_back_when_it_closes()
    {
        using var f = new ViewFixture(keys: 5);
        var host = f.Run.Host;
        host.StepSeconds(1f);
        Press(host, Key.Tab);
        Assert.Equal("Play", CanvasFocus.Focused?.GameObject.Name);
        Press(host, Key.Down);
        // Kept as the control that opens the window, so the end of the test can ask for the very
        // same object and not merely one of the same name.
        var below = CanvasFocus.Focused!;
        Assert.NotEqual("Play", below.GameObject.Name);
        Press(host, Key.Enter);
        host.StepSeconds(0.5f);
        var open = f.Bar.windows.Where(w => w.ActiveSelf).ToArray();
        Assert.Single(open);
        // The window's own control has the focus now; Escape closes the window and the focus returns.
        Assert.True(IsBelow(CanvasFocus.Focused!.Transform, open[0].Transform), "the open window did not take the focus");
        Press(host, Key.Escape);
        host.StepSeconds(0.5f);
        Assert.False(open[0].ActiveSelf, "Escape did not close the window");
        Assert.Same(below, CanvasFocus.Focused);
    }

    [Fact]
    public void Tab_alone_reaches_the_last_row_of_the_view_upgrade_list_and_shift_tab_comes_back()
    {
        using var f = new ViewFixture(keys: 0);
        var host = f.Run.Host;
        var window = f.View.Transform.Find("UpgradeWindow")!.GameObject;
        f.View.ToggleWindow(window);
        host.StepSeconds(0.5f);
        // The rows are the children of the layout group in list order, which gives the first and
        // the last row without knowing their names.
        var rows = window.GetComponent<NewUpgradeScreen>()!.verticalLayoutGroup!.Transform;
        var last = rows.GetChild(rows.ChildCount - 1);
        var first = rows.GetChild(0);

        bool reachedLast = false;
        // Eighty presses are the limit, so a focus that circles among the visible rows ends in a
        // failed check and not in an endless loop.
        for (int i = 0; i < 80 && !reachedLast; i++)
        {
            Press(host, Key.Tab);
            // The focus lands on a control inside a row, so reaching the row means being anywhere
            // below it.
            reachedLast = CanvasFocus.Focused != null && IsBelow(CanvasFocus.Focused.Transform, last);
        }
        Assert.True(reachedLast, "Tab went round the rows that show and never reached the list's last row");

        bool backAtFirst = false;
        // Held down across all the presses, unlike the Tab that Press sends each time. It is
        // released before the check, so a failure does not leave Shift down in the static input.
        Input.SetKey(Key.LeftShift, true);
        for (int i = 0; i < 80 && !backAtFirst; i++)
        {
            Press(host, Key.Tab);
            backAtFirst = CanvasFocus.Focused != null && IsBelow(CanvasFocus.Focused.Transform, first);
        }
        Input.SetKey(Key.LeftShift, false);
        Assert.True(backAtFirst, "Shift+Tab never came back to the list's first row");
        f.View.ToggleWindow(window);
    }

    // Unfolding an upgrade row hides its unfold button; showing an outfit makes its button take no press.
    [Theory]
    [InlineData("UpgradeWindow", "Open", 4)]
    [InlineData("CharacterWindow", "Outfit2", 0)]
    public void A_button_its_own_press_takes_away_hands_the_focus_to_its_neighbour_not_the_window_s_first(string windowName, string button, int skip)
    {
        using var f = new ViewFixture(keys: 0);
        var host = f.Run.Host;
        host.StepSeconds(1f);
        var window = f.View.Transform.Find(windowName)!.GameObject;
        f.View.ToggleWindow(window);
        host.StepSeconds(0.5f);

        Selectable? pressed = null;
        for (int i = 0; i < 80 && pressed == null; i++)
        {
            Press(host, Key.Tab);
            // Counts down on each button with the right name: a skip of 4 passes over four and
            // takes the fifth, a skip of 0 takes the first. Other buttons leave the count alone,
            // because the name is tested first.
            if (CanvasFocus.Focused is { } s && s.GameObject.Name == button && skip-- <= 0) pressed = s;
        }
        Assert.True(pressed != null, "Tab never reached " + button);
        // Noted before Enter, as the row to which the focus must stay true once the pressed button
        // is hidden or takes no press.
        var group = pressed!.Transform.Parent;
        Press(host, Key.Enter);
        host.Step(12);

        var now = CanvasFocus.Focused;
        // Three things are needed here: some control has the focus, it is not the pressed one, and
        // the focus is still shown.
        Assert.True(now != null && now != pressed && CanvasFocus.Visible, "the focus did not move on from " + button);
        Assert.True(now!.Transform.Parent == group,
            $"pressing {button} sent the focus to {now.GameObject.Name} under {now.Transform.Parent?.GameObject.Name}, away from its own row");
        f.View.ToggleWindow(window);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Every_view_window_the_menu_bar_opens_closes_on_the_back_key(Key back)
    {
        using var f = new ViewFixture(keys: 0);
        var host = f.Run.Host;
        host.StepSeconds(1f);
        var row = f.Bar.buttonRow!.Transform;
        // The names come from the bar itself, so a button added to the row is tested without a
        // change here.
        foreach (var button in Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GameObject.Name).ToList())
        {
            f.ClickBar(button);
            // Waits just past the time a window needs before it answers keys, so the back key is
            // not sent too early.
            host.StepSeconds(ViewKeys.ReadyAfterSeconds + 0.1f);
            var open = f.Bar.windows.Where(w => w.ActiveSelf).ToList();
            // Exactly one open window also shows that the one from the round before is closed.
            Assert.True(open.Count == 1, button + " opened " + open.Count + " windows");
            Press(host, back);
            host.StepSeconds(0.5f);
            Assert.False(open[0].ActiveSelf, back + " did not close the window " + button + " opened");
        }
    }

    [Fact]
    public void Enter_starts_a_view_run_and_escape_and_enter_answer_the_game_over_card()
    {
        using var f = new ViewFixture(keys: 0);
        var host = f.Run.Host;
        host.StepSeconds(1f);
        Press(host, Key.Enter);
        f.Run.StepUntil(() => f.Run.Running, 3f, "Enter did not start a run");

        f.CrashUntilOffer();
        // The offer needs its waiting time as well before N can decline it; the same wait comes
        // before each key that answers a card.
        host.StepSeconds(ViewKeys.ReadyAfterSeconds + 0.1f);
        Press(host, Key.N);
        f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf, 5f, "N did not decline the save-me offer");
        host.StepSeconds(ViewKeys.ReadyAfterSeconds + 0.1f);
        Press(host, Key.Enter);
        f.Run.StepUntil(() => f.Run.Running, 3f, "Enter on the game-over card did not run again");

        f.Run.Crash();
        // This second crash may bring the save-me offer first or go straight to the game-over
        // card, so both are accepted.
        f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf || f.View.saveMeWindow!.ActiveSelf, 5f, "no card after the crash");
        if (f.View.saveMeWindow!.ActiveSelf)
        {
            host.StepSeconds(ViewKeys.ReadyAfterSeconds + 0.1f);
            // Declines with Escape where the first offer was declined with N, which covers both
            // keys when the offer appears.
            Press(host, Key.Escape);
            f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf, 5f, "Escape did not decline the save-me offer");
        }
        host.StepSeconds(ViewKeys.ReadyAfterSeconds + 0.1f);
        Press(host, Key.Escape);
        host.StepSeconds(0.5f);
        Assert.False(f.View.gameOverWindow!.ActiveSelf, "Escape did not close the game-over card");
        // Closing the card is not enough: Escape must also lead back to the top menu, where Enter
        // would have started another run.
        Assert.True(f.Run.Game.IsInTopMenu.Value, "Escape on the game-over card did not go home");
    }

    /// <summary>
    /// Walks up the parents until it meets the ancestor or runs out. It begins at the parent, so a
    /// transform does not count as below itself.
    /// </summary>
    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}

/// <summary>The overlay's items as a sequence (for counting in tests).</summary>
internal readonly struct OverlayListView
{
    private readonly Engine.Rendering.OverlayList list;
    public OverlayListView(Engine.Rendering.OverlayList list) { this.list = list; }

    /// <summary>
    /// Goes through the list by index, so it needs nothing from it but Count and the indexer; an
    /// empty list gives 0.
    /// </summary>
    public int Count(Func<Engine.Rendering.OverlayItem, bool> match)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (match(list[i])) n++;
        return n;
    }
}
