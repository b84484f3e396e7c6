using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Presentation.Models;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// One character's body on a model's skeleton: the part renderers on the bones, the eyes and the closed
/// lids. It sits on an object named by the character's model name; <see cref="CharacterModel"/> shows
/// exactly one skin at a time. The menu idle and eye components live beside it.
/// </summary>
public sealed class CharacterSkin : Component
{
    private static readonly Dictionary<string, Material> baseMaterials = new();
    private readonly List<SkinnedMeshRenderer> parts = new();
    private Material? material;
    private bool ownsMaterial;
    private bool enabled = true;

    public CharacterMeshSet MeshSet { get; private set; } = null!;
    public FigureRig Rig { get; private set; } = null!;
    /// <summary>The closed-eyes overlay (shown while blinking).</summary>
    public SkinnedMeshRenderer ClosedEyes { get; private set; } = null!;
    /// <summary>The pupils, whose texture offset moves the look.</summary>
    public SkinnedMeshRenderer AnimatedEyes { get; private set; } = null!;
    public IReadOnlyList<SkinnedMeshRenderer> Parts => parts;

    /// <summary>The material every model showing this character shares (colour texture of its default outfit).</summary>
    public static Material BaseMaterial(CharacterMeshSet set)
    {
        if (baseMaterials.TryGetValue(set.Look.ModelName, out var m)) return m;
        m = new Material("character_" + set.Look.ModelName) { CustomColorsTexture = set.Palettes[0] };
        baseMaterials[set.Look.ModelName] = m;
        return m;
    }

    /// <summary>Builds the skin of <paramref name="set"/> on <paramref name="rig"/>, on a new object named by the model name below <paramref name="holder"/>.</summary>
    public static CharacterSkin Create(Transform holder, FigureRig rig, CharacterMeshSet set)
    {
        // Every new object takes the layer of the object it hangs from, so a skin made while a preview
        // camera shows the model (on its own layer) is drawn by that camera like the rest of the model.
        var go = new GameObject(set.Look.ModelName, holder) { Layer = holder.GameObject.Layer };
        var skin = go.AddComponent<CharacterSkin>();
        skin.MeshSet = set;
        skin.Rig = rig;
        var mat = BaseMaterial(set);
        for (int i = 0; i < set.Parts.Length; i++)
        {
            if (set.Parts[i] is not { } mesh) continue;
            var bone = rig[(FigureRig.Bone)i];
            var r = new GameObject(set.Look.ModelName + "_part", bone) { Layer = bone.GameObject.Layer }.AddComponent<SkinnedMeshRenderer>();
            r.SharedMesh = mesh;
            r.SharedMaterial = mat;
            skin.parts.Add(r);
        }
        var head = rig[FigureRig.Bone.Head];
        int headLayer = head.GameObject.Layer;
        var whites = new GameObject(set.Look.ModelName + "_eyes", head) { Layer = headLayer }.AddComponent<SkinnedMeshRenderer>();
        whites.SharedMesh = set.EyeWhites;
        whites.SharedMaterial = EyeWhiteMaterial;
        skin.parts.Add(whites);
        skin.AnimatedEyes = new GameObject(set.Look.ModelName + "_pupils", head) { Layer = headLayer }.AddComponent<SkinnedMeshRenderer>();
        skin.AnimatedEyes.SharedMesh = set.Pupils;
        skin.AnimatedEyes.Material = new Material("pupils") { MainTexture = CharacterMeshes.EyeTexture, Blend = BlendMode.Alpha, Lit = false };
        skin.parts.Add(skin.AnimatedEyes);
        skin.ClosedEyes = new GameObject(set.Look.ModelName + "_lids", head) { Layer = headLayer }.AddComponent<SkinnedMeshRenderer>();
        skin.ClosedEyes.SharedMesh = set.Lids;
        skin.ClosedEyes.SharedMaterial = mat;
        skin.ClosedEyes.Enabled = false;

        // The menu idles and eyes (they stay still until a menu starts them).
        var idles = go.AddComponent<AvatarAnimations>();
        idles.Breath = Models.RunnerClips.Breath;
        idles.Idles = Models.RunnerClips.Idles;
        idles.IdlesPopup = Models.RunnerClips.PopupIdles;
        var eyes = go.AddComponent<AvatarEyeAnimation>();
        eyes.closedEyes = skin.ClosedEyes;
        eyes.animatedEyes = skin.AnimatedEyes;
        eyes.headboneTransform = head;
        eyes.targetPosition = new GameObject(set.Look.ModelName + "_focus", go.Transform) { Layer = go.Layer };
        return skin;
    }

    private static Material? eyeWhite;
    private static Material EyeWhiteMaterial => eyeWhite ??= new Material("eye whites");

    /// <summary>Shows or hides every part (the lids stay as the blink left them while shown).</summary>
    public bool Visible
    {
        get => enabled;
        set
        {
            enabled = value;
            foreach (var p in parts) if (p != AnimatedEyes) p.Enabled = value;
            if (AnimatedEyes != null) AnimatedEyes.Enabled = value;
            if (!value && ClosedEyes != null) ClosedEyes.Enabled = false;
            if (value) Rig.Body.LocalScale = new System.Numerics.Vector3(MeshSet.Look.Height);
        }
    }

    /// <summary>The material of the body parts (shared with other models until <see cref="Material"/> is read).</summary>
    public Material SharedMaterial
    {
        get => material ?? BaseMaterial(MeshSet);
        set
        {
            SetMaterial(value);
            ownsMaterial = false;
        }
    }

    /// <summary>This skin's own copy of the body material (made on first use, kept until another material is set).</summary>
    public Material OwnMaterial()
    {
        if (ownsMaterial && material != null) return material;
        var copy = new Material(SharedMaterial) { Name = SharedMaterial.Name + " (Instance)" };
        SetMaterial(copy);
        ownsMaterial = true;
        return copy;
    }

    private void SetMaterial(Material value)
    {
        material = value;
        foreach (var p in parts)
            if (p != AnimatedEyes && p.SharedMesh != MeshSet.EyeWhites) p.SharedMaterial = value;
        if (ClosedEyes != null) ClosedEyes.SharedMaterial = value;
    }
}
