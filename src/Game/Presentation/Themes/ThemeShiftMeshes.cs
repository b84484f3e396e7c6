/*
 * Re-skins models when the theme changes, by looking up each mesh in ThemeAssets under the new
 * theme's name. Awake gathers the mesh filters once, Start subscribes to ThemeManager, and
 * HandleChangeTheme does the swap on each announcement until OnDestroy unsubscribes. A mesh with
 * no themed counterpart stays as it is.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Swaps the meshes below it for the current theme's meshes of the same suffix.</summary>
public sealed class ThemeShiftMeshes : Component
{
    public readonly HashSet<MeshFilter> meshFilters = new();
    private bool subscribed;

    protected override void Awake()
    {
        foreach (var f in GetComponentsInChildren<MeshFilter>(true)) meshFilters.Add(f);
    }

    protected override void Start()
    {
        // Subscribing does not replay the current theme: the first swap waits for the next set of
        // Theme or a ForceRefresh.
        ThemeManager.Instance.OnChangeTheme += HandleChangeTheme;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) ThemeManager.Instance.OnChangeTheme -= HandleChangeTheme;
    }

    /// <summary>"&lt;theme&gt;_" + the part of the mesh name after its first "_" (the whole name when it has none).</summary>
    public static string ThemedName(string theme, string meshName)
    {
        // With theme "snow", "normal_crate_big" gives "snow_crate_big" and "crate" gives
        // "snow_crate".
        int cut = meshName.IndexOf('_');
        return theme + "_" + (cut < 0 ? meshName : meshName[(cut + 1)..]);
    }

    public void HandleChangeTheme(Theme? theme)
    {
        if (theme == null) return;
        var assets = ThemeAssets.Instance;
        if (assets == null) return;
        foreach (var filter in meshFilters)
        {
            // The set is filled only in Awake, so filters destroyed since then are still in it.
            if (!filter.Alive()) continue;
            if (filter.SharedMesh == null) { Log.Warning($"missing mesh on \"{filter.GameObject.Name}\""); continue; }
            if (string.IsNullOrEmpty(filter.SharedMesh.Name)) continue;
            if (assets.EnvironmentModelMeshes.TryGetValue(ThemedName(theme.Name, filter.SharedMesh.Name), out var mesh)) filter.SharedMesh = mesh;
        }
        foreach (var skinned in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            if (skinned.SharedMesh == null || string.IsNullOrEmpty(skinned.SharedMesh.Name)) continue;
            if (assets.CharacterModelMeshes.TryGetValue(ThemedName(theme.Name, skinned.SharedMesh.Name), out var mesh)) skinned.SharedMesh = mesh;
        }
    }
}
