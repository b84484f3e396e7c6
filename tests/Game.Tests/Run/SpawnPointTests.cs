/*
 * Tests which pickup a spawn point shows, how far apart the kinds come, and when letters and the
 * weekly egg may appear. The constructor gives one SpawnPoint a child object per pickup kind and
 * seeds a new SpawnPointManager; DecideAt then moves the point along z and asks it to choose. The
 * manager remembers earlier decisions, so the order of the z values matters and the distance tests
 * begin with Restart. The egg test leaves the manager aside and controls the clock instead.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Tests.Profile;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.PowerUps;

public sealed class SpawnPointTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the data folder exists before the host starts.
    /// Dispose releases them in the opposite order.
    /// </summary>
    private readonly TempDataFolder data = new();
    private readonly HeadlessHost host = new();
    private readonly SpawnPoint point;
    private readonly SpawnPointManager manager;
    private readonly List<GameObject> visit = new();

    public SpawnPointTests()
    {
        // The manager is a static singleton. Resetting it here and in Dispose keeps one test's
        // spawn distances and probabilities out of the next.
        SpawnPointManager.ResetInstance();
        manager = SpawnPointManager.Instance; // no game: 8 units per metre
        manager.Seed(1234);
        var go = new GameObject("spawnPoint");
        point = go.AddComponent<SpawnPoint>();
        point.dailyLetter = Kid("dailyLetter");
        point.doubleScoreMultiplier = Kid("doubleScoreMultiplier");
        point.jetpackPickup = Kid("jetpackPickup");
        point.jumpBooster = Kid("jumpBooster");
        point.magnetBooster = Kid("magnetBooster");
        point.mysteryBox = Kid("mysteryBox");
        point.saveMeToken = Kid("saveMeToken");
        // Drops what the setup logged, so a later count of messages covers the test body alone.
        data.Log.Clear();
    }

    private GameObject Kid(string name) => new(name, point.Transform);

    public void Dispose()
    {
        host.Dispose();
        SpawnPointManager.ResetInstance();
        data.Dispose();
    }

    /// <summary>Decides the spawn point at z; the name of the shown kind, or null.</summary>
    private string? DecideAt(float z)
    {
        point.Transform.Position = new Vector3(0f, 0f, z);
        visit.Clear();
        point.PerformSelection(visit);
        // Counts children that are both switched on and listed in visit. Requiring this to equal
        // visit.Count means that a listed pickup must really be visible.
        var shown = point.Transform.Children().Count(c => c.GameObject.ActiveSelf && visit.Contains(c.GameObject));
        Assert.True(visit.Count <= 1 && shown == visit.Count);
        return visit.Count == 1 ? visit[0].Name : null;
    }

    [Fact]
    public void Nothing_spawns_in_the_first_250_metres_and_two_points_at_one_z_show_one_pickup()
    {
        manager.Restart();
        // 250 m at 8 units per metre is 2000 units, so 1999 shows nothing and 2001 is the first
        // try past the limit. Repeating 2001, or going back to 1500, yields nothing because that
        // stretch has been decided.
        Assert.Null(DecideAt(1999f));
        Assert.Equal(2000f, manager.spawnZ);
        Assert.NotNull(DecideAt(2001f));
        Assert.Null(DecideAt(2001f));
        Assert.Null(DecideAt(1500f));
        // Every kind not shown is switched off.
        Assert.All(point.Transform.Children(), c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Over_a_long_run_kinds_come_by_their_weights_and_keep_their_own_distances()
    {
        manager.Restart();
        var counts = new Dictionary<string, int>();
        var last = new Dictionary<string, float>();
        var minGap = new Dictionary<string, float>();
        const float step = 40f;
        for (float z = 0f; z < 8_000_000f; z += step)
        {
            var kind = DecideAt(z);
            if (kind == null) continue;
            Assert.True(z > 2000f);
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            // The first pickup of a kind has no predecessor and gives no gap; from the second on,
            // the smallest gap seen is kept.
            if (last.TryGetValue(kind, out float before))
                minGap[kind] = Math.Min(minGap.GetValueOrDefault(kind, float.MaxValue), z - before);
            last[kind] = z;
        }

        // A kind's own distance holds: jetpacks and keys 1000 m apart, a mystery box at most once per 99,999 m.
        Assert.True(minGap["jetpackPickup"] > 8000f);
        Assert.True(minGap["saveMeToken"] > 8000f);
        Assert.True(minGap["mysteryBox"] > 799_992f);
        // 99,999 m is 799,992 units. Eleven boxes would need ten gaps, or 7,999,920 units, but
        // only about 7,998,000 remain after the empty start, so ten is the most that fit.
        Assert.InRange(counts["mysteryBox"], 9, 10);
        Assert.False(counts.ContainsKey("dailyLetter")); // no daily word, no letters

        // The three kinds without a distance are candidates at every draw, so they come exactly by their
        // weights relative to each other: 29 : 26 : 29. The first of them has no extra chance.
        double dbl = counts["doubleScoreMultiplier"], sneakers = counts["jumpBooster"], magnet = counts["magnetBooster"];
        Assert.InRange(dbl / magnet, 0.98, 1.02);
        // The expected ratio is 26 / 29, about 0.897, with 0.02 allowed either way for chance.
        Assert.InRange(sneakers / magnet, 26.0 / 29 - 0.02, 26.0 / 29 + 0.02);
        // A jetpack is a candidate again 8000 units after the last: about one in every 8000 / 40 draws' worth of waits.
        Assert.InRange(counts["jetpackPickup"], 600, 1000);
    }

    [Fact]
    public void The_letter_spawns_only_while_the_daily_word_has_time_and_letters_left()
    {
        var profile = PlayerInfo.Instance;
        profile._dailyWord = "SURF";
        profile._dailyWordExpireTime = DateTime.UtcNow.AddHours(1);
        manager.CheckLetterSpawnRate();
        Assert.Equal(15, manager.dailyLetter.spawnProbability);

        profile._dailyWordExpireTime = DateTime.UtcNow.AddHours(-1);
        manager.CheckLetterSpawnRate();
        // The second call finds the word still expired; the single log line expected below shows
        // that the message is not repeated.
        manager.CheckLetterSpawnRate();
        Assert.Equal(0, manager.dailyLetter.spawnProbability);
        Assert.Single(data.Log.Lines, l => l.Message == "time ran out sorry, no more letters for you");

        profile._dailyWordExpireTime = DateTime.UtcNow.AddHours(1);
        // Four set bits mark all four letters of the word as found. The expiry was moved back into
        // the future first, so the zero probability can come only from the mask.
        profile._dailyWordUnlockedMask = 0b1111;
        manager.CheckLetterSpawnRate();
        Assert.Equal(0, manager.dailyLetter.spawnProbability);
    }

    [Fact]
    public void Without_a_hunt_the_egg_never_shows()
    {
        WeeklyHuntManager.ResetForTests();
        using var before = GameClock.Set(new DateTime(2001, 1, 1));
        var egg = new GameObject("eggPoint").AddComponent<SpawnPointEgg>();
        egg.easterEgg = new GameObject("egg", egg.Transform);
        // lastSpawn is static. A value far in the past rules out the waiting time as the reason
        // why no egg shows.
        SpawnPointEgg.lastSpawn = -1000f;
        visit.Clear();
        egg.PerformSelection(visit);
        Assert.Empty(visit);
        Assert.False(egg.easterEgg.ActiveSelf);

        var start = WeeklyHuntManager.prizeData[WeeklyHuntManager.PrizePeriodId.PeriodOne].periodStartDate;
        using var during = GameClock.Set(start.AddHours(1));
        try
        {
            // The first selection switched the egg off, so it is turned on again before the
            // second. The list needs no clearing, having just been checked empty.
            egg.easterEgg.SetActive(true);
            egg.PerformSelection(visit); // more than 240 s since the last egg: surely one
            Assert.Single(visit);
        }
        finally { WeeklyHuntManager.ResetForTests(); }
    }
}

internal static class TransformChildren
{
    /// <summary>
    /// Walks the direct children lazily and reads ChildCount at every step, so children should not
    /// be added or removed while it is being enumerated.
    /// </summary>
    public static IEnumerable<Transform> Children(this Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i);
    }
}
