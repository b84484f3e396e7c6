/*
 * Turns an arrow or a circle into straight segments and passes each to a replaceable delegate, so
 * the geometry here depends on no renderer. The short arrow overload picks a head size and
 * forwards to the long one, which derives a rotation axis and swings the two head strokes around
 * it with Turn. The circle joins neighbouring points at constant height.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

/// <summary>
/// Arrows and circles for level editing, drawn as line segments through <see cref="DrawLine"/> (the
/// editor's drawing connects it; by default nothing is drawn).
/// </summary>
public static class GizmoUtility
{
    public static Action<Vector3, Vector3> DrawLine = static (_, _) => { };

    public static void DrawGizmoArrow(Vector3 fromPos, Vector3 toPos) =>
        DrawGizmoArrow(fromPos, toPos, 0.1f * Vector3.Distance(fromPos, toPos));

    public static void DrawGizmoArrow(Vector3 fromPos, Vector3 toPos, float arrowHeadSize)
    {
        var diff = fromPos - toPos;
        var d = diff.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(diff);
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z)), float.Epsilon * 8f);
        // A vertical direction gives a zero (Z, 0, -X), so the X axis stands in; with a zero side
        // the axis would vanish too and both head strokes would lie on the shaft.
        var side = MathF.Abs(d.Z - d.X) < tolerance ? Vector3.UnitX : SafeNormalize(new Vector3(d.Z, 0f, -d.X));
        var axis = Vector3.Cross(d, side);
        DrawLine(fromPos, toPos);
        DrawLine(toPos, toPos + Turn(d, axis, 25f) * arrowHeadSize);
        DrawLine(toPos, toPos + Turn(d, axis, -25f) * arrowHeadSize);
    }

    public static void DrawGizmoCircle(Vector3 center, float radius)
    {
        var last = Vector3.Zero;
        for (int i = 0; i <= 16; i++)
        {
            float theta = i / 16f * MathF.PI * 2f;
            var p = new Vector3(center.X + radius * MathF.Cos(theta), center.Y, center.Z + radius * MathF.Sin(theta));
            // Point 0 only sets the start and point 16 comes back round to it, which gives 16
            // segments.
            if (i > 0) DrawLine(last, p);
            last = p;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 Turn(Vector3 v, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() <= 0f) return v;
        return Vector3.Transform(v, Rotations.AngleAxis(degrees, Vector3.Normalize(axis)));
    }
}
