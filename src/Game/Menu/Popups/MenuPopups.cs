using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Puts the reward popup, the small popups and the model previews into a menu layer.</summary>
public static class MenuPopups
{
    /// <summary>Panel depth of the texts the reward popup floats over everything (reward names, "tap to open").</summary>
    public const int OverlayTextDepth = 310;

    /// <summary>Panel depths of the popups, above the menu layer's popup anchor (100) and below its toasts (150).</summary>
    public const int RewardPopupDepth = 110, PopupDepth = 112, PrizeListDepth = 120, PrivacyDepth = 125;

    public static void RegisterTemplates()
    {
        RewardTemplates.EnsureRegistered();
        PopupTemplates.EnsureRegistered();
        MenuPreviewModels.EnsureRegistered();
    }

    /// <summary>Registers the templates and builds the preview stage under the controller's 3D menu elements (once).</summary>
    public static void Install(UIScreenController controller)
    {
        RegisterTemplates();
        if (UIModelController.Instance != null) return;
        var stage = controller.MenuElements3D ?? new GameObject("MenuElements3D");
        UIModelController.CreateStage(stage).WarmPopupCharacter();
    }
}
