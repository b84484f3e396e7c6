/*
 * Entry points through which menu screens show, browse and save characters and boards. The Show
 * methods change the preview and the currently-shown fields only, while the Select methods write
 * to the profile, so browsing alone saves nothing. The Activate methods start from the profile or
 * from their arguments and hand over to _ActivateModel with the screen's kind. Change handlers are
 * raised last, so they read the new values. Reward reveals switch the stage to a solid backdrop,
 * which DeactivateMysteryBoxModel undoes.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>The menus' 3D model previews: what the character and board screens, the game over and the reward boxes show.</summary>
public partial class UIModelController
{
    // Character and board screens --------------------------------------------------------------------

    public void ShowMenuModel(Characters.CharacterType charType, int themeVersion)
    {
        _currentlyShownModel = charType;
        _currentlyShownThemeIndex = themeVersion;
        _SwitchModel(charType, themeVersion);
        RaiseCharacterChanged();
    }

    private void _SwitchModel(Characters.CharacterType characterName, int themeVersion)
    {
        // A living cached model is re-dressed in place; a new one is built only when there is none
        // or it has been destroyed.
        if (_cachedActiveModel == null || !_cachedActiveModel.GameObject.Alive())
        {
            _ActivateModel(characterName, themeVersion, ModelScreen.Character);
            return;
        }
        _cachedActiveModel.ChangeCharacterModel(ModelNameOf(characterName), themeVersion);
        _cachedActiveModel.HideAllPowerups();
        _cachedActiveModel.StartIdleAnimations(ModelScreen.Character);
    }

    public void SelectThemeForCurrentModel(int themeVersion)
    {
        // Keeps the character being viewed and changes only its outfit, then saves both through
        // SelectCurrentModel.
        _currentlyShownThemeIndex = themeVersion;
        SelectCurrentModel();
    }

    public void SelectCurrentModel()
    {
        var profile = PlayerInfo.Instance;
        profile.currentCharacter = (int)_currentlyShownModel;
        profile.currentThemeIndex = _currentlyShownThemeIndex;
        // A run's character already in the world is changed as well, since writing the profile
        // does not touch its model. Without a game, or with another kind of model, only the
        // profile changes.
        if (Run.Game.Instance is { } game && game.character != null)
            (game.character.characterModel as CharacterModel)?.ChangeCharacterModel(ModelNameOf(_currentlyShownModel), _currentlyShownThemeIndex);
        RaiseCharacterChanged();
    }

    public void ActivateCharacterModel()
    {
        // Drops whatever was being browsed and goes back to the saved character and outfit.
        _currentlyShownModel = PlayerCharacter;
        _currentlyShownThemeIndex = PlayerInfo.Instance.currentThemeIndex;
        _ActivateModel(_currentlyShownModel, _currentlyShownThemeIndex, ModelScreen.Character);
        RaiseCharacterChanged();
    }

    public void ActivateHoverboardModel()
    {
        _currentlyShownModel = PlayerCharacter;
        _currentlyShownThemeIndex = PlayerInfo.Instance.currentThemeIndex;
        _ActivateModel(_currentlyShownModel, _currentlyShownThemeIndex, ModelScreen.Boards);
        _currentlyShownHoverboard = PlayerInfo.Instance.currentHoverboard;
        RaiseHoverboardChanged();
    }

    public void ShowHoverboardMenuModel(Hoverboards.BoardType currentlyShownBoard)
    {
        _currentlyShownHoverboard = currentlyShownBoard;
        // With no living model the board is still remembered and announced; only the preview is
        // left alone.
        if (_cachedActiveModel != null && _cachedActiveModel.GameObject.Alive())
        {
            var board = _cachedActiveModel.SelectBoard(BoardModelNameOf(currentlyShownBoard));
            if (board != null) _cachedActiveModel.SetNewHoverboard(board);
        }
        RaiseHoverboardChanged();
    }

    public void SelectCurrentlyShownBoard(Hoverboards.BoardType currentlyShownBoard)
    {
        // The choice goes to both the profile and HoverboardManager, which hold it separately. The
        // currently shown board is not changed here.
        PlayerInfo.Instance.currentHoverboard = currentlyShownBoard;
        HoverboardManager.Instance.hoverboard = currentlyShownBoard;
        RaiseHoverboardChanged();
    }

    // Game-over screen ---------------------------------------------------------------------------------

    public void ActivateGameOverModel()
    {
        // Placed anew at each opening because the spot depends on the window's shape: with 480
        // visible units at 16:9, x is -(426.7 + 245) / 2, about -336.
        PlaceGameOverAnchor();
        _ActivateModel(PlayerCharacter, PlayerInfo.Instance.currentThemeIndex, ModelScreen.GameOver);
        // Read after the model is activated, so the veil matches the anchor's final state.
        gameOverBackdrop?.SetActive(GameOverAnchor != null && GameOverAnchor.ActiveSelf);
    }

    // Reward popup -------------------------------------------------------------------------------------

    public void ActivateMysteryBoxModel(Characters.CharacterType charType, int versionNumber)
    {
        SetStageBackdrop(true);
        isShownInMysteryBox = true;
        _ActivateModel(charType, versionNumber, ModelScreen.MysteryBoxCharacter);
    }

    public void ActivateMysteryBoxModelWithStripes(Hoverboards.BoardType? boardType, ModelScreen screen)
    {
        SetStageBackdrop(true);
        isShownInMysteryBox = true;
        currentMysteryBoxBoardType = boardType;
        // A brag shows the character saved in the profile; other reveals keep the one being
        // viewed.
        var character = screen == ModelScreen.BragCelebration ? PlayerCharacter : _currentlyShownModel;
        _ActivateModel(character, PlayerInfo.Instance.currentThemeIndex, screen);
    }

    public void SetDiscoLightBackground()
    {
        SetStageBackdrop(true);
        // Shows the background alone, with still stripes and rotation on; no model or pose routine
        // is started here.
        celebrationBackgroundHelper?.Show(Rotations.Euler(_discoBgRotation), false, true);
    }

    public void DeactivateMysteryBoxModel()
    {
        // The routines stop before the background is hidden, because a pose step on a living model
        // calls Show and would bring it back.
        StopNamed(ref unlockBackgroundRoutine);
        StopNamed(ref bragRoutine);
        isShownInMysteryBox = false;
        DestroyChildren(TutorialPopupAnchor);
        celebrationBackgroundHelper?.Hide();
        SetStageBackdrop(false);
    }
}
