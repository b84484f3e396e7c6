/*
 * Builds a model of one character in one outfit for display: it instantiates the preview template,
 * puts a skinned mesh on its rig, dresses it and holds a pose clip and a head clip still. Awake
 * must run first, since it fills the name table that GetCharacterModelPreview searches. Outfits
 * come from the CharacterCustomization that was handed in, or else from a static list built on
 * first need and shared from then on. The finished object goes to the caller and no reference to
 * it is kept here.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Builds the posed, frozen character previews of the scrolling selection lists.</summary>
public sealed class CharacterModelPreviewFactory : Component
{
    public sealed class CharacterModelSetup
    {
        public string name = "";
        public AnimationClip? animationClip;
        public AnimationClip? headRotationAnimationClip;
    }

    public string characterModelPreviewPrefab = ModelTemplates.Preview;
    public CharacterModelSetup[] characters = DefaultSetups();
    public readonly Dictionary<string, CharacterModelSetup> name2character = new();
    public CharacterCustomization? characterCustomization;
    private static CharacterModelPreviewFactory? instance;
    private static CharacterCustomization.Characters[]? outfits;

    public static CharacterModelPreviewFactory? Instance
    {
        // Searches again once the cached component is no longer alive, such as after a scene
        // change; the result is null when the search finds none.
        get
        {
            if (!instance.Alive()) instance = FindObjectOfType<CharacterModelPreviewFactory>();
            return instance;
        }
    }

    protected override void Awake()
    {
        // With two setups of the same name the last one wins. Changes to the array after this
        // point do not reach the table.
        foreach (var c in characters) name2character[c.name] = c;
    }

    private static CharacterModelSetup[] DefaultSetups() =>
        CharacterLooks.All.Select(l => new CharacterModelSetup { name = l.ModelName, animationClip = RunnerClips.Get("pose"), headRotationAnimationClip = RunnerClips.Get("headPose") }).ToArray();

    public void SetCharacterCustomization(CharacterCustomization cc) => characterCustomization = cc;

    /// <summary>A new preview of a character in outfit <paramref name="version"/>, or null for an unknown name.</summary>
    public GameObject? GetCharacterModelPreview(string name, int version)
    {
        // Both the setup and the meshes are looked up before anything is instantiated, so an
        // unknown name leaves no half-built object behind.
        if (!name2character.TryGetValue(name, out var setup) || CharacterMeshes.Get(name) is not { } meshes)
        {
            Log.Error("could not find preview character model for '" + name + "'.");
            return null;
        }
        ModelTemplates.EnsureRegistered();
        var preview = Templates.Instantiate(characterModelPreviewPrefab, null, false)!;
        var rig = FigureRig.Find(preview.Transform, RigProportions.Runner) ?? FigureRig.Build(preview.Transform, RigProportions.Runner);
        var skin = CharacterSkin.Create(preview.Transform, rig, meshes);
        skin.Visible = true;
        // The shared list also steps in when the customization is there but has no sets for this
        // name.
        var sets = characterCustomization?.SetsFor(name) ?? (outfits ??= CharacterCustomization.FromLooks()).FirstOrDefault(c => c.name == name)?.customSets;
        if (sets != null && sets.Length > 0)
        {
            // The cast folds two range checks into one: -1 becomes 4294967295 and fails like any
            // number that is too large. With 3 sets, versions -1 and 5 both give set 0.
            var set = sets[(uint)version < (uint)sets.Length ? version : 0];
            if (set.material != null) skin.SharedMaterial = set.material;
            // Comes after the set's material, because assigning that one later would replace the
            // material that carries the gradient texture.
            if (set.gradient != null) skin.OwnMaterial().SetTexture(Material.CustomColorsTexName, set.gradient.CreateTexture());
            if (set.skinnedMesh != null)
            {
                var extra = new GameObject("CustomMesh", rig[set.skinnedMeshBone]).AddComponent<SkinnedMeshRenderer>();
                extra.SharedMesh = set.skinnedMesh;
                // An extra mesh that names the body's material, or none, takes what the skin wears
                // now, including changes made just above.
                extra.SharedMaterial = set.customSkinnedMaterial == set.material ? skin.SharedMaterial : set.customSkinnedMaterial ?? skin.SharedMaterial;
            }
        }
        preview.SetActive(true);
        var animation = preview.GetComponent<Animation>()!;
        if (setup.animationClip != null)
        {
            var pose = animation.AddClip(setup.animationClip, "clip");
            animation.Play("clip");
            // The clip is playing but its time stands still, which holds the figure in the pose.
            pose.Speed = 0f;
        }
        if (setup.headRotationAnimationClip != null)
        {
            // Enabled by hand on layer 10 instead of through Play, so it lies over the pose clip
            // without taking its place; speed 0 keeps it at its first frame.
            var head = animation.AddClip(setup.headRotationAnimationClip, "headClip");
            head.BlendMode = AnimationBlendMode.Blend;
            head.Weight = 1f;
            head.Layer = 10;
            head.Enabled = true;
            head.Speed = 0f;
            head.NormalizedTime = 0f;
        }
        return preview;
    }
}
