using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>Scene-object lookups with their warnings.</summary>
public static class Utils
{
    /// <summary>The scene's object of type T; warns when there is none or more than one.</summary>
    public static T? FindObject<T>() where T : class
    {
        var all = EngineObject.FindObjectsOfType<T>();
        if (all.Count == 0)
        {
            Log.Warning($"Could not find object of type {typeof(T).Name}.");
            return null;
        }
        if (all.Count > 1) Log.Warning($"More than one instance found of type {typeof(T).Name}.");
        return all[0];
    }

    /// <summary>The first live object of type T; warns, naming the asking object, when there is none.</summary>
    public static T? FindObject<T>(Component obj) where T : class
    {
        var found = EngineObject.FindObjectOfType<T>();
        if (found == null) Log.Warning($"Game object '{obj.GameObject.Name}' could not find object of type {typeof(T).Name}.");
        return found;
    }

    public static T? FindComponentInParents<T>(Component obj) where T : class =>
        obj.Transform.Parent is { } parent ? FindComponentInThisOrParents<T>(parent) : null;

    public static T? FindComponentInThisOrParents<T>(Transform t) where T : class
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            var c = x.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The object's path from the root, e.g. /Track/Chunk.</summary>
    public static string GetLongName(Transform? transform) =>
        transform == null ? string.Empty : GetLongName(transform.Parent) + "/" + transform.GameObject.Name;

    public static string GetLongNameList(Component[] components)
    {
        var names = new string[components.Length];
        for (int i = 0; i < components.Length; i++) names[i] = GetLongName(components[i].Transform);
        return string.Join(", ", names);
    }
}
