using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

using Yardrunner.Game.Common;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Builds the track of the game scene: the lane markers, the coin pool and trail, and every chunk of the chunk
/// files (ordinary chunks, the tutorial chunk, the jetpack chunks and the landing chunk).
/// </summary>
public static class TrackScene
{
    public const string CoinTemplate = "Prefabs/Coin";
    public static readonly string[] ChunkFiles = { "track/ordinary", "track/special" };

    /// <summary>Builds the track objects under <paramref name="parent"/> (a scene root when null) and returns the track.</summary>
    public static Track Build(Transform? parent = null, IReadOnlyList<TrackPieceData>? chunks = null)
    {
        Track? track = null;
        var steps = BuildInSteps(t => track = t, parent, chunks);
        while (steps.MoveNext()) { }
        return track!;
    }

    /// <summary>
    /// The work done in one step of <see cref="BuildInSteps"/>, counted in track units of ground and scenery
    /// made (a chunk counts as a fixed amount). A count, not a time, so the build takes the same steps on every
    /// machine and at any frame rate, and a seeded game comes up at the same step every time.
    /// </summary>
    public const float WorkPerStep = 1200f;

    // What a step counts besides the ground and scenery meshes (as long as their chunk): a span over the
    // tracks, the first chunk made from a description (its pieces make their meshes then) and a further copy.
    private const float OverheadWork = 40f, FirstCopyWork = 600f, CopyWork = 30f;

    /// <summary>
    /// Builds the track a little at a time, yielding the share of the work done (0 to 1) after each step, so a
    /// background load keeps its loading screen moving; <paramref name="built"/> gets the track at the end.
    /// The ground and scenery meshes of each chunk length are made, a few a step, before the first chunk of
    /// that length, since a long chunk's meshes alone would hold a step up. The track stays switched off until
    /// its last chunk is there.
    /// </summary>
    public static System.Collections.IEnumerator BuildInSteps(Action<Track> built, Transform? parent = null, IReadOnlyList<TrackPieceData>? chunks = null)
    {
        TrackLayers.Ensure();
        if (!Templates.Exists(CoinTemplate)) Templates.Register(CoinTemplate, TrackPieces.BuildCoin);

        var root = new GameObject("Track", parent);
        root.SetActive(false);
        var left = new GameObject("trackLeft", root.Transform);
        left.Transform.LocalPosition = new Vector3(-TrackPieces.LaneSpacing, 0f, 0f);
        var right = new GameObject("trackRight", root.Transform);
        right.Transform.LocalPosition = new Vector3(TrackPieces.LaneSpacing, 0f, 0f);
        var track = root.AddComponent<Track>();
        track.trackLeft = left.Transform;
        track.trackRight = right.Transform;

        var pool = new GameObject("CoinPool", parent);
        var coinPool = pool.AddComponent<CoinPool>();
        coinPool.coinPrefab = CoinTemplate;
        // A little over what a run's laid track holds at its busiest (some 320 coins), so the pool does not
        // grow during play.
        coinPool.Prewarm(384);
        new GameObject("InAirCoins", parent).AddComponent<InAirCoinsManager>();

        var chunkParent = new GameObject("LevelChunks", root.Transform).Transform;
        track.levelChunksParent = chunkParent;
        // The pool's coins, and reading the chunk files, are steps of their own.
        yield return 0f;
        var units = Plan(chunks ?? TrackChunkFile.Load(ChunkFiles), chunkParent, track);
        yield return 0f;
        float total = 0f, done = 0f, step = 0f;
        foreach (var unit in units) total += unit.Work;
        foreach (var unit in units)
        {
            if (step > 0f && step + unit.Work > WorkPerStep)
            {
                yield return done / total;
                step = 0f;
            }
            unit.Make();
            step += unit.Work;
            done += unit.Work;
        }
        yield return done / total;
        var reserving = ReserveCoinHolders(root);
        while (reserving.MoveNext()) yield return done / total;
        root.SetActive(true);
        built(track);
    }

    /// <summary>Coin holders that make room for their coins in one step.</summary>
    private const int HoldersPerStep = 150;

