using Yardrunner.Engine;

namespace Yardrunner.Game.Common;

/// <summary>Routines over transform trees.</summary>
public static class TransformUtility
{
    public static Transform? FindChild(Transform transform, string pattern) =>
        FindChild(transform, pattern, StringUtility.MatchType.Is, true);

    public static Transform? FindChild(Transform transform, string pattern, StringUtility.MatchType matchType) =>
        FindChild(transform, pattern, matchType, true);

    /// <summary>The first transform in depth-first pre-order (the start included) whose object name matches.</summary>
    public static Transform? FindChild(Transform transform, string pattern, StringUtility.MatchType matchType, bool ignoreCase)
    {
        if (StringUtility.Match(transform.GameObject.Name, pattern, matchType, ignoreCase)) return transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = FindChild(transform.GetChild(i), pattern, matchType, ignoreCase);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Parents <paramref name="child"/> under <paramref name="transform"/> with an identity local pose.</summary>
    public static void AddAndResetChild(Transform transform, Transform child)
    {
        child.SetParent(transform, false);
        child.LocalRotation = System.Numerics.Quaternion.Identity;
        child.LocalPosition = System.Numerics.Vector3.Zero;
        child.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>All descendants, not counting <paramref name="parent"/>.</summary>
    public static int CountAllChildren(Transform parent)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++) n += 1 + CountAllChildren(parent.GetChild(i));
        return n;
    }

    /// <summary>Sets the active state of each direct child; grandchildren keep their own.</summary>
    public static void SetChildrenActiveRecursively(Transform parent, bool active)
    {
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).GameObject.SetActive(active);
    }

    public static void SetLayerRecursively(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i), layer);
    }

    /// <summary>The first T on the parent, grandparent and so on (not on <paramref name="child"/> itself).</summary>
    public static T? GetComponentInParents<T>(Transform child) where T : class
    {
        for (var t = child.Parent; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}

/// <summary>Small helpers: layers, version strings, digit counts.</summary>
public static class Utility
{
    public static void SetLayerRecursively(Transform t, int layer) => TransformUtility.SetLayerRecursively(t, layer);

    /// <summary>
    /// Compares dotted versions part by part (a missing part counts 0) and returns the first difference,
    /// so 1.2 against 1.2.0 is 0 and 1.10 against 1.9 is 1. A part that is not a whole number throws FormatException.
    /// </summary>
    public static int CompareVersions(string leftVersion, string rightVersion)
    {
        var left = leftVersion.Split('.');
        var right = rightVersion.Split('.');
        for (int i = 0; ; i++)
        {
            if (i >= left.Length && i >= right.Length) return 0;
            int a = i < left.Length ? int.Parse(left[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture) : 0;
            int b = i < right.Length ? int.Parse(right[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (a != b) return a - b;
        }
    }

    /// <summary>Decimal digits of the absolute value (1 for 0; the sign is not counted).</summary>
    public static int NumberOfDigits(int number)
    {
        long n = Math.Abs((long)number);
        int digits = 1;
        while (n >= 10) { n /= 10; digits++; }
        return digits;
    }
}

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
