using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>The object whose children are the <see cref="CurvePoint"/>s of a curve; draws the curve in the debug view.</summary>
public sealed class CurveParent : Component, IUpdate
{
    public Color color = new(1f, 0f, 0f, 1f);

    public void Update()
    {
        if (DebugLines.Enabled) CurvePoint.DrawCurve(Transform, color);
    }
}
