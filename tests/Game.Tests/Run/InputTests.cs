/*
 * Checks how raw touches and keys become moves, from classifying a single swipe up to the runner
 * changing lanes. The first tests call AnalyzeSwipe and HandleTap directly, while the later ones
 * queue input and step the host so that the running loop reads it. Two small CharacterState
 * subclasses take the place of the game's current state and record which handlers were called.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class InputTests
{
    [Theory]
    [InlineData(0, 100, SwipeDir.Up)]
    [InlineData(0, -100, SwipeDir.Down)]
    [InlineData(-100, 0, SwipeDir.Left)]
    [InlineData(100, 0, SwipeDir.Right)]
    [InlineData(100, 100, SwipeDir.Up)]      // a tie goes to the earlier of Up, Down, Left, Right
    [InlineData(-100, -100, SwipeDir.Down)]
    [InlineData(-100, 100, SwipeDir.Up)]
    [InlineData(100, -100, SwipeDir.Down)]
    [InlineData(100, 99, SwipeDir.Right)]
    [InlineData(-60, -59, SwipeDir.Left)]
    [InlineData(0, 0, SwipeDir.None)]
    public void Swipes_are_classified_by_their_largest_component(float dx, float dy, SwipeDir expected)
    {
        using var run = new RunFixture();
        // Only the difference between the points matters here; a positive Y difference is a swipe
        // up.
        var swipe = new Swipe { start = new Vector3(640, 360, 0), end = new Vector3(640 + dx, 360 + dy, 0) };
        Assert.Equal(expected, run.Game.AnalyzeSwipe(swipe));
    }

    [Fact]
    public void The_threshold_is_0_1_world_units_at_depth_2_in_front_of_the_camera()
    {
        using var run = new RunFixture();
        var camera = Camera.Main!;
        var origin = new Vector3(640, 360, 0);
        // Screen distance that spans exactly 0.1 world units at depth 2.
        var a = camera.ScreenToWorldPoint(new Vector3(origin.X, origin.Y, 2f));
        var b = camera.ScreenToWorldPoint(new Vector3(origin.X + 100f, origin.Y, 2f));
        // Distance(a, b) is what 100 pixels span at depth 2, so this scales down to 0.1 units: if
        // 100 pixels spanned 0.5 units, the result would be 20 pixels.
        float pixels = 100f * 0.1f / Vector3.Distance(a, b);
        // The two swipes lie 3% to either side of the threshold, which leaves room for float
        // rounding in the projection.
        Assert.Equal(SwipeDir.None, run.Game.AnalyzeSwipe(new Swipe { start = origin, end = origin + new Vector3(pixels * 0.97f, 0, 0) }));
        Assert.Equal(SwipeDir.Right, run.Game.AnalyzeSwipe(new Swipe { start = origin, end = origin + new Vector3(pixels * 1.03f, 0, 0) }));
    }

    /// <summary>
    /// Overrides the double tap handler alone, so a lone tap leaves the count unchanged.
    /// </summary>
    private sealed class TapCounter : CharacterState
    {
        public int DoubleTaps;
        public override void HandleDoubleTap() => DoubleTaps++;
    }

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.35f, 0)]
    public void Two_taps_make_a_double_tap_only_within_0_3_seconds(float gap, int expected)
    {
        using var run = new RunFixture();
        var counter = new GameObject("taps").AddComponent<TapCounter>();
        run.Game.characterState = counter;
        run.Game.HandleTap();
        // The gap is game time stepped by the host: 0.25 s falls inside the window and gives one
        // double tap, 0.35 s falls outside and gives none.
        run.Host.StepSeconds(gap);
        run.Game.HandleTap();
        Assert.Equal(expected, counter.DoubleTaps);
    }

    [Fact]
    public void Every_tap_restarts_the_window_and_a_power_up_button_tap_is_no_half()
    {
        using var run = new RunFixture();
        var counter = new GameObject("taps").AddComponent<TapCounter>();
        run.Game.characterState = counter;
        run.Game.HandleTap();
        run.Host.StepSeconds(0.2f);
        run.Game.HandleTap();
        run.Host.StepSeconds(0.2f);
        // The taps fall at about 0, 0.2 and 0.4 s. The third is too late for the first and pairs
        // only because the second reopened the window, so three taps make two double taps.
        run.Game.HandleTap();
        Assert.Equal(2, counter.DoubleTaps);

        // A second is well past the 0.3 s window, so the next tap has no earlier one to pair with;
        // HandleTap must also leave the flag cleared.
        run.Host.StepSeconds(1f);
        run.Game.wasPowerupButtonClicked = true;
        run.Game.HandleTap();
        Assert.False(run.Game.wasPowerupButtonClicked, "a plain tap counted as a power-up button tap");
        Assert.Equal(2, counter.DoubleTaps);
    }

    [Fact]
    public void One_gesture_gives_one_swipe_and_a_short_touch_that_ends_is_a_tap()
    {
        using var run = new RunFixture();
        run.StartRunning();
        var swipes = new List<SwipeDir>();
        var counter = new GameObject("recorder").AddComponent<SwipeRecorder>(); // the running loop keeps reading touches
        counter.Swipes = swipes;
        run.Game.characterState = counter;
        Input.QueueSwipe(new Vector2(1, 0));
        run.Host.Step(6);
        // Comparing the whole list makes a second report of the same gesture fail, even though six
        // frames pass.
        Assert.Equal(new[] { SwipeDir.Right }, swipes);
        Assert.Equal(0, counter.Taps);

        Input.QueueTap(new Vector2(640, 360));
        run.Host.Step(3);
        Input.QueueTap(new Vector2(640, 360));
        run.Host.Step(3);
        // Two touches three frames apart give 1, not 2, because the recorder counts double taps.
        Assert.Equal(1, counter.Taps);
    }

    [Fact]
    public void A_key_acts_on_the_frame_it_arrives_even_when_released_within_it_and_the_next_key_is_not_dropped()
    {
        using var run = new RunFixture();
        run.StartRunning();
        Assert.Equal(1, run.Character.trackIndex);
        // Down and up between two frames: only the window's key queue saw it.
        Input.PressKey(Key.Left);
        run.Host.Step();
        // The target lane changes on the frame of the key, while trackIndex is checked only after
        // a second, once the move has had time to finish. Lanes run from 0 on the left to 2 on the
        // right.
        Assert.Equal(0, run.Character.trackIndexTarget);
        run.Host.Step();
        Input.PressKey(Key.Up);
        run.Host.Step();
        Assert.True(run.Character.IsJumping, "the key released within its frame did not jump");
        run.Host.StepSeconds(1f);
        Assert.Equal(0, run.Character.trackIndex);

        // Two presses in one frame both act, in order.
        Input.PressKey(Key.Right);
        Input.PressKey(Key.Right);
        run.Host.StepSeconds(1f);
        // From lane 0 both presses are needed to reach lane 2; had one been dropped, the runner
        // would stop in lane 1.
        Assert.Equal(2, run.Character.trackIndex);
    }

    private sealed class SwipeRecorder : CharacterState
    {
        public List<SwipeDir> Swipes = new();
        /// <summary>
        /// Raised by HandleDoubleTap, so it counts pairs of taps rather than single touches.
        /// </summary>
        public int Taps;
        public override void HandleSwipe(SwipeDir swipeDir) => Swipes.Add(swipeDir);
        public override void HandleDoubleTap() => Taps++;
    }
}