    /// <summary>The coin holders make room for their coins now, not when the run first lays them; a share a step.</summary>
    private static System.Collections.IEnumerator ReserveCoinHolders(GameObject root)
    {
        var lines = new List<CoinLine>();
        root.GetComponentsInChildren(lines, true);
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].ReserveCoins();
            if ((i + 1) % HoldersPerStep == 0) yield return null;
        }
        yield return null;
        var arcs = new List<CoinJumpCurve>();
        root.GetComponentsInChildren(arcs, true);
        // Up to the top speed of the fastest board.
        for (int i = 0; i < arcs.Count; i++)
        {
            arcs[i].ReserveCoins(280f);
            if ((i + 1) % HoldersPerStep == 0) yield return null;
        }
        yield return null;
        var singles = new List<CoinPlaceholder>();
        root.GetComponentsInChildren(singles, true);
        foreach (var single in singles) single.Transform.ReserveChildren(1);
    }

    /// <summary>The track's work in the order it is done, each piece with the share of a step it counts for.</summary>
    private static List<(float Work, Action Make)> Plan(IReadOnlyList<TrackPieceData> chunks, Transform chunkParent, Track track)
    {
        var units = new List<(float Work, Action Make)>();
        var lengths = new HashSet<(float, bool)>();
        foreach (var data in chunks)
        {
            float zSize = data.Float("zSize", 40f);
            bool flight = data.Bool("jetpack", false);
            // The meshes the chunk's base asks for, made ahead: the base then finds them made.
            if (lengths.Add((zSize, flight))) units.AddRange(MeshWork(zSize, flight));
            int copies = Math.Max(1, data.Int("repeat", 1));
            for (int i = 0; i < copies; i++)
            {
                int copy = copies > 1 ? i : -1;
                units.Add((i == 0 ? FirstCopyWork : CopyWork, () =>
                {
                    var chunk = BuildChunk(data, chunkParent, copy);
                    if (data.Bool("tutorial", false)) track.tutorialTrackChunk = chunk;
                    if (data.Bool("landing", false)) track.jetpackLandingChunk = chunk;
                }));
            }
        }
        return units;
    }

    /// <summary>The ground and scenery meshes of the chunks of one length, a piece of pure work each (any thread may do it).</summary>
    private static List<(float Work, Action Make)> MeshWork(float zSize, bool flight)
    {
        var units = new List<(float Work, Action Make)>
        {
            (zSize, () =>
            {
                YardArt.Sections(YardArt.GroundMesh(zSize), zSize);
                YardArt.Sections(YardArt.FarGroundMesh(zSize), zSize);
            }),
        };
        for (int side = -1; side <= 1; side += 2)
            for (int v = 0; v < YardScenery.SideVariants; v++)
            {
                int s = side, variant = v;
                units.Add((zSize, () =>
                {
                    var (main, brick) = YardScenery.SideMesh(variant, s, zSize);
                    YardArt.Sections(main, zSize);
                    YardArt.Sections(YardScenery.FarSideMesh(variant, s, zSize), zSize);
                    if (brick != null) YardArt.Sections(brick, zSize);
                }));
            }
        if (!flight)
            for (int v = 0; v < YardScenery.OverheadVariants; v++)
            {
                int variant = v;
                units.Add((OverheadWork, () => YardScenery.OverheadMesh(variant, zSize)));
            }
        return units;
    }

    private static Task? preparing;

    /// <summary>
    /// Starts making the ground and scenery meshes of every chunk length of the chunk files on worker threads
    /// (once), so the load finds them made; a mesh the load reaches first is made by the load.
    /// </summary>
    public static Task PrepareInBackground() => preparing ??= BackgroundWork.Start(static () =>
    {
        var lengths = new HashSet<(float, bool)>();
        var work = new List<Action>();
        foreach (var data in TrackChunkFile.Load(ChunkFiles))
        {
            float zSize = data.Float("zSize", 40f);
            bool flight = data.Bool("jetpack", false);
            if (lengths.Add((zSize, flight))) foreach (var unit in MeshWork(zSize, flight)) work.Add(unit.Make);
        }
        return work;
    });

    /// <summary>
    /// Every object that reacts to its chunk's activation carries its hook before the chunk wakes, so that the
    /// chunk collects it with its objects.
    /// </summary>
    private static void AddActivationHooks(Transform t)
    {
        var go = t.GameObject;
        if (go.GetComponent<TrackObject>() == null &&
            (go.GetComponent<RendererActivator>() != null || go.GetComponent<TrainRendererActivator>() != null || go.GetComponent<Mirror>() != null ||
             go.GetComponent<CoinPlaceholder>() != null || go.GetComponent<CoinLine>() != null || go.GetComponent<CoinJumpCurve>() != null))
            go.AddComponent<TrackObject>();
        for (int i = 0; i < t.ChildCount; i++) AddActivationHooks(t.GetChild(i));
    }

    /// <summary>One chunk from its data: built asleep, then woken so that it registers and resets its selectors.</summary>
    public static TrackChunk BuildChunk(TrackPieceData data, Transform parent, int copy = -1)
    {
        string name = data.Text("name", "chunk") + (copy >= 0 ? "_" + copy : "");
        var go = new GameObject(name, parent);
        go.SetActive(false);
        go.Transform.Position = new Vector3(0f, -1000f, 0f);
        float zSize = data.Float("zSize", 40f);
        var chunk = go.AddComponent<TrackChunk>();
        chunk.zSize = zSize;
        chunk.probability = data.Int("probability", 1);
        if (data.Bool("jetpack", false))
        {
            chunk.zMinimum = TrackChunkCollection.JetpackMinimumZ;
            chunk.zMaximumActive = true;
            chunk.zMaximum = 0f;
        }
        else
        {
            chunk.zMinimum = data.Float("zMin", 0f);
            chunk.zMaximumActive = data.Has("zMax") && data.Float("zMax", float.MaxValue) < float.MaxValue;
            chunk.zMaximum = data.Float("zMax", float.MaxValue);
        }
        chunk.isTutorial = data.Bool("tutorial", false);
        TrackPieces.Base(go.Transform, zSize, data.Bool("jetpack", false));
        foreach (var piece in data.Children) TrackPieces.Build(piece, go.Transform, chunk);
        AddActivationHooks(go.Transform);
        go.SetActive(true);
        return chunk;
    }
}
