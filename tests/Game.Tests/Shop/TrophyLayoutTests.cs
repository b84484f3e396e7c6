/*
 * Walks from the first start to the trophy screen by taps and checks that each row's body lies
 * within the card's paper. Both are measured in screen pixels through the mapping of their own UI
 * root, so differing parents and scales don't matter.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Shop;

public class TrophyLayoutTests
{
    [Fact]
    public void Every_trophy_row_lies_on_the_card_s_paper()
    {
        using var d = new ClickDriver();
        // The welcome popup has to be up before its OkButton can be tapped; the wait gives up
        // after 600 steps.
        Assert.True(d.Host.StepUntil(() => d.Popup == UIScreens.WELCOME_POPUP, 600), "no welcome at the first start");
        d.Tap("OkButton");
        d.Tap("MeButton");
        d.Tap("button3");
        Assert.Equal(UIScreens.TROPHY_SCREEN, d.Top);
        var screen = ((Component)d.Controller.GetScreenFromCache(UIScreens.TROPHY_SCREEN)!).GameObject;
        var sprites = screen.GetComponentsInChildren<UISprite>(false);
        var paper = Rect(sprites.Single(s => s.GameObject.Name == "Paper"));
        var rows = sprites.Where(s => s.GameObject.Name == "Body").ToList();
        // Without this count, a screen that built no rows would pass the loop below.
        Assert.Equal(8, rows.Count);
        foreach (var row in rows)
        {
            var r = Rect(row);
            Assert.True(r.Min.X >= paper.Min.X && r.Max.X <= paper.Max.X && r.Min.Y >= paper.Min.Y && r.Max.Y <= paper.Max.Y,
                $"the row of {row.Transform.Parent!.GameObject.Name} ({r.Min}–{r.Max}) leaves the paper ({paper.Min}–{paper.Max})");
        }
    }

    private static (Vector2 Min, Vector2 Max) Rect(UIWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        var mapping = UIRoot.MappingFor(w.Transform);
        // Corners 0 and 2 are diagonal opposites, enough for an upright rectangle. Min and Max
        // then sort them whichever way the screen's Y axis runs.
        Vector2 a = mapping.WorldToScreen(c[0]), b = mapping.WorldToScreen(c[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
