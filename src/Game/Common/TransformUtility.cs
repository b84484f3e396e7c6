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
