using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// The assets of every theme and the code that applies the announced theme: sky gradient, fog,
/// clear colour, the textures of the themed materials, the gold glow and the background strip.
/// Renderers use shared clones of the themed materials, so a change touches only the clones.
/// </summary>
public sealed class ThemeAssets : Component
{
    public sealed class TextureMaterialPair
    {
        public Texture2D? texture;
        public Material? material;
        public TextureMaterialPair() { }
        public TextureMaterialPair(Material material, Texture2D? texture) { this.material = material; this.texture = texture; }
    }

    /// <summary>One theme's row.</summary>
    public sealed class Assets
    {
        public string theme = "";
        /// <summary>Template paths of models whose meshes replace scenery meshes.</summary>
        public string[] environmentModels = Array.Empty<string>();
        /// <summary>Template paths of models whose skinned meshes replace character meshes.</summary>
        public string[] characterModels = Array.Empty<string>();
        public TextureMaterialPair[] textureAndMaterials = Array.Empty<TextureMaterialPair>();
        /// <summary>Template paths of the background strip (see <see cref="EnvironmentBackground"/>).</summary>
        public string[] monumentPrefabs = Array.Empty<string>();
        public string[] backgroundPrefabs = Array.Empty<string>();
        public Color fogColor = Color.White;
        public Color fogGradientTop = Color.White;
        public Color fogGradientBottom = Color.White;
        public Color fogSilhouetteColor = Color.White;
        public float fogGradientOffset;
        public Material? glowGold;
        public Color glowGoldColor = Color.White;
        public float glowGoldFalloff = 200f;
        public readonly Dictionary<Material, Texture2D?> textureAndMaterialLinks = new();
    }

    private static ThemeAssets? instance;

    public Assets[] assets = Array.Empty<Assets>();
    public EnvironmentBackground? background;
    public Material[] dynamicChangingMaterials = Array.Empty<Material>();

    private readonly HashSet<Material> dynamicChangingMaterialsSet = new();
    private readonly Dictionary<Theme, Assets> theme2assets = new();
    private readonly Dictionary<Material, Material> original2CloneMaterials = new();
    private readonly HashSet<Texture2D> allTextures = new();
    private readonly Dictionary<string, Mesh> environmentModelMeshes = new();
    private readonly Dictionary<string, Mesh> characterModelMeshes = new();
    private CameraCulling? cameraCulling;
    private bool built, subscribed;

    /// <summary>The scene's theme assets, or null (logged) when the scene has none.</summary>
    public static ThemeAssets? Instance
    {
        get
        {
            if (instance.Alive()) return instance;
            instance = FindObjectOfType<ThemeAssets>();
            if (instance == null) Log.Error("Could not find ThemeAssets instance.");
            return instance;
        }
    }

    internal IReadOnlyDictionary<string, Mesh> EnvironmentModelMeshes => environmentModelMeshes;
    internal IReadOnlyDictionary<string, Mesh> CharacterModelMeshes => characterModelMeshes;

    /// <summary>The clone that renderers of <paramref name="original"/> draw with, when it is themed.</summary>
    public Material? CloneOf(Material original) => original2CloneMaterials.TryGetValue(original, out var c) ? c : null;

    // The scene fills the rows after adding the component, so the tables are built at start.
    private void Build()
    {
        if (built) return;
        built = true;
        cameraCulling = FindObjectOfType<CameraCulling>();
        foreach (var m in dynamicChangingMaterials) dynamicChangingMaterialsSet.Add(m);
        foreach (var row in assets)
        {
            var theme = Theme.FindByName(row.theme);
            if (theme == null) continue;
            theme2assets[theme] = row;
            foreach (var pair in row.textureAndMaterials)
            {
                if (pair.material == null) continue;
                row.textureAndMaterialLinks[pair.material] = pair.texture;
                if (pair.texture != null) allTextures.Add(pair.texture);
                if (!original2CloneMaterials.ContainsKey(pair.material)) original2CloneMaterials[pair.material] = new Material(pair.material);
            }
            if (row.glowGold != null && !original2CloneMaterials.ContainsKey(row.glowGold))
                original2CloneMaterials[row.glowGold] = new Material(row.glowGold);
        }
        if (background != null && assets.Length > 0) background.ResetBackground(assets[0].monumentPrefabs, assets[0].backgroundPrefabs);
        foreach (var row in assets)
        {
            CollectMeshes(row.environmentModels, environmentModelMeshes, skinned: false);
            CollectMeshes(row.characterModels, characterModelMeshes, skinned: true);
        }
    }

