/*
 * Holds the single character model shown under CharacterAnchor, together with the character,
 * outfit and board being looked at. The Show and Activate methods change what is previewed, while
 * the Select methods write the choice to the player's profile. Both kinds end by calling the
 * matching change handlers, after the fields are updated, so that handlers read the new values.
 * Models are built by _ActivateModel, dressed by Dress and removed by ClearModels.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Profile;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Menu;

// The least of the menu model previews that the collection screens need, with the same names and members as
// the previews' own. This whole file goes once the menu model previews are merged.

/// <summary>
/// The menu's 3D preview of the player's character: the one model of the character and board screens under
/// <see cref="CharacterAnchor"/>, the character, outfit and board the player is looking at, and the selection.
/// </summary>
public partial class UIModelController : Component
{
    public GameObject? CharacterAnchor;
    private CharacterModel? _cachedActiveModel;
    private Action? _onChangedCurrentlyShownCharacter;
    private Action? _onChangedCurrentlyShownHoverboard;
    private Characters.CharacterType _currentlyShownModel;
    private int _currentlyShownThemeIndex;
    private Hoverboards.BoardType _currentlyShownHoverboard;
    private static UIModelController? instance;

    public static UIModelController? Instance
    {
        get
        {
            // Searches again whenever the remembered controller is no longer alive, so the result
            // can still be null when the search finds none.
            if (!instance.Alive()) instance = FindObjectOfType<UIModelController>();
            return instance;
        }
    }

    public Characters.CharacterType currentlyShownModel => _currentlyShownModel;
    public int currentlyShownThemeIndex => _currentlyShownThemeIndex;
    public Hoverboards.BoardType currentlyShownHoverboard => _currentlyShownHoverboard;

    public void AddOnChangedCurrentlyShownCharacterHandler(Action handler) => _onChangedCurrentlyShownCharacter += handler;
    public void RemoveOnChangedCurrentlyShownCharacterHandler(Action handler) => _onChangedCurrentlyShownCharacter -= handler;
    public void AddOnChangedCurrentlyShownHoverboardHandler(Action handler) => _onChangedCurrentlyShownHoverboard += handler;
    public void RemoveOnChangedCurrentlyShownHoverboardHandler(Action handler) => _onChangedCurrentlyShownHoverboard -= handler;

    /// <summary>
    /// The profile stores the character as an int; SelectCurrentModel does the opposite cast, so
    /// both must keep the same numbering.
    /// </summary>
    private static Characters.CharacterType PlayerCharacter => (Characters.CharacterType)PlayerInfo.Instance.currentCharacter;

    public void ShowMenuModel(Characters.CharacterType charType, int themeVersion)
    {
        _currentlyShownModel = charType;
        _currentlyShownThemeIndex = themeVersion;
        // A living model is only dressed again and keeps the position, scale and rotation that
        // _ActivateModel gave it.
        if (!_cachedActiveModel.Alive()) _ActivateModel(charType, themeVersion, ModelScreen.Character);
        else Dress(_cachedActiveModel!, charType, themeVersion, ModelScreen.Character);
        _onChangedCurrentlyShownCharacter?.Invoke();
    }

    public void SelectThemeForCurrentModel(int themeVersion)
    {
        // Changes the shown outfit and saves it along with the shown character. The model itself
        // is not dressed again here.
        _currentlyShownThemeIndex = themeVersion;
        SelectCurrentModel();
    }

    public void SelectCurrentModel()
    {
        var profile = PlayerInfo.Instance;
        profile.currentCharacter = (int)_currentlyShownModel;
        profile.currentThemeIndex = _currentlyShownThemeIndex;
        _onChangedCurrentlyShownCharacter?.Invoke();
    }

    public void ActivateHoverboardModel()
    {
        // Browsing may have left another character on show, so the board preview goes back to the
        // one saved in the profile and builds a fresh model in the board pose.
        _currentlyShownModel = PlayerCharacter;
        _currentlyShownThemeIndex = PlayerInfo.Instance.currentThemeIndex;
        _ActivateModel(_currentlyShownModel, _currentlyShownThemeIndex, ModelScreen.Boards);
        _currentlyShownHoverboard = PlayerInfo.Instance.currentHoverboard;
        _onChangedCurrentlyShownHoverboard?.Invoke();
    }

    public void ShowHoverboardMenuModel(Hoverboards.BoardType currentlyShownBoard)
    {
        _currentlyShownHoverboard = currentlyShownBoard;
        var board = _cachedActiveModel.Alive() ? _cachedActiveModel!.GetHoverboardGameObject() : null;
        var animation = _cachedActiveModel.Alive() ? _cachedActiveModel!.GetAnimation() : null;
        var factory = HoverboardModelPreviewFactory.Instance;
        // If the model, its board, its animation, the factory or the table row is missing, the
        // swap is skipped, yet the shown board has already changed and the handlers still run.
        if (board != null && animation != null && factory != null && Hoverboards.boardData.TryGetValue(currentlyShownBoard, out var row))
        {
            factory.SelectHoverboard(row.boardModelName, ref board, animation);
            // The factory takes the board by ref and may replace it, so the model is handed
            // whatever object the variable now holds.
            _cachedActiveModel!.SetNewHoverboard(board);
        }
        _onChangedCurrentlyShownHoverboard?.Invoke();
    }

    public void SelectCurrentlyShownBoard(Hoverboards.BoardType currentlyShownBoard)
    {
        // The selection lives in two places, the profile and HoverboardManager, and both have to
        // be written to stay in step.
        PlayerInfo.Instance.currentHoverboard = currentlyShownBoard;
        HoverboardManager.Instance.hoverboard = currentlyShownBoard;
        _onChangedCurrentlyShownHoverboard?.Invoke();
    }

    public void ClearModels()
    {
        _cachedActiveModel = null;
        if (CharacterAnchor == null) return;
        var t = CharacterAnchor.Transform;
        // Detaching shrinks the child list, so the loop runs backwards: three children go as 2, 1,
        // 0, where counting upwards would skip some. Detaching also empties the anchor at once,
        // whenever Destroy takes effect.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }

    private void _ActivateModel(Characters.CharacterType character, int outfit, ModelScreen screen)
    {
        if (_cachedActiveModel.Alive()) ClearModels();
        // Without an anchor nothing is built, and the next ShowMenuModel call tries again because
        // no living model is cached.
        if (CharacterAnchor == null) return;
        ModelTemplates.EnsureRegistered();
        var go = Templates.Instantiate(ModelTemplates.MenuModel, CharacterAnchor.Transform);
        var model = go?.GetComponent<CharacterModel>();
        if (go == null || model == null) return;
        bool boards = screen == ModelScreen.Boards;
        go.Transform.LocalPosition = boards ? new Vector3(-20, 0, 100) : Vector3.Zero;
        go.Transform.LocalScale = new Vector3(21f);
        go.Transform.LocalRotation = boards ? Rotations.Euler(20, 154.5f, 358) : Rotations.Euler(0, 180, 0);
        Run.Utility.SetLayerRecursively(go.Transform, CharacterAnchor.Layer);
        _cachedActiveModel = model;
        Dress(model, character, outfit, screen);
    }

    private static void Dress(CharacterModel model, Characters.CharacterType character, int outfit, ModelScreen screen)
    {
        model.ChangeCharacterModel(Characters.characterData[character].modelName, outfit);
        model.HideAllPowerups();
        // The board screen plays only the eye animations; the character screen plays the idle
        // ones.
        if (screen == ModelScreen.Boards) model.StartEyeAnimations(screen);
        else model.StartIdleAnimations(screen);
    }
}
