using Yardrunner.Engine;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

public class YardSceneryTests
{
    private const string Plain = """
        chunk name=Plain zSize=40 probability=1 zMin=0 repeat=12
        chunk name=Fly zSize=400 jetpack=1 repeat=2
        """;

    private static IEnumerable<Transform> Kids(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    /// <summary>The names of the shown child of each scenery selector of each laid chunk, in track order.</summary>
    private static List<string> Choices(TrackFixture f)
    {
        var laid = Kids(f.Track.levelChunksParent!)
            .Where(c => c.GameObject.ActiveSelf && c.Position.Y > -500f && c.Name.StartsWith("Plain", StringComparison.Ordinal))
            .OrderBy(c => c.Position.Z).ToList();
        Assert.True(laid.Count >= 8, $"only {laid.Count} chunks were laid");
        var choices = new List<string>();
        foreach (var chunk in laid)
        {
            string shown = "";
            foreach (var selector in new[] { "sceneryLeft", "sceneryRight", "overhead" })
            {
                var children = Kids(chunk.Find(selector)!).Where(t => t.GameObject.ActiveSelf).ToList();
                Assert.Single(children);
                shown += children[0].Name + " ";
            }
            choices.Add(shown);
        }
        return choices;
    }

    [Fact]
    public void Each_laid_chunk_shows_one_dressing_a_side_chosen_anew_each_time_it_is_laid()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks(Plain));
        f.Track.LayTracksUpTo(0f, 400f, false);
        f.FinishLaying();
        var first = Choices(f);
        Assert.True(first.Distinct().Count() >= 3, "the chunks look alike: " + string.Join("| ", first));

        f.Track.Restart();
        f.Track.LayTracksUpTo(0f, 400f, false);
        f.FinishLaying();
        Assert.NotEqual(first, Choices(f));

        // A flight stretch has its sides dressed but nothing across the tracks.
        var fly = Kids(f.Track.levelChunksParent!).First(c => c.Name.StartsWith("Fly", StringComparison.Ordinal));
        Assert.NotNull(fly.Find("sceneryLeft"));
        Assert.Null(fly.Find("overhead"));
    }

    public static IEnumerable<object[]> ChunkLengths() =>
        TrackChunkFile.Load(TrackScene.ChunkFiles).Select(c => c.Float("zSize", 40f)).Distinct().Select(z => new object[] { z });

    /// <summary>
    /// The ground's texture, sleepers and painted dashes repeat a whole number of times in every chunk, so
    /// chunks join without a seam; and no scenery stands in the way of the lanes, tunnels or the runner's air.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChunkLengths))]
    public void Every_chunk_length_joins_seamlessly_and_its_scenery_keeps_clear_of_the_tracks(float zSize)
    {
        Assert.Equal(0f, zSize % YardArt.Tile);
        Assert.Equal(0f, zSize % YardArt.SleeperSpacing);
        Assert.Equal(0f, zSize % 10f); // the dash pattern of the painted lines
        // A far version is a plainer copy inside the same bounds, so it is culled as the mesh is.
        static void PlainerWithin(Yardrunner.Engine.Rendering.Mesh far, Yardrunner.Engine.Rendering.Mesh main, string what)
        {
            Assert.True(far.TriangleCount < main.TriangleCount, $"{what}: far {far.TriangleCount} of {main.TriangleCount} triangles");
            var (inner, outer) = (far.Bounds, main.Bounds);
            Assert.True(System.Numerics.Vector3.Max(inner.Max - outer.Max, outer.Min - inner.Min).Length() < 1e-3f, $"{what}'s far mesh reaches out of its bounds: {inner.Min}-{inner.Max} in {outer.Min}-{outer.Max}");
        }
        PlainerWithin(YardArt.FarGroundMesh(zSize), YardArt.GroundMesh(zSize), "the ground");
        for (int side = -1; side <= 1; side += 2)
            for (int v = 0; v < YardScenery.SideVariants; v++)
            {
                var (main, brick) = YardScenery.SideMesh(v, side, zSize);
                var far = YardScenery.FarSideMesh(v, side, zSize);
                PlainerWithin(far, main, $"dressing {v}");
                foreach (var mesh in new[] { main, brick, far })
                    if (mesh != null)
                        Assert.All(mesh.Vertices, p => Assert.True(p.X * side >= YardScenery.InnerEdge - 0.01f, $"dressing {v} reaches x = {p.X}"));
            }
        for (int v = 0; v < YardScenery.OverheadVariants; v++)
            if (YardScenery.OverheadMesh(v, zSize) is { } span)
                Assert.All(span.Vertices.Where(p => MathF.Abs(p.X) < YardScenery.InnerEdge),
                    p => Assert.True(p.Y >= YardScenery.OverheadClearance - 0.01f, $"span {v} hangs down to y = {p.Y} over the tracks"));
    }

    [Fact]
    public void A_parked_train_shows_one_livery_of_the_theme_and_only_a_moving_train_has_its_headlamps_glowing()
    {
        using var f = new TrackFixture(chunks: TrackFixture.Chunks("""
            chunk name=Trains zSize=200 probability=1 zMin=0 repeat=6
              train lane=0 z=100 cars=2
              movingtrain lane=2 z=150 cars=2 speed=1
            """));
        f.Track.LayTracksUpTo(0f, 1000f, false);
        f.FinishLaying();
        var liveries = new HashSet<string>();
        foreach (var chunk in Kids(f.Track.levelChunksParent!).Where(c => c.Position.Y > -500f))
        {
            var parked = chunk.Find("train")!;
            var shown = Kids(parked.Find("body/livery")!).Where(t => t.GameObject.ActiveSelf).ToList();
            Assert.Single(shown);
            liveries.Add(shown[0].Name);
            Assert.DoesNotContain(parked.GameObject.GetComponentsInChildren<Engine.Rendering.Renderer>(true), r => r.SharedMaterial == TrainArt.Glow);

            var moving = chunk.Find("movingtrain")!;
            var glows = moving.GameObject.GetComponentsInChildren<Engine.Rendering.Renderer>(true).Where(r => r.SharedMaterial == TrainArt.Glow).ToList();
            Assert.Equal(2, glows.Count);
            Assert.Equal(Engine.Rendering.BlendMode.Additive, glows[0].SharedMaterial!.Blend);
        }
        Assert.True(liveries.Count >= 2, "every parked train wore the same livery");
        Assert.All(liveries, name => Assert.Contains(TrainArt.Liveries(Game.Presentation.Theme.NORMAL.Name), l => l.Name == name));
    }

    /// <summary>
    /// Faces no camera sees are left out of the yard's meshes: a box on the ground loses its underside, a box
    /// of one side beyond the inner edge its face turned away from the tracks; a raised box inside the inner
    /// edge keeps all its faces.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, -1, 8)]
    [InlineData(-50f, 10f, -1, 10)]
    [InlineData(-20f, 0f, -1, 10)]
    [InlineData(-20f, 10f, -1, 12)]
    [InlineData(50f, 0f, 0, 10)]
    [InlineData(50f, 0f, 1, 8)]
    public void Faces_no_camera_sees_are_dropped(float x, float y, int side, int triangles)
    {
        var mesh = new Yardrunner.Engine.Rendering.MeshBuilder()
            .Box(new System.Numerics.Vector3(x, y + 0.5f, 0f), System.Numerics.Vector3.One, Yardrunner.Engine.Rendering.Color.White)
            .Build();
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(triangles, YardArt.DropHiddenFaces(mesh, side).TriangleCount);
    }
}
