using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.ProfileB;

/// <summary>
/// A fresh profile in a temporary data folder with every progress static put back afterwards: the mission
/// manager, the reward queue, the hunts, the earners, the screen hooks and the shared random generator.
/// </summary>
public sealed class ProgressFixture : IDisposable
{
    public TempDataFolder Folder { get; } = new();
    public MemoryLogSink Log => Folder.Log;
    public List<(MissionTarget Target, int Amount)> Reports { get; } = new();

    // The run's statistics own the booster hook; put back whatever was there so later tests see it.
    private readonly Func<bool> boosterHook = PlayerInfo.IsScoreBoosterActive;

    public ProgressFixture()
    {
        ResetStatics();
        MissionsManager.Reported = (target, amount) => Reports.Add((target, amount));
    }

    public PlayerInfo Profile => PlayerInfo.Instance;
    public MissionsManager Missions => MissionsManager.Instance;

    /// <summary>Puts the profile on a set with the given progress (no version fixes pending).</summary>
    public void StartSet(int set, params int[] progress)
    {
        Profile._missionsVersionLastUpdate = MissionsData.MISSIONS_VERSION;
        Profile._currentMissionSet = set;
        Profile._currentMissionProgress = progress.Length == 3 ? progress : new int[3];
        MissionsManager.ResetInstance();
        _ = Missions;
    }

    public bool Reported(MissionTarget target, int amount) => Reports.Contains((target, amount));

    public void Dispose()
    {
        ResetStatics();
        PlayerInfo.IsScoreBoosterActive = boosterHook;
        Folder.Dispose();
    }

    private static void ResetStatics()
    {
        GameClock.Reset();
        MissionsManager.ResetInstance();
        MissionsManager.Reported = null;
        MissionsManager.Removed = null;
        RewardManager.Clear();
        WeeklyHuntManager.ResetForTests();
        EarnCurrencyInfo.ResetForTests();
        ProgressHooks.Reset();
        global::Yardrunner.Game.Scenes.GameHooks.WireFrontEnds(); // the progress calls go to the front-end present again
        PlayerInfo.IsScoreBoosterActive = static () => false;
        DailyWord.Post = key => Task.FromException<string>(new InvalidOperationException("no server in tests"));
        Rand.Seed(12345);
    }
}
