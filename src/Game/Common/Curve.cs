/*
 * Joins three scalar key-frame curves into one curve through space, with x, y and z each evaluated
 * on their own at the same parameter. Each key operation goes to all three with the same time or
 * index, so an index means the same point in each. Adding keys also widens the recorded parameter
 * range, which the debug drawing uses for its length.
 */
using System.Numerics;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>A 3D point over a parameter: three key-frame curves for x, y and z, held at their end values outside the keys.</summary>
public class Curve
{
    public readonly AnimationCurve curveX = new(), curveY = new(), curveZ = new();
    /// <summary>
    /// The inverted infinities mark a curve without keys (max &lt; min); a first key at 2 makes
    /// both 2.
    /// </summary>
    public float min = float.PositiveInfinity;
    public float max = float.NegativeInfinity;

    public void AddKey(float t, Vector3 value)
    {
        curveX.AddKey(t, value.X);
        curveY.AddKey(t, value.Y);
        curveZ.AddKey(t, value.Z);
        Widen(t);
    }

    public void AddKey(float t, Vector3 value, Vector3 inTangent, Vector3 outTangent)
    {
        curveX.AddKey(new Keyframe(t, value.X, inTangent.X, outTangent.X));
        curveY.AddKey(new Keyframe(t, value.Y, inTangent.Y, outTangent.Y));
        curveZ.AddKey(new Keyframe(t, value.Z, inTangent.Z, outTangent.Z));
        Widen(t);
    }

    /// <summary>
    /// Zero tangents make the curve level at the moved key.
    /// </summary>
    public void MoveKey(int index, float t, Vector3 value) => MoveKey(index, t, value, Vector3.Zero, Vector3.Zero);

    /// <summary>
    /// Leaves min and max as AddKey set them.
    /// </summary>
    public void MoveKey(int index, float t, Vector3 value, Vector3 inTangent, Vector3 outTangent)
    {
        curveX.MoveKey(index, new Keyframe(t, value.X, inTangent.X, outTangent.X));
        curveY.MoveKey(index, new Keyframe(t, value.Y, inTangent.Y, outTangent.Y));
        curveZ.MoveKey(index, new Keyframe(t, value.Z, inTangent.Z, outTangent.Z));
    }

    public void SmoothTangents(int index, float weight)
    {
        curveX.SmoothTangents(index, weight);
        curveY.SmoothTangents(index, weight);
        curveZ.SmoothTangents(index, weight);
    }

    public Vector3 Evaluate(float t) => new(curveX.Evaluate(t), curveY.Evaluate(t), curveZ.Evaluate(t));

    /// <summary>The curve as a line of 1000 samples over parameters 0 to <see cref="max"/> − <see cref="min"/>, in the debug view.</summary>
    public void DrawGizmos(Color color)
    {
        if (!DebugLines.Enabled || max < min) return;
        const int samples = 1000;
        float span = max - min;
        var last = Evaluate(0f);
        for (int i = 1; i < samples; i++)
        {
            // Dividing by samples - 1 puts the last sample, i = 999, exactly on span.
            var next = Evaluate(span * i / (samples - 1));
            DebugLines.Add(last, next, color);
            last = next;
        }
    }

    private void Widen(float t)
    {
        // Two separate tests, because the first key must set both ends.
        if (t < min) min = t;
        if (t > max) max = t;
    }
}
