using System.Collections;
using System.Runtime.CompilerServices;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A look at the reward popup without playing: with the environment variable YARDRUNNER_SHOWCASE set to
/// "rewards", the game scene opens the popup over a few queued rewards and opens the first box by itself
/// ("rewards-waiting" leaves the box waiting for a tap).
/// </summary>
public static class RewardShowcase
{
    public const string EnvironmentVariable = "YARDRUNNER_SHOWCASE";

#pragma warning disable CA2255 // a look at the popup must be set up before the first scene loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        string? look = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (look != "rewards" && look != "rewards-waiting") return;
        bool open = look == "rewards";
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != "Merge") return;
            var stage = BuildMenuStage();
            stage.StartCoroutine(Run(stage, open));
        };
    }

    /// <summary>
    /// The least menu stage the popups need on their own: an interface root with its event camera, the
    /// screen controller and the preview controller, with the popup templates registered.
    /// </summary>
    public static UIScreenController BuildMenuStage()
    {
        RewardTemplates.EnsureRegistered();
        PopupTemplates.EnsureRegistered();
        var rootObject = new GameObject("UI Root");
        var root = rootObject.AddComponent<UIRoot>();
        rootObject.AddComponent<UIPanel>();
        var cameraObject = WidgetTools.AddChild(rootObject, "Camera");
        var camera = cameraObject.AddComponent<UICamera>();
        cameraObject.AddComponent<UIPanel>().Depth = 100; // the overlay texts draw over every popup
        var controller = rootObject.AddComponent<UIScreenController>();
        controller.uiRoot = root;
        controller.CameraOverlay2d = camera;
        UIModelController.CreateStage(new GameObject("MenuStage"));
        return controller;
    }

    private static IEnumerator Run(UIScreenController controller, bool open)
    {
        yield return null;
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.SuperMysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 5000 });
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.keys, amount = 2 });
        controller.QueueMysteryBox();
        if (!open) yield break;
        yield return new WaitForSeconds(0.6f);
        (controller.CurrentPopup as MysteryBoxPopup)?.FingerReleased();
    }
}
