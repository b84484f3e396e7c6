using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Tests.Run;

namespace Yardrunner.Game.Tests.PowerUps;

/// <summary>
/// The game scene with a fresh profile (tutorial done, boards in stock), fresh run statistics and spawn
/// decisions, and every mission report collected.
/// </summary>
public sealed class PowerUpRun : IDisposable
{
    public readonly TempDataFolder Data = new();
    public readonly List<(MissionTarget target, int amount)> Reports = new();
    public readonly RunFixture Run;

    public PowerUpRun(int hoverboards = 3)
    {
        ResetStatics();
        MissionsManager.Reported = (t, n) => Reports.Add((t, n));
        var profile = PlayerInfo.Instance;
        profile.tutorialCompleted = true;
        profile.IncreaseUpgradeAmount(PowerupType.hoverboard, hoverboards - profile.GetUpgradeAmount(PowerupType.hoverboard));
        Run = new RunFixture(ownDataFolder: false);
        RunServices.GetUpgradeAmount = PlayerInfo.Instance.GetUpgradeAmount;
        RunServices.UseUpgrade = PlayerInfo.Instance.UseUpgrade;
    }

    /// <summary>Starts a run on which the runner cannot crash (the tests drive contacts themselves).</summary>
    public void StartRunning()
    {
        Run.StartRunning();
        Run.Character.stopColliding = true;
    }

    public Game.Run.Game Game => Run.Game;
    public bool MagnetShown => Run.Character.characterModel!.meshCoinMagnet!.Enabled;
    public bool SneakersShown => Run.Character.characterModel!.meshSuperSneaker!.Enabled;
    public CharacterModifierCollection Modifiers => Game.modifiers;
    public GameStats Stats => GameStats.Instance;
    public Hoverboard Board => Hoverboard.Instance!;
    public HeadlessHost Host => Run.Host;

    public int Count(MissionTarget target) => Reports.Count(r => r.target == target);

    /// <summary>A loose pickup of a kind at <paramref name="z"/>, armed as if its chunk had been laid.</summary>
    public Pickup MakePickup(string kind, float z = 5000f)
    {
        var go = new GameObject(kind);
        go.Transform.Position = new System.Numerics.Vector3(0f, -500f, z);
        PickupsScene.BuildPickup(kind, go);
        go.GetComponent<TrackObject>()!.Activate();
        return go.GetComponent<Pickup>()!;
    }

    /// <summary>Touches a pickup as the runner's contacts do and steps one frame so power-ups take their first step.</summary>
    public void Collect(Pickup pickup)
    {
        pickup.NotifyPickup(Run.Character.CharacterPickupParticleSystem);
        Host.Step();
    }

    public void DoubleTap()
    {
        Engine.Input.Input.QueueDoubleTap();
        Host.Step(6); // two taps, each pressed and released
    }

    private static void ResetStatics()
    {
        GameStats.ResetInstance();
        SpawnPointManager.ResetInstance();
        RewardManager.Clear();
        HoverboardManager.Instance.hoverboard = Hoverboards.BoardType.normal;
        Coin.Counter = GameStats.CoinCounter;
    }

    public void Dispose()
    {
        Run.Dispose();
        MissionsManager.Reported = null;
        ResetStatics();
        Data.Dispose();
    }
}
