using System.Numerics;

namespace Yardrunner.Engine.Rendering;

/// <summary>
/// Cuts a long mesh into consecutive sections along z, so each section is culled on its own (behind the
/// camera, past the fog) and can be swapped for a plainer far mesh on its own. A triangle goes to the
/// section its centre lies in; every section keeps the mesh's sub-meshes, empty ones included, so the
/// renderer's material slots still line up.
/// </summary>
public static class MeshSections
{
    /// <summary>
    /// <paramref name="count"/> sections of equal length from <paramref name="start"/> to <paramref name="end"/>
    /// along z (triangles before the start go to the first, those past the end to the last).
    /// </summary>
    public static Mesh[] AlongZ(Mesh mesh, float start, float end, int count)
    {
        count = Math.Max(1, count);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        float length = (end - start) / count;
        var triangles = new List<int>[count];
        var starts = new int[count][];
        for (int k = 0; k < count; k++) { triangles[k] = new List<int>(); starts[k] = new int[mesh.SubMeshCount]; }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            for (int k = 0; k < count; k++) starts[k][s] = triangles[k].Count;
            var (first, n) = mesh.GetSubMesh(s);
            for (int i = first; i < first + n; i += 3)
            {
                float z = (v[t[i]].Z + v[t[i + 1]].Z + v[t[i + 2]].Z) / 3f;
                int k = length > 0f ? Math.Clamp((int)MathF.Floor((z - start) / length), 0, count - 1) : 0;
                triangles[k].Add(t[i]); triangles[k].Add(t[i + 1]); triangles[k].Add(t[i + 2]);
            }
        }
        var sections = new Mesh[count];
        var remap = new int[v.Length];
        for (int k = 0; k < count; k++)
        {
            Array.Fill(remap, -1);
            var kept = triangles[k];
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<Color>();
            var uv = new List<Vector2>();
            var uv2 = new List<Vector2>();
            var indices = new int[kept.Count];
            for (int i = 0; i < kept.Count; i++)
            {
                int old = kept[i];
                if (remap[old] < 0)
                {
                    remap[old] = positions.Count;
                    positions.Add(v[old]);
                    normals.Add(mesh.Normals[old]);
                    colors.Add(mesh.Colors[old]);
                    uv.Add(mesh.Uv[old]);
                    uv2.Add(mesh.Uv2[old]);
                }
                indices[i] = remap[old];
            }
            var section = new Mesh($"{mesh.Name} {k + 1}/{count}");
            section.SetData(positions.ToArray(), indices, normals.ToArray(), colors.ToArray(), uv.ToArray(), uv2.ToArray(), starts[k]);
            sections[k] = section;
        }
        return sections;
    }
}
