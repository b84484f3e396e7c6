namespace Yardrunner.Game.Run;

/// <summary>The direction of a swipe; the numbers are stored.</summary>
public enum SwipeDir { Up = 0, Down = 1, Left = 2, Right = 3, None = 4 }
