/*
 * Checks the run camera against the runner's position by starting a run in a RunFixture, stepping
 * its host and comparing the camera's position, target, shake and speed. The host advances frames
 * only when told to, so the number of steps before an assertion decides how far smoothing, a jump
 * or a tunnel has come.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Tests.Run;

public class CameraTests
{
    [Fact]
    public void The_camera_follows_at_its_offset_and_aims_above_the_runner()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Host.StepSeconds(2f);
        var p = run.Character.Transform.Position;
        var cam = run.Camera;
        Assert.Equal(p.Z - 33f, cam.position.Z, 1);
        Assert.Equal(p.Y + 33f, cam.position.Y, 1);
        Assert.Equal(0f, cam.position.X, 2);
        Assert.Equal(p.Z, cam.target.Z, 1);
        Assert.Equal(p.Y + 20f, cam.target.Y, 1);
        Assert.Equal(cam.position, cam.Transform.Position);
        Assert.InRange(cam.speed, 100f, 130f);
    }

    [Fact]
    public void The_camera_follows_75_percent_of_a_lane_change_with_smoothing_and_not_an_ordinary_jump()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Character.ChangeTrack(1, 0.2f);
        run.Host.Step(3);
        float early = run.Camera.position.X;
        run.Host.StepSeconds(1f);
        Assert.InRange(early, 0.01f, 14.9f);
        // Lanes are 20 units apart, so 75 percent of one lane change is 15. The early sample must
        // lie strictly between the two ends, which shows that the camera glides instead of
        // snapping.
        Assert.Equal(15f, run.Camera.position.X, 1);

        float height = run.Camera.position.Y;
        run.Character.Jump();
        run.Host.StepSeconds(0.4f);
        // Guards the next assertion: an unchanged camera height means nothing unless the runner is
        // really in the air.
        Assert.True(run.Character.Transform.Position.Y > 15f, "the runner did not jump");
        Assert.Equal(height, run.Camera.position.Y, 1);
    }

    [Fact]
    public void A_tunnel_dips_the_camera_by_20_at_its_middle_and_levels_at_its_end()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Host.Step(30);
        float level = run.Camera.position.Y, aim = run.Camera.target.Y;
        run.Game.running.StartTunnel(200f);
        float startZ = run.Character.z;
        Assert.True(run.Host.StepUntil(() => run.Character.z - startZ >= 100f, 200), "the runner never reached the tunnel's middle");
        // The middle of a 200 unit tunnel is at 100 units. The position drops by 20 but the target
        // by only 10, and the comparison is to whole units because the last frame may overshoot
        // the middle.
        Assert.Equal(level - 20f, run.Camera.position.Y, 0);
        Assert.Equal(aim - 10f, run.Camera.target.Y, 0);
        Assert.True(run.Host.StepUntil(() => run.Character.z - startZ >= 201f, 200), "the runner never reached the tunnel's end");
        run.Host.Step();
        Assert.Equal(level, run.Camera.position.Y, 2);
    }

    [Fact]
    public void A_shake_lasts_0_3_seconds_and_ends_at_exactly_zero()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Camera.Shake();
        run.Host.Step(2);
        Assert.NotEqual(Vector3.Zero, run.Camera.shake);
        // Together with the two frames already stepped this passes the 0.3 seconds, and the shake
        // must then be exactly zero, not merely small.
        run.Host.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, run.Camera.shake);
    }

    [Fact]
    public void At_time_scale_0_the_camera_speed_is_0_and_the_smoothing_stays_a_number()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Camera.Shake();
        Time.TimeScale = 0f;
        run.Host.Step();
        // Dividing this distance by a frame time of 0 would give infinity, which smoothing could
        // carry into the position; the expected speed is 0.
        run.Camera.position += new Vector3(0f, 0f, 2f); // a move within a zero-length frame
        run.Host.Step(5);
        Assert.Equal(0f, run.Camera.speed);
        Assert.True(float.IsFinite(run.Camera.position.X) && float.IsFinite(run.Camera.position.Y) && float.IsFinite(run.Camera.position.Z), "the camera's position is not a number at time scale 0");
        Assert.True(float.IsFinite(run.Camera.shake.X), "the camera's shake is not a number at time scale 0");
        Time.TimeScale = 1f;
    }
}
