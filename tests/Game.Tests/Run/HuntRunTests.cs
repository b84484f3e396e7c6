/*
 * Plays the real game scene on a track with an egg place in each chunk and checks that eggs
 * appear, are collected and are saved only while a hunt period covers today. The theory runs the
 * same steps with and without such a period. WeeklyHuntManager's table and SpawnPointEgg.lastSpawn
 * are static, so both are set before the fixture is built and put back in the finally block.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The hunt egg on the game scene, with a hunt period moved to today.</summary>
public class HuntRunTests
{
    // An egg place in the middle lane of every chunk.
    private const string EggTrack = """
        chunk name=Eggs zSize=400 probability=1 zMin=0 repeat=8
          spawnpoint.egg lane=1 z=200
        """;

    private static void PeriodOneToday()
    {
        var row = WeeklyHuntManager.prizeData[WeeklyHuntManager.PrizePeriodId.PeriodOne];
        row.periodStartDate = DateTime.Today;
        // Tomorrow's midnight as the end keeps the present moment inside the period at any hour of
        // today.
        row.periodEndDate = DateTime.Today.AddDays(1);
        WeeklyHuntManager.prizeData[WeeklyHuntManager.PrizePeriodId.PeriodOne] = row;
    }

    private static int EggsShown() => EngineObject.FindObjectsOfType<EasterEggPickup>().Count(e => e.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Eggs_lie_on_the_track_and_count_for_the_hunt_only_while_a_period_runs(bool huntToday)
    {
        WeeklyHuntManager.ResetForTests();
        if (huntToday) PeriodOneToday();
        SpawnPointEgg.lastSpawn = -1000f; // long since the last egg: the first egg place reached shows one
        try
        {
            using var f = new SequenceFixture(track: EggTrack);
            Assert.Equal(huntToday, PlayerInfo.IsHuntBoardActive(Hoverboards.BoardType.normal));
            // Holds in both cases, so eggs that show are owed to the weekly period and not to this
            // other season.
            Assert.True(EggHuntManager.HasEggHuntExpired(), "the egg board's season is long over");
            Assert.True(RunScreenActions.StartRun(), "the run did not start");
            f.StepUntil(() => f.Running, 5f, "the run never started");
            int seen = 0;
            for (int frame = 0; frame < 60 * 12; frame++)
            {
                f.Host.Step();
                // The peak is kept because an egg that is collected or left behind no longer
                // counts in a later frame.
                seen = Math.Max(seen, EggsShown());
            }
            var period = WeeklyHuntManager.GetPrizeDataForPeriod(WeeklyHuntManager.PrizePeriodId.PeriodOne);
            if (huntToday)
            {
                Assert.True(seen > 0, "no egg showed");
                Assert.InRange(period.itemsCollected, 1, 3);
                // The saved text must end with the same count: two eggs collected means it ends in
                // ",2,0,0,0".
                Assert.EndsWith("," + period.itemsCollected + ",0,0,0", PlayerInfo.Instance.weeklyChallangeData);
            }
            else
            {
                Assert.Equal(0, seen);
                Assert.Equal(0, period.itemsCollected);
            }
        }
        finally
        {
            WeeklyHuntManager.ResetForTests();
            SpawnPointEgg.lastSpawn = 0f;
        }
    }
}
