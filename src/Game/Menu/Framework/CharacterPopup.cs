using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>
/// Base of the popups that show a 3D character beside their frame (rating, tutorials, welcome, update).
/// The model lives under the menu stage's tutorial-popup anchor, shared with other popups.
/// </summary>
public class CharacterPopup : UIScreen
{
    /// <summary>The popup's character model object, none until the first <see cref="SetCharacter"/>.</summary>
    public GameObject? characterModel;

    /// <summary>The menu stage, cached by <see cref="Init"/>.</summary>
    public IMenuModelStage? uimodelController;

    public static readonly Vector2 DefaultModelOffset = new(35f, 23f);

    public override void Init()
    {
        base.Init();
        uimodelController = MenuModelStage.Current;
    }

    /// <summary>Shows <paramref name="character"/> beside the popup; subclasses call it from their Show.</summary>
    public void SetCharacter(Profile.Characters.CharacterType character, Vector2? offsetFromAnchor = null)
    {
        var stage = uimodelController ?? MenuModelStage.Current;
        if (stage == null) return;
        stage.ClearTutorialPopup();
        if (!characterModel.Alive()) characterModel = null;
        characterModel = stage.ShowPopupCharacter(characterModel, character, offsetFromAnchor ?? DefaultModelOffset);
        // The anchor turns to its camera again for the new character.
        var scaler = characterModel?.Transform.Parent?.GameObject.GetComponent<CharacterScaler>();
        if (scaler != null) scaler.lookAtCamera = true;
    }

    protected override void OnDisable() => OnPopupDisabled();

    /// <summary>Runs when the popup is hidden: clears the shared tutorial-popup anchor.</summary>
    public virtual void OnPopupDisabled()
    {
        if (UIScreenController.isInstanced) (uimodelController ?? MenuModelStage.Current)?.ClearTutorialPopup();
    }
}
