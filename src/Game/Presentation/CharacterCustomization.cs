using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// Dresses a character's skin in an outfit: its material, its colour texture (made from the outfit's
/// palette) and an optional extra mesh on one bone. Entry k of a character's sets is outfit k
/// (0 the default look, k ≥ 1 the catalogue's extra outfits in order).
/// </summary>
public sealed class CharacterCustomization : Component
{
    public sealed class CustomSets
    {
        public Material? material;
        /// <summary>The colours of the outfit; a texture is made from them when the outfit is put on.</summary>
        public OutfitPalette? gradient;
        public Mesh? skinnedMesh;
        /// <summary>The bone the extra mesh rides on.</summary>
        public FigureRig.Bone skinnedMeshBone = FigureRig.Bone.Head;
        public Material? customSkinnedMaterial;
        public SkinnedMeshRenderer? blinkingEyes;
    }

    public sealed class Characters
    {
        public string name = "";
        public CustomSets[] customSets = Array.Empty<CustomSets>();
    }

    public Characters[] characters = Array.Empty<Characters>();
    /// <summary>The model's one renderer for an outfit's extra mesh.</summary>
    public SkinnedMeshRenderer? customSkinnedMeshRenderer;
    /// <summary>The skeleton the extra mesh is placed on.</summary>
    public FigureRig? rig;
    public readonly Dictionary<string, CustomSets[]> customSetLookupTable = new();
    /// <summary>The colour texture put on last.</summary>
    public Texture2D? gradient;
    private readonly Dictionary<(CharacterSkin, CustomSets), Material> dressed = new();

    public void Initialize()
    {
        customSetLookupTable.Clear();
        foreach (var c in characters)
        {
            if (!customSetLookupTable.TryAdd(c.name, c.customSets))
                Log.Error($"CharacterCustomization: the character \"{c.name}\" is listed twice.");
        }
        var factory = CharacterModelPreviewFactory.Instance;
        if (factory != null) factory.characterCustomization = this;
    }

    /// <summary>The outfit sets of a model name, or null.</summary>
    public CustomSets[]? SetsFor(string name) => customSetLookupTable.TryGetValue(name, out var sets) ? sets : null;

    public void Customize(string name, int customizedVersion, CharacterSkin mesh)
    {
        if (customSkinnedMeshRenderer != null) customSkinnedMeshRenderer.Enabled = false;
        if (!customSetLookupTable.TryGetValue(name, out var sets)) return;
        if ((uint)customizedVersion >= (uint)sets.Length)
        {
            Log.Warning($"CharacterCustomization: \"{name}\" has no outfit {customizedVersion}; showing its default look.");
            customizedVersion = 0;
        }
        var set = sets[customizedVersion];
        if (set.material != null) mesh.SharedMaterial = set.material;
        if (set.blinkingEyes != null && set.material != null) set.blinkingEyes.SharedMaterial = set.material;
        Material? made = null;
        if (set.gradient != null)
        {
            gradient = set.gradient.Texture;
            // Each skin keeps the material it was dressed in per outfit, for the next time it wears it.
            if (!dressed.TryGetValue((mesh, set), out made))
            {
                made = mesh.OwnMaterial();
                made.SetTexture(Material.CustomColorsTexName, gradient);
                dressed.Add((mesh, set), made);
            }
            mesh.SharedMaterial = made;
        }
        if (set.skinnedMesh == null || customSkinnedMeshRenderer == null) return;
        customSkinnedMeshRenderer.SharedMesh = set.skinnedMesh;
        if (rig != null) customSkinnedMeshRenderer.Transform.SetParent(rig[set.skinnedMeshBone], false);
        customSkinnedMeshRenderer.Enabled = true;
        if (set.customSkinnedMaterial == null) return;
        customSkinnedMeshRenderer.SharedMaterial = made != null && set.customSkinnedMaterial == set.material ? made : set.customSkinnedMaterial;
    }

    /// <summary>The outfit sets of every character, made from their looks (outfit 0 first).</summary>
    public static Characters[] FromLooks()
    {
        var list = new List<Characters>();
        foreach (var look in CharacterLooks.All)
        {
            var meshSet = CharacterMeshes.Get(look.ModelName)!;
            var material = CharacterSkin.BaseMaterial(meshSet);
            var sets = new CustomSets[look.Outfits.Length + 1];
            sets[0] = new CustomSets { material = material, gradient = new OutfitPalette(look.Palette) };
            for (int i = 0; i < look.Outfits.Length; i++)
            {
                var o = look.Outfits[i];
                sets[i + 1] = new CustomSets
                {
                    material = material,
                    gradient = new OutfitPalette(o.Palette),
                    skinnedMesh = meshSet.OutfitExtras[i + 1],
                    skinnedMeshBone = o.ExtraBone,
                    customSkinnedMaterial = meshSet.OutfitExtras[i + 1] == null ? null : o.Glass ? GlassMaterial : PlainMaterial,
                };
            }
            list.Add(new Characters { name = look.ModelName, customSets = sets });
        }
        return list.ToArray();
    }

    private static Material? glass, plain;
    private static Material GlassMaterial => glass ??= new Material("outfit glass") { Blend = BlendMode.Alpha };
    private static Material PlainMaterial => plain ??= new Material("outfit extra");
}
