using Yardrunner.Engine;
using Yardrunner.Game.Presentation.Models;

namespace Yardrunner.Game.Menu;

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
