using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Animation = Yardrunner.Engine.Animation.Animation;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>The object templates of the character models, the board models, the jetpack exhaust and the chasers.</summary>
public static class ModelTemplates
{
    public const string RunnerModel = "Characters/CharacterModel";
    public const string MenuModel = "Characters/MenuCharacterModel";
    public const string Preview = "Characters/CharacterPreview";
    public const string RenderingEffects = "Characters/CharacterRenderingEffects";

    /// <summary>Registers every template once per process (templates are code, so this is cheap and idempotent).</summary>
    public static void EnsureRegistered()
    {
        if (Templates.Exists(RunnerModel)) return;
        Templates.Register(RunnerModel, root => BuildCharacterModel(root, menu: false));
        Templates.Register(MenuModel, root => BuildCharacterModel(root, menu: true));
        Templates.Register(Preview, BuildPreview);
        Templates.Register(RenderingEffects, BuildEffects);
        HoverboardModels.RegisterTemplates();
        ChaserModels.RegisterTemplates();
    }

    /// <summary>
    /// A full character model: skeleton, animation component with every runner clip, outfit data, props,
    /// blob shadow and the board mount. Skins are made when a character is first shown.
    /// </summary>
    public static void BuildCharacterModel(GameObject root, bool menu)
    {
        var rig = FigureRig.Build(root.Transform, RigProportions.Runner);
        var holder = new GameObject("meshes", root.Transform).Transform;

        var animation = root.AddComponent<Animation>();
        foreach (var clip in RunnerClips.All.Values) animation.AddClip(clip, clip.Name);
        // The riding clips too, so the key-frame sounds of the tricks bind when the runner is dressed.
        foreach (var clip in BoardClips.Runner.Values) animation.AddClip(clip, clip.Name);
        animation.Play(menu ? "topMenu" : "run");

        var custom = root.AddComponent<CharacterCustomization>();
        custom.characters = CharacterCustomization.FromLooks();
        custom.rig = rig;
        var extra = new GameObject("CustomMesh", rig[Bone.Head]).AddComponent<SkinnedMeshRenderer>();
        extra.Enabled = false;
        custom.customSkinnedMeshRenderer = extra;

        var model = root.AddComponent<CharacterModel>();
        model.rig = rig;
        model.skinHolder = holder;
        model.characterAnimation = animation;
        model.characterCustomization = custom;
        model.spineTransform = rig[Bone.Spine];
        model.shoulderTransform = rig[Bone.ArmR];

        var mat = PropModels.PropMaterial;
        var sneakers = new Renderer[2];
        for (int side = 0; side < 2; side++) sneakers[side] = PropModels.Attach("superSneaker", rig[PropModels.SneakerBone(side)], PropModels.Sneaker, mat);
        model.meshSuperSneaker = new RendererGroup(sneakers);
        model.meshJetpack = PropModels.Attach("jetpack", rig[Bone.Spine], PropModels.Jetpack, mat);
        model.meshCoinMagnet = PropModels.Attach("coinMagnet", rig[Bone.HandR], PropModels.CoinMagnet, mat);
        model.meshSprayCan = PropModels.Attach("sprayCan", rig[Bone.HandL], PropModels.SprayCan, mat);
        for (int s = 0; s < 2; s++)
        {
            var anchor = new GameObject(s == 0 ? "jetpackCloudL" : "jetpackCloudR", model.meshJetpack.Transform).Transform;
            anchor.LocalPosition = new Vector3(s == 0 ? -0.85f : 0.85f, 0.1f, -1.65f);
            if (s == 0) model.jetpackCloudPositionL = anchor; else model.jetpackCloudPositionR = anchor;
        }
        var spray = new GameObject("sprayCanModel", model.meshSprayCan.Transform);
        spray.Transform.LocalPosition = new Vector3(0, 0.6f, 0.6f);
        var mist = spray.AddComponent<ParticleSystem>();
        mist.EmissionRate = 18f; mist.StartLifetime = 0.7f; mist.StartSpeed = 3f; mist.StartSize = 0.6f; mist.SpreadAngle = 20f;
        mist.StartColor = new Color(0.9f, 0.3f, 0.7f, 0.6f); mist.ColorOverLifetimeEnd = new Color(1f, 0.9f, 0.3f, 0f);
        model.sprayCanModel = spray;

        var shadow = RenderingExtensions.CreateMeshObject("blobShadow", PropModels.ShadowDisc, PropModels.ShadowMaterial, root.Transform);
        model.shadow = shadow;
        model.meshBlobShadow = shadow;

        // The board mount: the run's boards are made below it; the menus show a copy of the chosen board on it.
        var mount = RenderingExtensions.CreateMeshObject("hoverboard", HoverboardModels.MeshFor(HoverboardModels.All[0]), HoverboardModels.Material, root.Transform);
        mount.Enabled = false;
        model.meshHoverboard = mount;
    }

    /// <summary>The light preview of the scrolling lists: a skeleton, one body renderer set and an animation component.</summary>
    private static void BuildPreview(GameObject root)
    {
        FigureRig.Build(root.Transform, RigProportions.Runner);
        root.AddComponent<Animation>();
        RenderingExtensions.CreateMeshObject("blobShadow", PropModels.ShadowDisc, PropModels.ShadowMaterial, root.Transform);
    }

    private static void BuildEffects(GameObject root)
    {
        var effects = root.AddComponent<CharacterRenderingEffects>();
        var particles = new GameObject("jetpackParticles", root.Transform);
        effects.jetpackParticles = particles;
        effects.jetpackParticleCloudL = Exhaust("jetpackCloudL", root.Transform);
        effects.jetpackParticleCloudR = Exhaust("jetpackCloudR", root.Transform);
        effects.SetRightAndLeftParticlesActive(false);
    }

    private static GameObject Exhaust(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.EmissionRate = 60f; ps.StartLifetime = 0.5f; ps.StartSpeed = 14f; ps.StartSize = 1.3f; ps.SpreadAngle = 12f;
        ps.Gravity = new Vector3(0, -10f, 0);
        ps.StartColor = new Color(1f, 0.8f, 0.3f, 0.9f); ps.ColorOverLifetimeEnd = new Color(0.6f, 0.6f, 0.6f, 0f); ps.SizeOverLifetimeEnd = 3f;
        go.Transform.LocalRotation = Rotations.Euler(180, 0, 0);
        return go;
    }
}
