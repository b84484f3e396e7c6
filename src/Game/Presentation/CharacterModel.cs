using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// A character model: one skeleton that can wear any of the 24 characters (one <see cref="CharacterSkin"/>
/// shown at a time, by model name), the power-up props, the blob shadow and the jetpack exhaust anchors.
/// Skins are built the first time a character is shown. Menu idles and eyes are routed to the visible skin.
/// </summary>
public sealed class CharacterModel : Component, IRunnerModel
{
    public CharacterSkin? model;
    public RendererGroup? meshSuperSneaker;
    public MeshRenderer? meshHoverboard, meshCoinMagnet, meshJetpack, meshSprayCan, meshBlobShadow;
    public Animation? characterAnimation;
    public MeshRenderer? shadow;
    public Transform? spineTransform, shoulderTransform;
    public GameObject? sprayCanModel;
    public Transform? jetpackCloudPositionL, jetpackCloudPositionR;
    public GameObject? currentMenuBoard;
    public CharacterCustomization? characterCustomization;
    public FigureRig? rig;
    /// <summary>Where new skins are placed.</summary>
    public Transform? skinHolder;

    Transform? IRunnerModel.shoulderTransform => shoulderTransform;
    MeshRenderer? IRunnerModel.meshCoinMagnet => meshCoinMagnet;
    RendererGroup? IRunnerModel.meshSuperSneaker => meshSuperSneaker;

    public readonly List<CharacterSkin> models = new();
    public readonly Dictionary<string, CharacterSkin> modelLookupTable = new();
    private static string[]? modelNames;
    private Color overlayColor = new(0, 0, 0, 1);
    public bool blinking;
    public float blinkFrequency = 1.5f;
    private Animation? animationCache;

    /// <summary>Every character this model can show (the model names of the catalogue).</summary>
    public IReadOnlyList<string> ModelNames => modelNames ??= CharacterLooks.All.Select(l => l.ModelName).ToArray();

    protected override void Awake()
    {
        foreach (var skin in GetComponentsInChildren<CharacterSkin>(true)) Register(skin);

        var profile = PlayerInfo.Instance;
        var current = (Characters.CharacterType)profile.currentCharacter;
        if (!Characters.characterData.TryGetValue(current, out var row) || profile.GetCollectedTokens(current) < row.Price)
        {
            Log.Warning("CharacterModel: Resetting to dovi/radov because of likely exploit");
            profile.currentCharacter = 0;
            profile.currentThemeIndex = 0;
            current = 0;
        }
        sprayCanModel?.SetActive(false);
        characterCustomization ??= GetComponent<CharacterCustomization>();
        characterCustomization?.Initialize();
        ChangeCharacterModel(Characters.characterData[current].modelName, profile.currentThemeIndex);
    }

    private void Register(CharacterSkin skin)
    {
        if (modelLookupTable.TryAdd(skin.GameObject.Name, skin)) models.Add(skin);
    }

    /// <summary>The skin of a model name, built on first use; null for a name no character has.</summary>
    private CharacterSkin? FindSkin(string name)
    {
        if (modelLookupTable.TryGetValue(name, out var skin)) return skin;
        if (rig == null || CharacterMeshes.Get(name) is not { } set) return null;
        skin = CharacterSkin.Create(skinHolder ?? Transform, rig, set);
        skin.Visible = false;
        Register(skin);
        return skin;
    }

    /// <summary>Shows the named character in outfit <paramref name="customizedVersion"/>.</summary>
    public void ChangeCharacterModel(string name, int customizedVersion)
    {
        StopIdleAnimations();
        var skin = FindSkin(name);
        if (skin == null)
        {
            Log.Warning($"Could not find character by the name:- {name}");
            return;
        }
        foreach (var m in models) if (m != skin) m.Visible = false;
        skin.Visible = true;
        characterCustomization?.Customize(name, customizedVersion, skin);
        model = skin;
        ApplyOverlay();
    }

    public Animation? GetAnimation() => animationCache.Alive() ? animationCache : animationCache = characterAnimation ?? GetComponentInChildren<Animation>(true);

    public GameObject? GetHoverboardGameObject() => meshHoverboard.Alive() ? meshHoverboard!.GameObject : null;

