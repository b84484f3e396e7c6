using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>
/// One key of a curve authored in the scene: its time <see cref="t"/>, its place (its local position) and,
/// unless its tangents are smoothed, two handles that shape the curve like a Bezier point's.
/// </summary>
public sealed class CurvePoint : Component
{
    public float t;
    public bool smoothTangents = true;
    public CurvePointTangent? customIn, customOut;
    public float weight = 50f;

    private static readonly List<CurvePoint> found = new();

    /// <summary>
    /// The curve of the points under <paramref name="curvePointsParent"/> (its own included, active ones only,
    /// depth first): each key at its point's time, valued <paramref name="offset"/> plus the point's local position.
    /// </summary>
    public static Curve CreateCurve(Transform curvePointsParent, Vector3 offset)
    {
        var curve = new Curve();
        found.Clear();
        curvePointsParent.GameObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
        {
            var point = found[i];
            var at = point.Transform;
            var p = at.Position;
            var inTangent = point.customIn != null ? point.weight * (at.TransformPoint(-point.customIn.Transform.LocalPosition) - p) : Vector3.Zero;
            var outTangent = point.customOut != null ? point.weight * (at.TransformPoint(point.customOut.Transform.LocalPosition) - p) : Vector3.Zero;
            curve.AddKey(point.t, offset + at.LocalPosition, inTangent, outTangent);
            if (point.smoothTangents) curve.SmoothTangents(i, point.weight);
        }
        found.Clear();
        return curve;
    }

    /// <summary>Draws the curve of the points in the debug view, where the points stand.</summary>
    public static void DrawCurve(Transform curvePointsParent, Color color) => DrawCurve(curvePointsParent, curvePointsParent.Position, color);

    public static void DrawCurve(Transform curvePointsParent, Vector3 offset, Color color) =>
        CreateCurve(curvePointsParent, offset).DrawGizmos(color);
}
