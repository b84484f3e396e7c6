using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// A run always goes on or ends: every obstacle the track builds, met in every lane with no swipe (and with
/// the moves that once held the runner in front of one), either ends the run or is left behind, and the
/// runner never stands still on the way.
/// </summary>
public class ObstacleOutcomeTests
{
    // Past the stumble every run starts with (five seconds), so that a bush is a first stumble.
    private const float ObstacleZ = 800f;

    /// <summary>A chunk with one obstacle (its lines, lane placed as {0}) ahead of the start, then plain track.</summary>
    private static string TrackWith(string pieces) => $"""
        chunk name=Case zSize=1200 probability=1 zMin=0 zMax=1
        {pieces}
        chunk name=Flat zSize=200 probability=1 zMin=1200 repeat=20
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    // The obstacle's lines ({0}: its lane, {1}: its z) and whether a runner who meets it doing nothing crashes.
    private static readonly (string Pieces, bool Crash)[] Kinds =
    {
        ("  barrier.jump lane={0} z={1}", true),
        ("  barrier.high lane={0} z={1}", true),
        ("  barrier.roll lane={0} z={1}", true),
        ("  bush lane={0} z={1}", false),
        ("  powerbox lane={0} z={1}", false),
        ("  train lane={0} z={1} cars=1", true),
        ("  train lane={0} z={1} cars=3", true),
        ("  movingtrain lane={0} z={1} cars=2 speed=1", true),
        ("  ramp lane={0} z={1} length=40", false),
        ("  ramp lane={0} z={1} length=40\n  train lane={0} z=840 cars=2", false),
        // Signals stand between the lanes, where the track puts them.
        ("  signal lane=0.5 z={1}\n  signal lane=1.5 z={1}", false),
    };

    public static IEnumerable<object[]> Cases() =>
        from kind in Kinds from lane in new[] { 0, 1, 2 }
        select new object[] { string.Format(kind.Pieces, lane, ObstacleZ), lane, "", 0f, kind.Crash };

    /// <summary>Moves that once left the runner held in front of an obstacle: the swipe, how far before the obstacle, the outcome.</summary>
    public static IEnumerable<object[]> MoveCases() => new[]
    {
        new object[] { "  train lane=1 z=800 cars=2", 1, "roll", 30f, true },
        new object[] { "  barrier.high lane=1 z=800", 1, "roll", 30f, true },
        new object[] { "  movingtrain lane=1 z=800 cars=2 speed=1", 1, "roll", 20f, true },
        new object[] { "  barrier.roll lane=1 z=800", 1, "roll", 20f, false },
        // Super-sneakers jumps that meet the train's front above its crash volume, low and high.
        new object[] { "  train lane=1 z=800 cars=2", 1, "sneakers", 34f, true },
        new object[] { "  train lane=1 z=800 cars=2", 1, "sneakers", 42f, true },
        // A super-sneakers jump on a ramp steeper than the jump's rise.
        new object[] { "  ramp lane=1 z=760 length=40\n  train lane=1 z=800 cars=2", 1, "sneakers", 20f, false },
        // The roll barrier is passed only by rolling: a jump from near, mid-way or far meets its board.
        new object[] { "  barrier.roll lane=1 z=800", 1, "jump", 30f, true },
        new object[] { "  barrier.roll lane=1 z=800", 1, "jump", 50f, true },
        new object[] { "  barrier.roll lane=1 z=800", 1, "jump", 70f, true },
        // Off a train's roof straight into the wall over a tunnel's or a passage's mouth.
        new object[] { "  ramp lane=1 z=700 length=40\n  train lane=1 z=740 cars=2\n  tunnel z=800 length=160", 1, "", 0f, true },
        new object[] { "  ramp lane=1 z=700 length=40\n  train lane=1 z=740 cars=2\n  passage z=800 length=80", 1, "", 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    [MemberData(nameof(MoveCases))]
    public void A_runner_crashes_into_or_gets_past_every_obstacle_without_standing_still(string pieces, int lane, string move, float before, bool crash)
    {
        using var f = new RunFixture(track: TrackWith(pieces));
        Yardrunner.Game.Run.Track.Instance.tutorial = false;
        f.StartRunning();
        var c = f.Character;
        if (lane != c.trackIndex) f.Swipe(lane < c.trackIndex ? SwipeDir.Left : SwipeDir.Right);
        if (move == "sneakers") c.IsJumpingHigher = true;
        bool moved = move.Length == 0;
        float lastZ = c.z, stillSince = Time.GameTime, longestStill = 0f;
        // From the start, the obstacle is under seven seconds away; then four more for whatever it does.
        for (int frame = 0; frame < 11 * 60 && !f.Game.isDead && c.z < ObstacleZ + 150f; frame++)
        {
            if (!moved && c.z >= ObstacleZ - before)
            {
                moved = true;
                f.Swipe(move == "roll" ? SwipeDir.Down : SwipeDir.Up);
            }
            f.Host.Step();
            if (c.z > lastZ + 0.01f) { lastZ = c.z; stillSince = Time.GameTime; }
            else if (f.Game.characterState == f.Game.running && !f.Game.isDead) longestStill = MathF.Max(longestStill, Time.GameTime - stillSince);
        }
        Assert.True(longestStill <= 0.5f, $"the runner stood still for {longestStill:0.00} s at z {c.z:0}, height {c.Transform.Position.Y:0.0}, in lane {c.trackIndex}");
        Assert.Equal(lane, c.trackIndex);
        if (crash) Assert.True(f.Game.isDead, $"the run went on at z {c.z:0} without a crash");
        else
        {
            Assert.False(f.Game.isDead, $"the runner crashed at z {c.z:0}");
            Assert.True(c.z >= ObstacleZ + 150f, $"the runner got no further than z {c.z:0}");
        }
    }
}
