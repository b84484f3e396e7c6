using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>What the menu previews ask of a character model (the model of the menu stage).</summary>
public interface IMenuCharacterModel
{
    GameObject GameObject { get; }
    /// <summary>The model name of the character shown now, or null.</summary>
    string? ShownModelName { get; }
    int ShownOutfit { get; }
    void ChangeCharacterModel(string modelName, int customizedVersion);
    void HideAllPowerups();
    void StartIdleAnimations(UIModelController.ModelScreen screen);
    void StartEyeAnimations(UIModelController.ModelScreen screen);
    void StopIdleAnimations();
    /// <summary>The board object on the model, or null.</summary>
    GameObject? GetHoverboardGameObject();
    void SetNewHoverboard(GameObject board);
    /// <summary>Sets the playback speed of a named animation of the model (the model's animation control).</summary>
    void SetAnimationSpeed(string animationName, float speed);
}

/// <summary>
/// Where the previews meet the character models. Until the full character models are wired in, the
/// preview template builds <see cref="StandInMenuModel"/>, a simple figure in the character's colours.
/// To use the full models, register a template under <see cref="TemplatePath"/> whose root carries a
/// component implementing <see cref="IMenuCharacterModel"/>, and set <see cref="SelectBoardHook"/> and
/// <see cref="RedressRunnerHook"/>.
/// </summary>
public static class MenuPreviewModels
{
    public const string TemplatePath = "Menu/PreviewCharacter";

    /// <summary>Puts the named board on a preview model and returns the new board object (null when none was made).</summary>
    public static Func<IMenuCharacterModel, string, GameObject?> SelectBoardHook = StandInSelectBoard;

    /// <summary>Re-dresses the run's character after the player picked a character or outfit.</summary>
    public static Action<Character, string, int> RedressRunnerHook = (_, _, _) => { };

    /// <summary>The outfit index of the player's current character (the profile's current theme index).</summary>
    public static Func<int> GetCurrentThemeIndex = () =>
    {
        var p = PlayerInfo.Instance;
        return p._lastSelectedThemes.GetValueOrDefault((Characters.CharacterType)p.currentCharacter);
    };

    /// <summary>Stores the outfit index of the player's current character (0 removes the entry).</summary>
    public static Action<int> SetCurrentThemeIndex = index =>
    {
        var p = PlayerInfo.Instance;
        var c = (Characters.CharacterType)p.currentCharacter;
        if (index == 0) p._lastSelectedThemes.Remove(c); else p._lastSelectedThemes[c] = index;
        p._dirty = true;
    };

    public static void EnsureRegistered()
    {
        if (!Templates.Exists(TemplatePath)) Templates.Register(TemplatePath, root => root.AddComponent<StandInMenuModel>());
    }

    public static GameObject? SelectBoard(IMenuCharacterModel model, string boardModelName) => SelectBoardHook(model, boardModelName);

    public static void RedressRunner(Character runner, string modelName, int outfit) => RedressRunnerHook(runner, modelName, outfit);

    private static GameObject? StandInSelectBoard(IMenuCharacterModel model, string boardModelName)
    {
        if (model is not StandInMenuModel standIn) return null;
        standIn.ShowBoard(boardModelName);
        return standIn.GetHoverboardGameObject();
    }
}

/// <summary>
/// A stand-in menu character: body, head, arms and legs in colours taken from the character's name,
/// and a board under the feet when one is chosen. Its size is about one unit, like the full models.
/// </summary>
public sealed class StandInMenuModel : Component, IMenuCharacterModel
{
    private readonly Material body = new("previewBody", Color.White) { Lit = true };
    private readonly Material limbs = new("previewLimbs", Color.White) { Lit = true };
    private readonly Material skin = new("previewSkin", new Color(0.93f, 0.76f, 0.62f)) { Lit = true };
    private readonly Material boardMaterial = new("previewBoard", new Color(0.95f, 0.35f, 0.2f)) { Lit = true };
    private GameObject? board;

    public string? ShownModelName { get; private set; }
    public int ShownOutfit { get; private set; }
    public string? ShownBoardName { get; private set; }
    public bool IdleRunning { get; private set; }
    public UIModelController.ModelScreen? IdleScreen { get; private set; }

    protected override void Awake()
    {
        Part("Body", Primitives.Box, new Vector3(0, 0.55f, 0), new Vector3(0.34f, 0.42f, 0.2f), body);
        Part("Head", Primitives.Sphere, new Vector3(0, 0.92f, 0), new Vector3(0.28f), skin);
        Part("Cap", Primitives.Box, new Vector3(0, 1.03f, 0.02f), new Vector3(0.3f, 0.08f, 0.3f), limbs);
        for (int side = -1; side <= 1; side += 2)
        {
            Part("Leg", Primitives.Box, new Vector3(0.09f * side, 0.17f, 0), new Vector3(0.12f, 0.36f, 0.14f), limbs);
            Part("Arm", Primitives.Box, new Vector3(0.23f * side, 0.55f, 0), new Vector3(0.09f, 0.38f, 0.1f), body);
        }
    }

    private void Part(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var r = RenderingExtensions.CreateMeshObject(name, mesh, material, parent ?? Transform);
        r.Transform.LocalPosition = position;
        r.Transform.LocalScale = scale;
        r.GameObject.Layer = GameObject.Layer;
    }

    public void ChangeCharacterModel(string modelName, int customizedVersion)
    {
        StopIdleAnimations();
        ShownModelName = modelName;
        ShownOutfit = customizedVersion;
        uint h = StableHash(modelName) + (uint)customizedVersion * 2654435761u;
        body.Color = Hue((h % 360) / 360f, 0.7f, 0.9f);
        limbs.Color = Hue(((h / 360) % 360) / 360f, 0.5f, 0.45f);
    }

    private static uint StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return h;
    }

    private static Color Hue(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(v * (1 - s + s * r), v * (1 - s + s * g), v * (1 - s + s * b));
    }

    public void HideAllPowerups()
    {
        if (board.Alive()) board!.SetActive(false);
    }

    public void StartIdleAnimations(UIModelController.ModelScreen screen) { IdleRunning = true; IdleScreen = screen; }
    public void StartEyeAnimations(UIModelController.ModelScreen screen) => IdleScreen = screen;
    public void StopIdleAnimations() => IdleRunning = false;

    public void ShowBoard(string boardModelName)
    {
        ShownBoardName = boardModelName;
        if (!board.Alive())
        {
            board = new GameObject("hoverboard", Transform) { Layer = GameObject.Layer };
            Part("Deck", Primitives.Box, Vector3.Zero, new Vector3(0.3f, 0.05f, 0.9f), boardMaterial, board.Transform);
        }
        boardMaterial.Color = Hue((StableHash(boardModelName) % 360) / 360f, 0.8f, 0.95f);
        board!.SetActive(true);
    }

    public GameObject? GetHoverboardGameObject() => board.Alive() ? board : null;

    public void SetNewHoverboard(GameObject newBoard) => board = newBoard;

    public readonly Dictionary<string, float> animationSpeeds = new();
    public void SetAnimationSpeed(string animationName, float speed) => animationSpeeds[animationName] = speed;
}
