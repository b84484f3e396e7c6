using System.Numerics;

namespace Yardrunner.Engine;

/// <summary>
/// Object templates registered by path ("Prefabs/Screens/FrontUI"). A template is code that fills a
/// fresh root object; instantiating builds the whole tree asleep and then wakes it, so every component
/// exists before any Awake runs.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Action<GameObject>> builders = new(StringComparer.Ordinal);

    /// <summary>
    /// Called with each template's path and its freshly built tree, before the tree wakes; the game fits
    /// what every template of a kind carries (its buttons' click sounds) here.
    /// </summary>
    public static Action<string, GameObject>? Built { get; set; }

    public static void Register(string path, Action<GameObject> build) => builders[path] = build;
    public static bool Exists(string path) => builders.ContainsKey(path);

    /// <summary>Forgets a template (tests that register stand-ins put the registry back this way).</summary>
    public static void Unregister(string path) => builders.Remove(path);

    /// <summary>Builds the template's object tree; null (with an error line) when no template has that path.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null, bool active = true)
    {
        if (!builders.TryGetValue(path, out var build))
        {
            Log.Error($"No template at \"{path}\".");
            return null;
        }
        int slash = path.LastIndexOf('/');
        var root = new GameObject(slash >= 0 ? path[(slash + 1)..] : path);
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        build(root);
        Built?.Invoke(path, root);
        if (active) root.SetActive(true);
        return root;
    }

    public static GameObject? Instantiate(string path, Vector3 position, Quaternion rotation, bool active = true)
    {
        if (!builders.ContainsKey(path)) { Log.Error($"No template at \"{path}\"."); return null; }
        var go = Instantiate(path, null, false)!;
        go.Transform.SetPositionAndRotation(position, rotation);
        if (active) go.SetActive(true);
        return go;
    }
}
