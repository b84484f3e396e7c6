using System.Numerics;

namespace Yardrunner.Engine.Rendering;

/// <summary>
/// Triangles made in code. Each vertex has a position, a normal, a colour, a texture coordinate
/// (v = 0 at the bottom of the texture) and a second coordinate whose y marks vertices that take their
/// colour from a material's "_CustomColorsTex" at u = x. Triangles list vertex indices; their order is
/// such that the cross product (b − a) × (c − a) points out of the front face. A mesh may be split into
/// sub-meshes, each drawn with the renderer's material of the same slot.
/// Backends upload a mesh on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private int[] subMeshStarts = { 0 };

    public Mesh(string name = "mesh") { Name = name; }

    private static int lastSortId;
    /// <summary>A number of its own, by which the draw list brings together the items of a mesh drawn many times.</summary>
    internal readonly int SortId = Interlocked.Increment(ref lastSortId);
    /// <summary>How many opaque items of the pass being gathered draw this mesh (valid while <see cref="gatherPass"/> is that pass's).</summary>
    internal int gatherCount, gatherPass;
    /// <summary>What the drawing backend keeps of this mesh on the graphics card (none until it is uploaded).</summary>
    internal object? backendData;
    /// <summary>The render system that has this mesh in its list to upload ahead of its first draw.</summary>
    internal RenderSystem? notedBy;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Color[] Colors { get; private set; } = Array.Empty<Color>();
    public Vector2[] Uv { get; private set; } = Array.Empty<Vector2>();
    public Vector2[] Uv2 { get; private set; } = Array.Empty<Vector2>();
    /// <summary>Bounds in the mesh's own space; recalculated by <see cref="SetData"/>, and may be enlarged by hand (for shaders that move vertices).</summary>
    public Bounds Bounds { get; set; }

    public Vector3[] Vertices => vertices;
    public int[] Triangles => triangles;
    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;
    public int SubMeshCount => subMeshStarts.Length;

    /// <summary>The range of <see cref="Triangles"/> (index start and index count) of one sub-mesh.</summary>
    public (int Start, int Count) GetSubMesh(int index)
    {
        int start = subMeshStarts[index];
        int end = index + 1 < subMeshStarts.Length ? subMeshStarts[index + 1] : triangles.Length;
        return (start, end - start);
    }

    /// <summary>Replaces all the mesh data. Missing per-vertex arrays get defaults (up normals, white, zero coordinates).</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null,
        Vector2[]? uv = null, Vector2[]? uv2 = null, int[]? subMeshStarts = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {triangles[i]} is outside the {vertices.Length} vertices.", nameof(triangles));
        int n = vertices.Length;
        this.vertices = vertices;
        this.triangles = triangles;
        Normals = normals is { Length: var nl } && nl == n ? normals : Filled(n, Vector3.UnitY);
        Colors = colors is { Length: var cl } && cl == n ? colors : Filled(n, Color.White);
        Uv = uv is { Length: var ul } && ul == n ? uv : new Vector2[n];
        Uv2 = uv2 is { Length: var u2l } && u2l == n ? uv2 : new Vector2[n];
        this.subMeshStarts = subMeshStarts is { Length: > 0 } ? subMeshStarts : new[] { 0 };
        RecalculateBounds();
        Version++;
    }

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private static T[] Filled<T>(int n, T value)
    {
        var a = new T[n];
        Array.Fill(a, value);
        return a;
    }

    public override string ToString() => Name;
}
