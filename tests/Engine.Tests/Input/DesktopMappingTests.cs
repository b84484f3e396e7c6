/*
 * Checks how desktop keys and mouse state turn into key edges, swipe and double-tap gestures, and
 * touches. The tests feed state into the static input API, call Step on a headless host to make a
 * frame of it, then read what that frame reports. Record and Gestures do the stepping and the
 * reading together, so calling them moves time on, and a value read after them belongs to the last
 * frame they stepped.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using InputApi = Yardrunner.Engine.Input.Input;

namespace Yardrunner.Engine.Tests.Input;

public sealed class DesktopMappingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Joins the touches of successive frames into one list without frame marks, so a test that
    /// must know which frame a touch came from records one frame at a time.
    /// </summary>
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

    /// <summary>
    /// Works as Record does, but for key gestures; an empty result means that none of the stepped
    /// frames had one.
    /// </summary>
    private List<KeyGesture> Gestures(int frames)
    {
        var seen = new List<KeyGesture>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            for (int g = 0; g < InputApi.KeyGestureCount; g++) seen.Add(InputApi.GetKeyGesture(g));
        }
        return seen;
    }

    [Theory]
    [InlineData(Key.Left, KeyGesture.SwipeLeft)]
    [InlineData(Key.A, KeyGesture.SwipeLeft)]
    [InlineData(Key.Right, KeyGesture.SwipeRight)]
    [InlineData(Key.W, KeyGesture.SwipeUp)]
    [InlineData(Key.Down, KeyGesture.SwipeDown)]
    [InlineData(Key.Space, KeyGesture.DoubleTap)]
    public void A_key_press_is_its_gesture_on_the_frame_it_arrives_and_only_then(Key key, KeyGesture gesture)
    {
        InputApi.SetKey(key, true);
        Assert.Equal(new[] { gesture }, Gestures(1));
        // The key is still down here, so these three frames show that holding it does not repeat
        // the gesture.
        Assert.Empty(Gestures(3));
        InputApi.SetKey(key, false);
        Assert.Empty(Gestures(2));
        Assert.Equal(0, InputApi.TouchCount);
    }

    [Fact]
    public void Backspace_is_a_second_back_key_pressed_or_held()
    {
        InputApi.PressKey(Key.Backspace);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Escape), "a queued Backspace was no back key");
        host.Step();
        Assert.False(InputApi.GetKeyDown(Key.Escape), "one Backspace was two back presses");
        // Unlike the queued press above, SetKey leaves the key down until it is set up again, so
        // the down edge must show once and the release has to be sent by hand.
        InputApi.SetKey(Key.Backspace, true);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Escape) && InputApi.GetKey(Key.Escape), "a held Backspace was no back key");
        host.Step();
        Assert.False(InputApi.GetKeyDown(Key.Escape));
        InputApi.SetKey(Key.Backspace, false);
        host.Step();
        Assert.False(InputApi.GetKey(Key.Escape));
        Assert.Empty(Gestures(1));
    }

    [Fact]
    public void Queued_presses_count_even_when_released_before_the_frame_and_keep_their_order()
    {
        // A tap that went down and up between two frames, then two presses of one frame.
        InputApi.PressKey(Key.Left);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Left), "the press released before the frame was lost");
        Assert.Equal(KeyGesture.SwipeLeft, InputApi.GetKeyGesture(0));
        host.Step();
        Assert.True(InputApi.GetKeyUp(Key.Left), "the release did not come the frame after the press");
        Assert.False(InputApi.GetKeyDown(Key.Left), "the press counted twice");

        InputApi.PressKey(Key.Left);
        InputApi.PressKey(Key.Up);
        // Up is both queued and held, yet gives one SwipeUp: the two reports count as one press.
        // It stays down afterwards, so the empty frame below also rules out a second gesture from
        // the hold.
        InputApi.SetKey(Key.Up, true);
        Assert.Equal(new[] { KeyGesture.SwipeLeft, KeyGesture.SwipeUp }, Gestures(1));
        Assert.Empty(Gestures(1));

        // Turning gestures off leaves the key edges alone: Right gives no swipe but still reads as
        // pressed.
        InputApi.KeyGestures = false;
        InputApi.PressKey(Key.Right);
        Assert.Empty(Gestures(1));
        Assert.True(InputApi.GetKeyDown(Key.Right), "the second key queued was lost");
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_a_press_then_a_release()
    {
        InputApi.SetPointer(new Vector2(100, 700), false);
        // The pointer is already up when the frame comes, so the latch alone carries the press.
        // Began and Ended take a frame each.
        InputApi.LatchPointerPress();
        var press = Record(1);
        var release = Record(1);
        Assert.Equal(TouchPhase.Began, Assert.Single(press).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(release).Phase);
        Assert.Empty(Record(2));

        // Held across frames the latch changes nothing; up, down and up again within one frame is a release, then a whole click.
        InputApi.SetPointer(new Vector2(100, 700), true);
        InputApi.LatchPointerPress();
        Assert.Equal(TouchPhase.Began, Record(1)[0].Phase);
        InputApi.SetPointer(new Vector2(100, 700), false);
        InputApi.LatchPointerPress();
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended }, Record(3).Select(t => t.Phase));
    }

    [Fact]
    public void The_mouse_is_finger_zero()
    {
        InputApi.SetPointer(new Vector2(100, 700), true);
        var press = Record(1);
        InputApi.SetPointer(new Vector2(100, 600), true);
        var drag = Record(1);
        InputApi.SetPointer(new Vector2(100, 600), false);
        var release = Record(1);
        Assert.Equal(TouchPhase.Began, press[0].Phase);
        Assert.Equal(0, press[0].FingerId);
        // Pointer input counts y down from the top and touches count it up from the bottom, hence
        // the subtraction.
        Assert.Equal(new Vector2(100, Screen.Height - 700), press[0].Position);
        Assert.Equal(TouchPhase.Moved, drag[0].Phase);
        // Going from y 700 to 600 is upward on the screen, so the delta is +100 after the flip.
        Assert.Equal(100f, drag[0].DeltaPosition.Y);
        Assert.Equal(TouchPhase.Ended, release[0].Phase);
        // Read before any further Step, while the release frame is still the current one.
        Assert.True(InputApi.PointerReleasedThisFrame, "the mouse release was not seen that frame");
    }

    [Fact]
    public void Escape_reads_as_the_back_key_with_edges()
    {
        InputApi.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(InputApi.GetKeyDown(Key.Escape), "escape was not read as pressed");
        host.Step();
        Assert.False(InputApi.GetKeyDown(Key.Escape), "the held escape counted as pressed again");
        Assert.True(InputApi.GetKey(Key.Escape), "the held escape was not read as held");
        InputApi.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(InputApi.GetKeyUp(Key.Escape), "the escape release was not seen");
    }
}
