using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;
using static Yardrunner.Game.Scenes.YardArt;
using Color = Yardrunner.Engine.Rendering.Color;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The scenery beside every chunk. Each side carries a <see cref="Randomizer"/> over a set of side dressings
/// (a near row by the tracks: walls, fences with lamps, a platform, containers, a siding with parked wagons,
/// trees behind a low wall; and a far row of buildings behind it), and ordinary chunks carry a third one over
/// what may span the tracks (open sky twice as often as a signal gantry or a footbridge). The chunk's selection picks one of each
/// whenever it is laid, so the yard changes from chunk to chunk and from run to run. A dressing is one mesh
/// on the shared scenery material (plus one on the brick material where it has brick walls), cut into
/// sections along a long chunk, kept far enough out (beyond 36 units from the middle) to stay clear of
/// tunnels, passages and the lanes.
/// </summary>
public static class YardScenery
{
    public const int SideVariants = 6;
    /// <summary>Open sky, open sky, a signal gantry, a footbridge: half the chunks have something over the tracks.</summary>
    public const int OverheadVariants = 4;

    /// <summary>Clear of the lanes, tunnels and passages: nothing of the scenery stands closer to the middle.</summary>
    public const float InnerEdge = 36f;

    /// <summary>Height of the underside of what spans the tracks: above the highest jump from a train roof, below the jetpack's flight.</summary>
    public const float OverheadClearance = 84f;

    // Made once, on whichever thread first asks (the start-up makes them on workers ahead of the load).
    private static readonly Common.MadeOnce<(int Variant, int Side, float Length), (Mesh Main, Mesh? Brick)> sideMeshes = new();
    private static readonly Common.MadeOnce<(int Variant, int Side, float Length), Mesh> farSideMeshes = new();

    /// <summary>Beyond this distance a side dressing is drawn without its windows, doors, posts and rails.</summary>
    public const float FarDistance = 180f;
    private static readonly Common.MadeOnce<(int Variant, float Length), Mesh?> overheadMeshes = new();

    private static readonly Color[] Facades =
    {
        new(0.86f, 0.56f, 0.4f), new(0.5f, 0.63f, 0.78f), new(0.9f, 0.8f, 0.58f), new(0.58f, 0.72f, 0.54f),
        new(0.82f, 0.5f, 0.55f), new(0.64f, 0.58f, 0.76f), new(0.92f, 0.68f, 0.36f), new(0.7f, 0.74f, 0.78f),
    };
    private static readonly Color[] Containers =
    {
        new(0.82f, 0.26f, 0.2f), new(0.2f, 0.44f, 0.74f), new(0.95f, 0.66f, 0.16f), new(0.24f, 0.6f, 0.36f),
        new(0.9f, 0.9f, 0.88f), new(0.55f, 0.24f, 0.56f), new(0.1f, 0.62f, 0.66f),
    };
    private static readonly Color Window = new(1f, 0.9f, 0.55f);
    private static readonly Color DarkWindow = new(0.22f, 0.28f, 0.36f);
    private static readonly Color Steel = new(0.42f, 0.44f, 0.48f);
    private static readonly Color DarkSteel = new(0.24f, 0.25f, 0.28f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.7f);
    private static readonly Color Leaves = new(0.32f, 0.58f, 0.28f);
    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Roof = new(0.38f, 0.36f, 0.38f);

