using System.Numerics;

namespace Yardrunner.Engine.Rendering;

/// <summary>
/// Builds one mesh out of transformed primitives, each with its own colour, so a train, a barrier or a
/// character part can be a single draw. Parts added while <see cref="CustomColor"/> is set take their
/// colour from the material's "_CustomColorsTex" at that u instead (outfit colouring).
/// <code>
/// var mesh = new MeshBuilder()
///     .Box(new Vector3(0, 1.5f, 0), new Vector3(3, 3, 12), Color.Red)
///     .Cylinder(new Vector3(0, 0.5f, 4), 0.5f, 3f, Color.Black, rotation: Rotations.Euler(0, 0, 90))
///     .Build("train");
/// </code>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector2> uv2s = new();
    private readonly List<int> indices = new();
    private readonly List<int> subMeshStarts = new() { 0 };

    /// <summary>When set, parts added from now on are coloured from "_CustomColorsTex" at this u (0..1).</summary>
    public float? CustomColor { get; set; }

    public int VertexCount => positions.Count;

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); uv2s.Clear(); indices.Clear();
        subMeshStarts.Clear(); subMeshStarts.Add(0);
        CustomColor = null;
    }

    /// <summary>Parts added after this call go into a new sub-mesh (drawn with the next material slot).</summary>
    public MeshBuilder BeginSubMesh()
    {
        if (indices.Count > subMeshStarts[^1]) subMeshStarts.Add(indices.Count);
        return this;
    }

    private static Matrix4x4 Place(Vector3 center, Vector3 scale, Quaternion? rotation) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Box, Place(center, size, rotation), color);

    /// <summary>A cylinder along y (a cone or a frustum when <paramref name="topRadius"/> differs).</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, Quaternion? rotation = null, float? topRadius = null, int segments = 16)
    {
        var unit = topRadius is { } top && MathF.Abs(top - radius) > 1e-5f && radius > 0f
            ? Primitives.CreateCylinder(segments, top / radius)
            : segments == 16 ? Primitives.Cylinder : Primitives.CreateCylinder(segments, 1f);
        return Add(unit, Place(center, new Vector3(radius * 2f, height, radius * 2f), rotation), color);
    }

    public MeshBuilder Sphere(Vector3 center, float radius, Color color, Vector3? scale = null, Quaternion? rotation = null) =>
        Add(Primitives.Sphere, Place(center, (scale ?? Vector3.One) * (radius * 2f), rotation), color);

    /// <summary>
    /// An upright box of <paramref name="size"/> around <paramref name="center"/>, its four long faces cut into
    /// <paramref name="pieces"/> along z so a bending vertex shader can curve it. The pieces share their cut
    /// lines and have no faces between them: only the two ends are capped.
    /// </summary>
    public MeshBuilder LongBox(Vector3 center, Vector3 size, Color color, int pieces)
    {
        pieces = Math.Max(1, pieces);
        var half = size * 0.5f;
        float z0 = center.Z - half.Z;
        float step = size.Z / pieces;
        // Each long face by the two corners (in x and y) of its cross-section edge.
        Span<(Vector2 A, Vector2 B, Vector3 N)> faces = stackalloc (Vector2, Vector2, Vector3)[]
        {
            (new(half.X, -half.Y), new(half.X, half.Y), Vector3.UnitX),
            (new(-half.X, half.Y), new(-half.X, -half.Y), -Vector3.UnitX),
            (new(half.X, half.Y), new(-half.X, half.Y), Vector3.UnitY),
            (new(-half.X, -half.Y), new(half.X, -half.Y), -Vector3.UnitY),
        };
        foreach (var (a, b, n) in faces)
        {
            int first = positions.Count;
            for (int i = 0; i <= pieces; i++)
            {
                float z = z0 + step * i;
                AddVertex(new Vector3(center.X + a.X, center.Y + a.Y, z), n, color, new Vector2(0f, i / (float)pieces));
                AddVertex(new Vector3(center.X + b.X, center.Y + b.Y, z), n, color, new Vector2(1f, i / (float)pieces));
            }
            for (int i = 0; i < pieces; i++)
            {
                int q = first + i * 2;
                AddTriangle(q, q + 1, q + 3);
                AddTriangle(q, q + 3, q + 2);
            }
        }
        for (int end = -1; end <= 1; end += 2)
        {
            int first = positions.Count;
            float z = center.Z + end * half.Z;
            var n = new Vector3(0f, 0f, end);
            AddVertex(new Vector3(center.X - half.X, center.Y - half.Y, z), n, color, new Vector2(0f, 0f));
            AddVertex(new Vector3(center.X + half.X, center.Y - half.Y, z), n, color, new Vector2(1f, 0f));
            AddVertex(new Vector3(center.X + half.X, center.Y + half.Y, z), n, color, new Vector2(1f, 1f));
            AddVertex(new Vector3(center.X - half.X, center.Y + half.Y, z), n, color, new Vector2(0f, 1f));
            AddTriangle(first, first + 1, first + 2);
            AddTriangle(first, first + 2, first + 3);
        }
        return this;
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        uv2s.Add(CustomUv2);
    }

    /// <summary>The second coordinate of a vertex added now: the custom colour's u, marked, or none.</summary>
    private Vector2 CustomUv2 => CustomColor is { } u ? new Vector2(Math.Clamp(u, 0f, 1f), 1f) : Vector2.Zero;

    /// <summary>A flat rectangle facing +y (its normal), <paramref name="size"/> along x and z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null) =>
        Add(Primitives.Plane, Place(center, new Vector3(size.X, 1f, size.Y), rotation), color);

    /// <summary>Adds every triangle of <paramref name="mesh"/> carried through <paramref name="transform"/>, its vertex colours multiplied by <paramref name="color"/>.</summary>
    public MeshBuilder Add(Mesh mesh, in Matrix4x4 transform, Color color)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int baseIndex = positions.Count;
        var custom = CustomUv2;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(mesh.Colors[i] * color);
            uvs.Add(mesh.Uv[i]);
            uv2s.Add(CustomColor != null ? custom : mesh.Uv2[i]);
        }
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) AddTriangle(baseIndex + t[i], baseIndex + t[i + 1], baseIndex + t[i + 2]);
        return this;
    }

    /// <summary>Adds one triangle, turned so its front faces the way its vertex normals point (a mirroring transform flips it back).</summary>
    private void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        BuildInto(mesh);
        return mesh;
    }

    /// <summary>Replaces the data of an existing mesh (so renderers holding it see the change).</summary>
    public void BuildInto(Mesh mesh)
    {
        var starts = subMeshStarts.ToArray();
        if (starts.Length > 1 && starts[^1] == indices.Count) Array.Resize(ref starts, starts.Length - 1);
        mesh.SetData(positions.ToArray(), indices.ToArray(), normals.ToArray(), colors.ToArray(), uvs.ToArray(), uv2s.ToArray(), starts);
    }
}