    private void CollectMeshes(string[] templates, Dictionary<string, Mesh> into, bool skinned)
    {
        foreach (var path in templates)
        {
            var model = Templates.Instantiate(path, null, active: false);
            if (model == null) continue;
            if (skinned)
                foreach (var r in model.GetComponentsInChildren<SkinnedMeshRenderer>(true)) Collect(r.SharedMesh);
            else
                foreach (var f in model.GetComponentsInChildren<MeshFilter>(true)) Collect(f.SharedMesh);
            Destroy(model);
        }

        void Collect(Mesh? mesh)
        {
            if (mesh == null) return;
            if (!into.TryAdd(mesh.Name, mesh)) Log.Info(mesh.Name + " already exits");
        }
    }

    protected override void Awake() => instance ??= this;

    protected override void Start()
    {
        Build();
        ThemeManager.Instance.OnChangeTheme += HandleChangeTheme;
        subscribed = true;
        ThemeManager.Instance.Theme = Theme.NORMAL;
    }

    protected override void OnDestroy()
    {
        if (subscribed) ThemeManager.Instance.OnChangeTheme -= HandleChangeTheme;
        if (instance == this) instance = null;
    }

    /// <summary>Applies <paramref name="theme"/>; a theme without a row is refused with a warning.</summary>
    public void HandleChangeTheme(Theme? theme)
    {
        if (theme == null)
        {
            Log.Warning("cannot change theme to null");
            return;
        }
        Build();
        if (!theme2assets.TryGetValue(theme, out var row))
        {
            Log.Warning($"The theme \"{theme.Name}\" has no assets; the world keeps its current look.");
            return;
        }

        ShaderGlobals.SetColor(ShaderGlobals.SkyTop, row.fogGradientTop);
        ShaderGlobals.SetColor(ShaderGlobals.SkyBottom, row.fogGradientBottom);
        ShaderGlobals.SetColor(ShaderGlobals.FogSilhouette, row.fogSilhouetteColor);
        ShaderGlobals.SetFloat(ShaderGlobals.SkyOffset, row.fogGradientOffset);
        var camera = Camera.Main;
        if (camera != null) camera.BackgroundColor = row.fogGradientBottom;

        foreach (var (original, clone) in original2CloneMaterials)
            if (row.textureAndMaterialLinks.TryGetValue(original, out var texture))
                clone.SetTexture(Material.MainTexName, texture);

        if (row.glowGold != null && original2CloneMaterials.TryGetValue(row.glowGold, out var glow))
        {
            glow.SetColor("_MainColor", row.glowGoldColor);
            glow.SetFloat("_Falloff", row.glowGoldFalloff);
            if (!cameraCulling.Alive()) cameraCulling = FindObjectOfType<CameraCulling>();
            if (cameraCulling != null) cameraCulling.TransparentFXCullingDistance = row.glowGoldFalloff;
        }

        RenderSettings.FogColor = row.fogColor;
        if (background != null) background.ResetBackground(row.monumentPrefabs, row.backgroundPrefabs);
    }

    /// <summary>
    /// The material a renderer should use instead of <paramref name="originalMaterial"/>: the shared
    /// clone, or for a dynamic material a copy of its own that still follows theme changes.
    /// </summary>
    public Material? ReplaceMaterial(Material originalMaterial)
    {
        Build();
        if (!dynamicChangingMaterialsSet.Contains(originalMaterial)) return CloneOf(originalMaterial);
        var key = new Material(originalMaterial) { Name = "replaced_" + originalMaterial.Name };
        Material? copy = null;
        foreach (var row in theme2assets.Values)
        {
            if (!row.textureAndMaterialLinks.TryGetValue(originalMaterial, out var texture)) continue;
            row.textureAndMaterialLinks[key] = texture;
            if (copy == null)
            {
                copy = new Material(key);
                original2CloneMaterials[key] = copy;
            }
        }
        return copy;
    }
}
