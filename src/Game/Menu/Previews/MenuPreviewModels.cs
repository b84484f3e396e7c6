using Yardrunner.Engine;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;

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
    void StartIdleAnimations(UIModelController.ModelScreen screen);
    void StartEyeAnimations(UIModelController.ModelScreen screen);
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

/// <summary>The template of the menu stage's preview character: the full character model with its menu clips.</summary>
public static class MenuPreviewModels
{
    public const string TemplatePath = "Menu/PreviewCharacter";

    /// <summary>The character models stand about twice as tall as the stage's sizes assume; previews scale them by this.</summary>
    public const float ModelScale = 0.45f;

    public static void EnsureRegistered()
    {
        if (Templates.Exists(TemplatePath)) return;
        Templates.Register(TemplatePath, root =>
        {
            ModelTemplates.BuildCharacterModel(root, menu: true);
            root.AddComponent<CharacterModelPreview>();
        });
    }
}

/// <summary>Lets the menu previews drive a <see cref="CharacterModel"/> on the same object.</summary>
public sealed class CharacterModelPreview : Component, IMenuCharacterModel
{
    private CharacterModel? model;

    public CharacterModel? Model => model.Alive() ? model : model = GetComponent<CharacterModel>();

    public string? ShownModelName => Model?.model?.GameObject.Name;
    public int ShownOutfit { get; private set; }

    public void ChangeCharacterModel(string modelName, int customizedVersion)
    {
        ShownOutfit = customizedVersion;
        Model?.ChangeCharacterModel(modelName, customizedVersion);
    }

    public void HideAllPowerups() => Model?.HideAllPowerups();

    public void StartIdleAnimations(UIModelController.ModelScreen screen)
    {
        if (screen == UIModelController.ModelScreen.Popup) Model?.StartIdlePopupAnimations();
        else Model?.StartIdleAnimations(screen);
    }

    public void StartEyeAnimations(UIModelController.ModelScreen screen) => Model?.StartEyeAnimations(screen);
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
        if (state != null) state.Speed = speed;
    }

    public GameObject? SelectBoard(string boardModelName)
    {
        var factory = HoverboardModelPreviewFactory.Instance;
        var board = Model?.GetHoverboardGameObject();
        var animation = Model?.GetAnimation();
        if (factory == null || board == null || animation == null) return null;
        factory.SelectHoverboard(boardModelName, ref board, animation);
        return board;
    }
}