/// <summary>Unit primitives shared by every builder: each fits in a 1×1×1 box around the origin.</summary>
public static class Primitives
{
    private static Mesh? box, cylinder, sphere, plane;

    /// <summary>A box from −0.5 to 0.5 on every axis, with flat faces.</summary>
    public static Mesh Box => box ??= CreateBox();
    /// <summary>A cylinder of diameter 1 and height 1 along y, with caps.</summary>
    public static Mesh Cylinder => cylinder ??= CreateCylinder(16, 1f);
    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere ??= CreateSphere(16, 12);
    /// <summary>A 1×1 square in the xz plane facing +y.</summary>
    public static Mesh Plane => plane ??= CreatePlane();

    private static Mesh CreateBox()
    {
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in axes)
        {
            // Two axes spanning the face: u to the right and v up when looking at the face from outside.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, normal);
            var center = normal * 0.5f;
            int b = p.Count;
            p.Add(center - right * 0.5f - up * 0.5f); uv.Add(new Vector2(0, 0));
            p.Add(center + right * 0.5f - up * 0.5f); uv.Add(new Vector2(1, 0));
            p.Add(center + right * 0.5f + up * 0.5f); uv.Add(new Vector2(1, 1));
            p.Add(center - right * 0.5f + up * 0.5f); uv.Add(new Vector2(0, 1));
            for (int i = 0; i < 4; i++) n.Add(normal);
            Quad(t, p, b, b + 1, b + 2, b + 3, normal);
        }
        return Make("box", p, n, uv, t);
    }

    /// <summary>A cylinder (or, with <paramref name="topScale"/> ≠ 1, a frustum or a cone) of base diameter 1 and height 1.</summary>
    public static Mesh CreateCylinder(int segments, float topScale)
    {
        segments = Math.Max(segments, 3);
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        float r0 = 0.5f, r1 = 0.5f * topScale;
        float slope = (r0 - r1); // radial change over the unit height
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var normal = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            p.Add(dir * r0 + new Vector3(0, -0.5f, 0)); n.Add(normal); uv.Add(new Vector2(i / (float)segments, 0));
            p.Add(dir * r1 + new Vector3(0, 0.5f, 0)); n.Add(normal); uv.Add(new Vector2(i / (float)segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            Quad(t, p, a, a + 2, a + 3, a + 1, n[a]);
        }
        Cap(p, n, uv, t, segments, -0.5f, r0, -Vector3.UnitY);
        if (r1 > 1e-5f) Cap(p, n, uv, t, segments, 0.5f, r1, Vector3.UnitY);
        return Make("cylinder", p, n, uv, t);
    }

    private static void Cap(List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> t, int segments, float y, float r, Vector3 normal)
    {
        int center = p.Count;
        p.Add(new Vector3(0, y, 0)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            p.Add(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r)); n.Add(normal);
            uv.Add(new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++) Tri(t, p, center, center + 1 + i, center + 2 + i, normal);
    }

    public static Mesh CreateSphere(int segments, int rings)
    {
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                p.Add(dir * 0.5f); n.Add(dir); uv.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                var normal = Vector3.Normalize(n[a] + n[a + row + 1]);
                if (r > 0) Tri(t, p, a, a + 1, a + row + 1, normal);
                if (r < rings - 1) Tri(t, p, a, a + row + 1, a + row, normal);
            }
        return Make("sphere", p, n, uv, t);
    }

    private static Mesh CreatePlane()
    {
        var p = new List<Vector3> { new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f) };
        var n = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var t = new List<int>();
        Quad(t, p, 0, 1, 2, 3, Vector3.UnitY);
        return Make("plane", p, n, uv, t);
    }

    private static void Quad(List<int> t, List<Vector3> p, int a, int b, int c, int d, Vector3 normal)
    {
        Tri(t, p, a, b, c, normal);
        Tri(t, p, a, c, d, normal);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="normal"/>.</summary>
    private static void Tri(List<int> t, List<Vector3> p, int a, int b, int c, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), normal) < 0f) (b, c) = (c, b);
        t.Add(a); t.Add(b); t.Add(c);
    }

    private static Mesh Make(string name, List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var m = new Mesh(name);
        m.SetData(p.ToArray(), t.ToArray(), n.ToArray(), null, uv.ToArray());
        return m;
    }
}
