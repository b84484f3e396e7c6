using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>A handle of a <see cref="CurvePoint"/>: its position sets the point's in or out tangent.</summary>
public sealed class CurvePointTangent : Component
{
}
