using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Input;

/// <summary>The order the keyboard focus walks controls in, and one press doing one thing.</summary>
public sealed class KeyFocusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    // A menu as the front screen has it: two columns of three, a wide button at the bottom right, a small one at the top.
    private static readonly RectF[] Menu =
    {
        new(20, 200, 200, 60), new(20, 300, 200, 60), new(20, 400, 200, 60),     // 0 1 2: left column
        new(1060, 200, 200, 60), new(1060, 300, 200, 60), new(1060, 400, 200, 60), // 3 4 5: right column
        new(800, 560, 440, 90),                                                   // 6: start, bottom right
        new(580, 60, 120, 40),                                                    // 7: top centre
    };

    [Theory]
    [InlineData(-1, FocusMove.Next, 7)]  // nothing focused: the first in reading order
    [InlineData(-1, FocusMove.Down, 7)]
    [InlineData(7, FocusMove.Next, 0)]   // rows from the top, left to right
    [InlineData(0, FocusMove.Next, 3)]
    [InlineData(3, FocusMove.Next, 1)]
    [InlineData(6, FocusMove.Next, 7)]   // round from the last to the first
    [InlineData(7, FocusMove.Previous, 6)]
    [InlineData(1, FocusMove.Previous, 3)]
    [InlineData(0, FocusMove.Down, 1)]   // the arrows keep to the column or row
    [InlineData(1, FocusMove.Up, 0)]
    [InlineData(1, FocusMove.Right, 4)]
    [InlineData(4, FocusMove.Left, 1)]
    [InlineData(5, FocusMove.Down, 6)]
    [InlineData(4, FocusMove.Down, 5)]
    [InlineData(2, FocusMove.Down, 6)]   // off the column only when nothing lies below in it
    [InlineData(6, FocusMove.Down, 6)]   // nothing further that way: the focus stays
    [InlineData(0, FocusMove.Left, 0)]
    public void The_focus_walks_the_reading_order_by_tab_and_the_nearest_side_by_arrows(int from, FocusMove move, int to) =>
        Assert.Equal(to, KeyFocus.Step(Menu, from, move));

    [Fact]
    public void No_controls_have_no_focus() => Assert.Equal(-1, KeyFocus.Step(ReadOnlySpan<RectF>.Empty, -1, FocusMove.Next));

    [Fact]
    public void A_used_key_is_no_press_and_no_gesture_for_later_readers_of_the_frame()
    {
        InputApi.PressKey(Key.Space);
        InputApi.PressKey(Key.Left);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Space));
        Assert.Equal(2, InputApi.KeyGestureCount);

        InputApi.UseKey(Key.Space);
        Assert.False(InputApi.GetKeyDown(Key.Space));
        Assert.Equal(1, InputApi.KeyGestureCount);
        Assert.Equal(KeyGesture.SwipeLeft, InputApi.GetKeyGesture(0));
        Assert.True(InputApi.GetKeyDown(Key.Left));

        // The next press of the key counts again.
        InputApi.PressKey(Key.Space);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Space));
    }
}
