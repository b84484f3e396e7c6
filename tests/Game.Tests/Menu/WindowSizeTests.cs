/*
 * Opens the menus of both front-ends at each window size and lets LayoutCheck examine the texts
 * drawn. Screens that need a run are reached by playing one through pause, crash and game over;
 * the others are opened one after another, the widget ones by names read from UIScreens. Look adds
 * what it finds to a list that is asserted only at the end, so one run reports the trouble of many
 * screens. After each opening the host is stepped for a while, so that the check sees a settled
 * layout.
 */
using System.Reflection;
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Sequences;
using Yardrunner.Game.Tests.Views;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>
/// Every screen and popup of both front-ends, on the game scene as the game builds it, at the window sizes the
/// game supports, from 800 × 600 to 2560 × 1440, landscape and portrait: nothing is cut by the window's edge
/// and no two texts print over each other.
/// </summary>
public class WindowSizeTests
{
    /// <summary>
    /// Each pair is one run of both theories, so a size added here is checked on both front-ends.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 720, 1280 }, { 405, 720 },
    };

    /// <summary>Screens shown through the run below, and the notebook background (behind every section screen).</summary>
    private static readonly HashSet<string> NotOpenedDirectly = new(StringComparer.Ordinal)
    {
        UIScreens.INGAME_SCREEN, UIScreens.PAUSE_SCREEN, UIScreens.GAMEOVER_SCREEN, UIScreens.SAVE_ME_POPUP, UIScreens.MYSTERYBOX_POPUP,
        UIScreens.NOTEBOOK_BACKGROUND,
    };

    /// <summary>
    /// Reads the string constants of UIScreens by reflection and keeps those that have a template
    /// under the given path, so one list of names serves screens and popups alike and a new
    /// constant with a template is checked without a change here. Two constants may share a value,
    /// hence Distinct; ordinal sorting keeps the order the same under any culture.
    /// </summary>
    private static IEnumerable<string> Names(string path) => typeof(UIScreens).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
        .Distinct().Where(n => !NotOpenedDirectly.Contains(n) && Templates.Exists(path + n)).OrderBy(n => n, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_and_popup_of_the_widget_menus_is_whole_with_its_texts_apart(int width, int height)
    {
        using var run = new SequenceFixture();
        // The size is set after the fixture has built the scene, so the layout has to follow the
        // change during the steps below.
        Screen.Width = width;
        Screen.Height = height;
        var c = run.Controller!;
        var problems = new List<string>();
        var opened = new List<string>();
        void Look(string what)
        {
            // A screen without any text would have nothing to overlap or be cut and would pass
            // unseen, so a count of zero is itself recorded as a problem.
            if (LayoutCheck.Check(WidgetSystem.Current.Overlay, width, height, what, problems) == 0) problems.Add(what + ": no text was drawn");
            opened.Add(what);
        }

        run.Host.StepSeconds(2f);
        CloseAllPopups(run);

        // Through a run: the in-run display, pause, the save-me offer, the new-best celebration and game over.
        Assert.True(RunScreenActions.StartRun(), "the front screen did not start a run");
        run.StepUntil(() => run.Running, 5f, "no run");
        run.Host.StepSeconds(1.5f);
        Look("run");
        c.PushScreen(null, UIScreens.PAUSE_SCREEN);
        run.Host.StepSeconds(0.5f);
        Look(UIScreens.PAUSE_SCREEN);
        c.BackToPrevious();
        // Going back to the run does not end the pause at once, so the crash waits until isPaused
        // has cleared.
        run.StepUntil(() => run.Running && !run.Game.isPaused, 6f, "the run did not resume");
        run.Crash();
        run.StepUntil(() => c.ActivePopup == UIScreens.SAVE_ME_POPUP, 6f, "no save-me offer");
        run.Host.StepSeconds(0.5f);
        Look(UIScreens.SAVE_ME_POPUP);
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => c.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN, 6f, "no game over");
        // The celebration comes only if the run beats the stored best score, which is why the
        // failure message prints both numbers.
        run.StepUntil(() => c.ActivePopup == UIScreens.MYSTERYBOX_POPUP, 3f,
            $"no new-best celebration (popup {c.ActivePopup}, best {PlayerInfo.Instance.highestScore}, score {run.Game.stats.score})");
        run.Host.StepSeconds(2f);
        Look("new-best celebration");
        // Game over is examined only after the celebration has closed and 3 s have passed, so the
        // labels have finished counting up.
        CloseAllPopups(run);
        run.Host.StepSeconds(3f);
        Look(UIScreens.GAMEOVER_SCREEN);
        // Rewards still held from the run are dropped, so that none of them turns up over the menu
        // screens opened next.
        RewardManager.Clear();
        // Back at the front screen, with a best score for the top scores to list.
        c.GoToMainMenuFromGame(null);
        run.Host.StepSeconds(1f);
        CloseAllPopups(run);
        Look("front");

        foreach (var name in Names(UIScreenController.SCREEN_RESOURCE_PATH))
        {
            // Popups that a screen brings with it are closed before the look, so they do not hide
            // it or get measured with it. Going back to the front screen each time makes every
            // screen open from the same place.
            c.PushScreen(null, name);
            run.Host.StepSeconds(1.5f);
            CloseAllPopups(run);
            Look(name);
            c.PushScreen(null, UIScreens.FRONT_SCREEN);
            run.Host.StepSeconds(0.5f);
            CloseAllPopups(run);
        }

        foreach (var name in Names(UIScreenController.POPUP_RESOURCE_PATH))
        {
            c.QueuePopup(name);
            run.Host.StepSeconds(1.2f);
            // A popup that is not the active one after 1.2 s is passed over and not reported,
            // since the look would measure something else under its name.
            if (c.ActivePopup == name) Look(name);
            CloseAllPopups(run);
            run.Host.StepSeconds(0.3f);
        }


        // Guards against passing with little examined: names that vanish from the list or popups
        // that do not open would otherwise go unnoticed.
        Assert.True(opened.Count > 30, "only these opened: " + string.Join(", ", opened));
        // One fault can be reported more than once, so repeats are dropped, and at most 40 lines
        // are printed.
        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_window_of_the_view_front_end_is_whole_with_its_texts_apart(int width, int height)
    {
        using var f = new ViewFixture(keys: 3);
        Screen.Width = width;
        Screen.Height = height;
        var problems = new List<string>();
        var canvasOverlay = CanvasSystem.Current.Overlay;
        void Look(string what)
        {
            if (LayoutCheck.Check(canvasOverlay, width, height, what, problems) == 0) problems.Add(what + ": no text was drawn");
        }

        f.Run.Host.StepSeconds(1f);
        Look("front");
        foreach (var window in f.Bar.windows)
        {
            // Shown through the run below (the reward window with a reward the run earns).
            if (window == f.View.saveMeWindow || window == f.View.gameOverWindow || window == f.Bar.pauseWindow || window == f.View.rewardWindow?.window) continue;
            // The window is switched on directly, without the button that leads to it, and hidden
            // again before the next one so that their texts never mix.
            window.SetActive(true);
            f.Run.Host.StepSeconds(0.8f);
            Look(window.Name);
            window.SetActive(false);
            f.Run.Host.Step(2);
        }

        f.StartRunning();
        f.Run.Host.StepSeconds(1.5f);
        Look("run");
        Yardrunner.Game.Views.ViewMenuBar.OpenPause(f.View);
        f.Run.Host.StepSeconds(0.5f);
        Look(f.Bar.pauseWindow!.Name);
        // The pause is undone in two parts, the window and the game's own state; hiding the window
        // alone would leave the run paused.
        f.Bar.pauseWindow.SetActive(false);
        f.Run.Game.TriggerPause(false);
        f.Run.Host.StepSeconds(0.5f);
        // The reward has to be added and queued before the crash, so that the game over has one to
        // show and the reward window opens.
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 1500 });
        ProgressHooks.QueueMysteryBox!();
        f.CrashUntilOffer();
        f.Run.Host.StepSeconds(0.5f);
        Look(f.View.saveMeWindow!.Name);
        f.Bar.DeclineRevive();
        f.Run.StepUntil(() => f.View.gameOverWindow!.ActiveSelf, 6f, "no game-over window");
        var rewards = f.View.rewardWindow!;
        f.Run.StepUntil(() => rewards.IsOpen, 6f, "no reward window at the game over");
        f.Run.Host.StepSeconds(0.5f);
        Look(rewards.window!.Name);
        // One click may only move the window on a stage, so it is clicked until it closes; the
        // game-over window behind it is examined after that.
        while (rewards.IsOpen) { rewards.OnButtonClick(); f.Run.Host.StepSeconds(0.5f); }
        f.Run.Host.StepSeconds(1.5f);
        Look(f.View.gameOverWindow!.Name);

        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>
    /// Closes at most 10 popups, so one that keeps coming back cannot hold the test for ever; it
    /// then returns with that popup still open. The two steps let the next waiting popup become
    /// active before the loop looks again.
    /// </summary>
    private static void CloseAllPopups(SequenceFixture run)
    {
        for (int i = 0; i < 10 && run.Controller!.ActivePopup != null; i++)
        {
            run.Controller.ClosePopup();
            run.Host.Step(2);
        }
    }
}
