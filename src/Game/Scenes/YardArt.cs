using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Color = Yardrunner.Engine.Rendering.Color;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// The yard's own look, made in code: generated textures (gravel and concrete noise, bricks), the few shared
/// materials of the ground and the scenery, and the meshes of a chunk's ground. Textures are mapped by
/// world position (one tile every <see cref="Tile"/> units), and every chunk length is a whole number of
/// tiles, so the ground runs on from chunk to chunk without a seam.
/// </summary>
public static class YardArt
{
    /// <summary>Length of one texture tile, in track units (chunk lengths are multiples of it).</summary>
    public const float Tile = 10f;

    /// <summary>Sleeper spacing along a lane (a whole number of them in every chunk).</summary>
    public const float SleeperSpacing = 5f;

    private static Material? ground, scenery, brick;

    /// <summary>Ballast, sleepers, rails and the yard floor: lit, with a gravel-and-concrete noise.</summary>
    public static Material Ground => ground ??= new Material("yardFloor") { MainTexture = NoiseTexture("yard noise", 11, 0.72f, 0.28f, 3) };

    /// <summary>Walls, fences, buildings, platforms and gantries: lit, with a fine grain.</summary>
    public static Material Scenery => scenery ??= new Material("scenery") { MainTexture = NoiseTexture("scenery grain", 23, 0.86f, 0.14f, 2) };

    /// <summary>Brick walls: a generated brick bond.</summary>
    public static Material Brick => brick ??= new Material("brick") { MainTexture = BrickTexture() };

    /// <summary>
    /// Longest piece of a box or strip along the track. Fog and the world's bend are worked out at the
    /// corners, so a box as long as a long chunk would fog and bend as one flat piece.
    /// </summary>
    public const float Piece = 40f;

    /// <summary>A box cut along z into pieces no longer than <see cref="Piece"/>, capped only at its two ends.</summary>
    public static void LongBox(MeshBuilder b, Vector3 center, Vector3 size, Color c) =>
        b.LongBox(center, size, c, Math.Max(1, (int)MathF.Ceiling(size.Z / Piece - 0.001f)));

