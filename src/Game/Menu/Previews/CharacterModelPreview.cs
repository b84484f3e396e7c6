/*
 * Adapts the CharacterModel on the same object to the interface the menu previews use. Calls go
 * through the Model property, which finds the component on demand; with none present, commands do
 * nothing and queries give null. Popup idles, pausing and board selection are translated into the
 * model's own separate methods.
 */
using Yardrunner.Engine;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Menu;

/// <summary>Lets the menu previews drive a <see cref="CharacterModel"/> on the same object.</summary>
public sealed class CharacterModelPreview : Component, IMenuCharacterModel
{
    private CharacterModel? model;

    /// <summary>
    /// Searches again only when the cached component is missing or no longer alive.
    /// </summary>
    public CharacterModel? Model => model.Alive() ? model : model = GetComponent<CharacterModel>();

    public string? ShownModelName => Model?.model?.GameObject.Name;
    public int ShownOutfit { get; private set; }

    public void ChangeCharacterModel(string modelName, int customizedVersion)
    {
        // Recorded even when there is no model, so this is the outfit last asked for.
        ShownOutfit = customizedVersion;
        Model?.ChangeCharacterModel(modelName, customizedVersion);
    }

    public void HideAllPowerups() => Model?.HideAllPowerups();

    public void StartIdleAnimations(ModelScreen screen)
    {
        if (screen == ModelScreen.Popup) Model?.StartIdlePopupAnimations();
        else Model?.StartIdleAnimations(screen);
    }

    public void StartEyeAnimations(ModelScreen screen) => Model?.StartEyeAnimations(screen);
    public void StopIdleAnimations() => Model?.StopIdleAnimations();

    public void PauseIdleAnimations(bool pause)
    {
        if (pause) Model?.PauseIdleAnimations();
        else Model?.ResumeIdleAnimations();
    }

    public GameObject? GetHoverboardGameObject() => Model?.GetHoverboardGameObject();
    public void SetNewHoverboard(GameObject board) => Model?.SetNewHoverboard(board);

    public void SetAnimationSpeed(string animationName, float speed)
    {
        var state = Model?.GetAnimation()?[animationName];
        // A missing model, animation or named state leaves the speed untouched.
        if (state != null) state.Speed = speed;
    }

    public GameObject? SelectBoard(string boardModelName)
    {
        var factory = HoverboardModelPreviewFactory.Instance;
        var board = Model?.GetHoverboardGameObject();
        var animation = Model?.GetAnimation();
        if (factory == null || board == null || animation == null) return null;
        // The board goes in by ref because the factory may replace it, so the variable is returned
        // after the call.
        factory.SelectHoverboard(boardModelName, ref board, animation);
        return board;
    }
}
