using System.Numerics;
using Raylib_cs;
using Eng = Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Desktop;

/// <summary>Turns an engine mesh into GPU meshes: one list per sub-mesh, split into chunks small enough for 16-bit indices.</summary>
internal static class MeshUpload
{
    private const int MaxChunkVertices = 65535;

    public static List<Mesh>[] Upload(Eng.Mesh mesh)
    {
        var result = new List<Mesh>[mesh.SubMeshCount];
        var map = new int[mesh.VertexCount];
        var chunkVertices = new List<int>();
        var chunkIndices = new List<ushort>();
        var tris = mesh.Triangles;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var list = result[s] = new List<Mesh>(1);
            var (start, count) = mesh.GetSubMesh(s);
            Array.Fill(map, -1);
            chunkVertices.Clear();
            chunkIndices.Clear();
            for (int i = start; i < start + count; i += 3)
            {
                if (chunkVertices.Count + 3 > MaxChunkVertices)
                {
                    list.Add(Make(mesh, chunkVertices, chunkIndices));
                    Array.Fill(map, -1);
                    chunkVertices.Clear();
                    chunkIndices.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[i + k];
                    if (map[v] < 0) { map[v] = chunkVertices.Count; chunkVertices.Add(v); }
                    chunkIndices.Add((ushort)map[v]);
                }
            }
            if (chunkIndices.Count > 0) list.Add(Make(mesh, chunkVertices, chunkIndices));
        }
        return result;
    }

    private static Mesh Make(Eng.Mesh source, List<int> vertices, List<ushort> indices)
    {
        var m = new Mesh(vertices.Count, indices.Count / 3);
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
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            pos[i] = source.Vertices[v];
            nor[i] = source.Normals[v];
            col[i] = RaylibRenderer.ToRay(source.Colors[v]);
            uv[i] = source.Uv[v];
            uv2[i] = source.Uv2[v];
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
