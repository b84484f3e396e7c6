using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>Scalar shape functions.</summary>
public static class pMath
{
    /// <summary>A smooth bump: 0 at 0 and 1, 1 at 0.5, 0 outside 0..1.</summary>
    public static float Bell(float x)
    {
        float u = Mathf.Clamp01(1f - MathF.Abs(2f * x - 1f));
        return 3f * u * u - 2f * u * u * u;
    }

    public static float Lerp(float xFrom, float xTo, float x, float yFrom, float yTo)
    {
        float s = Mathf.Clamp01((x - xFrom) / (xTo - xFrom));
        return yFrom + s * (yTo - yFrom);
    }

    /// <summary>A square wave: 1 in the second half of each unit interval.</summary>
    public static float Square(float x) => x - (int)MathF.Floor(x) >= 0.5f ? 1f : 0f;
}
