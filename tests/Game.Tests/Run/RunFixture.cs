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
    /// <summary>The fixture's own data folder, unless the caller keeps one (and a profile it set up) already.</summary>
    public readonly Profile.TempDataFolder? Data;

    /// <summary>
    /// A flat track: plain chunks without obstacles (and no tutorial chunk), for tests of the run itself.
    /// Tests of the track pass <c>flatTrack: false</c> to get the chunks of the chunk files.
    /// </summary>
    public const string FlatTrack = """
        chunk name=Flat zSize=200 probability=1 zMin=0 repeat=20
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    private readonly bool flatTrack;

    /// <param name="track">The ordinary chunks in place of <see cref="FlatTrack"/> (with <paramref name="flatTrack"/>).</param>
    public RunFixture(float frameSeconds = 1f / 60f, bool flatTrack = true, bool ownDataFolder = true, string? track = null)
    {
        if (ownDataFolder) Data = new Profile.TempDataFolder();
        this.flatTrack = flatTrack;
        if (flatTrack)
        {
            TextResources.SetOverride(TrackScene.ChunkFiles[0], track ?? FlatTrack);
            TextResources.SetOverride(TrackScene.ChunkFiles[1], "");
        }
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
        if (flatTrack)
            foreach (var path in TrackScene.ChunkFiles) TextResources.SetOverride(path, null);
        Data?.Dispose();
    }
}
