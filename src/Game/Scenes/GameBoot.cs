using Yardrunner.Engine;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Scenes;

/// <summary>
/// Registers the game's scenes and names the first one. The game comes up through the start scene, the
/// loading scene and then the game scene "Merge", loaded in the background with its screens.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = LoadingScenes.StartScene;

    public static void RegisterScenes()
    {
        LoadingScenes.Register();
        RunServices.GetPowerupDuration = static type => PlayerInfo.Instance.GetPowerupDuration(type);
        RunServices.GetUpgradeAmount = static type => PlayerInfo.Instance.GetUpgradeAmount(type);
        RunServices.UseUpgrade = static type => PlayerInfo.Instance.UseUpgrade(type);
    }
}
