using Yardrunner.Engine;

namespace Yardrunner.Game.Tests.Run;

public class RunLoopTests
{
    [Fact]
    public void A_run_starts_from_the_menu_and_the_runner_runs_forward()
    {
        using var run = new RunFixture();
        Assert.True(run.Game.IsInTopMenu.Value);
        Assert.False(run.Game.IsInGame.Value);
        run.StartRunning();
        float z0 = run.Character.z;
        run.Host.StepSeconds(1f);
        Assert.InRange(run.Character.z - z0, 100f, 125f);
        Assert.Equal(1, run.Character.trackIndex);
        Assert.Equal(0f, run.Character.Transform.Position.X, 3);
        Assert.True(run.Character.characterController.IsGrounded);
    }
}
