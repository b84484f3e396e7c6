/*
 * Shows each window of the view front-end in turn, the game-over and save-me windows included, and
 * compares the canvas rectangles of its active buttons pair by pair. Each window is hidden again
 * before the next is shown, and overlaps are collected so that a single failure names them all.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Canvas;

namespace Yardrunner.Game.Tests.Views;

/// <summary>No two buttons of a view window lie over each other, so each takes its own clicks and reads whole.</summary>
public class ViewButtonLayoutTests
{
    [Fact]
    public void No_two_buttons_of_a_view_window_overlap()
    {
        using var f = new ViewFixture(keys: 0);
        f.Run.Host.Step(2);
        var windows = f.Bar.windows.Append(f.View.gameOverWindow!).Append(f.View.saveMeWindow!).ToList();
        var problems = new List<string>();
        foreach (var window in windows)
        {
            window.SetActive(true);
            f.Run.Host.Step(2);
            var buttons = window.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy)
                .Select(b => (b.GameObject.Name, Rect: b.GameObject.GetComponent<RectTransform>()!.CanvasRect)).ToList();
            for (int i = 0; i < buttons.Count; i++)
                for (int j = i + 1; j < buttons.Count; j++)
                {
                    var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                    // The overlap on an axis is the smaller far edge minus the larger near edge.
                    // Spans 0 to 100 and 90 to 190 give 10, while spans with a gap give a negative
                    // number. Both axes must exceed 0.5, so buttons that merely touch pass.
                    float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                    if (w > 0.5f && h > 0.5f) problems.Add($"{window.Name}: {buttons[i].Name} and {buttons[j].Name} overlap by {w:0} × {h:0}");
                }
            window.SetActive(false);
            f.Run.Host.Step(1);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
