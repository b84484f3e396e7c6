using Yardrunner.Engine;
using Yardrunner.Engine.Physics;

namespace Yardrunner.Game.Common;

/// <summary>The collision-layer numbers the game tests against, looked up by name once.</summary>
public class Layers
{
    public readonly int Default, HitBounceOnly, KeepOnHoverboard, _3DGUI;

    private static Layers? _instance;

    public Layers()
    {
        Default = FindLayer("Default");
        HitBounceOnly = FindLayer("HitBounceOnly");
        KeepOnHoverboard = FindLayer("KeepOnHoverboard");
        _3DGUI = FindLayer("3DGUI");
    }

    public static Layers Instance => _instance ??= new Layers();

    public static void Init() => _instance = new Layers();

    /// <summary>The layer's number, or -1 (matching no object) with an error line when no layer has that name.</summary>
    public static int FindLayer(string name)
    {
        if (PhysicsLayers.TryGetLayer(name, out int layer)) return layer;
        Log.Error("Could not find layer '" + name + "'.");
        return -1;
    }
}
