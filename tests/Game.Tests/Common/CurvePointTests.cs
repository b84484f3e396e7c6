/*
 * Checks that CurvePoint.CreateCurve turns the active points below a parent into curve keys, each
 * placed at the point's t with its position relative to the parent plus the given offset, and
 * takes a key's tangents from the point's handles.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Tests.Run;

public class CurvePointTests
{
    [Fact]
    public void A_curve_is_made_of_the_active_points_in_tree_order_with_their_handles_as_tangents()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("curve");
        parent.AddComponent<CurveParent>();
        CurvePoint Point(Transform under, float t, Vector3 at)
        {
            var p = new GameObject("point", under).AddComponent<CurvePoint>();
            p.t = t;
            p.Transform.LocalPosition = at;
            return p;
        }
        var first = Point(parent.Transform, 0f, new Vector3(0f, 0f, 0f));
        first.smoothTangents = false;
        first.weight = 2f;
        first.customOut = new GameObject("out", first.Transform).AddComponent<CurvePointTangent>();
        first.customOut.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Point(first.Transform, 5f, new Vector3(0f, 10f, 0f)); // a child of the first: next in tree order
        // The inactive point at t 10 gives no key, so the curve ends at 8 and has three keys, at
        // 0, 5 and 8.
        Point(parent.Transform, 10f, new Vector3(0f, 0f, 20f)).GameObject.SetActive(false);
        Point(parent.Transform, 8f, new Vector3(0f, 4f, 0f));

        var curve = CurvePoint.CreateCurve(parent.Transform, new Vector3(1f, 0f, 0f));
        Assert.Equal((0f, 8f), (curve.min, curve.max));
        Assert.Equal(3, curve.curveY.Length);
        Assert.Equal(new Vector3(1f, 0f, 0f), curve.Evaluate(0f));
        // A t past the last key holds the last value: (0, 4, 0) plus the offset (1, 0, 0).
        Assert.Equal(new Vector3(1f, 4f, 0f), curve.Evaluate(100f));
        // The out-handle one unit above, weighted twice: the curve leaves the first key climbing at 2.
        Assert.Equal(2f, curve.curveY[0].OutTangent, 3);
        Assert.Equal(0f, curve.curveY[0].InTangent, 3);
    }
}
