/*
 * Gathers small scene components for menus, celebrations and rewards, none of which calls another.
 * They set themselves up in Awake or Start where they need to, then either wait for calls such as
 * Show, StartEffect and Setup or move on by themselves in Update and LateUpdate. The snow follows
 * events of the game instance instead, and lets go of them when destroyed. The set of grown meshes
 * is static and so shared by all GrowMeshBounds components, while the other changing state belongs
 * to each component.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Presentation;

/// <summary>The rotating disco background behind a model being celebrated.</summary>
public sealed class CelebrationBackgroundHelper : Component, IUpdate
{
    public const float DegreesPerSecond = 45f;
    public Transform? backgroundRoot;
    public Transform? celebrationCloner;
    public bool shouldRotate;
    public AnimationCurve _bragCelebrationAnimationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public bool visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public void Hide() => visible = false;

    public void Show(Quaternion rotation, bool shouldAnimateStripes, bool shouldRotateBackground)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        // Compared first, so SetActive is called only when the stripes really change state.
        if (celebrationCloner != null && celebrationCloner.GameObject.ActiveSelf != shouldAnimateStripes)
            celebrationCloner.GameObject.SetActive(shouldAnimateStripes);
        shouldRotate = shouldRotateBackground;
        // This world rotation is the starting pose, and Update turns on from it, so calling Show
        // again restarts the spin at the given angle.
        if (backgroundRoot != null) backgroundRoot.Rotation = rotation;
    }

    public void Update()
    {
        // Multiplying on the right turns the root about its own Z axis. Scaling by the frame time
        // makes it 45 degrees per second, a full turn in 8 seconds, at any frame rate.
        if (shouldRotate && backgroundRoot != null)
            backgroundRoot.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
    }

    public void SetParticleAnimationSpeed(float speed)
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>()) p.SimulationSpeed = speed;
    }

    public float GetBragCelebrationAnimationCurveValue(float pos) => _bragCelebrationAnimationCurve.Evaluate(pos);
}

/// <summary>Clones a template around a circle when created (the celebration's stripes).</summary>
public sealed class CelebrationCircularCloner : Component
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>Template path of the object to clone.</summary>
    public string _targetObject = "";
    /// <summary>A scene copy of the target that goes away once cloned, when <see cref="_destroyOriginal"/>.</summary>
    public GameObject? _originalObject;
    public int _copyCount = 4;
    public bool _destroyOriginal = true;
    public float _radius = 1f;
    public Axis _axis = Axis.Z;
    public bool _alignToCloner = true;
    public readonly List<Transform> copies = new();

    /// <summary>
    /// Spreads the copies evenly in the plane at right angles to _axis. With 4 copies, radius 1 and
    /// axis Z, i = 1 gives an angle of 90 degrees and an offset of about (0, 1, 0).
    /// </summary>
    public Vector3 CalcCenterOffset(int i)
    {
        float angle = i * 2f * MathF.PI / _copyCount;
        float c = MathF.Cos(angle) * _radius, s = MathF.Sin(angle) * _radius;
        return _axis switch
        {
            Axis.X => new Vector3(0f, c, s),
            Axis.Y => new Vector3(c, 0f, s),
            Axis.Z => new Vector3(c, s, 0f),
            _ => Vector3.Zero,
        };
    }

    protected override void Start()
    {
        // An unknown template ends the work here, so _originalObject also stays in the scene.
        if (!Templates.Exists(_targetObject)) return;
        for (int i = 0; i < _copyCount; i++)
        {
            var copy = Templates.Instantiate(_targetObject);
            if (copy == null) continue;
            // Read before SetParent and written back after it, so the copy keeps the template's
            // local scale under its new parent.
            var scale = copy.Transform.LocalScale;
            // The offset is in the cloner's own units, so a cloner under a scaled parent keeps its circle.
            var position = Transform.TransformPoint(CalcCenterOffset(i));
            var rotation = copy.Transform.Rotation;
            // The second vector points from the copy to the cloner's centre, so the rotation
            // depends on the place on the circle. Without _alignToCloner the copy keeps the
            // rotation it was created with.
            if (_alignToCloner) rotation = Rotations.LookRotation(Transform.Up, Transform.Position - position);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.Transform.SetParent(Transform, true);
            copy.Transform.LocalScale = scale;
            Common.Utility.SetLayerRecursively(copy.Transform, GameObject.Layer); // drawn by whatever camera draws the cloner
            copies.Add(copy.Transform);
        }
        if (_destroyOriginal)
        {
            if (_originalObject != null) Destroy(_originalObject);
            _originalObject = null;
            _targetObject = "";
        }
    }
}

/// <summary>Menu snow: stops for runs, falls again on the menu stage.</summary>
public sealed class SnowEffect : Component
{
    public ParticleSystem? particleSystem;
    private Run.Game? game;

    protected override void Start()
    {
        particleSystem ??= GetComponent<ParticleSystem>();
        if (!Run.Game.HasInstance) return;
        // Kept in a field so that OnDestroy unsubscribes from the same instance; it stays null
        // when no game existed at the start.
        game = Run.Game.Instance;
        game.OnIntroRun += HandleIntroRun;
        game.OnStageMenuSequence += HandleStageMenu;
    }

    protected override void OnDestroy()
    {
        if (game == null) return;
        game.OnIntroRun -= HandleIntroRun;
        game.OnStageMenuSequence -= HandleStageMenu;
    }

    private void HandleIntroRun()
    {
        particleSystem?.Stop();
        // Disabling the component does not end its subscriptions, so HandleStageMenu still runs
        // later and enables it again.
        Enabled = false;
    }

    private void HandleStageMenu()
    {
        particleSystem?.Play();
        Enabled = true;
    }
}

/// <summary>The glow and sparkles around the super mystery box; the glow fades over two seconds.</summary>
public sealed class SuperMysteryBoxEffect : Component, IUpdate
{
    public const string GLOW_MATERIAL_COLOR_NAME = "_TintColor";
    public const float GLOW_ANI_SPEED = 0.5f;

    public List<ParticleSystem> particleSystems = new();
    public List<Renderer> glowRenderers = new();
    public readonly List<Material> _glowMaterials = new();
    /// <summary>
    /// Runs parallel to _glowMaterials: entry i is the full-strength colour of material i, so both
    /// lists must grow together.
    /// </summary>
    public readonly List<Color> _glowBaseColors = new();
    /// <summary>
    /// Linear fade position from 0 (dark) to 1 (full base colour); ApplyFactor turns it into the
    /// eased brightness.
    /// </summary>
    public float _glowAniFactor;
    public bool _glowShouldBeOn;

    protected override void Start()
    {
        // Clearing PlayOnStart keeps systems that have yet to start quiet, and Stop ends those
        // already playing, so sparkles wait for StartEffect.
        foreach (var p in particleSystems) { p.PlayOnStart = false; p.Stop(); }
        foreach (var r in glowRenderers)
        {
            var m = r.Material;
            _glowMaterials.Add(m);
            // The colour has to be read before ApplyFactor runs, because at factor 0 that call
            // overwrites it with zero.
            _glowBaseColors.Add(m.GetColor(GLOW_MATERIAL_COLOR_NAME));
        }
        ApplyFactor();
    }

    private void ApplyFactor()
    {
        // Half a cosine wave eases both ends of the fade: a factor of 0.25 gives about 0.15, 0.5
        // gives 0.5 and 1 gives 1. Scaling the stored base colour, not the current one, keeps
        // repeated fades from losing brightness.
        float k = 0.5f - 0.5f * MathF.Cos(MathF.PI * _glowAniFactor);
        for (int i = 0; i < _glowMaterials.Count; i++) _glowMaterials[i].SetColor(GLOW_MATERIAL_COLOR_NAME, _glowBaseColors[i] * k);
    }

    public void Update()
    {
        // Once the factor has reached the end it is heading for, the method returns and leaves the
        // materials untouched.
        if (_glowShouldBeOn && _glowAniFactor < 1f) _glowAniFactor += Time.DeltaTime * GLOW_ANI_SPEED;
        else if (!_glowShouldBeOn && _glowAniFactor > 0f) _glowAniFactor -= Time.DeltaTime * GLOW_ANI_SPEED;
        else return;
        // A step may overshoot, as when 0.995 plus 0.008 gives 1.003; clamping lands exactly on
        // the end.
        _glowAniFactor = Math.Clamp(_glowAniFactor, 0f, 1f);
        ApplyFactor();
    }

    /// <summary>
    /// Only the direction of the fade changes here, so a start during a fade-out brightens from the
    /// current factor without a jump.
    /// </summary>
    public void StartEffect()
    {
        _glowShouldBeOn = true;
        foreach (var p in particleSystems) p.Play();
    }

    public void StopEffect()
    {
        _glowShouldBeOn = false;
        foreach (var p in particleSystems) p.Stop();
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}

/// <summary>Enlarges the culling bounds of a mesh that a shader bends, once per mesh.</summary>
public sealed class GrowMeshBounds : Component
{
    public float growFactor = 5f;
    internal static readonly HashSet<Mesh> grownMeshes = new();

    protected override void Start()
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh == null) return;
        // Add returns false for a mesh already in the set, so among components sharing a mesh the
        // first to start decides with its own growFactor.
        if (!grownMeshes.Add(mesh))
        {
            Log.Info(mesh.Name + " allready grown.");
            return;
        }
        // Growth starts from freshly computed bounds and keeps their centre: with a factor of 5, a
        // size of 2 along an axis becomes 10.
        mesh.RecalculateBounds();
        var b = mesh.Bounds;
        mesh.Bounds = new Bounds(b.Center, b.Size * growFactor);
    }
}

/// <summary>Pins its object under a master on the ground plane.</summary>
public sealed class PointConstraint : Component, ILateUpdate
{
    public Transform? master;
    public Transform? transformCached;

    protected override void Awake() => transformCached = Transform;

    public void LateUpdate()
    {
        if (master == null || transformCached == null) return;
        transformCached.Position = new Vector3(master.Position.X, 0f, master.Position.Z);
        // Zeroing the local height after the world position is set puts the object level with its
        // parent's origin, which need not be world height 0.
        var local = transformCached.LocalPosition;
        transformCached.LocalPosition = new Vector3(local.X, 0f, local.Z);
    }
}

/// <summary>A one-row texture made of two colour gradients side by side (outfit colours).</summary>
public sealed class TwoGradientToTexture : Component
{
    public Func<float, Color> firstGradient = _ => Color.White;
    public Func<float, Color> secondGradient = _ => Color.White;
    public Texture2D? gradientTexture;
    public int pixelWidth = 64;

    /// <summary>
    /// Makes a new texture at each call; after a change of gradients alone, BuildGradient can
    /// refill the existing one.
    /// </summary>
    public Texture2D Initialize()
    {
        gradientTexture = new Texture2D(Math.Max(1, pixelWidth), 1, "two gradients");
        BuildGradient();
        return gradientTexture;
    }

    public void BuildGradient()
    {
        if (gradientTexture == null || gradientTexture.Width != pixelWidth) gradientTexture = new Texture2D(Math.Max(1, pixelWidth), 1, "two gradients");
        int w = gradientTexture.Width;
        float h = (w - 1) * 0.5f;
        // Each half runs its own gradient. With 64 pixels h is 31.5, so pixel 31 takes the first
        // gradient at about 0.98, pixel 32 the second at about 0.02 and pixel 63 the second at 1.
        for (int i = 0; i < w; i++)
            gradientTexture.SetPixel(i, 0, i / (float)w < 0.5f ? firstGradient(i / h) : secondGradient((i - h) / h));
        gradientTexture.Apply();
    }
}

/// <summary>Asks for every shader up front; the renderer prepares its shaders when it starts, so nothing is left to do.</summary>
public sealed class WarmUpShader : Component
{
}

/// <summary>The 3D trophy medal with one to n stars.</summary>
public sealed class TrophyMedal : Component
{
    public enum MetalType { BRONZE = 0, SILVER = 1, GOLD = 2 }

    public MeshFilter? medal;
    /// <summary>
    /// Indexed by the value of MetalType, as is starMeshes, so the meshes must be in the order
    /// bronze, silver, gold.
    /// </summary>
    public Mesh?[] medalMeshes = new Mesh?[3];
    public Mesh?[] starMeshes = new Mesh?[3];
    public GameObject[] starConstellationRoots = Array.Empty<GameObject>();
    public readonly List<MeshFilter[]> starConstellations = new();

    protected override void Awake() => Collect();

    private void Collect()
    {
        // Cleared first because Setup may collect again, and entry k must stay matched to root k.
        starConstellations.Clear();
        foreach (var root in starConstellationRoots) starConstellations.Add(root.GetComponentsInChildren<MeshFilter>());
    }

    public void Setup(int numberOfStars, MetalType medalMetalType, MetalType starMetalType)
    {
        // Gathers the stars if Setup comes before Awake, or if the number of roots has changed
        // since.
        if (starConstellations.Count != starConstellationRoots.Length) Collect();
        if (medal != null) medal.SharedMesh = medalMeshes[(int)medalMetalType];
        for (int k = 0; k < starConstellationRoots.Length; k++)
        {
            // Root k shows k + 1 stars, so 3 stars turn on root 2 and turn off the rest. A count
            // without a matching root, such as 0, hides them all.
            bool on = numberOfStars == k + 1;
            starConstellationRoots[k].SetActive(on);
            if (!on) continue;
            foreach (var star in starConstellations[k]) star.SharedMesh = starMeshes[(int)starMetalType];
        }
    }
}

/// <summary>A medal stand-in that removes itself whenever it is shown.</summary>
public sealed class TrophyMedalSmart : Component
{
    public const int MAX_NUMBERS_OF_STARS = 6;
    public Vector3 Star1, Star2, Star3, Star4, Star5, Star6;
    private readonly List<GameObject> stars = new();

    protected override void OnEnable() => Destroy(GameObject);

    protected override void OnDisable()
    {
        foreach (var s in stars) Destroy(s);
        stars.Clear();
    }
}
