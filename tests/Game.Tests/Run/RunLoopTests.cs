/*
 * Steps a headless game through time and checks how a run starts, speeds up, pauses, counts metres
 * and ends. Each test builds its own RunFixture, which loads the scene on a flat track, and then
 * acts on Game and Character directly. Tests that need a moving runner call StartRunning first,
 * because the fixture alone leaves the game in the top menu. What an assertion sees depends on how
 * many seconds or frames the host was stepped before it.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Game.Tests.Run;

public class RunLoopTests
{
    [Fact]
    public void A_run_starts_from_the_menu_and_the_runner_runs_forward()
    {
        using var run = new RunFixture();
        Assert.True(run.Game.IsInTopMenu.Value, "the game did not begin in the top menu");
        Assert.False(run.Game.IsInGame.Value, "the game began in a run");
        run.StartRunning();
        // Measured from the end of the intro. The ramp begins at 110 units a second and gains 0.55
        // each second, so one second covers a little over 110.
        float z0 = run.Character.z;
        run.Host.StepSeconds(1f);
        Assert.InRange(run.Character.z - z0, 100f, 125f);
        Assert.Equal(1, run.Character.trackIndex);
        Assert.Equal(0f, run.Character.Transform.Position.X, 3);
        Assert.True(run.Character.characterController.IsGrounded, "the runner was not on the ground");
    }

    /// <summary>
    /// The ramp is 110 + 110 * t / 200 up to t = 200, so t = 100 gives 165; t = 500 lies past its
    /// end and stays at 220.
    /// </summary>
    [Theory]
    [InlineData(0f, 110f)]
    [InlineData(100f, 165f)]
    [InlineData(200f, 220f)]
    [InlineData(500f, 220f)]
    public void The_speed_ramps_from_110_to_220_over_200_seconds(float t, float expected)
    {
        using var run = new RunFixture();
        Assert.Equal(expected, run.Game.Speed(t, run.Game.speed), 3);
    }

    [Fact]
    public void The_level_speed_follows_the_ramp_in_a_run_and_holds_at_the_end()
    {
        // Frames of a tenth of a second cover the 201 seconds below in about 2,010 steps instead
        // of some 12,060.
        using var run = new RunFixture(0.1f);
        run.StartRunning();
        run.Host.StepSeconds(100f);
        // The expected speed comes from the run's own duration, so it does not matter if that
        // differs a little from the 100 seconds stepped here.
        Assert.Equal(110f + 110f * run.Game.GetDuration() / 200f, run.Game.currentLevelSpeed, 1);
        run.Host.StepSeconds(101f);
        Assert.Equal(220f, run.Game.currentLevelSpeed);
        Assert.Equal(220f, run.Game.currentSpeed);
    }

    [Fact]
    public void A_purchase_from_the_save_me_offer_freezes_the_ramp()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Host.StepSeconds(2f);
        float frozen = run.Game.currentLevelSpeed;
        // The flag is static, so the finally block clears it even when the assertion throws.
        SaveMeManager.IS_PURCHASE_RUNNING_INGAME = true;
        try
        {
            run.Host.StepSeconds(3f);
            Assert.Equal(frozen, run.Game.currentLevelSpeed);
        }
        finally { SaveMeManager.IS_PURCHASE_RUNNING_INGAME = false; }
        run.Host.Step();
        // One frame of ramp adds only about 0.009. Had the three frozen seconds been counted after
        // all, the speed would jump by about 1.65 and fail here.
        Assert.Equal(frozen, run.Game.currentLevelSpeed, 1);
    }

    [Theory]
    [InlineData(20f, 2f)]   // 2.5 goes to the even neighbour
    [InlineData(28f, 4f)]   // 3.5 likewise
    [InlineData(36f, 4f)]
    [InlineData(44f, 6f)]
    [InlineData(803f, 100f)]
    public void Metres_are_distance_over_8_rounded_half_to_even(float z, float metres)
    {
        using var run = new RunFixture();
        // No frame is stepped between setting z and counting, so the runner cannot move off the
        // exact half.
        run.Character.z = z;
        run.Game.UpdateMeters();
        Assert.Equal(metres, run.Game.stats.meters);
    }

    [Fact]
    public void Pause_stops_game_time_and_the_ramp()
    {
        using var run = new RunFixture();
        run.StartRunning();
        // Null means no announcement came, which Assert.True rejects just as it rejects false.
        bool? told = null;
        run.Game.OnPauseChange += p => told = p;
        run.Game.TriggerPause(true);
        float z = run.Character.z, speed = run.Game.currentLevelSpeed;
        run.Host.Step(30);
        Assert.True(told, "the pause was not announced");
        Assert.Equal(z, run.Character.z);
        Assert.Equal(speed, run.Game.currentLevelSpeed);
        run.Game.TriggerPause(false);
        run.Host.Step(30);
        Assert.True(run.Character.z > z, "the runner did not run on after the pause");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_or_a_revive_finishes_a_high_speed_blend_under_way(bool deactivating)
    {
        using var run = new RunFixture();
        // This range differs from the normal 110 to 220, so the assertions can tell which of the
        // two the blend ended on.
        run.Game.highSpeedInfo = new RunGame.SpeedInfo(200f, 400f, 200f);
        run.StartRunning();
        var camera = run.Game.RunCamera!;
        run.Game.ActivateHighSpeed("speedboard");
        if (deactivating)
        {
            // The blend in must be over before the blend out starts, and 1.2 seconds outlasts its
            // one second.
            run.Host.StepSeconds(1.2f);
            run.Game.DeactivateHighSpeed();
        }
        run.Host.StepSeconds(0.4f); // part-way through the one-second blend
        run.Game.Die();
        var target = deactivating ? run.Game.speed : run.Game.highSpeedInfo;
        // No frame is stepped after Die, so the blend has to jump to its target inside that call.
        Assert.Equal(target.min, run.Game.currentSpeedInfo.min);
        Assert.Equal(target.max, run.Game.currentSpeedInfo.max);
        float fov = run.Game.RunFieldOfView(run.Game.running.cameraFOV + (deactivating ? 0f : run.Game.highSpeedFOV));
        Assert.Equal(fov, camera.FieldOfView, 3);

        // The same holds for a revive.
        run.Game.Revive();
        run.Host.Step(5);
        // Starts a fresh blend out, which the second Revive has to finish at once; both cases
        // therefore end on the normal speed and field of view.
        run.Game.DeactivateHighSpeed();
        run.Host.StepSeconds(0.3f);
        run.Game.Revive();
        Assert.Equal(run.Game.speed.min, run.Game.currentSpeedInfo.min);
        Assert.Equal(run.Game.RunFieldOfView(run.Game.running.cameraFOV), camera.FieldOfView, 3);
    }

    [Fact]
    public void A_crash_ends_the_run_in_the_save_me_wait_and_a_decline_returns_to_the_menu()
    {
        using var run = new RunFixture();
        int offers = 0;
        // A popup of that name must exist for the controller to offer it.
        Templates.Register(Yardrunner.Game.Menu.UIScreenController.POPUP_RESOURCE_PATH + Yardrunner.Game.Menu.UIScreens.SaveMePopup,
            static root => root.AddComponent<Yardrunner.Game.Menu.UIScreen>());
        var screens = new GameObject("UI").AddComponent<Yardrunner.Game.Menu.UIScreenController>();
        screens.OnChangedScreen += name => { if (name == Yardrunner.Game.Menu.UIScreens.SaveMePopup) offers++; };
        run.StartRunning();
        run.Host.StepSeconds(1f);
        run.Game.running.HandleCriticalHit();
        Assert.True(run.Game.isDead, "the crash did not kill the runner");
        Assert.Null(run.Game.characterState);
        run.Host.StepSeconds(0.7f);
        Assert.Equal(1, offers);
        var revive = EngineObject.FindObjectOfType<Revive>()!;
        // SkipRevive is a coroutine: calling it alone runs nothing, so a live component has to
        // drive it over the following frames.
        revive.StartCoroutine(run.Game.SkipRevive());
        run.Host.StepSeconds(0.3f);
        Assert.True(run.Game.IsInTopMenu.Value, "the decline did not return to the top menu");
        Assert.False(run.Game.IsInGame.Value, "the run was still going after the decline");
        Assert.Equal(Vector3.Zero, run.Character.Transform.Position);
    }

    [Fact]
    public void A_second_stumble_while_stumbling_ends_the_run()
    {
        using var run = new RunFixture();
        run.StartRunning();
        run.Host.StepSeconds(6f); // the start-of-run stumble has worn off
        Assert.False(run.Character.IsStumbling, "the start-of-run stumble never wore off");
        run.Character.HandleStumble(Character.StumbleType.Normal, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Lower, "bush");
        run.Host.Step(2);
        Assert.False(run.Game.isDead, "one stumble killed the runner");
        run.Character.HandleStumble(Character.StumbleType.Normal, Character.StumbleHorizontalHit.Center, Character.StumbleVerticalHit.Lower, "bush");
        // The second stumble does not kill at once, so the death needs a few frames to arrive.
        run.Host.StepSeconds(0.3f);
        Assert.True(run.Game.isDead, "a second stumble while stumbling did not kill");
    }
}
