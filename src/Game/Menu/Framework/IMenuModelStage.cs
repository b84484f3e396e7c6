using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// The menus' 3D stage (the model previews) as the screen controller and the character popups reach it.
/// The preview controller registers itself in <see cref="MenuModelStage.Current"/> when it wakes.
/// </summary>
public interface IMenuModelStage
{
    /// <summary>Switches the character, game-over and mystery-box preview anchors (and all below them) on or off.</summary>
    void SetPreviewAnchorsActive(bool active);

    /// <summary>Destroys every child of the tutorial-popup anchor.</summary>
    void ClearTutorialPopup();

    /// <summary>Stops (pause) or restarts the idle animations of every character model at or below <paramref name="root"/>, children first.</summary>
    void PauseIdleAnimations(Transform root, bool pause);

    /// <summary>
    /// Places (once) the popup's character model under the tutorial-popup anchor at (offset.x, offset.y, 50),
    /// scale 19, angles (50, 200, 0), dresses it as <paramref name="character"/> in outfit 0 and starts its
    /// popup idle loop; returns the model object.
    /// </summary>
    GameObject? ShowPopupCharacter(GameObject? existingModel, Characters.CharacterType character, System.Numerics.Vector2 offsetFromAnchor);
}
