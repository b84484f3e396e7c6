using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The game scene "Merge" in a headless host at 60 frames per second.</summary>
public sealed class RunFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public RunFixture(float frameSeconds = 1f / 60f)
    {
        RunServices.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        Host = new HeadlessHost(frameSeconds);
        MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);
        Host.Step();
    }

    public RunGame Game => RunGame.Instance;
    public Character Character => Character.Instance;
    public CharacterCamera Camera => CharacterCamera.Instance;

    /// <summary>Starts a run and steps until the intro has handed over to running.</summary>
    public void StartRunning()
    {
        Game.StartNewRun();
        Assert.True(Host.StepUntil(() => Game.characterState == Game.running, 600), "the intro never handed over to running");
    }

    public void Swipe(SwipeDir dir)
    {
        var v = dir switch
        {
            SwipeDir.Up => new Vector2(0, 1),
            SwipeDir.Down => new Vector2(0, -1),
            SwipeDir.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Input.QueueSwipe(v);
    }

    public void Dispose()
    {
        Host.Dispose();
        RunServices.Reset();
    }
}
