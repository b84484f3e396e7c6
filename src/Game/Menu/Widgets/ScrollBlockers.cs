using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

internal static class ScrollBlockers
{
    public static void Add(GameObject parent, string name, Vector3 position, Vector3 scale, float zDepth)
    {
        var go = WidgetTools.AddChild(parent, name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var box = go.AddComponent<UICollider>();
        box.Center = new Vector3(0f, 0f, zDepth);
    }
}
