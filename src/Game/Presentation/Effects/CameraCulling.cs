using Yardrunner.Engine;
using Yardrunner.Engine.Physics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Per-layer culling distances of the camera it sits on (0 leaves the far plane).</summary>
public sealed class CameraCulling : Component
{
    public readonly float[] distances = new float[32];

    public float TransparentFXCullingDistance
    {
        set
        {
            if (!PhysicsLayers.TryGetLayer("TransparentFX", out int layer)) return;
            distances[layer] = value;
            var camera = GetComponent<Camera>();
            if (camera != null) camera.LayerCullDistances = distances;
        }
    }
}
