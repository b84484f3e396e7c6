using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;
using Color = Yardrunner.Engine.Rendering.Color;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Builds the objects of the chunk files from primitives: trains, barriers, bushes, ramps, tunnels, passages,
/// signals, power boxes, coin holders, spawn points and the selectors that group them.
/// </summary>
public static class TrackPieces
{
    public const float LaneSpacing = 20f, TrainHeight = 30f, CarLength = 30f, ObstacleWidth = 17f;

    /// <summary>
    /// How tall a crash volume is at most. A contact in the lower third of a volume is only a stumble with a
    /// small hop, which clears nothing the runner cannot pass, so the volumes are cut to the runner's shapes:
    /// the lowest reaches just above the runner, who meets its middle third standing (0 to 10, the contact's
    /// centre at 5) and rolling (2 to 6, centre 4); above it, a runner held by the front of a volume no taller
    /// than this always meets its middle or upper third.
    /// </summary>
    public const float CrashHeight = 11f;

    /// <summary>
    /// The roll barrier: a board over a gap that only a rolling runner (up to 6) passes. Its lowest crash volume
    /// ends at <see cref="CrashHeight"/>, so a runner on its feet meets that volume's middle third; its top is
    /// well above the feet of an ordinary jump at its highest (20), so a jump meets the board and crashes.
    /// </summary>
    public const float RollBarBottom = 6.5f, RollBarTop = 26f;

    /// <summary>The underside and top of an underground passage's roof.</summary>
    public const float PassageRoofBottom = 36.5f, PassageRoofTop = 39.5f;

    /// <summary>The runner as drawn, from its feet to the top of its cap: taller than its shapes (10).</summary>
    public const float RunnerDrawnHeight = 17f;

    /// <summary>How high the runner's shapes reach at the top of an ordinary jump (20 up, 10 tall).</summary>
    public const float OrdinaryJumpTop = 30f;

    /// <summary>How high a train's front crashes: a little below the roof, which a ramp leads onto.</summary>
    public const float TrainFaceTop = TrainHeight - 1.5f;

    /// <summary>The moving train's crash volume, centred 15.2 up: tall enough that a runner standing or rolling meets its middle third.</summary>
    public const float MovingTrainCrashHeight = 80f;

    public const float CoinHoverHeight = Coin.HoverHeight;

    private static Material? lit;
    private static Material Lit => lit ??= new Material("track");
    private static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>Lane index (0 left, fractions between lanes) to x relative to the middle lane.</summary>
    public static float LaneX(float lane) => (lane - 1f) * LaneSpacing;

    public static Vector3 Place(TrackPieceData p) => new(p.Has("x") ? p.Float("x", 0f) : LaneX(p.Float("lane", 1f)), p.Float("y", 0f), p.Float("z", 0f));

