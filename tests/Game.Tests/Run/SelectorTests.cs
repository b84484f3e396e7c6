/*
 * Exercises how holds, randomizers and target lists pick the child that stays switched on, and how
 * an offset picks a lane for its object. The hold and randomizer tests write a scrap of chunk
 * text, turn it into an object through Build and run the choice through Choose, which reports the
 * kept index and the number switched off. Tests that collect random outcomes call Rand.Seed first,
 * so they repeat exactly. The last test checks the same rule on a track that has been laid.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>The selectors of the chunk files, built as the track builds them.</summary>
public class SelectorTests
{
    /// <summary>One object of a chunk file, built under a root at world z <paramref name="z"/>.</summary>
    private static GameObject Build(string lines, float z = 0f)
    {
        // The added header makes the text a complete chunk, and the two-space indent of the given
        // lines makes them its children. Only the first child is built, so further objects at that
        // level would be ignored.
        var piece = TrackChunkFile.Parse("chunk name=Test\n" + lines, "test")[0].Children[0];
        var root = new GameObject("chunk");
        root.Transform.Position = new Vector3(0f, 0f, z);
        var go = TrackPieces.Build(piece, root.Transform, null)!;
        // InitializeSelector has to run before a choice is made; an object without a Selector
        // skips it.
        go.GetComponent<Selector>()?.InitializeSelector();
        return go;
    }

    /// <summary>
    /// Chunk text for a selector with count empty groups. The deeper indent makes the groups its
    /// children, so g0 has sibling index 0, g1 has 1, and so on.
    /// </summary>
    private static string Groups(string selector, int count)
    {
        var text = "  " + selector + "\n";
        for (int i = 0; i < count; i++) text += "    group name=g" + i + "\n";
        return text;
    }

    /// <summary>Runs the selector's choice; the kept alternative's index, or -1 when it keeps none.</summary>
    private static int Choose(GameObject go, out int switchedOff)
    {
        var queue = new List<GameObject>();
        var t = go.Transform;
        // A previous choice may have left children switched off. Switching them all on first lets
        // the same object be drawn repeatedly and makes switchedOff count this choice alone.
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(true);
        go.GetComponent<Selector>()!.PerformSelection(queue);
        switchedOff = 0;
        for (int i = 0; i < t.ChildCount; i++) if (!t.GetChild(i).GameObject.ActiveSelf) switchedOff++;
        Assert.True(queue.Count <= 1, "a selector kept more than one alternative");
        return queue.Count == 0 ? -1 : queue[0].Transform.GetSiblingIndex();
    }

    /// <summary>
    /// The rows with start 5 at z 100 show the missing-child case: the table gives 4, which is a
    /// child among six alternatives but not among four (0 to 3), so nothing is kept.
    /// </summary>
    [Theory]
    // start index, world z, alternatives, the alternative kept (-1: none, all switched off)
    [InlineData(0, 100f, 6, 0)]
    [InlineData(0, 3100f, 6, 1)]
    [InlineData(0, 62950f, 6, 3)]
    [InlineData(0, 63000f, 6, 0)]
    [InlineData(5, 100f, 6, 4)]
    [InlineData(5, 100f, 4, -1)]
    [InlineData(3, -100f, 6, 4)] // behind the start: stretch -1 takes entry 5, never an index out of the table
    public void A_hold_keeps_the_same_alternative_over_each_stretch_of_track(int start, float z, int count, int kept)
    {
        using var host = new HeadlessHost();
        // startIndex is static and shared by all holds, so the finally block puts it back to 0
        // even when an assertion fails.
        RandomizerHold.startIndex = start;
        try
        {
            var hold = Build(Groups("hold", count), z);
            Assert.Equal(kept, Choose(hold, out int off));
            Assert.Equal(kept < 0 ? count : count - 1, off);
            // Every hold of the stretch agrees.
            Assert.Equal(kept, Choose(Build(Groups("hold", count), z + (kept >= 0 ? 1f : 0f)), out _));
        }
        finally { RandomizerHold.startIndex = 0; }
    }

    [Fact]
    public void A_randomizer_keeps_one_child_each_as_often_as_the_others()
    {
        using var host = new HeadlessHost();
        Rand.Seed(11);
        var randomizer = Build(Groups("randomizer", 3));
        var counts = new int[3];
        for (int i = 0; i < 3000; i++)
        {
            int kept = Choose(randomizer, out int off);
            Assert.Equal(2, off);
            counts[kept]++;
        }
        // An even draw gives about 1000 of 3000 to each child. The standard deviation is near 26,
        // so a band of 100 either side leaves wide room while still catching a skewed draw.
        Assert.All(counts, c => Assert.InRange(c, 900, 1100));
        Assert.Equal(-1, Choose(Build("  randomizer\n"), out _)); // no children: nothing
    }

    [Theory]
    [InlineData("", new[] { -20f, 0f, 20f })]
    [InlineData(" left=0 mid=0", new[] { 20f })]
    [InlineData(" mid=0", new[] { -20f, 20f })]
    [InlineData(" left=0 mid=0 right=0", new[] { 7f })] // none allowed: the object stays where it is
    public void An_offset_moves_its_object_to_an_allowed_lane_only(string allowed, float[] lanes)
    {
        using var host = new HeadlessHost();
        Rand.Seed(5);
        // The starting x of 7 matches no lane, so an object that was never moved can be told from
        // one that was placed on a lane.
        var offset = Build("  offset" + allowed + " x=7 z=12\n    bush lane=1 z=0\n");
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            offset.GetComponent<RandomizeOffset>()!.ChooseRandomOffset();
            var p = offset.Transform.LocalPosition;
            Assert.Equal(12f, p.Z);
            seen.Add(p.X);
        }
        // Comparing whole sets checks both directions: each allowed lane turns up within 200
        // draws, and no other x does. Both sides are sorted because a HashSet promises no order.
        Assert.Equal(lanes.Order(), seen.Order());
    }

    [Fact]
    public void A_target_list_keeps_one_listed_object_and_an_empty_list_touches_nothing()
    {
        using var host = new HeadlessHost();
        Rand.Seed(3);
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", root.Transform);
        var outside = new GameObject("not listed", root.Transform);
        var target = root.AddComponent<RandomizerTarget>();
        var queue = new List<GameObject>();
        target.PerformSelection(queue);
        Assert.Empty(queue);
        Assert.True(a.ActiveSelf && b.ActiveSelf && outside.ActiveSelf, "an empty list switched objects off");

        target.Targets.AddRange(new[] { a, b });
        var kept = new HashSet<GameObject>();
        for (int i = 0; i < 50; i++)
        {
            a.SetActive(true);
            b.SetActive(true);
            // PerformSelection adds to the list it is given, so without clearing, Assert.Single
            // would fail on the second pass.
            queue.Clear();
            target.PerformSelection(queue);
            var one = Assert.Single(queue);
            Assert.False((one == a ? b : a).ActiveSelf, "both listed objects stayed on");
            kept.Add(one);
        }
        Assert.Equal(2, kept.Count);
        Assert.True(outside.ActiveSelf, "the list switched off an object not on it");
    }

    [Fact]
    public void On_the_laid_track_only_what_the_selectors_keep_is_switched_on()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks("""
            chunk name=Choices zSize=400 probability=1 zMin=0 repeat=4
              randomizer
                group name=first
                  bush lane=0 z=50
                group name=second
                  bush lane=1 z=50
                group name=third
                  bush lane=2 z=50
            """));
        f.Track.LayTrackChunks(0f);
        // Laying spreads over frames, so the children's state is final only after FinishLaying.
        // The four copies of the chunk give the track distinct chunks to lay, since one chunk is
        // not laid twice.
        f.FinishLaying();
        foreach (var chunk in f.Track.ActiveTrackChunks)
        {
            var randomizer = chunk.GetComponentInChildren<Randomizer>()!.Transform;
            int on = 0;
            for (int i = 0; i < randomizer.ChildCount; i++) if (randomizer.GetChild(i).GameObject.ActiveInHierarchy) on++;
            Assert.Equal(1, on);
        }
    }
}
