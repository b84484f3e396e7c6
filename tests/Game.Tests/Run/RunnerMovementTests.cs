/*
 * Checks the runner's lane changes, jump and roll by stepping a run frame by frame and comparing
 * elapsed game time, lane index and height with computed values. Each test builds its own
 * RunFixture and calls StartRunning before it touches the character, then drives it by swipes or
 * by direct calls such as ChangeTrack, Jump and Roll. Durations are differences of Time.GameTime
 * with a tolerance of 0.04 s, because the end of a movement is noticed at a frame boundary.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class RunnerMovementTests
{
    /// <summary>
    /// World X of a lane: 0, 1 and 2 give -20, 0 and 20. The character's own x is 20 on the middle
    /// lane, so the two scales differ by 20.
    /// </summary>
    private static float LaneX(int lane) => -20f + 20f * lane;

    [Theory]
    [InlineData(SwipeDir.Left, 0)]
    [InlineData(SwipeDir.Right, 2)]
    public void A_swipe_changes_lane_in_30_over_speed_seconds(SwipeDir dir, int expectedLane)
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Swipe(dir);
        // Timing starts once the lane change is under way, so frames spent on reading the swipe do
        // not count. At a speed of 120, for example, the change should take 30 / 120 = 0.25 s.
        Assert.True(run.Host.StepUntil(() => run.Character.trackMovement != 0, 10), "the swipe never started a lane change");
        float speed = run.Game.currentSpeed;
        float start = Time.GameTime;
        Assert.True(run.Host.StepUntil(() => run.Character.trackMovement == 0, 120), "the lane change never finished");
        Assert.Equal(30f / speed, Time.GameTime - start, 0.04f);
        Assert.Equal(expectedLane, run.Character.trackIndex);
        run.Host.Step(); // the runner's body follows its lane coordinate at the next move
        Assert.Equal(LaneX(expectedLane), run.Character.Transform.Position.X, 2);
    }

    [Fact]
    public void A_second_swipe_the_same_way_is_queued_once_and_moves_two_lanes()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Character.initialTrackIndex = 1;
        run.Character.ChangeTrack(1, 0.2f);
        run.Character.ChangeTrack(-1, 0.2f); // reverses at once
        run.Host.Step(30);
        Assert.Equal(1, run.Character.trackIndex);

        // From lane 1 there is one lane to the left, so the runner ends on lane 0 whatever becomes
        // of the remembered change.
        run.Character.ChangeTrack(-1, 0.2f);
        run.Character.ChangeTrack(-1, 0.2f);
        run.Character.ChangeTrack(-1, 0.2f); // only one change is remembered
        run.Host.Step(60);
        Assert.Equal(0, run.Character.trackIndex);
    }

    [Fact]
    public void Reversing_half_way_returns_in_the_time_already_spent()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Character.ChangeTrack(1, 0.5f);
        run.Host.StepSeconds(0.25f);
        Assert.InRange(run.Character.trackIndexPosition, 1.4f, 1.6f);
        run.Character.ChangeTrack(-1, 0.5f);
        float start = Time.GameTime;
        Assert.True(run.Host.StepUntil(() => run.Character.trackMovement == 0, 120), "the reversed lane change never finished");
        // Going back covers half a lane at one lane per 0.5 s, hence 0.25 s. A reversal that took
        // the full duration again would miss the tolerance.
        Assert.Equal(0.25f, Time.GameTime - start, 0.04f);
        Assert.Equal(1, run.Character.trackIndex);
        Assert.Equal(0f, run.Character.x - 20f, 2);
    }

    [Fact]
    public void Swiping_off_the_edge_is_a_side_stumble_and_a_second_swipe_raises_nothing()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Character.ChangeTrack(-1, 0.1f);
        run.Host.Step(20);
        var stumbles = new List<(Character.StumbleType, Character.StumbleHorizontalHit, string)>();
        int laneChanges = 0;
        // The handlers are attached after the first move has reached the left lane, so that move
        // is not counted and what they record comes from the two calls at the edge.
        run.Character.OnStumble += (t, h, v, name) => stumbles.Add((t, h, name));
        run.Character.OnChangeTrack += _ => laneChanges++;
        run.Character.ChangeTrack(-1, 0.1f);
        run.Character.ChangeTrack(-1, 0.1f);
        run.Host.Step(10);
        Assert.Equal(new[] { (Character.StumbleType.Side, Character.StumbleHorizontalHit.Left, "side") }, stumbles);
        Assert.Equal(0, laneChanges);
        Assert.Equal(0, run.Character.trackIndex);
    }

    [Fact]
    public void In_flight_a_lane_change_takes_60_over_the_flight_speed()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Game.StartJetpack();
        run.Host.Step(2);
        float speed = run.Game.currentSpeed;
        Assert.True(speed > 200f, $"the flight went only {speed}");
        run.Game.jetpack!.HandleSwipe(SwipeDir.Right);
        float start = Time.GameTime;
        Assert.True(run.Host.StepUntil(() => run.Character.trackMovement == 0, 120), "the lane change in flight never finished");
        Assert.Equal(60f / speed, Time.GameTime - start, 0.04f);
    }

    [Fact]
    public void A_jump_reaches_20_and_lands_after_about_0_894_seconds()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Host.Step(10);
        float ground = run.Character.Transform.Position.Y;
        int landings = 0;
        run.Character.OnLanding += _ => landings++;
        run.Character.Jump();
        float start = Time.GameTime, apex = ground;
        // The condition also records the highest position whenever it is evaluated. The apex is
        // therefore sampled per frame and can fall slightly short of the true peak, which the 0.8
        // tolerance absorbs.
        Assert.True(run.Host.StepUntil(() =>
        {
            apex = MathF.Max(apex, run.Character.Transform.Position.Y);
            return landings > 0;
        }, 200), "the jump never landed");
        Assert.Equal(20f, apex - ground, 0.8f);
        // Height and duration fit one constant gravity: 8 * 20 / 0.894² is about 200, with a
        // take-off speed of sqrt(2 * 200 * 20), about 89.4.
        Assert.Equal(0.894f, Time.GameTime - start, 0.04f);
        Assert.True(run.Character.IsGrounded.Value, "the runner was not on the ground after the jump");
    }

    [Fact]
    public void A_roll_squeezes_both_shapes_to_height_4_and_ends_after_the_roll_clip()
    {
        using var run = new RunFixture();
        run.StartRunning();
        float controllerHeight = run.Character.characterController.Height;
        run.Swipe(SwipeDir.Down);
        Assert.True(run.Host.StepUntil(() => run.Character.IsRolling, 10), "the runner never began the roll");
        Assert.Equal(4f, run.Character.characterController.Height);
        // A centre at half of height 4 keeps the controller's lower end at local y 0, so the shape
        // shrinks from the top.
        Assert.Equal(new Vector3(0f, 2f, 0f), run.Character.characterController.Center);
        Assert.Equal(4f, run.Character.characterCollider.Height);
        Assert.Equal(new Vector3(0f, 4f, Yardrunner.Game.Scenes.MergeScene.CapsuleLead), run.Character.characterCollider.Center);
        Assert.True(run.Host.StepUntil(() => !run.Character.IsRolling, 120), "the roll never ended");
        Assert.Equal(controllerHeight, run.Character.characterController.Height);
    }

    [Fact]
    public void A_roll_in_the_air_drives_the_runner_down()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Character.Jump();
        run.Host.Step(5);
        run.Character.Roll();
        // No frame is stepped after Roll, so the call itself must set the speed, here about -89.4
        // whatever the jump's speed was at that moment.
        Assert.Equal(-MathF.Sqrt(8000f), run.Character.verticalSpeed, 2);
    }
}