    /// <summary>Shows a copy of a menu board (already placed where the board mesh was) under the model.</summary>
    public void SetNewHoverboard(GameObject board)
    {
        if (currentMenuBoard.Alive()) Destroy(currentMenuBoard!);
        meshHoverboard = board.GetComponentInChildren<MeshRenderer>(true);
        if (meshHoverboard == null) return;
        meshHoverboard.Enabled = false;
        var holder = meshHoverboard.Transform;
        var copy = HoverboardModels.CloneBoard(board, holder);
        copy.Transform.LocalScale = Vector3.One;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.Enabled = true;
            r.GameObject.Layer = board.Layer;
        }
        currentMenuBoard = copy;
    }

    public void HideAllPowerups()
    {
        if (meshHoverboard != null) meshHoverboard.Enabled = false;
        if (meshJetpack != null) meshJetpack.Enabled = false;
        if (meshSuperSneaker != null) meshSuperSneaker.Enabled = false;
        if (meshCoinMagnet != null) meshCoinMagnet.Enabled = false;
        if (meshSprayCan != null) meshSprayCan.Enabled = model != null && model.GameObject.Name == "radov";
        if (sprayCanModel == null) return;
        sprayCanModel.SetActive(false);
        sprayCanModel.GetComponentsInChildren(sprayParticles, true);
        foreach (var ps in sprayParticles) ps.EmissionEnabled = false;
        sprayParticles.Clear();
    }

    // Kept for the lookup above: the menus hide the power-ups every time they show a model.
    private readonly List<ParticleSystem> sprayParticles = new();

    public void HideBlobShadow()
    {
        if (meshBlobShadow != null) meshBlobShadow.Enabled = false;
    }

    /// <summary>
    /// The colour laid over every skin's shared material. Black (any alpha) is no overlay; a grey v with
    /// alpha v lightens the model towards white (the blink flash).
    /// </summary>
    public Color OverlayColor
    {
        get => overlayColor;
        set { overlayColor = value; ApplyOverlay(); }
    }

    private void ApplyOverlay()
    {
        float strength = overlayColor.A * MathF.Max(overlayColor.R, MathF.Max(overlayColor.G, overlayColor.B));
        var shown = overlayColor with { A = strength };
        foreach (var m in models) m.SharedMaterial.SetColor("_OverlayColor", shown);
    }

    public void StartBlink()
    {
        blinking = true;
        StartCoroutine(Blink());
    }

    public void StopBlink() => blinking = false;

    public void ResetBlink() => OverlayColor = new Color(0, 0, 0, 1);

    private IEnumerator Blink()
    {
        while (blinking)
        {
            float v = Time.GameTime * blinkFrequency % 1f < 0.5f ? 1f : 0f;
            OverlayColor = new Color(v, v, v, v);
            yield return null;
        }
        OverlayColor = new Color(0, 0, 0, 1);
    }

    // Menu idles and eyes, on the visible skin ---------------------------------------------------------------
    private AvatarAnimations? Idles => model != null ? model.GetComponent<AvatarAnimations>() : null;
    private AvatarEyeAnimation? Eyes => model != null ? model.GetComponent<AvatarEyeAnimation>() : null;

    public void StartIdleAnimations(ModelScreen screen) { Idles?.StartIdleAnimations(); Eyes?.AnimateEyes(screen); }
    public void StartIdleAnimations() => Idles?.StartIdleAnimations();
    public void StartIdlePopupAnimations() { Idles?.StartIdlePopupAnimations(); Eyes?.AnimateEyes(ModelScreen.Popup); }
    public void StartUnlockAnimations(ModelScreen screen) { Idles?.StartUnlockAnimations(); Eyes?.AnimateEyes(screen); }
    public void StopIdleAnimations() { Idles?.StopIdleAnimations(); Eyes?.StopAnimatingEyes(); }
    public void PauseIdleAnimations() => Idles?.PauseIdleAnimations();
    public void ResumeIdleAnimations() => Idles?.ResumeIdleAnimations();
    public void StartEyeAnimations(ModelScreen screen) => Eyes?.AnimateEyes(screen);
    public void StartEyeAnimations() => Eyes?.AnimateEyes(ModelScreen.Boards);

    public void StopEyeAnimations()
    {
        var eyes = Eyes;
        if (eyes != null) eyes.animate = false;
    }
}
