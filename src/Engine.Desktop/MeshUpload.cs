/*
 * Renumbers each sub-mesh's vertices from zero so that its triangles can be drawn with 16-bit
 * indices. Upload walks the triangles and fills the shared buffers; Make copies their current
 * contents into a Raylib mesh and sends it to the card. Because both work on the same fields, one
 * upload must finish before the next begins. The caller owns the returned meshes and unloads them.
 */
using System.Numerics;
using Raylib_cs;
using Eng = Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>
/// Turns an engine mesh into GPU meshes: one array per sub-mesh, split into chunks small enough for 16-bit
/// indices. The working buffers are kept from one upload to the next, so an upload allocates only the arrays
/// it returns.
/// </summary>
internal sealed class MeshUpload
{
    private const int MaxChunkVertices = 65535;
    /// <summary>
    /// Source vertex index to its index in the current chunk, or -1 while the chunk lacks it;
    /// chunkVertices holds the reverse.
    /// </summary>
    private int[] map = Array.Empty<int>();
    private int[] chunkVertices = new int[1024];
    private ushort[] chunkIndices = new ushort[1024];
    private readonly List<Mesh> chunks = new(4);

    public Mesh[][] Upload(Eng.Mesh mesh)
    {
        var result = new Mesh[mesh.SubMeshCount][];
        if (map.Length < mesh.VertexCount) map = new int[Math.Max(mesh.VertexCount, map.Length * 2)];
        var tris = mesh.Triangles;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var (start, count) = mesh.GetSubMesh(s);
            chunks.Clear();
            Array.Fill(map, -1, 0, mesh.VertexCount);
            int vertices = 0, indices = 0;
            for (int i = start; i < start + count; i += 3)
            {
                // Counts all three corners as new, so a chunk may close slightly early but never
                // splits a triangle; the highest index is 65534.
                if (vertices + 3 > MaxChunkVertices)
                {
                    chunks.Add(Make(mesh, vertices, indices));
                    // Forgetting the old numbering makes the next chunk take its own copy of any
                    // vertex both use.
                    Array.Fill(map, -1, 0, mesh.VertexCount);
                    vertices = indices = 0;
                }
                if (indices + 3 > chunkIndices.Length) Array.Resize(ref chunkIndices, chunkIndices.Length * 2);
                if (vertices + 3 > chunkVertices.Length) Array.Resize(ref chunkVertices, chunkVertices.Length * 2);
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[i + k];
                    // Triangles (7, 2, 9) and (9, 2, 4) give chunkVertices 7, 2, 9, 4 and indices
                    // 0, 1, 2, 2, 1, 3.
                    if (map[v] < 0) { map[v] = vertices; chunkVertices[vertices++] = v; }
                    chunkIndices[indices++] = (ushort)map[v];
                }
            }
            if (indices > 0) chunks.Add(Make(mesh, vertices, indices));
            // Copied out because the list is cleared for the next sub-mesh.
            result[s] = chunks.Count == 0 ? Array.Empty<Mesh>() : chunks.ToArray();
        }
        return result;
    }

    private Mesh Make(Eng.Mesh source, int vertexCount, int indexCount)
    {
        var m = new Mesh(vertexCount, indexCount / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocTexCoords2();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Color>();
        var uv = m.TexCoordsAs<Vector2>();
        var uv2 = m.TexCoords2As<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < vertexCount; i++)
        {
            int v = chunkVertices[i];
            pos[i] = source.Vertices[v];
            nor[i] = source.Normals[v];
            col[i] = RaylibRenderer.ToRay(source.Colors[v]);
            uv[i] = source.Uv[v];
            uv2[i] = source.Uv2[v];
        }
        chunkIndices.AsSpan(0, indexCount).CopyTo(idx);
        // Passed by ref so that the buffer ids the upload assigns end up in the returned mesh.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
