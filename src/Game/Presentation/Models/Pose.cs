using System.Numerics;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>
/// One key pose of a figure: the body's offset and turn, and each bone's turn in Euler degrees.
/// Positive x turns a bone's far end forward (+z) for bones that point up (spine, head) and backward for
/// bones that hang down (arms, legs); positive z swings a hanging bone towards +x (the figure's right).
/// </summary>
public sealed record Pose
{
    public Vector3 BodyPosition { get; init; }
    public Vector3 Body { get; init; }
    public Vector3 Hips { get; init; }
    public Vector3 Spine { get; init; }
    public Vector3 Head { get; init; }
    public Vector3 ArmL { get; init; }
    public Vector3 ForeL { get; init; }
    public Vector3 ArmR { get; init; }
    public Vector3 ForeR { get; init; }
    public Vector3 LegL { get; init; }
    public Vector3 ShinL { get; init; }
    public Vector3 FootL { get; init; }
    public Vector3 LegR { get; init; }
    public Vector3 ShinR { get; init; }
    public Vector3 FootR { get; init; }

    /// <summary>Relaxed standing: arms slightly out, elbows a little bent.</summary>
    public static readonly Pose Stand = new()
    {
        ArmL = new(0, 0, -8), ForeL = new(-12, 0, 0),
        ArmR = new(0, 0, 8), ForeR = new(-12, 0, 0),
    };

    /// <summary>The same pose seen in a mirror (left and right swapped).</summary>
    public Pose Mirrored() => new()
    {
        BodyPosition = new(-BodyPosition.X, BodyPosition.Y, BodyPosition.Z),
        Body = M(Body), Hips = M(Hips), Spine = M(Spine), Head = M(Head),
        ArmL = M(ArmR), ForeL = M(ForeR), ArmR = M(ArmL), ForeR = M(ForeL),
        LegL = M(LegR), ShinL = M(ShinR), FootL = M(FootR), LegR = M(LegL), ShinR = M(ShinL), FootR = M(FootL),
    };

    private static Vector3 M(Vector3 e) => new(e.X, -e.Y, -e.Z);

    internal IEnumerable<(string Path, Vector3 Euler)> Rotations()
    {
        yield return (Bones.Body, Body);
        yield return (Bones.Hips, Hips);
        yield return (Bones.Spine, Spine);
        yield return (Bones.Head, Head);
        yield return (Bones.ArmL, ArmL);
        yield return (Bones.ForeL, ForeL);
        yield return (Bones.ArmR, ArmR);
        yield return (Bones.ForeR, ForeR);
        yield return (Bones.LegL, LegL);
        yield return (Bones.ShinL, ShinL);
        yield return (Bones.FootL, FootL);
        yield return (Bones.LegR, LegR);
        yield return (Bones.ShinR, ShinR);
        yield return (Bones.FootR, FootR);
    }
}
