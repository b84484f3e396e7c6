using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Run;

/// <summary>The world bend of the track's materials.</summary>
public sealed class Distort : Component
{
    public List<Material> materials = new();
    public Vector3 distortion;
    public float partLength = 700f;
    public float smoothTime = 10f;
    public float nextPartZ;
    public EnviromentSettings day = new(), night = new();

    public sealed class EnviromentSettings
    {
        public Color backgroundColor = Color.White;
        public Color materialColor = Color.White;
    }

    protected override void Start() => Apply();

    /// <summary>Writes the bend into every material ("_Distort" = distortion ÷ 100).</summary>
    public void Apply()
    {
        var value = new Vector4(distortion.X / 100f, distortion.Y / 100f, distortion.Z / 100f, 0f);
        foreach (var m in materials) m.SetVector("_Distort", value);
    }

    /// <summary>Called by the run's sequences; the bend stays as it is.</summary>
    public void Reset() { }
}
