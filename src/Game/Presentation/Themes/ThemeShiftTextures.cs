/*
 * Runs once at Start: each material slot for which ThemeAssets has a clone is replaced through
 * ReplaceMaterial, and later theme changes are not listened for here.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Points every renderer below it at the theme's clones of their materials.</summary>
public sealed class ThemeShiftTextures : Component
{
    public Renderer[] renderes = Array.Empty<Renderer>();

    protected override void Start()
    {
        renderes = GetComponentsInChildren<Renderer>(true);
        var assets = ThemeAssets.Instance;
        if (assets == null) return;
        foreach (var renderer in renderes)
        {
            var slots = renderer.SharedMaterials;
            bool changed = false;
            for (int i = 0; i < slots.Length; i++)
            {
                if (slots[i] == null || assets.CloneOf(slots[i]!) == null) continue;
                slots[i] = assets.ReplaceMaterial(slots[i]!);
                changed = true;
            }
            // The loop edits the slots array, so the renderer is assigned once, and only if a slot
            // changed.
            if (changed) renderer.SharedMaterials = slots;
        }
    }
}
