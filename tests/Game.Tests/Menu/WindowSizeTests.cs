using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Sequences;

namespace Yardrunner.Game.Tests.Menu;

/// <summary>
/// The front, run, game-over and Runners screens at window sizes from 800 × 600 to 2560 × 1440, landscape and
/// portrait: no widget they draw is cut by the window's edge (widgets parked wholly outside it, waiting to slide
/// in, are not seen and do not count).
/// </summary>
public class WindowSizeTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1440)]
    public void Every_widget_of_the_main_screens_stays_inside_the_window(int width, int height)
    {
        using var run = new SequenceFixture();
        Screen.Width = width;
        Screen.Height = height;
        var c = run.Controller!;
        var problems = new List<string>();

        run.Host.StepSeconds(2f);
        CloseAllPopups(run);
        Check(run, "front", problems);

        c.PushScreen(UIScreens.CHARACTER_SCREEN);
        run.Host.StepSeconds(1.5f);
        CloseAllPopups(run);
        Check(run, "Runners", problems);
        c.PushScreen(UIScreens.FRONT_SCREEN);
        run.Host.StepSeconds(0.5f);

        Assert.True(RunScreenActions.StartRun(), "the front screen did not start a run");
        run.StepUntil(() => run.Running, 5f, "no run");
        run.Host.StepSeconds(1f);
        Check(run, "run", problems);

        run.Crash();
        run.StepUntil(() => c.ActivePopup == UIScreens.SAVE_ME_POPUP, 6f, "no save-me offer");
        run.Host.StepSeconds(0.5f);
        Check(run, "save me", problems);
        RunScreenActions.DeclineRevive();
        run.StepUntil(() => c.GetTopScreenName() == UIScreens.GAMEOVER_SCREEN, 6f, "no game over");
        run.Host.StepSeconds(0.5f);
        CloseAllPopups(run);
        run.Host.StepSeconds(3f);
        Check(run, "game over", problems);
        RewardManager.Clear();

        Assert.True(problems.Count == 0, $"{width} × {height}:\n" + string.Join("\n", problems.Distinct().Take(25)));
    }

    private static void CloseAllPopups(SequenceFixture run)
    {
        for (int i = 0; i < 10 && run.Controller!.ActivePopup != null; i++)
        {
            run.Controller.ClosePopup();
            run.Host.Step(2);
        }
    }

    /// <summary>Notes every item of the last frame's widget overlay that shows outside the window.</summary>
    private static void Check(SequenceFixture run, string screen, List<string> problems)
    {
        float w = Screen.Width, h = Screen.Height;
        var overlay = WidgetSystem.Current.Overlay;
        var clips = new Stack<RectF>();
        for (int i = 0; i < overlay.Count; i++)
        {
            var item = overlay[i];
            switch (item.Kind)
            {
                case OverlayKind.PushClip: clips.Push(clips.Count > 0 ? RectF.Intersect(clips.Peek(), item.Rect) : item.Rect); continue;
                case OverlayKind.PopClip: if (clips.Count > 0) clips.Pop(); continue;
            }
            if (item.Color.A < 0.02f) continue;
            var r = clips.Count > 0 ? RectF.Intersect(clips.Peek(), item.Rect) : item.Rect;
            if (r.Width <= 0.5f || r.Height <= 0.5f) continue;
            if (item.Kind == OverlayKind.Quad && r.X <= 0f && r.XMax >= w) continue; // a backdrop or strip across the window
            bool outside = r.XMax <= 0f || r.YMax <= 0f || r.X >= w || r.Y >= h; // parked out of sight (a slide-in waiting)
            if (!outside && (r.X < -1f || r.Y < -1f || r.XMax > w + 1f || r.YMax > h + 1f))
                problems.Add($"{screen}: {(item.Kind == OverlayKind.Text ? "\"" + item.Text + "\"" : "quad")} at {r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");
        }
    }
}
