using System.Numerics;

namespace Yardrunner.Game.Run;

/// <summary>One touch gesture: screen points in pixels (z 0) and the game times it began and was last read.</summary>
public sealed class Swipe
{
    public Vector3 start, end;
    public float startTime, endTime;
}
