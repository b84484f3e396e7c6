using Yardrunner.Engine.Input;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>A mission set completed by playing the game scene with its screens.</summary>
public class MissionSetPlayTests
{
    // Coins along the middle lane and a spawn point in it on every chunk.
    private const string CoinTrack = """
        chunk name=CoinsAndPickups zSize=400 probability=1 zMin=0 repeat=8
          coins.line lane=1 z=0 length=400
          spawnpoint lane=1 z=200
        """;

    [Fact]
    public void Jumping_and_collecting_in_one_run_completes_the_set_of_twenty_jumps()
    {
        GameStats.ResetInstance();
        SpawnPointManager.ResetInstance();
        using var f = new SequenceFixture(track: CoinTrack);
        MissionsManager.Instance.currentMissionSet = 1; // 200 coins in one run, 20 jumps, 2 super sneakers
        // The spawn points of this track offer only super sneakers.
        foreach (var kind in SpawnPointManager.Instance.pickups)
            if (kind != SpawnPointManager.Instance.jumpBooster) kind.spawnProbability = 0;

        Assert.True(RunScreenActions.StartRun(), "the front screen has no start button");
        f.StepUntil(() => f.Running, 5f, "the run never started");
        var stats = GameStats.Instance;
        var character = f.Character;
        for (int frame = 0; frame < 60 * 90 && MissionsManager.Instance.currentMissionSet == 1; frame++)
        {
            // A jump a second, from the ground, until twenty.
            if (stats.jumps < 20 && frame % 60 == 0 && character.characterController.IsGrounded)
                Input.QueueSwipe(new System.Numerics.Vector2(0f, 1f));
            f.Host.Step();
        }

        string played = $"jumps {stats.jumps}, coins {stats.coins}, sneakers {stats.superSneakerPickups}";
        Assert.True(MissionsManager.Instance.currentMissionSet == 2, "the set was not completed: " + played);
        Assert.True(stats.jumps == 20 && stats.superSneakerPickups >= 2, played);
        Assert.True(f.Running, "the run ended before the set was complete");
    }
}
