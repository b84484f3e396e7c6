using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Enlarges the culling bounds of a mesh that a shader bends, once per mesh.</summary>
public sealed class GrowMeshBounds : Component
{
    public float growFactor = 5f;
    internal static readonly HashSet<Mesh> grownMeshes = new();

    protected override void Start()
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        if (!grownMeshes.Add(mesh))
        {
            Log.Info(mesh.Name + " allready grown.");
            return;
        }
        mesh.RecalculateBounds();
        var b = mesh.Bounds;
        mesh.Bounds = new Bounds(b.Center, b.Size * growFactor);
    }
}
