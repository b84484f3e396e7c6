namespace Yardrunner.Engine.Physics;

/// <summary>
/// The table of named collision layers (0..31). An object's layer is <see cref="GameObject.Layer"/>.
/// Layers 0 "Default", 1 "TransparentFX" and 2 "Ignore Raycast" are built in; the game names the rest at start.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    private static readonly string?[] names = new string?[Count];

    static PhysicsLayers() => Clear();

    /// <summary>Forgets every name the game set and restores the built-in ones.</summary>
    public static void Clear()
    {
        Array.Clear(names);
        names[DefaultLayer] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
    }

    /// <summary>Names layer <paramref name="layer"/>; a name used by another layer moves to this one.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= Count) { Log.Error($"Layer number {layer} is out of range 0..{Count - 1}; the name \"{name}\" was not set."); return; }
        if (string.IsNullOrEmpty(name)) { names[layer] = null; return; }
        for (int i = 0; i < Count; i++) if (names[i] == name) names[i] = null;
        names[layer] = name;
    }

    /// <summary>The number of the named layer, or -1 with an error line when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (TryGetLayer(name, out int layer)) return layer;
        Log.Error($"Unknown layer name \"{name}\".");
        return -1;
    }

    /// <summary>Silent lookup: false when no layer has that name.</summary>
    public static bool TryGetLayer(string name, out int layer)
    {
        for (int i = 0; i < Count; i++)
            if (names[i] != null && names[i] == name) { layer = i; return true; }
        layer = -1;
        return false;
    }

    /// <summary>The layer's name, or "" when it has none or is out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] ?? "" : "";
}

/// <summary>Bit masks of layers: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    /// <summary>Every layer but "Ignore Raycast": what ray casts use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycastLayer);

    /// <summary>The bit of one layer (0 for a layer out of range, such as -1 from an unknown name).</summary>
    public static int Of(int layer) => (uint)layer < PhysicsLayers.Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (uint)layer < PhysicsLayers.Count && (mask & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names log an error and add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) mask |= Of(PhysicsLayers.NameToLayer(n));
        return mask;
    }
}
