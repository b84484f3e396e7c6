using System.Numerics;

namespace Yardrunner.Game.Run;

/// <summary>The direction of a swipe; the numbers are stored.</summary>
public enum SwipeDir { Up = 0, Down = 1, Left = 2, Right = 3, None = 4 }

/// <summary>One touch gesture: screen points in pixels (z 0) and the game times it began and was last read.</summary>
public sealed class Swipe
{
    public Vector3 start, end;
    public float startTime, endTime;
}