    /// <summary>Builds one object (and what is indented below it) under <paramref name="parent"/>.</summary>
    public static GameObject? Build(TrackPieceData p, Transform parent, TrackChunk? chunk)
    {
        switch (p.Kind)
        {
            case "group": return Group(p, parent, chunk, p.Text("name", "group"));
            case "randomizer": { var g = Group(p, parent, chunk, "randomizer"); g.AddComponent<Randomizer>(); return g; }
            case "mirror": { var g = Group(p, parent, chunk, "mirror"); g.AddComponent<Mirror>(); return g; }
            case "hold":
            {
                var g = Group(p, parent, chunk, "hold");
                var hold = g.AddComponent<RandomizerHold>();
                hold.children = new GameObject?[g.Transform.ChildCount];
                for (int i = 0; i < hold.children.Length; i++) hold.children[i] = g.Transform.GetChild(i).GameObject;
                return g;
            }
            case "offset":
            {
                var g = Group(p, parent, chunk, "offset");
                var o = g.AddComponent<RandomizeOffset>();
                o.randomOffsets.left = p.Bool("left", true);
                o.randomOffsets.mid = p.Bool("mid", true);
                o.randomOffsets.right = p.Bool("right", true);
                return g;
            }
            case "train": return Train(p, parent);
            case "movingtrain": return MovingTrainPiece(p, parent);
            case "ramp": return Ramp(p, parent);
            case "barrier.jump": return Barrier(p, parent, "blocker_jump", "JumpBarrier", 0f, 8f);
            case "barrier.high": return Barrier(p, parent, "blocker_standard", "JumpHighBarrier", 0f, 14f);
            case "barrier.roll": return Barrier(p, parent, "blocker_roll", "RollBarrier", RollBarBottom, RollBarTop);
            case "bush": return StumbleTrigger(p, parent, "bush", new Color(0.18f, 0.5f, 0.16f, 1f), true);
            case "powerbox": return StumbleTrigger(p, parent, "powerbox", new Color(0.14f, 0.42f, 0.3f, 1f), false);
            case "signal": return Signal(p, parent);
            case "tunnel": return Tunnel(p, parent);
            case "passage": return Passage(p, parent);
            case "coins.line": return CoinLinePiece(p, parent);
            case "coins.arc": return CoinArc(p, parent);
            case "coin": { var g = Node(p, parent, "coin"); g.AddComponent<CoinPlaceholder>(); return g; }
            case "spawnpoint": return SpawnPointPiece(p, parent);
            case "spawnpoint.egg": return EggSpawnPointPiece(p, parent);
            case "tutorial.zone": return TutorialZones.Build(p, parent);
            case "checkpoint":
                chunk?.CheckPoints.Add(new TrackChunk.TrackCheckPoint(p.Int("lane", 1), p.Float("z", 0f)));
                return null;
            default:
                Log.Warning($"Track data line {p.Line}: unknown object \"{p.Kind}\"; skipped.");
                return null;
        }
    }

    private static GameObject Node(TrackPieceData p, Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = Place(p);
        return go;
    }

