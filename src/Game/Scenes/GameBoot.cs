using Yardrunner.Engine;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Registers the game's scenes and names the first one. The game comes up through the start scene, the
/// loading scene and then the game scene "Merge", loaded in the background with its screens.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = LoadingScenes.StartScene;

    /// <summary>
    /// Starts the start-up's pure work (the sounds, the yard's ground and scenery meshes, the characters'
    /// meshes, the menus' pictures, the runner's clips, the menus' message lookups) on worker threads,
    /// before the window opens, so the load finds it done rather than doing it in long frames.
    /// </summary>
    public static void PrepareInBackground()
    {
        Presentation.Models.CharacterMeshes.PrepareInBackground();
        Presentation.SoundBank.PrepareInBackground();
        TrackScene.PrepareInBackground();
        PrepareArt();
        Task.Run(static () => _ = Presentation.Models.RunnerClips.All);
        if (!Views.ViewFrontEnd.Enabled) Task.Run(Menu.UIScreenController.PrepareMenuMessages);
    }

    /// <summary>The menus' atlases and pictures are drawn pixel by pixel: on workers, ahead of the screens that show them.</summary>
    private static Task PrepareArt() => Common.BackgroundWork.Start(static () => Views.ViewFrontEnd.Enabled
        ? [static () => _ = Views.ViewAtlas.Atlas, Menu.RewardArt.Prepare]
        : [static () => Menu.MenuAtlas.Prepare(high: true), static () => Menu.MenuAtlas.Prepare(high: false), static () => _ = Menu.RunScreenKit.Atlas, Menu.RewardArt.Prepare,
           static () => _ = Shop.ShopArt.Atlas, static () => _ = Shop.CollectionTemplates.Atlas]);

    public static void RegisterScenes()
    {
        LoadingScenes.Register();
        GameHooks.Wire();
    }

    /// <summary>
    /// Boots the game as the executable does: registers the scenes, sets every hook, turns the developer
    /// tools on when asked and loads the first scene (or another one, such as a preview).
    /// </summary>
    public static void Start(bool debugTools = false, bool autoplay = false, string? firstScene = null)
    {
        RegisterScenes();
        Common.DeviceInfo.Measure();
        if (debugTools)
        {
            Diagnostics.DebugTools.Enable();
            Diagnostics.DeveloperTools.PlaceAtStart();
        }
        LoadingScenes.Autoplay = autoplay;
        SceneManager.LoadScene(firstScene ?? FirstScene);
    }
}
