using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The two bands that take the touches above and below a scroll view, from the edges of its collider to
/// the window's top and bottom edges, across the window. Heights are measured in the frame of the band's
/// parent, whose origin stands at the window's centre.
/// </summary>
internal static class ScrollBlockers
{
    public const string Top = "TopScrollBlocker";
    public const string Bottom = "BottomScrollBlocker";

    public static GameObject Add(GameObject parent, string name, float zDepth)
    {
        var go = WidgetTools.AddChild(parent, name);
        var box = go.AddComponent<UICollider>();
        box.Center = new Vector3(0f, 0f, zDepth);
        return go;
    }

    /// <summary>
    /// Places a band: <paramref name="top"/> from the collider's top edge (its local y plus half its y scale) up
    /// to <paramref name="halfHeight"/>, otherwise from −<paramref name="halfHeight"/> up to its bottom edge.
    /// A band the collider leaves no room for shrinks to nothing, and takes no touch.
    /// </summary>
    public static void Place(GameObject band, bool top, Transform scrollCollider, float halfHeight, float width, float z)
    {
        float y = scrollCollider.LocalPosition.Y, s = scrollCollider.LocalScale.Y;
        float height = top ? halfHeight - (y + s / 2f) : (y - s / 2f) + halfHeight;
        height = MathF.Max(0f, height);
        float centre = top ? halfHeight - height / 2f : height / 2f - halfHeight;
        band.Transform.LocalPosition = new Vector3(0f, centre, z);
        band.Transform.LocalScale = new Vector3(width, height, 1f);
    }

    /// <summary>The window's width and height in the units of the interface root above a transform.</summary>
    public static Vector2 WindowInUnits(Transform t) => UIRoot.MappingFor(t).ScreenSizeInUnits;
}
