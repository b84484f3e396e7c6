using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Views;

/// <summary>
/// The keys of the view windows, as the widget menus have them: Enter or Space start a run from the menu and
/// run again from the game-over card, Escape closes the window on top (one per press: it declines the
/// save-me offer, resumes from the pause window, goes home from the game-over card) and pauses a run, and on
/// the save-me card Enter or Space save the runner and N declines; Enter, Space or Escape go on from the reward box. A control that has the keyboard focus
/// takes Enter and Space before these do. A window's keys wait a moment after it opens, so a key still
/// pressed from the run does not answer it.
/// </summary>
public sealed class ViewKeys : Component, IUpdate
{
    public const float ReadyAfterSeconds = 0.4f;

    public UIView? view;
    public ViewMenuBar? bar;

    private GameObject? topWindow;
    private float topSince;

    private static Run.Game? RunGame => Run.Game.HasInstance ? Run.Game.Instance : null;

    public void Update()
    {
        if (view == null || bar == null) return;
        var top = TopWindow();
        if (top != topWindow)
        {
            topWindow = top;
            topSince = Time.UnscaledTime;
            Log.Info(WindowLine(top));
        }
        bool ready = Time.UnscaledTime - topSince >= ReadyAfterSeconds;
        bool go = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        bool back = Input.GetKeyDown(Key.Escape);
        bool no = Input.GetKeyDown(Key.N);
        if (!go && !back && !no) return;
        var game = RunGame;

        if (top == null)
        {
            if (game == null) return;
            if (game.IsInTopMenu.Value && go && ready) Use(bar.StartRun);
            else if (!game.IsInTopMenu.Value && back && view.gameplayWindow is { ActiveSelf: true } && !game.isDead) Use(() => ViewMenuBar.OpenPause(view));
            return;
        }
        if (!ready) return;
        if (view.rewardWindow is { IsOpen: true } rewards && top == rewards.window)
        {
            // Any key that goes on elsewhere goes on here: open the box, the next reward, or close.
            if (go || back) Use(rewards.OnButtonClick);
        }
        else if (top == view.saveMeWindow)
        {
            var screen = top.GetComponent<SaveMeScreen>();
            if (screen == null) return;
            if (go) Use(screen.PressSaveOrFree);
            else Use(screen.DeclineNow);
        }
        else if (top == view.gameOverWindow)
        {
            if (go) Use(bar.StartRun);
            else if (back) Use(GoHome);
        }
        else if (back)
        {
            if (top == bar.pauseWindow) Use(Resume);
            else Use(() => top.SetActive(false));
        }
    }

    // The log names each window as it comes to the top (the lines are made once per window).
    private readonly Dictionary<GameObject, string> windowLines = new();

    private string WindowLine(GameObject? window)
    {
        if (window == null) return "Window: none";
        if (!windowLines.TryGetValue(window, out var line)) windowLines[window] = line = "Window: " + window.Name;
        return line;
    }

    private void GoHome()
    {
        view!.SetGameOverScreen(false);
        view.ReturnToMainMenu();
    }

    private void Resume()
    {
        bar!.pauseWindow!.GetComponent<PauseWindowController>()?.Resume();
        RunGame?.TriggerPause(false);
    }

    private static void Use(Action action)
    {
        Input.UseKey(Key.Enter);
        Input.UseKey(Key.Space);
        Input.UseKey(Key.Escape);
        Input.UseKey(Key.N);
        action();
    }

    /// <summary>The open window drawn on top (the reward box over everything, else the last open one in the canvas's order), or null.</summary>
    private GameObject? TopWindow()
    {
        if (view!.rewardWindow is { IsOpen: true } rewards) return rewards.window;
        GameObject? top = null;
        int best = -1;
        foreach (var w in bar!.windows)
        {
            if (w == null || !w.ActiveSelf) continue;
            int index = w.Transform.GetSiblingIndex();
            if (index > best)
            {
                best = index;
                top = w;
            }
        }
        return top;
    }
}