    /// <summary>Adds the scenery selectors of a chunk <paramref name="zSize"/> long under <paramref name="chunk"/>.</summary>
    public static void Dress(Transform chunk, float zSize, bool overhead)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var selector = new GameObject(side < 0 ? "sceneryLeft" : "sceneryRight", chunk) { Layer = TrackLayers.TrackBase };
            selector.AddComponent<Randomizer>();
            for (int v = 0; v < SideVariants; v++)
            {
                var (main, brickMesh) = SideMesh(v, side, zSize);
                var dressing = new GameObject("dressing" + v, selector.Transform) { Layer = TrackLayers.TrackBase };
                YardArt.AddSections(dressing, main, FarSideMesh(v, side, zSize), FarDistance, zSize, YardArt.Scenery);
                if (brickMesh == null) continue;
                var brick = new GameObject("brick", dressing.Transform) { Layer = TrackLayers.TrackBase };
                YardArt.AddSections(brick, brickMesh, null, 0f, zSize, YardArt.Brick);
            }
        }
        if (!overhead) return;
        var span = new GameObject("overhead", chunk) { Layer = TrackLayers.TrackBase };
        span.AddComponent<Randomizer>();
        for (int v = 0; v < OverheadVariants; v++)
        {
            var mesh = OverheadMesh(v, zSize);
            if (mesh == null) new GameObject("open", span.Transform) { Layer = TrackLayers.TrackBase };
            else Piece("span" + v, span.Transform, mesh, YardArt.Scenery);
        }
    }

    private static GameObject Piece(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent) { Layer = TrackLayers.TrackBase };
        // Shown with its chunk like the ground (a parked chunk lies out of sight); the selector hides the rest.
        go.AddMeshRenderer(mesh, material);
        return go;
    }

    /// <summary>Boxes placed by distance from the middle, mirrored to the side they stand on.</summary>
    private sealed class Side
    {
        public readonly MeshBuilder B = new();
        public readonly int S;
        /// <summary>The far version: what is too small to see from afar is left out, and round things are coarser.</summary>
        public readonly bool Far;
        public Side(int side, bool far = false) { S = side; Far = far; }

        /// <summary>A box whose centre is <paramref name="out"/> from the middle, at height <paramref name="y"/> and <paramref name="z"/> along the chunk.</summary>
        public void Box(float @out, float y, float z, float width, float height, float length, Color c, float yaw = 0f)
        {
            if (Far && width < 1f && length < 1f) return; // posts and poles
            if (Far && width < 1f && height < 1f) return; // rails and bars
            if (yaw == 0f && length > YardArt.Piece) LongBox(B, new Vector3(S * @out, y, z), new Vector3(width, height, length), c);
            else B.Box(new Vector3(S * @out, y, z), new Vector3(width, height, length), c, yaw != 0f ? Rotations.Euler(0f, S * yaw, 0f) : null);
        }

        public void Cylinder(float @out, float y, float z, float radius, float height, Color c, float? top = null, int segments = 10)
        {
            if (Far && radius < 0.5f) return;
            // Half the sides of an even count: the coarse ring's corners are some of the fine ring's, so it stays within it.
            B.Cylinder(new Vector3(S * @out, y, z), radius, height, c, null, top, Far && segments % 2 == 0 && segments >= 8 ? segments / 2 : segments);
        }

        public void Sphere(float @out, float y, float z, float radius, Color c, Vector3? scale = null) =>
            B.Sphere(new Vector3(S * @out, y, z), radius, c, scale);

        /// <summary>A flat upright rectangle facing the tracks (windows, doors, painted pieces): four corners, not a box.</summary>
        public void Face(float @out, float y, float z, float height, float length, Color c)
        {
            if (Far) return;
            int n = Math.Max(1, (int)MathF.Ceiling(length / YardArt.Piece - 0.001f));
            float piece = length / n, z0 = z - length * 0.5f;
            for (int i = 0; i < n; i++)
                B.Plane(new Vector3(S * @out, y, z0 + piece * (i + 0.5f)), new Vector2(height, piece), c, Rotations.Euler(0f, 0f, S * 90f));
        }
    }

    /// <summary>The mesh (and the brick part, if any) of side dressing <paramref name="variant"/>.</summary>
    public static (Mesh Main, Mesh? Brick) SideMesh(int variant, int side, float length) => sideMeshes.Get((variant, side, length), static key =>
    {
        var (variant, side, length) = key;
        var (main, bricks) = BuildSide(variant, side, length, far: false);
        return (YardArt.DropHiddenFaces(YardArt.Planar(main.B, $"scenery {variant} {side} {length}"), side),
            bricks.B.Build().VertexCount > 0 ? YardArt.DropHiddenFaces(YardArt.Planar(bricks.B, $"bricks {variant} {side} {length}", 6f), side) : null);
    });

    /// <summary>
    /// The far version of side dressing <paramref name="variant"/>'s main mesh: the same layout (it draws
    /// the same numbers) without windows, doors, posts and rails, with coarser round things.
    /// </summary>
    public static Mesh FarSideMesh(int variant, int side, float length) => farSideMeshes.Get((variant, side, length), static key =>
    {
        var (variant, side, length) = key;
        var (main, _) = BuildSide(variant, side, length, far: true);
        return YardArt.DropHiddenFaces(YardArt.Planar(main.B, $"far scenery {variant} {side} {length}"), side);
    });

    private static (Side Main, Side Bricks) BuildSide(int variant, int side, float length, bool far)
    {
        var main = new Side(side, far);
        var bricks = new Side(side, far);
        var random = new RandomSource(variant * 7919 + (side < 0 ? 0 : 104729) + (int)length);
        switch (variant)
        {
            case 0: BrickWall(main, bricks, random, length); Blocks(main, random, length, 60f, 28f, 70f); break;
            case 1: FenceAndLamps(main, random, length); Warehouses(main, random, length); break;
            case 2: Platform(main, random, length); Blocks(main, random, length, 62f, 22f, 55f); break;
            case 3: ContainerStacks(main, random, length); Cranes(main, random, length); break;
            case 4: Siding(main, random, length); Tower(main, random, length); break;
            default: TreesAndLowWall(main, random, length); Houses(main, random, length); break;
        }
        return (main, bricks);
    }

    // Near rows -----------------------------------------------------------------------------------------

    private static void BrickWall(Side m, Side bricks, RandomSource r, float length)
    {
        const float x = 40f, h = 15f;
        var tint = new Color(0.78f, 0.42f, 0.3f);
        bricks.Box(x, h * 0.5f, length * 0.5f, 2f, h, length, tint);
        m.Box(x, h + 0.4f, length * 0.5f, 2.6f, 0.8f, length, YardArt.Concrete);
        for (float z = 5f; z < length; z += 10f) bricks.Box(x - 0.4f, h * 0.5f, z, 2.4f, h + 0.6f, 2f, Shade(tint, 0.9f));
        // Painted pieces on the wall's track side: bold colour blocks and stripes.
        for (float z = 8f; z < length - 8f; z += 20f)
        {
            if (r.Value < 0.35f) continue;
            var a = Containers[r.Range(0, Containers.Length)];
            var c = Containers[r.Range(0, Containers.Length)];
            float w = 7f + r.Value * 5f;
            m.Face(x - 1.08f, 6.5f, z, 6f, w, a);
            m.Face(x - 1.12f, 6.5f + r.Range(-1.5f, 1.5f), z, 1.6f, w * 0.8f, c);
            m.Face(x - 1.14f, 4.2f, z - w * 0.25f, 2.2f, 1.4f, PaintWhite(r));
        }
    }

    private static Color PaintWhite(RandomSource r) => r.Value < 0.5f ? new Color(0.97f, 0.97f, 0.95f) : new Color(0.1f, 0.1f, 0.12f);

    private static void FenceAndLamps(Side m, RandomSource r, float length)
    {
        const float x = 39f;
        for (float z = 5f; z < length; z += 10f) m.Box(x, 5f, z, 0.6f, 10f, 0.6f, Steel);
        foreach (float y in new[] { 2f, 5.5f, 9.5f }) m.Box(x, y, length * 0.5f, 0.3f, 0.4f, length, Steel);
        // Light mesh panels between the posts read as a wire fence from afar.
        m.Box(x + 0.2f, 5.5f, length * 0.5f, 0.05f, 7f, length, new Color(0.66f, 0.7f, 0.72f));
        for (float z = 20f; z < length; z += 40f) Lamppost(m, 44f, z);
        for (float z = 10f; z < length; z += 40f)
            if (r.Value < 0.6f) m.Cylinder(44f + r.Value * 6f, 2.5f, z, 4.5f, 5f, Shade(Leaves, 0.85f + r.Value * 0.3f), 2.5f, 7);
    }

    private static void Lamppost(Side m, float x, float z)
    {
        m.Cylinder(x, 13f, z, 0.5f, 26f, DarkSteel, segments: 6);
        m.Box(x - 3f, 26f, z, 6f, 0.6f, 0.6f, DarkSteel);
        m.Box(x - 6f, 25.4f, z, 2.4f, 0.9f, 1.4f, Lamp);
    }

    private static void Platform(Side m, RandomSource r, float length)
    {
        const float inner = 37f, outer = 54f, h = 5f;
        float w = outer - inner, cx = (inner + outer) * 0.5f;
        m.Box(cx, h * 0.5f, length * 0.5f, w, h, length, new Color(0.74f, 0.72f, 0.68f));
        m.Box(inner + 0.9f, h + 0.03f, length * 0.5f, 1.2f, 0.06f, length, YardArt.SafetyYellow);
        // The edge's dark band stands a little proud of the platform's face, so the two never fight over a pixel.
        m.Box(inner - 0.03f, h * 0.5f, length * 0.5f, 0.1f, h * 0.7f, length, new Color(0.5f, 0.48f, 0.46f));
        // Canopy on posts, benches and a name board.
        var canopy = Facades[r.Range(0, Facades.Length)];
        for (float z = 10f; z < length; z += 20f)
        {
            m.Box(cx + 3f, h + 9f, z, 0.8f, 18f, 0.8f, DarkSteel);
            if (r.Value < 0.5f) m.Box(cx - 1f, h + 1.2f, z + 5f, 2.2f, 1f, 6f, new Color(0.55f, 0.35f, 0.22f));
        }
        m.Box(cx, h + 18.5f, length * 0.5f, w + 2f, 1f, length, canopy);
        m.Box(inner - 0.4f, h + 17.6f, length * 0.5f, 0.6f, 1.2f, length, Shade(canopy, 0.8f));
        for (float z = 20f; z < length; z += 40f)
        {
            m.Box(cx + 2f, h + 13f, z, 0.3f, 3f, 9f, new Color(0.12f, 0.24f, 0.5f));
            m.Box(cx + 1.8f, h + 13f, z, 0.1f, 1.2f, 7f, new Color(0.95f, 0.95f, 0.95f));
        }
    }

    private static void ContainerStacks(Side m, RandomSource r, float length)
    {
        for (float z = 0f; z + 24f <= length + 0.1f || z == 0f; z += 26f)
        {
            float l = MathF.Min(24f, length - z - 1f);
            int stack = 1 + r.Range(0, 3);
            for (int s = 0; s < stack; s++)
                Container(m, 44f, 5f + s * 10f, z + l * 0.5f + 0.5f, l, Containers[r.Range(0, Containers.Length)]);
            if (r.Value < 0.6f) Container(m, 57f, 5f, z + l * 0.5f + 0.5f, l, Containers[r.Range(0, Containers.Length)]);
            if (length < 26f) break;
        }
    }

    private static void Container(Side m, float x, float y, float z, float length, Color c)
    {
        m.Box(x, y, z, 12f, 9.6f, length, c);
        // Ribs along the side facing the tracks and dark door ends.
        for (float dz = -length * 0.5f + 1.5f; dz < length * 0.5f - 1f; dz += 2.5f) m.Face(x - 6.05f, y, z + dz, 8.6f, 0.6f, Shade(c, 0.78f));
        m.Box(x, y, z - length * 0.5f - 0.05f, 11f, 8.8f, 0.2f, Shade(c, 0.7f));
    }

    private static void Siding(Side m, RandomSource r, float length)
    {
        const float x = 45f;
        m.Box(x, -0.1f, length * 0.5f, 16f, 0.5f, length, YardArt.Ballast);
        for (float z = SleeperSpacing * 0.5f; z < length; z += SleeperSpacing) SleeperAt(m.B, m.S * x, z, 13f);
        for (int rail = -1; rail <= 1; rail += 2) m.Box(x + rail * 4.5f, 0.8f, length * 0.5f, 0.8f, 0.6f, length, YardArt.RailSide);
        // Parked freight wagons with bogies and sliding doors.
        for (float z = 2f; z + 26f <= length || z == 2f; z += 30f)
        {
            float l = MathF.Min(26f, length - z - 2f);
            if (l < 10f) break;
            var c = r.Value < 0.5f ? new Color(0.55f, 0.3f, 0.2f) : new Color(0.3f, 0.45f, 0.35f);
            m.Box(x, 11f, z + l * 0.5f, 14f, 16f, l, c);
            m.Box(x, 19.4f, z + l * 0.5f, 13f, 1f, l - 1f, Shade(c, 0.75f));
            m.Face(x - 7.05f, 10.5f, z + l * 0.5f, 12f, l * 0.35f, Shade(c, 0.8f));
            for (int b = 0; b < 2; b++) m.Box(x, 2f, z + (b == 0 ? 4f : l - 4f), 11f, 2.4f, 5f, DarkSteel);
            if (length < 30f) break;
        }
        if (length >= 80f) Signal(m, 38f, length * 0.5f);
    }

    private static void Signal(Side m, float x, float z)
    {
        m.Box(x, 9f, z, 0.8f, 18f, 0.8f, DarkSteel);
        m.Box(x, 19f, z, 2.4f, 5f, 1.6f, new Color(0.1f, 0.1f, 0.1f));
        m.Box(x, 20.2f, z - 0.85f, 1.2f, 1.2f, 0.1f, new Color(0.2f, 1f, 0.35f));
    }

    private static void TreesAndLowWall(Side m, RandomSource r, float length)
    {
        const float x = 38f;
        m.Box(x, 2.5f, length * 0.5f, 1.6f, 5f, length, YardArt.Concrete);
        m.Box(x, 5.25f, length * 0.5f, 2f, 0.5f, length, Shade(Concrete, 0.9f));
        for (float z = 6f; z < length; z += 12f)
        {
            float tx = 45f + r.Value * 8f, h = 8f + r.Value * 6f;
            m.Cylinder(tx, h * 0.5f, z, 0.8f, h, Bark, segments: 6);
            // Two stacked cones of foliage: a tree from afar for a handful of corners.
            var leaves = Shade(Leaves, 0.8f + r.Value * 0.35f);
            float crown = 5.5f + r.Value * 2f;
            m.Cylinder(tx, h + 2f, z, crown, 8f, leaves, 0.5f * crown, 7);
            m.Cylinder(tx, h + 8f, z, crown * 0.7f, 7f, Shade(leaves, 1.08f), 0.05f, 7);
        }
    }

    // Far rows: buildings ------------------------------------------------------------------------------

    /// <summary>Blocks of flats between <paramref name="x0"/> and beyond, <paramref name="minH"/> to <paramref name="maxH"/> tall, windows facing the tracks.</summary>
    private static void Blocks(Side m, RandomSource r, float length, float x0, float minH, float maxH)
    {
        float z = 0f;
        while (z < length - 6f)
        {
            float l = MathF.Min(length - z, 18f + r.Value * 22f);
            float depth = 18f + r.Value * 14f, h = minH + r.Value * (maxH - minH);
            var c = Facades[r.Range(0, Facades.Length)];
            float cx = x0 + depth * 0.5f, cz = z + l * 0.5f;
            m.Box(cx, h * 0.5f, cz, depth, h, l - 2f, c);
            m.Box(cx, h + 0.6f, cz, depth + 0.6f, 1.2f, l - 1.4f, Shade(c, 0.7f));
            WindowGrid(m, x0, h, cz, l - 2f, r, 0.55f);
            if (r.Value < 0.4f) m.Cylinder(cx + 2f, h + 4f, cz, 2.5f, 6f, DarkSteel, segments: 8);
            z += l;
        }
    }

    /// <summary>Rows of windows on the face of a building at <paramref name="x"/>, some of them lit.</summary>
    private static void WindowGrid(Side m, float x, float h, float cz, float l, RandomSource r, float litShare)
    {
        int cols = Math.Max(1, (int)(l / 6f));
        for (float y = 5f; y < h - 3f; y += 6f)
            for (int i = 0; i < cols; i++)
            {
                float z = cz - l * 0.5f + (i + 0.5f) * l / cols;
                m.Face(x - 0.05f, y, z, 3.2f, 2.6f, r.Value < litShare ? Window : DarkWindow);
            }
    }

    private static void Warehouses(Side m, RandomSource r, float length)
    {
        float z = 0f;
        while (z < length - 10f)
        {
            float l = MathF.Min(length - z, 30f + r.Value * 30f);
            float x = 58f, depth = 34f, h = 18f + r.Value * 8f;
            var c = Facades[r.Range(0, Facades.Length)];
            float cx = x + depth * 0.5f, cz = z + l * 0.5f;
            m.Box(cx, h * 0.5f, cz, depth, h, l - 2f, c);
            // A gable roof of two tilted slabs and a big roller door with warning stripes.
            m.B.Box(new Vector3(m.S * (cx - depth * 0.25f), h + 3f, cz), new Vector3(depth * 0.56f, 0.8f, l - 1.5f), Roof, Rotations.Euler(0f, 0f, m.S * 18f));
            m.B.Box(new Vector3(m.S * (cx + depth * 0.25f), h + 3f, cz), new Vector3(depth * 0.56f, 0.8f, l - 1.5f), Roof, Rotations.Euler(0f, 0f, -m.S * 18f));
            m.Face(x - 0.1f, 6.5f, cz, 13f, MathF.Min(14f, l * 0.5f), new Color(0.5f, 0.52f, 0.55f));
            for (int k = -2; k <= 2; k++) m.Face(x - 0.2f, 13.6f, cz + k * 2.4f, 1f, 1.2f, k % 2 == 0 ? SafetyYellow : new Color(0.12f, 0.12f, 0.12f));
            WindowGrid(m, x, MathF.Min(h, 12f) + 8f, cz + l * 0.33f, MathF.Min(10f, l * 0.25f), r, 0.7f);
            z += l;
        }
    }

    private static void Tower(Side m, RandomSource r, float length)
    {
        float cz = length * 0.5f, l = MathF.Min(length - 4f, 34f);
        float h = 90f + r.Value * 50f, x = 66f, depth = 30f;
        var c = Facades[r.Range(0, Facades.Length)];
        m.Box(x + depth * 0.5f, h * 0.5f, cz, depth, h, l, c);
        WindowGrid(m, x, h, cz, l, r, 0.45f);
        m.Box(x + depth * 0.5f, h + 5f, cz, 6f, 10f, 6f, DarkSteel);
        m.Cylinder(x + depth * 0.5f, h + 18f, cz, 0.4f, 16f, DarkSteel, segments: 4);
        if (length >= 80f)
        {
            // A lower brick block beside the tower.
            float bz = cz + l * 0.5f + 14f;
            if (bz + 12f < length) { m.Box(x + 12f, 12f, bz, 24f, 24f, 22f, new Color(0.76f, 0.44f, 0.34f)); WindowGrid(m, x, 24f, bz, 20f, r, 0.5f); }
        }
    }

    private static void Houses(Side m, RandomSource r, float length)
    {
        for (float z = 4f; z < length - 10f; z += 22f)
        {
            float l = 16f, x = 60f + r.Value * 10f, h = 14f + r.Value * 6f;
            var c = Facades[r.Range(0, Facades.Length)];
            m.Box(x + 8f, h * 0.5f, z + l * 0.5f, 16f, h, l, r.Value < 0.35f ? new Color(0.8f, 0.46f, 0.34f) : c);
            m.B.Box(new Vector3(m.S * (x + 8f), h, z + l * 0.5f), new Vector3(11.6f, 11.6f, l + 1f), Shade(Roof, 1.2f), Rotations.Euler(0f, 0f, 45f));
            m.Face(x - 0.05f, h * 0.45f, z + l * 0.3f, 3f, 3f, Window);
            m.Face(x - 0.05f, h * 0.45f, z + l * 0.7f, 3f, 3f, r.Value < 0.5f ? Window : DarkWindow);
            m.Face(x - 0.05f, 3f, z + l * 0.5f, 6f, 3f, Shade(c, 0.55f));
        }
    }

    private static void Cranes(Side m, RandomSource r, float length)
    {
        // A gantry crane straddling a stack of containers further out.
        float cz = length * 0.5f, x = 70f;
        var yellow = new Color(0.95f, 0.72f, 0.12f);
        for (int k = -1; k <= 1; k += 2)
        {
            m.Box(x - 12f, 22f, cz + k * MathF.Min(8f, length * 0.3f), 2f, 44f, 2f, yellow);
            m.Box(x + 12f, 22f, cz + k * MathF.Min(8f, length * 0.3f), 2f, 44f, 2f, yellow);
        }
        m.Box(x, 44f, cz, 30f, 3f, MathF.Min(20f, length * 0.7f), yellow);
        m.Box(x + 4f, 40f, cz, 5f, 4f, 5f, DarkSteel);
        for (int s = 0; s < 2; s++) Container(m, x, 5f + s * 10f, cz, MathF.Min(22f, length - 4f), Containers[r.Range(0, Containers.Length)]);
        if (length >= 80f) Blocks(m, r, length, 90f, 30f, 60f);
    }

    // Across the tracks ---------------------------------------------------------------------------------

    /// <summary>What spans the tracks in overhead variant <paramref name="variant"/>: nothing, a signal gantry or a footbridge.</summary>
    public static Mesh? OverheadMesh(int variant, float length)
    {
        variant -= 1;
        if (variant <= 0) return null;
        return overheadMeshes.Get((variant, length), static key => MakeOverhead(key.Variant, key.Length));
    }

    private static Mesh MakeOverhead(int variant, float length)
    {
        var b = new MeshBuilder();
        float z = MathF.Min(length * 0.5f, 20f), y = OverheadClearance;
        if (variant == 1)
        {
            // Posts beside the tracks, a beam, and a signal head over each lane hanging no lower than the clearance.
            for (int s = -1; s <= 1; s += 2) b.Box(new Vector3(s * 38f, y * 0.5f + 4f, z), new Vector3(2.4f, y + 8f, 2.4f), DarkSteel);
            b.Box(new Vector3(0f, y + 6f, z), new Vector3(80f, 3f, 2.2f), DarkSteel);
            for (int lane = 0; lane < 3; lane++)
            {
                float x = TrackPieces.LaneX(lane);
                b.Box(new Vector3(x, y + 2.5f, z), new Vector3(3f, 5f, 1.6f), new Color(0.08f, 0.08f, 0.09f));
                b.Plane(new Vector3(x, y + 3.6f, z - 0.85f), new Vector2(1.4f, 1.4f), new Color(0.2f, 1f, 0.35f), Rotations.Euler(-90f, 0f, 0f));
                b.Plane(new Vector3(x, y + 1.5f, z - 0.85f), new Vector2(1.4f, 1.4f), new Color(0.35f, 0.08f, 0.06f), Rotations.Euler(-90f, 0f, 0f));
            }
        }
        else
        {
            var deck = new Color(0.58f, 0.3f, 0.24f);
            b.Box(new Vector3(0f, y + 1.5f, z), new Vector3(116f, 3f, 8f), deck);
            for (int s = -1; s <= 1; s += 2)
            {
                b.Box(new Vector3(0f, y + 5f, z + s * 3.8f), new Vector3(116f, 0.5f, 0.4f), Steel);
                for (float x = -56f; x <= 56f; x += 8f) b.Box(new Vector3(x, y + 4f, z + s * 3.8f), new Vector3(0.3f, 2.5f, 0.3f), Steel);
                // Stair towers out behind the near row, so they frame the view instead of filling it.
                b.Box(new Vector3(s * 56f, y * 0.5f, z), new Vector3(6f, y, 7f), new Color(0.74f, 0.5f, 0.4f));
                b.Box(new Vector3(s * 56f, y + 7f, z), new Vector3(7f, 1f, 8f), Shade(deck, 0.8f));
                for (float wy = 10f; wy < y - 4f; wy += 12f) b.Box(new Vector3(s * 52.95f, wy, z), new Vector3(0.1f, 4f, 3.5f), Window);
            }
        }
        return YardArt.Planar(b, $"overhead {variant} {length}");
    }
}
