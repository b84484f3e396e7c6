using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// One mesh builder per bone, in the bone's own space, with drawing helpers for figure parts. A part is
/// drawn either in a palette slot (<see cref="In"/>) or in a fixed colour (<see cref="Fixed"/>).
/// </summary>
public sealed class PartSet
{
    private readonly MeshBuilder[] builders = new MeshBuilder[Bones.Parts.Length];
    private static readonly Color White = Color.White;

    public PartSet(RigProportions proportions)
    {
        P = proportions;
        for (int i = 0; i < builders.Length; i++) builders[i] = new MeshBuilder();
    }

    public RigProportions P { get; }

    /// <summary>The builder of a bone, drawing in a palette slot from now on.</summary>
    public MeshBuilder In(Bone bone, int slot)
    {
        var b = builders[(int)bone];
        b.CustomColor = Slot.U(slot);
        return b;
    }

    /// <summary>The builder of a bone, drawing in fixed colours from now on.</summary>
    public MeshBuilder Fixed(Bone bone)
    {
        var b = builders[(int)bone];
        b.CustomColor = null;
        return b;
    }

    public void Ellipsoid(Bone bone, int slot, Vector3 center, Vector3 radii, Quaternion? rotation = null) =>
        In(bone, slot).Sphere(center, 0.5f, White, radii * 2f, rotation);

    public void FixedEllipsoid(Bone bone, Color color, Vector3 center, Vector3 radii, Quaternion? rotation = null) =>
        Fixed(bone).Sphere(center, 0.5f, color, radii * 2f, rotation);

    /// <summary>An elliptic frustum along y from <paramref name="bottom"/> up by <paramref name="height"/> (negative: downward).</summary>
    public void Tube(Bone bone, int slot, Vector3 bottom, float radiusX, float radiusZ, float height, float topScale = 1f, Quaternion? rotation = null, int segments = 14) =>
        TubeInto(In(bone, slot), White, bottom, radiusX, radiusZ, height, topScale, rotation, segments);

    public void FixedTube(Bone bone, Color color, Vector3 bottom, float radiusX, float radiusZ, float height, float topScale = 1f, Quaternion? rotation = null, int segments = 14) =>
        TubeInto(Fixed(bone), color, bottom, radiusX, radiusZ, height, topScale, rotation, segments);

    private static void TubeInto(MeshBuilder b, Color color, Vector3 bottom, float rx, float rz, float height, float topScale, Quaternion? rotation, int segments)
    {
        var unit = Primitives.CreateCylinder(segments, topScale);
        var rot = rotation ?? Quaternion.Identity;
        float h = MathF.Abs(height);
        var flip = height < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity;
        var center = bottom + Vector3.Transform(new Vector3(0, height * 0.5f, 0), rot);
        var m = Matrix4x4.CreateScale(rx * 2f, h, rz * 2f) * Matrix4x4.CreateFromQuaternion(flip * rot) * Matrix4x4.CreateTranslation(center);
        b.Add(unit, m, color);
    }

    public void Box(Bone bone, int slot, Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        In(bone, slot).Box(center, size, White, rotation);

    public void FixedBox(Bone bone, Color color, Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        Fixed(bone).Box(center, size, color, rotation);

    /// <summary>The meshes of every bone that has any part (null entries for bones without).</summary>
    public Mesh?[] Build(string name)
    {
        var meshes = new Mesh?[builders.Length];
        for (int i = 0; i < builders.Length; i++)
            if (builders[i].VertexCount > 0) meshes[i] = builders[i].Build(name + "_" + Bones.Parts[i][(Bones.Parts[i].LastIndexOf('/') + 1)..]);
        return meshes;
    }

    public static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);
}
