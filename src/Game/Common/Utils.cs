using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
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

    /// <summary>
    /// A debug bar along the bottom of the window, inside a developer tool's immediate-mode drawing: a button
    /// labelled <paramref name="text"/> in <paramref name="color"/>, <paramref name="ratio"/> of the window's width
    /// (less 10 pixels each side), 20 pixels high, <paramref name="offset"/> bars up from the bottom.
    /// </summary>
    public static void Bar(string text, float ratio, int offset, Color color)
    {
        var saved = ImGui.Tint;
        ImGui.Tint = color;
        try { ImGui.Button(new RectF(10f, Screen.Height - 30f - 20f * offset, (Screen.Width - 20f) * ratio, 20f), text); }
        finally { ImGui.Tint = saved; }
    }
}
