/*
 * Walks the board carousel through the real menu and checks that the texts on a board's card do
 * not overlap. Keys turn the carousel, and Rect and Union turn the widgets into screen rectangles
 * that can be compared by height.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Shop;
using Yardrunner.Game.Tests.Scenes;

namespace Yardrunner.Game.Tests.Shop.Collection;

public class BoardCardLayoutTests
{
    [Fact]
    public void A_board_with_a_special_power_shows_its_name_power_line_and_description_apart()
    {
        using var d = new ClickDriver();
        d.Tap("MeButton");
        d.Tap("button2");
        Assert.Equal(UIScreens.BOARD_SCREEN, d.Top);
        var boards = (BoardScreen)d.Controller.GetScreenFromCache(UIScreens.BOARD_SCREEN)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Along the whole carousel: to its left end, then to its right end.
        for (int i = 0; i < 60; i++)
        {
            // Boards without a special power have an empty label and are skipped. Add returns
            // false for a name already seen, so a board is measured once however often it is
            // passed.
            if (boards.staticPowerupLabel!.Text.Length > 0 && seen.Add(boards.nameLabel!.Text))
            {
                var name = Rect(boards.nameLabel);
                var power = Union(Rect(boards.staticPowerupLabel), Rect(boards.powerIcon!));
                var description = Rect(boards.descriptionLabel!);
                Assert.True(name.Min.Y >= power.Max.Y, $"{boards.nameLabel.Text}: the name ({name.Min}–{name.Max}) runs into the power line ({power.Min}–{power.Max})");
                Assert.True(power.Min.Y >= description.Max.Y, $"{boards.nameLabel.Text}: the power line ({power.Min}–{power.Max}) runs into the description ({description.Min}–{description.Max})");
            }
            // Twenty presses to the left reach the start of the carousel, and the other forty go
            // right to its end.
            Input.PressKey(i < 20 ? Key.Left : Key.Right);
            d.Settle(0.4f);
        }
        // Without this count the test would also pass if no card had been measured.
        Assert.True(seen.Count >= 3, "too few boards with a special power were shown: " + string.Join(", ", seen));
    }

    // Screen rectangles with y up, so "above" reads as a larger y.
    private static (Vector2 Min, Vector2 Max) Rect(UIWidget w)
    {
        // Corners 0 and 2 lie diagonally opposite. Turning y over swaps the upper and the lower
        // one, so the smaller and larger values are sorted out afterwards.
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        var mapping = UIRoot.MappingFor(w.Transform);
        Vector2 a = mapping.WorldToScreen(c[0]), b = mapping.WorldToScreen(c[2]);
        a.Y = -a.Y;
        b.Y = -b.Y;
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
