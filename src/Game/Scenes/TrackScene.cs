using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Run;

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
        // About what a run's laid track holds at its busiest, so the pool does not grow during play.
        coinPool.Prewarm(256);
        new GameObject("InAirCoins", parent).AddComponent<InAirCoinsManager>();

        var chunkParent = new GameObject("LevelChunks", root.Transform);
        track.levelChunksParent = chunkParent.Transform;
        foreach (var data in chunks ?? TrackChunkFile.Load(ChunkFiles))
        {
            int copies = Math.Max(1, data.Int("repeat", 1));
            for (int i = 0; i < copies; i++)
            {
                var chunk = BuildChunk(data, chunkParent.Transform, copies > 1 ? i : -1);
                if (data.Bool("tutorial", false)) track.tutorialTrackChunk = chunk;
                if (data.Bool("landing", false)) track.jetpackLandingChunk = chunk;
            }
        }
        root.SetActive(true);
        return track;
    }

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
