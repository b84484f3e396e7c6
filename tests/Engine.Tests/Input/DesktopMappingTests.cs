using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Input;

public sealed class DesktopMappingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    private List<Touch> Record(int frames)
    {
        var seen = new List<Touch>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            for (int t = 0; t < InputApi.TouchCount; t++) seen.Add(InputApi.GetTouch(t));
        }
        return seen;
    }

    [Theory]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void A_key_press_becomes_a_swipe_of_finger_zero(Key key, int dx, int dy)
    {
        InputApi.SetKey(key, true);
        var touches = Record(1);
        InputApi.SetKey(key, false);
        touches.AddRange(Record(6));
        Assert.All(touches, t => Assert.Equal(0, t.FingerId));
        Assert.Equal(TouchPhase.Began, touches[0].Phase);
        Assert.Equal(TouchPhase.Ended, touches[^1].Phase);
        var move = touches[^1].Position - touches[0].Position;
        Assert.Equal(Math.Sign(dx), Math.Sign((int)MathF.Round(move.X)));
        Assert.Equal(Math.Sign(dy), Math.Sign((int)MathF.Round(move.Y)));
        Assert.True(move.Length() > 0.1f * Screen.Height);
    }

    [Fact]
    public void Space_becomes_a_double_tap_and_the_mouse_is_finger_zero()
    {
        InputApi.SetKey(Key.Space, true);
        var taps = Record(5);
        InputApi.SetKey(Key.Space, false);
        Assert.Contains(taps, t => t.Phase == TouchPhase.Began && t.TapCount == 2);

        InputApi.SetPointer(new Vector2(100, 700), true);
        var press = Record(1);
        InputApi.SetPointer(new Vector2(100, 600), true);
        var drag = Record(1);
        InputApi.SetPointer(new Vector2(100, 600), false);
        var release = Record(1);
        Assert.Equal(TouchPhase.Began, press[0].Phase);
        Assert.Equal(new Vector2(100, Screen.Height - 700), press[0].Position);
        Assert.Equal(TouchPhase.Moved, drag[0].Phase);
        Assert.Equal(100f, drag[0].DeltaPosition.Y);
        Assert.Equal(TouchPhase.Ended, release[0].Phase);
        Assert.True(InputApi.PointerReleasedThisFrame);
    }

    [Fact]
    public void Escape_reads_as_the_back_key_with_edges()
    {
        InputApi.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Escape));
        host.Step();
        Assert.False(InputApi.GetKeyDown(Key.Escape));
        Assert.True(InputApi.GetKey(Key.Escape));
        InputApi.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(InputApi.GetKeyUp(Key.Escape));
    }
}
