using System.Numerics;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Common;

/// <summary>
/// Lines in the world for the developer's debug view: any code may add segments during a frame; the view
/// (with the developer tools on) draws and clears them. While the tools are off, adding does nothing.
/// </summary>
public static class DebugLines
{
    public readonly record struct Segment(Vector3 From, Vector3 To, Color Color);

    private static readonly List<Segment> segments = new(4096);
    private const int MaxSegments = 16384;

    /// <summary>Set by the developer tools.</summary>
    public static bool Enabled { get; set; }

    public static IReadOnlyList<Segment> Segments => segments;

    public static void Add(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled && segments.Count < MaxSegments) segments.Add(new Segment(from, to, color));
    }

    public static void Clear() => segments.Clear();
}
