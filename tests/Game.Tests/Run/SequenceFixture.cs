using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;
using RunGame = Yardrunner.Game.Run.Game;

namespace Yardrunner.Game.Tests.Sequences;

/// <summary>
/// The game scene as the game loads it (the scene, its screens and guard figures) in a headless host, on a
/// track without obstacles unless a test gives its own chunks, with a fresh profile holding some keys.
/// </summary>
public sealed class SequenceFixture : IDisposable
{
    public const string PlainTrack = "chunk name=Plain zSize=400 probability=1 zMin=0\n";
    public readonly TempDataFolder Data = new();
    public readonly HeadlessHost Host;

    public SequenceFixture(int keys = 10, bool tutorialDone = true, string track = PlainTrack, bool screens = true)
    {
        Rand.Seed(7);
        RewardManager.Clear(); // a fresh game has no rewards waiting (an earlier test's best score may have left one)
        SaveMeManager.ResetForTests();
        RewardManager.Clear(); // no reward left waiting by an earlier game
        Services.LocalStore.ResetForTests(); // a fresh player owns nothing in the store (an earlier test may have bought double coins)
        LoadLevelCtrl.continueTime = 0f; // the menu is released, as after the loading chain
        PlayerInfo.Instance.amountOfKeys = keys;
        PlayerInfo.Instance.tutorialCompleted = tutorialDone;
        UseTrack(track);
        Screen.Width = 1280;
        Screen.Height = 720;
        Host = new HeadlessHost();
        GameHooks.Wire();
        if (screens) SceneManager.Register(MergeScene.Name, LoadingScenes.BuildGameScene);
        else MergeScene.Register();
        SceneManager.LoadScene(MergeScene.Name);
        Host.Step(2);
    }

    /// <summary>Lays the track from these chunks in place of the chunk files (null: the files again).</summary>
    public static void UseTrack(string? chunks)
    {
        TextResources.SetOverride(TrackScene.ChunkFiles[0], chunks);
        TextResources.SetOverride(TrackScene.ChunkFiles[1], chunks == null ? null : "");
    }

    public RunGame Game => RunGame.Instance;
    public Character Character => Character.Instance;
    public FollowingGuard Guard => FollowingGuard.Instance!;
    public UIScreenController? Controller => UIScreenController.Instance;

    public bool Running => Game.characterState == Game.running && !Game.isDead;

    public void StepUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Host.StepUntil(condition, (int)(seconds * 60f)), what);

    /// <summary>Crashes into an obstacle head-on, as a train front does.</summary>
    public void Crash() => Character.NotifyOnCriticalHit(Character.CriticalHitType.Train);

    public void Dispose()
    {
        Host.Dispose();
        UseTrack(null);
        RewardManager.Clear();
        SaveMeManager.ResetForTests();
        LoadLevelCtrl.ResetForTests();
        Data.Dispose();
    }
}
