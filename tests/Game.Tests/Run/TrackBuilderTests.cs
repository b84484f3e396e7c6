/*
 * Tests how the track is laid: which chunks are drawn, where they are placed, how their objects
 * are switched on over several frames, and what a restart or a reloaded scene leaves behind. The
 * chunk registry in TrackChunkCollection is static, so each test creates a TrackFixture before it
 * reads the registry or builds a collection. LayTrackChunks and LayJetpackChunks place the chunks
 * at once, while their contents follow in later frames. Tests that look at contents therefore call
 * FinishLaying or step until LayingCount is zero.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Track;

public class TrackBuilderTests
{
    private static IEnumerable<TrackChunk> Laid(TrackFixture f) => f.Track.ActiveTrackChunks;

    [Fact]
    public void Chunks_are_laid_700_ahead_and_recycled_2000_behind()
    {
        using var f = new TrackFixture();
        f.Track.LayTrackChunks(0f);
        Assert.True(f.Track.TrackChunkZ >= 700f);
        Assert.Equal(0f, Laid(f).First().Transform.Position.Z);
        f.FinishLaying();

        float z = 0f;
        // Moves 10 units per frame, so both limits are checked 500 times over. At z 3000 the track
        // must reach at least 3700, and a chunk ending before 750 should be gone: 2000 behind,
        // plus 250 of slack.
        for (; z < 5000f; z += 10f)
        {
            f.Track.LayTrackChunks(z);
            f.Host.Step();
            Assert.True(f.Track.TrackChunkZ >= z + 700f);
            foreach (var c in Laid(f)) Assert.True(c.Transform.Position.Z + c.zSize >= z - 2000f - 250f, $"{c.Name} was left behind");
        }
        // Laid chunks follow each other without gaps or overlaps, and none is laid twice.
        var laid = Laid(f).ToList();
        // Each chunk must start where the one before it ends; a gap or an overlap would show as a
        // difference in z.
        for (int i = 1; i < laid.Count; i++)
            Assert.Equal(laid[i - 1].Transform.Position.Z + laid[i - 1].zSize, laid[i].Transform.Position.Z, 3);
        Assert.Equal(laid.Count, laid.Distinct().Count());
    }

    [Fact]
    public void Weighted_draw_respects_weights_and_windows()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks("""
            chunk name=Never zSize=40 probability=0 zMin=0
            chunk name=One zSize=40 probability=1 zMin=0
            chunk name=Three zSize=40 probability=3 zMin=0
            chunk name=Late zSize=40 probability=5 zMin=1000 zMax=2000
            chunk name=ClosedAtZero zSize=40 probability=5 zMin=0 zMax=0
            """));
        // A separate collection over the fixture's chunks lets the test move the window by hand
        // without laying any track.
        var collection = new TrackChunkCollection();
        collection.Initialize(0f);
        Assert.DoesNotContain(collection.activeTrackChunks, c => c.Name == "ClosedAtZero");
        Assert.DoesNotContain(collection.activeTrackChunks, c => c.Name == "Late");
        Rand.Seed(7);
        var counts = new Dictionary<string, int> { ["Never"] = 0, ["One"] = 0, ["Three"] = 0 };
        // Indexing a name that is not in the dictionary throws, so a draw of Late or ClosedAtZero
        // would fail here. With weights 1 and 3, about 2000 and 6000 of the 8000 draws are
        // expected.
        for (int i = 0; i < 8000; i++) counts[collection.GetRandomActive()!.Name]++;
        Assert.Equal(0, counts["Never"]);
        Assert.InRange(counts["Three"] / (float)counts["One"], 2.7f, 3.3f);

        // The window's lower end is inclusive: Late opens at exactly 1000.
        collection.MoveForward(1000f);
        Assert.Contains(collection.activeTrackChunks, c => c.Name == "Late");
        collection.MoveForward(2000f);
        Assert.Contains(collection.activeTrackChunks, c => c.Name == "Late");   // zMaximum equal to z stays
        collection.MoveForward(2000.5f);
        Assert.DoesNotContain(collection.activeTrackChunks, c => c.Name == "Late");
    }

    [Fact]
    public void Registry_keeps_zMinimum_order_and_jetpack_chunks_come_from_its_end()
    {
        using var f = new TrackFixture();
        var all = TrackChunkCollection.TrackChunks;
        for (int i = 1; i < all.Length; i++) Assert.True(all[i - 1].zMinimum <= all[i].zMinimum);
        int jetpackChunks = TrackChunkCollection.JetpackChunkCount;
        // At 400 units a chunk, 11700 units take 29.25 chunks, so at least 30 are needed for the
        // flight to be filled without empty track.
        Assert.True(jetpackChunks * 400f >= 11700f);

        float toLanding = f.Track.LayJetpackChunks(0f, 11700f);
        Assert.True(toLanding >= 11700f);
        Assert.Same(f.Track.jetpackLandingChunk, f.Track.ActiveTrackChunks[^1]);
        Assert.DoesNotContain(f.Data.Log.Lines, l => l.Message.Contains("Illegal TrackChunk"));
        // Flight chunks are taken from the last registry entry backwards. This relies on the
        // zMinimum order checked above, so a change to the sorting also changes what is laid in
        // flight.
        Assert.Same(all[^1], f.Track.ActiveTrackChunks[0]);
        Assert.Same(all[^2], f.Track.ActiveTrackChunks[1]);
        // An index as large as the whole registry runs past the flight chunks and must give null,
        // not an exception.
        Assert.Null(f.Track.trackChunks.GetJetPakChunk(all.Length));
    }

    [Fact]
    public void A_flight_longer_than_the_jetpack_chunks_and_a_starved_draw_lay_empty_track()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks("""
            chunk name=Only zSize=40 probability=1 zMin=0
            chunk name=Fly zSize=400 jetpack=1 repeat=2
            """));
        // One eligible chunk cannot fill 700 units: the others are empty chunks, never the same chunk twice.
        f.Track.LayTrackChunks(0f);
        Assert.True(f.Track.TrackChunkZ >= 700f);
        // Only covers 40 of the 700 units, and the rest is filled with empty chunks. Several draws
        // fail on the way, yet the message is logged once.
        Assert.Single(f.Track.ActiveTrackChunks, c => c.Name == "Only");
        Assert.Single(f.Data.Log.Lines, l => l.Message.Contains("No track chunk can be laid"));

        // The two flight chunks reach 800 units, so most of the 3000 must come from filler. The
        // check below also demands that no chunk object is used twice.
        float toLanding = f.Track.LayJetpackChunks(0f, 3000f);
        Assert.True(toLanding >= 3000f);
        Assert.Equal(f.Track.ActiveTrackChunks.Count, f.Track.ActiveTrackChunks.Distinct().Count());
    }

    [Fact]
    public void Laying_spreads_over_frames_and_activates_in_z_order()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks("""
            chunk name=Coins zSize=200 probability=1 zMin=0
              coin lane=0 z=150
              coin lane=1 z=10
              coin lane=2 z=90
              barrier.jump lane=0 z=50
              barrier.jump lane=1 z=120
            """));
        var chunk = TrackChunkCollection.TrackChunks.Single();
        var order = new List<float>();
        // The file lists the objects at z 150, 10, 90, 50 and 120, so activation in file order
        // would be told apart from the expected 10, 50, 90, 120, 150. Each handler captures its
        // own transform.
        foreach (var o in chunk.objects) { var t = o.Transform; o.OnActivate += () => order.Add(t.Position.Z); }
        // Everything under the chunk switched off first, to count how many are switched on per frame (only the
        // chunk's own objects: not the pooled coins its activation hooks bring along).
        var own = chunk.Transform.DepthFirst().Skip(1).Select(t => t.GameObject).ToList();
        foreach (var go in own) go.SetActive(false);
        int Active() => own.Count(go => go.ActiveSelf);

        // Objects switched on by the lay itself and by each frame after it. How many the walk visits depends on
        // the scenery the selectors draw, so the batches are counted, not the objects.
        var switchedOn = new List<int>();
        // A target of 1 unit is met by a single chunk, so the counts below belong to this chunk
        // alone.
        f.Track.LayTracksUpTo(0f, 1f, false);
        switchedOn.Add(Active());
        int activations = 0;
        while (f.Track.LayingCount > 0)
        {
            int before = Active();
            f.Host.Step();
            switchedOn.Add(Active() - before);
            // order grows during the step, so its growth since the last frame is the number of
            // activations in this one. The type is written with its namespace because plain Track
            // would mean the enclosing namespace here.
            Assert.True(order.Count - activations <= Yardrunner.Game.Run.Track.ActivatePerFrame);
            activations = order.Count;
        }
        int perFrame = global::Yardrunner.Game.Run.Track.ActiveTruePerFrame;
        // Takes the leading frames that switched something on. The later check that the remaining
        // frames add nothing shows that the work runs without a pause in between.
        var batches = switchedOn.TakeWhile(n => n > 0).ToList();
        Assert.True(batches.Count >= 3, $"switched on in {batches.Count} frames");
        Assert.True(switchedOn.All(n => n >= 0 && n <= perFrame), string.Join(" ", switchedOn));
        // Full batches but for the one holding the chunk's root (never switched off here) and the last.
        Assert.True(batches.Count(n => n < perFrame) <= 2, string.Join(" ", batches));
        Assert.True(switchedOn.Skip(batches.Count).All(n => n == 0), string.Join(" ", switchedOn));
        Assert.Equal(order.OrderBy(z => z), order);
        Assert.Equal(5, order.Count);
    }

    [Fact]
    public void Restart_hides_every_chunk_and_reseeds_the_hold_table()
    {
        using var f = new TrackFixture();
        f.Track.LayTrackChunks(0f);
        f.FinishLaying();
        var idle = CoinPool.Instance!.NumberOfActiveCoins;
        // Without this check the zero expected after the restart would also hold if no coin had
        // ever been active.
        Assert.True(idle > 0);
        f.Track.Restart();
        Assert.Empty(f.Track.ActiveTrackChunks);
        Assert.Equal(0f, f.Track.TrackChunkZ);
        // Chunks not in use are parked at y -1000, far below the track, and after a restart this
        // applies to the whole registry.
        Assert.All(TrackChunkCollection.TrackChunks, c => Assert.Equal(-1000f, c.Transform.Position.Y));
        Assert.Equal(0, CoinPool.Instance!.NumberOfActiveCoins);
        Assert.Equal(0, f.Track.LayingCount);
    }

    [Fact]
    public void Tutorial_chunk_comes_first_with_its_checkpoints()
    {
        using var f = new TrackFixture(tutorialDone: false);
        Assert.True(f.Track.tutorial);
        bool? allowed = null;
        f.Track.setHoverboardAllowed = a => allowed = a;
        f.Track.LayTrackChunks(0f);
        Assert.Same(f.Track.tutorialTrackChunk, f.Track.ActiveTrackChunks[0]);
        Assert.True(f.Track.IsRunningOnTutorialTrack);
        // allowed starts as null, and Assert.False rejects null, so this also proves that the
        // callback was called.
        Assert.False(allowed);
        // The result is a checkpoint already passed: 380 for a runner at 420, and the start of the
        // track at 10, before any other has been reached.
        Assert.Equal(380f, f.Track.GetLastCheckPoint(420f));
        Assert.Equal(0f, f.Track.GetLastCheckPoint(10f));
    }

    [Fact]
    public void A_reloaded_scene_draws_only_its_own_chunks()
    {
        int count;
        // The first fixture is disposed before the second is created. An equal count shows that
        // the static registry was refilled, not added to, and IsAlive catches chunks left from the
        // first scene.
        using (var f = new TrackFixture()) count = TrackChunkCollection.Count;
        using var again = new TrackFixture();
        Assert.Equal(count, TrackChunkCollection.Count);
        again.Track.LayTrackChunks(0f);
        Assert.All(again.Track.ActiveTrackChunks, c => Assert.True(c.IsAlive));
    }

    [Fact]
    [Trait("Speed", "Slow")]
    public void Half_an_hour_of_running_stays_in_range_and_flat()
    {
        using var f = new TrackFixture();
        f.Host.FrameSeconds = 1f / 30f;
        float z = 0f;
        int objectsAfterWarmUp = 0;
        // 30 * 60 * 30 is 54,000 frames of 1/30 s, or 1800 s. At 220 units per second the runner
        // covers about 396,000 units.
        for (int frame = 0; frame < 30 * 60 * 30; frame++)
        {
            z += 220f / 30f;
            f.Track.LayTrackChunks(z);
            // Both remainders must be zero, so a flight is laid every 3000 frames, first at frame
            // 3000, where z is about 22,000.
            if (frame % 1500 == 0 && z > 20000f && f.Track.jetpackLandingChunk != null && frame % 3000 == 0)
                f.Track.LayJetpackChunks(z, 6000f);
            f.Host.Step();
            // The baseline is taken after five minutes (frame 9000), when pools and chunks have
            // had time to fill; growth beyond 400 components after that fails the test.
            if (frame == 30 * 60 * 5) objectsAfterWarmUp = EngineObject.FindObjectsOfType<Component>(true).Count;
        }
        // Joining the distinct error messages puts their text into the failure output, where a
        // bare count would not help.
        Assert.Equal("", string.Join("\n", f.Data.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Distinct()));
        int objectsAtEnd = EngineObject.FindObjectsOfType<Component>(true).Count;
        Assert.InRange(objectsAtEnd, objectsAfterWarmUp - 400, objectsAfterWarmUp + 400);
    }
}