    private static GameObject Group(TrackPieceData p, Transform parent, TrackChunk? chunk, string name)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(p.Has("x") || p.Has("lane") ? Place(p).X : 0f, p.Float("y", 0f), p.Float("z", 0f));
        foreach (var c in p.Children) Build(c, go.Transform, chunk);
        return go;
    }

    private static Mesh CachedMesh(string key, Func<Mesh> make)
    {
        if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
        return m;
    }

    private static void Look(GameObject go, Mesh mesh, bool showWithChunk = true)
    {
        go.AddMeshRenderer(mesh, Lit);
        if (showWithChunk) go.AddComponent<RendererActivator>();
    }

    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The solid crash volumes of an obstacle's front from <paramref name="bottom"/> to <paramref name="top"/>,
    /// one above the other, each at most <see cref="CrashHeight"/> tall and the first ending there; returns the
    /// lowest. They share the obstacle's name, which the mission reports go by.
    /// </summary>
    private static GameObject CrashVolumes(Transform parent, string name, string tag, float bottom, float top, float z, float depth, float width = ObstacleWidth)
    {
        GameObject? lowest = null;
        float from = bottom;
        while (top - from > 0.01f)
        {
            float to = from < CrashHeight ? MathF.Min(top, CrashHeight) : from + (top - from) / MathF.Ceiling((top - from) / CrashHeight);
            if (top - to < 0.01f) to = top;
            var go = new GameObject(name, parent) { Tag = tag, Layer = TrackLayers.Obstacle };
            Box(go, new Vector3(0f, (from + to) * 0.5f, z), new Vector3(width, to - from, depth), false);
            lowest ??= go;
            from = to;
        }
        return lowest!;
    }

    /// <summary>A trigger on the default layer that counts the obstacle as passed when the runner leaves it in its lane.</summary>
    private static void PassTrigger(Transform parent, string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject("pass", parent) { Tag = tag };
        Box(go, center, size, true);
    }

    private static GameObject Train(TrackPieceData p, Transform parent)
    {
        int cars = Math.Max(1, p.Int("cars", 1));
        float length = cars * CarLength;
        var anchor = Node(p, parent, "train");
        anchor.AddComponent<SnapObject>();
        // The crash volume is the train's lower part, so a runner hitting it stands in its middle third; the
        // upper part is a solid landing surface on the default layer, which contacts ignore. A runner who
        // meets the front above the crash volume (a jump too short for the roof) crashes into its face
        // instead of hanging on the roof's end.
        var body = new GameObject("body", anchor.Transform) { Tag = "HitTrain", Layer = TrackLayers.Obstacle };
        Box(body, new Vector3(0f, CrashHeight * 0.5f, length * 0.5f), new Vector3(ObstacleWidth, CrashHeight, length), false);
        // The livery is the chunk's choice each time it is laid: one body per scheme under a selector.
        var liveries = new GameObject("livery", body.Transform);
        liveries.AddComponent<Randomizer>();
        foreach (var livery in TrainArt.Liveries(Presentation.Theme.NORMAL.Name))
            new GameObject(livery.Name, liveries.Transform).AddMeshRenderer(TrainArt.Mesh(cars, livery, moving: false), TrainArt.Body);
        var roof = new GameObject("roof", anchor.Transform) { Tag = "HitTrain" };
        Box(roof, new Vector3(0f, (CrashHeight + TrainHeight) * 0.5f, length * 0.5f), new Vector3(ObstacleWidth, TrainHeight - CrashHeight, length), false);
        CrashVolumes(anchor.Transform, "face", "HitTrain", CrashHeight, TrainFaceTop, 1f, 2f);
        anchor.AddComponent<TrainRendererActivator>();
        PassTrigger(anchor.Transform, "JumpTrain", new Vector3(0f, TrainHeight * 0.5f + 10f, length * 0.5f), new Vector3(ObstacleWidth, TrainHeight + 20f, length + 4f));
        return anchor;
    }

    private static GameObject MovingTrainPiece(TrackPieceData p, Transform parent)
    {
        int cars = Math.Max(1, p.Int("cars", 2));
        var anchor = Node(p, parent, "movingtrain");
        anchor.Tag = "HitMovingTrain";
        anchor.Layer = TrackLayers.Obstacle;
        anchor.AddComponent<SnapObject>();
        anchor.AddComponent<TrackObject>();
        // Centred at 15.2 by the moving train.
        Box(anchor, Vector3.Zero, new Vector3(ObstacleWidth, MovingTrainCrashHeight, CarLength * cars + 1f), false);
        var body = new GameObject("body", anchor.Transform);
        // The moving body faces the runner: its cab is at its near end, lamps lit and glowing.
        body.AddMeshRenderer(TrainArt.Mesh(cars, TrainArt.Express, moving: true), TrainArt.Body);
        TrainArt.AddHeadlampGlow(body.Transform);
        body.AddComponent<TrainRendererActivator>();
        var moving = new MovingTrain { speed = p.Float("speed", 1f), trainCount = cars, trianPassClip = Presentation.SoundBank.TrainPass };
        anchor.AddComponent(moving);
        return anchor;
    }

    private static GameObject Ramp(TrackPieceData p, Transform parent)
    {
        float length = p.Float("length", 40f);
        var anchor = Node(p, parent, "ramp");
        anchor.AddComponent<SnapObject>();
        var slope = new GameObject("slope", anchor.Transform) { Tag = "Ground" };
        float angle = MathF.Atan2(TrainHeight, length) * 180f / MathF.PI;
        float run = MathF.Sqrt(length * length + TrainHeight * TrainHeight);
        slope.Transform.LocalPosition = new Vector3(0f, TrainHeight * 0.5f, length * 0.5f);
        slope.Transform.LocalRotation = Rotations.Euler(-angle, 0f, 0f);
        Box(slope, Vector3.Zero, new Vector3(ObstacleWidth, 1f, run), false);
        Look(slope, CachedMesh("ramp" + run, () =>
        {
            // A rust-orange steel ramp with yellow kerbs and dark cross treads, unmistakable on grey gravel.
            var b = new MeshBuilder()
                .Box(new Vector3(-ObstacleWidth * 0.5f + 0.5f, 0.8f, 0f), new Vector3(1f, 0.8f, run), new Color(1f, 0.82f, 0.1f, 1f))
                .Box(new Vector3(ObstacleWidth * 0.5f - 0.5f, 0.8f, 0f), new Vector3(1f, 0.8f, run), new Color(1f, 0.82f, 0.1f, 1f));
            for (float t = -run * 0.5f + 2f; t < run * 0.5f - 1f; t += 4f)
                b.Box(new Vector3(0f, 0.52f, t), new Vector3(ObstacleWidth - 2.4f, 0.06f, 1f), new Color(0.35f, 0.16f, 0.08f, 1f));
            return b.Box(Vector3.Zero, new Vector3(ObstacleWidth, 1f, run), new Color(0.86f, 0.4f, 0.14f, 1f)).Build("ramp");
        }));
        return anchor;
    }

    private static GameObject Barrier(TrackPieceData p, Transform parent, string name, string passTag, float bottom, float top)
    {
        var anchor = Node(p, parent, name);
        anchor.AddComponent<SnapObject>();
        var solid = CrashVolumes(anchor.Transform, name, "HitBarrier", bottom, top, 0f, 2f);
        Look(solid, CachedMesh(name, () =>
        {
            var b = new MeshBuilder();
            int stripes = 6;
            float w = ObstacleWidth / stripes;
            for (int i = 0; i < stripes; i++)
                b.Box(new Vector3(-ObstacleWidth * 0.5f + w * (i + 0.5f), (bottom + top) * 0.5f, 0f), new Vector3(w, top - bottom, 1.5f),
                    i % 2 == 0 ? new Color(0.85f, 0.1f, 0.1f, 1f) : Color.White);
            if (bottom > 0f)
            {
                b.Box(new Vector3(-ObstacleWidth * 0.5f, bottom * 0.5f, 0f), new Vector3(0.8f, bottom, 0.8f), new Color(0.3f, 0.3f, 0.3f, 1f));
                b.Box(new Vector3(ObstacleWidth * 0.5f, bottom * 0.5f, 0f), new Vector3(0.8f, bottom, 0.8f), new Color(0.3f, 0.3f, 0.3f, 1f));
            }
            return b.Build(name);
        }));
        PassTrigger(anchor.Transform, passTag, new Vector3(0f, 15f, 0f), new Vector3(ObstacleWidth, 30f, 6f));
        return anchor;
    }

    private static GameObject StumbleTrigger(TrackPieceData p, Transform parent, string name, Color colour, bool round)
    {
        var anchor = Node(p, parent, name);
        anchor.AddComponent<SnapObject>();
        var go = new GameObject(name, anchor.Transform) { Layer = TrackLayers.Obstacle };
        Box(go, new Vector3(0f, 4f, 0f), new Vector3(ObstacleWidth - 3f, 8f, 6f), true);
        Look(go, CachedMesh(name, () => round
            ? new MeshBuilder().Sphere(new Vector3(-4f, 4f, 0f), 4.5f, colour).Sphere(new Vector3(4f, 4f, 0f), 4.5f, colour).Sphere(new Vector3(0f, 6f, 0f), 5f, colour).Build(name)
            : PowerBox(colour).Build(name)));
        return anchor;
    }

    /// <summary>A green trackside cabinet with a hazard-striped base and a yellow warning plate.</summary>
    private static MeshBuilder PowerBox(Color colour)
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.6f, -2.6f), new Vector3(10.2f, 1.2f, 0.2f), new Color(0.1f, 0.1f, 0.1f, 1f))
            .Box(new Vector3(0f, 6f, -2.6f), new Vector3(3f, 3f, 0.2f), new Color(1f, 0.85f, 0f, 1f))
            .Box(new Vector3(0f, 6f, -2.72f), new Vector3(0.5f, 1.8f, 0.05f), new Color(0.1f, 0.1f, 0.1f, 1f));
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(-4f + i * 2f, 0.6f, -2.72f), new Vector3(0.9f, 1.2f, 0.05f), new Color(1f, 0.8f, 0f, 1f), Rotations.Euler(0f, 0f, 35f));
        b.Box(new Vector3(0f, 8.3f, 0f), new Vector3(10.6f, 0.6f, 5.6f), new Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, 1f));
        return b.Box(new Vector3(0f, 4f, 0f), new Vector3(10f, 8f, 5f), colour);
    }

    private static GameObject Signal(TrackPieceData p, Transform parent)
    {
        var anchor = Node(p, parent, "lightSignal");
        anchor.AddComponent<SnapObject>();
        var post = new GameObject("lightSignal", anchor.Transform) { Layer = TrackLayers.HitBounceOnly };
        Box(post, new Vector3(0f, 12f, 0f), new Vector3(2f, 24f, 2f), false);
        // A red mast with white bands and a black head on a white plate: it must read against grey gravel and
        // a busy background alike.
        Look(post, CachedMesh("signal", () =>
        {
            var red = new Color(0.78f, 0.12f, 0.1f, 1f);
            var b = new MeshBuilder();
            for (int band = 0; band < 3; band++) b.Box(new Vector3(0f, 3f + band * 6f, 0f), new Vector3(1.9f, 1f, 1.9f), Color.White);
            return b
                .Sphere(new Vector3(0f, 25.5f, -1.2f), 0.95f, new Color(1f, 0.15f, 0.1f, 1f))
                .Sphere(new Vector3(0f, 22.5f, -1.2f), 0.95f, new Color(0.1f, 1f, 0.3f, 1f))
                .Box(new Vector3(0f, 24f, 0f), new Vector3(3.2f, 6.4f, 2f), new Color(0.08f, 0.08f, 0.08f, 1f))
                .Box(new Vector3(0f, 24f, 0.3f), new Vector3(4.4f, 7.6f, 0.4f), Color.White)
                .Box(new Vector3(0f, 10.5f, 0f), new Vector3(1.8f, 21f, 1.8f), red)
                .Build("signal");
        }));
        return anchor;
    }

    private static GameObject Tunnel(TrackPieceData p, Transform parent)
    {
        float length = p.Float("length", 80f);
        var go = new GameObject("tunnel", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0f, p.Float("z", 0f));
        var volume = new GameObject("tunnelVolume", go.Transform);
        Box(volume, new Vector3(0f, 20f, length * 0.5f), new Vector3(3f * LaneSpacing, 40f, length), true);
        volume.AddComponent<Run.Tunnel>();
        var shell = new GameObject("tunnelShell", go.Transform) { Layer = TrackLayers.TrackBase };
        // Brick walls and vault under a concrete lintel at the mouth.
        shell.AddMeshRenderer(CachedMesh("tunnel" + length, () => YardArt.Planar(new MeshBuilder()
            .Box(new Vector3(-33f, 22f, length * 0.5f), new Vector3(4f, 44f, length), new Color(0.8f, 0.5f, 0.4f, 1f))
            .Box(new Vector3(33f, 22f, length * 0.5f), new Vector3(4f, 44f, length), new Color(0.8f, 0.5f, 0.4f, 1f))
            .Box(new Vector3(0f, 46f, length * 0.5f), new Vector3(70f, 4f, length), new Color(0.7f, 0.44f, 0.36f, 1f))
            .Box(new Vector3(0f, 41.5f, -0.6f), new Vector3(70f, 5f, 1.4f), new Color(0.6f, 0.6f, 0.58f, 1f)), "tunnel", 6f)), YardArt.Brick);
        shell.AddComponent<RendererActivator>();
        // The runner stays below the lintel (from 39) and the vault (44 to 48), from the lintel's front on.
        Ceiling(go.Transform, "tunnelCeiling", 39f, 48f, -1.3f, length + 1.3f);
        return go;
    }

    private static GameObject Passage(TrackPieceData p, Transform parent)
    {
        float length = p.Float("length", 40f);
        var go = new GameObject("passage", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0f, p.Float("z", 0f));
        var volume = new GameObject("orvane", go.Transform) { Tag = "Orvane" };
        // Up to the roof, so that the camera's ceiling (3 below the volume's top) is under it and a runner
        // jumping up to the roof is still inside.
        Box(volume, new Vector3(0f, PassageRoofBottom * 0.5f, length * 0.5f), new Vector3(3f * LaneSpacing, PassageRoofBottom, length), true);
        var roof = new GameObject("passageRoof", go.Transform) { Layer = TrackLayers.TrackBase };
        const float roofMiddle = (PassageRoofBottom + PassageRoofTop) * 0.5f, roofThickness = PassageRoofTop - PassageRoofBottom;
        Look(roof, CachedMesh("passage" + length, () => new MeshBuilder()
            .Box(new Vector3(0f, roofMiddle, length * 0.5f), new Vector3(70f, roofThickness, length), new Color(0.35f, 0.3f, 0.28f, 1f))
            .Box(new Vector3(-33f, roofMiddle * 0.5f, length * 0.5f), new Vector3(3f, roofMiddle, length), new Color(0.35f, 0.3f, 0.28f, 1f))
            .Box(new Vector3(33f, roofMiddle * 0.5f, length * 0.5f), new Vector3(3f, roofMiddle, length), new Color(0.35f, 0.3f, 0.28f, 1f))
            .Build("passage")));
        Ceiling(go.Transform, "passageCeiling", PassageRoofBottom, PassageRoofTop, 0f, length);
        return go;
    }

    /// <summary>
    /// A solid ceiling over the three lanes under a roof whose top is <paramref name="top"/>, reaching down so far
    /// that the runner held under it, as drawn, rises no higher than <paramref name="drawnLimit"/>. A high jump
    /// under it bumps it; it is on the default layer, which contacts ignore, and the jetpack moves the runner
    /// directly and takes off through it. Its front is a wall to crash into, as a train's is: a runner who meets
    /// it from outside (off a train's roof, or in a high jump) would otherwise be held there. The wall starts
    /// above what an ordinary jump reaches, so such a jump at the mouth at most grazes the silent ceiling, and
    /// ends a little below the top, so a runner who comes down on the roof's front edge lands there.
    /// </summary>
    private static void Ceiling(Transform parent, string name, float drawnLimit, float top, float z, float length)
    {
        float bottom = drawnLimit - (RunnerDrawnHeight - MergeScene.ControllerHeight);
        Box(new GameObject(name, parent), new Vector3(0f, (bottom + top) * 0.5f, z + length * 0.5f), new Vector3(3f * LaneSpacing, top - bottom, length), false);
        CrashVolumes(parent, "blocker_standard", "HitBarrier", MathF.Max(bottom, OrdinaryJumpTop + 1f), top - 1.5f, z - 1f, 2f, 3f * LaneSpacing);
    }

    private static GameObject CoinLinePiece(TrackPieceData p, Transform parent)
    {
        var go = Node(p, parent, "coinLine");
        go.Transform.LocalPosition += new Vector3(0f, p.Has("y") ? 0f : CoinHoverHeight, 0f);
        go.AddComponent<TrackObject>();
        var line = go.AddComponent<CoinLine>();
        line.length = p.Float("length", 100f);
        line.coinSpacing = p.Float("spacing", 15f);
        return go;
    }

    private static GameObject CoinArc(TrackPieceData p, Transform parent)
    {
        var go = Node(p, parent, "coinArc");
        go.Transform.LocalPosition += new Vector3(0f, p.Has("y") ? 0f : CoinHoverHeight, 0f);
        go.AddComponent<TrackObject>();
        var arc = go.AddComponent<CoinJumpCurve>();
        arc.beginRatio = p.Float("begin", 0f);
        arc.endRatio = p.Float("end", 1f);
        arc.coinSpacing = p.Float("spacing", 15f);
        return go;
    }

    private static GameObject SpawnPointPiece(TrackPieceData p, Transform parent)
    {
        var go = Node(p, parent, "spawnPoint");
        var kids = new GameObject[PickupsScene.SpawnKinds.Length];
        for (int i = 0; i < kids.Length; i++)
        {
            var kid = new GameObject(PickupsScene.SpawnKinds[i], go.Transform);
            kid.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            PickupsScene.BuildPickup(PickupsScene.SpawnKinds[i], kid);
            kids[i] = kid;
        }
        var sp = go.AddComponent<SpawnPoint>();
        sp.dailyLetter = kids[0]; sp.doubleScoreMultiplier = kids[1]; sp.jetpackPickup = kids[2]; sp.jumpBooster = kids[3];
        sp.magnetBooster = kids[4]; sp.mysteryBox = kids[5]; sp.saveMeToken = kids[6];
        return go;
    }

    /// <summary>The hunt egg's place: an egg that shows only while a hunt period runs.</summary>
    private static GameObject EggSpawnPointPiece(TrackPieceData p, Transform parent)
    {
        var go = Node(p, parent, "eggSpawnPoint");
        var egg = new GameObject("easterEgg", go.Transform);
        egg.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        PickupsScene.BuildPickup("easterEgg", egg);
        go.AddComponent<SpawnPointEgg>().easterEgg = egg;
        return go;
    }

    /// <summary>
    /// The ground under every chunk (switched on first, never hidden): the yard floor, gravel beds, sleepers
    /// and rails; then the scenery along both sides, and over the tracks unless the chunk is a flight stretch.
    /// </summary>
    public static void Base(Transform chunk, float zSize, bool flight = false)
    {
        var ground = new GameObject("ground", chunk) { Tag = "Ground" };
        Box(ground, new Vector3(0f, -1f, zSize * 0.5f), new Vector3(5f * LaneSpacing, 2f, zSize), false);
        var rails = new GameObject("rails", chunk) { Layer = TrackLayers.TrackBase };
        YardArt.AddSections(rails, YardArt.GroundMesh(zSize), YardArt.FarGroundMesh(zSize), YardArt.FarGroundDistance, zSize, YardArt.Ground);
        YardScenery.Dress(chunk, zSize, overhead: !flight);
    }

    /// <summary>The pooled coin: a spinning gold disc with a pickup trigger.</summary>
    public static void BuildCoin(GameObject root)
    {
        root.Name = "Coin";
        root.AddComponent<TrackObject>();
        root.AddComponent<Pickup>();
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = 4f;
        trigger.IsTrigger = true;
        var pivot = new GameObject("pivot", root.Transform);
        var disc = new GameObject("disc", pivot.Transform);
        disc.AddMeshRenderer(CachedMesh("coin", () => new MeshBuilder()
            .Cylinder(Vector3.Zero, 3f, 0.8f, new Color(1f, 0.8f, 0.1f, 1f), Rotations.Euler(90f, 0f, 0f))
            .Cylinder(new Vector3(0f, 0f, -0.45f), 2f, 0.2f, new Color(1f, 0.92f, 0.4f, 1f), Rotations.Euler(90f, 0f, 0f))
            .Build("coin")), Lit);
        disc.AddComponent<CoinSpin>();
        root.AddComponent<Coin>();
        PickupsScene.AddCoinLooks(root, disc.GetComponent<MeshRenderer>());
    }
}