    /// <summary>A flat strip facing up, cut along z like <see cref="LongBox"/>.</summary>
    public static void LongPlane(MeshBuilder b, Vector3 center, Vector2 size, Color c)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(size.Y / Piece - 0.001f));
        float len = size.Y / n, z0 = center.Z - size.Y * 0.5f;
        for (int i = 0; i < n; i++) b.Plane(new Vector3(center.X, center.Y, z0 + len * (i + 0.5f)), new Vector2(size.X, len), c);
    }

    /// <summary>A colour made darker (below 1) or lighter, staying opaque.</summary>
    public static Color Shade(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), 1f);

    // Textures ---------------------------------------------------------------------------------------

    /// <summary>Value noise of a few octaves with speckles: <paramref name="floor"/> + up to <paramref name="range"/>.</summary>
    public static Texture2D NoiseTexture(string name, int seed, float floor, float range, int octaves)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, name);
        var random = new RandomSource(seed);
        var lattice = new float[size * size];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.Value;
        float Sample(float x, float y)
        {
            // Smooth noise on a wrapping lattice, so the texture tiles.
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx); fy = fy * fy * (3f - 2f * fy);
            float L(int xx, int yy) => lattice[((yy % size + size) % size) * size + (xx % size + size) % size];
            float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
            float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
            return a + (b - a) * fy;
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, weight = 0.5f, total = 0f;
                for (int o = 0; o < octaves; o++)
                {
                    int cells = 4 << o;
                    float step = size / (float)cells;
                    v += Sample(x / step, y / step) * weight;
                    total += weight;
                    weight *= 0.5f;
                }
                v /= total;
                float speck = random.Value;
                if (speck > 0.97f) v += 0.25f; else if (speck < 0.03f) v -= 0.25f;
                float g = floor + range * Math.Clamp(v, 0f, 1f);
                texture.SetPixel(x, y, new Color(g, g * 0.99f, g * 0.97f));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>A running brick bond with pale mortar; each brick a little lighter or darker than the next.</summary>
    public static Texture2D BrickTexture()
    {
        const int size = 64, rows = 8, perRow = 4;
        var texture = new Texture2D(size, size, "bricks");
        var random = new RandomSource(5);
        var shades = new float[rows * perRow];
        for (int i = 0; i < shades.Length; i++) shades[i] = 0.78f + random.Value * 0.22f;
        int rowH = size / rows, brickW = size / perRow;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int row = y / rowH;
                int shifted = x + (row % 2 == 0 ? 0 : brickW / 2);
                int col = shifted / brickW % perRow;
                bool mortar = y % rowH == 0 || shifted % brickW == 0;
                float g = mortar ? 1.25f : shades[row * perRow + col] * (0.93f + 0.07f * random.Value);
                texture.SetPixel(x, y, mortar ? new Color(0.95f, 0.93f, 0.88f) : new Color(g, g, g));
            }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Builds the mesh with texture coordinates taken from world position along the face's plane (top faces
    /// by x and z, side faces by z or x and height), one tile every <see cref="Tile"/> units.
    /// </summary>
    public static Mesh Planar(MeshBuilder builder, string name, float tile = Tile)
    {
        var mesh = builder.Build(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var a = Vector3.Abs(n[i]);
            uv[i] = a.Y >= a.X && a.Y >= a.Z ? new Vector2(v[i].X, v[i].Z) / tile
                : a.X >= a.Z ? new Vector2(v[i].Z, v[i].Y) / tile
                : new Vector2(v[i].X, v[i].Y) / tile;
        }
        var starts = new int[mesh.SubMeshCount];
        for (int s = 0; s < starts.Length; s++) starts[s] = mesh.GetSubMesh(s).Start;
        mesh.SetData(v, mesh.Triangles, n, mesh.Colors, uv, mesh.Uv2, starts);
        return mesh;
    }

    // The ground ---------------------------------------------------------------------------------------

    /// <summary>A sleeper as the two faces the runner's camera sees (its top and its near side), centred at <paramref name="z"/>.</summary>
    public static void SleeperAt(MeshBuilder b, float x, float z, float width)
    {
        b.Plane(new Vector3(x, 0.5f, z), new Vector2(width, 1.8f), Sleeper);
        b.Plane(new Vector3(x, 0.25f, z - 0.9f), new Vector2(width, 0.5f), Shade(Sleeper, 0.8f), Rotations.Euler(-90f, 0f, 0f));
    }

    public static readonly Color Concrete = new(0.64f, 0.62f, 0.58f);
    public static readonly Color Ballast = new(0.52f, 0.49f, 0.47f);
    public static readonly Color Sleeper = new(0.36f, 0.27f, 0.2f);
    public static readonly Color RailSide = new(0.4f, 0.38f, 0.37f);
    public static readonly Color RailShine = new(0.95f, 0.96f, 1f);
    public static readonly Color SafetyYellow = new(0.98f, 0.8f, 0.12f);
    public static readonly Color PaintWhite = new(0.96f, 0.96f, 0.94f);

    // Made once, on whichever thread first asks (the start-up makes them on workers ahead of the load).
    private static readonly Common.MadeOnce<(float Length, bool Far), Mesh> groundMeshes = new();
    private static readonly Common.MadeOnce<Mesh, Mesh[]> sections = new(ReferenceEqualityComparer.Instance);

    /// <summary>Longest section of a chunk's ground or scenery that is culled, and drawn far, on its own.</summary>
    public const float SectionLength = 200f;

    /// <summary>Beyond this distance a section of the ground is drawn without its sleepers and painted marks.</summary>
    public const float FarGroundDistance = 180f;

    /// <summary>
    /// <paramref name="mesh"/> (laid along a chunk <paramref name="zSize"/> long) cut into sections no longer than
    /// <see cref="SectionLength"/>; made once per mesh. A long chunk drawn whole would submit all of its
    /// triangles wherever the camera is, though most lie behind it or lost in the fog.
    /// </summary>
    public static Mesh[] Sections(Mesh mesh, float zSize) => sections.Get(mesh, zSize, static (m, z) =>
    {
        int count = Math.Max(1, (int)MathF.Ceiling(z / SectionLength - 0.001f));
        return count == 1 ? new[] { m } : MeshSections.AlongZ(m, 0f, z, count);
    });

    /// <summary>
    /// Puts <paramref name="mesh"/> on <paramref name="go"/>, drawn section by section, each section drawn from
    /// <paramref name="far"/> (if given) once it lies wholly beyond <paramref name="farDistance"/>.
    /// </summary>
    public static MeshRenderer AddSections(GameObject go, Mesh mesh, Mesh? far, float farDistance, float zSize, Material material)
    {
        var renderer = go.AddMeshRenderer(mesh, material);
        var near = Sections(mesh, zSize);
        if (near.Length > 1) renderer.Sections = near;
        if (far == null) return renderer;
        if (near.Length > 1) renderer.FarSections = Sections(far, zSize);
        else renderer.FarMesh = far;
        renderer.FarDistance = farDistance;
        return renderer;
    }

    /// <summary>
    /// Drops the faces of a yard mesh that no camera of the game ever sees, so they cost no drawing: faces
    /// turned down at or below the ground (the cameras stay above it) and, for one side of the scenery
    /// (<paramref name="side"/> −1 or 1), faces turned away from the tracks beyond
    /// <see cref="YardScenery.InnerEdge"/> (the cameras stay between the two sides).
    /// </summary>
    public static Mesh DropHiddenFaces(Mesh mesh, int side)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var kept = new List<int>(t.Length);
        var starts = new int[mesh.SubMeshCount];
        for (int s = 0; s < starts.Length; s++)
        {
            starts[s] = kept.Count;
            var (start, count) = mesh.GetSubMesh(s);
            for (int i = start; i < start + count; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                float length = n.Length();
                if (length > 0f) n /= length;
                bool underside = n.Y < -0.9f && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= GroundTop;
                bool outward = side != 0 && n.X * side > 0.9f
                    && MathF.Min(a.X * side, MathF.Min(b.X * side, c.X * side)) > YardScenery.InnerEdge;
                if (underside || outward) continue;
                kept.Add(t[i]); kept.Add(t[i + 1]); kept.Add(t[i + 2]);
            }
        }
        mesh.SetData(v, kept.ToArray(), mesh.Normals, mesh.Colors, mesh.Uv, mesh.Uv2, starts);
        return mesh;
    }

    /// <summary>The highest a face turned down can sit and still never be seen from above.</summary>
    private const float GroundTop = 1f;

    /// <summary>
    /// The ground of a chunk <paramref name="zSize"/> long: the concrete yard floor with its painted lines, a
    /// raised gravel bed under each lane, sleepers and rails whose heads catch the light.
    /// </summary>
    public static Mesh GroundMesh(float zSize) => GroundMesh(zSize, far: false);

    /// <summary>The ground as it is drawn from afar: the same floor, beds and rails without sleepers and painted marks.</summary>
    public static Mesh FarGroundMesh(float zSize) => GroundMesh(zSize, far: true);

    private static Mesh GroundMesh(float zSize, bool far) => groundMeshes.Get((zSize, far), static key => MakeGroundMesh(key.Length, key.Far));

    private static Mesh MakeGroundMesh(float zSize, bool far)
    {
        var b = new MeshBuilder();
        float mid = zSize * 0.5f;
        for (int lane = 0; lane < 3; lane++)
        {
            float x = TrackPieces.LaneX(lane);
            for (int r = -1; r <= 1; r += 2)
            {
                float rx = x + r * 4.5f;
                LongBox(b, new Vector3(rx, 0.98f, mid), new Vector3(1.0f, 0.18f, zSize), RailShine);
                LongBox(b, new Vector3(rx, 0.55f, mid), new Vector3(0.7f, 0.7f, zSize), RailSide);
            }
            if (!far) for (float z = SleeperSpacing * 0.5f; z < zSize; z += SleeperSpacing) SleeperAt(b, x, z, 13.5f);
            LongBox(b, new Vector3(x, -0.05f, mid), new Vector3(15f, 0.5f, zSize), Ballast);
            LongBox(b, new Vector3(x, -0.3f, mid), new Vector3(18f, 0.6f, zSize), Shade(Ballast, 0.92f));
        }
        // Painted lines: a yellow safety line along each edge of the tracks, white dashes further out,
        // and a hatched walkway between them.
        for (int s = -1; s <= 1; s += 2)
        {
            LongPlane(b, new Vector3(s * 31.5f, -0.27f, mid), new Vector2(1.2f, zSize), SafetyYellow);
            for (float z = 2.5f; z < zSize && !far; z += 10f)
            {
                b.Plane(new Vector3(s * 47f, -0.27f, z + 2.5f), new Vector2(1f, 5f), PaintWhite);
                b.Plane(new Vector3(s * 35f, -0.27f, z + 2.5f), new Vector2(4.5f, 0.9f), SafetyYellow, Rotations.Euler(0f, s * 40f, 0f));
            }
        }
        // The floor last: drawn after what lies on it, most of it hidden is thrown away before shading.
        // Wide enough to reach under the scenery on both sides.
        LongBox(b, new Vector3(0f, -0.9f, mid), new Vector3(180f, 1.2f, zSize), Concrete);
        return DropHiddenFaces(Planar(b, (far ? "far yard ground " : "yard ground ") + zSize), 0);
    }
}
