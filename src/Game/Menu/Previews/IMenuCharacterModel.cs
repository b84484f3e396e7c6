using Yardrunner.Engine;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Menu;

/// <summary>What the menu previews ask of a character model of the menu stage.</summary>
public interface IMenuCharacterModel
{
    GameObject GameObject { get; }
    /// <summary>The model name of the character shown now, or null.</summary>
    string? ShownModelName { get; }
    int ShownOutfit { get; }
    void ChangeCharacterModel(string modelName, int customizedVersion);
    void HideAllPowerups();
    void StartIdleAnimations(ModelScreen screen);
    void StartEyeAnimations(ModelScreen screen);
    void StopIdleAnimations();
    /// <summary>Holds (true) or lets go on (false) the idle loop while a popup is up.</summary>
    void PauseIdleAnimations(bool pause);
    /// <summary>The board object on the model, or null.</summary>
    GameObject? GetHoverboardGameObject();
    void SetNewHoverboard(GameObject board);
    /// <summary>Sets the playback speed of a named animation of the model.</summary>
    void SetAnimationSpeed(string animationName, float speed);
    /// <summary>Puts the named board under the model's feet and returns the new board object (null when none was made).</summary>
    GameObject? SelectBoard(string boardModelName);
}
