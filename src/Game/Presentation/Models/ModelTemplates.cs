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
        SprayBursts(root, animation, mist);
        root.AddComponent<CharacterAnimationControl>();

        var shadow = RenderingExtensions.CreateMeshObject("blobShadow", PropModels.ShadowDisc, PropModels.ShadowMaterial, root.Transform);
        model.shadow = shadow;
        model.meshBlobShadow = shadow;

        // The board mount: the run's boards are made below it; the menus show a copy of the chosen board on it.
        var mount = RenderingExtensions.CreateMeshObject("hoverboard", HoverboardModels.MeshFor(HoverboardModels.All[0]), HoverboardModels.Material, root.Transform);
        mount.Enabled = false;
        model.meshHoverboard = mount;
    }

    /// <summary>
    /// The spray can's mist comes out only while the spray-paint idle sprays: on at the start of each sweep,
    /// off when the runner shakes the can or steps back (frames of its 30 frames a second).
    /// </summary>
    private static void SprayBursts(GameObject root, Animation animation, ParticleSystem mist)
    {
        mist.EmissionEnabled = false;
        var bursts = root.AddComponent<KeyframeBehaviour>();
        bursts.TargetAnimation = animation;
        bursts.TargetObjects.Add(mist);
        foreach (var (on, off) in SprayStretches)
        {
            bursts.Actions.Add(new KeyFrameAction("idlePaint", on, true));
            bursts.Actions.Add(new KeyFrameAction("idlePaint", off, false));
        }
    }

    /// <summary>The sprayed stretches of the spray-paint idle, first and last frame.</summary>
    public static readonly (int On, int Off)[] SprayStretches = { (2, 26), (62, 98), (151, 196), (201, 258), (311, 358) };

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
        effects.jetpackParticleCloudL = Exhaust("jetpackCloudL", root.Transform, 0f);
        effects.jetpackParticleCloudR = Exhaust("jetpackCloudR", root.Transform, 0.5f);
        // The clouds put themselves away when they wake (see ParticleFollow); the flame waits for a flight.
        particles.SetActive(false);
    }

    /// <summary>
    /// One exhaust cloud: flame particles and a translucent plume whose streaks scroll round it, trailing its
    /// nozzle with a little sideways wobble. The two clouds wobble out of step.
    /// </summary>
    private static ParticleFollow Exhaust(string name, Transform parent, float phase)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalRotation = Rotations.Euler(180, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = ParticleSpace.World;
        ps.EmissionRate = 60f; ps.StartLifetime = 0.5f; ps.StartSpeed = 14f; ps.StartSize = 1.3f; ps.SpreadAngle = 12f;
        ps.Gravity = new Vector3(0, -10f, 0);
        ps.StartColor = new Color(1f, 0.8f, 0.3f, 0.9f); ps.ColorOverLifetimeEnd = new Color(0.6f, 0.6f, 0.6f, 0f); ps.SizeOverLifetimeEnd = 3f;

        // The plume hangs below the nozzle (the cloud's object points down), widening as it goes.
        var plume = RenderingExtensions.CreateMeshObject("cloud", PlumeMesh, PlumeMaterial, go.Transform);
        plume.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        plume.Transform.LocalScale = new Vector3(1.3f, 4.8f, 1.3f);
        var scroll = plume.GameObject.AddComponent<JetPackCloud>();
        scroll.startOffset = phase;

        var follow = go.AddComponent<ParticleFollow>();
        follow.TweenTime = 0.05f;
        follow.RotationTweenTime = 0.1f;
        follow.SineOffset = phase * MathF.Tau;
        follow.SineSpeed = 10f;
        return follow;
    }

    private static Mesh? plumeMesh;
    private static Material? plumeMaterial;

    /// <summary>An open cone of unit height: narrow at the nozzle (y = -0.5, v = 0), wide at the far end (v = 1).</summary>
    private static Mesh PlumeMesh => plumeMesh ??= BuildPlume(12, 0.35f, 1f);

    private static Mesh BuildPlume(int segments, float nozzleRadius, float farRadius)
    {
        var p = new Vector3[(segments + 1) * 2];
        var n = new Vector3[p.Length];
        var uv = new Vector2[p.Length];
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            p[i * 2] = dir * nozzleRadius + new Vector3(0f, -0.5f, 0f);
            p[i * 2 + 1] = dir * farRadius + new Vector3(0f, 0.5f, 0f);
            n[i * 2] = n[i * 2 + 1] = dir;
            uv[i * 2] = new Vector2(i / (float)segments, 0f);
            uv[i * 2 + 1] = new Vector2(i / (float)segments, 1f);
        }
        var t = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            t[i * 6] = a; t[i * 6 + 1] = a + 1; t[i * 6 + 2] = a + 3;
            t[i * 6 + 3] = a; t[i * 6 + 4] = a + 3; t[i * 6 + 5] = a + 2;
        }
        var mesh = new Mesh("jetpack cloud");
        mesh.SetData(p, t, n, null, uv);
        return mesh;
    }

    private static Material PlumeMaterial => plumeMaterial ??= new Material("jetpack cloud", Color.White)
    {
        Blend = BlendMode.Alpha, Lit = false, DoubleSided = true, MainTexture = PlumeTexture(),
    };

    /// <summary>Soft light streaks round the plume (u), fading out towards its far end (v).</summary>
    private static Texture2D PlumeTexture()
    {
        const int w = 32, h = 16;
        var t = new Texture2D(w, h, "jetpack cloud");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float streak = 0.55f + 0.45f * MathF.Sin(x / (float)w * MathF.Tau * 3f) * MathF.Sin(x / (float)w * MathF.Tau * 5f + 1f);
                float v = y / (float)(h - 1);
                float fade = MathF.Sin(MathF.PI * MathF.Min(1f, v * 1.15f + 0.05f)); // soft at the nozzle, gone at the far end
                t.SetPixel(x, y, new Color(1f, 0.82f - 0.3f * v, 0.45f - 0.3f * v, 0.9f * streak * fade));
            }
        t.Apply();
        return t;
    }
}
